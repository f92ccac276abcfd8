/*
 * Pins the arithmetic of the world map's grid through WorldMapTileData, which stores the cells,
 * and WorldMapFunction, which converts ids, positions, sections and tile kinds. The grid is 1024
 * by 1024 positions, of which only those with x and y of one parity hold a tile. Most tests are
 * tables of inputs and results without shared state. The last test differs: it swaps the resource
 * behind ClientWorldMapInfoManager's static default grid and must load the normal one again
 * afterwards.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapModel;

/// <summary>The staggered grid, its cells and roads, the conversions between positions and sections, and the default grid's loading.</summary>
public sealed class WorldMapGridTests
{
    /// <summary>
    /// An id counts only as lower-case "store" and six ASCII digits from 000001 to 000005. The
    /// full-width digits guard against a parser that takes any Unicode digit.
    /// </summary>
    [Theory]
    [InlineData("store000001", WorldMapObject.House_1)]
    [InlineData("store000005", WorldMapObject.House_5)]
    [InlineData("store000000", WorldMapObject.None)]
    [InlineData("store000006", WorldMapObject.None)]
    [InlineData("store00001", WorldMapObject.None)]
    [InlineData("store0000001", WorldMapObject.None)]
    [InlineData("Store000001", WorldMapObject.None)]
    [InlineData("store00000a", WorldMapObject.None)]
    [InlineData("store-00001", WorldMapObject.None)]
    [InlineData("store\uff10\uff10\uff10\uff10\uff10\uff11", WorldMapObject.None)]
    [InlineData("", WorldMapObject.None)]
    [InlineData(null, WorldMapObject.None)]
    public void A_store_id_names_its_house_kind_only_in_its_exact_form(string? id, WorldMapObject kind)
    {
        Assert.Equal(kind, WorldMapFunction.GetHouseType(id));
        // The way back is checked only for real houses, since a refused id cannot be rebuilt from
        // None.
        if (kind != WorldMapObject.None) Assert.Equal(id, WorldMapFunction.GetHouseID(kind));
    }

    /// <summary>
    /// Both coordinates must lie in 0 to 1023 and be both even or both odd: (1, 1) exists, (0, 1)
    /// does not, and (-2, 0) has matching parity but lies off the map.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(1023, 1023, true)]
    [InlineData(1024, 1024, false)]
    [InlineData(-2, 0, false)]
    public void Only_positions_of_one_parity_on_the_map_exist(int x, int y, bool valid)
    {
        Assert.Equal(valid, WorldMapTileData.IsValidCoord(x, y));
        var grid = new WorldMapTileData(WorldMapTile.Grass_2);
        Assert.Equal(valid ? WorldMapTile.Grass_2 : WorldMapTile.None, grid[x, y]);
        // A write to a position that does not exist is dropped without an exception, and reading
        // it still gives None.
        grid[x, y] = WorldMapTile.Water_1;
        Assert.Equal(valid ? WorldMapTile.Water_1 : WorldMapTile.None, grid[x, y]);
    }

    /// <summary>
    /// Each coordinate is first clamped to 0 to 1023; if the parities then differ, y goes up by
    /// one, or down by one in row 1023. So (2000, 4) becomes (1023, 4) and then (1023, 5).
    /// </summary>
    [Theory]
    [InlineData(6, 8, 6, 8)]         // a tile stays
    [InlineData(11, 14, 11, 15)]     // off the lattice: the row below, where its scene point falls
    [InlineData(0, 1023, 0, 1022)]   // the last row has no row below
    [InlineData(2000, 4, 1023, 5)]
    [InlineData(1024, 1024, 1023, 1023)]
    [InlineData(-5, -1, 0, 0)]
    public void The_nearest_tile_of_a_position_is_on_the_lattice_and_the_map(int x, int y, int tx, int ty)
    {
        var tile = WorldMapFunction.NearestTile(new IntVector2(x, y));
        Assert.Equal(new IntVector2(tx, ty), tile);
        Assert.True(WorldMapTileData.IsValidCoord(tile.x, tile.y));
        // For positions on the map the result must agree with the trip through scene space. Row
        // 1023 is left out, because there the correction goes to 1022 instead of the next row.
        if (x is >= 0 and < 1024 && y is >= 0 and < 1023) Assert.Equal(tile, Pelmora.WorldMap.WorldMap.WorldToPos(Pelmora.WorldMap.WorldMap.PosToWorld(new IntVector2(x, y))));
    }

    /// <summary>
    /// A row holds 512 cells, as half its positions do not exist, so the element is y * 512 + x /
    /// 2. For (3, 1) that is 512 + 1 = 513, and the last tile gives 1023 * 512 + 511 = 524287.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 1, 512)]
    [InlineData(3, 1, 513)]
    [InlineData(1023, 1023, 524287)]
    public void A_position_and_its_element_convert_both_ways(int x, int y, int element)
    {
        Assert.Equal(element, WorldMapTileData.Cell(x, y));
        Assert.Equal(new IntVector2(x, y), WorldMapTileData.GetPosition(element));
    }

    /// <summary>
    /// A cell keeps its tile in the low byte and its road mask in the high byte. 0x0307 is tile 7
    /// with road 3 and refuses the write; 0x0007 has no road, reported as -1, and takes Grass_1 as
    /// 0x0001.
    /// </summary>
    [Theory]
    [InlineData(0x0307, WorldMapTile.Grass_1, 0x0307, 3)]
    [InlineData(0x0007, WorldMapTile.Grass_1, 0x0001, -1)]
    [InlineData(0x0000, WorldMapTile.Land_1, 0x0007, -1)]
    public void A_tile_with_a_road_never_changes_and_only_the_low_byte_is_written(ushort cell, WorldMapTile written, ushort after, int road)
    {
        var grid = new WorldMapTileData();
        grid.tileData[WorldMapTileData.Cell(4, 2)] = cell;
        Assert.Equal(road, grid.RoadMask(4, 2));
        grid[4, 2] = written;
        Assert.Equal(after, grid.tileData[WorldMapTileData.Cell(4, 2)]);
        // (4, 3) is off the lattice, so it has no road mask either.
        Assert.Equal(-1, grid.RoadMask(4, 3));
    }

    [Fact]
    public void A_copied_grid_is_its_own()
    {
        var grid = new WorldMapTileData(WorldMapTile.Land_2);
        var copy = new WorldMapTileData(grid);
        // Writing to the copy would show through in the source if the two shared one array.
        copy[0, 0] = WorldMapTile.Water_2;
        Assert.Equal((WorldMapTile.Land_2, WorldMapTile.Water_2), (grid[0, 0], copy[0, 0]));
        Assert.Equal(WorldMapTileData.CellCount, new WorldMapTileData().tileData.Length);
    }

    /// <summary>
    /// A section is 32 positions a side and its number is sy * 32 + sx, so (33, 33) lies in section
    /// (1, 1), number 33. NoToPos gives the section's first corner, here (32, 32), not the position
    /// started from.
    /// </summary>
    [Theory]
    [InlineData(31, 31, 0, 0, 0)]
    [InlineData(32, 0, 1, 0, 1)]
    [InlineData(33, 33, 1, 1, 33)]
    [InlineData(1023, 1023, 31, 31, 1023)]
    public void Positions_sections_and_section_numbers_convert(int x, int y, int sx, int sy, int no)
    {
        var pos = new IntVector2(x, y);
        Assert.Equal(new IntVector2(sx, sy), WorldMapFunction.PosToSection(pos));
        Assert.Equal(no, WorldMapFunction.PosToSectionNo(pos));
        Assert.Equal(new IntVector2(sx, sy), WorldMapFunction.NoToSection(no));
        Assert.Equal(new IntVector2(sx * 32, sy * 32), WorldMapFunction.NoToPos(no));
    }

    /// <summary>
    /// The own section comes first, then number - 32, then number + 32, leaving out those off the
    /// map. (256, 1000) is in section (8, 31), number 1000; 968 follows, while 1032 is past the
    /// last number, 1023.
    /// </summary>
    [Theory]
    [InlineData(5, 5, new[] { 0, 32 })]
    [InlineData(2, 34, new[] { 32, 0, 64 })]
    [InlineData(256, 1000, new[] { 1000, 968 })]
    public void A_section_list_holds_the_section_and_those_above_and_below(int x, int y, int[] sections) =>
        Assert.Equal(sections, WorldMapFunction.GetSectionList(x, y));

    /// <summary>
    /// Speed 0 gives int.MaxValue instead of a division by zero. At speed 10000 the 192 units take
    /// 0.192 s, which the minimum lifts to 3.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 12, 10, 100, 20)]   // 192 units: 19.2 s, rounded up
    [InlineData(10, 10, 12, 10, 10000, 3)]  // never under 3 s
    [InlineData(0, 0, 0, 0, 50, 3)]
    [InlineData(0, 0, 4, 2, 0, int.MaxValue)]
    public void Travel_takes_the_vertex_distance_times_ten_over_the_speed_rounded_up_and_at_least_three_seconds(int sx, int sy, int tx, int ty, int speed,
        int seconds) =>
        Assert.Equal(seconds, WorldMapFunction.GetRequiredTime(new IntVector2(sx, sy), new IntVector2(tx, ty), speed));

    /// <summary>
    /// Being buildable does not follow from IsTile: a house is buildable but no tile in this sense,
    /// while water and bushes are tiles that cannot be built on.
    /// </summary>
    [Theory]
    [InlineData(WorldMapTile.None, false, false, false)]
    [InlineData(WorldMapTile.Grass_1, false, true, true)]
    [InlineData(WorldMapTile.Water_2, true, true, false)]
    [InlineData(WorldMapTile.Water_5, true, true, false)]
    [InlineData(WorldMapTile.House_1, false, false, true)]
    [InlineData(WorldMapTile.House_6, false, false, true)]
    [InlineData(WorldMapTile.B_Bush_1_1, false, true, false)]
    [InlineData(WorldMapTile.B_City_2, false, true, true)]
    [InlineData(WorldMapTile.B_Bush_5_3, false, true, false)]
    [InlineData(WorldMapTile.PVE_1, false, true, true)]
    [InlineData(WorldMapTile.Max, false, false, true)]
    public void Tile_categories(WorldMapTile tile, bool water, bool isTile, bool buildable)
    {
        Assert.Equal(water, WorldMapFunction.IsWater(tile));
        Assert.Equal(isTile, WorldMapFunction.IsTile(tile));
        Assert.Equal(buildable, WorldMapFunction.IsBuildable(tile));
    }

    /// <summary>
    /// The picture need not carry the kind's own number: House_4 is drawn with House_1. A number
    /// cast to the enum without a picture, such as 22, gives None and does not throw.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.House_4, WorldMapTile.House_1)]
    [InlineData(WorldMapObject.HM_Patissier, WorldMapTile.HM_Patissier_1)]
    [InlineData(WorldMapObject.M_Stone, WorldMapTile.M_Stone_1)]
    [InlineData(WorldMapObject.R_Milk, WorldMapTile.R_Milk_1)]
    [InlineData(WorldMapObject.ThemePark_3, WorldMapTile.B_ThemePark_3_1)]
    [InlineData(WorldMapObject.PVE, WorldMapTile.PVE_1)]
    [InlineData(WorldMapObject.None, WorldMapTile.None)]
    [InlineData((WorldMapObject)22, WorldMapTile.None)]
    public void An_object_kind_has_its_tile_picture(WorldMapObject kind, WorldMapTile tile) => Assert.Equal(tile, WorldMapFunction.ToTileType(kind));

    [Theory]
    [InlineData(WorldMapTile.Land_2)]
    [InlineData(WorldMapTile.Grass_5)]
    [InlineData(WorldMapTile.B_Forest_9)]
    [InlineData(WorldMapTile.B_ThemePark_4_2)]
    [InlineData(WorldMapTile.B_Bush_3_4)]
    public void A_variation_stays_in_its_family(WorldMapTile tile)
    {
        var family = WorldMapFunction.VariationsOf(tile)!;
        Assert.Contains(tile, family);
        // The pick may differ from call to call, so one result inside the family would prove
        // little.
        for (var i = 0; i < 50; i++) Assert.Contains(WorldMapFunction.GetVariation(tile), family);
    }

    /// <summary>
    /// VariationsOf answers null, not an empty list, for a tile without a family, so callers must
    /// check for it.
    /// </summary>
    [Theory]
    [InlineData(WorldMapTile.House_3)]
    [InlineData(WorldMapTile.PVE_1)]
    [InlineData(WorldMapTile.Max)]
    public void A_tile_of_no_family_is_its_own_variation(WorldMapTile tile)
    {
        Assert.Null(WorldMapFunction.VariationsOf(tile));
        Assert.Equal(tile, WorldMapFunction.GetVariation(tile));
    }

    /// <summary>
    /// The slot counts from zero, so store000005 is slot 4, and -1 stands for no house.
    /// </summary>
    [Theory]
    [InlineData("store000001", WorldMapObject.House_1, 0)]
    [InlineData("store000005", WorldMapObject.House_5, 4)]
    [InlineData("store000006", WorldMapObject.None, -1)]
    [InlineData("STORE000001", WorldMapObject.None, -1)]
    [InlineData("", WorldMapObject.None, -1)]
    [InlineData(null, WorldMapObject.None, -1)]
    public void Store_ids_and_house_kinds_map_exactly(string? storeId, WorldMapObject kind, int slot)
    {
        Assert.Equal(kind, WorldMapFunction.GetHouseType(storeId));
        Assert.Equal(slot, WorldMapFunction.GetHouseIndex(kind));
        // None gives an empty string whatever the input was, null included.
        Assert.Equal(slot < 0 ? "" : storeId, WorldMapFunction.GetHouseID(kind));
        // This overload takes the slot number, not the id, and must turn -1 back into None.
        Assert.Equal(kind, WorldMapFunction.GetHouseType(slot));
    }

    [Fact]
    public void Theme_parks_have_their_shop_slots() =>
        Assert.Equal([0, 4, -1], new[] { WorldMapObject.ThemePark_1, WorldMapObject.ThemePark_5, WorldMapObject.House_1 }.Select(WorldMapFunction.GetThemeParkShopIndex));

    public static TheoryData<string, WorldMapTile> DefaultGrids()
    {
        // Water_3 differs from the Land_1 fallback, so a grid truly read from the document cannot
        // be mistaken for the fallback.
        var full = new WorldMapTileData(WorldMapTile.Water_3);
        return new TheoryData<string, WorldMapTile>
        {
            { FixtureResources.Cipher(Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(full)), WorldMapTile.Water_3 },
            { FixtureResources.Cipher("""{"tileData":[4,4,4]}"""), WorldMapTile.Land_1 },
            { FixtureResources.Cipher("not json"), WorldMapTile.Land_1 },
            { "", WorldMapTile.Land_1 },
        };
    }

    [Theory]
    [MemberData(nameof(DefaultGrids))]
    public void The_default_grid_is_read_once_and_is_plain_land_unless_it_holds_every_cell(string document, WorldMapTile expected)
    {
        // The capture has to start before the load, or the errors checked below would be missed.
        using var log = new LogCapture();
        var files = new FixtureResources().Raw("Tables/WorldMapData/WorldMapData.json", document);
        try
        {
            ClientWorldMapInfoManager.LoadDefaultTileData();
            var grid = ClientWorldMapInfoManager.defaultTileData;
            Assert.Same(grid, ClientWorldMapInfoManager.defaultTileData);
            // The grid was fetched more than once above, yet the resource may be read only once.
            Assert.Equal(1, files.Reads("Tables/WorldMapData/WorldMapData.json"));
            Assert.Equal((expected, expected), (grid[0, 0], grid[1023, 1023]));
            // A document with content that cannot be used logs an error; an empty one falls back
            // to land silently.
            Assert.Equal(document.Length > 0 && expected == WorldMapTile.Land_1, log.Errors.Any());
        }
        finally
        {
            // The replaced resource must go before the reload, or the static grid would be filled
            // from this test's document again and leak into other tests.
            files.Dispose();
            ClientWorldMapInfoManager.LoadDefaultTileData();
        }
    }
}
