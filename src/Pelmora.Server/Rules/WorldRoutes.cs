using Newtonsoft.Json.Linq;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;
using EnumUtil = Pelmora.Foundation.EnumUtil;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// The world map: the player's houses, truck trips to resource spots on the server's clock and their ends. A world is
/// seeded on first use with the sample map's objects, a few computer-run rival cafes and its own sample objects
/// (<see cref="WorldSamples"/>).
/// </summary>
internal static class WorldRoutes
{
    /// <summary>The owner of the computer-run rival cafes.</summary>
    public const ulong ComputerPid = 0;

    /// <summary>
    /// Tiles of the sample map's objects, handed out in order to the world-map rows' kinds and levels: tiles of the
    /// grid (x and y of one parity), none beside another object's.
    /// </summary>
    internal static readonly (int X, int Y)[] SampleTiles =
        [(6, 6), (9, 5), (12, 8), (4, 10), (14, 12), (8, 14), (16, 6), (10, 16), (18, 10), (2, 16), (20, 14), (13, 19)];

    /// <summary>The sign names of the computer-run cafes, one per cafe by its object number, none a store row's name.</summary>
    private static readonly string[] ComputerCafeNames =
        ["Copper Kettle", "Sleepy Owl Cafe", "Brick Lane Brews", "Moss & Mocha", "Tin Roof Coffee", "Little Lantern", "Windmill Roasters", "Paper Crane Cafe"];

    /// <summary>A computer-run cafe's own sign name: it never carries the store row's name a player's unnamed cafe shows.</summary>
    public static string ComputerCafeName(long uid) => ComputerCafeNames[(int)((ulong)uid % (ulong)ComputerCafeNames.Length)];

    /// <summary>The rival cafes: the house kind and the tile of each.</summary>
    private static readonly (WorldMapObject Kind, int X, int Y)[] RivalCafes = [(WorldMapObject.House_1, 22, 4), (WorldMapObject.House_2, 5, 21)];

    /// <summary>Seeds a world's map the first time it is used.</summary>
    public static void EnsureWorld(GameDatabase db, int serverNo)
    {
        if (db.WorldTestPlayers) WorldTestPlayers.EnsureTestPlayers(db, serverNo);
        if (!db.MarkWorldSeeded(serverNo)) return;
        var tile = 0;
        foreach (var row in TableLocator.worldMapData.All())
        {
            var kind = row.objectType;
            if (EnumUtil.IsThemeParkType(kind) || EnumUtil.IsPVEType(kind))
            {
                db.AddWorldObject(serverNo, kind, 1, row.fixedPos.x, row.fixedPos.y, 0, "");
                continue;
            }
            if (EnumUtil.IsResourceType(kind))
            {
                foreach (var level in row.resourceLevels ?? [])
                    if (tile < SampleTiles.Length) db.AddWorldObject(serverNo, kind, level.level, SampleTiles[tile].X, SampleTiles[tile++].Y, 0, "");
                continue;
            }
            if (EnumUtil.IsMarketType(kind) && tile < SampleTiles.Length)
                db.AddWorldObject(serverNo, kind, 1, SampleTiles[tile].X, SampleTiles[tile++].Y, 0, "");
        }
        foreach (var (kind, x, y) in RivalCafes) db.AddWorldObject(serverNo, kind, 1, x, y, ComputerPid, WorldMapFunction.GetHouseID(kind));
        foreach (var o in WorldSamples.Default.Of(serverNo))
            db.AddWorldObject(serverNo, o.Type, o.Level, o.X, o.Y, ComputerPid, EnumUtil.IsHouseType(o.Type) ? WorldMapFunction.GetHouseID(o.Type) : "");
    }

