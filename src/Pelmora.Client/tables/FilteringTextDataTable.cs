/*
 * Typed table of filtering text rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class FilteringTextDataTable : GeneralTable<FilteringTextDataDescriptor>
{
    internal FilteringTextDataTable()
    {
    }

    public FilteringTextDataTable(string path) : base(path, null)
    {
    }
}
