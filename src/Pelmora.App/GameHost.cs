using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Engine;
using Pelmora.Engine.Raylib;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.App;

/// <summary>
/// The game's host: starts (or points at) the server, packs the game data, opens the window (or runs headless),
/// registers the scenes and runs the frame loop until the game quits. Tools that drive the game (the CI tours) run it
/// through this class and hook in with <see cref="Started"/> and <see cref="FrameMeasured"/>.
/// </summary>
public sealed class GameHost
{
    /// <summary>The preference that turns the window's multisampling on (1).</summary>
    public const string MultisamplingPreference = "msaa";

    private readonly AppOptions options;
    private Task<IReadOnlyDictionary<string, string>>? packedData;
    private Task<IReadOnlyDictionary<string, byte[]>?>? builtInArt;
    private volatile WorkProgress? builtInArtProgress;
    // When the server last reported a step of its built-in pictures (Environment.TickCount64).
    private long builtInArtMadeAt = long.MinValue;

    /// <summary>How long the built-in pictures' fetch waits with nothing coming, and for the pack once it comes.</summary>
    public static readonly TimeSpan PicturesStallBound = TimeSpan.FromSeconds(15), PicturesBodyBound = TimeSpan.FromSeconds(30);

    public GameHost(AppOptions options) => this.options = options;

    /// <summary>
    /// Once the scenes are registered and the first one is asked for (before its first frame), on the game's thread:
    /// the place to add objects that live across scenes.
    /// </summary>
    public event Action<EngineRuntime>? Started;

    /// <summary>The cost of each frame that ended, in the window and headless.</summary>
    public event Action<FrameCost>? FrameMeasured;

    /// <summary>The host's own start-up steps as they are reached ("server", "window", "builtInArt"), from any thread.</summary>
    public static event Action<string>? StepReached;

    private static void Mark(string step) => StepReached?.Invoke(step);

    /// <summary>Runs the game to its end; the exit code (0, 1 when no window can be opened, 2 for unreadable certificates).</summary>
    public int Run()
    {
        ServerTrust.Files? trust = null;
        if (options.ServerCertificateFile is { } serverCertificate)
        {
            (trust, var trustError) = ServerTrust.Read(serverCertificate, options.ClientCertificateFile!);
            if (trust is null)
            {
                Console.Error.WriteLine(trustError);
                return 2;
            }
        }
        // The check's connection to the display stays open until the window has its own (see DisplayCheck).
        using var display = options.Headless ? null : DisplayCheck.Open();
        if (display?.Problem is { } problem) return NoWindow(problem);
        // The server starts first; the game data is packed (its table readers warmed up) while it starts and the
        // window opens, and the built-in pictures are fetched from it once it has made them.
        var server = ConnectServer(trust);
        packedData = Task.Run(() =>
        {
            var packed = SampleDataSet.Locate().PackAll();
            TableWarmUp.Start(packed);
            return packed;
        });
        builtInArt = Task.Run(() => FetchBuiltInArt(server, options.ServerUrl, () => Interlocked.Read(ref builtInArtMadeAt)));
        // The first requests' code (plain and over TLS) runs once against a loopback answerer while the server starts.
        _ = NetWarmUp.Rehearse();
        try
        {
            return options.Headless ? RunHeadless() : RunWindow(display!);
        }
        finally
        {
            server?.GetAwaiter().GetResult()?.Dispose();
        }
    }

    /// <summary>The one message (and exit code) of a window that cannot be opened, whatever the cause.</summary>
    private static int NoWindow(string problem)
    {
        Console.Error.WriteLine($"The window cannot be opened: {problem}. Run with --headless to play without one.");
        return 1;
    }

