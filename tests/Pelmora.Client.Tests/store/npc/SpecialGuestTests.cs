/*
 * Plays the special guest events of a running store from start to end: waking a tired staff
 * member, serving a latte-art order and the influencer's visit. The store's director is the shared
 * centre. It picks the NPC, shows the icon, reacts to the tap and sends the guest away, while the
 * touch play starts events and keeps its own running flags. The tests advance the store by frames
 * or seconds and then compare both sides, since an event has to end in both. Requests to the
 * server are collected in a list and answered by hand.
 */
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;
using static Pelmora.Store.LatteArtGameContext;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>
/// The touch play joined with the director: the tired staff member and the latte-art guest are the store's own
/// people, and the influencer visits, broadcasts and leaves.
/// </summary>
public sealed class SpecialGuestTests : IDisposable
{
    /// <summary>
    /// The fixed seed is meant to let a run with random choices be repeated.
    /// </summary>
    private readonly DirectorFixture store = new(seed: 11);
    private readonly List<IWWWRequest> posted = new();

    public SpecialGuestTests()
    {
        // The static poster is replaced before any tap, so a request lands in the list and is
        // answered only when a test delivers a response.
        GameManager.Poster = posted.Add;
        store.Director.InitStoreNPCState(store.Store);
    }

    public void Dispose() => store.Dispose();

    private StoreTouchPlay Play => store.Store.TouchPlay!;

    /// <summary>
    /// Needs both a running AI state and the sitting motion. A guest without an AI state fails the
    /// pattern, which the refusal test uses to leave nobody eligible.
    /// </summary>
    private static bool Seated(NPCBase guest) => guest.curAIState is { IsIdle: false } && guest.currentMotion == NPCMotion.Sit;

    private void RunUntilSeated()
    {
        // The wait ends after 2700 frames at the latest, so a store in which nobody sits down
        // fails at the assertion and does not loop forever.
        for (var i = 0; i < 90 * 30 && !store.Director.tableGuests.Any(Seated); i++) store.Frame();
        Assert.Contains(store.Director.tableGuests, Seated);
    }

    /// <summary>Orders through the touch play; the guest asked is one of those seated in the middle of their sit.</summary>
    private NPCBase Order()
    {
        // The seated guests are copied before the order is placed, because the order takes its
        // guest out of tableGuests; a lazy query would no longer find it.
        var seated = store.Director.tableGuests.Where(Seated).ToList();
        Assert.True(Play.EventLatteArt());
        var guest = store.Director.latteArtGuest!;
        Assert.Contains(guest, seated);
        return guest;
    }

    [Fact]
    public void The_director_gives_the_touch_play_its_staff_and_its_latte_art_orders()
    {
        // One director fills both roles, so the touch play acts on the same people that walk about
        // in the store.
        Assert.Same(store.Director, Play.Staff);
        Assert.Same(store.Director, Play.LatteArtOrderer);
        Assert.NotNull(NPCTiredUI.ShowReward);
    }

