/*
 * Exercises MiniCharacterPlace against a MiniCharacterFixture that supplies the player, the places
 * and a frame host. The tests move from asking who may take an action, through occupying and
 * emptying a place, to SetBeanieAction, which puts an action's clip, trigger, position and
 * mirroring on a figure. Clips in the override slots and pending triggers can be read straight
 * after that call, while the clip a figure's rig is playing is read after the host has ticked.
 * Several tests change static state such as GameManager.user, GameManager.house and RandomIndex in
 * place, and disposing the fixture is the teardown step that follows each test.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.House;
using Pelmora.Store;
using static Pelmora.Client.Tests.Store.Minichar.MiniCharacterFixture;
using static Pelmora.Store.MiniCharacterPlace;

namespace Pelmora.Client.Tests.Store.Minichar;

/// <summary>Mini-character places: who may take which action, occupying and leaving, playing an action on a figure and keeping the occupant in place.</summary>
[SharedSampleTables]
public sealed class MiniCharacterPlaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts from its
    /// own player and scene and may remove records or move places freely.
    /// </summary>
    private readonly MiniCharacterFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rows hold the accepted kinds, the character's flag and the answer. A flag fits when its
    /// bits all lie inside the kinds: 3 is 1 + 2 and fits Leader | Beans, while 513 is 512 + 1 and
    /// fails against Fortune because of the 1. Flag 0 has no bits to fall outside, so it fits Staff
    /// as well as AllBeans.
    /// </summary>
    public static TheoryData<AccessibleCharacterType, int, bool> Acceptance => new()
    {
        { AccessibleCharacterType.AllBeans, 1, true },
        { AccessibleCharacterType.AllBeans, 16, true },
        { AccessibleCharacterType.AllBeans, 128, true },
        { AccessibleCharacterType.AllBeans, 255, true },
        { AccessibleCharacterType.AllBeans, 256, false },
        { AccessibleCharacterType.AllBeans, 512, false },
        { AccessibleCharacterType.AllBeans, 0, true },
        { AccessibleCharacterType.Staff, 256, true },
        { AccessibleCharacterType.Staff, 1, false },
        { AccessibleCharacterType.Staff, 0, true },
        { AccessibleCharacterType.Leader | AccessibleCharacterType.Beans, 2, true },
        { AccessibleCharacterType.Leader | AccessibleCharacterType.Beans, 16, false },
        { AccessibleCharacterType.Leader | AccessibleCharacterType.Beans, 3, true },
        { AccessibleCharacterType.Leader | AccessibleCharacterType.Fortune, 512, true },
        { AccessibleCharacterType.Fortune, 513, false },
    };

    [Theory]
    [MemberData(nameof(Acceptance))]
    public void An_action_accepts_a_flag_with_no_bit_outside_its_kinds(AccessibleCharacterType kinds, int flag, bool accepted) =>
        Assert.Equal(accepted, Action(MiniCharacterActionType.Idle, kinds).Accepts(flag));

    [Theory]
    [InlineData("beanie000001", AccessibleCharacterType.Leader, true)]
    [InlineData("beanie000001", AccessibleCharacterType.AllBeans, true)]
    [InlineData("beanie000001", AccessibleCharacterType.Grains, false)]
    [InlineData("beanie000003", AccessibleCharacterType.Grains, true)]
    [InlineData("beanie000002", AccessibleCharacterType.Interior, true)]
    [InlineData("fortune000001", AccessibleCharacterType.AllBeans, false)]
    [InlineData("fortune000001", AccessibleCharacterType.Fortune, true)]
    [InlineData("staff000001", AccessibleCharacterType.AllBeans, false)]
    [InlineData("staff000001", AccessibleCharacterType.Staff, true)]
    [InlineData("npc000001", AccessibleCharacterType.Staff, true)]     // a kind without a flag fits every place
    [InlineData("beanie000009", AccessibleCharacterType.AllBeans, false)] // not a character of the player
    public void A_place_is_open_to_the_players_characters_its_actions_accept(string id, AccessibleCharacterType kinds, bool open)
    {
        // The place offers nothing but Work, so the last assertion expects false in every row: a
        // character the place is open to still finds no Idle action there. The trailing false
        // argument leaves the occupancy test out, so the kinds and the player's records alone
        // decide.
        var place = world.Place("place", Vector3.Zero, Action(MiniCharacterActionType.Work, kinds));
        Assert.Equal(open, place.IsAccessibleMiniCharacterPlace(id, false));
        Assert.Equal(open, place.IsAccessibleMiniCharacterPlace(id, MiniCharacterActionType.Work, false));
        Assert.False(place.IsAccessibleMiniCharacterPlace(id, MiniCharacterActionType.Idle, false));
    }

    [Fact]
    public void A_character_the_player_lost_or_no_player_finds_no_place()
    {
        var place = world.Place("place", Vector3.Zero, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans));
        // The action still accepts the id's kind, so the refusal that follows can come only from
        // the missing record.
        world.User.characterData.Remove("beanie000001");
        Assert.False(place.IsAccessibleMiniCharacterPlace("beanie000001", false));
        // beanie000003 still has its record in the fixture's data, which shows that without a
        // current player the answer is a plain false and not an exception.
        GameManager.user = null;
        Assert.False(place.IsAccessibleMiniCharacterPlace("beanie000003", MiniCharacterActionType.Idle, false));
    }

    [Fact]
    public void Occupying_twice_by_the_same_character_succeeds_and_another_character_is_refused()
    {
        // The place has no actions at all, and occupying it still works: OccupyPlace looks at the
        // current holder, not at who the actions would accept. Callers have to ask
        // IsAccessibleMiniCharacterPlace for that themselves.
        var place = world.Place("sofa", Vector3.Zero);
        using var log = new LogCapture();

        Assert.True(place.OccupyPlace("beanie000001"));
        // Repeating the call for the same holder changes nothing and counts as success, so it is
        // reported as a warning. The refusal of another character below is reported as an error.
        Assert.True(place.OccupyPlace("beanie000001"));
        Assert.Contains("Place [sofa] is already occupied by beanie000001 self.", log.Warnings);

        Assert.False(place.OccupyPlace("beanie000003"));
        Assert.Contains("Place [sofa] is already occupied by beanie000001.", log.Errors);
        // A refused call must not replace the holder.
        Assert.Equal("beanie000001", place.occupingCharacterID);

        Assert.True(place.EmptyPlace());
        Assert.Equal("", place.occupingCharacterID);
        // The second call finds no holder, so it returns false and logs an error. Together with
        // the successful call before it, this makes the return value tell whether somebody was
        // really removed.
        Assert.False(place.EmptyPlace());
        Assert.Contains("Place [sofa] is already emptied.", log.Errors);
        Assert.True(place.OccupyPlace("beanie000003"));
        Assert.Equal("beanie000003", place.occupingCharacterID);
    }

    [Fact]
    public void A_place_held_by_a_character_is_free_to_it_only_when_an_action_kind_is_asked_for()
    {
        var place = world.Place("desk", Vector3.Zero, Action(MiniCharacterActionType.Work, AccessibleCharacterType.AllBeans));
        // From here the two overloads differ for the holder. The one without an action kind treats
        // any holder as blocking, even the asking character itself; the one with a kind blocks
        // only when somebody else holds the place.
        place.OccupyPlace("beanie000001");

        Assert.False(place.IsAccessibleMiniCharacterPlace("beanie000001", true));
        Assert.True(place.IsAccessibleMiniCharacterPlace("beanie000001", MiniCharacterActionType.Work, true));
        Assert.False(place.IsAccessibleMiniCharacterPlace("beanie000003", MiniCharacterActionType.Work, true));
        Assert.False(place.IsAccessibleMiniCharacterPlace("beanie000003", true));
        // Without the occupancy test the holder does not matter.
        Assert.True(place.IsAccessibleMiniCharacterPlace("beanie000003", false));
    }

    [Fact]
    public void A_random_action_is_one_of_the_kind_and_character_in_list_order()
    {
        var idleA = Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans);
        var staffIdle = Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Staff);
        var work = Action(MiniCharacterActionType.Work, AccessibleCharacterType.AllBeans);
        var idleB = Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Leader);
        // The list order matters below. For flag 1 and Idle the candidates are idleA and idleB,
        // since staffIdle fails on the flag and work on the kind.
        var place = world.Place("place", Vector3.Zero, idleA, staffIdle, work, idleB);
        var counts = new List<int>();
        // The stub records how many candidates it was offered and picks the last one. For flag 1
        // it is offered 2 and returns index 1, which is idleB; flags 16 and 256 each leave one
        // candidate, so it returns 0.
        MiniCharacterPlace.RandomIndex = n =>
        {
            counts.Add(n);
            return n - 1;
        };

        Assert.Same(idleB, place.GetRandomMiniCharacterAction(1, MiniCharacterActionType.Idle));
        Assert.Same(idleA, place.GetRandomMiniCharacterAction(16, MiniCharacterActionType.Idle));
        Assert.Same(staffIdle, place.GetRandomMiniCharacterAction(256, MiniCharacterActionType.Idle));
        Assert.Equal([2, 1, 1], counts);
        // Index 0 now gives idleA for the same question that gave idleB, which fixes the
        // candidates to the order of the place's list.
        MiniCharacterPlace.RandomIndex = _ => 0;
        Assert.Same(idleA, place.GetRandomMiniCharacterAction(1, MiniCharacterActionType.Idle));
    }

    [Fact]
    public void No_action_for_the_kind_logs_the_missing_action()
    {
        var place = world.Place("place", Vector3.Zero, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans));
        using var log = new LogCapture();

        // This lookup fails on the character, since 512 lies outside AllBeans; the next one fails
        // on the kind, since the place has no Level_Up. Both end in null plus an error that spells
        // the flag and the kind by their enum names, so callers must cope with a null action.
        Assert.Null(place.GetRandomMiniCharacterAction(512, MiniCharacterActionType.Idle));
        Assert.Null(place.GetRandomMiniCharacterAction(1, MiniCharacterActionType.Level_Up));

        Assert.Contains("Available action is NOT exist!!  CharacterType : Fortune   BeanieActionType : Idle", log.Errors);
        Assert.Contains("Available action is NOT exist!!  CharacterType : Leader   BeanieActionType : Level_Up", log.Errors);
    }

    [Fact]
    public void Appended_actions_come_after_the_scenes_own()
    {
        var first = Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans);
        var place = world.Place("place", Vector3.Zero, first);
        var added = Action(MiniCharacterActionType.Summon, AccessibleCharacterType.Fortune);
        // The added action goes to the end of the same list the access check reads. The first
        // action refuses a fortune character, so the last assertion can hold only through the
        // added one.
        place.AddMiniCharacterAction(added);
        Assert.Equal([first, added], place.miniCharacterActions);
        Assert.True(place.IsAccessibleMiniCharacterPlace("fortune000001", MiniCharacterActionType.Summon, true));
    }

    /// <summary>
    /// The columns are the action kind, the trigger it fires or null, the override slot that takes
    /// its clip, and whether the place's idle clip is set along with it. Idle and Store_Open share
    /// the idle slot and fire nothing. Summon, Work_Finished and Level_Up_Finished are the kinds
    /// that also prepare the idle to fall back to.
    /// </summary>
    public static TheoryData<MiniCharacterActionType, string?, string, bool> Plays => new()
    {
        { MiniCharacterActionType.Idle, null, MiniCharacterClips.Idle, false },
        { MiniCharacterActionType.Store_Open, null, MiniCharacterClips.Idle, false },
        { MiniCharacterActionType.Summon, "Summon", MiniCharacterClips.Summon, true },
        { MiniCharacterActionType.Work, "Work", MiniCharacterClips.Work, false },
        { MiniCharacterActionType.Work_Finished, "WorkFin", MiniCharacterClips.WorkFinished, true },
        { MiniCharacterActionType.Level_Up, "LevelUp", MiniCharacterClips.LevelUp, false },
        { MiniCharacterActionType.Level_Up_Finished, "LevelUpFin", MiniCharacterClips.LevelUpFinished, true },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_Beanie_action_puts_its_clip_in_the_slot_of_its_kind_and_fires_its_trigger(MiniCharacterActionType type, string? trigger, string slot, bool idlesAfter)
    {
        var clip = Clip("action");
        var idle = Clip("place idle");
        // In the Idle row the place ends up with two Idle actions. Both carry the same clip there,
        // so the random choice between them cannot change the outcome.
        var place = world.Place("place", Vector3.Zero,
            Action(type, AccessibleCharacterType.AllBeans, clip),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans, type == MiniCharacterActionType.Idle ? clip : idle));
        var figure = Figure("beanie000001");

        place.SetBeanieAction(figure, 1, type);

        var animator = figure.GetComponent<Animator>()!;
        var controller = Assert.IsType<AnimatorOverrideController>(animator.runtimeAnimatorController);
        Assert.Same(clip, MiniCharacterClips.Own(controller, slot));
        // The trigger is read before any frame is ticked, while it is still pending on the
        // animator.
        Assert.Equal(trigger is null ? [] : [trigger], animator.PendingTriggers);
        // The check is skipped when the action's own clip went into the idle slot, since that slot
        // was compared above. For Work and Level_Up the idle slot must stay without a clip of its
        // own, hence the expected null.
        if (slot != MiniCharacterClips.Idle) Assert.Same(idlesAfter ? idle : null, MiniCharacterClips.Own(controller, MiniCharacterClips.Idle));
    }

    [Fact]
    public void A_finishing_action_on_a_place_without_an_idle_for_the_kind_still_plays_and_logs()
    {
        var finish = Clip("finish");
        // Flag 128 is Interior. The finishing action accepts it but the only Idle is for Leader,
        // so the first lookup succeeds and the follow-up lookup for an idle finds nothing.
        var place = world.Place("lab", Vector3.Zero,
            Action(MiniCharacterActionType.Work_Finished, AccessibleCharacterType.Interior, finish),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Leader));
        var figure = Figure("beanie000002");
        var rig = figure.GetComponent<MiniCharacterRig>()!;
        var ownIdle = Clip("own idle");
        // The figure gets a base controller with an idle of its own, so that there is something to
        // fall back to once the place's override leaves the idle slot unset.
        var baseController = MiniCharacterClips.MakeBase("beanie", new Dictionary<string, NPCMotionClip> { [MiniCharacterClips.Idle] = ownIdle });
        rig.Animator.runtimeAnimatorController = baseController;
        using var log = new LogCapture();

        place.SetBeanieAction(figure, 128, MiniCharacterActionType.Work_Finished);

        Assert.Contains("Available action is NOT exist!!  CharacterType : Interior   BeanieActionType : Idle", log.Errors);
        // The trigger takes effect on a frame, so one tick is needed before the rig reports the
        // finishing slot.
        world.Host.Tick();
        Assert.Equal(MiniCharacterClips.WorkFinished, rig.CurrentSlot);
        Assert.Same(finish, rig.CurrentClip);
        // Once the finishing clip is over the figure idles its own way.
        world.Host.Tick(70);
        Assert.Equal(MiniCharacterClips.Idle, rig.CurrentSlot);
        Assert.Same(ownIdle, rig.CurrentClip);
    }

    [Fact]
    public void A_finishing_action_leaves_the_figure_idling_in_the_places_way()
    {
        // The finishing clip lasts half a second, so the 40 ticks below run past its end. Unlike
        // the previous test, the place has an idle for this character, and that clip has to take
        // over instead of the figure's own.
        var finish = Clip("finish", 0.5f);
        var idle = Clip("sofa idle", 1f, NPCMotionClip.Sit);
        var place = world.Place("sofa", Vector3.Zero,
            Action(MiniCharacterActionType.Level_Up_Finished, AccessibleCharacterType.AllBeans, finish),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans, idle));
        var figure = Figure("beanie000001");
        var rig = figure.GetComponent<MiniCharacterRig>()!;

        place.SetBeanieAction(figure, 1, MiniCharacterActionType.Level_Up_Finished);
        world.Host.Tick();
        Assert.Same(finish, rig.CurrentClip);
        world.Host.Tick(40);

        Assert.Same(idle, rig.CurrentClip);
        Assert.Equal(NPCFigures.FrameKey("beanie000001", false, NPCMotionClip.Sit), rig.CurrentFrameKey);
    }

    [Fact]
    public void An_idle_clip_swapped_while_it_plays_starts_from_its_first_frame()
    {
        // The four frames start at 0, 0.1, 0.2 and 0.3 seconds, and Walk1 is the last of them. The
        // 20 ticks below bring the figure to that last frame before the swap.
        var long4 = new NPCMotionClip("four", true, new NPCMotionFrame(NPCMotionClip.Idle, 0.1f), new NPCMotionFrame(NPCMotionClip.Order, 0.1f),
            new NPCMotionFrame(NPCMotionClip.Carry, 0.1f), new NPCMotionFrame(NPCMotionClip.Walk1, 0.1f));
        var single = Clip("single", 1f, NPCMotionClip.Sit);
        var first = world.Place("first", Vector3.Zero, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans, long4));
        var second = world.Place("second", Vector3.Zero, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans, single));
        var figure = Figure("beanie000001");
        var rig = figure.GetComponent<MiniCharacterRig>()!;
        first.SetBeanieAction(figure, 1, MiniCharacterActionType.Idle);
        world.Host.Tick(20);
        Assert.Equal(NPCFigures.FrameKey("beanie000001", false, NPCMotionClip.Walk1), rig.CurrentFrameKey);

        // Both clips go into the same idle slot, so the slot does not change and cannot signal a
        // restart. Were the position in the old clip kept, playback would carry on from its fourth
        // frame in a clip made from Sit alone.
        second.SetBeanieAction(figure, 1, MiniCharacterActionType.Idle);
        world.Host.Tick(2);

        Assert.Same(single, rig.CurrentClip);
        Assert.Equal(NPCFigures.FrameKey("beanie000001", false, NPCMotionClip.Sit), rig.CurrentFrameKey);
    }

    [Fact]
    public void A_figures_override_chain_is_rebased_on_its_real_controller()
    {
        var place = world.Place("place", Vector3.Zero, Action(MiniCharacterActionType.Work, AccessibleCharacterType.AllBeans));
        var figure = Figure("beanie000001");
        var animator = figure.GetComponent<MiniCharacterRig>()!.Animator;
        // The chain is built as outer over inner over real, with real the only controller that is
        // not an override.
        var real = new RuntimeAnimatorController { Name = "beanie" };
        var inner = new AnimatorOverrideController { runtimeAnimatorController = real };
        var outer = new AnimatorOverrideController { runtimeAnimatorController = inner };
        animator.runtimeAnimatorController = outer;

        place.SetBeanieAction(figure, 1, MiniCharacterActionType.Work);

        // The outer override object stays in use and only its base changes, from inner to real.
        // Anything inner overrode no longer reaches the figure through this chain.
        Assert.Same(outer, animator.runtimeAnimatorController);
        Assert.Same(real, outer.runtimeAnimatorController);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void A_figure_stands_at_the_place_moved_by_the_offset_and_mirrored_as_the_action_says(bool flip, float scaleX)
    {
        // The expected position is the place's (4, 2, 0) plus the offset (0.5, -1, 0), which gives
        // (4.5, 1, 0).
        var place = world.Place("window", new Vector3(4, 2, 0),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans, offset: new Vector3(0.5f, -1, 0), flip: flip));
        var room = new GameObject("room");
        // The displaced parent tells world from local coordinates: had the result been written as
        // a local position, the figure would stand at (1.5, 2, 0).
        room.Transform.Position = new Vector3(-3, 1, 0);
        var figure = Figure("beanie000001");
        figure.Transform.SetParent(room.Transform, false);
        // A scale of 2 shows that the action sets the scale outright. The old value is neither
        // kept nor multiplied, and mirroring is an x scale of -1.
        figure.Transform.LocalScale = new Vector3(2, 2, 2);

        place.SetBeanieAction(figure, 1, MiniCharacterActionType.Idle);

        Assert.Equal(new Vector3(4.5f, 1, 0), figure.Transform.Position);
        Assert.Equal(new Vector3(scaleX, 1, 1), figure.Transform.LocalScale);
    }

    [Fact]
    public void An_action_the_place_does_not_offer_leaves_the_figure_alone()
    {
        // The place is away from the origin so that a figure moved by mistake would be noticed.
        // The lookup for flag 512 finds no action, and SetBeanieAction has to stop there, before
        // it touches position or controller.
        var place = world.Place("place", new Vector3(3, 3, 0), Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Leader));
        var figure = Figure("fortune000001");
        using var log = new LogCapture();

        place.SetBeanieAction(figure, 512, MiniCharacterActionType.Idle);

        Assert.Equal(Vector3.Zero, figure.Transform.Position);
        // The null-conditional lets this pass both for a figure without an Animator and for an
        // Animator that was given no controller.
        Assert.Null(figure.GetComponent<Animator>()?.runtimeAnimatorController);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_playing_action_is_the_first_whose_clip_the_figure_plays()
    {
        // Both actions use one clip object, so the clip cannot tell them apart. The Work action is
        // the one started, yet the lookup returns the Idle action because it comes first in the
        // list.
        var shared = Clip("shared");
        var first = Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Leader, shared, new Vector3(1, 0, 0));
        var second = Action(MiniCharacterActionType.Work, AccessibleCharacterType.AllBeans, shared, new Vector3(2, 0, 0));
        var place = world.Place("place", Vector3.Zero, first, second);
        var figure = Figure("beanie000001");

        // Nothing has been put on the figure yet, so there is no clip to match.
        Assert.Null(place.GetCurrentPlayingMiniCharacterAction(figure));
        place.SetBeanieAction(figure, 1, MiniCharacterActionType.Work);
        world.Host.Tick();
        Assert.Same(first, place.GetCurrentPlayingMiniCharacterAction(figure));

        // An inactive figure, an object without an animator and a null argument give null in turn,
        // so callers need no checks of their own before asking.
        figure.SetActive(false);
        Assert.Null(place.GetCurrentPlayingMiniCharacterAction(figure));
        Assert.Null(place.GetCurrentPlayingMiniCharacterAction(new GameObject("no animator")));
        Assert.Null(place.GetCurrentPlayingMiniCharacterAction(null));
    }

    [Fact]
    public void In_the_house_the_occupant_is_kept_at_the_place_while_it_plays_one_of_its_clips()
    {
        var house = new GameObject("House").AddComponent<HouseMain>();
        GameManager.house = house;
        var work = Clip("desk work");
        var place = world.Place("desk", new Vector3(2, 1, 0), Action(MiniCharacterActionType.Work, AccessibleCharacterType.AllBeans, work, new Vector3(0, 0.25f, 0)));
        var figure = Figure("beanie000001");
        // The place knows its occupant only by id. The house's table turns that id into the figure
        // to move, so the figure has to be registered there.
        house.SetMiniCharacterObject("beanie000001", figure);
        place.SetBeanieAction(figure, 1, MiniCharacterActionType.Work);
        place.OccupyPlace("beanie000001");
        world.Host.Tick();

        // Moving the place after the figure was set down shows that the position is renewed on a
        // frame: (5, 1, 0) plus the action's offset of 0.25 in y gives (5, 1.25, 0).
        place.Transform.Position = new Vector3(5, 1, 0);
        world.Host.Tick();
        Assert.Equal(new Vector3(5, 1.25f, 0), figure.Transform.Position);

        // Playing a clip of somewhere else, the figure is left where it is.
        figure.GetComponent<MiniCharacterRig>()!.Enter(MiniCharacterClips.Summon);
        place.Transform.Position = new Vector3(7, 1, 0);
        world.Host.Tick();
        Assert.Equal(new Vector3(5, 1.25f, 0), figure.Transform.Position);
    }

    [Fact]
    public void Outside_the_house_or_without_an_occupant_nothing_is_moved()
    {
        var work = Clip("desk work");
        var place = world.Place("desk", new Vector3(2, 1, 0), Action(MiniCharacterActionType.Work, AccessibleCharacterType.AllBeans, work));
        var figure = Figure("beanie000001");
        place.SetBeanieAction(figure, 1, MiniCharacterActionType.Work);
        place.OccupyPlace("beanie000001");
        // The test goes through three cases in which nothing may follow the place: no house set, a
        // house but no occupant, and an occupant whose figure the house holds as null. The place
        // stays at (9, 9, 0) throughout, so one wrong update would pull the figure off (2, 1, 0).
        world.Host.Tick();
        place.Transform.Position = new Vector3(9, 9, 0);

        world.Host.Tick();
        Assert.Equal(new Vector3(2, 1, 0), figure.Transform.Position);

        var house = new GameObject("House").AddComponent<HouseMain>();
        GameManager.house = house;
        place.EmptyPlace();
        house.SetMiniCharacterObject("beanie000001", figure);
        world.Host.Tick();
        Assert.Equal(new Vector3(2, 1, 0), figure.Transform.Position);

        // A figure the house no longer has is not looked for.
        place.OccupyPlace("beanie000001");
        house.SetMiniCharacterObject("beanie000001", null);
        world.Host.Tick();
        Assert.Equal(new Vector3(2, 1, 0), figure.Transform.Position);
    }
}
