using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Trucks;
using Pelmora.WorldMap;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Rules;

/// <summary>The food-truck rules: buying trucks and truck slots, repairs, decorations, names and the dispatch check.</summary>
public static partial class HouseServiceV2
{
    /// <summary>The part-timer, who may be on any number of trucks.</summary>
    public const string ArbeitId = "arbeit";

    /// <summary>
    /// Whether <paramref name="staffId"/> rides one of the player's trucks: a truck out on a trip carries its staff
    /// until it is home again. A part-timer (or no id) is never busy. Every battle and dispatch that sends staff
    /// refuses a busy member, and every setup that offers staff leaves them out.
    /// </summary>
    public static bool IsStaffOnTruck(UserData userData, string? staffId) =>
        !string.IsNullOrEmpty(staffId) && staffId != ArbeitId
        && (userData.foodTruckData ?? []).Any(truck => truck.StaffList.Any(s => s.Id == staffId));

    /// <summary>
    /// 1 without the row; 214 with <c>MaxTruckSlotCount</c> trucks or more; 0 with the truck's ticket; 1 for a truck
    /// that is not of the normal kind; then 213 or 204 when the gold or cash price is not covered.
    /// </summary>
    public static int CheckBuyFoodTruck(UserData userData, string? truckId, IGameDB? gameDB = null)
    {
        var row = TableLocator.foodTruckData.Find(truckId, false);
        if (row is null) return TruckCodes.Fail;
        if ((userData.foodTruckData?.Count ?? 0) >= C.MaxTruckSlotCount) return TruckCodes.OverMax;
        if (userData.invenData is not null && GeneralService.CheckTruckTicketInInventory(userData.invenData, truckId)) return Ok;
        if (row.TruckType != FoodTruckType.Normal) return TruckCodes.Fail;
        return row.PaymentType switch
        {
            FinanceType.Gold => userData.userGameData.Gold < row.Payment ? TruckCodes.NotEnoughGold : Ok,
            FinanceType.Cash => userData.userGameData.TotalCash < row.Payment ? TruckCodes.NotEnoughCash : Ok,
            _ => Ok,
        };
    }

    /// <summary>Uses one ticket when held, else pays the row's price; adds the truck <paramref name="uid"/> at full durability.</summary>
    public static void BuyFoodTruck(UserData userData, string? truckId, ulong uid, IGameDB? gameDB = null)
    {
        var row = TableLocator.foodTruckData.Find(truckId, false);
        var hasTicket = userData.invenData is not null && GeneralService.CheckTruckTicketInInventory(userData.invenData, truckId);
        if (hasTicket && row is not null)
        {
            userData.invenData!.UseStackableItem(row.TicketId, 1);
        }
        else if (row is not null)
        {
            if (row.PaymentType == FinanceType.Gold) userData.userGameData.Gold -= row.Payment;
            else if (row.PaymentType == FinanceType.Cash) userData.userGameData.UseCash((int)Math.Clamp(row.Payment, 0, int.MaxValue));
        }
        userData.foodTruckData ??= new List<FoodTruckData>();
        userData.foodTruckData.Add(FoodTruckData.CreateNew(uid, truckId));
        SetFoodTruck(userData, uid, null, true, gameDB);
    }

    /// <summary>Sets the truck's durability from its durability bonus; nothing for an unknown truck.</summary>
    public static void SetFoodTruck(UserData userData, ulong truckId, string? skinId, bool init, IGameDB? gameDB = null)
    {
        var truck = FindTruck(userData, truckId);
        truck?.SetDurability(DataServiceV2.GetFoodTruckMaxDurabilityBonus(userData, truckId, gameDB), init);
    }

    /// <summary>
    /// The player's truck slot count. An absent (or not positive) count is the default count, so the first slot bought is priced and
    /// recorded from there.
    /// </summary>
    public static int GetTruckSlotCount(UserData userData) => userData.userBlobData?.TruckSlotCount is int count and > 0 ? count : C.defaultTruckSlotCount;

