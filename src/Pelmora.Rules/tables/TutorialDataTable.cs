/*
 * Links tutorials in two passes: the base linking first, then each row's OnMakeLink, which hands
 * its steps their positions.
 */
namespace Pelmora.Tables;

public class TutorialDataTable : GeneralTable<TutorialDataDescriptor>
{
    internal TutorialDataTable()
    {
    }

    public TutorialDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink()
    {
        base.OnMakeLink();
        LinkRows(t => t.OnMakeLink());
    }
}
