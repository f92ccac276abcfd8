using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A notice of newly opened content, opened by clearing a quest or setting up a store.</summary>
public class NewContentOpenDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("clearQuestId")]
    public string? clearQuestId { get; set; }

    [JsonProperty("b"), TableColumn("setStore")]
    public string? setStoreId { get; set; }

    [JsonProperty("c"), TableColumn("title"), Localize]
    public string? title { get; set; }

    [JsonProperty("d"), TableColumn("desc"), Localize]
    public string? desc { get; set; }

    [JsonProperty("e"), TableColumn("icon")]
    public string? icon { get; set; }
}
