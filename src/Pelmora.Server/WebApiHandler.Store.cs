/*
 * Turns a store request into a change of the stored player. StoreRoute decodes the body, loads the
 * player and passes it with the chosen store to one of four handlers, which change those objects
 * in place and return a response with a code. Code 0 means the response is present and the player
 * is to be saved; any other code discards the in-memory changes, because only StoreRoute saves.
 * The handlers call Settle before their own change, so sales up to now are worked out on the store
 * as it stood.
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

namespace Pelmora.Server;

/// <summary>
/// The store routes, answered through the client's own rule services on one road: load the stored player, make it
/// the logged-in player with the server's time as the clock, settle the store's sales up to now, run the check (a
/// refusal answers its code and stores nothing), apply, store the player and answer what the client's handler reads.
/// </summary>
public sealed partial class WebApiHandler
{
    public const string StoreCollectRoute = "/api/Storemanage/Collect";
    public const string StoreSetMenuRoute = "/api/Storemanage/SetMenu";
    public const string StoreSetStaffRoute = "/api/Storemanage/SetStaff";
    public const string StoreChargeMatterFullRoute = "/api/Storemanage/ChargeMatterFull";

    /// <summary>
    /// Depends on the shared GameManager.user, which is replaced for the length of the call and put
    /// back on every way out, refusals and exceptions included.
    /// </summary>
    private string StoreRoute(ServerSession session, string route, string? data)
    {
        // This first decoding only extracts the store id. An unreadable body, a body without a
        // store id and a route outside these four all give null, and so the same data error below.
        var storeId = route switch
        {
            StoreCollectRoute => Decipher<StoreCollectRequest>(data, session.Key, session.IV)?.storeId,
            StoreSetMenuRoute => Decipher<StoreSetMenuRequest>(data, session.Key, session.IV)?.storeId,
            StoreSetStaffRoute => Decipher<StoreSetStaffRequest>(data, session.Key, session.IV)?.storeId,
            StoreChargeMatterFullRoute => Decipher<StoreChargeMatterFullRequest>(data, session.Key, session.IV)?.storeId,
            _ => null,
        };
        if (storeId is null) return DataError(session, route);
        var dto = Player(session, route, out var failure);
        if (dto is null) return failure!;
        var now = Clock();
        var player = new UserData(dto);
        var previous = GameManager.user;
        // Set before any rule service runs, so that code reading the current user sees the same
        // object that is changed and saved here.
        GameManager.user = player;
        TimeUtility.SetServerTime(now);
        try
        {
            if (!player.storeData.storeDataDic.TryGetValue(storeId, out var store)) return Refuse(session, route, StoreManageService.StoreNotHeld);
            // The body is decoded again for its other fields; the null-forgiving marks hold
            // because the same data already yielded a store id. The last arm is ChargeMatterFull
            // by elimination, so a new route added only to the first switch would run as a matter
            // charge.
            var (response, code) = route switch
            {
                StoreCollectRoute => Collect(player, store, now),
                StoreSetMenuRoute => SetMenu(player, store, Decipher<StoreSetMenuRequest>(data, session.Key, session.IV)!, now),
                StoreSetStaffRoute => SetStaff(player, store, Decipher<StoreSetStaffRequest>(data, session.Key, session.IV)!, now),
                _ => ChargeMatterFull(player, store, Decipher<StoreChargeMatterFullRequest>(data, session.Key, session.IV)!, now),
            };
            // Leaving before the save is what drops a settlement already made in memory, as when
            // ChargeMatterFull refuses after settling.
            if (code != 0) return Refuse(session, route, code);
            database.SavePlayer(session.Pid, QuenloJson.ToString(player.ToDtoV2()), now);
            return Success(session, route, response!);
        }
        finally
        {
            GameManager.user = previous;
        }
    }

    /// <summary>Settles the store's sales up to <paramref name="now"/>; no world-map history is kept by this server yet.</summary>
    private static void Settle(UserData player, StoreManageData store, int now)
    {
        // The calculated results and four matter amounts go straight into SaveCalculate, with the
        // same now for both calls.
        StoreManageService.CalculateAll(null, now, player, store, out var results, out var bean, out var fruit, out var milk, out var grain);
        StoreManageService.SaveCalculate(store, player, now, results, bean, fruit, milk, grain);
    }

    private static (QuenloWebResPacket?, int) Collect(UserData player, StoreManageData store, int now)
    {
        // Here true means refusal, unlike the checks of the other handlers, which return a code
        // with 0 for a pass.
        if (StoreManageService.CheckCollect(store, now)) return (null, StoreManageService.Fail);
        Settle(player, store, now);
        // The service hands back totals, and this method credits them. Each credit is paired with
        // a result entry: with gold 500 and storeExp 0, the player gains 500 gold and the answer
        // gets a gold entry but no store experience entry.
        StoreManageService.Collect(store, player.userQuestData, player.userAchievementData, player.characterData, now, player.userEventListData,
            out var gold, out var storeExp, out var staffExpList, out var rewardList);
        var response = new StoreCollectResponse { LastCalculateTime = now };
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
            // Experience for a staff member the player doesn't hold is skipped along with its
            // entry.
            if (!player.characterData.TryGetValue(staffId, out var character)) continue;
            character.Exp += exp;
            response.ResultInfoList.Add(Reward(ItemType.STAFFEXP, staffId, exp));
        }
        foreach (var reward in rewardList)
        {
            if (!Grant(player, reward, now)) continue;
            response.ResultInfoList.Add(QuenloJson.ToString(reward));
        }
        return (response, 0);
    }

    private static (QuenloWebResPacket?, int) SetMenu(UserData player, StoreManageData store, StoreSetMenuRequest request, int now)
    {
        var code = StoreManageService.CheckSetMenu(store, player.menuDatas, request.slotNum, request.menuId);
        if (code != 0) return (null, code);
        // Settling comes after the check, so a refused menu costs no calculation, and before
        // SetMenu, so the elapsed time is not calculated with the new menu.
        Settle(player, store, now);
        StoreManageService.SetMenu(store, request.slotNum, request.menuId);
        return (new StoreSetMenuResponse { LastCalculateTime = now }, 0);
    }

    private static (QuenloWebResPacket?, int) SetStaff(UserData player, StoreManageData store, StoreSetStaffRequest request, int now)
    {
        var code = StoreManageService.CheckSetStaff(store, player.characterData, request.staffType, request.staffId, player.storeData);
        if (code != 0) return (null, code);
        Settle(player, store, now);
        StoreManageService.SetStaff(store, player.characterData, request.staffType, request.staffId, out var staffExp);
        var response = new StoreSetStaffResponse { LastCalculateTime = now };
        // Experience is credited only when the service names a staff member, the amount is above
        // zero and the player holds that character; otherwise the change still succeeds with no
        // result entry.
        if (staffExp.Key is { } staffId && staffExp.Value > 0 && player.characterData.TryGetValue(staffId, out var character))
        {
            character.Exp += staffExp.Value;
            response.ResultInfoList.Add(Reward(ItemType.STAFFEXP, staffId, staffExp.Value));
        }
        return (response, 0);
    }

    private static (QuenloWebResPacket?, int) ChargeMatterFull(UserData player, StoreManageData store, StoreChargeMatterFullRequest request, int now)
    {
        // Settled before the check, unlike in SetMenu and SetStaff, because the check also works
        // out the fill amounts, which must start from the matters left after sales up to now.
        Settle(player, store, now);
        var code = StoreManageService.CheckChargeMatterFull(player, store, request.matterType, now, out var bean, out var fruit, out var milk, out var grain);
        if (code != 0) return (null, code);
        StoreManageService.ChargeMatterFull(store, player.userGameData, player.userQuestData, player.userAchievementData, now, bean, fruit, milk, grain,
            player.userEventListData);
        return (new StoreChargeMatterResponse
        {
            FillBean = (int)bean, FillFruit = (int)fruit, FillMilk = (int)milk, FillGrain = (int)grain, LastCalculateTime = now,
        }, 0);
    }

    /// <summary>
    /// Adds a milestone reward to the stored player. Only gold and the four matters can be granted until the reward
    /// kinds are applied on the server; any other kind is logged and left out of the answer, so client and server agree.
    /// </summary>
    private static bool Grant(UserData player, RewardInfo reward, int now)
    {
        var game = player.userGameData;
        // True tells Collect to list the reward in its answer. Gold is a plain sum, while the
        // matter calls also take the current time.
        switch (reward.itemType)
        {
            case ItemType.GOLD: game.Gold += reward.amount; return true;
            case ItemType.BEANS: game.UseBeans(reward.amount, now); return true;
            case ItemType.FRUITS: game.UseFruits(reward.amount, now); return true;
            case ItemType.MILKS: game.UseMilks(reward.amount, now); return true;
            case ItemType.GRAINS: game.UseGrains(reward.amount, now); return true;
            default:
                Pelmora.Engine.Log.Warning($"[Server] store reward {reward.itemType} {reward.id} is not granted yet");
                return false;
        }
    }

    /// <summary>
    /// Builds one result entry as JSON text, since the result list holds strings. The quantity goes
    /// in amount and num stays 1, so 500 gold is amount 500, num 1 and a null id.
    /// </summary>
    private static string Reward(ItemType type, string? id, long amount) =>
        QuenloJson.ToString(new RewardInfo { itemType = type, id = id, amount = amount, num = 1 });
}
