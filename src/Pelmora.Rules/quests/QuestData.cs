using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>
/// One open quest: its quest-table id and one progress counter per clear condition of its row. The counters are the
/// quest's own list: a record's list is copied in and out, never shared.
/// </summary>
public class QuestData : UserBaseData, IQuest
{
    private string id = "";
    private List<long> progress = new();

    public QuestData()
    {
    }

    /// <summary>A new quest with that id and one zero counter per clear condition of its row (none without a row).</summary>
    public QuestData(string? id)
    {
        this.id = id ?? "";
        var conditions = Desc?.clearConditions?.Count ?? 0;
        progress.AddRange(Enumerable.Repeat(0L, conditions));
        MarkDirty((long)QuestDataMask.ALL);
    }

    public QuestData(QuestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        id = dto.id ?? "";
        progress = new List<long>(dto.progress ?? []);
    }

    public string? Id
    {
        get => id;
        set
        {
            if (string.Equals(id, value ?? "", StringComparison.Ordinal)) return;
            id = value ?? "";
            SetDirty(true);
        }
    }

    /// <summary>One counter per clear condition of the quest row, in row order.</summary>
    public List<long> Progress
    {
        get => progress;
        set
        {
            if (ReferenceEquals(progress, value)) return;
            progress = value ?? new List<long>();
            MarkDirty((long)QuestDataMask.Progress);
        }
    }

    /// <summary>The quest's row; null when the quest table has none.</summary>
    public QuestDataDescriptor? Desc => TableLocator.questData.Find(Id, false);

