using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Shop;

/// <summary>
/// The in-app purchase manager: runs a product's purchase in the platform store, then has the game deliver it and
/// confirms it to the store once delivered. A purchase whose delivery failed stays pending and is delivered again
/// with <see cref="DeliverPending"/> (after each login).
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class IAPManager : SingletonBehaviour<IAPManager>
{
    /// <summary>The platform store; the desktop stand-in in the user's data folder by default.</summary>
    public static IPurchaseStore Store
    {
        get => sessionState.Store ??= new DesktopPurchaseStore(FilePath.PersistentDataPath);
        set => sessionState.Store = value;
    }

    /// <summary>
    /// Starts the store purchase of a product of one of the four real-money tables; nothing for any other id or without
    /// a player. Once the store reports it complete the delivery is sent; <paramref name="callback"/> runs after the
    /// delivery's answer was applied and the purchase confirmed.
    /// </summary>
    public static void StartInAppPurchase(string? productId, ShopType shopType, WorldMapObject objType, Action? callback)
    {
        if (GameManager.user is null || string.IsNullOrEmpty(productId) || !IsRealMoneyProduct(productId))
        {
            Log.Warning($"[IAP] {productId} is not a product of the store");
            return;
        }
        Store.Purchase(productId, shopType, objType, purchase => Deliver(purchase, callback));
    }

    /// <summary>
    /// Delivers every pending purchase again; called when a login starts a session. The server delivers a
    /// transaction once, so a repeated delivery brings nothing twice.
    /// </summary>
    public static void DeliverPending()
    {
        if (GameManager.user is null) return;
        foreach (var purchase in Store.Pending) Deliver(purchase);
    }

    /// <summary>
    /// Has the game deliver a completed purchase, by the first table holding its id: cash shop, package shop,
    /// theme-park cash shop, growth package. The store purchase is confirmed by the delivery's result handler.
    /// </summary>
    public static IWWWRequest? Deliver(PendingPurchase purchase, Action? afterDelivery = null)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var id = purchase.ProductId;
        var transaction = purchase.TransactionId;
        void Confirm()
        {
            Store.Confirm(transaction);
            afterDelivery?.Invoke();
        }
        IWWWRequest? request;
        if (TableLocator.cashShopData.Find(id, false) is not null)
            request = GameManager.RequestBuyCash(id, purchase.ObjType, transaction, ShopType.NormalShop, Confirm);
        else if (TableLocator.packageShopData.Find(id, false) is not null)
            request = GameManager.RequestBuyPackage(id, transaction, Confirm);
        else if (TableLocator.themeParkCashData.Find(id, false) is not null)
            request = GameManager.RequestBuyCash(id, purchase.ObjType, transaction, ShopType.ThemeParkShop, Confirm);
        else if (TableLocator.growthPacakageData.Find(id, false) is not null)
            request = GameManager.RequestBuyGrowthPackage(id, transaction, Confirm);
        else
            request = null;
        return request;
    }

    private static bool IsRealMoneyProduct(string id) =>
        TableLocator.cashShopData.Find(id, false) is not null || TableLocator.packageShopData.Find(id, false) is not null
        || TableLocator.themeParkCashData.Find(id, false) is not null || TableLocator.growthPacakageData.Find(id, false) is not null;

    private sealed class SessionState
    {
        public IPurchaseStore? Store;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
