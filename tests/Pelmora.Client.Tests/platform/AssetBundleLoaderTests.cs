/*
 * Drives the asset bundle loader through check, download, restart, failure and deletion, with an
 * in-memory HTTP handler in place of a network. A test publishes responses in a shared dictionary
 * keyed by URL, then steps the loader's enumerators by hand while ticking a headless host. The
 * version check has to run before the save, because it fills the list of files that the save
 * downloads. StartApp sets the static settings that the loader reads and can be called again to
 * imitate a restart, while the data folder survives. Dispose puts the shared settings back for the
 * next test.
 */
using System.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Platform;

/// <summary>Bundle check, download, resume and verification against an in-process content server.</summary>
public sealed class AssetBundleLoaderTests : IDisposable
{
    /// <summary>
    /// Ends with a slash because the relative path is appended to it directly.
    /// </summary>
    private const string Base = "http://content.test/content/";
    /// <summary>
    /// The GUID gives each test instance its own folder, so bundles saved by one test cannot
    /// satisfy another. A restart within a test keeps the same folder.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-bundles-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Maps an absolute URL to a factory, not to a finished response, since a retry or a second
    /// check needs a fresh message with unread content. Code here locks it for access, as requests
    /// may arrive on another thread.
    /// </summary>
    private readonly Dictionary<string, Func<HttpResponseMessage>> files = new(StringComparer.Ordinal);
    private readonly MemoryAssetSource builtIn = new();
    private HeadlessHost host;

    /// <summary>
    /// The built-in icon is 2 pixels wide and the one in the bundle is 8, so the tests can tell
    /// from the width alone which source answered a load.
    /// </summary>
    public AssetBundleLoaderTests()
    {
        builtIn.Add("UI/Icons/Gold.png", PngImage.Encode(2, 2, (_, _) => 0xFFFFFFFF));
        builtIn.Add("BuiltIn/Sound/login_bgm.wav", WavAudio.Tone(300, 0.1));
        host = StartApp();
    }

    /// <summary>A new engine (a new session) set up as the app starts it: this test's folders, server and built-in resources.</summary>
    private HeadlessHost StartApp()
    {
        var started = new HeadlessHost();
        TestPopups.StubRows();
        FilePath.PersistentDataPath = dataFolder;
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        ContentSettings.ContentBaseUrl = Base;
        // Must agree with the "/7/" segment in the URLs that Serve and Remote build.
        CDNData.lastData = new CDNData { bundleVersion = "7" };
        // No wait between attempts and only two of them keep the failure test quick. That test
        // counts exactly two requests, so changing the limit here changes its expected number.
        AssetBundleLoader.RetryBaseDelay = 0;
        AssetBundleLoader.MaxDownloadAttempts = 2;
        // Handlers share the one dictionary, so a response replaced in the middle of a test is
        // what the next request receives.
        HTTPDownloader.HandlerFactory = () => new Handler(files);
        AssetManager.BuiltIn = builtIn;
        return started;
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.Reset();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        AssetBundleLoader.RetryBaseDelay = 1;
        AssetBundleLoader.MaxDownloadAttempts = 5;
        // A test that saved nothing may never have created the folder, so its absence is accepted.
        // Other I/O errors still surface.
        try { Directory.Delete(dataFolder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Answers from the dictionary, and with 404 for a URL that nobody published. The match is on
    /// the whole absolute URL, case included.
    /// </summary>
    private sealed class Handler(Dictionary<string, Func<HttpResponseMessage>> files) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Func<HttpResponseMessage>? make;
            // Only the lookup is under the lock; the factory runs after it is released.
            lock (files) files.TryGetValue(request.RequestUri!.AbsoluteUri, out make);
            return Task.FromResult(make?.Invoke() ?? new HttpResponseMessage(HttpStatusCode.NotFound));
        }
    }

    private static HttpResponseMessage Ok(byte[] bytes) => new(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) };

    /// <summary>
    /// Built once and shared by the tests. The fixed seed repeats the same bytes on each run, and
    /// random data hardly compresses, so the bundle holding it stays at about 3 MiB and needs more
    /// than one chunk.
    /// </summary>
    private static readonly byte[] Noise = MakeNoise();

