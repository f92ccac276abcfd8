using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A craftable object or tile of a theme (the id is the store-object id), with its places in the screens.</summary>
public class InteriorMakeItemDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("CollectionOrder")]
    public int CollectionOrder { get; set; }

    [JsonProperty("b"), TableColumn("MakeOrder")]
    public int MakeOrder { get; set; }

    /// <summary>The theme that lists the item; set when the item table is built.</summary>
    [JsonIgnore]
    public InteriorMakeDataDescriptor? themeDesc { get; internal set; }
}
