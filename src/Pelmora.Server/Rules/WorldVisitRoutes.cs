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
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.WorldMap;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Server.Rules;

/// <summary>
/// Trips that visit a target and come back: market support, battles on players' and computer-run cafes, and surveys.
/// At the target the result notice goes out; the player's result request reads it once; back home the truck-home
/// notice leads to the truck's clearing.
/// </summary>
internal static class WorldVisitRoutes
{
    /// <summary>The AD points a battle takes from its truck.</summary>
    public const int BattleAdCost = 10;

    private sealed record Dispatch(ulong TruckId, string? StoreId, int AdAmount, List<string> Staff, List<string> Menus);

    /// <summary>
    /// The shared start of a visit: the target on the player's world (a store whose owner's shield is up is refused
    /// with <see cref="WorldTripRules.TripTargetShieldedKey"/>), the start store's house, the truck and its AD points,
    /// the dispatch rule (the truck, the store's other truck and busy staff for every kind; surveys need no AD points);
    /// then the trip and the truck set out.
    /// </summary>
    private static int Start(RuleCall call, Dispatch d, long targetUid, UserEventStatus kind, TruckState state, bool survey, long param,
        Func<GameDatabase.WorldObject, bool> isTarget, out long eventUid, out GameDatabase.WorldObject target)
    {
        eventUid = 0;
        target = null!;
        var player = call.Player;
        var serverNo = player.userGameData.ServerNo;
        if (serverNo == 0) return ResponseKey.ERROR_REQUEST_DATA;
        WorldRoutes.EnsureWorld(call.Database, serverNo);
        if (call.Database.WorldObjectById(targetUid) is not { } found || found.ServerNo != serverNo || !isTarget(found))
            return WorldTripRules.TripTargetGoneKey;
        target = found;
        if (WorldRoutes.Shielded(call.Database, found, call.Now)) return WorldTripRules.TripTargetShieldedKey;
        if (d.StoreId is not { } storeId || call.Database.HouseOf(serverNo, player.Id, storeId) is not { } house) return ResponseKey.ERROR_REQUEST_DATA;
        if (player.foodTruckData?.FirstOrDefault(t => t.Id == d.TruckId) is not { } truck) return ResponseKey.ERROR_REQUEST_DATA;
        var code = GeneralService.CheckAddTruckAD(player, truck, d.AdAmount);
        if (code != 0) return code;
        var check = HouseServiceV2.CanStartFoodTruck(player, d.Staff.Cast<string?>().ToList(), d.Menus.Cast<string?>().ToList(), truck.Id, storeId,
            WorldRoutes.TargetOf(call.Database, found), d.AdAmount, survey, null, out var speed);
        if (check == 0 && truck.State != TruckState.Ready) check = ResponseKey.ERROR_WORLDMAP_STORE_ALREADY_WORK;
        if (check != 0) return check;
        // A battle's param is the AD points the truck sets out with.
        if (param < 0) param = Math.Min((long)truck.ADPoint + d.AdAmount, truck.GetMaxADPoint(player));

        var from = new IntVector2(house.X, house.Y);
        var to = new IntVector2(found.X, found.Y);
        var leg = WorldRoutes.LegSeconds(call.Database, from, to, Math.Max(speed, 1));
        eventUid = call.Database.AddTrip(new GameDatabase.Trip(0, player.Id, serverNo, kind, truck.Id, storeId, found.Uid, found.Type, found.Level,
            from.x, from.y, to.x, to.y, call.Now, call.Now + leg, call.Now + leg + leg, 0, GameDatabase.TripState.Running, 0, param)
        { Skin = truck.TableId ?? "", Speed = Math.Max(speed, 1) });
        WorldRoutes.SetOut(player, truck, state, d.Staff, d.Menus, eventUid, storeId, d.AdAmount);
        return 0;
    }

    private static Dispatch Of(WorldMapDispatchRequest<string, string> r) => new(r.FoodTruckId, r.StartStoreId, r.AdAmount, r.StaffList ?? [], r.MenuList ?? []);

