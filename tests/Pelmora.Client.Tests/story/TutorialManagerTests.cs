/*
 * Runs the static TutorialManager over small tutorials built in code, with a headless host
 * supplying ticks, keys and screens. Step makes one step, Tutorial writes the steps as the table's
 * row "tut" and reads it back, and a test then calls SetTutorial and ticks the host so that the
 * manager can judge the step. Checkpoints go to a preferences file in a folder of the test's own,
 * which is what lets one test restart the client. The last tests call the arrow and dim geometry
 * directly, without a running tutorial.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

/// <summary>The tutorial runtime: checkpoints and resuming, taps in the dim's holes, skipable chains, the dim's shapes and the arrow's glide.</summary>
public sealed class TutorialManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, as is the host: the restart test disposes both and puts new ones in their
    /// place.
    /// </summary>
    private FixtureResources tables = new();
    /// <summary>
    /// The fresh Guid keeps saved checkpoints of one test out of the next, which would otherwise
    /// resume in the middle.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-tutorial-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host;

    public TutorialManagerTests()
    {
        Directory.CreateDirectory(folder);
        // The requirement the tests use as one that does not hold; a step made with requirement 10
        // refers to it.
        tables.Rows("Tables/RequireConditionData.json", new { id = "req_no", a = 600, c = 999 });
        host = Start();
    }

    /// <summary>
    /// Everything a client start needs, kept apart from the constructor so that a restart can run
    /// it again over the same folder. The user number 42 matters: saved checkpoint keys begin with
    /// it.
    /// </summary>
    private HeadlessHost Start()
    {
        var made = new HeadlessHost();
        FilePath.PersistentDataPath = folder;
        PlayerPrefs.StorePath = Path.Combine(folder, "prefs.json");
        TestPopups.StubRows();
        ScreenTemplates.EnsureRegistered();
        GameManager.user = TestPlayers.New(42);
        return made;
    }

    /// <summary>
    /// The data path is static, so it goes back to the default before the folder it pointed at is
    /// deleted. The host and tables are closed before that as well.
    /// </summary>
    public void Dispose()
    {
        TutorialManager.ClearTutorialData();
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Without arguments this is a step with no requirements, no holes and no checkpoint.
    /// Requirement type 10 is tied to "req_no", and other types get no target.
    /// </summary>
    private static object Step(int checkpoint = 0, bool skipable = false, int[]? reqs = null, object[]? dims = null) => new
    {
        a = (reqs ?? []).Select(r => new { a = r, b = r == 10 ? "req_no" : null }).ToArray(),
        b = dims ?? [],
        u = skipable,
        w = checkpoint,
        t = "",
    };

    /// <summary>
    /// The order matters: the new rows are written first, then the cached tables are dropped so
    /// that the next read sees them, and the links are made before the row is handed out. Each call
    /// replaces the former tutorial.
    /// </summary>
    private TutorialDataDescriptor Tutorial(params object[] steps)
    {
        tables.Rows("Tables/TutorialData.json", new { id = "tut", b = 99, e = Array.Empty<string>(), f = new[] { "req_no" }, a = steps });
        TableLocator.ClearTableData();
        TableLocator.tutorialData.OnMakeLink();
        return TableLocator.tutorialData.Find("tut")!;
    }

    /// <summary>
    /// Kind 1 saves "Current" and resumes at the step itself; kind 2 saves "Next" and resumes one
    /// later. With 2 and 5 both saved, the later one wins and gives 5; "Next" at 4 also gives 5.
    /// "Next" at 9, the last of 10 steps, points past the end, so the tutorial does not start; -1
    /// stands for that.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5 }, new[] { 1, 1 }, 10, 5)]
    [InlineData(new[] { 4 }, new[] { 2 }, 10, 5)]
    [InlineData(new[] { 9 }, new[] { 2 }, 10, -1)]
    public void A_tutorial_resumes_at_its_last_saved_checkpoint(int[] at, int[] kinds, int count, int expected)
    {
        // k is the place of step i in the at list, or -1 when it is absent, which gives checkpoint
        // 0. For at = 2, 5, step 5 has k = 1 and takes kinds[1].
        var steps = Enumerable.Range(0, count).Select(i => Step(Array.IndexOf(at, i) is var k and >= 0 ? kinds[k] : 0, reqs: [120])).ToArray();
        var row = Tutorial(steps);
        // Writes the keys a former run would have left, such as 42_tut_2_Current or 42_tut_4_Next.
        foreach (var (i, kind) in at.Zip(kinds)) PlayerPrefs.SetInt("42_tut_" + i + "_" + (kind == 1 ? "Current" : "Next"), 1);

        TutorialManager.SetTutorial(row);

        Assert.Equal(expected >= 0, TutorialManager.PlayingTutorial);
        if (expected >= 0) Assert.Equal(expected, TutorialManager.CurrentStepIndex);
    }

    [Fact]
    public void A_restarted_client_resumes_the_tutorial_at_the_saved_step()
    {
        object[] steps = [Step(), Step(1, reqs: [120]), Step(2, reqs: [120]), Step(reqs: [120])];
        TutorialManager.SetTutorial(Tutorial(steps));
        host.Tick();
        // The first step has neither requirements nor holes, so a tap at any point moves it on to
        // the step with the checkpoint.
        TutorialManager.OnClick(new Vector2(10, 10));
        host.Tick();
        Assert.Equal(1, TutorialManager.CurrentStepIndex);
        // The checkpoint is on disk as soon as the step is entered, before any orderly shutdown.
        Assert.Contains("42_tut_1_Current", File.ReadAllText(Path.Combine(folder, "prefs.json")));

        // Plays a restart: the host and tables go and new ones come, while the folder with
        // prefs.json stays. The step reached below can therefore come from the saved key.
        host.Dispose();
        tables.Dispose();
        host = Start();
        tables = new FixtureResources();
        TutorialManager.SetTutorial(Tutorial(steps));
        Assert.Equal(1, TutorialManager.CurrentStepIndex);
    }

    [Fact]
    public void Only_a_tap_inside_the_hole_advances()
    {
        var hole = new { a = "rect", b = "", c = "100,100,200,200", d = "0,0,0,0", e = "0,0" };
        var row = Tutorial(Step(dims: [hole]), Step(reqs: [120]));
        TutorialManager.SetTutorial(row);
        host.Tick();
        Assert.True(TutorialManager.currentStepSatisfied);

        // Outside the hole, so the step must stay even though its conditions are already
        // satisfied; the later tap at 200, 200 is inside.
        TutorialManager.OnClick(new Vector2(600, 600));
        host.Tick();
        Assert.Equal(0, TutorialManager.CurrentStepIndex);

        TutorialManager.OnClick(new Vector2(200, 200));
        host.Tick();
        Assert.Equal(1, TutorialManager.CurrentStepIndex);
    }

    /// <summary>
    /// Steps 0 to 2 fail and are skipable, so one tick passes over all of them. Step 3 fails too
    /// but is not skipable, so the tutorial waits there and does not reach step 4, which has no
    /// requirements.
    /// </summary>
    [Fact]
    public void A_failing_skipable_step_passes_over_failing_skipable_steps_to_the_next_plain_one()
    {
        var row = Tutorial(Step(skipable: true, reqs: [10]), Step(skipable: true, reqs: [10]), Step(skipable: true, reqs: [10]), Step(reqs: [10]), Step());
        TutorialManager.SetTutorial(row);
        host.Tick();
        Assert.Equal(3, TutorialManager.CurrentStepIndex);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_step_that_wants_the_scene_on_top_gives_way_to_a_popup_the_player_opens(int checkpoint, bool resumesAfter)
    {
        var scene = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a")!.GameObject;
        // The step asks for this screen by its object name, so opening anything above it makes the
        // requirement fail.
        var onTop = new { a = 20, b = scene.Name };
        object[] steps = resumesAfter
            ? [new { a = new[] { onTop }, w = checkpoint, t = "" }, Step(reqs: [10])]
            : [new { a = new[] { onTop }, w = checkpoint, t = "" }];
        TutorialManager.SetTutorial(Tutorial(steps));
        host.Tick();
        Assert.True(TutorialManager.currentStepSatisfied);
        Assert.False(TutorialManager.StepHidden);

        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup("logout")!;
        host.Tick();
        // A middle step hides and waits; a last step carrying its Next checkpoint is passed over.
        Assert.Equal(resumesAfter, TutorialManager.PlayingTutorial);
        Assert.Equal(resumesAfter, TutorialManager.StepHidden);

        // The key is held for one tick and released, so it counts as one press. The popup may take
        // some ticks to close, hence the wait.
        host.Input.SetKey(KeyCode.Escape, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Escape, false);
        Assert.True(host.TickUntil(() => !popup.GameObject.ActiveSelf, 60));
        host.Tick();
        // With the popup gone the middle step holds again and is shown; the tutorial that was
        // passed over stays ended.
        Assert.Equal(resumesAfter, TutorialManager.PlayingTutorial && TutorialManager.currentStepSatisfied);
        Assert.False(TutorialManager.StepHidden);
    }

    [Fact]
    public void The_back_key_stays_with_a_tutorial_on_screen()
    {
        var scene = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a")!.GameObject;
        TutorialManager.SetTutorial(Tutorial(Step(), Step(reqs: [10])));
        host.Tick();

        host.Input.SetKey(KeyCode.Escape, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Tick();
        host.Tick();

        Assert.True(scene.ActiveSelf);
    }

    /// <summary>
    /// The step's requirement is "req_no", which does not hold, so its camera lock is off; dragging
    /// stays locked all the same.
    /// </summary>
    [Fact]
    public void The_camera_lock_holds_only_while_the_step_holds()
    {
        var row = Tutorial(new { a = new[] { new { a = 10, b = "req_no" } }, n = "1.5,2,3", v = true, t = "" });
        TutorialManager.SetTutorial(row);
        host.Tick();
        Assert.False(TutorialManager.IsLockCamera(out float _));
        Assert.True(TutorialManager.IsDragLock());
    }

    /// <summary>
    /// For a glide of 3 seconds the arrow moves between 0.5 and 2.5: at 0.49 it is still at the
    /// start, at 2.51 it has arrived.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.49f, 0f)]
    [InlineData(2.51f, 1f)]
    [InlineData(2.9f, 1f)]
    public void A_moving_arrow_rests_half_a_second_at_each_end(float time, float blend) =>
        Assert.Equal(blend, TutorialObject.GlideBlend(time, 3f), 3);

    [Fact]
    public void The_glide_starts_slowly_and_ends_fast()
    {
        // Both spans last half a second, the first and the last of the moving part, so their
        // differences compare speed directly.
        var early = TutorialObject.GlideBlend(1.0f, 3f) - TutorialObject.GlideBlend(0.5f, 3f);
        var late = TutorialObject.GlideBlend(2.5f, 3f) - TutorialObject.GlideBlend(2.0f, 3f);
        Assert.True(early < late);
        Assert.Equal(1f, TutorialObject.GlideBlend(2.5f, 3f), 3);
    }

    /// <summary>
    /// With stretched anchors the four numbers are left, top, right and bottom insets. In a 1280 by
    /// 720 parent, 10,20,30,40 gives x from 10 to 1280 - 30 = 1250 and y from 40 to 720 - 20 = 700,
    /// as y grows upwards.
    /// </summary>
    [Fact]
    public void A_stretched_screen_rectangle_reads_its_numbers_as_insets()
    {
        var dim = new GameObject("Dim");
        RectTransform.Of(dim).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        var image = dim.AddComponent<TutorialDimImage>();
        var row = new TutorialDimDataDescriptor { rect = "10,20,30,40", anchor = "0,0,1,1", pivot = "0.5,0.5" };
        // The row is built by hand, so its text fields have to be read into numbers before
        // LayoutRect can use them.
        row.OnDeserialized();

        var area = image.LayoutRect(row);

        Assert.Equal((10f, 40f, 1250f, 700f), (area.XMin, area.YMin, area.XMax, area.YMax));
    }

    [Fact]
    public void Circle_and_rectangle_holes_cut_one_cover_and_take_taps_where_their_mask_reaches_half()
    {
        // The circle's centre is 200, 200 and its area reaches 100 each way, but the soft mask
        // falls through one half about 80 from the centre: 79 still takes a tap, 81 does not. The
        // square's mask is full right up to its edge.
        var circle = new TutorialDimImage.Hole(new Rect(100, 100, 200, 200), true);
        var square = new TutorialDimImage.Hole(new Rect(600, 100, 100, 100), false);
        Assert.Equal(1f, TutorialDimImage.MaskAlpha(circle, new Vector2(200, 200)));
        Assert.True(TutorialDimImage.MaskAlpha(circle, new Vector2(200 + 79, 200)) >= 0.5f);
        Assert.True(TutorialDimImage.MaskAlpha(circle, new Vector2(200 + 81, 200)) < 0.5f);
        Assert.Equal(0f, TutorialDimImage.MaskAlpha(circle, new Vector2(105, 105)));
        Assert.Equal(1f, TutorialDimImage.MaskAlpha(square, new Vector2(699, 101)));

        // A circle is cut out as its whole 200 by 200 square, so the cover should measure 921600 -
        // 40000 - 10000 = 871600.
        var cover = TutorialDimImage.CoverRects(new Rect(0, 0, 1280, 720), [circle, square]);
        // The cover leaves exactly the two holes' areas uncovered.
        Assert.Equal(1280f * 720 - 200 * 200 - 100 * 100, cover.Sum(r => r.Width * r.Height), 1);
        Assert.DoesNotContain(cover, r => r.Overlaps(circle.Area) || r.Overlaps(square.Area));
    }
}
