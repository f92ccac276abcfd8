using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Tables;

namespace Pelmora.Quests;

/// <summary>
/// A compact indicator of one clear condition of one quest: the quest's name, the condition's text, its count
/// against its target and whether it is cleared. A time quest tells only whether it is cleared.
/// </summary>
public sealed partial class SNSQuestIndicatorItemContext : Context
{
    [Bound] public partial QuestType QuestType { get; set; }
    [Bound] public partial string QuestTitle { get; set; }
    [Bound] public partial string QuestDetail { get; set; }
    [Bound] public partial long CurCount { get; set; }
    [Bound] public partial long MaxCount { get; set; }
    [Bound] public partial bool IsCleared { get; set; }
    [Bound] public partial bool ShowIcon { get; set; }

    /// <summary>The counts are shown: a condition with a target, not a time quest.</summary>
    [Bound] public partial bool ShowCount { get; private set; }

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
        // Set only when it changes: the cell refreshes every frame, and a text set again is fitted again from its whole
        // length, drawn uncut until its fitter runs.
        var detail = condition.Description ?? "";
        if (QuestDetail != detail) QuestDetail = detail;
        if (desc.type == QuestType.TIME)
        {
            IsCleared = record.IsClearedV2(user, now);
            ShowCount = false;
        }
        else
        {
            var value = record is QuestData quest ? quest.GetConditionValueV2(user, condition, now) : 0;
            var target = condition.condition.TargetValue;
            var (shown, goal) = ConditionUtility.ShownCount(condition.type, value, target);
            MaxCount = goal;
            CurCount = Math.Min(shown, goal);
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
