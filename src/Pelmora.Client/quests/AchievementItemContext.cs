using Pelmora.Engine.Binding;

namespace Pelmora.Quests;

/// <summary>One row of the achievement screens: the achievement group, the step on show, its description and whether it is complete.</summary>
public sealed class AchievementItemContext : Context
{
    private readonly Property<string> DescriptionProperty = new("");
    private readonly Property<bool> IsCompleteProperty = new();

    public AchievementItemContext(AchievementGroupDataDescriptor desc, AchievementDataDescriptor achieveDesc, string? description, bool isComplete)
    {
        Desc = desc;
        AchieveDesc = achieveDesc;
        Description = description ?? "";
        IsComplete = isComplete;
    }

    public AchievementGroupDataDescriptor Desc { get; }
    public AchievementDataDescriptor AchieveDesc { get; }
    public string Description { get => DescriptionProperty.Value; set => DescriptionProperty.Value = value ?? ""; }
    public bool IsComplete { get => IsCompleteProperty.Value; set => IsCompleteProperty.Value = value; }
}
