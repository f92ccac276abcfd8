/*
 * Boots the Login scene in a headless host against a real server process and checks which steps it
 * passes, which popups it shows and where it stops. Start builds a new host on the same device
 * folder and server, so a second call acts as the next launch of an installed game. The steps list
 * collects the names the boot reports, and the tests compare it with the expected path. Time moves
 * when the host is ticked, which the waiting helpers do, so a test can still prepare things
 * between Start and its first wait.
 */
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
    /// <summary>
    /// Start empties this list, so it holds the steps of the latest start; the waits also print it
    /// when they fail.
    /// </summary>
    private readonly List<string> steps = new();
    private HeadlessHost? host;

    public BootTests()
    {
        ClientRun.CleanDevice(server, dataFolder);
    }

    private void Boot()
    {
        Start(autoDownload: true);
        ReachLogin();
    }

    /// <summary>
    /// With autoDownload false the boot stays at the download question until the test presses a
    /// button.
    /// </summary>
    private void Start(bool autoDownload)
    {
        host?.Dispose();
        // A start is a new session on the same device: the player's files and the server stay.
        ClientRun.CleanDevice(server, dataFolder);
        steps.Clear();
        GameInitializer.AutoStartDownload = autoDownload;
        GameInitializer.StepReached += steps.Add;
        // Cleared so that a later true value comes from this boot and not from an earlier one.
        AssetManager.assetLoaded = false;
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        host = new HeadlessHost();
        // The scene has to be registered with the new host's runtime before it can be loaded by
        // name.
        LoginScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
    }

    /// <summary>
    /// A non-zero load count marks the arrival at login, so the count must be 0 when the boot
    /// begins. The 30 further ticks give a repeated load time to show, as the tests expect a count
    /// of exactly 1.
    /// </summary>
    private void ReachLogin()
    {
        run.TickUntil(host!, () => LoginManager.AssetLoadedCount != 0, "the boot to reach login", detail: () => "steps: " + string.Join(", ", steps));
        host!.Tick(30);
    }

    /// <summary>
    /// The id is checked as well as the open state because the questions share one CommonPopupUI;
    /// an open popup may still be the previous question.
    /// </summary>
    private void WaitForPopup(string id) =>
        run.TickUntil(host!, () => CommonPopupUI.Current is { IsOpen: true } shown && shown.CurrentPopupId == id, "the popup " + id,
            detail: () => "steps: " + string.Join(", ", steps));

    /// <summary>
    /// The key is held for one tick and released for another, so a second call is seen as a new
    /// press.
    /// </summary>
    private void PressEscape()
    {
        host!.Input.SetKey(KeyCode.Escape, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Tick();
    }

    /// <summary>
    /// The popup stays open during the game with its children hidden, which is how the boot's
    /// question survives. Ending the game shows them again, and button 1 then starts the download.
    /// </summary>
    [Fact]
    public void The_download_questions_second_button_previews_the_mini_game_and_its_end_brings_the_question_back()
    {
        Start(autoDownload: false);
        WaitForPopup("downloadFullAssets");
        var popup = CommonPopupUI.Current!;
        var boot = host!.Runtime.FindObjectsOfType<GameInitializer>().Single();
        Assert.True(boot.ShowPopupChild);

        popup.PressButton(2);
        var game = Pelmora.Store.LoginGameLatteArt.Current;
        Assert.True(game is { IsDestroyed: false } && game.GameObject.ActiveInHierarchy);
        Assert.False(game.context!.downloading);
        Assert.True(popup.IsOpen);
        Assert.All(popup.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(boot.ShowPopupChild);
        // Some ticks pass so that a boot that went on without an answer would be noticed.
        host.Tick(10);
        Assert.Equal("downloadFullAssets", boot.Step);   // the boot still waits for the answer

        Assert.True(game.OnAndroidBackButtonClicked());   // the game ends
        Assert.False(game.GameObject.ActiveInHierarchy);
        Assert.All(popup.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.True(boot.ShowPopupChild);
        Assert.True(popup.IsOpen);

        popup.PressButton(1);
        ReachLogin();
        Assert.Equal(1, LoginManager.AssetLoadedCount);
        Assert.Contains("download", steps);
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

        // The folder still holds the bundles and the played-prologue mark, so this start goes from
        // "bundles" straight to "tables", with no prologue, question or download.
        Boot();
        Assert.Equal(1, LoginManager.AssetLoadedCount);
        Assert.Equal(["configuration", "bundles", "tables", "login"], steps);
    }

    [Fact]
    public void Escape_on_the_download_question_asks_whether_to_quit_and_going_back_asks_again()
    {
        Start(autoDownload: false);
        WaitForPopup("downloadFullAssets");
        PressEscape();
        WaitForPopup(GameInitializer.DownloadQuitPopup);
        Assert.False(host!.Runtime.IsQuitRequested);
        // Escape on the quit prompt counts as going back, not as quitting.
        PressEscape();
        WaitForPopup("downloadFullAssets");
        CommonPopupUI.Current!.PressButton(1);
        ReachLogin();
        // The question is shown twice but "downloadFullAssets" is listed once: returning to it
        // from the quit prompt reports no new step.
        Assert.Equal(["configuration", "bundles", "prologue", "downloadFullAssets", "downloadQuit", "download", "tables", "login"], steps);
        Assert.False(host.Runtime.IsQuitRequested);
    }

    [Fact]
    public void The_download_quit_prompt_goes_back_on_the_left_and_quits_on_the_right_as_the_games_quit_prompt()
    {
        Start(autoDownload: false);
        WaitForPopup("downloadFullAssets");
        PressEscape();
        WaitForPopup(GameInitializer.DownloadQuitPopup);
        var context = CommonPopupUI.Current!.context!;
        Assert.Equal(["Back", "Quit"], new[] { context.Btn1Text, context.Btn2Text });

        CommonPopupUI.Current!.PressButton(1);
        WaitForPopup("downloadFullAssets");
        Assert.False(host!.Runtime.IsQuitRequested);

        // Button 1 led back to the question, so the quit prompt has to be opened again before
        // button 2 can be tried.
        PressEscape();
        WaitForPopup(GameInitializer.DownloadQuitPopup);
        CommonPopupUI.Current!.PressButton(2);
        run.TickUntil(host, () => host.Runtime.IsQuitRequested, "the game to quit");
    }

    [Fact]
    public void On_mobile_data_the_download_question_warns()
    {
        // Reachability is a static hook, set before the boot reads it; Dispose sets it back to the
        // local network for later tests.
        DeviceNetwork.Reachability = () => NetworkReachability.ReachableViaCarrierDataNetwork;
        Boot();
        Assert.Contains("downloadFullAssetsWarn", steps);
        Assert.DoesNotContain("downloadFullAssets", steps);
        Assert.Equal(1, LoginManager.AssetLoadedCount);
    }

    [Fact]
    public void A_server_that_refused_a_newer_database_stops_the_boot_at_the_title_with_the_reason()
    {
        Start(autoDownload: true);
        // The note is written before the first tick, which happens in WaitForPopup, so the boot
        // finds it when it runs.
        StoredForms.NoteNewer(StoredForms.ServerDatabase, null, GameDatabase.SchemaVersion);
        WaitForPopup("newerServerData");
        // The popup's name is the sole step: the boot stops before it reaches "configuration".
        Assert.Equal(["newerServerData"], steps);
        CommonPopupUI.Current!.PressButton(1);
        run.TickUntil(host!, () => host!.Runtime.IsQuitRequested, "the quit"); // a second of game time later
    }

    [Fact]
    public void Preferences_of_a_newer_version_are_left_as_they_are_and_the_title_says_so_before_it_goes_on()
    {
        var prefs = Path.Combine(dataFolder, "prefs.json");
        // What the device's set-up holds is written first, so nothing writes over the newer file but the game.
        PlayerPrefs.StorePath = null;
        const string newer = """{"storedVersion": 99, "LastLoginType": 0, "device_game_tos": 1, "device_privacy_info_handling": 1}""";
        File.WriteAllText(prefs, newer);
        Start(autoDownload: true);
        WaitForPopup("newerStoredFiles");
        // The warning comes before the other steps, and unlike the newer database it lets the boot
        // go on to login.
        Assert.Equal(["newerStoredFiles"], steps);
        CommonPopupUI.Current!.PressButton(1);
        ReachLogin();
        Assert.Equal(1, LoginManager.AssetLoadedCount);
        // Even an explicit save must not touch the newer file, so its text is compared whole with
        // what was written.
        PlayerPrefs.Save();
        Assert.Equal(newer, File.ReadAllText(prefs));
    }

    private readonly ClientRun run = new();

    /// <summary>
    /// The host and the server stop before LeaveDevice is given the data folder, so neither is
    /// still running on it.
    /// </summary>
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
