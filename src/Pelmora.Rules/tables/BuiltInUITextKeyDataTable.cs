/*
 * Gives UI texts their own TextKeyDataTable type, also marked with "BuiltIn/".
 */
namespace Pelmora.Tables;

[Table("BuiltIn/", false)]
public class BuiltInUITextKeyDataTable : TextKeyDataTable
{
    internal BuiltInUITextKeyDataTable()
    {
    }

    public BuiltInUITextKeyDataTable(string path) : base(path)
    {
    }
}
