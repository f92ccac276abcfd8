using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// The player's five stores on the map: their slots, the store selected, and placing or moving one.
public static partial class ClientWorldMapInfoManager
{
    /// <summary>Slot k holds store House_(k+1) where it stands: its server and map record, or (0, none); none before the first placement.</summary>
    public static (int serverNo, WorldMapInfo? info)[]? myStores => state.myStores;

    /// <summary>The player's store selected on the map; none at start.</summary>
    public static StoreManageData? currentMyStore => state.currentMyStore;

    /// <summary>The store being placed or moved; empty when no move is under way.</summary>
    public static string movingStoreId => state.movingStoreId;

    public static bool IsMovingNow => movingStoreId.Length > 0;

    /// <summary>
    /// The slot of a store id: its house kind's slot, slot 0 for any other id (the empty text included); the empty
    /// pair while there are no slots.
    /// </summary>
    public static (int serverNo, WorldMapInfo? info) GetMyHouseInfo(string? storeId)
    {
        if (myStores is not { } slots) return (0, null);
        return slots[Math.Max(0, WorldMapFunction.GetHouseIndex(WorldMapFunction.GetHouseType(storeId)))];
    }

    /// <summary>The map record of a store that stands on the map; none otherwise.</summary>
    public static WorldMapUserObj? HouseOf(string? storeId) => GetMyHouseInfo(storeId).info?.ObjectData;

    /// <summary>The map object of a house record; none when the record carries none.</summary>
    public static WorldMapUserObj? HouseObject(WorldMapInfo? info) => info?.ObjectData;

    /// <summary>Selects a store; outside view mode its map object is asked for.</summary>
    public static void SetCurrentStore(StoreManageData? store)
    {
        state.currentMyStore = store;
        if (store is not null && !isViewMode) Socket.SendCSWorldObjectDataList(myWorldNo, [store.StorePos]);
    }

    /// <summary>Selects the next store (in store order) that stands on the map; false without another.</summary>
    public static bool SetNextStore() => StepStore(+1);

    /// <summary>Selects the previous store (in store order) that stands on the map; false without another.</summary>
    public static bool SetPrevStore() => StepStore(-1);

    private static bool StepStore(int step)
    {
        if (GameManager.user?.storeData?.storeDataDic is not { Count: > 1 } dic) return false;
        var stores = dic.Values.ToList();
        var at = currentMyStore is null ? -1 : stores.FindIndex(s => s.Id == currentMyStore.Id);
        for (var i = 0; i < stores.Count; i++)
        {
            var candidate = stores[(((at + step * (i + 1)) % stores.Count) + stores.Count) % stores.Count];
            if (GetMyHouseInfo(candidate.Id).info is null) continue;
            SetCurrentStore(candidate);
            return true;
        }
        return false;
    }

    /// <summary>How many of the player's stores stand on the map.</summary>
    public static int GetActiveStoreCount() =>
        GameManager.user?.storeData?.storeDataDic.Values.Count(s => GetMyHouseInfo(s.Id).info is not null) ?? 0;

    /// <summary>One of the player's map records: a house goes into its slot (on the player's server); every record's object goes into the own world.</summary>
    public static void AddMyHouse(WorldMapInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var house = record.ObjectData;
        if (house is not null && WorldMapFunction.GetHouseIndex(house.type) is >= 0 and var slot)
        {
            state.myStores ??= NewSlots();
            state.myStores[slot] = (myWorldNo, record);
        }
        if (house is not null) myWorld?.AddWorldMapObject(house);
        if ((GameManager.hudContext as MainHUDContext)?.WorldMapInfo is { } panel) panel.RefreshStoreCount();
    }

    /// <summary>
    /// The player's map records from the server replace the slots (and tell each store where it stands); with none,
    /// the map information is asked for every 5 s while slot 0 holds a store.
    /// </summary>
    public static void AddMyHouses(IReadOnlyList<WorldMapInfo>? records)
    {
        if (records is null)
        {
            GameManager.RequestWorldMapInfo();
            return;
        }
        state.myStores = NewSlots();
        foreach (var record in records)
        {
            if (record is null) continue;
            AddMyHouse(record);
            if (record.ObjectData is { } house) PlaceStore(WorldMapFunction.GetHouseID(house.type), house);
        }
    }

    /// <summary>A store's new map record: its slot, the own world, and the store's tile and object id.</summary>
    public static void UpdateHouseInfo(string storeId, WorldMapInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        state.myStores ??= NewSlots();
        AddMyHouse(record);
        if (record.ObjectData is { } house) PlaceStore(storeId, house);
    }

    private static void PlaceStore(string storeId, WorldMapUserObj house)
    {
        if (GameManager.user?.storeData?.storeDataDic.GetValueOrDefault(storeId) is not { } store) return;
        store.StorePos = house.pos;
        store.SetStoreUID(house.objectUId);
    }

    /// <summary>Five empty slots (after a server change).</summary>
    public static void ClearMyHouseInfos() => state.myStores = NewSlots();

    private static (int, WorldMapInfo?)[] NewSlots() => new (int, WorldMapInfo?)[5];

    /// <summary>
    /// Starts moving a store (the current one for an empty id); with a tile (x and y not negative) the camera goes
    /// there.
    /// </summary>
    public static void StartMoveHouse(string? storeId, int x, int y)
    {
        state.movingStoreId = string.IsNullOrEmpty(storeId) ? currentMyStore?.Id ?? "" : storeId;
        if (x >= 0 && y >= 0 && CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(new IntVector2(x, y)));
    }

    public static void CancelMoveHouse() => state.movingStoreId = "";

    /// <summary>
    /// The server placed or moved a store: the socket follows its new house and no longer its old one, the slot and
    /// the store take the new record, the store becomes the current one and the move ends.
    /// </summary>
    public static void FinishMoveHouse(string storeId, WorldMapInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var old = myStores is null ? null : GetMyHouseInfo(storeId).info?.ObjectData;
        var leave = old is null ? null : new List<long> { old.objectUId };
        var join = record.ObjectData is { } house ? new List<long> { house.objectUId } : null;
        Socket.SendCSJoinWorldObject(myWorldNo, join, leave);
        // The old tile is free once the house has left it.
        if (old is not null && myWorld is { } world && world.ObjectAt(old.pos)?.objectUId == old.objectUId && old.pos != record.ObjectData?.pos)
            world.RemoveObject(old.pos);
        UpdateHouseInfo(storeId, record);
        SetCurrentStore(GameManager.user?.storeData?.storeDataDic.GetValueOrDefault(storeId));
        state.movingStoreId = "";
    }
}
