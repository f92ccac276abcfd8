namespace Pelmora.Tables;

/// <summary>Display names of world-map tile kinds.</summary>
public class WorldMapTileDataTable : GeneralTable<WorldMapTileDataDescriptor>
{
    internal WorldMapTileDataTable()
    {
    }

    public WorldMapTileDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The name of the row named after the kind; "" when there is none.</summary>
    public string GetTypeName(WorldMapTile type) => Find(type.ToString(), false)?.name ?? "";
}
