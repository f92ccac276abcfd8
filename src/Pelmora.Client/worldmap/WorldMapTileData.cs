namespace Pelmora.WorldMap;

/// <summary>The default world-map tile data document: one land kind per tile.</summary>
[Serializable]
public class WorldMapTileData
{
    public ushort[] tileData = Array.Empty<ushort>();

    /// <summary>Where the picture of map tile (x, y) is drawn, in map units.</summary>
    public static IntVector3 GetVertexPosition(int x, int y) => new(x * 96, y * 38, 0);

    /// <summary>A position exists when it lies on the map and its x and y are both even or both odd.</summary>
    public static bool IsValidCoord(int x, int y) =>
        x >= 0 && y >= 0 && x < WorldMapFunction.Size && y < WorldMapFunction.Size && (x & 1) == (y & 1);

    /// <summary>The land kind of every tile when no grid was read.</summary>
    public const int FallbackTile = 1;

    /// <summary>
    /// The tile type at a position (the cell's low byte), row by row with half a row of cells each; 0 off the grid,
    /// the first land kind everywhere when the grid is empty (its document could not be read).
    /// </summary>
    public int this[int x, int y]
    {
        get
        {
            if (!IsValidCoord(x, y)) return 0;
            if (tileData.Length == 0) return FallbackTile;
            var index = y * (WorldMapFunction.Size / 2) + x / 2;
            return index < tileData.Length ? tileData[index] & 0xFF : 0;
        }
    }
}
