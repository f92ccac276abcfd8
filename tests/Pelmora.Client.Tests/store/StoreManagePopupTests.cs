/*
 * Drives the store management popup, its auto-work popup and the view of one staff member's
 * experience gain against a fixture store, without a real screen or server. Tests of opening,
 * closing, camera and drawing open the real popup through UIManager and advance it with host
 * ticks. Tests of gold, badges and timers build only the popup's context and advance it by hand
 * with Step. Both routes share the fixture's store and player, one view of that store and one main
 * HUD. Requests gather in the fixture's Posted list and take effect only when a test delivers an
 * answer, so each test can check the state before and after it.
 */
using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// The house's store management popup: opening and its camera focus, the gold pile and badge, the collect with its
/// count-up and badges, the staff experience views, the refill, the closed-store marks, the back key and the close.
/// </summary>
public sealed class StoreManagePopupTests : IDisposable
{
    /// <summary>
    /// Holds the player and the store that the tests change directly, and the list of requests the
    /// code under test has posted.
    /// </summary>
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Errors that UIManager reports land here instead of being thrown, so a test of a normal
    /// opening asserts that it is empty and a test of a refused one asserts a single entry.
    /// </summary>
    private readonly List<string> reports = new();
    /// <summary>
    /// One view over the fixture's store, shared by the test and each context it builds. Changing
    /// Gold or ManagingTime here is how a test puts sales in waiting, but the context may show it
    /// only after UpdateGold or Step.
    /// </summary>
    private readonly StoreDataContext view;
    private readonly MainHUDContext hud = new();

    public StoreManagePopupTests()
    {
        TestPopups.StubRows();
        // The reporter is static on UIManager, so each test instance points it at its own list
        // before it opens anything.
        UIManager.CrashReporter = reports.Add;
        view = new StoreDataContext(f.Store, false);
    }

