using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

public static partial class StoreServiceV2
{
    /// <summary>
    /// 1 for a store not owned, no name, a name longer than the limit (UTF-16 units) or not plain text; 804 with the matched text
    /// for a filtered word; 13 without the ticket row; 0 with a ticket in the inventory, else by the ticket's cash
    /// price (204 when short, 13 without a shop row).
    /// </summary>
    public static int CheckSetStoreName(UserData userData, string? storeId, string? storeName, out string invalidWord, IGameDB? gameDB = null)
    {
        invalidWord = "";
        if (storeId is null || userData.storeData?.storeDataDic.ContainsKey(storeId) != true || string.IsNullOrEmpty(storeName)) return Fail;
        if (storeName.Length > TableLocator.Constant.storeNameCharacterlimit || !StringFilter.IsPlainText(storeName)) return Fail;
        if (!StringFilter.CheckFilteringText(storeName, out var start, out var end))
        {
            invalidWord = storeName[start..Math.Min(end, storeName.Length)];
            return FilteredWord;
        }
        var ticket = ItemDataTable.StoreNameChange;
        if (ticket is null || TableLocator.itemData.Find(ticket, false) is null) return NoTableRow;
        if (userData.invenData is not null && GeneralService.CheckInventoryItem(userData.invenData, InventoryType.StoreNameChange, ticket, 1)) return Ok;
        if (TableLocator.itemShopData.Find(ticket, false) is { } shop) return userData.userGameData.TotalCash >= shop.Cash ? Ok : CashShort;
        return NoTableRow;
    }

    /// <summary>1 for an unknown module, a missing item or a remove object; 0 for an item not made yet (uid 0) or one that may be placed.</summary>
    public static int CheckInstall(StoreManageData store, InventoryData? invenData, int moduleOrder, ulong uId, out string? objId, IGameDB? gameDB = null)
    {
        objId = null;
        var row = TableLocator.storeData.Find(store.Id, false);
        if (row is null || row.Modules.All(m => m.order != moduleOrder)) return Fail;
        if (uId == 0) return Ok;
        var item = invenData?.GetInteriorItem(uId);
        if (item is null) return Fail;
        objId = item.ItemId;
        return TableLocator.objectData.Find(objId, false) is { IsRemoveObj: true } ? Fail : Ok;
    }

    /// <summary>
    /// 802 when the store's floor or wall area of its expansion level would be exceeded (or is already); moving an
    /// object inside its own store and a store without a layout are always allowed.
    /// </summary>
    public static int CheckInstallObjectCount(StoreManageData store, InventoryData? invenData, int moduleOrder, ulong uId, string? objId, IGameDB? gameDB = null)
    {
        var item = invenData?.GetInteriorItem(uId);
        if (item is not null && item.installInfo.isInstalled && item.installInfo.storeId == store.Id) return Ok;
        var installed = (invenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>()).Where(i => i.installInfo.storeId == store.Id);
        return InteriorArea.Holds(store.Id, store.ExpandLevel, installed, objId) ? Ok : AreaFull;
    }

