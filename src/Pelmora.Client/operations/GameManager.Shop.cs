using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// Shop operations: in-game purchases, the delivery of real-money purchases, growth packages, rotations, sale windows.
public sealed partial class GameManager
{
    /// <summary>
    /// Buys an item-shop or theme-park shop product with gold or cash. The server's items are added, the price is paid
    /// and "buyItemComplete" names what came (not for a truck ticket). A theme-park purchase names the park of its
    /// kind on the player's own world (its detail must be in hand), is checked by the park shop's rule with the park's
    /// battle end as the start of its purchase period, and is counted against it when the answer comes.
    /// </summary>
    public static WWWRequest<BuyItemResponse>? BuyItem(string? itemID, int count, WorldMapObject objType, ShopType shopType, Action? OnSuccess)
    {
        WorldMapThemeParkObj? park = null;
        return Operate<BuyItemResponse>(
            (player, now) => shopType switch
            {
                ShopType.NormalShop => DataServiceV2.CanBuyItem(player, TableLocator.itemShopData.Find(itemID, false), count) ? 0 : 1,
                ShopType.ThemeParkShop => CheckThemeParkPurchase(player, itemID, count, objType, now, out park),
                _ => 1,
            },
            _ => new BuyItemRequest { itemID = itemID, amount = count, shopType = shopType, ObjUID = park?.objectUId ?? 0 },
            (player, response) =>
            {
                OnItemBought(player, response, shopType);
                if (park is not null && itemID is not null)
                {
                    player.shopData.SetBuyInfo(itemID, response.UpdateTime, park.battleEndTime, objType.ToString());
                    UIManager.GetUIPrefab<Pelmora.ThemePark.WorldMapThemeParkShopUI>()?.AddAmount(itemID, Bought(response));
                }
                UIManager.CloseUIPrefab<ItemUsePopup>();
                OnSuccess?.Invoke();
                PlayEffectSound("SoundEffect_SNS_Complete");
                if (Trucks.Garage_TruckBuyUI.OpenScreen is { } truckBuy) truckBuy.BuyAndUseTicket(BoughtId(response));
            });
    }

    /// <summary>The park shop's check of a purchase: the park of the kind on the player's world, its detail, the shop's rule and the price.</summary>
    private static int CheckThemeParkPurchase(UserData player, string? itemID, int count, WorldMapObject objType, int now, out WorldMapThemeParkObj? park)
    {
        park = EnumUtil.IsThemeParkType(objType) ? IAPManager.ThemeParkOf(objType) : null;
        if (park is null || count < 1) return ResponseKey.ERROR_THEME_PARK_GUILD;
        if (ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas[park.pos].detail is not { } detail) return ResponseKey.ERROR_WORLDMAP_DETAIL_DATA;
        var code = DataServiceV2.CanBuyThemeParkShopItem(player.userGameData, player.shopData, itemID, IAPManager.ParkRecord(park), detail, now);
        if (code != 0) return code;
        return DataServiceV2.CanBuyItem(player, TableLocator.themeParkItemData.Find(itemID, false), count) ? 0 : ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD;
    }

    private static int Bought(BuyItemResponse response) =>
        response.RetObject is { Count: > 0 } o ? o.Count : response.RetTile is { Count: > 0 } t ? t.Count : response.RetStackable?.amount ?? 0;

    private static string? BoughtId(BuyItemResponse response) =>
        response.RetObject is { Count: > 0 } objects ? objects[0].descId
        : response.RetTile is { Count: > 0 } tiles ? tiles[0].descId
        : response.RetStackable?.descId;

    private static void OnItemBought(UserData player, BuyItemResponse response, ShopType shopType)
    {
        var inven = player.invenData;
        string? boughtId = null;
        var amount = 0;
        if (response.RetObject is { Count: > 0 } objects)
        {
            foreach (var o in objects) inven.AddOrUpdateInteriorItem(o.uniqueId, o.type, o.descId, o.additional, o.variation, o.grade, o.state);
            (boughtId, amount) = (objects[0].descId, objects.Count);
        }
        else if (response.RetTile is { Count: > 0 } tiles)
        {
            foreach (var t in tiles) inven.AddOrUpdateTileItem(t.uniqueId, t.type, t.descId, t.additional);
            (boughtId, amount) = (tiles[0].descId, tiles.Count);
        }
        else if (response.RetStackable is { descId.Length: > 0 } stack)
        {
            inven.AddOrUpdateStackableItem(stack.uniqueId, stack.type, stack.descId, stack.amount, false);
            (boughtId, amount) = (stack.descId, stack.amount);
        }
        if (boughtId is null)
        {
            Log.Warning("[GameManager] a purchase answer without what was bought");
            return;
        }
        DataServiceV2.PurchaseBuyItem(player, boughtId, amount, shopType);
        var item = TableLocator.itemData.Find(boughtId, false);
        var name = item is not null ? (item.Type == InventoryType.TruckTicket ? null : item.Name) : TableLocator.storeObjectData.Find(boughtId, false)?.Name;
        if (!string.IsNullOrEmpty(name)) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("buyItemComplete", null, null, 0, name, amount);
        if (FortuneShopUI.Current is { IsActiveAndEnabled: true } shop) shop.AddAmount(boughtId, amount);
    }

