using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Core;

// Keeping a store going: guest talk rewards, resuming, fever, advertisement points, relief, touch and influencer rewards.
public sealed partial class GameManager
{
    /// <summary>Claims a guest talk bubble's reward; no local check. <paramref name="AfterUIAction"/> gets the reward texts.</summary>
    public static WWWRequest<NPCTalkResponse>? NPCTalk(string storeId, StoreTalkIconType bubbleType, Action<List<string>>? AfterUIAction) =>
        Operate<NPCTalkResponse>(
            null,
            _ => new NPCTalkRequest { storeId = storeId, talkIconType = bubbleType },
            (player, response) =>
            {
                StoreServiceV2.NPCTalk(player, bubbleType, response.isLimitReward, response.time);
                AfterUIAction?.Invoke(response.ResultInfoList);
                PlaySound("SoundEffect_Bubble_Touch");
            });

    /// <summary>
    /// Buys <paramref name="chargeCount"/> star points back, in cash or in ingredients and gold. A stopped store's
    /// sales are settled up to the server's time first.
    /// </summary>
    public static WWWRequest<StoreManageResumeResponse>? StoreManageResume(string storeId, bool isCash, int chargeCount, Action? successFunc) =>
        Operate<StoreManageResumeResponse>(
            (player, now) => OnHeldStore(player, storeId, store => StoreManageService.CheckStoreManageResume(player.userGameData, store, chargeCount, now, isCash)),
            _ => new StoreManageResumeRequest { StoreID = storeId, StarPoint = chargeCount, IsCash = isCash },
            (player, response) =>
            {
                if (HeldStore(player, response.StoreID ?? storeId) is not { } store)
                {
                    Log.Warning($"[GameManager] StoreManageResume: no store '{response.StoreID}'");
                    return;
                }
                if (store.StarPoint < 1 && response.StarPoint > 0) SettleStoreSales(player, store, response.History, response.Time);
                StoreManageService.StoreManageResume(player, store, response.StarPoint, response.Time, response.IsCash, out _);
                PlaySound("SoundEffect_Store_Reopen");
                successFunc?.Invoke();
            });

    /// <summary>Starts fever time in a store with full star points. An answer for a store the player does not hold changes nothing and calls nothing back.</summary>
    public static WWWRequest<StoreFeverStartResponse>? StoreFeverStart(string storeId, Action? onSuccess) =>
        Operate<StoreFeverStartResponse>(
            (player, _) => StoreManageService.CheckStoreFeverStart(storeId, player, out int _, out StoreManageData? _),
            _ => new StoreFeverStartRequest { StoreID = storeId },
            (player, response) =>
            {
                if (HeldStore(player, response.StoreID) is not { } store)
                {
                    Log.Warning($"[GameManager] StoreFeverStart: no store '{response.StoreID}'");
                    return;
                }
                SettleStoreSales(player, store, response.HistoryList, response.Time);
                StoreManageService.StoreFeverStart(store, response.AddStarPoint, response.FeverEndTime);
                NotifyPredictedEarnings(player, store, TableLocator.iconData.Find("ICON_FEVER_TIME", false)?.GetAtlasKey(false), 1);
                onSuccess?.Invoke();
            });

    /// <summary>Moves advertisement points from the player into a store. An answer for a store the player does not hold changes nothing and calls nothing back.</summary>
    public static WWWRequest<AddStoreADResponse>? AddStoreAD(string storeId, int addValue, Action? onSuccess) =>
        Operate<AddStoreADResponse>(
            (player, _) => OnHeldStore(player, storeId, _ => StoreServiceV2.CheckAddStoreAD(player, storeId, addValue)),
            _ => new AddStoreADRequest { StoreId = storeId, AddValue = addValue },
            (player, response) =>
            {
                if (HeldStore(player, response.storeId) is not { } store)
                {
                    Log.Warning($"[GameManager] AddStoreAD: no store '{response.storeId}'");
                    return;
                }
                SettleStoreSales(player, store, response.HistoryList, response.time);
                StoreServiceV2.AddStoreAD(player, store, response.addValue);
                NotifyPredictedEarnings(player, store, "icon:Icon_PredEarnGoldAD");
                onSuccess?.Invoke();
            });

    /// <summary>Claims the relief supplies of a stopped store; the goods arrive as the answer's reward texts.</summary>
    public static WWWRequest<StoreReliefSuppliesResponse>? ReceiveReliefSupplies(string storeId, Action? onSuccess) =>
        Operate<StoreReliefSuppliesResponse>(
            (player, _) => StoreManageService.CheckReceiveReliefSupplies(player, storeId),
            _ => new StoreReliefSuppliesRequest { StoreID = storeId },
            (player, response) =>
            {
                if (HeldStore(player, response.StoreID ?? storeId) is not { } store) return;
                StoreManageService.ReceiveReliefSupplies(store, response.Time, out _);
                onSuccess?.Invoke();
            });

    /// <summary>
    /// Claims the reward of a store touch event (trash, machine cleaning, a tired guest, latte art). False, and
    /// nothing sent, until more than <c>touchEventTimeMin</c> seconds passed since the last one.
    /// </summary>
    public static bool StoreTouchObject(StoreTouchPlayType type, Action<List<string>>? onSuccess) =>
        Operate<StoreTouchObjectResponse>(
            (player, now) => player.userBlobData?.StoreTouchEventRewardTime is { } last && (long)last + TableLocator.Constant.touchEventTimeMin >= now ? 1 : 0,
            _ => new StoreTouchObjectRequest { storeTouchPlayType = type },
            (player, response) =>
            {
                onSuccess?.Invoke(response.ResultInfoList);
                StoreServiceV2.SetStoreTouchEventRewardTime(player, response.time);
            }) is not null;

    /// <summary>Claims the influencer broadcast's reward. False, and nothing sent, while the stored reward time is now or later.</summary>
    public static bool StoreInfluencerReward(string rewardID, int viewCount, Action? onSuccess) =>
        StoreInfluencerRewardGranted(rewardID, viewCount, onSuccess is null ? null : _ => onSuccess());

    /// <summary>The same, handing the rewards the server granted to <paramref name="onGranted"/>.</summary>
    public static bool StoreInfluencerRewardGranted(string rewardID, int viewCount, Action<List<string>>? onGranted) =>
        Operate<StoreInfluencerRewardResponse>(
            (player, now) => player.userBlobData?.StoreInfluencerRewardTime is { } next && next >= now ? 1 : 0,
            _ => new StoreInfluencerRewardRequest { Id = rewardID, viewCount = viewCount },
            (player, response) =>
            {
                StoreServiceV2.SetStoreInfluencerRewardTime(player, response.time);
                onGranted?.Invoke(response.ResultInfoList);
            }) is not null;
}
