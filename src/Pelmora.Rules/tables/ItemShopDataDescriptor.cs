using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An item or store object sold for gold or cash; the id is that of the good.</summary>
public class ItemShopDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("b"), TableColumn("category")] public ItemShopCategory Category { get; set; }
    [JsonProperty("c"), TableColumn("typeAmount")] public int TypeAmount { get; set; }
    [JsonProperty("d"), TableColumn("gold")] public int Gold { get; set; }
    [JsonProperty("e"), TableColumn("cash")] public int Cash { get; set; }
    [JsonProperty("f"), TableColumn("sellable"), Localize] public bool Sellable { get; set; }
    /// <summary>For a store object, its grade as a decimal integer.</summary>
    [JsonProperty("g"), TableColumn("param")] public string? Param { get; set; }

    /// <summary>The grade of a store object; 0 for anything else and for a parameter that is not a decimal integer.</summary>
    public int GetGrade() =>
        TableLocator.storeObjectData.Find(Id, false) is not null && !string.IsNullOrEmpty(Param)
        && int.TryParse(Param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var grade)
            ? grade
            : 0;
}
