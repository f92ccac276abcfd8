using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A kind of guest that visits stores; the row id is the guest's NPC id.</summary>
public class StoreGuestDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Name"), Localize]
    public string? Name { get; set; }

    /// <summary>The guest's talk set in the guest-talk table.</summary>
    [JsonProperty("b"), TableColumn("storeTalkId")]
    public string? storeTalkId { get; set; }

    /// <summary>The stores the guest may appear in: a store qualifies when its id occurs anywhere in the cell.</summary>
    [JsonProperty("c"), TableColumn("spawnStoreId")]
    public string? spawnStoreId { get; set; }

    [JsonProperty("d"), TableColumn("template")]
    public string? template { get; set; }

    public bool CanSpawnIn(string? storeId) =>
        !string.IsNullOrEmpty(storeId) && spawnStoreId is not null && spawnStoreId.Contains(storeId, StringComparison.Ordinal);
}
