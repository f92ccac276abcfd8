using Pelmora.Conditions;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>
/// The store rules: renaming, placing and removing interior objects and tiles, moving the fixed machines, applying
/// for and opening stores, levelling up and expanding. A check returns a code (0 = allowed) and changes nothing; its
/// apply changes the player's model.
/// </summary>
public static partial class StoreServiceV2
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NoTableRow = 13;
    public const int LevelReached = 203;
    public const int CashShort = 204;
    public const int NotEnough = 205;
    public const int GoldShort = 213;
    public const int MenuNotLearned = 320;
    public const int NoAdPoint = 327;
    public const int AreaFull = 802;
    public const int StoreNotHeld = 803;
    public const int FilteredWord = 804;
    public const int MenuUnknown = 1302;
    public const int SignatureNotRegistered = 1306;

    // ---- Renaming ----

    public static StoreManageData? SetStoreName(UserData userData, string storeId, string storeName, int time, IGameDB? gameDB = null)
    {
        if (!userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return null;
        store.Name = storeName;
        userData.userQuestData?.AddProgress(RequireConditionType.StoreSetName, 1, storeId, -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.StoreSetName, 1, time, storeId, -1);
        return store;
    }

    /// <summary>Pays a rename: one ticket when the player holds one, else the ticket's item-shop cash price.</summary>
    public static void PurchaseSetStoreNameCost(UserData userData)
    {
        var ticket = ItemDataTable.StoreNameChange;
        if (ticket is null || TableLocator.itemData.Find(ticket, false) is null) return;
        if (userData.invenData is not null && GeneralService.CheckInventoryItem(userData.invenData, InventoryType.StoreNameChange, ticket, 1))
        {
            userData.invenData.UseStackableItem(ticket, 1);
            return;
        }
        if (TableLocator.itemShopData.Find(ticket, false) is { } shop) userData.userGameData.UseCash(shop.Cash);
    }

    // ---- Interior objects ----

    /// <summary>Puts the object item into the store at that place.</summary>
    public static void InstallObject(InventoryData invenData, string storeId, int moduleOrder, ulong uId, IntVector3 pos, bool isFlip, bool isBack) =>
        invenData.GetInteriorItem(uId)?.Install(storeId, moduleOrder, pos, isFlip, isBack);

    /// <summary>A remove object is deleted; any other item goes back to the inventory, first in the local order.</summary>
    public static void RemoveObject(InventoryData invenData, ulong uId, out bool isRemoveObj)
    {
        isRemoveObj = false;
        var item = invenData.GetInteriorItem(uId);
        if (item is null) return;
        if (item.Type == InventoryType.Object && TableLocator.objectData.Find(item.ItemId, false) is { IsRemoveObj: true })
        {
            isRemoveObj = true;
            invenData.RemoveObjectItem(uId);
            return;
        }
        item.Uninstall();
        DeviceStore.Current.AddInteriorToInventory(item.ItemId);
    }

    /// <summary>The expansion step that opens a grid point of a store module, from the store's default layout.</summary>
    public static int GetTileExpandOrder(string? storeId, int moduleOrder, IntVector3 pos) =>
        QuenloDataLoader.GetDefaultBuildingData(storeId)?.GetTileExpandOrder(moduleOrder, pos) ?? 0;

    // ---- Machines and tiles ----

    public static int CheckMoveNecessaryObject(StoreManageData? storeData, NecessaryType necessaryType, IGameDB? gameDB = null) => Ok;

    /// <summary>Moves a machine the store has; nothing for one it lacks.</summary>
    public static void MoveNecessaryObject(StoreManageData storeManageData, NecessaryType necessaryType, int moduleOrder, IntVector3 pos, bool isFlip, bool isBack)
    {
        if (!storeManageData.Machines.TryGetValue(necessaryType, out var machine)) return;
        machine.SetShortInstallInfo(moduleOrder, pos, isFlip, isBack);
        storeManageData.SetDirtyMask(0x40000000);
        storeManageData.SetDirty(true);
    }

    /// <summary>Takes out the module's floor tile (back to the inventory) and installs the given one (none for 0).</summary>
    public static void ChangeFloorTile(InventoryData invenData, string storeId, int moduleOrder, ulong floorTileUId)
    {
        if (invenData.GetInstalledFloorTile(storeId, moduleOrder) is { } old) RemoveObject(invenData, old.UniqueID, out _);
        if (floorTileUId != 0) invenData.GetInteriorItem(floorTileUId)?.Install(storeId, moduleOrder, new IntVector3(0, 0, 0), false, false);
    }

    /// <summary>The same for the left (<paramref name="isRight"/> false) or right wall; the new tile's flip flag is the side.</summary>
    public static void ChangeWallTile(InventoryData invenData, string storeId, int moduleOrder, ulong wallTileUId, bool isRight)
    {
        if (invenData.GetInstalledWallTile(storeId, moduleOrder, isRight) is { } old) RemoveObject(invenData, old.UniqueID, out _);
        if (wallTileUId != 0) invenData.GetInteriorItem(wallTileUId)?.Install(storeId, moduleOrder, new IntVector3(0, 0, 0), isRight, false);
    }

    public static bool CheckCreateStore(StoreData storeData, string storeId, IGameDB? gameDB = null) => !storeData.storeDataDic.ContainsKey(storeId);

    public static void NPCGoldEvent(UserGameData userbaseData, IGameDB? gameDB = null) => userbaseData.Gold += 3939;

    // ---- Opening ----

    /// <summary>-1 for no row or an unnumbered store; 2 when owned; 1 when applied (or no opening state is kept); else 0.</summary>
    public static int GetStoreOpenState(UserData userData, string? storeId)
    {
        var row = storeId is null ? null : TableLocator.storeData.Find(storeId, false);
        var index = Tables.EnumUtil.GetStoreIndex(row);
        if (row is null || index < 0) return -1;
        if (userData.storeData.storeDataDic.ContainsKey(storeId!)) return 2;
        if (userData.userBlobData?.StoreOpenState is not { } state) return 1;
        return (state & (1 << index)) != 0 ? 1 : 0;
    }

    /// <summary>Marks the store as applied for (when an opening state is kept) and pays the opening gold.</summary>
    public static void StoreOpenApplication(UserData userData, string storeId)
    {
        var row = TableLocator.storeData.Find(storeId, false);
        var index = Tables.EnumUtil.GetStoreIndex(row);
        if (userData.userBlobData?.StoreOpenState is { } state && index >= 0) userData.userBlobData.StoreOpenState = state | (1 << index);
        if (row?.OpenData.FirstOrDefault() is { } open) userData.userGameData.Gold -= open.reqGold;
    }

    /// <summary>Adds the new store, pays its opening gold, adds its starting items and learns its opening menus.</summary>
    public static void StoreOpen(UserData userData, StoreManageData storeManageData, List<UserInteriorItemData>? createItems, List<string>? openMenus, int time)
    {
        if (TableLocator.storeData.Find(storeManageData.Id, false)?.OpenData.FirstOrDefault() is { } open) userData.userGameData.Gold -= open.reqGold;
        StoreOpenPVE(userData, storeManageData, createItems, openMenus, time);
    }

    /// <summary>Like <see cref="StoreOpen"/> without taking gold: the store was won in battle.</summary>
    public static void StoreOpenPVE(UserData userData, StoreManageData storeManageData, List<UserInteriorItemData>? createItems, List<string>? openMenus, int time)
    {
        userData.storeData.storeDataDic[storeManageData.Id] = storeManageData;
        foreach (var item in createItems ?? new List<UserInteriorItemData>()) userData.invenData.AddOrUpdateInventory(item);
        LearnMenus(userData, openMenus);
    }

    // ---- Level and expansion ----

    /// <summary>13 without the row, 1 for a store not owned; otherwise raises the level to the one its exp reaches and learns the menus.</summary>
    public static int StoreLevelUp(UserData userData, string storeId, List<string>? openMenus)
    {
        var row = TableLocator.storeData.Find(storeId, false);
        if (row is null) return NoTableRow;
        if (!userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return Fail;
        store.SetLevel(row.GetExpLevel(store.Exp));
        LearnMenus(userData, openMenus);
        return Ok;
    }

    /// <summary>Adds one expansion level and pays the expansion row's matter, gold and items; 1 for a store not owned.</summary>
    public static int StoreExpand(UserData userData, string storeId, int expandOrder, int time)
    {
        if (!userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return Fail;
        var expand = TableLocator.storeData.Find(storeId, false)?.GetExpandDesc(expandOrder);
        store.ExpandLevel++;
        if (expand is null) return Ok;
        GeneralService.UseMatter(userData.userGameData, userData.userQuestData, userData.userAchievementData,
            expand.beans, expand.fruits, expand.milks, expand.grains, time, userData.userEventListData);
        userData.userGameData.Gold -= expand.gold;
        for (var i = 0; i < expand.reqItem.Count && i < expand.amount.Count; i++) userData.invenData.UseStackableItem(expand.reqItem[i], expand.amount[i]);
        return Ok;
    }

    private static void LearnMenus(UserData userData, List<string>? openMenus)
    {
        foreach (var menuId in openMenus ?? new List<string>())
        {
            if (userData.menuDatas.GetMenuLevel(menuId) == 0) userData.menuDatas.MenuLevelUp(menuId);
        }
    }

    private static bool ConditionsHold(UserData userData, IEnumerable<string>? ids, int time, IGameDB? gameDB)
    {
        foreach (var id in ids ?? Enumerable.Empty<string>())
        {
            if (string.IsNullOrWhiteSpace(id)) continue;
            if (!ConditionUtility.ConditionSatisfiedV2(userData, time, id.Trim(), "", gameDB)) return false;
        }
        return true;
    }
}
