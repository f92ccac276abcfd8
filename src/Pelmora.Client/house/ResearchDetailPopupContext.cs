/*
 * Turns a research item into the texts, time and state that the detail popup binds to. SetContext
 * decides between running and complete, finds the step to show in the research table and fills in
 * the description and duration. It then calls Update, which for a running research replaces the
 * duration with the time left on the player's first research action. The setters of Type and
 * ResearchTime also write the bound values derived from them.
 */
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// A research that cannot be started now: the running one (its next step's description and time left) or one with
/// every step done (its last step's description and duration).
/// </summary>
public sealed partial class ResearchDetailPopupContext : Context
{
    public const int Running = 0;
    public const int Complete = 1;

    private readonly Property<int> TypeProperty = new();
    private readonly Property<int> ResearchTimeProperty = new();

    public ResearchDetailPopupContext(ResearchDetailPopupUI? parentUI) => this.parentUI = parentUI;

    public ResearchDetailPopupUI? parentUI { get; }

    /// <summary>0 running, 1 every step done.</summary>
    public int Type
    {
        get => TypeProperty.Value;
        private set
        {
            // IsComplete has no setter, so writing it here keeps it in step with Type; the popup's
            // two time labels switch on it.
            TypeProperty.Value = value;
            IsCompleteProperty.Value = value == Complete;
        }
    }
    [Bound] public partial string DescriptionText { get; private set; }
    [Bound] public partial ActionItemContext? ResearchItem { get; private set; }

    /// <summary>Seconds: the time left while running, the last step's duration when done; never below 0.</summary>
    public int ResearchTime
    {
        get => ResearchTimeProperty.Value;
        private set
        {
            // The text below is made from the stored value, so a time of -5 reads as 0 there too.
            // From 86400 seconds, one day, the last format argument becomes true.
            ResearchTimeProperty.Value = Math.Max(0, value);
            ResearchTimeTextProperty.Value = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(ResearchTimeProperty.Value), false, ResearchTimeProperty.Value >= 86400);
        }
    }

    [Bound] public partial string ResearchTimeText { get; }

    /// <summary>Every step is done (the time is the last step's duration).</summary>
    [Bound] public partial bool IsComplete { get; }

    public void SetContext(ActionItemContext researchItem)
    {
        ArgumentNullException.ThrowIfNull(researchItem);
        ResearchItem = researchItem;
        var row = TableLocator.researchData.Find(researchItem.TargetId, false);
        var user = GameManager.user;
        var running = user is not null && ActionItemContext.IsRunningResearch(user, researchItem.TargetId);
        int shown;
        if (running)
        {
            Type = Running;
            // IntArg1 is the step already reached: at 2 of 5, the running step is 3.
            shown = researchItem.IntArg1 + 1;
        }
        else if (researchItem.IntArg1 != researchItem.IntArg2) return;
        else
        {
            Type = Complete;
            shown = researchItem.IntArg1;
        }
        // Clears the text and time when no step matches, for example when the table has no row for
        // the target, so nothing stays from an earlier item.
        if (row?.Steps.FirstOrDefault(s => s.step == shown) is not { } step)
        {
            DescriptionText = "";
            ResearchTime = 0;
            return;
        }
        DescriptionText = row.GetStepDescription(shown);
        long factor = user is null ? 10000 : UserServiceV2.GetResearchTimeFactor(user, row);
        // The factor is in ten-thousandths: 8000 on a 3600-second step gives 2880. It is a long so
        // that the product is not cut to int range before the division and clamp.
        ResearchTime = (int)Math.Clamp(factor * step.reqSecond / 10000, 0, int.MaxValue);
        Update();
    }

    public override void Update()
    {
        if (Type != Running || ResearchItem is null) return;
        var first = GameManager.user is { } user ? DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction() : null;
        // Only the first action in the list counts; if it is another research or there is none,
        // the time is 0. An end time already past gives a negative difference, which the setter
        // raises to 0.
        ResearchTime = first is not null && first.ActionId == ResearchItem.TargetId ? unchecked(first.EndTime - TimeUtility.Now) : 0;
    }

    public void OnBtn1Clicked()
    {
        if (parentUI is not null) parentUI.Close();
        else UIManager.CloseUIPrefab<ResearchDetailPopupUI>(false);
    }
}
