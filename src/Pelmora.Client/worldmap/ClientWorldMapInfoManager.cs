namespace Pelmora.WorldMap;

/// <summary>
/// The client's world-map information: the default tile data, the player's own world, the player's stores on the
/// map and the store-placing mode.
/// </summary>
public static partial class ClientWorldMapInfoManager
{
    private static ref Dictionary<string, Pelmora.Net.Packet.WorldMapInfo>? myHouses => ref mapSessionState.myHouses;

    /// <summary>The store being placed on the map; none outside the placing mode.</summary>
    public static string? MoveHouseStoreId { get => mapSessionState.MoveHouseStoreId; private set => mapSessionState.MoveHouseStoreId = value; }

    /// <summary>The tile the placing mode was started at; (-1, -1) for none.</summary>
    public static IntVector2 MoveHouseTarget { get => mapSessionState.MoveHouseTarget; private set => mapSessionState.MoveHouseTarget = value; }

    /// <summary>The store the map currently acts for; none before one is chosen.</summary>
    public static Pelmora.Store.StoreManageData? CurrentStore { get => mapSessionState.CurrentStore; private set => mapSessionState.CurrentStore = value; }

    /// <summary>The player's own world, made on first use.</summary>
    public static ClientWorldMapInfo EnsureMyWorld() => myWorld ??= new ClientWorldMapInfo();

    /// <summary>Makes world server <paramref name="serverNo"/> the one looked at (the player's own world when it is that one).</summary>
    public static void SetViewWorldMapNo(int serverNo)
    {
        viewWorldNo = serverNo;
        if (myWorld is { } own && own.serverNo == serverNo) viewWorld = own;
        isViewMode = serverNo != (GameManager.user?.userGameData.ServerNo ?? 0);
    }

    /// <summary>Keeps the player's stores on the map by store id (none: not received yet).</summary>
    public static void SetMyHouses(IReadOnlyDictionary<string, Pelmora.Net.Packet.WorldMapInfo>? houses) =>
        myHouses = houses is null ? null : new Dictionary<string, Pelmora.Net.Packet.WorldMapInfo>(houses, StringComparer.Ordinal);

    /// <summary>The map entry of a store of the player; none when the store is not placed or the entries have not been received.</summary>
    public static Pelmora.Net.Packet.WorldMapInfo? GetMyHouseInfo(string? storeId) =>
        myHouses is not null && storeId is not null && myHouses.TryGetValue(storeId, out var info) ? info : null;

    /// <summary>Enters the store-placing mode for a store; (-1, -1) places it without a target tile.</summary>
    public static void StartMoveHouse(string storeId, int x, int y)
    {
        MoveHouseStoreId = storeId;
        MoveHouseTarget = new IntVector2(x, y);
    }

    /// <summary>Makes a store the one the map acts for.</summary>
    public static void SetCurrentStore(Pelmora.Store.StoreManageData? store) => CurrentStore = store;

    private static void ResetPlacing()
    {
        myHouses = null;
        MoveHouseStoreId = null;
        MoveHouseTarget = new IntVector2(-1, -1);
        CurrentStore = null;
    }

    /// <summary>Number of tiles of the built-in default when the document cannot be read.</summary>
    public const int DefaultTileCount = 0;

    /// <summary>The default tile data read at boot; never null once <see cref="LoadDefaultTileData"/> ran.</summary>
    public static WorldMapTileData? DefaultTileData { get => mapSessionState.DefaultTileData; private set => mapSessionState.DefaultTileData = value; }

    /// <summary>Reads the default tile data document; when it cannot be read, every tile is of the first land kind.</summary>
    public static void LoadDefaultTileData()
    {
        DefaultTileData = QuenloDataLoader.Load<WorldMapTileData>(QuenloDataLoader.WorldMapDataPath + "/WorldMapData", null)
            ?? new WorldMapTileData { tileData = new ushort[DefaultTileCount] };
    }

    private sealed class MapSessionState
    {
        public Dictionary<string, Pelmora.Net.Packet.WorldMapInfo>? myHouses;
        public string? MoveHouseStoreId;
        public IntVector2 MoveHouseTarget = new(-1, -1);
        public Pelmora.Store.StoreManageData? CurrentStore;
        public WorldMapTileData? DefaultTileData;
    }

    private static MapSessionState mapSessionState => GameSession.Current.Get<MapSessionState>();
}
