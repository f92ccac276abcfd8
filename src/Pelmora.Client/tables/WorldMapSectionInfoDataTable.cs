/*
 * Holds WorldMapSectionInfoDataDescriptor rows and adds no behaviour to what GeneralTable
 * provides.
 */
namespace Pelmora.Tables;

public class WorldMapSectionInfoDataTable : GeneralTable<WorldMapSectionInfoDataDescriptor>
{
    internal WorldMapSectionInfoDataTable()
    {
    }

    public WorldMapSectionInfoDataTable(string path) : base(path, null)
    {
    }
}
