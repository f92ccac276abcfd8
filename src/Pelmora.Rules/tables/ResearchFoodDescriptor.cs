using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The menu part of a research: the menu it unlocks or improves.</summary>
public class ResearchFoodDescriptor
{
    [JsonProperty("a")]
    public string? foodId { get; set; }

    /// <summary>The menu's row; set by the research table's link step.</summary>
    [JsonIgnore]
    public FoodDataDescriptor? foodDesc { get; set; }
}
