/*
 * Exercises achievements, timeline likes and quests from the client's check to the server's
 * answer. Tests put progress or a quest into the inherited `user`, call a GameManager operation,
 * look at the posted request and feed an answer back. The HouseServiceV2 checks used alongside
 * return 0 when an action is allowed and another code when it is refused. Answers carry values
 * that differ from what the client could have worked out, which shows which side decides.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

public sealed class QuestOperationTests : OperationFixture
{
    /// <summary>
    /// Builds the group-to-steps list that both the request and the response use, so a test can
    /// write claims as short tuples.
    /// </summary>
    private static List<KeyValuePair<string, List<int>>> Claims(params (string Group, int[] Steps)[] claims) =>
        claims.Select(c => new KeyValuePair<string, List<int>>(c.Group, c.Steps.ToList())).ToList();

    [Fact]
    public void Claiming_all_achievements_posts_nothing_for_an_empty_list_or_when_one_group_is_refused()
    {
        user.userAchievementData.AddProgress(RequireConditionType.StoreEarnGold, 1000, "store000001");
        // Confirms that the gold claim is valid by itself, so the refusal of the mixed list
        // further down can only come from the unknown group.
        Assert.Equal(0, HouseServiceV2.CheckClearAllAchievement(user, Now, "ach_group_gold", new List<int> { 1 }));

        Assert.Null(GameManager.CompleteAllAchievement(Claims(), null));
        // One bad group rejects the whole list; the valid gold claim next to it is not sent alone.
        Assert.Null(GameManager.CompleteAllAchievement(Claims(("ach_group_gold", [1]), ("no_such_group", [1])), null));
        Assert.Empty(posted);

        var counted = (Brand: 0, Steps: 0);
        GameManager.CompleteAllAchievement(Claims(("ach_group_gold", [1])), (_, brand, steps) => counted = (brand, steps));
        Assert.Single(Sent<CompleteAllAchievementRequest>().RequestList!);
        // The callback counts the steps of the server's list, not of the request.
        Answer(new CompleteAllAchievementResponse { CompleteList = Claims(("ach_group_gold", [1]), ("ach_group_sold", [1, 2])), addBrandPower = 9, time = Now });
        // Brand power 9 is taken from the answer, and the steps add up to 3: one of the gold group
        // and two of the sold group, although only one was requested.
        Assert.Equal((9, 3), counted);
    }

    [Fact]
    public void A_claimed_achievement_step_reaches_the_caller_with_its_brand_power_and_cannot_be_claimed_again()
    {
        user.userAchievementData.AddProgress(RequireConditionType.StoreEarnGold, 1000, "store000001");
        (List<string> Rewards, int Brand)? heard = null;
        GameManager.CompleteAchievement("ach_group_gold", 1, (rewards, brand) => heard = (rewards, brand));
        Assert.Equal(("ach_group_gold", 1), (Sent<CompleteAchievementRequest>().id, Sent<CompleteAchievementRequest>().order));
        Answer(new CompleteAchievementResponse { id = "ach_group_gold", order = 1, addBrandPower = 10, time = Now, ResultInfoList = { "r" } });
        Assert.Equal(10, heard!.Value.Brand);
        Assert.Equal(new[] { "r" }, heard.Value.Rewards);
        // The answer has marked step 1 as claimed, so the same check now gives a refusal code.
        Assert.NotEqual(0, HouseServiceV2.CheckClearAchievement(user, Now, "ach_group_gold", 1));
    }

    [Fact]
    public void A_timeline_entry_is_liked_once_and_its_rewards_reach_the_caller()
    {
        var entry = TableLocator.timeLineData.Find("tl_open_1")!;
        // An entry can be liked only after it is completed, so that is done first.
        user.userAchievementData.CompleteTimeline(entry, Now);
        List<string>? shown = null;
        GameManager.LikeTimeline(entry, r => shown = r);
        Assert.Equal(entry.Id, Sent<LikeAchievementRequest>().id);
        Answer(new LikeAchievementResponse { Id = entry.Id, ResultInfoList = { "x" } });
        Assert.Equal(new[] { "x" }, shown);
        // The first answer recorded the like, so a second attempt returns null.
        Assert.Null(GameManager.LikeTimeline(entry, null));
    }

    [Fact]
    public void Completing_a_main_quest_moves_to_the_servers_next_quest_calls_back_and_holds_the_level_up_popups()
    {
        user.userQuestData.MainQuest = new QuestData("q010001");
        // Supplies the opened store that the quest's single condition asks for.
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(3, 4) };
        CommonLevelUpPopupUI.LockPopup = false;
        // The event list is static and may already hold entries, so the test compares counts
        // instead of expecting an empty list.
        var before = AttributionManager.Events.Count;
        var called = false;
        GameManager.CompleteQuest("q010001", () => called = true);
        Assert.Equal("q010001", Sent<CompleteQuestRequest>().questId);
        Answer(new CompleteQuestResponse { NextQuestId = "q_main_003", Time = Now });

        Assert.True(called);
        // The lock is left on after the callback, even though no dialogue player was set up here.
        Assert.True(CommonLevelUpPopupUI.LockPopup);
        Assert.Equal("q_main_003", user.userQuestData.MainQuest!.Id);
        Assert.Equal(before, AttributionManager.Events.Count); // not an episode's last quest
    }

    [Fact]
    public void Only_the_last_quest_of_an_episode_sends_the_episode_event()
    {
        user.userQuestData.MainQuest = new QuestData("q_main_010");
        var before = AttributionManager.Events.Count;
        // Applies the answer directly, without a request, because only the event is of interest.
        // Skipping the `before` earlier entries leaves just those sent by this call.
        GameManager.ApplyCompleteQuest(user, "q_main_010", new CompleteQuestResponse { NextQuestId = "q_main_011", Time = Now }, null);
        var sent = Assert.Single(AttributionManager.Events.Skip(before));
        Assert.Equal("af_clear_episode1", sent.Name);
        Assert.Equal("ep000001", sent.Values["af_episode"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_condition_the_server_judges_is_not_finished_by_the_client(bool clientCheck)
    {
        user.userQuestData.MainQuest = new QuestData("q010001"); // its one condition is a store opening, not a client check
        Assert.Null(GameManager.FinishQuestCondition("q010001", 0, clientCheck, null));
        // Index 5 lies beyond the quest's one condition and must be refused like index 0, without
        // an exception.
        Assert.Null(GameManager.FinishQuestCondition("q010001", 5, clientCheck, null));
        Assert.Empty(posted);
    }

    [Fact]
    public void A_visited_scene_finishes_its_client_checked_condition_with_the_server()
    {
        var condition = new QuestClearConditionDataDescriptor { type = RequireConditionType.ClientCheck, target = nameof(ClientCheckType.VISIT_SCENE_HOUSE), arg1 = 1 };
        // The condition is built in code rather than read from a table, so its deserialisation
        // step has to be called by hand before it is used.
        condition.OnDeserialized();
        var quest = TableLocator.questData.Find("q010001")!;
        quest.clearConditions!.Add(condition);
        // The new condition sits last: with the one the quest already has, the count is 2 and the
        // index 1. The progress list below gets one zero per condition so that this index exists
        // in it.
        var index = quest.clearConditions.Count - 1;
        user.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q010001", progress = [.. new long[quest.clearConditions.Count]] });

        // The lookup by check type must find just this condition; the store opening at index 0 is
        // not a client check.
        Assert.Equal([("q010001", index)], GameManager.ClientCheckConditions(ClientCheckType.VISIT_SCENE_HOUSE));
        Assert.Equal(0, HouseServiceV2.CheckFinishQuestCondition(user, "q010001", index, true, Now, out _));
        GameManager.FinishClientCheckCondition(ClientCheckType.VISIT_SCENE_HOUSE);
        var sent = Sent<FinishQuestConditionRequest>();
        Assert.Equal(("q010001", index, true), (sent.questId, sent.index, sent.clientCheck));
        Answer(new FinishQuestConditionResponse { ClearCash = 0 });
        // Progress reaches the condition's `arg1` of 1 only now, after the answer.
        Assert.Equal(1, user.userQuestData.MainQuest!.Progress[index]);
        // Met once: the same visit asks nothing more (the answer's follow-up checks post their own requests).
        GameManager.FinishClientCheckCondition(ClientCheckType.VISIT_SCENE_HOUSE);
        Assert.Single(posted, q => q.GetContent() is FinishQuestConditionRequest);
    }

    [Fact]
    public void A_time_quest_starts_at_the_answers_time_once()
    {
        // Takes whichever time quest comes first in the table, so the test does not depend on a
        // particular id.
        var quest = TableLocator.questData.All().First(q => q.type == QuestType.TIME);
        user.userQuestData.TimeQuest = new TimeQuestData(quest.Id, TimeQuestData.NotStarted);
        var called = false;
        GameManager.StartTimeQuest(quest.Id, () => called = true);
        Assert.Equal(quest.Id, Sent<StartTimeQuestRequest>().questId);
        // The answer is three seconds ahead of the local clock, so a start time of Now + 3 can
        // only have come from the server.
        Answer(new StartTimeQuestResponse { Time = Now + 3 });
        Assert.True(called);
        Assert.Equal(Now + 3, user.userQuestData.TimeQuest!.StartTIme);
        // With a start time stored, another start is refused and the running time is not reset.
        Assert.Null(GameManager.StartTimeQuest(quest.Id, null));
    }
}
