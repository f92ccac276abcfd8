using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// One clear condition of a running quest: its text, current and target values, the remaining times of a time quest
/// and of a menu-selling-time condition, the cleared mark, the time quest's start button, the goto button and a tip.
/// Recomputed every frame from the player's record and the server clock.
/// </summary>
public partial class SNSQuestConditionItemContext : Context
{
    private readonly Property<long> CurCountProperty = new();
    private readonly Property<long> MaxCountProperty = new();

    public QuestDataDescriptor questDesc;
    public QuestClearConditionDataDescriptor conditionDesc;
    public IQuest? questData;
    public string toolTipInfoPopupId = "";
    public Action? gotoAction;

    public SNSQuestConditionItemContext(IQuest? questData, QuestDataDescriptor questDesc, QuestClearConditionDataDescriptor conditionDesc)
    {
        this.questData = questData;
        this.questDesc = questDesc;
        this.conditionDesc = conditionDesc;
        Detail = conditionDesc.Description ?? "";
        IsMenuSoldTimeQuest = false;
        IsMenuSoldTimeQuestProgress = false;
        if (questDesc.type == QuestType.TIME)
        {
            IsTimeQuest = true;
            MaxCount = questDesc.typeNum;
            ShowGoto = false;
        }
        else
        {
            IsTimeQuest = false;
            var target = conditionDesc.condition.TargetValue;
            switch (conditionDesc.type)
            {
                case RequireConditionType.StageModeClearStage:
                    MaxCount = 1;
                    break;
                case RequireConditionType.TimeReduce:
                    MaxCount = ConditionUtility.GoalMinutes(target);
                    break;
                case RequireConditionType.MenuSoldTime:
                    IsMenuSoldTimeQuest = true;
                    MaxCount = ConditionUtility.GoalMinutes(target);
                    MenuSoldTimeStep();
                    TimeText = MenuSoldTimeQuestText;
                    break;
                default:
                    MaxCount = target;
                    break;
            }
            gotoAction = ConditionUtility.GetGotoCallBack(conditionDesc.condition);
            // A selling time that already runs still has its Go: it leads to the store where the time is counted.
            ShowGoto = gotoAction is not null;
            if (gotoAction is null
                && TableLocator.requireConditionTipData.Find(conditionDesc.type.ToString(), false)?.GetTargetVariationOrDefault(conditionDesc.target) is { } tip)
            {
                ShowTooltip = true;
                ToolTipText = tip.Text ?? "";
                TooltipImagePath = tip.Image ?? "";
                toolTipInfoPopupId = tip.InfoId ?? "";
            }
            ShowToolTipPopup = false;
        }
        UpdateData();
    }

    [Bound] public partial string Detail { get; set; }

    /// <summary>The current value; reaching the target sets <see cref="Cleared"/> (never cleared here).</summary>
    public long CurCount
    {
        get => CurCountProperty.Value;
        set
        {
            CurCountProperty.Value = value;
            CurCountText = CountOf(value);
            CountText = CurCountText + "/" + MaxCountText;
            if (value >= MaxCount) Cleared = true;
            // A met condition has nowhere left to go and nothing left to learn: its cleared mark stands where the Go or
            // the tip stood.
            if (Cleared && ShowGoto) ShowGoto = false;
            if (Cleared && ShowTooltip)
            {
                ShowTooltip = false;
                ShowToolTipPopup = false;
            }
        }
    }

    [Bound] public partial string CurCountText { get; set; }

    public long MaxCount
    {
        get => MaxCountProperty.Value;
        set
        {
            MaxCountProperty.Value = value;
            MaxCountText = CountOf(value);
            CountText = CurCountText + "/" + MaxCountText;
        }
    }

    [Bound] public partial string MaxCountText { get; set; }
    /// <summary>"current/target", as the line shows it.</summary>
    [Bound] public partial string CountText { get; set; }