    /// <summary>A start's answer: its response, a soft refusal for the keys the client reads in its handler, or a refusal.</summary>
    private static RuleAnswer Answer(RuleCall call, int code, QuenloWebResPacket response)
    {
        if (code == 0) return response;
        if (code is WorldTripRules.TripLimitKey or WorldTripRules.TripTargetGoneKey or WorldTripRules.TripTargetChangedKey or WorldTripRules.TripTargetShieldedKey)
        {
            call.ReadOnly = true;
            return RuleAnswer.Soft(response, code);
        }
        return RuleAnswer.Refuse(code);
    }

    [RuleRoute("/api/WorldMap/StartShoppingMall")]
    private static RuleAnswer StartShoppingMall(RuleCall call, StartShoppingMallRequest request)
    {
        var player = call.Player;
        var response = new StartShoppingMallResponse { time = call.Now };
        var market = call.Database.WorldObjectById(request.ResourceId);
        var level = market?.Level ?? 1;
        if (!UserServiceV2.ShoppingMallSupportAvailable(player, level)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var row = market is null ? null : TableLocator.worldMapData.Find(market.Type);
        var levelRow = row?.GetMarketLevelData(level);
        var need = request.StartStoreId is null ? 0 : WorldTripRules.TripActionPower(player, request.FoodTruckId, request.StartStoreId, levelRow?.reqActionPower ?? 0);
        if (!GeneralService.CheckReqActionPower(player.userGameData, need, call.Now)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = Start(call, Of(request), request.ResourceId, UserEventStatus.MOVE_SHOPPING_MALL, TruckState.Work, false, levelRow?.consumeAD ?? 0,
            o => EnumUtil.IsMarketType(o.Type), out var eventUid, out _);
        if (code != 0) return Answer(call, code, response);
        player.userGameData.SetActionPower(player.userGameData.GetActionPower(call.Now) - need, call.Now);
        response.EventUID = eventUid;
        response.ActionPower = need;
        return response;
    }

    [RuleRoute("/api/WorldMap/StartPVP")]
    private static RuleAnswer StartPVP(RuleCall call, StartPVPRequest request)
    {
        var response = new StartPVPResponse();
        var me = call.Player.Id;
        var code = Start(call, Of(request), request.TargetObjectUId, UserEventStatus.MOVE_PVP, TruckState.Hostile, false, -1,
            o => EnumUtil.IsHouseType(o.Type) && o.OwnerPid != me, out var eventUid, out _);
        if (code != 0) return Answer(call, code, response);
        response.EventUID = eventUid;
        (response.ShieldTime, response.ShieldRestrictTime) = WorldRoutes.EndShield(call.Player, call.Now);
        return response;
    }

    [RuleRoute("/api/WorldMap/StartPVE")]
    private static RuleAnswer StartPVE(RuleCall call, StartPVERequest request)
    {
        var player = call.Player;
        var response = new StartPVEResponse { time = call.Now };
        var target = call.Database.WorldObjectById(request.TargetObjectUId);
        var need = target is null ? 0 : TableLocator.worldMapData.Find(target.Type)?.pveLevels?.FirstOrDefault(l => l.level == target.Level)?.reqActionPower ?? 0;
        if (!GeneralService.CheckReqActionPower(player.userGameData, need, call.Now)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = Start(call, Of(request), request.TargetObjectUId, UserEventStatus.MOVE_PVE, TruckState.Work, false, -1,
            o => EnumUtil.IsPVEType(o.Type), out var eventUid, out _);
        if (code != 0) return Answer(call, code, response);
        player.userGameData.SetActionPower(player.userGameData.GetActionPower(call.Now) - need, call.Now);
        response.EventUID = eventUid;
        response.ActionPower = need;
        return response;
    }

    [RuleRoute("/api/WorldMap/StartHouseSurvey")]
    private static RuleAnswer StartHouseSurvey(RuleCall call, StartHouseSurveyRequest request)
    {
        var player = call.Player;
        var response = new StartHouseSurveyResponse();
        var gold = WorldTripRules.WatchGold();
        if (player.userGameData.Gold < gold) return RuleAnswer.Refuse(ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD);
        var target = call.Database.WorldObjectById(request.TargetObjectUId);
        var kind = target is not null && EnumUtil.IsPVEType(target.Type) ? UserEventStatus.MOVE_PVE_SURVEY : UserEventStatus.MOVE_HOUSE_SURVEY;
        var dispatch = new Dispatch(request.FoodTruckId, request.StartStoreId, request.AdAmount,
            (request.StaffList ?? []).Select(s => s?.id ?? "").ToList(), (request.MenuList ?? []).Select(m => m?.id ?? "").ToList());
        var me = player.Id;
        var code = Start(call, dispatch, request.TargetObjectUId, kind, TruckState.Work, true, 0,
            o => EnumUtil.IsPVEType(o.Type) || (EnumUtil.IsHouseType(o.Type) && o.OwnerPid != me), out var eventUid, out _);
        if (code != 0) return Answer(call, code, response);
        player.userGameData.Gold -= gold;
        response.EventUID = eventUid;
        // Watching a store (not a computer-run cafe of the PvE kind) ends the shield, as the game warns.
        if (kind == UserEventStatus.MOVE_HOUSE_SURVEY) (response.ShieldTime, response.ShieldRestrictTime) = WorldRoutes.EndShield(player, call.Now);
        return response;
    }

    /// <summary>The result notice a visit sends when it reaches its target (at the world clock's <paramref name="now"/>).</summary>
    public static void Arrive(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        db.SetTripResult(trip.EventUid, GameDatabase.ResultPushed);
        var (code, text) = trip.Kind switch
        {
            UserEventStatus.MOVE_SHOPPING_MALL => (SERVER_NOTIFY.END_SHOPPING_MALL, MarketSupport.Arrive(db, trip, now)),
            UserEventStatus.MOVE_PVP => (SERVER_NOTIFY.PVP_RESULT, KeepReport(db, trip, PvpRecord(db, trip, now))),
            UserEventStatus.MOVE_PVE => (SERVER_NOTIFY.PVE_RESULT, KeepReport(db, trip, PveRecord(db, trip, now))),
            UserEventStatus.MOVE_HOUSE_SURVEY => (SERVER_NOTIFY.END_HOUSE_SURVEY, SurveyRecord(db, trip)),
            UserEventStatus.MOVE_PVE_SURVEY => (SERVER_NOTIFY.END_PVE_SURVEY, SurveyRecord(db, trip)),
            UserEventStatus.MOVE_THEME_PARK => (SERVER_NOTIFY.END_THEME_PARK_ATTACK, ParkArrive(db, trip, now)),
            UserEventStatus.MOVE_THEME_PARK_MALL => (SERVER_NOTIFY.END_THEME_PARK_MALL_ATTACK, ParkMallRecord(trip, now)),
            _ => ((SERVER_NOTIFY)0, ""),
        };
        if (code == 0) return;
        db.AddNotice(trip.Pid, (int)code, text);
        if (trip.Kind == UserEventStatus.MOVE_SHOPPING_MALL) MarketSupport.CompleteIfDone(db, trip, now);
        // A battle on another player's store reaches its defender too, who reads the report with the same request.
        if (trip.Kind == UserEventStatus.MOVE_PVP && db.WorldObjectById(trip.TargetUid) is { OwnerPid: not WorldRoutes.ComputerPid } defender)
        {
            db.AddDefence(defender.OwnerPid, defender.StoreId, text);
            db.AddNotice(defender.OwnerPid, (int)code, text);
            KeepDefenceHistory(db, defender, text, now);
        }
    }

    /// <summary>
    /// What a battle did to the defending store goes into its time history, for its next settlement: a lost battle
    /// takes the gold it earned so far (and the AD and star points the report names), a won one used its AD points.
    /// </summary>
    private static void KeepDefenceHistory(GameDatabase db, GameDatabase.WorldObject defender, string text, int now)
    {
        if (string.IsNullOrEmpty(defender.StoreId) || WorldMapPVPResult.StringToObj(text) is not { } record) return;
        var lost = record.atkWin;
        var entry = new WorldMapUserTimeHistory(defender.Uid, now, (int)(lost ? UserTimeHistoryType.PVP_LOSE : UserTimeHistoryType.PVP_WIN),
            record.defAds, lost && record.changedStarPoint ? -1 : 0);
        db.AddStoreHistory(defender.OwnerPid, defender.StoreId, now, entry.ObjToString());
    }

    /// <summary>A battle's report is decided once, at the target: kept on the trip, the result request reads it as it was pushed.</summary>
    private static string KeepReport(GameDatabase db, GameDatabase.Trip trip, string report)
    {
        db.SetTripReport(trip.EventUid, report);
        return report;
    }

    /// <summary>The battle report of a trip whose result is read: the one kept at the target, or (a trip that reached it before reports were kept) decided now.</summary>
    private static string ReportOf(GameDatabase db, GameDatabase.Trip trip, int now) =>
        trip.Report.Length > 0 ? trip.Report : trip.Kind == UserEventStatus.MOVE_PVP ? PvpRecord(db, trip, now) : PveRecord(db, trip, now);

    /// <summary>
    /// A battle on a store at <paramref name="now"/>, decided with the battle rules the dispatch popup predicts with: the
    /// truck's damage against the store's defence (a stored player's store, or a computer-run cafe's rival row); the
    /// truck's line-up is the attacking side's.
    /// </summary>
    private static string PvpRecord(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var defender = db.WorldObjectById(trip.TargetUid);
        var attack = TruckBattle.AttackOf(db, trip, now);
        var defence = TruckBattle.StoreDefence(db, defender, now);
        var record = WorldMapPVPResult.CreatePvpResult(0, 0, now);
        record.atkWin = DataCalculator.IsBattleWon(attack.Damage, defence);
        (record.atkUserPID, record.atkObjectType, record.atkObjectPosX, record.atkObjectPosY) = (trip.Pid, WorldMapFunction.GetHouseType(trip.StoreId), trip.SourceX, trip.SourceY);
        (record.atkAds, record.atkPvpDamage) = ((int)Math.Min(trip.Param, BattleAdCost), attack.Damage);
        (record.defUserPID, record.defObjectType, record.defObjectPosX, record.defObjectPosY) = (defender?.OwnerPid ?? 0, trip.TargetType, trip.TargetX, trip.TargetY);
        record.defPvpDamage = defence;
        ReportRecords.Fill(db, record, trip.StoreId, defender?.StoreId);
        if (attack.Fighter is { } fighter)
        {
            (record.atkStaffDic, record.atkMenuDic) = TruckBattle.LineUp(fighter);
            record.atkTruckDescId = fighter.TableId;
        }
        return QuenloJson.ToString(record);
    }

    /// <summary>
    /// A battle on a computer-run cafe at <paramref name="now"/>: the truck's damage (raised by the world's PvE attack buff
    /// while it lasts) against the cafe's row of its level. A win draws the row's rewards here, once: the report names
    /// them and the result request pays what it names.
    /// </summary>
    private static string PveRecord(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var attack = TruckBattle.AttackOf(db, trip, now);
        var damage = DataCalculator.WithPveAttackBuff(attack.Damage, db.WorldBuffOf(trip.ServerNo), now);
        var cafe = TruckBattle.CafeRow(trip);
        var defence = cafe is null ? 0 : DataCalculator.GetPVPDamage(cafe, now, null);
        var won = DataCalculator.IsBattleWon(damage, defence);
        var record = new WorldMapPVEResult
        {
            atkWin = won, resultTime = now, atkUserPID = trip.Pid, atkStoreType = WorldMapFunction.GetHouseType(trip.StoreId),
            atkAds = (int)Math.Min(trip.Param, BattleAdCost), atkDamage = damage, defObjectLevel = trip.TargetLevel, defObjectType = trip.TargetType,
            defObjectVariation = cafe?.variation ?? 0, defObjectPosX = trip.TargetX, defObjectPosY = trip.TargetY, defDamage = defence,
            rewardList = won && cafe is not null
                ? GeneralService.GetRewardItemList(cafe.rewardId, 0).Where(r => !r.IsEmpty).Select(r => r.ObjToString()).ToList()
                : null,
        };
        ReportRecords.Fill(db, record, trip.StoreId);
        if (attack.Fighter is { } fighter)
        {
            (record.atkStaffDic, record.atkMenuDic) = TruckBattle.LineUp(fighter);
            record.atkTruckDescId = fighter.TableId;
            // The AD points the truck fought with, beside the ones the battle used up.
            record.atkADPoint = fighter.ADPoint;
        }
        return QuenloJson.ToString(record);
    }

    /// <summary>
    /// What a survey saw: each side's place and the surveyor; of a stored player's store its owner, level, star point,
    /// brand power and line-up (staff and menu kinds); of a computer-run cafe what the row it fights with shows.
    /// </summary>
    private static string SurveyRecord(GameDatabase db, GameDatabase.Trip trip)
    {
        var source = WorldMapFunction.GetHouseType(trip.StoreId);
        if (trip.Kind == UserEventStatus.MOVE_PVE_SURVEY)
        {
            var pve = WorldMapEndPVESurveyResult.CreateEndPVESurvey(0, trip.ArriveTime, source, trip.SourceX, trip.SourceY, trip.Pid, null, 0, null,
                trip.TargetType, trip.TargetUid, trip.TargetLevel, 0, trip.TargetX, trip.TargetY);
            if (TruckBattle.CafeRow(trip) is { } cafe) ReportRecords.Fill(pve, cafe);
            return QuenloJson.ToString(pve);
        }
        var target = db.WorldObjectById(trip.TargetUid);
        var record = WorldMapEndHouseSurveyResult.CreateEndHouseSurvey(0, trip.ArriveTime, source, trip.SourceX, trip.SourceY, trip.Pid, null, 0, 0, null, null,
            trip.TargetType, trip.TargetLevel, trip.TargetX, trip.TargetY, target?.OwnerPid ?? 0, null, 0, null, null);
        ReportRecords.Fill(db, record, trip.StoreId, target?.StoreId);
        // A computer-run cafe shows the rival row it would defend with.
        if (target is not null && TruckBattle.RivalRow(db, target) is { } rival) ReportRecords.Fill(record, rival);
        return QuenloJson.ToString(record);
    }

    /// <summary>The player's oldest visit of one of <paramref name="kinds"/> whose result is out and unread; it is read now.</summary>
    private static GameDatabase.Trip? TakeResult(RuleCall call, params UserEventStatus[] kinds)
    {
        var trip = call.Database.OpenTrips(call.Player.Id).FirstOrDefault(t => t.Result == GameDatabase.ResultPushed && kinds.Contains(t.Kind));
        if (trip is not null) call.Database.SetTripResult(trip.EventUid, GameDatabase.ResultRead);
        return trip;
    }

    /// <summary>A result's report entry, kept for the player's report list as the answer carries it.</summary>
    private static PostUserHistoryDto History(RuleCall call, UserHistoryType type, string text, int now, int serverNo) =>
        call.Database.AddUserHistory(call.Player.Id, new() { historyType = type, history = text, historyTime = now, serverNo = serverNo });

    private static FoodTruckData? TruckOf(UserData player, GameDatabase.Trip trip) => player.foodTruckData?.FirstOrDefault(t => t.Id == trip.TruckId);

    [RuleRoute("/api/WorldMap/EndShoppingMall")]
    private static RuleAnswer EndShoppingMall(RuleCall call, EndShoppingMallRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_SHOPPING_MALL) is not { } trip) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        var text = MarketSupport.EndRecord(trip, call.Now);
        return new EndShoppingMallResponse
        {
            MallType = trip.TargetType, MallLevel = trip.TargetLevel, time = call.Now, History = History(call, UserHistoryType.SHOPPING_MALL, text, call.Now, trip.ServerNo),
        };
    }

    [RuleRoute("/api/WorldMap/PVPResult")]
    private static RuleAnswer PVPResult(RuleCall call, PVPResultRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_PVP) is not { } trip)
        {
            if (call.Database.TakeDefence(call.Player.Id) is not { } defence) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
            var defended = call.Player.storeData.storeDataDic.GetValueOrDefault(defence.StoreId);
            return new PVPResultResponse
            {
                PostHistory = History(call, UserHistoryType.PVP_RESULT, defence.Record, call.Now, call.Player.userGameData.ServerNo), ResultTime = call.Now,
                StoreID = defence.StoreId, History = defended is null ? new List<string>() : StoreRoutes.Settle(call, defended),
            };
        }
        TruckOf(call.Player, trip)?.SubADPoint((int)Math.Min(trip.Param, BattleAdCost));
        var store = call.Player.storeData.storeDataDic.GetValueOrDefault(trip.StoreId);
        return new PVPResultResponse
        {
            PostHistory = History(call, UserHistoryType.PVP_RESULT, ReportOf(call.Database, trip, call.Now), call.Now, trip.ServerNo), IsAttacker = true,
            ResultTime = call.Now, StoreID = trip.StoreId, History = store is null ? new List<string>() : StoreRoutes.Settle(call, store),
        };
    }

    [RuleRoute("/api/WorldMap/PVEResult")]
    private static RuleAnswer PVEResult(RuleCall call, PVEResultRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_PVE) is not { } trip) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        TruckOf(call.Player, trip)?.SubADPoint((int)Math.Min(trip.Param, BattleAdCost));
        var report = ReportOf(call.Database, trip, call.Now);
        var response = new PVEResultResponse
        {
            PostHistory = History(call, UserHistoryType.PVE_RESULT, report, call.Now, trip.ServerNo), ResultTime = call.Now, StoreID = trip.StoreId,
            TargetLevel = trip.TargetLevel,
        };
        // The result is read once (the trip is marked read above), so a won battle pays its report's rewards once.
        if (WorldMapPVEResult.StringToObj(report) is { atkWin: true, rewardList: { } rewards })
            GrantedRewards.Grant(call.Player, rewards.Select(RewardInfo.StringToObj), response, call.Now);
        return response;
    }

    [RuleRoute("/api/WorldMap/EndHouseSurvey")]
    private static RuleAnswer EndHouseSurvey(RuleCall call, EndHouseSurveyRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_HOUSE_SURVEY) is not { } trip) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        return new EndHouseSurveyResponse { History = History(call, UserHistoryType.HOUSE_SURVEY, SurveyRecord(call.Database, trip), call.Now, trip.ServerNo), Time = call.Now };
    }

    [RuleRoute("/api/WorldMap/EndPVESurvey")]
    private static RuleAnswer EndPVESurvey(RuleCall call, EndPVESurveyRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_PVE_SURVEY) is not { } trip) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        return new EndPVESurveyResponse { History = History(call, UserHistoryType.PVE_SURVEY, SurveyRecord(call.Database, trip), call.Now, trip.ServerNo), Time = call.Now };
    }

    // ---- theme parks ----

    /// <summary>A park's battle runs the first half of every hour of the server's clock; no guild holds a park on this server.</summary>
    public const int ParkCycleSeconds = 3600, ParkBattleSeconds = 1800;

    /// <summary>The battle window of the hour <paramref name="now"/> is in, and whether it runs at <paramref name="now"/>.</summary>
    public static (int Start, int End, bool OnBattle) ParkBattle(int now)
    {
        var start = now - (int)((uint)now % ParkCycleSeconds);
        return (start, start + ParkBattleSeconds, now - start <= ParkBattleSeconds);
    }

    /// <summary>The end of the occupation that follows a battle window: the start of the next window.</summary>
    public static int ParkExpiry((int Start, int End, bool OnBattle) window) => window.Start + ParkCycleSeconds;

    /// <summary>
    /// The rule every park of this server is fought under, named in its records: the rule a park without one of its own
    /// plays by (the mission its panel shows, whose bonus a support run earns under the client's formula).
    /// </summary>
    public const string ParkRuleId = WorldMapThemeParkRuleDataTable.DefaultRuleId;

    /// <summary>
    /// A park's health in a battle window: its level row's hit points less the support the window's runs brought on
    /// reaching it (never below 0); 0 for a park without a level row.
    /// </summary>
    public static int ParkHealth(GameDatabase db, GameDatabase.WorldObject park, (int Start, int End, bool OnBattle) window)
    {
        var hp = TableLocator.worldMapData.Find(park.Type)?.GetThemeParkLevelData()?.hp ?? 0;
        var taken = db.TripsTo(park.Uid, UserEventStatus.MOVE_THEME_PARK, window.Start).Sum(t => Math.Max(0, t.Amount));
        return (int)Math.Clamp(hp - taken, 0, int.MaxValue);
    }

    /// <summary>
    /// A support run reaching its park: it brings the support its player's rules give it (the client's theme-park
    /// support formula under the park's rule, from the stored player, the truck's AD points, the start store's fever and
    /// the guild's interior score), kept on the trip as what the battle took. The end report's text.
    /// </summary>
    private static string ParkArrive(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var support = 0;
        if (MarketSupport.Player(db, trip.Pid) is { } player && player.foodTruckData?.FirstOrDefault(t => t.Id == trip.TruckId) is { } truck)
        {
            var fever = player.storeData.storeDataDic.GetValueOrDefault(trip.StoreId)?.FeverEndTime ?? 0;
            var guild = db.GuildOf(trip.Pid) is not 0 and var gid ? db.Guild(gid) : null;
            support = DataCalculator.GetThemeParkSupport(player, trip.StoreId, truck, fever, now, ParkRuleId, guild?.interiorScore ?? 0, truck.ADPoint);
        }
        db.SetTripEnd(trip.EventUid, trip.EndTime, support);
        return ParkRecord(trip with { Amount = support }, now);
    }

    [RuleRoute("/api/WorldMap/StartThemePark")]
    private static RuleAnswer StartThemePark(RuleCall call, StartThemeParkRequest request)
    {
        var player = call.Player;
        var response = new StartThemeParkResponse { Time = call.Now };
        if (!ParkBattle(call.Now).OnBattle) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var park = call.Database.WorldObjectById(request.ThemeParkId);
        var level = park is null ? null : TableLocator.worldMapData.Find(park.Type)?.GetThemeParkLevelData();
        // A park whose battle has taken all its health takes no more support, as the client's support popup says.
        if (park is not null && level is { hp: > 0 } && EnumUtil.IsThemeParkType(park.Type) && ParkHealth(call.Database, park, ParkBattle(call.Now)) < 1)
            return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_THEME_PARK_COMPETITION_END);
        int cash = 0, need = 0;
        if (request.useCash)
        {
            cash = TableLocator.Constant.themeParkSupportCash;
            if (player.userGameData.TotalCash < cash) return RuleAnswer.Refuse(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH);
        }
        else
        {
            if (player.userBlobData.ThemeParkSupportTime is { } last && call.Now < (long)last + TableLocator.Constant.themeParkSupportCoolTime)
                return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_LIL_EARLY);
            need = request.StartStoreId is null ? 0 : WorldTripRules.TripActionPower(player, request.FoodTruckId, request.StartStoreId, level?.reqActionPower ?? 0);
            if (!GeneralService.CheckReqActionPower(player.userGameData, need, call.Now)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        }
        var code = Start(call, Of(request), request.ThemeParkId, UserEventStatus.MOVE_THEME_PARK, TruckState.Work, false, level?.ConsumeAD_Battle ?? 0,
            o => EnumUtil.IsThemeParkType(o.Type), out var eventUid, out _);
        if (code != 0) return Answer(call, code, response);
        HouseServiceV2.SetStartThemePark(player.userGameData, player.userBlobData, player.userQuestData, player.userEventListData, call.Now, need, cash);
        response.EventUID = eventUid;
        response.ActionPower = need;
        response.UsedCash = cash;
        // A park is fought over only in its battle, which ends the shield.
        (response.ShieldTime, response.ShieldRestrictTime) = WorldRoutes.EndShield(player, call.Now);
        return response;
    }

    /// <summary>
    /// A visit to a park's guild mall: once the park's battle is over (from its end on), for a member of the guild that
    /// holds it (by the guild book), paid with the mall's action power; the truck spends the park's peace-time AD points.
    /// 323 while the battle runs, 324 for a player outside the holding guild.
    /// </summary>
    [RuleRoute("/api/WorldMap/StartThemeParkMall")]
    private static RuleAnswer StartThemeParkMall(RuleCall call, StartThemeParkMallRequest request)
    {
        var (player, db) = (call.Player, call.Database);
        var response = new StartThemeParkMallResponse { Time = call.Now };
        var park = db.WorldObjectById(request.ThemeParkId);
        var level = park is null ? null : TableLocator.worldMapData.Find(park.Type)?.GetThemeParkLevelData();
        if (park is not null && park.ServerNo == player.userGameData.ServerNo && EnumUtil.IsThemeParkType(park.Type)
            && WorldSections.Record(db, park, WorldSections.ParkState.Of(db, park.ServerNo, call.Now)) is WorldMapThemeParkObjV2 record)
        {
            if (call.Now < record.BattleEndTime) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_THEME_PARK_START_COMPETITION);
            if (record.GuildId == 0 || db.GuildMember(player.Id)?.guildID != record.GuildId) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_THEME_PARK_NOT_JOIN_GUILD);
        }
        var need = request.StartStoreId is null ? 0 : WorldTripRules.TripActionPower(player, request.FoodTruckId, request.StartStoreId, level?.mallReqActionPower ?? 0);
        if (!GeneralService.CheckReqActionPower(player.userGameData, need, call.Now)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = Start(call, Of(request), request.ThemeParkId, UserEventStatus.MOVE_THEME_PARK_MALL, TruckState.Work, false, level?.ConsumeAD_Peace ?? 0,
            o => EnumUtil.IsThemeParkType(o.Type), out var eventUid, out _);
        if (code != 0) return Answer(call, code, response);
        HouseServiceV2.SetStartThemePark(player.userGameData, player.userBlobData, player.userQuestData, player.userEventListData, call.Now, need, 0);
        response.EventUID = eventUid;
        response.ActionPower = need;
        return response;
    }

    private static string ParkRecord(GameDatabase.Trip trip, int now)
    {
        var record = WorldMapEndThemeParkMsg.CreateThemeParkMsg(0, trip.TargetType, now, (int)Math.Clamp(trip.Amount, 0, int.MaxValue), 0, trip.EventUid,
            WorldMapFunction.GetHouseType(trip.StoreId), ParkRuleId);
        record.usedAd = (int)Math.Clamp(trip.Param, 0, int.MaxValue);
        return record.ObjToString();
    }

    private static string ParkMallRecord(GameDatabase.Trip trip, int now)
    {
        var record = WorldMapEndThemeParkGuildMallMsg.CreateThemeParkGuildMallMsg(0, trip.TargetType, now, 0, trip.EventUid,
            WorldMapFunction.GetHouseType(trip.StoreId), null, trip.StartTime);
        record.usedAd = (int)Math.Clamp(trip.Param, 0, int.MaxValue);
        return record.ObjToString();
    }

    [RuleRoute("/api/WorldMap/EndThemePark")]
    private static RuleAnswer EndThemePark(RuleCall call, EndThemeParkRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_THEME_PARK) is not { } trip) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        var used = (int)Math.Clamp(trip.Param, 0, int.MaxValue);
        TruckOf(call.Player, trip)?.SubADPoint(used);
        return new EndThemeParkResponse
        {
            Time = call.Now, History = History(call, UserHistoryType.THEME_PARK, ParkRecord(trip, call.Now), call.Now, trip.ServerNo), UsedAd = used, TruckUId = trip.TruckId,
        };
    }

    [RuleRoute("/api/WorldMap/EndThemeParkMall")]
    private static RuleAnswer EndThemeParkMall(RuleCall call, EndThemeParkMallRequest _)
    {
        if (TakeResult(call, UserEventStatus.MOVE_THEME_PARK_MALL) is not { } trip) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        var used = (int)Math.Clamp(trip.Param, 0, int.MaxValue);
        TruckOf(call.Player, trip)?.SubADPoint(used);
        return new EndThemeParkMallResponse
        {
            Time = call.Now, History = History(call, UserHistoryType.THEME_PARK_GUILD_MALL, ParkMallRecord(trip, call.Now), call.Now, trip.ServerNo), UsedAd = used,
            TruckUId = trip.TruckId,
        };
    }
}
