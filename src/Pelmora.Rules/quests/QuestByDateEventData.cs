using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>The player's quest-by-date event: one quest block per event day, keyed by day index.</summary>
public sealed class QuestByDateEventData : UserBaseData
{
    private int eventStartTime;
    private bool isGetPerfectReward;

    public QuestByDateEventData()
    {
    }

    public QuestByDateEventData(QuestByDateEventDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        foreach (var (day, block) in dto.totalQuestList ?? [])
            if (block is not null) TotalQuestList[day] = new QuestByDateData(block);
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // Read as stored: the event is unchanged until something of it changes.
        eventStartTime = dto.eventStartTime;
        isGetPerfectReward = dto.isGetPerfectReward;
    }

    public int EventNo { get; set; }
    public string? EventId { get; set; }

    /// <summary>Quest blocks by day index, in the order they came.</summary>
    public Dictionary<int, QuestByDateData> TotalQuestList { get; set; } = new();

    /// <summary>When day 0 starts, in unix seconds.</summary>
    public int EventStartTime
    {
        get => eventStartTime;
        set
        {
            if (eventStartTime == value) return;
            eventStartTime = value;
            MarkDirty(0);
        }
    }

    /// <summary>The final reward was taken.</summary>
    public bool IsGetPerfectReward
    {
        get => isGetPerfectReward;
        set
        {
            if (isGetPerfectReward == value) return;
            isGetPerfectReward = value;
            MarkDirty(0);
        }
    }

    public override bool IsDirty => _isDirty || TotalQuestList.Values.Any(d => d.IsDirty);

    /// <summary>Marks the event changed after one of its blocks' rewards was marked received.</summary>
    public void ObjectSetDirty() => _isDirty = true;

    /// <summary>
    /// Counts one act for the quests of every day up to <paramref name="dayIdx"/>, in key order, so unfinished quests of
    /// earlier days can still be completed. Nothing happens for a day outside the event's days or without the event's
    /// row; the walk stops at the first later day or empty block. The days whose quests counted are marked, and
    /// through them the event.
    /// </summary>
    public void AddProgress(int dayIdx, RequireConditionType type, long count, string? target, int arg)
    {
        var plan = TableLocator.eventBaseData.Find(EventId, false)?.QuestByDateEventDesc;
        if (plan is null || dayIdx < 0 || dayIdx >= plan.GetTotalEventDays()) return;
        foreach (var (day, block) in TotalQuestList)
        {
            if (day > dayIdx || block is null) return;
            block.AddProgress(type, count, target, arg);
        }
    }

    public QuestByDateEventDto ToDto()
    {
        var dto = new QuestByDateEventDto
        {
            eventNo = EventNo, eventId = EventId, isGetPerfectReward = isGetPerfectReward, eventStartTime = eventStartTime,
        };
        foreach (var (day, block) in TotalQuestList) dto.totalQuestList[day] = block.ToDto();
        return dto;
    }
}