    [Bound] public partial string TimeText { get; set; }
    [Bound] public partial bool IsTimeQuest { get; set; }
    [Bound] public partial bool IsMenuSoldTimeQuest { get; set; }
    [Bound] public partial bool IsMenuSoldTimeQuestProgress { get; set; }
    [Bound] public partial string MenuSoldTimeQuestText { get; set; }
    [Bound] public partial float MenuSoldTimeQuestGauge { get; set; }
    [Bound] public partial bool Cleared { get; set; }
    [Bound] public partial bool Started { get; set; }
    /// <summary>The start button: a time quest not started yet.</summary>
    [Bound] public partial bool ShowStart { get; set; }

    [Bound] public partial bool ShowGoto { get; set; }
    [Bound] public partial bool ShowTooltip { get; set; }
    [Bound] public partial string ToolTipText { get; set; }
    [Bound] public partial string TooltipImagePath { get; set; }
    [Bound] public partial bool ShowToolTipPopup { get; set; }

    private string CountOf(long value)
    {
        var text = StringFormatter.FormatFinance(value);
        return conditionDesc is not null && ConditionUtility.CountsSeconds(conditionDesc.type) ? text + UIText.Get("TEXT_MINUTE") : text;
    }

    public override void Update()
    {
        base.Update();
        UpdateData();
    }

    /// <summary>Reads the record again: elapsed time of a time quest, else the condition's value.</summary>
    public void UpdateData()
    {
        if (questData is null || GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        if (questDesc.type == QuestType.TIME)
        {
            var start = questData is TimeQuestData time ? time.StartTIme : 0;
            Started = start > 0;
            ShowStart = !Started;
            CurCount = Started ? now - start : 0;
            TimeText = StringFormatter.FormatRemainingTime((int)Math.Max(MaxCount - CurCount, 0), false);
            return;
        }
        if (IsMenuSoldTimeQuest)
        {
            MenuSoldTimeStep();
            TimeText = MenuSoldTimeQuestText;
            return;
        }
        var value = questData is QuestData quest ? quest.GetConditionValueV2(user, conditionDesc, now) : 0;
        CurCount = Math.Min(ConditionUtility.ShownCount(conditionDesc.type, value, conditionDesc.condition.TargetValue).Progress, MaxCount);
    }

    private void MenuSoldTimeStep()
    {
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        var target = conditionDesc.condition.TargetValue;
        var value = questData is QuestData quest ? quest.GetConditionValueV2(user, conditionDesc, now) : 0;
        IsMenuSoldTimeQuestProgress = ConditionUtility.GetCurrentConditionValueV2(user, conditionDesc.condition, now, "") > 0;
        CurCount = Math.Min(ConditionUtility.ShownCount(conditionDesc.type, value, target).Progress, MaxCount);
        MenuSoldTimeQuestGauge = target > 0 ? (float)value / target : 0;
        if (Cleared) MenuSoldTimeQuestText = StringFormatter.FormatRemainingTime(target, false);
        else if (IsMenuSoldTimeQuestProgress) MenuSoldTimeQuestText = StringFormatter.FormatRemainingTime((int)Math.Max(target - value, 0), false);
        else if (MenuHint() is { } hint) MenuSoldTimeQuestText = hint;
    }

    /// <summary>"MenuSoldTime_{kind}_Info" for the menu the target names; none when the target names no food row.</summary>
    private string? MenuHint()
    {
        var fields = (conditionDesc.condition.target ?? "").Split(',');
        if (fields.Length < 2 || TableLocator.foodData.Find(fields[1], false) is not { } food) return null;
        return UIText.Get($"MenuSoldTime_{food.type}_Info");
    }

    /// <summary>Starts the time quest with the server; the line shows the count-down from the answer on.</summary>
    public void OnClickStart() => GameManager.StartTimeQuest(questDesc.Id, null);

    public void OnClickToolTip()
    {
        if (!string.IsNullOrEmpty(toolTipInfoPopupId) && !ShowToolTipPopup) UIManager.OpenUIPrefab<InfoPopup>(toolTipInfoPopupId);
        if (!string.IsNullOrEmpty(ToolTipText) || !string.IsNullOrEmpty(TooltipImagePath)) ShowToolTipPopup = !ShowToolTipPopup;
    }

    public void OnClickGoto() => gotoAction?.Invoke();
}
