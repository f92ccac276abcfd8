/*
 * Holds WorldMapDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class WorldMapDataTable : GeneralTable<WorldMapDataDescriptor>
{
    internal WorldMapDataTable()
    {
    }

    public WorldMapDataTable(string path) : base(path, null)
    {
    }
}
