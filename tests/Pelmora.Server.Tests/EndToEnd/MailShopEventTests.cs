using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>Events, the mailbox and the shops against the local server, with its database checked.</summary>
public sealed class MailShopEventTests : ServerClientTest
{
    private const string AccumulatedAttendance = "accum100021";

    [Fact]
    public void An_attendance_reward_is_claimed_once_a_day_and_stored()
    {
        CreatePlayer("Attender");
        var user = GameManager.user!;
        var listed = false;
        GameManager.GetEventInfo(() => listed = true);
        Tick(() => listed);
        var attendance = user.allEventIdList.Single(e => e.EventId == AccumulatedAttendance);
        // Every row but the kinds the client lists itself (theme-park ranks, the growth package) is scheduled.
        Assert.Equal(TableLocator.eventBaseData.All().Count(r => Pelmora.Server.Rules.EventSchedule.IsScheduled(r.EventType)), user.allEventIdList.Count);

        var gold = user.userGameData.Gold;
        var claim = GameManager.AttendanceReward(attendance.EventNo, AccumulatedAttendance)!;
        Tick(() => claim.IsDone);
        var first = TableLocator.eventBaseData.Find(AccumulatedAttendance)!.AttendanceEventItems![0];
        Assert.Equal(gold + first.Amount, user.userGameData.Gold);
        Assert.Equal(1, user.userEventListData.AccumulateEvent[attendance.EventNo].count);

        var stored = StoredPlayerDto();
        Assert.Equal(gold + first.Amount, stored.userGameDto!.gold);
        Assert.Equal(1, stored.userEventListDto!.accumulateEvent!.Single(e => e.eventNo == attendance.EventNo).count);

        // The day's attendance is taken: the rule refuses a second claim before anything is sent.
        Assert.Null(GameManager.AttendanceReward(attendance.EventNo, AccumulatedAttendance));
    }

    [Fact]
    public void A_shop_item_is_paid_on_both_sides_and_a_purchase_the_player_cannot_pay_is_refused()
    {
        CreatePlayer("Shopper");
        var user = GameManager.user!;
        var gold = user.userGameData.Gold;
        var price = TableLocator.itemShopData.Find("item_timer_1m")!.Gold;
        var bought = false;
        var buy = GameManager.BuyItem("item_timer_1m", 1, WorldMapObject.None, ShopType.NormalShop, () => bought = true)!;
        Tick(() => buy.IsDone);
        Assert.True(bought);
        Assert.Equal(gold - price, user.userGameData.Gold);
        Assert.Equal(1, user.invenData.ItemCount("item_timer_1m", 0, -1, -1));
        var stored = StoredPlayer();
        Assert.Equal(gold - price, stored.userGameData.Gold);
        Assert.Equal(1, stored.invenData.ItemCount("item_timer_1m", 0, -1, -1));

        // The client believes it is rich; the server judges its own copy and refuses.
        user.userGameData.Gold = 1_000_000;
        int? refused = null;
        WWWClient.Instance.PostRequest<BuyItemRequest, BuyItemResponse>(
            new BuyItemRequest { itemID = "item_charge_beans", amount = 1, shopType = ShopType.NormalShop }, _ => { }, key =>
            {
                refused = key;
                return true;
            });
        Tick(() => refused is not null);
        Assert.Equal(ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD, refused);
        Assert.Equal(gold - price, StoredPlayer().userGameData.Gold);
    }

    /// <summary>The desktop store over the test's data folder, its question answered with <paramref name="answer"/>.</summary>
    private DesktopPurchaseStore Store(DesktopPurchaseStore.Answer answer = DesktopPurchaseStore.Answer.Buy)
    {
        var store = new DesktopPurchaseStore(dataFolder) { Ask = (_, _, reply) => reply(answer) };
        IAPManager.Store = store;
        IAPManager.InitIAP();
        return store;
    }