    [Fact]
    public void A_tired_staff_member_is_a_real_staff_npc_and_a_tap_wakes_it_with_the_reward_shown_over_it()
    {
        var staffNpcs = store.Director.AllStaffs().OfType<NPCBase>().ToList();
        var managerNpc = store.Director.GetStaffFromRole(StaffType.Manager)!.staff!;
        // Everyone stops where they stand: only the one playing the manager may not get tired.
        foreach (var npc in staffNpcs)
        {
            // The place goes back to the registry before the AI and the path are cleared. After
            // these three steps no running action or walk stands in the way of getting tired.
            NPCPlaceManager.OnNPCPlaceReleased(npc.usedPlace);
            npc.SetAI(null);
            npc.SetPathAndWalk(new List<ModulePath>());
        }
        var candidates = Play.TiredCandidates();
        // Both sides are sorted by npcNum because the order of the candidates does not matter
        // here, only who is among them.
        Assert.Equal(staffNpcs.Where(n => !ReferenceEquals(n, managerNpc)).OrderBy(n => n.npcNum), candidates.OrderBy(n => n.npcNum));

        Assert.True(Play.EventTiredNPC(TimeUtility.Now));
        var tired = Play.tiredNPC!;
        Assert.Contains(tired, staffNpcs);
        // The tired behaviour is a sequence of sub-states, and its first action shows the tired
        // motion.
        Assert.Equal(NPCMotion.Tired, Assert.IsType<SequencialAIState>(tired.curAIState).subStates.OfType<DoAction>().First().motion);
        var bubble = Play.NPCHudIcon!.GetComponent<NPCTiredUI>()!;
        // The bubble hangs on the NPC's event anchor, or on the NPC itself when it has none.
        Assert.Same(tired.EventObjectAnchor?.Transform ?? tired.Transform, bubble.Transform.Parent);

        bubble.OnClickIcon();
        // The tap sends exactly one request. Nothing is rewarded until the response is delivered
        // below.
        var request = (WWWRequest<StoreTouchObjectResponse>)Assert.Single(posted);
        Assert.Equal(StoreTouchPlayType.NPC_WAKEUP, ((StoreTouchObjectRequest)request.GetContent()).storeTouchPlayType);
        var response = new StoreTouchObjectResponse { time = TimeUtility.Now };
        // The reward travels as text inside the result list, so this also covers reading it back:
        // 40 gold must arrive as an item with amount 40.
        response.ResultInfoList.Add(new RewardInfo { itemType = ItemType.GOLD, amount = 40 }.ObjToString());
        request.Deliver(response);
        var reward = Assert.Single(bubble.GameObject.GetComponentsInChildren<CleanObjectReward>(true));
        Assert.Equal(40, reward.item!.amount);
        Assert.Equal(NPCMotion.Idle_Wakeup, Assert.IsType<SequencialAIState>(tired.curAIState).subStates.OfType<DoAction>().First().motion);
        // The answer must also end the touch play, or it would go on counting as busy.
        Assert.False(Play.onTouchPlay);
    }

    [Fact]
    public void A_latte_art_order_goes_to_a_seated_guest_which_then_never_talks_and_a_second_order_is_refused()
    {
        RunUntilSeated();
        var guest = Order();
        // The order takes the guest out of the lists of ordinary guests while its state stays
        // Table, so it sits on but is no longer handled with the others.
        Assert.DoesNotContain(guest, store.Director.tableGuests);
        Assert.DoesNotContain(guest, store.Director.allGuests);
        Assert.Equal(NPCStateType.Table, guest.npcStateType);
        var icon = store.Director.latteArtIcon!;
        Assert.Equal(StoreNPCBubbleContext.NPCBubbleType.LATEEART, icon.context!.BubbleType);
        Assert.Same(guest, icon.parent);
        Assert.False(store.Director.OrderLatteArt(Play));   // the icon shows

        // Gives the seated guests time to begin a talk, in which the ordering guest must not take
        // part.
        store.Run(5);
        Assert.DoesNotContain(guest, store.Director.talkNPC);

        store.Director.OnClickLatteArtIcon();
        var game = StoreGameLatteArt.Current!;
        Assert.True(game.IsActiveAndEnabled);
        Assert.Same(guest, store.Director.latteArtOrderGuest);
        // The icon is not needed for the refusal: an open game also blocks a second order, and the
        // touch play keeps running meanwhile.
        Assert.False(store.Director.OrderLatteArt(Play));   // the game is open
        Assert.True(Play.latteArtRunning);
    }

    /// <summary>
    /// A game that ends without any result counts as a failure, just like a bad one.
    /// </summary>
    [Theory]
    [InlineData(LatteArtResultState.Result_Exellent, LatteArtType.Success)]
    [InlineData(LatteArtResultState.None, LatteArtType.Fail)]
    [InlineData(LatteArtResultState.Result_Bad, LatteArtType.Fail)]
    public void The_guest_shows_its_result_for_three_seconds_then_leaves(LatteArtResultState result, LatteArtType shown)
    {
        RunUntilSeated();
        var guest = Order();
        store.Director.OnClickLatteArtIcon();
        store.Director.EndResultLatteArt(result);
        // The order and its running flag end at once, before the guest has finished showing the
        // result.
        Assert.False(Play.latteArtRunning);
        Assert.False(store.Director.IsOrderLatteArt);
        Assert.Equal(shown, guest.latteArtType);
        Assert.Equal(NPCMotion.Sit_LatteArt, guest.currentMotion);
        // The two runs close in on the three seconds: at 2.5 the guest is still there, and at 3.5
        // it is walking out.
        store.Run(2.5f);
        Assert.NotEqual(NPCStateType.WalkOut, guest.npcStateType);
        store.Run(1);
        Assert.Equal(NPCStateType.WalkOut, guest.npcStateType);
        Assert.Contains(guest, store.Director.walkOutGuests);
    }

