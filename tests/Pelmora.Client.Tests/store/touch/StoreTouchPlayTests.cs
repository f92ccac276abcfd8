/*
 * Drives the store's touch play by calling `Step` with chosen seconds, with the random draws under
 * the test's control. Once the cool-down since the last reward is over, each new second makes a
 * chance roll; a hit draws an event kind, and the event may then draw its own place or target. One
 * event at a time holds `onTouchPlay`, and a time-out, a tap, edit mode or a reported end releases
 * it. `FakeStaff` and `FakeOrderer` play the parts of the staff and the order taker.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Touch;

/// <summary>
/// The touch play under a fake server clock: the cool-down and the once-a-second roll, which event starts and
/// where, the time-outs, edit mode clearing what is shown, the tired staff and the latte-art order.
/// </summary>
[SharedSampleTables]
public sealed class StoreTouchPlayTests : IDisposable
{
    private const int T0 = 1_700_000_000;

    private readonly TouchPlayFixture f = new();
    private readonly List<(int min, int max)> draws = new();
    private readonly Queue<int> answers = new();

    public StoreTouchPlayTests()
    {
        // Every draw is recorded; queued answers come first, then the lowest value of the range.
        TouchRandom.Use((min, max) =>
        {
            draws.Add((min, max));
            return answers.Count > 0 ? answers.Dequeue() : min;
        });
        // One hundred seconds back is past the cool-down, so a test that steps at T0 can roll at
        // once.
        f.RewardTime = T0 - 100;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Answers are used up in the order of the draws: the chance roll, the event kind (0 street
    /// trash, 1 machine clean, 2 tired staff, 3 latte art), then the event's own pick. `Answer(0,
    /// 2, 0)` thus hits the chance, takes the tired staff and picks the first candidate. A missing
    /// answer falls back to the lowest value, which again means the first.
    /// </summary>
    private void Answer(params int[] values)
    {
        foreach (var v in values) answers.Enqueue(v);
    }

    /// <summary>
    /// The chance roll is known by its range, 0 to 100, so draws for the kind or the place are not
    /// counted.
    /// </summary>
    private int Rolls => draws.Count(d => d == (0, 100));

    // The counter takes the order where no director hands the touch play its orderer.
    private void UseCounterOrders() => f.Play.LatteArtOrderer = null;

    /// <summary>
    /// The cool-down must be exceeded, not just reached. One roll comes at one second past it, and
    /// the seconds 2 to 20 add 19 more, which makes 20.
    /// </summary>
    [Fact]
    public void The_roll_waits_out_the_cool_down_then_comes_once_a_second()
    {
        TableLocator.Constant.touchEventTimePercent = 0;
        f.RewardTime = T0;
        f.Play.Step(T0 + TouchPlayFixture.CoolDown);   // exactly the cool-down: not yet
        Assert.Equal(0, Rolls);
        f.Play.Step(T0 + TouchPlayFixture.CoolDown + 1);
        f.Play.Step(T0 + TouchPlayFixture.CoolDown + 1);   // the same second rolls once
        Assert.Equal(1, Rolls);
        for (var s = 2; s <= 20; s++) f.Play.Step(T0 + TouchPlayFixture.CoolDown + s);
        Assert.Equal(20, Rolls);
        Assert.False(f.Play.onTouchPlay);   // a 0 % chance never starts one
    }

    /// <summary>
    /// A kind that can't start uses up its second: the repeated step at T0 makes no second roll,
    /// and the next try comes at T0 + 1.
    /// </summary>
    [Fact]
    public void At_a_certain_chance_an_event_is_tried_every_second_until_one_starts()
    {
        TableLocator.Constant.touchEventTimePercent = 100;
        Answer(0, 2);   // the tired staff: nobody can be tired (no staff), so nothing that second
        f.Play.Step(T0);
        Assert.False(f.Play.onTouchPlay);
        f.Play.Step(T0);
        Assert.Equal(1, Rolls);
        Answer(0, 0, 0);   // the street trash, on the first trash cell
        f.Play.Step(T0 + 1);
        Assert.True(f.Play.onTouchPlay);
        Assert.NotNull(f.Play.trashObejct);
        Assert.Equal(T0 + 1 + TableLocator.Constant.touchEventTimeDuration, f.Play.eventEndTime);
        f.Play.Step(T0 + 2);
        Assert.Equal(2, Rolls);   // no roll while an event runs
    }

    [Fact]
    public void Street_trash_lies_on_a_walkable_trash_cell_and_goes_by_itself_after_its_time()
    {
        Assert.True(f.Play.EventStreetTrash());
        Assert.NotEmpty(f.Play.streetTrashGenPoints);
        foreach (var (module, cell) in f.Play.streetTrashGenPoints)
        {
            Assert.True(module.CanWalk(cell));
            Assert.NotEqual(0, f.store.GetTileState(module, cell) & (int)TileMask.Trash);
        }
        var trash = f.Play.trashObejct!;
        Assert.Equal(f.Play.streetTrashGenPoints[0].cell, trash.GenPoint);

        TableLocator.Constant.touchEventTimePercent = 0;
        // The first piece is cleared so that the second can start through `Step`, whose end time
        // is tested next.
        f.Play.OnRemoveStreetTrash();
        Answer(0, 0, 0);
        TableLocator.Constant.touchEventTimePercent = 100;
        f.Play.Step(T0);
        Assert.NotNull(f.Play.trashObejct);
        // No chance from here on, so the touch play can't start another event in the second the
        // trash goes.
        TableLocator.Constant.touchEventTimePercent = 0;
        f.Play.Step(f.Play.eventEndTime);   // its last second
        Assert.NotNull(f.Play.trashObejct);
        f.Play.Step(f.Play.eventEndTime + 1);
        Assert.Null(f.Play.trashObejct);
        Assert.False(f.Play.onTouchPlay);
        Assert.True(trash.IsDestroyed);
    }

    /// <summary>
    /// The near one stands at (-2, 0, 3), which is 2 + 3 = 5 cells away. The far one stays in place
    /// for the second update, so the single remark also shows that it kept silent.
    /// </summary>
    [Fact]
    public void A_passer_by_five_cells_from_the_trash_remarks_on_it_one_nine_cells_away_does_not()
    {
        var staff = new FakeStaff();
        f.Play.Staff = staff;
        Assert.True(f.Play.EventStreetTrash());
        var trash = f.Play.trashObejct!;
        var module = f.Play.streetTrashGenPoints[0].module;
        var far = Npc(module, trash.GenPoint + new IntVector3(9, 0, 0), staff);
        f.Play.UpdateNpcTalk(T0);
        Assert.Empty(staff.Talks);
        var near = Npc(module, trash.GenPoint + new IntVector3(-2, 0, 3), staff);
        f.Play.UpdateNpcTalk(T0);
        Assert.Equal((near, f.Play.npcTalkText), Assert.Single(staff.Talks));
        Assert.Equal(T0 + 3, f.Play.cleanUpTalkTime);
        _ = far;
    }

    private static NPCBase Npc(Module module, IntVector3 at, FakeStaff staff)
    {
        var npc = new GameObject("Passer-by").AddComponent<NPCBase>();
        npc.GridPos = at;
        module.AttachNpc(npc);
        staff.PassersBy.Add(npc);
        return npc;
    }

    [Fact]
    public void The_machine_clean_picks_the_built_machines_other_than_the_counter()
    {
        var candidates = f.Play.MachineCleanCandidates();
        // The fixture's store has one built machine besides the counter, the fridge, so the bubble
        // must carry the fridge's icon and index.
        Assert.Equal(NecessaryType.FRIDGE, Assert.Single(candidates).Desc!.Category);
        Assert.True(f.Play.EventMachineClean());
        var bubble = f.Play.machineCleanIconHud!.Value!;
        Assert.Equal(("iconSmallPlay_Fridge_Trash", 1), (bubble.context!.Icon, bubble.context.ObejcIndex));
        Assert.Same(candidates[0], bubble.touchObject);
    }

    [Fact]
    public void Edit_mode_removes_what_is_shown_at_once_and_starts_nothing()
    {
        TableLocator.Constant.touchEventTimePercent = 100;
        Answer(0, 1);   // the machine clean
        f.Play.Step(T0);
        var bubble = f.Play.machineCleanIconHud!.Value!;
        f.store.objEditType = ObjEditType.Edit;
        f.Play.Step(T0 + 1);
        Assert.Null(f.Play.machineCleanIconHud);
        Assert.False(bubble.GameObject.ActiveSelf);   // back in the pool
        Assert.False(f.Play.onTouchPlay);
        // The chance is still 100, so only edit mode keeps the count of rolls at one.
        for (var s = 2; s < 10; s++) f.Play.Step(T0 + s);
        Assert.Equal(1, Rolls);
        f.store.objEditType = ObjEditType.None;
        f.Play.Step(T0 + 10);
        Assert.Equal(2, Rolls);
    }

    /// <summary>
    /// Four conditions are checked in turn: a manager must be present, the candidate must not be
    /// the manager, must not use a work place and must not be walking. The fake calls everyone
    /// idle, so idleness is not tested here.
    /// </summary>
    [Fact]
    public void Without_a_manager_nobody_gets_tired_and_the_manager_never_does()
    {
        var staff = new FakeStaff();
        f.Play.Staff = staff;
        var barista = staff.Add();
        Assert.Empty(f.Play.TiredCandidates());   // no manager in the store
        var manager = staff.Add();
        staff.Manager = manager;
        Assert.Equal([barista], f.Play.TiredCandidates());
        barista.usedPlace = new GameObject("Station").AddComponent<NPCPlace>();
        Assert.Empty(f.Play.TiredCandidates());   // at a work station
        barista.usedPlace = null;
        staff.Walking.Add(barista);
        Assert.Empty(f.Play.TiredCandidates());
    }

    [Fact]
    public void A_tired_staff_member_is_woken_by_a_tap_or_goes_back_to_idle_when_the_time_runs_out()
    {
        var staff = new FakeStaff();
        f.Play.Staff = staff;
        // The manager is needed for anyone to get tired but is no candidate, so the first draw
        // lands on the barista.
        staff.Manager = staff.Add();
        var barista = staff.Add();
        Assert.True(f.Play.EventTiredNPC(T0));
        var duration = TableLocator.Constant.touchEventTimeDuration;
        Assert.Equal((barista, duration, NPCMotion.Tired), staff.Actions[^1]);
        Assert.Same(barista, f.Play.tiredNPC);
        staff.Clicks[^1]();
        Assert.Equal((barista, 2, NPCMotion.Idle_Wakeup), staff.Actions[^1]);
        Assert.Equal((barista, f.Play.npcWakeUpTalkText), staff.Talks[^1]);
        Assert.Null(f.Play.NPCHudIcon);
        Assert.False(f.Play.onTouchPlay);

        TableLocator.Constant.touchEventTimePercent = 100;
        // The second half lets the same barista tire again and steps one second past the end,
        // since the last second still belongs to the event.
        Answer(0, 2, 0);
        f.Play.Step(T0 + 100);
        Assert.NotNull(f.Play.NPCHudIcon);
        TableLocator.Constant.touchEventTimePercent = 0;
        f.Play.Step(T0 + 100 + duration + 1);
        Assert.Equal((barista, 0, NPCMotion.Idle), staff.Actions[^1]);
        Assert.Single(staff.Pushed);
        Assert.Null(f.Play.tiredNPC);
        Assert.False(f.Play.onTouchPlay);
    }

    [Fact]
    public void A_latte_art_order_never_times_out_and_ends_only_when_its_end_is_reported()
    {
        var orders = new FakeOrderer();
        f.Play.LatteArtOrderer = orders;
        TableLocator.Constant.touchEventTimePercent = 100;
        Answer(0, 3);
        f.Play.Step(T0);
        Assert.True(f.Play.onTouchPlay);
        // Nothing is rolled during these 1000 seconds, as the order still holds `onTouchPlay`;
        // `OnEndLatteArt` is what lets go of it.
        f.Play.Step(T0 + 1000);
        Assert.True(f.Play.onTouchPlay);
        Assert.Equal(1, Rolls);
        f.Play.OnEndLatteArt();
        Assert.False(f.Play.onTouchPlay);
    }

    [Fact]
    public void An_order_waiting_for_its_tap_when_edit_mode_starts_is_dropped_and_does_not_block_later_orders()
    {
        UseCounterOrders();
        TableLocator.Constant.touchEventTimePercent = 100;
        Answer(0, 3);
        f.Play.Step(T0);
        var counter = Assert.IsType<CounterLatteArtOrder>(f.Play.LatteArtOrderer);
        Assert.True(counter.HasIcon);
        f.store.objEditType = ObjEditType.Edit;
        f.Play.Step(T0 + 1);
        Assert.False(counter.HasIcon);
        Assert.False(f.Play.onTouchPlay);
        Assert.False(f.Play.latteArtRunning);
        f.store.objEditType = ObjEditType.None;
        // No reward was claimed, so the cool-down has not started again and a new order can come
        // in the very next second.
        Answer(0, 3);
        f.Play.Step(T0 + 2);
        Assert.True(counter.HasIcon);
        Assert.True(f.Play.onTouchPlay);
    }

    [Fact]
    public void An_orphaned_order_icon_does_not_block_the_next_order()
    {
        UseCounterOrders();
        Assert.True(f.Play.EventLatteArt());
        var counter = (CounterLatteArtOrder)f.Play.LatteArtOrderer!;
        var icon = f.store.necessaryObjDic[NecessaryType.COUNTER].Transform.FindDeep("LatteArtOrderIcon")!.GameObject;
        EngineObject.Destroy(icon);   // gone with its parent's rebuild, say
        f.host.Tick();
        Assert.False(counter.HasIcon);
        // `HasIcon` has to notice that the object is gone and not just that a reference is held;
        // otherwise the old order would be taken for a waiting one and block this call.
        Assert.True(counter.OrderLatteArt(f.Play));
        Assert.True(counter.HasIcon);
    }

    [Fact]
    public void The_counter_order_opens_the_game_and_its_result_ends_the_order()
    {
        UseCounterOrders();
        Assert.True(f.Play.EventLatteArt());
        var counter = (CounterLatteArtOrder)f.Play.LatteArtOrderer!;
        counter.OnClickLatteArtIcon();
        var game = StoreGameLatteArt.Current!;
        Assert.True(game.IsActiveAndEnabled);
        Assert.InRange(game.context!.makeMilkIndex, 1, 7);
        Assert.InRange(game.context.makeLatteIndex, 1, 7);
        Assert.False(counter.OrderLatteArt(f.Play));   // one game at a time
        // Leaving the game reports its result to the counter order, which ends the running order
        // without a claim.
        Assert.True(game.OnAndroidBackButtonClicked());
        Assert.False(f.Play.latteArtRunning);
        Assert.Empty(f.posted);
    }

    /// <summary>
    /// The pause is set before the bubble exists, so it has to be passed on at creation. The tap
    /// after the resume still posts a claim, so the ignored one did not use up the bubble's single
    /// claim.
    /// </summary>
    [Fact]
    public void During_a_screenshot_new_bubbles_start_paused_and_ignore_taps()
    {
        f.Play.ScreenShotPause();
        Assert.True(f.Play.EventMachineClean());
        var context = f.Play.machineCleanIconHud!.Value!.GetContext()!;
        Assert.True(context.IsScreenShotPaused);
        context.OnClickIcon();
        Assert.Empty(f.posted);
        f.Play.ScreenShotResume();
        context.OnClickIcon();
        Assert.IsType<WWWRequest<StoreTouchObjectResponse>>(Assert.Single(f.posted));
    }

    /// <summary>
    /// Records what the touch play asks of the staff, and lets a test set who is manager, walking
    /// or passing by. The last entry, read with `[^1]`, is the newest call.
    /// </summary>
    private sealed class FakeStaff : ITouchPlayStaff
    {
        private readonly List<NPCBase> staff = new();
        public readonly HashSet<NPCBase> Walking = new();
        public readonly List<(NPCBase, string)> Talks = new();
        public readonly List<(NPCBase, int, NPCMotion)> Actions = new();
        public readonly List<Action> Clicks = new();
        public readonly List<GameObject> Pushed = new();

        public NPCBase Add()
        {
            var npc = new GameObject("Staff").AddComponent<NPCBase>();
            staff.Add(npc);
            return npc;
        }

        public IEnumerable<NPCBase> AllStaffs => staff;
        public NPCBase? Manager { get; set; }
        public bool IsIdle(NPCBase npc) => true;
        public bool IsWalking(NPCBase npc) => Walking.Contains(npc);
        // Only the passers-by a test places walk around: the director's own passers-by go wherever their walk takes them.
        public readonly HashSet<NPCBase> PassersBy = new();
        public bool IsWalkAround(NPCBase npc) => PassersBy.Contains(npc);
        public void SetTalkIcon(NPCBase npc, string text) => Talks.Add((npc, text));
        public void DoActionStaff(NPCBase npc, int seconds, NPCMotion motion) => Actions.Add((npc, seconds, motion));

        public GameObject? PopTiredIcon(NPCBase npc, bool isScreenShotPaused, Action onClick)
        {
            Clicks.Add(onClick);
            return new GameObject("Tired");
        }

        public void PushTiredIcon(GameObject icon) => Pushed.Add(icon);
        public void ScreenShotTiredIcon(GameObject icon, bool pause) { }
    }

    /// <summary>
    /// Accepts each order and does nothing with it, so no end comes unless the test reports one.
    /// </summary>
    private sealed class FakeOrderer : ILatteArtOrderer
    {
        public bool OrderLatteArt(StoreTouchPlay touchPlay) => true;
        public bool CancelPendingOrder() => false;
    }
}

/// <summary>Stores whose player or machines keep the touch events from starting.</summary>
[SharedSampleTables]
public sealed class StoreTouchPlayWithoutEventsTests
{
    private const int T0 = 1_700_000_000;

    [Fact]
    public void A_player_without_a_store_reward_record_never_gets_an_event()
    {
        using var g = new TouchPlayFixture(rewardRecord: false);
        var draws = 0;
        TouchRandom.Use((min, _) => { draws++; return min; });
        TableLocator.Constant.touchEventTimePercent = 100;
        // Thirty steps at a chance of 100 make no draw at all: without the record the touch play
        // stops before the roll.
        for (var s = 0; s < 30; s++) g.Play.Step(T0 + s);
        Assert.False(g.Play.onTouchPlay);
        Assert.Equal(0, draws);
    }

    /// <summary>
    /// Level 0 leaves the fridge unbuilt, and the counter does not count, so there is no candidate
    /// and the event is refused.
    /// </summary>
    [Fact]
    public void Without_a_built_machine_or_a_trash_place_the_machine_clean_never_starts()
    {
        using var g = new TouchPlayFixture(fridgeLevel: 0);
        Assert.Empty(g.Play.MachineCleanCandidates());
        Assert.False(g.Play.EventMachineClean());
        Assert.Null(g.Play.machineCleanIconHud);
    }
}
