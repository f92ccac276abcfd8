namespace Pelmora.Tables;

/// <summary>Section of the item shop.</summary>
public enum ItemShopCategory
{
    None = 0,
    Special = 1,
    AgitBuff = 2,
    Beanie = 3,
    ResourceCharge = 4,
    PowerCharge = 5,
    TimeReducer = 6,
    Cash = 7,
}
