/*
 * Covers the quest and achievement parts of a player's data: which quests are held, how progress
 * is counted and what each change marks. UserQuestData keeps a main quest, sub quests, a time
 * quest and a list of records, and most tests change one of these and read DirtyMask or IsDirty
 * afterwards. The two are compared separately because a bit can be set while the flag stays false.
 * The last class holds sample tables for each test, since its cases depend on quest and timeline
 * rows found through TableLocator.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Client.Tests.Model;

[SharedSampleTables]
public sealed class UserQuestDataTests
{
    [Fact]
    public void An_open_sub_quest_is_not_given_twice()
    {
        var quests = new UserQuestData();
        Assert.True(quests.AddSubQuest(new QuestData("q1")));
        // Taken between the two calls, so it shows what the first, successful add marked.
        var mask = quests.DirtyMask;
        Assert.False(quests.AddSubQuest(new QuestData("q1")));
        Assert.Equal((long)QuestMask.SubQuest, mask);
        Assert.Single(quests.SubQuests);
    }

    [Fact]
    public void Records_are_kept_once_and_removal_marks_even_when_nothing_was_there()
    {
        var quests = new UserQuestData();
        quests.AddRecordQuest("q1");
        quests.AddRecordQuest("q1");
        Assert.Single(quests.QuestRecords);
        var fresh = new UserQuestData();
        // Nothing is removed here, yet both the flag and the bit are set, so a mark on the records
        // does not prove that they changed.
        fresh.RemoveAllRecordQuest("none");
        Assert.Equal((true, (long)QuestMask.QuestRecords), (fresh.IsDirty, fresh.DirtyMask));
    }

    [Fact]
    public void Progress_on_an_empty_quest_part_still_marks_main_and_sub()
    {
        var quests = new UserQuestData();
        quests.AddProgress(RequireConditionType.ResourcesUse, 1, null, null);
        // 3 is the main and sub bits together, 1 | 2. Both are set although neither kind of quest
        // is held.
        Assert.Equal(3L, quests.DirtyMask);
    }

    [Fact]
    public void Completing_a_missing_time_quest_sets_the_bit_but_not_the_flag()
    {
        var quests = new UserQuestData();
        quests.CompleteTimeQuest();
        // The bit 4 is set with no time quest to complete, while IsDirty stays false. Code that
        // asks only IsDirty will not learn of this bit.
        Assert.Equal((false, 4L), (quests.IsDirty, quests.DirtyMask));
    }

    [Fact]
    public void A_record_without_a_time_quest_still_loads_one_and_a_dirty_child_makes_the_part_dirty()
    {
        var quests = new UserQuestData(QuenloJson.ToObject<UserQuestDto>("{\"subQuests\":[{\"qid\":\"q1\"}]}")!);
        // A record that lacks the time quest loads as an object with an empty id and a start of 0,
        // not as null, and loading by itself marks nothing. StartTimeQuest can therefore work on
        // it straight away.
        Assert.Equal(("", 0), (quests.TimeQuest!.Id, quests.TimeQuest.StartTIme));
        Assert.False(quests.IsDirty);
        quests.StartTimeQuest(50);
        Assert.True(quests.TimeQuest.IsDirty);
        quests.TimeQuest.CompleteTimeQuest();
        // Completion is kept in the start time itself: the marker Completed replaces the 50 set
        // above, so the real start can no longer be read once the quest is done.
        Assert.Equal(TimeQuestData.Completed, quests.ToDto().timeQuest!.startTIme);
    }

    /// <summary>
    /// A null or empty target becomes ALL. A kind that the enum does not define is written as its
    /// number, as .NET does for such values, so it still gets a usable key.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.ResourcesUse, "Beans", "ResourcesUse_Beans")]
    [InlineData(RequireConditionType.DayFirstLogin, null, "DayFirstLogin_ALL")]
    [InlineData(RequireConditionType.DayFirstLogin, "", "DayFirstLogin_ALL")]
    [InlineData((RequireConditionType)99999, "x", "99999_x")]
    public void Progress_keys_join_the_kind_and_the_target(RequireConditionType type, string? target, string key) =>
        Assert.Equal(key, UserAchievementData.ProgressKey(type, target));

    [Fact]
    public void Achievement_progress_counts_per_target()
    {
        var achievements = new UserAchievementData(new UserAchievementDto());
        achievements.AddProgress(RequireConditionType.ResourcesUse, 5, "Beans");
        achievements.AddProgress(RequireConditionType.ResourcesUse, 3, "Beans");
        Assert.Equal(8, achievements.GetProgress(RequireConditionType.ResourcesUse, "Beans"));
        // An empty target reads the separate key ResourcesUse_ALL, which nothing has counted. It
        // is not the sum over the targets, so the 8 beans do not show here.
        Assert.Equal(0, achievements.GetProgress(RequireConditionType.ResourcesUse, ""));
        Assert.Equal((long)UserAchievementMask.Progress, achievements.DirtyMask);
    }

    [Fact]
    public void Liking_a_timeline_entry_likes_only_the_first_of_its_id()
    {
        var dto = new UserAchievementDto();
        dto.timelineRecords.Add(new AchievementDtoV2 { ID = "t" });
        dto.timelineRecords.Add(new AchievementDtoV2 { ID = "t" });
        var achievements = new UserAchievementData(dto);
        List<Pelmora.Items.RewardInfo>? rewards = null;
        // The list is passed by reference and starts as null; the call creates it. Only the first
        // of the two entries with this id is liked, and ToDto carries that into the saved record.
        achievements.CheckLikeTimeline("t", ref rewards);
        Assert.NotNull(rewards);
        Assert.Equal(new[] { true, false }, achievements.TimelineRecords.Select(r => r.Like));
        var back = achievements.ToDto();
        Assert.True(back.timelineRecords[0].Likes);
        Assert.Equal((long)UserAchievementMask.Timeline, achievements.DirtyMask);
    }
}

[SharedSampleTables]
public sealed class UserQuestDataTableTests : IDisposable
{
    /// <summary>
    /// Built before each test body and disposed of after it, so the rows are in place when a test
    /// first reads TableLocator.
    /// </summary>
    private readonly Pelmora.Client.Tests.TestSupport.SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void A_new_player_starts_on_the_first_quest_of_the_first_episode()
    {
        var quests = new UserQuestData();
        quests.Init();
        Assert.Equal("q010001", quests.MainQuest!.Id);
        Assert.Equal((long)QuestMask.MainQuest, quests.DirtyMask);
    }

    [Fact]
    public void Open_quests_give_their_clear_conditions_and_the_finished_ones_only_when_asked()
    {
        var user = new UserData(1UL);
        // Init puts the player on q010001, which is why the expected conditions below begin with
        // those of that quest.
        user.Init();
        var quests = user.userQuestData;
        // The filter on conditions matters: a sub quest without them would add nothing to the
        // expected list, and the test would not notice if sub quests were left out.
        var sub = TableLocator.questData.All().First(q => q.type == QuestType.SUB && q.clearConditions is { Count: > 0 });
        quests.AddSubQuest(new QuestData(sub.Id));
        // The lists are compared in order: the main quest's conditions first, then the sub
        // quest's, each as they stand in their row.
        var expected = TableLocator.questData.Find("q010001")!.clearConditions!.Concat(sub.clearConditions!).Select(c => c.condition).ToList();
        Assert.Equal(expected, quests.GetAllConditions(user, 0, includeFinished: true));
        // Counted up to its target, a condition is cleared and left out.
        var first = TableLocator.questData.Find("q010001")!.clearConditions![0];
        // Progress is addressed by the position of the condition in the row, so 0 here belongs to
        // the first one taken above.
        quests.MainQuest!.SetProgress(0, first.condition.TargetValue);
        Assert.DoesNotContain(first.condition, quests.GetAllConditions(user, 0, includeFinished: false));
    }

    [Fact]
    public void A_quest_is_found_by_its_row_type()
    {
        var quests = new UserQuestData();
        var main = TableLocator.questData.Find("q010001")!;
        var sub = TableLocator.questData.All().First(q => q.type == QuestType.SUB);
        var time = TableLocator.questData.All().First(q => q.type == QuestType.TIME);
        quests.MainQuest = new QuestData(main.Id);
        quests.AddSubQuest(new QuestData(sub.Id));
        quests.TimeQuest = new TimeQuestData(time.Id, -1);
        // The lookup returns the held object itself, so progress set on the result reaches the
        // player's data. It accepts a row or an id.
        Assert.Same(quests.MainQuest, quests.GetQuestData(main));
        Assert.Same(quests.SubQuests[0], quests.GetQuestData(sub.Id));
        Assert.Same(quests.TimeQuest, quests.GetQuestData(time));
        // The same id held in the wrong slot is not that quest.
        quests.MainQuest = new QuestData(sub.Id);
        // Empties the sub slot, so the id is left only in the main slot. The row's type SUB sends
        // the lookup to the sub quests, where it finds nothing and returns null; an unknown id
        // gives null as well.
        quests.RemoveAllSubQuest(sub.Id);
        Assert.Null(quests.GetQuestData(sub));
        Assert.Null(quests.GetQuestData("no such quest"));
    }

    [Fact]
    public void Liking_a_timeline_entry_adds_the_rewards_of_its_row()
    {
        var dto = new UserAchievementDto();
        dto.timelineRecords.Add(new AchievementDtoV2 { ID = "tl_open_1" });
        var achievements = new UserAchievementData(dto);
        List<Pelmora.Items.RewardInfo>? rewards = null;
        achievements.CheckLikeTimeline("tl_open_1", ref rewards);
        Assert.NotEmpty(rewards!);
        List<Pelmora.Items.RewardInfo>? none = null;
        // No record has this id, so nothing is liked, but the list is still created and comes back
        // empty rather than null.
        achievements.CheckLikeTimeline("tl_open_3", ref none);
        Assert.Empty(none!);
    }
}
