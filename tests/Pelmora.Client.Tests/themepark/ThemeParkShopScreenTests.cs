/*
 * Exercises the theme-park shop at three levels: the context that lists and counts offers, the
 * opened screen with its tabs, and GameManager.BuyItem with the answer delivered by hand. The
 * fixture supplies the host, world, player, clock and posted requests, and Park adds a park
 * relative to that clock. A park and any purchases or event must be in place before the shop
 * context is built. Times are moved through f.Now, followed by Update or host ticks so that the
 * shop notices.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.ThemePark;

/// <summary>The theme-park shop: its tabs, its count-down, its limits across a battle end, its purchases and the purchase road's checks.</summary>
[SharedSampleTables]
public sealed class ThemeParkShopScreenTests : IDisposable
{
    private readonly OwnWorldFixture f = new(42, keepPosts: true);

    public ThemeParkShopScreenTests()
    {
        // The guild id is kept in two places. The purchase test later changes only the one in
        // userGameData and expects a refusal, so that is the value the purchase rule looks at.
        f.Player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 5, masterID = 42 }) { GuildServerNo = 1 };
        f.Player.userGameData.GuildID = 5;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// By default the battle ended 600 seconds ago and the park lasts another 1800, which is the
    /// span in which its shop sells. Both offsets are seconds from f.Now. Without the detail record
    /// the park has no shop preset, and the shop has nothing to list.
    /// </summary>
    private WorldMapThemeParkObj Park(int battleEnd = -600, int expire = 1800, bool detail = true)
    {
        var park = new WorldMapThemeParkObj
        {
            objectUId = 50, type = WorldMapObject.ThemePark_1, pos = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos, guildId = 5,
            battleEndTime = f.Now + battleEnd, expireTime = f.Now + expire,
        };
        f.World.AddWorldMapObject(park);
        if (detail) f.World.SetThemeParkDetailData(new ThemeParkObjectDetailData { objectUId = 50, pos = park.pos, shopPresetId = "tp_shop_01", guildMasterUID = 42 });
        return park;
    }

    /// <summary>
    /// Gives the id of the common popup only while it is open, so a popup closed earlier reads as
    /// null.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    [Fact]
    public void The_tabs_list_sellable_item_offers_before_cash_offers_cash_alone_or_one_category()
    {
        var shop = new WorldMapThemeParkShopContext(null, Park());
        Assert.True(shop.IsAllTab);
        // Item offers come first and cash offers last; the order is part of the check.
        Assert.Equal(["item_timer_1h", "obj_table_round", "item_charge_beans", "tp_cash_small", "tp_cash_big"], shop.Items.Select(i => i.ProductId));
        Assert.True(shop.BallonOn);
        Assert.NotEqual("", shop.BallonText);
        shop.OnCashTabClick();
        Assert.Equal((false, true), (shop.IsAllTab, shop.IsCashTab));
        Assert.Equal(["tp_cash_small", "tp_cash_big"], shop.Items.Select(i => i.ProductId));
        shop.OnSpeedTabClick();
        Assert.Equal(["item_timer_1h"], shop.Items.Select(i => i.ProductId));
        shop.OnProtectTabClick();
        // No offer in the sample shop belongs to this tab, so it shows the empty state instead of
        // leftovers from the speed tab.
        Assert.True(shop.IsEmptyItem);
        shop.OnCategoryClick(6f);
        Assert.Equal(["obj_table_round"], shop.Items.Select(i => i.ProductId));
        shop.OnCategoryClick(9);
        // A category number without offers still leaves the all tab and the interior tab, so
        // neither flag may stay set from the clicks before.
        Assert.False(shop.IsAllTab || shop.IsInteriorTab);
    }

    [Fact]
    public void The_shop_names_its_own_keeper_not_one_of_the_stores_guests()
    {
        var shop = new WorldMapThemeParkShopContext(null, Park());
        Assert.NotEqual("", shop.NpcNameText);
        var guests = TableLocator.storeGuestData.All().ToList();
        Assert.NotEmpty(guests);
        Assert.DoesNotContain(shop.NpcNameText, guests.Select(g => g.Name));
        Assert.DoesNotContain(shop.Live2DContext!.characterId, guests.Select(g => g.Id));
    }

    [Fact]
    public void A_park_without_its_detail_shows_an_empty_shop()
    {
        var shop = new WorldMapThemeParkShopContext(null, Park(detail: false));
        Assert.True(shop.IsEmptyItem);
        Assert.Empty(shop.Items);
    }

    /// <summary>
    /// The two rows lie one second apart around a full day: 86400 seconds still shows a day part
    /// and is not imminent, 86399 drops the day part and turns imminent.
    /// </summary>
    [Theory]
    [InlineData(86400, "1D 00:00:00", false)]
    [InlineData(86399, "23:59:59", true)]
    public void The_time_left_counts_to_the_parks_expiry_with_days_from_one_day_on(int left, string text, bool imminent)
    {
        var shop = new WorldMapThemeParkShopContext(null, Park(expire: left));
        shop.Update();
        Assert.Equal((text, imminent), (shop.TextRemainTime, shop.DeadlineImminent));
    }

    [Fact]
    public void The_shop_closes_itself_once_the_park_has_expired()
    {
        var screen = UIManager.OpenUIPrefab<WorldMapThemeParkShopUI>(Park(expire: 2))!;
        f.Host.Tick(2);
        Assert.True(screen.GameObject.ActiveSelf);
        // The park expires 2 seconds after the start, so moving the clock by 3 puts it one second
        // past expiry. The ticks afterwards give the open screen the chance to see this and close.
        f.Now += 3;
        f.Host.Tick(2);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Purchases_before_the_last_battles_end_no_longer_count_against_a_limit()
    {
        var park = Park();
        var shopData = GameManager.user!.shopData;
        // Both timer purchases lie before the battle's end, so 0 of 3 are used. The one for the
        // beans comes 5 seconds after it and counts as 1.
        shopData.SetBuyInfo("item_timer_1h", park.battleEndTime - 10, 0, "ThemePark_1");
        shopData.SetBuyInfo("item_timer_1h", park.battleEndTime - 5, 0, "ThemePark_1");
        shopData.SetBuyInfo("item_charge_beans", park.battleEndTime + 5, 0, "ThemePark_1");
        var shop = new WorldMapThemeParkShopContext(null, park);
        Assert.Equal((0, 3), (shop.Items.Single(i => i.ProductId == "item_timer_1h").PurchaseCount, shop.Items.Single(i => i.ProductId == "item_timer_1h").MaxPurchaseCount));
        Assert.Equal(1, shop.Items.Single(i => i.ProductId == "item_charge_beans").PurchaseCount);
    }

    [Theory]
    [InlineData("ThemePark_1", 5, false)]   // bought up in this park's shop
    [InlineData("ThemePark_2", 0, true)]    // another park's purchases do not count here
    public void Only_the_purchases_in_this_parks_shop_count_against_its_limit(string boughtIn, int counted, bool sold)
    {
        var park = Park();
        // Holding 1000 cash, far above the price of 30, rules out lack of money as the reason for
        // a refusal.
        GameManager.user!.userGameData.AddShopCash(1000);
        // Five purchases reach the limit of 5 exactly, but only when they are recorded under this
        // park's name. Recorded under ThemePark_2 they count as 0 and BuyItem returns a request.
        for (var i = 0; i < 5; i++) GameManager.user.shopData.SetBuyInfo("item_charge_beans", park.battleEndTime + 5, 0, boughtIn);
        var shop = new WorldMapThemeParkShopContext(null, park);
        var beans = shop.Items.Single(i => i.ProductId == "item_charge_beans");
        Assert.Equal((counted, 5), (beans.PurchaseCount, beans.MaxPurchaseCount));
        Assert.Equal(sold, GameManager.BuyItem("item_charge_beans", 1, WorldMapObject.ThemePark_1, ShopType.ThemeParkShop, null) is not null);
    }

    [Fact]
    public void A_purchase_adds_its_pieces_to_what_is_held_and_one_to_the_limit_and_an_offer_at_its_limit_is_refused()
    {
        var shop = new WorldMapThemeParkShopContext(null, Park());
        var beans = shop.Items.Single(i => i.ProductId == "item_charge_beans");
        var held = beans.HaveAmount;
        shop.AddAmount("item_charge_beans", 5);
        // The amount held grows by the five pieces, while the limit counts the purchase as one
        // however many pieces it brought.
        Assert.Equal((held + 5, 1), (beans.HaveAmount, beans.PurchaseCount));
        var cash = shop.Items.Single(i => i.ProductId == "tp_cash_big");
        shop.AddAmount("tp_cash_big", 1);
        // A cash offer is not something the player holds, so only its purchase count moves.
        Assert.Equal((0, 1), (cash.HaveAmount, cash.PurchaseCount));
        Assert.Equal((true, false), (cash.IsCashItem, beans.IsCashItem));
        // IsCash and IsCashItem differ: the beans are paid for with shop cash at 30 each but are
        // not themselves a cash offer.
        Assert.True(beans.IsCash);
        Assert.Equal(30, beans.Cost);

        var table = shop.Items.Single(i => i.ProductId == "obj_table_round");
        // One purchase uses up the table's limit, so the click must end in the limit notice and
        // never reach the purchase popup.
        shop.AddAmount("obj_table_round", 1);
        table.OnItemClick();
        Assert.Equal("purchaseLimitCount", Popup());
        Assert.Null(UIManager.GetUIPrefab<Pelmora.Items.ItemUsePopup>());
        // The notice is closed first; the beans still have purchases left after one of five, so
        // their click opens the purchase popup.
        UIManager.GetUIPrefab<CommonPopupUI>()!.Close();
        beans.OnItemClick();
        Assert.True(UIManager.GetUIPrefab<Pelmora.Items.ItemUsePopup>() is { GameObject.ActiveSelf: true });
    }

    /// <summary>
    /// The rows are a shop that may sell, a battle with 600 seconds still to run, a park that
    /// expired one second ago, and a player of guild 6 at a park held by guild 5. A refusal of 0
    /// means that a request is expected.
    /// </summary>
    [Theory]
    [InlineData(-600, 1800, 5UL, 0)]
    [InlineData(600, 1800, 5UL, ResponseKey.ERROR_SHOP_INVALID_TIME)]
    [InlineData(-1800, -1, 5UL, ResponseKey.ERROR_SHOP_INVALID_TIME)]
    [InlineData(-600, 1800, 6UL, ResponseKey.ERROR_THEME_PARK_GUILD)]
    public void A_park_shop_purchase_names_its_park_and_is_sent_only_when_the_shop_rule_allows_it(int battleEnd, int expire, ulong guild, int refusal)
    {
        var park = Park(battleEnd, expire);
        GameManager.user!.userGameData.GuildID = guild;
        GameManager.user.userGameData.AddShopCash(1000);
        var request = GameManager.BuyItem("item_charge_beans", 2, WorldMapObject.ThemePark_1, ShopType.ThemeParkShop, null);
        Assert.Equal(refusal == 0, request is not null);
        // For the refused rows the null result is the whole check, as there is no request to
        // inspect or answer.
        if (request is null) return;
        var sent = (BuyItemRequest)f.Posted.Single().GetContent();
        Assert.Equal((park.objectUId, ShopType.ThemeParkShop, 2), (sent.ObjUID, sent.shopType, sent.amount));
        // The balance is read after sending and before the answer, so the 60 taken off below, 2
        // pieces at 30, is charged when the response arrives and not when the request leaves.
        var cash = GameManager.user.userGameData.TotalCash;
        request.Deliver(new BuyItemResponse
        {
            UpdateTime = f.Now, RetStackable = new Pelmora.Model.UserStackableItemDto { uniqueId = 9, type = Pelmora.Foundation.InventoryType.ResourceCharger, descId = "item_charge_beans", amount = 2 },
        });
        Assert.Equal(cash - 60, GameManager.user.userGameData.TotalCash);
        var bought = GameManager.user.shopData.BuyItemInfoList.Single(b => b.ItemId == "item_charge_beans");
        // Two pieces bought in one request count as a single purchase, stamped with the update
        // time of the response.
        Assert.Equal((1, f.Now), (bought.PurchaseCount, bought.UpdateTime));
    }

    /// <summary>Lists an accumulate-purchase event running from <paramref name="start"/> to <paramref name="end"/> (from now), with the player's record when asked.</summary>
    private void AccumulateEvent(int start, int end, bool record = true)
    {
        var user = GameManager.user!;
        user.allEventIdList = [new Pelmora.Events.EventInfoDto { EventNo = 7, EventId = "acpur100019", StartTime = f.Now + start, EndTime = f.Now + end, CompleteTime = f.Now + end }];
        // The player's record repeats the event's number, id and start time. Leaving it out gives
        // a running event that the player has no part in, for which the shop shows no points.
        if (record)
            user.userEventListData.AccumulatePurchaseEvent.Add(new Pelmora.Events.AccumulatePurchaseEventData(
                new Pelmora.Events.AccumulatePurchaseEventDto { eventNo = 7, eventId = "acpur100019", eventStartTime = f.Now + start }));
    }

    /// <summary>
    /// Turns each offer into its id, mark and points, so one comparison checks the order of the
    /// list as well as the marks.
    /// </summary>
    private static (string?, bool, int)[] Marks(WorldMapThemeParkShopContext shop) =>
        shop.Items.Select(i => (i.ProductId, i.ShowAccumulatePurchasePoint, i.AccumulatePurchasePoint)).ToArray();

    [Fact]
    public void While_an_accumulate_purchase_event_runs_the_cash_offers_show_the_points_they_earn_until_it_ends()
    {
        AccumulateEvent(-60, 120);
        var shop = new WorldMapThemeParkShopContext(null, Park());
        // Only offers bought as cash earn points; the beans stay unmarked although they are paid
        // for with shop cash.
        Assert.Equal([("item_timer_1h", false, 0), ("obj_table_round", false, 0), ("item_charge_beans", false, 0), ("tp_cash_small", true, 10), ("tp_cash_big", true, 60)],
            Marks(shop));
        Assert.Equal("acpur100019", shop.AccumulatePurchaseEvent!.EventId);
        // A new tab's list carries the marks at once.
        shop.OnCashTabClick();
        Assert.All(shop.Items, i => Assert.True(i.ShowAccumulatePurchasePoint));
        // The event ends 120 seconds from the start, so this lands exactly on its end time, which
        // no longer counts as running. Update then has to clear the marks of the rows already
        // listed.
        f.Now += 120;
        shop.Update();
        Assert.All(shop.Items, i => Assert.False(i.ShowAccumulatePurchasePoint));
        Assert.Null(shop.AccumulatePurchaseEvent);
    }

    /// <summary>
    /// The rows are an event that starts in 60 seconds, one that ended a second ago, and one that
    /// is running but has no record for the player.
    /// </summary>
    [Theory]
    [InlineData(60, 120, true)]
    [InlineData(-120, -1, true)]
    [InlineData(-60, 120, false)]
    public void No_mark_shows_before_or_after_the_event_or_without_the_players_record(int start, int end, bool record)
    {
        AccumulateEvent(start, end, record);
        var shop = new WorldMapThemeParkShopContext(null, Park());
        shop.Update();
        Assert.All(shop.Items, i => Assert.False(i.ShowAccumulatePurchasePoint));
    }

    [Fact]
    public void A_tab_pressed_on_the_screen_lights_up_and_lists_its_offers()
    {
        var screen = UIManager.OpenUIPrefab<WorldMapThemeParkShopUI>(Park())!;
        f.Host.Tick(2);
        // Inactive buttons are searched too, and the first one with the matching name is taken.
        Pelmora.Engine.UI.Button Tab(int n) => screen.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true).First(b => b.GameObject.Name == "Tab" + n);
        bool Lit(int n) => Tab(n).Transform.Children.First(c => c.GameObject.Name == "On").GameObject.ActiveSelf;
        // Collects the rows the player would see: inactive ones are skipped, so rows left over
        // from the longer first list do not count. A visible row with another context gives an
        // empty string and fails the comparison.
        string[] Rows() => screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>(false)
            .Where(h => h.GameObject.Name == "ThemeParkShopListItem" && h.GameObject.ActiveInHierarchy).Select(h => (h.Context as ThemeParkShopListItemContext)?.ProductId ?? "").ToArray();
        Assert.Equal((true, false), (Lit(1), Lit(2)));
        // The press goes through the button itself rather than the context, and the ticks after it
        // let the bound rows and lights follow before they are read.
        Tab(2).Press();
        f.Host.Tick(3);
        Assert.Equal((false, true), (Lit(1), Lit(2)));
        Assert.Equal(["tp_cash_small", "tp_cash_big"], Rows());
    }
}
