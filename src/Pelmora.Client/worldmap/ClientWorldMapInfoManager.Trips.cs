namespace Pelmora.WorldMap;

/// <summary>
/// The player's trips and houses as the operations hand them to the map: the followed truck, the houses of the
/// player's stores, and the effects the map shows for a trip's result.
/// </summary>
public static partial class ClientWorldMapInfoManager
{
    /// <summary>One effect asked of the map: its kind, the tile (when it has one) and the record it shows.</summary>
    public sealed record MapEffect(string Kind, IntVector2? Tile, object? Record);

    /// <summary>The trip the map's camera follows; 0 for none.</summary>
    public static long focusEventUID { get => tripSessionState.focusEventUID; private set => tripSessionState.focusEventUID = value; }

    /// <summary>The player's own world server number; 0 before the player has one.</summary>
    public static int myWorldNo => myWorld is { serverNo: not 0 } world ? world.serverNo : GameManager.user?.userGameData.ServerNo ?? 0;

    /// <summary>The store the map acts for (the same as <see cref="CurrentStore"/>).</summary>
    public static Pelmora.Store.StoreManageData? currentMyStore => CurrentStore;

    /// <summary>The effects asked of the map, in order.</summary>
    public static IReadOnlyList<MapEffect> MapEffects
    {
        get { lock (tripSessionState.effects) return tripSessionState.effects.ToArray(); }
    }

    /// <summary>Makes the map's camera follow trip <paramref name="eventUid"/>.</summary>
    public static void StartFocusTruck(long eventUid) => focusEventUID = eventUid;

    public static void StopFocusTruck() => focusEventUID = 0;

    /// <summary>Asks the map for an effect; the map shows the ones it has when it is open.</summary>
    public static void ShowMapEffect(string kind, IntVector2? tile, object? record)
    {
        lock (tripSessionState.effects) tripSessionState.effects.Add(new MapEffect(kind, tile, record));
    }

    /// <summary>The map object of a house entry; none when its object does not read.</summary>
    public static WorldMapBaseObject? HouseObject(Pelmora.Net.Packet.WorldMapInfo? info) =>
        info?.ObjectData is { } data ? WorldMapFunction.Serialize(data.ToString(Newtonsoft.Json.Formatting.None)) : null;

    /// <summary>Rebuilds the houses of the player's stores from the map information; entries that do not read are left out.</summary>
    public static void AddMyHouses(IEnumerable<Pelmora.Net.Packet.WorldMapInfo> infos)
    {
        var houses = new Dictionary<string, Pelmora.Net.Packet.WorldMapInfo>(StringComparer.Ordinal);
        foreach (var info in infos)
        {
            if (HouseObject(info) is not { } house || WorldMapFunction.GetHouseID(house.type) is not { Length: > 0 } storeId) continue;
            houses[storeId] = info;
            EnsureMyWorld().AddWorldMapObject(house);
            SetStorePos(storeId, house.pos);
        }
        SetMyHouses(houses);
    }

    /// <summary>A store's house placed or moved: the old tile is freed, the new one taken, and the store becomes the current one.</summary>
    public static void FinishMoveHouse(string storeId, Pelmora.Net.Packet.WorldMapInfo info)
    {
        if (HouseObject(info) is not { } house) return;
        var houses = new Dictionary<string, Pelmora.Net.Packet.WorldMapInfo>(StringComparer.Ordinal);
        foreach (var id in new[] { "store000001", "store000002", "store000003", "store000004", "store000005" })
            if (GetMyHouseInfo(id) is { } kept) houses[id] = kept;
        if (houses.TryGetValue(storeId, out var old) && HouseObject(old) is { } oldHouse && myWorld is { } world
            && world.ObjectAt(oldHouse.pos)?.objectUId == oldHouse.objectUId)
            world.RemoveObject(oldHouse.pos);
        houses[storeId] = info;
        SetMyHouses(houses);
        EnsureMyWorld().AddWorldMapObject(house);
        SetStorePos(storeId, house.pos);
        MoveHouseStoreId = null;
        MoveHouseTarget = new IntVector2(-1, -1);
        if (GameManager.user?.storeData?.storeDataDic.GetValueOrDefault(storeId) is { } store) SetCurrentStore(store);
    }

    private static void SetStorePos(string storeId, IntVector2 pos)
    {
        if (GameManager.user?.storeData?.storeDataDic.GetValueOrDefault(storeId) is { } store) store.StorePos = pos;
    }

    private static void ResetTrips()
    {
        focusEventUID = 0;
        lock (tripSessionState.effects) tripSessionState.effects.Clear();
    }

    private sealed class TripSessionState
    {
        public long focusEventUID;
        public readonly List<MapEffect> effects = new();
    }

    private static TripSessionState tripSessionState => GameSession.Current.Get<TripSessionState>();
}