    /// <summary>Starts the store purchase of a cash product; the purchase manager delivers it once the store completes it.</summary>
    public static void BuyCash(string? itemId, WorldMapObject objType, string? transactionId, ShopType shopType, Action? OnSuccess) =>
        IAPManager.StartInAppPurchase(itemId, shopType, objType, OnSuccess);

    /// <summary>Starts the store purchase of a package.</summary>
    public static void BuyPackage(string? packageId, string? transactionId, Action? OnSuccess) =>
        IAPManager.StartInAppPurchase(packageId, ShopType.NormalShop, WorldMapObject.None, OnSuccess);

    /// <summary>Starts the store purchase of a growth package.</summary>
    public static void BuyGrowthPackage(string? packageId, string? transactionId, Action? OnSuccess) =>
        IAPManager.StartInAppPurchase(packageId, ShopType.GrowthPackage, WorldMapObject.None, OnSuccess);

    /// <summary>
    /// Has the server deliver a paid cash product (it arrives as mail). Paid goods are always sent: the server judges
    /// the receipt, and <paramref name="OnSuccess"/> (the store's confirmation) runs last in the result handler. A
    /// theme-park purchase names its park when the map holds it and is counted against the park's battle.
    /// </summary>
    public static WWWRequest<BuyCashResponse>? RequestBuyCash(string? itemId, WorldMapObject objType, string? transactionId, ShopType shopType,
        Action? OnSuccess, Func<int, bool>? onFailure = null)
    {
        var park = shopType == ShopType.ThemeParkShop && EnumUtil.IsThemeParkType(objType) ? IAPManager.ThemeParkOf(objType) : null;
        return Operate<BuyCashResponse>(null,
            _ => new BuyCashRequest { itemID = itemId, TransactionId = transactionId, shopType = shopType, ObjUID = park?.objectUId ?? 0 },
            (player, response) =>
            {
                var now = response.updateTime;
                var id = response.tableId ?? itemId;
                HouseServiceV2.PostShopPurchase(response.postNo, id, response.bonusPostNo, shopType);
                var events = player.userEventListData;
                if (EventServiceV2.CanReceivePurchaseEventBonus(player, now, (int)FortuneShopCategory.Cash, events.PurchaseBonusEvent, player.allEventIdList)
                    is { } bonus)
                    EventServiceV2.SetPurchaseBonusTime(now, bonus.EventNo, id, events.PurchaseBonusEvent);
                if (response.firstPurchaseEventNo != 0) EventServiceV2.SetFirstPurchaseTime(now, response.firstPurchaseEventNo, events.FirstPurchaseEvent);
                if (FortuneShopUI.Current is { IsActiveAndEnabled: true } shop) shop.RefreshCashList();
                if (park is not null && id is not null) player.shopData.SetBuyInfo(id, now, park.battleEndTime, objType.ToString());
                PlayEffectSound("SoundEffect_SNS_Complete");
                OnSuccess?.Invoke();
            }, onFailure: onFailure);
    }

    /// <summary>Has the server deliver a paid package: its purchase record replaces the player's, the goods come as mail.</summary>
    public static WWWRequest<BuyPackageResponse>? RequestBuyPackage(string? packageId, string? transactionId, Action? OnSuccess,
        Func<int, bool>? onFailure = null) =>
        Operate<BuyPackageResponse>(null,
            _ => new BuyPackageRequest { PackageID = packageId, TransactionId = transactionId, shopType = ShopType.NormalShop },
            (player, response) =>
            {
                var tableId = response.tableId ?? packageId;
                player.shopData.SetPackagePurchase(tableId, response.packageInfoDto);
                if (response.firstPurchaseEventNo != 0)
                    EventServiceV2.SetFirstPurchaseTime(response.updateTime, response.firstPurchaseEventNo, player.userEventListData.FirstPurchaseEvent);
                HouseService.PostShopPurchase(response.postNo, tableId, 0);
                if (FortuneShopUI.Current is { IsOpen: true } shop) shop.RefreshPackageList();
                PlayEffectSound("SoundEffect_SNS_Complete");
                OnSuccess?.Invoke();
            }, onFailure: onFailure);

