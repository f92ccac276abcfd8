using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// The markets' support: a truck reaching a market brings the support its player's rules give it (the client's market
/// support formula, from the stored player); the market's round adds it up, and once the round reaches the level's
/// hit points the market is complete: every supporter gets the finishing rewards of its share, to take with
/// RewardShoppingMall, and the round starts again.
/// </summary>
internal static class MarketSupport
{
    /// <summary>
    /// A support run reaching its market at <paramref name="now"/>: its support is counted in the market's round and kept
    /// on the trip for its end report. The end report's text.
    /// </summary>
    public static string Arrive(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var player = Player(db, trip.Pid);
        var support = player is null ? 0 : SupportOf(player, trip, LevelRow(trip), now);
        db.SetTripEnd(trip.EventUid, trip.EndTime, support);
        if (support > 0) db.AddMarketSupport(trip.TargetUid, trip.Pid, support);
        return EndRecord(trip with { Amount = support }, now);
    }

    /// <summary>After a run's end report: the market completes when its round has reached the level's hit points.</summary>
    public static void CompleteIfDone(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        if (LevelRow(trip) is not { hp: > 0 } level) return;
        var supporters = db.MarketSupporters(trip.TargetUid);
        if (supporters.Sum(s => s.Damage) < level.hp) return;
        Complete(db, trip, level, supporters, Player(db, trip.Pid)?.userGameData.Name ?? "", now);
    }

    /// <summary>A stored player as its rules read it; none without a readable record.</summary>
    internal static UserData? Player(GameDatabase db, ulong pid) =>
        db.LoadPlayer(pid) is { } stored && QuenloJson.ToObject<UserDtoV2>(stored) is { } dto ? new UserData(dto) : null;

    /// <summary>The support of the trip's truck: its player's parts, the truck's AD points and the start store's fever.</summary>
    private static int SupportOf(UserData player, GameDatabase.Trip trip, WorldMapMarketLevelDataDescriptor? level, int now)
    {
        if (player.foodTruckData?.FirstOrDefault(t => t.Id == trip.TruckId) is not { } truck) return 0;
        var fever = player.storeData.storeDataDic.GetValueOrDefault(trip.StoreId)?.FeverEndTime ?? 0;
        return DataCalculator.GetShoppingMallSupport(truck, player.userGameData, player.menuDatas, player.characterData, player.researchData,
            player.buffData, player.factorData, fever, now, level);
    }

    private static WorldMapMarketLevelDataDescriptor? LevelRow(GameDatabase.Trip trip) =>
        TableLocator.worldMapData.Find(trip.TargetType)?.GetMarketLevelData(trip.TargetLevel);

    /// <summary>The end report of a support run; its support points are the trip's amount.</summary>
    public static string EndRecord(GameDatabase.Trip trip, int resultTime)
    {
        var record = WorldMapEndShoppingMallMsg.CreateEndShoppingMall(0, trip.TargetUid, trip.TargetType, trip.TargetLevel, trip.TargetX, trip.TargetY, resultTime,
            trip.EventUid, WorldMapFunction.GetHouseType(trip.StoreId), (int)Math.Clamp(trip.Amount, 0, int.MaxValue));
        record.usedADPoint = (int)Math.Clamp(trip.Param, 0, int.MaxValue);
        return record.ObjToString();
    }

    /// <summary>
    /// The market is complete: each supporter gets the finishing rewards of the best step its share (percent of the hit
    /// points) reaches, kept for it and announced (5104); the round starts again.
    /// </summary>
    private static void Complete(GameDatabase db, GameDatabase.Trip trip, WorldMapMarketLevelDataDescriptor level, List<(ulong Pid, long Damage)> supporters,
        string finisher, int now)
    {
        foreach (var (pid, damage) in supporters)
        {
            var share = (int)Math.Min(100, damage * 100 / level.hp);
            var rewards = GeneralService.GetRewardItemList(level.GetStepRewards(share), 1f).Where(r => !r.IsEmpty).Select(r => r.ObjToString()).ToList();
            var message = WorldMapRewardShoppingMallMsg.CreateEndShoppingMall(now, trip.TargetUid, trip.TargetType, trip.TargetLevel, trip.TargetX, trip.TargetY,
                (int)Math.Min(damage, int.MaxValue), 0, finisher);
            message.rewardList = rewards;
            var record = message.ObjToString();
            db.AddMarketReward(pid, trip.TargetUid, record);
            db.AddNotice(pid, (int)SERVER_NOTIFY.REWARD_SHOPPING_MALL, record);
        }
        db.ClearMarketSupport(trip.TargetUid);
    }

    /// <summary>The player takes a completion reward of the market: the rewards are granted and the report entry answered.</summary>
    [RuleRoute("/api/WorldMap/RewardShoppingMall")]
    private static RuleAnswer RewardShoppingMall(RuleCall call, RewardShoppingMallRequest request)
    {
        if (call.Database.TakeMarketReward(call.Player.Id, request.ResourceId) is not { } record
            || WorldMapRewardShoppingMallMsg.StringToObj(record) is not { } message)
            return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        var response = new RewardShoppingMallResponse
        {
            History = call.Database.AddUserHistory(call.Player.Id, new PostUserHistoryDto
            {
                historyType = UserHistoryType.SHOPPING_MALL_REWARD, history = record, historyTime = call.Now, serverNo = call.Player.userGameData.ServerNo,
            }),
        };
        GrantedRewards.Grant(call.Player, (message.rewardList ?? []).Select(RewardInfo.StringToObj), response, call.Now);
        return response;
    }
}
