/*
 * Holds TalkDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class TalkDataTable : GeneralTable<TalkDataDescriptor>
{
    internal TalkDataTable()
    {
    }

    public TalkDataTable(string path) : base(path, null)
    {
    }
}
