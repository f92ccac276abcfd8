using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests;

/// <summary>Puts the client's process-wide state back to its start.</summary>
public static class ClientState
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
        CommonPopupUI.FindRow = (id, _) => new CommonPopupDataDescriptor { Id = id, btn1Type = ButtonType.GENERAL, btn2Type = ButtonType.CANCEL };
        ScreenCover.ClosePacketWaitingPanel();
        WebSettings.Current = new WebSettings();
        WWWClient.HandlerFactory = null;
        HTTPDownloader.HandlerFactory = null;
        Pelmora.Foundation.TimeUtility.Reset();
        PlatformSession.Reset();
        DevicePreferences.Reset();
        SocketHooks.Reset();
        CreateUserManager.Reset();
        PushNotificationManager.ResetProcessState();
        AssetManager.assetLoaded = false;
        SignInSettings.Reset();
        Pelmora.Platform.AttributionManager.Reset();
    }
}

[CollectionDefinition("Client process state", DisableParallelization = true)]
public sealed class ClientProcessStateCollection;
