using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The game booted headless from its Login scene against a real server process, on a clean data folder, as a process
/// start does; a second start keeps the files.
/// </summary>
public abstract class ColdStartRun : IDisposable
{
    protected readonly ServerProcess server;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-cold-start-" + Guid.NewGuid().ToString("N"));
    protected readonly ClientRun run = new();
    protected readonly List<string> scenesLoaded = new();
    protected HeadlessHost? host;

    /// <param name="server">The server the game meets, started for the test (which stops it).</param>
    protected ColdStartRun(ServerProcess server)
    {
        this.server = server;
        ClientRun.CleanDevice(server, dataFolder);
    }

    /// <summary>A process start: a fresh engine whose first scene is the Login scene.</summary>
    protected void Start()
    {
        host?.Dispose();
        scenesLoaded.Clear();
        // The new engine's session starts afresh; the files (preferences, local storage) stay, as on a real restart.
        FilePath.PersistentDataPath = dataFolder;
        PlayerPrefs.StorePath = Path.Combine(dataFolder, "prefs.json");
        ClientRun.Trust(server);
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
        GameInitializer.AutoStartDownload = true;
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        host = new HeadlessHost();
        host.Runtime.Scenes.SceneLoaded += scene => scenesLoaded.Add(scene.Name);
        LoginScene.Register(host.Runtime);
        CreateUserScene.Register(host.Runtime);
        PlaceholderScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        // The new player reads the account-creation stories as they come.
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
    }

    protected static CreateUserManager? Manager() => EngineRuntime.Current.FindObjectsOfType<CreateUserManager>().FirstOrDefault();

    protected static bool PopupShown(string id) => CommonPopupUI.Current is { IsOpen: true } popup && popup.CurrentPopupId == id;

    // The first store's scene with its floors built, its HUD open and the loading cover gone.
    protected bool InFirstStore() =>
        GameManager.store is { StoreId: GameManager.FirstStoreId } store && host!.Runtime.Scenes.ActiveSceneName == store.Desc?.sceneName
        && store.modules.Values.Any(m => m.floor is not null) && !GameManager.isLoading && !ScreenCover.IsSceneLoadingOpen;

    protected void TickUntil(string what, Func<bool> condition) =>
        run.TickUntil(host!, condition, what, detail: () => "scenes: " + string.Join(", ", scenesLoaded));

