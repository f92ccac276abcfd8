/*
 * Holds independent flags, so a product can carry several marks at once or none. Each flag is read
 * from its own one-letter JSON key, and a key absent from the row leaves its flag false.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Marks shown on a shop product.</summary>
public class ShopBadgeDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Event"), Localize] public bool Event { get; set; }
    [JsonProperty("b"), TableColumn("Sale"), Localize] public bool Sale { get; set; }
    [JsonProperty("c"), TableColumn("Hot"), Localize] public bool Hot { get; set; }
    [JsonProperty("d"), TableColumn("Recommand"), Localize] public bool Recommand { get; set; }
    [JsonProperty("e"), TableColumn("FirstBonus"), Localize] public bool FirstBonus { get; set; }
    [JsonProperty("f"), TableColumn("FirstLimited"), Localize] public bool FirstLimited { get; set; }
    [JsonProperty("g"), TableColumn("Limited"), Localize] public bool Limited { get; set; }
}
