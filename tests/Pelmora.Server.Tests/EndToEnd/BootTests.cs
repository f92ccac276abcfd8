using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The Login scene's boot, headless, against the real server process, up to the hand-over to login.</summary>
public sealed class BootTests : IDisposable
{
    private readonly ServerProcess server = ServerProcess.Start();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-boot-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> steps = new();
    private HeadlessHost? host;

    public BootTests()
    {
        ClientRun.CleanDevice(server, dataFolder);
    }

    private void Boot()
    {
        host?.Dispose();
        // A start is a new session on the same device: the player's files and the server stay.
        ClientRun.CleanDevice(server, dataFolder);
        steps.Clear();
        GameInitializer.AutoStartDownload = true;
        GameInitializer.StepReached += steps.Add;
        AssetManager.assetLoaded = false;
        TableLocator.ClearTableData();
        SampleDataSet.Locate().Install();
        host = new HeadlessHost();
        LoginScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        run.TickUntil(host, () => LoginManager.AssetLoadedCount != 0, "the boot to reach login", detail: () => "steps: " + string.Join(", ", steps));
        host.Tick(30);
    }

    [Fact]
    public void First_start_plays_the_prologue_asks_downloads_and_loads_and_the_next_start_finds_the_bundles_current()
    {
        Boot();
        Assert.Equal(1, LoginManager.AssetLoadedCount);
        Assert.True(AssetManager.assetLoaded);
        Assert.Equal(["configuration", "bundles", "prologue", "downloadFullAssets", "download", "tables", "login"], steps);
        Assert.Equal(1, PlayerPrefs.GetInt("IsPlayedPrologVideo"));
        Assert.Equal("login", host!.Runtime.FindObjectsOfType<GameInitializer>().Single().Step);

        Boot();
        Assert.Equal(1, LoginManager.AssetLoadedCount);
        Assert.Equal(["configuration", "bundles", "tables", "login"], steps);
    }

    [Fact]
    public void On_mobile_data_the_download_question_warns()
    {
        DeviceNetwork.Reachability = () => NetworkReachability.ReachableViaCarrierDataNetwork;
        Boot();
        Assert.Contains("downloadFullAssetsWarn", steps);
        Assert.DoesNotContain("downloadFullAssets", steps);
        Assert.Equal(1, LoginManager.AssetLoadedCount);
    }

    private readonly ClientRun run = new();

    public void Dispose()
    {
        run.Dispose();
        host?.Dispose();
        server.Dispose();
        DeviceNetwork.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        AssetManager.Reset();
        ClientRun.LeaveDevice(dataFolder);
    }
}
