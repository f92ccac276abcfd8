namespace Pelmora.WorldMap;

// The player's placed stores as the world map switches and moves them.
public static partial class ClientWorldMapInfoManager
{
    /// <summary>A store of the player is being placed or moved.</summary>
    public static bool IsMovingNow => MoveHouseStoreId is not null;

    /// <summary>The store being placed or moved; none outside move mode.</summary>
    public static string? movingStoreId => MoveHouseStoreId;

    /// <summary>The player's stores that stand on the map, in store-id order.</summary>
    private static List<Pelmora.Store.StoreManageData> PlacedStores() =>
        GameManager.user?.storeData.storeDataDic.Values.Where(s => GetMyHouseInfo(s.Id) is not null).OrderBy(s => s.Id, StringComparer.Ordinal).ToList()
        ?? new List<Pelmora.Store.StoreManageData>();

    /// <summary>How many of the player's stores stand on the map.</summary>
    public static int GetActiveStoreCount() => PlacedStores().Count;

    /// <summary>Makes the next placed store the current one (wrapping); false when there is no other.</summary>
    public static bool SetNextStore() => StepStore(+1);

    /// <summary>Makes the previous placed store the current one (wrapping); false when there is no other.</summary>
    public static bool SetPrevStore() => StepStore(-1);

    private static bool StepStore(int step)
    {
        var placed = PlacedStores();
        if (placed.Count < 2) return false;
        var at = CurrentStore is null ? -1 : placed.FindIndex(s => s.Id == CurrentStore.Id);
        var next = at < 0 ? 0 : ((at + step) % placed.Count + placed.Count) % placed.Count;
        SetCurrentStore(placed[next]);
        return true;
    }

    /// <summary>Leaves move mode without moving.</summary>
    public static void CancelMoveHouse()
    {
        MoveHouseStoreId = null;
        MoveHouseTarget = new IntVector2(-1, -1);
    }
}
