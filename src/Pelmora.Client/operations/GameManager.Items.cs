using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// Item use and rewarded ads.
public sealed partial class GameManager
{
    /// <summary>How often an ad claim the server could not verify (key 1904) is sent again.</summary>
    public const int MaxAdClaimRetries = 5;

    /// <summary>
    /// Uses stackable items (<see cref="UseItemType.UseCash"/> buys the missing ones). Truck items need the truck's
    /// world-map trip; "alreadyDone" and "worldMapShieldHostile" tell the refusals the player can act on, the others
    /// are silent. <paramref name="afterPacket"/> and <paramref name="afterPacketByItem"/> run in the result handler,
    /// <paramref name="afterResultInfoProcessed"/> after the answer's rewards.
    /// </summary>
    public static WWWRequest<UseItemResponse>? UseItem(UseItemType useType, string? itemId, int amount, string? target, ulong targetId,
        Action? afterPacket = null, Action<string?, int>? afterPacketByItem = null, Action? afterResultInfoProcessed = null)
    {
        if (user is null || TableLocator.itemData.Find(itemId, false) is not { } row) return null;
        var kind = row.Type;
        var truckTrip = kind is InventoryType.TruckReturn or InventoryType.TruckAccel ? ItemUseContext.TruckEvent(targetId) : null;
        // An acceleration's answer tells the move panel how much travel time it saved.
        var tripEnd = kind == InventoryType.TruckAccel ? truckTrip?.endTime ?? 0 : 0;
        return Operate<UseItemResponse>(
            (player, now) =>
            {
                var code = DataServiceV2.CheckUseItem(player, useType, itemId, amount, now, target, targetId);
                if (code == 0 && kind is InventoryType.TruckReturn or InventoryType.TruckAccel) code = CheckTruckItem(kind, truckTrip);
                return code;
            },
            _ => new UseItemRequest { useType = useType, itemId = itemId, amount = amount, target = target, targetId = targetId },
            (player, response) =>
            {
                if (ItemUseMessage(response.ResKey) is { } message)
                {
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(message);
                    return;
                }
                var store = response.HistoryList is null ? null : SettledStoreOf(player, kind, target);
                if (store is not null)
                {
                    StoreManageService.CalculateAll(response.HistoryList, response.time, player, store, out var results, out var bean, out var fruit, out var milk, out var grain);
                    StoreManageService.SaveCalculate(store, player, response.time, results, bean, fruit, milk, grain);
                    if (kind == InventoryType.SignatureMenuRemove && MenuOfTarget(target) is { } menuId && store.Menus.IndexOf(menuId) is var slot && slot >= 0)
                    {
                        store.SetMenu(slot, "");
                        ReservePush(PushSettingType.LackResource);
                    }
                }
                List<RewardInfo>? rewards = null;
                DataServiceV2.UseItem(player, useType, itemId, amount, response.time, target, targetId, ref rewards);
                afterPacket?.Invoke();
                afterPacketByItem?.Invoke(itemId, amount);
                if (useType == UseItemType.UseCash) PlaySound("SoundEffect_Buy");
                else if (kind == InventoryType.TimeReducer) PlaySound("SoundEffect_SpeedItem");
                else if (kind is InventoryType.StaffExp or InventoryType.BuffShield or (>= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd))
                    PlaySound("SoundEffect_ExpItem");
                if (store is not null && kind == InventoryType.StaffExp)
                {
                    NotifyPredictedEarnings(player, store, TableLocator.characterData.Find(target, false)?.GetFaceIconPath());
                    house?.StoreDataContextUpdateStaff(store.Id);
                }
                if (store is not null && kind == InventoryType.SignatureMenuRemove)
                    NotifyPredictedEarnings(player, store, TableLocator.foodData.Find(MenuOfTarget(target), false)?.GetAtlasKey());
                switch (kind)
                {
                    case InventoryType.BuffShield: ReservePush(PushSettingType.ShieldExpiration); break;
                    case InventoryType.TimeReducer: PushNotificationManager.Current?.RefreshTimeReducePush(); break;
                    case InventoryType.TruckReturn or InventoryType.TruckAccel:
                        ReservePush(PushSettingType.TruckReturn);
                        AfterTruckItem(player, kind, targetId, tripEnd);
                        break;
                    case InventoryType.RewardBox: UIManager.OpenUIPrefab<RandomBoxRewardPopupUI>(itemId, amount, response.ResultInfoList); break;
                }
            },
            Refusal.Message(ItemUseMessage),
            onResultInfoProcessed: afterResultInfoProcessed is null ? null : _ => afterResultInfoProcessed());
    }

    /// <summary>The message of an item-use refusal the player is told about; none for the silent ones.</summary>
    private static string? ItemUseMessage(int code) => code switch
    {
        ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP => "alreadyDone",
        ResponseKey.ERROR_WORLDMAP_CURRENTLY_HOSTILE => "worldMapShieldHostile",
        _ => null,
    };

    public static int CheckTruckItem(InventoryType kind, WorldMapUserEvent? trip) => WorldTripRules.CheckTruckItem(kind, trip);

    /// <summary>The map after a truck item: a returning truck is followed home, a sped-up one tells its move panel what it saved.</summary>
    private static void AfterTruckItem(UserData player, InventoryType kind, ulong truckId, int tripEnd)
    {
        if (kind == InventoryType.TruckReturn)
        {
            if (player.foodTruckData.FirstOrDefault(t => t.Id == truckId) is not { } truck) return;
            UIManager.CloseUIPrefabByName(TruckInfoScreen);
            ClientWorldMapInfoManager.StartFocusTruck(truck.WorldMapEventUID);
            return;
        }
        if (UIManager.GetUIPrefabByName(TruckMoveInfoScreen) is ITruckAccelListener panel) panel.OnEndTruckAccel(tripEnd);
    }

