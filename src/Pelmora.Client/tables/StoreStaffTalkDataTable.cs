/*
 * Staff talk rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class StoreStaffTalkDataTable : GeneralTable<StoreStaffTalkDataDescriptor>
{
    internal StoreStaffTalkDataTable()
    {
    }

    public StoreStaffTalkDataTable(string path) : base(path, null)
    {
    }
}
