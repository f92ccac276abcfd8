/*
 * Checks which packages the main shop lists, in what order and with which counts, marks and times,
 * and how the package popup pages, describes and sells them. The first class adds rows made by Row
 * to the sample tables, records purchases with Bought and reads the cells of the tab's list. The
 * rows have to be in the table before the shop opens, and a later change shows only after
 * RefreshPackageList. The second class opens the popup directly with a list of sample rows. Both
 * set the server time by hand, so the periods and end times can be worked out exactly.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The main shop's package tabs on the sample tables with rows of the tests' own, at midnight UTC.</summary>
public sealed class PackageShopTests : IDisposable
{
    private const int Now = 1_772_668_800;
    private const int Day = 86400;

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly bool english = TextLanguage.English;
    /// <summary>
    /// The time zone, the base tick below and the language are static settings, kept here so that
    /// Dispose can put them back.
    /// </summary>
    private readonly TimeZoneInfo zone = TimeUtility.PlayerTimeZone;
    private readonly int baseTick = TimeUtility.SERVER_BASE_TICK;
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    private readonly List<string> reports = new();

    public PackageShopTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        // Days and the shown times depend on the player's time zone. UTC makes them the same on
        // any machine and puts Now at a midnight.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.Utc;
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
        TimeUtility.PlayerTimeZone = zone;
        TimeUtility.SetServerBaseTick(baseTick);
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Passes the arguments on to the shop; the first one is the tab. With no argument the shop
    /// chooses the tab itself.
    /// </summary>
    private FortuneShopContext Open(params object?[] args)
    {
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>(args)!;
        host.Tick();
        return shop.context!;
    }

    /// <summary>
    /// Makes a sellable row with empty condition lists, so no requirement keeps it off the list.
    /// What limit means depends on the type: a number of purchases for a rotation row, a number of
    /// days for a membership. The single item of 1200 is what the cells show as "x1,200".
    /// </summary>
    private static PackageShopDataDescriptor Row(string id, FortuneShopCategory tab, PackageType type, int order = 1, int limit = 0, int reset = 0) =>
        new()
        {
            Id = id, Name = id, Order = order, ShopTab = tab, PackageType = type, LimitValue = limit, ResetPurchaseDate = reset, Sellable = true, Price = 1100,
            ReqConds = new(), ReqConds2 = new(),
            PackageItemList = new List<PackageItemData> { new() { Order = 1, itemType = ItemType.CASH, Amount = 1200 } }.AsReadOnly(),
        };

    /// <summary>
    /// Adds a purchase record to the player. The insert time is where a membership starts to run,
    /// and the update time decides which rotation period the purchases belong to.
    /// </summary>
    private void Bought(string id, int count, int insert, int update) =>
        user.shopData.ShopPurchaseInfoList.Add(new ShopPurchaseInfo { ShopPackageId = id, PurchaseCount = count, InsertTime = insert, UpdateTime = update });

    private static List<string?> Ids(PackageShopContext shop) => shop.Items.Select(i => i.Desc!.Id).ToList();

    /// <summary>
    /// Toggles bound to the tabs write true for the new tab and false for the old one, in either
    /// order. Writing false must neither undo a tab already chosen nor keep the next one from being
    /// chosen, so both orders have to end in the same state.
    /// </summary>
    [Theory]
    [InlineData(FortuneShopCategory.Item, true)]
    [InlineData(FortuneShopCategory.Item, false)]
    [InlineData(FortuneShopCategory.Package_1000, true)]
    [InlineData(FortuneShopCategory.Package_1000, false)]
    public void Leaving_the_cash_tab_holds_whatever_order_the_toggles_are_written_in(FortuneShopCategory target, bool offFirst)
    {
        var shop = Open(FortuneShopCategory.Cash);
        void On()
        {
            if (target == FortuneShopCategory.Item) shop.IsItemTab = true;
            else shop.IsPackage1000tab = true;
        }
        if (offFirst) shop.IsCashTab = false;
        On();
        if (!offFirst) shop.IsCashTab = false;
        Assert.Equal(target, shop.CurTab);
        Assert.Equal((false, target == FortuneShopCategory.Item, target == FortuneShopCategory.Package_1000), (shop.IsCashTab, shop.IsItemTab, shop.IsPackage1000tab));
    }

    [Fact]
    public void A_tab_lists_its_sellable_rows_by_order_keeping_table_order_for_equal_orders_and_each_listed_row_stops_being_new()
    {
        // The row ending in b is added before the one ending in a. With equal orders they must
        // stay that way, so a sort that is not stable, or one that falls back on the id, would
        // fail.
        TableLocator.packageShopData.Add(Row("pkg_t_b", FortuneShopCategory.Package_1000, PackageType.NORMAL, order: 5));
        TableLocator.packageShopData.Add(Row("pkg_t_a", FortuneShopCategory.Package_1000, PackageType.NORMAL, order: 5));
        TableLocator.packageShopData.Add(Row("pkg_t_first", FortuneShopCategory.Package_1000, PackageType.NORMAL, order: -1));
        var hidden = Row("pkg_t_off", FortuneShopCategory.Package_1000, PackageType.NORMAL);
        hidden.Sellable = false;
        TableLocator.packageShopData.Add(hidden);
        var shop = Open();
        Assert.Equal(FortuneShopCategory.Package_1000, shop.CurTab);
        var ids = Ids(shop.Package1000Shop);
        Assert.Equal("pkg_t_first", ids[0]);
        // Asserts more than the order: the two rows must stand directly next to each other.
        Assert.True(ids.IndexOf("pkg_t_b") + 1 == ids.IndexOf("pkg_t_a"));
        Assert.DoesNotContain("pkg_t_off", ids);
        // Listing the rows is enough to clear their new state; none of them was tapped.
        Assert.False(shop.Package1000Shop.IsNew() || shop.IsNewPackage1000 || shop.IsEmptyItem);

        var cell = shop.Package1000Shop.Items[0];
        Assert.Equal(("x1,200", false, false, ""), (cell.ItemAmountText, cell.ShowPurchaseCount, cell.ShowRemainTime, cell.EndTime));

        // The layout shows the rows of the current tab on its pooled list.
        host.Tick(2);
        // The pool's template object carries a context holder as well, so it is left out by name.
        // Distinct is needed because several holders within one cell can share the same context.
        var shown = FortuneShopUI.Current!.GameObject.GetComponentsInChildren<ContextHolder>()
            .Where(h => h.Context is ItemPackageList && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName).Select(h => h.Context).Distinct().ToList();
        Assert.Equal(shop.Package1000Shop.Items, shown);
    }

    [Fact]
    public void An_administered_row_is_listed_from_the_start_of_its_window_with_the_window_badges()
    {
        var row = Row("pkg_t_window", FortuneShopCategory.Package_Special, PackageType.LIMIT_Date);
        (row.UseAdminTool, row.New, row.Badge) = (true, true, [new ShopBadgeDescriptor { Hot = true }]);
        TableLocator.packageShopData.Add(row);
        // The window opens one second after Now, so at Now the row is still missing, and at Now +
        // 1 it is listed: the start itself belongs to the window.
        user.PackageInfoList = [new PackageInfoData { ShopId = row.Id, StartTime = Now + 1, EndTime = Now + 2 * Day, PackageType = ShopPackageType.Sale | ShopPackageType.Limited }];
        var shop = Open(FortuneShopCategory.Package_Special);
        Assert.DoesNotContain(row.Id, Ids(shop.SpecialPackageShop));

        TimeUtility.SetServerTime(Now + 1);
        FortuneShopUI.Current!.RefreshPackageList();
        var cell = shop.SpecialPackageShop.Items.Single(i => i.Desc!.Id == row.Id);
        Assert.Equal((false, false, true, true), (cell.NewMark, cell.HotMark, cell.SaleMark, cell.LimitedMark));
        Assert.Equal(("03/05/2026 12:00 AM", "03/07/2026 12:00 AM"), (cell.StartTime, cell.EndTime));
        Assert.True(cell.ShowRemainTime);
        // The window ends two days after Now and one second has passed, so slightly less than two
        // days are left, and only whole days are shown.
        Assert.Equal("1d", cell.RemainTime);
    }

    [Fact]
    public void A_rotation_row_bought_up_last_period_shows_its_full_count_again_and_a_zero_day_period_divides_nothing()
    {
        // With the base ten days back and periods of seven days, periods begin at day -10, -3 and
        // +4 from Now. The current one therefore runs from three days ago to four days ahead, and
        // the purchases at day -5 belong to the one before it.
        TimeUtility.SetServerBaseTick(Now - 10 * Day);
        TableLocator.packageShopData.Add(Row("pkg_t_rot", FortuneShopCategory.Package_Special, PackageType.ROTATION, limit: 2, reset: 7));
        TableLocator.packageShopData.Add(Row("pkg_t_rot0", FortuneShopCategory.Package_Special, PackageType.ROTATION, limit: 1, reset: 0));
        Bought("pkg_t_rot", 2, Now - 5 * Day, Now - 5 * Day);
        var shop = Open(FortuneShopCategory.Package_Special);
        var cell = shop.SpecialPackageShop.Items.Single(i => i.Desc!.Id == "pkg_t_rot");
        Assert.Equal(("2/2", true), (cell.RemainPurchaseText, cell.PossibleResetPurchase));
        Assert.Equal((Now - 3 * Day, Now + 4 * Day), (cell.startTime, cell.limitTime));
        Assert.Equal("03/02/2026 12:00 AM", cell.StartTime);

        // A reset value of 0 cannot be used as a divisor. The row gets a period of one day
        // instead, starting at Now.
        var zero = shop.SpecialPackageShop.Items.Single(i => i.Desc!.Id == "pkg_t_rot0");
        Assert.Equal(("1/1", Now, Now + Day), (zero.RemainPurchaseText, zero.startTime, zero.limitTime));

        // Bought up within this period: the row leaves the list.
        user.shopData.ShopPurchaseInfoList.Single(p => p.ShopPackageId == "pkg_t_rot").PurchaseCount = 2;
        // Only the update time moves, while the insert time stays five days back. That is enough
        // to place both purchases in the current period, use up the limit of 2 and take the row
        // off the list.
        user.shopData.ShopPurchaseInfoList.Single(p => p.ShopPackageId == "pkg_t_rot").UpdateTime = Now;
        FortuneShopUI.Current!.RefreshPackageList();
        Assert.DoesNotContain("pkg_t_rot", Ids(shop.SpecialPackageShop));
    }

    [Fact]
    public void While_purchase_points_are_counted_only_a_package_that_earns_points_shows_its_points_line()
    {
        var earns = Row("pkg_t_points", FortuneShopCategory.Package, PackageType.NORMAL);
        earns.AccumPurchaseEventScore = 30;
        var none = Row("pkg_t_nopoints", FortuneShopCategory.Package, PackageType.NORMAL, order: 2);
        // Cells can be made without a shop. The points line needs both the switch and a score on
        // the row; the second row has no score, so switching it on has no effect.
        var (withPoints, withoutPoints) = (new ItemPackageList(earns, null, null), new ItemPackageList(none, null, null));
        withPoints.SetShowAccumulatePurchasePoint(true);
        withoutPoints.SetShowAccumulatePurchasePoint(true);
        Assert.Equal((true, 30), (withPoints.ShowAccumulatePurchasePoint, withPoints.AccumulatePurchasePoint));
        Assert.False(withoutPoints.ShowAccumulatePurchasePoint);
        withPoints.SetShowAccumulatePurchasePoint(false);
        Assert.False(withPoints.ShowAccumulatePurchasePoint);
    }

    [Fact]
    public void A_thirty_day_membership_bought_twice_runs_sixty_days_from_the_midnight_of_its_first_purchase()
    {
        TableLocator.packageShopData.Add(Row("pkg_t_member", FortuneShopCategory.Membership, PackageType.FLAT_RATE, limit: 30));
        // First bought at 5 o'clock ten days ago, so the membership runs from that day's midnight.
        // Two purchases of 30 days make 60, which ends it 50 days after Now. The later update time
        // does not move the start.
        Bought("pkg_t_member", 2, Now - 10 * Day + 5 * 3600, Now - Day);
        var shop = Open(FortuneShopCategory.Membership);
        Assert.Equal(FortuneShopCategory.Membership, shop.CurTab);
        var cell = shop.MembershipShop.Items.Single();
        Assert.True(cell.JoinShopMembership && cell.ShowGroupTermCount);
        Assert.False(cell.ShowRemainTime || cell.ShowPurchaseCount);
        Assert.Equal(("02/23/2026 12:00 AM", "04/24/2026 12:00 AM"), (cell.StartTime, cell.EndTime));
        Assert.Equal("50d left", cell.RemainTime);
        Assert.Equal("30-day pass", cell.MembershipDateText);

        // Sixty days after that midnight the membership has ended.
        TimeUtility.SetServerTime(Now + 50 * Day);
        var ended = new ItemPackageList(cell.Desc, null, null);
        Assert.Equal((false, 0, ""), (ended.JoinShopMembership, ended.limitTime, ended.EndTime));
    }
}

/// <summary>The package popup: paging, rewards, conditions and the buy button's checks.</summary>
public sealed class PackageInfoPopupTests : IDisposable
{
    private const int Now = 1_772_668_800;

    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly bool english = TextLanguage.English;
    private readonly UserData user;
    private readonly List<string> reports = new();

    public PackageInfoPopupTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        user = TestPlayers.New(7);
        GameManager.user = user;
        // Requests are dropped here, as these tests look only at the popups.
        GameManager.Poster = _ => { };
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

    private static PackageShopDataDescriptor Find(string id) => TableLocator.packageShopData.Find(id)!;

    /// <summary>
    /// The test goes one page forward and then two back, so the last column is the page before the
    /// start. From page 0 of 3 that is 1, 0, 2; from page 2 it is 0, 2, 1. With a single row the
    /// index stays 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, 2)]
    [InlineData(3, 2, 0, 1)]
    [InlineData(1, 0, 0, 0)]
    public void The_arrows_page_with_wrap_around(int count, int start, int next, int prev)
    {
        var rows = new[] { "pkg_starter", "pkg_limit_box", "pkg_daily_cash" }.Take(count).Select(Find).ToList();
        var popup = UIManager.OpenUIPrefab<PackageInfoPopupUI>(rows)!.context!;
        // Fewer than two rows make it a popup for a single offer.
        Assert.Equal(count < 2, popup.IsUnexpectedPopup);
        for (var i = 0; i < start; i++) popup.OnNextClick();
        var at = popup.packageList.IndexOf(popup.PackageItem!);
        Assert.Equal(start, at);
        popup.OnNextClick();
        Assert.Equal(next, popup.packageList.IndexOf(popup.PackageItem!));
        popup.OnPrevClick();
        popup.OnPrevClick();
        Assert.Equal(prev, popup.packageList.IndexOf(popup.PackageItem!));
    }

    [Fact]
    public void Rewards_split_into_instant_and_daily_and_only_a_limited_count_has_a_condition_line()
    {
        var rows = new[] { "pkg_daily_cash", "pkg_limit_box", "pkg_1000" }.Select(Find).ToList();
        var popup = UIManager.OpenUIPrefab<PackageInfoPopupUI>(rows)!.context!;
        Assert.True(popup.ShowLaterItemList);
        // Items with a payment other than 0 are the ones handed out later; the expected number is
        // counted from the row, so it follows the sample table.
        Assert.Equal(rows[0].PackageItemList!.Count(p => p.Payment != 0), popup.LaterList.Count);
        Assert.Equal(UIText.Format(UIText.Get("FLAT_RATE_DESCRIPTION"), rows[0].LimitValue), popup.LaterRewardText);
        Assert.False(popup.ShowConditionCategory);

        // The same context is used for the next row, so texts and lists from the membership have
        // to be cleared. That is why the row with a later reward comes first.
        popup.OnNextClick();
        Assert.Equal(PackageType.LIMIT_COUNT, popup.PackageItem!.Desc!.PackageType);
        Assert.Equal(UIText.Format(UIText.Get("PACKAGE_LIMIT_COUNT"), rows[1].LimitValue), Assert.Single(popup.CondList).CondText);
        Assert.Contains("per account", popup.CondList[0].CondText);
        // No text is left from the membership before.
        Assert.Equal(("", false), (popup.LaterRewardText, popup.ShowLaterItemList));
        // This row has no later rewards, so the instant list must hold all of its items.
        Assert.Equal(rows[1].PackageItemList!.Count, popup.InstantlyList.Count);

        popup.OnNextClick();
        Assert.Empty(popup.CondList);
        Assert.Equal(rows[2].PackageItemList!.Count, popup.InstantlyList.Count);
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_its_buttons_do_nothing_and_the_back_key_is_always_handled()
    {
        var screen = UIManager.OpenUIPrefab<PackageInfoPopupUI>(new List<PackageShopDataDescriptor>())!;
        var popup = screen.context!;
        // With no package selected, paging and buying return without doing anything, and the
        // screen stays open.
        popup.OnNextClick();
        popup.OnBuyPackageClick();
        Assert.Null(popup.PackageItem);
        Assert.True(screen.IsActiveAndEnabled);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.IsActiveAndEnabled);
        // A screen that was never opened has no context, yet it must report the back key as
        // handled. OnOpen accepts a list of packages; a bare id is refused with an exception.
        Assert.True(new PackageInfoPopupUI().OnAndroidBackButtonClicked());
        Assert.Throws<NotImplementedException>(() => new PackageInfoPopupUI().OnOpen(["pkg_starter"]));
    }

    [Fact]
    public void Buying_a_time_sale_at_its_end_says_so_and_closes_and_a_running_membership_asks_to_renew_first()
    {
        var sale = Find("pkg_surprise_once");
        // The sale ends exactly at the current time, which already counts as over. The buy button
        // then shows the notice and closes the package popup.
        LocalStorage.SetPackagePurchaseEndTime(sale.Id!, Now);
        var screen = UIManager.OpenUIPrefab<PackageInfoPopupUI>(new List<PackageShopDataDescriptor> { sale })!;
        screen.context!.OnBuyPackageClick();
        Assert.Equal("packageBuyTimeOver", CommonPopupUI.Current?.CurrentPopupId);
        Assert.False(screen.IsActiveAndEnabled);
        // Closes the notice so that the second half starts without a popup from the first.
        UIManager.CloseUIPrefab<CommonPopupUI>();

        var member = Find("pkg_daily_cash");
        user.shopData.ShopPurchaseInfoList.Add(new ShopPurchaseInfo { ShopPackageId = member.Id, PurchaseCount = 1, InsertTime = Now - 3600, UpdateTime = Now - 3600 });
        // The purchase was an hour ago and may fall on the previous day. Days are counted from the
        // start of the purchase day, so a one-day membership could be over by Now; at least two
        // days keep it running.
        member.LimitValue = Math.Max(2, member.LimitValue);
        screen = UIManager.OpenUIPrefab<PackageInfoPopupUI>(new List<PackageShopDataDescriptor> { member })!;
        screen.context!.OnBuyPackageClick();
        Assert.False(screen.IsActiveAndEnabled);
        // The renewal popup must be open and hold an action for its button, since the purchase
        // goes on from there and not from the package popup, which has closed.
        Assert.True(ItemMembershipPopupUI.Current is { IsActiveAndEnabled: true, context.btnAction: not null });
    }
}
