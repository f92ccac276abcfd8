/*
 * Steps GameManager under a server clock that the tests set, and checks what it posts and how it
 * applies the answers. Poster is replaced by a list, so requests stay in memory: a test moves time
 * with Frames, picks a request out with Posted, and then delivers an answer, a failure or a drop
 * to it. Until one of these arrives the request counts as under way, and the tests look for
 * duplicates in that window. The constructor leaves the player on the UTC day that ends ten
 * seconds after T0.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>
/// The per-frame step under a fake clock: the day change and the timed-action completions once per server second,
/// each posted once until its answer, their result handlers, the finish toasts and the level-up popups.
/// </summary>
[SharedSampleTables]
public sealed class FrameLoopTests : IDisposable
{
    // 2026-03-04 23:59:50 UTC: ten seconds before a new UTC day.
    private const int T0 = 1_772_668_790;
    /// <summary>
    /// 1,772,668,800 is exactly 20,517 times 86,400, so this second is the first of a UTC day and
    /// T0 still belongs to the day before.
    /// </summary>
    private const int Midnight = T0 + 10;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData user;

    public FrameLoopTests()
    {
        TestPopups.StubRows();
        LocalStorage.ClearData();
        CommonLevelUpPopupUI.ResetReservations();
        TimeUtility.SetServerTime(T0);
        _ = GameManager.Instance;
        GameManager.ResetTimeSync();   // the creation's first sample waits for an address no test sets
        // In place before InitUser, so whatever that call or a later frame posts lands in the
        // list.
        GameManager.Poster = posted.Add;
        GameManager.InitUser(new UserDtoV2());
        user = GameManager.user!;
        // One minute before T0 is still the same UTC day, so no day change is due until Midnight.
        user.userGameData.LastPlayedDayTime = T0 - 60;
        // Marks T0 as already handled, so the work done once per second next falls due in a later
        // second.
        GameManager.lastUpdateTime = T0;
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        CommonLevelUpPopupUI.ResetReservations();
        LocalStorage.ClearData();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>Frames at the server second <paramref name="time"/>.</summary>
    private static void Frames(int time, int frames = 3)
    {
        // The clock stands still while the steps repeat, so work meant for once per second would
        // show up as duplicate posts if it ran on every frame.
        TimeUtility.SetServerTime(time);
        for (var i = 0; i < frames; i++) GameManager.RunFrameStep();
    }

    /// <summary>
    /// Selects by the type of the answer, which gives a request that can be delivered to;
    /// PostedRequests selects by the content that was sent. Both return copies in posting order, so
    /// an index stays valid while more is posted.
    /// </summary>
    private List<WWWRequest<T>> Posted<T>() where T : class => posted.OfType<WWWRequest<T>>().ToList();

    private List<T> PostedRequests<T>() where T : Pelmora.Net.QuenloWebPacketLib.QuenloWebReqPacket => posted.Select(p => p.GetContent()).OfType<T>().ToList();

    /// <summary>
    /// A toast may be on show already or still queued, so both places are joined, the shown one
    /// first. Without the toast UI the list is empty.
    /// </summary>
    private static List<IndicatorData> Toasts()
    {
        var ui = UIManager.GetUIPrefab<IndicatorUI>();
        if (ui is null) return new List<IndicatorData>();
        return (ui.curNotice is null ? Enumerable.Empty<IndicatorData>() : [ui.curNotice]).Concat(ui.Notices).ToList();
    }

    /// <summary>
    /// Each action lasts 600 seconds and its start is counted back from its end: one ending at T0 +
    /// 3 started at T0 - 597.
    /// </summary>
    private ActionList.ActionData Running(ActionType type, string id, int endTime, int amount = 1) =>
        DataServiceV2.GetActionList(user, type).AddActionData(id, endTime - 600, 600, amount);

    [Fact]
    public void A_day_change_is_reported_once_at_midnight_and_the_answer_records_the_new_day()
    {
        // Covers the ten seconds up to 23:59:59, none of which may post anything.
        for (var t = T0; t < Midnight; t++) Frames(t);
        Assert.Empty(posted);

        Frames(Midnight);
        // The report is still unanswered during these two seconds, so they must not add another.
        Frames(Midnight + 1);
        Frames(Midnight + 2);
        var report = Assert.Single(Posted<UpdateLastPlayedDayTimeResponse>());
        Assert.True(GameManager.isWaitPacket);

        // The answer moves the last played time into the new day, which is why the 27 seconds run
        // below find no day change to report.
        report.Deliver(new UpdateLastPlayedDayTimeResponse { isUpdate = true, lastPlayedDayTime = Midnight + 2 });
        Assert.False(GameManager.isWaitPacket);
        Assert.Equal(Midnight + 2, user.userGameData.LastPlayedDayTime);
        for (var t = Midnight + 3; t < Midnight + 30; t++) Frames(t);
        Assert.Single(posted, p => p.GetContent() is UpdateLastPlayedDayTimeRequest); // the answer's follow-up checks post their own
    }

    [Fact]
    public void An_answer_that_sees_no_new_day_takes_a_new_time_sample_instead()
    {
        Frames(Midnight);
        // Shows that no time sampling is running yet, so the one seen at the end must come from
        // the answer. The ResetTimeSync in the constructor makes this hold.
        Assert.False(GameManager.IsTimeSyncRunning || GameManager.timeSyncList.Count > 0);
        // With isUpdate false the server disagrees that a new day has begun, so its older time is
        // stored as it is and the clock is sampled again.
        Assert.Single(Posted<UpdateLastPlayedDayTimeResponse>()).Deliver(new UpdateLastPlayedDayTimeResponse { isUpdate = false, lastPlayedDayTime = T0 - 60 });

        Assert.Equal(T0 - 60, user.userGameData.LastPlayedDayTime);
        Assert.False(GameManager.isWaitPacket);
        Assert.True(GameManager.IsTimeSyncRunning);
    }

    /// <summary>
    /// The names are labels for the switch in the test. The last one is reached through default, so
    /// a new name without a case of its own would run as a drop.
    /// </summary>
    public static TheoryData<string> Endings => new() { "common key", "unknown key", "dropped at send time" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_failed_or_quietly_handled_day_change_does_not_stop_later_day_changes(string ending)
    {
        Frames(Midnight);
        var report = Assert.Single(Posted<UpdateLastPlayedDayTimeResponse>());
        switch (ending)
        {
            case "common key": report.InvokeOnFailure(ResponseKey.ERROR_ALREADY_PROCESSED); break;
            case "unknown key": report.InvokeOnFailure(ResponseKey.ERROR_DB); break;
            default: report.OnDropped(); break;
        }
        Frames(Midnight + 1);
        Assert.False(GameManager.isWaitPacket);

        // Tried again after a pause, not every second.
        for (var t = Midnight + 2; t < Midnight + GameManager.DayChangeRetrySeconds; t++) Frames(t);
        Assert.Single(posted);
        // The loop stops before Midnight + DayChangeRetrySeconds and this call is one second past
        // it, so the test leaves open what happens in the second between.
        Frames(Midnight + 1 + GameManager.DayChangeRetrySeconds);
        Assert.Equal(2, Posted<UpdateLastPlayedDayTimeResponse>().Count);
    }

    [Fact]
    public void A_finished_research_is_completed_once_in_the_second_it_ends_and_its_answer_is_applied()
    {
        user.userGameData.LastPlayedDayTime = T0;
        const string research = "res000005";
        Running(ActionType.Research, research, T0 + 3);
        // Two help requests for the same research, the player's own and another member's; the
        // answer may remove only the first.
        user.guildSupportDataList.Add(new GuildSupportData { UserPID = user.Id, TableId = research });
        user.guildSupportDataList.Add(new GuildSupportData { UserPID = user.Id + 1, TableId = research });

        Frames(T0 + 1);
        Frames(T0 + 2);
        Assert.Empty(posted);
        Frames(T0 + 3);
        Frames(T0 + 4);   // still finished, its answer not in yet: nothing more
        var completion = Assert.Single(Posted<CompleteResearchResponse>());
        Assert.True(completion.GetContent().CheckValid());

        completion.Deliver(new CompleteResearchResponse { LastCalculateTime = T0 + 4 });
        // Asked with the largest possible time, the list would return every action it still holds,
        // so an empty result means the research is gone and not merely unfinished.
        Assert.Empty(DataServiceV2.GetActionList(user, ActionType.Research).CheckFinished(int.MaxValue));
        Assert.Equal(1, HouseServiceV2.GetResearchStep(user, research));
        Assert.Equal(UserHouseHistoryType.RESEARCH, Assert.Single(LocalStorage.GetUserHouseLog()).historyType);
        Assert.Equal(user.Id + 1, Assert.Single(user.guildSupportDataList).UserPID);
        Assert.Contains(Toasts(), t => t.Id == "ResearchComplete");

        Frames(T0 + 5);
        Assert.Single(Posted<CompleteResearchResponse>()); // not posted again; the answer's follow-up checks post their own
    }

    [Fact]
    public void A_completion_the_server_refused_is_tried_again_the_next_second()
    {
        user.userGameData.LastPlayedDayTime = T0;
        Running(ActionType.CraftAD, HouseServiceV2.CraftADActionId, T0 + 1, amount: 2);
        Frames(T0 + 1);
        // The failure must also end the wait for this completion, or the action, which is still in
        // the list, could not be posted again a second later.
        Assert.Single(Posted<CompleteCraftADResponse>()).InvokeOnFailure(ResponseKey.ERROR_REQUEST_LIL_EARLY);
        Frames(T0 + 2);
        var second = Posted<CompleteCraftADResponse>();
        Assert.Equal(2, second.Count);

        // Index 1 is the retry; the first request has already ended with its failure.
        second[1].Deliver(new CompleteCraftADResponse { timestamp = T0 + 2 });
        Assert.Null(DataServiceV2.GetActionList(user, ActionType.CraftAD).GetFirstAction());
        Assert.Equal(UserHouseHistoryType.CRAFT_AD, Assert.Single(LocalStorage.GetUserHouseLog()).historyType);
    }

    [Fact]
    public void A_finished_beanie_grade_up_grades_the_beanie_and_drops_only_the_players_own_help_request()
    {
        user.userGameData.LastPlayedDayTime = T0;
        const string beanie = "beanie000001";
        user.characterData[beanie] = new CharacterData(beanie, 1);
        Running(ActionType.BeanieLevelUp, beanie, T0 + 1);
        user.guildSupportDataList.Add(new GuildSupportData { UserPID = user.Id + 1, TableId = beanie });
        user.guildSupportDataList.Add(new GuildSupportData { UserPID = user.Id, TableId = beanie });

        Frames(T0 + 1);
        Assert.Single(Posted<CompleteBeanieLevelUpResponse>()).Deliver(new CompleteBeanieLevelUpResponse { timestamp = T0 + 1 });

        Assert.Equal(2, user.characterData[beanie].Grade);
        Assert.Equal(user.Id + 1, Assert.Single(user.guildSupportDataList).UserPID);
        var log = Assert.Single(LocalStorage.GetUserHouseLog());
        // The log message joins the id and the grade reached: grade 1 goes up by one, which gives
        // beanie000001:2.
        Assert.Equal((UserHouseHistoryType.BEANIE_GRADE_UP, beanie + ":2"), (log.historyType, log.historyMessage));
        Assert.Contains(Toasts(), t => t.Id == "BeanieLevelupComplete");
    }

    [Fact]
    public void Three_truck_repairs_finished_in_one_second_are_completed_one_request_each()
    {
        user.userGameData.LastPlayedDayTime = T0;
        foreach (var uid in new ulong[] { 11, 12, 13 })
        {
            user.foodTruckData.Add(new FoodTruckData(uid, "truck000001") { State = TruckState.Repair });
            // The action's id is the truck's id as text, written in the invariant culture so that
            // it does not vary with the machine's settings.
            Running(ActionType.FoodTruckRepair, uid.ToString(System.Globalization.CultureInfo.InvariantCulture), T0 + 1, amount: 5);
        }
        Frames(T0 + 1);
        Frames(T0 + 2);
        var repairs = PostedRequests<RepairFoodTruckFinishRequest>();
        Assert.Equal(new ulong[] { 11, 12, 13 }, repairs.Select(r => r.truckId));

        // Requests are in posting order, so index 1 belongs to truck 12. Answering it alone shows
        // that the answer changes that truck and leaves truck 11 in repair.
        Posted<RepairFoodTruckFinishResponse>()[1].Deliver(new RepairFoodTruckFinishResponse { time = T0 + 2 });
        Assert.Equal(TruckState.Ready, user.foodTruckData.Single(t => t.Id == 12).State);
        Assert.Equal(TruckState.Repair, user.foodTruckData.Single(t => t.Id == 11).State);
        Assert.Null(GameManager.RepairFoodTruckFinish(11, T0 + 2, null, null));   // a timer screen while its request is out
    }

    [Fact]
    public void A_food_research_settles_only_the_stores_that_sell_its_menu_first()
    {
        user.userGameData.LastPlayedDayTime = T0;
        const string research = "res000001";
        // Read from the sample table, so the stores and the menu below use the very food that this
        // research raises.
        var food = TableLocator.researchData.Find(research, false)!.FoodResearch!.foodId!;
        // Both stores start with the same calculation time, so settling shows as one moving to T0
        // + 1 while the other stays at T0 - 600.
        var selling = new StoreManageData("store000001") { LastCalculateTime = T0 - 600 };
        selling.Menus.Add(food);
        var other = new StoreManageData("store000002") { LastCalculateTime = T0 - 600 };
        other.Menus.Add("food_other");
        user.storeData.storeDataDic[selling.Id] = selling;
        user.storeData.storeDataDic[other.Id] = other;
        // Brings the food to level 1 beforehand, so the finished research takes it to 2.
        user.menuDatas.MenuLevelUp(food);
        Running(ActionType.Research, research, T0 + 1);

        Frames(T0 + 1);
        Assert.Single(Posted<CompleteResearchResponse>()).Deliver(new CompleteResearchResponse { LastCalculateTime = T0 + 1 });

        Assert.Equal(T0 + 1, selling.LastCalculateTime);
        Assert.Equal(T0 - 600, other.LastCalculateTime);
        Assert.Equal(2, user.menuDatas.GetMenuLevel(food));
    }

    [Theory]
    [InlineData(InteriorState.UPGRADE_B, "InteriorUpgradeComplete")]
    [InlineData(InteriorState.NORMAL, "InteriorMakeComplete")]
    public void A_finished_interior_shows_its_upgrade_or_its_making_toast(InteriorState state, string toast)
    {
        // Item 77 is the one the action's id names. Its state when the action completes picks the
        // toast: UPGRADE_B gives the upgrade and NORMAL the making.
        user.invenData.AddInteriorItem(new UserObjectItemData(77, InventoryType.Object, "obj_table_001", null, 0, state, 1));
        var action = Running(ActionType.MakeInterior, "77", T0);
        // Completes the action on the list itself, with no frame or request, so the toast can come
        // only from this call.
        DataServiceV2.GetActionList(user, ActionType.MakeInterior).CompleteAction(action);
        Assert.Equal(toast, Assert.Single(Toasts()).Id);
    }

    [Fact]
    public void A_player_level_event_reserves_a_level_up_popup_only_for_a_real_rise()
    {
        // Old and new level are equal here, so nothing may be shown or reserved.
        user.OnUserLevelUp(3, 3);
        Assert.Null(CommonLevelUpPopupUI.ShownRequest);
        Assert.Empty(CommonLevelUpPopupUI.ReservedRequests);
        // No other popup is showing, so the request is shown at once and the reserve stays empty.
        user.OnUserLevelUp(3, 4);
        Assert.Equal([LevelUpType.UserLevel, 3, 4], CommonLevelUpPopupUI.ShownRequest);
        Assert.Empty(CommonLevelUpPopupUI.ReservedRequests);
    }

    [Fact]
    public void A_pause_lets_the_screen_sleep_and_a_resume_wakes_it()
    {
        // Goes through the runtime's pause and not through a direct call, so the hook is tested
        // along with the flag.
        host.Runtime.SetPaused(true);
        Assert.False(Screen.NeverSleep);
        host.Runtime.SetPaused(false);
        Assert.True(Screen.NeverSleep);
    }

    [Fact]
    public void The_engine_runs_the_step_every_frame()
    {
        // A full day back makes a day change due at once, and resetting lastUpdateTime lets the
        // first frame count as a new second. No step is called by hand, so the single report must
        // come from the engine's own ticks.
        user.userGameData.LastPlayedDayTime = T0 - 86_400;
        GameManager.lastUpdateTime = 0;
        host.Tick(3);
        Assert.Single(Posted<UpdateLastPlayedDayTimeResponse>());
    }
}
