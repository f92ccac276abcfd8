using Pelmora.App;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Raylib;
using Pelmora.Foundation;
using Pelmora.Platform;

namespace Pelmora.Tours;

/// <summary>
/// The CI tours: the game run through its host (<see cref="GameHost"/>) with scripted players that reach a screen,
/// wait for it, save its picture and check its layout. Exit codes beside the game's: 3 when the awaited screen did
/// not show, 4 when it showed but did not settle, 5 for layout findings not accepted.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = TourOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(TourOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(TourOptions.Usage);
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.CheckImagePath is { } image) return CheckImage(image);
        if (options.BootTimes) BootTimes.Enable();
        var host = new GameHost(options.Game);
        host.Started += runtime => AddTours(runtime, options);
        if (MeasuredFrames(options) is { } times) host.FrameMeasured += times.Add;
        var code = host.Run();
        if (code != 0) return code;
        // The awaited screen is checked in the window only: a headless run draws no picture to wait for.
        if (!options.Game.Headless && options.ShotOn is { } screen && !ShotWatcher.Seen)
        {
            if (ShotWatcher.Unsettled is { } held)
            {
                Console.Error.WriteLine($"The {screen} screen showed but did not settle: {held}.");
                return 4;
            }
            Console.Error.WriteLine($"The {screen} screen did not show.");
            return 3;
        }
        return LayoutOutcome(options);
    }

    /// <summary>The tour's objects, living across scenes, and the answers it gives ahead (terms, download, guest login).</summary>
    private static void AddTours(EngineRuntime runtime, TourOptions options)
    {
        if (options.AcceptTerms)
        {
            PlayerPrefs.SetInt(DeviceTermsOfService.GameToSKey, 1);
            PlayerPrefs.SetInt(DeviceTermsOfService.PrivacyInfoHandlingKey, 1);
        }
        GameInitializer.AutoStartDownload = options.AutoDownload;
        LoginManager.AutoGuestLogin = options.GuestLogin;
        T Add<T>(string name) where T : Behaviour, new()
        {
            var o = new GameObject(name);
            runtime.Scenes.DontDestroyOnLoad(o);
            return o.AddComponent<T>();
        }
        if (options.CreateUserName is { } name) Add<ScriptedAccountCreation>("ScriptedAccountCreation").PlayerName = name;
        // A scripted new player reads the stories that come (holding still on the story shot's line).
        if (options.GuestLogin || options.CreateUserName is not null)
            Add<Pelmora.Devtools.StoryReader>("StoryReader").HoldWhile = options.ShotOn switch
            {
                "story" => ShotWatcher.TwoCharacterLineShown,
                "questlaststory" => ScriptedLastQuest.PictureLineShown,
                _ => null,
            };
        if (options.Visit is not null) Add<ScriptedVisit>("ScriptedVisit");
        if (options.Show is { } popup) Add<ScriptedShow>("ScriptedShow").Popup = popup;
        if (options.OpenScreen is { } screen && ScriptedLastQuest.Opens.Contains(screen)) Add<ScriptedLastQuest>("ScriptedLastQuest").Screen = screen;
        else if (options.OpenScreen is { } other) Add<ScriptedOpen>("ScriptedOpen").Screen = other;
        if (options.BootTimes) Add<BootTimes>("BootTimes");
        if (options.DropReward is { } reward) Add<RewardDropCheck>("RewardDropCheck").Kind = reward;
        if (options.TilePrompt is { } tileMode) Add<ScriptedTilePrompt>("ScriptedTilePrompt").Mode = tileMode;
        if (options.Meet is { } role)
        {
            var meeting = Add<ScriptedMeeting>("ScriptedMeeting");
            meeting.First = role == "first";
            meeting.ThroughCard = role == "joiner";
        }
        if (options.StoreAnswer is { } answer) Add<ScriptedStoreAnswer>("ScriptedStoreAnswer").Answer = answer;
        if (options.ShotOn is { } shotOn)
        {
            var shots = Add<ShotWatcher>("ShotWatcher");
            shots.Screen = shotOn;
            shots.CheckLayout = options.CheckLayout;
            shots.AcceptedLayout = options.AcceptedLayout;
            shots.ShotPieces = options.ShotPieces;
        }
    }

    /// <summary>5 when the layout was to be checked and was not, or has findings not accepted; else 0.</summary>
    private static int LayoutOutcome(TourOptions options)
    {
        if (!options.CheckLayout || ShotWatcher.Layout is { Failures: 0 }) return 0;
        Console.Error.WriteLine(ShotWatcher.Layout is { } layout ? $"The layout of the {options.ShotOn} screen has {layout.Failures} findings." : "The layout was not checked.");
        return 5;
    }

    private static FrameTimes? MeasuredFrames(TourOptions options) =>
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
