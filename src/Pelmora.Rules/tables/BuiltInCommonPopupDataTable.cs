/*
 * Holds popup rows in a table type of its own, set apart by the "BuiltIn/" Table attribute.
 */
namespace Pelmora.Tables;

[Table("BuiltIn/", false)]
public class BuiltInCommonPopupDataTable : GeneralTable<CommonPopupDataDescriptor>
{
    internal BuiltInCommonPopupDataTable()
    {
    }

    public BuiltInCommonPopupDataTable(string path) : base(path, null)
    {
    }
}
