using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>A kind of world-map object: name, template, place, footprint, icons and per-level rows.</summary>
public class WorldMapDataDescriptor : DescriptorBase
{
    public const int PveBandCount = 5;

    [JsonProperty("a"), TableColumn("name"), Localize] public string? name { get; set; }
    /// <summary>Id of the rule row the kind belongs to.</summary>
    [JsonProperty("b"), TableColumn("rule")] public string? rule { get; set; }
    [JsonProperty("c"), TableColumn("type")] public WorldMapObject objectType { get; set; }
    /// <summary>Not read by the client.</summary>
    [JsonProperty("d"), TableColumn("min")] public int min { get; set; }
    /// <summary>Not read by the client.</summary>
    [JsonProperty("e"), TableColumn("max")] public int max { get; set; }
    /// <summary>Resource path of the scene template of the kind.</summary>
    [JsonProperty("f"), TableColumn("Template")] public string? template { get; set; }
    [JsonProperty("g"), TableColumn("fixed")] public bool isFixed { get; set; }
    [JsonProperty("h"), TableColumn("position"), JsonConverter(typeof(IntVector2CellConverter))] public IntVector2 fixedPos { get; set; }
    [JsonProperty("i"), TableColumn("area")] public ThemeParkArea area { get; set; }
    [JsonProperty("j"), TableColumn("WorldMapResourceLevelData")] public IReadOnlyList<WorldMapResourceLevelDataDescriptor>? resourceLevels { get; set; }
    [JsonProperty("k"), TableColumn("WorldMapMarketLevelData")] public IReadOnlyList<WorldMapMarketLevelDataDescriptor>? marketLevels { get; set; }
    [JsonProperty("l"), TableColumn("WorldMapThemeParkLevelData"), SingleRowSubTable] public WorldMapThemeParkLevelDataDescriptor? themeParkLevels { get; set; }
    [JsonProperty("m"), TableColumn("WorldMapPVELevelData")] public IReadOnlyList<WorldMapPVELevelDataDescriptor>? pveLevels { get; set; }
    [JsonProperty("n"), TableColumn("WorldMapIconData")] public List<WorldMapIconDataDescriptor>? icons { get; set; }

    /// <summary>The row's level rows of whichever level column it fills; null when it has none.</summary>
    [JsonIgnore] public IReadOnlyList<BaseWorldMapLevelDataDescriptor>? baseLevels { get; private set; }

    /// <summary>True when the levels are 1, 2, 3, ... in list order, so a level is found by position.</summary>
    [JsonIgnore] public bool indexIsLevel { get; private set; }

    /// <summary>For the PvE kind after linking: per band 1 to 5, the (level, store variant count) pairs.</summary>
    [JsonIgnore] public Dictionary<int, List<(int level, int count)>>? pveSectionLevelList { get; private set; }

    public override void OnDeserialized()
    {
        IEnumerable<BaseWorldMapLevelDataDescriptor>? levels = null;
        if (resourceLevels is { Count: > 0 }) levels = resourceLevels = Sorted(resourceLevels);
        else if (marketLevels is { Count: > 0 }) levels = marketLevels = Sorted(marketLevels);
        else if (themeParkLevels is not null) levels = new[] { themeParkLevels };
        else if (pveLevels is { Count: > 0 }) levels = pveLevels = Sorted(pveLevels);
        if (levels is null)
        {
            baseLevels = null;
            indexIsLevel = false;
            return;
        }
        baseLevels = levels.ToList().AsReadOnly();
        indexIsLevel = true;
        for (var i = 0; i < baseLevels.Count; i++)
        {
            if (baseLevels[i].level == i + 1) continue;
            indexIsLevel = false;
            break;
        }
    }

    private static IReadOnlyList<T> Sorted<T>(IEnumerable<T> rows) where T : BaseWorldMapLevelDataDescriptor =>
        rows.OrderBy(r => r.level).ToList().AsReadOnly();

    /// <summary>
    /// The levels of PvE band <paramref name="band"/> (1 to <see cref="PveBandCount"/>) by the constant table: from one
    /// past the band before's highest (1 for the first) to the band's own highest.
    /// </summary>
    public static (int Min, int Max) PveBandLevels(int band)
    {
        static int Max(int b) => b < 1 ? 0 : TableLocator.constantData.Find("pveSectionLevel" + b + "Max", false)?.ToInt() ?? 0;
        return (Max(band - 1) + 1, Max(band));
    }

