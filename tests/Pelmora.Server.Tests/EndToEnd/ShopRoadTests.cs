using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The shop's screens against the local server: an item bought for gold, a store object bought for cash, and a step of the ad ladder claimed.</summary>
public sealed class ShopRoadTests : ServerClientTest
{
    [Fact]
    public void An_item_bought_for_gold_in_the_item_shop_and_an_ad_step_claimed_from_its_ad_button_reach_the_stored_player()
    {
        CreatePlayer("Shopper");
        var user = GameManager.user!;
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Item)!.context!;
        shop.ItemShop.OnTimeReducerClick();
        var cell = shop.ItemShop.Items.Single(i => i.itemId == "item_timer_1m");
        Assert.False(cell.IsCash);
        var (gold, owned) = (user.userGameData.Gold, cell.HaveAmount);

        // The item popup's buy of two, as its buy button sends it.
        var buy = GameManager.BuyItem(cell.itemId, 2, WorldMapObject.None, ShopType.NormalShop, null)!;
        run.TickUntil(host, () => buy.IsDone, allowPopup: true);
        Assert.Equal(owned + 2, cell.HaveAmount);
        Assert.Equal(gold - 2L * cell.Cost, user.userGameData.Gold);
        var stored = StoredPlayer();
        Assert.Equal((gold - 2L * cell.Cost, owned + 2), (stored.userGameData.Gold, stored.invenData.ItemCount("item_timer_1m", 0, -1, -1)));

        // The shop's ad button: the ladder, an ad that plays at once, the claim, the reward.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        PelmoraIngameAdManager.PlaySeconds = 0;
        shop.UpdateInamgeAd();
        Assert.True(shop.ShowIngameAd);
        shop.OnClickIngameAD();
        var ladder = UIManager.GetUIPrefab<InGameAdPopupUI>()!.context!;
        Assert.Equal(InGameAdPopupItemContext.InGameAdPopupState.Active, ladder.AdItemContextList[0].State);
        var cash = user.userGameData.TotalCash;
        ladder.OnClickAD();
        TickUntil(() => UIManager.GetUIPrefab<InGameAdRewardPopupUI>() is { IsActiveAndEnabled: true });
        var reward = UIManager.GetUIPrefab<InGameAdRewardPopupUI>()!.context!;
        Assert.Equal("cash", reward.Item!.IconInfo);
        Assert.Equal(cash + reward.Item.Count, user.userGameData.TotalCash);
        Assert.Equal(1, user.userBlobData.GetIngameAdReward(InGameAdPopupUIContext.AdId).Key);
        WaitForRequests();
        var after = StoredPlayer();
        Assert.Equal((1, cash + reward.Item.Count), (after.userBlobData.GetIngameAdReward(InGameAdPopupUIContext.AdId).Key, after.userGameData.TotalCash));
        reward.OnCloseBtnClick();
        // The shop's button offers the next step.
        Assert.True(shop.ShowIngameAd);
        Assert.NotEmpty(shop.ShowIngameAdIcon);
    }

    [Fact]
    public void A_store_object_bought_in_the_item_shop_is_of_the_grade_its_buy_popup_shows_in_the_answer_the_inventory_and_the_stored_player()
    {
        CreatePlayer("Decor");
        EditStoredDtoAndReload(dto => dto.userGameDto!.systemCash += 1000);
        var user = GameManager.user!;
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Item)!.context!;
        shop.ItemShop.OnSpecialClick();
        const string id = "obj_table_round";
        var cell = shop.ItemShop.Items.Single(i => i.itemShopDesc?.Id == id);
        var grade = cell.itemShopDesc!.GetGrade();
        Assert.NotEqual(0, grade);   // sold graded, above the grade a new table is made at
        var row = TableLocator.objectData.Find(id)!;
        Assert.NotEqual(row.GetThemePoint(0), row.GetThemePoint(grade));
        Assert.Equal(RewardItemContext.GradeBadge(grade), cell.InteriorGradeIcon);

        // The buy popup promises the grade and its theme points; its buy button sends the purchase.
        var held = user.invenData.InteriorItems.Keys.ToHashSet();
        cell.OnItemClick();
        var popup = UIManager.GetUIPrefab<ItemUsePopup>()!.context!;
        Assert.Equal(StringFormatter.FormatFinance(row.GetThemePoint(grade)), popup.InteriorThemeScoreText);
        popup.BuyItem();
        run.TickUntil(host, () => user.invenData.InteriorItems.Keys.Any(k => !held.Contains(k)) && WWWClient.Instance.QueueCount == 0, allowPopup: true);
        var bought = Assert.IsType<UserObjectItemData>(user.invenData.InteriorItems.Values.Single(i => !held.Contains(i.UniqueID)));
        Assert.Equal((id, grade, 0, InteriorState.NORMAL, ""), (bought.ItemId, bought.Grade, bought.Variation, bought.State, bought.Additional));
        var stored = StoredItem(bought.UniqueID);
        Assert.Equal((id, grade, 0, InteriorState.NORMAL), (stored.DescID, stored.Grade, stored.Variation, stored.State));

        // The inventory's cell of the unplaced table shows the grade the shop showed.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var inventory = UIManager.OpenUIPrefab<InventoryUI>()!.context!;
        inventory.IsInteriorTab = true;
        var table = Assert.Single(inventory.Items.OfType<InteriorItemContext>(), c => c.itemData.ItemId == id);
        Assert.Equal(IconUtility.GetInteriorGradeIcon(grade), table.RankIcon);
    }
}
