/*
 * Serves beanie and staff grade-ups and the collecting of a beanie's favour and gift bubbles. Each
 * handler first asks a CharacterServiceV2 check for a code and answers a non-zero one as a
 * refusal, before the call that does the work. Bubble times worked out between those steps go both
 * to the service and into the answer, so the two agree. Bubble rewards are handed to
 * GrantedRewards.Grant together with the response.
 */
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>Beanie grade-ups started or finished for cash, favour and gift bubbles, and staff grade-ups.</summary>
internal static class CharacterRoutes
{
    [RuleRoute("/api/House/StartBeanieLevelUp")]
    private static RuleAnswer StartBeanieLevelUp(RuleCall call, StartBeanieLevelUpRequest request)
    {
        var code = CharacterServiceV2.CheckCharacterGradeUp(call.Player, request.beanieId, call.Now);
        if (code != 0 || request.beanieId is null) return RuleAnswer.Refuse(code);
        // The world's running level-up buff shortens the grade-up here and, through the answer, on the client.
        var factor = WorldTitleRoutes.BuffFactor(call, Pelmora.WorldMap.WorldBuff.WORLD_REDUCE_TIME_LEVELUP);
        CharacterServiceV2.StartCharacterGradeUp(call.Player, request.beanieId, call.Now, out _, out _, factor);
        return new StartBeanieLevelUpResponse { time = call.Now, worldBuffFactor = factor };
    }

    [RuleRoute("/api/House/BeanieLevelUpNow")]
    private static RuleAnswer BeanieLevelUpNow(RuleCall call, BeanieLevelUpNowRequest request)
    {
        // The check also works out the cash price, and that same figure goes to the completing
        // call below; the request has no say in it.
        var code = CharacterServiceV2.CheckCompleteCharacterGradeUp(call.Player, call.Now, true, out var cash);
        if (code != 0) return RuleAnswer.Refuse(code);
        if (CharacterServiceV2.CompleteCharacterGradeUp(call.Player, cash, call.Now, null, out _, out _) is null) return RuleAnswer.Refuse(code);
        return new BeanieLevelUpNowResponse { timestamp = call.Now };
    }

    [RuleRoute("/api/House/GetBeanieFavorBubble")]
    private static RuleAnswer GetBeanieFavorBubble(RuleCall call, GetBeanieFavorBubbleRequest request)
    {
        var code = CharacterServiceV2.CheckBeanieFavorBubble(call.Player, request.beanieId, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        CharacterServiceV2.CalculateFavorBubble(call.Player, request.beanieId, true, out var favorPoint, out var favorTime, out var rewards);
        CharacterServiceV2.GetBeanieFavorBubble(call.Player, request.beanieId, favorPoint, favorTime);
        var response = new GetBeanieFavorBubbleResponse { beanieId = request.beanieId, favorPoint = favorPoint, nextFavorTime = favorTime };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    [RuleRoute("/api/House/GetBeanieGiftBubble")]
    private static RuleAnswer GetBeanieGiftBubble(RuleCall call, GetBeanieGiftBubbleRequest request)
    {
        var code = CharacterServiceV2.CheckBeanieGiftBubble(call.Player, request.beanieId, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Unlike the favour bubble, the rewards come out of the collecting call itself; the next
        // gift time must be worked out first, because that call takes it as an argument.
        CharacterServiceV2.CalculateGiftCooltime(call.Player, request.beanieId, true, call.Now, out var giftTime);
        CharacterServiceV2.GetBeanieGiftBubble(call.Player, request.beanieId, giftTime, out var rewards);
        var response = new GetBeanieGiftBubbleResponse { beanieId = request.beanieId, nextGiftTime = giftTime };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    [RuleRoute("/api/Staff/GradeUpStaff")]
    private static RuleAnswer GradeUpStaff(RuleCall call, GradeUpStaffRequest request)
    {
        var code = CharacterServiceV2.CheckCharacterGradeUp(call.Player, request.staffId, call.Now);
        if (code != 0 || request.staffId is null) return RuleAnswer.Refuse(code);
        // The store the staff member works in is settled before its earnings change.
        var history = new List<string>();
        // A staff member working in no store skips the settling, and the answer then carries an
        // empty history list, not null.
        if (call.Player.storeData.storeDataDic.Values.FirstOrDefault(s => s.IsStaffWork(request.staffId)) is { } store)
            history = StoreRoutes.Settle(call, store);
        // The last argument is the factor a beanie grade-up fills from the world buff; staff pass
        // a fixed 0, so that buff plays no part here.
        CharacterServiceV2.StartCharacterGradeUp(call.Player, request.staffId, call.Now, out _, out _, 0);
        return new GradeUpStaffResponse { StaffId = request.staffId, Time = call.Now, HistoryList = history };
    }
}
