using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A good sold in theme-park shops; the id is that of the item, store object or other good.</summary>
public class ThemeParkItemDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("category")] public ThemeParkItemShopCategory Category { get; set; }
    [JsonProperty("b"), TableColumn("typeAmount")] public int TypeAmount { get; set; }
    /// <summary>Price in gold; 0 = not sold for gold.</summary>
    [JsonProperty("c"), TableColumn("gold")] public int Gold { get; set; }
    /// <summary>Price in premium cash; 0 = not sold for cash.</summary>
    [JsonProperty("d"), TableColumn("cash")] public int Cash { get; set; }
    /// <summary>For the Interior section, the store object's grade as a decimal integer.</summary>
    [JsonProperty("e"), TableColumn("param")] public string? Param { get; set; }

    /// <summary>The grade of an Interior good; 0 for other sections and for a parameter that is not a decimal integer.</summary>
    public int GetGrade() =>
        Category == ThemeParkItemShopCategory.Interior && !string.IsNullOrEmpty(Param)
        && int.TryParse(Param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var grade)
            ? grade
            : 0;
}
