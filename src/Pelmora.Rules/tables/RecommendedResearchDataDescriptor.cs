using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A research step the house schedule recommends while it is the player's next step.</summary>
public class RecommendedResearchDataDescriptor : RecommendedListData
{
    [JsonProperty("a"), TableColumn("order")]
    public int order { get; set; }

    [JsonProperty("b"), TableColumn("resId")]
    public string? resId { get; set; }

    [JsonProperty("c"), TableColumn("step")]
    public int step { get; set; }
}
