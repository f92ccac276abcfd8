namespace Pelmora.Tables;

/// <summary>The kinds of world-map objects, found by kind once linked.</summary>
public class WorldMapDataTable : GeneralTable<WorldMapDataDescriptor>
{
    private Dictionary<WorldMapObject, WorldMapDataDescriptor>? _subDict;

    internal WorldMapDataTable()
    {
    }

    public WorldMapDataTable(string path) : base(path, null)
    {
    }

    /// <summary>
    /// Indexes the rows by kind (a second row of a kind is reported and the first kept) and links each row, its
    /// market levels and its PvE stores.
    /// </summary>
    public override void OnMakeLink()
    {
        var byKind = new Dictionary<WorldMapObject, WorldMapDataDescriptor>();
        _subDict = byKind;
        LinkRows(row =>
        {
            if (!byKind.TryAdd(row.objectType, row))
                throw new InvalidOperationException($"kind {row.objectType} is already the kind of {byKind[row.objectType].Id}");
            row.OnMakeLink();
            foreach (var market in row.marketLevels ?? Array.Empty<WorldMapMarketLevelDataDescriptor>()) market.OnMakeLink();
            foreach (var pve in row.pveLevels ?? Array.Empty<WorldMapPVELevelDataDescriptor>())
            {
                foreach (var store in pve.StoreDatas ?? new List<WorldMapPVEStoreDataDescriptor>()) store.OnMakeLink();
            }
        });
    }

    /// <summary>The row of that kind; null when none, and before linking.</summary>
    public WorldMapDataDescriptor? Find(WorldMapObject type) => _subDict?.GetValueOrDefault(type);
}
