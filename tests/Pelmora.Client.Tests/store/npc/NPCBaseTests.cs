/*
 * Checks NPCBase against a real sample store without a running game loop. The constructor
 * publishes that store through the static GameManager.store and makes the scene clock read the
 * field now, so a test moves time by assigning now and then calling Walk or Tick itself. Most
 * tests take an NPC from Guest, already attached to Room and put on a cell, drive it by hand and
 * read its public state back. Animation time is separate: it passes only through the animator's
 * Advance, not through now.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>
/// Store NPCs on the first sample store under a hand-driven scene clock: creation, facings, walking steps and turns,
/// motions, the talk situation and the drawing order against the furniture.
/// </summary>
[SharedSampleTables]
public sealed class NPCBaseTests : IDisposable
{
    private readonly SampleStoreFixture store = new();
    /// <summary>
    /// Scene time in seconds. xUnit builds a new instance of the class for each test, so it starts
    /// at 0 every time.
    /// </summary>
    private float now;

    public NPCBaseTests()
    {
        GameManager.store = store.Store;
        // The lambda reads the field at each call, so a later assignment to now is seen by the NPC
        // without setting the source again.
        NPCSceneClock.Source = () => now;
    }

    public void Dispose()
    {
        // The static is cleared before the fixture is disposed, so it does not go on pointing at a
        // disposed store.
        GameManager.store = null;
        store.Dispose();
    }

    private static IntVector3 P(int x, int z) => new(x, 0, z);

    private Module Room => store.Room;

    /// <summary>
    /// Attaching comes before moving, because the cell is given relative to the room. The
    /// null-forgiving mark relies on the id being one the sample tables can draw; an unknown id
    /// makes CreateNPC return null.
    /// </summary>
    private NPCBase Guest(IntVector3 at, string id = "guest000002")
    {
        var npc = NPCBase.CreateNPC(id, store.Store.Transform)!;
        npc.Attach(Room);
        npc.MoveToGridPosition(at, Room);
        return npc;
    }

    // One frame of the NPC's own step at a clock moved on by one sixtieth.
    private void Frame(NPCBase npc, float step = 1f / 60)
    {
        // The clock moves before the step, so the NPC sees the new time within the same frame.
        now += step;
        // A set state gets the frame through Tick; only without one is a bare walk stepped
        // directly. With neither, the frame just moves the clock.
        if (npc.curAIState is not null) npc.Tick();
        else if (npc.currentMotion == NPCMotion.Walk && npc.curPath.Count > 0) npc.Walk();
    }

    /// <summary>
    /// Columns are the id, the expected name, the expected figure and whether an exp display is
    /// due. The figure need not equal the id: guest000002 draws as guest002, while staff000002 and
    /// staff000003 draw as the shared barista and patissier figures.
    /// </summary>
    public static TheoryData<string, string?, string, bool> Made => new()
    {
        { "guest000002", "산책하는 할머니", "guest002", false },
        { "npc000001", "단골손님 미소", "guest001", false },    // a character row that is also a guest kind
        { "staff000001", "하윤", "staff000001", true },   // her own figure, as her portrait shows her
        { "staff000002", "도겸", NPCFigures.Barista, true },
        { "staff000003", "서린", NPCFigures.Patissier, true },
        { "arbeit", CharacterDataDescriptor.defaultArbeitName, NPCFigures.Barista, true },
    };

    [Theory]
    [MemberData(nameof(Made))]
    public void An_NPC_is_made_with_its_name_its_figure_and_for_staff_an_exp_display(string id, string? name, string figure, bool staff)
    {
        // The counter is static and depends on what was created earlier, so the new number is
        // compared with this reading and not with a fixed value.
        var before = NPCBase.CurrentNPCNum;
        var npc = NPCBase.CreateNPC(id, store.Store.Transform)!;
        Assert.Equal(id, npc.Id);
        Assert.True(npc.hudContext!.Show);
        Assert.Equal(name, npc.hudContext.Name);
        Assert.Equal(figure, npc.Figure);
        Assert.Equal(staff, npc.staffExp is not null);
        Assert.True(npc.npcNum >= before);
        Assert.Equal(LiftType.None, npc.liftType);
        Assert.Equal(DirectionType.All, npc.direction);
        // The facing is still All at this point, and the figure shows its front view.
        Assert.StartsWith($"{NPCFigures.Folder}/{figure}/front_", npc.animator!.CurrentFrameKey);
    }

    [Theory]
    [InlineData("nobody")]
    [InlineData("")]
    [InlineData("adNpc000001")]   // a character without an avatar
    public void An_id_no_table_draws_makes_no_NPC(string id) => Assert.Null(NPCBase.CreateNPC(id, null));

    [Fact]
    public void A_costume_the_character_lacks_makes_no_NPC() => Assert.Null(NPCBase.CreateNPC("staff000001", null, "noSuchCostume"));

    /// <summary>
    /// Two drawn views cover four facings: West is the plain front, South the mirrored front, North
    /// the plain back and East the mirrored back. Mirroring is a local X scale of -1, while the
    /// animator picks the view from its backside parameter.
    /// </summary>
    [Theory]
    [InlineData(DirectionType.North, false, true)]
    [InlineData(DirectionType.West, false, false)]
    [InlineData(DirectionType.South, true, false)]
    [InlineData(DirectionType.East, true, true)]
    public void Each_facing_shows_the_front_or_the_back_plain_or_mirrored(DirectionType dir, bool flip, bool back)
    {
        var npc = Guest(P(0, 3));
        npc.SetDirection(dir);
        Assert.Equal((flip, back), (npc.isFlip, npc.backSide));
        Assert.Equal(flip ? -1 : 1, npc.mainObject!.Transform.LocalScale.X);
        Assert.Equal(back, npc.animator!.GetBool(NPCAnimator.BacksideParameter));
        Assert.Contains(back ? "/back_" : "/front_", npc.animator.CurrentFrameKey);
        npc.SetDirection((DirectionType)45);   // a turning facing is only kept
        Assert.Equal((flip, back), (npc.isFlip, npc.backSide));
    }

    [Fact]
    public void Straight_steps_take_half_a_second_each_and_the_NPC_moves_between_the_cells()
    {
        var npc = Guest(P(0, 3));
        npc.SetPathAndWalk([new ModulePath([P(1, 3), P(2, 3)])]);
        Assert.Equal(NPCMotion.Walk, npc.currentMotion);
        Assert.Equal(DirectionType.South, npc.direction);   // +x, set at once
        Assert.Equal(P(1, 3), npc.nextGrid);
        Assert.Equal(P(0, 3), npc.MinPos);
        // MinPos (0,3) with a size of 2 along x covers cells (0,3) and (1,3).
        Assert.Equal(new IntVector3(2, 1, 1), npc.Size);   // it covers both cells while stepping

        var start = NPCBase.CellMiddle(Room, P(0, 3));
        var end = NPCBase.CellMiddle(Room, P(1, 3));
        // Half of a 0.5 second step, so the figure stands midway between the two cell middles
        // while GridPos still names the cell it is leaving.
        now = 0.25f;
        npc.Walk();
        Assert.Equal(P(0, 3), npc.GridPos);
        Assert.Equal((start.X + end.X) / 2, npc.Transform.Position.X, 2);
        // Just past 0.5, so the step is surely over despite float rounding. The later 1.02 leaves
        // another 0.51 for the second step.
        now = 0.51f;
        npc.Walk();
        Assert.Equal(P(1, 3), npc.GridPos);
        Assert.Equal(P(2, 3), npc.nextGrid);
        now = 1.02f;
        npc.Walk();
        Assert.Equal(P(2, 3), npc.GridPos);
        npc.Walk();   // the used leg is dropped
        Assert.Empty(npc.curPath);
        Assert.Equal(DirectionType.South, npc.direction);
    }

    /// <summary>
    /// The path goes one cell along +x and then one along +z, from South to West. The turn moves 5
    /// per frame, so 14 frames cover 70 of the 90 degrees: the facing already changes to West
    /// before the angle has gone all the way, passing through the in-between value 135.
    /// </summary>
    [Fact]
    public void A_bend_turns_on_the_cell_for_about_fourteen_frames_before_the_next_step_starts()
    {
        var npc = Guest(P(0, 3));
        npc.SetPathAndWalk([new ModulePath([P(1, 3), P(1, 4)])]);
        now = 0.51f;
        npc.Walk();
        Assert.Equal(P(1, 3), npc.GridPos);
        Assert.Equal(DirectionType.West, npc.nextDirection);
        var frames = 0;
        var seen = new List<DirectionType>();
        // The limit of 100 frames ends the loop if the turn never reaches West; the frame count
        // below then fails instead of the test hanging.
        while (npc.direction != DirectionType.West && frames < 100)
        {
            Frame(npc);
            frames++;
            if (!seen.Contains(npc.direction)) seen.Add(npc.direction);
            Assert.Equal(P(1, 3), npc.GridPos);
        }
        Assert.Equal(14, frames);
        Assert.Equal([DirectionType.South, (DirectionType)135, DirectionType.West], seen);
        Assert.Equal(now, npc.walkTime);   // the next step's clock starts when the turn is done
    }

    /// <summary>
    /// Going back along the same line is a turn of 180 degrees, equally long either way round, so
    /// the direction has to be settled by a rule. From South the angle climbs 5 a frame: 185, 190
    /// and so on.
    /// </summary>
    [Fact]
    public void A_half_turn_goes_the_increasing_way()
    {
        var npc = Guest(P(1, 3));
        npc.SetPathAndWalk([new ModulePath([P(2, 3), P(1, 3)])]);
        now = 0.51f;
        npc.Walk();
        Assert.Equal(DirectionType.North, npc.nextDirection);
        var values = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            Frame(npc);
            values.Add(npc.dirValue);
        }
        Assert.Equal([185, 190, 195, 200, 205], values);
    }

    [Fact]
    public void An_empty_first_leg_is_dropped_on_the_next_frame_and_the_next_leg_starts()
    {
        var npc = Guest(P(0, 3));
        npc.SetPathAndWalk([new ModulePath(new List<IntVector3>()), new ModulePath([P(0, 4)])]);
        Assert.Equal(NPCMotion.Walk, npc.currentMotion);
        // A single call both drops the empty leg and sets up the next, so the target cell and the
        // facing are right without a further frame.
        npc.Walk();
        var leg = Assert.Single(npc.curPath);
        Assert.Equal(P(0, 4), npc.nextGrid);
        Assert.Equal(DirectionType.West, npc.direction);
        Assert.Equal([P(0, 4)], leg.path);
    }

    [Fact]
    public void Setting_another_motion_stops_the_walk_with_legs_left()
    {
        var npc = Guest(P(0, 3));
        npc.SetPathAndWalk([new ModulePath([P(1, 3), P(2, 3)])]);
        npc.SetNPCMotion(NPCMotion.Idle);
        npc.SetAI(new DoIdleAction(npc, 100));
        // Two seconds would be enough for both half-second steps, so an unchanged cell shows that
        // the walk really stopped and was not merely short of time. The leg keeps both its cells.
        now = 2;
        npc.Tick();
        Assert.Equal(P(0, 3), npc.GridPos);
        Assert.Equal(2, npc.curPath[0].path.Count);
    }

    /// <summary>
    /// Order needs a used place, and this guest has none. Idle is set first so that there is a
    /// known motion, and a known animator value, to be left as they were.
    /// </summary>
    [Fact]
    public void A_place_bound_motion_without_a_place_changes_nothing()
    {
        var npc = Guest(P(0, 3));
        npc.SetNPCMotion(NPCMotion.Idle);
        npc.SetNPCMotion(NPCMotion.Order);
        Assert.Equal(NPCMotion.Idle, npc.currentMotion);
        Assert.Equal((int)NPCMotion.Idle, npc.animator!.GetInteger(NPCAnimator.TypeParameter));
    }

    [Fact]
    public void Random_picks_stay_in_their_ranges_and_the_wake_up_pose_is_fixed()
    {
        var npc = Guest(P(0, 3));
        // The values are random, so the draw is repeated 50 times; both bounds are inclusive. The
        // wake-up pose uses 6, just outside the random range of 0 to 5, so a plain idle cannot
        // pick it by chance. Passing both numbers explicitly replaces the draw.
        for (var i = 0; i < 50; i++)
        {
            npc.SetNPCMotion(NPCMotion.Idle);
            Assert.InRange(npc.animator!.GetInteger(NPCAnimator.VariationParameter), 0, 1);
            Assert.InRange(npc.animator.GetInteger(NPCAnimator.IdleRandomParameter), 0, 5);
        }
        npc.SetNPCMotion(NPCMotion.Idle_Wakeup);
        Assert.Equal(6, npc.animator!.GetInteger(NPCAnimator.IdleRandomParameter));
        npc.SetNPCMotion(NPCMotion.Idle, 1, 3);
        Assert.Equal((1, 3), (npc.animator.GetInteger(NPCAnimator.VariationParameter), npc.animator.GetInteger(NPCAnimator.IdleRandomParameter)));
    }

    [Theory]
    [InlineData(NPCMotion.Idle_Wakeup, true)]
    [InlineData(NPCMotion.Tired, true)]
    [InlineData(NPCMotion.Idle, false)]
    [InlineData(NPCMotion.Idle_Staff_Close, false)]
    [InlineData(NPCMotion.Sit_Influencer, false)]
    public void Only_the_two_sleepy_motions_are_tired(NPCMotion motion, bool tired)
    {
        var npc = Guest(P(0, 3));
        npc.SetNPCMotion(motion);
        Assert.Equal(tired, npc.IsTired);
    }

    /// <summary>
    /// The state alone does not decide the result. GoingOrder gives Order once the guest stands
    /// idle with no running state, and WalkOut depends on what is held: a box means Takeout,
    /// nothing means LeaveStore and an empty drink still counts as Table.
    /// </summary>
    [Theory]
    [InlineData(NPCStateType.Idle, false, NPCMotion.Idle, LiftType.None, StoreTalkAIType.WalkAround)]
    [InlineData(NPCStateType.GoingOrder, true, NPCMotion.Walk, LiftType.None, StoreTalkAIType.GoingOrder)]
    [InlineData(NPCStateType.GoingOrder, false, NPCMotion.Idle, LiftType.None, StoreTalkAIType.Order)]
    [InlineData(NPCStateType.Table, false, NPCMotion.Idle, LiftType.Drink, StoreTalkAIType.GoingTable)]
    [InlineData(NPCStateType.WalkOut, false, NPCMotion.Idle, LiftType.Box, StoreTalkAIType.Takeout)]
    [InlineData(NPCStateType.WalkOut, false, NPCMotion.Idle, LiftType.None, StoreTalkAIType.LeaveStore)]
    [InlineData(NPCStateType.WalkOut, false, NPCMotion.Idle, LiftType.EmptyDrink, StoreTalkAIType.Table)]
    [InlineData(NPCStateType.OnAir, false, NPCMotion.Idle, LiftType.None, StoreTalkAIType.None)]
    public void The_talk_situation_follows_the_guest_state_and_reports_a_change_once(NPCStateType state, bool running, NPCMotion motion, LiftType lift, StoreTalkAIType expected)
    {
        var npc = Guest(P(0, 3));
        npc.SetNPCMotion(motion);
        npc.SetLiftItem(lift);
        if (running) npc.SetAI(new DoIdleAction(npc, 100));
        npc.SetNPCState(state);
        // The return value tells whether the type changed. The OnAir row stays at None, so even
        // the first call returns false there.
        Assert.Equal(expected != StoreTalkAIType.None, npc.UpdateAIType());
        Assert.Equal(expected, npc.AIType);
        Assert.False(npc.UpdateAIType());
    }

    /// <summary>
    /// Starting from West, the toggles go through South, East and North and back to West, as the
    /// flip and back pairs show. Setting usedPlace is enough to block the fifth toggle, so the pair
    /// stays as it was.
    /// </summary>
    [Fact]
    public void Edit_mode_turns_a_free_NPC_round_its_four_facings_but_not_one_at_a_place()
    {
        var npc = Guest(P(0, 3));
        npc.SetDirection(DirectionType.West);
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < 4; i++)
        {
            npc.ToggleFlip();
            seen.Add((npc.isFlip, npc.backSide));
        }
        Assert.Equal([(true, false), (true, true), (false, true), (false, false)], seen);
        npc.usedPlace = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false);
        npc.ToggleFlip();
        Assert.Equal((false, false), (npc.isFlip, npc.backSide));
    }

    /// <summary>
    /// The counter covers (3,3), so the guest at z 4 is in front of it and the one at z 2 behind.
    /// Orders are read only after RefreshObjectOrder, and each canvas of the NPC must carry the
    /// NPC's own order.
    /// </summary>
    [Fact]
    public void An_NPC_in_front_of_the_counter_draws_over_it_and_one_behind_it_under_it()
    {
        var counter = store.Object("obj_counter_walnut");
        var front = Guest(P(3, 4));
        var behind = Guest(P(3, 2));
        Room.RefreshObjectOrder();
        Assert.True(front.sortOrder > counter.sortOrder);
        Assert.True(behind.sortOrder < counter.sortOrder);
        Assert.All(front.cvs, c => Assert.Equal(front.sortOrder, c.SortingOrder));
    }

    [Fact]
    public void A_seated_guest_takes_its_chair_s_order_and_draws_just_in_front_of_it()
    {
        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        var chair = seat.ParentObject!;
        var guest = Guest(P(4, 3));
        // The place is assigned before the sit motion is set, because a place-bound motion without
        // a place is ignored.
        NPCPlaceManager.AssignNPCPlaceToNPC(guest, seat);
        guest.MoveToGridPosition(seat.gridPos, Room);
        guest.SetNPCMotion(NPCMotion.Sit);
        Assert.True(guest.useNpcPlaceOrder);
        Room.RefreshObjectOrder();
        // Equal orders leave the drawing sequence to depth, which is why the guest's smaller Z
        // matters.
        Assert.Equal(chair.sortOrder, guest.sortOrder);
        Assert.True(guest.Transform.Position.Z < seat.Transform.Position.Z);   // nearer, so drawn after the chair
        Assert.False(NPCBase.PlaceIsBehind(seat));
        Assert.True(NPCBase.PlaceIsBehind(NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWork, true)!));
    }

    /// <summary>
    /// The order 500 is set before the crossing starts. During it a lower order leaves 500 in
    /// place, yet the call still returns 11, one past the 10 passed in, so numbering can go on for
    /// the next object. A higher order such as 600 is taken.
    /// </summary>
    [Fact]
    public void While_crossing_into_a_module_a_lower_order_is_ignored()
    {
        var npc = Guest(P(0, 3));
        npc.SetSortOrder(500, Room);
        npc.SetPathAndWalk([new ModulePath(new ModuleInOut { startModule = Room, endModule = Room, startPoint = P(0, 3), endPoint = P(0, 4), moveLength = 10 })]);
        Assert.Equal(11, npc.SetSortOrder(10, Room));
        Assert.Equal(500, npc.sortOrder);
        npc.SetSortOrder(600, Room);
        Assert.Equal(600, npc.sortOrder);
    }

    /// <summary>
    /// The position is at the feet: 20 above them hits, 5 below misses, and a full figure width to
    /// the side is outside the body.
    /// </summary>
    [Fact]
    public void A_touch_hits_the_figure_s_body_only()
    {
        var npc = Guest(P(0, 3));
        var foot = npc.Transform.Position;
        Assert.True(npc.isHit(new System.Numerics.Vector2(foot.X, foot.Y + 20)));
        Assert.False(npc.isHit(new System.Numerics.Vector2(foot.X, foot.Y - 5)));
        Assert.False(npc.isHit(new System.Numerics.Vector2(foot.X + NPCBase.FigureSize.X, foot.Y + 20)));
    }

    [Fact]
    public void A_disappearing_NPC_lets_go_of_its_place_its_module_and_its_bubble()
    {
        var seat = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.Sit, false)!;
        var npc = Guest(P(4, 3));
        NPCBase? removed = null;
        NPCDirectorLink.OnRemoveNPC = n => removed = n;
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, seat);
        npc.SetTalkIcon("hello", StoreTalkIconType.None);
        // Setting the state is enough; no Tick follows, so the whole clean-up happens inside
        // SetAI, which leaves no current state behind.
        npc.SetAI(new DisappearAction(npc));
        Assert.Same(npc, removed);
        Assert.False(seat.used);
        Assert.DoesNotContain(npc, Room.NPCObjects);
        Assert.Null(npc.talkIcon);
        Assert.Null(npc.curAIState);
        Assert.True(npc.IsGone);
    }

    [Fact]
    public void Back_in_the_store_an_NPC_on_a_blocked_cell_steps_to_the_nearest_free_one_and_its_state_reissues()
    {
        var npc = Guest(P(0, 3));
        npc.MoveToGridPosition(P(3, 3), Room);   // on the counter
        var state = new DoAction(npc, 100, NPCMotion.Greeting);
        npc.SetAI(state);
        // Overwrites the greeting, so finding Greeting after OnReturnStore proves that the state
        // issued its motion again.
        npc.SetNPCMotion(NPCMotion.Idle);
        npc.OnReturnStore();
        Assert.True(Room.CanWalk(npc.GridPos));
        Assert.Equal(1, IntVector3.GridDistance(npc.GridPos, P(3, 3)));
        Assert.Equal(NPCMotion.Greeting, npc.currentMotion);
    }

    [Theory]
    [InlineData(NPCMotion.Walk, LiftType.None, "front_walk1")]
    [InlineData(NPCMotion.Walk, LiftType.Cup, "front_carry")]
    [InlineData(NPCMotion.Walk, LiftType.EmptyDessert, "front_carry")]   // on its way to the trash
    [InlineData(NPCMotion.Idle, LiftType.Drink, "front_carry")]
    [InlineData(NPCMotion.Greeting, LiftType.None, "front_order")]
    public void What_the_figure_holds_picks_its_poses(NPCMotion motion, LiftType lift, string firstFrame)
    {
        var npc = Guest(P(0, 3));
        npc.SetLiftItem(lift);
        // A walk is started with a real leg. Its target lies along +z, which faces West, the plain
        // front view, so the expected names begin with front in these rows too.
        if (motion == NPCMotion.Walk) npc.SetPathAndWalk([new ModulePath([P(0, 4)])]);
        else npc.SetNPCMotion(motion);
        Assert.Equal($"{NPCFigures.Folder}/guest002/{firstFrame}", npc.animator!.CurrentFrameKey);
    }

    [Fact]
    public void Every_place_using_loop_reaches_the_state_and_a_walk_reports_none()
    {
        var npc = Guest(P(0, 3));
        var repeat = new RepeatAction(npc, NPCMotion.Talk, 2);
        npc.SetAI(new SequencialAIState(npc, [repeat, new DoIdleAction(npc, 5)]));
        var length = npc.animator!.CurrentClip!.Length;
        // Two advances of 0.6 make 1.2 clip lengths, so one loop end is reported; a further full
        // length brings 2.2 and the second. Nothing ticks the sequence here, so the counts come
        // from the animator alone.
        npc.animator.Advance(length * 0.6f);
        npc.animator.Advance(length * 0.6f);
        Assert.Equal(1, repeat.repeatCount);
        npc.animator.Advance(length);
        Assert.Equal(2, repeat.repeatCount);
        npc.animator.Advance(1000);   // a long stall ends at most one loop
        Assert.Equal(3, repeat.repeatCount);

        npc.SetAI(null);
        npc.SetPathAndWalk([new ModulePath([P(1, 3)])]);
        // The walk clip still counts its loops, but does not report them. Three clip lengths make
        // the counter rise for certain, which separates a silent clip from one that does not loop.
        var loops = npc.animator.LoopCount;
        npc.animator.Advance(npc.animator.CurrentClip!.Length * 3);
        Assert.False(npc.animator.CurrentClip.ReportsLoopEnd);
        Assert.Contains("walk", npc.animator.CurrentClip.Name, StringComparison.OrdinalIgnoreCase);
        Assert.True(npc.animator.LoopCount > loops);
    }
}
