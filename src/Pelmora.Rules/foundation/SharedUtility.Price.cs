namespace Pelmora.Foundation;

public static partial class SharedUtility
{
    /// <summary>The price of a purchasable product from the first shop table that knows it; 0 when none does.</summary>
    public static int GetPrice(string? IAPitemID)
    {
        if (TableLocator.cashShopData.Find(IAPitemID, false) is { } cash) return cash.Cash;
        if (TableLocator.themeParkCashData.Find(IAPitemID, false) is { } park) return park.Cash;
        if (TableLocator.growthPacakageData.Find(IAPitemID, false) is { } growth) return growth.Cash;
        if (TableLocator.packageShopData.Find(IAPitemID, false) is { } package) return package.Price;
        return 0;
    }
}