    /// <summary>The purchase check, then 214 when every truck slot is taken (a slot is bought first).</summary>
    public static int CheckAddFoodTruck(UserData userData, string? truckId)
    {
        var code = CheckBuyFoodTruck(userData, truckId);
        return code == Ok && !HasFreeTruckSlot(userData) ? TruckCodes.OverMax : code;
    }

    /// <summary>Whether the player owns fewer trucks than slots (a truck can be added without buying a slot).</summary>
    public static bool HasFreeTruckSlot(UserData userData) => (userData.foodTruckData?.Count ?? 0) < GetTruckSlotCount(userData);

    /// <summary>AddTruckSlotPrice + TruckSlotAddFactor × ((count − default) / step), the division truncated.</summary>
    public static int GetAddTruckSlotPrice(UserData userData, IGameDB? gameDB = null)
    {
        var steps = C.addTruckSlotCount == 0 ? 0 : (GetTruckSlotCount(userData) - C.defaultTruckSlotCount) / C.addTruckSlotCount;
        return unchecked(C.AddTruckSlotPrice + C.TruckSlotAddFactor * steps);
    }

    /// <summary>214 when the next slots would pass <c>MaxTruckSlotCount</c>, 204 when the cash does not cover the price, else 0.</summary>
    public static int CanAddTruckSlot(UserData userData, IGameDB? gameDB = null)
    {
        if ((long)GetTruckSlotCount(userData) + C.addTruckSlotCount > C.MaxTruckSlotCount) return TruckCodes.OverMax;
        return userData.userGameData.TotalCash < GetAddTruckSlotPrice(userData, gameDB) ? TruckCodes.NotEnoughCash : Ok;
    }

    /// <summary>Pays the price and adds <c>addTruckSlotCount</c> slots (an absent count starts from the default), at most <c>MaxTruckSlotCount</c>.</summary>
    public static void AddTruckSlot(UserData userData, int slotCount = 0)
    {
        userData.userGameData.UseCash(GetAddTruckSlotPrice(userData));
        var count = GetTruckSlotCount(userData) + C.addTruckSlotCount;
        userData.userBlobData.TruckSlotCount = Math.Min(count, C.MaxTruckSlotCount);
    }

    /// <summary>The repair of a truck: its maximum durability and the gold it costs; none without the truck or its row.</summary>
    public static (int maxDurability, long gold)? GetRepairCost(UserData userData, ulong truckUid, IGameDB? gameDB = null)
    {
        var truck = FindTruck(userData, truckUid);
        var row = TableLocator.foodTruckData.Find(truck?.TableId, false);
        if (truck is null || row is null) return null;
        var maxDurability = DataServiceV2.GetFoodTruckMaxDurability(userData, truckUid, row.Durability, gameDB);
        var storage = (int)((long)DataServiceV2.GetFoodTruckStorageBonus(userData, truckUid, gameDB) * row.Storage / 10000);
        return (maxDurability, DataServiceV2.GetFoodTruckFixReqGold(maxDurability, storage));
    }

    /// <summary>
    /// 1 when the truck is unknown or not ready, the repair list is full, its row is missing, it is at its maximum
    /// durability already or the gold is short; else 0.
    /// </summary>
    public static int CheckRepairFoodTruck(UserData userData, ulong foodTruckId, IGameDB? gameDB = null)
    {
        var truck = FindTruck(userData, foodTruckId);
        if (truck is null || truck.State != TruckState.Ready) return TruckCodes.Fail;
        var list = TimedActionCheck.List(userData, ActionType.FoodTruckRepair);
        var full = list is null ? DataServiceV2.GetActionListMaxCount(userData, ActionType.FoodTruckRepair, gameDB) < 1 : list.IsFull;
        if (full) return TruckCodes.Fail;
        if (GetRepairCost(userData, foodTruckId, gameDB) is not { } cost) return TruckCodes.Fail;
        if (!NeedsRepair(truck, cost.maxDurability)) return TruckCodes.Fail;
        return userData.userGameData.Gold < cost.gold ? TruckCodes.Fail : Ok;
    }