    private static byte[] MakeNoise()
    {
        var bytes = new byte[3 * 1024 * 1024];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The Asset set has three bundles, with icons depending on common; other types get the single
    /// voice bundle. With big set, the text content becomes the 3 MiB noise and its bundle is named
    /// resources/big.bva instead of resources/text.bva.
    /// </summary>
    private static AssetBundleBuilder.Output Build(FilePath.AssetType type, bool changed = false, bool big = false) => type == FilePath.AssetType.Asset
        ? AssetBundleBuilder.Build("Asset",
        [
            new("resources/ui/common.bva", new Dictionary<string, byte[]> { ["UI/Common/Panel.png"] = PngImage.Encode(4, 4, (_, _) => changed ? 0x112233FFu : 0xFFEEDDFFu) }),
            new("resources/ui/icons.bva", new Dictionary<string, byte[]> { ["UI/Icons/Gold.png"] = PngImage.Encode(8, 8, (_, _) => 0xF2C14EFF) }, ["resources/ui/common.bva"]),
            new(big ? "resources/big.bva" : "resources/text.bva", new Dictionary<string, byte[]> { ["Text/Hello.txt"] = big ? Noise : "hello"u8.ToArray() }),
        ])
        : AssetBundleBuilder.Build("Voice",
        [
            new("resources/voice/beanie.bva", new Dictionary<string, byte[]> { ["Voice/Beanie/Hello.wav"] = WavAudio.Tone(440, 0.1) }),
        ]);

    /// <summary>
    /// Publishes each output file under the URL for its type. Entries with the same URL are
    /// replaced, but files from an earlier call that the new output lacks stay available, so a
    /// later version must drop a bundle through its manifest.
    /// </summary>
    private void Serve(FilePath.AssetType type, AssetBundleBuilder.Output output)
    {
        lock (files)
        {
            foreach (var (name, bytes) in output.Files()) files[$"{Base}AssetBundle/Android/7/{type}/{name}"] = () => Ok(bytes);
        }
    }

    /// <summary>
    /// Has to build the same URL as Serve, because tests use it both to override a served file and
    /// to compare with the loader's pending list.
    /// </summary>
    private static string Remote(FilePath.AssetType type, string name) => $"{Base}AssetBundle/Android/7/{type}/{name}";

    /// <summary>
    /// Steps the task by hand and collects each value it yields, ticking the host between steps so
    /// that downloads and UI can progress. The stop condition is tested only after a step that
    /// yielded. Stopping leaves the enumerator suspended, so passing the same one to Run again
    /// continues where it paused.
    /// </summary>
    private List<long> Run(IEnumerator<long> task, Func<bool>? stopWhen = null)
    {
        var reports = new List<long>();
        Hang.Until(() =>
        {
            if (!task.MoveNext()) return true;
            reports.Add(task.Current);
            return stopWhen?.Invoke() == true;
        }, () =>
        {
            host.Tick();
            Thread.Sleep(1);
        }, () => "the task to end");
        return reports;
    }

    // The loader is placed in the Login scene; it is never made on demand.
    private AssetBundleLoader Loader => AssetBundleLoader.Current ?? new GameObject(nameof(AssetBundleLoader)).AddComponent<AssetBundleLoader>();

    /// <summary>
    /// The local folders are indexed by the numeric value of the asset type.
    /// </summary>
    private string Local(FilePath.AssetType type, string name) => Path.Combine(FilePath.AssetBundleLocalPath[(int)type], name);

    /// <summary>
    /// The big bundle matters here: reported in one piece, its 3 MiB would break the rule that
    /// progress never jumps by more than one chunk.
    /// </summary>
    [Fact]
    public void A_fresh_device_fetches_every_bundle_then_loads_assets_from_them()
    {
        var output = Build(FilePath.AssetType.Asset, big: true);
        Serve(FilePath.AssetType.Asset, output);
        var check = Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        // The last value yielded by the check is the number of bytes to download, which on an
        // empty device is the size of all the bundles together.
        var total = output.Bundles.Values.Sum(b => (long)b.Length);
        Assert.Equal(total, check[^1]);
        Assert.Equal(total, Loader.GetDownloadBundleSize(FilePath.AssetType.Asset));
        Assert.True(Loader.NeedDownload(FilePath.AssetType.Asset));
        Assert.True(Loader.NeedDownload(FilePath.AssetType.Asset, "resources/ui/icons.bva"));

        var reports = Run(Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset));
        // Progress is a running total: it never falls, ends at the full size and grows by at most
        // one chunk between reports.
        Assert.Equal(reports.OrderBy(r => r), reports);
        Assert.Equal(total, reports[^1]);
        Assert.DoesNotContain(reports.Zip(reports.Skip(1)), p => p.Second - p.First > AssetBundleLoader.ChunkSize);
        Assert.True(File.Exists(AssetBundleLoader.GetAssetBundleManifestPath(FilePath.AssetType.Asset)));
        // This key records the bundles saved so far during a download. It is gone once the set is
        // complete, and the manifest on disk takes over as the record.
        Assert.False(PlayerPrefs.HasKey("AssetBundle"));
        Assert.False(Loader.NeedDownload(FilePath.AssetType.Asset));
        Assert.False(Loader.NeedDownload(FilePath.AssetType.Asset, "resources/ui/icons.bva"));
        Assert.Equal(0, Loader.GetDownloadBundleSize(FilePath.AssetType.Asset));
        Assert.Empty(Directory.EnumerateFiles(dataFolder, "*.download", SearchOption.AllDirectories));

        var gold = AssetManager.Load<Texture2D>("UI/Icons/Gold");
        Assert.Equal(8, gold!.Width);
        // Getting the same instance shows that the cache lookup ignores case and the direction of
        // slashes.
        Assert.Same(gold, AssetManager.Load<Texture2D>("ui\\ICONS\\gold"));
        var deps = new HashSet<string>();
        AssetManager.CollectDependency(FilePath.AssetType.Asset, "resources/ui/icons.bva", deps);
        // The collected set holds what the bundle needs, not the bundle itself.
        Assert.Equal(["resources/ui/common.bva"], deps);

        // A second check finds everything current.
        Loader.downloadList.Clear();
        Assert.Equal(0, Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", true))[^1]);
        Assert.False(Loader.NeedDownload(FilePath.AssetType.Asset));
    }

    /// <summary>
    /// Covers the two ways a saved set can differ from the served one: a download that stopped part
    /// way, and a later manifest with one changed bundle and one removed.
    /// </summary>
    [Fact]
    public void A_download_cut_off_resumes_with_the_bundles_not_yet_saved_and_obsolete_bundles_are_deleted()
    {
        Serve(FilePath.AssetType.Asset, Build(FilePath.AssetType.Asset));
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        // Stops as soon as the progress record names the common bundle, which leaves the other two
        // unsaved and the manifest not yet written.
        Run(Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset), () => PlayerPrefs.GetString("AssetBundle").Contains("common"));
        Assert.False(File.Exists(AssetBundleLoader.GetAssetBundleManifestPath(FilePath.AssetType.Asset)));

        // The app closes and starts again.
        host.Dispose();
        host = StartApp();
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        var pending = Loader.downloadList[FilePath.AssetType.Asset].files.Select(f => f.remote).ToList();
        // The saved common bundle is skipped after the restart, and the rest keep the order in
        // which they were built.
        Assert.Equal([Remote(FilePath.AssetType.Asset, "resources/ui/icons.bva"), Remote(FilePath.AssetType.Asset, "resources/text.bva")], pending);
        Run(Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset));

