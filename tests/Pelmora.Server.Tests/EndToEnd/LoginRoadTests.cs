using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The login's roads, headless, against the real server process told how to answer.</summary>
public sealed class LoginRoadTests : IDisposable
{
    private readonly ClientRun run = new();
    private ServerProcess? server;
    private readonly HeadlessHost host = new();
    private LoginManager login = null!;
    private GameObject buttons = null!;
    private bool creationStarted;
    private int quits;

    public LoginRoadTests()
    {
        TestPopups.StubRows();
        GameManager.AccountCreationStarted += () => creationStarted = true;
        ApplicationQuitter.QuitAction = () => quits++;
    }

    /// <summary>A server answering as told, its configuration read, and a login screen with its row of buttons.</summary>
    private void Start(params string[] force) => StartWith(ServerProcess.Start(force.SelectMany(f => new[] { "--force", f }).ToArray()));

    /// <summary>The server <paramref name="started"/>, its configuration read, and a login screen with its row of buttons.</summary>
    private void StartWith(ServerProcess started)
    {
        server = started;
        ClientRun.Trust(server);
        CDNData.DownloadCDNData();
        TickUntil(() => CDNData.initialize);
        Assert.NotNull(CDNData.lastData);
        new GameObject(nameof(AuthenticationManager)).AddComponent<AuthenticationManager>();
        ClientLogin.Ready(host);
        buttons = new GameObject("LoginButtons");
        var go = new GameObject("LoginManager");
        go.SetActive(false);
        login = go.AddComponent<LoginManager>();
        login.LoginButtonGroup = buttons;
        go.SetActive(true);
        Assert.False(buttons.ActiveSelf);
    }

