/*
 * Holds TimeLineDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class TimeLineDataTable : GeneralTable<TimeLineDataDescriptor>
{
    internal TimeLineDataTable()
    {
    }

    public TimeLineDataTable(string path) : base(path, null)
    {
    }
}
