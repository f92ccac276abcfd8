using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The abilities of a character at a grade, at staff level 1.</summary>
public class CGAbilityDataDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("Manage")]
    public int Manage { get; set; }

    [JsonProperty("b"), TableColumn("Coffee")]
    public int Coffee { get; set; }

    [JsonProperty("c"), TableColumn("Dessert")]
    public int Dessert { get; set; }
}
