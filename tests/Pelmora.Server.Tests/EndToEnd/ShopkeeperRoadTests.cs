/*
 * Two end-to-end tests work the shop window through its contexts in a headless client, then
 * compare what the client shows with what the server stored. The base class starts the server and
 * client, CreatePlayer supplies a guest with a running session, and StoredPlayer gives the
 * server's side for each check. Client actions only finish while the host is ticked, so each click
 * is followed by a Tick wait on the state it should lead to, and only then are stored values read.
 */
using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The main shop's shopkeeper and growth package against the local server, with its database checked.</summary>
public sealed class ShopkeeperRoadTests : ServerClientTest
{
    private const string Fortune = FortuneShopContext.ShopkeeperId;

    /// <summary>
    /// Passes allowPopup: true where the inherited TickUntil passes false, because the gift flow
    /// opens a popup while the test is still waiting.
    /// </summary>
    private void Tick(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: true);

    [Fact]
    public void A_new_players_first_visit_to_the_shop_offers_the_shopkeepers_gift_and_the_server_pays_it_once()
    {
        CreatePlayer("Visitor");
        var user = GameManager.user!;
        Assert.Equal(Pelmora.Rules.CharacterServiceV2.NeverGivenGiftTime, StoredPlayer().characterData[Fortune].GiftTime);
        var gold = user.userGameData.Gold;
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>()!;
        Tick(() => WWWClient.Instance.QueueCount == 0 && shop.context!.GiftBubbleContext.CanReceive);

        shop.context!.OnBubbleClicked();
        Tick(() => FortuneGiftPopupUI.Current is { IsActiveAndEnabled: true });
        var popup = FortuneGiftPopupUI.Current!.context!;
        // The row's min is taken as the exact amount paid, so these checks hold only while the
        // sample reward has a fixed amount.
        var gift = TableLocator.rewardData.Find("reward_gift_fortune_1")!.rewardItems![0];
        Assert.Equal((true, (long)gift.min), (popup.HasItem, popup.ItemCount));
        Assert.Equal(gold + gift.min, user.userGameData.Gold);

        var stored = StoredPlayer();
        Assert.Equal(gold + gift.min, stored.userGameData.Gold);
        var next = stored.characterData[Fortune].GiftTime;
        // The next gift must lie four to eight hours ahead (14400 to 28800 seconds). The five
        // seconds each side absorb the time between the server's stamp and this reading: a wait of
        // 14400 read three seconds late gives 14397 and still passes.
        Assert.InRange(next - Pelmora.Foundation.TimeUtility.Now, 14400 - 5, 28800 + 5);
        Assert.Equal(next, user.characterData[Fortune].GiftTime);
        // Given once: the bubble is gone and the rule refuses another before anything is sent.
        host.Tick();
        Assert.False(shop.context.GiftBubbleContext.CanReceive);
        Assert.Null(GameManager.GetBeanieGiftBubble(Fortune, null));
    }

    [Fact]
    public void The_growth_package_is_bought_through_the_desktop_store_from_its_tab_and_its_purchase_reward_claimed_once_in_order()
    {
        CreatePlayer("Grower");
        // The store must be in place before InitIAP. Its Ask replies Buy at once, so no player
        // input is needed.
        IAPManager.Store = new DesktopPurchaseStore(dataFolder) { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Buy) };
        IAPManager.InitIAP();
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.GrowUp, false)!;
        Tick(() => WWWClient.Instance.QueueCount == 0);
        var growth = shop.context!.GrowthPackageShop;
        var id = growth.growthPackage!.Id;
        Assert.Equal((FortuneShopCategory.GrowUp, false), (shop.Category, growth.IsMemberShip));

        growth.OnJoinMemberShip();
        // Membership alone does not end the wait: a new store over the same folder is made on each
        // poll, so the purchase must also have left the pending list kept there.
        Tick(() => growth.IsMemberShip && new DesktopPurchaseStore(dataFolder).Pending.Count == 0);
        Assert.True(shop.context.IsNewGrowUp);
        Assert.Single(StoredPlayer().shopData.GrowthPackageList, g => g.GrowthPackageId == id);

        growth.OnClickGetReward();
        Tick(() => growth.BaseReward && WWWClient.Instance.QueueCount == 0);
        var stored = StoredPlayer().shopData.GrowthPackageList.Single(g => g.GrowthPackageId == id);
        Assert.Equal(1, stored.GetProgress(GrowthProgressType.StoreBasic));
        Assert.Equal(0, stored.GetProgress(GrowthProgressType.Store1));
        Assert.Contains(AllStoredMails(), m => m.rewards == id && m.postType == Pelmora.Model.PostType.SHOP);
        Assert.False(growth.CanTakeBaseReward);

        // The server keeps the track's order by the client's rule: the second step of a track is not paid before the first.
        int? refused = null;
        // Posted directly, past the growth context's own checks. The success callback does
        // nothing, so only a failure key can end the wait below.
        WWWClient.Instance.PostRequest<GetGrowthPackageRewardRequest, GrowthPackageProgressResponse>(
            new GetGrowthPackageRewardRequest { GrowthPackageID = id, GrowthProgressType = GrowthProgressType.Store1, Progress = 2 }, _ => { })
            .OnAnyFailure = key => refused = key;
        Tick(() => refused is not null);
        Assert.Equal(ResponseKey.ERROR_NOT_GROW_REWARD, refused);
        Assert.Equal(0, StoredPlayer().shopData.GrowthPackageList.Single(g => g.GrowthPackageId == id).GetProgress(GrowthProgressType.Store1));
    }
}
