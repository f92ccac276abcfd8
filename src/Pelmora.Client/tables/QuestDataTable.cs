/*
 * Quest rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class QuestDataTable : GeneralTable<QuestDataDescriptor>
{
    internal QuestDataTable()
    {
    }

    public QuestDataTable(string path) : base(path, null)
    {
    }
}
