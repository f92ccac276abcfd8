/*
 * Checks the popups that notify the player or ask something: the rolling banner, the quit
 * question, the review request, new content and the growth step list. Much of what they use is
 * static, so the constructor replaces the clock, the preference path, the crash reporter and the
 * table constants before it creates the host. Tests open a popup through UIManager, then press
 * Escape, call the popup's context or run frames, and read whether it is still shown. Dispose puts
 * back the quit action, browser opener and crash reporter and deletes the preference folder.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class NoticePopupTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// A new folder for each test instance, so stored values such as the last review request cannot
    /// reach another test.
    /// </summary>
    private readonly string prefs = Path.Combine(Path.GetTempPath(), "pelmora-notice-" + Guid.NewGuid().ToString("N"), "prefs.json");
    /// <summary>
    /// This and the opener below are read when the instance is created, before a test replaces
    /// them, so that Dispose can restore them.
    /// </summary>
    private readonly Action quit = ApplicationQuitter.QuitAction;
    private readonly Action<Uri> opener = PlatformBrowser.Opener;
    private readonly List<string> crashes = new();
    private int now = 1_700_000_000;

    public NoticePopupTests()
    {
        TestPopups.StubRows();
        PlayerPrefs.StorePath = prefs;
        // The lambda reads the field on each call, so the popups see the same second that the
        // tests compute with.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        UIManager.CrashReporter = crashes.Add;
        TableLocator.Constant.rNotiLoop = 2;
        TableLocator.Constant.rNotiBlank = 5;
        TableLocator.Constant.rNotiSpeed = 400;
        TableLocator.Constant.rNotiCheckTime = 0.01f;
        TableLocator.Constant.reviewPopupCoolTime = 86400;
        // Created last, once the preference path, clock and constants are in place.
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        ApplicationQuitter.QuitAction = quit;
        PlatformBrowser.Opener = opener;
        UIManager.CrashReporter = message => Log.Error(message);
        // The folder exists only if a test has saved preferences, hence the check before deleting.
        if (Directory.Exists(Path.GetDirectoryName(prefs))) Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
    }

    /// <summary>
    /// A closed screen may be destroyed or just inactive. The destroyed check comes first so that
    /// the game object of a destroyed screen is not touched.
    /// </summary>
    private static bool Shown(Component screen) => !screen.IsDestroyed && screen.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Holds the key down for one frame and releases it for another, so that a second call counts
    /// as a new press.
    /// </summary>
    private void PressEscape()
    {
        host.Input.SetKey(KeyCode.Escape, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Tick();
    }

    /// <summary>
    /// The blanks stand before each repetition, not between them: two loops of five spaces and
    /// "abc" give 16 characters. A negative blank count works like 0, and 0 loops give an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "abc", "     abc     abc")]
    [InlineData(3, 0, "abc", "abcabcabc")]
    [InlineData(1, -2, "x", "x")]
    [InlineData(0, 5, "abc", "")]
    public void The_banner_repeats_the_notice_after_its_blanks(int loop, int blank, string notice, string expected) =>
        Assert.Equal(expected, CommonNotiRollingContext.BuildText(notice, loop, blank));

    /// <summary>
    /// The banner starts closing by itself once its text has moved left by at least its width, and
    /// hides some frames later. By then the text is back at its starting x, ready for the next
    /// notice.
    /// </summary>
    [Fact]
    public void The_rolling_notice_scrolls_left_then_hides_and_closes()
    {
        var banner = UIManager.OpenUIPrefab<CommonNotiRollingUI>("Server check at noon")!;
        Assert.Equal("     Server check at noon     Server check at noon", banner.context!.NotiText);
        Assert.True(banner.context.AnimationState);
        var start = banner.TextRect!.AnchoredPosition.X;

        Assert.True(host.TickUntil(() => banner.IsClosing, 120));
        Assert.False(banner.context.AnimationState);
        Assert.True(banner.context.originX - banner.TextRect.AnchoredPosition.X >= banner.context.width);
        Assert.True(host.TickUntil(() => !Shown(banner), 60));
        Assert.Equal(start, banner.TextRect.AnchoredPosition.X, 3);
        Assert.Null(UIManager.GetTopUIObj());
    }

    /// <summary>
    /// Goes through OpenRollingNotice, which both opens the banner and keeps the notice in
    /// RollingNotices.
    /// </summary>
    [Fact]
    public void A_pushed_notice_opens_the_banner()
    {
        UIManager.OpenRollingNotice("Server check at noon");
        var banner = UIManager.GetUIPrefab<CommonNotiRollingUI>();
        Assert.NotNull(banner);
        Assert.True(Shown(banner));
        Assert.Contains("Server check at noon", banner.context!.NotiText, StringComparison.Ordinal);
        Assert.Equal(["Server check at noon"], UIManager.RollingNotices);
    }

    /// <summary>
    /// The first Escape puts the quit question over the HUD, and the second closes only that
    /// question.
    /// </summary>
    [Fact]
    public void Escape_on_the_main_HUD_asks_whether_to_quit()
    {
        UIManager.OpenUIPrefab<MainHUD>(false);
        PressEscape();
        var exit = UIManager.GetUIPrefab<ExitGamePopupUI>();
        Assert.NotNull(exit);
        Assert.True(Shown(exit));
        Assert.True(Shown(UIManager.GetUIPrefab<MainHUD>()!));
        PressEscape();
        Assert.False(Shown(exit));
        Assert.True(Shown(UIManager.GetUIPrefab<MainHUD>()!));
    }

    /// <summary>
    /// With 0 nothing is stored, as for a player who was never asked. With 1 the stored time is ten
    /// seconds old, far short of the 86,400 needed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(1, false)]
    public void Closing_a_Beanie_gift_asks_for_a_review_once_the_cool_time_is_over(int lastRequest, bool asked)
    {
        // 1: declined a moment ago; -1: already went to the review page.
        if (lastRequest != 0) PlayerPrefs.SetInt(ReviewRequestPopupUI.RequestTimeKey, lastRequest < 0 ? -1 : now - 10);
        var rewards = new List<Pelmora.Items.RewardInfo> { new() { itemType = ItemType.GOLD, amount = 300 } };
        var gift = UIManager.OpenUIPrefab<Pelmora.Staff.BeanieGiftPopupUI>(null, rewards)!;
        Assert.Equal(300, gift.context!.ItemCount);
        gift.context.OnCloseClicked();
        Assert.False(Shown(gift));
        Assert.Equal(asked, UIManager.GetUIPrefab<ReviewRequestPopupUI>() is { } review && Shown(review));
    }

    /// <summary>
    /// The second opening acts on the banner that is already scrolling: its text jumps back to the
    /// start before any frame runs, and the animation stays on.
    /// </summary>
    [Fact]
    public void A_second_notice_restarts_the_banner_from_its_start()
    {
        var banner = UIManager.OpenUIPrefab<CommonNotiRollingUI>("first")!;
        var start = banner.TextRect!.Transform.Position;
        host.Tick(3);
        Assert.NotEqual(start, banner.TextRect.Transform.Position);

        UIManager.OpenUIPrefab<CommonNotiRollingUI>("second");
        Assert.Equal(start, banner.TextRect.Transform.Position);
        Assert.EndsWith("second", banner.context!.NotiText);
        Assert.False(banner.IsClosing);
        Assert.True(banner.context.AnimationState);
    }

    [Fact]
    public void Escape_on_the_banner_starts_its_closing()
    {
        // At speed 0 the text never reaches its end, so only Escape can be the cause of the
        // closing.
        TableLocator.Constant.rNotiSpeed = 0;
        var banner = UIManager.OpenUIPrefab<CommonNotiRollingUI>("stay")!;
        host.Tick(5);
        Assert.False(banner.IsClosing);
        PressEscape();
        Assert.True(host.TickUntil(() => !Shown(banner), 60));
    }

    private static List<NewContentOpenDataDescriptor> Rows() =>
    [
        new() { Id = "n1", title = "Food trucks", desc = "Send trucks out to sell.", icon = "icon:TRUCK" },
        new() { Id = "n2", title = "Guilds", desc = "Join other owners.", icon = "" },
    ];

    [Fact]
    public void New_content_lists_its_rows_in_order_and_runs_its_callback_once_on_close()
    {
        var closed = 0;
        // The cast fixes the argument's type as Action; since closed++ has a value, the lambda
        // alone would be typed as Func<int>.
        var popup = UIManager.OpenUIPrefab<NewContentOpenPopupUI>(Rows(), (Action)(() => closed++))!;
        Assert.Equal(["Food trucks", "Guilds"], popup.context!.NewContentItemList.Select(i => i.Title));
        Assert.Equal("Join other owners.", popup.context.NewContentItemList[1].Description);
        Assert.Equal("icon:TRUCK", popup.context.NewContentItemList[0].Icon);

        popup.context.OnClickClose();
        Assert.False(Shown(popup));
        Assert.Equal(1, closed);

        // Opened without a callback this time. The count must stay at 1, which shows that the
        // earlier callback is not kept.
        UIManager.OpenUIPrefab<NewContentOpenPopupUI>(Rows());
        PressEscape();
        Assert.False(Shown(popup));
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Popups_refuse_arguments_of_another_shape(int which)
    {
        // Declared as object because the three arms return different popup types.
        object? opened = which switch
        {
            0 => UIManager.OpenUIPrefab<NewContentOpenPopupUI>("not a list"),
            1 => UIManager.OpenUIPrefab<ExitGamePopupUI>(1),
            _ => UIManager.OpenUIPrefab<ReviewRequestPopupUI>("x"),
        };
        Assert.Null(opened);
        // A refused opening returns null and also reports a message, which the constructor's
        // reporter has collected here.
        Assert.Contains(crashes, c => c.Contains("opens with"));
    }

    /// <summary>
    /// The preferences must be on disk as soon as the button is clicked, before any frame runs. The
    /// quit follows between 50 and 70 frames later, and the second click must not add another.
    /// </summary>
    [Fact]
    public void Exit_game_saves_the_preferences_quits_a_second_later_on_its_button_and_closes_on_escape()
    {
        var quits = 0;
        ApplicationQuitter.QuitAction = () => quits++;
        var popup = UIManager.OpenUIPrefab<ExitGamePopupUI>()!;
        PlayerPrefs.SetInt("exit_check", 7);
        popup.context!.OnClickExitGame();
        popup.context.OnClickExitGame();
        Assert.Contains("\"exit_check\": 7", File.ReadAllText(prefs), StringComparison.Ordinal);
        host.Tick(50);
        Assert.Equal(0, quits);
        host.Tick(20);
        Assert.Equal(1, quits);

        PressEscape();
        Assert.False(Shown(popup));
        // As many frames again as the first quit needed, to show that closing the popup starts no
        // second one.
        host.Tick(70);
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Escape counts as declining and stores the current time, so asking is refused at 86,399
    /// seconds and allowed again at 86,400. Going to the review page stores -1, which blocks the
    /// request even at the largest possible time.
    /// </summary>
    [Fact]
    public void A_declined_review_waits_for_its_cool_time_and_a_rating_is_never_asked_again()
    {
        Assert.True(ReviewRequestPopupUI.CanRequest(now));
        var popup = UIManager.OpenUIPrefab<ReviewRequestPopupUI>()!;
        PressEscape();
        Assert.False(Shown(popup));
        Assert.Equal(now, PlayerPrefs.GetInt(ReviewRequestPopupUI.RequestTimeKey));
        Assert.False(ReviewRequestPopupUI.CanRequest(now + 86399));
        Assert.True(ReviewRequestPopupUI.CanRequest(now + 86400));

        var opened = new List<Uri>();
        PlatformBrowser.Opener = opened.Add;
        // Set before the click, because the button opens the address found in this data.
        CDNData.lastData = new CDNData { androidMarketUrl = "https://store.example.com/pelmora" };
        UIManager.OpenUIPrefab<ReviewRequestPopupUI>()!.context!.OnReviewClicked();
        Assert.False(Shown(popup));
        Assert.Equal(-1, PlayerPrefs.GetInt(ReviewRequestPopupUI.RequestTimeKey));
        Assert.Equal("https://store.example.com/pelmora", Assert.Single(opened).AbsoluteUri);
        Assert.False(ReviewRequestPopupUI.CanRequest(int.MaxValue));
    }

    /// <summary>
    /// A lone string still opens the popup but leaves its context null. The right three arguments
    /// build a context, and an unknown package id then leaves the package null and the list empty.
    /// </summary>
    [Fact]
    public void The_growth_step_list_builds_nothing_for_another_shape_stays_empty_for_an_unknown_package_and_closes_on_escape()
    {
        var popup = UIManager.OpenUIPrefab<ShopGrowthPackageRewardPopup>("growthpackage000001")!;
        Assert.Null(popup.context);

        UIManager.OpenUIPrefab<ShopGrowthPackageRewardPopup>(new GrowthPackageContext(null), "no-such-package", true);
        Assert.NotNull(popup.context);
        Assert.Null(popup.context!.growthPackage);
        Assert.Empty(popup.context.Items);
        Assert.Null(popup.context.StoreInfo1);
        PressEscape();
        Assert.False(Shown(popup));
    }

    [Fact]
    public void A_growth_step_shows_its_cash_with_the_games_separators_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting would write 12.000, so the comma in the assert proves that the current
        // culture is not used.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var parent = Pelmora.Engine.UI.UIBuilder.Screen("Rows", 0).Build();
            var row = ShopGrowthPackageRewardPopup.ItemTemplate.Instantiate(parent.Transform);
            row.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context = new GrowthRewardListData(GrowthProgressType.Store1,
                new GrowthProgressDescriptor { type = GrowthProgressType.Store1, progress = 1, rewardCash = 12_000 }, GrowthRewardListData.GrowthRewardState.Impossible, null);
            Assert.StartsWith("12,000 ", row.Transform.Find("Reward")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
            // The claim button is hidden for a reward in the Impossible state.
            Assert.False(row.Transform.Find("Claim")!.GameObject.ActiveSelf);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }
}
