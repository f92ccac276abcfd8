/*
 * Lets a player use items, run research and craft advertisements. The short route methods unpack
 * the call and pass it to shared ones, where a flag separates finishing in due time from finishing
 * at once for cash. The shared methods check first, refuse on a code other than 0, and then change
 * the player. Where a change would alter a store's earnings, that store is settled through
 * StoreRoutes.Settle beforehand and the history is answered. Truck items also change a trip held
 * in the database.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>Item use, research and advertisement crafting.</summary>
internal static class ItemResearchRoutes
{
    /// <summary>
    /// These paths are const because an attribute argument must be a compile-time constant; the
    /// routes below take theirs from here.
    /// </summary>
    public const string UseItemRoute = "/api/Data/UseItem";
    public const string StartResearchRoute = "/api/House/StartResearch";
    public const string CompleteResearchRoute = "/api/House/CompleteResearch";
    public const string ResearchNowRoute = "/api/House/ResearchNow";
    public const string CraftADRoute = "/api/House/CraftAD";
    public const string CompleteCraftADRoute = "/api/House/CompleteCraftAD";
    public const string CraftADNowRoute = "/api/House/CraftADNow";

    [RuleRoute(UseItemRoute)]
    private static RuleAnswer UseItemRoute_(RuleCall call, UseItemRequest request) => UseItem(call, request);

    [RuleRoute(StartResearchRoute)]
    private static RuleAnswer StartResearchRoute_(RuleCall call, StartResearchRequest request) => StartResearch(call, request);

    /// <summary>
    /// Passing false asks for the normal finish; ResearchNow runs the same method with true.
    /// </summary>
    [RuleRoute(CompleteResearchRoute)]
    private static RuleAnswer CompleteResearchRoute_(RuleCall call, CompleteResearchRequest _) => CompleteResearch(call, false);

    [RuleRoute(ResearchNowRoute)]
    private static RuleAnswer ResearchNowRoute_(RuleCall call, ResearchNowRequest _) => CompleteResearch(call, true);

    [RuleRoute(CraftADRoute)]
    private static RuleAnswer CraftADRoute_(RuleCall call, CraftADRequest request) => CraftAD(call.Player, request, call.Now);

    [RuleRoute(CompleteCraftADRoute)]
    private static RuleAnswer CompleteCraftADRoute_(RuleCall call, CompleteCraftADRequest _) => CompleteCraftAD(call.Player, call.Now, false);

    [RuleRoute(CraftADNowRoute)]
    private static RuleAnswer CraftADNowRoute_(RuleCall call, CraftADNowRequest _) => CompleteCraftAD(call.Player, call.Now, true);

    private static RuleAnswer UseItem(RuleCall call, UseItemRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        // An ad's reward comes through its own route; here only the inventory and cash pay.
        if (request.useType == UseItemType.Ad) return RuleAnswer.Refuse(ResponseKey.ERROR_USE_ITEM_ERROR);
        // The code is held, not returned yet, because truck items have a second check to pass
        // below.
        var code = DataServiceV2.CheckUseItem(player, request.useType, request.itemId, request.amount, now, request.target, request.targetId);
        // A speed-up or a call home needs the truck's running trip, by the client's own trip check.
        var kind = TableLocator.itemData.Find(request.itemId, false)?.Type;
        var truckItem = kind is InventoryType.TruckAccel or InventoryType.TruckReturn;
        // For truck items targetId is the truck's id, and only a running trip counts. For other
        // items trip stays null, which also skips the trip changes at the end.
        var trip = truckItem ? call.Database.OpenTrips(player.Id).FirstOrDefault(t => t.TruckId == request.targetId && t.State == GameDatabase.TripState.Running) : null;
        // Runs only when the general check passed, so an earlier code is never overwritten. A
        // missing trip is handed on as null for CheckTruckItem to judge.
        if (code == 0 && truckItem)
            code = WorldTripRules.CheckTruckItem(kind!.Value, trip is null ? null : new Pelmora.WorldMap.WorldMapUserEvent(WorldRoutes.TripRecord(trip, now)));
        if (code != 0) return RuleAnswer.Refuse(code);
        var response = new UseItemResponse { time = now };
        // Staff experience and a signature menu's removal change a store's earnings: its sales are settled first, and
        // the history list (empty when no battle came between) tells the client to settle too.
        if (StoreOfItemUse(player, request) is { } store) response.HistoryList = StoreRoutes.Settle(call, store);
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(player, request.useType, request.itemId, request.amount, now, request.target, request.targetId, ref rewards);
        // Read after the item is used, so the ids count on from the inventory as it stands now,
        // before the rewards are added.
        var uid = NextUid(player);
        foreach (var reward in rewards ?? [])
        {
            // Each reward moves uid on by its amount, at least 1, and takes the last number of
            // that block. With a highest id of 40, amounts of 3 and 1 give 43 and 44, so two
            // rewards cannot share an id.
            var count = Math.Max(1, reward.amount);
            uid += (ulong)count;
            reward.uid = uid;
            DataServiceV2.ApplyReward(player, reward, now);
            // Turned to text after the uid is set, so the client learns the id given here.
            response.ResultInfoList.Add(reward.ObjToString());
        }
        // Reached only once the item has been used. A speed-up rewrites the trip's times in the
        // database; since trip is set for two kinds only, the branch after it is the call home.
        if (trip is not null && kind == InventoryType.TruckAccel)
        {
            var faster = WorldRoutes.SpedUp(trip, now, TableLocator.Constant.foodTruckAccelItemMultiply);
            call.Database.SetTripTimes(faster.EventUid, faster.StartTime, faster.ArriveTime, faster.EndTime, faster.Accel);
        }
        else if (trip is not null) WorldRoutes.Recall(call.Database, trip, now);
        return response;
    }

    /// <summary>
    /// Finds the store whose earnings the item will change, or null when there is nothing to
    /// settle. It must run before UseItem, while the staff and menus are still as they were.
    /// </summary>
    private static Pelmora.Store.StoreManageData? StoreOfItemUse(UserData player, UseItemRequest request)
    {
        var stores = player.storeData.storeDataDic;
        switch (TableLocator.itemData.Find(request.itemId, false)?.Type)
        {
            case InventoryType.StaffExp:
                // The target is a staff member here; one who works in no store gives null.
                return stores.Values.FirstOrDefault(s => s.IsStaffWork(request.target));
            case InventoryType.SignatureMenuRemove:
                // The target has the form "store:rest", so "s12:soup" has its colon at 3 and gives
                // store "s12". A null target, no colon, or a colon in first place gives null, as
                // does an unknown store.
                var colon = request.target?.IndexOf(':') ?? -1;
                return colon > 0 ? stores.GetValueOrDefault(request.target![..colon]) : null;
            default:
                return null;
        }
    }

    private static RuleAnswer StartResearch(RuleCall call, StartResearchRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        var code = HouseServiceV2.CheckStartResearch(player, request.researchId, now);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The world's running research buff shortens the research here and, through the answer, on the client.
        var factor = WorldTitleRoutes.BuffFactor(call, Pelmora.WorldMap.WorldBuff.WORLD_REDUCE_TIME_RESEARCH);
        // The same factor is used here and sent in the answer; if the two differed, client and
        // server would disagree on when the research ends.
        HouseServiceV2.StartResearch(player, request.researchId, now, factor);
        return new StartResearchResponse { time = now, worldBuffFactor = factor };
    }

    private static RuleAnswer CompleteResearch(RuleCall call, bool immediately)
    {
        var (player, now) = (call.Player, call.Now);
        // The flag lets the check judge a finish before time and work out its cash, which is
        // passed on unchanged below.
        var code = HouseServiceV2.CheckCompleteResearch(player, now, immediately, out var cash);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The core's one sequence: the stores selling a researched menu are settled first, and their histories answered.
        var histories = new List<KeyValuePair<string, List<string>>>();
        // The callback is run by the core for each store it wants settled, and fills histories as
        // it goes. The answer must therefore be built after this call.
        HouseServiceV2.CompleteResearchAfterSettling(player, cash, now, store => histories.Add(new(store.Id, StoreRoutes.Settle(call, store))), out _);
        // The two routes answer different packet types; the shared base type lets one variable
        // hold either. Only the immediate one reports the cash.
        QuenloWebResPacket response = immediately
            ? new ResearchNowResponse { LastCalculateTime = now, Cash = cash, HistoryList = histories }
            : new CompleteResearchResponse { LastCalculateTime = now, HistoryList = histories };
        return response;
    }

    private static RuleAnswer CraftAD(UserData player, CraftADRequest request, int now)
    {
        // The check works out the ingredients, gold and time for this count. CraftAD and the
        // answer use those very values, so what is charged is what is reported.
        var code = HouseServiceV2.CheckCraftAD(player, request.count, now, out var bean, out var fruit, out var milk, out var grain, out var gold, out var time);
        // A count below 1 is refused even if the check lets it pass, but a code from the check
        // itself goes first.
        if (code == 0 && request.count < 1) code = ResponseKey.ERROR_REQUEST_DATA;
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.CraftAD(player, request.count, bean, fruit, milk, grain, gold, time, now);
        return new CraftADResponse
        {
            useBean = bean, useFruit = fruit, useMilk = milk, useGrain = grain, useGold = gold, reqTime = time, lastCalculateTime = now,
        };
    }

    /// <summary>
    /// Serves both CompleteCraftAD and CraftADNow; the cash from the check is charged as it is, and
    /// only the immediate answer reports it.
    /// </summary>
    private static RuleAnswer CompleteCraftAD(UserData player, int now, bool immediately)
    {
        var code = HouseServiceV2.CheckCompleteCraftAD(player, now, immediately, out var cash);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.CompleteCraftAD(player, now, cash, out _);
        QuenloWebResPacket response = immediately ? new CraftADNowResponse { cash = cash, timestamp = now } : new CompleteCraftADResponse { timestamp = now };
        return response;
    }

    /// <summary>The highest unique id the player's items use; new items are numbered above it.</summary>
    public static ulong NextUid(UserData player)
    {
        var inven = player.invenData;
        // Max throws on an empty sequence of ulong, so an inventory without interiors is given 0
        // to work with; the stacks below need the same.
        var interior = inven.InteriorItems.Keys.DefaultIfEmpty(0UL).Max();
        var stacks = inven.StackableItems.Values.SelectMany(s => s).Select(s => s.UniqueID).DefaultIfEmpty(0UL).Max();
        // Interiors and stacks share one run of ids, so the higher of the two counts: 30 and 45
        // give 45. This id is taken, and callers must add at least 1 before using it.
        return Math.Max(interior, stacks);
    }
}
