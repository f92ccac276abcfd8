using Pelmora.Quests;

namespace Pelmora.Client.Tests.Events;

/// <summary>The quest-by-date records' change marks: a day is always written back; an event once it started or gave its final reward.</summary>
public sealed class QuestByDateRecordTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1_700_000_000, false, true)]
    [InlineData(0, true, true)]
    public void A_day_read_from_its_record_is_always_changed_and_the_event_once_started_or_rewarded(int start, bool perfect, bool eventDirty)
    {
        var day = new QuestByDateDto { questId = "q1", condRewardRecieved = ["q1"] };
        Assert.True(new QuestByDateData(day).IsDirty);
        Assert.True(new QuestByDateData().IsDirty);
        var record = new QuestByDateEventData(new QuestByDateEventDto { eventId = "e", eventStartTime = start, isGetPerfectReward = perfect });
        Assert.Equal(eventDirty, record.IsDirty);
        record.TotalQuestList[0] = new QuestByDateData(day);
        Assert.True(record.IsDirty);   // its days are
    }
}