    /// <summary>Whether a repair gives the truck anything: its durability is below <paramref name="maxDurability"/>.</summary>
    public static bool NeedsRepair(FoodTruckData truck, int maxDurability) => truck.Durability < maxDurability;

    /// <summary>Puts the truck under repair from <paramref name="time"/>, shortened by the repair research, and takes the gold.</summary>
    public static void RepairFoodTruck(UserData userData, ulong foodTruckId, int time, IGameDB? gameDB = null)
    {
        var truck = FindTruck(userData, foodTruckId);
        if (truck is null || GetRepairCost(userData, foodTruckId, gameDB) is not { } cost) return;
        truck.SetState(TruckState.Repair);
        var duration = GetRepairTime(userData, cost.maxDurability);
        DataServiceV2.GetActionList(userData, ActionType.FoodTruckRepair).AddActionData(foodTruckId.ToString(), time, duration, cost.maxDurability);
        userData.userGameData.Gold -= cost.gold;
    }

    /// <summary>The seconds a repair to <paramref name="maxDurability"/> takes, shortened by the repair research (at most to 0).</summary>
    public static int GetRepairTime(UserData userData, int maxDurability)
    {
        var research = userData.factorData?.researchTypeDic[ResearchType.RepairTimeDown_FoodTruck] ?? 0;
        return (int)((long)DataServiceV2.GetFoodTruckRepairTime(maxDurability) * Math.Max(0, 10000 - research) / 10000);
    }

