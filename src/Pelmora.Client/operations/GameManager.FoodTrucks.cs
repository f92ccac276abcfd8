using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// The player's food trucks outside a trip: buying, skins, slots, names, decorations, repairs; and the trip's end at home,
// calling a truck back and speeding it up.
public sealed partial class GameManager
{
    /// <summary>Buys a truck of the food-truck row <paramref name="truckId"/> (with a ticket, gold or cash).</summary>
    public static WWWRequest<BuyFoodTruckResponse>? BuyFoodTruck(string truckId, Action? onSuccess) =>
        Operate<BuyFoodTruckResponse>(
            (player, _) => HouseServiceV2.CheckAddFoodTruck(player, truckId),
            _ => new BuyFoodTruckRequest { truckId = truckId },
            (player, response) =>
            {
                HouseServiceV2.BuyFoodTruck(player, truckId, response.TruckUID);
                onSuccess?.Invoke();
            });

    /// <summary>Gives a truck another skin.</summary>
    public static WWWRequest<SetFoodTruckResponse>? UpdateFoodTruck(ulong truckId, string tableId, Action? onSuccess) =>
        Operate<SetFoodTruckResponse>(null,
            _ => new SetFoodTruckRequest { truckId = truckId, truckTableId = tableId },
            (player, _) =>
            {
                // The truck wears the skin the server gave it, then its durability is capped by that skin's maximum.
                if (TruckOf(player, truckId) is { } truck && TableLocator.foodTruckData.Find(tableId, false) is not null) truck.TableId = tableId;
                HouseServiceV2.SetFoodTruck(player, truckId, tableId, false);
                onSuccess?.Invoke();
            });

    /// <summary>Starts repairing a truck (a timed action paid in gold).</summary>
    public static WWWRequest<RepairFoodTruckResponse>? RepairFoodTruck(ulong truckId, Action? onSuccess) =>
        Operate<RepairFoodTruckResponse>(
            (player, _) => HouseServiceV2.CheckRepairFoodTruck(player, truckId),
            _ => new RepairFoodTruckRequest { truckId = truckId },
            (player, response) =>
            {
                HouseServiceV2.RepairFoodTruck(player, truckId, response.time);
                onSuccess?.Invoke();
                RefreshRepairPush();
            });

    /// <summary>Finishes a truck's repair at once for the cash its remaining time costs.</summary>
    public static WWWRequest<RepairFoodTruckFinishNowResponse>? RepairFoodTruckFinishNow(ulong truckId, Action? onSuccess) =>
        Operate<RepairFoodTruckFinishNowResponse>(
            (player, now) => HouseServiceV2.CheckRepairFoodTruckFinish(player, truckId, now, true, out _),
            _ => new RepairFoodTruckFinishNowRequest { truckId = truckId },
            (player, response) =>
            {
                HouseServiceV2.RepairFoodTruckFinish(player, truckId, response.cash, response.time);
                onSuccess?.Invoke();
                SoundManager.Instance?.PlayEffect("SoundEffect_Buy", 0f);
                RefreshRepairPush();
            });

    private static void RefreshRepairPush()
    {
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.ReserveRefreshPush(PushSettingType.TruckRepair);
    }

    /// <summary>Buys more truck slots for cash; "maxTruckSlot" at the most slots, the need-cash box without the cash.</summary>
    public static WWWRequest<BuyTruckSlotResponse>? BuyTruckSlot(Action? OnSuccess) =>
        Operate<BuyTruckSlotResponse>(
            (player, _) => HouseServiceV2.CanAddTruckSlot(player),
            _ => new BuyTruckSlotRequest(),
            (player, _) =>
            {
                HouseServiceV2.AddTruckSlot(player, TableLocator.Constant.addTruckSlotCount);
                OnSuccess?.Invoke();
            },
            Refusal.NeedCash(() => user is { } p ? HouseServiceV2.GetAddTruckSlotPrice(p) : 0,
                Refusal.Message(code => code == TruckCodes.OverMax ? "maxTruckSlot" : null)));

    /// <summary>Renames a truck; a bad length shows "truckNameLength", a filtered word "truckInvalidName" with the word.</summary>
    public static WWWRequest<FoodTruckNameResponse>? TruckNameChange(ulong truckId, string _name, Action? OnSuccess)
    {
        if (user is null) return null;
        var code = HouseServiceV2.IsValidTruckName(_name, out var invalidWord);
        if (code == TruckCodes.BadNameLength)
        {
            ShowMessage("truckNameLength", null, TableLocator.Constant.TruckNameLength);
            return null;
        }
        if (code == TruckCodes.ForbiddenName)
        {
            ShowMessage("truckInvalidName", null, StringFormatter.EscapeRichText(invalidWord));
            return null;
        }
        if (code != 0) return null;
        return Operate<FoodTruckNameResponse>(null,
            _ => new FoodTruckNameRequest { TruckUid = truckId, Name = _name },
            (player, _) =>
            {
                TruckOf(player, truckId)?.SetCustomName(_name);
                ShowMessage("truckNameChange");
                OnSuccess?.Invoke();
            });
    }

    /// <summary>Puts a decoration item into a truck's slot.</summary>
    public static WWWRequest<SetFoodTruckDecoResponse>? SetFoodTruckDeco(ulong truckId, int slotNum, string decoId, Action? OnSuccess) =>
        Operate<SetFoodTruckDecoResponse>(
            (player, _) => HouseServiceV2.CanSetTruckDeco(player.foodTruckData, truckId, slotNum, decoId, out FoodTruckData? _),
            _ => new SetFoodTruckDecoRequest { TruckUid = truckId, SlotNum = slotNum, DecoItemId = decoId },
            (player, _) =>
            {
                HouseServiceV2.SetFoodTruckDeco(player, truckId, slotNum, decoId, TimeUtility.Now);
                ShowMessage("truckDecoEquip");
                OnSuccess?.Invoke();
            });

