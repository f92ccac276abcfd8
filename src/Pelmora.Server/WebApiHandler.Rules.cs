/*
 * Runs one player request from enciphered body to stored record. RuleRoute picks a handler by path
 * and binds the deciphered request into it, then loads the player, runs the handler and saves.
 * Each handler returns a response with code 0, or null with a refusal code, and leaves storing to
 * RuleRoute. Handlers call a service's check before its apply, since the apply relies on what the
 * check has passed or worked out, such as costs. The player object is built anew from the loaded
 * record for each request, so a handler's changes last only if the save is reached.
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

namespace Pelmora.Server;

/// <summary>
/// Item use, research and advertisement crafting, answered on the store routes' road: the stored player becomes the logged-in player with
/// the server's clock, the client's check runs (a refusal answers its code and stores nothing), then the apply.
/// </summary>
public sealed partial class WebApiHandler
{
    /// <summary>
    /// These paths are the case labels of RuleRoute's switch, so they must stay compile-time
    /// constants and differ from one another.
    /// </summary>
    public const string UseItemRoute = "/api/Data/UseItem";
    public const string StartResearchRoute = "/api/House/StartResearch";
    public const string CompleteResearchRoute = "/api/House/CompleteResearch";
    public const string ResearchNowRoute = "/api/House/ResearchNow";
    public const string CraftADRoute = "/api/House/CraftAD";
    public const string CompleteCraftADRoute = "/api/House/CompleteCraftAD";
    public const string CraftADNowRoute = "/api/House/CraftADNow";

    private string RuleRoute(ServerSession session, string route, string? data)
    {
        // The delegate captures the deciphered request and takes the player and time later, so an
        // unreadable body is refused before the player is loaded. It is null both for such a body
        // and for a path not listed. The completing routes need a readable body but use nothing
        // from it.
        Func<UserData, int, (QuenloWebResPacket?, int)>? run = route switch
        {
            UseItemRoute => Decipher<UseItemRequest>(data, session.Key, session.IV) is { } use ? (p, now) => UseItem(p, use, now) : null,
            StartResearchRoute => Decipher<StartResearchRequest>(data, session.Key, session.IV) is { } start ? (p, now) => StartResearch(p, start, now) : null,
            CompleteResearchRoute => Decipher<CompleteResearchRequest>(data, session.Key, session.IV) is not null ? (p, now) => CompleteResearch(p, now, false) : null,
            ResearchNowRoute => Decipher<ResearchNowRequest>(data, session.Key, session.IV) is not null ? (p, now) => CompleteResearch(p, now, true) : null,
            CraftADRoute => Decipher<CraftADRequest>(data, session.Key, session.IV) is { } craft ? (p, now) => CraftAD(p, craft, now) : null,
            CompleteCraftADRoute => Decipher<CompleteCraftADRequest>(data, session.Key, session.IV) is not null ? (p, now) => CompleteCraftAD(p, now, false) : null,
            CraftADNowRoute => Decipher<CraftADNowRequest>(data, session.Key, session.IV) is not null ? (p, now) => CompleteCraftAD(p, now, true) : null,
            _ => null,
        };
        if (run is null) return DataError(session, route);
        var dto = Player(session, route, out var failure);
        if (dto is null) return failure!;
        // One reading of the clock serves the rules, the response and the save, so they agree on
        // the second however long the request takes.
        var now = Clock();
        var player = new UserData(dto);
        // The user set below would outlast this call, so the earlier one is put back in the
        // finally, after a refusal or an exception too.
        var previous = GameManager.user;
        GameManager.user = player;
        TimeUtility.SetServerTime(now);
        try
        {
            var (response, code) = run(player, now);
            if (code != 0) return Refuse(session, route, code);
            // Saving comes before the answer is built, so a save that throws never reports
            // success. The response is not null here, since each handler pairs code 0 with one.
            database.SavePlayer(session.Pid, QuenloJson.ToString(player.ToDtoV2()), now);
            return Success(session, route, response!);
        }
        finally
        {
            GameManager.user = previous;
        }
    }

    private static (QuenloWebResPacket?, int) UseItem(UserData player, UseItemRequest request, int now)
    {
        // An ad's reward comes through its own route; here only the inventory and cash pay.
        if (request.useType == UseItemType.Ad) return (null, ResponseKey.ERROR_USE_ITEM_ERROR);
        var code = DataServiceV2.CheckUseItem(player, request.useType, request.itemId, request.amount, now, request.target, request.targetId);
        if (code != 0) return (null, code);
        List<RewardInfo>? rewards = null;
        DataServiceV2.UseItem(player, request.useType, request.itemId, request.amount, now, request.target, request.targetId, ref rewards);
        var response = new UseItemResponse { time = now };
        // Taken after the use is applied, so it reflects the inventory the rewards are added to.
        var uid = NextUid(player);
        foreach (var reward in rewards ?? [])
        {
            // Each reward moves the counter on by its amount, at least 1, and gets the last number
            // of that block. With 10 the highest id, rewards of 3 and 1 get uids 13 and 14.
            var count = Math.Max(1, reward.amount);
            uid += (ulong)count;
            reward.uid = uid;
            DataServiceV2.ApplyReward(player, reward, now);
            response.ResultInfoList.Add(reward.ObjToString());
        }
        return (response, 0);
    }

    private static (QuenloWebResPacket?, int) StartResearch(UserData player, StartResearchRequest request, int now)
    {
        var code = HouseServiceV2.CheckStartResearch(player, request.researchId, now);
        if (code != 0) return (null, code);
        HouseServiceV2.StartResearch(player, request.researchId, now, 0);
        return (new StartResearchResponse { time = now, worldBuffFactor = 0 }, 0);
    }

    /// <summary>
    /// Serves both completing routes: the flag goes into the check, the cash it works out goes to
    /// the apply, and only the immediate answer reports that cash.
    /// </summary>
    private static (QuenloWebResPacket?, int) CompleteResearch(UserData player, int now, bool immediately)
    {
        var code = HouseServiceV2.CheckCompleteResearch(player, now, immediately, out var cash);
        if (code != 0) return (null, code);
        HouseServiceV2.CompleteResearch(player, cash, now, player.userEventListData, out _, out _, out _);
        QuenloWebResPacket response = immediately
            ? new ResearchNowResponse { LastCalculateTime = now, Cash = cash }
            : new CompleteResearchResponse { LastCalculateTime = now };
        return (response, 0);
    }

    private static (QuenloWebResPacket?, int) CraftAD(UserData player, CraftADRequest request, int now)
    {
        var code = HouseServiceV2.CheckCraftAD(player, request.count, now, out var bean, out var fruit, out var milk, out var grain, out var gold, out var time);
        // The check's own refusal wins; a count of 0 or less that passed it is refused here,
        // before the costs reach the apply.
        if (code == 0 && request.count < 1) code = ResponseKey.ERROR_REQUEST_DATA;
        if (code != 0) return (null, code);
        HouseServiceV2.CraftAD(player, request.count, bean, fruit, milk, grain, gold, time, now);
        return (new CraftADResponse
        {
            useBean = bean, useFruit = fruit, useMilk = milk, useGrain = grain, useGold = gold, reqTime = time, lastCalculateTime = now,
        }, 0);
    }

    private static (QuenloWebResPacket?, int) CompleteCraftAD(UserData player, int now, bool immediately)
    {
        var code = HouseServiceV2.CheckCompleteCraftAD(player, now, immediately, out var cash);
        if (code != 0) return (null, code);
        HouseServiceV2.CompleteCraftAD(player, now, cash, out _);
        QuenloWebResPacket response = immediately ? new CraftADNowResponse { cash = cash, timestamp = now } : new CompleteCraftADResponse { timestamp = now };
        return (response, 0);
    }

    /// <summary>The highest unique id the player's items use; new items are numbered above it.</summary>
    private static ulong NextUid(UserData player)
    {
        // Interior items are keyed by their id while stackable ones carry it in each stack, so
        // both are searched. Interior keys 4 and 9 with a stack id of 12 give 12; an empty
        // inventory gives 0.
        var inven = player.invenData;
        var interior = inven.InteriorItems.Keys.DefaultIfEmpty(0UL).Max();
        var stacks = inven.StackableItems.Values.SelectMany(s => s).Select(s => s.UniqueID).DefaultIfEmpty(0UL).Max();
        return Math.Max(interior, stacks);
    }
}
