namespace Pelmora.WorldMap;

/// <summary>The default world-map tile data document: one land kind per tile.</summary>
[Serializable]
public class WorldMapTileData
{
    public ushort[] tileData = Array.Empty<ushort>();

    /// <summary>Where the picture of map tile (x, y) is drawn, in map units.</summary>
    public static IntVector3 GetVertexPosition(int x, int y) => new(x * 96, y * 38, 0);
}
