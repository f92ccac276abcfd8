using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Core;

// Store setup: ingredients, staff, menus and signature menus; and the steps the store operations share.
public sealed partial class GameManager
{
    /// <summary>The player's store <paramref name="storeId"/>, or none.</summary>
    private static StoreManageData? HeldStore(UserData player, string? storeId) =>
        storeId is not null && player.storeData?.storeDataDic.TryGetValue(storeId, out var store) == true ? store : null;

    /// <summary>803 when the player holds no store <paramref name="storeId"/>, else the check on it.</summary>
    private static int OnHeldStore(UserData player, string? storeId, Func<StoreManageData, int> check) =>
        HeldStore(player, storeId) is { } store ? check(store) : StoreManageService.StoreNotHeld;

    /// <summary>
    /// Settles the store's sales up to the server's calculation time, with the server's world-map history, so the
    /// change that follows takes effect from that time as on the server.
    /// </summary>
    internal static void SettleStoreSales(UserData player, StoreManageData store, List<string>? history, int time)
    {
        StoreManageService.CalculateAll(history, time, player, store, out var results, out var bean, out var fruit, out var milk, out var grain);
        StoreManageService.SaveCalculate(store, player, time, results, bean, fruit, milk, grain);
    }

    /// <summary>Tells the store's listeners the gold now predicted over the prediction period, with the icon of what changed.</summary>
    internal static void NotifyPredictedEarnings(UserData player, StoreManageData store, string? icon, int feverState = 0, Color themeColor = default)
    {
        if (!store.HasPredEarnGoldListeners) return;
        var gold = store.GetPredictionEarnGold(player, TableLocator.Constant.predictionEarnGoldTime, TimeUtility.Now);
        store.RaisePredEarnGoldChanged(gold, false, feverState, icon is null ? new List<string>() : new List<string> { icon }, themeColor);
    }

    private static void PlaySound(string effectId) => SoundManager.Current?.PlayEffect(effectId);

    private static void ReservePush(PushSettingType type) => PushNotificationManager.Current?.ReserveRefreshPush(type);

    /// <summary>
    /// Fills the store's ingredients (one kind, or all four for None) from the player's stock. The answer's fill
    /// amounts are moved after the store's sales are settled up to the server's time.
    /// </summary>
    public static WWWRequest<StoreChargeMatterResponse>? StoreChargeMatterFull(string storeId, MatterType matterType, Action? onSuccess) =>
        Operate<StoreChargeMatterResponse>(
            (player, now) => OnHeldStore(player, storeId, store => StoreManageService.CheckChargeMatterFull(player, store, matterType, now, out _, out _, out _, out _)),
            _ => new StoreChargeMatterFullRequest { storeId = storeId, matterType = matterType },
            (player, response) =>
            {
                if (HeldStore(player, storeId) is not { } store) return;
                SettleStoreSales(player, store, response.HistoryList, response.LastCalculateTime);
                StoreManageService.ChargeMatterFull(store, player.userGameData, player.userQuestData, player.userAchievementData, response.LastCalculateTime,
                    response.FillBean, response.FillFruit, response.FillMilk, response.FillGrain, player.userEventListData);
                onSuccess?.Invoke();
                PlaySound("SoundEffect_Resources_Charge");
                ReservePush(PushSettingType.LackResource);
            });

    /// <summary>
    /// Seats a staff member ("arbeit" for the part-timer) in a staff slot, the outgoing one's work settled up to the
    /// server's time. <paramref name="onResultInfoProcessed"/> gets the answer's reward texts once they are applied.
    /// </summary>
    public static WWWRequest<StoreSetStaffResponse>? StoreSetStaff(string storeId, StaffType staffType, string staffId, Action? onSuccess,
        Action<List<string>>? onResultInfoProcessed = null) =>
        Operate<StoreSetStaffResponse>(
            (player, _) => OnHeldStore(player, storeId, store => StoreManageService.CheckSetStaff(store, player.characterData, staffType, staffId, player.storeData)),
            _ => new StoreSetStaffRequest { storeId = storeId, staffType = staffType, staffId = staffId },
            (player, response) =>
            {
                if (HeldStore(player, storeId) is not { } store) return;
                SettleStoreSales(player, store, response.HistoryList, response.LastCalculateTime);
                StoreManageService.SetStaff(store, player.characterData, staffType, staffId, out _);
                var face = staffId == StoreManageService.ArbeitId
                    ? CharacterDataDescriptor.Arbeit.GetFaceIconPath()
                    : TableLocator.characterData.Find(staffId, false)?.GetFaceIconPath();
                NotifyPredictedEarnings(player, store, face);
                onSuccess?.Invoke();
                GameManager.store?.UpdateThemePoint();
            },
            onResultInfoProcessed: onResultInfoProcessed is null ? null : response => onResultInfoProcessed(response.ResultInfoList));

    /// <summary>Puts a menu into a menu slot (an empty id clears it), the sales settled up to the server's time.</summary>
    public static WWWRequest<StoreSetMenuResponse>? StoreSetMenu(string storeId, int slotNum, string? menuId, Action? onSuccess) =>
        Operate<StoreSetMenuResponse>(
            (player, _) => OnHeldStore(player, storeId, store => StoreManageService.CheckSetMenu(store, player.menuDatas, slotNum, menuId)),
            _ => new StoreSetMenuRequest { storeId = storeId, slotNum = slotNum, menuId = menuId },
            (player, response) =>
            {
                if (HeldStore(player, storeId) is not { } store) return;
                var iconMenu = !string.IsNullOrEmpty(menuId) ? menuId : slotNum >= 0 && slotNum < store.Menus.Count ? store.Menus[slotNum] : null;
                var food = TableLocator.foodData.Find(iconMenu, false);
                SettleStoreSales(player, store, response.HistoryList, response.LastCalculateTime);
                StoreManageService.SetMenu(store, slotNum, menuId);
                NotifyPredictedEarnings(player, store, food?.GetAtlasKey());
                onSuccess?.Invoke();
                if (!string.IsNullOrEmpty(menuId)) PlaySound("SoundEffect_Menu_Change");
                ReservePush(PushSettingType.LackResource);
            });

    /// <summary>Registers a signature menu in a store.</summary>
    public static WWWRequest<StoreRegistSignatureMenuResponse>? StoreRegistSignatureMenu(string storeId, string sigMenuId, Action? OnAfterPacket) =>
        Operate<StoreRegistSignatureMenuResponse>(
            (player, _) => StoreManageService.CheckRegistSignatureMenu(player, storeId, sigMenuId),
            _ => new StoreRegistSignatureMenuRequest { StoreID = storeId, SigMenuId = sigMenuId },
            (player, _) =>
            {
                StoreManageService.RegistSignatureMenu(player, storeId, sigMenuId);
                OnAfterPacket?.Invoke();
            });

    /// <summary>Unlocks a signature menu.</summary>
    public static WWWRequest<UnlockSignatureMenuResponse>? UnlockSignatureMenu(string sigMenuId, Action? onSuccess) =>
        Operate<UnlockSignatureMenuResponse>(
            (player, _) => MenuServiceV2.CheckUnlockSignatureMenu(player, sigMenuId),
            _ => new UnlockSignatureMenuRequest { sigMenuId = sigMenuId },
            (player, _) =>
            {
                MenuServiceV2.UnlockSignatureMenu(player, sigMenuId);
                onSuccess?.Invoke();
            });
}
