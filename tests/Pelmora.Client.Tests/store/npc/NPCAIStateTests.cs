/*
 * Steps the AI states of store NPCs by hand and checks which state follows which. The field now is
 * the scene clock, npc.Tick() runs one AI step, and OnPlaceUsingAnimEnded() reports that an
 * animation loop has finished. Moving the clock or reporting a loop does nothing visible until the
 * next Tick, so the tests do one, tick, and then read curAIState. The store, the clock source, the
 * place registry and the draw hooks are static and shared by the states; tests that replace a
 * random draw put the old one back in a finally block.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>The AI chains of store NPCs under a hand-driven scene clock on the first sample store.</summary>
public sealed class NPCAIStateTests : IDisposable
{
    private readonly SampleStoreFixture store = new();
    private float now;

    public NPCAIStateTests()
    {
        GameManager.store = store.Store;
        // The lambda captures the field and not its current value, so a later assignment to now
        // moves the clock for states that are already running.
        NPCSceneClock.Source = () => now;
    }

    public void Dispose()
    {
        // The static reference is dropped before the store behind it is disposed.
        GameManager.store = null;
        store.Dispose();
    }

    /// <summary>
    /// Builds a floor cell: the grid runs in x and z, and y stays 0.
    /// </summary>
    private static IntVector3 P(int x, int z) => new(x, 0, z);

    private Module Room => store.Room;

    /// <summary>
    /// Creates an NPC standing on a cell of the room, with no AI set by this helper. The id matters
    /// to tests that need a job: staff ids are passed for barista, patissier and greeting tests,
    /// and a guest is the default.
    /// </summary>
    private NPCBase Npc(IntVector3 at, string id = "guest000002")
    {
        var npc = NPCBase.CreateNPC(id, store.Store.Transform)!;
        npc.Attach(Room);
        npc.MoveToGridPosition(at, Room);
        return npc;
    }

    // Frames at 60 a second until the condition holds; the count is bounded.
    private int RunUntil(NPCBase npc, Func<bool> done, int maxFrames = 6000)
    {
        // The condition is tested before the clock moves, so one that already holds returns 0
        // without a tick. The default limit of 6000 frames is 100 scene seconds, after which the
        // test fails instead of hanging.
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            now += 1f / 60;
            npc.Tick();
        }
        throw new Xunit.Sdk.XunitException("the NPC did not get there in time");
    }

    /// <summary>
    /// A state under the test's control: it ends when done is set, and it writes its callbacks to a
    /// log the probes share, so the order across several states can be compared. The optional next
    /// state lets a test see whether a successor is used.
    /// </summary>
    private sealed class Probe(NPCBase npc, string name, List<string> log, NPCAIState? next = null) : NPCAIState(npc)
    {
        public bool done;

        public override void OnStartAI() => log.Add("start " + name);
        public override void ResetAI() => log.Add("reset " + name);
        public override void OnEndAI() => log.Add("end " + name);
        public override bool UpdateAndCheckEndCondition() => done;
        public override NPCAIState? GetNextState()
        {
            log.Add("next " + name);
            return next;
        }
    }

    [Fact]
    public void A_sequence_runs_its_members_in_turn_and_ends_in_its_last_member_s_next_state()
    {
        var npc = Npc(P(0, 3));
        var log = new List<string>();
        var a = new Probe(npc, "A", log);
        var b = new Probe(npc, "B", log);
        npc.SetAI(new SequencialAIState(npc, [a, b]));
        npc.Tick();
        a.done = true;
        npc.Tick();
        // The finished member is removed and the NPC stays in a sequence, now holding B alone. A
        // sequence with one member left is not replaced by that member.
        Assert.Same(b, Assert.IsType<SequencialAIState>(npc.curAIState).subStates.Single());
        // B is the last member, so the sequence asks it for a next state, and does so before B's
        // OnEndAI runs. The answer is null, which leaves the NPC without a state and idle.
        b.done = true;
        npc.Tick();
        Assert.Null(npc.curAIState);
        Assert.True(npc.IsIdle);
        // A's own next state is never asked: the sequence drops it.
        Assert.Equal(["start A", "end A", "start B", "next B", "end B"], log);
    }

    [Fact]
    public void A_nested_sequence_steps_on_inside_and_with_one_member_left_is_dropped_whole()
    {
        var npc = Npc(P(0, 3));
        var log = new List<string>();
        var a1 = new Probe(npc, "A1", log);
        // A2 is given a successor that must not be used. Inside the inner sequence it is the last
        // member and would be asked, but the outer sequence still has B to run.
        var a2 = new Probe(npc, "A2", log, new Probe(npc, "unused", log));
        var b = new Probe(npc, "B", log);
        npc.SetAI(new SequencialAIState(npc, [new SequencialAIState(npc, [a1, a2]), b]));
        a1.done = true;
        npc.Tick();
        var outer = Assert.IsType<SequencialAIState>(npc.curAIState);
        // One tick advanced the inner sequence only. The outer one still has both entries, the
        // first of them reduced to A2.
        Assert.Same(a2, Assert.IsType<SequencialAIState>(outer.subStates[0]).subStates.Single());
        a2.done = true;
        npc.Tick();
        // When A2 ends, the outer sequence drops the whole inner one and starts B without asking
        // A2 what comes next.
        Assert.Same(b, Assert.IsType<SequencialAIState>(npc.curAIState).subStates.Single());
        Assert.DoesNotContain("next A2", log);
    }

    [Fact]
    public void An_empty_sequence_is_logged_and_ends_at_once()
    {
        using var logs = new LogCapture();
        var npc = Npc(P(0, 3));
        // The error is logged before any tick. The sequence is still accepted as a state and goes
        // away on the first one, so an empty list cannot hold the NPC up.
        npc.SetAI(new SequencialAIState(npc));
        Assert.Contains(logs.Entries.Select(e => e.Message), l => l.Contains("SequencialAIState have to least 1 subStates"));
        npc.Tick();
        Assert.Null(npc.curAIState);
    }

    [Fact]
    public void A_timed_idle_ends_only_once_strictly_more_than_its_time_has_passed()
    {
        var npc = Npc(P(0, 3));
        npc.SetAI(new DoIdleAction(npc, 2));
        Assert.True(npc.IsIdle);
        // The idle began at clock 0 with a time of 2 seconds. At exactly 2 it still runs, and at
        // 2.01 it ends, so the comparison is strict and tests have to step a little past the
        // limit.
        now = 2;
        npc.Tick();
        Assert.NotNull(npc.curAIState);
        now = 2.01f;
        npc.Tick();
        Assert.Null(npc.curAIState);
    }

    [Fact]
    public void A_repeat_of_two_ends_after_the_second_loop_idles_three_seconds_in_the_default_pose_and_repeats()
    {
        var npc = Npc(P(0, 3));
        npc.SetAI(new RepeatAction(npc, NPCMotion.Greeting, 2));
        // The first reported loop brings the count to 1 of 2, so the state goes on. The second
        // completes it and the next tick moves to the follow-up.
        npc.OnPlaceUsingAnimEnded();
        npc.Tick();
        Assert.IsType<RepeatAction>(npc.curAIState);
        npc.OnPlaceUsingAnimEnded();
        npc.Tick();
        var seq = Assert.IsType<SequencialAIState>(npc.curAIState);
        Assert.IsType<DoDefaultIdleAction>(seq.subStates[0]);
        // The value 0 selects the default pose.
        Assert.Equal(0, npc.animator!.GetInteger(NPCAnimator.IdleRandomParameter));
        // The pause is 3 seconds and ends on strictly more, hence 3.01. What follows is a new
        // RepeatAction with the same motion and limit and its count back at 0, so the cycle
        // continues without outside help.
        now += 3.01f;
        npc.Tick();
        var again = Assert.IsType<RepeatAction>(Assert.IsType<SequencialAIState>(npc.curAIState).subStates.Single());
        Assert.Equal((NPCMotion.Greeting, 2, 0), (again.motion, again.repeat, again.repeatCount));
        Assert.Equal(NPCMotion.Greeting, npc.currentMotion);
    }

    [Fact]
    public void The_patissier_loop_started_at_the_show_case_puts_out_idles_stands_and_goes_back_to_the_machine()
    {
        var npc = Npc(P(5, 1), "staff000003");
        var machine = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.DessertMake, true)!;
        var showCase = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.ShowCase, true)!;
        // The loop below starts in the middle, at the step that uses the show case, so the NPC
        // must hold that place already. Started from index 0 the loop assigns its places itself.
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, showCase);
        npc.SetAI(new PatissierBaseLoopAction(npc, machine, showCase, 3));
        // False although the show case step is the current one: by now the dessert is being put
        // out and the hands are empty.
        Assert.False(npc.HaveToDessertShow());
        Assert.Equal(NPCMotion.DessertShow, npc.currentMotion);
        Assert.Equal(LiftType.None, npc.liftType);

        npc.OnPlaceUsingAnimEnded();
        npc.Tick();
        Assert.Equal(4, Assert.IsType<PatissierBaseLoopAction>(npc.curAIState).nowIndex);
        Assert.IsType<DoDefaultIdleAction>(((PatissierBaseLoopAction)npc.curAIState!).subStates[0]);
        // The idle at index 4 takes 2 seconds. Index 5 is a standing loop that ends on the
        // animation report instead of the clock, which is why the next step calls
        // OnPlaceUsingAnimEnded.
        now += 2.01f;
        npc.Tick();
        Assert.Equal(5, ((PatissierBaseLoopAction)npc.curAIState!).nowIndex);
        Assert.Equal(NPCMotion.Idle_Patissier, npc.currentMotion);
        npc.OnPlaceUsingAnimEnded();
        npc.Tick();
        var loop = Assert.IsType<PatissierBaseLoopAction>(npc.curAIState);
        // After index 5 the loop returns to 0 with its full set of sub-states again. Starting over
        // assigns the machine, which also releases the show case for others.
        Assert.Equal(0, loop.nowIndex);
        Assert.Equal(PatissierBaseLoopAction.subStateCount, loop.subStates.Count);
        Assert.Same(machine, npc.usedPlace);
        Assert.False(showCase.used);

        // Walk to the machine, make a dessert, and on the way to the show case it has to put it out.
        RunUntil(npc, () => npc.curAIState is PatissierBaseLoopAction { nowIndex: 1 });
        Assert.Equal(machine.gridPos, npc.GridPos);
        // The dessert is in hand as soon as the making step at index 1 begins, before its loop has
        // ended. Once that loop is over and the walk to the show case starts, HaveToDessertShow
        // turns true.
        Assert.Equal(LiftType.Dessert, npc.liftType);
        npc.OnPlaceUsingAnimEnded();
        npc.Tick();
        Assert.True(npc.HaveToDessertShow());
    }

    [Fact]
    public void Asking_a_non_patissier_for_the_show_case_is_an_error()
    {
        var npc = Npc(P(0, 3));
        // The NPC does have a running state, so the exception comes from that state not being a
        // patissier's and not from a missing one.
        npc.SetAI(new DoIdleAction(npc, 5));
        Assert.Equal("Only For Patissier", Assert.Throws<InvalidOperationException>(() => npc.HaveToDessertShow()).Message);
    }

    [Theory]
    [InlineData(NPCMotion.CoffeeMake, false, LiftType.Cup)]
    [InlineData(NPCMotion.CoffeeMake, true, LiftType.Drink)]
    [InlineData(NPCMotion.DessertMake, false, LiftType.Dessert)]
    [InlineData(NPCMotion.DessertShow, false, LiftType.None)]
    [InlineData(NPCMotion.Trash, true, LiftType.None)]
    [InlineData(NPCMotion.DessertOut, true, LiftType.Dessert)]
    [InlineData(NPCMotion.DessertOut, false, LiftType.Box)]
    [InlineData(NPCMotion.Order, false, LiftType.EmptyDrink)]   // left as it was
    public void Using_a_place_once_takes_up_what_the_motion_makes(NPCMotion motion, bool isSit, LiftType lift)
    {
        var npc = Npc(P(3, 3));
        // The NPC starts with an item that none of the producing rows expects, so a row that
        // expects EmptyDrink shows that the motion left the hands alone. The isSit argument
        // chooses between two results for one motion: CoffeeMake gives Cup or Drink, DessertOut
        // gives Box or Dessert.
        npc.SetLiftItem(LiftType.EmptyDrink);
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false));
        npc.SetAI(new PlaceUsingOnceAction(npc, motion, true, isSit));
        // The item changes when the state starts, not when the loop ends; no tick has run yet.
        Assert.Equal(lift, npc.liftType);
        npc.Tick();
        Assert.NotNull(npc.curAIState);   // until its loop ends
        npc.OnPlaceUsingAnimEnded();
        npc.Tick();
        Assert.Null(npc.curAIState);
        // A finished use gives its place back.
        Assert.Null(npc.usedPlace);
    }

    [Fact]
    public void A_place_removed_with_its_object_ends_the_state_using_it()
    {
        var npc = Npc(P(3, 3));
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false));
        npc.SetAI(new SequencialAIState(npc, [new PlaceUsingOnceAction(npc, NPCMotion.Order, false, false), new DoIdleAction(npc, 9)]));
        // No tick follows: the forced end releases the place and moves the sequence on to its next
        // member within the call. The rest of the plan survives the loss of the place.
        npc.ForceEndAIByNPCPlaceRemove();
        Assert.Null(npc.usedPlace);
        Assert.IsType<DoIdleAction>(Assert.IsType<SequencialAIState>(npc.curAIState).subStates.Single());
    }

    [Fact]
    public void A_guest_walks_to_a_seat_sits_with_its_drink_and_leaves_it_empty()
    {
        var npc = Npc(P(0, 3));
        npc.SetLiftItem(LiftType.Drink);
        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        var sit = new SitAction(npc, true);
        // The sitting time is drawn from 10 to 60 seconds, so the 61 seconds added later pass the
        // limit for any draw.
        Assert.InRange(sit.actionTime, 10, 60);
        npc.SetAI(new SequencialAIState(npc, [new AssignAndMoveToNPCPlace(npc, seat), sit]));
        // The seat counts as used from the moment the walk starts, before the guest arrives, which
        // keeps it from being handed out as an empty place meanwhile.
        Assert.True(seat.used);
        RunUntil(npc, () => npc.currentMotion == NPCMotion.Sit);
        Assert.Equal(seat.gridPos, npc.GridPos);
        Assert.Equal(NPCBase.sitEventBalloonHeight, npc.EventBalloonHeight);
        now += 61;
        npc.Tick();
        Assert.Null(npc.curAIState);
        // Sitting turns a full drink into an empty one and leaves the guest holding it.
        Assert.Equal(LiftType.EmptyDrink, npc.liftType);
        Assert.False(seat.used);
        Assert.True(Room.CanWalk(npc.GridPos));   // back off the chair
    }

    [Fact]
    public void Sitting_fires_each_gesture_in_its_order_when_the_draw_falls_below_one_in_a_thousand()
    {
        var npc = Npc(P(4, 3));
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false));
        // Of the seven draws, only the second, 0.0005, and the seventh, 0.0009, are below 0.001,
        // and the gestures that fire are Photo and Read. Eat gets a draw above the limit. Once the
        // queue is empty the stub returns 1, which fires nothing.
        var draws = new Queue<float>([0.5f, 0.0005f, 0.9f, 0.9f, 0.9f, 0.9f, 0.0009f]);
        var before = SitAction.Roll;
        SitAction.Roll = () => draws.Count > 0 ? draws.Dequeue() : 1f;
        try
        {
            npc.SetAI(new SitAction(npc, false));
            npc.Tick();
        }
        finally
        {
            SitAction.Roll = before;
        }
        Assert.True(npc.animator!.IsTriggerSet("Photo"));
        Assert.True(npc.animator.IsTriggerSet("Read"));
        Assert.False(npc.animator.IsTriggerSet("Eat"));
    }

    [Fact]
    public void An_NPC_on_its_place_walks_nowhere_to_it()
    {
        var place = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false)!;
        var npc = Npc(place.gridPos);
        var move = new AssignAndMoveToNPCPlace(npc, place);
        npc.SetAI(move);
        // The destination is the cell the NPC already stands on, so the walk is over on the first
        // tick.
        Assert.Equal(place.gridPos, move.destPos);
        npc.Tick();
        Assert.Null(npc.curAIState);
        Assert.Equal(place.gridPos, npc.GridPos);
        // Arriving does not release the place; it stays with the NPC for the state that uses it
        // next.
        Assert.Same(place, npc.usedPlace);
    }

    [Fact]
    public void A_walk_that_runs_out_short_of_its_goal_ends_where_the_NPC_stands()
    {
        var npc = Npc(P(0, 3));
        var move = new MoveWithModulePath(npc, Room, P(3, 8));   // past the open floor
        // Start and goal lie in one room, so the path has a single segment. Planning stops at the
        // last cell it can reach, short of the goal.
        var planned = move.path.Single().path;
        Assert.NotEqual(P(3, 8), planned.LastOrDefault());
        // An empty plan means the NPC does not move at all, so its own cell is the expected end.
        var last = planned.Count > 0 ? planned[^1] : npc.GridPos;
        npc.SetAI(move);
        RunUntil(npc, () => npc.curAIState is null);
        Assert.Equal(last, npc.GridPos);
        // The flag lets a caller tell this ending from a real arrival, since the state ends in the
        // same way for both.
        Assert.True(move.endedShort);
        Assert.True(Room.CanWalk(npc.GridPos));
        Assert.Equal(NPCMotion.Idle, npc.currentMotion);
    }

    [Fact]
    public void Without_a_chain_of_passages_the_NPC_stays_rather_than_jumping_through_the_wall()
    {
        using var third = new SampleStoreFixture("store000003", expandLevel: 3);
        GameManager.store = third.Store;
        NPCSceneClock.Source = () => now;   // the second scene has a session of its own
        var cafe = third.Store.modules[1];
        var street = third.Store.modules[2];
        var npc = NPCBase.CreateNPC("guest000003", third.Store.Transform)!;
        // Uses the nearest free cell when (1, 3) itself is taken in this module.
        var at = cafe.CanWalk(P(1, 3)) ? P(1, 3) : PathFinder.FindCloseEmptyPoint(cafe, P(1, 3))!.Value;
        npc.Attach(cafe);
        npc.MoveToGridPosition(at, cafe);
        var move = new MoveWithModulePath(npc, street, P(3, 5));
        // With no path there is nothing to walk, so the state ends on its first tick and leaves
        // the module and cell unchanged.
        Assert.Empty(move.path);
        npc.SetAI(move);
        npc.Tick();
        Assert.Null(npc.curAIState);
        Assert.Same(cafe, npc.parentModule);
        Assert.Equal(at, npc.GridPos);
    }

    [Fact]
    public void A_guest_crosses_the_passage_from_the_street_into_the_cafe()
    {
        using var third = new SampleStoreFixture("store000003", expandLevel: 3);
        GameManager.store = third.Store;
        NPCSceneClock.Source = () => now;   // the second scene has a session of its own
        var cafe = third.Store.modules[1];
        var street = third.Store.modules[2];
        var npc = NPCBase.CreateNPC("guest000003", third.Store.Transform)!;
        npc.Attach(street);
        npc.MoveToGridPosition(P(3, 5), street);
        // The order place is in the cafe and the guest starts in the street, so reaching it
        // requires changing modules.
        var order = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false)!;
        npc.SetAI(new AssignAndMoveToNPCPlace(npc, order));
        var sawCrossing = false;
        RunUntil(npc, () =>
        {
            // endModule is set only while the NPC is between two modules and is null again on
            // arrival, so it has to be sampled on every frame of the walk.
            sawCrossing |= npc.endModule is not null;
            return npc.curAIState is null;
        });
        Assert.True(sawCrossing);
        Assert.Same(cafe, npc.parentModule);
        Assert.Null(npc.endModule);
        Assert.Equal(order.gridPos, npc.GridPos);
        // The crossing also hands over membership: the NPC must be listed by the cafe and no
        // longer by the street, or it would be counted in both.
        Assert.Contains(npc, cafe.NPCObjects);
        Assert.DoesNotContain(npc, street.NPCObjects);
    }

    [Fact]
    public void A_place_out_of_reach_is_not_hopped_onto()
    {
        var npc = Npc(P(0, 4));
        var place = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false)!;
        // The place is assigned without a walk, so the NPC tries to use it from a cell too far
        // away.
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, place);
        var use = new PlaceUsingAction(npc, 5, NPCMotion.Order, true);
        npc.SetAI(use);
        // The distance is judged when the state starts. The NPC is left where it stands, and the
        // next tick ends the state and frees the place, although its 5 seconds have not passed.
        Assert.True(use.outOfReach);
        Assert.Equal(P(0, 4), npc.GridPos);
        npc.Tick();
        Assert.Null(npc.curAIState);
        Assert.Equal(P(0, 4), npc.GridPos);
        Assert.False(place.used);
    }

    [Fact]
    public void A_barista_steps_neither_onto_a_co_workers_cell_nor_straight_behind_or_in_front_of_it()
    {
        // Round the hand-over place, where the barista waits beside the counter; a co-worker stands on one of the
        // free cells there (the maker of a drink idles where it stood before it walks to the machine).
        var pass = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterPass, true)!;
        var barista = Npc(pass.gridPos, "staff000002");
        var places = NPCPlaceManager.npcPlaceData[Room].places.Values.SelectMany(l => l).ToList();
        // The index k runs through the 3 by 3 block around the place: k / 3 - 1 is the x step and
        // k % 3 - 1 the z step, so k = 5 gives (0, +1). Kept are walkable cells that are no
        // place's own cell and not in line with a staff place.
        var free = Enumerable.Range(0, 9).Select(k => pass.gridPos + new IntVector3(k / 3 - 1, 0, k % 3 - 1))
            .Where(c => Room.CanWalk(c) && places.All(p => p.gridPos != c) && !places.Any(p => p.forStaff && BaristaMoveToClosePlacePos.InLine(Room, c, p.gridPos)))
            .ToList();
        // The co-worker takes the first free cell, so at least one more is needed for the barista
        // to have a choice.
        Assert.True(free.Count > 1, $"free cells round the hand-over: {string.Join(", ", free)}");
        var coWorker = Npc(free[0], "staff000001");
        // The step learns through this link where other staff stand; without it the co-worker's
        // cell would not be known as one to avoid.
        NPCDirectorLink.Staff = () => [barista, coWorker];
        var before = BaristaMoveToClosePlacePos.RandomIndex;
        try
        {
            var steps = new HashSet<IntVector3>();
            // Each walk draws another of the cells it may take, so every one is taken once.
            for (var pick = 0; pick < 9; pick++)
            {
                var drawn = pick;
                // The remainder keeps the index inside whatever range is asked for, and the local
                // copy gives each lambda its own value instead of the shared loop variable.
                BaristaMoveToClosePlacePos.RandomIndex = n => drawn % n;
                var move = new BaristaMoveToClosePlacePos(barista, pass);
                barista.SetAI(move);
                steps.Add(move.destPos);
            }
            Assert.NotEmpty(steps);
            Assert.All(steps, s => Assert.False(BaristaMoveToClosePlacePos.InLine(Room, s, coWorker.GridPos), $"the barista steps to {s}, in line with the co-worker at {coWorker.GridPos}"));
            // Compares the drawn positions as well as the cells: two cells that differ on the grid
            // must also be at least 20 units apart horizontally.
            var (a, b) = (NPCBase.CellMiddle(Room, coWorker.GridPos), NPCBase.CellMiddle(Room, steps.First()));
            Assert.True(MathF.Abs(a.X - b.X) >= 20f, $"drawn {MathF.Abs(a.X - b.X)} apart across");
        }
        finally
        {
            BaristaMoveToClosePlacePos.RandomIndex = before;
        }
    }

    [Fact]
    public void A_barista_steps_to_a_clear_cell_round_the_hand_over_whenever_there_is_one_however_the_draws_fall()
    {
        var pass = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterPass, true)!;
        var barista = Npc(pass.gridPos + new IntVector3(-1, 0, 1), "staff000002");
        NPCDirectorLink.Staff = () => [barista];
        var before = BaristaMoveToClosePlacePos.RandomIndex;
        // Every draw the last of its range: round the hand-over that is the cell in front of it, on the counter.
        BaristaMoveToClosePlacePos.RandomIndex = n => n - 1;
        try
        {
            // The stub answers the same way at each draw, so trying again cannot lead to a better
            // cell. A clear one can be found only by looking at the cells round the place after
            // the draws have failed.
            var move = new BaristaMoveToClosePlacePos(barista, pass);
            barista.SetAI(move);
            var places = NPCPlaceManager.npcPlaceData[Room].places.Values.SelectMany(l => l).ToList();
            Assert.True(Room.CanWalk(move.destPos) && places.All(p => p.gridPos != move.destPos), $"the barista steps to {move.destPos}, a place's cell or none to stand on");
            Assert.False(places.Any(p => p.forStaff && BaristaMoveToClosePlacePos.InLine(Room, move.destPos, p.gridPos)), $"the barista steps to {move.destPos}, in line with a staff place");
        }
        finally
        {
            BaristaMoveToClosePlacePos.RandomIndex = before;
        }
    }

    [Fact]
    public void A_barista_with_no_free_cell_round_its_place_draws_a_bounded_number_of_times()
    {
        var npc = Npc(P(0, 3), "staff000002");
        var draws = 0;
        var before = BaristaMoveToClosePlacePos.RandomIndex;
        BaristaMoveToClosePlacePos.RandomIndex = _ =>
        {
            draws++;
            // The range is three steps per axis and index 1 is the middle one, so the offset is 0
            // in both x and z.
            return 1;   // always the place's own cell, which the machine covers
        };
        try
        {
            var machine = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CoffeeMake, true)!;
            // Objects stand on the place's own cell and on every cell round it.
            for (var dx = -1; dx <= 1; dx++)
                for (var dz = -1; dz <= 1; dz++)
                    Room.FloorObjectInstalledArea.Add(machine.gridPos + new IntVector3(dx, 0, dz));
            Assert.Null(BaristaMoveToClosePlacePos.Draw(Room, machine.gridPos));
            // Each attempt draws twice, once per axis, so giving up after MaxDraws attempts makes
            // 2 * MaxDraws calls. The count is checked here because the move created below draws
            // again.
            Assert.Equal(2 * BaristaMoveToClosePlacePos.MaxDraws, draws);
            var move = new BaristaMoveToClosePlacePos(npc, machine);
            npc.SetAI(move);
            // With no cell to go to, the barista's own cell becomes the destination, so the walk
            // ends at once and the chain goes on to the standing motion instead of getting stuck.
            Assert.Equal(npc.GridPos, move.destPos);
        }
        finally
        {
            BaristaMoveToClosePlacePos.RandomIndex = before;
        }
        npc.Tick();
        var next = Assert.IsType<SequencialAIState>(npc.curAIState);
        Assert.IsType<RepeatAction>(next.subStates[0]);
        Assert.Equal(NPCMotion.Idle_Barista, ((RepeatAction)next.subStates[0]).motion);
    }

    [Fact]
    public void A_store_without_gen_points_far_enough_says_so_and_the_walk_ends_on_the_next_frame()
    {
        using var logs = new LogCapture();
        var npc = Npc(P(0, 3));
        // With no current store there are no gen points to choose from. The state reports that
        // when it starts, and it ends on the next tick with the NPC still in place.
        GameManager.store = null;
        npc.SetAI(new MoveToNPCGenPoint(npc));
        Assert.Contains(logs.Entries.Select(e => e.Message), l => l.Contains("NpcGenPoint가 없습니다"));
        npc.Tick();
        Assert.Null(npc.curAIState);
        Assert.Equal(P(0, 3), npc.GridPos);
    }

    [Theory]
    [InlineData(4, 3)]   // the take-out guest waiting at the counter's near end
    [InlineData(2, 3)]   // and at its far end
    public void A_guest_leaving_from_the_counter_walks_out_through_the_door_to_the_street(int x, int z)
    {
        var npc = Npc(P(x, z));
        var leave = new MoveToNPCGenPoint(npc);
        npc.SetAI(leave);
        var street = store.Store.modules[2];
        Assert.Same(street, leave.destModule);
        // The destination has to be one of the store's collected gen points, matched on module and
        // cell together, since a cell's coordinates repeat from module to module.
        Assert.Contains((street, leave.destPos), NPCGenPoints.Collect(store.Store));
        // This is the check that the guest gets out: RunUntil throws if the NPC has not reached
        // the gen point in the street within its frame limit.
        RunUntil(npc, () => ReferenceEquals(npc.parentModule, street) && npc.GridPos == leave.destPos);
    }

    [Fact]
    public void A_wanderer_picks_walkable_points_of_the_store_for_ever()
    {
        var npc = Npc(P(0, 3));
        var picked = MoveToRandomStorePos.FindRandomWalkablePointInStore(store.Store)!.Value;
        Assert.True(picked.module.CanWalk(picked.point));
        var first = new MoveToRandomStorePos(npc);
        npc.SetAI(first);
        Assert.True(first.destModule!.CanWalk(first.destPos));
        // The follow-up is of the same type as the first walk, so only comparing references shows
        // that a new one has begun.
        RunUntil(npc, () => npc.curAIState is MoveToRandomStorePos next && !ReferenceEquals(next, first));
        // The new walk has not moved the NPC yet on the tick that starts it, so the NPC still
        // stands on the first destination.
        Assert.Equal(first.destPos, npc.GridPos);
    }

    [Fact]
    public void Waiting_for_the_screens_to_close_never_ends_outside_a_store()
    {
        var npc = Npc(P(0, 3));
        GameManager.store = null;
        npc.SetAI(new WaitAllUIOffAction(npc));
        // A long wait shows that this state does not end on time; without a store its condition is
        // never met.
        now += 100;
        npc.Tick();
        Assert.IsType<WaitAllUIOffAction>(npc.curAIState);
    }

    [Fact]
    public void A_greeting_lasts_as_long_as_the_director_s_line_or_a_default_and_ends_at_once_outside_a_store()
    {
        var npc = Npc(P(0, 3), "staff000001");
        // The stub returns 4 seconds only for the SetStaff condition, so the asserted time also
        // proves which condition the greeting asks for. The time is taken when the state starts,
        // so the later change of the stub affects only the next greeting.
        NPCDirectorLink.SetStaffTalkIcon = (_, condition) => condition == StoreStaffTalkConditionType.SetStaff ? 4f : null;
        var greeting = new GreetingAction(npc);
        npc.SetAI(greeting);
        Assert.Equal(4f, greeting.actionTime);
        Assert.Equal(NPCMotion.Greeting, npc.currentMotion);
        NPCDirectorLink.SetStaffTalkIcon = (_, _) => null;
        var plain = new GreetingAction(npc);
        npc.SetAI(plain);
        Assert.Equal(GreetingAction.DefaultGreetingSeconds, plain.actionTime);
        // Without a store the greeting has nothing to wait for and is over on the first tick, with
        // no time added to the clock.
        GameManager.store = null;
        npc.SetAI(new GreetingAction(npc));
        npc.Tick();
        Assert.Null(npc.curAIState);
    }

    [Fact]
    public void A_guild_officer_works_at_its_desk_sixteen_seconds_at_a_time_for_ever()
    {
        var npc = Npc(P(0, 3));
        npc.SetAI(new GuildOfficerAction(npc));
        Assert.True(npc.IsIdle);
        // The first 16 seconds pass idling. The sequence that follows uses a place for another 16
        // and ends in a new GuildOfficerAction, which keeps the chain going round.
        now += 16.01f;
        npc.Tick();
        var seq = Assert.IsType<SequencialAIState>(npc.curAIState);
        Assert.Equal(16, Assert.IsType<PlaceUsingAction>(seq.subStates[0]).actionTime);
        Assert.IsType<GuildOfficerAction>(seq.subStates[1]);
    }
}
