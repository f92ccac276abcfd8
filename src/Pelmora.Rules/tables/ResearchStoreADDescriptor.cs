using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The store-advertising part of a research.</summary>
public class ResearchStoreADDescriptor
{
    [JsonProperty("a"), TableColumn("storeId")]
    public string? StoreId { get; set; }
}
