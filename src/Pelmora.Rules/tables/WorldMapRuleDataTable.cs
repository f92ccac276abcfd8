namespace Pelmora.Tables;

/// <summary>World-map rules, each with the object kinds that name it once linked.</summary>
public class WorldMapRuleDataTable : GeneralTable<WorldMapRuleDataDescriptor>
{
    private Dictionary<string, List<WorldMapDataDescriptor>>? _subDict;

    internal WorldMapRuleDataTable()
    {
    }

    public WorldMapRuleDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink()
    {
        var byRule = new Dictionary<string, List<WorldMapDataDescriptor>>(StringComparer.Ordinal);
        foreach (var rule in All())
        {
            var rows = TableLocator.worldMapData.All().Where(r => string.Equals(r.rule, rule.Id, StringComparison.Ordinal)).ToList();
            if (rows.Count > 0) byRule[rule.Id!] = rows;
        }
        _subDict = byRule;
    }

    /// <summary>The world-map rows of that rule; null for a null id, a rule no row names, and before linking.</summary>
    public List<WorldMapDataDescriptor>? GetRuleItem(string? id) => id is null ? null : _subDict?.GetValueOrDefault(id);
}
