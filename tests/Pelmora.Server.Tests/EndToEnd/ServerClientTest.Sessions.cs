using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>Several players on one client, each of a known device: a logout, a new player, a login again.</summary>
public abstract partial class ServerClientTest
{
    /// <summary>Closes the screens the test leaves open, before a logout (none by default).</summary>
    protected virtual void CloseScreens()
    {
    }

    /// <summary>As a logout leaves it: the screens closed, none of the last session's requests in flight, its sockets closed.</summary>
    protected void LogOut()
    {
        CloseScreens();
        run.LogOut(host);
    }

    /// <summary>After a logout, a new guest of a known device with the given name, its session started, with a world id when given.</summary>
    protected UserData NewPlayerOn(string device, string name, string? worldId = null)
    {
        LogOut();
        return CreatePlayer(name, device, worldId);
    }

    /// <summary>After a logout, the account of a known device logged in again, its requests answered (a popup on the way allowed when asked).</summary>
    protected UserData LogInAgain(string device, bool allowPopup = false)
    {
        LogOut();
        var started = false;
        GameManager.SessionStarted += (_, _) => started = true;
        var login = ClientLogin.Start(host, CType.None, null, device);
        TickThroughLogin(login, () => started, "the login");
        run.TickUntil(host, () => WWWClient.Instance.QueueCount == 0, "the login's requests", allowPopup);
        return GameManager.user!;
    }

    /// <summary>
    /// After a logout, the server stops and starts again on what it stored (its sessions gone, its ports new); the
    /// game is pointed at it as a new start of the game would find it.
    /// </summary>
    protected void RestartServer()
    {
        LogOut();
        server.Restart();
        ClientRun.Trust(server);
        CDNData.lastData = null;
        CDNData.DownloadCDNData();
        TickUntil(() => CDNData.initialize);
    }
}
