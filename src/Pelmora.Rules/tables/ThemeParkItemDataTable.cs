/*
 * Keeps the goods of theme-park shops, with reading and lookup inherited from GeneralTable.
 */
namespace Pelmora.Tables;

public class ThemeParkItemDataTable : GeneralTable<ThemeParkItemDataDescriptor>
{
    internal ThemeParkItemDataTable()
    {
    }

    public ThemeParkItemDataTable(string path) : base(path, null)
    {
    }
}
