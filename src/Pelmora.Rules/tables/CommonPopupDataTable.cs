/*
 * Loads the message popup rows from the file at the given path through the base table.
 */
namespace Pelmora.Tables;

public class CommonPopupDataTable : GeneralTable<CommonPopupDataDescriptor>
{
    internal CommonPopupDataTable()
    {
    }

    public CommonPopupDataTable(string path) : base(path, null)
    {
    }
}
