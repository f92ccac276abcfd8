namespace Pelmora.Tables;

/// <summary>The bonus rules of theme parks.</summary>
public class WorldMapThemeParkRuleDataTable : GeneralTable<WorldMapThemeParkRuleDataDescriptor>
{
    internal WorldMapThemeParkRuleDataTable()
    {
    }

    public WorldMapThemeParkRuleDataTable(string path) : base(path, null)
    {
    }
}