    /// <summary>Sorts the PvE levels into the five bands of the constant table; other kinds have nothing to link.</summary>
    public void OnMakeLink()
    {
        if (!Pelmora.Foundation.EnumUtil.IsPVEType(objectType)) return;
        var bands = new Dictionary<int, List<(int, int)>>();
        var maxima = new int[PveBandCount + 1];
        for (var band = 1; band <= PveBandCount; band++)
        {
            bands[band] = new List<(int, int)>();
            maxima[band] = TableLocator.constantData.Find("pveSectionLevel" + band + "Max", false)?.ToInt() ?? 0;
        }
        foreach (var row in pveLevels ?? Array.Empty<WorldMapPVELevelDataDescriptor>())
        {
            for (var band = 1; band <= PveBandCount; band++)
            {
                if (maxima[band] < row.level) continue;
                bands[band].Add((row.level, row.StoreDatas?.Count ?? 0));
                break;
            }
        }
        pveSectionLevelList = bands;
    }

    /// <summary>The footprint offsets of the size class, relative to the object's tile; a new array each call.</summary>
    public IntVector2[] GetArea() => area switch
    {
        ThemeParkArea.Small => Offsets(SmallArea),
        ThemeParkArea.Big => Offsets(BigArea),
        _ => new IntVector2[0],
    };

    private static IntVector2[] Offsets(int[] pairs)
    {
        var result = new IntVector2[pairs.Length / 2];
        for (var i = 0; i < result.Length; i++) result[i] = new IntVector2(pairs[2 * i], pairs[2 * i + 1]);
        return result;
    }

    private static readonly int[] SmallRing =
    {
        0, 0, 0, 2, 1, 1, 1, -1, 0, -2, -1, -1, -1, 1, 0, 4, 1, 3, 2, 2, 2, 0, 2, -2, 1, -3, 0, -4, -1, -3, -2, -2, -2, 0,
        -2, 2, -1, 3,
    };

    private static readonly int[] SmallArea = SmallRing.Concat(new[] { 3, 1, 3, -1, -3, 1, -3, -1 }).ToArray();

    private static readonly int[] BigArea = SmallRing.Concat(new[]
    {
        0, 6, 1, 5, 2, 4, 3, 3, 3, 1, 3, -1, 3, -3, 2, -4, 1, -5, 0, -6, -1, -5, -2, -4, -3, -3, -3, -1, -3, 1, -3, 3,
        -2, 4, -1, 5, 4, 2, 4, 0, 4, -2, -4, 2, -4, 0, -4, -2,
    }).ToArray();

    public BaseWorldMapLevelDataDescriptor? GetBaseLevelData(int level) => Level(baseLevels, level);

    public WorldMapResourceLevelDataDescriptor? GetResourceLevelData(int level) => Level(resourceLevels, level);

    public WorldMapMarketLevelDataDescriptor? GetMarketLevelData(int level) => Level(marketLevels, level);

    public WorldMapPVELevelDataDescriptor? GetPVELevelData(int level) => Level(pveLevels, level);

    public WorldMapThemeParkLevelDataDescriptor? GetThemeParkLevelData() => themeParkLevels;

    private T? Level<T>(IReadOnlyList<T>? list, int level) where T : BaseWorldMapLevelDataDescriptor
    {
        if (list is null) return null;
        if (indexIsLevel) return level >= 1 && level <= list.Count ? list[level - 1] : null;
        foreach (var row in list)
        {
            if (row.level == level) return row;
        }
        return null;
    }

    /// <summary>
    /// The level row a section of that level offers for this kind. The PvE kind draws a level of the band, then a
    /// store variant of it; a level without store variants gives variant 0 without a second draw (logged).
    /// </summary>
    public BaseWorldMapLevelDataDescriptor? GetBaseLevelDataFromSectionLevel(int sectionLevel, SeedRandom seedRandom, out int variation)
    {
        variation = 0;
        if (Pelmora.Foundation.EnumUtil.IsPVEType(objectType))
        {
            if (pveSectionLevelList is null || !pveSectionLevelList.TryGetValue(sectionLevel, out var band) || band.Count == 0) return null;
            var (level, count) = band[seedRandom.Next(0, band.Count)];
            if (count > 0) variation = seedRandom.Next(0, count);
            else Log.Warning($"WorldMapData {Id}: PvE level {level} has no store rows; no variant is drawn");
            return GetBaseLevelData(level);
        }
        var count2 = baseLevels?.Count ?? 0;
        if (sectionLevel > count2) sectionLevel = count2;
        return GetBaseLevelData(sectionLevel);
    }

    /// <summary>The icon of the first icon row that applies to the level; null when none does.</summary>
    public string? GetSatisfiedIcon(int level) => icons?.FirstOrDefault(i => i.Satisfied(level))?.icon;
}
