namespace Pelmora.WorldMap;

/// <summary>The client's world-map information; so far its default tile data.</summary>
public static partial class ClientWorldMapInfoManager
{
    /// <summary>Number of tiles of the built-in default when the document cannot be read.</summary>
    public const int DefaultTileCount = 0;

    /// <summary>The default tile data read at boot; never null once <see cref="LoadDefaultTileData"/> ran.</summary>
    public static WorldMapTileData? DefaultTileData { get; private set; }

    /// <summary>Reads the default tile data document; when it cannot be read, every tile is of the first land kind.</summary>
    public static void LoadDefaultTileData()
    {
        DefaultTileData = QuenloDataLoader.Load<WorldMapTileData>(QuenloDataLoader.WorldMapDataPath + "/WorldMapData", null)
            ?? new WorldMapTileData { tileData = new ushort[DefaultTileCount] };
    }
}