    [Fact]
    public void An_untapped_order_ends_after_ten_seconds_tells_the_touch_play_and_the_guest_leaves_at_once()
    {
        RunUntilSeated();
        var guest = Order();
        // Checked on both sides of the limit: at 9.5 seconds the order still waits, and at 10.5 it
        // has ended in the director and in the touch play.
        store.Run(9.5f);
        Assert.True(Play.latteArtRunning);
        Assert.NotNull(store.Director.latteArtIcon);
        store.Run(1);
        Assert.False(Play.latteArtRunning);
        Assert.Null(store.Director.latteArtIcon);
        Assert.Equal(NPCStateType.WalkOut, guest.npcStateType);
        store.Run(1);
        Assert.False(Play.latteArtRunning);   // told once; the walk-out is never idle again
        // The next order may go to another seated guest.
        Assert.Null(store.Director.latteArtIcon);
    }

    [Fact]
    public void Without_a_guest_seated_in_the_middle_of_its_sit_the_order_is_refused()
    {
        // Loops over a copy, so the loop holds even if clearing an AI changes the list.
        foreach (var guest in store.Director.tableGuests.ToList()) guest.SetAI(null);
        Assert.False(store.Director.OrderLatteArt(Play));
        // Refused both directly and through the touch play, which must not be left marked as
        // running after a refusal.
        Assert.False(Play.EventLatteArt());
        Assert.False(Play.latteArtRunning);
        Assert.Null(store.Director.latteArtIcon);
    }

    [Fact]
    public void Edit_mode_drops_a_waiting_order_and_a_later_one_is_taken_again()
    {
        RunUntilSeated();
        Play.Step(TimeUtility.Now);   // a frame of normal play first
        Order();
        // The director drops its icon and guest here. The touch play has its own flag, which is
        // checked only after its next step in edit mode.
        store.Director.OnEditUpdate(store.Store);
        Assert.Null(store.Director.latteArtIcon);
        Assert.Null(store.Director.latteArtGuest);
        store.Store.objEditType = ObjEditType.Edit;
        Play.Step(TimeUtility.Now);
        Assert.False(Play.latteArtRunning);
        store.Store.objEditType = ObjEditType.None;
        // Guests have to be seated again before an order can be taken; a leftover flag or icon
        // from the dropped order would make it refuse.
        RunUntilSeated();
        Assert.True(Play.EventLatteArt());
    }

    // ---- the influencer ----

    private void OpenInfluencer(int rewardTime)
    {
        // The influencer may come once this time has passed, so the tests give a past time to let
        // it in and a later one to hold it back.
        store.User.userBlobData.storeReward = new StoreRewardBlob { storeInfluencerRewardTime = rewardTime };
        // The player's level counts as well: a test below sets it to 0 to keep the influencer
        // away.
        store.User.userGameData.Level = 5;
    }

    [Fact]
    public void Without_a_stored_reward_time_no_influencer_comes_and_with_one_in_the_future_only_after_it()
    {
        // No reward time has been stored yet, and ten seconds of play bring nobody.
        store.Run(10);
        Assert.Null(store.Director.influencerNPC);
        OpenInfluencer(TimeUtility.Now + 3600);
        store.Run(5);
        Assert.Null(store.Director.influencerNPC);
        store.User.userBlobData.StoreInfluencerRewardTime = TimeUtility.Now - 1;
        // A single frame is enough once the stored time lies in the past.
        store.Frame();
        var influencer = store.Director.influencerNPC!;
        Assert.Contains(influencer, store.Director.allGuests);
        Assert.Equal(NPCStateType.None, influencer.npcStateType);
        Assert.StartsWith("guest0001", store.Director.influencerGuestData!.Id);
        Assert.Contains(NPCCommandManager.InfluencerSpawnWord, store.Director.influencerGuestData.spawnStoreId);
    }

