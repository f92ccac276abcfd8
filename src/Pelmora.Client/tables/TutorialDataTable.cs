/*
 * Holds TutorialDataDescriptor rows, leaving all table behaviour to GeneralTable.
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
}
