using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Core;

// Account and server operations: coupons, the world servers, server changes and watching another server.
public sealed partial class GameManager
{
    /// <summary>
    /// Uses a coupon; <paramref name="onReceived"/> gets the answer's result key (0 used, 1701 to 1704 the coupon's
    /// refusals). A refusal answered as a failure shows its coupon message and is handed to <paramref name="onReceived"/> too.
    /// </summary>
    public static WWWRequest<UseCouponResponse>? UseCoupon(string? couponCode, Action<int>? onReceived) =>
        Operate<UseCouponResponse>(null,
            _ => new UseCouponRequest { couponCode = couponCode },
            (_, response) => onReceived?.Invoke(response.ResKey),
            onFailure: code =>
            {
                if (!CouponMessages.TryGetValue(code, out var message)) return false;
                UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetMessagePopup(message);
                onReceived?.Invoke(code);
                return true;
            });

    /// <summary>The message each coupon refusal shows.</summary>
    public static readonly IReadOnlyDictionary<int, string> CouponMessages = new Dictionary<int, string>
    {
        [ResponseKey.ERROR_UNAVAILABLE_COUPON] = "INCORRECT_COUPON_NUMBER",
        [ResponseKey.ERROR_ALREADY_USED_COUPON] = "ALREADY_USE_COUPON_NUMBER",
        [ResponseKey.ERROR_ALREADY_USED_COUPON_EVENT] = "ALREADY_USE_COUPON_EVENT_NUMBER",
        [ResponseKey.ERROR_EXPIRED_COUPON] = "EXPIRED_COUPON_NUMBER",
    };

    /// <summary>The world servers, given to <paramref name="onSuccess"/>.</summary>
    public static WWWRequest<ServerInfoListResponse>? GetServerList(Action<List<ServerInfo>>? onSuccess) =>
        Operate<ServerInfoListResponse>(null,
            _ => new ServerInfoListRequest(),
            (_, response) => onSuccess?.Invoke(response.ServerList ?? new List<ServerInfo>()));

