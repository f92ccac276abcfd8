/*
 * Resets the static state that login, web requests, downloads and popups share, so that one test's
 * settings and hooks do not reach the next. Static state added to these parts needs its reset here
 * as well.
 */
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Puts the web road's process-wide state back to its start.</summary>
public static class WebRoadState
{
    public static void Reset()
    {
        GameManager.Reset();
        GameManager.ResetTimeSync();
        LoginManager.Reset();
        CDNData.Reset();
        ContentSettings.Reset();
        UrlData.Reset();
        UIManager.Reset();
        // Answers any popup id with a two-button row, so popups need no loaded table.
        CommonPopupUI.FindRow = (id, _) => new CommonPopupDataDescriptor { Id = id, btn1Type = ButtonType.GENERAL, btn2Type = ButtonType.CANCEL };
        ScreenCover.ClosePacketWaitingPanel();
        WebSettings.Current = new WebSettings();
        // Drops a handler factory a test put in, such as one giving a fake server.
        WWWClient.HandlerFactory = null;
        HTTPDownloader.HandlerFactory = null;
        DataServiceV2.RewardApplier = null;
        TimeUtility.Reset();
        PlatformSession.Reset();
        DevicePreferences.Reset();
        SocketHooks.Reset();
        CreateUserManager.Reset();
    }
}
