using Pelmora.Engine;
using Pelmora.Tables;

namespace Pelmora.WorldMap;

/// <summary>The worlds' one static grid, the same for every world, as the map shows it and the server builds on it.</summary>
public static class WorldMapGrid
{
    /// <summary>
    /// The static grid of every world (ground, water, roads), read on first use: the document "Tables/WorldMapData/
    /// WorldMapData". Without a readable document of <see cref="WorldMapTileData.CellCount"/> cells the map is plain land (Land_1).
    /// </summary>
    public static WorldMapTileData Default => gridState.defaultTileData ??= ReadDefaultTileData();

    /// <summary>Reads the default grid now (the boot does it while its loading screen shows).</summary>
    public static void LoadDefault() => gridState.defaultTileData = ReadDefaultTileData();

    private static WorldMapTileData ReadDefaultTileData()
    {
        var read = QuenloDataLoader.Load<WorldMapTileData>(QuenloDataLoader.WorldMapDataPath + "/WorldMapData", null);
        if (read?.tileData is { Length: WorldMapTileData.CellCount }) return read;
        if (read is null) Log.Info("[WorldMap] no default tile grid: the map is plain land");
        else Log.Error($"[WorldMap] the default tile grid has {read.tileData?.Length ?? 0} cells, not {WorldMapTileData.CellCount}: the map is plain land");
        return new WorldMapTileData(WorldMapTile.Land_1);
    }

    // The grid is content: read once, then the same for every session over the one that read it.
    private sealed class GridState : GameSession.ISharedState
    {
        public WorldMapTileData? defaultTileData;
    }

    private static GridState gridState => GameSession.Current.Get<GridState>();
}
