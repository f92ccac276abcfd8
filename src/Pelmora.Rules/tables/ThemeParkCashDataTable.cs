/*
 * Keeps the theme-park cash products, with reading and lookup inherited from GeneralTable.
 */
namespace Pelmora.Tables;

public class ThemeParkCashDataTable : GeneralTable<ThemeParkCashDataDescriptor>
{
    internal ThemeParkCashDataTable()
    {
    }

    public ThemeParkCashDataTable(string path) : base(path, null)
    {
    }
}
