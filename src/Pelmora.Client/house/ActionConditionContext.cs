using Pelmora.Conditions;
using Pelmora.Rules;
using Pelmora.Model;
using Pelmora.Engine.Binding;

namespace Pelmora.House;

/// <summary>
/// One condition line of a timed action: a requirement (its text, whether it holds now, its go-to) or the action
/// queue (a free slot). Tapping an unsatisfied line first runs the caller's callback, then the go-to.
/// </summary>
public sealed class ActionConditionContext : Context
{
    private readonly Property<string> TextProperty = new("");
    private readonly Property<bool> ConditionSatisfiedProperty = new();
    private readonly Property<string> ConditionValueProperty = new("");
    private readonly Action? onAfterGoto;
    private RequireConditionDataDescriptor? requirement;
    private ActionType? actionType;
    private Action? gotoAction;

    public ActionConditionContext(Action? onAfterGoto) => this.onAfterGoto = onAfterGoto;

    public string Text { get => TextProperty.Value; set => TextProperty.Value = value ?? ""; }
    public bool ConditionSatisfied { get => ConditionSatisfiedProperty.Value; set => ConditionSatisfiedProperty.Value = value; }

    /// <summary>A full research queue: the running research's time left (at least 1 s); else empty.</summary>
    public string ConditionValue { get => ConditionValueProperty.Value; private set => ConditionValueProperty.Value = value ?? ""; }

    /// <summary>A queue-slot line (not a requirement line).</summary>
    public bool IsTimeProgressType => actionType is not null;

    /// <summary>The toast id shown when the line stops an action.</summary>
    public string Icon { get; private set; } = "";

    /// <summary>The toast text (the condition's text).</summary>
    public string IndicatorText => Text;

    public bool ShowGoto { get; private set; }

    public void SetReqCondition(RequireConditionDataDescriptor? reqDesc, bool showGoto, bool showCurrentProgress)
    {
        requirement = reqDesc;
        actionType = null;
        ShowGoto = showGoto;
        gotoAction = showGoto ? ConditionUtility.GetGotoCallBack(reqDesc) : null;
        Icon = (ConditionUtility.GetGotoCallBack(reqDesc) is null ? null : IconUtility.GetIconId(reqDesc))?.Replace("icon:", "", StringComparison.Ordinal) ?? "";
        UpdateText();
    }

    public void SetActionProcess(ActionType type)
    {
        requirement = null;
        actionType = type;
        UpdateText();
    }

    public void UpdateText()
    {
        var user = GameManager.user;
        if (actionType is { } type)
        {
            var list = user is null ? null : DataServiceV2.GetActionList(user, type);
            ConditionSatisfied = list is not null && !list.IsFull;
            Icon = QueueIcon(type, ConditionSatisfied) ?? Icon;
            var first = list?.GetFirstAction();
            Text = QueueText(type, ConditionSatisfied, first?.ActionId);
            ConditionValue = ConditionSatisfied || first is null || type is not (ActionType.Research or ActionType.BeanieLevelUp)
                ? ""
                : StringFormatter.FormatDuration(Math.Max(1L, (long)first.EndTime - TimeUtility.Now), false);
            return;
        }
        Text = Pelmora.Conditions.ConditionUtility.GetRequireConditionText(null, requirement, false, null) ?? "";
        ConditionSatisfied = requirement is not null && Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, requirement, TimeUtility.Now, "");
    }

    /// <summary>
    /// A queue line's text: the queue's "_PROGRESS_NONE" key while a slot is free, else its "_PROGRESSING" key with
    /// the name of what the first slot holds (a research or a Beanie; "" when it has no row).
    /// </summary>
    public static string QueueText(ActionType type, bool free, string? firstActionId)
    {
        var name = type.ToString().ToUpperInvariant();
        var text = Pelmora.UI.UIText.Get(string.Format("{0}{1}", name, free ? "_PROGRESS_NONE" : "_PROGRESSING"));
        if (free) return text;
        return type switch
        {
            ActionType.Research => Pelmora.UI.UIText.Format(text, TableLocator.researchData.Find(firstActionId, false)?.GetName() ?? ""),
            ActionType.BeanieLevelUp => Pelmora.UI.UIText.Format(text, TableLocator.characterData.Find(firstActionId, false)?.Name ?? ""),
            _ => text,
        };
    }

    /// <summary>A queue line's icon by its queue and state; none for other queues (the line keeps its icon).</summary>
    public static string? QueueIcon(ActionType type, bool free) => type switch
    {
        ActionType.MakeInterior => free ? "InteriorHaveSlot" : "interiorMake",
        ActionType.Research => free ? "researchHaveSlot" : "research",
        ActionType.BeanieLevelUp => free ? "levelupHaveSlot" : TableLocator.iconData.Find("beanieLevelUp", false)?.GetAtlasKey(false) ?? "beanieLevelUp",
        _ => null,
    };

    /// <summary>Tapping an unsatisfied line: the caller's callback (closing its popup), then the way to the requirement.</summary>
    public void OnClickGoto()
    {
        if (ConditionSatisfied) return;
        onAfterGoto?.Invoke();
        if (actionType is { } type)
        {
            OnClickFullQueue(type);
            return;
        }
        gotoAction?.Invoke();
    }

    /// <summary>
    /// A full queue: the interior-making queue offers its next slot (or the cash shop when the price is not covered)
    /// while slots can be bought, priced by the rule service; at the maximum, and for research and grade-ups, the
    /// speed-up popup opens.
    /// </summary>
    private static void OnClickFullQueue(ActionType type)
    {
        if (GameManager.user is not { } user || GameManager.myUserContext is not { } hud) return;
        switch (type)
        {
            case ActionType.MakeInterior:
                var list = DataServiceV2.GetActionList(user, type);
                if (list.MaxCount < TableLocator.Constant.maxInteriorMakeSlot && HouseServiceV2.GetInteriorMakeSlotPrice(user) is { } price)
                {
                    if (user.userGameData.TotalCash < price) hud.OpenChargeCash();
                    else hud.OpenInteriorMakeSlotOpenPopup();
                }
                else hud.OpenAccelerationPopup(type);
                break;
            case ActionType.Research or ActionType.BeanieLevelUp:
                hud.OpenAccelerationPopup(type);
                break;
        }
    }
}
