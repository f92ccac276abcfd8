namespace Pelmora.Tables;

/// <summary>Every store object, floor tile and wall tile under its own id; holds the rows of the three tables.</summary>
public class StoreObjectDataTable : GeneralTable<StoreObjectDataDescriptor>
{
    internal StoreObjectDataTable()
    {
    }

    public StoreObjectDataTable(ObjDataTable objectData, FloorTileDataTable floorTileData, WallTileDataTable wallTileData)
    {
        foreach (var row in objectData.All()) Add(row);
        foreach (var row in floorTileData.All()) Add(row);
        foreach (var row in wallTileData.All()) Add(row);
    }
}
