using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One grade of an object: its theme, points and the costs of making it and of raising it further.</summary>
public class ObjectGradeDataDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("grade")]
    public int Grade { get; set; }

    [JsonProperty("b"), TableColumn("theme")]
    public string? Theme { get; set; }

    [JsonProperty("c"), TableColumn("themePoint")]
    public int ThemePoint { get; set; }

    [JsonProperty("d"), TableColumn("EventPoint")]
    public int EventPoint { get; set; }

    [JsonProperty("e"), TableColumn("make")]
    public List<ObjCostDataDescriptor>? __MakeCost { get; set; }

    [JsonProperty("f"), TableColumn("upgrade")]
    public List<ObjCostDataDescriptor>? __UpgradeCost { get; set; }

    /// <summary>The cost of crafting the object at this grade; the empty cost when there is none.</summary>
    [JsonIgnore]
    public ObjCostDataDescriptor MakeCost => First(__MakeCost);

    /// <summary>The cost of raising the object from this grade to the next; the empty cost when there is none.</summary>
    [JsonIgnore]
    public ObjCostDataDescriptor UpgradeCost => First(__UpgradeCost);

    internal static ObjCostDataDescriptor First(List<ObjCostDataDescriptor>? costs) =>
        costs is { Count: > 0 } ? costs[0] : ObjCostDataDescriptor.Empty();
}
