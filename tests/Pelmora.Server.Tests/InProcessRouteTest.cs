using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// Routes answered in-process: a web API over a scratch database, a clock the test moves (<see cref="clock"/>), one
/// web session, and, when asked, the sample tables loaded into the test's own session (the rules read them).
/// </summary>
public abstract class InProcessRouteTest : IDisposable
{
    protected readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-route-test-" + Guid.NewGuid().ToString("N"));
    protected readonly GameDatabase database;
    protected readonly WebApiHandler api;
    protected readonly WebSettings keys = new();
    protected readonly TestWebSession session;
    protected int clock;
    private readonly bool sampleTables;

    protected InProcessRouteTest(int start, bool sampleTables)
    {
        clock = start;
        this.sampleTables = sampleTables;
        if (sampleTables)
        {
            AssetManager.Reset();
            TableLocator.ClearTableData();
            PackedSampleData.Install();
            new TableLoadSequence().RunToEnd();
        }
        database = new GameDatabase(folder);
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => clock };
        session = new TestWebSession(keys);
    }

    protected (int Result, int ResKey, T? Answer) Post<T>(QuenloWebReqPacket packet, bool secure = false) where T : class =>
        session.Post<T>(api, keys, packet, secure);

    /// <summary>Logs the session in with <paramref name="loginId"/> and makes its player; the player's id.</summary>
    protected ulong CreatePlayer(string loginId, string name) => session.CreatePlayer(api, keys, loginId, name);

    public virtual void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        if (sampleTables)
        {
            AssetManager.Reset();
            TableLocator.ClearTableData();
        }
        GC.SuppressFinalize(this);
    }
}
