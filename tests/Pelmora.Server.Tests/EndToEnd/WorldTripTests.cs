using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A truck sent to a resource spot on a server whose trip legs last one second of its clock, which the test holds and
/// moves on: the trip ends when the test moves the clock past it, and its end comes over the socket.
/// </summary>
public sealed class WorldTripTests() : ServerClientTest(["--trip-seconds", "1", "--test-hooks"])
{
    private const ulong TruckUid = 777;
    private const string Store = StarterPlayer.FirstStoreId;

    [Fact]
    public void A_collection_trip_ends_by_the_pushed_notice_and_changes_the_player_once()
    {
        CreatePlayer("Trucker");
        var user = GameManager.user!;
        JoinWorld(user, "trucker1");
        GiveTruck(user, TruckUid);

        // The store goes on the map first: a trip leaves from its house.
        PlaceStore(Store, new IntVector2(8, 8));
        Assert.Equal(new IntVector2(8, 8), user.storeData.storeDataDic[Store].StorePos);

        var spot = BeanSpot();
        var beansBefore = user.userGameData.GetBeans(TimeUtility.Now);
        var start = HoldServerClock();
        Assert.NotNull(GameManager.StartResourceCollect(spot, TruckUid, [], [], Store, 20, false));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work);
        Assert.Equal((Store, 20, 10), (truck.UsingStoreId, truck.ADPoint, user.userGameData.ADPoint));
        Assert.NotEqual(0, truck.WorldMapEventUID);
        Assert.Equal(1, WorldValue("SELECT count(*) FROM world_trip WHERE state <> 2"));

        // Nothing else is asked of the client: once the legs are over, the end arrives as a world notice and its result request.
        SetServerClock(start + TripSeconds);
        TickUntil(() => truck.State == TruckState.Ready);
        var beansAfter = user.userGameData.GetBeans(TimeUtility.Now);
        Assert.True(beansAfter > beansBefore);
        Assert.Equal(("", 0, 0L, 30), (truck.UsingStoreId ?? "", truck.ADPoint, truck.WorldMapEventUID, user.userGameData.ADPoint));

