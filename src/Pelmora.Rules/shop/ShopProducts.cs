using Pelmora.Tables;

namespace Pelmora.Shop;

/// <summary>The real-money tables, in the order a product is looked up.</summary>
public enum ShopProductTable
{
    Cash,
    Package,
    ThemeParkCash,
    GrowthPackage,
}

/// <summary>The real-money products: which table holds one, and the bonus an event adds to a cash purchase.</summary>
public static class ShopProducts
{
    /// <summary>The first of the four tables that holds the product; none for any other id.</summary>
    public static ShopProductTable? TableOf(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (TableLocator.cashShopData.Find(id, false) is not null) return ShopProductTable.Cash;
        if (TableLocator.packageShopData.Find(id, false) is not null) return ShopProductTable.Package;
        if (TableLocator.themeParkCashData.Find(id, false) is not null) return ShopProductTable.ThemeParkCash;
        if (TableLocator.growthPacakageData.Find(id, false) is not null) return ShopProductTable.GrowthPackage;
        return null;
    }

    /// <summary>The bonus of a purchase: <paramref name="rate"/> per cent of <paramref name="amount"/>, truncated, in integers (29 % of 100 is 29).</summary>
    public static long BonusAmount(long amount, int rate) => rate <= 0 || amount <= 0 ? 0 : amount * rate / 100;
}
