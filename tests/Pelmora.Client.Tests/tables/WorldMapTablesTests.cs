/*
 * Checks the world map rows as a whole: finding levels, footprint shapes, PvE bands, icon choice,
 * names and weighted section levels. Kind fetches a sample row, and Read parses one from JSON and
 * then links it, which fills derived data such as pveSectionLevelList. Random draws are made
 * repeatable by a SeedRandom with a fixed seed or a FixedRandom holding the draw. The sample
 * tables are held for the life of each test instance and released in Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class WorldMapTablesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    private static WorldMapDataDescriptor Kind(WorldMapObject kind) => TableLocator.worldMapData.Find(kind)!;

    private static WorldMapDataDescriptor Read(string json)
    {
        var row = GeneralTable<WorldMapDataDescriptor>.ReadRow(json)!;
        row.OnMakeLink();
        return row;
    }

    [Fact]
    public void Rows_are_found_by_kind_and_market_levels_are_indexed_by_level()
    {
        Assert.Null(TableLocator.worldMapData.Find(WorldMapObject.House_3));
        var market = Kind(WorldMapObject.HM_Manager);
        Assert.Equal("wm_market_manager", market.Id);
        Assert.Equal(new[] { 1, 2, 3 }, market.marketLevels!.Select(l => l.level));
        // Levels run 1, 2, 3 without a gap, so level n sits at index n - 1; levels 0 and 4 fall
        // outside and give null. A resource level asked of a market is null as well.
        Assert.True(market.indexIsLevel);
        Assert.Same(market.marketLevels![1], market.GetMarketLevelData(2));
        Assert.Same(market.marketLevels![1], market.GetBaseLevelData(2));
        Assert.Null(market.GetMarketLevelData(4));
        Assert.Null(market.GetMarketLevelData(0));
        Assert.Null(market.GetResourceLevelData(1));
        Assert.Equal(new IntVector2(58, 20), Kind(WorldMapObject.ThemePark_1).fixedPos);
        Assert.Equal(new IntVector2(28, 12), Kind(WorldMapObject.PVE).fixedPos);
    }

    [Fact]
    public void Levels_with_a_gap_are_found_by_value_and_a_row_without_levels_has_none()
    {
        var beans = Kind(WorldMapObject.R_Bean);
        // Level 3 is missing here, so position no longer tells the level; 4 has to be found by its
        // value, and 3 gives null.
        Assert.False(beans.indexIsLevel);
        Assert.Equal(4, beans.GetResourceLevelData(4)!.level);
        Assert.Equal(200, beans.GetResourceLevelData(4)!.mining);
        Assert.Null(beans.GetResourceLevelData(3));
        var house = Kind(WorldMapObject.House_1);
        Assert.Null(house.baseLevels);
        Assert.False(house.indexIsLevel);
        Assert.Null(house.GetBaseLevelData(1));
        var park = Kind(WorldMapObject.ThemePark_1);
        Assert.Same(park.GetThemeParkLevelData(), Assert.Single(park.baseLevels!));
        Assert.Same(park.GetThemeParkLevelData(), park.GetBaseLevelData(1));
        Assert.Equal(6, park.GetThemeParkLevelData()!.GetConsumeAD(true));
        Assert.Equal(2, park.GetThemeParkLevelData()!.GetConsumeAD(false));
    }

    [Theory]
    [InlineData(ThemeParkArea.Small, 23)]
    [InlineData(ThemeParkArea.Big, 43)]
    [InlineData(ThemeParkArea.None, 0)]
    [InlineData((ThemeParkArea)99, 0)]
    public void Footprints_have_the_offsets_of_their_size_class(ThemeParkArea area, int count)
    {
        var row = new WorldMapDataDescriptor { area = area };
        var offsets = row.GetArea();
        Assert.Equal(count, offsets.Length);
        // An offset's x and y must add up to an even number, so (0, 2) and (1, 1) qualify but (0,
        // 1) would fail.
        Assert.All(offsets, o => Assert.Equal(0, (o.x + o.y) % 2));
        Assert.Equal(count, offsets.Distinct().Count());
        if (count > 0) Assert.Equal(new[] { new IntVector2(0, 0), new IntVector2(0, 2), new IntVector2(1, 1) }, offsets.Take(3));
        // Each call builds a new array, so a caller may change its copy without touching
        // another's.
        Assert.NotSame(row.GetArea(), row.GetArea());
    }

    [Fact]
    public void Big_footprint_starts_with_the_small_ring_and_ends_on_the_far_left()
    {
        var small = new WorldMapDataDescriptor { area = ThemeParkArea.Small }.GetArea();
        var big = new WorldMapDataDescriptor { area = ThemeParkArea.Big }.GetArea();
        // The first 19 offsets are shared; after them Small adds 4 to reach 23 and Big adds 24 to
        // reach 43.
        Assert.Equal(small.Take(19), big.Take(19));
        Assert.Equal(new IntVector2(0, 6), big[19]);
        Assert.Equal(new IntVector2(-4, -2), big[^1]);
        Assert.Equal(new IntVector2(-3, -1), small[^1]);
    }

    [Fact]
    public void PvE_levels_fall_into_the_bands_of_the_constants()
    {
        var bands = Kind(WorldMapObject.PVE).pveSectionLevelList!;
        // Each pair is a level and its number of stores, so level 8 has none. Bands without levels
        // are present as empty lists, while the market row, which is not PvE, has no band table at
        // all.
        Assert.Equal(new[] { (1, 2), (2, 1), (3, 2) }, bands[1]);
        Assert.Equal(new[] { (4, 1), (5, 2), (6, 1) }, bands[2]);
        Assert.Equal(new[] { (7, 2), (8, 0) }, bands[3]);
        Assert.Empty(bands[4]);
        Assert.Empty(bands[5]);
        Assert.Null(Kind(WorldMapObject.HM_Manager).pveSectionLevelList);
    }

    [Fact]
    public void A_level_beyond_every_band_joins_none()
    {
        // Level 15 still belongs to band 5, but 16 is left out rather than added to the last band.
        var row = Read("{'id':'p','c':21,'m':[{'a':2},{'a':15},{'a':16}]}");
        Assert.Equal(new[] { (2, 0) }, row.pveSectionLevelList![1]);
        Assert.Equal(new[] { (15, 0) }, row.pveSectionLevelList![5]);
        Assert.DoesNotContain(row.pveSectionLevelList.Values.SelectMany(v => v), p => p.Item1 == 16);
    }

    [Fact]
    public void Section_level_is_clamped_for_levelled_kinds_and_drawn_for_PvE()
    {
        var milk = Kind(WorldMapObject.R_Milk);
        Assert.Equal(5, milk.GetBaseLevelDataFromSectionLevel(7, new SeedRandom(1), out var variation)!.level);
        Assert.Equal(0, variation);
        var pve = Kind(WorldMapObject.PVE);
        // For PvE the section level names a band. Band 4 is empty and 9 is no band; both give
        // null, and for band 4 the out value is still set to 0.
        Assert.Null(pve.GetBaseLevelDataFromSectionLevel(4, new SeedRandom(1), out variation));
        Assert.Equal(0, variation);
        Assert.Null(pve.GetBaseLevelDataFromSectionLevel(9, new SeedRandom(1), out _));
        // Band 1 holds levels 1 to 3, so each seed must land there, and variation is a zero-based
        // index into that level's stores.
        for (var seed = 0; seed < 20; seed++)
        {
            var level = pve.GetBaseLevelDataFromSectionLevel(1, new SeedRandom(seed), out variation)!;
            Assert.InRange(level.level, 1, 3);
            Assert.InRange(variation, 0, ((WorldMapPVELevelDataDescriptor)level).StoreDatas!.Count - 1);
        }
    }

    [Fact]
    public void A_PvE_level_without_stores_gives_variant_zero_without_a_second_draw()
    {
        var row = Read("{'id':'p','c':21,'m':[{'a':1,'e':[]}]}");
        var random = new SeedRandom(5);
        using var log = new LogCapture();
        Assert.Equal(1, row.GetBaseLevelDataFromSectionLevel(1, random, out var variation)!.level);
        Assert.Equal(0, variation);
        // One draw picks the level; with no stores to choose from there must be no second, or
        // later draws from the same seed would shift.
        Assert.Equal(1, random.CalledCount);
        Assert.Equal(1, log.Count("no store rows"));
    }

    /// <summary>
    /// Icon rows are tried in order and the first match is taken, so their order in the table is
    /// part of the rule.
    /// </summary>
    [Theory]
    [InlineData(7, "WorldMap/Icon/18")]
    [InlineData(4, "WorldMap/Icon/18_big")]
    [InlineData(1, "WorldMap/Icon/18_small")]
    public void The_first_icon_row_that_applies_wins(int level, string icon)
    {
        var milk = Kind(WorldMapObject.R_Milk);
        Assert.Equal(icon, milk.GetSatisfiedIcon(level));
        Assert.Equal(WorldMapTile.R_Milk_1, milk.icons![0].tileType);
    }

    [Fact]
    public void No_icon_row_gives_null()
    {
        Assert.Null(new WorldMapDataDescriptor().GetSatisfiedIcon(1));
        Assert.Null(Read("{'id':'x','n':[{'type':10,'args0':1,'args1':2,'icon':'a'}]}").GetSatisfiedIcon(3));
    }

    [Fact]
    public void Rules_list_their_kinds_and_names_come_from_tile_and_title_rows()
    {
        Assert.Equal(new[] { "wm_market_manager", "wm_market_steel" }, TableLocator.worldMapRuleData.GetRuleItem("rule_market")!.Select(r => r.Id));
        Assert.Null(TableLocator.worldMapRuleData.GetRuleItem("rule_unused"));
        Assert.Null(TableLocator.worldMapRuleData.GetRuleItem(null));
        Assert.Equal("잔디밭", TableLocator.worldMapTileData.GetTypeName(WorldMapTile.Grass_1));
        // A tile or title without a name gives empty text, not null, unlike the rule lookup above.
        Assert.Equal("", TableLocator.worldMapTileData.GetTypeName(WorldMapTile.M_Steel_1));
        Assert.Equal("마을 대표", TableLocator.worldMapTitleData.GetTypeName(WorldMapTitleType.Leader));
        Assert.Equal("", TableLocator.worldMapTitleData.GetTypeName(WorldMapTitleType.None));
    }

    [Theory]
    [InlineData(30, 4)]
    [InlineData(31, 1)]
    [InlineData(0, 4)]
    [InlineData(41, 4)]
    public void Section_levels_are_drawn_by_cumulative_weight(int draw, int level)
    {
        var section = TableLocator.worldMapSectionInfoData.Find(4)!;
        // The second number is a running upper bound, inclusive: draws up to 30 give 4, and 31 to
        // 40 give 1. A draw of 41 passes the last bound and gives 4.
        Assert.Equal(new[] { (4, 30), (1, 40) }, section.LevelProbList);
        Assert.Equal(level, section.GetLevel(new FixedRandom(draw)));
        Assert.Equal(5, TableLocator.worldMapSectionInfoData.Find(5)!.GetLevel(new FixedRandom(0)));
        Assert.Null(TableLocator.worldMapSectionInfoData.Find(9));
    }
}
