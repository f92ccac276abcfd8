/*
 * Store rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class StoreDataTable : GeneralTable<StoreDataDescriptor>
{
    internal StoreDataTable()
    {
    }

    public StoreDataTable(string path) : base(path, null)
    {
    }
}
