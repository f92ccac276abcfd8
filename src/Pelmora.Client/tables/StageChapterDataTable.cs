/*
 * Stage chapter rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class StageChapterDataTable : GeneralTable<StageChapterDataDescriptor>
{
    internal StageChapterDataTable()
    {
    }

    public StageChapterDataTable(string path) : base(path, null)
    {
    }
}
