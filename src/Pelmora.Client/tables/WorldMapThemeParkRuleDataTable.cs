/*
 * Holds WorldMapThemeParkRuleDataDescriptor rows and adds no behaviour to what GeneralTable
 * provides.
 */
namespace Pelmora.Tables;

public class WorldMapThemeParkRuleDataTable : GeneralTable<WorldMapThemeParkRuleDataDescriptor>
{
    internal WorldMapThemeParkRuleDataTable()
    {
    }

    public WorldMapThemeParkRuleDataTable(string path) : base(path, null)
    {
    }
}
