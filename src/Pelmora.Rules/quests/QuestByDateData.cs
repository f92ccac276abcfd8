using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>One quest block of an event (one event day, or a mission): its quests and which rewards were taken.</summary>
public sealed class QuestByDateData : UserBaseData
{
    private bool rewardRecieved;
    private List<string> condRewardRecieved = new();

    // Carried through unchanged so the block writes back as it came.
    private readonly int eventNo;
    private readonly int eventStartTime;

    /// <summary>An empty block made here; it is not stored yet, so it counts as changed.</summary>
    public QuestByDateData()
    {
        MarkDirty(0);
    }

    /// <summary>A block read from its record; unchanged until something of it changes.</summary>
    public QuestByDateData(QuestByDateDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        QuestId = dto.questId;
        rewardRecieved = dto.rewardRecieved;
        QuestList = (dto.questList ?? []).Where(q => q is not null).Select(q => new QuestData(q)).ToList();
        condRewardRecieved = new List<string>(dto.condRewardRecieved ?? []);
        eventNo = dto.eventNo;
        eventStartTime = dto.eventStartTime;
    }

    public string? QuestId { get; set; }

    public List<QuestData> QuestList { get; set; } = new();

    /// <summary>The block's own reward was taken.</summary>
    public bool RewardRecieved
    {
        get => rewardRecieved;
        set
        {
            if (rewardRecieved == value) return;
            rewardRecieved = value;
            MarkDirty(0);
        }
    }

    /// <summary>Ids of the quests whose own reward was taken; a list of other ids marks the block changed.</summary>
    public List<string> CondRewardRecieved
    {
        get => condRewardRecieved;
        set
        {
            value ??= new List<string>();
            var changed = !value.SequenceEqual(condRewardRecieved, StringComparer.Ordinal);
            condRewardRecieved = value;
            if (changed) MarkDirty(0);
        }
    }

    /// <summary>Records that a quest's own reward was taken; false (and no change) when it already was.</summary>
    public bool AddCondReward(string questId)
    {
        ArgumentNullException.ThrowIfNull(questId);
        if (condRewardRecieved.Contains(questId)) return false;
        condRewardRecieved.Add(questId);
        MarkDirty(0);
        return true;
    }

    /// <summary>The block changed, or one of its quests did.</summary>
    public override bool IsDirty => _isDirty || QuestList.Any(q => q.IsDirty);

    /// <summary>Every quest of the block is cleared now; an empty block is.</summary>
    public bool IsCleared(UserData userData, int time, object? gameDB = null) =>
        QuestList.All(q => q.IsClearedV2(userData, time, gameDB));

    /// <summary>
    /// The sum over the quests of 1 for a quest whose reward was taken, else that quest's share of met clear
    /// conditions now. Runs from 0 to the number of quests.
    /// </summary>
    public float GetTotalProgress(UserData userData, int time)
    {
        var now = TimeUtility.Now;
        var total = 0f;
        foreach (var quest in QuestList)
            total += quest.Id is not null && condRewardRecieved.Contains(quest.Id) ? 1f : quest.GetTotalProgress(userData, now);
        return total;
    }

    public void AddProgress(RequireConditionType type, long count, string? target, int arg)
    {
        foreach (var quest in QuestList) quest.AddProgress(type, count, target, arg);
    }

    public QuestByDateDto ToDto()
    {
        return new QuestByDateDto
        {
            eventNo = eventNo, questId = QuestId, rewardRecieved = rewardRecieved, eventStartTime = eventStartTime,
            questList = QuestList.Select(q => q.ToDto()).ToList(),
            condRewardRecieved = new List<string>(condRewardRecieved),
        };
    }
}