    /// <summary>
    /// The client's object of a stored one, as the class of its kind: a house with its owner, the owner's world id, guild
    /// and shield and whether the store is closed, a spot with its collector.
    /// </summary>
    public static WorldMapBaseObject? TargetOf(GameDatabase db, GameDatabase.WorldObject o)
    {
        var pos = new IntVector2(o.X, o.Y);
        if (EnumUtil.IsHouseType(o.Type))
        {
            var owner = db.HouseOwnerOf(o.OwnerPid);
            return new WorldMapUserObj
            {
                objectUId = o.Uid, level = o.Level, pos = pos, type = o.Type, userId = o.OwnerPid,
                worldId = o.OwnerPid == ComputerPid ? "" : db.WorldIdOf(o.OwnerPid) ?? "",
                guildId = owner.GuildId, guildAlias = owner.GuildAlias, shiledEndTime = owner.ShieldEnd, isStoreClose = owner.ClosedStores.Contains(o.StoreId),
            };
        }
        if (EnumUtil.IsResourceType(o.Type)) return new WorldMapResourceObj(o.Uid, o.Level, 0, pos, o.Type, o.OwnerPid, 0, 0);
        if (EnumUtil.IsMarketType(o.Type)) return new WorldMapMarketObj(o.Uid, o.Level, 0, pos, o.Type, 0, 0, 0, int.MaxValue);
        if (EnumUtil.IsPVEType(o.Type)) return new WorldMapPVEObj(o.Uid, o.Level, 0, pos, o.Type, TruckBattle.CafeRow(o.Type, o.Level)?.variation ?? 0, int.MaxValue);
        if (EnumUtil.IsThemeParkType(o.Type)) return new WorldMapThemeParkObj { objectUId = o.Uid, level = o.Level, pos = pos, type = o.Type };
        return null;
    }

    private static bool World(RuleCall call, out int serverNo)
    {
        serverNo = call.Player.userGameData.ServerNo;
        if (serverNo == 0) return false;
        EnsureWorld(call.Database, serverNo);
        return true;
    }

    [RuleRoute("/api/WorldMap/WorldMapInfo")]
    private static RuleAnswer WorldMapInfo(RuleCall call, WorldMapInfoRequest _)
    {
        call.ReadOnly = true;
        var response = new WorldMapInfoResponse();
        if (!World(call, out var serverNo)) return response;
        foreach (var house in call.Database.HousesOf(serverNo, call.Player.Id))
            response.MyWorldMapInfoList.Add(new Net.Packet.WorldMapInfo { ObjectData = TargetOf(call.Database, house) as WorldMapUserObj });
        foreach (var trip in call.Database.OpenTrips(call.Player.Id).Where(t => t.State == GameDatabase.TripState.Running))
            response.MyUserEventList.Add(new WorldMapUserEvent(TripRecord(call.Database, trip, call.Now)));
        return response;
    }

    /// <summary>The record of a trip at <paramref name="now"/> (<see cref="TripRecord(GameDatabase.Trip, int)"/>) with its owner's guild, as the map sends it.</summary>
    public static WorldMapUserEventV2 TripRecord(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var record = TripRecord(trip, now);
        record.GuildID = db.GuildOf(trip.Pid);
        return record;
    }