        // The server stored the same, once: a repeated end changes nothing.
        WaitForRequests(); // no answer on its way may store the player over the change
        var stored = StoredPlayer();
        var storedTruck = stored.foodTruckData.Single(t => t.Id == TruckUid);
        Assert.Equal((TruckState.Ready, 30), (storedTruck.State, stored.userGameData.ADPoint));
        Assert.Equal(beansAfter, stored.userGameData.GetBeans(TimeUtility.Now));
        var again = GameManager.EndResourceCollect(spot.objectUId, Store)!;
        TickUntil(() => again.IsDone);
        Assert.Equal(0, again.Response!.CollectCount);
        Assert.Equal(beansAfter, user.userGameData.GetBeans(TimeUtility.Now));
        Assert.Equal(beansAfter, StoredPlayer().userGameData.GetBeans(TimeUtility.Now));
        Assert.Equal(0, WorldValue("SELECT count(*) FROM world_trip WHERE state <> 2"));
        Assert.Equal(0, WorldValue("SELECT owner_pid FROM world_object WHERE uid = " + spot.objectUId));
    }

    [Fact]
    public void A_named_truck_fights_a_computer_run_cafe_and_comes_home_by_the_pushed_notices()
    {
        CreatePlayer("Fighter");
        var user = GameManager.user!;
        JoinWorld(user, "fighter1");
        GiveTruck(user, TruckUid);
        PlaceStore(Store, new IntVector2(8, 8));

        var named = false;
        Assert.NotNull(GameManager.TruckNameChange(TruckUid, "Rover", () => named = true));
        run.TickUntil(host, () => named, allowPopup: true);
        Assert.Equal("truckNameChange", UIManager.GetUIPrefab<Pelmora.UI.CommonPopupUI>()!.CurrentPopupId);
        UIManager.CloseUIPrefab<Pelmora.UI.CommonPopupUI>();
        Assert.Equal("Rover", StoredPlayer().foodTruckData.Single(t => t.Id == TruckUid).CustomName);

        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.PVE} LIMIT 1");
        var cafe = new WorldMapPVEObj { objectUId = uid, level = 1, pos = new IntVector2(28, 12), type = WorldMapObject.PVE };
        var start = HoldServerClock();
        Assert.NotNull(GameManager.StartPVE(cafe, TruckUid, [], [], Store, 20));
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work);

        // The result notice brings the battle report; the truck-home notice clears the truck.
        SetServerClock(start + TripSeconds);
        TickUntil(() => GameManager.UserHistoryList.Any(h => h.HistoryType == UserHistoryType.PVE_RESULT));
        TickUntil(() => truck.State == TruckState.Ready);
        Assert.Equal(("", 0), (truck.UsingStoreId ?? "", truck.ADPoint));
        Assert.Equal(StoredPlayer().userGameData.ADPoint, user.userGameData.ADPoint);
        Assert.Equal(30 - Pelmora.Server.Rules.WorldVisitRoutes.BattleAdCost, user.userGameData.ADPoint);
    }

    [Fact]
    public void A_surveyed_computer_cafe_shows_the_report_in_the_next_dispatch_popup_for_it_with_its_day_and_time_apart()
    {
        CreatePlayer("Scout");
        var user = GameManager.user!;
        JoinWorld(user, "scout1");
        GiveTruck(user, TruckUid);
        PlaceStore(Store, new IntVector2(8, 8));

        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.PVE} LIMIT 1");
        var x = (int)WorldValue($"SELECT x FROM world_object WHERE uid = {uid}");
        var y = (int)WorldValue($"SELECT y FROM world_object WHERE uid = {uid}");
        var cafe = new WorldMapPVEObj { objectUId = uid, level = 1, pos = new IntVector2(x, y), type = WorldMapObject.PVE, expireTime = int.MaxValue };
        var start = HoldServerClock();
        GameManager.StartHouseSurvey(uid, TruckUid, Store, [], [], 0);
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work);
        SetServerClock(start + TripSeconds);
        TickUntil(() => GameManager.UserHistoryList.Any(h => h.HistoryType == UserHistoryType.PVE_SURVEY));
        TickUntil(() => truck.State == TruckState.Ready);

        var screen = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(user.storeData.storeDataDic[Store], cafe, true)!;
        var popup = screen.context!;
        Assert.True(popup.HasSurvey);
        Assert.Equal((Pelmora.Reports.SurveyReportDetailItemContext.SurveyedPve, $"{x + 1}, {y + 1}"), (popup.SurveyInfo!.ResultType.Value, popup.SurveyInfo.PositionText));
        popup.OnShowSurveyClick();
        host.Tick();
        var panel = screen.Transform.FindDeep("SurveyReport")!.Find("Panel")!;
        Assert.True(panel.GameObject.ActiveInHierarchy);

        // The report's header reads its day and its time as two words apart ("01/01" and "12:40 PM", not "01/0112:40 PM").
        var band = panel.Find("Band")!;
        string Drawn(string name) => band.Find(name)!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content;
        Assert.Equal((popup.SurveyInfo.DateText, popup.SurveyInfo.TimeText), (Drawn("Date"), Drawn("Time")));
        Assert.All(new[] { Drawn("Date"), Drawn("Time") }, t => Assert.NotEmpty(t));
        var findings = Pelmora.Engine.UI.LayoutCheck.Run(Pelmora.Engine.EngineRuntime.Current)
            .Where(x => x.Key.Contains("/SurveyReport/Panel/Band/Date", StringComparison.Ordinal) || x.Key.Contains("/SurveyReport/Panel/Band/Time", StringComparison.Ordinal)).ToList();
        Assert.True(findings.Count == 0, string.Join("\n", findings.Select(x => x.ToString())));
    }

    [Theory]
    [InlineData(WorldMapObject.House_1)] // a rival cafe on the map: its kind's opening rival row
    [InlineData(WorldMapObject.PVE)]     // a computer-run cafe of a PvE level: the level's store row
    public void A_survey_of_a_computer_run_cafe_shows_the_brand_power_ad_points_and_line_up_of_the_row_it_fights_with(WorldMapObject kind)
    {
        CreatePlayer("Spy");
        var user = GameManager.user!;
        JoinWorld(user, "spy1");
        GiveTruck(user, TruckUid);
        PlaceStore(Store, new IntVector2(8, 8));

        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)kind} AND owner_pid = 0 LIMIT 1");
        var pos = new IntVector2((int)WorldValue($"SELECT x FROM world_object WHERE uid = {uid}"), (int)WorldValue($"SELECT y FROM world_object WHERE uid = {uid}"));
        WorldMapBaseObject target = kind == WorldMapObject.PVE
            ? new WorldMapPVEObj { objectUId = uid, level = 1, pos = pos, type = kind, expireTime = int.MaxValue }
            : new WorldMapUserObj { objectUId = uid, level = 1, pos = pos, type = kind, userId = 0, worldId = "" };
        var (brandPower, ads, staff, menus) = kind == WorldMapObject.PVE
            ? TableLocator.worldMapData.Find(kind)!.pveLevels!.First(l => l.level == 1).StoreDatas!.First() is var cafe
                ? (cafe.brandPower, cafe.adPower, cafe.characterLevelDic, cafe.menus) : default
            : TableLocator.storeData.Find(WorldMapFunction.GetHouseID(kind))!.OpenData[0] is var rival
                ? (rival.brandPower, rival.adPoint, rival.characterLevelDic, rival.menus) : default;
        Assert.True(brandPower > 0 && staff.Count > 0 && menus.Count > 0);

        var start = HoldServerClock();
        GameManager.StartHouseSurvey(uid, TruckUid, Store, [], [], 0);
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work);
        SetServerClock(start + TripSeconds);
        var type = kind == WorldMapObject.PVE ? UserHistoryType.PVE_SURVEY : UserHistoryType.HOUSE_SURVEY;
        TickUntil(() => GameManager.UserHistoryList.Any(h => h.HistoryType == type));
        TickUntil(() => truck.State == TruckState.Ready);

        // The dispatch popup for the cafe holds the survey's detail, with what the cafe would fight with.
        var popup = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(user.storeData.storeDataDic[Store], target, true)!.context!;
        var survey = popup.SurveyInfo!;
        Assert.True(survey.Revealed.Value);
        Assert.Equal((brandPower, ads, brandPower), (survey.TargetUserBrandPower.Value, survey.TargetUserADPoint.Value, popup.BrandPower));
        Assert.Equal(staff.Count, survey.TargetUserStaff.Value.Count(s => !s.IsMystery && !s.IsEmpty));
        Assert.Equal(menus.Count, survey.TargetUserMenuCollection.Value.Count(m => !m.IsMystery && !m.IsEmpty && m.Icon.Length > 0));
        Assert.Equal(((int)staff.Values.Average(s => s.level), (int)menus.Values.Average()), (survey.TargetUserStaffAvgLevel.Value, survey.TargetUserMenuAvgLevel.Value));
    }

    [Fact]
    public void The_dispatch_popups_predicted_damage_is_the_one_the_server_fights_a_computer_cafe_with_and_its_replay_shows()
    {
        CreatePlayer("Seer");
        var user = GameManager.user!;
        JoinWorld(user, "seer1");
        GiveTruck(user, TruckUid, 30, trained: true);
        var placed = false;
        GameManager.CreateHouse(Store, new IntVector2(8, 8), () => placed = true);
        TickUntil(() => placed);

        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.PVE} LIMIT 1");
        var (x, y) = ((int)WorldValue($"SELECT x FROM world_object WHERE uid = {uid}"), (int)WorldValue($"SELECT y FROM world_object WHERE uid = {uid}"));
        var cafe = new WorldMapPVEObj { objectUId = uid, level = 1, pos = new IntVector2(x, y), type = WorldMapObject.PVE, expireTime = int.MaxValue };
        var start = HoldServerClock();

        // The popup fills the truck with the store's staff and menus; the truck picked and its AD points placed, it
        // predicts the truck's damage, and its start sends them.
        var store = user.storeData.storeDataDic[Store];
        var popup = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, cafe)!.context!;
        popup.RefreshStoreData(store, TruckUid, 20);
        Assert.False(popup.StartUnavailable, popup.TruckUnavailableTooltipText);
        var predicted = popup.PVPDamageText;
        popup.StartTruck();
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        TickUntil(() => truck.State == TruckState.Work);
        Assert.Equal(BattleLineUp.Staff, truck.StaffList.Select(s => s.Id));
        WaitForRequests();
        var before = StoredPlayer();

        SetServerClock(start + TripSeconds);
        TickUntil(() => GameManager.UserHistoryList.Any(h => h.HistoryType == UserHistoryType.PVE_RESULT));
        var entry = GameManager.UserHistoryList.First(h => h.HistoryType == UserHistoryType.PVE_RESULT);
        var record = WorldMapPVEResult.StringToObj(entry.History)!;
        Assert.Equal(predicted, record.atkDamage.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(record.atkWin);

        // The win's reward is the player's on both sides, and its report lists it.
        WaitForRequests();
        var reward = Pelmora.Items.RewardInfo.StringToObj(Assert.Single(record.rewardList!));
        long Held(Pelmora.Model.UserData p) => Pelmora.Rules.DataServiceV2.ItemCount(reward.itemType, reward.id, p.userGameData, p.invenData, 0);
        Assert.Equal(Held(before) + reward.amount, Held(user));
        Assert.Equal(Held(user), Held(StoredPlayer()));
        var detail = new Pelmora.Reports.PvEReportDetailItemContext(entry, UserHistoryType.PVE_RESULT);
        Assert.Equal(reward.amount, Assert.Single(detail.Rewards).Count);

        // Its replay plays the server's damages and outcome.
        var replay = UIManager.OpenUIPrefab<Pelmora.Battle.WorldMapBattleUI>(entry, false)!.context!;
        Assert.Equal((record.atkDamage, record.defDamage, true), (replay.myPvpDamage, replay.targetPvpDamage, replay.IsWin));
    }

    [Fact]
    public void Two_practice_trips_show_on_the_cafes_card_the_log_and_the_truck_the_figures_their_battles_used()
    {
        CreatePlayer("Trainee");
        var user = GameManager.user!;
        JoinWorld(user, "trainee1");
        GiveTruck(user, TruckUid, 4);
        PlaceStore(Store, new IntVector2(8, 8));
        user = LoadAgainWithWorldSocket();
        var own = ClientWorldMapInfoManager.myWorld!;
        ClientWorldMapInfoManager.SetViewWorldMapNo(user.userGameData.ServerNo);
        var uid = WorldValue($"SELECT uid FROM world_object WHERE type = {(int)WorldMapObject.PVE} LIMIT 1");
        var pos = new IntVector2((int)WorldValue($"SELECT x FROM world_object WHERE uid = {uid}"), (int)WorldValue($"SELECT y FROM world_object WHERE uid = {uid}"));
        var sections = WorldMapFunction.GetSectionList(pos.x, pos.y);
        SocketManager.Instance.SendCSWorldSectionData(sections, sections.Select(n => own.timeStamps[n]).ToList(), 0);
        TickUntil(() => own.ObjectAt(pos) is WorldMapPVEObj);
        var cafe = (WorldMapPVEObj)own.ObjectAt(pos)!;
        var truck = user.foodTruckData.Single(t => t.Id == TruckUid);
        var store = user.storeData.storeDataDic[Store];

        // Unsurveyed, the cafe's card claims no brand power; a scout's report brings the one the cafe has.
        Assert.Equal(UIText.Label("WorldMapInfo/TextUI_BrandPowerUnknown"), CardBrandPower(cafe));
        var start = HoldServerClock();
        GameManager.StartHouseSurvey(uid, TruckUid, Store, [], [], 0);
        TickUntil(() => truck.State == TruckState.Work);
        SetServerClock(start += TripSeconds);
        TickUntil(() => GameManager.UserHistoryList.Any(h => h.HistoryType == UserHistoryType.PVE_SURVEY) && truck.State == TruckState.Ready);
        var card = CardBrandPower(cafe);

        // Each trip takes the AD points the popup shows from the player's and spends what its report says it used.
        var popup = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, cafe)!.context!;
        popup.RefreshStoreData(store, TruckUid, 2);
        for (var trip = 1; trip <= 2; trip++)
        {
            var held = user.userGameData.ADPoint;
            Assert.Equal(Math.Min(2, held), popup.AdAmount);
            popup.StartTruck();
            UIManager.CloseUIPrefab<WorldMap_Setting_Popup>();
            TickUntil(() => truck.State == TruckState.Work);
            Assert.Equal((2, held - 2), (truck.ADPoint, user.userGameData.ADPoint));
            var reports = GameManager.UserHistoryList.Count(h => h.HistoryType == UserHistoryType.PVE_RESULT);
            SetServerClock(start += TripSeconds);
            TickUntil(() => GameManager.UserHistoryList.Count(h => h.HistoryType == UserHistoryType.PVE_RESULT) > reports && truck.State == TruckState.Ready);
            WaitForRequests();

            // The cafe row the server fought with is the one the log and the card name.
            var entry = GameManager.UserHistoryList.First(h => h.HistoryType == UserHistoryType.PVE_RESULT);
            var record = WorldMapPVEResult.StringToObj(entry.History)!;
            var row = TableLocator.worldMapData.Find(record.defObjectType)!.GetPVELevelData(record.defObjectLevel)!.GetVariation(record.defObjectVariation)!;
            Assert.Equal(DataCalculator.GetPVPDamage(row, record.resultTime, null), record.defDamage);
            var log = new Pelmora.Reports.PvEReportDetailItemContext(entry, UserHistoryType.PVE_RESULT);
            Assert.Equal((row.brandPower, row.adPower), (log.EnemyBrandPower, log.EnemyADPoint));
            Assert.Equal(StringFormatter.FormatFinance(row.brandPower), card);
            Assert.Equal(card, CardBrandPower(cafe));

            // The truck fought with the 2 points it carried and spent them: it is empty on both sides, the player's
            // points are what the start left, and the next dispatch loads again only what the player still holds.
            Assert.Equal((2, -2), (log.UserADPoint, log.UserUsedAD));
            var stored = StoredPlayer();
            Assert.Equal((0, 0), (truck.ADPoint, stored.foodTruckData.Single(t => t.Id == TruckUid).ADPoint));
            Assert.Equal((held - 2, held - 2), (user.userGameData.ADPoint, stored.userGameData.ADPoint));
            popup = UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, cafe)!.context!;
            Assert.Equal((Math.Min(2, held - 2), truck.GetMaxADPoint(user)), (popup.AdAmount, popup.MaxAdAmount));
        }
        Assert.Equal(0, popup.AdAmount);
        Assert.True(popup.AdLimitCondition);
    }

    /// <summary>The brand power a PvE cafe's info card draws, its figure or the mark of none.</summary>
    private string CardBrandPower(WorldMapPVEObj cafe)
    {
        var window = UIManager.OpenUIPrefab<WorldMap_PVE_Info>(cafe.pos, cafe, new Pelmora.Engine.GameObject("TileSelect"))!;
        host.Tick();
        var stats = window.Transform.FindDeep("Owner")!.Find("Stats")!;
        Assert.True(stats.GameObject.ActiveInHierarchy);
        var shown = stats.Children.Where(c => c.GameObject.ActiveInHierarchy && c.GameObject.Name.StartsWith("Power", StringComparison.Ordinal) && c.GameObject.Name != "PowerLabel")
            .Select(c => c.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content).ToList();
        window.Close();
        return Assert.Single(shown);
    }

    /// <summary>More than the legs of a trip (out, work, back) of one second each.</summary>
    private const int TripSeconds = 10;

    /// <summary>Stops the server's clock at the present second; the time it holds.</summary>
    private int HoldServerClock()
    {
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        SetServerClock(now);
        return now;
    }
}