    /// <summary>
    /// Points the client at the given server, or starts the embedded one in the background while the window opens and
    /// the boot begins (the boot's first fetch waits for its address); the game runs on without a server.
    /// </summary>
    private Task<LocalServerProcess?>? ConnectServer(ServerTrust.Files? trust)
    {
        if (options.ServerUrl is { } url)
        {
            ContentSettings.ContentBaseUrl = url;
            if (Uri.TryCreate(url, UriKind.Absolute, out var content)) ContentSettings.PolicyHost = content.GetLeftPart(UriPartial.Authority) + "/";
            if (trust is not null) ServerTrust.Apply(trust, WebSettings.Current);
            else Console.Error.WriteLine("No certificates named for --server: its login is trusted only through the system's certificates (--server-certificate and --client-certificate name the files the server printed).");
            LoginScene.ServerStatus = $"Game server: {url}";
            return null;
        }
        // The server starts on a worker thread, for the session the window's engine will take over.
        var session = GameSession.Current;
        var starting = Task.Run(() =>
        {
            using var onSession = GameSession.Use(session);
            try
            {
                return StartServer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Server] the local server could not be started");
                LoginScene.ServerStatus = "The local server could not be started.";
                return null;
            }
        });
        ContentSettings.PendingAddress = starting;
        return starting;
    }

    private LocalServerProcess? StartServer()
    {
        var session = GameSession.Current;
        var server = LocalServerProcess.Start(TimeSpan.FromSeconds(60), options.ServerArgs, (done, total) =>
        {
            using var onSession = GameSession.Use(session);
            ContentSettings.ServerWork = new WorkProgress(done, total);
        }, (done, total) =>
        {
            builtInArtProgress = new WorkProgress(done, total);
            Interlocked.Exchange(ref builtInArtMadeAt, Environment.TickCount64);
        });
        if (server is null)
        {
            LoginScene.ServerStatus = "The local server could not be started.";
            return null;
        }
        Mark("server");
        ContentSettings.ContentBaseUrl = server.ContentBaseUrl;
        ContentSettings.PolicyHost = $"http://127.0.0.1:{server.WebPort}/";
        WebSettings.Current.TrustedServerCertificate = ReadOrEmpty(server.ServerCertificatePath);
        WebSettings.Current.ClientCertificate = ReadOrEmpty(server.ClientCertificatePath);
        WebSettings.Current.TrustedServerCertificateFile = server.ServerCertificatePath;
        WebSettings.Current.ClientCertificateFile = server.ClientCertificatePath;
        // The login's TLS connection is opened while the boot fetches the configuration, the bundles and the tables.
        _ = WWWClient.PrepareSecureConnection($"https://{Pelmora.Server.LocalServer.Host}:{server.LoginPort}/");
        LoginScene.ServerStatus = $"Local server on 127.0.0.1:{server.WebPort}";
        return server;
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException e)
        {
            Log.Warning($"[Server] {path} could not be read: {e.Message}");
            return "";
        }
    }

    private void RegisterScenes(EngineRuntime runtime)
    {
        InstallData();
        AddBuiltInArt();
        LoginScene.Register(runtime);
        PlaceholderScenes.Register(runtime);
        CreateUserScene.Register(runtime);
        runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        Started?.Invoke(runtime);
    }

    private TableLoadSequence? tablesAhead;

    /// <summary>
    /// Reads tables for a moment once the game data is in place (the boot's table step goes on from there); true
    /// while there is reading left to do.
    /// </summary>
    private bool ReadTablesAhead()
    {
        if (tablesAhead is { IsRead: true } || !DataPacked || !InstallData()) return false;
        if (tablesAhead is null)
        {
            tablesAhead = new TableLoadSequence();
            GameInitializer.PreparedTables = tablesAhead;
        }
        return !tablesAhead.ReadAhead(0.03);
    }

    private bool? dataInstalled;

    /// <summary>True once the game data is packed (or already installed).</summary>
    private bool DataPacked => dataInstalled is not null || packedData is { IsCompletedSuccessfully: true };

    /// <summary>
    /// Puts the packed game data where the client reads it, once (waiting for the packing); false when there is none.
    /// The packed texts are let go then: the client's sources hold them from there on.
    /// </summary>
    private bool InstallData()
    {
        if (dataInstalled is { } done) return done;
        // The window's font (DejaVu Sans) has no Hangul: the English column of the texts is shown.
        TextLanguage.English = true;
        try
        {
            SampleDataSet.Install(packedData?.GetAwaiter().GetResult() ?? SampleDataSet.Locate().PackAll());
            dataInstalled = true;
            packedData = null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game data could not be found");
            dataInstalled = false;
        }
        return dataInstalled.Value;
    }

    /// <summary>
    /// The pictures the app carries (title, loading, login and popup art): made by the game server from the data set's
    /// drawings (drawn at its first start, read from the art cache after it) and fetched from its content path once
    /// (from the server given with --server, or the local one once it listens), and kept as a copy. When there is no
    /// server (one that refused to start among them) or the pack cannot be had, the copy a start before kept is used;
    /// null, with the reason logged, when there is none either: placeholders are drawn instead.
    /// </summary>
    private static async Task<IReadOnlyDictionary<string, byte[]>?> FetchBuiltInArt(Task<LocalServerProcess?>? starting, string? serverUrl, Func<long> madeAt)
    {
        var contentBase = serverUrl ?? (starting is null ? null : (await starting.ConfigureAwait(false))?.ContentBaseUrl);
        var files = await BuiltInPictures.FetchOrKept(contentBase, BuiltInPictures.KeptPackPath(), PicturesStallBound, PicturesBodyBound, madeAt).ConfigureAwait(false);
        if (files is not null) Mark("builtInArt");
        return files;
    }

    private void AddBuiltInArt()
    {
        if (AssetManager.BuiltIn is not MemoryAssetSource builtIn || builtInArt?.GetAwaiter().GetResult() is not { } files) return;
        foreach (var (path, bytes) in files) builtIn.Add(path, bytes);
    }

    private int RunWindow(DisplayCheck display)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostOptions
            {
                MaxFrames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                Multisampling = options.Multisampling || PlayerPrefs.GetInt(MultisamplingPreference, 0) == 1,
                CheckKeptFrames = options.CheckFrames,
                DrawInPlace = !options.SwapFrames,
                StillLayer = !options.NoStillLayer,
            }, display);
        }
        catch (Exception e)
        {
            return NoWindow(e.Message);
        }
        // The window holds its own connection now.
        display.Dispose();
        Mark("window");
        using (host)
        {
            var audio = RaylibAudio.TryStart();
            if (audio is not null) host.Runtime.Audio = audio;
            // A first start draws the built-in pictures before the title can show: the window says so meanwhile.
            // The tables are read meanwhile: the boot's table step then only links them.
            host.ShowProgressWhile(() =>
            {
                ReadTablesAhead();
                return builtInArt is { IsCompleted: false };
            }, StartProgress);
            RegisterScenes(host.Runtime);
            Pelmora.Platform.ScreenCapture.Install(host.Runtime, host.SaveScreenshot);
            if (FrameMeasured is { } measured) host.FrameMeasured += measured;
            host.Run();
            EndSession();
            audio?.Dispose();
            if (options.CheckFrames)
            {
                var (compared, differing, stopped) = host.KeptFramesChecked;
                Console.WriteLine(AppOptions.CheckFramesSummary(compared, differing, stopped));
            }
        }
        return 0;
    }

    /// <summary>
    /// The frames have ended (the game quit, its window was closed, or its frames ran out): its session is logged out
    /// before the local server stops, so its place there is free at once. The quit's own logout leaves nothing to send;
    /// a server that is gone or hangs is waited for no longer than <see cref="WWWClient.QuitLogoutBound"/>.
    /// </summary>
    private static void EndSession()
    {
        try
        {
            ApplicationQuitter.LogOutSession().Wait(WWWClient.QuitLogoutBound + TimeSpan.FromSeconds(1));
        }
        catch (Exception e)
        {
            Log.Warning("[App] the session could not be logged out: " + e.Message);
        }
    }

    /// <summary>The start-up's line and progress while the window waits for the built-in pictures.</summary>
    private StartupProgress StartProgress()
    {
        // Its line is a built-in text: shown once the data (packed beside the pictures) is in place.
        var text = DataPacked && InstallData() ? UIText.BuiltIn("preparingPictures") : "";
        var work = builtInArtProgress;
        return new StartupProgress(work is null ? text : $"{text} {work.Done}/{work.Total}", work?.Fraction ?? 0f, UIStyle.Paper, UIStyle.Espresso, UIStyle.Fill);
    }

    private int RunHeadless()
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
        if (options.CheckFrames) Console.Error.WriteLine("--check-frames needs a window; ignored with --headless.");
        using var host = new HeadlessHost();
        // As in the window: the tables are read while the server starts and the built-in pictures come.
        while (builtInArt is { IsCompleted: false })
        {
            if (!ReadTablesAhead()) builtInArt.Wait(10);
        }
        RegisterScenes(host.Runtime);
        var frames = options.Frames > 0 ? options.Frames : 300;
        if (FrameMeasured is { } times)
        {
            var meter = new FrameCostMeter();
            for (var i = 0; i < frames && !host.Runtime.IsQuitRequested; i++)
            {
                meter.Begin();
                host.Tick();
                meter.MarkUpdate();
                times(meter.End(false, host.Runtime.Screen.IsLoading));
            }
        }
        else host.Tick(frames);
        EndSession();
        Console.WriteLine($"Ran {host.Runtime.Time.FrameCount} frames headless; scene '{host.Runtime.Scenes.ActiveSceneName}', {host.LastFrame.Count} draw commands.");
        return 0;
    }
}
