/*
 * Drives the truck setting popup of a store-opening battle on a headless UI, from opening it with
 * an opening row through setting AD points to pressing start and receiving the answer. A test
 * usually adds a truck and points to the fixture's player, opens the popup through UIManager, and
 * then checks the context's values or the requests the fixture recorded. Delivering an answer by
 * hand stands in for the server and leads on to the battle step popup. The language and the crash
 * reporter are static state set for each test. The last tests need no popup: they check the
 * gauge's text key, number format and colour contrast directly.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The truck setting of a store-opening battle: the first truck, the points it takes, the start and what follows the answer.</summary>
public sealed class StoreOpenTruckSettingTests : IDisposable
{
    /// <summary>
    /// Id of the store being opened; the first entry of its OpenData is the rival row that the
    /// popup is opened with.
    /// </summary>
    private const string Second = "store000002";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the language from before
    /// the test switches to English.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public StoreOpenTruckSettingTests()
    {
        TextLanguage.English = true;
        // Refused openings end up in this list as reports, which lets a test count them.
        UIManager.CrashReporter = reports.Add;
        f.Player.userBlobData.StoreOpenState = 0b11;   // the second store is applied for
    }

    /// <summary>
    /// The language is static and would leak into later tests, so the saved value goes back first.
    /// </summary>
    public void Dispose()
    {
        TextLanguage.English = english;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Looks the row up afresh on each call but yields the table's own object: a name written
    /// through one call is seen by the popup opened with the next.
    /// </summary>
    private static StoreOpenDataDescriptor Opening() => TableLocator.storeData.Find(Second, false)!.OpenData[0];

    /// <summary>
    /// Gives the player truck 5 and adds the points to the player, not to the truck. Tests call it
    /// before opening the popup, because a setting opened with no truck reports TruckAway.
    /// </summary>
    private FoodTruckData Truck(int adPoints)
    {
        var truck = new FoodTruckData(5, "truck000001");
        f.Player.foodTruckData.Add(truck);
        f.Player.userGameData.AddADPoint(adPoints);
        return truck;
    }

    /// <summary>The setting as it opens, with <paramref name="ad"/> points set through its AD button when given.</summary>
    private static StageModeTruckSettingPopupContext Open(int? ad = null)
    {
        var popup = UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>(Opening())!.context!;
        // Null leaves the amount as the popup opened it, which is how the fresh-setting case is
        // reached. The popup may carry less than the amount asked for here.
        if (ad is { } amount) popup.AdvertisementChange(amount);
        return popup;
    }

    [Fact]
    public void The_rivals_name_fits_its_panel()
    {
        Truck(5);
        Opening().name = "Cafe Next to the Fruit Shop";   // the sample rival's English name
        var popup = UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>(Opening())!;
        host.Tick();
        var name = popup.Transform.FindDeep("StoreOpen")!.Find("Name")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        Assert.Equal("Cafe Next to the Fruit Shop", name.Content);
        // Compares the measured text with the width of its own rectangle, so a longer name, a
        // larger font or a narrower panel makes this fail; the message gives both widths.
        Assert.True(name.Measure().Width <= name.RectTransform.Width, $"{name.Content} is {name.Measure().Width} wide in {name.RectTransform.Width}");
    }

    [Theory]
    [InlineData(40, null, 0, true)]        // a fresh setting takes nothing: the start is off until AD is set
    [InlineData(40, 40, 40, false)]        // all the player holds fits
    [InlineData(5000, 5000, 100, false)]   // the truck's capacity bounds it
    [InlineData(30, 40, 30, false)]        // so do the points the player holds
    [InlineData(0, 10, 0, true)]           // nothing to take: the start is off
    public void The_truck_takes_the_asked_points_up_to_its_capacity_and_what_the_player_holds(int held, int? asked, int taken, bool unavailable)
    {
        // Truck puts the held points on the player. With 30 held and 40 asked the popup carries
        // 30; with 5000 of both, the truck's limit of 100 decides.
        var truck = Truck(held);
        var popup = Open(asked);
        Assert.True(popup.IsStoreOpenPVE);
        Assert.Equal(truck.GetMaxADPoint(f.Player), popup.MaxAdAmount);
        // The expected figure is itself capped by the popup's maximum, so it follows the truck's
        // capacity in the sample table: for the 5000 row it is the smaller of 100 and MaxAdAmount.
        Assert.Equal(Math.Min(taken, popup.MaxAdAmount), popup.AdAmount);
        // With a usable truck, both flags hang on the AD amount alone: zero carried sets them
        // both, and a positive amount clears them both.
        Assert.Equal((unavailable, unavailable), (popup.StartUnavailable, popup.AdLimitCondition));
        Assert.Equal(unavailable, popup.ShowTruckStartTooltip);
        // The predicted figure for the rival is the damage of its opening row at the current time,
        // with null passed for penalties.
        Assert.Equal(Pelmora.Rules.DataCalculator.GetPVPDamage(Opening(), TimeUtility.Now, null), popup.TargetPredEarnGold);
        Assert.Equal(Opening().name, popup.StoreOpenPVEDetail!.Name);
        // The stage name must mention the store the truck leaves from, which the row gives as
        // myStore, and not the store being opened.
        Assert.Contains(TableLocator.storeData.Find(Opening().myStore, false)!.storeName!, popup.StageName);
    }

    [Fact]
    public void The_truck_leaves_from_the_store_by_the_name_the_player_gave_it()
    {
        Truck(5);
        // Set before opening, so the title has to prefer the player's own name for the store over
        // the table's name.
        f.Store.Name = "Moonlight Corner";
        var popup = UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>(Opening())!;
        host.Tick();
        var title = popup.Transform.FindDeep("Header")!.Find("Title")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        Assert.Equal(UIText.Format(UIText.Get("TruckStartStoreTitle"), "Moonlight Corner"), title.Content);
    }

    [Theory]
    [InlineData("민트 푸드트럭", "Mint Food Truck")]   // the row's name, as the server keeps it
    [InlineData("", "Mint Food Truck")]
    [InlineData("Rover", "Rover")]
    public void The_truck_shows_its_name_in_the_shown_language(string stored, string shown)
    {
        // A stored name equal to the table row's name counts as not renamed and is translated, as
        // is an empty one; other text such as "Rover" is shown as it stands.
        Truck(40).CustomName = stored;
        Assert.Equal(shown, Open().TruckName);
    }

    [Fact]
    public void Without_a_truck_the_setting_says_so_and_sends_nothing()
    {
        var popup = Open();
        Assert.Equal((StageModeTruckSettingPopupContext.TruckAway, true, false), (popup.TruckState, popup.StartUnavailable, popup.HasTruck));
        Assert.Equal(UIText.Get("TOOLTIP_TRUCK_NONE"), popup.TruckUnavailableTooltipText);
        // The click handler is called directly although the start is off, which proves that the
        // handler itself refuses and does not rely on a disabled button.
        popup.OnClickStart();
        Assert.Empty(f.Posted);
    }

    [Theory]
    [InlineData(TruckState.Work, 1000, StageModeTruckSettingPopupContext.TruckReady, false)]        // out on the map: it still fights the opening
    [InlineData(TruckState.Ready, 0, StageModeTruckSettingPopupContext.TruckNeedRepair, true)]      // broken
    [InlineData(TruckState.Repair, 0, StageModeTruckSettingPopupContext.TruckRepairing, true)]
    public void The_trucks_state_decides_the_start(TruckState state, int durability, int shown, bool unavailable)
    {
        // Forty points are held and set, so a missing AD amount cannot be what turns the start
        // off; only state and durability vary. At zero durability the state still matters: Ready
        // reads as needing repair, while Repair reads as being repaired.
        var truck = Truck(40);
        truck.State = state;
        truck.SetDurabilityValue(durability);
        var popup = Open(40);
        Assert.Equal((shown, unavailable), (popup.TruckState, popup.StartUnavailable));
        popup.OnClickStart();
        if (unavailable) Assert.Empty(f.Posted);
        else Assert.Single(f.Posted);
    }

    [Theory]
    [InlineData(true, 2)]    // won: the store is open, step 3
    [InlineData(false, 1)]   // lost: still the battle, step 2
    public void The_start_sends_the_battle_and_the_answer_brings_back_the_battle_step(bool win, int state)
    {
        // The answer moves the opening on: the popup's Step is the opening state plus one, so a
        // win (state 2) shows step 3 and a loss (state 1) shows step 2.
        Truck(40);
        var popup = Open(40);
        popup.OnClickStart();
        var sent = f.Sent<StoreOpenPVERequest>();
        // 5 is the id given by the Truck helper, and 40 is the amount carried after the popup's
        // limits.
        Assert.Equal((Second, 5ul, 40), (sent.storeId, sent.FoodTruckId, sent.AdAmount));
        // The start store's staff by slot (a part-timer where it has none) and its menus ride along.
        Assert.Equal(new[] { "staff000001", "arbeit", "arbeit" }, sent.StaffList);
        // Only the store's list is filtered here, so the request itself must already be without
        // empty menu slots.
        Assert.Equal(f.Store.Menus.Where(m => m.Length > 0), sent.MenuList);
        // The setting is hidden as soon as the request goes out, before an answer arrives.
        Assert.False(UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>()!.GameObject.ActiveSelf);

        var response = new StoreOpenPVEResponse { StoreId = Second, IsWin = win, UsedADPoint = 40, ResultTime = StoreOperationFixture.Now };
        // Only a win carries the new store's data; a lost answer leaves it unset and the opening
        // stays at its battle step.
        if (win) response.OpenStoreData = new Pelmora.Store.StoreManageData(new Pelmora.Model.UserStoreDtoV2 { StoreID = Second, Level = 1 }).ToDto();
        f.Single<StoreOpenPVEResponse>().Deliver(response);
        var battle = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!;
        Assert.True(battle.GameObject.ActiveSelf);
        Assert.Equal(state + 1, battle.context!.Step);
    }

    [Fact]
    public void A_setup_built_again_keeps_the_start_stores_staff_and_menus()
    {
        Truck(40);
        var popup = Open(40);   // the AD set through the AD button is kept as well
        // Rebuilding must neither reset the amount to the zero of a fresh setting nor drop the
        // staff and menus taken from the start store.
        popup.Refresh(true);
        Assert.Equal(new[] { "staff000001", "arbeit", "arbeit" }, popup.GetStaffIdList());
        // Both sides are filtered because the popup's own list may hold empty slots, unlike the
        // list in the sent request.
        Assert.Equal(f.Store.Menus.Where(m => m.Length > 0), popup.GetMenuIdList().Where(m => m.Length > 0));
        Assert.Equal(40, popup.AdAmount);
    }

    [Fact]
    public void Opening_with_anything_but_one_opening_row_is_refused()
    {
        // Both bad forms, no argument at all and a store id in place of its row, give null and add
        // one report each, hence the count of two.
        Assert.Null(UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>());
        Assert.Null(UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>("store000002"));
        Assert.Equal(2, reports.Count);
    }

    /// <summary>
    /// The lower edge belongs to the higher band: 50 of 100 is already "under 75" and 75 of 100 is
    /// "upper 75". A capacity of zero lands in the top band and must not fail on the division.
    /// </summary>
    [Theory]
    [InlineData(30, 100, "WORLDMAP_SETTING_AD_UNDER_50_TEXT")]
    [InlineData(75, 100, "WORLDMAP_SETTING_AD_UPPER_75_TEXT")]
    [InlineData(10, 100, "WORLDMAP_SETTING_AD_UNDER_25_TEXT")]
    [InlineData(50, 100, "WORLDMAP_SETTING_AD_UNDER_75_TEXT")]
    [InlineData(0, 0, "WORLDMAP_SETTING_AD_UPPER_75_TEXT")]
    public void The_gauge_band_follows_the_share_of_the_capacity(int amount, int max, string key) =>
        Assert.Equal(key, StageModeTruckSettingPopupContext.AdBandKey(amount, max));

    // The gauge text sits in the middle of the track, over the fill once half or more is carried.
    [Theory]
    [InlineData("#DECCB8")]
    [InlineData("#E0A040")]
    [InlineData("#D0D040")]
    [InlineData("#40C040")]
    public void The_carried_amount_reads_on_the_track_and_the_fill_under_it(string background)
    {
        // 1234 of 5000 becomes "1,234" inside a colour tag followed by "/5,000". The pattern also
        // captures the colour, so the contrast is measured on the colour really used.
        var text = StageModeTruckSettingPopupContext.FormatAdText(1234, 5000);
        var match = System.Text.RegularExpressions.Regex.Match(text, "^<color=(#[0-9A-Fa-f]{6})>1,234</color>/5,000$");
        Assert.True(match.Success, text);
        Assert.True(Color.TryParseHtml(match.Groups[1].Value, out var amount));
        Assert.True(Color.TryParseHtml(background, out var back));
        Assert.True(Contrast(amount, back) >= 3, $"{match.Groups[1].Value} on {background}: {Contrast(amount, back):F2}");
    }

    /// <summary>
    /// Contrast ratio as WCAG defines it, from 1 for equal colours to 21 for black on white: (1 +
    /// 0.05) / (0 + 0.05). Taking the larger luminance first makes the order of the arguments
    /// irrelevant.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, which is linear near black and a power above that; it expects
        // channels from 0 to 1, not 0 to 255.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
