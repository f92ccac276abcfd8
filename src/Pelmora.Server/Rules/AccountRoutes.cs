using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>The push consent, coupons, the world server list, watching a world and moving the player or its guild to another.</summary>
internal static class AccountRoutes
{
    /// <summary>The settings of the running server (its world server and chat port).</summary>
    public static ServerSettings Settings { get; set; } = new();

    /// <summary>The player's push consent: only the three server push bits; stored with the time it was given.</summary>
    [RuleRoute("/api/Data/SetPushAgreementController")]
    private static RuleAnswer SetPushAgreement(RuleCall call, SetPushAgreementRequest request)
    {
        var code = DataServiceV2.CheckSetPushAgreement(request.pushAgreement);
        if (code != 0) return RuleAnswer.Refuse(code);
        DataServiceV2.SetPushAgreement(call.Player.userBlobData, request.pushAgreement);
        return new SetPushAgreementResponse();
    }

    /// <summary>The coupons issued (the sample data set's by default).</summary>
    public static CouponBook Coupons { get; set; } = CouponBook.Default;

    /// <summary>
    /// A coupon of the book, used once per player and once per coupon event: 1701 for an unknown code, 1704 after its
    /// expiry, 1702 when the player used this code, 1703 when it used another code of the event. Refusals are answered
    /// as the answer's key (the coupon screen shows them) and store nothing; an accepted coupon grants its rewards.
    /// </summary>
    [RuleRoute("/api/Data/UseCoupon")]
    private static RuleAnswer UseCoupon(RuleCall call, UseCouponRequest request)
    {
        var coupon = Coupons.Find(request.couponCode);
        var code = coupon is null ? ResponseKey.ERROR_UNAVAILABLE_COUPON
            : DateTimeOffset.FromUnixTimeSeconds(call.Now) > coupon.Expires ? ResponseKey.ERROR_EXPIRED_COUPON
            : call.Database.CouponUsed(call.Player.Id, CouponBook.Normalize(coupon.Code)) ? ResponseKey.ERROR_ALREADY_USED_COUPON
            : call.Database.CouponEventUsed(call.Player.Id, coupon.Event) ? ResponseKey.ERROR_ALREADY_USED_COUPON_EVENT
            : 0;
        if (code != 0)
        {
            call.ReadOnly = true;
            return new UseCouponResponse { WebResHeader = { ResKey = code } };
        }
        call.Database.AddCouponUse(call.Player.Id, CouponBook.Normalize(coupon!.Code), coupon.Event, call.Now);
        var response = new UseCouponResponse();
        // Fresh records each time: the granted ones are numbered for this player.
        GrantedRewards.Grant(call.Player, coupon.Rewards.Select(r => new RewardInfo { itemType = r.itemType, id = r.id, amount = r.amount, num = r.num }),
            response, call.Now);
        return response;
    }

    [RuleRoute("/api/Data/ServerInfoList")]
    private static RuleAnswer ServerInfoList(RuleCall call, ServerInfoListRequest _)
    {
        call.ReadOnly = true;
        return new ServerInfoListResponse
        {
            ServerList = Settings.Worlds().Select(n => new ServerInfo
            {
                serverNo = n, serverHost = LocalServer.Host, serverPort = Settings.ChatPort, serverStatus = Settings.WorldStatus(n),
                shieldTime = Settings.WorldShieldTime(n, call.Now),
            }).ToList(),
        };
    }

    /// <summary>
    /// Watching a world's map: every world of this server shares its chat host; a number it does not run answers
    /// "server down", which the client takes as nothing to show.
    /// </summary>
    [RuleRoute("/api/WorldMap/StartView")]
    private static RuleAnswer StartView(RuleCall call, StartViewRequest request)
    {
        call.ReadOnly = true;
        if (!Settings.Worlds().Contains(request.ServerNo))
            return new StartViewResponse { WebResHeader = { ResKey = ResponseKey.ERROR_WORLDMAP_SERVER_DOWN } };
        WorldRoutes.EnsureWorld(call.Database, request.ServerNo);
        return new StartViewResponse
        {
            ChatServerHost = LocalServer.Host, ChatServerPort = Settings.ChatPort,
            WorldTitleUserList = WorldTitleRoutes.Titles(call.Database, request.ServerNo),
        };
    }

