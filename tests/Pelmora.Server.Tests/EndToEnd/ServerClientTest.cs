using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A headless client with the sample tables loaded, trusting a server process of its own, with its player files in a
/// scratch folder; the steps to a guest's account creation and to a created player.
/// </summary>
public abstract partial class ServerClientTest : IDisposable
{
    protected readonly ServerProcess server;
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-e2e-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost host;
    protected readonly ClientRun run = new();

    /// <summary>The client and a server started with <paramref name="serverArgs"/>.</summary>
    protected ServerClientTest(params string[] serverArgs) : this(ServerProcess.Start(serverArgs))
    {
    }

    /// <summary>The client and <paramref name="server"/>, started for it (which it stops).</summary>
    protected ServerClientTest(ServerProcess server)
    {
        this.server = server;
        TestPopups.StubRows();
        FilePath.PersistentDataPath = dataFolder;
        AssetManager.Reset();
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        host = new HeadlessHost();
        run.Server = server;
        ClientRun.Trust(server);
    }

    /// <summary>
    /// Fetches the content configuration and logs in a new guest (of <paramref name="device"/>, else of a device of
    /// its own), up to the start of its account creation.
    /// </summary>
    protected void StartAccountCreation(string? device = null)
    {
        CDNData.lastData = null;
        CDNData.DownloadCDNData();
        TickUntil(() => CDNData.initialize);
        var creationStarted = false;
        GameManager.AccountCreationStarted += () => creationStarted = true;
        var login = ClientLogin.Start(host, CType.None, null, device ?? "device-" + Guid.NewGuid().ToString("N"));
        TickThroughLogin(login, () => creationStarted, "the account creation", allowPopup: false);
    }

    /// <summary>
    /// Ticks until the login <paramref name="login"/> started reaches <paramref name="reached"/>; fails at once when the
    /// login ends without it (back at the login buttons, as a refused or failed load leaves it) rather than at the hang bound.
    /// </summary>
    protected void TickThroughLogin(LoginManager login, Func<bool> reached, string what, bool allowPopup = true)
    {
        var began = false;
        run.TickUntil(host, () =>
        {
            if (reached()) return true;
            if (login.waiting) began = true;
            else if (began) Assert.Fail($"the login ended without {what}:\n{run.Text()}");
            return false;
        }, what, allowPopup);
    }

    /// <summary>A new guest with the given name (of a known device when given), its session started, with a world id when given.</summary>
    protected UserData CreatePlayer(string name, string? device = null, string? worldId = null)
    {
        StartAccountCreation(device);
        var started = false;
        GameManager.SessionStarted += (_, _) => started = true;
        ClientLogin.Creator(name).CreateUser();
        TickUntil(() => started);
        WaitForRequests();
        if (worldId is not null)
        {
            var joined = false;
            GameManager.SetUserWorldId(worldId, () => joined = true, _ => false);
            run.TickUntil(host, () => joined, "the world id");
        }
        return GameManager.user!;
    }

    /// <summary>Ticks until the client has no request left to send or answer (the follow-up requests included).</summary>
    protected void WaitForRequests() => TickUntil(() => WWWClient.Instance.QueueCount == 0);

    protected void TickUntil(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: false);

    /// <summary>Stops the server's clock at <paramref name="time"/> (Unix seconds); the server needs "--test-hooks".</summary>
    protected void SetServerClock(int time) => server.HoldClock(time);

    public void Dispose()
    {
        run.Dispose();
        host.Dispose();
        server.Dispose();
        AssetManager.Reset();
        TableLocator.ClearTableData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
        GC.SuppressFinalize(this);
    }
}
