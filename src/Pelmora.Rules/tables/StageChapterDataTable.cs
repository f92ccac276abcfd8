/*
 * The link pass has each chapter collect its stages and opening requirements, so both of those
 * tables must be filled beforehand.
 */
namespace Pelmora.Tables;

/// <summary>Stage-mode chapters.</summary>
public class StageChapterDataTable : GeneralTable<StageChapterDataDescriptor>
{
    internal StageChapterDataTable()
    {
    }

    public StageChapterDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(row => row.OnMakeLink());
}
