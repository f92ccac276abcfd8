/*
 * Binds the generic table to guest talk sets, adding no lookups itself.
 */
namespace Pelmora.Tables;

public class StoreGuestTalkDataTable : GeneralTable<StoreGuestTalkDataDescriptor>
{
    internal StoreGuestTalkDataTable()
    {
    }

    public StoreGuestTalkDataTable(string path) : base(path, null)
    {
    }
}
