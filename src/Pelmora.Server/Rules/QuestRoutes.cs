/*
 * Answers quest, achievement and timeline-like requests by running the shared house rules against
 * the player held in the call. RuleRoutes finds these private methods by reflection through their
 * RuleRoute attributes, so they need no direct caller. Each one runs a check first and refuses on
 * a non-zero code, before the matching call that applies the change. Where that call yields
 * rewards, they go through GrantedRewards.Grant together with the response, which therefore has to
 * be built beforehand.
 */
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>Quest completion, time quests, client-judged quest conditions, achievements and timeline likes.</summary>
internal static class QuestRoutes
{
    /// <summary>
    /// Must equal the URL declared on CompleteQuestRequest: RuleRoutes compares the two while
    /// collecting routes and throws if they differ.
    /// </summary>
    public const string CompleteQuestRoute = "/api/House/CompleteQuest";

    [RuleRoute(CompleteQuestRoute)]
    private static RuleAnswer CompleteQuest(RuleCall call, CompleteQuestRequest request)
    {
        // The check also works out nextQuestId, which the completing call and the answer both
        // reuse, so all three agree on the quest that follows.
        var code = HouseServiceV2.CheckCompleteQuest(call.Player, call.Now, request.questId, out var nextQuestId, null, -1);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.CompleteQuest(call.Player, call.Now, request.questId, nextQuestId, out var rewards);
        var response = new CompleteQuestResponse { NextQuestId = nextQuestId, Time = call.Now };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    [RuleRoute("/api/House/StartTimeQuest")]
    private static RuleAnswer StartTimeQuest(RuleCall call, StartTimeQuestRequest request)
    {
        var code = HouseServiceV2.CheckStartTimeQuest(call.Player, request.questId);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.StartTimeQuest(call.Player, request.questId, call.Now);
        // Carries the same call.Now that was passed to the rule, so the client and the rule work
        // from one start time.
        return new StartTimeQuestResponse { Time = call.Now };
    }

    [RuleRoute("/api/House/FinishQuestCondition")]
    private static RuleAnswer FinishQuestCondition(RuleCall call, FinishQuestConditionRequest request)
    {
        // clearCash comes from the check, not from the request; the same value is then applied and
        // reported back.
        var code = HouseServiceV2.CheckFinishQuestCondition(call.Player, request.questId, request.index, request.clientCheck, call.Now, out var clearCash);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.FinishQuestCondition(call.Player, request.questId, request.index, request.clientCheck, clearCash);
        return new FinishQuestConditionResponse { ClearCash = clearCash };
    }

    [RuleRoute("/api/House/CompleteAchievement")]
    private static RuleAnswer CompleteAchievement(RuleCall call, CompleteAchievementRequest request)
    {
        var code = HouseServiceV2.CheckClearAchievement(call.Player, call.Now, request.id, request.order);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.CompleteAchievement(call.Player, request.id, request.order, call.Now, out var rewards, out _, out var brandPower);
        var response = new CompleteAchievementResponse { id = request.id, order = request.order, addBrandPower = brandPower, time = call.Now };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    [RuleRoute("/api/House/CompleteAllAchievement")]
    private static RuleAnswer CompleteAllAchievement(RuleCall call, CompleteAllAchievementRequest request)
    {
        var list = request.RequestList ?? [];
        // A missing or empty list stops here; Refuse turns code 0 into ERROR_REQUEST_DATA, so the
        // client still receives an error.
        if (list.Count == 0) return RuleAnswer.Refuse(0);
        // One code judges the whole list: a non-zero result refuses the request before any entry
        // is completed.
        var code = HouseServiceV2.CheckClearAllAchievement(call.Player, call.Now, list);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.CompleteAllAchievement(call.Player, list, call.Now, out var rewards, out _, out var brandPower);
        var response = new CompleteAllAchievementResponse { CompleteList = list, addBrandPower = brandPower, time = call.Now };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }

    [RuleRoute("/api/House/LikeAchievement")]
    private static RuleAnswer LikeAchievement(RuleCall call, LikeAchievementRequest request)
    {
        var code = HouseServiceV2.CheckLikeTimeline(call.Player, request.id);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.LikeTimeline(call.Player, request.id, out var rewards);
        var response = new LikeAchievementResponse { Id = request.id };
        GrantedRewards.Grant(call.Player, rewards, response, call.Now);
        return response;
    }
}
