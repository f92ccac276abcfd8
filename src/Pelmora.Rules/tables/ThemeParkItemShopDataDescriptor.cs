using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An item entry of a theme-park shop.</summary>
public class ThemeParkItemShopDataDescriptor : DescriptorBase
{
    /// <summary>Row id of the park item table.</summary>
    [JsonProperty("a"), TableColumn("itemId")] public string? ItemId { get; set; }
    [JsonProperty("b"), TableColumn("order")] public int Order { get; set; }
    /// <summary>Purchases allowed before the park's current battle period ends.</summary>
    [JsonProperty("v"), TableColumn("limitValue")] public int LimitValue { get; set; }
    [JsonProperty("d"), TableColumn("sellable"), Localize] public bool Sellable { get; set; }
}
