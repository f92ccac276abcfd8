using Pelmora.Conditions;
using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>The player's record of one active quest: its id and one progress number per clear condition.</summary>
public class QuestData
{
    public QuestData(string id) => Id = id;

    public string Id { get; }

    /// <summary>Progress by clear-condition index; an index past the end has no value.</summary>
    public List<long> Progress { get; } = new();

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
            return (progress ?? 0) + ConditionUtility.GetCurrentConditionValueV2(userData, condition.condition, time, "", gameDB) >= target;
        if (ConditionUtility.ConditionSatisfiedV2(userData, condition.condition, time, "", gameDB)) return true;
        return progress is { } p && p >= target;
    }
}
