using Pelmora.Shop;

namespace Pelmora.Rules;

/// <summary>The older house service: what is left of it is the purchase notice of the normal shop.</summary>
public static class HouseService
{
    /// <summary>The notice of a delivered purchase of the normal shop (<see cref="HouseServiceV2ShopPurchaseScreens.extension(HouseServiceV2).PostShopPurchase(long, string, long, ShopType)"/> with <see cref="ShopType.NormalShop"/>).</summary>
    public static void PostShopPurchase(long postNo, string? id, long bonusPostNo) =>
        HouseServiceV2.PostShopPurchase(postNo, id, bonusPostNo, ShopType.NormalShop);
}
