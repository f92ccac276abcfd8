namespace Pelmora.Shop;

/// <summary>Badge flags of a package on sale.</summary>
[Flags]
public enum ShopPackageType
{
    NONE = 0,
    New = 1,
    Event = 2,
    Sale = 4,
    Hot = 8,
    Recommand = 16,
    FirstBonus = 32,
    FirstLimited = 64,
    Limited = 128,
}