    /// <summary>
    /// Takes a decoration out of a truck's slot; with <paramref name="useRestoreItem"/> it goes back to the inventory
    /// for its restore price. A plain removal asks no restore price.
    /// </summary>
    public static WWWRequest<RemoveFoodTruckDecoResponse>? RemoveFoodTruckDeco(ulong truckId, int slotNum, bool useRestoreItem, Action? OnSuccess)
    {
        var needCash = 0;
        return Operate<RemoveFoodTruckDecoResponse>(
            (player, _) =>
            {
                if (!useRestoreItem)
                    return TruckOf(player, truckId) is { } truck && truck.DecoList.ContainsKey(slotNum) ? 0 : TruckCodes.NoRow;
                return HouseServiceV2.CanPurchaseRestoreTruckDeco(player, truckId, slotNum, out string _, out needCash);
            },
            _ => new RemoveFoodTruckDecoRequest { TruckUid = truckId, SlotNum = slotNum, UseRestoreItem = useRestoreItem },
            (player, response) =>
            {
                if (useRestoreItem && response.RetStackable is { } back)
                {
                    HouseServiceV2.PurchaseRestoreTruckDeco(player.invenData, player.userGameData, back.descId);
                    player.invenData.AddOrUpdateStackableItem(back.uniqueId, back.type, back.descId, 1, false);
                }
                TruckOf(player, truckId)?.RemoveDeco(slotNum);
                ShowMessage(useRestoreItem ? "completeDecoRestore" : "completeDecoRemove");
                OnSuccess?.Invoke();
            },
            Refusal.NeedCash(() => needCash));
    }

    /// <summary>A truck came home from a trip: it is made ready and its remaining AD points return to the player.</summary>
    public static WWWRequest<ClearFoodTruckResponse>? ClearFoodTruck(string storeId)
    {
        if (string.IsNullOrEmpty(storeId)) return null;
        return Operate<ClearFoodTruckResponse>(null, _ => new ClearFoodTruckRequest { StoreId = storeId }, (player, response) =>
        {
            if (player.foodTruckData?.FirstOrDefault(t => t.UsingStoreId == storeId) is { } truck)
            {
                truck.SetState(TruckState.Ready);
                if (truck.WorldMapEventUID == ClientWorldMapInfoManager.focusEventUID) ClientWorldMapInfoManager.StopFocusTruck();
                truck.SetEventUID(0);
                truck.SetUsingStoreId("");
                truck.ClearSettingData();
                if (response.Damage != 0) truck.Damaged(response.Damage);
                TellTruckHome(storeId);
            }
            ReturnAdPoints(player, response.RemainAdPoint);
        });
    }

    // ---- calling back and speeding up ----

    /// <summary>A collecting truck is called home for free; a travelling one needs a truck-return item (the item-use popup).</summary>
    public static void WorldMapTruckReturn(WorldMapUserEvent truckEvent, ulong truckId)
    {
        if (truckEvent.eventStatus == UserEventStatus.COLLECT)
        {
            if (ClientWorldMapInfoManager.myWorld?.ObjectAt(truckEvent.targetPos) is { } target) WorldMapReturnHouse(target.objectUId, truckId);
            return;
        }
        OpenTruckItemPopup(InventoryType.TruckReturn, ItemDataTable.TruckReturnItemId, truckId);
    }

    /// <summary>Speeding a truck up needs a truck-acceleration item (the item-use popup).</summary>
    public static void WorldMapTruckAccel(WorldMapUserEvent? truckEvent, ulong truckId) =>
        OpenTruckItemPopup(InventoryType.TruckAccel, ItemDataTable.TruckAccellerationItemId, truckId);

    /// <summary>The item-use popup's arguments for a truck item: the held stack, its count and Confirm, or the item id, 0 and Cash.</summary>
    public static object?[] TruckItemPopupArgs(InventoryType type, string? itemId, ulong truckId)
    {
        var inven = user?.invenData;
        if (inven is not null && GeneralService.CheckInventoryItem(inven, type, itemId, 1)
            && inven.StackableItems.GetValueOrDefault(itemId ?? "")?.FirstOrDefault() is { } held)
            return [null, held, inven.ItemCount(itemId, 0, -1, -1), "", truckId, ItemUseContext.ButtonType.Confirm, false];
        return [null, itemId, 0, "", truckId, ItemUseContext.ButtonType.Cash, false];
    }

    private static void OpenTruckItemPopup(InventoryType type, string? itemId, ulong truckId)
    {
        if (user is null) return;
        UIManager.OpenUIPrefab<ItemUsePopup>(TruckItemPopupArgs(type, itemId, truckId));
    }

    /// <summary>Calls a collecting truck home from resource <paramref name="resourceUId"/>; the map follows it back.</summary>
    public static WWWRequest<ReturnHouseResponse>? WorldMapReturnHouse(long resourceUId, ulong truckId) =>
        Operate<ReturnHouseResponse>(null, _ => new ReturnHouseRequest { ResourceId = resourceUId, FoodTruckId = truckId }, (player, _) =>
        {
            if (TruckOf(player, truckId) is { } truck) ClientWorldMapInfoManager.StartFocusTruck(truck.WorldMapEventUID);
        });
}

