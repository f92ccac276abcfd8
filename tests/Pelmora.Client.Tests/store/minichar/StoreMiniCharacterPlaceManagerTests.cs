/*
 * Drives StoreMiniCharacterPlaceManager, which picks one named member from a store's staff list,
 * creates that member's NPC under itself and plays the place's Staff action on it. Tests build a
 * staff list with Store, call MakeStaffAndSetAni and look at the result through Shown. The manager
 * must have its place set before that call, which the constructor does. Once a place's clip is
 * applied, a MiniCharacterRig draws the body and the NPC's own animator is switched off.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Store;
using static Pelmora.Client.Tests.Store.Minichar.MiniCharacterFixture;
using static Pelmora.Store.MiniCharacterPlace;

namespace Pelmora.Client.Tests.Store.Minichar;

/// <summary>A store's staff shown at a mini-character place: who is picked, how the place's staff action plays on the store NPC.</summary>
[SharedSampleTables]
public sealed class StoreMiniCharacterPlaceManagerTests : IDisposable
{
    private readonly MiniCharacterFixture world = new();
    private readonly NPCMotionClip counterClip = Clip("counter", 0.5f, NPCMotionClip.Order);
    private readonly MiniCharacterPlace place;
    private readonly StoreMiniCharacterPlaceManager manager;

    public StoreMiniCharacterPlaceManagerTests()
    {
        // The place has two Idle actions and only the second accepts Staff, so a choice by kind
        // alone could take the wrong one. The staff action's offset and mirroring give the figures
        // checked further down.
        place = world.Place("card place", new Vector3(6, -2, 0),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Staff, counterClip, new Vector3(1, 0.5f, 0), flip: true));
        manager = new GameObject("staff display").AddComponent<StoreMiniCharacterPlaceManager>();
        manager.place = place;
    }

    public void Dispose() => world.Dispose();

    private static StoreManageData Store(params (StaffType Role, string? Id)[] staff)
    {
        // Roles are written through the indexer, so a role given twice keeps the last id. A null
        // id is stored as it is and leaves the job in the list without a member.
        var store = new StoreManageData("store000001");
        foreach (var (role, id) in staff) store.StaffList[role] = id;
        return store;
    }

    /// <summary>
    /// Null stands for nobody shown, whether staffObj itself or the NPC it holds is missing.
    /// </summary>
    private NPCBase? Shown => manager.staffObj?.Value;

    /// <summary>
    /// The rows are an empty staff list, jobs all held by "arbeit", and a null id beside an
    /// "arbeit". None of these counts as a named member.
    /// </summary>
    public static TheoryData<(StaffType, string?)[]> NoNamedStaff => new()
    {
        Array.Empty<(StaffType, string?)>(),
        new (StaffType, string?)[] { (StaffType.Manager, "arbeit"), (StaffType.Barista, "arbeit"), (StaffType.Patissier, "arbeit") },
        new (StaffType, string?)[] { (StaffType.Manager, null), (StaffType.Barista, "arbeit") },
    };

    [Theory]
    [MemberData(nameof(NoNamedStaff))]
    public void A_store_of_part_timers_or_no_staff_shows_nobody((StaffType, string?)[] staff)
    {
        manager.MakeStaffAndSetAni(world.User, Store(staff), MiniCharacterActionType.Idle);

        Assert.Null(manager.staffObj);
        Assert.Equal(0, manager.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_store_with_one_named_staff_member_always_shows_that_member(int draw)
    {
        // The stub is limited to n - 1 so that it stays a valid index. With a draw of 2 and one
        // candidate it returns 0, which is why the three rows must agree.
        MiniCharacterPlace.RandomIndex = n => Math.Min(draw, n - 1);
        var store = Store((StaffType.Manager, "arbeit"), (StaffType.Barista, "staff000001"), (StaffType.Patissier, null));

        manager.MakeStaffAndSetAni(world.User, store, MiniCharacterActionType.Idle);

        Assert.Equal("staff000001", Shown?.Id);
        Assert.Same(manager.Transform, Shown!.Transform.Parent);
    }

    [Theory]
    [InlineData(0, "staff000001")]
    [InlineData(1, "staff000003")]
    public void The_member_shown_is_drawn_among_the_named_ones(int draw, string expected)
    {
        // The second member needs a character record with the player as well; a named id without
        // one would show nobody.
        world.User.characterData["staff000003"] = new Pelmora.Rules.CharacterData("staff000003", 1);
        var drawn = new List<int>();
        MiniCharacterPlace.RandomIndex = n =>
        {
            drawn.Add(n);
            return draw;
        };
        var store = Store((StaffType.Manager, "staff000001"), (StaffType.Barista, "arbeit"), (StaffType.Patissier, "staff000003"));

        manager.MakeStaffAndSetAni(world.User, store, MiniCharacterActionType.Idle);

        Assert.Equal(expected, Shown?.Id);
        // The first draw is the one for the member. It is offered 2 and not 3, because the
        // "arbeit" barista is left out before drawing.
        Assert.Equal(2, drawn[0]);
    }

    [Fact]
    public void The_places_staff_action_replaces_the_members_standing_clip_and_stands_it_mirrored_at_the_offset()
    {
        manager.MakeStaffAndSetAni(world.User, Store((StaffType.Manager, "staff000001")), MiniCharacterActionType.Idle);
        var npc = Shown!;
        var rig = npc.GetComponent<MiniCharacterRig>()!;

        Assert.Equal(MiniCharacterClips.StaffIdle, rig.CurrentSlot);
        Assert.Same(counterClip, rig.CurrentClip);
        Assert.Same(counterClip, MiniCharacterClips.Own(rig.Animator.runtimeAnimatorController!, MiniCharacterClips.StaffIdle));
        // The place at (6, -2, 0) plus the offset (1, 0.5, 0) gives (7, -1.5, 0), and the
        // mirroring makes the x scale -1.
        Assert.Equal(new Vector3(7, -1.5f, 0), npc.Transform.Position);
        Assert.Equal(new Vector3(-1, 1, 1), npc.Transform.LocalScale);

        // The NPC's own rig stands aside; the place's clip is what the body shows.
        Assert.False(npc.animator!.Enabled);
        world.Host.Tick(3);
        Assert.Equal(NPCFigures.FrameKey(NPCFigures.FigureOf(npc.Id), false, NPCMotionClip.Order), rig.CurrentFrameKey);
        // Both animators write to one body. That is why the NPC's own has to be disabled:
        // otherwise the two would overwrite each other's frame.
        Assert.Same(rig.Body, npc.animator.Body);

        // A motion set on the NPC by its own code does not stay over the place's clip.
        npc.SetNPCMotion(NPCMotion.Sit);
        world.Host.Tick();
        Assert.Equal(NPCFigures.FrameKey(NPCFigures.FigureOf(npc.Id), false, NPCMotionClip.Order), rig.Body!.Key);
    }

    [Fact]
    public void A_place_without_a_staff_action_of_the_kind_leaves_the_member_as_made()
    {
        using var log = new LogCapture();

        // The place has no Store_Open action, so the lookup logs an error and gives nothing to
        // play. The NPC has been created by then and stays, with its own animator running and no
        // rig added.
        manager.MakeStaffAndSetAni(world.User, Store((StaffType.Manager, "staff000001")), MiniCharacterActionType.Store_Open);

        Assert.NotNull(Shown);
        Assert.Null(Shown!.GetComponent<MiniCharacterRig>());
        Assert.True(Shown.animator!.Enabled);
        Assert.Contains("Available action is NOT exist!!  CharacterType : Staff   BeanieActionType : Store_Open", log.Errors);
    }

    [Fact]
    public void Showing_again_takes_the_member_shown_before_away()
    {
        var store = Store((StaffType.Manager, "staff000001"));
        manager.MakeStaffAndSetAni(world.User, store, MiniCharacterActionType.Idle);
        var first = Shown!;

        manager.MakeStaffAndSetAni(world.User, store, MiniCharacterActionType.Idle);
        // The frame lets the removal of the first NPC complete before the children are counted.
        world.Host.Tick();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Shown);
        Assert.Equal(1, manager.Transform.ChildCount);
    }

    [Fact]
    public void A_named_member_whose_character_is_unknown_shows_nobody()
    {
        // The id is not "arbeit", so it passes as a named member, but no character record exists
        // for it and no NPC is left behind in staffObj.
        manager.MakeStaffAndSetAni(world.User, Store((StaffType.Barista, "staff000999")), MiniCharacterActionType.Idle);

        Assert.Null(manager.staffObj);
    }
}
