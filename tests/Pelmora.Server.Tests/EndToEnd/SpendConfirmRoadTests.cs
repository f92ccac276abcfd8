/*
 * Drives two purchases through the client's own screen contexts and compares balances in two
 * places: GameManager.user in the client and the player read back from the server. Each test
 * creates a player, edits its stored balances to known numbers, opens a question or popup, presses
 * a button, ticks until the client shows the result and waits for the requests before reading the
 * stored side. A price is read from the screen or the rules before the press, and the balance must
 * drop by exactly that amount on both sides.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>Spends of gold and cash against the local server: nothing leaves before the question, and the server takes the price shown.</summary>
public sealed class SpendConfirmRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    public SpendConfirmRoadTests() : base("--test-hooks") => ScreenTemplates.EnsureRegistered();

    /// <summary>
    /// Throws when no question is open, so a press or check made without one stops the test here
    /// instead of acting on a closed popup.
    /// </summary>
    private CommonPopupUI Question => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } p ? p : throw new InvalidOperationException("no question open");

    /// <summary>
    /// Reads the stored player anew on each access, so the same expression gives the balance before
    /// and after the press.
    /// </summary>
    private long StoredGold => StoredPlayer().userGameData.Gold;

    [Fact]
    public void Obtaining_a_Beanie_from_its_house_costs_the_gold_its_question_names()
    {
        CreatePlayer("Builder");
        EditStoredPlayer(p => p.userGameData.Gold = 10_000);
        var house = new BeanieObjContext("beanie000002");
        house.Update();
        Assert.True(house.CanGradeUp);
        // Taken before the purchase, while the character is still not owned, so it is the price of
        // obtaining it and not of a later grade.
        var price = CharacterServiceV2.GetGradeUpPrice(GameManager.user!, "beanie000002")!;

        house.OnImageClicked();
        Assert.Equal(BeanieObjContext.ObtainPopupId, Question.CurrentPopupId);
        Assert.Equal(BeanieObjContext.PriceText(price), Question.Args[1]);
        // Any request the click had sent gets its answer here; without the wait an early spend
        // could still be under way and the unchanged 10,000 would prove nothing.
        WaitForRequests();
        Assert.Equal(10_000, StoredGold);   // asked, not yet spent

        Question.PressButton(1);
        TickUntil(() => GameManager.user!.characterData.ContainsKey("beanie000002"));
        WaitForRequests();
        Assert.Equal(10_000 - price.Gold, GameManager.user!.userGameData.Gold);
        Assert.Equal(10_000 - price.Gold, StoredGold);
    }

    [Fact]
    public void Reopening_a_store_costs_the_gold_ingredients_or_cash_its_popup_shows()
    {
        CreatePlayer("Reopener");
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Server and client get the same second, and the ingredient amounts are set and read with
        // it, so both sides are compared at one moment.
        SetServerClock(now);
        TimeUtility.SetServerTime(now);
        EditStoredPlayer(p =>
        {
            p.storeData.storeDataDic[First].StarPoint = 0;
            p.userGameData.Gold = 10_000;
            p.userGameData.SetBeans(5_000, now);
            p.userGameData.SetFruits(5_000, now);
            p.userGameData.SetMilks(5_000, now);
            p.userGameData.SetGrains(5_000, now);
            p.userGameData.AddShopCash(5_000);
        });
        var user = GameManager.user!;
        var record = user.storeData.storeDataDic[First];

        var popup = UIManager.OpenUIPrefab<StoreManageResumePopupUI>(record, null)!.context!;
        // Both prices are copied out before the click, so the later sums use what the popup showed
        // at that time.
        var (gold, beans) = (popup.ReqGold, popup.reqBean);
        Assert.True(gold > 0 && beans > 0);
        var beansBefore = user.userGameData.GetBeans(now);
        popup.OnStoreResumeClicked();
        TickUntil(() => record.StarPoint == 3);
        WaitForRequests();
        Assert.Equal(10_000 - gold, user.userGameData.Gold);
        Assert.Equal(10_000 - gold, StoredGold);
        Assert.Equal(beansBefore - beans, user.userGameData.GetBeans(now));
        Assert.Equal(beansBefore - beans, StoredPlayer().userGameData.GetBeans(now));

        // With two stars it still sells; one star back for cash, after the question.
        EditStoredPlayer(p => p.storeData.storeDataDic[First].StarPoint = 2);
        // The record is looked up again after the edit, and the checks below go through
        // GameManager.user, so they follow the player the client holds now.
        record = GameManager.user!.storeData.storeDataDic[First];
        var cashBefore = GameManager.user.userGameData.TotalCash;
        popup = UIManager.OpenUIPrefab<StoreManageResumePopupUI>(record, null)!.context!;
        // One star is missing, since two of three are left (3 - 2 = 1).
        Assert.Equal(1, popup.chargeCount);
        popup.OnCashStoreResumeClicked();
        WaitForRequests();
        // The cash button only opens the question; the stored cash must stay whole until button 1
        // is pressed.
        Assert.Equal(cashBefore, StoredPlayer().userGameData.TotalCash);
        Question.PressButton(1);
        TickUntil(() => record.StarPoint == 3);
        WaitForRequests();
        Assert.Equal(cashBefore - popup.ReqCash, GameManager.user.userGameData.TotalCash);
        Assert.Equal(cashBefore - popup.ReqCash, StoredPlayer().userGameData.TotalCash);
    }
}
