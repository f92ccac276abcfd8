/*
 * Numbers the shop tabs; an unset field reads as Package, not Defult.
 */
namespace Pelmora.Tables;

/// <summary>Shop tab.</summary>
public enum FortuneShopCategory
{
    Package = 0,
    Cash = 1,
    Item = 2,
    Package_1000 = 3,
    GrowUp = 4,
    Package_Special = 5,
    Membership = 6,
    Defult = 1000,
}