    /// <summary>
    /// Ends the truck's repair: an early end counts as time reduced; pays <paramref name="cash"/>; the truck is ready
    /// with the repair's amount added, up to its maximum durability (the larger of today's and the repair's amount).
    /// </summary>
    public static ActionList.ActionData? RepairFoodTruckFinish(UserData userData, ulong truckId, int cash, int time)
    {
        var truck = FindTruck(userData, truckId);
        var list = TimedActionCheck.List(userData, ActionType.FoodTruckRepair);
        var action = TimedActionCheck.Find(list, truckId.ToString());
        if (truck is null || list is null || action is null) return null;
        list.CompleteAction(action);
        if (time < action.EndTime)
        {
            long reduced = action.EndTime - time;
            userData.userQuestData?.AddProgress(RequireConditionType.TimeReduce, reduced, nameof(ActionType.FoodTruckRepair), -1);
            userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.TimeReduce, reduced, time, nameof(ActionType.FoodTruckRepair), -1);
        }
        userData.userGameData.UseCash(cash);
        truck.SetState(TruckState.Ready);
        var max = Math.Max(action.Amount, GetRepairCost(userData, truckId)?.maxDurability ?? 0);
        truck.Repair(action.Amount, max);
        return action;
    }

    /// <summary>
    /// 1401 without the truck, 1402 when it is not ready, 13 for a missing or non-decoration item or a missing truck
    /// row, 1403 when the other slots already hold the row's limit of decorations of the item's kind; else 0.
    /// </summary>
    public static int CanSetTruckDeco(List<FoodTruckData>? foodTruckData, ulong truckUid, int slotNum, string? decoItemId,
        out FoodTruckData? truck, IGameDB? gameDB = null)
    {
        truck = foodTruckData?.FirstOrDefault(t => t.Id == truckUid);
        if (truck is null) return TruckCodes.NotMyTruck;
        if (truck.State != TruckState.Ready) return TruckCodes.TruckNotReady;
        var item = TableLocator.itemData.Find(decoItemId, false);
        if (item is null || item.Type is not (InventoryType.TruckPart or InventoryType.TruckProp)) return TruckCodes.NoRow;
        var row = TableLocator.foodTruckData.Find(truck.TableId, false);
        if (row is null) return TruckCodes.NoRow;
        var limit = item.Type == InventoryType.TruckPart ? row.PartCount : row.PropCount;
        var count = 0;
        foreach (var (slot, itemId) in truck.DecoList)
        {
            if (slot != slotNum && TableLocator.itemData.Find(itemId, false)?.Type == item.Type) count++;
        }
        return count >= limit ? TruckCodes.DecoSlotsFull : Ok;
    }

    /// <summary>Puts the decoration in the slot (replacing what was there), uses one, and lowers the durability to a smaller new maximum.</summary>
    public static void SetFoodTruckDeco(UserData userData, ulong truckUID, int slotNum, string decoId, int time, IGameDB? gameDB = null)
    {
        var truck = FindTruck(userData, truckUID);
        if (truck is null) return;
        truck.RemoveDeco(slotNum);
        truck.SetDeco(slotNum, decoId);
        userData.invenData?.UseStackableItem(decoId, 1);
        var row = TableLocator.foodTruckData.Find(truck.TableId, false);
        if (row is not null)
        {
            var maxDurability = DataServiceV2.GetFoodTruckMaxDurability(userData, truckUID, row.Durability, gameDB);
            if (maxDurability < truck.Durability) truck.SetDurabilityValue(maxDurability);
        }
        userData.userQuestData?.AddProgress(RequireConditionType.TruckDecoEquip, 1, decoId, -1);
        userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.TruckDecoEquip, 1, time, decoId, -1);
        userData.userAchievementData?.AddProgress(RequireConditionType.TruckDecoEquip, 1, decoId);
    }

    /// <summary>The restore items a decoration of <paramref name="grade"/> needs ("RestoreDeco{grade}"); 0 without that constant.</summary>
    public static int GetRestoreDecoCount(int grade)
    {
        var row = TableLocator.constantData.Find($"RestoreDeco{grade}", false);
        if (row is null) return 0;
        try
        {
            return row.ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return 0;
        }
    }

    /// <summary>
    /// 13 without the truck, a decoration in the slot or its row; otherwise the restore-item check, and on 204 the
    /// cash the missing restore items cost in <paramref name="needCash"/>.
    /// </summary>
    public static int CanPurchaseRestoreTruckDeco(UserData userData, ulong truckUId, int slotNum, out string originItemId, out int needCash, IGameDB? gameDB = null)
    {
        needCash = 0;
        originItemId = "";
        var truck = FindTruck(userData, truckUId);
        if (truck is null || !truck.DecoList.TryGetValue(slotNum, out var deco)) return TruckCodes.NoRow;
        originItemId = deco;
        var item = TableLocator.itemData.Find(deco, false);
        if (item is null) return TruckCodes.NoRow;
        var need = GetRestoreDecoCount(item.Grade);
        var restoreId = ItemDataTable.RestoreTruckDeco;
        var result = CanUseAndBuyItem(userData, restoreId, need, gameDB);
        if (result != TruckCodes.NotEnoughCash) return result;
        var held = userData.invenData?.ItemCount(restoreId, 0, -1, -1) ?? 0;
        var price = TableLocator.itemShopData.Find(restoreId, false)?.Cash ?? 0;
        needCash = (int)Math.Clamp((long)price * (need - held), int.MinValue, int.MaxValue);
        return TruckCodes.NotEnoughCash;
    }

    /// <summary>Pays the restore items for taking back <paramref name="itemId"/>; 13 without its row.</summary>
    public static int PurchaseRestoreTruckDeco(InventoryData invenData, UserGameData userGameData, string? itemId, IGameDB? gameDB = null)
    {
        var item = TableLocator.itemData.Find(itemId, false);
        if (item is null) return TruckCodes.NoRow;
        return PurchaseCost(userGameData, invenData, GetRestoreDecoCount(item.Grade), ItemDataTable.RestoreTruckDeco);
    }

    /// <summary>
    /// 1405 for an empty name or one longer than <c>TruckNameLength</c>, 1404 with the forbidden word or the first part
    /// that is not plain text (a tag, a control or direction character), else 0.
    /// </summary>
    public static int IsValidTruckName(string? name, out string invalidWord)
    {
        invalidWord = "";
        if (string.IsNullOrEmpty(name) || name.Length > C.TruckNameLength) return TruckCodes.BadNameLength;
        if (!StringFilter.IsPlainText(name, false, out var from, out var to))
        {
            invalidWord = name[from..to];
            return TruckCodes.ForbiddenName;
        }
        if (!StringFilter.CheckFilteringText(name, out var start, out var end))
        {
            invalidWord = name[start..Math.Min(end, name.Length)];
            return TruckCodes.ForbiddenName;
        }
        return Ok;
    }

    /// <summary>
    /// The check every truck dispatch runs: the store, the truck and its staff, the AD points, the menus and the
    /// trip's length; <paramref name="truckSpeed"/> is the truck's speed with its bonuses.
    /// </summary>
    public static int CanStartFoodTruck(UserData userData, List<string?>? staffList, List<string?>? menuList, ulong truckId, string? storeId,
        WorldMapBaseObject? targetObj, int addAdPoint, bool isSurvey, IGameDB? gameDB, out int truckSpeed)
    {
        truckSpeed = 0;
        if (storeId is null || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return TruckCodes.NotMyStore;
        var staff = staffList ?? new List<string?>();
        FoodTruckData? chosen = null;
        foreach (var truck in userData.foodTruckData ?? new List<FoodTruckData>())
        {
            var isChosen = truck.Id == truckId;
            if (isChosen) chosen = truck;
            if (isChosen && !string.IsNullOrEmpty(truck.UsingStoreId)) return TruckCodes.TruckAlreadyOut;
            if (truck.UsingStoreId == store!.Id) return TruckCodes.StoreTruckOut;
            foreach (var id in staff)
            {
                if (id == ArbeitId) continue;
                if (truck.StaffList.Any(s => s.Id == id) || staff.Count(s => s == id) > 1) return TruckCodes.StaffBusy;
            }
        }
        if (chosen is null) return TruckCodes.NotMyTruck;
        if (!isSurvey && (targetObj is not WorldMapResourceObj resource || resource.userId != 0)
            && (long)chosen.ADPoint + addAdPoint < 1) return TruckCodes.NoADPoint;
        foreach (var menuId in menuList ?? new List<string?>())
        {
            if (menuId is null || userData.menuDatas?.menuDic.ContainsKey(menuId) != true) return TruckCodes.NotMyMenu;
            var food = TableLocator.foodData.Find(menuId, false);
            if (food is null) return TruckCodes.NoRow;
            if (!food.isSignature && userData.menuDatas.GetMenuLevel(menuId) == 0) return TruckCodes.MenuLocked;
            if (food.isSignature && !store!.SignatureMenus.Contains(menuId)) return TruckCodes.SignatureNotInStore;
        }
        var bonus = DataServiceV2.GetFoodTruckSpeedBonus(userData, truckId, gameDB)
            + CharacterServiceV2.SumOf(CharacterServiceV2.GetPassiveSkillList(userData, staff, gameDB, [PassiveSkillType.FOOD_TRUCK_SPEED]),
                PassiveSkillType.FOOD_TRUCK_SPEED);
        var row = TableLocator.foodTruckData.Find(chosen.TableId, false);
        if (row is null) return TruckCodes.NoRow;
        truckSpeed = unchecked(bonus * row.Speed) / 10000;
        var target = targetObj?.pos ?? store!.StorePos;
        return WorldMapFunction.GetRequiredTime(store!.StorePos, target, truckSpeed) > (long)C.truckMoveMaxHour * 3600 ? TruckCodes.TripTooLong : Ok;
    }

    private static FoodTruckData? FindTruck(UserData userData, ulong uid) => userData.foodTruckData?.FirstOrDefault(t => t.Id == uid);
}
