namespace Pelmora.Model;

/// <summary>Dirty bits of the inventory.</summary>
[Flags]
public enum InventoryMask
{
    None = 0,
    ObjectItem = 1,
    TileItem = 2,
    StackItem = 4,
    ALL = 2147483647,
}
