using System.Collections;
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The login of the first scene: logs in again with the kind used last time or shows the login buttons, signs in
/// (the device id for a guest), points the web client at the servers, starts its session state afresh and posts
/// the login. The answer queues the player, refuses the account until a time, offers to recover a withdrawn
/// account, or hands the session to <see cref="GameManager.LoadUserProcess"/>.
/// </summary>
[Singleton(DontDestroyOnLoad: false)]
public sealed class LoginManager : SingletonBehaviour<LoginManager>
{
    public const int webServerPortMain = 3579;
    public const int webServerLoginPortMain = 22361;
    public const int webServerPortSub = 3580;
    public const int webServerLoginPortSub = 22362;

    public const string prefPlayerId = "playerId";
    public const string prefLocalServer = "localServer";
    public const string prefPublicServer = "publicServer";
    public const string prefbDebug = "debugWindow";
    public const string prefServerIP = "serverIP";
    public const string prefSubPort = "subPort";
    public const string prefFrameLimit = "frame_limit";
    public const int DefaultFrameLimit = 30;

    public const string GuestLoginPopup = "guestLogin";
    public const string WaitingPopup = "LoginWaiting";
    public const string KickoutPopup = "kickoutDateTime";
    public const string RecoverPopup = "recoverWithdrawAccount";
    public const string DebugWindowName = "utlDebugWindow";

    /// <summary>Id field of the developer login panel.</summary>
    public InputField? idInput;

    /// <summary>Server field of the developer login panel.</summary>
    public InputField? ipInput;

    /// <summary>The games-platform sign-in button; may be absent.</summary>
    public GameObject? googlePlayLoginButton;

#if DEBUG
    /// <summary>The developer login panel (debug builds only); hidden at start and never shown by the game.</summary>
    public GameObject? DebugLoginUI;
#endif

    /// <summary>The player-facing login panel.</summary>
    public GameObject? ReleaseLoginUI;

    /// <summary>The row of login buttons.</summary>
    public GameObject? LoginButtonGroup;

    public GameObject? SignInWithAppleButton;

    /// <summary>The title art, hidden while a popup or the download covers the title; may be absent.</summary>
    public GameObject? TieleLive2DUI;

    public GameObject? OverLive2DUI;

    /// <summary>The developer server, used when neither the public nor the local server is chosen.</summary>
    public string serverIP = LoginSettings.ServerIP;

    public bool localServer;
    public bool publicServer = true;
    public bool subPort;
    public bool debugWindow;

    /// <summary>A login is in progress: no other login starts.</summary>
    public bool waiting;

    /// <summary>How many times boot handed over to login on this thread (once per boot).</summary>
    public static int AssetLoadedCount { get => sessionState.AssetLoadedCount; private set => sessionState.AssetLoadedCount = value; }

    /// <summary>Raised when boot hands over to login.</summary>
    public static event Action? AssetLoaded { add => sessionState.AssetLoaded += value; remove => sessionState.AssetLoaded -= value; }

    /// <summary>A scripted run: when the login buttons show, press the guest button and confirm its question.</summary>
    public static bool AutoGuestLogin { get => sessionState.AutoGuestLogin; set => sessionState.AutoGuestLogin = value; }

    /// <summary>Whether this build shows the games-platform button (the desktop stands in for the Android build).</summary>
    public static bool IsAndroid { get => sessionState.IsAndroid; set => sessionState.IsAndroid = value; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        localServer = false;
        publicServer = true;
        subPort = false;
        debugWindow = false;
        idInput?.SetTextWithoutNotify("");
        ipInput?.SetTextWithoutNotify("Public Server");
        var limit = PlayerPrefs.GetInt(prefFrameLimit, 0);
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Screen.TargetFrameRate = limit > 0 ? limit : DefaultFrameLimit;
#if DEBUG
        DebugLoginUI?.SetActive(false);
#endif
        ReleaseLoginUI?.SetActive(true);
        LoginButtonGroup?.SetActive(false);
        SignInWithAppleButton?.SetActive(AuthenticationManager.Current?.EnableSignInWithApple ?? false);
        UpdatePlatformButton();
        waiting = false;
        if (UIManager.Exist) UIManager.Instance.BackKeyUnhandled += OnBackKey;
    }

    protected override void OnDestroy()
    {
        if (UIManager.Exist) UIManager.Instance.BackKeyUnhandled -= OnBackKey;
        base.OnDestroy();
    }

    /// <summary>
    /// The back key on the title with its login choice shown and no popup over it asks whether to quit, as the HUDs
    /// do; while a login runs or before the choice shows it does nothing.
    /// </summary>
    public void OnBackKey()
    {
        if (waiting || LoginButtonGroup is not { ActiveInHierarchy: true }) return;
        UIManager.OpenUIPrefab<ExitGamePopupUI>();
    }

