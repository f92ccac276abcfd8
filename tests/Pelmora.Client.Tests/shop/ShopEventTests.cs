/*
 * Checks what the main shop shows and asks for when it opens, while it stays open and when it
 * closes, as running events, purchases and stored flags change. A test first puts events into the
 * player's data, then calls Open, which opens the shop, ticks the host and answers the shop's
 * request by hand. Requests pile up in a list instead of being sent, and server time stands still
 * until a test moves it. The player, the poster and the clock are static, so the constructor sets
 * them up before a test, and Dispose closes the shop before it takes the player, host and tables
 * away.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The main shop's event dressing: the purchase-bonus announcement and the accumulate-purchase points, on the sample events.</summary>
[SharedSampleTables]
public sealed class ShopEventTests : IDisposable
{
    /// <summary>
    /// Event windows are written as offsets from this server time, so Now - 100 to Now + 3600 is
    /// running and one that ends at Now - 1 is over.
    /// </summary>
    private const int Now = 1_772_668_800;
    private const string Bonus = "bonus100013";
    private const string Accumulate = "acpur100019";

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    private readonly List<string> reports = new();

    public ShopEventTests()
    {
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        user = TestPlayers.New(7);
        GameManager.user = user;
        // Keeps posted requests for the test to inspect and answer; nothing replies to them by
        // itself.
        GameManager.Poster = posted.Add;
        UIManager.CrashReporter = reports.Add;
    }

    public void Dispose()
    {
        // The shop is closed while the player, host and tables it may read still exist.
        UIManager.CloseUIPrefab<FortuneShopUI>();
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    private void Schedule(string eventId, int eventNo, int start, int end) =>
        user.allEventIdList.Add(new EventInfoDto { EventNo = eventNo, EventId = eventId, StartTime = start, EndTime = end, CompleteTime = end + 3600 });

    /// <summary>
    /// An event needs two entries that agree on the number: its time window in the schedule and the
    /// player's own record. The default window is running at Now.
    /// </summary>
    private PurchaseBonusEventData BonusEvent(int eventNo, int start = Now - 100, int end = Now + 3600)
    {
        Schedule(Bonus, eventNo, start, end);
        var record = new PurchaseBonusEventData(new PurchaseBonusEventDto { eventNo = eventNo, eventId = Bonus, eventStartTime = start });
        user.userEventListData.PurchaseBonusEvent.Add(record);
        return record;
    }

    /// <summary>Opens the shop and answers its sale-window request, as the server does.</summary>
    private FortuneShopContext Open(params object?[] args)
    {
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(args)!;
        host.Tick();
        // Takes the latest request, because the list still holds those of earlier openings in the
        // same test.
        var request = posted.OfType<WWWRequest<ShopInfoResponse>>().Last();
        request.OnSuccess!(new ShopInfoResponse());
        return shop.context!;
    }

    /// <summary>
    /// A screen that was not created and one that is hidden both count as not shown.
    /// </summary>
    private static bool Shown(string screen) => UIManager.GetUIPrefabByName(screen) is Pelmora.Engine.Behaviour { GameObject.ActiveSelf: true };

    /// <summary>
    /// The two events share an id and differ in number. Either may be the one announced, so the
    /// check on what was remembered accepts both.
    /// </summary>
    [Fact]
    public void The_running_bonus_event_of_the_tab_opened_is_announced_when_asked_for_and_remembered_only_once_shown()
    {
        BonusEvent(4013);
        BonusEvent(4014);
        Open(FortuneShopCategory.Cash);
        // The popup is another screen's, opened by name; once shown, its event is remembered.
        Assert.True(Shown(CashShopContext.CashPurchaseEventPopup));
        Assert.True(LocalStorage.IsCheckedEvent(Bonus, 4013) || LocalStorage.IsCheckedEvent(Bonus, 4014));
        UIManager.CloseUIPrefabByName(CashShopContext.CashPurchaseEventPopup);

        UIManager.CloseUIPrefab<FortuneShopUI>();
        Open(FortuneShopCategory.Cash, false);
        Open(FortuneShopCategory.Item);
        Assert.False(Shown(CashShopContext.CashPurchaseEventPopup));   // remembered: not announced again
    }

    /// <summary>
    /// Takes three reasons for silence in turn, with a new event number for each, so that a
    /// remembered number cannot hide the reason being tested.
    /// </summary>
    [Fact]
    public void An_event_already_announced_an_ended_one_or_one_whose_products_were_all_bought_is_not_announced()
    {
        LocalStorage.SetEventInfoCheck(Bonus, 4020);
        BonusEvent(4020);
        Open(FortuneShopCategory.Cash);
        Assert.False(Shown(CashShopContext.CashPurchaseEventPopup));

        // Removes the remembered event's record, which leaves the ended one as the sole candidate
        // for the next opening.
        user.userEventListData.PurchaseBonusEvent.Clear();
        BonusEvent(4021, Now - 7200, Now - 1);
        Open(FortuneShopCategory.Cash);
        Assert.False(Shown(CashShopContext.CashPurchaseEventPopup));

        var bought = BonusEvent(4022);
        // Marks the sellable cash rows as bought at Now - 10, which lies inside the event's window
        // that began at Now - 100. The values stored are times, not counts.
        foreach (var row in TableLocator.cashShopData.All().Where(r => r.Sellable)) bought.PurchaseCounts[row.Id!] = Now - 10;
        Open(FortuneShopCategory.Cash);
        Assert.False(Shown(CashShopContext.CashPurchaseEventPopup));
    }

    [Fact]
    public void A_running_accumulate_purchase_event_shows_its_points_to_the_last_goal_and_hides_them_once_it_ends()
    {
        Schedule(Accumulate, 70, Now - 100, Now + 50);
        var record = new AccumulatePurchaseEventData(new AccumulatePurchaseEventDto { eventNo = 70, eventId = Accumulate });
        user.userEventListData.AccumulatePurchaseEvent.Add(record);
        record.Score = 320;
        var shop = Open(FortuneShopCategory.Cash);
        var last = TableLocator.eventBaseData.Find(Accumulate)!.AccumulatePurchaseEvent!.LastGoalPoint;
        // The goal comes from the event's table row, so the expected completion is worked out from
        // it and holds whether or not 320 reaches the last goal.
        Assert.Equal((true, 320, last, 320 >= last), (shop.ShowAccumulatePurchasePoint, shop.CurAccumulatePurchasePoint, shop.MaxAccumulatePurchasePoint, shop.AccumulatePurchaseComplete));
        Assert.True(shop.GrowthPackageShop.ShowAccumulatePurchasePoint);
        Assert.All(shop.CashShop.Items, i => Assert.True(i.ShowAccumulatePurchasePoint));
        Assert.Same(record, shop.tempAccumPurchaseEventData);

        shop.OnClickAccumulatePurchaseEventButton();
        Assert.True(Shown(FortuneShopContext.AccumulatePurchaseEventScreen));
        UIManager.CloseUIPrefabByName(FortuneShopContext.AccumulatePurchaseEventScreen);

        // The window ends at exactly Now + 50, so this also fixes the edge: an event is over at
        // its end time, not a second later. The tick lets the open shop notice.
        TimeUtility.SetServerTime(Now + 50);
        host.Tick();
        Assert.Equal((false, null), (shop.ShowAccumulatePurchasePoint, shop.tempAccumPurchaseEventData));
        Assert.All(shop.CashShop.Items, i => Assert.False(i.ShowAccumulatePurchasePoint));
        shop.OnClickAccumulatePurchaseEventButton();
        Assert.False(Shown(FortuneShopContext.AccumulatePurchaseEventScreen));   // ended: nothing to show
    }

    /// <summary>
    /// The first assertion fixes the starting point: the rule answers 0 for this player at Now, and
    /// opening the shop then posts one rotation request.
    /// </summary>
    [Fact]
    public void Once_a_rotation_term_is_over_the_open_shop_asks_for_new_rotation_packages_one_request_at_a_time()
    {
        Assert.Equal(0, Pelmora.Rules.UserServiceV2.CheckUpdateShopRotationPackage(user, Now));
        Open();
        List<WWWRequest<UpdateShopRotationPackageResponse>> Asked() => posted.OfType<WWWRequest<UpdateShopRotationPackageResponse>>().ToList();
        var first = Assert.Single(Asked());
        host.Tick();
        TimeUtility.SetServerTime(Now + 1);
        host.Tick();
        Assert.Single(Asked());   // the first is still on its way
        // Shows that the check did run again in the new second, so the single request above is due
        // to the one still unanswered and not to a skipped check.
        Assert.Equal(Now + 1, FortuneShopUI.Current!.lastRotationCheckTick);
    }

    /// <summary>
    /// The popup is hidden, not closed, so the same instance can be switched on again when the shop
    /// closes.
    /// </summary>
    [Fact]
    public void Closing_the_shop_shows_the_store_resume_popup_it_was_opened_from_again()
    {
        var resume = UIManager.OpenUIPrefab<Pelmora.Store.StoreManageResumePopupUI>(new Pelmora.Store.StoreManageData("store000001"), null)!;
        Assert.NotNull(resume.context);
        resume.GameObject.SetActive(false);   // as it hides itself to open the cash tab
        Open(FortuneShopCategory.Cash);
        UIManager.CloseUIPrefab<FortuneShopUI>();
        Assert.True(resume.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Having no purchase stops the offer and leaves the stored flag set, so the offer is not used
    /// up by an opening that showed nothing.
    /// </summary>
    [Fact]
    public void A_player_who_bought_nothing_is_not_asked_for_a_phone_number_on_opening()
    {
        user.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = 81, eventId = "payback100001" }));
        LocalStorage.SetAccountPaybackPopup(true);
        LocalStorage.SetPurchased(false);
        Open();
        Assert.False(Event_AgreePopupUI.Current is { IsActiveAndEnabled: true });
        Assert.True(LocalStorage.IsAccountPaybackPopup());
    }

    /// <summary>
    /// Differs from the test above in the purchase flag alone. Showing the agreement clears the
    /// stored popup flag, which is what keeps the second opening quiet.
    /// </summary>
    [Fact]
    public void A_flagged_account_is_offered_the_payback_agreement_once_on_opening()
    {
        user.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = 81, eventId = "payback100001" }));
        LocalStorage.SetAccountPaybackPopup(true);
        LocalStorage.SetPurchased(true);
        Open();
        var agree = Event_AgreePopupUI.Current!;
        Assert.True(agree.IsActiveAndEnabled);
        Assert.False(LocalStorage.IsAccountPaybackPopup());
        // Closed by hand before the shop is opened again, as a popup still active from the first
        // opening would look like a second offer.
        UIManager.CloseUIPrefab<Event_AgreePopupUI>();

        UIManager.CloseUIPrefab<FortuneShopUI>();
        Open();
        Assert.False(agree.IsActiveAndEnabled);
    }
}
