using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// A player on world server 1 with its own world model, over the sample tables in a headless engine: the device clock
/// held at <see cref="Now"/> (the present second to begin with), the message rows stubbed, a scratch player folder with
/// empty local storage, and, when asked, the posted requests kept instead of sent and the world-map sends recorded.
/// </summary>
public sealed class OwnWorldFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-world-" + Guid.NewGuid().ToString("N"));
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly bool keepsPosts;

    public OwnWorldFixture(ulong playerId, bool keepPosts = false, bool recordSends = false)
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        TestPopups.StubRows();
        Now = TimeUtility.ToUnixTime(DateTime.UtcNow);
        TimeUtility.DeviceUtcNow = () => TimeUtility.UnixTimeToDateTime(Now);
        ClientWorldMapInfoManager.Reset();
        if (recordSends) ClientWorldMapInfoManager.Socket = Socket = new RecordingWorldMapSocket();
        Player = GameManager.user = TestPlayers.New(playerId);
        Player.userGameData.ServerNo = 1;
        LocalStorage.ClearData();
        World = TestWorlds.Own();
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        keepsPosts = keepPosts;
        if (keepPosts) GameManager.Poster = Posted.Add;
    }

    public HeadlessHost Host { get; } = new();
    public UserData Player { get; }
    public ClientWorldMapInfo World { get; }

    /// <summary>The device clock's second; the test moves it.</summary>
    public int Now { get; set; }

    /// <summary>The requests posted, when kept.</summary>
    public List<IWWWRequest> Posted { get; } = new();

    /// <summary>The world-map sends, when recorded.</summary>
    public RecordingWorldMapSocket? Socket { get; }

    public void Dispose()
    {
        if (keepsPosts) GameManager.Poster = null;
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        LocalStorage.ClearData();
        if (Socket is not null) ClientWorldMapInfoManager.Socket = null!;
        ClientWorldMapInfoManager.Reset();
        Host.Dispose();
        tables.Dispose();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }
}
