/*
 * Holds WorldMapRuleDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class WorldMapRuleDataTable : GeneralTable<WorldMapRuleDataDescriptor>
{
    internal WorldMapRuleDataTable()
    {
    }

    public WorldMapRuleDataTable(string path) : base(path, null)
    {
    }
}
