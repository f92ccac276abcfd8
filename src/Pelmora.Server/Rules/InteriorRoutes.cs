/*
 * Makes, finishes, upgrades and reforms a player's interior items on top of HouseServiceV2. Each
 * route first calls the matching Check method, refuses on any code other than 0, and only then
 * calls the method that changes the player. The two must get the same arguments and the same
 * call.Now, or the change would not be the one that was checked. Completing a piece may also touch
 * a store, whose sales are then settled first.
 */
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>Interior making (craft, collect, finish for cash, making slots, batch grade-ups, reforms); items used through a rewarded ad are in <see cref="AdRoutes"/>.</summary>
internal static class InteriorRoutes
{
    [RuleRoute("/api/House/StartMakeInterior")]
    private static RuleAnswer StartMakeInterior(RuleCall call, StartMakeInteriorRequest request)
    {
        var player = call.Player;
        // The client's session makes the player's making list at its start; the stored player holds it only while it has actions.
        DataServiceV2.GetActionList(player, ActionType.MakeInterior);
        var code = HouseServiceV2.CheckStartMakeInterior(player, request.makeId, request.variation, request.grade, request.installInfo, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The ! relies on the check above having refused a makeId that has no row in the table.
        var row = TableLocator.storeObjectData.Find(request.makeId, false)!;
        // NextUid returns the highest id in use, so one is added: 57 gives 58, and a player
        // without items gets 1.
        var uid = ItemResearchRoutes.NextUid(player) + 1;
        var item = HouseServiceV2.AddMadeInterior(player, row, uid, request.variation, request.grade, request.installInfo);
        // Tested before the making starts, so a failed add leaves no action pointing at an item
        // that is not there.
        if (item is null) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        HouseServiceV2.StartMakeInterior(player, item, call.Now);
        // The id goes back to the client because CompleteMakeInterior and the other routes name
        // the item by it.
        return new StartMakeInteriorResponse { Time = call.Now, MakeItemUID = uid };
    }

    [RuleRoute("/api/House/CompleteMakeInterior")]
    private static RuleAnswer CompleteMakeInterior(RuleCall call, CompleteMakeInteriorRequest request)
    {
        var player = call.Player;
        DataServiceV2.GetActionList(player, ActionType.MakeInterior);
        // Besides the code, the check tells which store the finished piece affects; null means
        // there is none to settle.
        var code = HouseServiceV2.CheckCompleteMakeInterior(player, request.uId, call.Now, out var storeId);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Sales up to the completion count with the store as it was.
        var history = new List<string>();
        // The order matters: settling after the completion would count past sales with the new
        // piece already in effect. With no store found, the history stays an empty list.
        if (storeId is not null && player.storeData.storeDataDic.TryGetValue(storeId, out var store)) history = StoreRoutes.Settle(call, store);
        HouseServiceV2.CompleteMakeInterior(player, request.uId, call.Now, out _, out _);
        return new CompleteMakeInteriorResponse { time = call.Now, HistoryList = history };
    }

    [RuleRoute("/api/House/FinishActionData")]
    private static RuleAnswer FinishActionData(RuleCall call, FinishActionDataRequest request)
    {
        // The check also works out the price. That same cash value is charged and then answered,
        // so the client and the server take off the same amount.
        var code = HouseServiceV2.CheckFinishActionData(call.Player, request.actionType, request.actionId, call.Now, out var cash);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.FinishActionData(call.Player, call.Now, request.actionType, request.actionId, cash);
        return new FinishActionDataResponse { cash = cash, Time = call.Now };
    }

    /// <summary>
    /// The request carries nothing that is used; the slot and its conditions come from the player's
    /// data alone.
    /// </summary>
    [RuleRoute("/api/House/OpenInteriorMakeSlot")]
    private static RuleAnswer OpenInteriorMakeSlot(RuleCall call, OpenInteriorMakeSlotRequest _)
    {
        var code = HouseServiceV2.CheckOpenInteriorMakeSlot(call.Player);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.OpenInteriorMakeSlot(call.Player);
        return new OpenInteriorMakeSlotResponse();
    }

    [RuleRoute("/api/House/UpgradeInterior")]
    private static RuleAnswer UpgradeInterior(RuleCall call, UpgradeInteriorRequest request)
    {
        var player = call.Player;
        DataServiceV2.GetActionList(player, ActionType.MakeInterior);
        var list = request.uIdList ?? new List<ulong>();
        // A missing list counts as empty and is refused. So is a repeated id: [5, 5] has 2 entries
        // but 1 distinct one, and would name the same item twice in one upgrade.
        if (list.Count == 0 || list.Distinct().Count() != list.Count) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var code = HouseServiceV2.CheckUpgradeInterior(player, list, call.Now, out _);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.UpgradeInterior(player, list, call.Now);
        return new UpgradeInteriorResponse { time = call.Now, HistoryList = new List<string>() };
    }

    [RuleRoute("/api/House/ReformInterior")]
    private static RuleAnswer ReformInterior(RuleCall call, ReformInteriorRequest request)
    {
        var code = HouseServiceV2.CheckReformInterior(call.Player, request.uId, request.storeId, request.machineType, request.variation);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The reform reports a code of its own, so passing the check is not enough; result has to
        // be read before answering success.
        HouseServiceV2.ReformInterior(call.Player, request.uId, request.storeId, request.machineType, request.variation, call.Now, out var result);
        return result != 0 ? RuleAnswer.Refuse(result) : new ReformInteriorResponse { time = call.Now };
    }
}
