using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A Beanie grade the house schedule recommends while it is the Beanie's next grade.</summary>
public class RecommendedBeanieDataDescriptor : RecommendedListData
{
    [JsonProperty("a"), TableColumn("order")]
    public int order { get; set; }

    [JsonProperty("b"), TableColumn("beanieId")]
    public string? beanieId { get; set; }

    [JsonProperty("c"), TableColumn("level")]
    public int level { get; set; }
}
