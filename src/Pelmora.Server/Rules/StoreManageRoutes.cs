using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// Keeping a store going: guest talk rewards, resuming, fever, advertisement points, relief supplies, and the
/// touch-event and influencer rewards with their cool-downs.
/// </summary>
internal static class StoreManageRoutes
{
    /// <summary>The star points a fever takes.</summary>
    public const int FeverStarCost = 1;

    /// <summary>
    /// A guest talk bubble: its store's talk reward while the day's count is below the limit (the count rises); at the
    /// limit nothing but the talk's progress, and the answer says the limit is reached (its time is kept on both sides).
    /// </summary>
    [RuleRoute("/api/Store/NPCTalk")]
    private static RuleAnswer NPCTalk(RuleCall call, NPCTalkRequest request)
    {
        var player = call.Player;
        if (!StoreRoutes.HeldStore(call, request.storeId, out var store, out var refusal)) return refusal;
        if (request.talkIconType is < StoreTalkIconType.Normal or > StoreTalkIconType.Ad) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var rewarded = StoreServiceV2.CheckGetNPCTalkReward(player.userBlobData, false, call.Now);
        var response = new NPCTalkResponse { isLimitReward = !rewarded, time = call.Now };
        if (rewarded)
            GrantAll(player, GeneralService.GetRewardItemList(TableLocator.storeData.Find(store.Id, false)?.talkBubbleReward, 1f), call.Now, response);
        StoreServiceV2.NPCTalk(player, request.talkIconType, response.isLimitReward, call.Now);
        return response;
    }

    [RuleRoute("/api/Storemanage/StoreManageResume")]
    private static RuleAnswer StoreManageResume(RuleCall call, StoreManageResumeRequest request)
    {
        if (!StoreRoutes.HeldStore(call, request.StoreID, out var store, out var refusal)) return refusal;
        var code = StoreManageService.CheckStoreManageResume(call.Player.userGameData, store, request.StarPoint, call.Now, request.IsCash);
        if (code != 0) return RuleAnswer.Refuse(code);
        var history = new List<string>();
        if (store.StarPoint < 1 && request.StarPoint > 0) history = StoreRoutes.Settle(call, store);
        StoreManageService.StoreManageResume(call.Player, store, request.StarPoint, call.Now, request.IsCash, out _);
        return new StoreManageResumeResponse { StoreID = store.Id, StarPoint = request.StarPoint, Time = call.Now, IsCash = request.IsCash, History = history };
    }

    [RuleRoute("/api/Storemanage/FeverStart")]
    private static RuleAnswer FeverStart(RuleCall call, StoreFeverStartRequest request)
    {
        var code = StoreManageService.CheckStoreFeverStart(request.StoreID, call.Player, out var feverEndTime, out var store);
        if (code != 0 || store is null) return RuleAnswer.Refuse(code != 0 ? code : StoreManageService.StoreNotHeld);
        var history = StoreRoutes.Settle(call, store);
        StoreManageService.StoreFeverStart(store, -FeverStarCost, feverEndTime);
        return new StoreFeverStartResponse
        {
            StoreID = store.Id, AddStarPoint = -FeverStarCost, FeverEndTime = feverEndTime, HistoryList = history, Time = call.Now,
        };
    }

    [RuleRoute("/api/Store/AddStoreAD")]
    private static RuleAnswer AddStoreAD(RuleCall call, AddStoreADRequest request)
    {
        if (!StoreRoutes.HeldStore(call, request.StoreId, out var store, out var refusal)) return refusal;
        var code = StoreServiceV2.CheckAddStoreAD(call.Player, store.Id, request.AddValue);
        if (code != 0) return RuleAnswer.Refuse(code);
        var history = StoreRoutes.Settle(call, store);
        var moved = StoreServiceV2.AddStoreAD(call.Player, store, request.AddValue);
        return new AddStoreADResponse { storeId = store.Id, addValue = moved, time = call.Now, HistoryList = history };
    }

    [RuleRoute("/api/Storemanage/ReliefSupplies")]
    private static RuleAnswer ReliefSupplies(RuleCall call, StoreReliefSuppliesRequest request)
    {
        var code = StoreManageService.CheckReceiveReliefSupplies(call.Player, request.StoreID);
        if (code != 0) return RuleAnswer.Refuse(code);
        var store = call.Player.storeData.storeDataDic[request.StoreID!];
        StoreManageService.ReceiveReliefSupplies(store, call.Now, out var rewards);
        var response = new StoreReliefSuppliesResponse { StoreID = store.Id, Time = call.Now };
        GrantAll(call.Player, rewards, call.Now, response);
        return response;
    }

