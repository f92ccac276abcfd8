using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A cash product sold in theme-park shops; the id is the purchase product id.</summary>
public class ThemeParkCashDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("typeAmount")] public int TypeAmount { get; set; }
    [JsonProperty("b"), TableColumn("cash")] public int Cash { get; set; }
    [JsonProperty("c"), TableColumn("addFavor")] public int AddFavor { get; set; }
    [JsonProperty("d"), TableColumn("desc"), Localize] public string? Desc { get; set; }
    [JsonProperty("e"), TableColumn("accumPurchaseEventScore"), Localize] public int AccumPurchaseEventScore { get; set; }
}