        // A new version changes one bundle and drops another.
        var next = AssetBundleBuilder.Build("Asset",
        [
            new("resources/ui/common.bva", new Dictionary<string, byte[]> { ["UI/Common/Panel.png"] = PngImage.Encode(4, 4, (_, _) => 0x112233FF) }),
            new("resources/ui/icons.bva", new Dictionary<string, byte[]> { ["UI/Icons/Gold.png"] = PngImage.Encode(8, 8, (_, _) => 0xF2C14EFF) }, ["resources/ui/common.bva"]),
        ]);
        Serve(FilePath.AssetType.Asset, next);
        host.Dispose();
        host = StartApp();
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        // The version string is still "7", so the change is found from the bundles themselves.
        // Icons was built from the same content and is not fetched again; only common is.
        Assert.Equal([Remote(FilePath.AssetType.Asset, "resources/ui/common.bva")], Loader.downloadList[FilePath.AssetType.Asset].files.Select(f => f.remote));
        Assert.Equal(["resources/text.bva"], Loader.deleteList[FilePath.AssetType.Asset]);
        // The check only lists obsolete bundles; this call is what removes their files.
        Loader.DeleteUselessBundle();
        Assert.False(File.Exists(Local(FilePath.AssetType.Asset, "resources/text.bva")));
    }

    /// <summary>
    /// "hash" sends the right number of bytes with one altered, and "short" announces the full
    /// length but sends half, so the two cases reach different checks.
    /// </summary>
    public static TheoryData<string> Faults => new() { "hash", "short" };

    /// <summary>
    /// Follows one bad bundle through two failed attempts to the retry popup, then repairs the
    /// server and lets the same save task finish.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_short_or_corrupted_bundle_is_never_saved_and_after_the_bounded_retries_the_player_is_asked(string fault)
    {
        // The boot downloads the bundles before it reads the downloaded tables: only the built-in popup rows are there.
        var rows = CommonPopupUI.FindRow;
        // Lookups of downloaded rows now give null, so the popup can open only if the loader asks
        // for its built-in row.
        CommonPopupUI.FindRow = (id, builtIn) => builtIn ? rows(id, true) : null;
        var output = Build(FilePath.AssetType.Asset);
        Serve(FilePath.AssetType.Asset, output);
        var good = output.Bundles["resources/ui/icons.bva"];
        var requests = 0;
        lock (files)
        {
            files[Remote(FilePath.AssetType.Asset, "resources/ui/icons.bva")] = () =>
            {
                // The handler may run on another thread, hence the atomic increment.
                Interlocked.Increment(ref requests);
                if (fault == "hash")
                {
                    // Works on a copy because the good array is served again later and compared
                    // with the saved file.
                    var bad = (byte[])good.Clone();
                    // Flips a byte near the end without changing the length, so a size check alone
                    // would accept the bundle.
                    bad[^10] ^= 0xFF;
                    return Ok(bad);
                }
                var content = new ByteArrayContent(good[..(good.Length / 2)]);
                // Declares the full length over half the bytes, as a connection dropped part way
                // would look.
                content.Headers.ContentLength = good.Length;
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
            };
        }
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        var popup = () => UIManager.GetUIPrefab<CommonPopupUI>();
        // Kept in a variable because the task is resumed after the popup is answered; a new one
        // would not test the retry.
        var save = Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset);
        Run(save, () => popup()?.IsOpen == true);
        Assert.Equal("networkRetryWait", popup()!.CurrentPopupId);
        // Two requests match the attempt limit set in StartApp, so the player is asked only after
        // the automatic retries are spent.
        Assert.Equal(2, requests);
        Assert.False(File.Exists(Local(FilePath.AssetType.Asset, "resources/ui/icons.bva")));
        Assert.DoesNotContain("icons", PlayerPrefs.GetString("AssetBundle"));
        Assert.True(Loader.NeedDownload(FilePath.AssetType.Asset, "resources/ui/icons.bva"));

        Serve(FilePath.AssetType.Asset, output);
        // The server must be repaired before this press, because the resumed task requests the
        // bundle again.
        popup()!.PressButton(1);
        Run(save);
        Assert.Equal(good, File.ReadAllBytes(Local(FilePath.AssetType.Asset, "resources/ui/icons.bva")));
        Assert.False(Loader.NeedDownload(FilePath.AssetType.Asset));
    }

    /// <summary>
    /// Works through the progress numbers. With 2 MiB chunks, the first bundle gives 1000, then
    /// 1000 + 2,097,152 = 2,098,152, then 4,195,304, then the last 1 MiB makes 5,243,880, and the
    /// 10-byte bundle ends at 5,243,890.
    /// </summary>
    [Fact]
    public void A_5_MiB_bundle_is_written_in_three_chunks_reported_after_the_bytes_saved_before_it()
    {
        var bundles = new (string Name, byte[] Bytes)[] { ("a.bva", new byte[1000]), ("b.bva", new byte[5 * 1024 * 1024]), ("c.bva", new byte[10]) };
        // A non-zero last byte lets the final comparison notice a tail that was left unwritten,
        // which an array of zeros might hide.
        bundles[1].Bytes[^1] = 7;
        // The manifest and list are written by hand because the expected totals need exact bundle
        // sizes, and the hashes must match these raw bytes.
        var manifest = new AssetBundleManifest();
        var list = new AssetListInfo { manifest = "Asset" };
        foreach (var (name, bytes) in bundles)
        {
            manifest.bundles.Add(new AssetBundleManifest.Entry { name = name, hash = Hash128.Compute(bytes).ToString() });
            list.bundles[name] = new AssetListInfo.BundleInfo { bundleSize = bytes.LongLength };
        }
        var zipped = new MemoryStream();
        // The archive writes its directory when it is disposed, so the bytes are taken only after
        // both using blocks have ended.
        using (var zip = new System.IO.Compression.ZipArchive(zipped, System.IO.Compression.ZipArchiveMode.Create, true))
        using (var w = new StreamWriter(zip.CreateEntry("AssetBundleManifest").Open())) w.Write(manifest.ToJson());
        lock (files)
        {
            files[Remote(FilePath.AssetType.Asset, "assetList.json")] = () => Ok(System.Text.Encoding.UTF8.GetBytes(list.ToJson()));
            files[Remote(FilePath.AssetType.Asset, "Asset")] = () => Ok(zipped.ToArray());
            foreach (var (name, bytes) in bundles) files[Remote(FilePath.AssetType.Asset, name)] = () => Ok(bytes);
        }
        Assert.Equal(5_243_890, Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false))[^1]);

        var reports = Run(Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset));
        // Repeated values are dropped, since the number of ticks spent waiting varies from run to
        // run.
        var changes = reports.Where((r, i) => i == 0 || r != reports[i - 1]).ToList();
        Assert.Equal([0, 1000, 2_098_152, 4_195_304, 5_243_880, 5_243_890], changes);
        var last = reports.IndexOf(5_243_880);
        Assert.Equal(5_243_880, reports[last + 1]); // still reported while the next bundle downloads
        Assert.Equal(bundles[1].Bytes, File.ReadAllBytes(Local(FilePath.AssetType.Asset, "b.bva")));
    }

    /// <summary>
    /// Five of the six names are refused: a parent step at the start or in the middle, a rooted
    /// path, a colon and a backslash. The valid one is still queued, so one bad entry does not stop
    /// the rest.
    /// </summary>
    [Fact]
    public void Bundle_names_that_leave_the_bundle_folder_are_refused()
    {
        var manifest = new AssetBundleManifest();
        foreach (var name in new[] { "../escape.bva", "/etc/passwd", "a/../../b", "c:evil", "ok/fine.bva", "back\\slash" })
            manifest.bundles.Add(new AssetBundleManifest.Entry { name = name, hash = Hash128.Compute("x"u8).ToString() });
        var zipped = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(zipped, System.IO.Compression.ZipArchiveMode.Create, true))
        using (var w = new StreamWriter(zip.CreateEntry("AssetBundleManifest").Open())) w.Write(manifest.ToJson());
        lock (files)
        {
            files[Remote(FilePath.AssetType.Asset, "assetList.json")] = () => Ok(System.Text.Encoding.UTF8.GetBytes("{\"manifest\":\"Asset\"}"));
            files[Remote(FilePath.AssetType.Asset, "Asset")] = () => Ok(zipped.ToArray());
        }
        using var logs = new LogCapture();
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        Assert.Equal([Remote(FilePath.AssetType.Asset, "ok/fine.bva")], Loader.downloadList[FilePath.AssetType.Asset].files.Select(f => f.remote));
        Assert.Equal(5, logs.Errors.Count(e => e.Contains("refused bundle name")));

        Assert.True(AssetBundleLoader.TryLocalPath(dataFolder, "a/b.bva", out var inside));
        Assert.StartsWith(Path.GetFullPath(dataFolder), inside);
        // The manifest name is checked as well: "../Asset" would lead from the voice folder to its
        // neighbour. After the refusal nothing is pending for that type.
        lock (files) files[Remote(FilePath.AssetType.Voice, "assetList.json")] = () => Ok(System.Text.Encoding.UTF8.GetBytes("{\"manifest\":\"../Asset\"}"));
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Voice, "7", false));
        Assert.Contains(logs.Errors, e => e.Contains("refused manifest name"));
        Assert.False(Loader.NeedDownload(FilePath.AssetType.Voice));
    }

    /// <summary>
    /// Goes through the sources a load can use: a pending bundle is refused, the built-in copy is
    /// the fallback, a saved bundle wins, and a built-in path skips the bundles altogether.
    /// </summary>
    [Fact]
    public void Load_follows_the_path_rules_and_falls_back_to_the_built_in_resources()
    {
        Serve(FilePath.AssetType.Voice, Build(FilePath.AssetType.Voice));
        Serve(FilePath.AssetType.Asset, Build(FilePath.AssetType.Asset));
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Voice, "7", false));
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, "7", false));
        using var logs = new LogCapture();

        // The voice bundle is still pending: the asset is refused and the built-in resources have none.
        Assert.Null(AssetManager.Load<AudioClip>("Voice/Beanie/Hello"));
        // The message shows the normalised form of the path: lower case, without an extension and
        // under Assets/Resources.
        Assert.Contains(logs.Entries, e => e.Message == "Not Downloaded AssetBundle: path = Assets/Resources/voice/beanie/hello");
        // The asset bundle is pending too: the built-in copy is used.
        Assert.Equal(2, AssetManager.Load<Texture2D>("UI/Icons/Gold")!.Width);

        Run(Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Asset));
        AssetManager.BuiltIn = builtIn; // empties the resource cache
        // Without emptying the cache first, the 2-pixel texture loaded above could be returned
        // again.
        Assert.Equal(8, AssetManager.Load<Texture2D>("UI\\Icons\\GOLD.png")!.Width);
        Assert.Same(AssetManager.Load<Texture2D>("ui/icons/gold.png"), AssetManager.Load<Texture2D>("UI\\Icons\\GOLD.png"));

        // "builtin" anywhere never touches the bundles, even when an asset list names the path.
        AssetManager.MakeAssetListInfo(FilePath.AssetType.Asset,
            "{\"manifest\":\"Asset\",\"assets\":{\"assets/resources/builtin/sound/login_bgm\":{\"bundleName\":\"resources/ui/icons.bva\"}}}");
        // The list points this path at the icons bundle, which has no sound, so a clip can only
        // have come from the built-in source.
        Assert.NotNull(AssetManager.Load<AudioClip>("BUILTIN\\Sound\\login_bgm"));
        Assert.Null(AssetManager.Load<AudioClip>(""));
    }

    /// <summary>
    /// The callback reports an actual deletion: it stays silent while no voice manifest exists and
    /// runs once after a full download is removed.
    /// </summary>
    [Fact]
    public void Deleting_a_type_removes_its_bundles_and_manifest_and_without_a_manifest_calls_nothing()
    {
        var called = 0;
        Run(ToLong(Loader.DeleteAssetBundleByType(FilePath.AssetType.Voice, () => called++)));
        Assert.Equal(0, called);

        Serve(FilePath.AssetType.Voice, Build(FilePath.AssetType.Voice));
        Run(Loader.CheckAssetBundleVersion(FilePath.AssetType.Voice, "7", false));
        Run(Loader.SaveAssetBundleOnDisk(FilePath.AssetType.Voice));
        Assert.NotNull(AssetManager.Load<AudioClip>("Voice/Beanie/Hello"));
        Run(ToLong(Loader.DeleteAssetBundleByType(FilePath.AssetType.Voice, () => called++)));
        Assert.Equal(1, called);
        Assert.False(File.Exists(Local(FilePath.AssetType.Voice, "resources/voice/beanie.bva")));
        Assert.False(File.Exists(AssetBundleLoader.GetAssetBundleManifestPath(FilePath.AssetType.Voice)));
        // The type is also forgotten in memory, not just on disk.
        Assert.False(AssetManager.IsRequestAssetBundleType(FilePath.AssetType.Voice));
    }

    /// <summary>
    /// Adapts an untyped enumerator to Run, one step for one step. The yielded zeros carry no
    /// progress and are ignored.
    /// </summary>
    private static IEnumerator<long> ToLong(System.Collections.IEnumerator e)
    {
        while (e.MoveNext()) yield return 0;
    }
}
