using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Engine;
using Pelmora.Engine.Raylib;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.App;

public static class Program
{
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
        using var server = ConnectServer(options);
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>Points the client at the given server, or starts the embedded one; the game runs on without a server.</summary>
    private static LocalServerProcess? ConnectServer(AppOptions options)
    {
        if (options.ServerUrl is { } url)
        {
            ContentSettings.ContentBaseUrl = url;
            LoginScene.ServerStatus = $"Game server: {url}";
            return null;
        }
        var server = LocalServerProcess.Start(TimeSpan.FromSeconds(60), options.ServerArgs);
        if (server is null)
        {
            LoginScene.ServerStatus = "The local server could not be started.";
            return null;
        }
        ContentSettings.ContentBaseUrl = server.ContentBaseUrl;
        WebSettings.Current.TrustedServerCertificate = ReadOrEmpty(server.ServerCertificatePath);
        WebSettings.Current.ClientCertificate = ReadOrEmpty(server.ClientCertificatePath);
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
        // The window's font (DejaVu Sans) has no Hangul: the English column of the texts is shown.
        TextLanguage.English = true;
        try
        {
            SampleDataSet.Locate().Install();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game data could not be found");
        }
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
        if (options.ShotOn is { } screen)
        {
            var watcher = new GameObject("ShotWatcher");
            runtime.Scenes.DontDestroyOnLoad(watcher);
            watcher.AddComponent<ShotWatcher>().Screen = screen;
        }
    }

    private static int RunWindow(AppOptions options)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostOptions { MaxFrames = options.Frames, ScreenshotPath = options.ScreenshotPath });
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The window could not be opened ({e.Message}). Run with --headless to play without one.");
            return 1;
        }
        using (host)
        {
            var audio = RaylibAudio.TryStart();
            if (audio is not null) host.Runtime.Audio = audio;
            RegisterScenes(host.Runtime, options);
            Pelmora.Platform.ScreenCapture.Install(host.Runtime, host.SaveScreenshot);
            host.Run();
            audio?.Dispose();
        }
        if (options.ShotOn is { } screen && !ShotWatcher.Seen)
        {
            Console.Error.WriteLine($"The {screen} screen did not show.");
            return 3;
        }
        return 0;
    }

    private static int RunHeadless(AppOptions options)
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
        using var host = new HeadlessHost();
        RegisterScenes(host.Runtime, options);
        host.Tick(options.Frames > 0 ? options.Frames : 300);
        Console.WriteLine($"Ran {host.Runtime.Time.FrameCount} frames headless; scene '{host.Runtime.Scenes.ActiveSceneName}', {host.LastFrame.Count} draw commands.");
        return 0;
    }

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
