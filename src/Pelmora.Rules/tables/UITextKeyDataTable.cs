/*
 * Adds nothing to TextKeyDataTable but a type of its own.
 */
namespace Pelmora.Tables;

public class UITextKeyDataTable : TextKeyDataTable
{
    internal UITextKeyDataTable()
    {
    }

    public UITextKeyDataTable(string path) : base(path)
    {
    }
}
