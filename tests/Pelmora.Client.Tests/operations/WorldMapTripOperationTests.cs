/*
 * Follows food trucks through their trips: a start request, the server's answer or refusal, and
 * the return home. Each test calls GameManager, which posts through a captured list, and then
 * plays the server with Deliver for an answer or OnFailure for a refusal. What counts is where the
 * AD points are: a started trip moves them from the player to the truck, and the return credits
 * what the answer says is left. Refusals arrive in two ways, as a key inside a delivered response
 * or as a failure key, and both must leave the truck ready and the points where they were.
 * Messages are read back from the open popup or from the list of toasts.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The world-map trip and food-truck operations against captured requests, on the sample tables.</summary>
[SharedSampleTables]
public sealed class WorldMapTripOperationTests : IDisposable
{
    private const ulong TruckId = 9;
    private const string StoreId = "store000001";
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;
    /// <summary>
    /// The same object that sits in the player's truck list, so tests read the effect of a call
    /// directly from it.
    /// </summary>
    private readonly FoodTruckData truck;

    public WorldMapTripOperationTests()
    {
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        player.storeData.storeDataDic[StoreId] = new StoreManageData(StoreId) { StorePos = new IntVector2(7, 7) };
        truck = FoodTruckData.CreateNew(TruckId, "truck000001");
        player.foodTruckData.Add(truck);
        // The whole budget of AD points in most tests. Expected balances below are sums from this
        // 30.
        player.userGameData.ADPoint = 30;
        // The history list is static, so entries left by another test would break the check for a
        // single entry.
        GameManager.UserHistoryList.Clear();
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// A level 1 bean spot. Its uid 5 is the resource id that the start request carries and that
    /// the end call is given.
    /// </summary>
    private static WorldMapResourceObj Spot() => new() { objectUId = 5, level = 1, pos = new IntVector2(9, 9), type = WorldMapObject.R_Bean };

    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    /// <summary>
    /// Stamps a result key on a response that is still delivered as an answer. This is the soft
    /// refusal, which the answer's handler must notice by itself, in contrast to a key handed to
    /// OnFailure. It returns the same object so that the call can be nested inside Deliver.
    /// </summary>
    private static T WithKey<T>(T response, int key) where T : Pelmora.Net.QuenloWebPacketLib.QuenloWebResPacket
    {
        response.WebResHeader = new Pelmora.Net.QuenloWebPacketLib.QuenloWebResponseHeader { ResKey = key };
        return response;
    }

    [Fact]
    public void A_collection_sets_the_truck_out_with_the_AD_points_it_takes_and_its_end_brings_them_back()
    {
        var start = GameManager.StartResourceCollect(Spot(), TruckId, [], [], StoreId, 20, false)!;
        Assert.Equal((5L, TruckId, StoreId, 20), (((StartResourceCollectRequest)start.GetContent()).ResourceId, ((StartResourceCollectRequest)start.GetContent()).FoodTruckId,
            ((StartResourceCollectRequest)start.GetContent()).StartStoreId, ((StartResourceCollectRequest)start.GetContent()).AdAmount));
        start.Deliver(new StartResourceCollectResponse { EventUID = 77, time = TimeUtility.Now });
        // Of the 30 points, 20 now ride on the truck and 10 stay with the player. They move when
        // the answer arrives, and the event uid is the answer's 77.
        Assert.Equal((TruckState.Work, 77L, StoreId, 20, 10), (truck.State, truck.WorldMapEventUID, truck.UsingStoreId, truck.ADPoint, player.userGameData.ADPoint));
        Assert.Equal(77, ClientWorldMapInfoManager.focusEventUID);

        var end = GameManager.EndResourceCollect(5, StoreId)!;
        // The trip brings all 20 points back, so the player ends at 10 + 20 = 30. The attached
        // history is what adds the single entry checked last.
        end.Deliver(new EndResourceCollectResponse
        {
            RemainAdPoint = 20, CollectCount = 0, Damage = 3, time = TimeUtility.Now,
            History = new PostUserHistoryDto { historyType = UserHistoryType.RESOURCE, history = "{}", historyTime = 100 },
        });
        Assert.Equal((TruckState.Ready, 0L, "", 0, 30), (truck.State, truck.WorldMapEventUID, truck.UsingStoreId, truck.ADPoint, player.userGameData.ADPoint));
        // -1 means no trip is in focus; the end of the focused trip has to reset it.
        Assert.Equal(-1, ClientWorldMapInfoManager.focusEventUID);
        Assert.Single(GameManager.UserHistoryList);
    }

    [Theory]
    [InlineData(301, "worldMapLimitFT")]
    [InlineData(302, "worldMapInvalidOper")]
    [InlineData(303, "worldMapInvalidOper")]
    public void A_soft_refused_collection_leaves_the_truck_at_home(int key, string message)
    {
        // The answer carries an event uid like a successful one. A handler that skipped the key
        // would send the truck out and take 20 points.
        GameManager.StartResourceCollect(Spot(), TruckId, [], [], StoreId, 20, false)!.Deliver(WithKey(new StartResourceCollectResponse { EventUID = 77 }, key));
        Assert.Equal((TruckState.Ready, 0, 30), (truck.State, truck.ADPoint, player.userGameData.ADPoint));
        Assert.Equal(message, Popup());
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_REQUEST_DATA, null)]
    [InlineData(ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE, "worldMapTruckNowWorking")]
    [InlineData(ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK, "worldMapTruckNowWorking")]
    [InlineData(ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK, "worldMapStaffNowWorking")]
    public void A_refused_collection_is_handled_whatever_its_key_so_the_login_goes_on(int key, string? message)
    {
        var start = GameManager.StartResourceCollect(Spot(), TruckId, [], [], StoreId, 0, false)!;
        // True tells the caller that the failure was dealt with. A collection returns it even for
        // ERROR_REQUEST_DATA, where no message is shown.
        Assert.True(start.OnFailure!(key));
        Assert.Equal(message, Popup());
        Assert.Equal((TruckState.Ready, 0L), (truck.State, truck.WorldMapEventUID));
    }

    [Fact]
    public void A_collection_refused_for_the_shield_asks_and_sends_again_once_agreed()
    {
        var start = GameManager.StartResourceCollect(Spot(), TruckId, [], [], StoreId, 0, false)!;
        Assert.True(start.OnFailure!(GameManager.ShieldOffNeededKey));
        Assert.Equal("worldMapShieldOffAlert", Popup());
        // Button 1 is the agreeing one. Pressing it posts the collection again, now with
        // IsOtherUser set, which is why the last posted request is read.
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        var again = (StartResourceCollectRequest)posted[^1].GetContent();
        Assert.True(again.IsOtherUser);
    }

    [Theory]
    [InlineData(false, ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE, "worldMapTruckNowWorking")]
    [InlineData(false, ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK, "worldMapTruckNowWorking")]
    [InlineData(false, ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK, "worldMapStaffNowWorking")]
    [InlineData(true, ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE, "worldMapTruckNowWorking")]
    [InlineData(true, ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK, "worldMapTruckNowWorking")]
    [InlineData(true, ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK, "worldMapStaffNowWorking")]
    public void A_survey_or_PvE_start_runs_the_truck_check_of_the_other_trips_and_shows_its_refusal(bool survey, int code, string message)
    {
        // The same staff id is given to the trip and, in one case, to the other truck, which makes
        // that staff member busy.
        const string Busy = "staff000001";
        var other = FoodTruckData.CreateNew(10, "truck000001");
        player.foodTruckData.Add(other);
        // Builds the one local conflict that belongs to each code: the truck is already out for
        // another store, another truck is out for this store, or another truck carries the same
        // staff. The call must find it without asking the server.
        switch (code)
        {
            case ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE: truck.SetUsingStoreId("store000002"); break;
            case ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK: other.SetUsingStoreId(StoreId); break;
            default: other.SetMenuAndStaff([new FoodTruckStaffData(0, Busy, 1, 1)], []); break;
        }
        var target = new WorldMapPVEObj { objectUId = 3, type = WorldMapObject.PVE, pos = new IntVector2(3, 4) };
        List<FoodTruckStaffData> staff = [new FoodTruckStaffData(0, Busy, 1, 1)];
        // The two starts return different request types, so the result is held as an object; only
        // whether it is null matters.
        object? sent = survey ? GameManager.StartHouseSurvey(3, TruckId, StoreId, staff, [], 0) : GameManager.StartPVE(target, TruckId, staff, [], StoreId, 20);
        Assert.Null(sent);
        // Looks just for the two start requests, so a different request in the list would not fail
        // the test.
        Assert.DoesNotContain(posted, p => p.GetContent() is StartPVERequest or StartHouseSurveyRequest);
        Assert.Equal(message, Popup());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_survey_or_PvE_start_the_server_refuses_for_its_truck_shows_why_and_the_login_goes_on(bool survey)
    {
        var target = new WorldMapPVEObj { objectUId = 3, type = WorldMapObject.PVE, pos = new IntVector2(3, 4) };
        // Takes the failure handler of either start, so the same two keys can be tried on both.
        var failure = survey ? GameManager.StartHouseSurvey(3, TruckId, StoreId, [], [], 0)!.OnFailure! : GameManager.StartPVE(target, TruckId, [], [], StoreId, 20)!.OnFailure!;
        Assert.True(failure(ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK));
        Assert.Equal("worldMapTruckNowWorking", Popup());
        // False leaves this key to the caller. That differs from a collection, whose handler
        // returns true for the same key.
        Assert.False(failure(ResponseKey.ERROR_REQUEST_DATA));
    }

    [Fact]
    public void A_collection_with_an_unknown_truck_or_too_many_AD_points_posts_nothing()
    {
        // 1234 belongs to no truck of the player. The next call asks for 31 points, one more than
        // the 30 available, and is turned down before anything is posted.
        Assert.Null(GameManager.StartResourceCollect(Spot(), 1234, [], [], StoreId, 0, false));
        Assert.Null(GameManager.StartResourceCollect(Spot(), TruckId, [], [], StoreId, 31, false));
        Assert.Empty(posted);
    }

    [Fact]
    public void A_shielded_PvE_target_is_a_refusal_that_moves_no_AD_points_and_no_action_power()
    {
        var target = new WorldMapPVEObj { objectUId = 3, type = WorldMapObject.PVE, pos = new IntVector2(3, 4) };
        var power = player.userGameData.GetActionPower(TimeUtility.Now);
        // The answer holds an event uid and an action power of 5 as if the trip had begun. The
        // shield key has to win over both: the truck stays ready, all 30 points stay with the
        // player and the action power keeps its earlier value.
        GameManager.StartPVE(target, TruckId, [], [], StoreId, 20)!
            .Deliver(WithKey(new StartPVEResponse { EventUID = 8, ActionPower = 5, time = TimeUtility.Now }, GameManager.TripTargetShieldedKey));
        Assert.Equal((TruckState.Ready, 0, 30), (truck.State, truck.ADPoint, player.userGameData.ADPoint));
        Assert.Equal(power, player.userGameData.GetActionPower(TimeUtility.Now));
        Assert.Equal("worldMapTargetHasShield", Popup());
    }

    [Fact]
    public void A_PvP_start_makes_the_truck_hostile()
    {
        var target = new WorldMapUserObj { objectUId = 3, type = WorldMapObject.House_2, pos = new IntVector2(12, 4) };
        GameManager.StartPVP(target, TruckId, [], [], StoreId, 10)!.Deliver(new StartPVPResponse { EventUID = 8 });
        // A battle against a player's store puts the truck in Hostile, where a collection uses
        // Work. The points move the same way: 30 - 10 = 20 are left.
        Assert.Equal((TruckState.Hostile, 10, 20), (truck.State, truck.ADPoint, player.userGameData.ADPoint));
    }

    [Theory]
    [InlineData(0, 0, 1)]      // no history: nothing but the truck's return
    [InlineData(100, 20, 1)]
    public void A_truck_home_notice_clears_the_truck_and_returns_what_it_brought(int historyTime, int remain, int expectedIndicators)
    {
        truck.SetUsingStoreId(StoreId);
        truck.SetState(TruckState.Work);
        truck.AddADPoint(player, 20);
        // Pins the player's balance at 10 after the truck was loaded, so the expected result is 10
        // + remain: 10 for the first case and 30 for the second.
        player.userGameData.ADPoint = 10;
        var indicators = UIManager.Toasts.Count;
        // The parameter historyTime serves only to choose the damage, 1 when it is above zero.
        // Both cases must raise exactly one toast.
        GameManager.ClearFoodTruck(StoreId)!.Deliver(new ClearFoodTruckResponse { RemainAdPoint = remain, Damage = historyTime > 0 ? 1 : 0 });
        Assert.Equal((TruckState.Ready, "", 0, 10 + remain), (truck.State, truck.UsingStoreId, truck.ADPoint, player.userGameData.ADPoint));
        Assert.Equal(indicators + expectedIndicators, UIManager.Toasts.Count);
        // An empty store id names no truck to bring home, so no request is made.
        Assert.Null(GameManager.ClearFoodTruck(""));
    }

    /// <summary>
    /// Turns a toast request into the text a player reads, by the same IndicatorData type that
    /// supplies the show time of a result.
    /// </summary>
    private static string Toast(UIManager.ToastRequest toast) => new IndicatorData(toast.Id, [.. toast.Args]).text;

    /// <summary>
    /// Builds the battle report with the player as the attacker. The result is itself stored as
    /// text inside the history, with each reward as text within it, so a reader has to parse it in
    /// stages. Without rewards the list is null and not empty, which makes the losing case cover a
    /// null list as well.
    /// </summary>
    private PostUserHistoryDto PveReport(bool won, params RewardInfo[] rewards) => new()
    {
        historyType = UserHistoryType.PVE_RESULT, historyTime = TimeUtility.Now, serverNo = 1,
        history = new WorldMapPVEResult
        {
            atkUserPID = player.Id, atkStoreType = WorldMapObject.House_1, atkWin = won, defObjectType = WorldMapObject.PVE, defObjectLevel = 1,
            rewardList = rewards.Length == 0 ? null : rewards.Select(r => r.ObjToString()).ToList(),
        }.ObjToString(),
    };

    [Theory]
    [InlineData(false, 0, "HISTORY_PVE_DEFEAT_LOG_TEXT")]
    [InlineData(true, 800, "HISTORY_PVE_VICTORY_LOG_TEXT")]
    public void A_truck_home_from_a_battle_tells_its_result_and_what_it_won(bool won, int gold, string key)
    {
        truck.SetUsingStoreId(StoreId);
        truck.SetState(TruckState.Work);
        var rewards = gold > 0 ? new[] { new RewardInfo { itemType = ItemType.GOLD, amount = gold, num = 1 } } : [];
        // The report arrives while the truck is still out and is kept until the truck is home. The
        // store id ties the two together.
        GameManager.PVEResult()!.Deliver(new PVEResultResponse { PostHistory = PveReport(won, rewards), StoreID = StoreId, TargetLevel = 1, ResultTime = TimeUtility.Now });
        // Counted after the report was delivered, so the single new toast below is the one raised
        // by the homecoming.
        var before = UIManager.Toasts.Count;
        GameManager.ClearFoodTruck(StoreId)!.Deliver(new ClearFoodTruckResponse());
        var toast = Assert.Single(UIManager.Toasts.Skip(before));
        Assert.Equal(GameManager.TripResultToast, toast.Id);
        var text = Toast(toast);
        var cafe = TableLocator.worldMapData.Find(WorldMapObject.PVE)!.name!;
        Assert.Contains(UIText.Format(UIText.Get(key), cafe), text);
        // Formatting with an empty argument leaves the fixed opening of the result line, and the
        // told text must begin with it.
        Assert.StartsWith(UIText.Format(new IndicatorData(GameManager.TripResultToast, "").text, ""), text);
        // Only the victory brings gold, so the reward part is expected there and the amount must
        // appear as 800.
        if (gold > 0) Assert.Contains(UIText.Format(UIText.Get("TRUCK_TRIP_RESULT_REWARD"), Utility.GetItemName(ItemType.GOLD, null) ?? "", "800"), text);
        // The result is told once: the next trip home without a report only says the truck is back.
        truck.SetUsingStoreId(StoreId);
        GameManager.ClearFoodTruck(StoreId)!.Deliver(new ClearFoodTruckResponse());
        // With the stored report used up, the plain homecoming message is the one that shows.
        Assert.Equal(GameManager.TruckHomeToast, UIManager.Toasts[^1].Id);
        Assert.False(string.IsNullOrEmpty(Toast(UIManager.Toasts[^1])));
    }

    [Fact]
    public void A_trip_result_told_at_home_stays_on_screen_long_enough_to_read_it()
    {
        truck.SetUsingStoreId(StoreId);
        truck.SetState(TruckState.Work);
        GameManager.PVEResult()!.Deliver(new PVEResultResponse { PostHistory = PveReport(false), StoreID = StoreId, TargetLevel = 1, ResultTime = TimeUtility.Now });
        GameManager.ClearFoodTruck(StoreId)!.Deliver(new ClearFoodTruckResponse());
        // The exact text is kept to recognise the label on screen, since Drawn looks for an active
        // text with the same content.
        var line = Toast(UIManager.Toasts[^1]);
        // The drawn toast lines that show the result.
        bool Drawn() => UIManager.GetUIPrefab<IndicatorUI>() is { IsDestroyed: false } toasts
            && toasts.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Any(t => t.GameObject.ActiveInHierarchy && t.Content == line);
        // The toast is queued by the delivery and drawn by the host's frames, so one frame has to
        // pass before it can be seen.
        host.Tick();
        Assert.True(Drawn());

        // A sentence or two takes longer to read than a short toast stays: it stays for the result's time, then goes.
        Assert.True(IndicatorData.ResultShowTime > IndicatorContext.ShowTime + 2);
        // Ticks count frames at 60 a second. This stops about half a second before the show time
        // is over, when the line must still be there; the 2 seconds added next carry it past the
        // end, when it must be gone.
        host.Tick((int)((IndicatorData.ResultShowTime - 0.5f) * 60));
        Assert.True(Drawn(), $"\"{line}\" is gone before {IndicatorData.ResultShowTime} s");
        host.Tick(2 * 60);
        Assert.False(Drawn());
    }

    [Fact]
    public void A_plain_decoration_removal_asks_no_restore_price()
    {
        // The decoration id has no table row and the player has no AD points. A plain removal must
        // need neither, so looking up a restore price here would make the call fail.
        truck.DecoList[1] = "deco_without_row";
        player.userGameData.ADPoint = 0;
        var removal = GameManager.RemoveFoodTruckDeco(TruckId, 1, false, null);
        Assert.NotNull(removal);
        removal!.Deliver(new RemoveFoodTruckDecoResponse());
        // The slot's key is removed altogether, not set to an empty text, and that is why a second
        // removal returns null.
        Assert.False(truck.DecoList.ContainsKey(1));
        Assert.Equal("completeDecoRemove", Popup());
        Assert.Null(GameManager.RemoveFoodTruckDeco(TruckId, 1, false, null)); // the slot is empty now
        truck.DecoList[2] = "deco_without_row";
        Assert.Null(GameManager.RemoveFoodTruckDeco(TruckId, 2, true, null));   // a restore needs the deco's row
    }

    [Fact]
    public void The_action_power_of_a_trip_is_computed_in_64_bits()
    {
        // Without skills or research the factor is 10000: the requirement stands, and a large one does not wrap.
        Assert.Equal(15, GameManager.TripActionPower(player, TruckId, StoreId, 15));
        // The value is 1073741823. Times 10000 that is about 1.07e13, far above the 32-bit limit
        // of about 2.1e9, so it comes back unchanged only if the product is held in 64 bits.
        Assert.Equal(int.MaxValue / 2, GameManager.TripActionPower(player, TruckId, StoreId, int.MaxValue / 2));
    }

    [Fact]
    public void Theme_park_support_data_keeps_what_a_message_leaves_out()
    {
        var own = new Pelmora.ThemePark.ThemeParkSupportGuildData(new Pelmora.Net.PacketChat.ThemeParkSupportGuildDataV2 { Support = 4 });
        GameManager.SetGuildThemeParkSupportRankData(WorldMapObject.ThemePark_1, [own], own, 2);
        // A null own entry keeps the one stored before, while the list and the rank are always
        // replaced: the count drops to 0 and the rank goes from 2 to 5.
        GameManager.SetGuildThemeParkSupportRankData(WorldMapObject.ThemePark_1, [], null, 5);
        Assert.Same(own, GameManager.ThemeParkMyGuildSupportData[WorldMapObject.ThemePark_1]);
        Assert.Equal((0, 5), (GameManager.ThemeParkGuildSupportRankDic[WorldMapObject.ThemePark_1].Count, GameManager.myGuildRankDic[WorldMapObject.ThemePark_1]));

        GameManager.SetMyGuildThemeParkSupportData([new Pelmora.Net.PacketChat.GuildThemeParkSupportData { ObjectType = WorldMapObject.ThemePark_2, SupportList = [new()] }]);
        // A null list is ignored as a whole, so the entry stored for ThemePark_2 by the call
        // before stays.
        GameManager.SetMyGuildThemeParkSupportData(null);
        Assert.Single(GameManager.ThemeParkMyGuildMemeberSupportDataDic[WorldMapObject.ThemePark_2]);
    }

    [Fact]
    public void The_map_information_is_not_asked_for_without_a_world()
    {
        // Server number 0 means that the player has no world yet, and the call returns null. With
        // 1 the same call gives a request.
        player.userGameData.ServerNo = 0;
        Assert.Null(GameManager.GetWorldMapInfo());
        player.userGameData.ServerNo = 1;
        GameManager.GetWorldMapInfo()!.Deliver(new WorldMapInfoResponse());
        Assert.Null(ClientWorldMapInfoManager.currentMyStore); // an empty house list changes no current store
    }
}
