using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A cash-product entry of a theme-park shop.</summary>
public class ThemeParkCashShopDataDescriptor : DescriptorBase
{
    /// <summary>Row id of the park cash table, also the purchase product id.</summary>
    [JsonProperty("a"), TableColumn("cashId")] public string? CashId { get; set; }
    [JsonProperty("b"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("c"), TableColumn("limitValue")] public int LimitValue { get; set; }
    [JsonProperty("d"), TableColumn("badge")] public List<ThemeParkShopBadgeDescriptor>? Badge { get; set; }
    [JsonProperty("e"), TableColumn("sellable"), Localize] public bool Sellable { get; set; }
}
