/*
 * Runs the options screen for a new player in a headless host and checks its tabs, sound and frame
 * rate settings, account actions and web pages. Tests act through the screen's context objects or
 * through real controls and keys, ticking the host so that each side can follow the other. The
 * constructor loads the tables before it creates the host and the player, then points preferences
 * and persistent data at a temporary folder and replaces the request and web page hooks with
 * lists. Tests that need a real web popup put the saved presenter back. Other static settings
 * changed inside a test are restored in its own finally block.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Platform;

/// <summary>The options screen on a new player: tabs, sound and frame rate through its controls, the account tab.</summary>
public sealed class GameOptionTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    private readonly List<Uri> pages = new();
    /// <summary>
    /// Read before the constructor replaces the hook. Dispose restores it, and the web page tests
    /// put it back early to get the popup itself.
    /// </summary>
    private readonly Action<Uri> presenter = WebViewPopup.Presenter;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-options-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The path is shared by the whole process, so the former value is kept for Dispose.
    /// </summary>
    private readonly string savedData = FilePath.PersistentDataPath;
    private readonly string prefs;

    public GameOptionTests()
    {
        // The text loader and the sample tables are in place before the load sequence runs to its
        // end; the screen's titles and the player are only asked for afterwards.
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        new TableLoadSequence().RunToEnd();
        host = new HeadlessHost(64, 36);
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        prefs = Path.Combine(folder, "prefs.json");
        PlayerPrefs.StorePath = prefs;
        TestPopups.StubRows();
        user = TestPlayers.New(42);
        GameManager.user = user;
        GameManager.Poster = posted.Add;
        // Pages are collected and not shown, so a test that does not restore the presenter opens
        // no web popup.
        WebViewPopup.Presenter = pages.Add;
    }

    public void Dispose()
    {
        WebViewPopup.Presenter = presenter;
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
        PlayerPrefs.StorePath = null;
        FilePath.PersistentDataPath = savedData;
        // Only an IOException is ignored, such as a file still in use; the folder has a unique
        // name, so a leftover does not disturb another test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The destroyed check comes first, so a destroyed screen reads as not shown without its object
    /// being touched. An inactive parent also counts as not shown.
    /// </summary>
    private static bool Shown(Component screen) => !screen.IsDestroyed && screen.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Matches the control's name together with its parent's name, because names such as "On" or
    /// "Slider" do not say which row they belong to. Inactive objects are searched too, and Single
    /// throws if there is no match or more than one.
    /// </summary>
    private static T Control<T>(GameOptionHUD screen, string row, string name) where T : Component =>
        screen.GameObject.GetComponentsInChildren<T>(true).Single(c => c.GameObject.Name == name && c.Transform.Parent?.GameObject.Name == row);

    /// <summary>
    /// No argument gives the main menu, and 2 gives the account tab directly.
    /// </summary>
    [Theory]
    [InlineData(new object[0], GameOptionHUDContext.MainTab, "SETTING_MAIN_TITLE")]
    [InlineData(new object[] { 2 }, GameOptionHUDContext.AccountTab, "SETTING_ACCOUNT_TITLE")]
    public void It_opens_on_the_main_menu_or_the_tab_given_and_escape_closes_it_from_any_tab(object[] args, int tab, string titleKey)
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>(args)!;
        Assert.Equal(tab, screen.context!.CurrentTab);
        Assert.Equal(UIText.Get(titleKey), screen.context.TitleText);
        Assert.NotEqual("", screen.context.TitleText);
        // The account context exists only while its tab is current: it is there when the screen
        // opens on that tab and is null again after the move to the sound tab.
        Assert.Equal(tab == GameOptionHUDContext.AccountTab, screen.context.UserAccountMenu is not null);
        screen.context.OnSoundMenuClicked();
        Assert.Null(screen.context.UserAccountMenu);
        // The screen is on the sound tab at this point, so the back button must close it outright
        // and not return to the main menu.
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(Shown(screen));
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_popup_over_the_screen_first_and_the_screen_at_the_next_press()
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        var context = screen.context!;
        // Key down for one frame and up for the next, so each call counts as one press and closes
        // one layer.
        void Escape()
        {
            host.Input.SetKey(KeyCode.Escape, true);
            host.Tick();
            host.Input.SetKey(KeyCode.Escape, false);
            host.Tick();
        }

        context.OnOpenCouponPopupButtonClicked();
        Escape();
        Assert.False(context.ActiveCouponPopup);
        Assert.True(Shown(screen));

        context.OnPushAlarmMenuClicked();
        context.PushAlarmMenu!.OnDetailSettingClicked();
        // The detail popup belongs to the tab's context and not to the screen's, yet Escape has to
        // close it before the screen.
        Escape();
        Assert.False(context.PushAlarmMenu!.DetailSettingPopupActive);
        Assert.True(Shown(screen));

        Escape();
        Assert.False(Shown(screen));
    }

    [Fact]
    public void An_account_never_linked_sees_the_link_notice_at_the_first_opening_of_a_later_day_and_the_mark_at_every_opening()
    {
        // The hour is 9, so the visit six hours later, at 15:00, still falls on the same date.
        var day = TimeUtility.ToUtcDateTime(new DateTime(2026, 3, 4, 9, 0, 0, DateTimeKind.Utc));
        TimeUtility.SetServerTime(TimeUtility.ToUnixTime(day));
        // Clears all one-shot flags, among them the one that marks the account as linked.
        user.userBlobData.OneShotFlagState = 0;
        // The first visit of the settings is for the settings: only the mark tells of the link.
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        Assert.True(screen.context!.ShowSettingNoti);
        Assert.False(UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true });
        UIManager.CloseUIPrefab<GameOptionHUD>();

        // The first opening on a later day is due a notice.
        TimeUtility.SetServerTime(TimeUtility.ToUnixTime(day.AddDays(1)));
        screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        Assert.Equal("PlatformServiceAuthenticated", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        Assert.True(screen.context!.ShowSettingNoti);
        UIManager.CloseUIPrefab<CommonPopupUI>();
        UIManager.CloseUIPrefab<GameOptionHUD>();

        // Same day as the last notice: the mark stays, but the popup must not come a second time.
        TimeUtility.SetServerTime(TimeUtility.ToUnixTime(day.AddDays(1).AddHours(6)));
        screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        Assert.True(screen.context!.ShowSettingNoti);
        Assert.False(UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true });
        UIManager.CloseUIPrefab<GameOptionHUD>();

        // The next day the notice is due again, so having seen it once does not silence it for
        // good.
        TimeUtility.SetServerTime(TimeUtility.ToUnixTime(day.AddDays(2)));
        UIManager.OpenUIPrefab<GameOptionHUD>();
        Assert.Equal("PlatformServiceAuthenticated", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        UIManager.CloseUIPrefab<CommonPopupUI>();
        UIManager.CloseUIPrefab<GameOptionHUD>();

        // A third day would bring the notice again; with the flag set, both the notice and the
        // mark are gone.
        user.AddOneShotFlag(OneShotFlag.CHANNELING);
        TimeUtility.SetServerTime(TimeUtility.ToUnixTime(day.AddDays(3)));
        screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        Assert.False(screen.context!.ShowSettingNoti);
        Assert.False(UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true });
    }

    [Fact]
    public void A_mute_switch_shows_its_knob_on_the_side_of_its_state()
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        screen.context!.OnSoundMenuClicked();
        host.Tick(2);
        var music = Control<Toggle>(screen, "Bgm", "On");
        var on = music.Transform.Find("Background/Checkmark")!.GameObject;
        var onKnob = on.Transform.Find("Knob")!.GameObject;
        Assert.True(screen.context.SoundMenu!.BgmActive);
        // The on side is made of two parts, the checkmark's image and the knob beneath it, and
        // both have to show.
        Assert.True(on.GetComponent<Image>()!.Enabled && onKnob.ActiveSelf);

        // Set on the control and not on the context, so the value has to travel through the
        // binding.
        music.IsOn = false;
        host.Tick();
        Assert.False(screen.context.SoundMenu.BgmActive);
        // With the "or" inside a false check, neither part may remain; a knob left on the on side
        // would fail even if the image were hidden.
        Assert.False(on.GetComponent<Image>()!.Enabled || onKnob.ActiveSelf);
        // The knob for the off state hangs under the background, a different object from the one
        // under the checkmark.
        Assert.True(music.Transform.Find("Background/Knob")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sound_tab_applies_its_controls_at_once_and_the_values_are_stored_on_close()
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        screen.context!.OnSoundMenuClicked();
        host.Tick(2);
        var music = Control<Slider>(screen, "Bgm", "Slider");
        music.Value = 0.25f;
        Assert.Equal(0.25f, SoundManager.Instance.GetBGMVolume(), 3);
        // The mixer holds decibels, not the slider's 0 to 1 value, so the expected number goes
        // through the same conversion.
        Assert.True(SoundManager.Instance.mixer.GetFloat("BgmVolume", out var db));
        Assert.Equal(SoundManager.VolumeTodB(0.25f), db, 3);

        var high = Control<Toggle>(screen, "Frame", "High");
        high.IsOn = true;
        Assert.Equal(GameOptionSoundMenuContext.HighFrameLimit, EngineRuntime.Current.Screen.TargetFrameRate);
        high.IsOn = false;
        // Switching the high rate off falls back to the login default and not to whatever limit
        // was in force before.
        Assert.Equal(Pelmora.Core.LoginManager.DefaultFrameLimit, EngineRuntime.Current.Screen.TargetFrameRate);
        // Switched on again so that the stored limit below is the high one, 60.
        high.IsOn = true;

        screen.context.SoundMenu!.BgmActive = false;
        Assert.False(SoundManager.Instance.GetBGMActive());

        // The file is read only after this call, since closing the screen is what has to put the
        // values there.
        UIManager.CloseUIPrefab<GameOptionHUD>();
        var stored = JObject.Parse(File.ReadAllText(prefs));
        Assert.Equal(0.25, (double)stored["bgmVolume"]!, 3);
        Assert.Equal(60, (int)stored["frame_limit"]!);
        // The mute state is stored as a number, 0 for off.
        Assert.Equal(0, (int)stored["bgmActive"]!);

        // Opened again, the tab reads what was stored.
        screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        screen.context!.OnSoundMenuClicked();
        // All three values differ from a fresh player's, or were changed by the test, so defaults
        // cannot pass for stored ones.
        Assert.Equal((0.25f, false, true), (screen.context.SoundMenu!.BgmVolume, screen.context.SoundMenu.BgmActive, screen.context.SoundMenu.HighFrameRate));
    }

    /// <summary>
    /// The English sentence in the rows is swapped for the real text of the current language. The
    /// row with a trailing blank becomes that text plus a blank, while the lower-case row is not
    /// matched by the ordinal replace and is typed as it stands.
    /// </summary>
    [Theory]
    [InlineData("I agree to delete my account", true)]
    [InlineData("I agree to delete my account ", false)]
    [InlineData("i agree to delete my account", false)]
    [InlineData("", false)]
    public void Withdrawal_asks_only_when_the_confirmation_text_is_typed_exactly(string typed, bool asks)
    {
        var menu = UIManager.OpenUIPrefab<GameOptionHUD>(2)!.context!.UserAccountMenu!;
        // Closes a notice that the opening may have raised, so the popup read later can only come
        // from the withdrawal.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        menu.OnWithdrawAccountButtonClicked();
        Assert.True(menu.ActiveWithdrawAccountPopup);
        menu.WithdrawAgreeText = typed.Length == 0 ? "" : typed.Replace("I agree to delete my account", UIText.Get("POPUP_WITHDRAW_ACCOUNT_AGREE_TEXT"), StringComparison.Ordinal);
        menu.WithdrawAccount();
        var popup = UIManager.GetUIPrefab<CommonPopupUI>();
        Assert.Equal(asks, popup is { IsOpen: true, CurrentPopupId: "agreeWithdrawAccount" });
        // A wrong text closes the entry popup without asking; the right one keeps it open under
        // the question.
        Assert.Equal(asks, menu.ActiveWithdrawAccountPopup);
        if (!asks) return;
        popup!.PressButton(1);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_withdrawal_popup_shows_only_on_the_account_tab_with_the_text_to_type_and_opens_again_with_an_empty_field()
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        UIManager.CloseUIPrefab<CommonPopupUI>();
        host.Tick();
        // The popup's object is already part of the screen on the main menu, so the test is
        // whether it is active, not whether it exists.
        Assert.False(screen.Transform.FindDeep("WithdrawPopup")!.GameObject.ActiveInHierarchy);
        screen.context!.OnUserAccountMenuClicked();
        var menu = screen.context.UserAccountMenu!;
        menu.OnWithdrawAccountButtonClicked();
        host.Tick();
        var popup = screen.Transform.FindDeep("WithdrawPopup")!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal(UIText.Get("POPUP_WITHDRAW_ACCOUNT_AGREE_TEXT"), popup.FindDeep("Agree")!.GetComponentInChildren<Text>()!.Content);
        var field = popup.GetComponentInChildren<InputField>()!;
        field.Text = "I agree";
        host.Tick();
        // Text typed into the field reaches the context after a tick.
        Assert.Equal("I agree", menu.WithdrawAgreeText);

        menu.OnWithdrawAccountPopupCloseButtonClicked();
        host.Tick();
        Assert.False(popup.GameObject.ActiveInHierarchy);
        menu.OnWithdrawAccountButtonClicked();
        host.Tick();
        // Both sides have to be empty: if only the context were cleared, the old text would still
        // be seen in the field, and the other way round.
        Assert.Equal(("", ""), (field.Text, menu.WithdrawAgreeText));
    }

    [Fact]
    public void Logging_out_asks_then_forgets_the_login_and_ends_the_session()
    {
        // A remembered login, an address and an account are set first, so that finding them gone
        // at the end proves something.
        DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)CType.Google);
        UrlData.InitHttp("http://127.0.0.1", 1);
        GameManager.loginCType = CType.Google;
        GameManager.loginCId = "cook@example.com";
        var menu = UIManager.OpenUIPrefab<GameOptionHUD>(2)!.context!.UserAccountMenu!;
        Assert.Equal(((int)CType.Google, "cook@example.com"), (menu.AccountLinkedCType, menu.AccountLinkedCID));
        UIManager.CloseUIPrefab<CommonPopupUI>();

        menu.Logout();
        var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal("logout", popup.CurrentPopupId);
        // Asking must change nothing yet: the remembered login goes only once the question is
        // answered with the button.
        Assert.True(DevicePreferences.HasKey(DevicePreferences.LastLoginType));
        popup.PressButton(1);
        Assert.False(DevicePreferences.HasKey(DevicePreferences.LastLoginType));
        Assert.False(UrlData.HttpAddressSet);
        // The session ends in three places: the stored login type, the server address and the
        // current user.
        Assert.Null(GameManager.user);
    }

    [Fact]
    public void The_service_tab_opens_the_terms_pages_and_the_support_portal_without_logging_its_token()
    {
        var settings = OqupieUtility.Settings;
        // Both keys are filled in, because without them the support button shows the unavailable
        // popup and no portal.
        OqupieUtility.Settings = new SupportPortalSettings { AccessKey = "0123456789abcdef", SecretKey = "00112233445566778899aabbccddeeff" };
        WebViewPopup.Presenter = presenter;
        try
        {
            // Capture has to begin before the screen is opened and the portal requested, or an
            // early log entry would be missed.
            using var log = new LogCapture();
            var screen = UIManager.OpenUIPrefab<GameOptionHUD>(4)!;
            screen.context!.ServiceMenu!.OnClickServiceCenter();
            var portal = UIManager.GetUIPrefab<CommonWebViewPopupUI>()!;
            Assert.Contains("/portals/finder?jwt=", portal.context!.Url, StringComparison.Ordinal);
            Assert.StartsWith("https://", portal.context.Url, StringComparison.Ordinal);
            // Skips the four characters of "jwt=" and takes the rest of the address as the token.
            var token = portal.context.Url[(portal.context.Url.IndexOf("jwt=", StringComparison.Ordinal) + 4)..];
            // Looks for the token and also for its parameter name, so an entry with a shortened
            // token is caught as well.
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal) || e.Message.Contains("jwt=", StringComparison.Ordinal));
            // The address shown to the player is a separate value from the one loaded, and it must
            // leave the token out.
            Assert.DoesNotContain(token, portal.context.ShownAddress, StringComparison.Ordinal);
            UIManager.CloseUIPrefab<CommonWebViewPopupUI>();

            screen.context.ServiceMenu.OnClickSeePolicy();
            Assert.EndsWith("policy/policy.html", UIManager.GetUIPrefab<CommonWebViewPopupUI>()!.context!.Url, StringComparison.Ordinal);
        }
        finally
        {
            OqupieUtility.Settings = settings;
        }
    }

    [Fact]
    public void Without_a_browser_the_page_shows_its_address_with_a_note_escape_closes_it_and_support_without_a_portal_says_so()
    {
        var opener = PlatformBrowser.Opener;
        var cdn = CDNData.lastData;
        var settings = OqupieUtility.Settings;
        // Throws what .NET raises when a program to be started cannot be found, so the page runs
        // into a missing browser on any machine.
        PlatformBrowser.Opener = _ => throw new System.ComponentModel.Win32Exception("no such program: xdg-open");
        WebViewPopup.Presenter = presenter;
        CDNData.lastData = new CDNData { officialCommunityUrl = "http://127.0.0.1:9/community" };
        // Settings without keys, which lead the support button to its unavailable popup at the end
        // of the test.
        OqupieUtility.Settings = new SupportPortalSettings();
        try
        {
            var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
            screen.context!.OnClickGotoOfficialCommunity();
            var page = UIManager.GetUIPrefab<CommonWebViewPopupUI>()!;
            Assert.True(Shown(page));
            Assert.Equal("http://127.0.0.1:9/community", page.context!.ShownAddress);
            Assert.True(page.context.NoBrowser);
            host.Tick();
            // Inactive objects are included in the search, so a hidden note fails at the check
            // below and not as a missing one here.
            var note = page.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>(true).Single(t => t.GameObject.Name == "NoBrowser");
            Assert.True(note.GameObject.ActiveInHierarchy);
            Assert.Equal(UIText.BuiltInLabel("WebView/TextUI_NoBrowser"), note.Content);
            // Rejects a label that is merely its own key, which the comparison above would let
            // through if the lookup gave the key back.
            Assert.NotEqual("WebView/TextUI_NoBrowser", note.Content);
            // With no browser to use, the button for opening one must not be on view.
            Assert.DoesNotContain(page.GameObject.GetComponentsInChildren<Button>(), b => b.GameObject.Name == "Open" && b.GameObject.ActiveInHierarchy);

            // "Open in browser" on a page already shown keeps that page and its note.
            page.context.OnOpenInBrowserClick();
            // The retry fails again, and it must keep the same popup and not open a second page
            // over it.
            Assert.Same(page, UIManager.GetUIPrefab<CommonWebViewPopupUI>());
            Assert.True(page.context.NoBrowser);

            host.Input.SetKey(KeyCode.Escape, true);
            host.Tick();
            host.Input.SetKey(KeyCode.Escape, false);
            host.Tick();
            Assert.False(Shown(page));
            // One press closes only the page; the options screen under it stays.
            Assert.True(Shown(screen));

            // The context is created on its own, which shows that the support button's notice does
            // not depend on an open service tab.
            new GameOptionServiceMenuContext().OnClickServiceCenter();
            var popup = CommonPopupUI.Current!;
            Assert.True(popup.IsOpen);
            Assert.Equal(OqupieUtility.UnavailablePopup, popup.CurrentPopupId);
            Assert.Equal(["https://quenlo.oqupie.com"], popup.Args);
        }
        finally
        {
            // These statics are not covered by Dispose, so they are restored here even when an
            // assertion fails.
            PlatformBrowser.Opener = opener;
            CDNData.lastData = cdn;
            OqupieUtility.Settings = settings;
        }
    }
}
