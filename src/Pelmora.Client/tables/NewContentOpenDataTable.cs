/*
 * Rows of newly opened content, loaded by the base from path.
 */
namespace Pelmora.Tables;

public class NewContentOpenDataTable : GeneralTable<NewContentOpenDataDescriptor>
{
    internal NewContentOpenDataTable()
    {
    }

    public NewContentOpenDataTable(string path) : base(path, null)
    {
    }
}