    /// <summary>
    /// The client's record of a trip at <paramref name="now"/>: its status and the leg it is on, as the map draws it.
    /// Going out, the truck runs from the house to the target between the start and the arrival; collecting, it stands
    /// at the spot until its way home starts; coming home, it runs from the target back to the house and arrives at the
    /// trip's end. Every leg carries the truck's speed, a collection its truck's collect speed bonus (basis points over
    /// the spot's rate). No guild.
    /// </summary>
    public static WorldMapUserEventV2 TripRecord(GameDatabase.Trip trip, int now)
    {
        var leg = trip.ArriveTime - trip.StartTime;
        var homeward = trip.Kind == UserEventStatus.MOVE_RESOURCE ? trip.EndTime - leg : trip.ArriveTime;
        var status = now < trip.ArriveTime ? trip.Kind
            : trip.Kind == UserEventStatus.MOVE_RESOURCE && now < homeward ? UserEventStatus.COLLECT
            : trip.Kind == UserEventStatus.MOVE_RESOURCE ? UserEventStatus.RETURN_RESOURCE : UserEventStatus.FOODTRUCK_RETURN_HOME;
        var returning = status is UserEventStatus.RETURN_RESOURCE or UserEventStatus.FOODTRUCK_RETURN_HOME;
        var (start, end) = status == trip.Kind ? (trip.StartTime, trip.ArriveTime)
            : status == UserEventStatus.COLLECT ? (trip.ArriveTime, homeward)
            : (homeward, trip.EndTime);
        return new WorldMapUserEventV2
        {
            UserID = trip.Pid,
            EventUId = trip.EventUid,
            SourcePosX = returning ? trip.TargetX : trip.SourceX,
            SourcePosY = returning ? trip.TargetY : trip.SourceY,
            TargetPosX = returning ? trip.SourceX : trip.TargetX,
            TargetPosY = returning ? trip.SourceY : trip.TargetY,
            StartTime = start,
            EndTime = end,
            EventStatus = status,
            StoreId = WorldMapFunction.GetHouseType(trip.StoreId),
            FoodTruckAccelCount = (byte)Math.Clamp(trip.Accel, 0, byte.MaxValue),
            FoodTruckSkin = string.IsNullOrEmpty(trip.Skin) ? null : trip.Skin,
            // A collection trip carries what its truck can hold; the collected amount is shown against it.
            FoodTruckStorage = trip.Kind == UserEventStatus.MOVE_RESOURCE ? (int)Math.Clamp(trip.Amount, 0, int.MaxValue) : 0,
            EventParam = trip.Kind == UserEventStatus.MOVE_RESOURCE ? (int)Math.Clamp(trip.Param, 0, int.MaxValue) : 0,
            FoodTruckSpeed = trip.Speed,
        };
    }

    /// <summary>
    /// Calls a truck home on its way out at <paramref name="now"/>: it turns on the tile it has reached and drives back
    /// as long as it drove out; the visit never happens (no result, no market AD points) and a collection brings
    /// nothing, its spot freed at once.
    /// </summary>
    public static void Recall(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var span = Math.Max(1, trip.ArriveTime - trip.StartTime);
        var done = Math.Clamp((float)(now - trip.StartTime) / span, 0f, 1f);
        var from = WorldMapTileData.PosToWorld(new IntVector2(trip.SourceX, trip.SourceY));
        var to = WorldMapTileData.PosToWorld(new IntVector2(trip.TargetX, trip.TargetY));
        var turn = WorldMapTileData.WorldToPos(System.Numerics.Vector3.Lerp(from, to, done));
        if (!WorldMapTileData.IsValidCoord(turn.x, turn.y)) turn = new IntVector2(trip.SourceX, trip.SourceY);
        var back = Math.Max(1, now - trip.StartTime);
        db.RecallTrip(trip.EventUid, turn.x, turn.y, now, now + back);
        if (trip.Kind == UserEventStatus.MOVE_RESOURCE && db.WorldObjectById(trip.TargetUid) is { } spot && spot.OwnerPid == trip.Pid)
            db.SetWorldObjectOwner(spot.Uid, 0);
    }

    /// <summary>
    /// A trip after one speed-up at <paramref name="now"/>: the leg the truck is on ends sooner by the seconds the
    /// client's rule saves, the legs after it keep their places relative to it, and the leg's start (the client keeps
    /// the newest start) stays. On its way out a collection trip's way home is one out-leg long, so it shortens too.
    /// </summary>
    public static GameDatabase.Trip SpedUp(GameDatabase.Trip trip, int now, int multiply)
    {
        var record = TripRecord(trip, now);
        var saved = DataCalculator.GetTruckAccelSavedSeconds(record.EndTime - now, multiply);
        var accel = trip.Accel + 1;
        if (record.EventStatus == trip.Kind)
        {
            var end = trip.Kind == UserEventStatus.MOVE_RESOURCE ? trip.EndTime - 2 * saved : trip.EndTime - saved;
            return trip with { ArriveTime = trip.ArriveTime - saved, EndTime = end, Accel = accel };
        }
        // Coming home: a collection trip's way home starts one out-leg before its end, so the out-leg's start moves on
        // as much as the end moves back, and the way home keeps its start.
        return trip.Kind == UserEventStatus.MOVE_RESOURCE
            ? trip with { StartTime = trip.StartTime + saved, EndTime = trip.EndTime - saved, Accel = accel }
            : trip with { EndTime = trip.EndTime - saved, Accel = accel };
    }

