/*
 * Runs the client's bundle check, download and load against a server process that the test starts
 * itself. The constructor points the client's static paths and content address at that server and
 * at a new folder, and Dispose puts the paths back. The loader's work comes as iterators, which
 * RunToEnd steps while it ticks the host.
 */
using Pelmora.Engine;
using Pelmora.Platform;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The bundle check and download of the real client against the bundles the real server builds at start.</summary>
public sealed class AssetBundleDownloadTests : IDisposable
{
    private readonly ServerProcess server = ServerProcess.Start();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-client-bundles-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public AssetBundleDownloadTests()
    {
        TestPopups.StubRows();
        AssetManager.Reset();
        PlayerPrefs.StorePath = null;
        FilePath.PersistentDataPath = dataFolder;
        ContentSettings.ContentBaseUrl = server.ContentBaseUrl;
        host = new HeadlessHost();
    }

    /// <summary>
    /// The host and server stop before the folder is deleted. The folder may not exist if a test
    /// ended early, and that failure alone is ignored.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        AssetManager.Reset();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        try { Directory.Delete(dataFolder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Steps the iterator once per round, with a host tick between rounds, and returns the last
    /// value it yielded: yields of 10 and then 30 give 30, and none at all gives 0.
    /// </summary>
    private long RunToEnd(IEnumerator<long> task)
    {
        long last = 0;
        Hang.Until(() =>
        {
            if (!task.MoveNext()) return true;
            last = task.Current;
            return false;
        }, () =>
        {
            host.Tick();
            Thread.Sleep(1);
        }, () => "the task to end");
        return last;
    }

    [Fact]
    public void Both_types_are_checked_downloaded_verified_and_loaded()
    {
        CDNData.DownloadCDNData();
        // The bundle version is part of the content configuration, so that has to arrive first.
        Hang.Until(() => CDNData.initialize, () => host.Tick(), () => "the content configuration");
        var version = CDNData.lastData!.bundleVersion;
        var loader = new GameObject(nameof(AssetBundleLoader)).AddComponent<AssetBundleLoader>();
        RunToEnd(loader.CheckAssetBundleVersion(FilePath.AssetType.Voice, version, false));
        var size = RunToEnd(loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, version, false));
        Assert.True(size > 0);
        Assert.True(loader.NeedDownload(FilePath.AssetType.Asset));
        // The check's last value is the size to download, and the save must end on the same
        // number.
        Assert.Equal(size, RunToEnd(loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset)));
        RunToEnd(loader.SaveAssetBundleOnDisk(FilePath.AssetType.Voice));
        Assert.False(loader.NeedDownload(FilePath.AssetType.Asset));
        Assert.False(loader.NeedDownload(FilePath.AssetType.Voice));

        // The server's rasterised art arrives as an atlas whose sprites carry its texture, and as plain sprites.
        var icons = AssetManager.Load<Pelmora.UI.AtlasData>(Pelmora.UI.UIArt.ResourceIconAtlas)!;
        var gold = icons.GetSprite(Pelmora.UI.UIArt.GoldIcon)!;
        Assert.Same(icons.MainTexture, gold.Texture);
        Assert.Equal((96f, 96f), (gold.Rect.Width, gold.Rect.Height));
        Assert.Equal(1280, AssetManager.Load<Texture2D>(Pelmora.UI.UIArt.HouseBackground)!.Width);
        Assert.NotNull(AssetManager.Load<AudioClip>("Voice/Beanie/Hello"));
        Assert.NotNull(AssetManager.Load<AudioClip>("Sound/SFX/BtnSound_Default"));

        // Another start finds both types current.
        loader.downloadList.Clear();
        Assert.Equal(0, RunToEnd(loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, version, true)));
        Assert.False(loader.NeedDownload(FilePath.AssetType.Asset));
    }
}
