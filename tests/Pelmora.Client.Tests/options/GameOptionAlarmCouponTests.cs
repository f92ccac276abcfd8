/*
 * Drives the push-alarm tab, the coupon popup, the voice pack button and the account id copy
 * button of the options screen, mostly by calling their context objects in a headless host. The
 * constructor swaps process-wide hooks for recorders: consent flags land in one list and web
 * requests in another, so a test reads what would have been sent and delivers replies by hand.
 * Popup() then tells which common popup the action raised. Hooks and stored state have to be set
 * before the screen is opened, and Dispose puts the saved delegates back.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Platform;

/// <summary>The options screen's push-alarm tab (switches, consents and their couplings) and its coupon popup.</summary>
public sealed class GameOptionAlarmCouponTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor body, so the tables are
    /// created before the host and both exist when the player is made.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly UserData user;
    private readonly PushNotificationManager push;
    private readonly List<int> consents = new();
    private readonly List<IWWWRequest> posted = new();
    /// <summary>
    /// Taken while the fields are initialised, before the constructor installs its recorder, so
    /// Dispose can put back the delegate that was there before.
    /// </summary>
    private readonly Action<int, Action> savedAgreement = PushNotificationManager.SetPushAgreement;
    private readonly Func<NetworkReachability> savedReachability = DeviceNetwork.Reachability;
    /// <summary>
    /// xUnit builds a new instance for each test case, and the new Guid gives each one its own
    /// folder and preferences file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-alarm-" + Guid.NewGuid().ToString("N"));

    public GameOptionAlarmCouponTests()
    {
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        PlayerPrefs.StorePath = Path.Combine(folder, "prefs.json");
        user = TestPlayers.New(42);
        // A player whose consent row exists, as the load-user record brings it.
        user.userBlobData.SetUserBlobData(UserBlobDataKey.Push, 0, System.Text.Encoding.UTF8.GetBytes("{}"));
        // Zero means no consent is given. A test that needs one overwrites this before it opens
        // the tab.
        user.userBlobData.PushAgreement = 0;
        // With this flag the player counts as linked and the screen raises no link notice, so a
        // popup seen by a test comes from the action under test.
        user.AddOneShotFlag(OneShotFlag.CHANNELING);
        GameManager.user = user;
        GameManager.Poster = posted.Add;
        push = new GameObject("Push").AddComponent<PushNotificationManager>();
        // The starting point for the switches: game alarm and mail on, battle off.
        push.currentUserPushSetting = PushSettingType.GlobalSetting | PushSettingType.Mail;
        // Records the flags and drops the callback without running it. The switch states asserted
        // after a click are therefore those the menu reaches without any reply.
        PushNotificationManager.SetPushAgreement = (flags, _) => consents.Add(flags);
    }

    /// <summary>
    /// The store path is cleared before the folder goes, so preferences no longer point into a
    /// deleted directory. The host is disposed before the tables, the reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        PushNotificationManager.SetPushAgreement = savedAgreement;
        DeviceNetwork.Reachability = savedReachability;
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
        PlayerPrefs.StorePath = null;
        // A file still held open must not fail a test that has passed, so an IOException is
        // swallowed; other exception types still surface.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Opens the screen and moves it to the alarm tab. The title check makes a failed tab change
    /// show up here and not in a later, less clear assertion.
    /// </summary>
    private GameOptionPushAlarmMenuContext OpenAlarms()
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        screen.context!.OnPushAlarmMenuClicked();
        Assert.Equal(UIText.Get("SETTING_ALARM_TITLE"), screen.context.TitleText);
        return screen.context.PushAlarmMenu!;
    }

    /// <summary>
    /// Gives null both when no common popup exists and when one exists but is closed, so a null
    /// check covers the two cases alike.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    [Fact]
    public void The_tab_reads_the_switches_and_consents_and_a_kind_switch_is_stored_at_once()
    {
        // Just one of the three consents is set, so a switch reading the wrong bit would show in
        // the tuple below.
        user.userBlobData.PushAgreement = (int)ServerPushSettingType.NightSetting;
        var menu = OpenAlarms();
        Assert.True(menu.GameAlarmActive);
        Assert.True(menu.MailAlarmActive);
        Assert.False(menu.BattleAlarmActive);
        Assert.Equal((false, true, false), (menu.MarketingAlarmActive, menu.NightAlarmActive, menu.NightMarketingAlarmActive));

        menu.BattleAlarmActive = true;
        menu.MailAlarmActive = false;
        // From game plus mail, switching battle on and mail off must leave game plus battle: the
        // game bit survives both changes.
        Assert.Equal(PushSettingType.GlobalSetting | PushSettingType.Battle, push.currentUserPushSetting);
        // The kind switches change only the push manager's setting; no consent is sent for them.
        Assert.Empty(consents);

        menu.OnDetailSettingClicked();
        Assert.True(menu.DetailSettingPopupActive);
        menu.OnCloseDetailSettingClicked();
        Assert.False(menu.DetailSettingPopupActive);
    }

    [Fact]
    public void A_kind_checkbox_pressed_with_the_mouse_stores_its_switch_and_shows_it()
    {
        var menu = OpenAlarms();
        menu.OnDetailSettingClicked();
        // Lets two frames pass after the popup opens, before the boxes are looked up and their
        // screen rectangles are used as mouse targets.
        host.Tick(2);
        var screen = UIManager.GetUIPrefab<GameOptionHUD>()!;
        // Finds a box by the name of its object, at any depth under the screen. Renaming the
        // object in the prefab breaks this lookup.
        Toggle Box(string kind) => Utility.FindDeepChild(screen.Transform, kind)!.GameObject.GetComponent<Toggle>()!;
        // Press and release fall in separate frames, so the input is seen down in one tick and up
        // in the next, as with a real click.
        void Press(Toggle box)
        {
            host.Input.Press(box.RectTransform.ScreenRect.Center);
            host.Tick();
            host.Input.Release();
            host.Tick();
        }

        Assert.Equal((false, true), (Box("Battle").IsOn, Box("Mail").IsOn));
        Press(Box("Battle"));
        Press(Box("Mail"));
        // The same result is checked in three places: the stored setting, the menu's properties
        // and the boxes on screen. A binding that works in one direction only would fail one of
        // them.
        Assert.Equal(PushSettingType.GlobalSetting | PushSettingType.Battle, push.currentUserPushSetting);
        Assert.Equal((true, false), (menu.BattleAlarmActive, menu.MailAlarmActive));
        Assert.Equal((true, false), (Box("Battle").IsOn, Box("Mail").IsOn));
    }

    [Fact]
    public void Turning_the_game_alarm_off_turns_the_night_alarm_off_and_sends_the_consents()
    {
        user.userBlobData.PushAgreement = (int)(ServerPushSettingType.NightSetting | ServerPushSettingType.MarketingSetting);
        var menu = OpenAlarms();
        menu.OnClickGameAlarm();
        Assert.Equal((false, false), (menu.GameAlarmActive, menu.NightAlarmActive));
        Assert.False(push.currentUserPushSetting.HasFlag(PushSettingType.GlobalSetting));
        Assert.Equal("GameNoticeDeny", Popup());
        // The value sent is the whole remaining set, not the change: night plus marketing minus
        // night leaves marketing.
        Assert.Equal([(int)ServerPushSettingType.MarketingSetting], consents);

        // Without the night alarm on, the game alarm alone sends nothing.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        // This click turns the game alarm on again. The night alarm is already off, so no consent
        // changes and the list still holds only the first entry.
        menu.OnClickGameAlarm();
        Assert.Equal("GameNoticeAgree", Popup());
        Assert.Single(consents);
    }

    [Fact]
    public void A_consent_notice_shows_the_time_in_the_players_zone_as_the_house_phone_does()
    {
        // 2026-01-10 23:30 UTC: 08:30 the next day in the game's zone, 18:30 for a player five hours behind.
        var now = new DateTime(2026, 1, 10, 23, 30, 0, DateTimeKind.Utc);
        TimeUtility.DeviceUtcNow = () => now;
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("Player", TimeSpan.FromHours(-5), "Player", "Player");
        var menu = OpenAlarms();
        menu.OnClickNightAlarm();
        // 18:30 is written on a twelve-hour clock, 18 - 12 = 6, after the Korean word for
        // afternoon. The date stays the 10th because the player's zone is behind UTC.
        Assert.Equal(["2026.01.10 오후 06:30"], UIManager.GetUIPrefab<CommonPopupUI>()!.Args);
        // The house's own conversion of the same instant has to agree, or the two places would
        // show different times to one player.
        Assert.Equal(new DateTime(2026, 1, 10, 18, 30, 0), Pelmora.House.HouseSeams.ToLocal(now));
        Assert.False(PushNotificationManager.IsNight(TimeUtility.Now));
    }

    [Fact]
    public void Turning_the_night_alarm_on_with_the_game_alarm_off_turns_both_on()
    {
        // Clears the game bit that the constructor set, so the night click has to switch on the
        // alarm it depends on.
        push.currentUserPushSetting = PushSettingType.None;
        var menu = OpenAlarms();
        menu.OnClickNightAlarm();
        Assert.Equal((true, true), (menu.GameAlarmActive, menu.NightAlarmActive));
        Assert.Equal("GameNoticeAgree", Popup());
        // One call carrying only the night flag: the game alarm is stored with the push manager
        // and has no part in the consents sent.
        Assert.Equal([(int)ServerPushSettingType.NightSetting], consents);
    }

    /// <summary>
    /// The first row starts with both marketing consents and ends with 0, as one click removes
    /// both. The second starts with none and ends with marketing alone, so switching on does not
    /// bring night marketing along.
    /// </summary>
    [Theory]
    [InlineData(ServerPushSettingType.MarketingSetting | ServerPushSettingType.NightMarketingSetting, false, 0, "GMNoticeDeny")]
    [InlineData(ServerPushSettingType.None, true, (int)ServerPushSettingType.MarketingSetting, "GMNoticeAgree")]
    public void Marketing_off_takes_night_marketing_with_it(ServerPushSettingType before, bool on, int sent, string popup)
    {
        user.userBlobData.PushAgreement = (int)before;
        var menu = OpenAlarms();
        menu.OnClickMarketingAlarm();
        Assert.Equal(on, menu.MarketingAlarmActive);
        Assert.False(menu.NightMarketingAlarmActive);
        Assert.Equal(popup, Popup());
        // A list of one element also proves that a single call was made, not one for each flag
        // that changed.
        Assert.Equal([sent], consents);
    }

    [Fact]
    public void Night_marketing_on_with_marketing_off_turns_both_on()
    {
        var menu = OpenAlarms();
        menu.OnClickNightMarketingAlarm();
        Assert.Equal((true, true), (menu.MarketingAlarmActive, menu.NightMarketingAlarmActive));
        Assert.Equal("GMNoticeAgree", Popup());
        // Starting from 0, one click gives both bits and sends them together in one call.
        Assert.Equal([(int)(ServerPushSettingType.MarketingSetting | ServerPushSettingType.NightMarketingSetting)], consents);
    }

    /// <summary>
    /// Each row pairs a reply code with the text key of its line. The last code has no coupon line
    /// of its own, so the state text is expected to stay null.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.ERROR_UNAVAILABLE_COUPON, "INCORRECT_COUPON_NUMBER")]
    [InlineData(ResponseKey.ERROR_ALREADY_USED_COUPON, "ALREADY_USE_COUPON_NUMBER")]
    [InlineData(ResponseKey.ERROR_ALREADY_USED_COUPON_EVENT, "ALREADY_USE_COUPON_EVENT_NUMBER")]
    [InlineData(ResponseKey.ERROR_EXPIRED_COUPON, "EXPIRED_COUPON_NUMBER")]
    [InlineData(ResponseKey.ERROR_REQUEST_DATA, null)]
    public void A_refused_coupon_shows_its_line_and_keeps_the_popup_open(int code, string? key)
    {
        var screen = UIManager.OpenUIPrefab<GameOptionHUD>()!;
        var options = screen.context!;
        options.OnOpenCouponPopupButtonClicked();
        Assert.True(options.ActiveCouponPopup);
        options.CouponPopup.CouponNumber = " abc-123 ";
        options.CouponPopup.OnOKButtonClicked();
        var request = Assert.IsType<UseCouponRequest>(Assert.Single(posted).GetContent());
        // The code goes out just as typed, with its surrounding blanks; trimming it on the client
        // would fail here.
        Assert.Equal(" abc-123 ", request.couponCode);
        ((WWWRequest<UseCouponResponse>)posted[0]).Deliver(new UseCouponResponse { WebResHeader = { ResKey = code } });
        Assert.Equal(key is null ? null : UIText.Get(key), options.CouponPopup.CouponNumberStateText);
        // Null is replaced by "x" and so passes, while an empty string fails. This catches a key
        // that resolves to no text, which the comparison above would accept.
        Assert.NotEqual("", options.CouponPopup.CouponNumberStateText ?? "x");
        Assert.True(options.ActiveCouponPopup);

        // Opening it again starts afresh.
        options.OnCloseCouponPopupButtonClicked();
        options.OnOpenCouponPopupButtonClicked();
        // Both the typed number and the refusal line are cleared, so an old error does not greet
        // the next attempt.
        Assert.Equal(("", null), (options.CouponPopup.CouponNumber, options.CouponPopup.CouponNumberStateText));
    }

    [Fact]
    public void A_used_coupon_says_so_and_its_button_closes_the_popup()
    {
        var options = UIManager.OpenUIPrefab<GameOptionHUD>()!.context!;
        options.OnOpenCouponPopupButtonClicked();
        options.CouponPopup.CouponNumber = "PELMORA-WELCOME";
        options.CouponPopup.OnOKButtonClicked();
        ((WWWRequest<UseCouponResponse>)posted.Single()).Deliver(new UseCouponResponse());
        // A reply with no result key set counts as success.
        Assert.Equal("couponUseComplete", Popup());
        // The coupon popup stays open under the notice. It is the notice's button, not the reply,
        // that closes it.
        Assert.True(options.ActiveCouponPopup);
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        Assert.False(options.ActiveCouponPopup);
    }

    // ---- the voice pack and the account tab's copy button ----

    private GameOptionSoundMenuContext OpenSound()
    {
        var options = UIManager.OpenUIPrefab<GameOptionHUD>()!.context!;
        options.OnSoundMenuClicked();
        return options.SoundMenu!;
    }

    [Fact]
    public void With_the_voice_pack_current_the_download_button_does_nothing()
    {
        // This test sets up no loader and no download list, and the tab then reports the voice
        // pack as current.
        var sound = OpenSound();
        Assert.Equal(GameOptionSoundMenuContext.VoiceCurrent, sound.AssetBundleState);
        Assert.Equal(UIText.Get("LASTEST_VOICE_VERSION_TEXT"), sound.CompleteText);
        Assert.NotEqual("", sound.CompleteText);
        sound.OnDownloadVoiceClicked();
        Assert.Null(Popup());
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "voiceDownloadWarn")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "voiceDownload")]
    public void A_needed_voice_pack_asks_with_its_size_and_warns_on_mobile_data(NetworkReachability network, string popup)
    {
        // One file is queued under the voice type before the tab is opened, which is what makes
        // the state read as missing.
        var loader = new GameObject(nameof(AssetBundleLoader)).AddComponent<AssetBundleLoader>();
        var data = new AssetBundleLoader.AssetBundleDownloadData();
        data.files.Add(("voice/a.bva", Path.Combine(folder, "a.bva")));
        loader.downloadList[FilePath.AssetType.Voice] = data;
        // Stands in for the device's network state; Dispose restores the saved delegate.
        DeviceNetwork.Reachability = () => network;
        var sound = OpenSound();
        Assert.Equal(GameOptionSoundMenuContext.VoiceMissing, sound.AssetBundleState);
        sound.OnDownloadVoiceClicked();
        Assert.Equal(popup, Popup());
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        Assert.Equal(GameOptionSoundMenuContext.VoiceDownloading, sound.AssetBundleState);
        // Checks only that the progress text has its separator, so the amounts and their format
        // may change freely.
        Assert.Contains("/", sound.DownloadingText);

        // While downloading a second press asks nothing.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        sound.OnDownloadVoiceClicked();
        Assert.Null(Popup());
    }

    [Fact]
    public void Pressing_copy_copies_the_id_and_shows_the_label()
    {
        var options = UIManager.OpenUIPrefab<GameOptionHUD>([GameOptionHUDContext.AccountTab])!.context!;
        var account = options.UserAccountMenu!;
        account.OnCopyUIDButtonClicked();
        Assert.Equal(account.UserUID, PlatformClipboard.Text);
        Assert.True(account.ShowCopyLabel);
        // A second press while the label is showing must leave it showing, so the press may not
        // act as a toggle.
        account.OnCopyUIDButtonClicked();
        Assert.True(account.ShowCopyLabel);
    }
}
