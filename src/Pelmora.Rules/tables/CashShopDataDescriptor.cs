/*
 * Describes one product as plain data, filled from JSON keys a to h or the named columns; the
 * product id comes from the inherited Id.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A premium-cash product; the id is the purchase product id.</summary>
public class CashShopDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("b"), TableColumn("typeAmount")] public int TypeAmount { get; set; }
    [JsonProperty("c"), TableColumn("cash")] public int Cash { get; set; }
    [JsonProperty("d"), TableColumn("addFavor")] public int AddFavor { get; set; }
    /// <summary>
    /// Stays false when a row lacks the key, so a product must state it to count as sellable.
    /// </summary>
    [JsonProperty("e"), TableColumn("sellable"), Localize] public bool Sellable { get; set; }
    /// <summary>
    /// Null when the row has no such key, so test it before looping.
    /// </summary>
    [JsonProperty("f"), TableColumn("badge")] public List<ShopBadgeDescriptor>? Badge { get; set; }
    [JsonProperty("g"), TableColumn("desc"), Localize] public string? Desc { get; set; }
    [JsonProperty("h"), TableColumn("accumPurchaseEventScore")] public int AccumPurchaseEventScore { get; set; }
}
