namespace Pelmora.Tables;

/// <summary>
/// Every store object, floor tile and wall tile under its own id: the very rows of the three tables. An id that
/// occurs in more than one of them is reported and the first row of it (objects, then floor, then wall tiles) kept.
/// </summary>
public class StoreObjectDataTable : GeneralTable<StoreObjectDataDescriptor>
{
    internal StoreObjectDataTable()
    {
    }

    public StoreObjectDataTable(ObjDataTable objectData, FloorTileDataTable floorTileData, WallTileDataTable wallTileData)
    {
        foreach (var row in objectData.All()) Take(row, InventoryType.Object);
        foreach (var row in floorTileData.All()) Take(row, InventoryType.FloorTile);
        foreach (var row in wallTileData.All()) Take(row, InventoryType.WallTile);
    }

    private void Take(StoreObjectDataDescriptor row, InventoryType type)
    {
        row.Type = type;
        AddOrReport(row);
    }
}
