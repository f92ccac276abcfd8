using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One grade of a character, with the price of the next step and the grade's abilities.</summary>
public class CharacterGradeDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Grade")]
    public int Grade { get; set; }

    /// <summary>Resource per regeneration unit (resource Beanies) or time reduction in percent (research and interior Beanies).</summary>
    [JsonProperty("b"), TableColumn("Arg0")]
    public int Arg0 { get; set; }

    /// <summary>Storage cap of a resource Beanie.</summary>
    [JsonProperty("c"), TableColumn("Arg1")]
    public long Arg1 { get; set; }

    [JsonProperty("d"), TableColumn("Arg2")]
    public int Arg2 { get; set; }

    /// <summary>The Beanie's house object at this grade.</summary>
    [JsonProperty("e"), TableColumn("House")]
    public string? House { get; set; }

    [JsonProperty("f"), TableColumn("EventPoint")]
    public int EventPoint { get; set; }

    [JsonProperty("g"), TableColumn("GradeUp"), SingleRowSubTable, Localize]
    public CGGradeUpDataDescriptor? GradeUp { get; set; }

    [JsonProperty("h"), TableColumn("Ability"), SingleRowSubTable]
    public CGAbilityDataDescriptor? Ability { get; set; }
}