    [Theory]
    [InlineData("machines off")]
    [InlineData("no star points")]
    [InlineData("not open to the player")]
    public void The_store_or_the_player_keeps_the_influencer_away(string reason)
    {
        // The visit is due in all three cases, so the one condition broken below is what keeps the
        // influencer away.
        OpenInfluencer(TimeUtility.Now - 10);
        switch (reason)
        {
            case "machines off":
                store.Data.Menus.Clear();
                break;
            case "no star points":
                store.Data.StarPoint = 0;
                break;
            default:
                store.User.userGameData.Level = 0;
                break;
        }
        store.Run(5);
        Assert.Null(store.Director.influencerNPC);
    }

    [Fact]
    public void The_influencer_shows_its_icon_inside_the_cafe_and_a_tap_starts_the_broadcast()
    {
        OpenInfluencer(TimeUtility.Now - 10);
        store.Frame();
        var influencer = store.Director.influencerNPC!;
        // The influencer enters from outside, and its icon appears later on the way, so the wait
        // allows up to 1800 frames.
        for (var i = 0; i < 60 * 30 && store.Director.influencerIcon is null; i++) store.Frame();
        var icon = store.Director.influencerIcon!;
        // A module with a floor and both walls stands for the inside of the cafe here.
        Assert.True(influencer.parentModule is { floor: not null, leftWall: not null, rightWall: not null });
        Assert.Equal(StoreNPCBubbleContext.NPCBubbleType.INFLUENCER, icon.context!.BubbleType);
        Assert.True(store.Director.showInfluencerIcon);

        // Read before the tap, because the tap can make the influencer give up its place.
        var seat = influencer.usedPlace;
        store.Director.OnClickInfluencerIcon();
        Assert.Same(influencer, store.Director.influencerBroadcast);
        Assert.True(influencer.broadcast);
        Assert.NotNull(StoreGameInfluencer.Current);
        // The check is skipped for an influencer that already idles on a place of its own and is
        // not in the stand state; that one may keep its seat.
        if (store.Director.isInfluencerInStand || seat is null || !ReferenceEquals(store.Director.influencerIdle, influencer))
            Assert.Null(influencer.usedPlace);   // still walking in: it gave up its seat and stands where it is
        Assert.Null(store.Director.influencerIcon);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(150, true)]
    public void The_broadcast_reward_floats_over_the_leaving_influencer_unless_it_is_no_gold(int gold, bool shown)
    {
        OpenInfluencer(TimeUtility.Now - 10);
        store.Frame();
        var influencer = store.Director.influencerNPC!;
        // The tap is sent one frame after the arrival, without waiting for the icon, so the
        // broadcast may begin while the influencer is still walking in.
        store.Director.OnClickInfluencerIcon();
        store.Director.EndBroadcast(new RewardInfo { itemType = ItemType.GOLD, amount = gold });
        Assert.Null(store.Director.influencerBroadcast);
        // A missing reward and a reward without a live value both count as not shown, which is
        // what 0 gold must give.
        Assert.Equal(shown, store.Director.influencerReward?.Value is not null);
        Assert.IsType<SequencialAIState>(influencer.curAIState);
        // Leaving begins with the walk to a gen point, where the influencer then goes from the
        // scene.
        Assert.IsType<MoveToNPCGenPoint>(((SequencialAIState)influencer.curAIState!).subStates[0]);
        store.Run(60);
        Assert.True(influencer.IsGone);   // it left the scene
        // Another influencer may have come by now; only this one must no longer be held.
        Assert.NotSame(influencer, store.Director.influencerNPC);
    }

    // The store's camera over a background wide enough that no focus is clamped.
    private static PelmoraCamera StoreCamera()
    {
        var node = new GameObject("Camera");
        node.AddComponent<Camera>().OrthographicSize = 500;
        var camera = node.AddComponent<PelmoraCamera>();
        // The limits leave room around the starting size of 500, so returning to it is not cut
        // off.
        camera.SetScaleMinMax(100, 1000);
        camera.bgSize = new System.Numerics.Vector2(20000, 20000);
        camera.SetBGPosition(new System.Numerics.Vector2(-10000, 10000));
        return camera;
    }

