/*
 * Runs the boot from the login scene against a fake HTTP handler and follows it to the popup where
 * it stops. The constructor puts tables, handler and step recorder in place and loads the login
 * scene last. Tests then advance the host frame by frame, mostly through TickUntil, and read the
 * open popup, the steps reached and the number of fetches. The handler's Body picks the road: null
 * makes every fetch fail, while JSON text is returned as the configuration.
 */
using System.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The boot's popup roads before any bundle: no network, and a configuration that demands an update.</summary>
public sealed class BootPopupRoadTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> steps = new();
    private readonly ConfigHandler handler = new();

    private sealed class ConfigHandler : HttpMessageHandler
    {
        public int Calls;
        public string? Body;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the failure below, so attempts that get no answer count too. The
            // atomic add allows for sends from a thread other than the one that ticks.
            Interlocked.Increment(ref Calls);
            if (Body is null) throw new HttpRequestException("no network");
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Body) });
        }
    }

    public BootPopupRoadTests()
    {
        TestPopups.StubRows();
        // Put back after StubRows, so popup rows come through the default lookup and not through a
        // stub.
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
        TableLocator.ClearTableData();
        SampleTables.Install();
        // The factory hands out the same instance each time, so Calls adds up over all downloads
        // of a test.
        HTTPDownloader.HandlerFactory = () => handler;
        ContentSettings.ContentBaseUrl = "http://127.0.0.1:9/content/";
        GameInitializer.StepReached += steps.Add;
        host = new HeadlessHost();
        LoginScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
    }

    /// <summary>
    /// Null both when no popup was ever made and when the last one has closed, so waiting for
    /// non-null means waiting for one that is open now.
    /// </summary>
    private CommonPopupUI? Popup => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } p ? p : null;

    /// <summary>
    /// The short sleep gives work on other threads real time between frames. If the condition is
    /// never met, the message lists the steps reached so far.
    /// </summary>
    private void TickUntil(Func<bool> condition)
    {
        Hang.Until(condition, () =>
        {
            host.Tick();
            Thread.Sleep(1);
        }, () => "the boot; steps: " + string.Join(", ", steps));
    }

    [Fact]
    public void Without_network_five_attempts_a_second_apart_then_the_retry_popup_whose_button_gives_five_more()
    {
        TickUntil(() => Popup is not null);
        Assert.Equal("networkRetryWait", Popup!.CurrentPopupId);
        Assert.Equal(5, handler.Calls);
        Assert.True(Popup.NoClose);
        // Five attempts with a second after each, the last included, make 5 seconds; the half
        // second of tolerance covers the frames between them.
        Assert.Equal(5.0, host.Runtime.Time.TimeSinceStart, 0.5);

        // Kept in a local because Popup turns null once this one closes. Its closing also proves
        // that the next wait ends on a newly opened popup.
        var first = Popup;
        first.PressButton(1);
        Assert.False(first.IsOpen);
        TickUntil(() => Popup is not null);
        Assert.Equal(10, handler.Calls);
        Assert.Equal(0, LoginManager.AssetLoadedCount);
    }

    [Fact]
    public void Without_network_the_title_s_question_offers_to_quit_as_well_as_to_try_again()
    {
        var quit = false;
        ApplicationQuitter.QuitAction = () => quit = true;
        TickUntil(() => Popup is not null);
        Assert.Equal("networkRetryWait", Popup!.CurrentPopupId);
        Assert.Equal(Pelmora.Tables.ButtonType.CANCEL, Popup.context!.Desc!.btn2Type);
        Assert.Equal("Quit", Popup.context.Btn2Text);
        Popup.PressButton(2);
        // The quit is looked for only after 70 frames, so it may follow the press with a delay.
        host.Tick(70);
        Assert.True(quit);
        Assert.Equal(0, LoginManager.AssetLoadedCount);
    }

    [Fact]
    public void A_configuration_that_demands_an_update_stops_the_boot_on_its_popup()
    {
        handler.Body = """{"needUpdate": true, "bundleVersion": "1", "serverState": 1}""";
        var quit = false;
        ApplicationQuitter.QuitAction = () => quit = true;
        TickUntil(() => Popup is not null);
        Assert.Equal("NeedUpdate", Popup!.CurrentPopupId);
        // The extra frames show that the boot really holds here: the step list must still end with
        // the popup.
        host.Tick(120);
        Assert.Equal(["configuration", "NeedUpdate"], steps);
        Popup.PressButton(1);
        host.Tick(70);
        Assert.True(quit);
        Assert.Equal(0, LoginManager.AssetLoadedCount);
    }

    [Fact]
    public void The_server_address_goes_to_the_log_not_onto_the_screen()
    {
        var log = new LogCapture();
        using (log)
        {
            LoginScene.ServerStatus = "Local server on 127.0.0.1:45671";
            host.Tick(3);
        }
        var logged = log.Entries.Select(e => e.Message).ToList();
        // Only the port digits are searched for, so the address would be noticed on the screen
        // even inside a different sentence.
        Assert.DoesNotContain(host.LastFrame.OfType<TextCommand>(), c => c.Text.Contains("45671", StringComparison.Ordinal));
        Assert.Contains(logged, m => m.Contains("127.0.0.1:45671", StringComparison.Ordinal));
    }

    /// <summary>
    /// While the local server starts, the boot waits for its address without fetching (a wait of over half a second
    /// shows its loading screen, and so runs as loading frames); then the configuration fetch runs as a loading step
    /// (frames not held to the frame limit) and the popup that waits for the player ends it.
    /// </summary>
    [Fact]
    public void The_first_fetch_waits_for_a_pending_server_address_and_runs_as_a_loading_step()
    {
        var starting = new TaskCompletionSource();
        ContentSettings.PendingAddress = starting.Task;
        handler.Body = """{"needUpdate": true, "bundleVersion": "1", "serverState": 1}""";
        var loadingAt = new Dictionary<string, bool>();
        // The flag is read at the moment a step is reached; after TickUntil only its final value
        // would be left to see.
        GameInitializer.StepReached += step => loadingAt[step] = host.Runtime.Screen.IsLoading;
        // Twenty frames stay below the half second and the sixty in total go past it, which
        // brackets the moment the loading screen appears.
        host.Tick(20);
        Assert.False(host.Runtime.Screen.IsLoading);
        host.Tick(40);
        Assert.Equal(0, handler.Calls);
        Assert.Empty(steps);
        Assert.True(host.Runtime.Screen.IsLoading);

        // Completing the task is what releases the fetch: Calls was still 0 above and is 1 after
        // the wait.
        starting.SetResult();
        TickUntil(() => Popup is not null);
        Assert.Equal(1, handler.Calls);
        Assert.Equal(["configuration", "NeedUpdate"], steps);
        Assert.Equal(new Dictionary<string, bool> { ["configuration"] = true, ["NeedUpdate"] = false }, loadingAt);
        Assert.False(host.Runtime.Screen.IsLoading);
    }

    /// <summary>
    /// A server that is slow to start: after half a second the loading screen says the game server is starting, with
    /// a sweeping bar; once the server reports its picture progress the bar counts it; the first answer hides it.
    /// </summary>
    [Fact]
    public void A_slow_server_start_shows_a_wait_and_then_the_servers_picture_progress()
    {
        var starting = new TaskCompletionSource();
        ContentSettings.PendingAddress = starting.Task;
        handler.Body = """{"needUpdate": true, "bundleVersion": "1", "serverState": 1}""";
        host.Tick(20);
        var loading = InitLoading.Instance;
        Assert.False(loading.GameObject.ActiveSelf);

        host.Tick(30);
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.True(loading.context.Waiting);
        Assert.Equal("게임 서버를 시작하는 중입니다", loading.context.Text);
        Assert.Contains(host.LastFrame.OfType<TextCommand>(), c => c.Text == "게임 서버를 시작하는 중입니다");

        // The bar shows the share done: 12 / 160 = 0.075. One tick is enough for the screen to
        // pick up the new value.
        ContentSettings.ServerWork = new WorkProgress(12, 160);
        host.Tick();
        Assert.False(loading.context.Waiting);
        Assert.Equal("그림을 준비하는 중입니다 12/160", loading.context.Text);
        Assert.Equal(0.075f, loading.context.ProgressValue, 3);

        // With all pictures done the screen goes back to waiting instead of holding a full bar,
        // since the server's address is still pending.
        ContentSettings.ServerWork = new WorkProgress(160, 160);
        host.Tick();
        Assert.True(loading.context.Waiting);
        starting.SetResult();
        TickUntil(() => Popup is not null);
        Assert.False(loading.GameObject.ActiveSelf);
        Assert.Equal(["configuration", "NeedUpdate"], steps);
    }

    public void Dispose()
    {
        LoginScene.ServerStatus = "";
        host.Dispose();
        // Tests replace this static action with lambdas over their own locals. The one set here
        // asks for a quit only while a runtime exists, so calling it after the host is gone does
        // nothing.
        ApplicationQuitter.QuitAction = static () => { if (EngineRuntime.HasCurrent) EngineRuntime.Current.RequestQuit(); };
    }
}
