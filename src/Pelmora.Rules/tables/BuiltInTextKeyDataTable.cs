/*
 * Reuses TextKeyDataTable unchanged under a separate type marked with "BuiltIn/".
 */
namespace Pelmora.Tables;

[Table("BuiltIn/", false)]
public class BuiltInTextKeyDataTable : TextKeyDataTable
{
    internal BuiltInTextKeyDataTable()
    {
    }

    public BuiltInTextKeyDataTable(string path) : base(path)
    {
    }
}
