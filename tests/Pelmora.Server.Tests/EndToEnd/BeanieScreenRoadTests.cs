using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The Beanie screen against the local server: a gift given on the favorability tab adds the favour the cap leaves
/// room for and is stored; a grade-up started on the GradeUp tab runs as a timed action and is finished for cash.
/// </summary>
public sealed class BeanieScreenRoadTests : ServerClientTest
{
    private const string Mocha = "beanie000001";
    private const string Macaron = "item_gift_macaron";   // 20 points, liked by Mocha: 40 an item

    [Fact]
    public void A_gift_and_a_grade_up_finished_for_cash_go_through_the_server_and_are_stored()
    {
        CreatePlayer("Giver");
        EditStoredPlayer(p =>
        {
            p.userGameData.Gold = 10_000;
            p.userGameData.SystemCash = 10_000;
            p.characterData[Mocha].FavorPoint = 980;
            p.invenData.AddStackableItem(new UserStackableItemData(7101, InventoryType.Gift, Macaron, 3));
            p.invenData.AddStackableItem(new UserStackableItemData(7102, InventoryType.BeanieMaterial, "item_beanie_mat", 2));
        });
        var user = GameManager.user!;
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(user.characterData[Mocha], BeanieTab.Intro)!;
        var context = screen.Context;
        context.OnFavorabilityClicked();
        Assert.True(context.IsFavorabilityTab);

        var gift = Assert.Single(context.Favor!.Gifts, g => g.item.ItemId == Macaron);
        Assert.Equal(1, gift.UsableAmount);    // 20 points left below the cap of 1000
        gift.OnClicked();
        var popup = UIManager.GetUIPrefab<GiftPopupUI>()!.context!;
        popup.AddSliderValue();
        Assert.Equal(1, popup.Count);
        Assert.Equal(20, popup.TotalGiftFavorAmount);
        Assert.True(popup.IsMaxAfterLevel);
        popup.OnBtn1Clicked();
        WaitForRequests();

        Assert.Equal(1000, user.characterData[Mocha].FavorPoint);
        var stored = StoredPlayer();
        Assert.Equal(1000, stored.characterData[Mocha].FavorPoint);
        Assert.Equal(2, stored.invenData.ItemCount(Macaron, 0, -1, -1));
        Assert.Equal(20, context.FavorBubbleContext.RewardCount);   // the favour actually added, not 40
        context.Update();
        Assert.True(context.Favor.OnFavorEffect);     // the gain plays

        // At the cap the next gift only says so: nothing is sent, nothing is used.
        gift.OnClicked();
        Assert.Equal(CharacterFavorabilityContext_new.MaxFavorPopupId, UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        UIManager.CloseUIPrefab<CommonPopupUI>();
        WaitForRequests();
        Assert.Equal(2, StoredPlayer().invenData.ItemCount(Macaron, 0, -1, -1));

        context.OnLevelUpClicked();
        var grade = context.GradeUp!;
        context.Update();
        Assert.True(grade.CanGradeUp);
        var cost = user.characterData[Mocha].GradeDesc!.GradeUp!;
        grade.GradeUp();
        WaitForRequests();
        context.Update();
        Assert.True(grade.GradeUpProcessing);
        stored = StoredPlayer();
        Assert.Equal(Mocha, DataServiceV2.GetActionList(stored, ActionType.BeanieLevelUp).GetFirstAction()!.ActionId);
        Assert.Equal(10_000 - cost.Gold, stored.userGameData.Gold);
        Assert.Equal(1, stored.invenData.ItemCount("item_beanie_mat", 0, -1, -1));

        var cash = user.userGameData.TotalCash;
        Assert.True(grade.CashSatisfied);
        grade.GradeUpNow();
        WaitForRequests();
        context.Update();
        Assert.Equal(2, user.characterData[Mocha].Grade);
        Assert.True(user.userGameData.TotalCash < cash);
        Assert.False(grade.GradeUpProcessing);
        Assert.Equal(2, grade.GradeBefore);
        stored = StoredPlayer();
        Assert.Equal(2, stored.characterData[Mocha].Grade);
        Assert.Equal(user.userGameData.TotalCash, stored.userGameData.TotalCash);
        Assert.Null(DataServiceV2.GetActionList(stored, ActionType.BeanieLevelUp).GetFirstAction());
    }
}