    /// <summary>1 for a store not owned; then the install test and the area test.</summary>
    public static int CheckInstallObject(StoreData? storeData, InventoryData? invenData, string? storeId, int moduleOrder, ulong uId, string? objId, IGameDB? gameDB = null)
    {
        if (storeId is null || storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return Fail;
        var code = CheckInstall(store!, invenData, moduleOrder, uId, out var found, gameDB);
        if (code != Ok) return code;
        return CheckInstallObjectCount(store!, invenData, moduleOrder, uId, uId != 0 ? found : objId, gameDB);
    }

    /// <summary>1 for an item that is missing or not installed, or in a store not owned; a remove object only from an expanded part.</summary>
    public static int CheckRemoveObject(StoreData? storeData, InventoryData? invenData, ulong uniqueId, IGameDB? gameDB = null)
    {
        var item = invenData?.GetInteriorItem(uniqueId);
        if (item is null || !item.CanUninstall()) return Fail;
        var install = item.installInfo;
        if (storeData?.storeDataDic.TryGetValue(install.storeId, out var store) != true) return Fail;
        if (TableLocator.objectData.Find(item.ItemId, false) is not { IsRemoveObj: true }) return Ok;
        return store!.ExpandLevel < GetTileExpandOrder(install.storeId, install.moduleOrder, install.pos) ? Fail : Ok;
    }

    /// <summary>1 for a store not owned or an unknown module; 0 for a new tile (uid 0) or a floor or wall tile that is not installed.</summary>
    public static int CheckChangeTile(StoreData? storeData, InventoryData? invenData, string? storeId, int moduleOrder, ulong tileuId, IGameDB? gameDB = null)
    {
        if (storeId is null || storeData?.storeDataDic.ContainsKey(storeId) != true) return Fail;
        var row = TableLocator.storeData.Find(storeId, false);
        if (row is null || row.Modules.All(m => m.order != moduleOrder)) return Fail;
        if (tileuId == 0) return Ok;
        var item = invenData?.GetInteriorItem(tileuId);
        if (item is null) return Fail;
        return item.Type is InventoryType.FloorTile or InventoryType.WallTile && !item.installInfo.isInstalled ? Ok : Fail;
    }

    /// <summary>13 without the opening row; 1 for an unnumbered, applied or owned store (or one whose opening state is not kept); 213 short of gold; 1 for an unmet condition.</summary>
    public static int CheckStoreOpenApplication(UserData userData, string? storeId, int time, IGameDB? gameDB = null)
    {
        var row = storeId is null ? null : TableLocator.storeData.Find(storeId, false);
        if (row is null || row.OpenData.Count == 0) return NoTableRow;
        var index = Tables.EnumUtil.GetStoreIndex(row);
        if (index < 0) return Fail;
        if (userData.userBlobData?.StoreOpenState is not { } state || (state & (1 << index)) != 0 || userData.storeData.storeDataDic.ContainsKey(storeId!)) return Fail;
        var open = row.OpenData[0];
        if (userData.userGameData.Gold < open.reqGold) return GoldShort;
        return ConditionsHold(userData, open.reqCondition?.Split(','), time, gameDB) ? Ok : Fail;
    }

    /// <summary>1 without a row or for an owned store; 13 without opening data; 213 short of gold; 1 for an unmet condition.</summary>
    public static int CheckStoreOpen(UserData userData, string? storeId, int time, IGameDB? gameDB = null)
    {
        var row = storeId is null ? null : TableLocator.storeData.Find(storeId, false);
        if (row is null) return Fail;
        if (row.OpenData.Count == 0) return NoTableRow;
        if (userData.storeData.storeDataDic.ContainsKey(storeId!)) return Fail;
        var open = row.OpenData[0];
        if (userData.userGameData.Gold < open.reqGold) return GoldShort;
        return ConditionsHold(userData, open.reqCondition?.Split(','), time, gameDB) ? Ok : Fail;
    }

    /// <summary>The opening battle: 13, 1 (unnumbered or not applied), 803 (fighting store not owned), 1402 (truck under repair or broken), 327 (no AD points), 319 (a staff member sent rides a truck), then per menu 1302, 13, 320, 1306.</summary>
    public static int CheckStoreOpenPVE(UserData userData, string? storeId, ulong truckId, List<string>? staffs, List<string>? menus, int adAmount, int time)
    {
        var row = storeId is null ? null : TableLocator.storeData.Find(storeId, false);
        if (row is null || row.OpenData.Count == 0) return NoTableRow;
        var index = Tables.EnumUtil.GetStoreIndex(row);
        if (index < 0) return Fail;
        if (userData.userBlobData?.StoreOpenState is { } state && (state & (1 << index)) == 0) return Fail;
        var myStoreId = row.OpenData[0].myStore;
        if (myStoreId is null || !userData.storeData.storeDataDic.TryGetValue(myStoreId, out var myStore)) return StoreNotHeld;
        var truck = userData.foodTruckData?.FirstOrDefault(t => t.Id == truckId);
        // A truck under repair or broken does not fight; one out on the map does.
        if (truck is not null && (truck.State == Pelmora.Trucks.TruckState.Repair || truck.Durability < 1)) return Pelmora.Net.ResponseKey.ERROR_FOODTRUCK_INVALID_TRUCK_STATE;
        if ((long)adAmount + (truck?.ADPoint ?? 0) < 1) return NoAdPoint;
        if (staffs?.Any(id => HouseServiceV2.IsStaffOnTruck(userData, id)) == true) return TruckCodes.StaffBusy;
        foreach (var menuId in menus ?? new List<string>())
        {
            if (userData.menuDatas?.menuDic.ContainsKey(menuId) != true) return MenuUnknown;
            var food = TableLocator.foodData.Find(menuId, false);
            if (food is null) return NoTableRow;
            if (!food.isSignature && userData.menuDatas.GetMenuLevel(menuId) == 0) return MenuNotLearned;
            if (food.isSignature && !myStore.SignatureMenus.Contains(menuId)) return SignatureNotRegistered;
        }
        return Ok;
    }

    /// <summary>13 without the row, 1 for a store not owned, 203 when its level is already the one its exp reaches, or above it.</summary>
    public static int CheckStoreLevelUp(UserData userData, string? storeId, IGameDB? gameDB = null)
    {
        var row = storeId is null ? null : TableLocator.storeData.Find(storeId, false);
        if (row is null) return NoTableRow;
        if (!userData.storeData.storeDataDic.TryGetValue(storeId!, out var store)) return Fail;
        // A level above the one the experience reaches (set by an event or a grant) is never taken back.
        return row.GetExpLevel(store.Exp) <= store.Level ? LevelReached : Ok;
    }

    /// <summary>1 without the row, the expansion row, the store, or for a level that is not the next; 205 short of gold, matter or items; 1 for an unmet condition.</summary>
    public static int CheckStoreExpand(UserData userData, string? storeId, int nextExpandLevel, int time, IGameDB? gameDB = null)
    {
        var row = storeId is null ? null : TableLocator.storeData.Find(storeId, false);
        if (row is null) return Fail;
        var expand = row.GetExpandDesc(nextExpandLevel);
        if (expand is null || !userData.storeData.storeDataDic.TryGetValue(storeId!, out var store) || nextExpandLevel != store.ExpandLevel + 1) return Fail;
        var game = userData.userGameData;
        if (!GeneralService.CheckReqGold(game, expand.gold) || !GeneralService.CheckAllMatter(game, expand.beans, expand.fruits, expand.milks, expand.grains, time))
            return NotEnough;
        for (var i = 0; i < expand.reqItem.Count; i++)
        {
            var need = i < expand.amount.Count ? expand.amount[i] : 0;
            if ((userData.invenData?.ItemCount(expand.reqItem[i], 0, -1, -1) ?? 0) < need) return NotEnough;
        }
        return ConditionsHold(userData, expand.reqCond, time, gameDB) ? Ok : Fail;
    }
}