    // Runs the engine (the camera's moves) for half a second.
    private void Settle() => store.Sample.Host.Tick(30);

    private static void AssertOn(PelmoraCamera camera, System.Numerics.Vector3 at, float size)
    {
        // Size and position are compared to one decimal place, and depth is left out because the
        // zoom is judged in the picture plane.
        Assert.Equal(size, camera.orthographicSize, 1);
        Assert.Equal(at.X, camera.Position.X, 1);
        Assert.Equal(at.Y, camera.Position.Y, 1);
    }

    [Fact]
    public void The_latte_art_game_and_the_broadcast_zoom_the_camera_on_their_guest_and_give_it_back()
    {
        var camera = StoreCamera();
        // The camera comes to rest before its position and size are noted, as these are the values
        // it must return to.
        Settle();
        var (start, size) = (camera.Position, camera.orthographicSize);
        RunUntilSeated();
        var guest = Order();
        store.Director.OnClickLatteArtIcon();
        Settle();
        AssertOn(camera, guest.Transform.Position + NPCCommandManager.zoomCameraLatteArtOffset, NPCCommandManager.zoomCameraScale);
        store.Director.EndResultLatteArt(LatteArtResultState.Result_Exellent);
        // Leaving the game moves the camera back over some frames, so it has to settle before the
        // comparison and before the next zoom begins.
        Settle();
        AssertOn(camera, start, size);

        OpenInfluencer(TimeUtility.Now - 10);
        store.Frame();
        var influencer = store.Director.influencerNPC!;
        store.Director.OnClickInfluencerIcon();
        Settle();
        AssertOn(camera, influencer.Transform.Position + NPCCommandManager.zoomCameraInfluenceOffset, NPCCommandManager.zoomCameraScale);
        store.Director.EndBroadcast(new RewardInfo { itemType = ItemType.GOLD, amount = 0 });
        Settle();
        AssertOn(camera, start, size);
        // Position and size alone would not show it: the store must also have let go of its focus.
        Assert.False(store.Store.IsFocused);
    }

    [Fact]
    public void Picture_mode_pauses_the_latte_art_and_influencer_icons_with_the_other_bubbles()
    {
        RunUntilSeated();
        Order();
        OpenInfluencer(TimeUtility.Now - 10);
        // An untapped order lasts ten seconds, so the influencer's icon has to show within that
        // time; otherwise the latte-art icon read below would already be gone.
        for (var i = 0; i < 60 * 30 && store.Director.influencerIcon is null; i++) store.Frame();
        // The pause flag sits on the bubble's context, so the contexts are kept and checked after
        // both calls.
        var icons = new[] { store.Director.latteArtIcon!.context!, store.Director.influencerIcon!.context! };
        store.Director.ScreenShotPause();
        Assert.All(icons, c => Assert.True(c.IsScreenShotPaused));
        store.Director.ScreenShotResume();
        Assert.All(icons, c => Assert.False(c.IsScreenShotPaused));
    }

    [Fact]
    public void An_influencer_whose_time_there_ran_out_untapped_leaves_and_its_icon_goes()
    {
        OpenInfluencer(TimeUtility.Now - 10);
        store.Frame();
        var influencer = store.Director.influencerNPC!;
        // Waits for this very influencer to reach its idle stay, for at most 3600 frames. Its icon
        // is still up then, because nobody taps it.
        for (var i = 0; i < 120 * 30 && !ReferenceEquals(store.Director.influencerIdle, influencer); i++) store.Frame();
        Assert.Same(influencer, store.Director.influencerIdle);
        Assert.NotNull(store.Director.influencerIcon);
        // The stay has to run out by itself within 2100 frames, and the icon must go with it.
        for (var i = 0; i < 70 * 30 && store.Director.influencerIdle is not null; i++) store.Frame();
        Assert.Null(store.Director.influencerIdle);
        Assert.Null(store.Director.influencerIcon);
        // On its way out to a gen point, or already gone from one nearby.
        Assert.True(influencer.IsGone || influencer.curAIState is SequencialAIState { subStates: [MoveToNPCGenPoint, ..] });
    }
}
