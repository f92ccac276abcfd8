/*
 * Keeps the theme-park shops, with reading and lookup inherited from GeneralTable.
 */
namespace Pelmora.Tables;

public class ThemeParkShopDataTable : GeneralTable<ThemeParkShopDataDescriptor>
{
    internal ThemeParkShopDataTable()
    {
    }

    public ThemeParkShopDataTable(string path) : base(path, null)
    {
    }
}