    /// <summary>Boot is over: log in again with the saved kind, or show the login buttons.</summary>
    public void OnAssetLoaded()
    {
        AssetLoadedCount++;
        sessionState.AssetLoaded?.Invoke();
        if (DevicePreferences.HasKey(DevicePreferences.LastLoginType))
        {
            StartCoroutine(AutoLogin((CType)DevicePreferences.GetInt(DevicePreferences.LastLoginType)));
            return;
        }
        OnLoginButtonGroup();
        if (!AutoGuestLogin) return;
        GuestLogin();
        if (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: GuestLoginPopup } popup) popup.PressButton(1);
    }

    /// <summary>Shows the login choice.</summary>
    public void OnLoginButtonGroup()
    {
        ShowUI();
        LoginButtonGroup?.SetActive(true);
    }

    /// <summary>The automatic login with the kind saved by the last user load; PID (or anything unknown) does nothing.</summary>
    public IEnumerator AutoLogin(CType loginType)
    {
        LoginButtonGroup?.SetActive(false);
        while (!AssetManager.assetLoaded) yield return null;
        while (waiting) yield return null;
        // A login attempted before the push service is ready would be dropped, and this one is not tried again.
        while (!PushReady()) yield return null;
        switch (loginType)
        {
            case CType.None:
                StartCoroutine(LoginCoroutine(CType.None, null, DeviceInfo.UniqueIdentifier));
                break;
            case CType.Google:
                GoogleLogin(true);
                break;
            case CType.Facebook:
                FacebookLogin(true);
                break;
            case CType.iOS:
                IOSLogin(true);
                break;
        }
    }

    private static bool PushReady() =>
        PushNotificationManager.isInitialized && !(PushNotificationManager.Current?.RunningResetTokenAsync ?? false);

    /// <summary>Whether a login may start now: none running, assets loaded, the push service ready.</summary>
    public bool CanStartLogin() => !waiting && AssetManager.assetLoaded && PushReady();

    /// <summary>The guest button: asks first; its first button logs in by this device's id.</summary>
    public void GuestLogin()
    {
        if (waiting || !AssetManager.assetLoaded) return;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(GuestLoginPopup,
            () => StartCoroutine(LoginCoroutine(CType.None, null, DeviceInfo.UniqueIdentifier)));
    }

    public void GoogleLogin(bool autoLogin) => PlatformSignIn(CType.Google, autoLogin);

    public void FacebookLogin(bool autoLogin) => PlatformSignIn(CType.Facebook, autoLogin);

    public void IOSLogin(bool autoLogin) => PlatformSignIn(CType.iOS, autoLogin);

    private void PlatformSignIn(CType kind, bool autoLogin)
    {
        if (!CanStartLogin()) return;
        // A sign-in the player asked for first shows what the desktop's stand-in does.
        if (autoLogin) SignIn(kind, true);
        else SignInStandIn.Ask(kind, () =>
        {
            if (CanStartLogin()) SignIn(kind, false);
        });
    }

    private void SignIn(CType kind, bool autoLogin)
    {
        var auth = AuthenticationManager.Current;
        if (auth is null)
        {
            Log.Warning($"[Login] no sign-in service for {kind}");
            OnLoginButtonGroup();
            return;
        }
        Action<bool, string, string> answer = (ok, token, id) =>
        {
            if (ok) StartCoroutine(LoginCoroutine(kind, token, id));
            else OnLoginButtonGroup();
        };
        switch (kind)
        {
            case CType.Google:
                auth.GoogleLogin(answer, autoLogin);
                break;
            case CType.Facebook:
                auth.FacebookLogin(answer, autoLogin);
                break;
            default:
                auth.IOSLogin(answer, autoLogin);
                break;
        }
    }

    /// <summary>The games-platform sign-in (achievements only): its answer only decides whether its button shows.</summary>
    public void PlatformLogin(bool autoLogin)
    {
        if (!CanStartLogin()) return;
        AuthenticationManager.Current?.PlatformLogin((_, _) => UpdatePlatformButton(), autoLogin);
    }

    private void UpdatePlatformButton() =>
        googlePlayLoginButton?.SetActive(IsAndroid && !(AuthenticationManager.Current?.PlatformServiceAuthenticated ?? false));

#if DEBUG
    /// <summary>The developer panel's login button: a guest login with the typed id.</summary>
    public void DebugLogin() => StartCoroutine(LoginCoroutine(CType.None, null, idInput?.Text ?? ""));