    public void Dispose()
    {
        run.Dispose();
        host?.Dispose();
        server.Dispose();
        AssetManager.Reset();
        TableLocator.ClearTableData();
        ClientRun.LeaveDevice(dataFolder);
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The whole road, headless, against the real server process, on a clean data folder: boot, the guest button,
/// the name panel, account creation and the first store (the house opens at a later player level); then a second
/// start that logs in by itself and goes straight to the store.
/// </summary>
public sealed class ColdStartTests() : ColdStartRun(ServerProcess.Start())
{
    [Fact]
    public void A_new_player_goes_from_boot_through_guest_login_and_account_creation_to_the_first_store_and_the_next_start_goes_straight_there()
    {
        Start();
        var syncs = new List<int>();
        GameManager.TimeSyncScheduled += syncs.Add;
        TickUntil("the login buttons", () => LoginManager.AssetLoadedCount == 1 && LoginManager.Current is { LoginButtonGroup.ActiveSelf: true });
        Assert.True(GameManager.Exist);
        LoginManager.Current!.GuestLogin();
        TickUntil("the guest question", () => PopupShown(LoginManager.GuestLoginPopup));
        CommonPopupUI.Current!.PressButton(1);

        TickUntil("the name panel", () => Manager() is { context.Visible: true });
        var context = Manager()!.context;
        context.inputField!.Text = "Tester9";
        host!.Tick();
        Assert.True(context.Confirmable);
        context.Confirm();
        TickUntil("the name question", () => PopupShown(Pelmora.Social.CreateUserContext.ConfirmPopup));
        CommonPopupUI.Current!.PressButton(1);

        TickUntil("the first store", InFirstStore);
        Assert.Equal("Tester9", GameManager.user!.userGameData.Name);
        Assert.Equal("Tester9", GameManager.myUserContext!.Name);
        // The closing story's report may still be on its way while the store loads.
        TickUntil("the closing story's report", () => GameManager.user!.collectionData.collections.ContainsKey(GameManager.CreateUserClosingStoryId));
        Assert.Equal(0, DevicePreferences.GetInt(DevicePreferences.LastLoginType, -1));
        Assert.Equal(["Login", "CreateUser", "001"], scenesLoaded);
        // The clock's burst ran once the login got its session. The server shares this machine's
        // clock, so the offsets mostly sum to 0 (the next burst after the short interval), unless a sample straddled a
        // second.
        TickUntil("the first clock burst", () => syncs.Count > 0);
        Assert.Contains(syncs[0], new[] { TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL, GameManager.TIME_SYNC_INTERVAL });

        Start();
        TickUntil("the store on the second start", InFirstStore);
        Assert.Equal(["Login", "001"], scenesLoaded);
        Assert.Equal("Tester9", GameManager.user!.userGameData.Name);
    }

    [Fact]
    public void A_client_restarted_mid_tutorial_resumes_at_the_saved_step_and_a_tap_in_its_hole_moves_on()
    {
        Start();
        TickUntil("the login buttons", () => LoginManager.AssetLoadedCount == 1 && LoginManager.Current is { LoginButtonGroup.ActiveSelf: true });
        LoginManager.Current!.GuestLogin();
        TickUntil("the guest question", () => PopupShown(LoginManager.GuestLoginPopup));
        CommonPopupUI.Current!.PressButton(1);
        TickUntil("the name panel", () => Manager() is { context.Visible: true });
        var context = Manager()!.context;
        context.inputField!.Text = "Tutee";
        host!.Tick();
        context.Confirm();
        TickUntil("the name question", () => PopupShown(Pelmora.Social.CreateUserContext.ConfirmPopup));
        CommonPopupUI.Current!.PressButton(1);

        // The first store's tutorial (its start checked as after any server answer): its opening talk passed with a
        // tap, the counter step is entered and saved.
        TickUntil("the first store", () => InFirstStore() && !GameManager.IsStoryBusy);
        CloseEventWindow();
        TickUntil("the tutorial's talk", () => TutorialManager.PlayingTutorial && TutorialManager.CurrentStepIndex == 0
            && TutorialManager.currentStepSatisfied && !GameManager.isConditionalStoryWaiting);
        var tutorial = TutorialManager.TutorialId;
        TutorialManager.OnClick(new System.Numerics.Vector2(EngineRuntime.Current.Screen.Width / 2f, EngineRuntime.Current.Screen.Height / 2f));
        TickUntil("the counter step", () => TutorialManager.CurrentStepIndex == 1);

        // The login's event window comes once a day: the tutorial goes on at once on the second start.
        Start();
        TickUntil("the store on the second start", InFirstStore);
        CloseEventWindow();
        TickUntil("the tutorial on the second start", () => TutorialManager.PlayingTutorial);
        Assert.Equal((tutorial, 1), (TutorialManager.TutorialId, TutorialManager.CurrentStepIndex));
        TickUntil("the counter's hole", () => TutorialManager.currentStepSatisfied && TutorialManager.Instance?.Dim is { Holes.Count: > 0 });
        var hole = TutorialManager.Instance!.Dim!.Holes[0].Area;
        TutorialManager.OnClick(new System.Numerics.Vector2(hole.XMax + 40, hole.YMax + 40));
        host!.Tick(2);
        Assert.Equal(1, TutorialManager.CurrentStepIndex);
        TutorialManager.OnClick(hole.Center);
        TickUntil("the next step", () => TutorialManager.CurrentStepIndex == 2);
    }

    // The event window the login offers comes up over the store; the player closes it, and the tutorial check that follows
    // a closing screen starts the tutorial.
    private void CloseEventWindow()
    {
        TickUntil("the event window or the tutorial", () => Pelmora.Events.EventUI.OpenHub is not null || TutorialManager.PlayingTutorial);
        if (Pelmora.Events.EventUI.Current is { GameObject.ActiveInHierarchy: true } events) events.context?.OnCloseClicked();
    }
}
