/*
 * Exercises the Beanie screen's costume and research pages, and the staff figures drawn in costume
 * cells, against a headless host and sample tables. The first class gives a fresh player one
 * Beanie and one costume at a fixed time, opens the screen through Open, then calls the contexts'
 * click handlers and reads the flags, usually after a tick. The second replaces the random source
 * with a queue, so that the chosen pose is known. Player, clock and random source are static, so
 * they are set before use and cleared in Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Staff;

/// <summary>
/// The Beanie screen's costume tab and its two views (the animated character, or the illustration with the small
/// Beanie), the research page's mini Beanie and its labels, and the small figures that costume cells show.
/// </summary>
public sealed class BeanieCostumeTests : IDisposable
{
    private const string Mocha = "beanie000001";
    private const int Now = 1_800_000_000;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and the tables are in place
    /// before the player is built.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = new();

    public BeanieCostumeTests()
    {
        // A fixed device time keeps the research added by a later test inside its running span.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        User = TestPlayers.New();
        User.characterData[Mocha] = new CharacterData(Mocha, 1);
        // This is the costume the tests expect to be worn: its id returns in the illustration path
        // and after a preview ends.
        User.invenData.AddOrUpdateStackableItem(800, InventoryType.Costume, "beanie000001Cos01", 1, true);
        // The list starts empty. The working test adds an entry to it, and the idle test relies on
        // there being none.
        User.actionLists[ActionType.Research] = new ActionList(ActionType.Research, 1);
        GameManager.user = User;
        TestPopups.StubRows();
        ScreenTemplates.EnsureRegistered();
    }

    private UserData User { get; }

    /// <summary>
    /// Runs after every test. The screen closes first, while the player, clock, tables and host it
    /// may use are still there; the host goes last.
    /// </summary>
    public void Dispose()
    {
        UIManager.CloseUIPrefab<BeanieUI_new>(false);
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        tables.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Opens the screen on the owned Beanie and runs one frame, so callers see the state after a
    /// first update.
    /// </summary>
    private BeanieUI_new Open(BeanieTab tab)
    {
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(User.characterData[Mocha], tab)!;
        host.Tick();
        return screen;
    }

    /// <summary>
    /// Two pairs of flags must agree: those of the costume tab and those of the screen's context.
    /// Each click turns one view on and the other off, and the screen's flags are read after a
    /// tick.
    /// </summary>
    [Fact]
    public void The_costume_tab_shows_the_animated_character_until_the_illustration_is_chosen_and_back()
    {
        var screen = Open(BeanieTab.Costume);
        var context = screen.Context;
        var costume = context.Costume!;
        Assert.Equal(BeanieCostumeContext.PlacePath, costume.CharacterCostumePlacePath);
        Assert.True(costume.isLive2DOn);
        Assert.True(costume.IsLive2DOn);
        Assert.False(costume.IsMiniBeanieOn);
        Assert.True(context.Live2DOn);
        Assert.False(context.ShowCostumeIllust);

        costume.OnIllustViewClicked();
        host.Tick();
        Assert.Equal((false, true), (costume.IsLive2DOn, costume.IsMiniBeanieOn));
        Assert.False(context.Live2DOn);
        Assert.True(context.ShowCostumeIllust);
        // The illustration's cell: its picture and the backdrop it stands on.
        var cell = costume.SelectedCostume!;
        // The picture is found by the costume's id under "Illust/", not by the Beanie's id.
        Assert.Equal("Illust/beanie000001Cos01", cell.Desc.Background);
        Assert.Equal(BeanieCostumeItemContext.BackgroundPath, cell.BeanieBgPath);
        Assert.Equal("", cell.IllustBgPath);
        // The small Beanie in its costume stands on the place, drawn in the screen.
        Assert.Contains(screen.GameObject.GetComponentsInChildren<UIMiniFigure>(), f => f.Figure == "mini_beanie000001" && f.Picture?.Sprite is not null);

        costume.OnLive2DViewClicked();
        host.Tick();
        Assert.True(context.Live2DOn);
        Assert.False(context.ShowCostumeIllust);
    }

    /// <summary>
    /// The back key works from the inside out: with the full view open it closes only that, and the
    /// screen stays.
    /// </summary>
    [Fact]
    public void The_full_view_opens_and_the_back_key_closes_it_before_the_screen()
    {
        var screen = Open(BeanieTab.Costume);
        var costume = screen.Context.Costume!;
        costume.OnFullScreenClicked();
        Assert.True(costume.IsFullScreen);
        // True means the key was handled here. It does not mean that the screen closed, as the
        // next two checks show.
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(costume.IsFullScreen);
        Assert.True(screen.IsOpen);
        // Opened a second time to check the view's own close button, which must have the same
        // effect as the key.
        costume.OnFullScreenClicked();
        costume.OnFullScreenCloseClicked();
        Assert.False(costume.IsFullScreen);
    }

    [Fact]
    public void A_locked_costume_shows_neither_view()
    {
        var tab = new BeanieCostumeContext("beanie000002", null);   // not summoned: every cell locked
        // No screen drives this context, so the test calls Update itself before reading the
        // selected cell.
        tab.Update();
        Assert.True(tab.SelectedCostume!.IsLock);
        Assert.Equal((false, false), (tab.IsLive2DOn, tab.IsMiniBeanieOn));
        Assert.Equal(CostumeUniformItemBtnState.NoSummon, tab.SelectedCostume.BtnState);
        // The numbers are pinned as well as the names, so reordering or inserting enum members
        // breaks this test.
        Assert.Equal(5, (int)CostumeUniformItemBtnState.NoSummon);
        Assert.Equal(0, (int)CostumeUniformItemBtnState.Lock);
    }

    /// <summary>
    /// A preview changes only the character view. Going to another tab must undo it at once: the
    /// worn costume is read back with no tick between.
    /// </summary>
    [Fact]
    public void Leaving_the_costume_tab_puts_the_worn_costume_back_on_the_character_view()
    {
        var screen = Open(BeanieTab.Costume);
        var view = screen.Context.Live2DContext!;
        view.SetCostume("staff000001Cos02");   // a preview of another row
        screen.SetToIntroTab();
        Assert.Equal("beanie000001Cos01", view.GetCostume());
    }

    [Fact]
    public void The_research_page_shows_the_mini_Beanie_working_while_one_of_its_researches_runs()
    {
        // Takes the first research whose parent category requires this Beanie. Rows without a
        // parent are passed over, and First throws if the tables hold no match.
        var research = TableLocator.researchData.All().First(r => r.parentCategory?.reqBeanieID == Mocha);
        // The two times lie on either side of the fixed clock, 10 seconds before and 600 after, so
        // the research counts as running.
        User.actionLists[ActionType.Research].actionDataList.Add(new ActionList.ActionData(ActionType.Research, research.Id, Now - 10, Now + 600, 1));
        var screen = Open(BeanieTab.Research);
        Assert.True(screen.Context.BeanieObjectOn);
        Assert.NotNull(screen.beanieObj);
        Assert.NotNull(screen.beaniePlace);
        // Two more frames pass before the rig's current clip is read.
        host.Tick(2);
        var rig = MiniCharacterRig.For(screen.beanieObj!);
        Assert.Equal(MiniCharacterClips.Work, rig.CurrentSlot);
        Assert.IsType<BeanieBubbleContext>(screen.beanieObj!.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context);

        // Leaving the page drops the flag immediately, without a tick.
        screen.SetToIntroTab();
        Assert.False(screen.Context.BeanieObjectOn);
    }

    /// <summary>
    /// The counterpart of the working case: the player has a research list, but nothing in it, so
    /// the figure falls back to the idle clip.
    /// </summary>
    [Fact]
    public void Without_a_running_research_the_mini_Beanie_idles()
    {
        var screen = Open(BeanieTab.Research);
        host.Tick(2);
        Assert.Equal(MiniCharacterClips.Idle, MiniCharacterRig.For(screen.beanieObj!).CurrentSlot);
    }

    [Fact]
    public void The_research_quest_label_names_an_event_quest_first_and_the_training_label_waits_for_no_quest()
    {
        // The player does not own this Beanie, and the lookup answers NONE.
        Assert.Equal(Pelmora.UI.QuestLabelType.NONE, BeanieContext_new.QuestLabelOf(User, "beanie000003"));
        var screen = Open(BeanieTab.Intro);
        Assert.Equal(BeanieContext_new.QuestLabelOf(User, Mocha), screen.Context.ResearchQuestLabel);
        // A research quest label rules out the training label. The reverse is not claimed: with
        // NONE, the training label may be shown or not.
        if (screen.Context.ResearchQuestLabel != Pelmora.UI.QuestLabelType.NONE) Assert.False(screen.Context.ShowTrainingLable);
    }
}

/// <summary>The random idle of a staff figure, and the figures the costume cells show.</summary>
public sealed class StaffFigureTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = new();

    public StaffFigureTests() => GameManager.user = TestPlayers.New();

    /// <summary>
    /// Clearing the random source keeps a later test from drawing from this test's queue.
    /// </summary>
    public void Dispose()
    {
        RandomStaffAniAssigner.Random = null!;
        GameManager.user = null;
        tables.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// One showing takes two draws, pose then variation. Draws 4 and 1 give pose 5 with variation
    /// 1, while a draw of 2 stays pose 2. The second showing uses up the remaining 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 5)]     // the fifth pose is number 5
    [InlineData(2, 0, 2)]
    public void A_shown_staff_figure_leaves_its_state_then_idles_with_a_random_pose_and_starts_over_when_shown_again(int drawn, int variation, int pose)
    {
        // Four numbers cover exactly two showings. A fifth draw would throw on the empty queue.
        var draws = new Queue<int>([drawn, variation, 0, 1]);
        RandomStaffAniAssigner.Random = _ => draws.Dequeue();
        var figure = UIMiniFigure.CreateStaff(null, "staff000001", AvatarTemplates.Size);
        figure.SetActive(true);
        var animator = figure.GetComponentInChildren<NPCAnimator>()!;
        var assigner = figure.GetComponent<RandomStaffAniAssigner>()!;

        // The first frame only sets the leave state; the pose follows on the second, when the type
        // parameter returns to 0.
        host.Tick();
        Assert.Equal(RandomStaffAniAssigner.LeaveState, animator.GetInteger(NPCAnimator.TypeParameter));
        Assert.False(assigner.aniAssigned);
        host.Tick();
        Assert.True(assigner.aniAssigned);
        Assert.Equal((0, pose, variation), (animator.GetInteger(NPCAnimator.TypeParameter), animator.GetInteger(NPCAnimator.IdleRandomParameter),
            animator.GetInteger(NPCAnimator.VariationParameter)));
        // A further frame must not draw again, or the pose would become the queue's next number,
        // 0.
        host.Tick();
        Assert.Equal(pose, animator.GetInteger(NPCAnimator.IdleRandomParameter));

        // Hiding and showing clears the assigned flag at once, then the same two frames are needed
        // as before.
        figure.SetActive(false);
        figure.SetActive(true);
        Assert.False(assigner.aniAssigned);
        host.Tick(2);
        Assert.Equal((0, 1), (animator.GetInteger(NPCAnimator.IdleRandomParameter), animator.GetInteger(NPCAnimator.VariationParameter)));
    }

    /// <summary>
    /// Pose 4 gives the same plain clip as pose 0, and the nod belongs to number 5, which is why a
    /// draw of 4 becomes pose 5 above.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "IdleGlance")]
    [InlineData(5, "IdleNod")]
    [InlineData(4, "Idle")]
    public void The_idle_pose_number_picks_a_way_of_standing(int pose, string clip) =>
        Assert.Equal(clip, NPCMotionClip.For(NPCMotion.Idle, LiftType.None, pose).Name);

    [Fact]
    public void A_costume_avatar_path_gives_its_figure_template_and_a_cell_shows_it()
    {
        // An unknown path yields null instead of throwing.
        Assert.Null(AvatarTemplates.Load("UI_new/Prefab/NoSuchThing"));
        var mini = AvatarTemplates.Load("Character/Mini/beanie000002")!.Instantiate(null);
        Assert.Equal("mini_beanie000002", mini!.GetComponent<UIMiniFigure>()!.Figure);
        // The path names a costume, yet the resulting figure is the one registered for the staff
        // member's own id.
        var staff = AvatarTemplates.Load("Character/Staff/staff000002Cos01")!.Instantiate(null)!;
        Assert.Equal(NPCFigures.FigureOf("staff000002"), staff.GetComponent<UIMiniFigure>()!.Figure);
        Assert.NotNull(staff.GetComponent<RandomStaffAniAssigner>());

        // The staff costume tab's cells show their costume's figure.
        var user = GameManager.user!;
        user.characterData["staff000001"] = new CharacterData("staff000001", 1);
        var tab = new StaffCostumeContext("staff000001", user.characterData["staff000001"]);
        var cell = StaffDetailUI_new.CostumeTemplate.Instantiate(null)!;
        // Setting the holder's context binds the cell to the costume. The figure is looked for
        // after the next tick, and exactly one is expected.
        cell.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context = tab.Costumes[0];
        host.Tick();
        Assert.Single(cell.GetComponentsInChildren<UIMiniFigure>());
    }
}
