/*
 * Checks when a quest-by-date record reports itself dirty. Records are built from DTOs, which must
 * leave them clean, then one change is applied and IsDirty is read on the event record. Changes
 * made to a day or to a quest inside it have to surface there as well.
 */
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Client.Tests.Events;

/// <summary>The quest-by-date records' change marks: read from a record they are unchanged until something of them changes.</summary>
public sealed class QuestByDateRecordTests
{
    /// <summary>
    /// The day already holds "q1" as received and one quest with two progress counters at 0; the
    /// cases below rely on both.
    /// </summary>
    private static QuestByDateDto Day() => new() { questId = "q1", condRewardRecieved = ["q1"], questList = { new QuestDto { id = "two", progress = [0, 0] } } };

    [Theory]
    [InlineData(0, false)]
    [InlineData(1_700_000_000, false)]
    [InlineData(0, true)]
    public void Records_read_as_stored_are_unchanged_and_a_block_made_here_is_not(int start, bool perfect)
    {
        var record = new QuestByDateEventData(new QuestByDateEventDto { eventId = "e", eventStartTime = start, isGetPerfectReward = perfect, totalQuestList = { [0] = Day() } });
        Assert.False(record.IsDirty);
        Assert.False(record.TotalQuestList[0].IsDirty);
        Assert.Equal((start, perfect), (record.EventStartTime, record.IsGetPerfectReward));
        // A day created in code has never been stored, so it starts out dirty and makes the event
        // holding it dirty too.
        Assert.True(new QuestByDateData().IsDirty);
        record.TotalQuestList[1] = new QuestByDateData();
        Assert.True(record.IsDirty);   // through its new day
    }

    /// <summary>
    /// Each case is a label, the change and the expected mark; assigning an equal value, such as
    /// start 5 over 5, must not count as a change.
    /// </summary>
    public static TheoryData<string, Action<QuestByDateEventData>, bool> Changes => new()
    {
        { "the same start", e => e.EventStartTime = 5, false },
        { "another start", e => e.EventStartTime = 6, true },
        { "the final reward taken", e => e.IsGetPerfectReward = true, true },
        { "the day's reward taken", e => e.TotalQuestList[0].RewardRecieved = true, true },
        { "a quest's reward already taken", e => e.TotalQuestList[0].AddCondReward("q1"), false },
        { "a quest's reward taken", e => e.TotalQuestList[0].AddCondReward("q2"), true },
        { "the same received ids", e => e.TotalQuestList[0].CondRewardRecieved = ["q1"], false },
        { "other received ids", e => e.TotalQuestList[0].CondRewardRecieved = ["q1", "q2"], true },
        { "a quest's progress set", e => e.TotalQuestList[0].QuestList[0].SetProgress(0, 3), true },
        { "written back", e => e.ToDto(), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_change_marks_the_event(string change, Action<QuestByDateEventData> act, bool dirty)
    {
        var record = new QuestByDateEventData(new QuestByDateEventDto { eventId = "e", eventStartTime = 5, totalQuestList = { [0] = Day() } });
        act(record);
        // The label is passed as the failure message, so a failing case can be told from the
        // others.
        Assert.True(dirty == record.IsDirty, change);
    }
}
