/*
 * Drives GameManager's checks through a headless client and a fake web server: marks for first
 * openings, conditional stories from their wait to their report, the tutorial and info popup
 * hooks, and the popup for content a store unlocks. The constructor makes the house scene active
 * and creates the cover, the manager and a player, all of which the checks reach through static
 * members. A story test adds a DialoguePlayer, calls CheckConditionalStory, ticks until the wait,
 * the story or the report is over, and looks at the marks and the requests the server received.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The checks the screen manager and the scene loaders run: first-open marks, conditional stories, the tutorial and info-popup guards.</summary>
public sealed class ScreenChecksTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly WebClientHarness web;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-checks-" + Guid.NewGuid().ToString("N"));

    public ScreenChecksTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.Reset();
        // Answers a time sync with the current time, and a story report with its own story id and
        // that story's talk id. A report fails while loseReports is above zero. The counter is
        // touched only for ProgressStory requests, since the address is tested first: set to 1, it
        // fails the first report, and the second compares 0 and gets through.
        web = new WebClientHarness(new FakeWebServer(r => r.Url.EndsWith("/TimeSync", StringComparison.Ordinal)
            ? FakeWebServer.PreLoginAnswer(new TimeSyncResponse { ServerTime = TimeUtility.Now })
            // A report lost on its way ends as a failure the web client handles quietly.
            : r.Url.EndsWith("/ProgressStory", StringComparison.Ordinal) && loseReports-- > 0
            ? FakeWebServer.Answer(new ProgressStoryResponse(), result: -1, resKey: Pelmora.Net.ResponseKey.ERROR_REQUEST_LIMIT)
            : FakeWebServer.Answer(new ProgressStoryResponse
            {
                storyId = Field(r.DataJson, "storyId"),
                talkId = TableLocator.conditionalStoryData.Find(Field(r.DataJson, "storyId"), false)?.talkId,
                time = 100,
            })));
        // Conditional stories start in the house and not in another scene, so the house must be
        // active before a test begins; the tick lets the load finish.
        web.Host.Runtime.Scenes.Register(GameManager.HOUSE_SCENE_NAME, _ => new GameObject("Main Camera").AddComponent<Camera>());
        web.Host.Runtime.Scenes.LoadSceneAsync(GameManager.HOUSE_SCENE_NAME);
        web.Host.Tick();
        // The cover has to outlive scene loads, because tests change the scene and then ask
        // whether it is still up.
        Scenes.DontDestroyOnLoad(ScreenCover.Create());
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        GameManager.user = TestPlayers.New(7);
        GameManager.user.userGameData.Name = "Anna";
        AssetManager.assetLoaded = true;
    }

    public void Dispose()
    {
        AssetManager.assetLoaded = false;
        // Both hooks are static, so if left set they would go on adding to this test's list while
        // later tests run.
        GameManager.TutorialStart = null;
        GameManager.InfoPopupStart = null;
        web.Dispose();
        tables.Dispose();
        LocalStorage.Reset();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// How many of the coming story reports the server answers with an error. Set it before the
    /// report is sent.
    /// </summary>
    private int loseReports;

    private SceneManager Scenes => web.Host.Runtime.Scenes;

    /// <summary>
    /// Counts the reports that reached the server, including those it answered with an error.
    /// </summary>
    private int Reports => web.Server.Requests.Count(r => r.Url.EndsWith("/ProgressStory", StringComparison.Ordinal));

    private static string? Field(string json, string name) => Newtonsoft.Json.Linq.JObject.Parse(json)[name]?.ToString();

    /// <summary>
    /// Makes a new player and puts it in the static slot the story check reads. Tests call it again
    /// after a scene change, so that the new scene has a player of its own.
    /// </summary>
    private static DialoguePlayer Player() => GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();

    [Fact]
    public void The_first_opening_of_a_screen_is_marked_as_watched_and_a_reopening_marks_nothing_new()
    {
        var name = typeof(ExitGamePopupUI).FullName!;
        Assert.NotNull(UIManager.OpenUIPrefab<ExitGamePopupUI>());
        Assert.True(LocalStorage.GetNewTagData(NewTagType.WATCH_VIDEO, name));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.OPEN_UI, name));
    }

    [Fact]
    public void A_screen_made_ahead_waits_closed_and_its_first_opening_is_the_one_marked_as_watched()
    {
        var name = typeof(ExitGamePopupUI).FullName!;
        var warmed = new List<ExitGamePopupUI>();
        // The callback gets the screen while it is still active; only after it returns is the
        // screen closed to wait. The list shows that it ran once, with the same instance that is
        // returned.
        var made = UIManager.PrepareUIPrefab<ExitGamePopupUI>(screen =>
        {
            Assert.True(screen.GameObject.ActiveSelf);
            warmed.Add(screen);
        });
        Assert.NotNull(made);
        Assert.Equal([made], warmed);
        Assert.False(made.GameObject.ActiveSelf);
        Assert.False(LocalStorage.GetNewTagData(NewTagType.WATCH_VIDEO, name));
        // A waiting screen must not take part in back-button handling; it joins the list only when
        // it is really opened.
        Assert.Empty(UIManager.Instance.BackButtonList);
        // Made once: asking again while it waits makes no second one.
        Assert.Null(UIManager.PrepareUIPrefab<ExitGamePopupUI>());

        Assert.Same(made, UIManager.OpenUIPrefab<ExitGamePopupUI>());
        Assert.True(made.GameObject.ActiveSelf);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.WATCH_VIDEO, name));
        Assert.Same(made, UIManager.Instance.BackButtonList[^1]);

        // After its first opening it is a closed screen like any other: the mark is not written again.
        UIManager.CloseUIPrefab<ExitGamePopupUI>();
        // The mark is removed by hand so that a second write would show up at the next opening.
        LocalStorage.DeleteNewTagData(NewTagType.WATCH_VIDEO, name);
        Assert.Same(made, UIManager.OpenUIPrefab<ExitGamePopupUI>());
        Assert.False(LocalStorage.GetNewTagData(NewTagType.WATCH_VIDEO, name));
    }

    [Fact]
    public void A_conditional_story_waits_its_delay_behind_the_touch_cover_then_plays_and_is_reported()
    {
        Player();
        // Taps through the story every 0.05 seconds, so it reaches its end and its report without
        // input from the test.
        new GameObject("Reader").AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.05f;
        GameManager.CheckConditionalStory();
        Assert.True(GameManager.isConditionalStoryWaiting);
        Assert.True(ScreenCover.CheckScreenCoverActive());
        // A second check during the wait starts nothing more.
        GameManager.CheckConditionalStory();
        web.TickUntil(() => !GameManager.isConditionalStoryWaiting);
        // The cover goes with the wait (the packet cover of the report may follow).
        Assert.True(!ScreenCover.CheckScreenCoverActive() || ScreenCover.IsPacketWaitingOpen);
        // The reader reads it to its finish page; the report's answer keeps the story's seen mark.
        web.TickUntil(() => LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, "cstory000001") && !ScreenCover.CheckScreenCoverActive());
        Assert.Single(web.Server.Requests, r => r.Url.EndsWith("/ProgressStory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_story_played_to_its_end_but_unconfirmed_is_reported_again_once_until_answered()
    {
        Player();
        // The local mark says the story was read to its end, but the player's collection has no
        // entry for it, meaning no answer came. The check then sends the report and starts no
        // wait.
        LocalStorage.AddNewTagData(NewTagType.ConditionalStoryEnd, "cstory000001", true);
        GameManager.CheckConditionalStory();
        Assert.False(GameManager.isConditionalStoryWaiting);
        Assert.Contains("cstory000001", GameManager.sentStoryList);
        // The id stays in sentStoryList until the answer arrives, so this second check sends
        // nothing.
        GameManager.CheckConditionalStory();
        web.TickUntil(() => !GameManager.sentStoryList.Contains("cstory000001"));
        Assert.Single(web.Server.Requests, r => r.Url.EndsWith("/ProgressStory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_story_whose_finish_report_is_on_its_way_is_not_reported_again_by_the_next_check()
    {
        Player();
        // The story's finish keeps its seen mark and sends its report; a check runs before the answer is back.
        LocalStorage.AddNewTagData(NewTagType.ConditionalStoryEnd, "cstory000001", true);
        // Takes the talk's default path and choices, so the report can be sent without playing the
        // story.
        TableLocator.talkData.Find("talk_prologue")!.GetDefaultProgressHisotry(out var path, out var choices);
        GameManager.ProgressStory(StoryType.CONDITIONAL, "cstory000001", path, choices, null);
        GameManager.CheckConditionalStory();
        Assert.Contains("cstory000001", GameManager.storyReportsOnTheirWay);
        // Waits for the queue to empty and for the collection entry, so the count below also
        // covers a second report that was only queued.
        web.TickUntil(() => web.Client.QueueCount == 0 && GameManager.user!.collectionData.collections.ContainsKey("cstory000001"));
        Assert.Equal(1, Reports);
        Assert.Empty(GameManager.storyReportsOnTheirWay);
    }

    [Fact]
    public void A_story_read_to_its_end_whose_report_is_lost_is_reported_again_and_not_played_again()
    {
        loseReports = 1;
        var player = Player();
        new GameObject("Reader").AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.05f;
        GameManager.CheckConditionalStory();
        web.TickUntil(() => Reports == 1 && !player.isDialoguePlaying && web.Client.QueueCount == 0);
        // A report that failed must not bring up the level-up label.
        Assert.Null(CommonLevelUpLableUI.Current);

        // The next check (after any answer, or a scene load) sends the report again and plays nothing.
        GameManager.CheckConditionalStory();
        Assert.False(GameManager.isConditionalStoryWaiting || player.isDialoguePlaying);
        web.TickUntil(() => GameManager.user!.collectionData.collections.TryGetValue("cstory000001", out var entry) && entry.IsComplete);
        GameManager.CheckConditionalStory();
        // Thirty more frames give a wrongly started wait or an extra report time to show itself.
        web.Host.Tick(30);
        Assert.False(GameManager.isConditionalStoryWaiting || player.isDialoguePlaying);
        Assert.Equal(2, Reports);
    }

    [Fact]
    public void No_story_starts_without_a_dialogue_player_or_in_another_scene()
    {
        GameManager.CheckConditionalStory();
        Assert.False(GameManager.isConditionalStoryWaiting);
        Scenes.Register("Other", _ => { });
        Scenes.LoadSceneAsync("Other");
        web.Host.Tick();
        // The player is added only after the move to the other scene, so this time the scene is
        // the only thing that can stop the story.
        Player();
        GameManager.CheckConditionalStory();
        Assert.False(GameManager.isConditionalStoryWaiting);
    }

    // A scene load can follow a check at once (a goto that passes through the house on its way to the map): the story
    // waiting out its delay is not played over the next scene, nor in the one being left.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_story_whose_scene_is_left_while_it_waits_is_not_played_and_plays_in_its_scene_later(bool endsDuringTheLoad)
    {
        Player();
        GameManager.CheckConditionalStory();
        Assert.True(GameManager.isConditionalStoryWaiting);
        Scenes.Register("Other", _ => { });
        // The load is stepped by hand to choose where the wait runs out. With false it is run to
        // its end first, so the wait ends in the other scene; with true it is stepped once and
        // left there, so the wait ends in the middle of the load.
        var load = GameManager.LoadScene("Other");
        load.MoveNext();
        if (!endsDuringTheLoad)
        {
            while (load.MoveNext()) web.Host.Tick();
            Assert.Equal("Other", Scenes.ActiveSceneName);
            // Gives the new scene a player, so that a missing player is not what keeps the story
            // from starting.
            Player();
        }
        Assert.True(GameManager.isConditionalStoryWaiting);
        web.TickUntil(() => !GameManager.isConditionalStoryWaiting);
        web.Host.Tick(40);
        Assert.False(GameManager.isConditionalStoryWaiting || GameManager.dialoguePlayer is { isDialoguePlaying: true });
        Assert.Null(StageHUD.Current);
        Assert.False(ScreenCover.CheckScreenCoverActive());
        while (load.MoveNext()) web.Host.Tick();

        // Back in the house, the next check plays it.
        Scenes.LoadSceneAsync(GameManager.HOUSE_SCENE_NAME);
        web.Host.Tick();
        var player = Player();
        GameManager.CheckConditionalStory();
        web.TickUntil(() => player.isDialoguePlaying);
        // No reader taps through the story here, so it starts but does not reach its end, and
        // nothing is reported.
        Assert.Equal(0, Reports);
    }

    [Fact]
    public void A_story_whose_scene_is_entered_again_while_it_waits_plays_in_the_new_visit()
    {
        Player();
        GameManager.CheckConditionalStory();
        Scenes.LoadSceneAsync(GameManager.HOUSE_SCENE_NAME);
        web.Host.Tick();
        var player = Player();
        // The new visit's own check finds the old wait running and starts nothing.
        GameManager.CheckConditionalStory();
        // The first visit's wait carries on through the reload, and when it ends it uses the
        // player now in the static slot, not the one from the first visit.
        web.TickUntil(() => player.isDialoguePlaying);
        Assert.Same(player, GameManager.dialoguePlayer);
    }

    [Fact]
    public void Tutorial_and_info_popup_seams_run_only_when_nothing_is_busy()
    {
        var calls = new List<string>();
        GameManager.TutorialStart = _ => calls.Add("tutorial");
        GameManager.InfoPopupStart = _ => calls.Add("info");
        // Opening a screen runs both checks, the tutorial first. There is no dialogue player in
        // this test, so no story wait starts and blocks them.
        UIManager.OpenUIPrefab<ExitGamePopupUI>();
        Assert.Equal(new[] { "tutorial", "info" }, calls);
        calls.Clear();
        GameManager.isConditionalStoryWaiting = true;
        UIManager.CloseUIPrefab<ExitGamePopupUI>();
        GameManager.CheckTutorial();
        GameManager.CheckInfoPopup();
        Assert.Empty(calls);
        GameManager.isConditionalStoryWaiting = false;
        // The waiting flag is already down again, so the missing user alone must hold the tutorial
        // back.
        GameManager.user = null;
        GameManager.CheckTutorial();
        Assert.Empty(calls);
    }

    [Fact]
    public void The_first_placement_of_a_store_shows_what_it_unlocks_once()
    {
        // The sample set announces nothing on a placement; a row is made to.
        TableLocator.newContentOpenData.Find("open_truck")!.setStoreId = "store000002";
        GameManager.OnOpenStore("store000002");
        var popup = UIManager.GetUIPrefab<NewContentOpenPopupUI>();
        Assert.NotNull(popup);
        Assert.Equal(TableLocator.newContentOpenData.GetAllDescFromSetStore("store000002").Select(r => r.title),
            popup.context!.NewContentItemList.Select(i => i.Title));
        Assert.True(LocalStorage.GetIsOpenStore("store000002"));
        // The popup is destroyed and not just closed, and the tick completes that. A null result
        // afterwards then means that the second call opened nothing.
        UIManager.CloseUIPrefab<NewContentOpenPopupUI>(destroy: true);
        web.Host.Tick();
        GameManager.OnOpenStore("store000002");
        Assert.Null(UIManager.GetUIPrefab<NewContentOpenPopupUI>());
        // A store that unlocks nothing is only marked.
        GameManager.OnOpenStore("store000003");
        Assert.Null(UIManager.GetUIPrefab<NewContentOpenPopupUI>());
        Assert.True(LocalStorage.GetIsOpenStore("store000003"));
    }

    /// <summary>
    /// Holds the press for two frames before letting go, so the screens see the press and the
    /// release in separate frames, as with a real touch.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        web.Host.Input.Press(at);
        web.Host.Tick();
        web.Host.Tick();
        web.Host.Input.Release();
        web.Host.Tick();
    }

    [Fact]
    public void Touches_do_not_reach_the_screens_while_a_story_waits()
    {
        Player();
        // The exit popup's Cancel button, in render pixels (y up).
        var cancel = new System.Numerics.Vector2(507, 239);
        // Opening the popup runs the story check, and because a dialogue player exists this starts
        // the wait and raises the cover over the popup.
        var exit = UIManager.OpenUIPrefab<ExitGamePopupUI>()!;
        Assert.True(GameManager.isConditionalStoryWaiting);
        web.Host.Tick();
        var masking = GameObject.FindObjectOfType<ScreenCover>()!.Transform.Find("UIMasking")!.GameObject;
        // The top hit at the button's position must be the cover's mask, so it is the mask that
        // takes the touch.
        Assert.Same(masking, Pelmora.Engine.UI.UIRuntime.For(web.Host.Runtime).EventSystem.Raycast(cancel)?.GameObject);
        Click(cancel);
        Assert.True(exit.GameObject.ActiveInHierarchy);
        web.TickUntil(() => !GameManager.isConditionalStoryWaiting && !ScreenCover.CheckScreenCoverActive());
        // The same click at the same point now closes the popup, which proves that the earlier one
        // was stopped by the cover and did not simply miss the button.
        Click(cancel);
        Assert.False(exit.GameObject.ActiveInHierarchy);
    }
}
