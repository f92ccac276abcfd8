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

    [Fact]
    public void A_real_money_purchase_arrives_as_mail_once_and_its_reward_is_taken_from_the_mailbox()
    {
        CreatePlayer("Buyer");
        var user = GameManager.user!;
        var store = new DesktopPurchaseStore(dataFolder);
        IAPManager.Store = store;
        var cash = user.userGameData.TotalCash;
        var started = false;
        GameManager.BuyCash("cash_pack_60", WorldMapObject.None, null, ShopType.NormalShop, () => started = store.Pending.Count == 0);
        Assert.False(started);
        // The shop hears of it once the goods are mailed and the store purchase is confirmed.
        Tick(() => started);

        var mail = Assert.Single(StoredMails());
        Assert.Equal(PostType.SHOP, mail.postType);
        Assert.Equal("cash_pack_60", mail.rewards);
        Assert.Equal(PostState.UNREAD | PostState.AVAILABLE_REWARD, mail.postState);
        var (transaction, answer) = Assert.Single(StoredPurchases());

        // The same transaction again, as after a lost answer: the first answer, and nothing delivered.
        var again = new BuyCashResponse();
        var replay = WWWClient.Instance.PostRequest<BuyCashRequest, BuyCashResponse>(
            new BuyCashRequest { itemID = "cash_pack_60", TransactionId = transaction, shopType = ShopType.NormalShop }, r => again = r);
        Tick(() => replay.IsDone);
        Assert.Equal(mail.postNo, again.postNo);
        Assert.Single(StoredMails());
        Assert.Equal(answer, Assert.Single(StoredPurchases()).Answer);

        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        Tick(() => listed);
        Assert.Equal(mail.postNo, Assert.Single(GameManager.MailInfoList).PostNo);
        var collect = GameManager.RecieveMailReward(mail.postNo)!;
        Tick(() => collect.IsDone);
        var amount = TableLocator.cashShopData.Find("cash_pack_60")!.TypeAmount;
        Assert.Equal(cash + amount, user.userGameData.TotalCash);
        Assert.Equal(cash + amount, StoredPlayer().userGameData.TotalCash);
        Assert.True(GameManager.MailInfoList.Single().PostState.HasFlag(PostState.RECEIVED_REWARD));
        Assert.False(Assert.Single(StoredMails()).postState.HasFlag(PostState.AVAILABLE_REWARD));
        // Taken once: the rule refuses a second collection before anything is sent.
        Assert.Null(GameManager.RecieveMailReward(mail.postNo));
    }

    [Fact]
    public void A_purchase_left_pending_is_delivered_at_the_next_try_and_a_forged_receipt_delivers_nothing()
    {
        CreatePlayer("Pending");
        var store = new DesktopPurchaseStore(dataFolder);
        IAPManager.Store = store;
        // The store completed the purchase but the game never delivered it (the app closed in between).
        store.Purchase("pkg_starter", ShopType.NormalShop, WorldMapObject.None, _ => { });
        Assert.Single(store.Pending);
        Assert.Single(new DesktopPurchaseStore(dataFolder).Pending); // kept on disk

        IAPManager.DeliverPending();
        Tick(() => store.Pending.Count == 0);
        Assert.Equal("pkg_starter", Assert.Single(StoredMails()).rewards);
        Assert.Equal(1, GameManager.user!.shopData.ShopPurchaseInfoList.Single(p => p.ShopPackageId == "pkg_starter").PurchaseCount);

        // The package's goods (gold, cash and a table) come out of the mailbox, on both sides alike.
        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        Tick(() => listed);
        var tables = GameManager.user!.invenData.ItemCount("obj_table_round", 0, -1, -1); // a new cafe's own furniture
        var collect = GameManager.RecieveMailReward(GameManager.MailInfoList.Single().PostNo)!;
        Tick(() => collect.IsDone);
        var user = GameManager.user!;
        var stored = StoredPlayer();
        Assert.Equal(tables + 1, user.invenData.ItemCount("obj_table_round", 0, -1, -1));
        Assert.Equal(tables + 1, stored.invenData.ItemCount("obj_table_round", 0, -1, -1));
        Assert.Equal(stored.invenData.InteriorItems.Keys.Order(), user.invenData.InteriorItems.Keys.Order());
        Assert.Equal((stored.userGameData.Gold, stored.userGameData.TotalCash), (user.userGameData.Gold, user.userGameData.TotalCash));

        int? refused = null;
        WWWClient.Instance.PostRequest<BuyPackageRequest, BuyPackageResponse>(
            new BuyPackageRequest { PackageID = "pkg_starter", TransactionId = "0011.forged" }, _ => { }, key =>
            {
                refused = key;
                return true;
            });
        Tick(() => refused is not null);
        Assert.Equal(Rules.ShopRoutes.InvalidReceipt, refused);
        Assert.Single(StoredMails());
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

    /// <summary>Ticks until the condition holds; the purchase and mail notices may open meanwhile.</summary>
    private void Tick(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: true);

    private List<PostInfoDto> StoredMails()
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT data FROM mail ORDER BY post_no";
        using var reader = select.ExecuteReader();
        var list = new List<PostInfoDto>();
        while (reader.Read()) list.Add(QuenloJson.ToObject<PostInfoDto>(reader.GetString(0))!);
        return list;
    }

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