    [RuleRoute("/api/WorldMap/CreateHouse")]
    private static RuleAnswer CreateHouse(RuleCall call, CreateHouseRequest request)
    {
        if (!StoreRoutes.HeldStore(call, request.StoreID, out var store, out var refusal)) return refusal;
        if (!World(call, out var serverNo)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var kind = WorldMapFunction.GetHouseType(store.Id);
        if (kind == 0 || call.Database.HouseOf(serverNo, call.Player.Id, store.Id) is not null) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (!CanBuildAt(request.RequestPos)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (!HasRoomForStore(call.Database, serverNo, request.RequestPos, -1)) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS);
        if (call.Database.AddWorldObject(serverNo, kind, store.Level, request.RequestPos.x, request.RequestPos.y, call.Player.Id, store.Id) is null)
            return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS);
        var history = StoreRoutes.Settle(call, store);
        store.StorePos = request.RequestPos;
        ShowToWorld(call.Database, serverNo, call.Database.HouseOf(serverNo, call.Player.Id, store.Id), gone: false);
        var player = call.Player;
        if (player.userBlobData?.OneShotFlagState is { } flags && !flags.HasFlag(OneShotFlag.WORLDMAP_CREATE_HOUSE))
        {
            if (TableLocator.itemData.Find(TableLocator.Constant.worldMapInitialShield, false) is { } shield)
                player.buffData.UpdateBuffInfo(Buff.SHIELD, (int)Math.Clamp(call.Now + shield.TypeAmount, 0, int.MaxValue), shield.TypeAmount2);
            player.userBlobData.OneShotFlagState = flags | OneShotFlag.WORLDMAP_CREATE_HOUSE;
        }
        return new CreateHouseResponse { MyWorldMapInfo = HouseInfo(call, serverNo, store.Id), Time = call.Now, History = history };
    }

    [RuleRoute("/api/WorldMap/MoveHouse")]
    private static RuleAnswer MoveHouse(RuleCall call, MoveHouseRequest request)
    {
        if (!StoreRoutes.HeldStore(call, request.StoreID, out var store, out var refusal)) return refusal;
        if (!World(call, out var serverNo) || call.Database.HouseOf(serverNo, call.Player.Id, store.Id) is not { } house)
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (!CanBuildAt(request.RequestPos)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = HouseServiceV2.CheckWorldMapMoveHouse(call.Player, store.Id);
        // The items a move takes follow from where it goes; the client's count is only taken when it is that one.
        if (code == 0 && request.NeedItemCount != HouseServiceV2.GetNeedMoveStoreItemCount(request.RequestPos)) code = ResponseKey.ERROR_REQUEST_DATA;
        if (code == 0) code = HouseServiceV2.CanUseAndBuyItem(call.Player, ItemDataTable.MoveStore, request.NeedItemCount);
        if (code != 0) return RuleAnswer.Refuse(code);
        if (!HasRoomForStore(call.Database, serverNo, request.RequestPos, house.Uid)) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS);
        var history = StoreRoutes.Settle(call, store);
        ShowToWorld(call.Database, serverNo, house, gone: true);
        call.Database.MoveWorldObject(house.Uid, request.RequestPos.x, request.RequestPos.y);
        ShowToWorld(call.Database, serverNo, call.Database.HouseOf(serverNo, call.Player.Id, store.Id), gone: false);
        store.StorePos = request.RequestPos;
        HouseServiceV2.PurchaseCost(call.Player.userGameData, call.Player.invenData, request.NeedItemCount, ItemDataTable.MoveStore);
        return new MoveHouseResponse
        {
            MyWorldMapInfo = HouseInfo(call, serverNo, store.Id), Time = call.Now, NeedItemCount = request.NeedItemCount, History = history,
        };
    }