    /// <summary>
    /// Runs in the reverse order of construction: the view is built on the fixture's store, so it
    /// is let go before the host and the fixture.
    /// </summary>
    public void Dispose()
    {
        view.Dispose();
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Passes four arguments even without a focus: a null focus still counts as the fourth, and an
    /// opening with fewer is refused.
    /// </summary>
    private StoreManagePopupUI Open(object? focus = null) => UIManager.OpenUIPrefab<StoreManagePopupUI>(hud, f.Store, view, focus)!;

    /// <summary>
    /// Builds the context with no popup behind it, so nothing is drawn and no frame advances it:
    /// time passes only through Step.
    /// </summary>
    private StoreManagePopupContext Context() => new(null, hud, f.Store, view);

    // The one request of that kind (the HUD posts requests of its own).
    private Pelmora.Net.WWWRequest<TRes> Posted<TReq, TRes>() where TRes : class =>
        (Pelmora.Net.WWWRequest<TRes>)Assert.Single(f.Posted, p => p.GetContent() is TReq);

    /// <summary>
    /// A reward travels as a JSON string, the form in which the server's ResultInfoList carries it,
    /// so the tests go through the same parsing as a real answer.
    /// </summary>
    private static string Reward(ItemType type, string? id, long amount) => QuenloJson.ToString(new RewardInfo { itemType = type, id = id, amount = amount, num = 1 });

    /// <summary>
    /// CloseUIPrefab closes at once, without the "Hide" animation that the back key plays. The
    /// context is emptied by the close and the next opening makes another, so no badge or count-up
    /// carries over from one opening to the next.
    /// </summary>
    [Fact]
    public void Opening_hides_the_main_hud_binds_a_new_view_model_and_closing_shows_the_hud_again()
    {
        var popup = Open();
        Assert.Empty(reports);
        Assert.Equal(MainHUDContext.Hidden, hud.HudAnim);
        var first = popup.GetContext()!;
        Assert.Equal("Open", first.Anim);
        Assert.Same(view, first.StoreData);
        Assert.Same(view, first.CommonHUDContext!.StoreData);

        UIManager.CloseUIPrefab<StoreManagePopupUI>();
        Assert.Equal(MainHUDContext.Shown, hud.HudAnim);
        Assert.Equal("", first.Anim);
        Assert.False(first.ShowGold);
        Assert.NotSame(first, Open().GetContext());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Fewer_than_four_arguments_do_not_open_the_popup(int count)
    {
        // Three arguments lack only the focus; zero lacks everything. Both must fail the same way,
        // with one report and the main HUD left shown.
        var args = new object?[] { hud, f.Store, view }.Take(count).ToArray();
        // Accepts either no popup at all or a popup that was given no context, since both mean
        // that nothing was opened for the player.
        Assert.Null(UIManager.OpenUIPrefab<StoreManagePopupUI>(args)?.GetContext());
        Assert.Single(reports);
        Assert.Equal(MainHUDContext.Shown, hud.HudAnim);
    }

    [Fact]
    public void A_position_moves_the_camera_onto_the_building_and_the_close_brings_it_back()
    {
        // The camera starts at scale 400, inside its limits of 100 to 1000, so the focus has room
        // to zoom in and the close has a distinct value to return to.
        var node = new GameObject("Cam");
        node.AddComponent<Camera>().OrthographicSize = 300;
        var camera = node.AddComponent<PelmoraCamera>();
        camera.SetScaleMinMax(100, 1000);
        camera.ChangeScale(400);
        var start = camera.Transform.Position;
        var popup = Open(start + new Vector3(10, -5, 0));
        // The popup stores the camera's spot before it moves it. These two values are what the
        // close returns to.
        Assert.Equal(start, popup.lastCameraPos);
        Assert.Equal(400f, popup.lastCameraScale);
        // The camera glides instead of jumping, so its size and position are compared only after a
        // run of frames, and with a tolerance.
        host.Tick(30);
        Assert.Equal(StoreManagePopupUI.FocusZoomFor(camera.defaultZoom), camera.orthographicSize, 0.5);
        Assert.True(camera.orthographicSize < 400);

        popup.GetContext()!.CloseUI();
        Assert.True(host.TickUntil(() => !popup.GameObject.ActiveSelf, 60));
        host.Tick(30);
        Assert.Equal(400f, camera.orthographicSize, 0.5);
        Assert.Equal(start.X, camera.Transform.Position.X, 0.5);
        Assert.Equal(start.Y, camera.Transform.Position.Y, 0.5);

        // The spot is used once: an opening without a focus leaves the camera where the player moved it.
        Assert.Null(popup.lastCameraPos);
        Assert.Null(popup.lastCameraScale);
        // A focus that is not a position is accepted but moves nothing. The camera is then moved
        // to 700 while the popup is open: a close that still held the earlier spot would pull it
        // back to 400.
        Open("not a position");
        camera.ChangeScale(700);
        var moved = camera.Transform.Position;
        UIManager.CloseUIPrefab<StoreManagePopupUI>();
        host.Tick(30);
        Assert.Equal(700f, camera.orthographicSize, 0.5);
        Assert.Equal(moved, camera.Transform.Position);
    }

    /// <summary>
    /// A zoom of 360 gives 288, which is 0.8 of it. For 1000 the same share would be 800, above the
    /// ceiling, so the result is 627. A default zoom of 0 also gives 627 and not 0, which would
    /// leave the camera with no size.
    /// </summary>
    [Theory]
    [InlineData(360f, 288f)]
    [InlineData(1000f, 627f)]
    [InlineData(0f, 627f)]
    public void The_focus_zoom_is_627_or_less_on_a_closer_scale_house(float defaultZoom, float zoom) =>
        Assert.Equal(zoom, StoreManagePopupUI.FocusZoomFor(defaultZoom), 0.01);

    /// <summary>
    /// The key press only starts the close: the animation turns to "Hide" at once while the object
    /// stays active, still so after three frames, and the main HUD is checked once the object has
    /// gone.
    /// </summary>
    [Fact]
    public void The_back_key_plays_the_close_and_closes_after_the_close_time()
    {
        var popup = Open();
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Equal("Hide", popup.GetContext()!.Anim);
        Assert.True(popup.GameObject.ActiveSelf);
        host.Tick(3);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(host.TickUntil(() => !popup.GameObject.ActiveSelf, 30));
        Assert.Equal(MainHUDContext.Shown, hud.HudAnim);
        // A popup that was never opened has no context to close, so it reports the key as not
        // handled.
        Assert.False(new StoreManagePopupUI().OnAndroidBackButtonClicked());
    }

    /// <summary>
    /// The back key goes to the popup opened last. One press must close only the detail popup, so
    /// the management popup is checked to be still active before the second press.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_detail_popup_first_and_then_this_one()
    {
        var popup = Open();
        popup.GetContext()!.OnClickStoreInfo();
        var detail = UIManager.GetUIPrefab<StoreDetailInfoUI>()!;
        UIManager.Instance.ExecuteBackButtonEvent();
        Assert.True(host.TickUntil(() => !detail.GameObject.ActiveSelf, 60));
        Assert.True(popup.GameObject.ActiveSelf);
        UIManager.Instance.ExecuteBackButtonEvent();
        Assert.True(host.TickUntil(() => !popup.GameObject.ActiveSelf, 60));
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 999 is still the first pile and 1,000 the
    /// second, 999,999 is still the second and 1,000,000 the third.
    /// </summary>
    [Theory]
    [InlineData(999, "gold_pile_01")]
    [InlineData(1_000, "gold_pile_02")]
    [InlineData(999_999, "gold_pile_02")]
    [InlineData(1_000_000, "gold_pile_03")]
    public void The_gold_pile_follows_the_waiting_gold(int gold, string sprite)
    {
        var popup = Context();
        view.Gold = gold;
        popup.UpdateGold();
        Assert.EndsWith(sprite, popup.GoldIcon);
        view.Gold = 0;
        popup.UpdateGold();
        Assert.EndsWith(sprite, popup.GoldIcon);   // no gold leaves the pile as it was
    }

    /// <summary>
    /// The limit is inclusive: one second short of the minimum period hides the badge, and exactly
    /// the period shows it.
    /// </summary>
    [Fact]
    public void The_gold_badge_shows_once_the_minimum_period_ran_and_never_with_the_counter_at_level_0()
    {
        view.Gold = 500;
        view.ManagingTime = TableLocator.Constant.minimumCollectPeriod - 1;
        var popup = Context();
        Assert.False(popup.ShowGold);
        view.ManagingTime = TableLocator.Constant.minimumCollectPeriod;
        popup.UpdateGold();
        Assert.True(popup.ShowGold);
        Assert.True(popup.ShowCollect);

        // The period is still long enough here, so only the counter's level can hold the badge
        // back. The marker "before" shows that UpdateGold leaves the icon alone too, although
        // 5,000,000 gold would otherwise choose the largest pile.
        f.Store.Machines[NecessaryType.COUNTER].Level = 0;
        var closed = Context();
        closed.GoldIcon = "before";
        view.Gold = 5_000_000;
        closed.UpdateGold();
        Assert.Equal(("before", false), (closed.GoldIcon, closed.ShowGold));
    }

    [Fact]
    public void A_store_with_only_the_part_timer_opens_with_the_tip_and_no_staff_at_work()
    {
        // The part-timer fills the manager's place in StaffList but does not count as staff. The
        // opening animation is chosen when the context is built, so the second case needs a new
        // context.
        f.Store.StaffList[StaffType.Manager] = StoreManageDataIds.Arbeit;
        var popup = Context();
        Assert.Equal(("Noti_Open", true, false), (popup.Anim, popup.NeedToolTip, popup.IsStaffWork));
        f.Store.StaffList[StaffType.Manager] = "staff000001";
        var staffed = Context();
        Assert.Equal(("Open", false, true), (staffed.Anim, staffed.NeedToolTip, staffed.IsStaffWork));
    }

    /// <summary>
    /// The first step takes the marks of an open store. Only StarPoint changes before the second,
    /// so the staff mark's change from true to false comes from the closing alone.
    /// </summary>
    [Fact]
    public void A_closed_store_shows_no_advertisement_staff_or_missing_ingredient_marks()
    {
        f.Player.userGameData.AddADPoint(50);
        foreach (var slot in view.Menu) slot.EmptyResource = true;
        var popup = Context();
        popup.Step(0.016f);
        Assert.True(popup.IsStaffWork);
        Assert.Equal(view.EmptyResource, popup.EmptyResource);

        f.Store.StarPoint = 0;
        popup.Step(0.016f);
        Assert.True(popup.IsStoreClose);
        Assert.Equal((false, false, false), (popup.IsAdChargable, popup.IsStaffWork, popup.EmptyResource));
    }

    /// <summary>
    /// 5,000,000,000 is above the largest 32-bit integer, 2,147,483,647, so a target or a running
    /// value cut to 32 bits would fail the range check. The two frame lengths make the count end at
    /// different steps, and the larger one overshoots more easily.
    /// </summary>
    [Theory]
    [InlineData(800L, 0.3f)]
    [InlineData(800L, 0.7f)]
    [InlineData(5_000_000_000L, 0.3f)]
    public void The_count_up_never_passes_the_collected_gold_and_counts_beyond_the_32_bit_range(long gold, float frame)
    {
        var popup = Context();
        // Collectable gold lets UpdateGold clear a count-up, so the waiting period is emptied
        // before the count starts.
        view.ManagingTime = 0;
        popup.OnCollected([Reward(ItemType.GOLD, null, gold)]);
        var seen = new List<long>();
        for (var i = 0; i < 8; i++)
        {
            popup.Step(frame);
            seen.Add(popup.GoldAnimValue);
        }
        Assert.All(seen, v => Assert.InRange(v, 0, gold));
        // The last value must equal the gold exactly, not merely come near it, and the sorted
        // comparison after it proves that the number never runs backwards.
        Assert.Equal(gold, seen[^1]);
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    /// <summary>
    /// The order of the rewards decides where gold goes: the first GOLD entry, 600, becomes the
    /// count-up's target, and the later one, 200, goes to the item badge. Adding them to 800 would
    /// show the player sales that were not made.
    /// </summary>
    [Fact]
    public void The_collected_sales_count_up_over_their_time_a_reward_of_gold_shows_apart_and_a_collect_without_gold_stays_at_zero()
    {
        var popup = Context();
        view.ManagingTime = 0;   // as the collect leaves it
        // The sales come first; the gold of a managing-time reward after them.
        popup.OnCollected([Reward(ItemType.GOLD, null, 600), Reward(ItemType.STOREEXP, f.Store.Id, 1), Reward(ItemType.GOLD, null, 200)]);
        Assert.Equal(("Active", 0L, 600L), (popup.GoldAnimTrigger, popup.GoldAnimValue, popup.goldTarget));
        Assert.Equal(("ItemGet", true, 200L), (popup.ItemAnim, popup.ShowItem, popup.ItemAnimValue));
        Assert.False(popup.ShowCollect);
        popup.Step(0.4f);
        Assert.Equal(0, popup.GoldAnimValue);   // the value of the elapsed time before this frame
        popup.Step(0.4f);
        // This step works with the 0.4 seconds stored by the one before, which is half of the
        // count: 300 of 600. The three steps after it pass the end, and the value stays at 600.
        Assert.Equal(300, popup.GoldAnimValue);
        for (var i = 0; i < 3; i++) popup.Step(0.4f);
        Assert.Equal(600, popup.GoldAnimValue);

        var none = Context();
        // Without a GOLD entry the trigger still becomes "Active", but the target is zero, so a
        // full second leaves the number at 0.
        none.OnCollected([Reward(ItemType.STOREEXP, f.Store.Id, 1)]);
        none.Step(1f);
        Assert.Equal(("Active", 0), (none.GoldAnimTrigger, none.GoldAnimValue));
    }

    /// <summary>
    /// The numbers are set on the context and read from the text nodes with no tick between, so the
    /// bindings must write them at once. Each node adds its own mark: "+" for gold and experience,
    /// "x" for the item, "/ " for the maximum.
    /// </summary>
    [Fact]
    public void The_badges_and_the_advertisement_maximum_show_the_context_numbers_in_the_finance_form()
    {
        var screen = Open();
        var popup = screen.GetContext()!;
        (popup.GoldAnimValue, popup.StoreExpAnimValue, popup.ItemAnimValue, view.MaxADPoint) = (12_500, 1_234, 2_000, 1_500);
        (popup.GoldAnimTrigger, popup.ShowStoreExp, popup.ShowItem) = ("Active", true, true);
        string Shown(string path) => screen.Transform.Find("Panel/Body/" + path)!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content;
        Assert.Equal(("+12,500", "+1,234", "x2,000", "/ 1,500"),
            (Shown("Gold/Counting/Plus"), Shown("Gold/StoreExp/Value"), Shown("Gold/Item/Value"), Shown("Ad/Max")));
    }

    /// <summary>
    /// OnCollected leaves the trigger "Active". Once the period is full again, UpdateGold must
    /// empty it and bring back the badge and the collect button together.
    /// </summary>
    [Fact]
    public void New_collectable_gold_clears_a_finished_count_up()
    {
        var popup = Context();
        popup.OnCollected([Reward(ItemType.GOLD, null, 10)]);
        view.Gold = 50;
        view.ManagingTime = TableLocator.Constant.minimumCollectPeriod;
        popup.UpdateGold();
        Assert.Equal(("", true, true), (popup.GoldAnimTrigger, popup.ShowGold, popup.ShowCollect));
    }

    [Fact]
    public void Store_experience_that_reaches_the_next_level_shows_level_up_and_less_shows_exp_up()
    {
        var row = TableLocator.storeData.Find(f.Store.Id, false)!;
        // Searches upwards for the smallest gain whose total reaches a higher level. That makes
        // toNext the exact limit: it must level up, while toNext - 1 must not, whatever the
        // table's numbers are.
        long toNext = 1;
        while (row.GetExpLevel(f.Store.Exp + toNext) <= f.Store.Level) toNext++;
        var popup = Context();
        popup.OnCollected([Reward(ItemType.STOREEXP, f.Store.Id, toNext)]);
        Assert.Equal(("LevelUp", toNext, true), (popup.StoreExpAnim, popup.StoreExpAnimValue, popup.ShowStoreExp));
        Assert.True(popup.IsStoreLevelUp);

        var less = Context();
        less.OnCollected([Reward(ItemType.STOREEXP, f.Store.Id, toNext - 1)]);
        Assert.Equal("ExpUp", less.StoreExpAnim);

        // Runs in quarter-second steps until the time is past the animation's length, after which
        // the badge and its number must both be cleared.
        for (var t = 0f; t <= StoreManagePopupContext.storeExpAnimTime + 0.2f; t += 0.25f) less.Step(0.25f);
        Assert.Equal(("", 0L, false), (less.StoreExpAnim, less.StoreExpAnimValue, less.ShowStoreExp));
    }

    [Fact]
    public void The_item_badge_ends_on_the_last_reward_with_an_icon_and_staff_experience_is_no_item()
    {
        var popup = Context();
        // Each reward with an icon overwrites the badge, so the beans' 5 gives way to the object's
        // 2. The 30 of staff experience comes last and must leave that 2 standing.
        popup.OnCollected([Reward(ItemType.BEANS, null, 5), Reward(ItemType.OBJECT, "obj_table_round", 2), Reward(ItemType.STAFFEXP, "staff000001", 30)]);
        Assert.Equal(("ItemGet", true, 2L), (popup.ItemAnim, popup.ShowItem, popup.ItemAnimValue));
        Assert.Equal("", popup.ItemAnimIcon);   // the staff experience had no icon and was skipped
        // The first step takes the elapsed time past the animation's length; the end is checked
        // only after a second, short step.
        popup.Step(StoreManagePopupContext.itemAnimTime + 0.1f);
        popup.Step(0.1f);
        Assert.Equal(("", false, 0L), (popup.ItemAnim, popup.ShowItem, popup.ItemAnimValue));
    }

    /// <summary>
    /// Staff experience is handled by OnCollectApplied, apart from the gold and items of
    /// OnCollected. The role comes from looking the staff id up in the store's StaffList, so the
    /// barista is placed there and given character data first.
    /// </summary>
    [Fact]
    public void Staff_experience_fills_the_view_of_each_role_and_skips_the_part_timer_and_empty_gains()
    {
        f.Store.StaffList[StaffType.Barista] = "staff000002";
        f.Player.characterData["staff000002"] = new Pelmora.Rules.CharacterData("staff000002", 1);
        var popup = Context();
        popup.OnCollectApplied([Reward(ItemType.GOLD, null, 10)]);
        Assert.Equal(("", false), (popup.StaffExpAnimTrigger, popup.ShowStaffExp));

        // Three entries but one view: the barista's 40 counts, the part-timer's 40 is dropped for
        // its id and the manager's entry for its gain of 0.
        popup.OnCollectApplied([Reward(ItemType.STAFFEXP, "staff000002", 40), Reward(ItemType.STAFFEXP, StoreManageDataIds.Arbeit, 40),
            Reward(ItemType.STAFFEXP, "staff000001", 0)]);
        Assert.Equal((false, true, false), (popup.IsManagerExpContext, popup.IsBaristaExpContext, popup.IsPatissierExpContext));
        Assert.Equal(("staff000002", 40L), (popup.BaristaExpContext!.StaffId, popup.BaristaExpContext.AddExp));
        Assert.Equal(("Active", true), (popup.StaffExpAnimTrigger, popup.ShowStaffExp));

        // Each call starts afresh: the barista's view from the call before is gone, not kept
        // beside the new one.
        popup.OnCollectApplied([Reward(ItemType.STAFFEXP, "staff000099", 5)]);   // not in the store: the manager's view
        Assert.Equal((true, false), (popup.IsManagerExpContext, popup.IsBaristaExpContext));
        Assert.Equal("staff000099", popup.ManagerExpContext!.StaffId);
    }

    [Fact]
    public void A_collect_before_the_minimum_period_sends_nothing_and_one_after_it_pays_the_answer()
    {
        var popup = Context();
        view.ManagingTime = TableLocator.Constant.minimumCollectPeriod - 1;
        popup.OnClickGetGold();
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is StoreCollectRequest);

        view.ManagingTime = TableLocator.Constant.minimumCollectPeriod;
        popup.OnClickGetGold();
        // Read after the click and before the answer, so the 120 is shown to come from the
        // delivered response and not from the click itself.
        var gold = f.Player.userGameData.Gold;
        Posted<StoreCollectRequest, StoreCollectResponse>().Deliver(new StoreCollectResponse
        {
            LastCalculateTime = StoreOperationFixture.Now,
            ResultInfoList = { Reward(ItemType.GOLD, null, 120), Reward(ItemType.STAFFEXP, "staff000001", 15) },
        });
        Assert.Equal(gold + 120, f.Player.userGameData.Gold);
        Assert.Equal(120L, popup.goldTarget);
        Assert.True(popup.IsManagerExpContext);
        Assert.Equal(0, view.ManagingTime);
    }

    /// <summary>
    /// The badge is put in the middle of its run by hand. The click must clear it before any answer
    /// arrives, or the answer's "Active" would change nothing and the animation would not start
    /// again.
    /// </summary>
    [Fact]
    public void A_refill_clears_a_running_badge_at_once_and_starts_it_again_on_the_answer()
    {
        var popup = Context();
        popup.ShowMatterCharge = true;
        popup.MatterAnimTrigger = "Active";
        popup.matterAnimElpasedTime = 1f;
        popup.OnClickResourceCharge();
        Assert.Equal((false, "", 0f), (popup.ShowMatterCharge, popup.MatterAnimTrigger, popup.matterAnimElpasedTime));
        var queued = Posted<StoreChargeMatterFullRequest, StoreChargeMatterResponse>();
        var sent = (StoreChargeMatterFullRequest)queued.GetContent();
        // The refill names no single matter: it sends MatterType.None with the store's id.
        Assert.Equal((f.Store.Id, MatterType.None), (sent.storeId, sent.matterType));

        queued.Deliver(new StoreChargeMatterResponse { LastCalculateTime = StoreOperationFixture.Now });
        Assert.Equal((true, "Active"), (popup.ShowMatterCharge, popup.MatterAnimTrigger));   // also when nothing was moved
        popup.Step(StoreManagePopupContext.matterAnimTime + 0.1f);
        popup.Step(0.1f);
        Assert.Equal((false, ""), (popup.ShowMatterCharge, popup.MatterAnimTrigger));
    }

    /// <summary>
    /// The player starts without advertisement points, so the first click gives the message. The
    /// empty report list shows that this is a handled case and not a failed opening. Five points
    /// are enough for the setting screen.
    /// </summary>
    [Fact]
    public void Advertisement_opens_the_setting_screen_with_points_else_a_message()
    {
        var popup = Context();
        popup.OnAdvertisementClicked();
        Assert.True(UIManager.GetUIPrefab<CommonPopupUI>() is { GameObject.ActiveSelf: true });
        Assert.Empty(reports);

        f.Player.userGameData.AddADPoint(5);
        popup.OnAdvertisementClicked();
        Assert.True(UIManager.GetUIPrefab<AdvertisementSetUI>() is { GameObject.ActiveSelf: true });
    }

    [Fact]
    public void The_staff_button_hides_the_top_bar_and_the_auto_work_popup_hands_the_fever_state_back_on_close()
    {
        var popup = Open().GetContext()!;
        popup.OnClickStaff();
        var work = UIManager.GetUIPrefab<StoreHouseAutoWorkPopupUI>()!;
        Assert.False(popup.CommonHUDContext!.IsVisible);
        Assert.Same(view, work.GetContext()!.StoreData);
        // Each popup has its own HUD context. The fever state is set on the auto-work popup's one
        // and must be copied to the management popup's when it closes, or the button would show an
        // old state there.
        work.GetContext()!.CommonHUDContext!.FeverButtonAnim = "Active";

        Assert.True(work.OnAndroidBackButtonClicked());
        Assert.False(work.GameObject.ActiveSelf);
        Assert.True(popup.CommonHUDContext.IsVisible);
        Assert.Equal("Active", popup.CommonHUDContext.FeverButtonAnim);
    }

    [Fact]
    public void The_popup_and_its_auto_work_popup_draw_the_store_s_and_the_staff_s_levels_as_one_mark()
    {
        // The view was built in the constructor, before this change, so the level is set on both
        // the store and the view.
        f.Store.Level = 3;
        view.Level = 3;
        var popup = Open().GetContext()!;
        host.Tick(3);
        // Reads the latest frame on each call, so the same check serves before and after the
        // auto-work popup opens. Frames must be ticked first, or it would read the older picture.
        List<string> Drawn() => host.LastFrame.OfType<TextCommand>().Select(t => t.Text).ToList();
        void NoneSplit()
        {
            var split = Pelmora.Tests.Shared.DrawnLevelMarks.Find(host.LastFrame, host.Runtime.Fonts);
            Assert.True(split.Count == 0, "a level mark in two pieces:\n" + string.Join('\n', split));
        }
        NoneSplit();
        // A frame with no level mark at all would pass the check for split ones, so the whole mark
        // is also looked for among the drawn texts.
        Assert.Contains(StringFormatter.FormatLevel(3), Drawn());
        popup.OnClickStaff();
        host.Tick(3);
        NoneSplit();
        Assert.Contains(StringFormatter.FormatLevel(f.Player.characterData["staff000001"].Level), Drawn());
    }

    [Fact]
    public void After_the_auto_work_popup_closed_by_the_back_key_the_next_back_key_closes_the_management_popup()
    {
        var manage = Open();
        manage.GetContext()!.OnClickStaff();
        UIManager.Instance.ExecuteBackButtonEvent();
        Assert.False(UIManager.GetUIPrefab<StoreHouseAutoWorkPopupUI>()!.GameObject.ActiveSelf);
        // A closed popup left in this list would take the next key press, and the management popup
        // would stay open.
        Assert.DoesNotContain(UIManager.Instance.BackButtonList, ui => ui is StoreHouseAutoWorkPopupUI);
        UIManager.Instance.ExecuteBackButtonEvent();
        Assert.Equal("Hide", manage.GetContext()!.Anim);
        Assert.True(host.TickUntil(() => !manage.GameObject.ActiveSelf, 60));
    }

    [Fact]
    public void The_auto_work_popups_fever_button_is_greyed_until_the_star_points_are_full()
    {
        // With a maximum of 5, a store at 3 points leaves the button greyed and one at 5 frees it.
        // The button follows the store on a tick, so each change needs a frame before it is read.
        TableLocator.Constant.starPointMax = 5;
        f.Store.StarPoint = 3;
        var work = UIManager.OpenUIPrefab<StoreHouseAutoWorkPopupUI>(f.Store, view)!;
        var fever = work.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true).Single(b => b.GameObject.Name == "Fever");
        host.Tick();
        Assert.False(fever.IsInteractable());

        f.Store.StarPoint = 5;
        host.Tick();
        Assert.True(fever.IsInteractable());
    }

    /// <summary>
    /// The counterpart of the normal close, which shows the top bar again: that happens only while
    /// the management popup itself is active.
    /// </summary>
    [Fact]
    public void Closing_the_auto_work_popup_while_the_management_popup_is_hidden_leaves_its_top_bar_hidden()
    {
        var manage = Open();
        manage.GetContext()!.OnClickStaff();
        manage.GameObject.SetActive(false);
        UIManager.CloseUIPrefab<StoreHouseAutoWorkPopupUI>();
        Assert.False(manage.GetContext()!.CommonHUDContext!.IsVisible);
    }

    [Fact]
    public void The_auto_work_popup_refreshes_once_more_per_whole_server_second_and_needs_two_arguments()
    {
        Assert.Null(UIManager.OpenUIPrefab<StoreHouseAutoWorkPopupUI>(f.Store)?.GetContext());
        Assert.Single(reports);
        var work = UIManager.OpenUIPrefab<StoreHouseAutoWorkPopupUI>(f.Store, view)!;
        work.Tick(StoreOperationFixture.Now);
        // Plants a flag that a refresh would clear, since the list of new staff is empty. While
        // the flag stays true no refresh has run; when it turns false one has.
        work.GetContext()!.NotifyStaffTab = true;
        work.GetContext()!.newStaffList = [];
        work.Tick(StoreOperationFixture.Now);
        Assert.True(work.GetContext()!.NotifyStaffTab);   // the same second: no refresh
        work.Tick(StoreOperationFixture.Now + 1);
        Assert.False(work.GetContext()!.NotifyStaffTab);
    }

    /// <summary>
    /// An id the player does not own opens nothing and creates no popup. For an owned one the popup
    /// works on the same store object but builds its own view, and with no focus it stores no
    /// camera spot.
    /// </summary>
    [Fact]
    public void Opening_for_a_store_id_takes_an_owned_store_only_with_view_data_of_its_own()
    {
        Assert.Null(StoreManagePopupUI.OpenFor("store000009"));
        Assert.Null(UIManager.GetUIPrefab<StoreManagePopupUI>());

        var popup = StoreManagePopupUI.OpenFor(StoreOperationFixture.StoreId)!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Same(f.Store, popup.GetContext()!.StoreManageData);
        Assert.NotSame(view, popup.GetContext()!.StoreData);
        Assert.Empty(reports);
        Assert.Null(popup.lastCameraPos);
    }

    /// <summary>
    /// Unlike the back key, this closes with no "Hide" animation to wait for, so the object is
    /// inactive without a single tick.
    /// </summary>
    [Fact]
    public void The_store_button_closes_the_popup_at_once()
    {
        var popup = Open();
        popup.GetContext()!.onClickStore();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(MainHUDContext.Shown, hud.HudAnim);
    }
}

/// <summary>One staff member's experience gain as the management popup shows it.</summary>
public sealed class StaffExpChangeContextTests : IDisposable
{
    private readonly StoreOperationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The held experience already includes the gain, so the level before is found by subtracting
    /// it. With end + 1 held, a gain of 2 started at end - 1, in level 1, and crosses into level 2.
    /// A gain of 1 started at end, which already belongs to level 2, so nothing is crossed, and the
    /// bar shows 1 point into that level.
    /// </summary>
    [Fact]
    public void A_gain_across_a_level_end_is_a_level_up_and_one_within_a_level_is_not()
    {
        var end = TableLocator.constantData.GetStaffLevelExp(1);
        var staff = f.Player.characterData["staff000001"];
        staff.Exp = end + 1;
        var up = new StaffExpChangeContext("staff000001", 2);
        Assert.Equal((true, "LevelUp", 2L, "+2"), (up.IsLevelUp, up.ExpAnim, up.ExpAnimValue, up.GainText));
        Assert.Equal(2, up.Level);

        var within = new StaffExpChangeContext("staff000001", 1);
        Assert.Equal((false, "Open"), (within.IsLevelUp, within.ExpAnim));
        Assert.Equal(1L, within.Exp);
    }

    /// <summary>
    /// With 30 held and a gain of 60, the subtraction gives -30. The bar must start at 0 instead
    /// and stay between 0 and the level's need on every frame.
    /// </summary>
    [Fact]
    public void A_gain_larger_than_the_experience_held_runs_the_bar_from_zero()
    {
        using var host = new Pelmora.Engine.HeadlessHost();   // the bar runs on the engine's clock
        f.Player.characterData["staff000001"].Exp = 30;
        // The cast of null picks the constructor that takes a popup. SetData then supplies the
        // staff and the gain.
        var popup = new StaffExpChangeContext((StaffChangeExpPopupUI)null!);
        popup.SetData("staff000001", 60);
        for (var frame = 0; frame < 5; frame++)
        {
            // Update reads the engine's clock, so a tick must come before each call for any time
            // to have passed.
            host.Tick(1);
            popup.Update();
            Assert.InRange(popup.Exp, 0L, popup.NeedExpForLevelUp);
        }
        Assert.Equal(1, popup.Level);
    }

    /// <summary>
    /// The gain of 50 is dropped along with the id: all three inputs leave AddExp at 0 and no
    /// animation, and none of them may throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(StoreManageDataIds.Arbeit)]
    public void The_part_timer_or_no_id_shows_nothing(string? id)
    {
        var view = new StaffExpChangeContext(id, 50);
        Assert.Equal(("", 0L, ""), (view.StaffId, view.AddExp, view.ExpAnim));
    }
}
