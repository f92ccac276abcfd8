using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// Rewards of watched ads. The ad's custom data is checked before anything is given: it must name this player, the
/// ad and the watch count the claim is for, and be recent; otherwise the claim is answered 1904 (not verified).
/// </summary>
internal static class AdRoutes
{
    public const string UseItemByAdRoute = "/api/Data/UseItemByAd";
    public const string GetIngameAdRewardRoute = "/api/Data/GetIngameAdReward";

    [RuleRoute(UseItemByAdRoute)]
    private static RuleAnswer UseItemByAd(RuleCall call, UseItemByAdRequest request)
    {
        if (!Verified(call, request.IngameAdId, request.progress, request.customData, out var step, out var refusal)) return refusal;
        // The shield's advertisement is offered only while little shield is left.
        if (request.IngameAdId == IngameAdDataTable.buffShiledId && !DataServiceV2.IsBuffAdUnderLimit(call.Player, Buff.SHIELD, call.Now))
            return RuleAnswer.Refuse(ResponseKey.ERROR_CONDITION_UNSATISFIED);
        if (TableLocator.itemData.Find(step.reward, false) is not { Id: { } itemId }) return RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
        var code = DataServiceV2.CheckUseItem(call.Player, UseItemType.Ad, itemId, 1, call.Now, request.target, request.targetId);
        if (code != 0) return RuleAnswer.Refuse(code);
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(call.Player, UseItemType.Ad, itemId, 1, call.Now, request.target, request.targetId, ref rewards);
        call.Player.userBlobData.UpdateProgressInGameAd(request.IngameAdId!);
        var response = new UseItemByAdResponse { IngameAdId = request.IngameAdId, time = call.Now };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    [RuleRoute(GetIngameAdRewardRoute)]
    private static RuleAnswer GetIngameAdReward(RuleCall call, GetIngameAdRewardRequest request)
    {
        if (!Verified(call, request.IngameAdId, request.progress, request.customData, out var step, out var refusal)) return refusal;
        var rewards = GeneralService.GetRewardItemList([step.reward], 0);
        call.Player.userBlobData.UpdateProgressInGameAd(request.IngameAdId!);
        var response = new GetIngameAdRewardResponse { IngameAdId = request.IngameAdId, time = call.Now };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    /// <summary>The reward step a claim may take: the ad's rewards are left, the count is the stored one and the custom data holds.</summary>
    private static bool Verified(RuleCall call, string? adId, int progress, string? customData, out IngameAdDataRewardDescriptor step, out RuleAnswer refusal)
    {
        step = null!;
        refusal = default;
        if (adId is null || TableLocator.IngameAdData.Find(adId, false) is null || (customData?.Length ?? 0) > AdCustomData.MaxLength)
        {
            refusal = RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
            return false;
        }
        var code = DataServiceV2.CheckIngameAdReward(call.Player, adId, call.Now);
        if (code != 0)
        {
            refusal = RuleAnswer.Refuse(code);
            return false;
        }
        var count = call.Player.userBlobData.GetIngameAdReward(adId!).Key;
        if (count != progress || !AdCustomData.Holds(customData, call.Player.Id, adId, count, call.Now))
        {
            refusal = RuleAnswer.Refuse(ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL);
            return false;
        }
        if (TableLocator.IngameAdData.Find(adId, false)?.GetProgress(count + 1) is not { } next)
        {
            refusal = RuleAnswer.Refuse(ResponseKey.ERROR_TABLE_DATA_IS_NULL);
            return false;
        }
        step = next;
        return true;
    }
}
