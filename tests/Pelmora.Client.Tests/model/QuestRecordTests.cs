/*
 * Checks that quest, time quest and achievement records convert to and from their stored form
 * without sharing lists, measure their progress, and mark the fields that change. Quest conditions
 * and durations come from table rows that the fixture supplies and the constructor links, so a
 * record finds its row by id. The tests build a record from a DTO or from a bare id, change it,
 * then compare its values and its dirty mask. Time reaches the measuring methods as an argument.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Client.Tests.Model;

/// <summary>The quest and achievement records: their own progress lists, how far they have come, and their marks.</summary>
public sealed class QuestRecordTests : IDisposable
{
    private const int Now = 1_700_000_000;

    // "two": two item-use conditions whose targets name no item, so every use counts; "none": no conditions;
    // time quests of 600 s and of no duration.
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/QuestData.json", RowJson.Rows(
            "{'id':'two','b':1,'s':[{'b':910,'c':'x','d':3},{'b':910,'c':'y','d':5}]}",
            "{'id':'none','b':1,'s':[]}",
            "{'id':'t600','b':2,'d':600,'s':[]}",
            "{'id':'t0','b':2,'d':0,'s':[]}"));

    private readonly UserData user = TestPlayers.New();

    /// <summary>
    /// xUnit makes a new instance for every test case, and field initialisers run before this body,
    /// so the quest rows are registered by the time OnMakeLink is called.
    /// </summary>
    public QuestRecordTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(Now);
        TableLocator.questData.OnMakeLink();
    }

    public void Dispose() => files.Dispose();

    [Fact]
    public void A_quest_keeps_its_own_progress_list_apart_from_the_records_it_is_read_from_and_written_to()
    {
        var record = new QuestDto { id = "two", progress = [1, 2] };
        var quest = new QuestData(record);
        record.progress.Add(9);
        // Both conditions of "two" accept the use, so one call turns [1, 2] into [2, 3]. The 9
        // added to the source record shows up in neither count, because the quest holds its own
        // list.
        quest.AddProgress(RequireConditionType.ItemUse, 1, "item", -1);
        Assert.Equal([2, 3], quest.Progress);
        Assert.Equal([1, 2, 9], record.progress);
        var written = quest.ToDto();
        written.progress!.Clear();
        Assert.Equal([2, 3], quest.Progress);
        // Two stored counts match two conditions, so loading has nothing to fit and the quest
        // stays clean.
        Assert.False(new QuestData(new QuestDto { id = "two", progress = [1, 2] }).IsDirty);
    }

    [Theory]
    [InlineData(new long[] { 4 }, new long[] { 5, 1 })]         // a stored list shorter than the conditions keeps what it holds
    [InlineData(new long[] { 4, 2, 7 }, new long[] { 5, 3 })]   // a longer one drops what has no condition
    [InlineData(new long[0], new long[] { 1, 1 })]
    public void A_progress_list_that_does_not_match_the_conditions_is_fitted_to_them_keeping_its_counts(long[] stored, long[] after)
    {
        // The capture opens before the quest is built, so a warning raised in the constructor is
        // seen as well as one raised by AddProgress.
        using var log = new LogCapture();
        var quest = new QuestData(new QuestDto { id = "two", progress = [.. stored] });
        // The list is fitted to two conditions and then both counts rise by 1: [4] becomes [4, 0]
        // and ends as [5, 1], while [4, 2, 7] becomes [4, 2] and ends as [5, 3].
        quest.AddProgress(RequireConditionType.ItemUse, 1, "item", -1);
        Assert.Equal(after, quest.Progress);
        Assert.Contains(log.Warnings, w => w.Contains("two", StringComparison.Ordinal));
        // The whole mask is compared, so a bit for any other field would fail here.
        Assert.Equal((long)QuestDataMask.Progress, quest.DirtyMask);
    }

    [Fact]
    public void A_new_quest_starts_with_one_zero_per_condition_and_a_report_of_another_kind_still_marks_it()
    {
        var quest = new QuestData("two");
        Assert.Equal([0, 0], quest.Progress);
        var loaded = new QuestData(new QuestDto { id = "two", progress = [0, 0] });
        // Neither condition counts item drops, so the numbers stay at zero, yet the report alone
        // is enough to make the record dirty.
        loaded.AddProgress(RequireConditionType.ItemDrop, 1, "item", -1);
        Assert.Equal([0, 0], loaded.Progress);
        Assert.True(loaded.IsDirty);
        // With no table row there are no conditions to fit the list to, so the stored [1] is
        // neither counted up nor trimmed, and nothing is marked.
        var unknown = new QuestData(new QuestDto { id = "gone", progress = [1] });
        unknown.AddProgress(RequireConditionType.ItemUse, 1, "item", -1);
        Assert.Equal([1], unknown.Progress);
        Assert.False(unknown.IsDirty);
    }

    [Theory]
    [InlineData("two", new long[] { 3, 0 }, 0.5f)]
    [InlineData("two", new long[] { 3, 5 }, 1f)]
    [InlineData("none", new long[0], 0f)]   // no conditions: no measure
    [InlineData("gone", new long[0], 0f)]   // no row
    public void A_quests_total_progress_is_the_share_of_its_met_conditions(string id, long[] progress, float total)
    {
        // For [3, 0] the first condition has its 3 and the second lacks its 5, so one of two is
        // met and the share is 0.5.
        IQuest quest = new QuestData(new QuestDto { id = id, progress = [.. progress] });
        Assert.Equal(total, quest.GetTotalProgress(user, Now));
    }

    /// <summary>
    /// The share is (time - start) / duration: (1300 - 1000) / 600 gives 0.5. Clearing begins
    /// exactly when the duration has passed, so 1599 is too early and 1600 is enough. The two
    /// special start values give -1 and are never cleared here, whatever the time.
    /// </summary>
    [Theory]
    [InlineData("t600", 1000, 1000, 0f, false)]
    [InlineData("t600", 1000, 1300, 0.5f, false)]
    [InlineData("t600", 1000, 1599, 599f / 600f, false)]
    [InlineData("t600", 1000, 1600, 1f, true)]
    [InlineData("t600", 1000, 2200, 2f, true)]    // not capped
    [InlineData("t600", TimeQuestData.NotStarted, 5000, -1f, false)]
    [InlineData("t600", TimeQuestData.Completed, 5000, -1f, false)]
    [InlineData("t0", 1000, 1000, 0f, true)]      // no duration: no measure
    [InlineData("gone", 1000, 1000, 0f, false)]
    public void A_time_quest_is_cleared_and_measured_by_its_elapsed_share(string id, int start, int time, float progress, bool cleared)
    {
        IQuest quest = new TimeQuestData(new TimeQuestDto { id = id, startTIme = start });
        // Comparing to four decimals leaves room for float rounding in shares such as 599 / 600.
        Assert.Equal(progress, quest.GetTotalProgress(user, time), 4);
        Assert.Equal(cleared, quest.IsClearedV2(user, time));
        // The null arguments show that a time quest reaches its answer from its own start and the
        // given time alone.
        Assert.Equal(cleared, ((TimeQuestData)quest).IsCleared(null, null, null, null, null, null, null, null, null, null, time));
    }

    [Fact]
    public void A_new_time_quest_carries_the_bits_of_both_fields_and_starting_it_changes_the_same_record()
    {
        var quest = new TimeQuestData("t600");
        // A quest made from an id has both bits set, whereas the loaded one below gets only the
        // start time bit once it is started.
        Assert.Equal((TimeQuestData.NotStarted, (long)(TimeQuestMask.QuestID | TimeQuestMask.StartTime)), (quest.StartTIme, quest.DirtyMask));
        var loaded = new TimeQuestData(new TimeQuestDto { id = "t600", startTIme = -1 });
        loaded.Start(Now);
        Assert.Equal((Now, (long)TimeQuestMask.StartTime), (loaded.StartTIme, loaded.DirtyMask));
        loaded.CompleteTimeQuest();
        // Completion is stored in the start time itself, so the special value must reach the
        // written record.
        Assert.Equal(TimeQuestData.Completed, loaded.ToDto().startTIme);
    }

    [Fact]
    public void An_achievement_record_marks_each_field_it_changes()
    {
        var record = new AchievementData(new AchievementDtoV2 { ID = "ach1", Likes = true, Times = 10 });
        Assert.False(record.IsDirty);
        // Assigning the value already held must leave the record clean; only the different values
        // below set bits.
        record.ClearTime = 10;
        record.Like = true;
        Assert.False(record.IsDirty);
        record.ClearTime = 20;
        record.Like = false;
        Assert.Equal((true, (long)(AchievementMask.Likes | AchievementMask.Times)), (record.IsDirty, record.DirtyMask));
        var back = record.ToDto();
        Assert.Equal(("ach1", false, 20), (back.ID, back.Likes, back.Times));
    }
}