    /// <summary>
    /// Where a store may stand, by the client's rule: a position of the 1,024 × 1,024 map whose tile (of the map's
    /// default tile data, read once) is of a buildable kind.
    /// </summary>
    public static bool CanBuildAt(IntVector2 pos) => WorldMapFunction.CanBuildAt(WorldMapGrid.Default, pos);

    /// <summary>
    /// Tells the world's players that a house came onto its tile (or, <paramref name="gone"/>, left it), so that a map
    /// already showing that ground draws the store at once.
    /// </summary>
    private static void ShowToWorld(GameDatabase db, int serverNo, GameDatabase.WorldObject? house, bool gone)
    {
        if (house is null || db.WorldObjectShown is not { } show || TargetOf(db, house) is not { } record) return;
        show(serverNo, new SCWorldObjectData { ObejctString = QuenloJson.ToString(record), ObjectSettingType = gone ? 2 : 0 });
    }

    /// <summary>
    /// Whether a store finds room at a buildable tile, by the client's rule: no object of the world on it nor on the six
    /// tiles around it, the store being moved (<paramref name="movingUid"/>) aside.
    /// </summary>
    public static bool HasRoomForStore(GameDatabase db, int serverNo, IntVector2 pos, long movingUid) =>
        WorldMapFunction.CanPlaceStore(WorldMapGrid.Default, pos, p => db.WorldObjectAt(serverNo, p.x, p.y)?.Uid, movingUid);

    private static Net.Packet.WorldMapInfo HouseInfo(RuleCall call, int serverNo, string storeId) =>
        new() { ObjectData = TargetOf(call.Database, call.Database.HouseOf(serverNo, call.Player.Id, storeId)!) as WorldMapUserObj };

    /// <summary>Seconds of one leg of a trip: the server's test clock when set, else the truck's travel time.</summary>
    public static int LegSeconds(GameDatabase db, IntVector2 from, IntVector2 to, int speed) =>
        db.WorldTripSeconds > 0 ? db.WorldTripSeconds : Math.Min(WorldMapFunction.GetRequiredTime(from, to, speed), 24 * 3600);

    [RuleRoute("/api/WorldMap/StartResourceCollect")]
    private static RuleAnswer StartResourceCollect(RuleCall call, StartResourceCollectRequest request)
    {
        var player = call.Player;
        if (!World(call, out var serverNo)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (call.Database.WorldObjectById(request.ResourceId) is not { } spot || spot.ServerNo != serverNo || !EnumUtil.IsResourceType(spot.Type))
            return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_REDIS_GET_VALUE);
        // A spot another player collects at asks the player first; once agreed, the truck goes to fight for it
        // (ResourceFights). The player's own spot is taken already.
        var fight = spot.OwnerPid != 0 && spot.OwnerPid != player.Id;
        if (fight && !request.IsOtherUser) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_OCCUPIED_RESOURCE);
        if (spot.OwnerPid == player.Id)
        {
            call.ReadOnly = true;
            return RuleAnswer.Soft(new StartResourceCollectResponse { time = call.Now }, WorldTripRules.TripTargetChangedKey);
        }
        if (request.StartStoreId is not { } storeId || call.Database.HouseOf(serverNo, player.Id, storeId) is not { } house)
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (player.foodTruckData?.FirstOrDefault(t => t.Id == request.FoodTruckId) is not { } truck) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = GeneralService.CheckAddTruckAD(player, truck, request.AdAmount);
        if (code != 0) return RuleAnswer.Refuse(code);
        var staff = (request.StaffList ?? []).Cast<string?>().ToList();
        code = HouseServiceV2.CanStartFoodTruck(player, staff, (request.MenuList ?? []).Cast<string?>().ToList(), truck.Id, storeId, TargetOf(call.Database, spot),
            request.AdAmount, false, null, out var speed);
        if (code == 0 && truck.State != TruckState.Ready) code = ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK;
        if (code != 0) return RuleAnswer.Refuse(code);

