/*
 * Holds WorldMapTileDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class WorldMapTileDataTable : GeneralTable<WorldMapTileDataDescriptor>
{
    internal WorldMapTileDataTable()
    {
    }

    public WorldMapTileDataTable(string path) : base(path, null)
    {
    }
}
