/*
 * Binds the generic table to guest rows; loading and lookup are inherited.
 */
namespace Pelmora.Tables;

public class StoreGuestDataTable : GeneralTable<StoreGuestDataDescriptor>
{
    internal StoreGuestDataTable()
    {
    }

    public StoreGuestDataTable(string path) : base(path, null)
    {
    }
}
