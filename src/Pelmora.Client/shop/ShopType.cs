namespace Pelmora.Shop;

/// <summary>The shop a purchase is made in.</summary>
public enum ShopType
{
    NormalShop = 1,
    ThemeParkShop = 2,
}
