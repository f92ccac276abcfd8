/*
 * Numbers the situations a talk line can belong to. Zero is not a member, so an unset field of
 * this type does not equal Default, which is -1.
 */
namespace Pelmora.Tables;

/// <summary>Kind of a store-management talk line.</summary>
public enum ShopManageMessageType
{
    Default = -1,
    CanCollect = 1,
    EmptyResource = 2,
    CanUpgrade = 3,
    CanExpand = 4,
    NewMenu = 5,
    NewStaff = 6,
    NoCollect = 7,
    ThemeScore = 8,
    SoloWork = 9,
    Attacked = 10,
    Scouted = 11,
    ZeroHp = 12,
    Dormant = 13,
    Event = 14,
    StoreClose = 15,
    Relief = 16,
    LatteArtMake = 17,
    LatteArtSuccess = 18,
    LatteArtFail = 19,
}
