using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>One open quest: its quest-table id and one progress counter per clear condition of its row.</summary>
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
    /// Adds <paramref name="count"/> to the counters of the clear conditions of this kind whose target accepts
    /// <paramref name="target"/> (<paramref name="arg"/>: a level or grade, -1 for none). A quest without a row is left
    /// alone; counters that do not match the row's conditions one to one start again from zero.
    /// </summary>
    public virtual void AddProgress(RequireConditionType type, long count, string? target, object? arg)
    {
        var conditions = Desc?.clearConditions;
        if (conditions is null)
        {
            if (Desc is not null) MarkDirty((long)QuestDataMask.Progress);
            return;
        }
        if (Progress.Count != conditions.Count)
        {
            Progress.Clear();
            Progress.AddRange(Enumerable.Repeat(0L, conditions.Count));
        }
        var level = arg is int i ? i : -1;
        for (var index = 0; index < conditions.Count; index++)
        {
            var condition = conditions[index];
            if (condition is null || condition.type != type) continue;
            if (Counts(condition, type, target, level)) Progress[index] += count;
        }
        MarkDirty((long)QuestDataMask.Progress);
    }

    /// <summary>
    /// Whether a reported act counts for one condition. Exact kinds compare targets ordinally; kinds whose target
    /// may also name a category accept an empty condition target or an equal one; the rest count.
    /// </summary>
    private static bool Counts(QuestClearConditionDataDescriptor condition, RequireConditionType type, string? target, int arg)
    {
        var own = condition.target;
        var exact = string.Equals(own, target, StringComparison.Ordinal);
        var emptyOrExact = string.IsNullOrEmpty(own) || exact;
        switch (type)
        {
            case RequireConditionType.MenuSoldTime:
            case RequireConditionType.StoreSetName:
                return exact;
            case RequireConditionType.InteriorReform:
                return (arg >= 0 && string.IsNullOrEmpty(own)) || exact;
            case RequireConditionType.InteriorMake:
                if (!emptyOrExact) return false;
                return arg < 0 || condition.arg2 <= arg;
            case RequireConditionType.ItemDrop:
            case RequireConditionType.ItemUse:
                return !string.IsNullOrEmpty(own) && exact;
            case RequireConditionType.Beaniegift:
            case RequireConditionType.ResearchCount:
            case RequireConditionType.StoreEarnGold:
            case RequireConditionType.StoreReward:
            case RequireConditionType.StoreRechargeResource:
            case RequireConditionType.StoreTalkBubbleCollect:
            case RequireConditionType.AdMake:
            case RequireConditionType.AdMakeQuantity:
            case RequireConditionType.ResourcesUse:
            case RequireConditionType.ResourceGain:
            case RequireConditionType.TimeReduce:
            case RequireConditionType.TruckDecoEquip:
                return emptyOrExact;
            case RequireConditionType.ResourceGet:
            case RequireConditionType.MallJoin:
            case RequireConditionType.HMallJoin:
            case RequireConditionType.StartFoodTruck:
                return emptyOrExact && (condition.arg2 < 1 || condition.arg2 == arg);
            case RequireConditionType.PVEPlay:
                return condition.arg2 < 1 || condition.arg2 <= arg;
            case RequireConditionType.Survey:
                return own is not ("PVE" or "PVP") || exact;
            default:
                return true;
        }
    }

    /// <summary>Every clear condition of the row is met now, tested in order; a row without conditions is cleared, a missing row is not.</summary>
    public bool IsClearedV2(UserData userData, int time, object? gameDB = null)
    {
        var quest = Desc;
        if (quest is null) return false;
        return (quest.clearConditions ?? []).All(c => c is not null && IsClearedConditionV2(userData, c, time, gameDB));
    }

    /// <summary>The share of the row's clear conditions met now (0 to 1); a row without conditions counts as done, a missing row as 0.</summary>
    public float GetTotalProgress(UserData userData, int time)
    {
        var conditions = Desc?.clearConditions;
        if (Desc is null) return 0f;
        if (conditions is null || conditions.Count == 0) return 1f;
        var met = conditions.Count(c => c is not null && IsClearedConditionV2(userData, c, time));
        return (float)met / conditions.Count;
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
