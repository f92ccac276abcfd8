/*
 * Holds one entry of an object's VariationData list.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One look of an object.</summary>
public class ObjVariationDataDescriptor : Descriptor
{
    /// <summary>
    /// A placed object's variation number selects by list position, not by matching this value.
    /// </summary>
    [JsonProperty("a"), TableColumn("num")]
    public int Variation { get; set; }

    [JsonProperty("b"), TableColumn("template")]
    public string? Template { get; set; }

    [JsonProperty("c"), TableColumn("colorImage")]
    public string? ColorImage { get; set; }
}
