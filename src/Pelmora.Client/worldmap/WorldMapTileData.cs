namespace Pelmora.WorldMap;

/// <summary>The default world-map tile data document: one land kind per tile.</summary>
[Serializable]
public class WorldMapTileData
{
    public ushort[] tileData = Array.Empty<ushort>();
}
