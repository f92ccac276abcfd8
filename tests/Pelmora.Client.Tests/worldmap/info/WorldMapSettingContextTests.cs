/*
 * Drives the dispatch popup's model from a store and a target to the request that a start posts.
 * The constructor builds one player with a placed store, a truck, three staff members and a world,
 * and diverts outgoing requests into a list; Own, Place, Target and Open then compose the case,
 * and Start presses the button. Much of the state is static (user, local storage, history, clock,
 * socket), so Dispose must undo it. Later tests open the real screen on the headless host, where
 * Tick lets changes reach the objects. Report fills the history list for the survey tests.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>
/// The dispatch popup's model on the sample tables: its form per target, the store's or the preset's staff, menus and
/// truck, why a start is not possible, the start of each kind against captured requests, the presets of several
/// stores, and the store tabs.
/// </summary>
[SharedSampleTables]
public sealed class WorldMapSettingContextTests : IDisposable
{
    private const string Store1 = "store000001";
    private const string Store2 = "store000002";
    private const ulong TruckId = 9;
    /// <summary>
    /// A fresh folder name per instance keeps the stored presets of one test out of reach of
    /// another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-dispatch-" + Guid.NewGuid().ToString("N"));
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly RecordingWorldMapSocket socket = new();
    /// <summary>
    /// Filled by GameManager.Poster: a request the code under test posts lands here, where tests
    /// look it up by its content type.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    /// <summary>
    /// The same object as GameManager.user, so changes made here are seen by the popup.
    /// </summary>
    private readonly UserData player;
    private readonly ClientWorldMapInfo world;
    private readonly FoodTruckData truck;
    private readonly StoreManageData store;

    /// <summary>
    /// Order matters: the storage path is redirected before presets are touched, and the user is
    /// set before the store, truck and staff are added to it.
    /// </summary>
    public WorldMapSettingContextTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        TestPopups.StubRows();
        // Clears what an earlier test may have left in the static map manager before the recording
        // socket goes in.
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = socket;
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        // Thirty points are enough for the 20 that most tests load and few enough to be the cap
        // when a test asks for 1000.
        player.userGameData.ADPoint = 30;
        player.userGameData.Gold = 100000;
        player.userGameData.SetActionPower(100, TimeUtility.Now);
        LocalStorage.ClearData();
        world = TestWorlds.Own();
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        store = Own(Store1, new IntVector2(4, 4));
        // The manager's slot is the one the store fills itself; the other two fall to part-timers
        // unless a preset says otherwise.
        store.StaffList[StaffType.Manager] = "staff000001";
        truck = FoodTruckData.CreateNew(TruckId, "truck000001");
        HouseServiceV2.SetFoodTruck(player, TruckId, null, true);
        player.foodTruckData.Add(truck);
        // The grades differ on purpose: staff000003 is the best, so a search for the strongest
        // free member has one answer.
        foreach (var (id, grade) in new[] { ("staff000001", 2), ("staff000002", 1), ("staff000003", 3) }) player.characterData[id] = new CharacterData(id, grade);
        // Hooked up last, so the list holds nothing from the setup itself.
        GameManager.Poster = posted.Add;
    }

    /// <summary>
    /// Undoes the static state first and lets go of the host and tables after it. The storage path
    /// returns to its default before the folder it pointed to is deleted.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        // One test replaces the device clock; clearing it here keeps later tests on their own
        // time.
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        GameManager.UserHistoryList.Clear();
        LocalStorage.ClearData();
        ClientWorldMapInfoManager.Socket = null!;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Adds a store with three stars to the player's dictionary, replacing one with the same id. A
    /// position of (-1, -1) is how the tests make a store that is not on the map.
    /// </summary>
    private StoreManageData Own(string id, IntVector2 pos)
    {
        var owned = new StoreManageData(id) { StorePos = pos, StarPoint = 3 };
        player.storeData.storeDataDic[id] = owned;
        return owned;
    }

    /// <summary>
    /// Returns the object it was given, so placing a target can be written inside the call that
    /// opens the popup on it.
    /// </summary>
    private T Place<T>(T obj) where T : WorldMapBaseObject
    {
        world.AddWorldMapObject(obj);
        return obj;
    }

    /// <summary>
    /// Owner 0 means the spot is free; a different owner makes it another player's, which changes
    /// what a gather asks first.
    /// </summary>
    private static WorldMapResourceObj Spot(ulong owner = 0) =>
        new() { objectUId = 5, level = 1, pos = new IntVector2(9, 9), type = WorldMapObject.R_Bean, userId = owner };

    /// <summary>
    /// Gives each kind its own uid and position, which the survey tests repeat in their data.
    /// Expiry times are far in the future, so no target is gone on arrival unless a test says so.
    /// Kinds without a case of their own become a market object.
    /// </summary>
    private static WorldMapBaseObject Target(WorldMapObject kind) => kind switch
    {
        WorldMapObject.R_Bean => Spot(),
        WorldMapObject.House_2 => new WorldMapUserObj { objectUId = 6, level = 2, pos = new IntVector2(12, 9), type = kind, userId = 7 },
        WorldMapObject.PVE => new WorldMapPVEObj { objectUId = 8, level = 1, pos = new IntVector2(6, 12), type = kind, expireTime = int.MaxValue },
        _ => new WorldMapMarketObj(10, 1, 0, new IntVector2(14, 6), kind, 0, 0, 100, int.MaxValue),
    };

    /// <summary>
    /// Null covers both a popup that does not exist and one that is closed, so a test can compare
    /// the id without checking either first.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    // The start, with the long-trip question answered when it comes.
    private static void Start(WorldMapSettingContext popup)
    {
        popup.OnClickStart();
        // Button 1 agrees to the trip. Other questions are left open, so a test can still assert
        // on them.
        if (Popup() == "worldMapTruckTimeAlert") UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
    }

    /// <summary>
    /// The context is built without a screen, which is enough for tests of the model alone.
    /// </summary>
    private static WorldMapSettingContext Open(StoreManageData? from, WorldMapBaseObject? target, bool watch = false) => new(null, from, target, watch, null);

    /// <summary>
    /// The watch flag outranks the kind: each watched row becomes TypeWatch with button 2, whatever
    /// the form is without it. The bean icon stays, since it follows the target.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.R_Bean, false, WorldMapSettingContext.TypeGather, 0, "CollectStorage", "48beans")]
    [InlineData(WorldMapObject.R_Bean, true, WorldMapSettingContext.TypeWatch, 2, "PVP_PRED_EARN_GOLD", "48beans")]
    [InlineData(WorldMapObject.House_2, false, WorldMapSettingContext.TypePVP, 0, "PVP_PRED_EARN_GOLD", "")]
    [InlineData(WorldMapObject.House_2, true, WorldMapSettingContext.TypeWatch, 2, "PVP_PRED_EARN_GOLD", "")]
    [InlineData(WorldMapObject.PVE, false, WorldMapSettingContext.TypePVE, 1, "PVP_PRED_EARN_GOLD", "")]
    [InlineData(WorldMapObject.PVE, true, WorldMapSettingContext.TypeWatch, 2, "PVP_PRED_EARN_GOLD", "")]
    [InlineData(WorldMapObject.M_Steel, false, WorldMapSettingContext.TypeMarket, 1, "MARKET_PRED_EARN_GOLD", "")]
    public void The_target_and_the_watch_flag_pick_the_form_of_the_dispatch(WorldMapObject kind, bool watch, int type, int button, string earnKey, string subIcon)
    {
        var popup = Open(store, Place(Target(kind)), watch);
        Assert.Equal((type, button, subIcon), (popup.SettingType, popup.ButtonType, popup.SubIcon));
        Assert.Equal(earnKey.Length == 0 ? "" : UIText.Get(earnKey), popup.EarnTypeText);
        // A scout run's form is titled as one, every other run's as a truck dispatch.
        Assert.Equal(UIText.Label(watch ? "WorldMapSetting/TextUI_WatchTitle" : "WorldMapSetting/TextUI_Title"), popup.TitleText);
        Assert.NotEqual("", popup.TitleText);
        // A scout run costs gold and offers no AD points; any other form here costs no gold and
        // offers them.
        Assert.Equal((watch ? GameManager.WatchGold() : 0, !watch), (popup.RequireGold, popup.ShowAd));
        Assert.Equal((TruckId, kind is WorldMapObject.M_Steel or WorldMapObject.PVE), (popup.truckId, popup.HasRewards));
        // Time depends on the store's position, the target's position and the truck's speed, so a
        // change of store or truck has to work it out again.
        Assert.Equal(WorldMapFunction.GetRequiredTime(store.StorePos, popup.targetData!.pos, popup.TruckSpeed), popup.RequireTime);
    }

    [Fact]
    public void Without_a_preset_the_store_s_own_staff_fill_their_slots_and_part_timers_the_rest()
    {
        var popup = Open(store, Place(Spot()));
        Assert.Equal(["staff000001", "arbeit", "arbeit"], popup.StaffCells.Select(s => s.GetStaffId()));
        // The list keeps its own order, which a staff change can alter, so it is sorted by slot
        // before comparing.
        Assert.Equal(["staff000001", "arbeit", "arbeit"], popup.staffIdList.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Equal(($"Lv.{player.characterData["staff000001"].Level}", true, 2), (popup.Staff[0].Level, popup.Staff[0].ShowLevel, popup.Staff[0].Grade));
        Assert.False(popup.IsLocalSetting);
        // A free spot takes no AD points, so the start stays open with none.
        Assert.Equal((0, false, false), (popup.AdAmount, popup.AdLimitCondition, popup.StartUnavailable));
        Assert.True(popup.TruckSpeed > 0);
        // The truck brings back the smaller of its storage and what the spot still holds.
        Assert.Equal(Math.Min(popup.TruckStorage, popup.TargetInfo!.Hp), popup.CollectStorage);
    }

    [Theory]
    [InlineData(false, "staff000003", false)]
    [InlineData(true, "staff000001", true)]
    public void A_preset_staff_member_now_on_another_truck_gives_way_to_the_best_free_one_unless_the_store_s_truck_is_out(bool storeTruckOut, string shown, bool working)
    {
        // The preset puts staff000001 in slot 0, and the lines below put the same member on truck
        // 10 as well.
        LocalStorage.SetFoodTruckSettingData(Store1, [new(0, "staff000001")], [], 10, TruckId);
        var other = FoodTruckData.CreateNew(10, "truck000001");
        other.SetMenuAndStaff([new FoodTruckStaffData(0, "staff000001", 2, 1)], []);
        // Marks truck 10 as this store's own truck on the road. The preset's member is then kept
        // and shown as working instead of being replaced.
        if (storeTruckOut) other.SetUsingStoreId(Store1);
        player.foodTruckData.Add(other);
        var popup = Open(store, Place(Spot()));
        // With the store's truck at home, staff000001 is busy on truck 10, so the slot goes to
        // staff000003: grade 3 beats the grade 1 of staff000002.
        Assert.Equal((shown, working), (popup.Staff[0].GetStaffId(), popup.Staff[0].IsWorking));
        // Single also shows that a preset of one slot stays one slot: no part-timers are added to
        // it.
        Assert.Equal(shown, popup.staffIdList.Single().Value);
    }

    [Fact]
    public void The_truck_is_changed_through_the_truck_select_popup()
    {
        var other = FoodTruckData.CreateNew(10, "truck000001");
        player.foodTruckData.Add(other);
        var popup = Open(store, Place(Spot()));
        Assert.Equal(TruckId, popup.truckId);
        popup.OnClickSelectTruck();
        var select = Pelmora.Trucks.TruckSelectPopupUI.OpenScreen!.context!;
        // The row is found by reference to the truck object, and selecting it changes nothing in
        // the dispatch popup until the confirm click below.
        select.TruckItemContextList.Single(r => r.data == other).OnSelectItem();
        select.OnConfirmClick();
        Assert.Null(Pelmora.Trucks.TruckSelectPopupUI.OpenScreen);
        Assert.Equal(10UL, popup.truckId);
    }

    [Theory]
    [InlineData("nostar")]
    [InlineData("noad")]
    [InlineData("repair")]
    public void A_start_that_cannot_go_is_disabled_with_the_reason(string why)
    {
        // A rival's house is used because this kind of run needs AD points, which the second case
        // depends on.
        var target = Place(Target(WorldMapObject.House_2));
        string? key = null;
        switch (why)
        {
            // The store and truck are spoiled before the popup opens, so the reason must come from
            // its first calculation.
            case "nostar": store.StarPoint = 0; key = "TOOLTIP_STORE_NO_STAR_POINT"; break;
            case "noad": key = "TOOLTIP_TRUCK_AD_EMPTY"; break;
            case "repair": truck.SetDurabilityValue(0); key = "TOOLTIP_TRUCK_NEED_REPAIR"; break;
        }
        var popup = Open(store, target);
        // Loads points in the other two cases; otherwise the missing points could be the reason
        // found instead of the one under test.
        if (why != "noad") popup.AdvertisementChange(20);
        Assert.True(popup.StartUnavailable);
        Assert.Equal((key is not null, key is null ? "" : UIText.Get(key)), (popup.ShowTruckStartTooltip, popup.TruckUnavailableTooltipText));
        // A store without stars has its own state number, 2; missing points or a broken truck
        // leave the store's state at 0.
        Assert.Equal(why == "nostar" ? 2 : 0, popup.StoreState);
        // Pressing start anyway must post nothing: the model itself refuses, not just the greyed
        // button.
        popup.OnClickStart();
        Assert.DoesNotContain(posted, p => p.GetContent() is StartPVPRequest);
    }

    [Fact]
    public void A_target_gone_before_the_truck_arrives_is_warned_of_and_the_start_stays_open()
    {
        var pve = (WorldMapPVEObj)Target(WorldMapObject.PVE);
        // One second of life left, against a trip that takes longer, makes the target expire on
        // the way.
        pve.expireTime = TimeUtility.Now + 1;
        var popup = Open(store, Place(pve));
        popup.AdvertisementChange(20);
        // Guards the setup: a trip of a second or less would arrive in time and there would be
        // nothing to warn of.
        Assert.True(popup.RequireTime > 1);
        // The tooltip text is filled although the start is available, so a text alone does not
        // mean that the start is blocked.
        Assert.Equal((false, UIText.Get("TOOLTIP_TRUCK_WILL_EXPIRE_WHEN_ARRIVE")), (popup.StartUnavailable, popup.TruckUnavailableTooltipText));
    }

    [Fact]
    public void A_theme_park_battle_during_the_support_cool_down_costs_cash_asked_for_first_and_the_form_returns_once_it_ends()
    {
        var now = TimeUtility.Now;
        // Support given just now starts the cool-down, which turns the form into button 3 with a
        // price in cash.
        player.userBlobData.ThemeParkSupportTime = now;
        var park = Place(new WorldMapThemeParkObj { objectUId = 30, level = 1, pos = new IntVector2(16, 16), type = WorldMapObject.ThemePark_1, isOnBattle = true,
            battleEndTime = now + 3600, expireTime = int.MaxValue });
        var popup = Open(store, park);
        Assert.Equal((WorldMapSettingContext.TypeThemePark, 3, TableLocator.Constant.themeParkSupportCash, true), (popup.SettingType, popup.ButtonType, popup.RequireCash,
            popup.IsThemeParkOnBattle));
        popup.StartThemeParkBattle();
        Assert.Equal("themeParkCashSupport", Popup());
        // Button 2 declines, so no request may go out and no cash is offered.
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(2);
        Assert.DoesNotContain(posted, p => p.GetContent() is StartThemeParkRequest);

        // Computed once and then returned as a constant, the clock stands five seconds past the
        // end of the cool-down.
        var later = DateTime.UtcNow.AddSeconds(TableLocator.Constant.themeParkSupportCoolTime + 5);
        TimeUtility.DeviceUtcNow = () => later;
        // The form does not change by itself when the time runs out; Update compares the clock and
        // puts button 1 back.
        popup.Update();
        Assert.Equal(1, popup.ButtonType);
    }

    [Fact]
    public void Past_the_AD_points_that_fill_the_bonus_the_power_stays_and_the_line_under_the_gauge_says_why()
    {
        var full = DataCalculator.AdPointsForFullBonus();
        // A check on the sample tables: the bonus must be full below 5 points, or the comparison
        // of 5 with 10 would prove nothing.
        Assert.InRange(full, 1, 4);
        var popup = Open(store, Place(Target(WorldMapObject.PVE)));
        popup.AdvertisementChange(0);
        Assert.Equal(UIText.Get("WORLDMAP_SETTING_AD_UNDER_25_TEXT"), popup.AdInfoText);
        popup.AdvertisementChange(5);
        // Power text and info line are taken together, so the later comparison fails if either one
        // moves between 5 and 10 points.
        var five = (popup.PVPDamageText, popup.AdInfoText);
        popup.AdvertisementChange(10);
        Assert.Equal(five, (popup.PVPDamageText, popup.AdInfoText));
        // Once the bonus is full the line names the number of points that fill it, not the number
        // loaded.
        Assert.Equal(UIText.Format(UIText.Get("WORLDMAP_SETTING_AD_FULL_BONUS_TEXT"), StringFormatter.FormatFinance(full)), five.AdInfoText);
        Assert.Contains(full.ToString(System.Globalization.CultureInfo.InvariantCulture), five.AdInfoText);
    }

    [Fact]
    public void The_AD_amount_never_exceeds_the_truck_s_room_or_the_player_s_points()
    {
        var popup = Open(store, Place(Target(WorldMapObject.House_2)));
        // Asking for 1000 exceeds the player's 30 points, so the result is the lower of those 30
        // and the truck's room.
        popup.AdvertisementChange(1000);
        Assert.Equal(Math.Min(player.userGameData.ADPoint, popup.MaxAdAmount), popup.AdAmount);
        Assert.Contains($"/{StringFormatter.FormatFinance(popup.MaxAdAmount)}", popup.AdText);
    }

    [Theory]
    [InlineData(WorldMapObject.R_Bean, false, typeof(StartResourceCollectRequest))]
    [InlineData(WorldMapObject.House_2, false, typeof(StartPVPRequest))]
    [InlineData(WorldMapObject.House_2, true, typeof(StartHouseSurveyRequest))]
    [InlineData(WorldMapObject.PVE, false, typeof(StartPVERequest))]
    [InlineData(WorldMapObject.M_Steel, false, typeof(StartShoppingMallRequest))]
    public void Start_sends_the_kind_s_operation_with_the_truck_staff_and_AD_points_and_keeps_the_preset(WorldMapObject kind, bool watch, Type request)
    {
        var popup = Open(store, Place(Target(kind)), watch);
        popup.AdvertisementChange(20);
        Start(popup);
        // Filters to the start requests before asking for a single one, so other traffic does not
        // matter but a double start would fail.
        var sent = Assert.Single(posted, p => p.GetContent() is StartResourceCollectRequest or StartPVPRequest or StartHouseSurveyRequest or StartPVERequest
            or StartShoppingMallRequest).GetContent();
        Assert.IsType(request, sent);
        // The request types are read through dynamic because the same three members are wanted
        // from whichever type was sent; a type lacking one would fail at run time.
        dynamic dispatch = sent;
        Assert.Equal((TruckId, Store1, 20), ((ulong)dispatch.FoodTruckId, (string)dispatch.StartStoreId, (int)dispatch.AdAmount));
        var staff = new List<KeyValuePair<int, string?>>();
        var menus = new List<string>();
        // The storage call fills its results through ref parameters, so they need starting values;
        // the zeros show that 20 and 9 really were read.
        var (ad, uid) = (0, 0UL);
        Assert.True(LocalStorage.GetFoodTruckSettingData(Store1, ref staff, ref menus, ref ad, ref uid));
        // What was sent is also what is remembered: 20 points, truck 9 and the manager in the
        // first slot entry.
        Assert.Equal((20, TruckId, "staff000001"), (ad, uid, staff[0].Value));
    }

    [Fact]
    public void A_gather_on_another_player_s_spot_asks_before_it_ends_the_shield()
    {
        // The shield lasts another hour and the spot belongs to player 7, the two conditions that
        // bring up the question.
        player.buffData.UpdateBuffInfo(Buff.SHIELD, TimeUtility.Now + 3600, 1);
        var popup = Open(store, Place(Spot(owner: 7)));
        popup.AdvertisementChange(20);
        Start(popup);
        Assert.Equal("worldMapShieldOffAlert", Popup());
        Assert.DoesNotContain(posted, p => p.GetContent() is StartResourceCollectRequest);
        // The preset is kept although the start waits for the answer.
        Assert.True(LocalStorage.IsExistTruckSetting(Store1));
        // Button 1 agrees, and the request that was held back goes out once, marked as aimed at
        // another user's spot.
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        Assert.True(((StartResourceCollectRequest)posted.Single(p => p.GetContent() is StartResourceCollectRequest).GetContent()).IsOtherUser);
    }

    [Fact]
    public void A_long_trip_asks_first()
    {
        var popup = Open(store, Place(Spot()));
        // Exactly the alert time, so the limit itself counts as a long trip.
        popup.RequireTime = TableLocator.Constant.truckAlertTime;
        popup.OnClickStart();
        Assert.Equal("worldMapTruckTimeAlert", Popup());
        Assert.DoesNotContain(posted, p => p.GetContent() is StartResourceCollectRequest);
    }

    // Trips across the sample map take seconds to some minutes: none of them is a long trip.
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(600)]
    public void An_ordinary_trip_of_the_sample_data_starts_at_once(int seconds)
    {
        var popup = Open(store, Place(Spot()));
        // Sets the time by hand, so the result depends on the alert limit and not on distances in
        // the sample map.
        popup.RequireTime = seconds;
        popup.OnClickStart();
        Assert.Null(Popup());
        Assert.Contains(posted, p => p.GetContent() is StartResourceCollectRequest);
    }

    [Fact]
    public void Stores_keep_their_own_presets_and_share_one_AD_amount()
    {
        var second = Own(Store2, new IntVector2(20, 20));
        // Stores a preset with slot 1 and 5 AD points, which gives the shared amount something to
        // overwrite.
        LocalStorage.SetFoodTruckSettingData(Store2, [new(1, "staff000002")], [], 5, TruckId);
        var first = Open(store, Place(Target(WorldMapObject.House_2)));
        first.AdvertisementChange(20);
        // The start saves the first store's preset along with its 20 points.
        Start(first);

        var popup = Open(second, Place(Spot()));
        // The index 0 is the place in the list, not the slot: the preset's one entry belongs to
        // slot 1.
        Assert.True(popup.staffIdList.Count == 1 && popup.staffIdList[0].Value == "staff000002");
        // The second store saved 5, but the later 20 from the first store is shown: the amount is
        // common to both while staff stay apart.
        Assert.Equal(20, popup.AdAmount);
        Assert.Equal("staff000001", Open(store, Place(Spot())).staffIdList.Single(p => p.Key == 0).Value);
    }

    [Fact]
    public void A_preset_that_does_not_read_is_dropped_for_its_store_alone()
    {
        LocalStorage.SetFoodTruckSettingData(Store1, [new(0, "staff000002")], [], 5, TruckId);
        LocalStorage.SetFoodTruckSettingData(Store2, [new(1, "staff000003")], [], 5, TruckId);
        var path = LocalStorage.FilePathOf(player.Id);
        // Writes the presets to disk, so the file can be spoiled in the way a damaged one would
        // be.
        LocalStorage.Flush();
        var record = JObject.Parse(File.ReadAllText(path));
        record["staffSettingData"]![Store1] = JValue.CreateNull();
        File.WriteAllText(path, record.ToString());
        // Drops the copy in memory; without this the popup would use the good presets and not read
        // the edited file.
        LocalStorage.ClearData();

        var popup = Open(store, Place(Spot()));
        // The spoiled preset named staff000002, so seeing staff000001 shows the fallback to the
        // store's own manager.
        Assert.Equal("staff000001", popup.staffIdList[0].Value);
        Assert.False(LocalStorage.IsExistTruckSetting(Store1));
        // Dropping one bad entry must not cost the other store its preset.
        Assert.True(LocalStorage.IsExistTruckSetting(Store2));
    }

    [Fact]
    public void A_staff_change_moves_its_slot_to_the_end_and_the_truck_takes_them_in_that_order()
    {
        var popup = Open(store, Place(Spot()));
        // From 0, 1, 2 the change to slot 2 leaves the order as it is, and the change to slot 0
        // then moves that entry behind the others: 1, 2, 0.
        popup.OnStaffChange(2, "staff000003");
        popup.OnStaffChange(0, "staff000002");
        Assert.Equal([1, 2, 0], popup.staffIdList.Select(p => p.Key));
        // The truck's staff follow the list's order, while the Staff slots below are still
        // addressed by slot number.
        Assert.Equal(["arbeit", "staff000003", "staff000002"], popup.truckData!.StaffList.Select(s => s.Id));
        Assert.Equal(("staff000002", "arbeit", "staff000003"), (popup.Staff[0].GetStaffId(), popup.Staff[1].GetStaffId(), popup.Staff[2].GetStaffId()));
        // The player's own truck is not touched.
        Assert.Empty(truck.StaffList);
    }

    [Fact]
    public void The_preset_switch_alternates_between_the_store_s_setting_and_the_saved_one()
    {
        LocalStorage.SetFoodTruckSettingData(Store1, [new(0, "staff000002")], [], 5, TruckId);
        var popup = Open(store, Place(Spot()));
        Assert.Equal("staff000002", popup.Staff[0].GetStaffId());
        popup.OnResetSettingClick();
        // IsLocalSetting is true while the switch shows the store's own staff and false on the
        // saved preset. It is also false when no preset exists.
        Assert.Equal(("staff000001", true), (popup.Staff[0].GetStaffId(), popup.IsLocalSetting));
        popup.OnResetSettingClick();
        Assert.Equal(("staff000002", false), (popup.Staff[0].GetStaffId(), popup.IsLocalSetting));
    }

    [Fact]
    public void Store_tabs_follow_ownership_placement_trucks_and_stars()
    {
        Own(Store2, new IntVector2(-1, -1));
        var popup = Open(store, Place(Spot()));
        // Keyed by store id, as the tabs include stores the player does not own and their order
        // says nothing here.
        var tabs = popup.StoreSelectTabList.ToDictionary(t => t.storeId);
        Assert.Equal((true, true), (tabs[Store1].IsOnToggle, tabs[Store1].ToggleEnable));
        Assert.Equal((false, WorldMapSettingStoreTabContext.StateUnavailable), (tabs[Store2].ToggleEnable, tabs[Store2].StoreState));
        // A tab without a store is disabled and has state 3, apart from an owned store that is not
        // placed.
        Assert.All(tabs.Values.Where(t => t.store is null), t => Assert.Equal((false, 3), (t.ToggleEnable, t.StoreState)));
        // Setting the toggle in code bypasses the disabled control, so the model has to ignore it
        // and keep the current store.
        tabs[Store2].IsOnToggle = true;
        Assert.Same(store, popup.storeData);

        truck.SetUsingStoreId(Store2);
        // The tabs hold the state they last worked out; Update makes them read trucks and stars
        // again.
        foreach (var tab in tabs.Values) tab.Update();
        // The second store is still unplaced, yet its state becomes StateTruckOut: a truck on the
        // road outranks a missing position.
        Assert.Equal((WorldMapSettingStoreTabContext.StateReady, WorldMapSettingStoreTabContext.StateTruckOut), (tabs[Store1].StoreState, tabs[Store2].StoreState));
        Assert.Equal((false, true), (tabs[Store1].ShowTruckOut, tabs[Store2].ShowTruckOut));
        store.StarPoint = 0;
        tabs[Store1].Update();
        Assert.True(tabs[Store1].ShowNoStar);
    }

    [Fact]
    public void Switching_to_another_placed_store_s_tab_starts_from_it_and_the_shown_one_s_tab_changes_nothing()
    {
        var second = Own(Store2, new IntVector2(20, 20));
        var popup = Open(store, Place(Spot()));
        var tabs = popup.StoreSelectTabList.ToDictionary(t => t.storeId);
        // Kept to compare by reference: turning on the tab already shown must not even rebuild the
        // slots.
        var staffSlots = popup.Staff;
        tabs[Store1].IsOnToggle = true;
        Assert.Same(staffSlots, popup.Staff);
        tabs[Store2].IsOnToggle = true;
        // A real switch also moves the map's current store, which is static, and turns the former
        // tab off.
        Assert.Equal((second, second, false), (popup.storeData, ClientWorldMapInfoManager.currentMyStore, tabs[Store1].IsOnToggle));
        // The second store stands at (20, 20), so the time must be worked out anew and not carried
        // over.
        Assert.Equal(WorldMapFunction.GetRequiredTime(second.StorePos, popup.targetData!.pos, popup.TruckSpeed), popup.RequireTime);
    }

    [Fact]
    public void Opened_from_a_store_not_on_the_map_the_popup_starts_from_a_placed_store_and_its_time()
    {
        // One store off the map and one on it: the popup has to pass over the one it was given and
        // take the placed one.
        var unplaced = Own(Store2, new IntVector2(-1, -1));
        var popup = Open(unplaced, Place(Spot()));
        var tabs = popup.StoreSelectTabList.ToDictionary(t => t.storeId);
        Assert.Equal((store, true, false), (popup.storeData, tabs[Store1].IsOnToggle, tabs[Store2].IsOnToggle));
        Assert.Equal(WorldMapFunction.GetRequiredTime(store.StorePos, popup.targetData!.pos, popup.TruckSpeed), popup.RequireTime);
    }

    [Fact]
    public void The_popup_refuses_other_argument_lists()
    {
        var screen = new GameObject("popup").AddComponent<WorldMap_Setting_Popup>();
        // A store alone lacks its target.
        Assert.Throws<NotImplementedException>(() => screen.OnOpen([store]));
        // The third argument has to be a bool here or, for the detail form, a truck; a string fits
        // neither.
        Assert.Throws<NotImplementedException>(() => screen.OnOpen([store, Spot(), "watch"]));
        screen.OnOpen([store, Place(Spot()), true]);
        Assert.Equal(WorldMapSettingContext.TypeWatch, screen.context!.SettingType);
    }

    // ---- the survey report of the target ----

    /// <summary>A survey report of the player's in the report list, <paramref name="age"/> seconds old.</summary>
    private static void Report(string kind, int age, ulong owner, WorldMapObject type, int x, int y, long uid = 0, int brand = 0, int failType = 0)
    {
        var now = TimeUtility.Now;
        string text;
        // The default suits house and field surveys as well as the unreadable text; the other
        // kinds replace it.
        var historyType = UserHistoryType.HOUSE_SURVEY;
        switch (kind)
        {
            case "store":
                var store = WorldMapEndHouseSurveyResult.CreateEndHouseSurvey(failType, now - age, WorldMapObject.House_1, 4, 4, 42, "me", 3, 0, null, null, type, 2, x, y,
                    owner, "rival", 0, null, null);
                store.targetBrandPower = brand;
                // The barista's empty id and the menus "Empty" and "" give the report tests both
                // unknown and empty places to tell apart.
                store.staffs = new() { [StaffType.Manager] = "staff000001", [StaffType.Barista] = "" };
                store.menus = ["Empty", ""];
                text = store.ObjToString();
                break;
            case "field":
                var field = WorldMapEndResourceSurveyResult.CreateEndResourceSurvey(failType, now - age, WorldMapObject.House_1, 4, 4, 42, "me", 3, 0, null, null, type, 1, x, y,
                    owner, "rival", 0, null, null);
                field.targetBrandPower = brand;
                text = field.ObjToString();
                break;
            case "pve":
                var pve = WorldMapEndPVESurveyResult.CreateEndPVESurvey(failType, now - age, WorldMapObject.House_1, 4, 4, 42, "me", 0, null, type, uid, 1, 1, x, y);
                pve.targetBrandPower = brand;
                text = pve.ObjToString();
                historyType = UserHistoryType.PVE_SURVEY;
                break;
            case "battle":
                // Only the history type differs from a store survey, so a lookup that went by the
                // text alone would accept it.
                historyType = UserHistoryType.PVP_RESULT;
                goto case "store";
            default:
                text = "{not json";
                break;
        }
        // A battle entry is put into the list directly, while the others go through the normal way
        // of adding history.
        if (kind == "battle") GameManager.UserHistoryList.Add(new Pelmora.Items.PostUserHistory(new PostUserHistoryDto { historyType = historyType, history = text, historyTime = now - age }));
        else GameManager.AddUserHistoryList(historyType, text, now - age, 1);
    }

    /// <summary>
    /// A report counts up to 86400 seconds, one day, inclusive: 86401 is too old. Houses must match
    /// in owner, kind and position, spots in owner and position, and PVE cafes in uid.
    /// </summary>
    [Theory]
    // target, report kind, age, owner, kind, position or uid as surveyed, found
    [InlineData(WorldMapObject.House_2, "store", 60, 7UL, WorldMapObject.House_2, 12, 9, 0L, true)]
    [InlineData(WorldMapObject.House_2, "store", 86400, 7UL, WorldMapObject.House_2, 12, 9, 0L, true)]
    [InlineData(WorldMapObject.House_2, "store", 86401, 7UL, WorldMapObject.House_2, 12, 9, 0L, false)]
    [InlineData(WorldMapObject.House_2, "store", 60, 8UL, WorldMapObject.House_2, 12, 9, 0L, false)]
    [InlineData(WorldMapObject.House_2, "store", 60, 7UL, WorldMapObject.House_3, 12, 9, 0L, false)]
    [InlineData(WorldMapObject.House_2, "battle", 60, 7UL, WorldMapObject.House_2, 12, 9, 0L, false)]
    [InlineData(WorldMapObject.House_2, "garbage", 60, 7UL, WorldMapObject.House_2, 12, 9, 0L, false)]
    [InlineData(WorldMapObject.R_Bean, "field", 60, 0UL, WorldMapObject.R_Bean, 9, 9, 0L, true)]
    [InlineData(WorldMapObject.R_Bean, "field", 60, 0UL, WorldMapObject.R_Bean, 9, 10, 0L, false)]
    [InlineData(WorldMapObject.R_Bean, "field", 60, 3UL, WorldMapObject.R_Bean, 9, 9, 0L, false)]
    [InlineData(WorldMapObject.R_Bean, "field", 90000, 0UL, WorldMapObject.R_Bean, 9, 9, 0L, false)]
    [InlineData(WorldMapObject.PVE, "pve", 60, 0UL, WorldMapObject.PVE, 6, 12, 8L, true)]
    [InlineData(WorldMapObject.PVE, "pve", 60, 0UL, WorldMapObject.PVE, 6, 12, 9L, false)]
    [InlineData(WorldMapObject.PVE, "pve", 90000, 0UL, WorldMapObject.PVE, 6, 12, 8L, false)]
    [InlineData(WorldMapObject.M_Steel, "store", 60, 0UL, WorldMapObject.House_2, 14, 6, 0L, false)]
    public void The_last_fresh_survey_of_the_target_is_shown_with_its_brand_power(WorldMapObject target, string kind, int age, ulong owner, WorldMapObject surveyed,
        int x, int y, long uid, bool found)
    {
        // The list is static, and a leftover report could match the target before the one under
        // test.
        GameManager.UserHistoryList.Clear();
        Report(kind, age, owner, surveyed, x, y, uid, brand: 4321);
        // The market has no watch form in these tests, so it opens as a normal run, and a survey
        // at its position must still not be picked up.
        var popup = Open(store, Place(Target(target)), watch: target != WorldMapObject.M_Steel);
        Assert.Equal((found, found), (popup.SurveyInfo is not null, popup.HasSurvey));
        if (found)
        {
            // The surveyed 4321 replaces the target's own value, and the plain brand power line
            // gives way to the report.
            Assert.Equal((4321, 4321, false), (popup.BrandPower, popup.SurveyInfo!.TargetUserBrandPower.Value, popup.ShowBrandPower));
            // The number follows the target: 0 for a store, 1 for a PVE cafe and 2 for a resource
            // spot.
            Assert.Equal(target == WorldMapObject.PVE ? 1 : target == WorldMapObject.R_Bean ? 2 : 0, popup.SurveyType);
        }
        else
        {
            Assert.Equal(popup.TargetInfo!.BrandPower, popup.BrandPower);
            // A computer-run cafe shows its brand power only when some report of it (of any age) names it.
            Assert.Equal(target != WorldMapObject.PVE || uid == 8, popup.ShowBrandPower);
        }
    }

    [Fact]
    public void The_first_matching_report_wins_and_the_report_reads_as_the_activity_report_s()
    {
        GameManager.UserHistoryList.Clear();
        Report("store", 100, 7, WorldMapObject.House_2, 12, 9, brand: 111);
        Report("store", 50, 7, WorldMapObject.House_2, 12, 9, brand: 222);
        // Both reports match and differ in brand power, so the expected one is read from the
        // list's first place without assuming which of them was put there.
        var first = GameManager.UserHistoryList[0];
        var popup = Open(store, Place(Target(WorldMapObject.House_2)), watch: true);
        // The activity report's own view is built from the same entry, so the popup is checked
        // against it and not against copied numbers.
        var expected = new Pelmora.Reports.SurveyReportDetailItemContext(first);
        Assert.Equal(expected.TargetUserBrandPower.Value, popup.BrandPower);
        Assert.Equal((Pelmora.Reports.SurveyReportDetailItemContext.SurveyedStore, "rival", true), (popup.SurveyInfo!.ResultType.Value, popup.SurveyInfo.CardName.Value, popup.SurveyInfo.Revealed.Value));
        Assert.Equal(expected.TargetUserStaff.Value.Select(c => c.IsMystery), popup.SurveyInfo.TargetUserStaff.Value.Select(c => c.IsMystery));
        // The name "Empty" marks an empty menu place, while the blank name does not count as
        // empty.
        Assert.Equal(["Empty", ""], popup.SurveyInfo.TargetUserMenuCollection.Value.Select(m => m.IsEmpty ? "Empty" : ""));
    }

    [Fact]
    public void The_report_button_opens_and_closes_the_panel_in_the_popup_and_the_panel_stays_open_across_a_store_change()
    {
        GameManager.UserHistoryList.Clear();
        Report("store", 60, 7, WorldMapObject.House_2, 12, 9, brand: 4321);
        var screen = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, Place(Target(WorldMapObject.House_2)), true)!;
        // A frame has to pass before the state of the model shows in the objects, so each press
        // below is followed by a Tick too.
        host.Tick();
        var button = screen.Transform.FindDeep("Survey")!;
        var panel = screen.Transform.FindDeep("SurveyReport")!.Find("Panel")!;
        // The button and the panel are checked apart: a report makes the button visible but must
        // not open the panel.
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        button.GameObject.GetComponent<Pelmora.Engine.UI.Button>()!.Press();
        host.Tick();
        Assert.True(screen.context!.ShowSurvey);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal("rival", panel.FindDeep("Band")!.Find("Name")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
        // Changing the store rebuilds much of the popup, but the survey belongs to the target, so
        // the open panel has to survive it.
        screen.context.RefreshStoreData(Own(Store2, new IntVector2(6, 4)));
        Assert.True(screen.context.ShowSurvey);
        panel.FindDeep("Close")!.GameObject.GetComponent<Pelmora.Engine.UI.Button>()!.Press();
        host.Tick();
        Assert.False(panel.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, false)]     // whole: the repair rule refuses it, and the button is greyed
    [InlineData(100, true)]    // worn
    public void The_repair_button_is_greyed_on_a_whole_truck_and_a_press_where_it_is_drawn_opens_nothing(int wear, bool repairs)
    {
        var max = DataServiceV2.GetFoodTruckMaxDurability(player, TruckId, TableLocator.foodTruckData.Find(truck.TableId, false)!.Durability);
        // Wear is taken off the player's real maximum, so 0 gives a whole truck and 100 one that
        // can be repaired.
        truck.Durability = max - wear;
        // Confirms the rule itself first, so a later failure points to the button and not to the
        // durability set up here.
        Assert.Equal(repairs, HouseServiceV2.NeedsRepair(truck, max));
        var screen = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, Place(Spot()))!;
        host.Tick(3);
        var repair = screen.Transform.FindDeep("Truck")!.Find("Repair")!;
        Assert.True(repair.GameObject.ActiveInHierarchy);
        // The overlay named Unmet is what greys the button; the button stays active and can still
        // be pressed.
        Assert.Equal(!repairs, repair.Find("Unmet")!.GameObject.ActiveInHierarchy);

        // The press goes to the middle of the button as drawn, through the event system, so
        // something lying over it would be noticed.
        var at = Pelmora.Engine.UI.RectTransform.Of(repair.GameObject).ScreenRect;
        // Names the topmost three objects at that point for the failure message, which shows what
        // took the press.
        var hits = string.Join(", ", Pelmora.Engine.UI.EventSystem.Current.RaycastAll(new System.Numerics.Vector2(at.Center.X, at.Center.Y)).Take(3).Select(g => g.GameObject.Name));
        // Press and release fall in separate frames, as a click needs both to be seen.
        host.Input.Press(new System.Numerics.Vector2(at.Center.X, at.Center.Y));
        host.Tick();
        host.Input.Release();
        host.Tick();
        // The pattern test binds tighter than the comparison, so this reads as repairs being equal
        // to the repair popup being open.
        Assert.True(repairs == UIManager.GetUIPrefab<GarageTruckRepairPopupUI>() is { GameObject.ActiveSelf: true }, $"under the press: {hits}");
    }

    [Fact]
    public void Without_a_report_the_popup_shows_no_report_button()
    {
        // With no history there can be no match, so the button and the whole report area must stay
        // inactive.
        GameManager.UserHistoryList.Clear();
        var screen = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, Place(Target(WorldMapObject.House_2)), true)!;
        host.Tick();
        Assert.False(screen.Transform.FindDeep("Survey")!.GameObject.ActiveInHierarchy);
        Assert.False(screen.Transform.FindDeep("SurveyReport")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_truck_detail_form_shows_the_truck_out_with_what_it_carries_keeps_to_its_store_and_closes_once_it_is_home()
    {
        Own(Store2, new IntVector2(20, 20));
        // Picks a plain drink and a plain dessert from the table; signature menus are left out to
        // keep their rules out of this test.
        var drink = TableLocator.foodData.All().First(f => f.type == FoodType.Drink && !f.isSignature).Id!;
        var dessert = TableLocator.foodData.All().First(f => f.type == FoodType.Dessert && !f.isSignature).Id!;
        var now = TimeUtility.Now;
        truck.SetState(TruckState.Work);
        truck.SetUsingStoreId(Store1);
        // The uid ties the truck to the world event stored under 77 below; the detail form reads
        // the trip from that event.
        truck.SetEventUID(77);
        // The dessert is loaded before the drink, so a form that filled slots by order alone would
        // put them in the wrong kind.
        truck.SetMenuAndStaff([new FoodTruckStaffData(0, "staff000002", 1, 1), new FoodTruckStaffData(1, "arbeit", 1, 0)],
            [new FoodTruckMenuData(dessert, 1), new FoodTruckMenuData(drink, 1)]);
        // The trip began 10 seconds ago and ends in 100. The object is kept so the test can change
        // its status later.
        var trip = world.userEvents[77] = new WorldMapUserEvent(new Pelmora.Net.PacketChat.WorldMapUserEventV2
        {
            UserID = 42, EventUId = 77, StoreId = WorldMapFunction.GetHouseType(Store1), EventStatus = UserEventStatus.MOVE_RESOURCE,
            SourcePosX = 4, SourcePosY = 4, TargetPosX = 9, TargetPosY = 9, StartTime = now - 10, EndTime = now + 100, FoodTruckSkin = "truck000001",
        });

        // No target and a truck in third place select the detail form.
        var screen = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, null, truck)!;
        host.Tick();
        var popup = screen.context!;
        Assert.Equal((WorldMapSettingContext.TypeTruckDetail, true, TruckId, Store1), (popup.SettingType, popup.IsTruckDetail, popup.truckId, popup.storeData!.Id));
        Assert.Equal((true, true, true), (popup.CanFollow, popup.CanRecall, popup.CanSpeedUp));
        // The target (9, 9) is shown as "10, 10": the display counts from one.
        Assert.Equal((UIText.Get("WORLDMAP_TRUCK_DETAIL_MOVING"), "10, 10"), (popup.DetailStateText, popup.DetailTarget));
        // The time shown is what remains until the event ends; the range allows for one second
        // passing during the test.
        Assert.InRange(popup.RequireTime, 99, 100);
        // A truck already out has nothing to start, so the start area makes room for the detail
        // area.
        Assert.False(screen.Transform.FindDeep("StartArea")!.GameObject.ActiveInHierarchy);
        Assert.True(screen.Transform.FindDeep("Detail")!.GameObject.ActiveInHierarchy);

        // What it carries: its staff (not marked busy elsewhere) and its menus, each in a slot of its kind, nothing to add.
        Assert.Equal(["staff000002", "arbeit"], popup.GetStaffIdList());
        Assert.DoesNotContain(popup.Staff.Values, s => s.IsWorking);
        // Single finds the slot by menu id, which also shows that the menu was not placed twice.
        Assert.Equal(FoodType.Drink, popup.Menu.Values.Single(m => m.GetMenuId() == drink).MenuType);
        Assert.Equal(FoodType.Dessert, popup.Menu.Values.Single(m => m.GetMenuId() == dessert).MenuType);
        Assert.DoesNotContain(popup.Menu.Values, m => m.ShowAddNoti);

        // Another store's tab does not take the form away from its truck.
        popup.StoreSelectTabList.Single(t => t.storeId == Store2).OnClickTab();
        Assert.Equal((Store1, TruckId), (popup.storeData!.Id, popup.truckId));

        // Collecting, it can be called home but not sped up.
        trip.eventStatus = UserEventStatus.COLLECT;
        host.Tick();
        Assert.Equal((true, false, UIText.Get("WORLDMAP_TRUCK_DETAIL_COLLECTING")), (popup.CanRecall, popup.CanSpeedUp, popup.DetailStateText));

        // Home: the form closes.
        truck.SetUsingStoreId("");
        truck.SetState(TruckState.Ready);
        host.Tick();
        // The pattern is false for a missing popup as well as for an inactive one, so either
        // counts as closed.
        Assert.False(UIManager.GetUIPrefab<WorldMap_Setting_Popup>() is { IsActiveAndEnabled: true });
    }
}