    /// <summary>
    /// Has the server deliver a paid growth package. Sent even for a package the player already holds: a paid
    /// purchase is never left pending by a local check; the server answers it once.
    /// </summary>
    public static WWWRequest<BuyGrowthPackageResponse>? RequestBuyGrowthPackage(string? packageId, string? transactionId, Action? OnSuccess,
        Func<int, bool>? onFailure = null) =>
        Operate<BuyGrowthPackageResponse>(null,
            _ => new BuyGrowthPackageRequest { GrowthPackageID = packageId, TransactionId = transactionId },
            (player, response) =>
            {
                if ((response.growthPackageId ?? packageId) is { } id) player.shopData.SetBuyGrowthPackageInfo(id);
                if (response.firstPurchaseEventNo != 0)
                    EventServiceV2.SetFirstPurchaseTime(response.updateTime, response.firstPurchaseEventNo, player.userEventListData.FirstPurchaseEvent);
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("joinGrowthPackage", null);
                if (FortuneShopUI.Current is { IsOpen: true } shop) shop.RefreshGrowthPackage();
                OnSuccess?.Invoke();
            }, onFailure: onFailure);

    /// <summary>
    /// Claims a growth package step's cash (it arrives as mail): "growthBaseRewardComplete" for the basic step, else
    /// "growthRewardComplete", whose button reloads the mailbox; the step is marked received.
    /// </summary>
    public static WWWRequest<GrowthPackageProgressResponse>? GetGrowthPackageReward(string? packageId, GrowthProgressType progressType, int progress,
        Action? OnSuccess) =>
        Operate<GrowthPackageProgressResponse>(null,
            _ => new GetGrowthPackageRewardRequest { GrowthPackageID = packageId, GrowthProgressType = progressType, Progress = progress },
            (player, response) =>
            {
                if (player.shopData.GrowthPackageList.FirstOrDefault(g => g.GrowthPackageId == response.growthPackageId) is not { } owned) return;
                if (TableLocator.growthPacakageData.Find(response.growthPackageId, false)?.GetGrowthProgressData(response.progressType, response.progress)
                    is { } step)
                {
                    var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}",
                        StringFormatter.FormatFinance(step.rewardCash), TableLocator.textKeyData["TEXT_CASH"] ?? "");
                    var message = response.progressType == GrowthProgressType.StoreBasic ? "growthBaseRewardComplete" : "growthRewardComplete";
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(message, () =>
                    {
                        if (FortuneShopUI.Exist) FortuneShopUI.Instance.Close();
                        GetMailList(0, 0, null);
                    }, null, 0, text);
                }
                owned.SetRewardReveivedInfo(response.progressType, response.progress);
                player.shopData.SetDirty(true);
                OnSuccess?.Invoke();
            });

    /// <summary>
    /// Draws new rotation packages once the current ones have run out (checked again at send time). Result key 1211
    /// (still current) re-synchronises the clock, unless a synchronisation already runs, and changes nothing.
    /// </summary>
    public static WWWRequest<UpdateShopRotationPackageResponse>? UpdateShopRotationPackage(Action? onSuccess) =>
        Operate<UpdateShopRotationPackageResponse>(
            (player, now) => UserServiceV2.CheckUpdateShopRotationPackage(player, now),
            _ => new UpdateShopRotationPackageRequest(),
            (player, response) =>
            {
                if (response.ResKey == ResponseKey.ERROR_SHOP_NOT_UPDATABLE_ROTATION)
                {
                    SyncClockAnAnswerAskedFor();
                    return;
                }
                var targets = player.userBlobData.ShopRotationPackageTargets ?? new Dictionary<PackageType, KeyValuePair<string, int>>();
                foreach (var changed in response.changedRotationDtos ?? [])
                    if (changed is not null) targets[changed.Ptype] = new KeyValuePair<string, int>(changed.Target ?? "", changed.LastPickTick);
                player.userBlobData.ShopRotationPackageTargets = targets;
                onSuccess?.Invoke();
            });

    /// <summary>Fetches the shop's sale windows; they replace the player's and go to <paramref name="OnSuccess"/>.</summary>
    public static WWWRequest<ShopInfoResponse>? GetShopAdminInfo(Action<List<PackageInfoData>>? OnSuccess) =>
        Operate<ShopInfoResponse>(null,
            _ => new ShopInfoRequest(),
            (player, response) =>
            {
                player.PackageInfoList = (response.ShopInfoList ?? new List<PackageInfoDto>()).Where(p => p is not null).Select(p => new PackageInfoData(p)).ToList();
                OnSuccess?.Invoke(player.PackageInfoList);
            });

    /// <summary>Starts a time synchronisation an answer asked for, unless a burst is already collecting its samples.</summary>
    private static void SyncClockAnAnswerAskedFor()
    {
        if (timeSyncList.Count > 0) return;
        TimeSyncPacket();
    }
}
