/*
 * Holds WorldMapTitleDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class WorldMapTitleDataTable : GeneralTable<WorldMapTitleDataDescriptor>
{
    internal WorldMapTitleDataTable()
    {
    }

    public WorldMapTitleDataTable(string path) : base(path, null)
    {
    }
}
