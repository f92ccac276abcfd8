/*
 * Typed table of collection rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class CollectionDataTable : GeneralTable<CollectionDataDescriptor>
{
    internal CollectionDataTable()
    {
    }

    public CollectionDataTable(string path) : base(path, null)
    {
    }
}
