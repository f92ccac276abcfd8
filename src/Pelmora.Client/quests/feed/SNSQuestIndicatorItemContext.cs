using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Tables;

namespace Pelmora.Quests;

/// <summary>
/// A compact indicator of one clear condition of one quest: the quest's name, the condition's text, its count
/// against its target and whether it is cleared. A time quest tells only whether it is cleared.
/// </summary>
public sealed class SNSQuestIndicatorItemContext : Context
{
    private readonly Property<QuestType> QuestTypeProperty = new();
    private readonly Property<string> QuestTitleProperty = new("");
    private readonly Property<string> QuestDetailProperty = new("");
    private readonly Property<long> CurCountProperty = new();
    private readonly Property<long> MaxCountProperty = new();
    private readonly Property<bool> IsClearedProperty = new();
    private readonly Property<bool> ShowIconProperty = new();
    private readonly Property<bool> ShowCountProperty = new();

    public QuestType QuestType { get => QuestTypeProperty.Value; set => QuestTypeProperty.Value = value; }
    public string QuestTitle { get => QuestTitleProperty.Value; set => QuestTitleProperty.Value = value ?? ""; }
    public string QuestDetail { get => QuestDetailProperty.Value; set => QuestDetailProperty.Value = value ?? ""; }
    public long CurCount { get => CurCountProperty.Value; set => CurCountProperty.Value = value; }
    public long MaxCount { get => MaxCountProperty.Value; set => MaxCountProperty.Value = value; }
    public bool IsCleared { get => IsClearedProperty.Value; set => IsClearedProperty.Value = value; }
    public bool ShowIcon { get => ShowIconProperty.Value; set => ShowIconProperty.Value = value; }

    /// <summary>The counts are shown: a condition with a target, not a time quest.</summary>
    public bool ShowCount { get => ShowCountProperty.Value; private set => ShowCountProperty.Value = value; }

    /// <summary>
    /// Fills the indicator from the quest row and the index of its clear condition; nothing without the player's
    /// record of the quest, and only the title and type for an index the row lacks.
    /// </summary>
    public void SetData(QuestDataDescriptor? desc, int index)
    {
        if (desc is null || GameManager.user is not { } user || user.userQuestData.GetQuestData(desc) is not { } record) return;
        var now = TimeUtility.Now;
        QuestTitle = desc.questName ?? "";
        QuestType = desc.type;
        if (desc.GetClearCondition(index) is not { } condition) return;
        QuestDetail = condition.Description ?? "";
        if (desc.type == QuestType.TIME)
        {
            IsCleared = record.IsClearedV2(user, now);
            ShowCount = false;
        }
        else
        {
            var value = record is QuestData quest ? quest.GetConditionValueV2(user, condition, now) : 0;
            var target = condition.condition.TargetValue;
            switch (condition.type)
            {
                case RequireConditionType.MenuSoldTime or RequireConditionType.TimeReduce:
                    MaxCount = target / 60;
                    value /= 60;
                    CurCount = Math.Min(value, MaxCount);
                    break;
                case RequireConditionType.StageModeClearStage:
                    MaxCount = 1;
                    CurCount = value >= target ? 1 : 0;
                    break;
                default:
                    MaxCount = target;
                    CurCount = Math.Min(value, MaxCount);
                    break;
            }
            IsCleared = CurCount >= MaxCount;
            ShowCount = MaxCount > 0;
        }
        ShowIcon = QuestType != QuestType.SUB;
    }

    /// <summary>The index of the quest's first clear condition not met yet; the last one when all are met.</summary>
    public static int NextConditionIndex(QuestDataDescriptor desc, IQuest? record)
    {
        var conditions = desc.clearConditions;
        if (conditions is not { Count: > 0 } || GameManager.user is not { } user) return 0;
        if (record is not QuestData quest) return 0;
        var now = TimeUtility.Now;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!quest.IsClearedConditionV2(user, conditions[i], now)) return i;
        }
        return conditions.Count - 1;
    }
}
