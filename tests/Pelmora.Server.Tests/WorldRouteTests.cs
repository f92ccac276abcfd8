/*
 * Drives the server's world-map routes in-process and checks three things: the answer, the player
 * and world rows stored afterwards, and the notices due to players. A test usually begins with
 * PlacedPlayerWithTruck, which logs in and fills session and pid; Stored, StoredTruck and Advance
 * depend on that pid. Post then sends a start request, Advance moves the shared now field and runs
 * the world clock once, and an end or result request reads the outcome. Requests go through
 * WebApiHandler with encrypted packets, while some set-up writes straight to the GameDatabase.
 * Trips consist of legs of WorldTripSeconds, so the seconds given to Advance are counted in legs.
 */
using System.Text;
using Newtonsoft.Json;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.Server.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests;

/// <summary>
/// The world routes answered in-process with a hand-moved clock: trips of one-second legs, the world clock run by the
/// test, the notices it would push collected. They use the client's process state, so they run with the other such tests.
/// </summary>
public sealed partial class WorldRouteTests : IDisposable
{
    /// <summary>
    /// Truck ids belong to a player: PlacedOther gives the second player a truck with this same id,
    /// so a trip is told apart by its owner as well as its truck. Truck + 1 serves where one player
    /// needs two.
    /// </summary>
    private const ulong Truck = 7;
    private const string Store = StarterPlayer.FirstStoreId;
    /// <summary>
    /// A fresh name per instance keeps the databases of separate tests apart. The restart tests
    /// open this same folder a second time, so it has to stay in place until Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-world-route-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One settings object goes to the handler and to the client sessions, so both ends hold the
    /// same header and pre-login keys. A separate instance for either side could leave them unable
    /// to read each other.
    /// </summary>
    private readonly WebSettings keys = new();
    private readonly TestWebSession session;
    /// <summary>
    /// Notices for the player in pid, oldest first. Nothing clears the list, so pushed[^1] is the
    /// newest notice and Advance has to count from where it stood before.
    /// </summary>
    private readonly List<SCWorldUserNotice> pushed = new();
    /// <summary>
    /// Notices for everyone else, kept with their receiver because Advance returns only the codes
    /// sent to pid.
    /// </summary>
    private readonly List<(ulong Pid, SCWorldUserNotice Notice)> othersPushed = new();
    /// <summary>
    /// Not readonly, unlike the session: the restart tests dispose this database and take a new
    /// pair of database and handler from Open.
    /// </summary>
    private GameDatabase database;
    private WebApiHandler api;
    /// <summary>
    /// The test's clock in seconds. The handler reads the field through a lambda, so an assignment
    /// counts from the next request on, but trips progress only when Advance runs the world clock.
    /// The theme park and shield tests assert that this start lies inside a park battle, so another
    /// start value can break them.
    /// </summary>
    private int now = 1_700_000_000;
    private ulong pid;

    /// <summary>
    /// The tables are static state of the process. They are cleared, installed and loaded in that
    /// order before the database and handler are opened, so nothing left by an earlier test is
    /// mixed in. The keys already exist here, since field initialisers run before a constructor's
    /// body.
    /// </summary>
    public WorldRouteTests()
    {
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        (database, api) = Open();
        session = new TestWebSession(keys);
    }

    /// <summary>
    /// Opens the database in the test's folder together with a handler over it. The constructor
    /// uses it for the first start and the restart tests for a second one, which finds what the
    /// first had stored.
    /// </summary>
    private (GameDatabase, WebApiHandler) Open()
    {
        // One second per leg makes a battle or visit due after 1 second and its truck home after
        // 2, while a collection takes 3: out, collecting, back. A test wanting longer legs sets
        // the property itself, and a reopened database starts at 1 again.
        var db = new GameDatabase(folder) { WorldTripSeconds = 1 };
        // The lambda captures the test object and not the current number, so later changes of now
        // reach this handler without building a new one.
        return (db, new WebApiHandler(new ServerSettings { DataFolder = folder }, db, keys) { Clock = () => now });
    }

