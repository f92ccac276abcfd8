/*
 * Handles the player's requests to change the trucks they own, working on the player object
 * carried by the call. The handlers share one order: run the checks, return a refusal with the
 * failing code, and only then apply the change and build the answer. A code of 0 means the check
 * passed. Most checks and changes are delegated in pairs to HouseServiceV2, so a new handler
 * should keep the check ahead of its matching change. Success is a plain response object,
 * converted implicitly to a RuleAnswer.
 */
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Server.Rules;

/// <summary>The food trucks outside a trip: buying, skins, slots, names, decorations and repairs, judged by the truck rules.</summary>
internal static class TruckRoutes
{
    /// <summary>
    /// Gives null both for a player without a truck list and for an id not in it, so one null test
    /// in a handler covers both cases.
    /// </summary>
    private static FoodTruckData? Truck(UserData player, ulong id) => player.foodTruckData?.FirstOrDefault(t => t.Id == id);

    [RuleRoute("/api/House/BuyFoodTruckSkin")]
    private static RuleAnswer BuyFoodTruck(RuleCall call, BuyFoodTruckRequest request)
    {
        // A truck needs a free slot too: with every slot taken the player buys a slot first.
        var code = HouseServiceV2.CheckAddFoodTruck(call.Player, request.truckId);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The new id is one above the highest the player holds: trucks 1 and 4 give 5, and
        // DefaultIfEmpty makes the first truck 1 instead of letting Max throw on an empty list.
        // Ids are therefore unique within one player's list, not across players.
        var uid = (call.Player.foodTruckData ?? []).Select(t => t.Id).DefaultIfEmpty(0UL).Max() + 1;
        HouseServiceV2.BuyFoodTruck(call.Player, request.truckId, uid);
        return new BuyFoodTruckResponse { TruckUID = uid };
    }

    [RuleRoute("/api/House/SetFoodTruck")]
    private static RuleAnswer SetFoodTruck(RuleCall call, SetFoodTruckRequest request)
    {
        // A skin is a food-truck row; only a truck at home changes it.
        if (Truck(call.Player, request.truckId) is not { State: TruckState.Ready } truck
            || TableLocator.foodTruckData.Find(request.truckTableId, false) is null)
            return RuleAnswer.Refuse(TruckCodes.Fail);
        truck.TableId = request.truckTableId;
        HouseServiceV2.SetFoodTruck(call.Player, request.truckId, request.truckTableId, false);
        return new SetFoodTruckResponse();
    }

    [RuleRoute("/api/House/RepairFoodTruck")]
    private static RuleAnswer RepairFoodTruck(RuleCall call, RepairFoodTruckRequest request)
    {
        var code = HouseServiceV2.CheckRepairFoodTruck(call.Player, request.truckId);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.RepairFoodTruck(call.Player, request.truckId, call.Now);
        // The answer carries the same clock value the repair was started with, so both sides count
        // from one moment.
        return new RepairFoodTruckResponse { time = call.Now };
    }

    [RuleRoute("/api/House/RepairFoodTruckFinishNow")]
    private static RuleAnswer RepairFoodTruckFinishNow(RuleCall call, RepairFoodTruckFinishNowRequest request)
    {
        // The check also prices the finish. That same cash figure goes to the finishing call and
        // into the answer, so the amount reported is the amount passed on.
        var code = HouseServiceV2.CheckRepairFoodTruckFinish(call.Player, request.truckId, call.Now, true, out var cash);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.RepairFoodTruckFinish(call.Player, request.truckId, cash, call.Now);
        return new RepairFoodTruckFinishNowResponse { time = call.Now, cash = cash };
    }

    [RuleRoute("/api/House/BuyTruckSlot")]
    private static RuleAnswer BuyTruckSlot(RuleCall call, BuyTruckSlotRequest _)
    {
        var code = HouseServiceV2.CanAddTruckSlot(call.Player);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.AddTruckSlot(call.Player, TableLocator.Constant.addTruckSlotCount);
        return new BuyTruckSlotResponse();
    }

    [RuleRoute("/api/House/FoodTruckName")]
    private static RuleAnswer FoodTruckName(RuleCall call, FoodTruckNameRequest request)
    {
        var code = HouseServiceV2.IsValidTruckName(request.Name, out _);
        // Runs only when the name passed, so a bad name is reported ahead of an unknown truck. It
        // also guarantees the lookup below finds a truck, which is why the null-forgiving mark
        // holds there.
        if (code == 0 && Truck(call.Player, request.TruckUid) is null) code = TruckCodes.NoRow;
        if (code != 0) return RuleAnswer.Refuse(code);
        Truck(call.Player, request.TruckUid)!.SetCustomName(request.Name);
        return new FoodTruckNameResponse();
    }

    [RuleRoute("/api/House/SetFoodTruckDeco")]
    private static RuleAnswer SetFoodTruckDeco(RuleCall call, SetFoodTruckDecoRequest request)
    {
        var code = HouseServiceV2.CanSetTruckDeco(call.Player.foodTruckData, request.TruckUid, request.SlotNum, request.DecoItemId, out _);
        // Looked at only once the slot and item rules pass; the player must hold at least one of
        // the decoration.
        if (code == 0 && call.Player.invenData.ItemCount(request.DecoItemId, 0, -1, -1) < 1) code = ResponseKey.ERROR_USER_NOT_ENOUGH_ITEM;
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.SetFoodTruckDeco(call.Player, request.TruckUid, request.SlotNum, request.DecoItemId!, call.Now);
        return new SetFoodTruckDecoResponse();
    }

    [RuleRoute("/api/House/RemoveFoodTruckDeco")]
    private static RuleAnswer RemoveFoodTruckDeco(RuleCall call, RemoveFoodTruckDecoRequest request)
    {
        var player = call.Player;
        // The decoration's id is read out here, while it is still on the truck, because the
        // restore branch needs it. An unknown truck and an empty slot get the same refusal.
        if (Truck(player, request.TruckUid) is not { } truck || !truck.DecoList.TryGetValue(request.SlotNum, out var deco))
            return RuleAnswer.Refuse(TruckCodes.NoRow);
        var response = new RemoveFoodTruckDecoResponse();
        // Only a paid restore puts the decoration back into the inventory. Without it the slot is
        // just emptied and RetStackable stays unset.
        if (request.UseRestoreItem)
        {
            var code = HouseServiceV2.CanPurchaseRestoreTruckDeco(player, request.TruckUid, request.SlotNum, out string _, out _);
            // Leaving here keeps the decoration on the truck, since the slot is emptied only at
            // the end.
            if (code != 0) return RuleAnswer.Refuse(code);
            HouseServiceV2.PurchaseRestoreTruckDeco(player.invenData, player.userGameData, deco);
            var type = TableLocator.itemData.Find(deco, false)!.Type;
            var uid = ItemResearchRoutes.NextUid(player) + 1;
            player.invenData.AddOrUpdateStackableItem(uid, type, deco, 1, false);
            response.RetStackable = new UserStackableItemDto { uniqueId = uid, type = type, descId = deco, amount = 1 };
        }
        truck.RemoveDeco(request.SlotNum);
        return response;
    }
}
