/*
 * Holds TextKeyDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class TextKeyDataTable : GeneralTable<TextKeyDataDescriptor>
{
    internal TextKeyDataTable()
    {
    }

    public TextKeyDataTable(string path) : base(path, null)
    {
    }
}
