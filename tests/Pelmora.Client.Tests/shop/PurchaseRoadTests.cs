/*
 * Drives a real-money purchase from the shop to its applied grant, with the player's and the
 * server's answers supplied by hand. IAPManager posts a preparation request; answering it makes
 * the store put its question, and a Buy answer leaves a pending transaction and posts the buy
 * request that fits the product. Answering that request applies the grant and clears the
 * transaction. Pending transactions live in a folder of the test's own, so a new store over that
 * folder plays a restart of the game. IAPManager holds its store statically, so the constructor
 * puts a fresh one in place before a test runs.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Shop;

/// <summary>
/// The real-money road: the purchase manager against the desktop store stand-in (its question answered by the test)
/// and a fake server answering the preparation and the buy requests.
/// </summary>
public sealed class PurchaseRoadTests : IDisposable
{
    private readonly OperationSession f = new();
    /// <summary>
    /// The new GUID in the name keeps one test's pending transactions out of another test's store.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the store's questions as "id price" in the order they were put; an empty list proves
    /// that a purchase stopped before the player was asked.
    /// </summary>
    private readonly List<string> asked = new();
    /// <summary>
    /// Read when the question is put, not when the store is built, so a test can change it between
    /// two purchases on the same store.
    /// </summary>
    private DesktopPurchaseStore.Answer answer = DesktopPurchaseStore.Answer.Buy;
    private DesktopPurchaseStore store;

    public PurchaseRoadTests()
    {
        store = Restart();
        // Whatever initialising posted is dropped here, so f.Posted starts with what the test
        // itself causes.
        f.Posted.Clear();
    }

    public void Dispose()
    {
        f.Dispose();
        // Deleting a missing folder throws, hence the check; true also removes subfolders, such as
        // the "empty" one that a test below names.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>A new store over the same file, initialised as a session start does.</summary>
    private DesktopPurchaseStore Restart()
    {
        // The same key serves the other stores that write to this folder and the Verify call,
        // which checks a transaction id against key and product id.
        store = new DesktopPurchaseStore(folder, "test-key")
        {
            Ask = (id, price, reply) =>
            {
                asked.Add($"{id} {price}");
                // Replying inside the call keeps the question synchronous, so by the time Start
                // returns a bought product already has its buy request posted.
                reply(answer);
            },
        };
        // The store has to be set before InitIAP, which hands it the products and sends the
        // transactions left in its file to the server again.
        IAPManager.Store = store;
        IAPManager.InitIAP();
        return store;
    }

    /// <summary>The purchase road's requests posted (the answers' follow-up requests left out).</summary>
    private List<IWWWRequest> Sent => f.Posted.Where(p => p.GetContent() is InitializeIAPRequest or BuyCashRequest or BuyPackageRequest or BuyGrowthPackageRequest).ToList();

    /// <summary>Starts a purchase and answers the server's preparation naming the product.</summary>
    private InitializeIAPRequest Start(string id, ShopType shopType, Action? done = null)
    {
        // This call posts the preparation request that the next line answers. A purchase refused
        // earlier posts none, so tests of such refusals call IAPManager directly instead of this
        // helper.
        IAPManager.StartInAppPurchase(id, shopType, WorldMapObject.None, done);
        return f.Answer<InitializeIAPRequest, InitializeIAPResponse>(new InitializeIAPResponse { ProductID = id, DeveloperPayload = "server-payload" });
    }

    /// <summary>
    /// Won amounts are shown as they are, with a thousands separator. The dollar rows fit steps of
    /// 1,200 won, rounded up, less one cent: 1,200 is one step and gives $0.99, 1,201 starts the
    /// second and gives $1.99, and 11,000 falls in the tenth and gives $9.99. Zero is the exception
    /// and stays $0.00 instead of falling below nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1200, "1,200원", "KRW")]
    [InlineData(false, 0, "0원", "KRW")]
    [InlineData(true, 1200, "$0.99", "USD")]
    [InlineData(true, 1000, "$0.99", "USD")]
    [InlineData(true, 1201, "$1.99", "USD")]
    [InlineData(true, 5900, "$4.99", "USD")]
    [InlineData(true, 11000, "$9.99", "USD")]
    [InlineData(true, 0, "$0.00", "USD")]
    public void A_product_row_price_shows_in_the_currency_of_the_shown_language(bool english, long won, string shown, string currency)
    {
        // The language is a static switch, so the old value goes back in the finally block even
        // when an assertion fails; otherwise later tests would run in the wrong currency.
        var was = TextLanguage.English;
        try
        {
            TextLanguage.English = english;
            Assert.Equal((shown, currency), (DesktopPurchaseStore.PriceText(won), DesktopPurchaseStore.CurrencyCode));
        }
        finally
        {
            TextLanguage.English = was;
        }
    }

    /// <summary>
    /// Compares the price text built for the shop row with the one the store passes to its
    /// question, since the two are produced on separate paths and the player sees both.
    /// </summary>
    [Fact]
    public void The_shop_list_and_the_store_question_show_one_price_in_the_English_game()
    {
        var was = TextLanguage.English;
        try
        {
            TextLanguage.English = true;
            var row = TableLocator.cashShopData.Find("cash_pack_330", false)!;
            var listed = new ItemShopCashListContext(row, null).PriceText;
            Start(row.Id!, ShopType.NormalShop);
            Assert.Equal(row.Id + " " + listed, Assert.Single(asked));
            // Without this check the test would also pass if both sides agreed on a won price.
            Assert.StartsWith("$", listed);
        }
        finally
        {
            TextLanguage.English = was;
        }
    }

    /// <summary>
    /// Runs the same road for three kinds of product, which differ in the table that holds them and
    /// in the buy request they lead to. The order matters: the transaction may be cleared and the
    /// shop's callback run after the grant, not before, or a lost answer would cost the player a
    /// paid product.
    /// </summary>
    [Theory]
    [InlineData("cash_pack_60", ShopType.NormalShop, typeof(BuyCashRequest))]
    [InlineData("pkg_starter", ShopType.NormalShop, typeof(BuyPackageRequest))]
    [InlineData("growthpackage000001", ShopType.GrowthPackage, typeof(BuyGrowthPackageRequest))]
    public void A_bought_product_stays_pending_until_its_grant_is_applied_and_the_shop_hears_of_it_after(string id, ShopType shopType, Type requestType)
    {
        var done = 0;
        var prepared = Start(id, shopType, () => done++);
        Assert.Equal((id, (int)shopType), (prepared.IAPitemId, prepared.ShopType));
        Assert.Equal(id + " " + DesktopPurchaseStore.PriceText(IAPPrice(id)), Assert.Single(asked));

        var delivery = Assert.Single(Sent);
        Assert.IsType(requestType, delivery.GetContent());
        var transaction = Assert.Single(store.Pending).TransactionId;
        Assert.True(DesktopPurchaseStore.Verify("test-key"u8.ToArray(), id, transaction));
        // The analytics report carries the same transaction id and is made while the grant is
        // still outstanding.
        Assert.Equal(transaction, Assert.Single(PurchaseAnalytics.Reports).TransactionId);
        Assert.Equal(0, done);
        Assert.Single(new DesktopPurchaseStore(folder).Pending); // kept on disk while its grant is on its way

        // Deliver needs the response type of its own request, so the case is picked by that type.
        // A request that matched no case would get no answer, and the count of 1 below would fail.
        switch (delivery)
        {
            case WWWRequest<BuyCashResponse> cash: cash.Deliver(new BuyCashResponse { tableId = id, postNo = 3 }); break;
            case WWWRequest<BuyPackageResponse> package: package.Deliver(new BuyPackageResponse { tableId = id, postNo = 3 }); break;
            case WWWRequest<BuyGrowthPackageResponse> growth: growth.Deliver(new BuyGrowthPackageResponse { growthPackageId = id }); break;
        }
        Assert.Equal(1, done);
        Assert.Empty(store.Pending);
        Assert.Empty(IAPManager.pendingProducts);
        // A further store reads the file afresh, which shows that the transaction is gone from
        // disk too and not just from memory; left there, it would be sent again at the next start.
        Assert.Empty(new DesktopPurchaseStore(folder).Pending);
    }

    /// <summary>
    /// Looks in the cash, package and growth tables in turn. The false argument lets the first two
    /// lookups come back empty so the search can go on, while the last one must find its row. A
    /// price of 0 still counts as found, because ?? passes on null alone.
    /// </summary>
    private static long IAPPrice(string id) =>
        TableLocator.cashShopData.Find(id, false)?.Cash ?? TableLocator.packageShopData.Find(id, false)?.Price ?? TableLocator.growthPacakageData.Find(id)!.Cash;

    /// <summary>
    /// Both outcomes end before a transaction exists, so no buy request goes out and nothing is
    /// left to deliver later. They differ in the popup, and the failure popup also has a button
    /// that quits the game.
    /// </summary>
    [Fact]
    public void Cancelling_the_store_question_says_so_and_a_failed_payment_offers_to_quit_with_nothing_pending()
    {
        answer = DesktopPurchaseStore.Answer.Cancel;
        Start("cash_pack_60", ShopType.NormalShop, () => Assert.Fail("a cancelled purchase completes nothing"));
        Assert.Equal("purchaseUserCancelled", f.Popup?.CurrentPopupId);
        Assert.Empty(Sent);
        Assert.Empty(store.Pending);

        var quits = 0;
        var quit = ApplicationQuitter.QuitAction;
        // The static quit action is swapped for a counter so that the press can be observed, and
        // put back in the finally block.
        ApplicationQuitter.QuitAction = () => quits++;
        try
        {
            answer = DesktopPurchaseStore.Answer.Fail;
            Start("cash_pack_60", ShopType.NormalShop);
            Assert.Equal("OnPurchaseFailed", f.Popup?.CurrentPopupId);
            Assert.Empty(Sent);
            Assert.Empty(store.Pending);
            f.Popup!.PressButton(1);
            // Quitting may come some ticks after the press. The limit of 600 turns a quit that
            // does not happen into a failed assertion instead of an endless loop.
            for (var i = 0; i < 600 && quits == 0; i++) f.Tick();
            Assert.Equal(1, quits);
        }
        finally
        {
            ApplicationQuitter.QuitAction = quit;
        }
    }

    /// <summary>
    /// Follows one paid transaction through a refusal, a repeated initialisation, an undelivered
    /// request and two restarts. Its id stays the same throughout, which is what ties the later
    /// grant to the first payment.
    /// </summary>
    [Fact]
    public void A_refused_grant_says_so_stays_pending_and_is_granted_once_after_a_restart()
    {
        var done = 0;
        Start("cash_pack_60", ShopType.NormalShop, () => done++);
        var refused = (WWWRequest<BuyCashResponse>)Assert.Single(Sent);
        // Sent is worked out from f.Posted at each read, so the list is cleared before a step
        // whose own requests are to be counted.
        f.Posted.Clear();
        refused.InvokeOnFailure(ResponseKey.ERROR_REQUEST_DATA);
        Assert.Equal(IAPManager.DeliveryFailedPopup, f.Popup?.CurrentPopupId);
        Assert.Equal(0, done);
        var transaction = Assert.Single(store.Pending).TransactionId;

        // Initialising again keeps the transaction pending and sends it again, once, while its request is on its way.
        IAPManager.InitIAP();
        IAPManager.InitIAP();
        Assert.True(IAPManager.pendingProducts.ContainsKey(transaction));
        var again = (WWWRequest<BuyCashResponse>)Assert.Single(Sent);
        Assert.Equal(transaction, ((BuyCashRequest)again.GetContent()).TransactionId);
        f.Posted.Clear();
        // Ends the request that was on its way without a grant, so the transaction is free to be
        // sent again by the restart.
        again.OnUndelivered(ResponseKey.ERROR_UNKNOWN);

        // The next start: a new store over the same file delivers it again, with the shop kind it was bought in.
        Restart();
        var delivered = (WWWRequest<BuyCashResponse>)Assert.Single(Sent);
        Assert.Equal((transaction, ShopType.NormalShop), (((BuyCashRequest)delivered.GetContent()).TransactionId, ((BuyCashRequest)delivered.GetContent()).shopType));
        delivered.Deliver(new BuyCashResponse { tableId = "cash_pack_60", postNo = 9 });
        Assert.Empty(store.Pending);
        Assert.Equal(1, done); // in the same run the shop that started it hears of it, once
        f.Posted.Clear();
        // With the transaction gone from the file, a further start has nothing to send, so the
        // player is not granted the product twice.
        Restart();
        Assert.Empty(Sent);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The shop and park kinds travel in the payload text stored with the transaction, as the
    /// memory of the run that began the purchase is gone by the time it is delivered again.
    /// </summary>
    [Fact]
    public void A_theme_park_transaction_delivered_again_keeps_its_shop_and_park_kind()
    {
        var payload = new IAPManager.PurchasePayload("p", ShopType.ThemeParkShop, WorldMapObject.ThemePark_2).ToText();
        // The store completes a purchase the game never hears of (the app closed first).
        var holding = new DesktopPurchaseStore(folder, "test-key") { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Buy) };
        // The product must be registered first; a purchase of an unregistered one is answered as
        // unavailable and leaves no transaction.
        holding.Initialize([new ProductDefinition("tp_cash_small", ProductType.Consumable, new Dictionary<string, string>(), 1100)], new Holding());
        holding.InitiatePurchase("tp_cash_small", payload);
        Assert.Single(holding.Pending);

        // Has to follow the purchase above, because the store built in the constructor was
        // initialised before this transaction was written.
        Restart();
        var request = (BuyCashRequest)Assert.Single(Sent).GetContent();
        Assert.Equal(("tp_cash_small", ShopType.ThemeParkShop), (request.itemID, request.shopType));
        Assert.Equal(WorldMapObject.ThemePark_2, IAPManager.PurchasePayload.Read(store.Pending.Single().Payload).ObjType);
    }

    /// <summary>A listener that takes every transaction and never confirms it.</summary>
    private sealed class Holding : IStoreListener
    {
        public void OnInitializeFailed(InitializationFailureReason reason) { }
        /// <summary>
        /// Answering Pending leaves the transaction in the store and its file, as if the game had
        /// closed before granting it.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase) => PurchaseProcessingResult.Pending;
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) { }
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) { }
    }

    /// <summary>
    /// The two halves treat an unknown product differently. Before payment it is refused with no
    /// request and no question; once paid for, its transaction is kept and the failure is logged
    /// with the product id, so the payment is not lost silently.
    /// </summary>
    [Fact]
    public void A_product_of_no_shop_table_is_refused_before_the_store_and_a_transaction_of_one_fails_and_stays()
    {
        using var log = new LogCapture();
        IAPManager.StartInAppPurchase("no_such_product", ShopType.NormalShop, WorldMapObject.None, () => Assert.Fail("an unknown product completes nothing"));
        Assert.Equal("notExistIAP", f.Popup?.CurrentPopupId);
        Assert.Empty(Sent);
        Assert.Empty(asked);

        var holding = new DesktopPurchaseStore(folder, "test-key") { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Buy) };
        holding.Initialize([new ProductDefinition("retired_pack", ProductType.Consumable, new Dictionary<string, string>(), 100)], new Holding());
        // Buys straight from the store, past the table check in IAPManager that would refuse this
        // id.
        holding.InitiatePurchase("retired_pack", "");
        // Clears the first half's popup away, so the one read below comes from the restart.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        Restart();
        Assert.Empty(Sent);
        Assert.Equal(IAPManager.DeliveryFailedPopup, f.Popup?.CurrentPopupId);
        Assert.Contains(log.Entries, e => e.Level == Pelmora.Engine.LogLevel.Error && e.Message.Contains("retired_pack", StringComparison.Ordinal));
        Assert.Single(store.Pending);
    }

    [Fact]
    public void A_purchase_before_the_store_is_ready_initialises_it_again_and_an_owned_growth_package_sends_nothing()
    {
        // A store that never reports ready: a purchase is refused with its popup and initialisation runs again.
        var silent = new SilentStore();
        IAPManager.Store = silent;
        IAPManager.InitIAP();
        IAPManager.StartInAppPurchase("cash_pack_60", ShopType.NormalShop, WorldMapObject.None, null);
        Assert.Equal("iapInitBuyFail", f.Popup?.CurrentPopupId);
        // One call comes from InitIAP and the second from the refused purchase, which tries to get
        // the store ready for a later attempt.
        Assert.Equal(2, silent.Initialized);
        Assert.Empty(Sent);
        IAPManager.OnInitializeFailed(InitializationFailureReason.AppNotKnown);
        Assert.Equal("AppNotKnown", f.Popup?.CurrentPopupId);

        Restart();
        // Marks the package as owned before the purchase starts, which is enough to stop it before
        // the preparation request and the question.
        f.Player.shopData.SetBuyGrowthPackageInfo("growthpackage000001");
        IAPManager.StartInAppPurchase("growthpackage000001", ShopType.GrowthPackage, WorldMapObject.None, null);
        Assert.Empty(Sent);
        Assert.Empty(asked);
    }

    /// <summary>
    /// Counts the Initialize calls and tells the listener nothing, so the manager goes on treating
    /// the store as not ready.
    /// </summary>
    private sealed class SilentStore : IPurchaseStore
    {
        public int Initialized { get; private set; }
        public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener) => Initialized++;
    }

    /// <summary>
    /// Ownership is set after the purchase has started, since an owned package is refused at the
    /// start. The late grant must still clear the transaction, and the list must hold the package
    /// once, not twice.
    /// </summary>
    [Fact]
    public void A_growth_package_already_held_is_still_granted_when_its_transaction_comes_so_nothing_stays_pending()
    {
        Start("growthpackage000001", ShopType.GrowthPackage);
        f.Player.shopData.SetBuyGrowthPackageInfo("growthpackage000001");
        ((WWWRequest<BuyGrowthPackageResponse>)Assert.Single(Sent)).Deliver(new BuyGrowthPackageResponse { growthPackageId = "growthpackage000001" });
        Assert.Empty(store.Pending);
        Assert.Single(f.Player.shopData.GrowthPackageList);
    }

    [Fact]
    public void The_store_asks_one_purchase_at_a_time_and_a_closed_question_cancels()
    {
        DesktopPurchaseStore.Answer? reply = null;
        Action<DesktopPurchaseStore.Answer>? pendingReply = null;
        // Keeps the reply instead of calling it, which leaves the first question open while the
        // second purchase is tried.
        store.Ask = (_, _, r) => pendingReply = r;
        Start("cash_pack_60", ShopType.NormalShop);
        Start("cash_pack_330", ShopType.NormalShop);
        Assert.Equal("OnPurchaseFailed", f.Popup?.CurrentPopupId); // a second purchase while the first is asked
        pendingReply!(DesktopPurchaseStore.Answer.Buy);
        // Also proves that the second purchase did not reach Ask: it would have replaced the kept
        // reply, and the product bought would be cash_pack_330.
        Assert.Equal("cash_pack_60", Assert.Single(store.Pending).ProductId);

        // The window's question: answered once, and closing it any other way cancels.
        DesktopStorePopupUI.Ask("cash_pack_60", "$0.99", a => reply = a);
        var popup = UIManager.GetUIPrefab<DesktopStorePopupUI>()!;
        // The question names the product as the shop does, never by its id.
        Assert.Contains("60 " + UIText.Get("TEXT_CASH"), popup.context!.Question);
        Assert.DoesNotContain("cash_pack_60", popup.context.Question);
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Equal(DesktopPurchaseStore.Answer.Cancel, reply);
        var answers = new List<DesktopPurchaseStore.Answer>();
        DesktopStorePopupUI.Ask("cash_pack_60", "$0.99", answers.Add);
        // The second question reuses the same popup with a new context. The buy click after the
        // cancel must add no answer, or one question could both cancel and buy.
        popup.context!.OnCancelClicked();
        popup.context.OnBuyClicked();
        Assert.Equal([DesktopPurchaseStore.Answer.Cancel], answers);
    }

    /// <summary>
    /// The exact list fails on an extra button as well as on a changed order, so a choice that
    /// fails the payment cannot slip into the window.
    /// </summary>
    [Fact]
    public void The_stores_question_offers_buying_and_cancelling_and_no_failure_of_its_own()
    {
        DesktopStorePopupUI.Ask("cash_pack_60", "$0.99", _ => { });
        var popup = UIManager.GetUIPrefab<DesktopStorePopupUI>()!;
        var buttons = popup.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true)
            .Where(b => b.Transform.Parent?.GameObject.Name == "Buttons").Select(b => b.GameObject.Name).ToList();
        Assert.Equal(["Buy", "Cancel"], buttons);
        Assert.DoesNotContain(popup.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>(true), t => t.GameObject.Name == "Note");
        // Closes the question so that the popup is not left open after the test.
        Assert.True(popup.OnAndroidBackButtonClicked());
    }

    /// <summary>
    /// Having no products is not an initialisation failure: the listener is told the store is
    /// ready, and the purchase is then turned down without a question or a transaction.
    /// </summary>
    [Fact]
    public void A_desktop_store_with_nothing_registered_is_ready_and_answers_a_purchase_as_unavailable()
    {
        var listener = new Recording();
        var empty = new DesktopPurchaseStore(Path.Combine(folder, "empty"), "test-key") { Ask = (_, _, _) => Assert.Fail("nothing to ask about") };
        empty.Initialize([], listener);
        Assert.True(listener.Ready);
        empty.InitiatePurchase("cash_pack_60", "");
        Assert.Equal(PurchaseFailureReason.ProductUnavailable, listener.Failure);
        Assert.Empty(empty.Pending);
    }

    private sealed class Recording : IStoreListener
    {
        public bool Ready;
        /// <summary>
        /// Stays null until a failure is reported, so a purchase that got no answer at all would
        /// not pass for one with a reason.
        /// </summary>
        public PurchaseFailureReason? Failure;
        public void OnInitializeFailed(InitializationFailureReason reason) { }
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase) => PurchaseProcessingResult.Pending;
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Failure = reason;
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Ready = true;
    }
}
