/*
 * Bits combine with OR: Durability and Menu changed together give 130, and ALL includes both.
 */
namespace Pelmora.Model;

/// <summary>Dirty bits of one food truck.</summary>
[Flags]
public enum FoodTruckMask
{
    None = 0,
    TableID = 1,
    Durability = 2,
    AdPoint = 4,
    State = 8,
    WorldmapEventUID = 16,
    UsingStoreId = 32,
    CustomName = 64,
    Menu = 128,
    Staff = 256,
    Deco = 512,
    ALL = 2147483647,
}
