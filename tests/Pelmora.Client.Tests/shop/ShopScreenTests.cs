/*
 * Opens the main shop on a headless host and checks its tabs, item and cash lists, new badges,
 * purchase bonus and the ways into and out of it. The constructor sets language, clock, player,
 * poster and crash reporter in static state, and a test that needs an event or an extra table row
 * adds it before opening the shop. Some checks read the contexts directly; others tick the host
 * first and then look at the objects and pieces it has drawn. A posted purchase stays open until
 * the test delivers its answer.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The main shop with its cash and item tabs on the sample tables, the purchases answered by the test.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private const int Now = 1_772_668_800;
    /// <summary>
    /// Shared by the event entry and the player's bonus record, which belong together through this
    /// number.
    /// </summary>
    private const int BonusEventNo = 4013;

    /// <summary>
    /// A new set and not the shared one, because tests here add a shop row and change an event's
    /// bonus rate.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the language from before
    /// the test, ready for Dispose to put back.
    /// </summary>
    private readonly bool english = TextLanguage.English;
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    /// <summary>
    /// Collects what the UI manager reports, both to check that a popup opened without a complaint
    /// and to explain a failed assertion.
    /// </summary>
    private readonly List<string> reports = new();

    public ShopScreenTests()
    {
        // The expected amounts and names below, such as "1,200 Gems", are the English texts.
        TextLanguage.English = true;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        user = TestPlayers.New(7);
        GameManager.user = user;
        GameManager.Poster = posted.Add;
        UIManager.CrashReporter = reports.Add;
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// An object array passed in is spread into separate opening arguments, which is how the rows
    /// of the tab test reach the shop. The tick lets the opened screen run one frame before its
    /// context is read.
    /// </summary>
    private FortuneShopContext Open(params object?[] args)
    {
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(args)!;
        host.Tick();
        return shop.context!;
    }

    /// <summary>The purchase-bonus event of the cash shop (order 1, 20 %) running for the player, ending in an hour.</summary>
    private PurchaseBonusEventData RunBonusEvent()
    {
        // The event began 100 seconds ago and ends 3600 seconds from now; CompleteTime lies
        // another hour later.
        user.allEventIdList.Add(new EventInfoDto { EventNo = BonusEventNo, EventId = "bonus100013", StartTime = Now - 100, EndTime = Now + 3600, CompleteTime = Now + 7200 });
        var record = new PurchaseBonusEventData(new PurchaseBonusEventDto { eventNo = BonusEventNo, eventId = "bonus100013", eventStartTime = Now - 100 });
        // The record starts without purchases, so every product still has its bonus until a test
        // enters one in PurchaseCounts.
        user.userEventListData.PurchaseBonusEvent.Add(record);
        return record;
    }

    /// <summary>
    /// A tab can be asked for by enum value, by name ("Cash") or by number as text ("2" is Item).
    /// With no argument the shop opens on Package_1000, and Membership, which has no tab here,
    /// leads to Cash.
    /// </summary>
    [Theory]
    [InlineData(new object[0], FortuneShopCategory.Package_1000)]
    [InlineData(new object[] { FortuneShopCategory.Item }, FortuneShopCategory.Item)]
    [InlineData(new object[] { "2" }, FortuneShopCategory.Item)]
    [InlineData(new object[] { "Cash", false }, FortuneShopCategory.Cash)]
    [InlineData(new object[] { FortuneShopCategory.Package }, FortuneShopCategory.Package)]
    [InlineData(new object[] { "5", "", false }, FortuneShopCategory.Package_Special)]
    [InlineData(new object[] { FortuneShopCategory.Membership }, FortuneShopCategory.Cash)]
    [InlineData(new object[] { FortuneShopCategory.GrowUp, "item_timer_1h", true }, FortuneShopCategory.GrowUp)]
    public void The_shop_opens_on_the_tab_asked_for_or_the_first_it_offers(object[] args, FortuneShopCategory tab)
    {
        var shop = Open(args);
        Assert.Equal(tab, shop.CurTab);
        // At most one of the five flags may be set; for GrowUp, which has no flag among them, all
        // five must be false.
        Assert.Equal(
            (tab == FortuneShopCategory.Cash, tab == FortuneShopCategory.Item, tab == FortuneShopCategory.Package, tab == FortuneShopCategory.Package_1000, tab == FortuneShopCategory.Package_Special),
            (shop.IsCashTab, shop.IsItemTab, shop.IsPackageTab, shop.IsPackage1000tab, shop.IsSpecialPackageTab));
        Assert.True(shop.ShowCashTab && shop.ShowItemTab && shop.ShowPackageTab && shop.ShowPackage1000Tab && shop.ShowSpecialPackageTab);
        Assert.False(shop.ShowMembershipTab);
        // One to three arguments are understood, as the rows above show; four are refused.
        Assert.Throws<NotImplementedException>(() => new FortuneShopUI().OnOpen([1, 2, 3, 4]));
    }

    [Fact]
    public void The_item_tab_lists_a_category_when_picked_and_each_row_is_new_only_the_first_time()
    {
        var shop = Open(FortuneShopCategory.Item);
        var items = shop.ItemShop;
        Assert.True(items.ShowCategoryBtns);
        // The tab starts on its category chooser, and no list is built until a category is picked.
        Assert.Empty(items.Items);
        Assert.True(shop.IsNewItem && items.TimeReducerTabNewTag);
        // Compared by position, so the flags must stand in the same order as
        // ItemShopContext.Categories. A sub-tab is offered exactly when its category has a
        // sellable row.
        Assert.Equal(ItemShopContext.Categories.Select(c => TableLocator.itemShopData.All().Any(r => r.Sellable && r.Category == c)),
            new[] { items.ShowSpecialTab, items.ShowAgitBuff, items.ShowBeanieTab, items.ShowResourceTab, items.ShowPowerTab, items.ShowTimeReducerTab });

        items.OnTimeReducerClick();
        Assert.False(items.ShowCategoryBtns);
        Assert.True(items.IsTimeReducerTab);
        var rows = TableLocator.itemShopData.All().Where(r => r.Sellable && r.Category == ItemShopCategory.TimeReducer).Select(r => r.Id);
        Assert.Equal(rows, items.Items.Select(i => i.itemShopDesc!.Id));
        // Listing a category marks its rows as seen, but the cells keep the tag they were built
        // with. So the cells still show as new while the sub-tab's own tag has already gone.
        Assert.All(items.Items, i => Assert.True(i.NewTag));
        Assert.False(items.TimeReducerTabNewTag);

        // The same sub-tab again lists it again: the owned counts are read afresh and nothing is new any more.
        user.invenData.AddOrUpdateStackableItem(77, InventoryType.TimeReducer, "item_timer_1m", 4, false);
        // The click also takes a float, and 6.7 must land on the time reducers again. Had the
        // value been refused, the old cells would remain with their new tags and the check below
        // would fail.
        items.OnCategoryClick(6.7f);
        Assert.All(items.Items, i => Assert.False(i.NewTag));
        Assert.Equal(4, items.Items.Single(i => i.itemId == "item_timer_1m").HaveAmount);

        // Back to the chooser; a value outside the six categories leaves every sub-tab off and the list as it was.
        items.OnShowCategoryClick();
        items.OnCategoryClick(ItemShopCategory.Cash);
        Assert.False(items.IsTimeReducerTab);
        Assert.NotEmpty(items.Items);
    }

    [Fact]
    public void An_item_cells_name_on_two_lines_leaves_no_word_alone_on_the_second()
    {
        var shop = Open(FortuneShopCategory.Item);
        shop.ItemShop.OnTimeReducerClick();
        // The cells must have been built and laid out before the width of a name can be measured.
        host.Tick();
        // A name one short word too long for a line, as the sample's research notes read in English: wrapped plainly
        // at the cell's width, its last word stands alone.
        var width = UIManager.GetUIPrefab<FortuneShopUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>()
            .First(t => t.GameObject.Name == "Name" && t.GameObject.Transform.Parent?.GameObject.Name == "ItemShopListItem").RectTransform.Size.X;
        // Tries "R notes, 30 min", "Re notes, 30 min" and so on up to the full word, and takes the
        // first that wraps to two lines with one word on the second. This fits the name to the
        // cell's real width and the loaded font; First throws if none of the eight wraps that way.
        var name = Enumerable.Range(1, 8).Select(k => "Research"[..k] + " notes, 30 min")
            .First(n => Pelmora.Engine.UI.TextLayout.Create(n, 17, width, 44, true, true, false, 1, EngineRuntime.Current.Fonts) is { Lines.Count: 2 } l
                && !n[l.Lines[^1].Start..l.Lines[^1].End].Trim().Contains(' '));
        // Written to the row's context, not to the text object, so the name goes through the
        // binding and the ticks before it is drawn.
        shop.ItemShop.Items[0].ItemName = name;
        host.Tick(2);
        var names = UIManager.GetUIPrefab<FortuneShopUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>()
            .Where(t => t.GameObject.Name == "Name" && t.GameObject.Transform.Parent?.GameObject.Name == "ItemShopListItem" && t.IsActiveAndEnabled && t.Content.Length > 0).ToList();
        // Makes sure the awkward name is on screen and still takes two lines; otherwise the loop
        // below could pass without testing it.
        Assert.Contains(names, t => t.Content == name && t.Measure().Lines.Count == 2);
        foreach (var cell in names)
        {
            var lines = cell.Measure().Lines;
            // A space left after trimming means at least two words on the last line; a name that
            // fits on one line passes as well.
            Assert.True(lines.Count == 1 || cell.Content[lines[^1].Start..lines[^1].End].Trim().Contains(' '),
                $"\"{cell.Content}\" ends on the lone word \"{cell.Content[lines[^1].Start..lines[^1].End].Trim()}\"");
        }
    }

    [Fact]
    public void The_open_shop_shows_the_rows_of_each_list_as_it_is_rebuilt()
    {
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Cash)!;
        host.Tick(2);
        // Gathers the contexts of the rows really present in the scene. The holder kept for reuse
        // is left out by its name, and Distinct folds several holders of one context into one. The
        // result is compared with the list in order, so stale, missing and misplaced rows all
        // show.
        List<Context?> Shown<T>() where T : Context
        {
            host.Tick(2);
            return shop.GameObject.GetComponentsInChildren<ContextHolder>()
                .Where(h => h.Context is T && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName).Select(h => h.Context).Distinct().ToList();
        }
        Assert.Equal(shop.context!.CashShop.Items, Shown<ItemShopCashListContext>());
        // The rebuild makes a new list, and the drawn rows must follow it with none of the former
        // ones left over.
        shop.RefreshCashList();
        Assert.Equal(shop.context.CashShop.Items, Shown<ItemShopCashListContext>());

        shop.context.OnItemTabClick();
        shop.context.ItemShop.OnTimeReducerClick();
        Assert.Equal(shop.context.ItemShop.Items, Shown<ItemShopListItemContext>());
        // Changes sub-tab while rows are already drawn, so the row objects must switch to the new
        // category's contexts.
        shop.context.ItemShop.OnSpecialClick();
        Assert.Equal(shop.context.ItemShop.Items, Shown<ItemShopListItemContext>());
        // Two empty lists would be equal too, so this proves that the comparison above had rows to
        // compare.
        Assert.NotEmpty(shop.context.ItemShop.Items);
    }

    [Fact]
    public void A_cash_category_row_raises_no_badge_the_tab_cannot_clear()
    {
        // A sellable row in the Cash category, which is not one of the item tab's sub-tabs, so no
        // click there could ever mark it as seen.
        TableLocator.itemShopData.Add(new ItemShopDataDescriptor { Id = "item_profile_ticket", Category = ItemShopCategory.Cash, Cash = 50, Sellable = true });
        var shop = Open(FortuneShopCategory.Item);
        // Visits every sub-tab and so clears each badge that can be cleared; a badge still raised
        // afterwards could only come from the Cash row.
        foreach (var category in ItemShopContext.Categories) shop.ItemShop.OnCategoryClick(category);
        Assert.False(shop.ItemShop.HasNewItem());
        Assert.False(shop.IsNewItem);
    }

    [Fact]
    public void A_row_shows_its_price_currency_icon_and_grade_and_a_tap_opens_the_item_popup_to_buy()
    {
        var shop = Open(FortuneShopCategory.Item);
        shop.ItemShop.OnTimeReducerClick();
        var cashRow = shop.ItemShop.Items.Single(i => i.itemId == "item_timer_1h");
        var row = TableLocator.itemShopData.Find("item_timer_1h")!;
        // The row is priced in cash, and the cost, the currency icon and the popup's button type
        // all have to agree on that.
        Assert.Equal((true, row.Cash, "cash", "item:item_timer_1h", ItemUseContext.ButtonType.Cash),
            (cashRow.IsCash, cashRow.Cost, cashRow.CostIconPath, cashRow.IconPath, cashRow.BuyButton));
        Assert.True(cashRow.ShowItemTimeText);
        var goldRow = shop.ItemShop.Items.Single(i => i.itemId == "item_timer_1m");
        Assert.Equal((false, "gold", ItemUseContext.ButtonType.Gold), (goldRow.IsCash, goldRow.CostIconPath, goldRow.BuyButton));

        // The tap hands the row's currency on to the item popup, which must offer the gold button
        // here.
        goldRow.OnItemClick();
        Assert.Equal(ItemUseContext.ButtonType.Gold, Pelmora.Items.ItemUsePopup.Current?.context?.BtnType);
        UIManager.CloseUIPrefab<Pelmora.Items.ItemUsePopup>();

        shop.ItemShop.OnSpecialClick();
        var table = shop.ItemShop.Items.Single(i => i.itemShopDesc!.Id == "obj_table_round");
        // An interior object takes its icon from its id and has a grade icon, but its itemId is
        // null, since it is no inventory item.
        Assert.Equal(("object:obj_table_round:0", "Rank3", true, null), (table.IconPath, table.InteriorGradeIcon, table.ShowInteriorGradeIcon, table.itemId));
        // Built straight from a row that is not in the table. Its Param "2" becomes the grade icon
        // "Rank2", and the floor prefix of its id selects the floortile icon path.
        var tile = new ItemShopListItemContext(new ItemShopDataDescriptor { Id = "floor_terracotta", Param = "2", Gold = 10, Sellable = true });
        Assert.Equal(("floortile:floor_terracotta", "Rank2"), (tile.IconPath, tile.InteriorGradeIcon));
    }

    [Fact]
    public void An_item_bought_for_gold_raises_its_owned_count_on_the_open_list()
    {
        // Enough gold for three pieces, so the purchase is posted and not turned down for lack of
        // money.
        user.userGameData.Gold = 5000;
        var shop = Open(FortuneShopCategory.Item);
        shop.ItemShop.OnTimeReducerClick();
        var cell = shop.ItemShop.Items.Single(i => i.itemId == "item_timer_1m");
        var before = cell.HaveAmount;
        // The item popup's buy: the operation the shop's row leads to.
        Assert.NotNull(GameManager.BuyItem("item_timer_1m", 3, WorldMapObject.None, ShopType.NormalShop, null));
        ((WWWRequest<BuyItemResponse>)posted.Single(p => p.GetContent() is BuyItemRequest)).Deliver(new BuyItemResponse
        {
            RetStackable = new() { uniqueId = 9, type = InventoryType.TimeReducer, descId = "item_timer_1m", amount = 3 },
        });
        // The count has to rise on the cell that was already listed; the check after it shows that
        // the list still holds this same object and was not rebuilt.
        Assert.Equal(before + 3, cell.HaveAmount);
        Assert.Same(cell, shop.ItemShop.Items.Single(i => i.itemId == "item_timer_1m"));
        Assert.Equal(5000 - 3 * TableLocator.itemShopData.Find("item_timer_1m")!.Gold, user.userGameData.Gold);
    }

    /// <summary>
    /// The bonus is amount * rate / 100 with the fraction dropped: 5 at 10 % is 0.5, so 0, and the
    /// text then leaves the bonus out. The row 100 at 29 % guards the arithmetic, because 0.29 *
    /// 100 in floating point falls just below 29 and would be cut to 28.
    /// </summary>
    [Theory]
    [InlineData(1200, 10, 120, "1,200 Gems <color=#ffe957>+120 Gems</color>")]
    [InlineData(5, 10, 0, "5 Gems")]
    [InlineData(100, 29, 29, "100 Gems <color=#ffe957>+29 Gems</color>")]
    [InlineData(100, 0, 0, "100 Gems")]
    public void The_purchase_bonus_is_counted_in_whole_gems(int amount, int rate, long bonus, string text)
    {
        Assert.Equal(bonus, CashShopContext.BonusAmount(amount, rate));
        var record = RunBonusEvent();
        // The rate is read from the event's table row, so it has to be in place before the cell is
        // built.
        TableLocator.eventBaseData.Find("bonus100013")!.PurchaseEventDesc!.BonusRate = rate;
        var cell = new ItemShopCashListContext(new CashShopDataDescriptor { Id = "cash_pack_60", TypeAmount = amount, Cash = 1200, Sellable = true },
            user.allEventIdList.Single(e => e.EventNo == record.EventNo));
        Assert.Equal(text, cell.AmountText);
        // The mark follows the rate and not the amount: 5 gems at 10 % earn nothing extra but
        // still carry it.
        Assert.Equal(rate > 0, cell.FirstBonusMark);
    }

    [Fact]
    public void A_product_bought_during_the_event_shows_no_bonus_and_the_banner_goes_when_the_event_ends()
    {
        var record = RunBonusEvent();
        // Ten seconds ago lies after the event's start 100 seconds ago, so this product's bonus is
        // used up.
        record.PurchaseCounts["cash_pack_60"] = Now - 10;
        var shop = Open(FortuneShopCategory.Cash);
        var cash = shop.CashShop;
        Assert.True(cash.ShowCashEvent);
        Assert.Equal((0, false), (cash.Items.Single(i => i.itemDesc!.Id == "cash_pack_60").FirstBonusRate, cash.Items.Single(i => i.itemDesc!.Id == "cash_pack_60").FirstBonusMark));
        Assert.Equal(20, cash.Items.Single(i => i.itemDesc!.Id == "cash_pack_330").FirstBonusRate);
        // The event's EndTime minus the current server time, in seconds.
        Assert.Equal(3600, cash.CashEventRemainTime);
        Assert.NotEmpty(cash.CashEventRemainTimeText);

        cash.OnBannerClick();
        Assert.True(Pelmora.Events.Event_CashPurchasePopupUI.Current is { IsActiveAndEnabled: true, context.BonusRate: 20 });
        // The banner opens its popup by name, and a report mentioning that name would mean the
        // opening had gone wrong.
        Assert.DoesNotContain(reports, r => r.Contains(CashShopContext.CashPurchaseEventPopup, StringComparison.Ordinal));

        // One second past the end. No refresh is called: the open shop has to notice by itself
        // during the ticks, drop the banner and take the marks off its cells.
        TimeUtility.SetServerTime(Now + 3601);
        host.Tick(2);
        Assert.False(shop.CashShop.ShowCashEvent);
        Assert.All(shop.CashShop.Items, i => Assert.False(i.FirstBonusMark));
    }

    [Fact]
    public void A_rail_tabs_new_badge_stands_clear_of_its_label_and_of_the_tab_above()
    {
        Open(FortuneShopCategory.Cash);
        host.Tick();
        var drawn = DrawnPieces.Now();
        var badges = drawn.Where(p => p.Kind == "Panel" && p.Path.EndsWith("/New", StringComparison.Ordinal) && p.Path.Contains("/Tabs/", StringComparison.Ordinal)).ToList();
        // Without a badge the loop below would check nothing and pass.
        Assert.NotEmpty(badges);
        // A tab's panel lies one level above its badge, so its path has one slash fewer.
        var tabs = drawn.Where(p => p.Kind == "Panel" && p.Path.Contains("/Tabs/", StringComparison.Ordinal) && p.Path.Count(c => c == '/') == badges[0].Path.Count(c => c == '/') - 1).ToList();
        foreach (var badge in badges)
        {
            // Cutting off the last path segment gives the tab the badge sits on.
            var tab = badge.Path[..badge.Path.LastIndexOf('/')];
            var label = drawn.At(tab + "/Label");
            // Measured to the label's ink, the area its glyphs cover, and not to its box; a gap
            // below 4 fails.
            Assert.True(DrawnPieces.Gap(badge.Box, label.Ink) >= 4, $"{badge} touches {label.Content} at {label.Ink}");
            // The badge's own tab is left out, since the badge lies on it and the gap to it means
            // nothing.
            foreach (var other in tabs.Where(t => t.Path != tab))
                Assert.True(DrawnPieces.Gap(badge.Box, other.Box) >= 4, $"{badge} touches {other}");
        }
    }

    [Fact]
    public void A_cash_product_is_new_until_the_cash_tab_has_listed_it_and_a_tap_opens_the_popup_in_its_money_form()
    {
        Assert.True(CashShopContext.IsNew());
        var first = Open(FortuneShopCategory.Cash);
        // Building the list marks the products as seen, yet these cells keep the mark they got at
        // that moment; only the rebuild further down shows them without it.
        Assert.All(first.CashShop.Items, i => Assert.True(i.NewMark));
        Assert.False(first.IsNewCash);
        Assert.False(CashShopContext.IsNew());
        first.RefreshCashList();
        Assert.All(first.CashShop.Items, i => Assert.False(i.NewMark));
        // Same ids in the same order as the sellable table rows, so the tab neither sorts nor
        // drops any.
        Assert.Equal(TableLocator.cashShopData.All().Where(r => r.Sellable).Select(r => r.Id), first.CashShop.Items.Select(i => i.itemDesc!.Id));
        var pack = first.CashShop.Items[0];
        Assert.Equal(("ATLAS|" + ShopArt.Atlas + "|cash_pile_s", "$0.99"), (pack.IconPath, pack.PriceText));
        // Real-money products use the same item popup as the item tab, told apart by the Money
        // button type.
        pack.OnBuyCashClick();
        Assert.Equal(ItemUseContext.ButtonType.Money, Pelmora.Items.ItemUsePopup.Current?.context?.BtnType);
    }

    [Fact]
    public void The_shop_closes_on_the_back_key_and_opens_from_the_hud_and_the_need_cash_road()
    {
        var screen = UIManager.OpenUIPrefab<FortuneShopUI>()!;
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.IsOpen);

        new MainHUDContext().OnItemShopClicked();
        Assert.True(FortuneShopUI.Current!.IsOpen);
        // Called on a shop that is already open, this has to change the tab.
        FortuneShopUI.Current.Open(FortuneShopCategory.Item);
        Assert.Equal(FortuneShopCategory.Item, FortuneShopUI.Current.Category);
        UIManager.CloseUIPrefab<FortuneShopUI>();

        // Short of cash: the need-cash popup's charge button opens the cash tab.
        user.userGameData.Level = 1;
        var resources = new UserDataContext();
        resources.InitUser(user);
        resources.OpenChargeCash();
        // The message names the popup on top and the collected reports, as a popup in the way or a
        // failed opening would otherwise be hard to tell from a shop that did not open.
        Assert.True(FortuneShopUI.Current.IsOpen, CommonPopupUI.Current?.CurrentPopupId + " " + string.Join(";", reports));
        Assert.Equal((true, FortuneShopCategory.Cash), (FortuneShopUI.Current.IsOpen, FortuneShopUI.Current.Category));
    }

    [Fact]
    public void The_need_cash_road_from_a_popup_draws_the_shop_over_that_popup()
    {
        user.userGameData.Level = 1;
        var resources = new UserDataContext();
        resources.InitUser(user);
        var contract = UIManager.OpenUIPrefab<Pelmora.Guild.GuildContractPopupUI>()!;
        // Read before the shop opens, because the contract's order may change while the shop is
        // over it.
        var contractOrder = Order(contract);
        resources.OpenChargeCash();
        var shop = FortuneShopUI.Current!;
        Assert.True(shop.IsOpen);
        // Strictly greater: with equal orders it would not be certain that the shop is drawn on
        // top.
        Assert.True(Order(shop) > Order(contract), $"shop {Order(shop)} under the contract {Order(contract)}");
        // The popup that made way takes its own order back once the shop closes.
        UIManager.CloseUIPrefab<FortuneShopUI>();
        Assert.Equal(contractOrder, Order(contract));
    }

    /// <summary>
    /// Reads the canvas on the screen's own object, so it throws for a screen that has none.
    /// </summary>
    private static int Order(Pelmora.Engine.Component screen) => screen.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingOrder;
}