#endif

    /// <summary>The login task: lock, loading screen, servers, a fresh session state, developer choices, the request.</summary>
    public IEnumerator LoginCoroutine(CType cidType, string? token, string id)
    {
        if (!CanStartLogin()) yield break;
        waiting = true;
        LoginButtonGroup?.SetActive(false);
        ShowLoading(0f);
        yield return null;
#if DEBUG
        var prefix = LoginSettings.DebugLogPrefix;
        if (cidType == CType.None && prefix.Length > 0 && id.StartsWith(prefix, StringComparison.Ordinal))
        {
            id = id[prefix.Length..];
            new GameObject(DebugWindowName).AddComponent<Pelmora.Devtools.utlDebugPrint>();
            ShowLoading(0.6f);
            yield return null;
        }
#endif
        if (!ChooseServers()) yield break;
        ResetSession(WWWClient.Instance);
        PlayerPrefs.SetString(prefPlayerId, idInput?.Text ?? "");
        PlayerPrefs.SetInt(prefLocalServer, localServer ? 1 : 0);
        PlayerPrefs.SetInt(prefPublicServer, publicServer ? 1 : 0);
        PlayerPrefs.SetString(prefServerIP, ipInput?.Text ?? "");
        PlayerPrefs.SetInt(prefSubPort, subPort ? 1 : 0);
        PlayerPrefs.SetInt(prefbDebug, debugWindow ? 1 : 0);
        LoginAccount(cidType, token, id);
    }

    private static void ShowLoading(float progress)
    {
        if (InitLoading.Current is not { } loading) return;
        loading.SetText(UIText.BuiltIn("connectingServer"));
        loading.SetProgressValue(progress);
        loading.Show(true);
    }

    /// <summary>Points the web client at the chosen servers; false (with the network-error popup) without a configuration.</summary>
    private bool ChooseServers()
    {
        var webFallback = subPort ? webServerPortSub : webServerPortMain;
        var loginFallback = subPort ? webServerLoginPortSub : webServerLoginPortMain;
        if (!publicServer)
        {
            var host = localServer ? "localhost" : serverIP;
            UrlData.InitHttp(host, webFallback);
            UrlData.InitHttps(host, loginFallback);
            return true;
        }
        var config = CDNData.lastData;
        if (config is null)
        {
            OpenNetworkError();
            return false;
        }
        var server = string.IsNullOrEmpty(config.serverURL) ? UrlData.DefaultHttpsUrl : config.serverURL;
        UrlData.InitHttp(server, Port(config.serverPort, webFallback));
        UrlData.InitHttps(server, Port(config.loginPort, loginFallback));
        return true;
    }

    /// <summary>A port text of the configuration: a decimal number of a port, else the fallback.</summary>
    public static int Port(string? text, int fallback) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var port)
        && port is > 0 and <= 65535 ? port : fallback;

    private static void OpenNetworkError() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetBuiltInMessagePopup("NetworkError", GameManager.LoadLogin, ApplicationQuitter.Quit)?.SetNoClose();

    /// <summary>Starts the web client's session afresh: serial 1, no token, new arrays of the build's pre-login keys.</summary>
    public static void ResetSession(WWWClient client)
    {
        var settings = WebSettings.Current;
        client.InitByte();
        client.SaveRandK = "";
        client.HeaderID = (byte[])settings.HeaderKey.Clone();
        client.HeaderSeed = (byte[])settings.HeaderIV.Clone();
        client.CreeperID = (byte[])settings.PreLoginRequestKey.Clone();
        client.SlotFiller = (byte[])settings.PreLoginRequestIV.Clone();
    }

    /// <summary>Posts the login (input blocked while it runs); every failure goes to <see cref="OnLoginFailed"/>.</summary>
    public void LoginAccount(CType cidType, string? token, string id, int ticketNo = 0)
    {
        var client = WWWClient.Instance;
        client.PostRequest<LoginAccountRequest, LoginAccountResponse>(
            new LoginAccountRequest { ChannelType = cidType, LoginID = id, LoginToken = token, OsType = 1, WaitingTicketNo = ticketNo },
            res => OnLoginAnswer(client, res, cidType, token, id),
            key =>
            {
                if (!LoginRefusals.TryGetValue(key, out var refusal))
                {
                    OnLoginFailed(true);
                    return true;
                }
                // The server refused this login for now and says why: back to the login buttons, to try again later.
                // A new account's refusal tells no time: the wait the server names is the room of a whole address
                // group, which another program of the same machine or network can take first.
                OnLoginFailed(false);
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(refusal);
                return true;
            });
    }

    /// <summary>The login refusals the server gives a reason for, and the message of each.</summary>
    public static readonly IReadOnlyDictionary<int, string> LoginRefusals = new Dictionary<int, string>
    {
        [ResponseKey.ERROR_USER_LIMIT] = "serverFull",
        [ResponseKey.ERROR_REGISTER_SESSION] = "loginLimit",
        [ResponseKey.ERROR_CREATE_ACCOUNT] = "createAccountLimit",
        [ResponseKey.ERROR_DB] = FailurePopups.CannotStore,
    };

    private void OnLoginAnswer(WWWClient client, LoginAccountResponse res, CType cidType, string? token, string id)
    {
        if (res.WaitingTicketNo != 0)
        {
            StartCoroutine(LoginWaitingCoroutine(cidType, token, id, res.WaitingTicketNo, res.WaitingTime));
            return;
        }
        if (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: WaitingPopup } waitingPopup) waitingPopup.Close();
        if (res.ResKey == ResponseKey.ERROR_ACCOUNT_KICK_OUT)
        {
            var popup = UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(KickoutPopup, Answered(() =>
            {
                ServiceUtility.GotoServiceCenter(res.PID);
                if (cidType != CType.None) DevicePreferences.SetInt(DevicePreferences.LastLoginType, 0);
                OnLoginFailed(false);
            }), Answered(() =>
            {
                if (cidType != CType.None) DevicePreferences.SetInt(DevicePreferences.LastLoginType, 0);
                ApplicationQuitter.Quit();
            }));
            popup?.SetKickoutTime(res.KickoutTime);
            popup?.SetNoClose();
            return;
        }
        client.SaveRandK = res.UTeamIax ?? "";
        client.CreeperID = res.TeamIax ?? Array.Empty<byte>();
        client.SlotFiller = res.FlowIax ?? Array.Empty<byte>();
        if (res.IsWithdraw)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(RecoverPopup,
                Answered(() => GameManager.RecoverWithdrawAccount(() => GameManager.LoadUserProcess(cidType, id, OnLoginFailed))),
                Answered(() => OnLoginFailed(false)))?.SetNoClose();
            GameManager.SessionBegan();
            return;
        }
        GameManager.LoadUserProcess(cidType, id, OnLoginFailed);
        // After the load, which goes first.
        GameManager.SessionBegan();
    }

    /// <summary>A button of a popup that only its buttons close: closes it, then acts.</summary>
    private static Action Answered(Action action) => () =>
    {
        if (CommonPopupUI.Current is { IsOpen: true } popup) popup.Close();
        action();
    };

    public static int QueueRetryDelay(int remainTime) => LoginRetry.QueueRetryDelay(remainTime);

    /// <summary>The queue: one count-down popup (reused while it shows), a wait in game time, then the login again.</summary>
    public IEnumerator LoginWaitingCoroutine(CType cidType, string? token, string id, int ticketNo, int remainTime)
    {
        if (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: WaitingPopup } shown) shown.SetRemainTime(remainTime);
        else
        {
            var popup = UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(WaitingPopup, null, null, remainTime);
            popup?.SetNoClose();
            popup?.SetCloseAction(() => UIManager.OpenUIPrefab<ExitGamePopupUI>());
        }
        yield return new WaitForSeconds(QueueRetryDelay(remainTime));
        LoginAccount(cidType, token, id, ticketNo);
    }

    /// <summary>
    /// The failure road: the maintenance notice or the network error when asked and the server is not open;
    /// otherwise back to the login buttons, the lock released, every platform account signed out.
    /// </summary>
    public void OnLoginFailed(bool showMaintenancePopup = false)
    {
        var config = CDNData.lastData;
        if (showMaintenancePopup && (config is null || config.serverState == 0))
        {
            if (!string.IsNullOrEmpty(config?.serverStateMessage))
            {
                // The notice replaces the "connecting" loading line rather than sitting on top of it.
                InitLoading.Current?.Show(false);
                UIManager.OpenUIPrefab<ServerMaintenanceUI>(config.ServerStateMessageData);
            }
            else OpenNetworkError();
            return;
        }
        InitLoading.Current?.Show(false);
        OnLoginButtonGroup();
        waiting = false;
        AuthenticationManager.Current?.AllLogout();
    }

    public void ShowUI()
    {
        TieleLive2DUI?.SetActive(true);
        OverLive2DUI?.SetActive(true);
    }

    public void HiedUI()
    {
        TieleLive2DUI?.SetActive(false);
        OverLive2DUI?.SetActive(false);
    }

    private sealed class SessionState
    {
        public int AssetLoadedCount;
        public Action? AssetLoaded;
        public bool AutoGuestLogin;
        public bool IsAndroid = true;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
