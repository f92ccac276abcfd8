using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>One research category of a Beanie's research tab; a locked one shows its lock text and changes nothing when tapped.</summary>
public sealed partial class ResearchCategoryToggleContext : Context
{
    private readonly Property<bool> IsOnToggleProperty = new();

    public ResearchCategoryToggleContext(CharacterResearchMainContext parentContext, ResearchCategoryDataDescriptor researchCategoryDesc, bool isOnToggle)
    {
        this.parentContext = parentContext;
        this.researchCategoryDesc = researchCategoryDesc;
        Name = researchCategoryDesc.name ?? "";
        Icon = researchCategoryDesc.GetCategoryIconId();
        Refresh();
        Desc = (IsNotSatisfied ? researchCategoryDesc.lockDesc : researchCategoryDesc.desc) ?? "";
        IsOnToggle = isOnToggle;
    }

    public CharacterResearchMainContext parentContext { get; }
    public ResearchCategoryDataDescriptor researchCategoryDesc { get; }

    [Bound] public partial string Name { get; private set; }
    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial string Desc { get; private set; }
    [Bound] public partial QuestLabelType QuestLabel { get; private set; }
    [Bound] public partial bool IsResearching { get; private set; }
    [Bound] public partial bool IsNotSatisfied { get; private set; }

    /// <summary>Turning the toggle on selects its category (<see cref="OnClick"/>); other changes only store the value.</summary>
    public bool IsOnToggle
    {
        get => IsOnToggleProperty.Value;
        set
        {
            if (value && !IsOnToggleProperty.Value) OnClick();
            IsOnToggleProperty.Value = value;
        }
    }

    /// <summary>Selects the category and moves the highlight to it; a locked one does nothing.</summary>
    public void OnClick()
    {
        if (IsNotSatisfied) return;
        parentContext.SelectResearchName = Name;
        // The tab is a button, not a toggle of a group: the tree turns every toggle to the category it now shows.
        parentContext.ResearchTreeTab?.SetResearchCategory(researchCategoryDesc.Id, true);
    }

    public void SetToggle(bool isOnToggle)
    {
        IsOnToggleProperty.Value = isOnToggle;
        if (isOnToggle) parentContext.SelectResearchName = Name;
    }

    public void Refresh()
    {
        var user = GameManager.user;
        var first = user is null ? null : DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction();
        IsResearching = first is not null && TableLocator.researchData.Find(first.ActionId, false)?.parentCategory?.Id == researchCategoryDesc.Id;
        IsNotSatisfied = user is null || !Pelmora.Conditions.ConditionUtility.ResearchCategoryConditionSatisfiedV2(user, researchCategoryDesc, TimeUtility.Now);
        var ids = new List<string> { researchCategoryDesc.Id ?? "" };
        QuestLabel = user is null ? QuestLabelType.NONE
            : Pelmora.Conditions.ConditionUtility.HasResearchCategoryEventQuest(user, user.guildInfo, ids) ? QuestLabelType.EVENT
            : Pelmora.Conditions.ConditionUtility.HasResearchCategoryNormalQuest(user, user.guildInfo, ids) ? QuestLabelType.NORMAL
            : QuestLabelType.NONE;
    }
}
