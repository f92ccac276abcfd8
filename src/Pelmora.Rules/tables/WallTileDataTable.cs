/*
 * Wall tiles use GeneralTable's loading and linking unchanged; nothing is overridden here.
 */
namespace Pelmora.Tables;

public class WallTileDataTable : GeneralTable<WallTileDataDescriptor>
{
    internal WallTileDataTable()
    {
    }

    public WallTileDataTable(string path) : base(path, null)
    {
    }
}