    /// <summary>
    /// Adds <paramref name="count"/> to the counters of the clear conditions of this kind that accept the reported
    /// <paramref name="target"/> (<paramref name="arg"/>: a level or grade, -1 for none; see <see cref="Counts"/>). A quest
    /// without a row is left alone; counters that do not match the row's conditions one to one (a changed table) are
    /// brought to one per condition, the stored ones kept in order. The quest is marked whenever its row exists, also
    /// when nothing counted.
    /// </summary>
    public virtual void AddProgress(RequireConditionType type, long count, string? target, object? arg)
    {
        var desc = Desc;
        if (desc is null) return;
        var conditions = desc.clearConditions ?? new List<QuestClearConditionDataDescriptor>();
        if (Progress.Count != conditions.Count)
        {
            Pelmora.Engine.Log.Warning($"[QuestData] {Id} holds {Progress.Count} counters for {conditions.Count} conditions; fitted to the conditions");
            if (Progress.Count > conditions.Count) Progress.RemoveRange(conditions.Count, Progress.Count - conditions.Count);
            while (Progress.Count < conditions.Count) Progress.Add(0);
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
    /// Whether a reported act counts for one condition of its kind. The reported target's form depends on the kind
    /// (a character, research or category, interior or theme, store, item or item kind, matter, action, map object or
    /// dispatch); a condition target that names such a thing narrows the count to it, an empty or other one mostly
    /// counts everything. "Exact" compares the texts ordinally; the level test passes when the condition's arg2 is
    /// below 1 or equals the reported level.
    /// </summary>
    internal static bool Counts(QuestClearConditionDataDescriptor condition, RequireConditionType type, string? target, int arg)
    {
        var own = condition.target;
        var empty = string.IsNullOrEmpty(own);
        var exact = string.Equals(own, target, StringComparison.Ordinal);
        var levelTest = condition.arg2 < 1 || condition.arg2 == arg;
        switch (type)
        {
            case RequireConditionType.Beaniegift:
                return !empty && TableLocator.characterData.Find(own, false)?.GetBeanieDesc() is not null && exact;
            case RequireConditionType.ResearchCount:
                if (empty) return string.IsNullOrEmpty(target) || TableLocator.researchCategoryData.Find(target, false) is null;
                return Names<ResearchType>(own, out _) || TableLocator.researchCategoryData.Find(own, false) is not null ? exact : true;
            case RequireConditionType.InteriorMake:
                if (!empty && !exact) return false;
                if (empty && (string.IsNullOrEmpty(target) || TableLocator.storeObjectData.Find(target, false) is null)) return false;
                return arg < 0 || condition.arg2 <= arg;
            case RequireConditionType.InteriorReform:
                return (arg >= 0 && empty) || exact;
            case RequireConditionType.MenuSoldTime:
            case RequireConditionType.StoreSetName:
                return exact;
            case RequireConditionType.StoreEarnGold:
            case RequireConditionType.StoreReward:
                return empty || TableLocator.storeData.Find(own, false) is null || exact;
            case RequireConditionType.StoreRechargeResource:
                return RechargeCounts(own, target);
            case RequireConditionType.StoreTalkBubbleCollect:
                return empty || !Names<StoreTalkIconType>(own, out _) || exact;
            case RequireConditionType.AdMake:
            case RequireConditionType.AdMakeQuantity:
                return empty || exact;
            case RequireConditionType.ItemDrop:
            case RequireConditionType.ItemUse:
                if (empty) return false;
                return Names<InventoryType>(own, out _) || TableLocator.itemData.Find(own, false) is not null ? exact : true;
            case RequireConditionType.ResourcesUse:
            case RequireConditionType.ResourceGain:
                return !(Names<MatterType>(own, out var matter) && matter != MatterType.None) || exact;
            case RequireConditionType.TimeReduce:
                return empty || !Names<ActionType>(own, out _) || exact;
            case RequireConditionType.TruckDecoEquip:
            {
                var item = string.IsNullOrEmpty(target) ? null : TableLocator.itemData.Find(target, false);
                if (item is null) return false;
                if (Names<InventoryType>(own, out var kind) && kind != InventoryType.None && item.Type != kind) return false;
                return condition.arg2 == 0 || condition.arg2 == item.Grade;
            }
            case RequireConditionType.ResourceGet:
                if (Names<MatterType>(own, out var wanted) && wanted != MatterType.None && !exact) return false;
                return levelTest;
            case RequireConditionType.MallJoin:
            case RequireConditionType.HMallJoin:
                if (Names<WorldMapObject>(own, out var mall) && EnumUtil.IsMarketType(mall) && !exact) return false;
                return levelTest;
            case RequireConditionType.StartFoodTruck:
            {
                var pieces = target?.Split(',');
                if (pieces is not { Length: 2 }) return false;
                if (!empty)
                {
                    if (Names<Pelmora.Trucks.TruckWorkState>(own, out _) && own != pieces[0]) return false;
                    if (Names<WorldMapObject>(own, out _) && own != pieces[1]) return false;
                }
                return levelTest;
            }
            case RequireConditionType.PVEPlay:
                return condition.arg2 < 1 || condition.arg2 <= arg;
            case RequireConditionType.Survey:
                return own switch
                {
                    "PVE" => target == "PVE",
                    "PVP" => target == "PVP",
                    _ => true,
                };
            default:
                return true;
        }
    }

    /// <summary>Store and matter, each written "store,matter" (spaces around the pieces ignored).</summary>
    private static bool RechargeCounts(string? own, string? target)
    {
        var wanted = own?.Split(',').Select(p => p.Trim()).ToArray();
        var reported = target?.Split(',').Select(p => p.Trim()).ToArray();
        if (wanted is not { Length: 2 } || reported is not { Length: 2 }) return false;
        if (TableLocator.storeData.Find(wanted[0], false) is not null && wanted[0] != reported[0]) return false;
        if (Names<MatterType>(wanted[1], out var matter) && matter != MatterType.None && wanted[1] != reported[1]) return false;
        return true;
    }

    /// <summary>Whether the text is the name of a member of <typeparamref name="TEnum"/> (exact letters; numbers are not names).</summary>
    private static bool Names<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text) || Array.IndexOf(Enum.GetNames<TEnum>(), text) < 0) return false;
        value = Enum.Parse<TEnum>(text);
        return true;
    }

    /// <summary>Every clear condition of the row is met now, tested in order; a row without conditions is cleared, a missing row is not.</summary>
    public bool IsClearedV2(UserData userData, int time, object? gameDB = null)
    {
        var quest = Desc;
        if (quest is null) return false;
        // Asked every frame by the HUD: a plain loop, with no closure.
        if (quest.clearConditions is { } conditions)
            foreach (var c in conditions)
                if (c is null || !IsClearedConditionV2(userData, c, time, gameDB)) return false;
        return true;
    }

    /// <summary>The share of the row's clear conditions met now (0 to 1); 0 for a row without conditions and for a missing row.</summary>
    public float GetTotalProgress(UserData userData, int time)
    {
        var conditions = Desc?.clearConditions;
        if (conditions is null || conditions.Count == 0) return 0f;
        var met = conditions.Count(c => c is not null && IsClearedConditionV2(userData, c, time));
        return (float)met / conditions.Count;
    }

    /// <summary>Stores a counter (the list grows to reach it) and marks the record.</summary>
    public void SetProgress(int index, long value)
    {
        if (index < 0) return;
        while (Progress.Count <= index) Progress.Add(0);
        Progress[index] = value;
        MarkDirty((long)QuestDataMask.Progress);
    }

    public void IncreseProgress(int index) => SetProgress(index, (index >= 0 && index < Progress.Count ? Progress[index] : 0) + 1);

    public QuestDto ToDto() => new() { id = Id, progress = new List<long>(Progress) };

    /// <summary>
    /// The current value of <paramref name="condition"/>: for sold time the stored counter plus the measured value,
    /// otherwise the larger of the two (the measured value alone when the condition is not in the quest row).
    /// </summary>
    public long GetConditionValueV2(UserData userData, QuestClearConditionDataDescriptor condition, int time, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        long measured = Pelmora.Conditions.ConditionUtility.GetCurrentConditionValueV2(userData, condition.condition, time, "", gameDB);
        var index = Desc?.clearConditions?.IndexOf(condition) ?? -1;
        if (index < 0) return measured;
        var stored = index < Progress.Count ? Progress[index] : 0;
        return condition.condition.type == RequireConditionType.MenuSoldTime ? stored + measured : Math.Max(stored, measured);
    }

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