    /// <summary>
    /// Order matters here: the database is closed first, then the pooled connections, and only then
    /// is the folder deleted.
    /// </summary>
    public void Dispose()
    {
        TableLocator.ClearTableData();
        database.Dispose();
        // Microsoft.Data.Sqlite keeps pooled connections open after they are disposed, and these
        // can hold the database file. Without this call the delete below can fail on systems that
        // refuse to remove an open file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Sends as the main player. Tests with a second player call the overload that takes a session.
    /// </summary>
    private (int Result, int ResKey, T? Answer) Post<T>(QuenloWebReqPacket packet, bool secure = false) where T : class => Post<T>(session, packet, secure);

    /// <summary>
    /// Plays the client for one request: it takes the route from the packet type, encrypts header
    /// and content, hands the bytes to the handler, and decrypts the answer. A refusal does not
    /// throw; it comes back as Result and ResKey, and callers such as Send read the Answer of
    /// whatever came back.
    /// </summary>
    private (int Result, int ResKey, T? Answer) Post<T>(TestWebSession session, QuenloWebReqPacket packet, bool secure = false) where T : class
    {
        // The route is read from the attribute on the packet class, so a test cannot send a packet
        // to the wrong address. A packet class without the attribute fails right here.
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(session, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(session);
        var text = api.Handle(route, Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope)), secure);
        // The expected response type alone decides which keys open the answer, so a login has to
        // be posted with T as LoginAccountResponse.
        var preLogin = typeof(T) == typeof(LoginAccountResponse);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        // The login's answer is what delivers the session key and IV, so it cannot be encrypted
        // with them and is opened with the pre-login pair. Later answers are opened with the
        // session's own pair.
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV,
            preLogin ? keys.PreLoginResponseKey : session.Key, preLogin ? keys.PreLoginResponseIV : session.IV, response, out _, out var data)!;
        // Moves on after an answered request, refused ones included, but not after the login. It
        // happens after the answer is decrypted, so the request and its answer are both handled
        // under the same number.
        if (!preLogin) session.Serial++;
        return (header.Result, header.ResKey, QuenloJson.ToObject<T>(data));
    }

    /// <summary>
    /// Drops the answer object so that a refusal can be compared as one pair. A result of -1 with a
    /// key is a hard refusal; a result of 0 with a non-zero key is a soft one.
    /// </summary>
    private static (int, int) Keys<T>((int Result, int ResKey, T? Answer) answer) => (answer.Result, answer.ResKey);

    /// <summary>A player with a world, its first store on the map at (8, 8), a truck and 30 AD points; trained, with the battle line-up in that store.</summary>
    private void PlacedPlayerWithTruck(bool trained = false)
    {
        // Login comes first because it yields the token, key and IV that Post needs for the
        // requests below. It is the one request here sent with secure set.
        var (_, _, login) = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "device-world" }, secure: true);
        session.Token = login!.UTeamIax!;
        session.Key = login.TeamIax!;
        session.IV = login.FlowIax!;
        pid = login.PID;
        Assert.Equal(0, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Wren" }).Result);
        // The name and world id given here reappear in later assertions: reports show \"wren\" as
        // the attacker's world id, and a market reward names \"Wren\" as the last attacker.
        Assert.Equal(0, Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "wren" }).Result);
        // The truck and AD points are written to the stored record instead of being earned through
        // routes. SavePlayer replaces the player's whole record, so it is loaded after the last
        // request that changed it and saved before the next.
        var player = Stored();
        player.foodTruckData.Add(FoodTruckData.CreateNew(Truck, "truck000001"));
        // Most tests send 20 of these 30, leaving 10 with the player, and the refusal test asks
        // for 31 to be one short. Changing the number shifts the sums in many assertions.
        player.userGameData.ADPoint = 30;
        if (trained) BattleLineUp.Train(player);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        // The position matters beyond this method: the neighbour tests choose tiles by their
        // distance from (8, 8), and trip records are expected to start or end there.
        var (placed, _, house) = Post<CreateHouseResponse>(new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(8, 8) });
        Assert.Equal(0, placed);
        Assert.Equal(new IntVector2(8, 8), ClientWorldMapInfoManager.HouseObject(house!.MyWorldMapInfo)!.pos);
    }

    /// <summary>
    /// Parses the stored record anew on each call, so two calls give two snapshots to compare.
    /// Changes to the returned object are lost unless they are passed to SavePlayer.
    /// </summary>
    private UserData Stored() => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    /// <summary>
    /// Single also guards the data: it throws when the truck has vanished or is there twice.
    /// </summary>
    private FoodTruckData StoredTruck() => Stored().foodTruckData.Single(t => t.Id == Truck);

    /// <summary>
    /// Looks in world 1 and throws when the sample data holds no such object. For House_1 the first
    /// hit may be a rival cafe or a player's store, so tests that need a rival filter on the owner
    /// instead.
    /// </summary>
    private GameDatabase.WorldObject First(WorldMapObject type) => database.WorldObjects(1).First(o => o.Type == type);

    /// <summary>Moves the clock on and runs the world's clock; the notice codes it pushed.</summary>
    private List<SERVER_NOTIFY> Advance(int seconds)
    {
        // The clock jumps in one step and the world runs once at the new time: Advance(3) is a
        // single run three seconds on, not three runs. A trip with several stages due must cope
        // with that, which the restart test uses.
        now += seconds;
        // The list only grows, so this count marks where the new notices start. With four notices
        // before the run and five after it, Skip(4) returns just the fifth.
        var before = pushed.Count;
        api.RunWorldClock((to, notice) =>
        {
            if (to == pid) pushed.Add(notice);
            else othersPushed.Add((to, notice));
            // Reports the notice as delivered. The collection test builds on this when five more
            // seconds bring no second copy.
            return true;
        });
        return pushed.Skip(before).Select(n => n.ServerNotify).ToList();
    }

    /// <summary>
    /// Follows one collection from dispatch to payment. With three legs of one second, nothing is
    /// due after 2 seconds and the end notice comes at 3. The points travel with the truck: of 30,
    /// 20 go out and 10 stay, and since collecting uses none, all 30 are back at the end.
    /// </summary>
    [Fact]
    public void A_collection_trip_ends_once_and_brings_its_AD_points_home()
    {
        PlacedPlayerWithTruck();
        var spot = First(WorldMapObject.R_Bean);
        // Taken before the dispatch, so that the later sums show exactly what the trip added.
        var beans = Stored().userGameData.GetBeans(now);
        var (started, _, start) = Post<StartResourceCollectResponse>(new StartResourceCollectRequest
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        });
        Assert.Equal(0, started);
        // The AD points are moved and not copied: 20 on the truck and 10 with the player still
        // make 30.
        Assert.Equal((TruckState.Work, 20, 10), (StoredTruck().State, StoredTruck().ADPoint, Stored().userGameData.ADPoint));
        // A spot's OwnerPid is what marks it as held. It is set at dispatch, before the truck
        // arrives, and goes back to 0 once the end has been read.
        Assert.Equal(pid, database.WorldObjectById(spot.Uid)!.OwnerPid);

        // The spot is taken while the truck collects there, and its end cannot be asked for early.
        Assert.Equal((0, GameManager.TripTargetChangedKey), Keys(Post<StartResourceCollectResponse>(new StartResourceCollectRequest
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        })));
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY),
            Keys(Post<EndResourceCollectResponse>(new EndResourceCollectRequest { ResourceId = spot.Uid, StoreId = Store })));
        Assert.Empty(Advance(2));
        Assert.Equal(new[] { SERVER_NOTIFY.END_RESOURCE_COLLECT }, Advance(1));
        var message = WorldMapEndResourceMsg.StringToObj(pushed[^1].NoticeString)!;
        // Despite its name, storeId in this message holds the map kind of the home store, House_1,
        // and not the store id string used in requests.
        Assert.Equal((spot.Uid, WorldMapObject.House_1), (message.resourceUid, message.storeId));
        Assert.Empty(Advance(5)); // a delivered notice is not sent again

        var (_, _, end) = Post<EndResourceCollectResponse>(new EndResourceCollectRequest { ResourceId = spot.Uid, StoreId = Store });
        Assert.True(end!.CollectCount > 0);
        Assert.Equal((20, MatterType.Beans), (end.RemainAdPoint, end.ResourceType));
        // The stored beans must have grown by exactly the count the answer reported, so the answer
        // and the database cannot drift apart.
        Assert.Equal(beans + end.CollectCount, Stored().userGameData.GetBeans(now));
        Assert.Equal((TruckState.Ready, 0, 30), (StoredTruck().State, StoredTruck().ADPoint, Stored().userGameData.ADPoint));
        Assert.Equal(0UL, database.WorldObjectById(spot.Uid)!.OwnerPid);

        // Asking for the same end again pays nothing: the count is 0 and the beans stay as they
        // were, so a repeated request cannot collect twice.
        var (_, _, again) = Post<EndResourceCollectResponse>(new EndResourceCollectRequest { ResourceId = spot.Uid, StoreId = Store });
        Assert.Equal(0, again!.CollectCount);
        Assert.Equal(beans + end.CollectCount, Stored().userGameData.GetBeans(now));
    }

    /// <summary>
    /// Follows a won battle through three readings of the same report: the pushed notice, the
    /// answer to the result request and the stored history. The fight falls due after the first leg
    /// and the truck's return after the second. Of 20 points sent, 10 are used and 10 come home to
    /// the 10 left behind, so the player ends with 20.
    /// </summary>
    [Fact]
    public void A_battle_on_a_computer_run_cafe_pushes_its_result_at_the_target_and_the_truck_home_after()
    {
        PlacedPlayerWithTruck(trained: true);
        var cafe = First(WorldMapObject.PVE);
        var (started, _, start) = Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = cafe.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList, MenuList = BattleLineUp.MenuList,
        });
        Assert.Equal(0, started);
        Assert.NotEqual(0, start!.EventUID);

        Assert.Equal(new[] { SERVER_NOTIFY.PVE_RESULT }, Advance(1));
        var record = WorldMapPVEResult.StringToObj(pushed[^1].NoticeString)!;
        Assert.Equal((pid, 0, WorldVisitRoutesCost, true), (record.atkUserPID, record.failType, record.atkAds, record.atkWin));
        // The truck's AD points that fought, beside the ones the battle used up.
        Assert.Equal(20, record.atkADPoint);
        // The truck's line-up fought: the cafe's row of its level defended.
        Assert.Equal(BattleLineUp.MenuList.Order(), record.atkMenuDic.Keys.Order());
        // Dictionaries promise no order, so the staff are sorted by slot before they are compared;
        // BattleLineUp.Staff is therefore expected in slot order.
        Assert.Equal(BattleLineUp.Staff, record.atkStaffDic.OrderBy(s => s.Key).Select(s => s.Value.Key));
        // The defender is looked up by the cafe's level in the table of its kind, taking the first
        // store of that level.
        var row = TableLocator.worldMapData.Find(cafe.Type)!.pveLevels!.First(l => l.level == cafe.Level).StoreDatas![0];
        // The expected damage is computed from the row with the same now the battle ran at.
        // Another Advance before this line would move the clock away from the battle.
        Assert.Equal((DataCalculator.GetPVPDamage(row, now, null), row.variation), (record.defDamage, record.defObjectVariation));
        // The map shows the cafe as the store that fought.
        Assert.Equal(row.variation, Assert.IsType<WorldMapPVEObj>(WorldRoutes.TargetOf(database, cafe)).pveVariation);
        Assert.True(record.atkDamage > record.defDamage);
        // The win drew one of the row's rewards at the target; the result pays it, once.
        var drawn = RewardInfo.StringToObj(Assert.Single(record.rewardList!));
        // (A kind without an id, such as gold, reads back with its kind's name as the id.)
        Assert.Contains(row.mainRewards.Concat(row.subRewards), e => e.rewardType == drawn.itemType && e.min == drawn.amount
            && (RewardInfo.PartCount(drawn.itemType) == 2 || e.rewardId == drawn.id));
        // A local function rather than a value, so that each call reads the stored player again
        // and the comparison shows what was really saved.
        long Held() => DataServiceV2.ItemCount(drawn.itemType, drawn.id, Stored().userGameData, Stored().invenData, now);
        var before = Held();
        var (_, _, result) = Post<PVEResultResponse>(new PVEResultRequest());
        Assert.Equal((Store, UserHistoryType.PVE_RESULT), (result!.StoreID, result.PostHistory.historyType));
        var paid = RewardInfo.StringToObj(Assert.Single(result.ResultInfoList));
        Assert.Equal((drawn.itemType, drawn.id, drawn.amount), (paid.itemType, paid.id, paid.amount));
        // The rewards drawn at the target are carried into the history unchanged, so reading the
        // result does not draw again.
        Assert.Equal(record.rewardList, WorldMapPVEResult.StringToObj(result.PostHistory.history)!.rewardList);
        Assert.Equal(before + drawn.amount, Held());
        // A second reading is refused, and the next line shows that the held amount did not move
        // either.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<PVEResultResponse>(new PVEResultRequest())));
        Assert.Equal(before + drawn.amount, Held());
        // The report is kept for the player's report list once, its attacking side read from the stored player.
        var kept = Assert.Single(database.UserHistory(pid));
        Assert.Equal((UserHistoryType.PVE_RESULT, result.PostHistory.historyNo), (kept.historyType, kept.historyNo));
        Assert.Equal("wren", WorldMapPVEResult.StringToObj(kept.history)!.atkUserWorldId);
        var (_, _, list) = Post<GetHistoryResponse>(new GetHistoryRequest());
        Assert.Equal(kept.historyNo, Assert.Single(list!.UserHistoryList!).historyNo);

        // Reading the result does not end the trip: the truck still has its second leg to drive
        // and its return is announced separately.
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        Assert.Equal(WorldMapObject.House_1, ClearFoodTruck.StringToObj(pushed[^1].NoticeString)!.usingStoreType);
        var (_, _, home) = Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store });
        // The 20 points sent less the 10 used; the clear request is what hands this rest back to
        // the player.
        Assert.Equal(20 - WorldVisitRoutesCost, home!.RemainAdPoint);
        // AD points are conserved but for what the battle used.
        Assert.Equal((TruckState.Ready, 0, 30 - WorldVisitRoutesCost), (StoredTruck().State, StoredTruck().ADPoint, Stored().userGameData.ADPoint));
    }

    /// <summary>
    /// AD points a battle takes from a truck that carries at least this many. The rival cafe test
    /// caps the same figure with Math.Min(adAmount, 10), so a truck sent with 5 uses 5.
    /// </summary>
    private const int WorldVisitRoutesCost = 10;

    /// <summary>
    /// Each case fixes how many of the line-up's menus ride along and whether the world buff runs;
    /// the staff are the same in all of them. Take(1) leaves the first menu and Take(0) sends staff
    /// with no menu at all, a case the buff does not turn into a win.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]    // the line-up of a store at level 3 beats the level's cafe
    [InlineData(1, false, false)]   // with the house blend alone it falls short
    [InlineData(1, true, true)]     // the world's PvE attack buff makes up for it
    [InlineData(0, true, false)]    // no menus: no buff makes up for that
    public void A_computer_run_cafe_is_fought_with_the_trucks_line_up_and_the_worlds_attack_buff(int menus, bool buff, bool wins)
    {
        PlacedPlayerWithTruck(trained: true);
        const int Factor = 3000;
        // Written before the dispatch, and running an hour past now, so it covers the battle one
        // second later.
        if (buff) database.SetWorldBuff(1, new WorldBuffData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, now + 3600, Factor));
        var cafe = First(WorldMapObject.PVE);
        Assert.Equal(0, Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = cafe.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList,
            MenuList = BattleLineUp.MenuList.Take(menus).ToList(),
        }).Result);
        Assert.Equal(new[] { SERVER_NOTIFY.PVE_RESULT }, Advance(1));
        var record = WorldMapPVEResult.StringToObj(pushed[^1].NoticeString)!;
        Assert.Equal((wins, 0), (record.atkWin, record.failType));
        // The flag must agree with the damage it is derived from: equal damage would count as a
        // loss.
        Assert.Equal(wins, record.atkDamage > record.defDamage);

        // The report read afterwards is the one decided at the target, whatever the player changed since.
        var player = Stored();
        // Takes away a staff member who fought. If the report were computed again on reading, its
        // attack damage would now differ from the pushed one, so the equality below shows that the
        // decided result is kept.
        player.characterData.Remove(BattleLineUp.Staff[2]);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        var answer = Post<PVEResultResponse>(new PVEResultRequest()).Answer!;
        var kept = WorldMapPVEResult.StringToObj(answer.PostHistory.history)!;
        Assert.Equal((record.atkDamage, record.defDamage, record.atkWin), (kept.atkDamage, kept.defDamage, kept.atkWin));
        // Only a win pays.
        Assert.Equal(wins ? 1 : 0, answer.ResultInfoList.Count);
        // The pattern is false for null as well as for an empty list, so a lost battle may carry
        // either.
        Assert.Equal(wins, kept.rewardList is { Count: 1 });
    }

    /// <summary>
    /// Covers both kinds of refusal, the soft one with result 0 and a key and the hard one with -1,
    /// and proves that none of them leaves a trace.
    /// </summary>
    [Fact]
    public void Soft_refusals_and_refusals_of_dispatches_store_nothing()
    {
        PlacedPlayerWithTruck();
        // The stored record is kept as raw text and compared whole at the end, so a write by any
        // request in between would show, even in a field this test does not name.
        var stored = database.LoadPlayer(pid);
        var own = database.HouseOf(1, pid, Store)!;
        // The player's own house is no battle target: the target is "gone" for a battle, a soft refusal.
        Assert.Equal((0, GameManager.TripTargetGoneKey), Keys(Post<StartPVPResponse>(new StartPVPRequest
        {
            TargetObjectUId = own.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        })));
        // 31 points are asked for and the player has 30, the smallest amount that must fail.
        Assert.Equal((-1, ResponseKey.ERROR_USER_NOT_ENOUGH_ITEM), Keys(Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = First(WorldMapObject.PVE).Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 31, StaffList = [], MenuList = [],
        })));
        // Placing a placed store again, or moving it without store-move items or cash, is refused.
        Assert.Equal(-1, Post<CreateHouseResponse>(new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(1, 1) }).Result);
        Assert.Equal(-1, Post<MoveHouseResponse>(new MoveHouseRequest { StoreID = Store, RequestPos = new IntVector2(1, 1), NeedItemCount = 1000 }).Result);
        // The items a move takes are the section's, not what the client names.
        var far = new IntVector2(40, 2); // in section 1
        // Computed with the game's own rule for the tile. The check for a positive need matters
        // because need - 1 has to be a believable count that is one too low.
        var need = Pelmora.Rules.HouseServiceV2.GetNeedMoveStoreItemCount(far);
        Assert.True(need > 0);
        Assert.Equal((-1, 7), Keys(Post<MoveHouseResponse>(new MoveHouseRequest { StoreID = Store, RequestPos = far, NeedItemCount = need - 1 })));
        Assert.Equal((-1, 1405), Keys(Post<FoodTruckNameResponse>(new FoodTruckNameRequest { TruckUid = Truck, Name = "" })));
        Assert.Equal(stored, database.LoadPlayer(pid));
        Assert.Empty(database.OpenTrips(pid));
    }

    /// <summary>
    /// Starts a trip, closes the database and opens it again on the same folder. The clock does not
    /// move during the restart, so all three legs of the collection still lie ahead and end in a
    /// single run.
    /// </summary>
    [Fact]
    public void The_world_and_its_trips_survive_a_restart()
    {
        PlacedPlayerWithTruck();
        // Taken before the trip starts. The dispatch gives the milk spot an owner, so the
        // comparison after the restart covers only id, kind and position.
        var objects = database.WorldObjects(1);
        Assert.Contains(objects, o => o.Type == WorldMapObject.House_1 && o.OwnerPid == Pelmora.Server.Rules.WorldRoutes.ComputerPid); // a rival cafe
        Assert.Equal(0, Post<StartResourceCollectResponse>(new StartResourceCollectRequest
        {
            ResourceId = First(WorldMapObject.R_Milk).Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);

        // The old database is closed before Open creates the next on the same folder. Only the
        // database and handler are replaced; pid and the clock carry over.
        database.Dispose();
        (database, api) = Open();
        Assert.Equal(objects.Select(o => (o.Uid, o.Type, o.X, o.Y)), database.WorldObjects(1).Select(o => (o.Uid, o.Type, o.X, o.Y)));
        // False means the world was already marked as seeded, so the reopened database kept the
        // mark and would not be filled a second time.
        Assert.False(database.MarkWorldSeeded(1)); // seeded once
        Assert.Equal(new[] { SERVER_NOTIFY.END_RESOURCE_COLLECT }, Advance(3));
    }

    /// <summary>
    /// A store's level is kept in two places, the player's record and the map object. The test
    /// raises it through the route and reads it in both, and in the map information a client gets.
    /// </summary>
    [Fact]
    public void A_store_raised_a_level_stands_on_the_map_at_its_new_level()
    {
        PlacedPlayerWithTruck();
        var player = Stored();
        var store = player.storeData.storeDataDic[Store];
        var row = TableLocator.storeData.Find(Store, false)!;
        // Sets the experience to what the table's level 2 row asks for the next level; after one
        // level-up request the store stands at level 3.
        store.Exp = row.Level.First(l => l.level == 2).nextLevelExp;
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        Assert.Equal(0, Post<StoreLevelUpResponse>(new StoreLevelUpRequest { storeId = Store }).Result);
        Assert.Equal(3, Stored().storeData.storeDataDic[Store].Level);
        var (_, _, info) = Post<WorldMapInfoResponse>(new WorldMapInfoRequest());
        Assert.Equal(3, ClientWorldMapInfoManager.HouseObject(Assert.Single(info!.MyWorldMapInfoList))!.level);
        // The map object is a row of its own in the database, so it would stay at the old level if
        // the route changed only the player.
        Assert.Equal(3, database.HouseOf(1, pid, Store)!.Level);
    }

    /// <summary>
    /// Asks for the map while a truck is still on its way out: the clock is not moved after the
    /// dispatch, which is why the single event reads MOVE_PVE.
    /// </summary>
    [Fact]
    public void The_map_information_holds_the_houses_and_the_running_trips()
    {
        PlacedPlayerWithTruck();
        Assert.Equal(0, Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = First(WorldMapObject.PVE).Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        var (_, _, info) = Post<WorldMapInfoResponse>(new WorldMapInfoRequest());
        Assert.Equal(WorldMapObject.House_1, ClientWorldMapInfoManager.HouseObject(Assert.Single(info!.MyWorldMapInfoList))!.type);
        var trip = Assert.Single(info.MyUserEventList);
        // As in the notices, storeId here is the map kind of the home store and not its id string.
        Assert.Equal((UserEventStatus.MOVE_PVE, WorldMapObject.House_1), (trip.eventStatus, trip.storeId));
    }

    /// <summary>
    /// Follows a market visit through its two costs. Action power is paid at dispatch, while the
    /// market's AD points come off the 20 the truck carries, so the player ends with 30 less that
    /// one amount.
    /// </summary>
    [Fact]
    public void A_market_visit_costs_action_power_and_its_market_AD_points_and_counts_once()
    {
        PlacedPlayerWithTruck();
        var market = First(WorldMapObject.M_Steel);
        // Action power is read for a given moment, so this reading and the one after the dispatch
        // use the same now. An Advance between them could mix a change over time into the cost.
        var power = Stored().userGameData.GetActionPower(now);
        var (started, _, start) = Post<StartShoppingMallResponse>(new StartShoppingMallRequest
        {
            ResourceId = market.Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        });
        Assert.Equal(0, started);
        Assert.True(start!.ActionPower > 0);
        Assert.Equal(power - start.ActionPower, Stored().userGameData.GetActionPower(now));

        Assert.Equal(new[] { SERVER_NOTIFY.END_SHOPPING_MALL }, Advance(1));
        var (_, _, end) = Post<EndShoppingMallResponse>(new EndShoppingMallRequest());
        Assert.Equal((WorldMapObject.M_Steel, 0, UserHistoryType.SHOPPING_MALL), (end!.MallType, end.FailType, end.History.historyType));
        // The result can be read once; a second request is refused outright.
        Assert.Equal(-1, Post<EndShoppingMallResponse>(new EndShoppingMallRequest()).Result);

        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        // The cost depends on the market's own level, so it is looked up for this object and not
        // assumed.
        var consume = Pelmora.Tables.TableLocator.worldMapData.Find(WorldMapObject.M_Steel)!.GetMarketLevelData(market.Level)!.consumeAD;
        Assert.Equal(20 - consume, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Answer!.RemainAdPoint);
        Assert.Equal(30 - consume, Stored().userGameData.ADPoint);
    }

    /// <summary>
    /// Arranges a round of market support that this one visit completes exactly, then checks the
    /// share the player is paid for. The expected support is worked out with the game's rules
    /// first, and the other shares are fitted around it.
    /// </summary>
    [Fact]
    public void A_market_visit_brings_the_support_of_its_players_rules_and_a_completed_market_rewards_its_supporters_once()
    {
        PlacedPlayerWithTruck();
        var market = First(WorldMapObject.M_Steel);
        var level = TableLocator.worldMapData.Find(WorldMapObject.M_Steel)!.GetMarketLevelData(market.Level)!;
        Assert.Equal(0, Post<StartShoppingMallResponse>(new StartShoppingMallRequest
        {
            ResourceId = market.Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = ["food_house_blend"],
        }).Result);
        var player = Stored();
        // Uses now + 1 because the visit counts when the truck arrives, one leg after the
        // dispatch. The truck and player are read after the dispatch, when the line-up is already
        // on the truck.
        var support = DataCalculator.GetShoppingMallSupport(StoredTruck(), player.userGameData, player.menuDatas, player.characterData, player.researchData,
            player.buffData, player.factorData, player.storeData.storeDataDic[Store].FeverEndTime, now + 1, level);
        // Keeps the arithmetic below sound: with support under half the hit points, the other
        // supporter's share stays above zero.
        Assert.True(support > 1 && support < level.hp / 2);
        // Earlier in the round the player brought half the hit points, and another supporter all but this run's.
        const ulong Other = 424242;
        // Support is written straight to the database, so the other supporter needs only a pid and
        // no account.
        database.AddMarketSupport(market.Uid, pid, level.hp / 2);
        // Fills the round up to just this run's support. With 1001 hit points and a support of 40,
        // the player has 500 and the other 461; the visit's 40 then makes 1001. Subtracting hp / 2
        // instead of halving again keeps odd totals exact.
        database.AddMarketSupport(market.Uid, Other, level.hp - level.hp / 2 - support);
        // The player's total for the round: what it had brought before plus this visit, 540 in
        // that example.
        var mine = level.hp / 2 + support;

        // Both notices come from the same run and in this order, the visit's end before the
        // completed market, so pushed[^1] below is the reward notice.
        Assert.Equal(new[] { SERVER_NOTIFY.END_SHOPPING_MALL, SERVER_NOTIFY.REWARD_SHOPPING_MALL }, Advance(1));
        var (_, _, end) = Post<EndShoppingMallResponse>(new EndShoppingMallRequest());
        var run = WorldMapEndShoppingMallMsg.StringToObj(end!.History.history)!;
        // The visit's own report shows only this run's support, while the reward further down is
        // measured by the whole round's total.
        Assert.Equal((market.Uid, support, level.consumeAD), (run.objectUID, run.hitPoint, run.usedADPoint));
        Assert.Equal(market.Uid, WorldMapRewardShoppingMallMsg.StringToObj(pushed[^1].NoticeString)!.objectUID);
        Assert.Empty(database.MarketSupporters(market.Uid));   // the next round starts from nothing

        var before = Stored();
        var (taken, _, reward) = Post<RewardShoppingMallResponse>(new RewardShoppingMallRequest { ResourceId = market.Uid });
        Assert.Equal(0, taken);
        Assert.Equal(UserHistoryType.SHOPPING_MALL_REWARD, reward!.History.historyType);
        var message = WorldMapRewardShoppingMallMsg.StringToObj(reward.History.history)!;
        Assert.Equal((mine, "Wren"), (message.damage, message.lastAttackerName));
        // The reward step is chosen by whole percent with integer division: 540 of 1001 gives 53,
        // the fraction dropped.
        var expected = GeneralService.GetRewardItemList(level.GetStepRewards(mine * 100 / level.hp), 1f);
        Assert.NotEmpty(expected);
        // A currency's text names no id: it reads back with its kind's name as the id.
        Assert.Equal(expected.Select(r => (r.itemType, (string?)(r.id ?? r.itemType.ToString()), r.amount)),
            message.rewardList!.Select(RewardInfoOf).Select(r => (r.itemType, r.id, r.amount)));
        Assert.Equal(message.rewardList!.Count, reward.ResultInfoList.Count);
        // The whole record is compared as text because the kind of reward depends on the tables;
        // any change at all shows that something was granted.
        Assert.NotEqual(QuenloJson.ToString(before.ToDtoV2()), QuenloJson.ToString(Stored().ToDtoV2()));   // the rewards were granted
        // Once taken, the reward is gone, and asking again is refused.
        Assert.Equal(-1, Post<RewardShoppingMallResponse>(new RewardShoppingMallRequest { ResourceId = market.Uid }).Result);
        Assert.NotNull(database.TakeMarketReward(Other, market.Uid));   // the other supporter's waits for it
    }

    private static Pelmora.Items.RewardInfo RewardInfoOf(string text) => Pelmora.Items.RewardInfo.StringToObj(text);

    /// <summary>Another player placed on the map at (<paramref name="x"/>, <paramref name="y"/>) with a truck and 30 AD points; trained when asked.</summary>
    private (TestWebSession Session, ulong Pid) PlacedOther(string name, int x, int y, bool trained)
    {
        // OtherPlayer logs in, names the player and sets a world id, but gives neither truck nor
        // place on the map; the rest of this method adds both.
        var other = OtherPlayer("device-" + name, name);
        // The session does not hold the pid, so it is found through the world id, which
        // OtherPlayer makes from the name in lower case: \"Otto\" is looked up as \"otto\".
        var otherPid = database.WorldIdOwner(name.ToLowerInvariant())!.Value;
        var player = new UserData(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(otherPid)!)!);
        player.foodTruckData.Add(FoodTruckData.CreateNew(Truck, "truck000001"));
        player.userGameData.ADPoint = 30;
        if (trained) BattleLineUp.Train(player);
        // Saved before the placing request, so that the request works on the record with the truck
        // and later saves cannot overwrite the placed store.
        database.SavePlayer(otherPid, QuenloJson.ToString(player.ToDtoV2()), now);
        Assert.Equal(0, Post<CreateHouseResponse>(other, new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(x, y) }).Result);
        return (other, otherPid);
    }

    /// <summary>
    /// Two trucks leave for the same bean spot in the same second and meet there one leg later. The
    /// outcome is fixed by training one side only: the other sends no staff and no menus. Every
    /// step after the fight is written for both outcomes, with the loser's and winner's session
    /// picked by attackerWins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_truck_sent_to_a_held_spot_fights_its_holder_there_and_both_read_the_report_once(bool attackerWins)
    {
        PlacedPlayerWithTruck(trained: !attackerWins);
        var spot = First(WorldMapObject.R_Bean);
        // One request builder for both players: store and truck ids are the same for each, and the
        // session they are posted with decides whose they are. The first argument is the consent
        // to fight a holder.
        StartResourceCollectRequest Collect(bool agreed, bool lineUp) => new()
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, IsOtherUser = agreed,
            StaffList = lineUp ? BattleLineUp.StaffList : [], MenuList = lineUp ? BattleLineUp.MenuList : [],
        };
        Assert.Equal(0, Post<StartResourceCollectResponse>(Collect(false, !attackerWins)).Result);
        var (attacker, attackerPid) = PlacedOther("Otto", 9, 11, trained: attackerWins);

        // The spot is held: the player is asked first, then the truck goes to fight for it.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_OCCUPIED_RESOURCE), Keys(Post<StartResourceCollectResponse>(attacker, Collect(false, attackerWins))));
        Assert.Equal(0, Post<StartResourceCollectResponse>(attacker, Collect(true, attackerWins)).Result);
        // Sending a truck at a held spot does not take it. The holder keeps it until the fight is
        // decided.
        Assert.Equal(pid, database.WorldObjectById(spot.Uid)!.OwnerPid);
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<ResourceHistoryResponse>(new ResourceHistoryRequest())));

        Assert.Equal(new[] { SERVER_NOTIFY.END_RESOURCE_PVP_HISTORY }, Advance(1));
        // Advance returns only the first player's codes, so the attacker's copy of the notice has
        // to be looked for in othersPushed.
        Assert.Contains(othersPushed, n => n.Pid == attackerPid && n.Notice.ServerNotify == SERVER_NOTIFY.END_RESOURCE_PVP_HISTORY);
        var report = WorldMapResourcePVPResult.StringToObj(pushed[^1].NoticeString)!;
        Assert.Equal((attackerPid, pid, attackerWins, spot.Type), (report.atkUserPID, report.defUserPID, report.atkWin, report.destinationType));
        // The winner holds the spot afterwards: it passes to the attacker or stays where it was.
        Assert.Equal(attackerWins ? attackerPid : pid, database.WorldObjectById(spot.Uid)!.OwnerPid);

        // Each side reads it once; a third player reads nothing.
        var (_, _, mine) = Post<ResourceHistoryResponse>(new ResourceHistoryRequest());
        Assert.Equal(UserHistoryType.RESOURCE_PVP_RESULT, mine!.PostHistory!.historyType);
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<ResourceHistoryResponse>(new ResourceHistoryRequest())));
        Assert.Equal(0, Post<ResourceHistoryResponse>(attacker, new ResourceHistoryRequest()).Result);
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<ResourceHistoryResponse>(OtherPlayer("device-third", "Tess"), new ResourceHistoryRequest())));

        // The loser's truck turns home a leg later (the holder's with what it had collected, none yet); the winner collects.
        var loser = attackerWins ? pid : attackerPid;
        // Advance runs first and fills othersPushed, whose filter is evaluated only afterwards. If
        // the first player lost, the notice is among the returned codes; if the attacker lost, it
        // is found in the second half.
        Assert.Contains(SERVER_NOTIFY.END_RESOURCE_COLLECT, Advance(1).Concat(othersPushed.Where(n => n.Pid == loser).Select(n => n.Notice.ServerNotify)));
        var loserSession = attackerWins ? session : attacker;
        var (_, _, lost) = Post<EndResourceCollectResponse>(loserSession, new EndResourceCollectRequest { ResourceId = spot.Uid, StoreId = Store });
        Assert.Equal(0, lost!.CollectCount);
        // Four seconds after the dispatch the winner has finished collecting and is home,
        // whichever side it was.
        Advance(2);
        var (_, _, kept) = Post<EndResourceCollectResponse>(attackerWins ? attacker : session, new EndResourceCollectRequest { ResourceId = spot.Uid, StoreId = Store });
        Assert.True(kept!.CollectCount > 0);
        // Free again only now that the winner's end has been read; the loser's earlier end request
        // did not end the winner's hold.
        Assert.Equal(0UL, database.WorldObjectById(spot.Uid)!.OwnerPid);
    }

    /// <summary>
    /// With legs of ten seconds the truck arrives at 10, would collect until 20 and be home at 30.
    /// Called back at 15, it has done half its collecting, carries half the amount and needs one
    /// leg home, so it is due at 25: nothing after 9 more seconds, the end after 10.
    /// </summary>
    [Fact]
    public void A_truck_called_home_while_collecting_brings_what_it_has_collected_a_leg_later()
    {
        PlacedPlayerWithTruck();
        // Set after placing and before the dispatch, so that the trip is made with the longer
        // legs; one second would leave no middle of the collecting to stop in.
        database.WorldTripSeconds = 10;
        var spot = First(WorldMapObject.R_Bean);
        Assert.Equal(0, Post<StartResourceCollectResponse>(new StartResourceCollectRequest
        {
            ResourceId = spot.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);
        // The full amount is fixed in the trip at dispatch and is cut down on an early return.
        var full = database.OpenTrips(pid).Single().Amount;
        Assert.Equal(-1, Post<ReturnHouseResponse>(new ReturnHouseRequest { ResourceId = spot.Uid, FoodTruckId = Truck }).Result); // still on its way
        Assert.Empty(Advance(15));
        Assert.Equal(0, Post<ReturnHouseResponse>(new ReturnHouseRequest { ResourceId = spot.Uid, FoodTruckId = Truck }).Result);
        Assert.Equal(full / 2, database.OpenTrips(pid).Single().Amount);
        Assert.Empty(Advance(9));
        Assert.Equal(new[] { SERVER_NOTIFY.END_RESOURCE_COLLECT }, Advance(1));
        Assert.Equal(full / 2, Post<EndResourceCollectResponse>(new EndResourceCollectRequest { ResourceId = spot.Uid, StoreId = Store }).Answer!.CollectCount);
    }

    /// <summary>
    /// Uses the item once on each way of a PvE trip with legs of 100 seconds and follows the trip's
    /// times. The saving is worked out from the seconds still left of the present leg, so it
    /// differs between the two uses. Of three items two are used, and the refused third stays.
    /// </summary>
    [Fact]
    public void A_speed_up_item_shortens_the_leg_the_truck_is_on_and_is_refused_while_it_collects()
    {
        PlacedPlayerWithTruck();
        var player = Stored();
        player.invenData.AddStackableItem(new UserStackableItemData(9000, InventoryType.TruckAccel, "item_truck_accel", 3));
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        database.WorldTripSeconds = 100;
        var cafe = First(WorldMapObject.PVE);
        Assert.Equal(0, Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = cafe.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        // Kept because now moves on, while all expected times are counted from the dispatch.
        var start = now;
        Assert.Empty(Advance(20));

        var speedUp = new UseItemRequest { useType = UseItemType.None, itemId = "item_truck_accel", amount = 1, targetId = Truck };
        Assert.Equal(0, Post<UseItemResponse>(speedUp).Result);
        var trip = database.OpenTrips(pid).Single();
        // After 20 of 100 seconds, 80 are left on the way out, and the saving depends on those and
        // not on the whole leg.
        var saved = DataCalculator.GetTruckAccelSavedSeconds(80, TableLocator.Constant.foodTruckAccelItemMultiply);
        Assert.True(saved > 0);
        // Arrival and end both move by the same amount, so the way home keeps its full 100
        // seconds. Were 30 seconds saved, the truck would arrive at start + 70 and be home at
        // start + 170.
        Assert.Equal((start, start + 100 - saved, start + 200 - saved, 1), (trip.StartTime, trip.ArriveTime, trip.EndTime, trip.Accel));
        // The record a client sees shows the leg the truck is on: on the way out its end is the
        // arrival, not the return home.
        var record = WorldRoutes.TripRecord(trip, now);
        Assert.Equal((start, start + 100 - saved, (byte)1, "truck000001"), (record.StartTime, record.EndTime, record.FoodTruckAccelCount, record.FoodTruckSkin));
        Assert.Equal(2, Stored().invenData.ItemCount("item_truck_accel", 0, -1, -1));

        // On its way home the end comes sooner and the way home keeps its start.
        Assert.Equal(new[] { SERVER_NOTIFY.PVE_RESULT }, Advance(100 - saved - 20));
        var arrive = start + 100 - saved;
        // The clock now stands exactly at the arrival, so all 100 seconds of the way home are left
        // to shorten.
        var savedHome = DataCalculator.GetTruckAccelSavedSeconds(arrive + 100 - now, TableLocator.Constant.foodTruckAccelItemMultiply);
        Assert.Equal(0, Post<UseItemResponse>(speedUp).Result);
        record = WorldRoutes.TripRecord(database.OpenTrips(pid).Single(), now);
        Assert.Equal((UserEventStatus.FOODTRUCK_RETURN_HOME, arrive, arrive + 100 - savedHome, (byte)2), (record.EventStatus, record.StartTime, record.EndTime, record.FoodTruckAccelCount));

        // Once the trip had its most speed-ups the item is refused and kept.
        trip = database.OpenTrips(pid).Single();
        // Puts the count at its maximum directly in the database and leaves the times as they are,
        // so the refusal below can only come from the count.
        database.SetTripTimes(trip.EventUid, trip.StartTime, trip.ArriveTime, trip.EndTime, TableLocator.Constant.foodTruckAccelMaxCount);
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP), Keys(Post<UseItemResponse>(speedUp)));
        Assert.Equal(1, Stored().invenData.ItemCount("item_truck_accel", 0, -1, -1));
    }

    /// <summary>
    /// A truck turned back after 40 of 100 seconds needs 40 to drive home again. It never reaches
    /// the cafe, so no battle is fought, the only notice is the one for its return, and all 20 AD
    /// points come back to make 30.
    /// </summary>
    [Fact]
    public void A_truck_called_home_on_its_way_turns_where_it_is_skips_its_visit_and_brings_its_AD_points_back()
    {
        PlacedPlayerWithTruck();
        var player = Stored();
        player.invenData.AddStackableItem(new UserStackableItemData(9001, InventoryType.TruckReturn, "item_truck_return", 2));
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        database.WorldTripSeconds = 100;
        var cafe = First(WorldMapObject.PVE);
        Assert.Equal(0, Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = cafe.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        Assert.Empty(Advance(40));

        var callHome = new UseItemRequest { useType = UseItemType.None, itemId = "item_truck_return", amount = 1, targetId = Truck };
        Assert.Equal(0, Post<UseItemResponse>(callHome).Result);
        var record = WorldRoutes.TripRecord(database.OpenTrips(pid).Single(), now);
        // The way home starts now and ends at the store's tile, (8, 8). Its start is where the
        // truck turned, which the next line checks only as not being the cafe.
        Assert.Equal((UserEventStatus.FOODTRUCK_RETURN_HOME, now, now + 40, 8, 8), (record.EventStatus, record.StartTime, record.EndTime, record.TargetPosX, record.TargetPosY));
        Assert.NotEqual((cafe.X, cafe.Y), (record.SourcePosX, record.SourcePosY));
        // On its way home it cannot be called home again; the refusal keeps the item.
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP), Keys(Post<UseItemResponse>(callHome)));
        // One of two items was used by the first call; the refused second call took none.
        Assert.Equal(1, Stored().invenData.ItemCount("item_truck_return", 0, -1, -1));

        Assert.Empty(Advance(39));
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        Assert.Equal(20, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Answer!.RemainAdPoint);
        Assert.Equal((TruckState.Ready, 30), (StoredTruck().State, Stored().userGameData.ADPoint));
    }

    /// <summary>
    /// Runs the truck requests one after another on the same player, refusals and successes mixed,
    /// so later lines depend on the earlier ones having stored what they should.
    /// </summary>
    [Fact]
    public void Truck_routes_judge_with_the_truck_rules()
    {
        PlacedPlayerWithTruck();
        Assert.Equal((-1, 213), Keys(Post<BuyFoodTruckResponse>(new BuyFoodTruckRequest { truckId = "truck000001" }))); // 20000 gold
        Assert.Equal(-1, Post<BuyFoodTruckResponse>(new BuyFoodTruckRequest { truckId = "truck000002" }).Result);     // a ticket truck
        Assert.Equal(0, Post<FoodTruckNameResponse>(new FoodTruckNameRequest { TruckUid = Truck, Name = "Rover" }).Result);
        Assert.Equal("Rover", StoredTruck().CustomName);
        Assert.Equal(-1, Post<SetFoodTruckDecoResponse>(new SetFoodTruckDecoRequest { TruckUid = Truck, SlotNum = 1, DecoItemId = "nothing" }).Result);
        // The slot is still empty, because the decoration named in the line before was refused.
        Assert.Equal((-1, 13), Keys(Post<RemoveFoodTruckDecoResponse>(new RemoveFoodTruckDecoRequest { TruckUid = Truck, SlotNum = 1 })));
        // Here truckId is the number of the player's own truck and truckTableId the kind it
        // becomes. In the buy request above, truckId is a kind from the table.
        Assert.Equal(0, Post<SetFoodTruckResponse>(new SetFoodTruckRequest { truckId = Truck, truckTableId = "truck000002" }).Result);
        Assert.Equal("truck000002", StoredTruck().TableId);
    }

    /// <summary>
    /// Pays for a visit with cash while the park's battle is on and follows its points home, then
    /// tries again after the battle. Visits depend on the time of day the clock shows, so the first
    /// check makes sure the start time suits.
    /// </summary>
    [Fact]
    public void A_theme_park_visit_during_its_battle_is_paid_and_reports_the_AD_points_it_used()
    {
        PlacedPlayerWithTruck();
        Assert.True(Pelmora.Server.Rules.WorldVisitRoutes.ParkBattle(now).OnBattle);
        var park = First(WorldMapObject.ThemePark_1);
        var cash = Stored().userGameData.TotalCash;
        var (started, _, start) = Post<StartThemeParkResponse>(new StartThemeParkRequest
        {
            ThemeParkId = park.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [], useCash = true,
        });
        Assert.Equal(0, started);
        // The price is the table's constant, and the next line checks that exactly this much left
        // the player's cash.
        Assert.Equal(TableLocator.Constant.themeParkSupportCash, start!.UsedCash);
        Assert.Equal(cash - start.UsedCash, Stored().userGameData.TotalCash);

        Assert.Equal(new[] { SERVER_NOTIFY.END_THEME_PARK_ATTACK }, Advance(1));
        var (_, _, end) = Post<EndThemeParkResponse>(new EndThemeParkRequest());
        // The battle has its own AD cost; the guild mall test uses the peace figure of the same
        // level row.
        var used = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.GetThemeParkLevelData()!.ConsumeAD_Battle;
        Assert.Equal((Truck, used, UserHistoryType.THEME_PARK), (end!.TruckUId, end.UsedAd, end.History!.historyType));
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        Assert.Equal(20 - used, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Answer!.RemainAdPoint);

        // Outside the battle half of the hour the park takes no visit.
        now = Pelmora.Server.Rules.WorldVisitRoutes.ParkBattle(now).End + 1;
        // The clock was set past the battle directly, without Advance, so the world does not run;
        // the request alone must notice the time. The truck is home and cleared by now, so it is
        // not what stands in the way.
        Assert.Equal(-1, Post<StartThemeParkResponse>(new StartThemeParkRequest
        {
            ThemeParkId = park.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [], useCash = true,
        }).Result);
    }

    /// <summary>
    /// Crosses two dispatches with two reasons for refusal. In each case a second truck is made
    /// busy in one way only, so the key in the answer shows which check stopped the dispatch.
    /// </summary>
    [Theory]
    [InlineData(true, ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK)]
    [InlineData(true, ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK)]
    [InlineData(false, ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK)]
    [InlineData(false, ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK)]
    public void A_survey_or_PvE_start_is_refused_for_the_store_s_truck_out_or_a_busy_staff_member(bool survey, int key)
    {
        PlacedPlayerWithTruck();
        const string Busy = "staff000001";
        var player = Stored();
        var other = FoodTruckData.CreateNew(Truck + 1, "truck000001");
        // The second truck is either out for the same store or has the same staff member aboard.
        // The truck being sent is free in both cases, so the refusal is not about the truck
        // itself.
        if (key == ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK) other.SetUsingStoreId(Store);
        else other.SetMenuAndStaff([new FoodTruckStaffData(0, Busy, 1, 1)], []);
        player.foodTruckData.Add(other);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        var stored = database.LoadPlayer(pid);
        // A rival cafe shares its map kind, House_1, with the player's own store, so it is told
        // apart by the computer's pid.
        var target = database.WorldObjects(1).First(o => survey ? o.Type == WorldMapObject.House_1 && o.OwnerPid == Pelmora.Server.Rules.WorldRoutes.ComputerPid
            : o.Type == WorldMapObject.PVE);
        // The two requests carry staff in different forms, the survey as slot entries and the PvE
        // battle as plain ids, and both must be recognised as the same busy person.
        var answer = survey
            ? Keys(Post<StartHouseSurveyResponse>(new StartHouseSurveyRequest
            {
                TargetObjectUId = target.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0,
                StaffList = [new FoodTruckStaffDto { slotIdx = 0, id = Busy, grade = 1, level = 1 }], MenuList = [],
            }))
            : Keys(Post<StartPVEResponse>(new StartPVERequest
            {
                TargetObjectUId = target.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 5, StaffList = [Busy], MenuList = [],
            }));
        Assert.Equal((-1, key), answer);
        Assert.Equal(stored, database.LoadPlayer(pid));
        Assert.Empty(database.OpenTrips(pid));
    }

    /// <summary>
    /// Surveys a computer-run cafe and then fights it with the same truck, checking both reports
    /// against one table row. The AD amounts show the cost rule: 20 sent uses 10 and leaves 20 of
    /// 30, while 5 sent uses all 5 and leaves 25.
    /// </summary>
    [Theory]
    [InlineData(true, 20, true)]     // the line-up of a store at level 3 beats the rival's row
    [InlineData(false, 5, false)]    // a truck with no staff and no menus does not
    public void A_rival_cafe_is_surveyed_for_gold_and_fought_with_AD_points(bool trained, int adAmount, bool win)
    {
        PlacedPlayerWithTruck(trained);
        var rival = database.WorldObjects(1).First(o => o.Type == WorldMapObject.House_1 && o.OwnerPid == Pelmora.Server.Rules.WorldRoutes.ComputerPid);
        var gold = Stored().userGameData.Gold;
        Assert.Equal(0, Post<StartHouseSurveyResponse>(new StartHouseSurveyRequest
        {
            TargetObjectUId = rival.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);
        // The survey is paid in gold at dispatch and carries no AD points.
        Assert.Equal(gold - GameManager.WatchGold(), Stored().userGameData.Gold);
        Assert.Equal(new[] { SERVER_NOTIFY.END_HOUSE_SURVEY }, Advance(1));
        var history = Post<EndHouseSurveyResponse>(new EndHouseSurveyRequest()).Answer!.History;
        Assert.Equal(UserHistoryType.HOUSE_SURVEY, history.historyType);
        // The survey sees the rival row the cafe defends with below: its brand power, AD points, theme and line-up.
        var rivalRow = TableLocator.storeData.Find(rival.StoreId)!.OpenData[0];
        var survey = WorldMapEndHouseSurveyResult.StringToObj(history.history)!;
        Assert.Equal((rivalRow.brandPower, rivalRow.adPoint, rivalRow.theme, rivalRow.themeScore), (survey.targetBrandPower, survey.targetAds, survey.targetTheme.Key, survey.targetTheme.Value));
        // The row names its staff in three numbered columns, which stand for manager, barista and
        // patissier in that order.
        Assert.Equal(new[] { rivalRow.staff1Id, rivalRow.staff2Id, rivalRow.staff3Id }, new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier }.Select(k => survey.staffs![k]));
        // The survey tells the categories of the menus and not which menus they are.
        Assert.Equal(rivalRow.menus.Keys.Select(id => TableLocator.foodData.Find(id)!.category.ToString()), survey.menus!);
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        // The survey's truck has to be home and cleared before the same truck can be sent to the
        // battle.
        Assert.Equal(0, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Result);

        Assert.Equal(0, Post<StartPVPResponse>(new StartPVPRequest
        {
            TargetObjectUId = rival.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = adAmount,
            StaffList = trained ? BattleLineUp.StaffList : [], MenuList = trained ? BattleLineUp.MenuList : [],
        }).Result);
        // A truck out for a battle is marked Hostile, where one out collecting is marked Work.
        Assert.Equal(TruckState.Hostile, StoredTruck().State);
        Assert.Equal(new[] { SERVER_NOTIFY.PVP_RESULT }, Advance(1));
        var record = WorldMapPVPResult.StringToObj(pushed[^1].NoticeString)!;
        // The defender's pid is 0 in the report, since no player stands behind this cafe.
        Assert.Equal((win, pid, 0UL, Math.Min(adAmount, 10)), (record.atkWin, record.atkUserPID, record.defUserPID, record.atkAds));
        // The computer-run cafe defends with its kind's rival row.
        Assert.Equal(DataCalculator.GetPVPDamage(rivalRow, now, null), record.defPvpDamage);
        Assert.Equal(win, record.atkPvpDamage > record.defPvpDamage);
        var (_, _, result) = Post<PVPResultResponse>(new PVPResultRequest());
        Assert.Equal((Store, UserHistoryType.PVP_RESULT), (result!.StoreID, result.PostHistory.historyType));
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        // The points left on the truck return to the player only with this request, so the sum
        // below would be short without it.
        Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store });
        Assert.Equal(30 - Math.Min(adAmount, 10), Stored().userGameData.ADPoint);
    }

    /// <summary>Another player of world 1, logged in with its own session, named and with its world id.</summary>
    private (TestWebSession Session, LoginAccountResponse Login) OtherPlayer(string device, string name, string worldId)
    {
        // A session of its own is needed because token, keys and serial belong to one login;
        // sharing one would break the main player's later requests. The pid field is left alone
        // and keeps meaning the main player.
        var other = new TestWebSession(keys);
        var (_, _, login) = Post<LoginAccountResponse>(other, new LoginAccountRequest { LoginID = device }, secure: true);
        (other.Token, other.Key, other.IV) = (login!.UTeamIax!, login.TeamIax!, login.FlowIax!);
        Assert.Equal(0, Post<CreateUserDataResponse>(other, new CreateUserDataRequest { UserName = name }).Result);
        Assert.Equal(0, Post<SetUserWorldIdResponse>(other, new SetUserWorldIdRequest { WorldId = worldId }).Result);
        return (other, login);
    }

    /// <summary>
    /// Like Stored, but for any pid, and usable for a player whose session a test does not hold.
    /// </summary>
    private UserData StoredOf(ulong player) => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(player)!)!);

    /// <summary>
    /// Tests the rule that stores keep their distance, for moving and for placing. Nearness is not
    /// the plain difference of coordinates: with a store at (9, 9), the tile (9, 11) counts as
    /// beside it and is refused, while (11, 11) is accepted.
    /// </summary>
    [Fact]
    public void A_store_is_refused_a_tile_beside_another_object_and_may_move_beside_its_own()
    {
        PlacedPlayerWithTruck();
        var market = First(WorldMapObject.HM_Manager);
        // Pins the sample market's place, since the refusals below are chosen around (6, 6). If
        // the sample data moved it, this line would say so before the others fail puzzlingly.
        Assert.Equal(new IntVector2(6, 6), new IntVector2(market.X, market.Y));
        (int, int) Move(IntVector2 to) => Keys(Post<MoveHouseResponse>(new MoveHouseRequest
        {
            StoreID = Store, RequestPos = to, NeedItemCount = Pelmora.Rules.HouseServiceV2.GetNeedMoveStoreItemCount(to),
        }));

        // The store at (8, 8) may not move beside the sample market, but beside its own tile, which it leaves.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS), Move(new IntVector2(7, 7)));
        // (9, 9) touches only the tile the store is leaving, so its own old place must not count
        // against it.
        Assert.Equal((0, 0), Move(new IntVector2(9, 9)));
        var house = database.HouseOf(1, pid, Store)!;
        Assert.Equal(new IntVector2(9, 9), new IntVector2(house.X, house.Y));

        // Another player is refused the tiles beside the market and beside that store; two tiles off is room enough.
        var (neighbour, login) = OtherPlayer("device-neighbour", "Nell", "nell");
        foreach (var beside in new[] { new IntVector2(7, 7), new IntVector2(10, 10), new IntVector2(9, 11) })
            Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS),
                Keys(Post<CreateHouseResponse>(neighbour, new CreateHouseRequest { StoreID = Store, RequestPos = beside })));
        // Three refused requests must not leave a store behind, not even one without a valid
        // place.
        Assert.Null(database.HouseOf(1, login.PID, Store));
        Assert.Equal(0, Post<CreateHouseResponse>(neighbour, new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(11, 11) }).Result);
    }

    /// <summary>
    /// Listens to the messages the database sends out when an object on the map changes. Placing
    /// gives one message; moving gives two, first for the tile left and then for the new one.
    /// </summary>
    [Fact]
    public void A_placed_or_moved_store_is_shown_to_the_world_s_players_at_once()
    {
        var shown = new List<(int ServerNo, SCWorldObjectData Message)>();
        // Hooked up before the player is made, because the placing inside PlacedPlayerWithTruck is
        // the first message to be caught.
        database.WorldObjectShown = (serverNo, message) => shown.Add((serverNo, message));
        PlacedPlayerWithTruck();
        var placed = Assert.Single(shown);
        Assert.Equal((1, 0), (placed.ServerNo, placed.Message.ObjectSettingType));
        // Serialize, in spite of its name, turns the message's text back into a map object here.
        var house = Assert.IsType<WorldMapUserObj>(WorldMapFunction.Serialize(placed.Message.ObejctString));
        Assert.Equal((new IntVector2(8, 8), pid, "wren"), (house.pos, house.userId, house.worldId));

        shown.Clear();
        var to = new IntVector2(9, 9);
        Assert.Equal(0, Post<MoveHouseResponse>(new MoveHouseRequest { StoreID = Store, RequestPos = to, NeedItemCount = Pelmora.Rules.HouseServiceV2.GetNeedMoveStoreItemCount(to) }).Result);
        // Type 2 goes with the old tile and type 0 with the new one. A client that handled them
        // the other way round could end without the store, so the order is part of the check.
        Assert.Equal([2, 0], shown.Select(s => s.Message.ObjectSettingType));
        Assert.Equal([new IntVector2(8, 8), to], shown.Select(s => WorldMapFunction.Serialize(s.Message.ObejctString)!.pos));
        // A refused place shows nothing.
        shown.Clear();
        Assert.Equal(-1, Post<MoveHouseResponse>(new MoveHouseRequest { StoreID = Store, RequestPos = new IntVector2(7, 7), NeedItemCount = 0 }).Result);
        Assert.Empty(shown);
    }

    /// <summary>
    /// Checks that server and client reach the same balance after a lost defence. The defender's
    /// record is read before it asks for its report, the request settles it on the server, and the
    /// test then replays the report's history on the earlier copy and compares the two.
    /// </summary>
    [Fact]
    public void A_lost_defence_takes_the_stores_gold_in_its_settlement_and_the_report_carries_the_history_for_the_client()
    {
        PlacedPlayerWithTruck(trained: true);
        var (defender, login) = OtherPlayer("device-defender", "Dora", "dora");
        Assert.Equal(0, Post<CreateHouseResponse>(defender, new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(9, 11) }).Result);
        var house = database.HouseOf(1, login.PID, Store)!;

        // The clock is moved without running the world, as no trip is out yet. The store's
        // earnings are worked out from the time passed, so this is enough to give the defender
        // something to lose.
        now += 600;   // the defender's store sells for ten minutes
        Assert.Equal(0, Post<StartPVPResponse>(new StartPVPRequest
        {
            TargetObjectUId = house.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList, MenuList = BattleLineUp.MenuList,
        }).Result);
        Assert.Equal(new[] { SERVER_NOTIFY.PVP_RESULT }, Advance(1));
        var fought = WorldMapPVPResult.StringToObj(pushed[^1].NoticeString)!;
        Assert.True(fought.atkWin, "the trained truck beats a new player's store");
        // The store defends with what its owner's store screen shows as its battle power.
        var owner = StoredOf(login.PID);
        Assert.Equal(DataCalculator.GetPVPDamage(owner, owner.storeData.storeDataDic[Store], now), fought.defPvpDamage);
        // Kept apart because the clock goes on: the report has to name the moment of the battle,
        // not the moment it is read.
        var battleTime = now;
        now += 30;   // and half a minute after the battle

        // Has to be read before the defender's request below, which settles and stores the player.
        var before = StoredOf(login.PID);
        var unsettled = before.storeData.storeDataDic[Store];
        // Works out the gold earned up to the battle, with no history to replay. It is given a
        // separate StoreManageData, as unsettled itself is needed for the replay further down.
        StoreManageService.CalculateAll(null, battleTime, before, new Pelmora.Store.StoreManageData(unsettled), out var earned, out _, out _, out _, out _);
        Assert.True(earned.Sum(e => e.Gold) > 0, "the store earned gold before the battle");

        var (_, _, report) = Post<PVPResultResponse>(defender, new PVPResultRequest());
        var entry = WorldMapUserTimeHistory.StringToObj(Assert.Single(report!.History))!;
        // The entry ties the loss to this store and to the battle's own time, 30 seconds before
        // the report is read.
        Assert.Equal((house.Uid, battleTime, (int)UserTimeHistoryType.PVP_LOSE), (entry.objectUID, entry.historyTime, entry.historyType));

        // The client replays the report's history on its record and comes to the server's settlement.
        StoreManageService.CalculateAll(report.History, report.ResultTime, before, unsettled, out var replay, out var bean, out var fruit, out var milk, out var grain);
        Assert.Contains(replay, e => e.MenuId == Pelmora.Rules.MenuSalesEntry.PvpLoseGold && e.Gold < 0);
        // Writes the replay's outcome into the earlier copy up to the server's own result time.
        // Using now or the battle time instead could leave the two sides at different moments.
        StoreManageService.SaveCalculate(unsettled, before, report.ResultTime, replay, bean, fruit, milk, grain);
        var settled = StoredOf(login.PID).storeData.storeDataDic[Store];
        // The last calculation time is compared as well as the goods; if it differed, the next
        // settlement would count a stretch twice or leave one out.
        Assert.Equal((unsettled.Gold, unsettled.Beans, unsettled.LastCalculateTime), (settled.Gold, settled.Beans, settled.LastCalculateTime));
        Assert.True(settled.Gold < earned.Sum(e => e.Gold), "the gold of the ten minutes before the battle is gone");

        // Settled past it, the battle is not replayed again.
        now += 5;
        var (_, _, collect) = Post<StoreCollectResponse>(defender, new StoreCollectRequest { storeId = Store });
        // The settlement moved past the battle, so an ordinary collect five seconds later has no
        // entry left to replay.
        Assert.Empty(collect!.History);
    }

    /// <summary>Gives a stored player a shield that lasts <paramref name="seconds"/> from now (a past end for a negative count).</summary>
    private void Shield(ulong player, int seconds)
    {
        // The shield is stored as a moment, now + seconds, so it runs out as the test moves its
        // clock. The player's whole record is loaded and saved, so no older copy should be saved
        // after it.
        var stored = StoredOf(player);
        stored.buffData.UpdateBuffInfo(Buff.SHIELD, now + seconds, 0);
        database.SavePlayer(player, QuenloJson.ToString(stored.ToDtoV2()), now);
    }

    /// <summary>
    /// The dispatches Send can make. Battle, Survey and ThemePark are expected to end the sender's
    /// shield; the two PvE kinds and Market leave it up.
    /// </summary>
    public enum Dispatch
    {
        Battle,
        Survey,
        ThemePark,
        PveBattle,
        /// <summary>
        /// Sent with the same request as Survey, but at a PvE cafe. The target and not the request
        /// decides whether the shield ends.
        /// </summary>
        PveSurvey,
        Market,
    }

    /// <summary>Sends the truck on a dispatch of <paramref name="kind"/> at its first target of the world (a rival cafe for a battle or survey); the answer's shield members.</summary>
    private (int Result, int ShieldTime, int RestrictTime) Send(Dispatch kind)
    {
        var rival = database.WorldObjects(1).First(o => o.Type == WorldMapObject.House_1 && o.OwnerPid == Pelmora.Server.Rules.WorldRoutes.ComputerPid);
        switch (kind)
        {
            case Dispatch.Battle:
                // The answer is read without a null check, so a dispatch sent through here must
                // come back with its answer object even if refused.
                var (battle, _, pvp) = Post<StartPVPResponse>(new StartPVPRequest { TargetObjectUId = rival.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [] });
                return (battle, pvp!.ShieldTime, pvp.ShieldRestrictTime);
            case Dispatch.Survey or Dispatch.PveSurvey:
                var target = kind == Dispatch.Survey ? rival.Uid : First(WorldMapObject.PVE).Uid;
                var (watched, _, survey) = Post<StartHouseSurveyResponse>(new StartHouseSurveyRequest { TargetObjectUId = target, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [] });
                return (watched, survey!.ShieldTime, survey.ShieldRestrictTime);
            case Dispatch.ThemePark:
                var (fought, _, park) = Post<StartThemeParkResponse>(new StartThemeParkRequest
                {
                    ThemeParkId = First(WorldMapObject.ThemePark_1).Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [], useCash = true,
                });
                return (fought, park!.ShieldTime, park.ShieldRestrictTime);
            case Dispatch.PveBattle:
                // The shield members are plain zeros for this kind and for the market, not read
                // from an answer. For these two the stored shield is what a test has to look at.
                return (Post<StartPVEResponse>(new StartPVERequest { TargetObjectUId = First(WorldMapObject.PVE).Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [] }).Result, 0, 0);
            default:
                return (Post<StartShoppingMallResponse>(new StartShoppingMallRequest
                {
                    ResourceId = First(WorldMapObject.M_Steel).Uid, FoodTruckId = Truck, SupportCount = 1, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
                }).Result, 0, 0);
        }
    }

    /// <summary>
    /// The sender has an hour of shield when it dispatches. Kinds that end it must say so in the
    /// answer, store it, and bar a new shield for the restriction time; the others must leave the
    /// full 3600 seconds.
    /// </summary>
    [Theory]
    [InlineData(Dispatch.Battle, true)]
    [InlineData(Dispatch.Survey, true)]
    [InlineData(Dispatch.ThemePark, true)]
    [InlineData(Dispatch.PveBattle, false)]
    [InlineData(Dispatch.PveSurvey, false)]
    [InlineData(Dispatch.Market, false)]
    public void A_dispatch_the_game_warns_of_ends_the_shield_says_so_and_holds_off_the_next_one_and_any_other_keeps_it(Dispatch kind, bool ends)
    {
        PlacedPlayerWithTruck();
        // The theme park case can only set out during the battle, so the start time is checked
        // before it is relied on.
        Assert.True(Pelmora.Server.Rules.WorldVisitRoutes.ParkBattle(now).OnBattle);
        Shield(pid, 3600);
        var restrict = TableLocator.Constant.shieldRestrictTime;
        // With a restriction of zero the expected end would equal now, and the checks below could
        // not tell a set restriction from a missing one.
        Assert.True(restrict > 0);

        // An ended shield is reported as a shield time of now together with the end of the
        // restriction; zeros mean that nothing changed.
        Assert.Equal(ends ? (0, now, now + restrict) : (0, 0, 0), Send(kind));
        var stored = Stored();
        Assert.Equal(ends ? 0 : 3600, stored.buffData.BuffRemainTime(Buff.SHIELD, now));
        Assert.Equal(ends ? now + restrict : 0, stored.buffData.ShieldRestrictTime);
        // The remaining steps are about the restriction, which exists only where a shield was
        // ended.
        if (!ends) return;

        // Until the restriction ends no shield is used again, as the game's own check says; the restriction and the
        // ended shield are kept through a restart.
        database.Dispose();
        (database, api) = Open();
        Assert.Equal((0, now + restrict), (Stored().buffData.BuffRemainTime(Buff.SHIELD, now), Stored().buffData.ShieldRestrictTime));
        var item = TableLocator.itemData.All().First(r => r.Type == InventoryType.BuffShield);
        // The game's server time is kept for the whole process, so it is set to the test's clock
        // before the game's own check is asked.
        TimeUtility.SetServerTime(now);
        Assert.Equal(ResponseKey.ERROR_WORLDMAP_BATTLE_FEVER_TIME, DataServiceV2.CheckUseBuffShieldItem(Stored(), item.Id, InventoryType.BuffShield, UseItemType.UseCash, 1, now));
    }

    /// <summary>
    /// Both players have a shield: the defender's for 60 seconds, the sender's for an hour. The
    /// refused dispatch must leave the sender's alone, and the same dispatch 61 seconds later must
    /// end it, so one pair of shields shows both sides of the rule.
    /// </summary>
    [Theory]
    [InlineData(Dispatch.Battle)]
    [InlineData(Dispatch.Survey)]
    public void A_store_whose_owner_has_its_shield_up_is_refused_with_the_shields_key_and_nothing_is_stored(Dispatch kind)
    {
        PlacedPlayerWithTruck();
        Shield(pid, 3600);
        var (defender, login) = OtherPlayer("device-defender", "Dora", "dora");
        Assert.Equal(0, Post<CreateHouseResponse>(defender, new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(9, 11) }).Result);
        var house = database.HouseOf(1, login.PID, Store)!;
        Shield(login.PID, 60);
        (int, int, int, int) Start()
        {
            if (kind == Dispatch.Battle)
            {
                var (result, key, pvp) = Post<StartPVPResponse>(new StartPVPRequest { TargetObjectUId = house.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [] });
                return (result, key, pvp!.ShieldTime, pvp.ShieldRestrictTime);
            }
            var (watched, watchKey, survey) = Post<StartHouseSurveyResponse>(new StartHouseSurveyRequest { TargetObjectUId = house.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [] });
            return (watched, watchKey, survey!.ShieldTime, survey.ShieldRestrictTime);
        }

        var stored = database.LoadPlayer(pid);
        // A soft refusal: the result is 0 and only the key tells that no truck left. The zeros for
        // the shield show that the sender keeps its own.
        Assert.Equal((0, GameManager.TripTargetShieldedKey, 0, 0), Start());
        Assert.Equal(stored, database.LoadPlayer(pid));
        Assert.Empty(database.OpenTrips(pid));

        // Once the defender's shield is over, the same dispatch sets out, and ends the sender's own.
        now += 61;
        Assert.Equal((0, 0, now, now + TableLocator.Constant.shieldRestrictTime), Start());
        Assert.Single(database.OpenTrips(pid));
    }

    /// <summary>Another player, logged in with a session of its own and a world id.</summary>
    private TestWebSession OtherPlayer(string device, string name) => OtherPlayer(device, name, name.ToLowerInvariant()).Session;

    /// <summary>
    /// Walks through the conditions of a guild mall visit in turn: refused while the battle runs,
    /// refused without the holding guild, accepted once both are met. The result is then asked for
    /// too early, by a stranger, by its owner and once more, and only the owner's first request
    /// after the arrival is answered.
    /// </summary>
    [Fact]
    public void A_guild_mall_visit_is_for_the_holding_guild_after_the_battle_and_its_result_is_read_once_by_its_own_player()
    {
        PlacedPlayerWithTruck();
        var park = First(WorldMapObject.ThemePark_1);
        var level = TableLocator.worldMapData.Find(park.Type)!.GetThemeParkLevelData()!;
        // Builds the same request anew for each attempt, so the differing answers come from the
        // time and the guild and not from the request.
        StartThemeParkMallRequest Visit() => new() { ThemeParkId = park.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [] };
        // Taken once at the start; its End stays that of this battle after the clock is moved on
        // to it.
        var battle = Pelmora.Server.Rules.WorldVisitRoutes.ParkBattle(now);
        Assert.True(battle.OnBattle);
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_THEME_PARK_START_COMPETITION), Keys(Post<StartThemeParkMallResponse>(Visit())));

        // From the battle's end on, but only for the holding guild: the world's leader's guild holds its parks.
        now = battle.End;
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_THEME_PARK_NOT_JOIN_GUILD), Keys(Post<StartThemeParkMallResponse>(Visit())));
        var guild = new Pelmora.Guild.GuildInfoDto { guildName = "Roasters", guildAlias = "RST", guildServerNo = 1, masterID = pid };
        // The guild and its member are written straight to the database. CreateGuild hands out the
        // id that both the member row and the player's own record need.
        var gid = database.CreateGuild(guild, new GameDatabase.GuildOfficeRecord(), false);
        database.SaveGuildMember(new Pelmora.Guild.GuildMemberInfoDto { guildID = gid, userPID = pid, memberType = 5 }, now);
        var player = Stored();
        player.userGameData.GuildID = gid;
        // The player leads the world (its store grown past the start), so its guild holds the parks.
        player.storeData.storeDataDic[Store].Level = 2;
        // Saved after guild and level are both set, since the visit judges by the stored player.
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), now);
        var power = Stored().userGameData.GetActionPower(now);
        var (started, _, start) = Post<StartThemeParkMallResponse>(Visit());
        Assert.Equal(0, started);
        Assert.NotEqual(0, start!.EventUID);
        // The mall is paid for in action power and not in cash, unlike the battle visit with
        // useCash.
        Assert.Equal((level.mallReqActionPower, 0), (start.ActionPower, start.UsedCash));
        Assert.Equal(power - level.mallReqActionPower, Stored().userGameData.GetActionPower(now));

        // Its result is read only once it reached the park, by its own player, once.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<EndThemeParkMallResponse>(new EndThemeParkMallRequest())));
        var other = OtherPlayer("device-other", "Otto");
        Assert.Equal(new[] { SERVER_NOTIFY.END_THEME_PARK_MALL_ATTACK }, Advance(1));
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<EndThemeParkMallResponse>(other, new EndThemeParkMallRequest())));
        var (_, _, end) = Post<EndThemeParkMallResponse>(new EndThemeParkMallRequest());
        // Outside the battle the visit uses the level's peace figure of AD points, which the rest
        // of the 20 brought home confirms below.
        Assert.Equal((Truck, level.ConsumeAD_Peace, UserHistoryType.THEME_PARK_GUILD_MALL), (end!.TruckUId, end.UsedAd, end.History!.historyType));
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<EndThemeParkMallResponse>(new EndThemeParkMallRequest())));
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        Assert.Equal(20 - level.ConsumeAD_Peace, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Answer!.RemainAdPoint);
    }

    /// <summary>
    /// Asks for one battle's result at the wrong time, as the wrong player and as the wrong kind
    /// before and after the right request. Each refused try must leave the result in place, or the
    /// owner's own reading would come back empty.
    /// </summary>
    [Fact]
    public void A_battles_result_and_its_rewards_are_read_only_by_its_player_once_its_truck_reached_the_target()
    {
        PlacedPlayerWithTruck(trained: true);
        var cafe = First(WorldMapObject.PVE);
        Assert.Equal(0, Post<StartPVEResponse>(new StartPVERequest
        {
            TargetObjectUId = cafe.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = BattleLineUp.StaffList, MenuList = BattleLineUp.MenuList,
        }).Result);
        // The second player has neither a store nor a truck; a login is all that is needed to ask
        // for a result.
        var other = OtherPlayer("device-other", "Otto");
        // Before the truck reaches the cafe there is nothing to read, for anyone.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<PVEResultResponse>(new PVEResultRequest())));
        Assert.Equal(new[] { SERVER_NOTIFY.PVE_RESULT }, Advance(1));
        // Another player asking for a result gets none of this one, nor its rewards.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<PVEResultResponse>(other, new PVEResultRequest())));
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<PVPResultResponse>(other, new PVPResultRequest())));
        var (result, _, answer) = Post<PVEResultResponse>(new PVEResultRequest());
        Assert.Equal(0, result);
        Assert.NotEmpty(answer!.ResultInfoList);
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<PVEResultResponse>(new PVEResultRequest())));
        // Nor is a battle result read as another kind.
        Assert.Equal((-1, ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY), Keys(Post<PVPResultResponse>(new PVPResultRequest())));
    }

    /// <summary>
    /// A battle between two players makes a report for each side. Both get the notice, and each
    /// reads its own copy once, without using up the other's.
    /// </summary>
    [Fact]
    public void A_battle_on_another_players_store_reaches_its_defender_who_reads_the_report_once()
    {
        PlacedPlayerWithTruck();
        var (defender, login) = OtherPlayer("device-defender", "Dora", "dora");
        Assert.Equal(0, Post<CreateHouseResponse>(defender, new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(9, 11) }).Result);
        var house = database.HouseOf(1, login.PID, Store)!;

        Assert.Equal(0, Post<StartPVPResponse>(new StartPVPRequest
        {
            TargetObjectUId = house.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 20, StaffList = [], MenuList = [],
        }).Result);
        Assert.Equal(new[] { SERVER_NOTIFY.PVP_RESULT }, Advance(1));
        // Single makes sure that exactly one notice went to anyone but the attacker, and the pid
        // shows that it reached the defender.
        var (to, notice) = Assert.Single(othersPushed);
        Assert.Equal((login.PID, SERVER_NOTIFY.PVP_RESULT), (to, notice.ServerNotify));
        Assert.Equal(login.PID, WorldMapPVPResult.StringToObj(notice.NoticeString)!.defUserPID);

        var (_, _, report) = Post<PVPResultResponse>(defender, new PVPResultRequest());
        Assert.Equal((Store, UserHistoryType.PVP_RESULT), (report!.StoreID, report.PostHistory.historyType));
        Assert.Equal(-1, Post<PVPResultResponse>(defender, new PVPResultRequest()).Result);
        // Still answered after the defender has read its report, so the two copies are used up
        // separately.
        Assert.Equal(0, Post<PVPResultResponse>(new PVPResultRequest()).Result); // the attacker's own report
    }

    /// <summary>
    /// Compares a survey's report with the surveyed player's record, read before the truck leaves,
    /// and then surveys a PvE cafe with the same truck. Both are started by the same request, but
    /// the PvE survey is read with its own end request and report type.
    /// </summary>
    [Fact]
    public void A_survey_of_another_player_s_store_reports_its_owner_place_and_line_up_and_one_of_a_computer_cafe_its_place()
    {
        PlacedPlayerWithTruck();
        var (owner, login) = OtherPlayer("device-surveyed", "Suri", "suri");
        Assert.Equal(0, Post<CreateHouseResponse>(owner, new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(9, 11) }).Result);
        var house = database.HouseOf(1, login.PID, Store)!;
        var surveyed = StoredOf(login.PID);
        var store = surveyed.storeData.storeDataDic[Store];

        Assert.Equal(0, Post<StartHouseSurveyResponse>(new StartHouseSurveyRequest
        {
            TargetObjectUId = house.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);
        Assert.Equal(new[] { SERVER_NOTIFY.END_HOUSE_SURVEY }, Advance(1));
        var history = Post<EndHouseSurveyResponse>(new EndHouseSurveyRequest()).Answer!.History;
        var record = WorldMapEndHouseSurveyResult.StringToObj(history.history)!;
        Assert.Equal((pid, "wren", login.PID, "suri", house.Type), (record.atkUserPID, record.atkWorldId, record.targetUserPID, record.targetUserWorldId, record.destinationType));
        // The destination is the surveyed store at (9, 11) and the other pair is the sender's own
        // store at (8, 8).
        Assert.Equal((9, 11, 8, 8), (record.destinationPosX, record.destinationPosY, record.atkObjectPosX, record.atkObjectPosY));
        Assert.Equal((surveyed.userGameData.BrandPower, store.StarPoint, store.Level), (record.targetBrandPower, record.targetStarPoint, record.destinationLevel));
        // Staff slots can be empty, and the report leaves those out instead of listing them
        // without a person.
        Assert.Equal(store.StaffList.Where(s => !string.IsNullOrEmpty(s.Value)).Select(s => s.Key).OrderBy(k => k), record.staffs!.Keys.OrderBy(k => k));
        // Doubles are removed by menu and not by category, so two different menus of one category
        // name it twice. A menu missing from the table gives an empty text.
        Assert.Equal(store.Menus.Where(m => !string.IsNullOrEmpty(m)).Distinct().Select(m => TableLocator.foodData.Find(m, false)?.category.ToString() ?? ""), record.menus!);
        Assert.Equal(new[] { SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR }, Advance(1));
        Assert.Equal(0, Post<ClearFoodTruckResponse>(new ClearFoodTruckRequest { StoreId = Store }).Result);

        var cafe = First(WorldMapObject.PVE);
        Assert.Equal(0, Post<StartHouseSurveyResponse>(new StartHouseSurveyRequest
        {
            TargetObjectUId = cafe.Uid, FoodTruckId = Truck, StartStoreId = Store, AdAmount = 0, StaffList = [], MenuList = [],
        }).Result);
        // Runs well past both legs in one step, so the truck is already due home; the survey's
        // report can still be read afterwards.
        Advance(60);
        var pve = WorldMapEndPVESurveyResult.StringToObj(Post<EndPVESurveyResponse>(new EndPVESurveyRequest()).Answer!.History!.history)!;
        Assert.Equal((cafe.Uid, WorldMapObject.PVE, cafe.Level, cafe.X, cafe.Y, pid), (pve.targetUID, pve.targetType, pve.targetLevel, pve.targetPosX, pve.targetPosY, pve.atkUserPID));
    }
}
