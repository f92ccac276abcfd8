using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>
/// One requirement: what is measured (<see cref="type"/>), on what (<see cref="target"/>) and the numbers to reach.
/// Also serves as the requirement embedded in quest, achievement and timeline rows (then without an id).
/// </summary>
public class RequireConditionDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")]
    public RequireConditionType type { get; set; }

    [JsonProperty("b"), TableColumn("target")]
    public string? target { get; set; }

    [JsonProperty("c"), TableColumn("arg1")]
    public int arg1 { get; set; }

    [JsonProperty("d"), TableColumn("arg2")]
    public int arg2 { get; set; }

    /// <summary>The number the player's current value must reach.</summary>
    [JsonIgnore]
    public int TargetValue => type switch
    {
        RequireConditionType.StaffGrade or RequireConditionType.StaffLevel => arg2,
        RequireConditionType.None or RequireConditionType.GuildDonate or RequireConditionType.ThemePark => 0,
        _ when !Enum.IsDefined(type) => 0,
        _ => arg1,
    };

    /// <summary>The character id of the Beanie the requirement concerns, or null.</summary>
    [JsonIgnore]
    public string? BeanieTarget
    {
        get
        {
            switch (type)
            {
                case RequireConditionType.BeanieGrade:
                case RequireConditionType.BeanieFavor:
                case RequireConditionType.Beaniegift:
                    return target;
                case RequireConditionType.Research:
                    return TableLocator.researchData.Find(target, false)?.parentCategory?.reqBeanieID;
                case RequireConditionType.ResearchCount:
                    if (target is null)
                    {
                        return string.Join(",", TableLocator.characterData.All().Where(c => c.IsResearchBeanie()).Select(c => c.Id));
                    }
                    if (TableLocator.researchCategoryData.Find(target, false) is { reqBeanieID: { } beanie }) return beanie;
                    return TableLocator.researchData.Find(target, false)?.parentCategory?.reqBeanieID;
                default:
                    return null;
            }
        }
    }

    /// <summary>False only for owning a Beanie at all (grade 1), a yes-or-no requirement.</summary>
    public bool HaveProgress() => !(type == RequireConditionType.BeanieGrade && TargetValue == 1);
}