    [Fact]
    public void A_cash_product_bought_through_the_desktop_store_arrives_as_mail_once_with_its_bonus_and_is_confirmed()
    {
        CreatePlayer("Buyer");
        var user = GameManager.user!;
        var store = Store();
        var cash = user.userGameData.TotalCash;
        var granted = false;
        // The item popup's buy button in its money form.
        GameManager.BuyCash("cash_pack_60", WorldMapObject.None, "", ShopType.NormalShop, () => granted = store.Pending.Count == 0);
        Tick(() => granted);
        Assert.Empty(new DesktopPurchaseStore(dataFolder).Pending);

        var mails = StoredMails();
        var mail = Assert.Single(mails, m => m.postType == PostType.SHOP);
        Assert.Equal("cash_pack_60", mail.rewards);
        Assert.Equal(PostState.UNREAD | PostState.AVAILABLE_REWARD, mail.postState);
        var amount = TableLocator.cashShopData.Find("cash_pack_60")!.TypeAmount;
        // The purchase-bonus event runs: its 20 % come in a mail of their own, once per product.
        var bonus = Assert.Single(mails, m => m.postType == PostType.SYSTEM);
        Assert.Equal(CashShopContext.BonusAmount(amount, 20), RewardInfo.StringToObj(MailService.ParseMailString(bonus.rewards).Single()).amount);
        Assert.Contains("cash_pack_60", StoredPlayerDto().userEventListDto!.purchaseBonusEvent!.Single().purchaseCounts!.Keys);
        var (transaction, answer) = Assert.Single(StoredPurchases());

        // The same transaction again, as after a lost answer: the first answer, and nothing delivered.
        var again = new BuyCashResponse();
        var replay = WWWClient.Instance.PostRequest<BuyCashRequest, BuyCashResponse>(
            new BuyCashRequest { itemID = "cash_pack_60", TransactionId = transaction, shopType = ShopType.NormalShop }, r => again = r);
        Tick(() => replay.IsDone);
        Assert.Equal(mail.postNo, again.postNo);
        Assert.Equal(2, StoredMails().Count);
        Assert.Equal(answer, Assert.Single(StoredPurchases()).Answer);

        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        Tick(() => listed);
        var collect = GameManager.RecieveMailReward(mail.postNo)!;
        Tick(() => collect.IsDone);
        Assert.Equal(cash + amount, user.userGameData.TotalCash);
        Assert.Equal(cash + amount, StoredPlayer().userGameData.TotalCash);
        // Taken once: the rule refuses a second collection before anything is sent.
        Assert.Null(GameManager.RecieveMailReward(mail.postNo));

        // A second purchase of the same product brings no bonus.
        granted = false;
        GameManager.BuyCash("cash_pack_60", WorldMapObject.None, "", ShopType.NormalShop, () => granted = true);
        Tick(() => granted);
        Assert.Single(StoredMails(), m => m.postType == PostType.SYSTEM);
    }

