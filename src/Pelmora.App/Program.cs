using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Engine;
using Pelmora.Engine.Raylib;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.App;

public static class Program
{
    /// <summary>The preference that turns the window's multisampling on (1).</summary>
    public const string MultisamplingPreference = "msaa";

    private static Task<IReadOnlyDictionary<string, string>>? packedData;
    private static Task<IReadOnlyDictionary<string, byte[]>?>? builtInArt;
    private static volatile WorkProgress? builtInArtProgress;

    public static int Main(string[] args)
    {
        var (options, error) = AppOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.CheckImagePath is { } image) return CheckImage(image);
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
        if (options.BootTimes) BootTimes.Enable();
        // The server starts first; the game data is packed (its table readers warmed up) while it starts and the
        // window opens, and the built-in pictures are fetched from it once it has made them.
        var server = ConnectServer(options, trust);
        packedData = Task.Run(() =>
        {
            var packed = SampleDataSet.Locate().PackAll();
            TableWarmUp.Start(packed);
            return packed;
        });
        builtInArt = Task.Run(() => FetchBuiltInArt(server, options.ServerUrl));
        // The first requests' code (plain and over TLS) runs once against a loopback answerer while the server starts.
        _ = NetWarmUp.Rehearse();
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options, display!);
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
    private static Task<LocalServerProcess?>? ConnectServer(AppOptions options, ServerTrust.Files? trust)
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
                return StartServer(options);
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

    private static LocalServerProcess? StartServer(AppOptions options)
    {
        var session = GameSession.Current;
        var server = LocalServerProcess.Start(TimeSpan.FromSeconds(60), options.ServerArgs, (done, total) =>
        {
            using var onSession = GameSession.Use(session);
            ContentSettings.ServerWork = new WorkProgress(done, total);
        }, (done, total) => builtInArtProgress = new WorkProgress(done, total));
        if (server is null)
        {
            LoginScene.ServerStatus = "The local server could not be started.";
            return null;
        }
        BootTimes.Mark("server");
        ContentSettings.ContentBaseUrl = server.ContentBaseUrl;
        ContentSettings.PolicyHost = $"http://127.0.0.1:{server.WebPort}/";
        WebSettings.Current.TrustedServerCertificate = ReadOrEmpty(server.ServerCertificatePath);
        WebSettings.Current.ClientCertificate = ReadOrEmpty(server.ClientCertificatePath);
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

    private static void RegisterScenes(EngineRuntime runtime, AppOptions options)
    {
        InstallData();
        AddBuiltInArt();
        if (options.AcceptTerms)
        {
            PlayerPrefs.SetInt(DeviceTermsOfService.GameToSKey, 1);
            PlayerPrefs.SetInt(DeviceTermsOfService.PrivacyInfoHandlingKey, 1);
        }
        GameInitializer.AutoStartDownload = options.AutoDownload;
        LoginManager.AutoGuestLogin = options.GuestLogin;
        LoginScene.Register(runtime);
        PlaceholderScenes.Register(runtime);
        CreateUserScene.Register(runtime);
        runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        if (options.CreateUserName is { } name)
        {
            var creation = new GameObject("ScriptedAccountCreation");
            runtime.Scenes.DontDestroyOnLoad(creation);
            creation.AddComponent<ScriptedAccountCreation>().PlayerName = name;
        }
        if (options.GuestLogin || options.CreateUserName is not null)
        {
            // A scripted new player reads the stories that come (holding still on the story shot's line).
            var reader = new GameObject("StoryReader");
            runtime.Scenes.DontDestroyOnLoad(reader);
            reader.AddComponent<Pelmora.Devtools.StoryReader>().HoldWhile = options.ShotOn == "story" ? ShotWatcher.TwoCharacterLineShown : null;
        }
        if (options.Visit is not null)
        {
            var visit = new GameObject("ScriptedVisit");
            runtime.Scenes.DontDestroyOnLoad(visit);
            visit.AddComponent<ScriptedVisit>();
        }
        if (options.Show is { } popup)
        {
            var show = new GameObject("ScriptedShow");
            runtime.Scenes.DontDestroyOnLoad(show);
            show.AddComponent<ScriptedShow>().Popup = popup;
        }
        if (options.OpenScreen is not null)
        {
            var open = new GameObject("ScriptedOpen");
            runtime.Scenes.DontDestroyOnLoad(open);
            open.AddComponent<ScriptedOpen>().Screen = options.OpenScreen;
        }
        if (options.BootTimes)
        {
            var times = new GameObject("BootTimes");
            runtime.Scenes.DontDestroyOnLoad(times);
            times.AddComponent<BootTimes>();
        }
        if (options.DropReward is { } reward)
        {
            var dropper = new GameObject("RewardDropCheck");
            runtime.Scenes.DontDestroyOnLoad(dropper);
            dropper.AddComponent<RewardDropCheck>().Kind = reward;
        }
        if (options.TilePrompt is { } tileMode)
        {
            var prompt = new GameObject("ScriptedTilePrompt");
            runtime.Scenes.DontDestroyOnLoad(prompt);
            prompt.AddComponent<ScriptedTilePrompt>().Mode = tileMode;
        }
        if (options.Meet is { } role)
        {
            var meeting = new GameObject("ScriptedMeeting");
            runtime.Scenes.DontDestroyOnLoad(meeting);
            meeting.AddComponent<ScriptedMeeting>().First = role == "first";
        }
        if (options.ShotOn is { } screen)
        {
            var watcher = new GameObject("ShotWatcher");
            runtime.Scenes.DontDestroyOnLoad(watcher);
            var shots = watcher.AddComponent<ShotWatcher>();
            shots.Screen = screen;
            shots.CheckLayout = options.CheckLayout;
            shots.AcceptedLayout = options.AcceptedLayout;
        }
    }

    private static bool? dataInstalled;

    /// <summary>Puts the packed game data where the client reads it, once (waiting for the packing); false when there is none.</summary>
    private static bool InstallData()
    {
        if (dataInstalled is { } done) return done;
        // The window's font (DejaVu Sans) has no Hangul: the English column of the texts is shown.
        TextLanguage.English = true;
        try
        {
            SampleDataSet.Install(packedData?.GetAwaiter().GetResult() ?? SampleDataSet.Locate().PackAll());
            dataInstalled = true;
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
    /// (from the server given with --server, or the local one once it listens). Null, with the reason logged, when
    /// there is no server or the pack cannot be had: placeholders are drawn instead.
    /// </summary>
    private static async Task<IReadOnlyDictionary<string, byte[]>?> FetchBuiltInArt(Task<LocalServerProcess?>? starting, string? serverUrl)
    {
        var contentBase = serverUrl ?? (starting is null ? null : (await starting.ConfigureAwait(false))?.ContentBaseUrl);
        if (string.IsNullOrEmpty(contentBase)) return null;
        try
        {
            var files = await BuiltInPictures.Fetch(contentBase, TimeSpan.FromMinutes(5)).ConfigureAwait(false);
            BootTimes.Mark("builtInArt");
            return files;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException or UriFormatException)
        {
            Log.Warning($"The built-in pictures could not be fetched ({e.Message}); drawing placeholders.");
            return null;
        }
    }

    private static void AddBuiltInArt()
    {
        if (AssetManager.BuiltIn is not MemoryAssetSource builtIn || builtInArt?.GetAwaiter().GetResult() is not { } files) return;
        foreach (var (path, bytes) in files) builtIn.Add(path, bytes);
    }

    private static int RunWindow(AppOptions options, DisplayCheck display)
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
            }, display);
        }
        catch (Exception e)
        {
            return NoWindow(e.Message);
        }
        // The window holds its own connection now.
        display.Dispose();
        BootTimes.Mark("window");
        using (host)
        {
            var audio = RaylibAudio.TryStart();
            if (audio is not null) host.Runtime.Audio = audio;
            // A first start draws the built-in pictures before the title can show: the window says so meanwhile.
            host.ShowProgressWhile(() => builtInArt is { IsCompleted: false }, StartProgress);
            RegisterScenes(host.Runtime, options);
            Pelmora.Platform.ScreenCapture.Install(host.Runtime, host.SaveScreenshot);
            if (MeasuredFrames(options) is { } times) host.FrameMeasured += times.Add;
            host.Run();
            audio?.Dispose();
        }
        if (options.ShotOn is { } screen && !ShotWatcher.Seen)
        {
            Console.Error.WriteLine($"The {screen} screen did not show.");
            return 3;
        }
        return LayoutOutcome(options);
    }

    /// <summary>5 when the layout was to be checked and was not, or has findings not accepted; else 0.</summary>
    private static int LayoutOutcome(AppOptions options)
    {
        if (!options.CheckLayout || ShotWatcher.Layout is { Failures: 0 }) return 0;
        Console.Error.WriteLine(ShotWatcher.Layout is { } layout ? $"The layout of the {options.ShotOn} screen has {layout.Failures} findings." : "The layout was not checked.");
        return 5;
    }

    /// <summary>The start-up's line and progress while the window waits for the built-in pictures.</summary>
    private static StartupProgress StartProgress()
    {
        // Its line is a built-in text: shown once the data (packed beside the pictures) is in place.
        var text = packedData is { IsCompletedSuccessfully: true } && InstallData() ? UIText.BuiltIn("preparingPictures") : "";
        var work = builtInArtProgress;
        return new StartupProgress(work is null ? text : $"{text} {work.Done}/{work.Total}", work?.Fraction ?? 0f, UIStyle.Paper, UIStyle.Espresso, UIStyle.Fill);
    }

    private static int RunHeadless(AppOptions options)
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
        using var host = new HeadlessHost();
        RegisterScenes(host.Runtime, options);
        var frames = options.Frames > 0 ? options.Frames : 300;
        if (MeasuredFrames(options) is { } times)
        {
            var meter = new FrameCostMeter();
            for (var i = 0; i < frames && !host.Runtime.IsQuitRequested; i++)
            {
                meter.Begin();
                host.Tick();
                meter.MarkUpdate();
                times.Add(meter.End(false, host.Runtime.Screen.IsLoading));
            }
        }
        else host.Tick(frames);
        Console.WriteLine($"Ran {host.Runtime.Time.FrameCount} frames headless; scene '{host.Runtime.Scenes.ActiveSceneName}', {host.LastFrame.Count} draw commands.");
        return LayoutOutcome(options);
    }

    private static FrameTimes? MeasuredFrames(AppOptions options) =>
        options.FrameTimes > 0 ? new FrameTimes(options.OpenScreen == "worldmap" ? "worldmap" : options.Visit ?? "store", options.FrameTimes) : null;

    private static int CheckImage(string path)
    {
        var colors = ImageCheck.CountColors(path);
        if (colors < 0)
        {
            Console.Error.WriteLine($"{path}: missing or not an image.");
            return 1;
        }
        if (colors < 2)
        {
            Console.Error.WriteLine($"{path}: the picture is of one colour.");
            return 1;
        }
        Console.WriteLine($"{path}: {colors}{(colors >= 64 ? "+" : "")} colours.");
        return 0;
    }
}
