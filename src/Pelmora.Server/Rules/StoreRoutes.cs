/*
 * Serves the collect, menu, staff and matter refill requests of a store, and lends HeldStore,
 * Settle and the reward helpers to other code. A routed method finds the store through HeldStore
 * and passes it to the private method that does the work. That method calls Settle before its own
 * change, so the time since store.LastCalculateTime is worked out with the old menu, staff and
 * stock. Collect, SetMenu and SetStaff check before they settle, while ChargeMatterFull settles
 * first and checks afterwards. The history Settle returns goes into the answer.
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
using Pelmora.Store;

namespace Pelmora.Server.Rules;

/// <summary>
/// The store-management routes: the store the request names must be held (803 otherwise), its sales are settled up to
/// the server's time, then the client's check runs and its apply.
/// </summary>
internal static class StoreRoutes
{
    /// <summary>
    /// These paths are constants because attribute arguments must be known at compile time;
    /// changing one changes the path its route answers to.
    /// </summary>
    public const string StoreCollectRoute = "/api/Storemanage/Collect";
    public const string StoreSetMenuRoute = "/api/Storemanage/SetMenu";
    public const string StoreSetStaffRoute = "/api/Storemanage/SetStaff";
    public const string StoreChargeMatterFullRoute = "/api/Storemanage/ChargeMatterFull";

    /// <summary>The player's store <paramref name="storeId"/>; false (and the refusal) when the player holds none.</summary>
    public static bool HeldStore(RuleCall call, string? storeId, out StoreManageData store, out RuleAnswer refusal)
    {
        // An out parameter needs a value on every path. On success the refusal stays at this
        // default and must not be returned.
        refusal = default;
        // The null test comes first because a dictionary lookup with a null key throws.
        if (storeId is not null && call.Player.storeData.storeDataDic.TryGetValue(storeId, out store!)) return true;
        // The null! only quiets the compiler: after a false result the caller must not touch
        // store.
        store = null!;
        refusal = RuleAnswer.Refuse(StoreManageService.StoreNotHeld);
        return false;
    }

    [RuleRoute(StoreCollectRoute)]
    private static RuleAnswer CollectRoute(RuleCall call, StoreCollectRequest request) =>
        HeldStore(call, request.storeId, out var store, out var refusal) ? Collect(call, store) : refusal;

    [RuleRoute(StoreSetMenuRoute)]
    private static RuleAnswer SetMenuRoute(RuleCall call, StoreSetMenuRequest request) =>
        HeldStore(call, request.storeId, out var store, out var refusal) ? SetMenu(call, store, request) : refusal;

    [RuleRoute(StoreSetStaffRoute)]
    private static RuleAnswer SetStaffRoute(RuleCall call, StoreSetStaffRequest request) =>
        HeldStore(call, request.storeId, out var store, out var refusal) ? SetStaff(call, store, request) : refusal;

    [RuleRoute(StoreChargeMatterFullRoute)]
    private static RuleAnswer ChargeMatterFullRoute(RuleCall call, StoreChargeMatterFullRequest request) =>
        HeldStore(call, request.storeId, out var store, out var refusal) ? ChargeMatterFull(call, store, request) : refusal;

    /// <summary>
    /// Settles the store's sales up to the call's time, replaying what the world's battles did to it since its last
    /// settlement (its time history, then forgotten). Returns the history replayed: the answer carries it, so that
    /// the client settles the same way.
    /// </summary>
    public static List<string> Settle(RuleCall call, StoreManageData store)
    {
        var (player, now) = (call.Player, call.Now);
        // Reads the span from the last settlement to now, for example 1000 to 1600, so it has to
        // run before SaveCalculate records the new state.
        var history = call.Database.StoreHistory(player.Id, store.Id, store.LastCalculateTime, now);
        StoreManageService.CalculateAll(history, now, player, store, out var results, out var bean, out var fruit, out var milk, out var grain);
        // Takes over the results and the four matter figures of CalculateAll; both calls must get
        // the same now, or the saved state would not match the span that was calculated.
        StoreManageService.SaveCalculate(store, player, now, results, bean, fruit, milk, grain);
        // Dropped last, once the battles have been replayed and saved. LastCalculateTime is read
        // again here, after SaveCalculate, so it need not be the value the history was read with.
        call.Database.DropStoreHistory(player.Id, store.Id, store.LastCalculateTime);
        return history;
    }

    private static RuleAnswer Collect(RuleCall call, StoreManageData store)
    {
        var (player, now) = (call.Player, call.Now);
        // Unlike the checks that return a code, this one returns a bool, and true means refuse.
        if (StoreManageService.CheckCollect(store, now)) return RuleAnswer.Refuse(StoreManageService.Fail);
        var history = Settle(call, store);
        // Must follow Settle, so that the sales up to now are part of what is collected. The
        // amounts come out as values and are credited below.
        StoreManageService.Collect(store, player.userQuestData, player.userAchievementData, player.characterData, now, player.userEventListData,
            out var gold, out var storeExp, out var staffExpList, out var rewardList);
        var response = new StoreCollectResponse { LastCalculateTime = now, History = history };
        // A zero amount is neither credited nor listed: with gold 500 and storeExp 0 the answer
        // gets a gold entry and no store entry.
        if (gold > 0)
        {
            player.userGameData.Gold += gold;
            response.ResultInfoList.Add(Reward(ItemType.GOLD, null, gold));
        }
        if (storeExp > 0)
        {
            store.Exp += storeExp;
            response.ResultInfoList.Add(Reward(ItemType.STOREEXP, store.Id, storeExp));
        }
        foreach (var (staffId, exp) in staffExpList)
        {
            // Experience for a staff id the player has no character for is skipped in both the
            // player and the answer, which keeps the two in step.
            if (!player.characterData.TryGetValue(staffId, out var character)) continue;
            character.Exp += exp;
            response.ResultInfoList.Add(Reward(ItemType.STAFFEXP, staffId, exp));
        }
        StoreManageRoutes.GrantAll(player, rewardList, now, response);
        return response;
    }

    private static RuleAnswer SetMenu(RuleCall call, StoreManageData store, StoreSetMenuRequest request)
    {
        // Checked against the store before settlement; a refusal here returns with no sales
        // settled and no history dropped.
        var code = StoreManageService.CheckSetMenu(store, call.Player.menuDatas, request.slotNum, request.menuId);
        if (code != 0) return RuleAnswer.Refuse(code);
        // With a last settlement at 1000 and a now of 1600, the span between is sold under the old
        // menu; the new one counts from 1600. Swapping this with SetMenu would apply the new menu
        // to past sales.
        var history = Settle(call, store);
        StoreManageService.SetMenu(store, request.slotNum, request.menuId);
        return new StoreSetMenuResponse { LastCalculateTime = call.Now, HistoryList = history };
    }

    private static RuleAnswer SetStaff(RuleCall call, StoreManageData store, StoreSetStaffRequest request)
    {
        var player = call.Player;
        var code = StoreManageService.CheckSetStaff(store, player.characterData, request.staffType, request.staffId, player.storeData);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Settled while the previous staff are still assigned, so past sales are worked out with
        // those who were in place.
        var history = Settle(call, store);
        StoreManageService.SetStaff(store, player.characterData, request.staffType, request.staffId, out var staffExp);
        var response = new StoreSetStaffResponse { LastCalculateTime = call.Now, HistoryList = history };
        // staffExp pairs a character id with an amount. A null key, an amount of 0 or less, or an
        // id the player has no character for leaves both player and answer without staff
        // experience.
        if (staffExp.Key is { } staffId && staffExp.Value > 0 && player.characterData.TryGetValue(staffId, out var character))
        {
            character.Exp += staffExp.Value;
            response.ResultInfoList.Add(Reward(ItemType.STAFFEXP, staffId, staffExp.Value));
        }
        return response;
    }

    private static RuleAnswer ChargeMatterFull(RuleCall call, StoreManageData store, StoreChargeMatterFullRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        // Settled ahead of the check, because the check works out the four fill amounts and has to
        // see store and player as they stand after the sales up to now.
        var history = Settle(call, store);
        var code = StoreManageService.CheckChargeMatterFull(player, store, request.matterType, now, out var bean, out var fruit, out var milk, out var grain);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Uses the amounts the check gave out, and the answer below reports the same ones, so the
        // two cannot differ by a second calculation.
        StoreManageService.ChargeMatterFull(store, player.userGameData, player.userQuestData, player.userAchievementData, now, bean, fruit, milk, grain,
            player.userEventListData);
        return new StoreChargeMatterResponse
        {
            FillBean = (int)bean, FillFruit = (int)fruit, FillMilk = (int)milk, FillGrain = (int)grain, LastCalculateTime = now, HistoryList = history,
        };
    }

    /// <summary>
    /// Adds a milestone reward to the stored player. Only gold and the four matters can be granted until the reward
    /// kinds are applied on the server; any other kind is logged and left out of the answer, so client and server agree.
    /// </summary>
    public static bool Grant(UserData player, RewardInfo reward, int now)
    {
        var game = player.userGameData;
        switch (reward.itemType)
        {
            case ItemType.GOLD: game.Gold += reward.amount; return true;
            case ItemType.BEANS: game.UseBeans(reward.amount, now); return true;
            case ItemType.FRUITS: game.UseFruits(reward.amount, now); return true;
            case ItemType.MILKS: game.UseMilks(reward.amount, now); return true;
            case ItemType.GRAINS: game.UseGrains(reward.amount, now); return true;
            // Nothing on the player has changed when this branch returns false, so a caller should
            // list the reward only on true.
            default:
                Pelmora.Engine.Log.Warning($"[Server] store reward {reward.itemType} {reward.id} is not granted yet");
                return false;
        }
    }

    /// <summary>
    /// Only builds the text for the answer; crediting the player is the caller's part. The quantity
    /// goes into amount while num stays 1, so 500 gold is amount 500, num 1 and a null id.
    /// </summary>
    public static string Reward(ItemType type, string? id, long amount) =>
        new RewardInfo { itemType = type, id = id, amount = amount, num = 1 }.ObjToString();
}
