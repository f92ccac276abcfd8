using System.Collections;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The login step: prepares the web client's session state, sends the login, and follows its answer to a queue
/// wait, a suspension notice, an account recovery or the load of the player. The login buttons and sign-in
/// services arrive with their screens.
/// </summary>
[Singleton(DontDestroyOnLoad: false)]
public sealed class LoginManager : SingletonBehaviour<LoginManager>
{
    /// <summary>Shows the login buttons again; set by the login screen.</summary>
    public static Action ShowLoginButtons { get; set; } = static () => { };

    /// <summary>Raised with the login failure handling's flag (true: show the maintenance notice when the servers are down).</summary>
    public static event Action<bool>? LoginFailed;

    /// <summary>How many times boot handed over to login on this thread (once per boot).</summary>
    public static int AssetLoadedCount { get; private set; }

    /// <summary>Raised when boot hands over to login.</summary>
    public static event Action? AssetLoaded;

    /// <summary>Logs in as a guest by this device as soon as boot hands over (a scripted run).</summary>
    public static bool AutoGuestLogin { get; set; }

    /// <summary>The login title art and buttons of the scene, shown and hidden around the bundle download.</summary>
    public GameObject? TitleUI { get; set; }

    /// <summary>The login buttons, shown once boot is over.</summary>
    public GameObject? LoginButtons { get; set; }

    /// <summary>
    /// Boot is over: the login buttons show. The login screen's automatic login is not here yet, so the scene stops
    /// on its start button (a guest login by this device).
    /// </summary>
    public void OnAssetLoaded()
    {
        AssetLoadedCount++;
        ShowUI();
        LoginButtons?.SetActive(true);
        AssetLoaded?.Invoke();
        if (AutoGuestLogin) LoginAsGuest();
    }

    /// <summary>The start button: a guest login by this device.</summary>
    public void LoginAsGuest() => LoginAccount(CType.None, null, DeviceInfo.UniqueIdentifier);

    public void ShowUI() => TitleUI?.SetActive(true);

    public void HiedUI() => TitleUI?.SetActive(false);

    /// <summary>The seconds to wait before asking again while queued.</summary>
    public static int QueueRetryDelay(int waitingTime) => waitingTime switch
    {
        >= 61 => 60,
        >= 31 => 30,
        >= 6 => 5,
        _ => 1,
    };

    /// <summary>Sets the addresses from the content configuration and starts the session state afresh.</summary>
    public static void PrepareSession(WWWClient client)
    {
        var config = CDNData.lastData;
        var server = string.IsNullOrEmpty(config?.serverURL) ? UrlData.DefaultHttpsUrl : config!.serverURL!;
        UrlData.InitHttp(server, UrlData.ParsePort(config?.serverPort, UrlData.DefaultHttpPort));
        UrlData.InitHttps(server, UrlData.ParsePort(config?.loginPort, UrlData.DefaultHttpsPort));
        var settings = WebSettings.Current;
        client.InitByte();
        client.SaveRandK = "";
        client.HeaderID = settings.HeaderKey;
        client.HeaderSeed = settings.HeaderIV;
        client.CreeperID = settings.PreLoginRequestKey;
        client.SlotFiller = settings.PreLoginRequestIV;
    }

    public void LoginAccount(CType cidType, string? token, string id, int ticketNo = 0)
    {
        var client = WWWClient.Instance;
        PrepareSession(client);
        client.PostRequest<LoginAccountRequest, LoginAccountResponse>(
            new LoginAccountRequest { ChannelType = cidType, LoginID = id, LoginToken = token, WaitingTicketNo = ticketNo },
            res => OnLoginAnswer(client, res, cidType, token, id),
            key =>
            {
                OnLoginFailed(key == 0 || key == ResponseKey.ERROR_REQUEST_DATA);
                return true;
            });
    }

    private void OnLoginAnswer(WWWClient client, LoginAccountResponse res, CType cidType, string? token, string id)
    {
        if (res.WaitingTicketNo != 0)
        {
            var popup = UIManager.GetUIPrefab<CommonPopupUI>();
            if (popup is null || !popup.IsOpen || popup.CurrentPopupId != "LoginWaiting")
                popup = UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("LoginWaiting", null, null, res.WaitingTime);
            else popup.SetMessagePopup("LoginWaiting", null, null, res.WaitingTime);
            StartCoroutine(LoginAgain(QueueRetryDelay(res.WaitingTime), cidType, token, id, res.WaitingTicketNo));
            return;
        }
        if (res.ResKey == ResponseKey.ERROR_ACCOUNT_KICK_OUT)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("kickoutDateTime", ShowLoginButtons.Invoke,
                () => { if (EngineRuntime.HasCurrent) EngineRuntime.Current.RequestQuit(); }, 0, res.KickoutTime)?.SetNoClose();
            return;
        }
        client.SaveRandK = res.UTeamIax ?? "";
        client.CreeperID = res.TeamIax ?? Array.Empty<byte>();
        client.SlotFiller = res.FlowIax ?? Array.Empty<byte>();
        if (res.IsWithdraw)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("recoverWithdrawAccount",
                () => GameManager.RecoverWithdrawAccount(() => GameManager.LoadUserProcess(cidType, id, OnLoginFailed)),
                ShowLoginButtons.Invoke)?.SetNoClose();
            return;
        }
        GameManager.LoadUserProcess(cidType, id, OnLoginFailed);
    }

    private IEnumerator LoginAgain(int seconds, CType cidType, string? token, string id, int ticket)
    {
        yield return new WaitForSecondsRealtime(seconds);
        LoginAccount(cidType, token, id, ticket);
    }

    /// <summary>The login failure handling: the maintenance notice when asked and the servers are down, else back to the login buttons.</summary>
    public static void OnLoginFailed(bool showMaintenancePopup)
    {
        LoginFailed?.Invoke(showMaintenancePopup);
        var config = CDNData.lastData;
        if (showMaintenancePopup && (config is null || config.serverState == 0))
        {
            if (!string.IsNullOrEmpty(config?.serverStateMessage))
                UIManager.OpenUIPrefab<ServerMaintenanceUI>(config.ServerStateMessageData);
            else
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("NetworkError", ShowLoginButtons.Invoke);
            return;
        }
        ShowLoginButtons();
    }

    internal static void Reset()
    {
        ShowLoginButtons = static () => { };
        LoginFailed = null;
        AssetLoaded = null;
        AssetLoadedCount = 0;
        AutoGuestLogin = false;
    }
}
