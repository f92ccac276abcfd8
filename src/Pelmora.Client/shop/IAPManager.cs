using Newtonsoft.Json;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Shop;

/// <summary>
/// The bridge between the game and the platform store. It registers the real-money products of the cash shop, the
/// package shop, the theme-park cash shop and the growth packages; a purchase is prepared by the server
/// ("/api/InAppPurchase/InitializeIAP"), sold by the store, kept pending while the buy request of the product's table
/// goes out, and confirmed to the store only after the server's answer was applied. A transaction the store delivers
/// again (one never confirmed, after a restart) takes the same road, so its goods are granted once.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class IAPManager : SingletonBehaviour<IAPManager>
{
    /// <summary>The store name every product's store-specific id is registered under.</summary>
    public const string StoreName = DesktopPurchaseStore.StoreName;

    /// <summary>Shown when a paid purchase could not be granted yet; it stays with the store and comes again at the next start.</summary>
    public const string DeliveryFailedPopup = "iapDeliveryFailed";

    /// <summary>The platform store; the desktop stand-in in the user's data folder by default.</summary>
    public static IPurchaseStore Store
    {
        get => sessionState.Store ??= new DesktopPurchaseStore(FilePath.PersistentDataPath);
        set => sessionState.Store = value;
    }

    /// <summary>The initialised store's controller; none until the store reports it is ready.</summary>
    public static IStoreController? controller => sessionState.controller;

    public static IExtensionProvider? extensions => sessionState.extensions;

    /// <summary>The Apple store's extension, when the store has one (the desktop has none).</summary>
    public static IAppleExtensions? m_AppleExtensions => sessionState.appleExtensions;

    /// <summary>Transactions completed by the store and not yet confirmed to it, by transaction id.</summary>
    public static IReadOnlyDictionary<string, StoreProduct> pendingProducts => sessionState.pendingProducts;

    /// <summary>Theme-park kind of the purchase in progress; None for the other shops.</summary>
    public static WorldMapObject objType => sessionState.objType;

    /// <summary>The store's listener: this manager's answers.</summary>
    public static IStoreListener Listener => sessionState.listener;

    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyed) InitIAP();
    }

    /// <summary>
    /// What a product is called where the shop shows it ("60 Gems", a package's name); the product id when no shop row
    /// names it.
    /// </summary>
    public static string ProductTitle(string productId)
    {
        if (TableLocator.cashShopData.Find(productId, false) is { } pack)
            return UIText.Format("{0} {1}", StringFormatter.FormatFinance(pack.TypeAmount), UIText.Get("TEXT_CASH"));
        if (TableLocator.packageShopData.Find(productId, false) is { Name.Length: > 0 } package) return package.Name;
        if (TableLocator.themeParkCashData.Find(productId, false) is { } parkCash)
            return UIText.Format(UIText.Get("TEXT_THEMEPARK_CASH"), StringFormatter.FormatFinance(parkCash.TypeAmount));
        if (TableLocator.growthPacakageData.Find(productId, false) is { Name.Length: > 0 } growth) return growth.Name;
        return productId;
    }

    /// <summary>
    /// Registers the products (cash shop and package shop rows on sale, every theme-park cash row and growth package, in
    /// table order) and initialises the store. Transactions already pending stay pending; the store delivers again what
    /// it never had confirmed.
    /// </summary>
    public static void InitIAP()
    {
        Log.Info("IAP InitIAP()");
        var products = new List<ProductDefinition>();
        void Add(string? id, long price)
        {
            if (string.IsNullOrEmpty(id) || products.Any(p => p.Id == id)) return;
            products.Add(new ProductDefinition(id, ProductType.Consumable, new Dictionary<string, string> { [StoreName] = id }, price));
        }
        foreach (var row in TableLocator.cashShopData.All().Where(r => r.Sellable)) Add(row.Id, row.Cash);
        foreach (var row in TableLocator.packageShopData.All().Where(r => r.Sellable)) Add(row.Id, row.Price);
        foreach (var row in TableLocator.themeParkCashData.All()) Add(row.Id, row.Cash);
        foreach (var row in TableLocator.growthPacakageData.All()) Add(row.Id, row.Cash);
        // Not initialised until the store answers again.
        sessionState.controller = null;
        Store.Initialize(products, Listener);
    }

    /// <summary>
    /// Starts the purchase of a product: the local checks of its shop, then the server's preparation, then the store's
    /// own dialog for the product the server named. <paramref name="OnSuccess"/> runs once the goods were granted.
    /// </summary>
    public static void StartInAppPurchase(string? id, ShopType shopType, WorldMapObject objType, Action? OnSuccess)
    {
        var state = sessionState;
        state.onSuccessPurchase = null;
        state.purchasePayload = null;
        state.objType = objType;
        Log.Info($"StartInAppPurchase : {id}");
        if (state.controller is null)
        {
            Log.Error("IAP Not Initialized.");
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("iapInitBuyFail");
            InitIAP();
            return;
        }
        if (GameManager.user is not { } player) return;
        if (string.IsNullOrEmpty(id) || TableOf(id) is null)
        {
            Log.Error($"[IAP] {id} is not a product of the store");
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notExistIAP");
            return;
        }
        var request = new InitializeIAPRequest { IAPitemId = id, ShopType = (int)shopType };
        switch (shopType)
        {
            case ShopType.GrowthPackage when DataServiceV2.CanBuyGrowthPackageShopItem(player.shopData, id) != 0:
                return;
            case ShopType.ThemeParkShop:
                if (!EnumUtil.IsThemeParkType(objType) || ThemeParkOf(objType) is not { } park) return;
                if (ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas.GetValueOrDefault(park.pos).detail is not { } detail) return;
                if (DataServiceV2.CanBuyThemeParkShopItem(player.userGameData, player.shopData, id, ParkRecord(park), detail, TimeUtility.Now) != 0) return;
                request.ObjectUID = park.objectUId;
                break;
        }
        GameManager.Post<InitializeIAPResponse>(request, res =>
        {
            Log.Info($"res.ProductID : {res.ProductID}");
            if (string.IsNullOrEmpty(res.ProductID) || state.controller is not { } store) return;
            var payload = new PurchasePayload(res.DeveloperPayload ?? "", shopType, objType).ToText();
            state.purchasePayload = payload;
            state.onSuccessPurchase = OnSuccess;
            store.InitiatePurchase(res.ProductID, payload);
        });
        ScreenCover.OpenPacketWaitingPanel();
    }

    /// <summary>
    /// Sends the buy request of a completed transaction, picked by the first table holding its product: cash shop,
    /// package shop, theme-park cash shop, growth packages. The transaction is confirmed to the store once the answer
    /// was applied; a refused or failed request says so, and the transaction stays pending for the next start. A
    /// transaction whose request is still on its way is not sent twice.
    /// </summary>
    public static void OnConfirmPurchase(string transactionId)
    {
        var state = sessionState;
        if (!state.pendingProducts.TryGetValue(transactionId ?? "", out var product))
        {
            Log.Error($"[OnConfirmPurchase] Error : {transactionId}");
            return;
        }
        if (state.delivering.Contains(transactionId!)) return;
        var payload = PurchasePayload.Read(product.Payload);
        var id = product.Id;
        void Confirm()
        {
            Log.Info($"[OnConfirmPurchase] transactionId : {transactionId}, ProductId : {id}");
            state.controller?.ConfirmPendingPurchase(product);
            state.pendingProducts.Remove(transactionId!);
            state.delivering.Remove(transactionId!);
            if (state.completions.Remove(transactionId!, out var completion)) completion();
        }
        bool Failed(int key)
        {
            Log.Warning($"[IAP] the purchase {transactionId} of {id} was not granted ({key}); it stays pending");
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(DeliveryFailedPopup);
            return true;
        }
        bool Sent<T>(WWWRequest<T>? request) where T : class
        {
            if (request is null) return false;
            request.OnAnyFailure = _ => state.delivering.Remove(transactionId!);
            return true;
        }
        state.delivering.Add(transactionId!);
        var sent = TableOf(id) switch
        {
            ShopProductTable.Cash => Sent(GameManager.RequestBuyCash(id, WorldMapObject.None, transactionId, ShopType.NormalShop, Confirm, Failed)),
            ShopProductTable.Package => Sent(GameManager.RequestBuyPackage(id, transactionId, Confirm, Failed)),
            ShopProductTable.ThemeParkCash => Sent(GameManager.RequestBuyCash(id, payload.ObjType, transactionId, ShopType.ThemeParkShop, Confirm, Failed)),
            ShopProductTable.GrowthPackage => Sent(GameManager.RequestBuyGrowthPackage(id, transactionId, Confirm, Failed)),
            _ => false,
        };
        if (sent) return;
        state.delivering.Remove(transactionId!);
        Log.Error($"[IAP] the purchase {transactionId} of {id} was not sent: the product is in no shop table or there is no player");
        if (GameManager.user is not null) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(DeliveryFailedPopup);
    }

    // ---- the store's listener ----

    public static void OnInitialized(IStoreController storeController, IExtensionProvider storeExtensions)
    {
        var state = sessionState;
        state.controller = storeController;
        state.extensions = storeExtensions;
        state.appleExtensions = storeExtensions?.GetExtension<IAppleExtensions>();
        Log.Info("IAP Initialized.");
    }

    public static void OnInitializeFailed(InitializationFailureReason reason)
    {
        Log.Error($"IAP Initialize Failed : {reason}");
        var popup = reason switch
        {
            InitializationFailureReason.PurchasingUnavailable => "PurchasingUnavailable",
            InitializationFailureReason.NoProductsAvailable => "NoProductsAvailable",
            InitializationFailureReason.AppNotKnown => "AppNotKnown",
            _ => "iapInitBuyFail",
        };
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(popup);
    }

    /// <summary>A completed transaction (also one delivered again): reported, kept pending, and its buy request sent.</summary>
    public static PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        ScreenCover.ClosePacketWaitingPanel();
        var product = e.PurchasedProduct;
        var transactionId = product.TransactionId ?? "";
        var state = sessionState;
        PurchaseAnalytics.Transaction(product.Id, product.LocalizedPrice, product.IsoCurrencyCode, transactionId);
        state.pendingProducts[transactionId] = product;
        // The shop that started this very purchase hears of it once the goods are granted.
        if (state.purchasePayload is not null && product.Payload == state.purchasePayload)
        {
            if (state.onSuccessPurchase is { } completion) state.completions[transactionId] = completion;
            state.onSuccessPurchase = null;
            state.purchasePayload = null;
        }
        OnConfirmPurchase(transactionId);
        return PurchaseProcessingResult.Pending;
    }

    public static void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        ScreenCover.ClosePacketWaitingPanel();
        var state = sessionState;
        state.onSuccessPurchase = null;
        state.purchasePayload = null;
        if (reason == PurchaseFailureReason.UserCancelled)
        {
            Log.Info("IAP Fail : User Cancel");
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("purchaseUserCancelled");
            return;
        }
        Log.Warning($"IAP OnPurchaseFailed() PurchaseFailureReason p Is {reason}");
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("OnPurchaseFailed", ApplicationQuitter.Quit);
    }

    // ---- the Apple store's operations (no Apple store on the desktop: nothing to restore or continue) ----

    public static void OnDeferred(StoreProduct product)
    {
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("purchaseDeferred");
        Log.Info("Purchase deferred: " + product?.Id);
    }

    public static void OnPromotionalPurchase(StoreProduct product)
    {
        Log.Info("Attempted promotional purchase: " + product?.Id);
        m_AppleExtensions?.ContinuePromotionalPurchases();
    }

    public static void RestoreButtonClick()
    {
        if (m_AppleExtensions is { } apple) apple.RestoreTransactions(OnTransactionsRestored);
        else OnTransactionsRestored(false);
    }

    public static void OnTransactionsRestored(bool success) => Log.Info("Transactions restored." + success);

    // ---- helpers ----

    public static ShopProductTable? TableOf(string? id) => ShopProducts.TableOf(id);

    /// <summary>The theme park of a kind in the player's own world, when the map holds it.</summary>
    public static WorldMapThemeParkObj? ThemeParkOf(WorldMapObject kind) =>
        ClientWorldMapInfoManager.myWorld?.objectDatas.Values.OfType<WorldMapThemeParkObj>().FirstOrDefault(p => p.type == kind);

    internal static Pelmora.Net.PacketChat.WorldMapThemeParkObjV2 ParkRecord(WorldMapThemeParkObj park) =>
        new()
        {
            BaseData = new() { ObjectUId = park.objectUId, ObjectType = park.type },
            GuildId = park.guildId, BattleEndTime = park.battleEndTime, ExpireTime = park.expireTime,
        };

    /// <summary>
    /// What the game hands the store with a purchase and gets back with its transaction: the server's payload, the shop
    /// kind and the theme-park kind, so a transaction delivered again after a restart is granted as it was bought.
    /// </summary>
    public sealed record PurchasePayload(string Server, ShopType ShopType, WorldMapObject ObjType)
    {
        public string ToText() => JsonConvert.SerializeObject(new Wire { p = Server, s = (int)ShopType, o = (int)ObjType });

        /// <summary>A payload's kinds; an unreadable or absent one (a store's older transaction) reads as no kinds.</summary>
        public static PurchasePayload Read(string? text)
        {
            try
            {
                if (!string.IsNullOrEmpty(text) && JsonConvert.DeserializeObject<Wire>(text) is { } wire)
                    return new PurchasePayload(wire.p ?? "", (ShopType)wire.s, (WorldMapObject)wire.o);
            }
            catch (JsonException)
            {
            }
            return new PurchasePayload("", ShopType.None, WorldMapObject.None);
        }

        private sealed class Wire
        {
            public string? p;
            public int s;
            public int o;
        }
    }

    private sealed class StoreListener : IStoreListener
    {
        public void OnInitializeFailed(InitializationFailureReason reason) => IAPManager.OnInitializeFailed(reason);

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase) => IAPManager.ProcessPurchase(purchase);

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => IAPManager.OnPurchaseFailed(product, reason);

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => IAPManager.OnInitialized(controller, extensions);
    }

    private sealed class SessionState
    {
        public IPurchaseStore? Store;
        public IStoreController? controller;
        public IExtensionProvider? extensions;
        public IAppleExtensions? appleExtensions;
        public readonly Dictionary<string, StoreProduct> pendingProducts = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Action> completions = new(StringComparer.Ordinal);
        public readonly HashSet<string> delivering = new(StringComparer.Ordinal);
        public Action? onSuccessPurchase;
        public string? purchasePayload;
        public WorldMapObject objType;
        public readonly IStoreListener listener = new StoreListener();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