        var from = new IntVector2(house.X, house.Y);
        var to = new IntVector2(spot.X, spot.Y);
        var leg = LegSeconds(call.Database, from, to, speed);
        var row = TableLocator.worldMapData.Find(spot.Type);
        var mining = Math.Max(1, row?.resourceLevels?.FirstOrDefault(l => l.level == spot.Level)?.mining ?? 1);
        var storage = (long)(TableLocator.foodTruckData.Find(truck.TableId, false)?.Storage ?? 0)
            * DataServiceV2.GetFoodTruckStorageBonus(player, truck.Id) / 10000;
        // The truck's collect speed bonus raises the spot's rate as the client counts it: rate = (bonus + 10000) × mining / 10000.
        var bonus = Math.Max(0, DataServiceV2.GetFoodTruckCollectSpeedBonus(player, truck.Id));
        var rate = Math.Max(1, (long)(bonus + 10000) * mining / 10000);
        var work = call.Database.WorldTripSeconds > 0 ? call.Database.WorldTripSeconds : (int)Math.Clamp((storage + rate - 1) / rate, 1, 3600);
        var eventUid = call.Database.AddTrip(new GameDatabase.Trip(0, player.Id, serverNo, UserEventStatus.MOVE_RESOURCE, truck.Id, storeId, spot.Uid,
            spot.Type, spot.Level, from.x, from.y, to.x, to.y, call.Now, call.Now + leg, call.Now + leg + work + leg, Math.Max(0, storage), 0, Param: bonus)
        { Skin = truck.TableId ?? "", Speed = speed });
        var response = new StartResourceCollectResponse { EventUID = eventUid, time = call.Now };
        if (fight)
        {
            call.Database.SetTripResult(eventUid, GameDatabase.ResultFight);
            // Going to fight ends the player's shield, as the player was asked.
            (response.ShieldTime, response.ShieldRestrictTime) = EndShield(player, call.Now);
        }
        else call.Database.SetWorldObjectOwner(spot.Uid, player.Id);