    [Fact]
    public void A_package_bought_from_its_shop_tab_and_popup_through_the_desktop_store_is_recorded_and_relisted()
    {
        CreatePlayer("Packager");
        var store = Store();
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Package)!;
        Tick(() => WWWClient.Instance.QueueCount == 0);
        var cell = shop.context!.PackageShop.Items.Single(i => i.Desc!.Id == "pkg_starter");
        cell.OnPackageClick();
        var popup = PackageInfoPopupUI.Current!;
        Assert.Same(cell, popup.context!.PackageItem);
        popup.context.OnBuyPackageClick();
        Assert.False(popup.IsActiveAndEnabled);
        Tick(() => StoredMails().Count == 1 && store.Pending.Count == 0);
        Assert.Equal("pkg_starter", Assert.Single(StoredMails()).rewards);
        Assert.Equal(1, GameManager.user!.shopData.ShopPurchaseInfoList.Single(p => p.ShopPackageId == "pkg_starter").PurchaseCount);
        // The confirmed purchase rebuilt the package list: the one-time pack, bought, is offered no more.
        Assert.DoesNotContain(shop.context.PackageShop.Items, i => i.Desc!.Id == "pkg_starter");
    }

    [Fact]
    public void A_purchase_left_unconfirmed_before_a_restart_is_granted_once_at_the_next_start()
    {
        CreatePlayer("Pending");
        // The store completed the purchase, but the game closed before it granted it: the transaction stays open.
        var closing = new DesktopPurchaseStore(dataFolder) { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Buy) };
        closing.Initialize([new ProductDefinition("pkg_starter", ProductType.Consumable, new Dictionary<string, string>(), 3300)], new Unconfirmed());
        closing.InitiatePurchase("pkg_starter", new IAPManager.PurchasePayload("", ShopType.NormalShop, WorldMapObject.None).ToText());
        Assert.Single(new DesktopPurchaseStore(dataFolder).Pending);
        Assert.Empty(StoredMails());

        // The next start: the store delivers it again while the player loads.
        IAPManager.Store = new DesktopPurchaseStore(dataFolder);
        Reload();
        Tick(() => StoredMails().Count == 1 && new DesktopPurchaseStore(dataFolder).Pending.Count == 0);
        Assert.Equal("pkg_starter", Assert.Single(StoredMails()).rewards);
        Assert.Equal(1, GameManager.user!.shopData.ShopPurchaseInfoList.Single(p => p.ShopPackageId == "pkg_starter").PurchaseCount);
        Reload();
        Tick(() => WWWClient.Instance.QueueCount == 0);
        Assert.Single(StoredMails());
        Assert.Single(StoredPurchases());

        // The package's goods (gold, cash and a table) come out of the mailbox, on both sides alike.
        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        Tick(() => listed);
        var tables = GameManager.user!.invenData.ItemCount("obj_table_round", 0, -1, -1); // a new cafe's own furniture
        var collect = GameManager.RecieveMailReward(GameManager.MailInfoList.Single(m => m.Rewards == "pkg_starter").PostNo)!;
        Tick(() => collect.IsDone);
        var user = GameManager.user!;
        var stored = StoredPlayer();
        Assert.Equal(tables + 1, user.invenData.ItemCount("obj_table_round", 0, -1, -1));
        Assert.Equal(tables + 1, stored.invenData.ItemCount("obj_table_round", 0, -1, -1));
        Assert.Equal((stored.userGameData.Gold, stored.userGameData.TotalCash), (user.userGameData.Gold, user.userGameData.TotalCash));

        // A forged receipt delivers nothing; the common error table tells the player.
        int? refused = null;
        WWWClient.Instance.PostRequest<BuyPackageRequest, BuyPackageResponse>(
            new BuyPackageRequest { PackageID = "pkg_starter", TransactionId = "0011.forged" }, _ => { }).OnAnyFailure = key => refused = key;
        Tick(() => refused is not null);
        Assert.Equal(Rules.ShopRoutes.InvalidReceipt, refused);
        Assert.Equal("notExistIAP", CommonPopupUI.Current?.CurrentPopupId);
        Assert.Single(StoredMails());
    }

    /// <summary>A game that takes the store's transactions and closes before confirming any.</summary>
    private sealed class Unconfirmed : IStoreListener
    {
        public void OnInitializeFailed(InitializationFailureReason reason) { }
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase) => PurchaseProcessingResult.Pending;
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) { }
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) { }
    }

    [Fact]
    public void The_server_prepares_only_a_product_the_player_may_buy_in_its_shop()
    {
        CreatePlayer("Preparer");
        int Prepare(string id, ShopType shopType)
        {
            int? key = null;
            var request = WWWClient.Instance.PostRequest<InitializeIAPRequest, InitializeIAPResponse>(
                new InitializeIAPRequest { IAPitemId = id, ShopType = (int)shopType }, r => key = r.ProductID == id && r.DeveloperPayload?.Length > 0 ? 0 : -1, _ => true);
            request.OnAnyFailure = k => key = k;
            Tick(() => key is not null);
            return key!.Value;
        }
        Assert.Equal(0, Prepare("cash_pack_60", ShopType.NormalShop));
        Assert.Equal(0, Prepare("growthpackage000001", ShopType.GrowthPackage));
        Assert.Equal(ResponseKey.ERROR_SHOP_INVALID_DATA, Prepare("cash_pack_680", ShopType.NormalShop)); // not on sale
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Prepare("cash_pack_60", ShopType.GrowthPackage));
        Assert.Equal(Rules.ShopRoutes.InvalidReceipt, Prepare("no_such_product", ShopType.NormalShop));
        UIManager.CloseUIPrefab<CommonPopupUI>();
        EditStoredPlayer(p => p.shopData.SetBuyGrowthPackageInfo("growthpackage000001"));
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT, Prepare("growthpackage000001", ShopType.GrowthPackage));
    }

    [Fact]
    public void A_mail_to_a_world_id_no_one_holds_is_refused_and_shown_by_the_common_error_table()
    {
        CreatePlayer("Writer");
        // No player holds this world id: the common error table tells the player.
        Assert.NotNull(GameManager.SendMail("nobody", "Hello", "A fine cafe", false, false));
        Tick(() => CommonPopupUI.Current is { IsOpen: true });
        Assert.Equal("cannotSendToInvalidUser", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Empty(StoredMails());
    }

    /// <summary>Loads the player again, as the next start does; the purchase notice may open meanwhile.</summary>
    private void Reload()
    {
        var loaded = false;
        GameManager.SessionStarted += (_, _) => loaded = true;
        GameManager.LoadUserProcess(CType.None, "", null);
        Tick(() => loaded);
    }

    /// <summary>Ticks until the condition holds; the purchase and mail notices may open meanwhile.</summary>
    private void Tick(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: true);

    /// <summary>The stored mails besides the welcome gift every new player finds first.</summary>
    private List<PostInfoDto> StoredMails() => AllStoredMails().Where(m => m.rewards != "reward_mail_welcome").ToList();

    private List<(string Transaction, string Answer)> StoredPurchases()
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT transaction_id, answer FROM store_purchase";
        using var reader = select.ExecuteReader();
        var list = new List<(string, string)>();
        while (reader.Read()) list.Add((reader.GetString(0), reader.GetString(1)));
        return list;
    }
}
