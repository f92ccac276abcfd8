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
}