        SetOut(player, truck, TruckState.Work, request.StaffList ?? [], request.MenuList ?? [], eventUid, storeId, request.AdAmount);
        return response;
    }

    /// <summary>
    /// A dispatch that breaks the player's shield (a fight over a held spot, a battle on a store, a survey of one, a
    /// theme park's battle; the game asks first) ends it now, and no new shield may be used for the next
    /// "shieldRestrictTime" seconds. The answer's two members: the time the shield ended and the end of that
    /// restriction, 0 each when no shield was up (or the table sets no restriction).
    /// </summary>
    public static (int ShieldTime, int ShieldRestrictTime) EndShield(UserData player, int now)
    {
        if (player.buffData.BuffRemainTime(Buff.SHIELD, now) <= 0) return (0, 0);
        player.buffData.UpdateBuffInfo(Buff.SHIELD, now, -1);
        var restrict = TableLocator.Constant.shieldRestrictTime;
        if (restrict <= 0) return (now, 0);
        var until = (int)Math.Min((long)now + restrict, int.MaxValue);
        player.buffData.SetShieldRestrictTime(until);
        return (now, until);
    }

    /// <summary>Whether the stored player who owns a store on the map has its shield up at <paramref name="now"/>; a computer-run cafe never has.</summary>
    public static bool Shielded(GameDatabase db, GameDatabase.WorldObject store, int now)
    {
        if (store.OwnerPid == ComputerPid || !EnumUtil.IsHouseType(store.Type) || db.LoadPlayer(store.OwnerPid) is not { } stored) return false;
        return QuenloJson.ToObject<UserDtoV2>(stored) is { } owner && new BuffData(owner.buffDto).BuffRemainTime(Buff.SHIELD, now) > 0;
    }

    /// <summary>A truck setting out: its state, staff and menus (at their current grades and levels), trip, start store and AD points.</summary>
    public static void SetOut(UserData player, FoodTruckData truck, TruckState state, IEnumerable<string> staff, IEnumerable<string> menus, long eventUid,
        string storeId, int adAmount)
    {
        truck.SetState(state);
        truck.SetMenuAndStaff(staff.Select((id, i) => new FoodTruckStaffDto { slotIdx = i, id = id ?? "", grade = player.characterData.GetValueOrDefault(id ?? "")?.Grade ?? 0 }),
            menus.Select(id => new FoodTruckMenuDto { id = id ?? "", level = player.menuDatas.GetMenuLevel(id) }));
        truck.SetEventUID(eventUid);
        truck.SetUsingStoreId(storeId);
        GeneralService.AddTruckAD(player, truck, adAmount);
    }

    [RuleRoute("/api/WorldMap/EndResourceCollect")]
    private static RuleAnswer EndResourceCollect(RuleCall call, EndResourceCollectRequest request)
    {
        var player = call.Player;
        var trips = call.Database.OpenTrips(player.Id).Where(t => t.StoreId == request.StoreId && t.Kind == UserEventStatus.MOVE_RESOURCE).ToList();
        var ended = trips.FirstOrDefault(t => t.State == GameDatabase.TripState.Ended && t.TargetUid == request.ResourceId);
        if (ended is null)
        {
            // A repeated end changes nothing; an end asked for while the trip still runs is refused.
            if (trips.Count > 0) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
            call.ReadOnly = true;
            return new EndResourceCollectResponse { time = call.Now };
        }
        call.Database.SetTripState(ended.EventUid, GameDatabase.TripState.Settled);
        var response = new EndResourceCollectResponse { ResourceLevel = ended.TargetLevel, time = call.Now, ResourceType = MatterOf(ended.TargetType) };
        if (ended.Amount > 0 && ItemOf(ended.TargetType) is { } item)
        {
            var reward = new RewardInfo { itemType = item, amount = ended.Amount, num = 1 };
            DataServiceV2.ApplyReward(player, reward, call.Now);
            response.ResultInfoList.Add(reward.ObjToString());
            response.CollectCount = ended.Amount;
        }
        if (player.foodTruckData?.FirstOrDefault(t => t.UsingStoreId == ended.StoreId) is { } truck)
        {
            response.RemainAdPoint = truck.ADPoint;
            ClearTruck(player, truck);
        }
        response.History = call.Database.AddUserHistory(player.Id, new PostUserHistoryDto
        {
            historyType = UserHistoryType.RESOURCE,
            history = EndResourceRecord(ended, call.Now),
            historyTime = call.Now,
            serverNo = ended.ServerNo,
        });
        return response;
    }

    /// <summary>A truck back home: ready, no trip, no staff or menus; its remaining AD points go back to the player.</summary>
    private static void ClearTruck(UserData player, FoodTruckData truck)
    {
        var remain = truck.ADPoint;
        truck.SetState(TruckState.Ready);
        truck.SetEventUID(0);
        truck.SetUsingStoreId("");
        truck.ClearSettingData();
        if (remain > 0) player.userGameData.AddADPoint(remain);
    }

    [RuleRoute("/api/WorldMap/ClearFoodTruck")]
    private static RuleAnswer ClearFoodTruck(RuleCall call, ClearFoodTruckRequest request)
    {
        var player = call.Player;
        var trips = call.Database.OpenTrips(player.Id).Where(t => t.StoreId == request.StoreId && t.Kind != UserEventStatus.MOVE_RESOURCE).ToList();
        var ended = trips.FirstOrDefault(t => t.State == GameDatabase.TripState.Ended);
        if (ended is null)
        {
            if (trips.Count > 0) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
            call.ReadOnly = true;
            return new ClearFoodTruckResponse();
        }
        call.Database.SetTripState(ended.EventUid, GameDatabase.TripState.Settled);
        var response = new ClearFoodTruckResponse();
        if (player.foodTruckData?.FirstOrDefault(t => t.UsingStoreId == ended.StoreId) is { } truck)
        {
            // A market visit uses its market's AD points; a battle's were taken when its result was read.
            if (ended.Kind == UserEventStatus.MOVE_SHOPPING_MALL) truck.SubADPoint((int)Math.Clamp(ended.Param, 0, int.MaxValue));
            response.RemainAdPoint = truck.ADPoint;
            ClearTruck(player, truck);
        }
        return response;
    }

    [RuleRoute("/api/WorldMap/ReturnHouse")]
    private static RuleAnswer ReturnHouse(RuleCall call, ReturnHouseRequest request)
    {
        var trip = call.Database.OpenTrips(call.Player.Id).FirstOrDefault(t =>
            t.TruckId == request.FoodTruckId && t.TargetUid == request.ResourceId && t.State == GameDatabase.TripState.Running);
        if (trip is null || trip.Kind != UserEventStatus.MOVE_RESOURCE) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_NOT_MOVING_TARGET);
        var leg = trip.ArriveTime - trip.StartTime;
        var workEnd = trip.EndTime - leg;
        if (call.Now < trip.ArriveTime || call.Now >= workEnd) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_NOT_MOVING_TARGET);
        // Called home while collecting: what was collected so far comes back, one leg from now.
        var work = Math.Max(1, workEnd - trip.ArriveTime);
        var collected = trip.Amount * (call.Now - trip.ArriveTime) / work;
        call.Database.SetTripEnd(trip.EventUid, call.Now + leg, collected);
        call.ReadOnly = true;
        return new ReturnHouseResponse();
    }

    /// <summary>Ends the trips whose time has come: frees their targets and keeps the end notice for the player.</summary>
    public static void AdvanceTrips(GameDatabase db, int now)
    {
        foreach (var visit in db.DueArrivals(now)) WorldVisitRoutes.Arrive(db, visit, now);
        foreach (var fight in db.DueResourceFights(now)) ResourceFights.Arrive(db, fight, now);
        foreach (var trip in db.DueTrips(now))
        {
            // A test player's trip only shows on the map: it frees its spot, reports to no one and is settled at once.
            if (WorldTestPlayers.IsTestPlayer(trip.Pid))
            {
                db.SetTripState(trip.EventUid, GameDatabase.TripState.Settled);
                if (db.WorldObjectById(trip.TargetUid) is { } spot && spot.OwnerPid == trip.Pid) db.SetWorldObjectOwner(spot.Uid, 0);
                continue;
            }
            db.SetTripState(trip.EventUid, GameDatabase.TripState.Ended);
            if (db.WorldObjectById(trip.TargetUid) is { } target && EnumUtil.IsResourceType(target.Type) && target.OwnerPid == trip.Pid)
                db.SetWorldObjectOwner(target.Uid, 0);
            var house = WorldMapFunction.GetHouseType(trip.StoreId);
            if (trip.Kind == UserEventStatus.MOVE_RESOURCE)
                db.AddNotice(trip.Pid, (int)SERVER_NOTIFY.END_RESOURCE_COLLECT, EndResourceRecord(trip, now));
            else
                db.AddNotice(trip.Pid, (int)SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR, Pelmora.WorldMap.ClearFoodTruck.MakeString(house, trip.TargetType, 0, false));
        }
    }

    /// <summary>The end report of a collection trip: the spot, the amount it brings and the store whose truck collected.</summary>
    private static string EndResourceRecord(GameDatabase.Trip trip, int now) => WorldMapEndResourceMsg.CreateEndResource(0, now, trip.TargetUid, trip.TargetType,
        trip.TargetLevel, trip.TargetX, trip.TargetY, (int)Math.Clamp(trip.Amount, 0, int.MaxValue), WorldMapFunction.GetHouseType(trip.StoreId)).ObjToString();

    private static MatterType MatterOf(WorldMapObject type) => type switch
    {
        WorldMapObject.R_Bean => MatterType.Beans,
        WorldMapObject.R_Fruit => MatterType.Fruits,
        WorldMapObject.R_Milk => MatterType.Milks,
        _ => MatterType.Grains,
    };

    private static ItemType? ItemOf(WorldMapObject type) => type switch
    {
        WorldMapObject.R_Bean => ItemType.BEANS,
        WorldMapObject.R_Fruit => ItemType.FRUITS,
        WorldMapObject.R_Milk => ItemType.MILKS,
        WorldMapObject.R_Grain => ItemType.GRAINS,
        _ => null,
    };
}