    /// <summary>A touch event's reward (its constant's reward ids), at most once per <c>touchEventTimeMin</c> seconds.</summary>
    [RuleRoute("/api/Store/StoreTouchObject")]
    private static RuleAnswer StoreTouchObject(RuleCall call, StoreTouchObjectRequest request)
    {
        var player = call.Player;
        if (player.userBlobData.StoreTouchEventRewardTime is { } last && (long)last + TableLocator.Constant.touchEventTimeMin >= call.Now)
            return RuleAnswer.Refuse(StoreServiceV2.Fail);
        var rewardIds = request.storeTouchPlayType switch
        {
            StoreTouchPlayType.STREET_TRASH_CLEAN => TableLocator.Constant.touchEventReward_TrashClean,
            StoreTouchPlayType.MACHINE_CLEAN => TableLocator.Constant.touchEventReward_MachineClean,
            StoreTouchPlayType.NPC_WAKEUP => TableLocator.Constant.touchEventReward_NPCWakeUp,
            StoreTouchPlayType.NPC_LATTEART_SUCCESS => TableLocator.Constant.touchEventReward_NPCLatteArt_Success,
            StoreTouchPlayType.NPC_LATTEART_FAIL => "",
            _ => null,
        };
        if (rewardIds is null) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var response = new StoreTouchObjectResponse { time = call.Now };
        GrantAll(player, GeneralService.GetRewardItemList(rewardIds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), 1f),
            call.Now, response);
        StoreServiceV2.SetStoreTouchEventRewardTime(player, call.Now);
        return response;
    }

    /// <summary>
    /// The rewards of every step of the influencer row that the reported view count passes (more viewers than the
    /// step's count, as the broadcast shows them); the next broadcast may pay after <c>vliveEventTimeMin</c> seconds.
    /// </summary>
    [RuleRoute("/api/Store/StoreInfluencerReward")]
    private static RuleAnswer StoreInfluencerReward(RuleCall call, StoreInfluencerRewardRequest request)
    {
        var player = call.Player;
        if (player.userBlobData.StoreInfluencerRewardTime is { } next && next >= call.Now) return RuleAnswer.Refuse(StoreServiceV2.Fail);
        if (request.viewCount < 0 || TableLocator.InfluencerRewardData.Find(request.Id, false)?.Progress is not { Count: > 0 } steps)
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var viewers = Math.Min(request.viewCount, MaxInfluencerViewCount());
        var until = call.Now + Math.Max(0, TableLocator.Constant.vliveEventTimeMin);
        var response = new StoreInfluencerRewardResponse { time = until };
        var passed = steps.Where(s => s.viewCount < viewers && !string.IsNullOrEmpty(s.rewardID)).Select(s => (string?)s.rewardID).ToList();
        if (passed.Count > 0) GrantAll(player, GeneralService.GetRewardItemList(passed, 1f), call.Now, response);
        StoreServiceV2.SetStoreInfluencerRewardTime(player, until);
        return response;
    }

    /// <summary>Heart taps a second the server credits a broadcast with at most.</summary>
    public const int MaxInfluencerTapsPerSecond = 15;

    /// <summary>
    /// The most viewers a broadcast can reach: the larger starting count, then every tap of the countdown and the
    /// live time at the fastest pace, each worth the most viewers a tap adds. A higher report is cut to it.
    /// </summary>
    public static int MaxInfluencerViewCount()
    {
        var start = Math.Max(TableLocator.Constant.vliveInfluencerBaseCount01, TableLocator.Constant.vliveInfluencerBaseCount02);
        var seconds = Math.Max(0, TableLocator.Constant.vliveTime) + 3;
        var perTap = Math.Max(0, TableLocator.Constant.vliveTouchPointMax);
        return (int)Math.Min(int.MaxValue, (long)start + (long)seconds * MaxInfluencerTapsPerSecond * perTap);
    }

    /// <summary>Applies the rewards to the stored player and answers them; new items get unique ids above the player's highest.</summary>
    public static void GrantAll(UserData player, IEnumerable<RewardInfo>? rewards, int now, VoroduzudResPacket response)
    {
        var uid = ItemResearchRoutes.NextUid(player);
        foreach (var reward in rewards ?? Enumerable.Empty<RewardInfo>())
        {
            uid += (ulong)Math.Max(1, reward.amount);
            reward.uid = uid;
            DataServiceV2.ApplyReward(player, reward, now);
            response.ResultInfoList.Add(reward.ObjToString());
        }
    }
}
