using System.Globalization;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Core;

// A store's life: collecting its earnings, renaming it, applying for a new store, winning it in battle, expanding it.
public sealed partial class GameManager
{
    /// <summary>
    /// Collects the gold and experience a store earned: its sales are settled up to the server's time and paid out;
    /// the player's gains arrive as the answer's reward texts, which <paramref name="onSuccess"/> gets before they are
    /// applied and <paramref name="onResultInfoProcessed"/> after.
    /// </summary>
    public static WWWRequest<StoreCollectResponse>? StoreCollect(string storeId, Action<List<string>>? onSuccess, Action<List<string>>? onResultInfoProcessed = null) =>
        Operate<StoreCollectResponse>(
            (player, now) => OnHeldStore(player, storeId, store => StoreManageService.CheckCollect(store, now) ? StoreManageService.Fail : 0),
            _ =>
            {
                LocalStorage.RemoveScheduleNoti(storeId);
                return new StoreCollectRequest { storeId = storeId };
            },
            (player, response) =>
            {
                if (HeldStore(player, storeId) is not { } store) return;
                SettleStoreSales(player, store, response.History, response.LastCalculateTime);
                StoreManageService.Collect(store, player.userQuestData, player.userAchievementData, player.characterData, response.LastCalculateTime,
                    player.userEventListData, out _, out _, out _, out _);
                onSuccess?.Invoke(response.ResultInfoList);
                LogStoreReward(store, response.ResultInfoList, response.LastCalculateTime);
                PlaySound("SoundEffect_Gold_Get");
            },
            onResultInfoProcessed: onResultInfoProcessed is null ? null : response => onResultInfoProcessed(response.ResultInfoList));

    /// <summary>
    /// The house log of a collect: the rewards of log grade 1 and above, the most notable first; "store name:kind:id:count"
    /// of the first. Nothing when none is kept.
    /// </summary>
    internal static void LogStoreReward(StoreManageData store, List<string>? rewardTexts, int time)
    {
        if (rewardTexts is not { Count: > 0 }) return;
        var kept = rewardTexts.Select(RewardInfo.StringToObj).Where(r => ItemTypeConverter.GetItemTypeGradeForUserLog(r.itemType) >= 1).ToList();
        if (kept.Count == 0) return;
        if (kept.Count > 1) kept.Sort(CompareLoggedRewards);
        var first = kept[0];
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.STORE_REWARD,
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", store.Name, first.itemType, first.id, kept.Count), time);
    }

    /// <summary>Higher log grade first; within a grade the lower item grade first, a known item before an unknown one, else by id.</summary>
    internal static int CompareLoggedRewards(RewardInfo a, RewardInfo b)
    {
        var ga = ItemTypeConverter.GetItemTypeGradeForUserLog(a.itemType);
        var gb = ItemTypeConverter.GetItemTypeGradeForUserLog(b.itemType);
        if (ga != gb) return gb.CompareTo(ga);
        var ra = TableLocator.itemData.Find(a.id ?? "", false);
        var rb = TableLocator.itemData.Find(b.id ?? "", false);
        if (ra is not null && rb is not null) return ra.Grade.CompareTo(rb.Grade);
        if (ra is not null) return 1;
        if (rb is not null) return -1;
        return string.CompareOrdinal(a.id ?? "", b.id ?? "");
    }

    /// <summary>
    /// Renames a store. A filtered word shows "storeInvalidName" with the word; other refusals are silent. A server
    /// refusal goes to <paramref name="onFail"/> (true = handled).
    /// </summary>
    public static WWWRequest<SetStoreNameResponse>? SetStoreName(string storeId, string storeName, Action? onSuccess, Func<int, bool>? onFail = null)
    {
        var invalidWord = "";
        return Operate<SetStoreNameResponse>(
            (player, _) =>
            {
                var code = StoreServiceV2.CheckSetStoreName(player, storeId, storeName, out invalidWord);
                if (code == StoreServiceV2.FilteredWord) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("storeInvalidName", null, null, 0, invalidWord);
                return code;
            },
            player => new SetStoreNameRequest { storeId = storeId, storeName = storeName, originName = HeldStore(player, storeId)?.StoreSignName },
            (player, response) =>
            {
                if (StoreServiceV2.SetStoreName(player, storeId, storeName, response.time) is null) return;
                onSuccess?.Invoke();
                if (store is { } shown && shown.BuildingId == storeId) shown.SetSignName(storeName);
                StoreServiceV2.PurchaseSetStoreNameCost(player);
            },
            onFailure: onFail);
    }

