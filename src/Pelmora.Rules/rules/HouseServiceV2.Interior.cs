using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>The house rules of interior making: finishing at once, crafting, completing, reforming and upgrading.</summary>
public static partial class HouseServiceV2
{
    private static string Decimal(ulong uid) => uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Finishing an interior's making at once for cash: 1 for another kind, an id that is no item of the player or
    /// no making list; 203 without the action; 1 once it has ended; 1 without the cash; else 0 with its price.
    /// </summary>
    public static int CheckFinishActionData(UserData userData, ActionType actionType, string? actionId, int time, out int usedCash, object? gameDB = null)
    {
        usedCash = 0;
        if (actionType != ActionType.MakeInterior) return Fail;
        if (!ulong.TryParse(actionId, NumberStyles.None, CultureInfo.InvariantCulture, out var uid) || userData.invenData?.GetInteriorItem(uid) is null)
            return Fail;
        var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
        if (list is null) return Fail;
        var action = list.GetAction(actionId);
        if (action is null) return TimedActionCheck.NoAction;
        var remaining = action.EndTime - time;
        if (remaining < 0) return Fail;
        var cash = SharedUtility.ConvertTimeToCash(remaining);
        if (userData.userGameData.TotalCash < cash) return Fail;
        usedCash = cash;
        return Ok;
    }

