namespace Pelmora.Shop;

/// <summary>The shop a purchase is made in.</summary>
public enum ShopType
{
    None = 0,
    NormalShop = 1,
    ThemeParkShop = 2,
    GrowthPackage = 3,
}
