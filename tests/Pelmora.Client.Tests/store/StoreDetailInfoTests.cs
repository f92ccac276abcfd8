/*
 * Drives the store detail popup through its context, on a fixture store whose stars, fever and
 * cash each test sets up. Most tests change the record or the constants first and then call Open,
 * which returns the popup's context; later changes to the record need an Update before the flags
 * are read. Outcomes are read from three places: the flags on the context, the other popups that
 * UIManager has open, and the requests posted to the fixture. Crash reports are collected in a
 * list, so a failure inside a UI command can be seen by a test. The random name draw is tested on
 * its own with a scripted random source.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The store detail popup: star points, fever, advertisement, theme points and the rename with its ticket, cash and random names.</summary>
public sealed class StoreDetailInfoTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();

    /// <summary>
    /// Rows are stubbed before any popup opens, and the crash reporter writes into the list, so an
    /// empty list means that no UI code reported a failure.
    /// </summary>
    public StoreDetailInfoTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = reports.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    [Fact]
    public void The_store_views_info_command_opens_the_popup_for_that_store()
    {
        var view = new StoreDataContext(f.Store, false);
        view.OnClickStoreInfo();
        var popup = UIManager.GetUIPrefab<StoreDetailInfoUI>()!;
        Assert.Same(f.Store, popup.context!.StoreManageData);
        Assert.Same(view, popup.context.StoreData);
        Assert.Empty(reports);
    }

    [Fact]
    public void Closing_plays_for_the_close_time_then_closes_and_the_back_key_closes_too()
    {
        var popup = UIManager.OpenUIPrefab<StoreDetailInfoUI>(f.Store, new StoreDataContext(f.Store, false))!;
        // Closing takes two steps: the flag goes up at once while the object stays active, and
        // only after the closing time has been ticked through does the object switch off and the
        // flag reset. The tick limit of 60 keeps a popup that never closes from hanging the test.
        popup.context!.CloseUI();
        Assert.True(popup.context.IsClose);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(host.TickUntil(() => !popup.GameObject.ActiveSelf, 60));
        Assert.False(popup.context.IsClose);

        // Opening again reuses the same popup object, which is why the old variable still works.
        // The view argument may be null here.
        UIManager.OpenUIPrefab<StoreDetailInfoUI>(f.Store, null);
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.True(popup.context.IsClose);
    }

    private StoreDetailInfoContext Open()
    {
        var view = new StoreDataContext(f.Store, false);
        var popup = UIManager.OpenUIPrefab<StoreDetailInfoUI>(f.Store, view)!;
        return popup.context!;
    }

    /// <summary>
    /// The pattern fails both for a screen that was never created and for one that exists but is
    /// inactive, so false covers either.
    /// </summary>
    private static bool IsOpen(string screen) => UIManager.GetUIPrefabByName(screen) is Component { GameObject.ActiveSelf: true };

    /// <summary>
    /// With 2 stars the recovery opens whatever the relief time is. With 0 stars the relief opens
    /// while the relief time is 0, and a store that has already received it gets the recovery
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(2, 0, StoreScreens.StoreManageResumePopup)]
    [InlineData(0, 0, StoreScreens.StoreReliefPopup)]
    [InlineData(0, 1_600_000_000, StoreScreens.StoreManageResumePopup)]
    public void Below_three_star_points_the_recovery_or_for_a_store_never_relieved_at_zero_the_relief_opens(int stars, int relief, string screen)
    {
        f.Store.StarPoint = stars;
        f.Store.ReliefReceivedTime = relief;
        Open().ChargeFeverPoint();
        Assert.True(IsOpen(screen));
        // Also checks that the other popup stayed shut, so a command that opened both would fail.
        Assert.False(IsOpen(screen == StoreScreens.StoreReliefPopup ? StoreScreens.StoreManageResumePopup : StoreScreens.StoreReliefPopup));
    }

    [Fact]
    public void Three_star_points_open_nothing_even_when_the_maximum_is_higher()
    {
        // Raises the maximum so that three stars are enough to rule out the recovery and yet not
        // full; with a maximum of 3 the two conditions could not be told apart.
        TableLocator.Constant.starPointMax = 5;
        f.Store.StarPoint = 3;
        var popup = Open();
        popup.ChargeFeverPoint();
        Assert.Empty(reports);
        Assert.False(popup.IsStarPointMax);
    }

    [Fact]
    public void A_closed_store_is_never_advertisement_chargeable_and_an_open_one_below_its_maximum_is()
    {
        // Advertisement points are given first, so with zero stars it is the closed store, and not
        // a lack of points, that the refusal has to come from.
        f.Player.userGameData.AddADPoint(50);
        f.Store.StarPoint = 0;
        var popup = Open();
        popup.Update();
        Assert.False(popup.IsAdChargable);
        popup.OnClickAd();
        Assert.Empty(reports);

        f.Store.StarPoint = 3;
        // The flags are refreshed by Update, so changing the stars alone would leave the old
        // answer. The expected maximum is taken from the store's own rule instead of a fixed
        // number.
        popup.Update();
        Assert.Equal(f.Store.ADPoint >= f.Store.GetMaxADPoint(f.Player), popup.IsAdMax);
        Assert.Equal(!popup.IsAdMax, popup.IsAdChargable);
    }

    [Fact]
    public void A_running_fever_shows_its_remaining_time_and_blocks_another_start()
    {
        // 3,723 seconds are 1 hour (3,600), 2 minutes (120) and 3 seconds, hence 01:02:03.
        f.Store.FeverEndTime = StoreOperationFixture.Now + 3_723;
        var popup = Open();
        popup.Update();
        Assert.True(popup.IsFever);
        Assert.Equal("01:02:03", popup.FeverRemainTimeText);
        // Forces the full-stars condition to hold, so the running fever is the one thing left that
        // can stop the start.
        popup.IsStarPointMax = true;
        popup.OnFeverStartClicked();
        Assert.Empty(f.Posted);
    }

    [Theory]
    [InlineData(2, 5, 0, true, false)]      // below three stars: the recovery
    [InlineData(3, 5, 0, false, false)]     // three of five: neither
    [InlineData(5, 5, 0, false, true)]      // full: the fever
    [InlineData(5, 5, 600, false, false)]   // full, in a fever: no second fever
    public void The_star_point_and_fever_buttons_are_live_only_where_they_lead_somewhere(int stars, int max, int feverLeft, bool recover, bool fever)
    {
        TableLocator.Constant.starPointMax = max;
        f.Store.StarPoint = stars;
        // A feverLeft of 0 sets the end time to 0, meaning no fever, rather than one that ends
        // right now.
        f.Store.FeverEndTime = feverLeft > 0 ? StoreOperationFixture.Now + feverLeft : 0;
        var popup = Open();
        Assert.Equal((recover, fever), (popup.CanRecoverStars, popup.CanStartFever));

        // The view greys the buttons that would do nothing.
        var screen = UIManager.GetUIPrefab<StoreDetailInfoUI>()!.GameObject;
        // The buttons take their state from the context during a frame, so one tick has to pass
        // before they are read.
        host.Tick();
        Assert.Equal(recover, Button(screen, "Recover").IsInteractable());
        Assert.Equal(fever, Button(screen, "FeverStart").IsInteractable());
        Assert.Equal(popup.IsAdChargable, Button(screen, "Ad").IsInteractable());
    }

    /// <summary>
    /// Searches inactive children as well; Single fails if the name is missing or used twice on the
    /// screen.
    /// </summary>
    private static Pelmora.Engine.UI.Button Button(GameObject screen, string name) =>
        screen.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true).Single(b => b.GameObject.Name == name);

    [Fact]
    public void The_star_point_help_opens_its_page_of_three_columns()
    {
        Open().OnClickStarPointInfo();
        var info = UIManager.GetUIPrefab<InfoPopup>()!;
        Assert.True(info.IsOpen);
        Assert.Equal(3, info.context!.InfoPage!.ColumnList.Count);
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>());   // not the message of a missing page
    }

    [Fact]
    public void Theme_points_are_listed_per_theme_with_their_sum()
    {
        var popup = Open();
        var points = Pelmora.Rules.StoreManageService.GetThemePoints(f.Player, f.Store.Id);
        // Compares sequences, so the cards must also follow the order in which the rule returns
        // its themes.
        Assert.Equal(points.Keys, popup.ThemeScoreCollection.Select(t => t.ThemeId));
        Assert.Equal(points.Values.Sum(), popup.ThemeTotalScore);
        Assert.Equal(TableLocator.storeData.Find(f.Store.Id, false)!.MaxExpandLevel, popup.MaxExpandLevel);

        // The theme cards scroll sideways on pooled rows.
        var screen = UIManager.GetUIPrefab<StoreDetailInfoUI>()!.GameObject;
        var scroll = screen.GetComponentInChildren<ReusableScrollRect>()!;
        Assert.True(scroll.Horizontal);
        Assert.Equal(popup.ThemeScoreCollection, scroll.itemsSetter!.ItemContexts);
    }

    [Fact]
    public void A_held_rename_ticket_sends_the_rename_at_once()
    {
        // One ticket is enough to skip the cash question, so the request goes out without a popup.
        f.Player.invenData.AddStackableItem(new UserStackableItemData(90, InventoryType.StoreNameChange, ItemDataTable.StoreNameChange!, 1));
        Assert.True(Open().AcceptName("Bloom"));
        Assert.Equal("Bloom", f.Sent<SetStoreNameRequest>().storeName);
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>());
    }

    [Fact]
    public void Without_a_ticket_exactly_the_price_in_cash_asks_to_use_it_and_one_short_offers_the_charge_for_one()
    {
        var shop = TableLocator.itemShopData.Find(ItemDataTable.StoreNameChange)!;   // the ticket's gem price
        // A price equal to the balance still counts as affordable, which is the edge of the check.
        // Nothing is posted, because the player has yet to confirm.
        shop.Cash = f.Player.userGameData.TotalCash;
        var popup = Open();
        Assert.True(popup.AcceptName("Bloom"));
        Assert.Equal("useCash", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        Assert.Empty(f.Posted);

        // Closed so that the popup read next is the one opened by the second call.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        // One more than the balance: the charge popup asks for the difference, price minus cash,
        // which is 1.
        shop.Cash = f.Player.userGameData.TotalCash + 1;
        Assert.True(popup.AcceptName("Bloom"));
        var charge = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal("chargeCash", charge.CurrentPopupId);
        Assert.Equal("1", charge.context!.Cash);
    }

    [Fact]
    public void An_empty_name_keeps_the_input_open_and_a_ticket_without_a_shop_row_is_refused()
    {
        var popup = Open();
        Assert.False(popup.AcceptName(""));
        // Remove returns true only if the row was there, so this also proves that the sample had a
        // price to take away. Without a ticket and without a price the name is refused.
        Assert.True(TableLocator.itemShopData.Remove(ItemDataTable.StoreNameChange!));
        Assert.False(popup.AcceptName("Bloom"));   // a ticket the shop does not sell
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void The_random_name_always_differs_from_the_input_while_another_exists_and_ends_at_once_when_none_does()
    {
        var names = new List<string?> { "Anna", "Bloom", "Cove" };
        var random = new ScriptedRandom();
        // Twenty draws with a source that swings between the highest and lowest index visit both
        // ends of the range, so avoiding the current name does not depend on luck.
        for (var i = 0; i < 20; i++) Assert.NotEqual("Bloom", StoreNameDraw.Next(names, "Bloom", random));
        // When no other name exists the draw must return the input and not keep trying. That holds
        // for a list of repeats and for an empty list; in the last case null and empty entries are
        // passed over and "Cove" is the one left.
        Assert.Equal("Anna", StoreNameDraw.Next(new List<string?> { "Anna", "Anna" }, "Anna", random));
        Assert.Equal("Anna", StoreNameDraw.Next(new List<string?>(), "Anna", random));
        Assert.Equal("Cove", StoreNameDraw.Next(new List<string?> { "Cove", null, "" }, "", random));
    }

    /// <summary>Draws the highest index it may, then the lowest, in turn.</summary>
    private sealed class ScriptedRandom : IRandom
    {
        private bool high;
        public int CalledCount { get; private set; }
        public int Next() => Next(0, int.MaxValue);
        public int Next(int maxValue) => Next(0, maxValue);
        /// <summary>
        /// The flag flips before it is used, so the first draw is the high one: Next(3) gives 2,
        /// then 0, then 2 again. The upper bound is exclusive, as in Random.
        /// </summary>
        public int Next(int minValue, int maxValue)
        {
            CalledCount++;
            high = !high;
            return high ? maxValue - 1 : minValue;
        }
        public double NextDouble() => 0;
        public void SetRecord(RandomRecord record) { }
        public RandomRecord? GetRecord() => null;
        public bool HasUnusedRecord() => false;
    }
}
