/*
 * Typed table of event base rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class EventBaseDataTable : GeneralTable<EventBaseDataDescriptor>
{
    internal EventBaseDataTable()
    {
    }

    public EventBaseDataTable(string path) : base(path, null)
    {
    }
}