    private CommonPopupUI? Popup => CommonPopupUI.Current is { IsOpen: true } p ? p : null;

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(999)]
    public void The_saved_login_kind_decides_the_start(int? saved)
    {
        if (saved is { } kind) DevicePreferences.SetInt(DevicePreferences.LastLoginType, kind);
        Start();
        login.OnAssetLoaded();
        if (saved is null or 999)
        {
            host.Tick(30);
            Assert.Equal(saved is null, buttons.ActiveSelf);
            Assert.False(login.waiting);
            Assert.Null(Popup);
            return;
        }
        TickUntil(() => creationStarted);
        Assert.Null(Popup);
        Assert.Equal((CType)saved.Value, GameManager.loginCType);
        var expectedId = saved == 0 ? DeviceInfo.UniqueIdentifier : saved == 1 ? SignInSettings.Google!.Id : SignInSettings.Facebook!.Id;
        // A guest is known by its device id, a platform login by its account id.
        Assert.Equal(expectedId, saved == 0 ? GameManager.loginDId : GameManager.loginCId);
        Assert.Equal(saved == 0 ? "" : expectedId, saved == 0 ? GameManager.loginCId : GameManager.loginDId);
        Assert.Equal(saved, DevicePreferences.GetInt(DevicePreferences.LastLoginType, -1));
        Assert.False(buttons.ActiveSelf);
    }

    [Theory]
    [InlineData(CType.Google)]
    [InlineData(CType.Facebook)]
    public void A_platform_button_first_says_which_test_account_the_desktop_signs_in_with(CType kind)
    {
        Start();
        login.OnAssetLoaded();
        var account = SignInStandIn.AccountOf(kind)!;
        TickUntil(login.CanStartLogin);
        void Press()
        {
            if (kind == CType.Google) login.GoogleLogin(false);
            else login.FacebookLogin(false);
        }
        Press();
        Assert.Equal(SignInStandIn.Popup, Popup?.CurrentPopupId);
        Assert.Equal([SignInStandIn.ServiceName(kind), account.Id], Popup!.Args);
        Popup.PressButton(2);
        host.Tick(10);
        Assert.False(login.waiting);
        Assert.True(buttons.ActiveSelf);
        Assert.Equal(0, AndroidActivityBridge.Current.CallCount("GoogleSingnIn"));

        Press();
        Popup!.PressButton(1);
        TickUntil(() => creationStarted);
        Assert.Equal((kind, account.Id), (GameManager.loginCType, GameManager.loginCId));
    }

    [Fact]
    public void The_guest_button_asks_first_and_a_running_login_blocks_every_other()
    {
        Start();
        login.OnAssetLoaded();
        var googleCalls = AndroidActivityBridge.Current.CallCount("GoogleSingnIn");
        login.GuestLogin();
        Assert.Equal(LoginManager.GuestLoginPopup, Popup?.CurrentPopupId);
        Popup!.PressButton(1);
        login.GoogleLogin(false);
        login.GuestLogin();
        TickUntil(() => creationStarted);
        Assert.Equal(CType.None, GameManager.loginCType);
        Assert.Equal(googleCalls, AndroidActivityBridge.Current.CallCount("GoogleSingnIn"));
        Assert.True(login.waiting);
    }

    [Fact]
    public void A_queued_login_waits_60_30_5_then_1_second_steps_of_game_time_in_one_popup_then_logs_in()
    {
        Start("/api/Login=queue:100");
        host.Step = 0.25f;
        var shown = new List<string>();
        ClientLogin.Start(host, CType.None, null, "queued-device");
        TickUntil(() => Popup is not null);
        Popup!.Shown += shown.Add;
        var remaining = new List<int>();
        var setAt = new List<double>();
        TickUntil(() =>
        {
            // A request on its way takes no game time (however long a busy machine takes to answer it), so the game
            // time between two counts is the client's pause alone.
            host.Step = WWWClient.Instance.QueueCount > 0 ? 0 : 0.25f;
            if (Popup is { CurrentPopupId: LoginManager.WaitingPopup } p && (remaining.Count == 0 || remaining[^1] != p.RemainTime))
            {
                remaining.Add(p.RemainTime);
                setAt.Add(host.Runtime.Time.TimeSinceStart);
            }
            return creationStarted;
        }, allowPopup: true);
        Assert.Equal([100, 40, 10, 5, 4, 3, 2, 1], remaining);
        int[] pauses = [60, 30, 5, 1, 1, 1, 1];
        for (var i = 0; i < pauses.Length; i++) Assert.InRange(setAt[i + 1] - setAt[i], pauses[i], pauses[i] + 0.25);
        Assert.Empty(shown);
        Assert.Null(Popup);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kick_out_of_a_platform_login_resets_the_saved_kind_with_either_button(int button)
    {
        DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)CType.Google);
        Start("/api/Login=kickout");
        login.OnAssetLoaded();
        TickUntil(() => Popup is not null, allowPopup: true);
        Assert.Equal((LoginManager.KickoutPopup, true), (Popup!.CurrentPopupId, Popup.NoClose));
        Assert.NotEqual("", Popup.context!.KickoutTimeText);
        Popup.PressButton(button);
        Assert.Equal(0, DevicePreferences.GetInt(DevicePreferences.LastLoginType, -1));
        Assert.Equal(button == 1, buttons.ActiveSelf);
        Assert.Equal(button == 1, !login.waiting);
        // The exit sequence quits a second of game time later.
        host.Tick(70);
        Assert.Equal(button == 2 ? 1 : 0, quits);
    }

    [Fact]
    public void A_withdrawn_account_recovers_with_the_session_of_the_answer_and_goes_on_to_the_user_load()
    {
        Start("/api/Login=withdrawn");
        ClientLogin.Start(host, CType.None, null, "withdrawn-device");
        TickUntil(() => Popup is not null, allowPopup: true);
        Assert.Equal((LoginManager.RecoverPopup, true), (Popup!.CurrentPopupId, Popup.NoClose));
        Assert.NotEqual("", WWWClient.Instance.SaveRandK);
        Popup.PressButton(1);
        TickUntil(() => creationStarted);
        Assert.Equal(CType.None, GameManager.loginCType);
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_USER_LIMIT, "serverFull")]
    [InlineData(ResponseKey.ERROR_REGISTER_SESSION, "loginLimit")]
    [InlineData(ResponseKey.ERROR_CREATE_ACCOUNT, "createAccountLimit")]
    [InlineData(ResponseKey.ERROR_DB, FailurePopups.CannotStore)]
    public void A_login_the_server_refuses_for_now_says_why_and_goes_back_to_the_login_buttons(int key, string message)
    {
        Start("/api/Login=" + key);
        ClientLogin.Start(host, CType.None, null, "refused-device");
        TickUntil(() => Popup is not null, allowPopup: true);
        Assert.Equal(message, Popup!.CurrentPopupId);
        Assert.True(buttons.ActiveSelf);
        Assert.False(login.waiting);
        Popup.PressButton(1);
        Assert.Null(Popup);
    }

    [Fact]
    public void A_login_of_an_account_past_its_logins_of_the_minute_is_refused_with_its_reason()
    {
        // One login a minute: the device's own login a moment ago used it up, so the game's shows how the server's
        // own check answers.
        WithSettings("{\"LoginsPerDevicePerMinute\": 1}", () =>
        {
            Assert.Equal(0, LoopbackAccount.LogIn(server!, "limited-device").Result);
            ClientLogin.Start(host, CType.None, null, "limited-device");
            TickUntil(() => Popup is not null, allowPopup: true);
            Assert.Equal("loginLimit", Popup!.CurrentPopupId);
            Assert.True(buttons.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(false, "나중에 다시")]
    [InlineData(true, "try again later")]
    public void A_new_player_refused_for_the_new_accounts_of_its_machine_is_told_to_try_later_and_promised_no_time(bool english, string later)
    {
        WithSettings("{\"NewAccountsPerAddressPerHour\": 1}", () =>
        {
            ReadPopupRows(english);
            // Another program of the machine made the hour's one new account a moment ago.
            Assert.Equal(0, LoopbackAccount.LogIn(server!, "stranger-device").Result);
            ClientLogin.Start(host, CType.None, null, "new-device");
            TickUntil(() => Popup is not null, allowPopup: true);
            Assert.Equal("createAccountLimit", Popup!.CurrentPopupId);
            // The server names the group's wait, but another program of the machine can take that room first: the
            // popup names no time.
            AssertToldToTryLater(later);
            Assert.True(buttons.ActiveSelf);
            Assert.False(login.waiting);
        });
    }

    [Theory]
    [InlineData(false, "나중에 다시")]
    [InlineData(true, "try again later")]
    public void A_login_on_a_table_full_of_players_in_play_is_told_the_server_is_full_for_now_and_gets_in_once_one_leaves(bool english, string later)
    {
        WithSettings("{\"MaxLiveSessions\": 1}", () =>
        {
            ReadPopupRows(english);
            // Another program of the machine holds the one session, its player in play.
            var stranger = LoopbackAccount.Player(server!, "Stranger");
            ClientLogin.Start(host, CType.None, null, "full-table-device");
            TickUntil(() => Popup is not null || creationStarted, allowPopup: true);
            Assert.Equal("serverFull", Popup?.CurrentPopupId);
            AssertToldToTryLater(later);
            Assert.True(buttons.ActiveSelf);
            Assert.False(login.waiting);
            stranger.Expect<ClientVersionResponse>(new ClientVersionRequest());

            // Once the stranger leaves there is room.
            Popup!.PressButton(1);
            stranger.Expect<LogoutResponse>(new LogoutRequest());
            ClientLogin.Start(host, CType.None, null, "full-table-device");
            TickUntil(() => creationStarted);
        });
    }

    /// <summary>The popup on show tells the player, in words of its row, to try again <paramref name="later"/>, and names no time.</summary>
    private void AssertToldToTryLater(string later)
    {
        var text = Popup!.context!.ContentsText;
        Assert.Empty(Popup.Args);
        Assert.DoesNotContain(text, c => char.IsAsciiDigit(c) || c == '{');
        Assert.Contains(later, text, StringComparison.OrdinalIgnoreCase);
        Assert.NotEqual("", Popup.context.TitleText);
    }

    /// <summary>
    /// The popups read their rows from the sample tables in the language given, as the game does once its tables are
    /// downloaded: the texts the player reads, where the class's stubs have none.
    /// </summary>
    private static void ReadPopupRows(bool english)
    {
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        TextLanguage.English = english;
        TableLocator.LocalizeAll();
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
    }

    /// <summary>Runs <paramref name="test"/> on a server started with the settings file <paramref name="json"/>.</summary>
    private void WithSettings(string json, Action test)
    {
        StartWith(ServerProcess.StartWithSettings(json));
        test();
    }

    [Fact]
    public void A_full_server_shows_its_popup_whose_button_leads_back_to_the_login_buttons()
    {
        Start("/api/Account/LoadUserData=full");
        ClientLogin.Start(host, CType.None, null, "full-device");
        TickUntil(() => Popup is not null, allowPopup: true);
        Assert.Equal("serverFull", Popup!.CurrentPopupId);
        Popup.PressButton(1);
        Assert.True(buttons.ActiveSelf);
        Assert.False(login.waiting);
    }

    [Fact]
    public void A_configuration_in_maintenance_refuses_the_login_and_shows_its_notice()
    {
        Start("content=maintenance");
        Assert.Equal(0, CDNData.lastData!.serverState);
        var loading = InitLoading.Create();
        ClientLogin.Start(host, CType.None, null, "maintenance-device");
        TickUntil(() => UIManager.GetUIPrefab<ServerMaintenanceUI>() is { IsActiveAndEnabled: true }, allowPopup: true);
        Assert.False(buttons.ActiveSelf);
        Assert.False(loading.ActiveSelf);
        Assert.Null(GameManager.user);
        // The notice reads as an operator's: a window of two whole hours, shown in the player's zone as every screen
        // shows a day and its time, and a line for the player.
        var notice = UIManager.GetUIPrefab<ServerMaintenanceUI>()!.context!;
        Assert.Matches(@"^\d\d[/.]\d\d (?:\S+ )?\d\d:00(?: \S+)? ~ \d\d[/.]\d\d (?:\S+ )?\d\d:00(?: \S+)?$", notice.TimeText);
        Assert.Equal(("Pelmora is resting", "Scheduled maintenance"), (notice.Title, notice.TimeTitle));
        Assert.DoesNotContain("server", notice.Description, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_load_answer_with_a_key_after_creation_returns_to_the_title()
    {
        Start("/api/Account/LoadUserData=219");
        ClientLogin.Start(host, CType.None, null, "return-device");
        TickUntil(() => creationStarted);
        var creator = ClientLogin.Creator("Tester1");
        creator.CreateUser();
        TickUntil(() => Popup is not null, allowPopup: true);
        Assert.Equal(("returnLogin", true), (Popup!.CurrentPopupId, Popup.NoClose));
        Assert.Equal(new object?[] { 219 }, Popup.Args);   // the refusal names its key
        Assert.Null(GameManager.user);
    }

    private void TickUntil(Func<bool> condition, bool allowPopup = false) => run.TickUntil(host, condition, allowPopup: allowPopup);

    public void Dispose()
    {
        run.Dispose();
        host.Dispose();
        server?.Dispose();
    }
}