    /// <summary>Ends the action now (its end becomes its start), pays the cash and records the time saved; false without the list.</summary>
    public static bool FinishActionData(UserData userData, int time, ActionType actionType, string? actionId, int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, actionType);
        if (list is null) return false;
        var end = list.GetAction(actionId)?.EndTime ?? (actionType is ActionType.MakeInterior or ActionType.FoodTruckRepair ? time : list.GetFirstAction()?.EndTime ?? time);
        list.TimeReduce(actionId, int.MaxValue);
        userData.userGameData.UseCash(usedCash);
        userData.userQuestData?.AddProgress(RequireConditionType.TimeReduce, end - time, actionType.ToString(), -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.TimeReduce, end - time, time, actionType.ToString(), -1);
        return true;
    }

    /// <summary>
    /// <see cref="CheckStartMakeInterior(UserData, string?, int, string?, int, object?)"/> for a craft of a style: 1 as
    /// well for an object's style it does not have (a tile has one look; its style is not kept).
    /// </summary>
    public static int CheckStartMakeInterior(UserData userData, string? makeId, int variation, int grade, string? installInfo, int time)
    {
        if (TableLocator.storeObjectData.Find(makeId, false) is ObjDataDescriptor obj && (variation < 0 || variation >= Math.Max(1, obj.VariationData?.Count ?? 0)))
            return Fail;
        return CheckStartMakeInterior(userData, makeId, grade, installInfo, time);
    }

    /// <summary>
    /// 1 unless the item is visible in the shop and craftable, its theme's store is held at the item's store level
    /// (event themes need no store), the making list has room (for a timed cost), every requirement of the cost
    /// holds, the materials and gold are held and an object's theme grade reaches the grade; then the placement
    /// test of an installed craft, 0 for one not installed.
    /// </summary>
    public static int CheckStartMakeInterior(UserData userData, string? makeId, int grade, string? installInfo, int time, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var row = TableLocator.storeObjectData.Find(makeId, false);
        if (row?.Id is null || !row.VisibleStore) return Fail;
        var make = TableLocator.interiorMakeItemData.Find(makeId, false);
        if (make is null) return Fail;
        if (make.themeDesc is not { } theme) return Fail;
        if (!theme.IsSpecialInterior())
        {
            if (theme.store is null || !userData.storeData.storeDataDic.TryGetValue(theme.store, out var store) || store.Level < row.ReqStoreLevel) return Fail;
        }
        var cost = row.GetMakeCost(grade);
        var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
        if (list is null || (cost.Second > 0 && list.IsFull)) return Fail;
        foreach (var req in cost.ReqCond)
            if (!ConditionUtility.ConditionSatisfiedV2(userData, time, req, "")) return Fail;
        if (!CheckMateriorForStartMakeInterior(userData, row, grade, gameDB)) return Fail;
        if (!GeneralService.CheckReqGold(userData.userGameData, cost.Gold)) return Fail;
        if (row is ObjDataDescriptor && row.GetTheme(0) is { Length: > 0 } themeId && userData.userBlobData.GetThemeGrade(themeId) < grade) return Fail;
        var place = new ItemInstallInfo(installInfo);
        if (!place.isInstalled) return Ok;
        return row is ObjDataDescriptor
            ? StoreServiceV2.CheckInstallObject(userData.storeData, userData.invenData, place.storeId, place.moduleOrder, 0, makeId)
            : StoreServiceV2.CheckChangeTile(userData.storeData, userData.invenData, place.storeId, place.moduleOrder, 0);
    }

    /// <summary>Whether every material of the grade's make cost is held; false without a cost or a material list.</summary>
    public static bool CheckMateriorForStartMakeInterior(UserData userData, StoreObjectDataDescriptor? storeObjData, int grade, object? gameDB = null)
    {
        var cost = storeObjData?.GetMakeCost(grade);
        if (cost?.Item is null) return false;
        for (var i = 0; i < cost.Item.Count; i++)
        {
            var need = i < cost.Amount.Count ? cost.Amount[i] : 0;
            if ((userData.invenData?.ItemCount(cost.Item[i], 0, -1, -1) ?? 0) < need) return false;
        }
        return true;
    }

    public static UserObjectItemData? PreStartMakeInterior(ObjDataDescriptor? desc, int variation, int grade, string? installInfo, InteriorState state) =>
        UserServiceV2.CreateNewInteriorItem(0, desc, installInfo, variation, grade, state);

    public static UserTileItemData? PreStartMakeTile(TileDataDescriptor? desc, string? installInfo) => UserServiceV2.CreateNewTileItem(0, desc, installInfo);

    /// <summary>Pays the make cost of a crafted item the caller added, starts its timed action and records the craft.</summary>
    public static void StartMakeInterior(UserData userData, UserInteriorItemData? makeItemData, int time, object? gameDB = null)
    {
        if (makeItemData is null || makeItemData.UniqueID == 0) return;
        var row = TableLocator.storeObjectData.Find(makeItemData.ItemId, false);
        if (row is null) return;
        var grade = makeItemData is UserObjectItemData obj ? obj.Grade : -1;
        var cost = row.GetMakeCost(grade);
        if (cost.Second > 0 && TimedActionCheck.List(userData, ActionType.MakeInterior) is { } list)
            list.AddActionData(Decimal(makeItemData.UniqueID), time, (int)((long)DataServiceV2.GetMakeInteriorTimeFactor(userData, gameDB) * cost.Second / 10000), 1);
        PayMakeCost(userData, cost);
        var themeId = TableLocator.interiorMakeItemData.Find(makeItemData.ItemId, false)?.themeDesc?.Id;
        userData.userQuestData?.AddProgress(RequireConditionType.InteriorMake, 1, makeItemData.ItemId, grade);
        userData.userQuestData?.AddProgress(RequireConditionType.InteriorMake, 1, themeId, grade);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.InteriorMake, 1, time, makeItemData.ItemId, grade);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.InteriorMake, 1, time, themeId, grade);
    }

    /// <summary>
    /// Puts a made item into the inventory under the server's unique id: an object in making (or normal, for a cost of
    /// no time), or a tile; one made into an installed tile place first takes the tile there back to the inventory.
    /// None (and no change) for a row that is neither an object nor a tile, or for uid 0.
    /// </summary>
    public static UserInteriorItemData? AddMadeInterior(UserData userData, StoreObjectDataDescriptor row, ulong uid, int variation, int grade, string? installInfo)
    {
        var seconds = row.GetMakeCost(grade).Second;
        UserInteriorItemData? made = row switch
        {
            ObjDataDescriptor obj => PreStartMakeInterior(obj, variation, grade, installInfo, seconds > 0 ? InteriorState.MAKING : InteriorState.NORMAL),
            TileDataDescriptor tile => PreStartMakeTile(tile, installInfo),
            _ => null,
        };
        if (made is null || uid == 0) return null;
        var place = new ItemInstallInfo(installInfo);
        if (place.isInstalled && place.storeId is { } store)
        {
            if (row is FloorTileDataDescriptor) StoreServiceV2.ChangeFloorTile(userData.invenData, store, place.moduleOrder, 0);
            else if (row is WallTileDataDescriptor) StoreServiceV2.ChangeWallTile(userData.invenData, store, place.moduleOrder, 0, place.isFlip);
        }
        if (made is UserObjectItemData obj2) userData.invenData.AddOrUpdateInteriorItem(uid, obj2.Type, obj2.ItemId, installInfo, variation, grade, obj2.State);
        else userData.invenData.AddOrUpdateTileItem(uid, made.Type, made.ItemId, installInfo);
        return userData.invenData.GetInteriorItem(uid);
    }

    /// <summary>Pays a make cost: its materials, in order, and its gold.</summary>
    public static void PayMakeCost(UserData userData, ObjCostDataDescriptor cost)
    {
        for (var i = 0; i < cost.Item.Count; i++)
            if (i < cost.Amount.Count) userData.invenData.UseStackableItem(cost.Item[i], cost.Amount[i]);
        userData.userGameData.Gold -= cost.Gold;
    }

    /// <summary>1 without the item; 1 without a making list; 203 without its making; 1 while the making runs past <paramref name="time"/>; else 0. The store is where the item is installed.</summary>
    public static int CheckCompleteMakeInterior(UserData userData, ulong uid, int time, out string? storeId, object? gameDB = null)
    {
        storeId = null;
        var item = userData.invenData?.GetInteriorItem(uid);
        if (item is null) return Fail;
        storeId = item.installInfo.isInstalled ? item.installInfo.storeId : null;
        var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
        if (list is null) return Fail;
        var action = list.GetAction(Decimal(uid));
        if (action is null) return TimedActionCheck.NoAction;
        return time < action.EndTime ? Fail : Ok;
    }

    /// <summary>Ends the making or upgrade of an object: records the craft or the upgrade and sets it back to normal; false for a tile or an unknown item.</summary>
    public static bool CompleteMakeInterior(UserData userData, ulong itemId, int time, out string historyMessage,
        out List<KeyValuePair<int, string?>> trainingEventReward, object? gameDB = null)
    {
        historyMessage = "";
        trainingEventReward = new List<KeyValuePair<int, string?>>();
        var action = TimedActionCheck.List(userData, ActionType.MakeInterior)?.CompleteAction(Decimal(itemId));
        var uid = action is not null && ulong.TryParse(action.ActionId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : itemId;
        if (userData.invenData.GetObjectItem(uid) is not { } item) return false;
        if (item.State == InteriorState.MAKING)
        {
            userData.userEventListData?.AddTrainingPoint(RequireConditionType.InteriorMake, item.ItemId, item.Grade, 0, ref trainingEventReward);
            historyMessage = "MAKING:" + item.ItemId + ":" + item.installInfo.storeId + ":" + item.Grade + ":" + item.Variation;
        }
        else if (item.IsUpgradeState())
        {
            RecordUpgrade(userData, time);
            historyMessage = "UPGRADE:" + item.ItemId + ":" + item.Grade;
        }
        item.State = InteriorState.NORMAL;
        return true;
    }

    private static void RecordUpgrade(UserData userData, int time)
    {
        userData.userQuestData?.AddProgress(RequireConditionType.InteriorUpgrade, 1, "", -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.InteriorUpgrade, 1, time, "", -1);
    }

    /// <summary>
    /// A new look for an object (<paramref name="uId"/> not 0) or a store machine (0): 1 when the store is not the
    /// player's; for an object when it is unknown, already has the variation, or is being made or upgraded; for a
    /// machine when it is missing, already has the variation, is at level 0 or has no row at its level; then 1
    /// without the object row or the reform gold; else 0.
    /// </summary>
    public static int CheckReformInterior(UserData userData, ulong uId, string? storeId, NecessaryType machineType, int variation, object? gameDB = null)
    {
        if (storeId is null || !userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return Fail;
        string? rowId;
        if (uId != 0)
        {
            if (userData.invenData?.GetObjectItem(uId) is not { } item || item.Variation == variation
                || item.State == InteriorState.MAKING || item.IsUpgradeState())
                return Fail;
            rowId = item.ItemId;
        }
        else
        {
            if (!store.Machines.TryGetValue(machineType, out var machine) || machine.Variation == variation || machine.Level <= 0) return Fail;
            rowId = MachineRowId(storeId, machineType, machine.Level);
            if (rowId is null) return Fail;
        }
        if (TableLocator.objectData.Find(rowId, false) is not { } row) return Fail;
        return GeneralService.CheckReqGold(userData.userGameData, row.ReformGold) ? Ok : Fail;
    }

    private static string? MachineRowId(string storeId, NecessaryType machineType, int level) =>
        TableLocator.storeData.Find(storeId, false)?.Necessaries.FirstOrDefault(n => n.category == machineType && n.level == level)?.objId;

    /// <summary>
    /// Applies a reform the server accepted and pays its gold; none and no change when the store is not the player's
    /// (<paramref name="result"/> 1), else the store's record with <paramref name="result"/> 0.
    /// </summary>
    public static StoreManageData? ReformInterior(UserData userData, ulong uId, string? storeId, NecessaryType machineType, int variation, int time,
        out int result, object? gameDB = null)
    {
        result = Fail;
        if (storeId is null || !userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return null;
        string? rowId;
        if (uId != 0)
        {
            if (userData.invenData.GetObjectItem(uId) is not { } item) return null;
            item.Variation = variation;
            rowId = item.ItemId;
        }
        else
        {
            if (!store.Machines.TryGetValue(machineType, out var machine)) return null;
            machine.Variation = variation;
            store.SetDirtyMask((long)StoreMask.MachineInfo);
            rowId = MachineRowId(storeId, machineType, machine.Level);
        }
        result = Ok;
        if (TableLocator.objectData.Find(rowId, false) is not { } row) return store;
        userData.userGameData.Gold -= row.ReformGold;
        userData.userQuestData?.AddProgress(RequireConditionType.InteriorReform, 1, row.Id, 1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.InteriorReform, 1, time, row.Id, 1);
        if (row.GetTheme(0) is { Length: > 0 } theme)
        {
            userData.userQuestData?.AddProgress(RequireConditionType.InteriorReform, 1, theme, -1);
            userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.InteriorReform, 1, time, theme, -1);
        }
        userData.userAchievementData?.AddProgress(RequireConditionType.InteriorReform, 1, row.Id);
        return store;
    }

    /// <summary>
    /// A batch upgrade to the theme grades: 1 without a making list, for an object that is unknown, without a row,
    /// being made or upgraded, or with an unmet requirement; 1 when the timed upgrades do not fit the free slots,
    /// the gold does not cover the total or a summed material is short; else 0 with the first object's store.
    /// </summary>
    public static int CheckUpgradeInterior(UserData userData, IReadOnlyList<ulong>? uIdList, int time, out string? storeId, object? gameDB = null)
    {
        storeId = null;
        var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
        if (list is null || uIdList is null) return Fail;
        var timed = 0;
        long gold = 0;
        var materials = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var uid in uIdList)
        {
            if (userData.invenData.GetObjectItem(uid) is not { } item || TableLocator.objectData.Find(item.ItemId, false) is not { } row
                || item.State == InteriorState.MAKING || item.IsUpgradeState())
                return Fail;
            var target = userData.userBlobData.GetThemeGrade(row.GetTheme(0));
            if (target <= item.Grade) return Fail;   // an upgrade never keeps or lowers the grade
            row.GetUpgradeCost(item.Grade, target, out var reqCond, out var cost, out var items, out var amounts, out var reqTime);
            if (reqTime > 0) timed++;
            foreach (var req in reqCond)
                if (!ConditionUtility.ConditionSatisfiedV2(userData, time, req, "")) return Fail;
            gold += cost;
            for (var i = 0; i < items.Count; i++) materials[items[i]] = materials.GetValueOrDefault(items[i]) + amounts[i];
            storeId ??= item.installInfo.isInstalled ? item.installInfo.storeId : null;
        }
        if (list.MaxCount < timed + list.Count || !GeneralService.CheckReqGold(userData.userGameData, gold)) return Fail;
        foreach (var (id, need) in materials)
            if (!GeneralService.CheckInventoryItem(userData.invenData, InventoryType.Material, id, (int)Math.Min(need, int.MaxValue))) return Fail;
        return Ok;
    }

    /// <summary>
    /// Raises each object to its theme grade and pays: a timed upgrade waits in the making list in its upgrading
    /// state; one with no time is finished at once (normal again, its upgrade recorded).
    /// </summary>
    public static void UpgradeInterior(UserData userData, IReadOnlyList<ulong>? uIdList, int time, object? gameDB = null)
    {
        foreach (var uid in uIdList ?? [])
        {
            if (userData.invenData.GetObjectItem(uid) is not { } item || TableLocator.objectData.Find(item.ItemId, false) is not { } row) return;
            var target = userData.userBlobData.GetThemeGrade(row.GetTheme(0));
            row.GetUpgradeCost(item.Grade, target, out _, out var gold, out var items, out var amounts, out var reqTime);
            var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
            if (reqTime > 0 && list is not null)
            {
                list.AddActionData(Decimal(uid), time, (int)((long)reqTime * DataServiceV2.GetMakeInteriorTimeFactor(userData, gameDB) / 10000), 1);
                item.State = UpgradeStateByGrade(item);
            }
            else
            {
                item.State = InteriorState.NORMAL;
                RecordUpgrade(userData, time);
            }
            item.Grade = target;
            userData.userGameData.Gold -= gold;
            for (var i = 0; i < items.Count; i++) userData.invenData.UseStackableItem(items[i], amounts[i]);
        }
    }

    private static InteriorState UpgradeStateByGrade(UserObjectItemData item) =>
        item.Grade is >= 0 and <= 3 ? (InteriorState)((int)InteriorState.UPGRADE_D + item.Grade) : item.State;
}
