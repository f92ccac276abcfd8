namespace Pelmora.Foundation;

// The conversion that reads the item table.
public static partial class ItemTypeConverter
{
    /// <summary>The inventory kind of a reward; for ITEM the item row's kind (None when the item table lacks the id).</summary>
    public static InventoryType ToInventoryType(ItemType itemType, string? itemId) => itemType switch
    {
        ItemType.STAFFEXP => InventoryType.StaffExp,
        ItemType.OBJECT => InventoryType.Object,
        ItemType.FLOORTILE => InventoryType.FloorTile,
        ItemType.WALLTILE => InventoryType.WallTile,
        ItemType.COSTUME => InventoryType.Costume,
        ItemType.SOULBEANS => InventoryType.Soulbean,
        ItemType.ITEM => TableLocator.itemData.Find(itemId, false)?.Type ?? InventoryType.None,
        ItemType.TRUCKPART => InventoryType.TruckPart,
        ItemType.TRUCKPROP => InventoryType.TruckProp,
        _ => InventoryType.None,
    };
}
