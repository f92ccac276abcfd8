using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A menu listed in a store row.</summary>
public class StoreMenuDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("menuId")]
    public string? MenuId { get; set; }
}