    /// <summary>Applies for a new store: its application is recorded and its opening gold paid.</summary>
    public static WWWRequest<StoreOpenApplicationResponse>? StoreOpenApplication(string storeId, Action? onSuccess) =>
        Operate<StoreOpenApplicationResponse>(
            (player, now) => StoreServiceV2.CheckStoreOpenApplication(player, storeId, now),
            _ => new StoreOpenApplicationRequest { storeId = storeId },
            (player, response) =>
            {
                StoreServiceV2.StoreOpenApplication(player, response.StoreId ?? storeId);
                onSuccess?.Invoke();
            });

    /// <summary>
    /// Fights for a store applied for with a food truck carrying <paramref name="adAmount"/> advertisement points. A
    /// won battle adds the store with its objects, tiles and menus (its gold was paid with the application) and
    /// starts placing it on the world map; won or lost, the points used are taken and the battle is recorded. A staff
    /// member out on a truck is refused, by the check or in the answer, with the busy-staff message.
    /// Empty menu ids are left out of the request; the caller's list is not changed. <paramref name="onResult"/> hears
    /// whether the battle was won, after the player was changed.
    /// </summary>
    public static WWWRequest<StoreOpenPVEResponse>? StoreOpenPVE(string storeId, ulong truckId, List<string>? staffList, List<string>? menuList, int adAmount,
        Action<bool>? onResult = null)
    {
        var staffs = new List<string>(staffList ?? new List<string>());
        var menus = (menuList ?? new List<string>()).Where(m => !string.IsNullOrEmpty(m)).ToList();
        return Operate<StoreOpenPVEResponse>(
            (player, now) =>
            {
                if (player.foodTruckData?.FirstOrDefault(t => t.Id == truckId) is not { } truck) return StoreServiceV2.Fail;
                var code = GeneralService.CheckAddTruckAD(player, truck, adAmount);
                return code != 0 ? code : StoreServiceV2.CheckStoreOpenPVE(player, storeId, truckId, staffs, menus, adAmount, now);
            },
            _ => new StoreOpenPVERequest { storeId = storeId, FoodTruckId = truckId, AdAmount = adAmount, StaffList = staffs, MenuList = menus },
            (player, response) =>
            {
                var truck = player.foodTruckData?.FirstOrDefault(t => t.Id == truckId);
                var record = new StoreOpenPVEResult(player, response.StoreId, response.IsWin, adAmount, truck, staffs, menus,
                    response.MyDamage, response.UsedADPoint, response.EnemyDamage, response.ResultTime);
                if (response.IsWin && response.OpenStoreData is { } opened)
                {
                    var created = new List<UserInteriorItemData>();
                    foreach (var dto in response.ObjectItems ?? new List<UserObjectItemDto>()) if (dto is not null) created.Add(new UserObjectItemData(dto));
                    foreach (var dto in response.TileItems ?? new List<UserTileItemDto>()) if (dto is not null) created.Add(new UserTileItemData(dto));
                    StoreServiceV2.StoreOpenPVE(player, new StoreManageData(opened), created, response.OpenMenuList, response.ResultTime);
                    ClientWorldMapInfoManager.StartMoveHouse(storeId, -1, -1);
                    house?.GetHouseStoreItemContext(response.StoreId)?.UpdateStoreManageData();
                }
                player.userGameData.AddADPoint(-response.UsedADPoint);
                var text = record.ObjToString();
                LocalStorage.CreateUserHistoryLocalLog((int)UserHistoryType.STORE_OPEN_PVE_RESULT, text, response.ResultTime);
                AddUserHistoryList(UserHistoryType.STORE_OPEN_PVE_RESULT, text, response.ResultTime, 0);
                onResult?.Invoke(response.IsWin);
            }, Refusal.Message(TruckRefusalMessage), ShowTruckRefusal);
    }

    /// <summary>
    /// Expands a store to <paramref name="expandOrder"/>, the next step, paying its row's costs at the synchronised
    /// server clock (the answer carries no time); the store shown opens its new area.
    /// </summary>
    public static WWWRequest<StoreExpandResponse>? StoreExpand(string storeId, int expandOrder, Action? onSuccess) =>
        Operate<StoreExpandResponse>(
            (player, now) => StoreServiceV2.CheckStoreExpand(player, storeId, expandOrder, now),
            _ => new StoreExpandRequest { storeId = storeId, expandOrder = expandOrder },
            (player, _) =>
            {
                if (StoreServiceV2.StoreExpand(player, storeId, expandOrder, TimeUtility.Now) != 0) return;
                onSuccess?.Invoke();
                if (store is { } shown && shown.BuildingId == storeId && HeldStore(player, storeId) is { } held) shown.OnChangeExpand(held.ExpandLevel);
                PlaySound("SoundEffect_Store_Expand");
            });
}
