using System.Collections;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// The player's stores on the world map: where they stand and which trips are under way, placing and moving them.
public sealed partial class GameManager
{
    /// <summary>
    /// Loads the houses of the player's stores and the player's trips into the own world; with no store selected, the
    /// store of the last house (else the first store) becomes the current one. Nothing before the player has a world.
    /// </summary>
    public static WWWRequest<WorldMapInfoResponse>? GetWorldMapInfo()
    {
        if (user?.userGameData is not { ServerNo: not 0 }) return null;
        return Operate<WorldMapInfoResponse>(null, _ => new WorldMapInfoRequest(), (player, response) =>
        {
            if (response.MyWorldMapInfoList is not { } houses) return;
            ClientWorldMapInfoManager.AddMyHouses(houses);
            foreach (var trip in response.MyUserEventList ?? []) ClientWorldMapInfoManager.myWorld?.NotifyUserEvent(trip);
            if (houses.Count == 0 || ClientWorldMapInfoManager.currentMyStore is not null) return;
            var last = houses[^1]?.ObjectData;
            var stores = player.storeData.storeDataDic;
            var store = last is not null && stores.GetValueOrDefault(WorldMapFunction.GetHouseID(last.type)) is { } own ? own : stores.Values.FirstOrDefault();
            ClientWorldMapInfoManager.SetCurrentStore(store);
        });
    }

    /// <summary>Seconds between two asks of <see cref="RequestWorldMapInfo"/>.</summary>
    public const float WorldMapInfoPollSeconds = 5f;

    /// <summary>Asks for the map information every 5 s (game time) while the first store slot holds a house; ends once it is empty.</summary>
    public static void RequestWorldMapInfo() => RunTask(PollWorldMapInfo());

    private static IEnumerator PollWorldMapInfo()
    {
        while (ClientWorldMapInfoManager.GetMyHouseInfo("").info is not null)
        {
            GetWorldMapInfo();
            yield return new WaitForSeconds(WorldMapInfoPollSeconds);
        }
    }

    /// <summary>Places a store on the map for the first time; the next store still off the map goes into placing mode.</summary>
    public static WWWRequest<CreateHouseResponse>? CreateHouse(string storeId, IntVector2 pos, Action? onSuccess) =>
        Operate<CreateHouseResponse>(null, _ => new CreateHouseRequest { StoreID = storeId, RequestPos = pos }, (player, response) =>
        {
            if (response.MyWorldMapInfo?.ObjectData is not { } house) return;
            SettleForMap(player, storeId, response.History, response.Time);
            ClientWorldMapInfoManager.FinishMoveHouse(storeId, response.MyWorldMapInfo);
            WorldMap.WorldMap.SetCreatedStore(house.pos);
            foreach (var store in player.storeData.storeDataDic.Values)
            {
                if (store.StorePos != new IntVector2(-1, -1)) continue;
                ClientWorldMapInfoManager.StartMoveHouse(store.Id, -1, -1);
                break;
            }
            if (player.userBlobData?.OneShotFlagState is { } flags && !flags.HasFlag(OneShotFlag.WORLDMAP_CREATE_HOUSE))
            {
                if (TableLocator.itemData.Find(TableLocator.Constant.worldMapInitialShield, false) is { } shield)
                {
                    player.buffData.UpdateBuffInfo(Buff.SHIELD, (int)Math.Clamp(response.Time + shield.TypeAmount, 0, int.MaxValue), (int)Math.Clamp(shield.TypeAmount2, int.MinValue, int.MaxValue));
                    if (PushNotificationManager.Exist) PushNotificationManager.Instance.ReserveRefreshPush(PushSettingType.ShieldExpiration);
                }
                player.userBlobData.OneShotFlagState = flags | OneShotFlag.WORLDMAP_CREATE_HOUSE;
            }
            OnOpenStore(storeId);
            StoreOpenPopups.ResumeAfterPlacing();
            onSuccess?.Invoke();
        });

    /// <summary>Moves a placed store to another tile for store-move items (the missing ones bought with cash).</summary>
    public static WWWRequest<MoveHouseResponse>? MoveHouse(string storeId, IntVector2 pos, int needItemCount, Action? onSuccess)
    {
        if (user is not { } me) return null;
        if (HouseServiceV2.CheckWorldMapMoveHouse(me, storeId) != 0) return null;
        var itemId = ItemDataTable.MoveStore;
        if (HouseServiceV2.CanUseAndBuyItem(me, itemId, needItemCount) != 0)
        {
            if (TableLocator.itemData.Find(itemId, false) is null || TableLocator.itemShopData.Find(itemId, false) is not { } shop) return null;
            var held = me.invenData.ItemCount(itemId, 0, -1, -1);
            var missing = (long)shop.Cash * (needItemCount - held) - me.userGameData.TotalCash;
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Clamp(missing, 0, int.MaxValue),
                () => myUserContext?.OpenChargeCash(), null);
            return null;
        }
        return Operate<MoveHouseResponse>(null,
            _ => new MoveHouseRequest { StoreID = storeId, RequestPos = pos, NeedItemCount = needItemCount },
            (player, response) =>
            {
                if (response.MyWorldMapInfo?.ObjectData is not { } house) return;
                SettleForMap(player, storeId, response.History, response.Time);
                ClientWorldMapInfoManager.FinishMoveHouse(storeId, response.MyWorldMapInfo);
                WorldMap.WorldMap.SetMovedStore(house.pos);
                HouseServiceV2.PurchaseCost(player.userGameData, player.invenData, response.NeedItemCount, itemId);
                onSuccess?.Invoke();
            });
    }

    /// <summary>Settles a store's sales up to the time it was placed or moved.</summary>
    private static void SettleForMap(UserData player, string storeId, List<string>? history, int time)
    {
        if (player.storeData.storeDataDic.GetValueOrDefault(storeId) is not { } store) return;
        StoreManageService.CalculateAll(history, time, player, store, out var results, out var bean, out var fruit, out var milk, out var grain);
        StoreManageService.SaveCalculate(store, player, time, results, bean, fruit, milk, grain);
    }
}
