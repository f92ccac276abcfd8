/*
 * Loads the self-starting story rows from the file at the given path through the base table.
 */
namespace Pelmora.Tables;

public class ConditionalStoryDataTable : GeneralTable<ConditionalStoryDataDescriptor>
{
    internal ConditionalStoryDataTable()
    {
    }

    public ConditionalStoryDataTable(string path) : base(path, null)
    {
    }
}
