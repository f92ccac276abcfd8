using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One content of a package.</summary>
public class PackageItemData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("b"), TableColumn("itemType")] public ItemType itemType { get; set; }
    [JsonProperty("c"), TableColumn("itemId")] public string? ItemId { get; set; }
    [JsonProperty("d"), TableColumn("typeAmount")] public int Amount { get; set; }
    /// <summary>For OBJECT the grade as a decimal integer.</summary>
    [JsonProperty("e"), TableColumn("param")] public string? Param { get; set; }
    [JsonProperty("f"), TableColumn("payment")] public MethodOfPayment Payment { get; set; }

    /// <summary>The grade of an OBJECT content; 0 for any other and for a parameter that is not a decimal integer.</summary>
    public int GetGrade() =>
        itemType == ItemType.OBJECT && !string.IsNullOrEmpty(Param)
        && int.TryParse(Param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var grade)
            ? grade
            : 0;
}
