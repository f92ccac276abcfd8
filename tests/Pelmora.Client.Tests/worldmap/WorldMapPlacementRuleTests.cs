using Pelmora.Foundation;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>Where a store may stand on the world map: the rule the map draws and the server checks with.</summary>
public sealed class WorldMapPlacementRuleTests
{
    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(0, 0, true)]
    [InlineData(1023, 1023, true)]
    [InlineData(7, 8, false)]          // not a position of the grid (x and y of unlike parity)
    [InlineData(-5, -5, false)]
    [InlineData(1024, 4, false)]
    [InlineData(int.MaxValue, 3, false)]
    [InlineData(3, int.MinValue + 1, false)]
    public void A_store_stands_only_on_a_position_of_the_map(int x, int y, bool ok) =>
        Assert.Equal(ok, WorldMapFunction.CanBuildAt(null, new IntVector2(x, y)));

    [Fact]
    public void A_store_stands_only_on_a_buildable_tile_of_the_grid()
    {
        var grid = new WorldMapTileData(WorldMapTile.Grass_1);
        grid[6, 6] = WorldMapTile.Water_2;
        Assert.True(WorldMapFunction.CanBuildAt(grid, new IntVector2(8, 6)));
        Assert.False(WorldMapFunction.CanBuildAt(grid, new IntVector2(6, 6)));
    }

    // One object (id 7) at (12, 12); a store at (x, y) may be placed where neither its tile nor the six around it hold it.
    [Theory]
    [InlineData(12, 12, false)]
    [InlineData(12, 14, false)]
    [InlineData(13, 13, false)]
    [InlineData(13, 11, false)]
    [InlineData(12, 10, false)]
    [InlineData(11, 11, false)]
    [InlineData(11, 13, false)]
    [InlineData(14, 12, true)]   // two tiles apart on one row
    [InlineData(10, 12, true)]
    [InlineData(13, 15, true)]
    [InlineData(12, 16, true)]
    [InlineData(14, 14, true)]
    public void A_store_is_placed_only_where_no_object_stands_on_its_tile_or_beside_it(int x, int y, bool ok) =>
        Assert.Equal(ok, WorldMapFunction.CanPlaceStore(null, new IntVector2(x, y), p => p == new IntVector2(12, 12) ? 7 : null));

    [Fact]
    public void A_moved_store_leaves_its_tile_so_it_may_move_beside_it_but_not_onto_it()
    {
        long? At(IntVector2 p) => p == new IntVector2(12, 12) ? 7 : null;
        Assert.True(WorldMapFunction.CanPlaceStore(null, new IntVector2(13, 13), At, movingUid: 7));
        Assert.False(WorldMapFunction.CanPlaceStore(null, new IntVector2(12, 12), At, movingUid: 7));
        Assert.False(WorldMapFunction.CanPlaceStore(null, new IntVector2(13, 13), At, movingUid: 8));
        // Water beside is no hindrance; water under is.
        var grid = new WorldMapTileData(WorldMapTile.Grass_1);
        grid[12, 14] = WorldMapTile.Water_1;
        Assert.True(WorldMapFunction.CanPlaceStore(grid, new IntVector2(12, 16), _ => null));
        Assert.False(WorldMapFunction.CanPlaceStore(grid, new IntVector2(12, 14), _ => null));
    }

    // The plates of the floating displays of any two tiles that are not neighbours (the only ones two objects take once
    // stores keep the tiles around them free) never overlap; the plates of neighbours would.
    [Fact]
    public void The_plates_of_objects_on_tiles_that_are_not_neighbours_stay_apart()
    {
        static bool Overlap(IntVector2 a, IntVector2 b)
        {
            var (l1, b1, r1, t1) = WorldMapObjectHUD.PlateArea(a);
            var (l2, b2, r2, t2) = WorldMapObjectHUD.PlateArea(b);
            return l1 < r2 && l2 < r1 && b1 < t2 && b2 < t1;
        }
        var here = new IntVector2(20, 20);
        for (var dy = -8; dy <= 8; dy++)
            for (var dx = -4; dx <= 4; dx++)
            {
                if ((dx + dy) % 2 != 0 || dx == 0 && dy == 0) continue;
                var step = new IntVector2(dx, dy);
                var neighbour = WorldMapFunction.Neighbours.Contains(step);
                Assert.True(neighbour || !Overlap(here, here + step), $"the plates of tiles {dx},{dy} apart overlap");
            }
        Assert.All(WorldMapFunction.Neighbours.Where(s => s.x != 0), s => Assert.True(Overlap(here, here + s)));
    }
}
