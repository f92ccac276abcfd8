namespace Pelmora.Tables;

/// <summary>The bonus rules of theme parks.</summary>
public class WorldMapThemeParkRuleDataTable : GeneralTable<WorldMapThemeParkRuleDataDescriptor>
{
    /// <summary>The rule a park without one of its own plays by.</summary>
    public const string DefaultRuleId = "tpr000060";

    internal WorldMapThemeParkRuleDataTable()
    {
    }

    public WorldMapThemeParkRuleDataTable(string path) : base(path, null)
    {
    }
}
