using Pelmora.Rules;
using Pelmora.Model;
using Pelmora.Engine.Binding;

namespace Pelmora.House;

/// <summary>One timed-action row (a research or an interior to make) as the action lists and the info popup show it.</summary>
public partial class ActionItemContext : Context
{
    private readonly Property<bool> IsFocusedProperty = new();

    public ActionItemContext(ActionType type, string? targetId)
    {
        Type = type;
        TargetId = targetId;
        if (type == ActionType.MakeInterior) RefreshCraft();
    }

    public ActionType Type { get; }
    public string? TargetId { get; }

    /// <summary>The research's current step.</summary>
    public int IntArg1 { get; set; }

    /// <summary>The research's number of steps.</summary>
    public int IntArg2 { get; set; }

    /// <summary>The interior's variation.</summary>
    public int IntArg4 { get; set; }

    /// <summary>The interior's grade.</summary>
    public int IntArg5 { get; set; }

    public bool IsFocused { get => IsFocusedProperty.Value; set => IsFocusedProperty.Value = value; }

    /// <summary>The research runs now (it is the one in the research list).</summary>
    public bool IsRunning => GameManager.user is { } user && DataServiceV2.GetActionList(user, ActionType.Research).actionDataList.Any(a => a.ActionId == TargetId);

    /// <summary>A research with a step left that is not running shows the info popup first.</summary>
    public void OnClickAction()
    {
        if (Type == ActionType.MakeInterior)
        {
            OnClickCraftEntry();
            return;
        }
        if (Type != ActionType.Research || IsRunning || IntArg1 == IntArg2) return;
        if (Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.CommonActionInfoPopupUI>() is { } popup) popup.SetPopup(this);
        IsFocused = false;
    }

    /// <summary>Starts the research, or the making of the interior with its variation and grade.</summary>
    public void StartAction()
    {
        switch (Type)
        {
            case ActionType.Research:
                GameManager.StartResearch(TargetId);
                break;
            case ActionType.MakeInterior when TargetId is { } makeId:
                GameManager.StartMakeInterior(makeId, IntArg4, IntArg5, "", null);
                break;
        }
    }
}