    /// <summary>
    /// Moves the player to another world: 333 for a world this server does not run, 7 for its own or before it has one,
    /// 332 for a full one; the server-change items the stores' total level asks for must be held or bought; a truck
    /// out is answered 311 and a protected world 313 for a player above "ServerChangeLimitLevel" (the client's
    /// messages), both changing nothing. The stores leave the old map, gold and matters are cut to what a move keeps,
    /// and the items are paid.
    /// </summary>
    [RuleRoute("/api/WorldMap/ServerChange")]
    private static RuleAnswer ServerChange(RuleCall call, ServerChangeRequest request)
    {
        var player = call.Player;
        var game = player.userGameData;
        var from = game.ServerNo;
        if (!Settings.Worlds().Contains(request.ServerNo)) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_SERVER_DOWN);
        if (from == 0 || from == request.ServerNo) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (Settings.WorldStatus(request.ServerNo) == ServerStatus.Full) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_SERVER_FULL);
        var item = Pelmora.Tables.ItemDataTable.ServerChange;
        var needed = HouseServiceV2.GetNeedServerChangeItemCount(player.storeData.storeDataDic.Values.Sum(s => s.Level));
        var code = HouseServiceV2.CanUseAndBuyItem(player, item, needed);
        if (code != 0) return RuleAnswer.Refuse(code);
        if (player.foodTruckData.Any(t => !string.IsNullOrEmpty(t.UsingStoreId)))
        {
            call.ReadOnly = true;
            return new ServerChangeResponse { WebResHeader = { ResKey = ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE } };
        }
        if (Settings.WorldShieldTime(request.ServerNo, call.Now) > call.Now
            && game.Level > (Pelmora.Tables.TableLocator.constantData.Find("ServerChangeLimitLevel", false)?.ToInt() ?? 0))
        {
            call.ReadOnly = true;
            return new ServerChangeResponse { WebResHeader = { ResKey = ResponseKey.ERROR_WORLDMAP_SHIELD } };
        }
        call.Database.RemoveHousesOf(from, player.Id);
        game.ServerNo = request.ServerNo;
        player.guildMarketAttackDataList.Clear();
        foreach (var store in player.storeData.storeDataDic.Values)
        {
            store.UID = 0;
            store.StorePos = new Pelmora.Foundation.IntVector2(-1, -1);
        }
        var kept = HouseServiceV2.GetGoldMattersAfterServerChange(game, call.Now);
        game.Gold = kept.Gold;
        game.SetBeans(kept.Beans, call.Now);
        game.SetFruits(kept.Fruits, call.Now);
        game.SetMilks(kept.Milks, call.Now);
        game.SetGrains(kept.Grains, call.Now);
        HouseServiceV2.PurchaseCost(game, player.invenData, needed, item);
        WorldRoutes.EnsureWorld(call.Database, request.ServerNo);
        return new ServerChangeResponse
        {
            ChatServerHost = LocalServer.Host, ChatServerPort = Settings.ChatPort, NeedItemCount = needed,
            newGoldmatters = (kept.Gold, kept.Beans, kept.Fruits, kept.Milks, kept.Grains), Time = call.Now,
        };
    }

    /// <summary>
    /// Moves the master's guild to another world: 333 for a world this server does not run, 332 for a full one, 936 for the guild's own;
    /// the guild-server-change item must be held or bought. The guild book keeps the new world (the other members'
    /// records follow it at their next load) and the answer carries the changed guild.
    /// </summary>
    [RuleRoute("/api/Guild/GuildServerChange")]
    private static RuleAnswer GuildServerChange(RuleCall call, GuildServerChangeRequest request)
    {
        if (!GuildBook.Master(call, out var guild, out _, out var refusal)) return refusal;
        if (!Settings.Worlds().Contains(request.ServerNo)) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_SERVER_DOWN);
        if (Settings.WorldStatus(request.ServerNo) == ServerStatus.Full) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_SERVER_FULL);
        var code = GuildService.CanGuildServerChange(new Pelmora.Guild.GuildInfoData(guild), request.ServerNo);
        if (code == 0) code = HouseServiceV2.CanUseAndBuyItem(call.Player, Pelmora.Tables.ItemDataTable.GuildServerChange, 1);
        if (code != 0) return RuleAnswer.Refuse(code);
        guild.guildServerNo = request.ServerNo;
        call.Database.SaveGuild(guild);
        call.Player.SetGuildInfo(new Pelmora.Guild.GuildInfoData(guild));
        HouseServiceV2.PurchaseCost(call.Player.userGameData, call.Player.invenData, 1, Pelmora.Tables.ItemDataTable.GuildServerChange);
        return new GuildServerChangeResonse { ChangedGuildInfo = guild };
    }
}
