/*
 * Holds the two entry lists of a shop; the after-read hook refuses a row lacking either one and
 * sorts both.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A theme-park shop: its item and cash-product entries, in shop order.</summary>
public class ThemeParkShopDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("ThemeParkItemShopData")]
    public IReadOnlyList<ThemeParkItemShopDataDescriptor>? ThemeParkItemShops { get; set; }

    [JsonProperty("b"), TableColumn("ThemeParkCashShopData")]
    public IReadOnlyList<ThemeParkCashShopDataDescriptor>? ThemeParkCashShops { get; set; }

    public override void OnDeserialized()
    {
        // Must precede the sorting, since OrderBy throws on null; "a" is the JSON key of the list.
        // An empty list passes.
        if (ThemeParkItemShops is null) throw new TableRowException("a", "a theme-park shop needs its item list");
        if (ThemeParkCashShops is null) throw new TableRowException("b", "a theme-park shop needs its cash-product list");
        // The sort is stable: entries with equal Order stay in file order.
        ThemeParkItemShops = ThemeParkItemShops.OrderBy(e => e.Order).ToList().AsReadOnly();
        ThemeParkCashShops = ThemeParkCashShops.OrderBy(e => e.Order).ToList().AsReadOnly();
    }
}
