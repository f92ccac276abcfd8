/*
 * Keeps floor tiles by id; loading and lookup come from GeneralTable.
 */
namespace Pelmora.Tables;

public class FloorTileDataTable : GeneralTable<FloorTileDataDescriptor>
{
    internal FloorTileDataTable()
    {
    }

    public FloorTileDataTable(string path) : base(path, null)
    {
    }
}