    /// <summary>
    /// Moves the player's stores to another world server: the server-change items the stores' total level asks for
    /// must be held or bought (the need-cash box otherwise, nothing without a shop row), and no truck may be out.
    /// 311 and 313 answers show their message; only a success moves: the stores leave the map, the resources are
    /// reset from the answer, the items are paid, and once the socket has joined the new world the first store is
    /// placed anew. Any refusal changes nothing (stores, slots, gold, matters, items and the socket stay) and keeps
    /// the login: the common table shows what it knows, the rest is logged.
    /// </summary>
    public static WWWRequest<ServerChangeResponse>? ServerChange(int serverNo, Action? onSuccess)
    {
        var player = user;
        if (player is null) return null;
        var item = Tables.ItemDataTable.ServerChange;
        var needed = HouseServiceV2.GetNeedServerChangeItemCount(player.storeData.storeDataDic.Values.Sum(s => s.Level));
        if (HouseServiceV2.CanUseAndBuyItem(player, item, needed) != 0)
        {
            if (Tables.TableLocator.itemShopData.Find(item, false) is not { } row) return null;
            var held = player.invenData.ItemCount(item, 0, -1, -1);
            var missing = Math.Clamp((long)row.Cash * Math.Max(0, needed - held) - player.userGameData.TotalCash, 0, int.MaxValue);
            UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)missing, () => myUserContext?.OpenChargeCash(), null);
            return null;
        }
        if (player.foodTruckData.Any(t => !string.IsNullOrEmpty(t.UsingStoreId)))
        {
            UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetMessagePopup("worldMapMoveUnable_Truck", null);
            return null;
        }
        return Operate<ServerChangeResponse>(null,
            _ => new ServerChangeRequest { ServerNo = serverNo },
            (current, response) => OnServerChanged(current, serverNo, response, onSuccess),
            onFailure: code =>
            {
                Pelmora.Engine.Log.Warning($"[GameManager] server change to {serverNo} refused (code {code})");
                return true;
            });
    }

    private static void OnServerChanged(Model.UserData player, int serverNo, ServerChangeResponse response, Action? onSuccess)
    {
        switch (response.ResKey)
        {
            case ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE:
                UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetMessagePopup("worldMapMoveUnable_Truck", null);
                return;
            case ResponseKey.ERROR_WORLDMAP_SHIELD:
                UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetMessagePopup("protectServer", null, null, 0, Utility.GetFullServerName(serverNo),
                    Tables.TableLocator.constantData.Find("ServerChangeLimitLevel", false)?.ToInt() ?? 0);
                return;
            case not 0:
                Pelmora.Engine.Log.Warning($"[GameManager] server change to {serverNo} answered {response.ResKey}; nothing changed");
                return;
        }
        var game = player.userGameData;
        game.ServerNo = serverNo;
        player.guildMarketAttackDataList.Clear();
        GuildMarketPosList.Clear();
        foreach (var store in player.storeData.storeDataDic.Values)
        {
            store.UID = 0;
            store.StorePos = new IntVector2(-1, -1);
        }
        WorldMap.ClientWorldMapInfoManager.ClearMyHouseInfos();
        var (gold, beans, fruits, milks, grains) = response.newGoldmatters;
        game.Gold = gold;
        game.SetBeans(beans, response.Time);
        game.SetFruits(fruits, response.Time);
        game.SetMilks(milks, response.Time);
        game.SetGrains(grains, response.Time);
        HouseServiceV2.PurchaseCost(game, player.invenData, response.NeedItemCount, Tables.ItemDataTable.ServerChange);
        // The new world's model is made before its channel is joined, so the holders the join brings have a place.
        _ = WorldMap.ClientWorldMapInfoManager.myWorld;
        onSuccess?.Invoke();
        SocketHooks.JoinWorld(serverNo, response.ChatServerHost ?? "", response.ChatServerPort, () =>
        {
            EndViewServer();
            if (player.storeData.storeDataDic.Keys.FirstOrDefault() is { } first) WorldMap.ClientWorldMapInfoManager.StartMoveHouse(first, -1, -1);
        });
    }

    /// <summary>
    /// Moves the player's guild to another world server: refused silently when the guild is there already; the
    /// guild-server-change item must be held or bought (the need-cash box otherwise). On success the guild's new
    /// record replaces the player's, "guildInfoChanged" is shown and the item is paid.
    /// </summary>
    public static WWWRequest<GuildServerChangeResonse>? ChangeGuildServer(int serverNum)
    {
        var player = user;
        if (player is null || GuildService.CanGuildServerChange(player.guildInfo, serverNum) != 0) return null;
        var item = Tables.ItemDataTable.GuildServerChange;
        if (HouseServiceV2.CanUseAndBuyItem(player, item, 1) != 0)
        {
            if (Tables.TableLocator.itemShopData.Find(item, false) is not { } row) return null;
            var missing = Math.Clamp(row.Cash - player.userGameData.TotalCash, 0, int.MaxValue);
            UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)missing, () => myUserContext?.OpenChargeCash(), null);
            return null;
        }
        return Operate<GuildServerChangeResonse>(null,
            _ => new GuildServerChangeRequest { ServerNo = serverNum },
            (current, response) =>
            {
                if (response.ChangedGuildInfo is { } info) current.SetGuildInfo(new Guild.GuildInfoData(info));
                UI.UIManager.OpenUIPrefab<UI.CommonPopupUI>()?.SetMessagePopup("guildInfoChanged", null);
                HouseServiceV2.PurchaseCost(current.userGameData, current.invenData, 1, Tables.ItemDataTable.GuildServerChange);
            });
    }

    /// <summary>Raised with the viewed server after every change of the world server looked at; the world map redraws on it.</summary>
    public static event Action<int>? ViewServerChanged
    {
        add => accountSessionState.ViewServerChanged += value;
        remove => accountSessionState.ViewServerChanged -= value;
    }

    /// <summary>
    /// Looks at another server's world map: for the own server only the view socket closes; otherwise the server is
    /// asked, and once the view socket to the server's chat host is up the map shows that server with its titles. A
    /// nonzero answer key changes nothing.
    /// </summary>
    public static WWWRequest<StartViewResponse>? ChangeViewServer(int serverNo)
    {
        if (user is null) return null;
        if (serverNo == user.userGameData.ServerNo)
        {
            if (SocketManager.Exist) SocketManager.Instance.CloseViewSocket();
            ShowViewServer(serverNo, null);
            return null;
        }
        return Operate<StartViewResponse>(null,
            _ => new StartViewRequest { ServerNo = serverNo },
            (_, response) =>
            {
                if (response.ResKey != 0) return;
                if (!SocketManager.Exist)
                {
                    ShowViewServer(serverNo, response.WorldTitleUserList);
                    return;
                }
                SocketManager.Instance.CloseViewSocket();
                SocketManager.Instance.ConnectViewSocket(response.ChatServerHost ?? "", response.ChatServerPort,
                    () => ShowViewServer(serverNo, response.WorldTitleUserList));
            });
    }

    /// <summary>Back to the own server's map: the view socket closes, the viewed worlds are dropped and the own world is looked at again.</summary>
    public static void EndViewServer()
    {
        if (SocketManager.Exist) SocketManager.Instance.CloseViewSocket();
        WorldMap.ClientWorldMapInfoManager.EndViewWorld();
        ShowViewServer(user?.userGameData.ServerNo ?? 0, null);
    }

    private static void ShowViewServer(int serverNo, IReadOnlyList<ulong>? titles)
    {
        WorldMap.ClientWorldMapInfoManager.SetViewWorldMapNo(serverNo);
        if (titles is { Count: > 0 }) WorldMap.ClientWorldMapInfoManager.viewWorld?.SetWorldTitleData(titles);
        WorldMap.WorldMap.ChangeViewServer();
        accountSessionState.ViewServerChanged?.Invoke(serverNo);
    }

    private sealed class AccountSessionState
    {
        public Action<int>? ViewServerChanged;
    }

    private static AccountSessionState accountSessionState => GameSession.Current.Get<AccountSessionState>();
}