    /// <summary>The world map's truck screens a truck item's answer reaches, when they are open.</summary>
    public const string TruckInfoScreen = "WorldMap_Truck_Info";
    public const string TruckMoveInfoScreen = "WorldMap_Truck_Move_Info";

    /// <summary>The store whose sales an item use settles first: the signature menu's store, or the store the staff member works in.</summary>
    private static StoreManageData? SettledStoreOf(UserData player, InventoryType kind, string? target)
    {
        switch (kind)
        {
            case InventoryType.SignatureMenuRemove:
                var colon = target?.IndexOf(':') ?? -1;
                if (colon <= 0) return null;
                return player.storeData.storeDataDic.GetValueOrDefault(target![..colon]);
            case InventoryType.StaffExp:
                return player.storeData.storeDataDic.Values.FirstOrDefault(s => s.IsStaffWork(target));
            default:
                return null;
        }
    }

    private static string? MenuOfTarget(string? target)
    {
        var colon = target?.IndexOf(':') ?? -1;
        return colon >= 0 && colon + 1 < target!.Length ? target[(colon + 1)..] : null;
    }

    /// <summary>
    /// Claims the item a watched ad gives at the player's next watch step and uses it at once. A claim the server could
    /// not verify (1904) is sent again, at most <see cref="MaxAdClaimRetries"/> times; then <paramref name="onFailed"/>.
    /// </summary>
    public static WWWRequest<UseItemByAdResponse>? UseItemByAd(string? adId, string? customData, string? target, ulong targetId,
        Action? onSuccess, Action? onFailed, int retryCount = 0)
    {
        if (user is not { } current || adId is null || !PelmoraIngameAdManager.AbleToIngameAd(adId)) return null;
        var count = current.userBlobData.GetIngameAdReward(adId).Key;
        if (TableLocator.IngameAdData.Find(adId, false)?.GetProgress(count + 1) is not { } step) return null;
        if (TableLocator.itemData.Find(step.reward, false) is not { } row) return null;
        var itemId = row.Id;
        return Operate<UseItemByAdResponse>(
            (player, now) => DataServiceV2.CheckUseItem(player, UseItemType.Ad, itemId, 1, now, target, targetId),
            player => new UseItemByAdRequest
            {
                IngameAdId = adId, progress = player.userBlobData.GetIngameAdReward(adId).Key, target = target, targetId = targetId, customData = customData,
            },
            (player, response) =>
            {
                List<RewardInfo>? rewards = null;
                DataServiceV2.UseItem(player, UseItemType.Ad, itemId, 1, response.time, target, targetId, ref rewards);
                if (row.Type == InventoryType.BuffShield)
                {
                    PlaySound("SoundEffect_ExpItem");
                    ReservePush(PushSettingType.ShieldExpiration);
                }
                else if (row.Type == InventoryType.TimeReducer)
                {
                    PlaySound("SoundEffect_SpeedItem");
                    PushNotificationManager.Current?.RefreshTimeReducePush();
                }
                player.userBlobData.UpdateProgressInGameAd(adId);
            },
            onFailure: AdClaimRetry(retryCount, onFailed, () => UseItemByAd(adId, customData, target, targetId, onSuccess, onFailed, retryCount + 1)),
            onResultInfoProcessed: _ => onSuccess?.Invoke());
    }

    /// <summary>
    /// Claims a watched ad whose reward comes as reward texts (handed to <paramref name="onSuccess"/>); no rule check.
    /// A claim the server could not verify is retried as <see cref="UseItemByAd"/> does.
    /// </summary>
    public static WWWRequest<GetIngameAdRewardResponse>? GetIngameAdReward(string? ingameAdId, string? customData, int retryCount,
        Action<List<string>>? onSuccess, Action? onFailed)
    {
        if (ingameAdId is null) return null;
        return Operate<GetIngameAdRewardResponse>(
            null,
            player => new GetIngameAdRewardRequest
            {
                IngameAdId = ingameAdId, progress = player.userBlobData.GetIngameAdReward(ingameAdId).Key, customData = customData,
            },
            (player, response) =>
            {
                player.userBlobData.UpdateProgressInGameAd(ingameAdId);
                onSuccess?.Invoke(response.ResultInfoList);
                house?.UpdateIngameAd();
                if (Pelmora.Shop.FortuneShopUI.Current is { IsActiveAndEnabled: true } shop) shop.UpdateInamgeAd();
            },
            onFailure: AdClaimRetry(retryCount, onFailed, () => GetIngameAdReward(ingameAdId, customData, retryCount + 1, onSuccess, onFailed)));
    }

    /// <summary>
    /// The failure handler of an ad claim: on 1904 the claim is sent again while retries are left, then the caller's
    /// failure callback (handled only when there is one); other keys go on along the failure path.
    /// </summary>
    private static Func<int, bool> AdClaimRetry(int retryCount, Action? onFailed, Action retry) => key =>
    {
        if (key != ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL) return false;
        if (retryCount < MaxAdClaimRetries)
        {
            retry();
            return true;
        }
        if (onFailed is null) return false;
        onFailed();
        return true;
    };

    /// <summary>Plays a rewarded ad; a failed one shows "OnIngameAdFailed". The caller gets (ok, custom data) either way.</summary>
    public static void OnIngameAD(string? adId, Action<bool, string>? onSuccess) =>
        PelmoraIngameAdManager.PlayAd(adId, (ok, customData) =>
        {
            if (!ok) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("OnIngameAdFailed");
            onSuccess?.Invoke(ok, customData ?? "");
        });
}
