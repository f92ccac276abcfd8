using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>
/// One open quest: its quest-table id and one progress counter per clear condition of its row. The quest rows carry
/// no clear conditions yet, so progress is only kept as it came and written back.
/// </summary>
public class QuestData : UserBaseData
{
    public QuestData()
    {
    }

    /// <summary>A new quest with that id and no progress.</summary>
    public QuestData(string? id)
    {
        Id = id;
        MarkDirty((long)QuestDataMask.ALL);
    }

    public QuestData(QuestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.id;
        Progress = dto.progress ?? new List<long>();
    }

    public string? Id { get; }

    /// <summary>One counter per clear condition of the quest row, in row order.</summary>
    public List<long> Progress { get; } = new();

    /// <summary>The quest's row; null when the quest table has none.</summary>
    public QuestDataDescriptor? Desc => TableLocator.questData.Find(Id, false);

    /// <summary>
    /// Adds <paramref name="count"/> to the counters of the clear conditions of this kind and target. A quest without
    /// a row is left alone; the row's clear conditions arrive with the quest table, until then nothing counts.
    /// </summary>
    public virtual void AddProgress(RequireConditionType type, long count, string? target, object? arg)
    {
    }

    /// <summary>Whether one clear condition of the quest is met; no condition is met until the quest rows carry them.</summary>
    public bool IsClearedConditionV2(UserData userData, RequireConditionDataDescriptor condition, int time, object? gameDB) => false;

    public QuestDto ToDto() => new() { id = Id, progress = Progress };

    /// <summary>
    /// Whether <paramref name="condition"/> of this record's quest is cleared: sold time adds the current value to
    /// the progress; any other kind holds when met now, else when the progress has reached the target.
    /// </summary>
    public bool IsClearedConditionV2(UserData userData, QuestClearConditionDataDescriptor condition, int time, object? gameDB = null)
    {
        var quest = TableLocator.questData.Find(Id, false);
        var index = quest?.clearConditions?.IndexOf(condition) ?? -1;
        if (quest is null || index < 0) return false;
        long? progress = index < Progress.Count ? Progress[index] : null;
        var target = condition.condition.TargetValue;
        if (condition.condition.type == RequireConditionType.MenuSoldTime)
            return (progress ?? 0) + Pelmora.Conditions.ConditionUtility.GetCurrentConditionValueV2(userData, condition.condition, time, "", gameDB) >= target;
        if (Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(userData, condition.condition, time, "", gameDB)) return true;
        return progress is { } p && p >= target;
    }
}
