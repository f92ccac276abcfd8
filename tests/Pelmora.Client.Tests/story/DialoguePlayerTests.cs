/*
 * Plays small made-up talks on the story stage and checks the steps, the stage's state and the
 * reports sent to a fake server. The constructor fills the tables, the voice bundle, the web
 * client, the user and a DialoguePlayer, much of it static state that Dispose clears. Time passes
 * when the tests tick the web harness's host. Most tests start a talk with Play or
 * PlayConditionalStory, let Settle run frames until the player waits for the reader, then act
 * through Stage and settle again. Reports end up in a list that the tests compare with the story
 * ids they expect.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

/// <summary>The dialogue player on the story stage: its step queue under the headless clock, its controls, its report and its mended faults.</summary>
public sealed class DialoguePlayerTests : IDisposable
{
    private readonly FixtureResources tables = new();
    private readonly WebClientHarness web;
    /// <summary>
    /// A fresh folder for each test instance, so marks stored by one test cannot be found by
    /// another; Dispose deletes it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-story-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Story ids in the order the fake server received them, refused requests included.
    /// </summary>
    private readonly List<string> reports = new();
    /// <summary>
    /// How many of the next reports the server turns down; it counts down to zero, after which
    /// answers succeed.
    /// </summary>
    private int refuseReports;

    public DialoguePlayerTests()
    {
        Directory.CreateDirectory(folder);
        // The path is moved before LocalStorage is reset, so the store starts over while it
        // already points at the empty folder.
        FilePath.PersistentDataPath = folder;
        LocalStorage.Reset();
        tables.Rows("Tables/CharacterData.json", Character("chA", "Ana"), Character("chB", "Bo"), Character("chC", "Cy"));
        tables.Rows("Tables/TalkData.json",
            // 1 → 2 jumps to 4, a choice of 6 or 7, 6 goes on to 7, 7 ends.
            Talk("t_walk", Line(1, "chA", "one", left: "chA"), Line(2, "chA", "two", type: 10, args: [("", "4")], left: "chA"), Line(3, "chA", "three"),
                Line(4, "", "pick", type: 20, args: [("x", "6"), ("y", "7")]), Line(5, "chA", "five"), Line(6, "chB", "six", right: "chB"),
                Line(7, "", "<comment>the end", type: 9910)),
            Talk("t_place", Line(1, "", "<comment>a street", type: 30), Line(2, "chA", "hi"), Line(3, "", "bye", type: 9910)),
            Talk("t_voice", Line(1, "chA", "long", voice: "Voice/Test/long"), Line(2, "chA", "next"), Line(3, "chA", "last"), Line(4, "", "x", type: 9910)),
            Talk("t_report", Line(1, "chA", "hello", left: "chA"), Line(2, "", "<comment>done", type: 9900)),
            Talk("t_bad_branch", Line(1, "", "pick", type: 20, args: [("nowhere", "five"), ("ok", "2")]), Line(2, "", "fine", type: 9910)),
            Talk("t_video", Line(1, "", "", type: 40), Line(2, "", "after", type: 9910)),
            Talk("t_video_clip", Line(1, "", "", type: 40, args: [("opening", "")]), Line(2, "", "after", type: 9910)),
            Talk("t_no_first", Line(2, "", "orphan")),
            Talk("t_depth", Line(1, "chA", "a", left: "chA", middle: "chB", right: "chC"), Line(2, "chB", "b", left: "chA", middle: "chB", right: "chC"),
                Line(3, "chC", "c", left: "chA", middle: "chB", right: "chC"), Line(4, "chB", "b again", left: "chA", middle: "chB", right: "chC"),
                Line(5, "", "x", type: 9910)));
        // Field f names the talk a story plays. The last two stories are broken on purpose: one
        // names a talk that does not exist, the other a talk whose lines start at order 2.
        tables.Rows("Tables/ConditionalStoryData.json", new { id = "cs_report", a = 99, f = "t_report" }, new { id = "cs_walk", a = 99, f = "t_walk" },
            new { id = "cs_missing", a = 99, f = "no_such_talk" }, new { id = "cs_no_first", a = 99, f = "t_no_first" });
        TableLocator.ClearTableData();
        TableLocator.talkData.OnMakeLink();
        // Set after the tables are cleared. It is the auto-talk wait for a line without a voice,
        // and differs from the 4.5-second clip below so that a test can tell which of the two was
        // used.
        TableLocator.Constant.storyAutoTalkCoolTime = 2.5f;
        var voices = new MemoryAssetSource();
        voices.Add("Voice/Test/long.wav", WavAudio.Tone(300, 4.5));
        AssetManager.AddBundle(voices);
        // The handler notes the story id before it decides on the answer, so a refused report
        // still counts as one that was sent.
        web = new WebClientHarness(new FakeWebServer(r =>
        {
            var id = Newtonsoft.Json.Linq.JObject.Parse(r.DataJson)["storyId"]?.ToString() ?? "";
            reports.Add(id);
            if (refuseReports > 0)
            {
                refuseReports--;
                // A failure the web client handles quietly, as a lost answer would end.
                return FakeWebServer.Answer(new ProgressStoryResponse(), result: -1, resKey: Pelmora.Net.ResponseKey.ERROR_REQUEST_LIMIT);
            }
            // The talk id is looked up from the story's own row and is null if there is none. The
            // single result entry is what the reward test waits for on the finish page.
            return FakeWebServer.Answer(new ProgressStoryResponse
            {
                storyId = id, talkId = TableLocator.conditionalStoryData.Find(id, false)?.talkId, time = 100, ResultInfoList = ["GOLD|300"],
            });
        }));
        GameManager.user = TestPlayers.New(7);
        GameManager.user.userGameData.Name = "민수";
        // Made last, when the tables, voices, web client and user are in place; the static field
        // and the Player property hold the same instance.
        Player = GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();
    }

    /// <summary>
    /// The persistent path is put back before the folder is deleted, so it does not go on naming a
    /// folder that is gone.
    /// </summary>
    public void Dispose()
    {
        web.Dispose();
        tables.Dispose();
        GameManager.user = null;
        AssetManager.Reset();
        LocalStorage.Reset();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private DialoguePlayer Player { get; }

    /// <summary>
    /// Read from the player at each use, so it follows whatever context the player holds; it needs
    /// a player that has one.
    /// </summary>
    private StageHUDContext Stage => Player.HUDContext!;

    private static object Talk(string id, params object[] items) => new { id, a = items };

    /// <summary>
    /// The costume's id and the starting costume in e are both built as id + "Cos"; they must stay
    /// equal for the character to find its costume.
    /// </summary>
    private static object Character(string id, string name) =>
        new { id, a = name, e = id + "Cos", f = Array.Empty<object>(), g = new[] { new { id = id + "Cos", a = 1, b = name } }, h = Array.Empty<object>(), k = Array.Empty<object>(), l = Array.Empty<object>() };

    /// <summary>Taps until the player reaches a step of type T (or ends).</summary>
    private DialogueSequence? TapUntil<T>() where T : DialogueSequence
    {
        // Gives up after 20 taps or when the dialogue ends, and then returns another step or null.
        // Callers therefore check the type of the result or what follows from it.
        for (var i = 0; i < 20 && Settle() is { } step && step is not T; i++) Tap();
        return Settle();
    }

    /// <summary>
    /// The left, middle and right arguments name who stands on stage during the line, whoever
    /// speaks. Someone left out of the next line fades away, so a lasting cast has to be repeated
    /// line by line.
    /// </summary>
    private static object Line(int order, string target, string text, int type = 10, (string, string)[]? args = null, string? voice = null,
        string? left = null, string? middle = null, string? right = null) => new
    {
        a = order, b = target, c = text, d = type, x = 10, f = args?.Select(x => new { a = x.Item1, b = x.Item2 }).ToArray(), g = voice, i = left, m = middle, q = right,
    };

    private static ConditionalStoryDataDescriptor Story(string id) => TableLocator.conditionalStoryData.Find(id)!;

    private void Play(string talkId) => Player.Play(talkId, "", "", "", false, false, 0, new List<int>());

    /// <summary>Ticks until the player waits for the reader (a tap, an answer or the finish page), or has ended.</summary>
    private DialogueSequence? Settle()
    {
        // Stops after 600 frames, ten seconds at 60 a second and longer than the 4.5-second voice,
        // so a stuck player gives a failed assertion and not a hang. If the player is already
        // waiting, no frame passes.
        for (var i = 0; i < 600 && Player.currentSequence is not (null or DialogueClickSkipSequence or DialogueBranchSequence or DialogueFinishSequence); i++)
            web.Host.Tick();
        return Player.currentSequence;
    }

    private void Tap()
    {
        // The click is followed by one frame so the player can act on it; without that, a
        // following Settle could return the step that was just tapped.
        Stage.ScreenClick();
        web.Host.Tick();
    }

    /// <summary>Reads a story to its end, taking the answer given at every choice; the path as it stood before the end.</summary>
    private (List<int> Played, List<int> Chosen) ReadToEnd(int answer)
    {
        List<int> played = [], chosen = [];
        while (Player.isDialoguePlaying)
        {
            Settle();
            // Copied on each pass, since a plain reference would go on changing with the player's
            // own record.
            played = [.. Player.playedDialogue];
            chosen = [.. Player.playedBranchSelections];
            if (Player.currentSequence is DialogueBranchSequence) Stage.TalkContext.StageTalkAnswerList[answer].OnClick();
            else if (Player.currentSequence is DialogueFinishSequence) Stage.FinishStage();
            else if (Player.isDialoguePlaying) Tap();
            web.Host.Tick();
        }
        return (played, chosen);
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 4, 6, 7 })]
    [InlineData(1, new[] { 1, 2, 4, 7 })]
    public void Tapping_through_follows_the_click_jump_and_the_answer_and_records_a_path_the_check_accepts(int answer, int[] path)
    {
        var ended = 0;
        Player.PlayConditionalStory(Story("cs_walk"), true, () => ended++);
        Assert.IsType<DialogueClickSkipSequence>(Settle());
        Assert.Equal("<color=#383f42>one</color>", Stage.TalkContext.DialogContent);
        Assert.Equal("Ana", Stage.TalkContext.DialogName);
        Tap();
        Assert.Equal(2, Settle()!.Desc.order);
        Tap();
        Assert.Equal(4, Settle()!.Desc.order); // 2 jumps over 3
        var branch = Assert.IsType<DialogueBranchSequence>(TapUntil<DialogueBranchSequence>());
        Assert.Equal(4, branch.Desc.order);
        Assert.Equal(new[] { "x", "y" }, Stage.TalkContext.StageTalkAnswerList.Select(a => a.AnswerText));
        Tap(); // a tap does not pass a choice
        Assert.Same(branch, Player.currentSequence);

        var (played, chosen) = ReadToEnd(answer);
        Assert.Equal(path, played);
        Assert.Equal(new[] { answer }, chosen);
        // The recorded path and answers must also pass the rule for story progress, so a change in
        // how the player records steps has to keep to that rule.
        Assert.True(StageService.IsAvailableStoryProgress(TableLocator.talkData.Find("t_walk"), played, chosen));
        Assert.Equal(1, ended);
        // The pattern holds for an active stage, so the assertion accepts both a missing stage and
        // a hidden one.
        Assert.False(StageHUD.Current is { GameObject.ActiveSelf: true });
    }

    [Fact]
    public void Characters_fade_in_and_out_over_frames_and_the_line_waits_for_the_fade()
    {
        Play("t_walk");
        var shown = new List<float>();
        // Takes the opacity once per frame until the line waits for a tap. The checks below then
        // need two values strictly between 0 and 1 (a fade, not a jump), no step backwards, and a
        // last value of 1, which shows that the line waited for the fade.
        for (var i = 0; i < 600 && Player.currentSequence is not DialogueClickSkipSequence; i++)
        {
            web.Host.Tick();
            if (Stage.FindLive2DContext("chA") is { } arriving) shown.Add(arriving.Opacity);
        }
        Assert.True(shown.Count(o => o is > 0 and < 1) >= 2, string.Join(", ", shown));
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(1f, shown[^1]);

        Tap();
        Assert.Equal(2, Settle()!.Desc.order);
        // The bare click is used because Tap would also run a frame, and the first opacity of the
        // fade would be missed.
        Stage.ScreenClick();   // item 4 has no one on stage: the speaker leaves
        var hidden = new List<float>();
        // The context is removed from the stage when the character is gone, which ends the loop;
        // the limit of 600 frames leaves the null check below to fail if it stays.
        for (var i = 0; i < 600 && Stage.FindLive2DContext("chA") is { } leaving; i++)
        {
            hidden.Add(leaving.Opacity);
            web.Host.Tick();
        }
        Assert.Null(Stage.FindLive2DContext("chA"));
        Assert.True(hidden.Count(o => o is > 0 and < 1) >= 2, string.Join(", ", hidden));
        Assert.Equal(hidden.OrderDescending(), hidden);
    }

    [Fact]
    public void A_place_caption_stays_its_time_whatever_the_taps_then_waits_for_one()
    {
        Play("t_place");
        web.Host.Tick();
        var talk = Assert.IsType<DialogueTalkSequence>(Player.currentSequence);
        Assert.True(Stage.TalkContext.IsPlaceTalk);
        Assert.True(Stage.TalkContext.IsComment);
        for (var i = 0; i < 30; i++) Tap(); // half a second of taps
        Assert.Same(talk, Player.currentSequence);
        Assert.IsType<DialogueClickSkipSequence>(Settle());
        Assert.Equal(1, Player.currentSequence!.Desc.order);
    }

    [Fact]
    public void Auto_talk_goes_on_when_the_lines_voice_has_played_and_a_tap_turns_it_off()
    {
        Play("t_voice");
        // Switched on before the first line begins to wait, so that the wait already sets the time
        // for going on.
        Stage.TalkAutoClick();
        Assert.True(Stage.IsAutoTalk);
        Assert.Equal(Pelmora.Foundation.DefaultValue.autoTalkOnColor, Stage.AutoTalkColor);
        Assert.IsType<DialogueClickSkipSequence>(Settle());
        // The player stores when it will go on, so taking off the 4.5-second voice gives the
        // moment the wait began. The two loops stop 0.1 seconds before and after the voice's end.
        var entered = Player.nextAutoTalkTime - 4.5f;
        // Still waiting just before the 4.5 s voice ends, on to line 2 once it has.
        while (web.Host.Runtime.Time.TimeSinceStart < entered + 4.4f) web.Host.Tick();
        Assert.Equal(1, Player.currentSequence!.Desc.order);
        while (web.Host.Runtime.Time.TimeSinceStart < entered + 4.6f) web.Host.Tick();
        Settle();
        Assert.Equal(2, Player.currentSequence!.Desc.order);
        // Line 2 names no voice: the constant's 2.5 s.
        Assert.InRange(Player.nextAutoTalkTime - (float)web.Host.Runtime.Time.TimeSinceStart, 2.3f, 2.5f);
        Tap();
        Assert.False(Stage.IsAutoTalk);
        Assert.Equal(Pelmora.Foundation.DefaultValue.autoTalkOffColor, Stage.AutoTalkColor);
    }

    [Fact]
    public void Previous_goes_back_a_line_and_skip_runs_forward_to_the_last_line_read()
    {
        Play("t_voice");
        Settle();
        Assert.False(Stage.IsVisibleSkip); // a first reading
        Assert.False(Stage.PrevTalkVisible);
        Tap();
        Settle();
        Tap();
        Assert.Equal(3, Settle()!.Desc.order);
        Stage.PrevClick();
        Assert.Equal(2, Settle()!.Desc.order);
        Assert.True(Stage.IsVisibleSkip);
        Assert.True(Stage.NextTalkVisible);
        Stage.PrevClick();
        Assert.Equal(1, Settle()!.Desc.order);
        Stage.SkipClick();
        Assert.Equal(3, Player.currentSequence!.Desc.order);
        // Going back takes lines off the record, so running forward again leaves 1, 2, 3 without
        // repeats.
        Assert.Equal(new[] { 1, 2, 3 }, Player.playedDialogue);
        Stage.PrevClick();
        Settle();
        Stage.NextClick();
        Assert.Equal(3, Settle()!.Desc.order);
    }

    [Fact]
    public void The_name_plate_stands_on_the_speakers_side_of_the_box()
    {
        // The three characters keep their places through the four spoken lines of this talk, so
        // the change of speaker is what moves the plate.
        Play("t_depth");
        var sides = new List<(string, bool)>();
        for (var line = 0; line < 4; line++)
        {
            Settle();
            sides.Add((Stage.TalkContext.DialogName, Stage.TalkContext.NameOnRight));
            Tap();
        }
        // The left and middle speakers keep the plate at the left end, the right one takes it to the right end.
        Assert.Equal([("Ana", false), ("Bo", false), ("Cy", true), ("Bo", false)], sides);
        // Checks the drawn screen against the flag: the visible text "Bo" is looked up, and the
        // object two levels above it tells which end's plate is showing.
        var plate = StageHUD.Current!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>(true)
            .Where(t => t.Content == "Bo" && t.GameObject.ActiveInHierarchy).Select(t => t.Transform.Parent!.Parent!.GameObject.Name);
        Assert.Equal(["Left"], plate);
    }

    [Fact]
    public void An_illustrated_character_stands_on_its_place_as_a_rigged_one_does()
    {
        // No talk is played here: the stage's character template is copied onto a bare screen and
        // driven by a context of its own.
        var screen = Pelmora.Engine.UI.UIBuilder.Screen("Stage", 0).Build();
        var figure = StageHUD.CharacterTemplate.Instantiate(screen.Transform);
        var character = new Live2DContext("chA", "") { Position = new System.Numerics.Vector3(-346, 0, 100) };
        figure.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context = character;
        character.UseLive2D = false;
        character.Illust = Sprite.Placeholder("Illust/figure");
        // A few frames for the bindings to carry the context's values to the sprite before it is
        // measured.
        for (var i = 0; i < 3; i++) web.Host.Tick();
        var picture = figure.GetComponentsInChildren<SpriteRenderer>(true).Single();
        // The pivot is a fraction of the height, so this gives the lower edge: with a pivot of 0.5
        // and a height of 100 it lies 50 below the position.
        var foot = picture.Transform.Position.Y - picture.Sprite!.Pivot.Y * picture.Size!.Value.Y;
        Assert.Equal(figure.Transform.Position.Y, foot, 0.5f);
    }

    // A costume's picture smaller than a figure on the stage (a round portrait) is drawn at its own size, not blown up,
    // where the top of a figure would be, clear of the line box over the figures' feet; a larger one is drawn a figure
    // tall from the foot.
    [Theory]
    [InlineData(160, 160f, true)]
    [InlineData(1040, Live2DIllustSetter.Height, false)]
    public void An_illustrated_characters_picture_is_never_drawn_larger_than_it_is(int pixels, float drawn, bool raised)
    {
        var screen = Pelmora.Engine.UI.UIBuilder.Screen("Stage", 0).Build();
        var figure = StageHUD.CharacterTemplate.Instantiate(screen.Transform);
        var character = new Live2DContext("chA", "") { Position = new System.Numerics.Vector3(-346, 0, 100) };
        figure.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context = character;
        character.UseLive2D = false;
        // A square image made at the wanted size, because the drawn height depends on the
        // picture's real pixels.
        character.Illust = new Sprite("Illust/portrait", Texture2D.FromPng("Illust/portrait", Pelmora.Platform.PngImage.Encode(pixels, pixels, (_, _) => 0xF2C14EFF)));
        for (var i = 0; i < 3; i++) web.Host.Tick();
        var picture = figure.GetComponentsInChildren<SpriteRenderer>(true).Single();
        Assert.Equal(drawn, picture.Size!.Value.Y, 0.5f);
        var foot = picture.Transform.Position.Y - picture.Sprite!.Pivot.Y * drawn;
        var top = foot + drawn;
        // Both cases end at the same top edge, a figure's height above the place. The 160-pixel
        // picture therefore has its foot at Height − 160 above the place, while the tall one
        // reaches down to it.
        Assert.Equal(figure.Transform.Position.Y + Live2DIllustSetter.Height, top, 0.5f);
        Assert.Equal(raised, foot > figure.Transform.Position.Y + 0.5f);
    }

    [Fact]
    public void The_speaker_comes_to_the_front_and_earlier_speakers_step_back()
    {
        Play("t_depth");
        int Depth(string id) => Stage.FindLive2DContext(id)!.PositionZ;
        Settle();
        Assert.Equal(3, Stage.Live2DList.Count);
        Tap();
        Settle();
        Tap();
        Settle();
        // Smaller is nearer: Cy spoke last and stands at 100, Bo before her at 105, Ana first at
        // 110.
        Assert.Equal((110, 105, 100), (Depth("chA"), Depth("chB"), Depth("chC")));
        Tap();
        Settle();
        // Bo speaks again and returns to 100, which moves Cy back to 105; Ana was already behind
        // both and stays at 110. The depths follow who spoke most recently.
        Assert.Equal((110, 100, 105), (Depth("chA"), Depth("chB"), Depth("chC")));
        Assert.Equal(100f, Stage.FindLive2DContext("chB")!.Position.Z);
        // Coming forward changes the depth alone; the character keeps its middle place across the
        // stage.
        Assert.Equal(Pelmora.Foundation.DefaultValue.live2DMiddlePos.X, Stage.FindLive2DContext("chB")!.Position.X);
    }

    [Fact]
    public void A_story_hides_the_HUD_for_its_time_and_gives_it_back_before_the_callers_end()
    {
        var hud = new GameObject("MainHUD").AddComponent<MainHUD>();
        web.Host.Tick();
        // Starts as null so that a callback that is not called fails the last assertion, just as a
        // hidden HUD would.
        bool? hudAtEnd = null;
        // The HUD is read inside the callback, as a check after the story could not tell which of
        // the two came first.
        Player.PlayConditionalStory(Story("cs_walk"), true, () => hudAtEnd = hud.GameObject.ActiveSelf);
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.True(Player.isDialoguePlaying);
        ReadToEnd(1);
        Assert.True(hudAtEnd);
    }

    [Theory]
    [InlineData("cs_missing")]
    [InlineData("cs_no_first")]
    public void A_talk_that_is_missing_or_has_no_first_line_plays_nothing_and_leaves_the_game_as_it_was(string id)
    {
        var hud = new GameObject("MainHUD").AddComponent<MainHUD>();
        web.Host.Tick();
        var ended = 0;
        using var log = new LogCapture();
        Player.PlayConditionalStory(Story(id), false, () => ended++);
        Assert.False(Player.isDialoguePlaying);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.False(StageHUD.Current is { GameObject.ActiveSelf: true });
        // The callback must not run inside the call itself; it comes within the next two frames,
        // and once.
        Assert.Equal(0, ended);
        web.Host.Tick(2);
        Assert.Equal(1, ended); // the caller is not left waiting
        Assert.Single(log.Warnings, w => w.Contains("[DialoguePlayer]", StringComparison.Ordinal));
        Assert.Empty(reports);
    }

    [Fact]
    public void A_finished_story_is_reported_once_and_the_answer_brings_its_rewards_and_its_seen_mark()
    {
        // The second argument is false for a first reading, which is reported; the replay test
        // passes true and expects no report.
        Player.PlayConditionalStory(Story("cs_report"), false, null);
        Assert.IsType<DialogueFinishSequence>(TapUntil<DialogueFinishSequence>());
        // The report is answered some frames later, so the test ticks until the reward from the
        // answer is on the page before it checks the rest.
        web.TickUntil(() => Stage.RewardContext.RewardItem.Count == 1);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, "cs_report"));
        Assert.True(Stage.ExitAble);
        Assert.Equal(new[] { "cs_report" }, reports);
        Stage.FinishStage();
        web.TickUntil(() => !Player.isDialoguePlaying);
        Assert.NotNull(CommonLevelUpLableUI.Current);
    }

    [Fact]
    public void A_lost_report_keeps_the_seen_mark_and_shows_no_reward_the_server_did_not_pay()
    {
        refuseReports = 1;
        Player.PlayConditionalStory(Story("cs_report"), false, null);
        TapUntil<DialogueFinishSequence>();
        // Kept as the report leaves: the story check sends a lost report again instead of the story playing as new.
        Assert.True(LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, "cs_report"));
        // Waits until the refused request has arrived and the queue is empty; checked sooner, the
        // missing reward would prove nothing.
        web.TickUntil(() => reports.Count == 1 && web.Client.QueueCount == 0);
        Assert.Empty(Stage.RewardContext.RewardItem);
        Assert.False(Stage.ExitAble);
        // ExitAble is still false here, yet finishing must close the stage, or a lost answer would
        // hold the player on this page.
        Stage.FinishStage();
        web.TickUntil(() => !Player.isDialoguePlaying);
        Assert.Null(CommonLevelUpLableUI.Current);
        Assert.Single(reports);
    }

    [Fact]
    public void A_story_already_complete_is_not_reported_and_its_finish_page_still_closes()
    {
        // The story is marked complete before it plays. It is played as a first reading, so the
        // missing report comes from this mark and not from the replay flag.
        GameManager.user!.collectionData.AddCollection(new CollectionInfoData("cs_report", true));
        Player.PlayConditionalStory(Story("cs_report"), false, null);
        Assert.IsType<DialogueFinishSequence>(TapUntil<DialogueFinishSequence>());
        Stage.FinishStage();
        web.TickUntil(() => !Player.isDialoguePlaying);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_replayed_finish_page_closes_on_a_tap_after_its_time_and_reports_nothing()
    {
        Player.PlayConditionalStory(Story("cs_report"), true, null);
        Assert.IsType<DialogueFinishSequence>(TapUntil<DialogueFinishSequence>());
        Tap(); // too early
        Assert.IsType<DialogueFinishSequence>(Player.currentSequence);
        // Runs past the page's display time at 60 frames a second, with two to spare; the same tap
        // that was ignored before now starts the closing animation.
        web.Host.Tick((int)(DialogueFinishSequence.ShowSeconds * 60) + 2);
        Tap();
        Assert.Equal("Close", Stage.AnimTrigger);
        // The dialogue is still playing while the stage closes, so it gets 20 frames to end.
        web.Host.Tick(20);
        Assert.False(Player.isDialoguePlaying);
        Assert.Empty(reports);
    }

    [Fact]
    public void An_answer_whose_target_is_no_number_ends_the_dialogue()
    {
        Play("t_bad_branch");
        Assert.IsType<DialogueBranchSequence>(TapUntil<DialogueBranchSequence>());
        // The first answer's target is "five", which cannot be read as an order. The dialogue ends
        // instead of moving on, but the choice is still recorded as 0.
        Stage.TalkContext.StageTalkAnswerList[0].OnClick();
        web.Host.Tick(2);
        Assert.False(Player.isDialoguePlaying);
        Assert.Equal(new[] { 0 }, Player.playedBranchSelections);
    }

    [Fact]
    public void A_video_item_without_a_clip_is_passed_at_once()
    {
        Play("t_video");
        Assert.Equal(2, Settle()!.Desc.order);
        Assert.False(Stage.VideoVisible);
    }

    [Fact]
    public void A_video_without_a_line_fades_to_black_plays_its_length_and_a_tap_stops_it()
    {
        // Five seconds is far longer than the 33 frames run before the tap, so it is the tap that
        // stops the video and not its end.
        VideoManager.PlaceholderLength = 5f;
        Play("t_video_clip");
        web.Host.Tick(3);
        var video = Assert.IsType<DialogueVideoSequence>(Player.currentSequence); // no wait for a tap before it
        // After three frames the background is partly opaque, which shows that the fade has begun
        // and was not a jump to black.
        Assert.InRange(Stage.VideoBgColor.A, 0.01f, 0.99f);
        web.Host.Tick(30);
        Assert.Equal(DialogueVideoSequence.VideoStep.PLAY, video.videoStep);
        Assert.True(Stage.VideoVisible);
        Assert.Equal("opening", VideoManager.Playing);
        Tap();
        Assert.False(Stage.VideoVisible);
        Assert.Null(VideoManager.Playing);
        Assert.Equal(2, Settle()!.Desc.order);
    }

    [Fact]
    public void A_gift_talk_that_is_missing_plays_nothing_and_calls_no_one()
    {
        var called = false;
        // The false result is how the caller learns that nothing plays. A conditional story with a
        // missing talk differs: it still calls its callback.
        Assert.False(Player.PlayBeanieGiftStory(new CharacterFavorDataDescriptor { GiftTalkId = "no_such_talk" }, () => called = true));
        web.Host.Tick(3);
        Assert.False(called);
        Assert.False(Player.isDialoguePlaying);
    }
}
