/*
 * Stage rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class StageDataTable : GeneralTable<StageDataDescriptor>
{
    internal StageDataTable()
    {
    }

    public StageDataTable(string path) : base(path, null)
    {
    }
}
