/*
 * Checks what appears over the heads of a store's people: talk bubbles, special-guest icons, tired
 * bubbles, exp gains and names. The constructor puts a sample store and a recording poster into
 * GameManager's static fields, and Dispose clears them again. Timer rules are tested by ticking an
 * NPCHUDTalkContext directly; closing, rewards and drawing go through NPCs and the store's host,
 * whose ticks play the scene on. The drawing tests first empty the store of its own people, then
 * place guests and compare the order of commands in the last frame. The tired-bubble tests read
 * the posted requests and deliver the answer themselves.
 */
using Pelmora.Client.Tests.Store.Npc;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Bubbles;

/// <summary>
/// The bubbles over the store's people: the talk bubble's timers and close, the special-guest icon, the tired bubble's
/// wake-up request, and the name and exp display.
/// </summary>
[SharedSampleTables]
public sealed class NPCBubbleTests : IDisposable
{
    private readonly SampleStoreFixture store = new();
    private readonly List<IWWWRequest> posted = new();

    public NPCBubbleTests()
    {
        GameManager.store = store.Store;
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        // The static fields outlive the test object, so they are cleared before the store they
        // refer to is disposed. The user is set only by some tests but is cleared here for them.
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.user = null;
        store.Dispose();
    }

    /// <summary>
    /// Read from the constant table at each use, so the expected times follow the table instead of
    /// repeating its numbers.
    /// </summary>
    private static float Bubble => TableLocator.Constant.npcBubbleDuration;

    private static float Show => TableLocator.Constant.npcTalkShowDuration;

    /// <summary>
    /// The context has no owning talk object, so these tests see only its own timers and flags.
    /// </summary>
    private static NPCHUDTalkContext Line(string text, StoreTalkIconType icon, float duration)
    {
        var context = new NPCHUDTalkContext(null);
        context.Init(text, icon, duration);
        return context;
    }

    // Runs the timers in steps of an eighth until the bubble closes; answers the seconds it stayed (bounded).
    private static float SecondsShown(NPCHUDTalkContext context, float limit = 100)
    {
        var t = 0f;
        // An eighth is exact in binary, so the sum doesn't drift: a 2.5 second line closes after
        // 20 steps. A result at the limit means the bubble was still open.
        while (context.BubbleShow && t < limit)
        {
            context.Tick(0.125f);
            t += 0.125f;
        }
        return t;
    }

    /// <summary>
    /// An expected value of -1 stands for the table's show time. Zero and negative durations both
    /// fall back to it, and only a positive one is used as given.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]      // the constant
    [InlineData(-3f, -1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_plain_line_stays_its_time_or_the_constant_time(float given, float expected)
    {
        var context = Line("어서 오세요", StoreTalkIconType.None, given);
        Assert.False(context.TalkType);
        Assert.Equal(expected < 0 ? Show : expected, SecondsShown(context), 1);
    }

    [Fact]
    public void An_icon_nobody_opens_closes_after_the_bubble_time_and_one_opened_late_stays_a_full_line_time()
    {
        var unopened = Line("hi", StoreTalkIconType.Positive, 0);
        Assert.Equal((int)StoreTalkIconType.Positive, unopened.IconType);
        Assert.Equal(Bubble, SecondsShown(unopened), 1);

        var late = Line("hi", StoreTalkIconType.Joyful, 0);
        // Stops one step short of the icon's timeout. The line must then stay for the full show
        // time counted from the tap, not for what was left of the icon's time.
        late.Tick(Bubble - 0.125f);
        late.OnClickIcon();
        Assert.True(late.TalkShow);
        Assert.Equal(Show, SecondsShown(late), 1);
    }

    /// <summary>
    /// An advertisement sets AdType but leaves IconType at the earlier Negative. The 100 seconds
    /// are the helper's limit, so the loop ended there and not by a close, as BubbleShow confirms.
    /// </summary>
    [Fact]
    public void An_advertisement_bubble_never_closes_by_time_and_keeps_the_last_talk_icon()
    {
        var context = new NPCHUDTalkContext(null);
        context.Init("a", StoreTalkIconType.Negative, 0);
        context.Init("ad", StoreTalkIconType.Ad, 0);
        Assert.True(context.AdType);
        Assert.Equal((int)StoreTalkIconType.Negative, context.IconType);
        Assert.Equal(100, SecondsShown(context), 1);
        Assert.True(context.BubbleShow);
    }

    [Fact]
    public void Opening_an_icon_tells_the_owner_once_and_a_closed_bubble_takes_no_tap()
    {
        var talk = NPCHUDTalk.Create(null);
        var opened = 0;
        talk.SetText("line", StoreTalkIconType.Normal, 0);
        talk.onClickIcon = _ => opened++;
        // The first tap opens the line and calls the owner; the second finds it already open and
        // must not count again.
        talk.context!.OnClickIcon();
        talk.context.OnClickIcon();
        Assert.Equal(1, opened);
        talk.CloseBubble();
        Assert.False(talk.BubbleShow);
        // A second context on the same owner, so a tap that got through the closed bubble would
        // still reach the counter, which must stay at 1.
        var fresh = new NPCHUDTalkContext(talk);
        fresh.Init("x", StoreTalkIconType.Normal, 0);
        fresh.BubbleShow = false;
        fresh.OnClickIcon();
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// A close takes time, and a new line may arrive during it. ChangeTalk must then stop the
    /// close, show the bubble again and keep the replaced text in SwapText, while TalkChange goes
    /// up by one per change so that equal texts could still be told apart as changes.
    /// </summary>
    [Fact]
    public void A_new_line_while_closing_cancels_the_close_and_keeps_the_old_line_for_the_change()
    {
        var npc = NPCBase.CreateNPC("guest000002", store.Store.Transform)!;
        var closed = 0;
        npc.SetTalkIcon("first", StoreTalkIconType.None, onCloseBubble: () => closed++);
        var talk = npc.talkIcon!;
        talk.CloseBubble();
        Assert.True(talk.IsClosing);
        npc.ChangeTalk("second", 2);
        Assert.False(talk.IsClosing);
        Assert.True(talk.BubbleShow);
        Assert.Equal(("second", "first", 1), (talk.context!.Text, talk.context.SwapText, talk.context.TalkChange));
        // No duration is given here, so the constant must replace the 2 seconds left by the line
        // before.
        npc.ChangeTalk("third");
        Assert.Equal(2, talk.context.TalkChange);
        Assert.Equal(Show, talk.context.npcTalkShowDuration);
        // The timed-out bubble in the next test is given the same 60 ticks to finish its close. No
        // callback and the same talk object afterwards show that the close was dropped, not merely
        // delayed.
        store.Host.Tick(60);
        Assert.Equal(0, closed);
        Assert.Same(talk, npc.talkIcon);
    }

    /// <summary>
    /// Closing has two stages. BubbleShow goes false when the 0.5 seconds run out, but the NPC
    /// holds its talkIcon until the closing animation is over. Then the callback and the director's
    /// CloseTalk are each called once and the bubble's canvases leave the NPC's list.
    /// </summary>
    [Fact]
    public void A_timed_out_bubble_closes_in_half_a_second_tells_its_NPC_and_goes()
    {
        var npc = NPCBase.CreateNPC("guest000002", store.Store.Transform)!;
        var closedTalk = new List<NPCBase>();
        NPCDirectorLink.CloseTalk = closedTalk.Add;
        var closed = 0;
        npc.SetTalkIcon("hello", StoreTalkIconType.None, onCloseBubble: () => closed++, npcTalkShowDuration: 0.5f);
        var talk = npc.talkIcon!;
        Assert.Contains(talk.Canvases[0], npc.cvs);
        Assert.True(store.Host.TickUntil(() => !talk.BubbleShow, 120));
        Assert.NotNull(npc.talkIcon);   // the close plays
        Assert.True(store.Host.TickUntil(() => npc.talkIcon is null, 60));
        Assert.Equal(1, closed);
        Assert.Equal([npc], closedTalk);
        Assert.DoesNotContain(talk.Canvases[0], npc.cvs);
        // The object is checked for destruction only after two more ticks, later than the moment
        // the NPC lets go of it.
        store.Host.Tick(2);
        Assert.True(talk.IsDestroyed);
    }

    /// <summary>
    /// ChangeBubble rewrites the context in place, so views bound to it stay valid. The NPC's own
    /// talkIconType still says Positive, and code that needs the bubble's present kind has to ask
    /// the context.
    /// </summary>
    [Fact]
    public void Another_kind_of_bubble_takes_the_place_of_the_shown_one_without_changing_the_NPC_s_icon()
    {
        var npc = NPCBase.CreateNPC("guest000002", store.Store.Transform)!;
        npc.SetTalkIcon("hi", StoreTalkIconType.Positive);
        var context = npc.talkIcon!.context;
        npc.ChangeBubble("ad", StoreTalkIconType.Ad);
        Assert.Same(context, npc.talkIcon.context);
        Assert.True(context!.AdType);
        Assert.Equal(StoreTalkIconType.Positive, npc.talkIconType);
    }

    [Fact]
    public void A_talk_reward_shows_its_first_item_in_the_bubble_and_drops_them_all_a_moment_later()
    {
        var npc = NPCBase.CreateNPC("guest000002", store.Store.Transform)!;
        npc.SetTalkIcon("hi", StoreTalkIconType.Positive);
        var rewards = new List<string>
        {
            new RewardInfo { itemType = ItemType.GOLD, amount = 30 }.ObjToString(),
            new RewardInfo { itemType = ItemType.CASH, amount = 2 }.ObjToString(),
        };
        // Rewards arrive as strings, as in a server answer. Only the first, 30 gold, is put in the
        // bubble, though the list holds two.
        npc.talkIcon!.ShowRewardItemDelay(rewards);
        // An empty list must neither fail nor wipe the reward just set, which the amount of 30
        // below confirms.
        npc.talkIcon.ShowRewardItemDelay([]);   // nothing
        store.Host.Tick(1);
        Assert.Equal(30, npc.talkIcon.context!.RewardAmount);
        Assert.Equal(IconUtility.GetIconId(ItemType.GOLD, null), npc.talkIcon.context.RewardIcon);
        store.Host.Tick(40);   // the drops run without failing
    }

    [Fact]
    public void A_counted_talk_shows_what_it_paid_over_its_open_line()
    {
        var npc = NPCBase.CreateNPC("guest000002", store.Store.Transform)!;
        npc.SetTalkIcon("hi", StoreTalkIconType.Positive);
        var talk = npc.talkIcon!;
        // Canvases are reached by position: 3 is the reward picture and 4 its amount. A change in
        // the order of that list breaks these tests.
        var (reward, amount) = (talk.Canvases[3], (TextRenderer)talk.Canvases[4]);
        talk.context!.OnClickIcon();
        // Refresh copies the context's state to the renderers, so it is called before they are
        // read.
        talk.Refresh();
        Assert.False(reward.Enabled, "nothing is shown before the server answered");

        talk.ShowRewardItemDelay([new RewardInfo { itemType = ItemType.GOLD, amount = 30 }.ObjToString()]);
        store.Host.Tick(1);
        talk.Refresh();
        Assert.True(reward.Enabled && amount.Enabled);
        Assert.Equal("+30", amount.Text);
    }

    // The store makes its staff, seats guests and sends passers-by at random places, whose names may stand over the
    // tests' guests: a test of what is drawn among its own guests sends the store's people away and stops its director.
    private void EmptyStore()
    {
        store.Host.Tick();
        store.Store.Enabled = false;
        // Call this before making the test's own guests: they are children of the same store and
        // would be switched off too. The tick above comes first so that the people the store makes
        // on it are already there to be hidden.
        foreach (var npc in store.Store.GameObject.GetComponentsInChildren<NPCBase>()) npc.GameObject.SetActive(false);
    }

    // A guest standing at a place of the scene in the drawing order of that place (lower and greater is nearer).
    private NPCBase Guest(string id, float x, float y, int order)
    {
        var npc = NPCBase.CreateNPC(id, store.Store.Transform)!;
        npc.Transform.Position = new System.Numerics.Vector3(x, y, 0);
        npc.SetSortOrder(order, null);
        return npc;
    }

    // The scene's commands of the last frame, in the order they were drawn.
    private List<DrawCommand> Drawn()
    {
        // The tick draws a new frame, so changes made since the last one are in it. Commands
        // outside the world space are left out, which keeps the interface from counting as drawn
        // over the scene.
        store.Host.Tick();
        return store.Host.LastFrame.Where(c => c.Space == DrawSpace.World).ToList();
    }

    /// <summary>
    /// Gives -1 when the text isn't drawn. That is below any real index and could pass for drawn
    /// first, so presence has to be checked before an order means anything.
    /// </summary>
    private static int Text(List<DrawCommand> drawn, string text) => drawn.FindIndex(c => c is TextCommand t && t.Text == text);

    /// <summary>
    /// Inactive children are searched too, and Single fails if an NPC has no label called Name or
    /// more than one.
    /// </summary>
    private static string NameOf(NPCBase npc) => npc.GameObject.GetComponentsInChildren<TextRenderer>(true).Single(r => r.GameObject.Name == "Name").Text;

    [Fact]
    public void An_open_line_is_drawn_over_the_people_and_names_around_it_and_an_icon_keeps_its_NPC_s_order()
    {
        EmptyStore();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 300;
        // Sort orders 40 and 41 put the second guest in front. A closed icon has to stay between
        // its own guest and that neighbour, while an opened line must rise above both.
        var talker = Guest("guest000002", 0, 0, 40);
        var nearer = Guest("guest000003", 4, -4, 41);   // a step in front of the talker, its name beside the talker's bubble
        talker.SetTalkIcon("hi there", StoreTalkIconType.Positive);
        var drawn = Drawn();
        var bubble = drawn.FindIndex(c => c is SpriteCommand { Key: NPCBubbleArt.TalkBubble });
        var icon = drawn.FindIndex(c => c is SpriteCommand { Key: NPCBubbleArt.TalkIcon });
        var name = Text(drawn, NameOf(nearer));
        Assert.True(bubble >= 0 && icon >= 0 && name >= 0, "the bubble, its icon and the nearer guest's name are drawn");
        Assert.True(bubble < icon, "the icon is drawn on its bubble");
        Assert.True(icon < name, "the icon is drawn under the name of the guest in front, as its own guest is");

        talker.talkIcon!.context!.OnClickIcon();
        drawn = Drawn();
        var line = Text(drawn, "hi there");
        var back = drawn.FindLastIndex(c => c is SpriteCommand { Key: NPCBubbleArt.TalkBubble });
        Assert.True(line >= 0 && back >= 0, "the open line is drawn");
        // The earlier of the line and its bubble marks the cut. If just two commands are missing
        // from the part before it, those two are the last ones drawn: of 12 commands, 10 come
        // before and the pair sits at 10 and 11.
        var before = drawn.Take(Math.Min(line, back)).ToList();
        Assert.Equal(drawn.Count - 2, before.Count);   // nothing of the scene is drawn over the open line
        Assert.Contains(before, c => c is TextCommand t && t.Text == NameOf(nearer));
        Assert.Contains(before, c => c is SpriteCommand { Key: var key } && key.Contains("guest003", StringComparison.Ordinal));
    }

    /// <summary>
    /// Open lines lie over the scene but keep an order among themselves, taken from their guests'
    /// sort order. Raising the first guest from 40 to 42 passes the second at 41 and swaps the
    /// lines, although neither guest has moved.
    /// </summary>
    [Fact]
    public void Of_two_open_lines_the_nearer_guests_is_drawn_over_and_they_change_places_as_the_guests_pass()
    {
        EmptyStore();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 300;
        var first = Guest("guest000002", 0, 0, 40);
        var second = Guest("guest000003", 4, -4, 41);
        first.SetTalkIcon("first line", StoreTalkIconType.Positive);
        second.SetTalkIcon("second line", StoreTalkIconType.Positive);
        first.talkIcon!.context!.OnClickIcon();
        second.talkIcon!.context!.OnClickIcon();
        var drawn = Drawn();
        Assert.True(Text(drawn, "first line") < Text(drawn, "second line"), "the line in front is drawn over");

        first.SetSortOrder(42, null);   // the first guest walks on in front of the second
        drawn = Drawn();
        Assert.True(Text(drawn, "second line") < Text(drawn, "first line"), "the line of the guest now in front is drawn over");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void An_open_line_at_an_edge_of_the_view_moves_in_to_be_read_whole(int side)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 100;
        var view = camera.View.WorldBounds;
        var npc = NPCBase.CreateNPC("guest000002", store.Store.Transform)!;
        // The guest stands 5 units inside the left or right edge, so a wide line centred over it
        // would be cut off.
        npc.Transform.Position = new System.Numerics.Vector3(side < 0 ? view.XMin + 5 : view.XMin + view.Width - 5, 0, 0);
        npc.SetTalkIcon("Oh, there's litter in front of the cafe. Somebody should sweep it.", StoreTalkIconType.None);
        var talk = npc.talkIcon!;
        talk.Refresh();

        // Canvas 0 is the bubble's background and canvas 2 moves with it. Both ends of the
        // background must lie in the view, and the two must share the same X, or the text would
        // slide out of its bubble.
        var back = (SpriteRenderer)talk.Canvases[0];
        var half = back.Size!.Value.X / 2;
        Assert.InRange(back.Transform.Position.X - half, view.XMin, view.XMin + view.Width);
        Assert.InRange(back.Transform.Position.X + half, view.XMin, view.XMin + view.Width);
        Assert.Equal(back.Transform.Position.X, talk.Canvases[2].Transform.Position.X, 3);
        // Guards the test itself: a width above 10 means more than 5 on either side, so the bubble
        // could not have fitted without being moved.
        Assert.True(back.Size.Value.X > 2 * 5, "the line is wider than its distance to the edge");
    }

    /// <summary>
    /// The picture depends on the guest's id alone. Other ids, the empty one included, give an
    /// empty path rather than null, and the bubble made for the same id must show the same result.
    /// </summary>
    [Theory]
    [InlineData("guest000100", "Thumb_Influencer01")]
    [InlineData("guest000101", "Thumb_Influencer02")]
    [InlineData("guest000002", null)]
    [InlineData("", null)]
    public void Only_the_two_influencers_have_a_bubble_picture(string id, string? iconId)
    {
        Assert.Equal(iconId is null ? "" : IconUtility.GetIconPathFromIconId(iconId, false) ?? "", StoreNPCBubbleContext.GetIconPath(id));
        var bubble = StoreNPCBubbleIconUI.Create(null);
        bubble.Init(null, StoreNPCBubbleContext.NPCBubbleType.INFLUENCER, id, false, null);
        Assert.Equal(iconId is null ? "" : StoreNPCBubbleContext.GetIconPath(id), bubble.context!.Icon);
    }

    [Fact]
    public void Two_quick_taps_on_a_special_guest_s_bubble_start_one_removal_and_one_click_a_second_later()
    {
        var clicks = 0;
        var bubble = StoreNPCBubbleIconUI.Create(null);
        // The bubble starts paused for a screenshot, and the pause must be lifted before the taps
        // are tried.
        bubble.Init(null, StoreNPCBubbleContext.NPCBubbleType.LATEEART, "", true, () => clicks++);
        Assert.True(bubble.context!.IsScreenShotPaused);
        bubble.context.ScreenShotResume();
        Assert.False(bubble.context.IsScreenShotPaused);
        bubble.context.OnClickIcon();
        bubble.context.OnClickIcon();
        // The first tap hides the bubble at once, while the click callback waits for the removal.
        // The second tap must not start another: the count is 0 after 30 ticks and exactly 1 after
        // 90.
        Assert.False(bubble.context.BubbleShow);
        store.Host.Tick(30);
        Assert.Equal(0, clicks);
        store.Host.Tick(60);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Two equal gains in a row must both play, so the trigger can't depend on the value having
    /// changed. The display goes away only when its view has stepped past its duration, and a guest
    /// has no exp context to show.
    /// </summary>
    [Fact]
    public void Every_exp_trigger_plays_and_the_display_hides_itself_after_its_animation()
    {
        var staff = NPCBase.CreateNPC("staff000001", store.Store.Transform)!;
        var context = staff.expContext!;
        var played = new List<string>();
        context.AnimTriggered += played.Add;
        Assert.False(context.ShowExp);
        staff.ShowExp(25, false);
        staff.ShowExp(25, false);
        staff.ShowExp(1, true);
        // Empty trigger names may be raised in between and are no animation, so they are left out
        // of the comparison.
        Assert.Equal(["ExpUp", "ExpUp", "LevelUp"], played.Where(p => p.Length > 0));
        Assert.Equal((true, 1L), (context.ShowExp, context.ExpAnimValue));
        var view = staff.staffExp!.GetComponent<StoreNPCExpView>()!;
        Assert.Contains("!", view.Label.Text);   // the level-up line
        staff.ShowExp(25, false);
        Assert.Contains("25", view.Label.Text);
        // Steps the view by hand to just past its end, which clears both the flag and the label
        // without ticking the host.
        view.Step(StoreNPCExpView.Duration + 0.1f);
        Assert.False(context.ShowExp);
        Assert.Equal("", view.Label.Text);
        Assert.Null(NPCBase.CreateNPC("guest000002", null)!.expContext);
    }

    [Fact]
    public void The_name_shows_while_the_name_view_model_says_so()
    {
        EmptyStore();
        var npc = NPCBase.CreateNPC("guest000003", store.Store.Transform)!;
        var view = npc.GameObject.GetComponentInChildren<StoreNPCHudView>()!;
        var label = view.GameObject.GetComponent<TextRenderer>()!;
        // From the frame that lays the names out.
        store.Host.Tick();
        Assert.Equal("바쁜 회사원", label.Text);
        // Changing Show alone doesn't touch the label; the view applies it on its next Refresh.
        npc.hudContext!.Show = false;
        view.Refresh();
        Assert.Equal("", label.Text);
    }

    private NPCTiredUI Tired(Action onWake, bool paused = false)
    {
        var tired = NPCTiredUI.Create(null);
        tired.Init(null, paused, () => onWake());
        return tired;
    }

    /// <summary>
    /// A paused bubble swallows the tap whole: no touch request goes out, nobody wakes and the icon
    /// stays, so it can still be tapped later.
    /// </summary>
    [Fact]
    public void A_tap_on_the_tired_bubble_during_a_screenshot_does_nothing()
    {
        GameManager.user = TestPlayers.New();
        var woken = 0;
        var tired = Tired(() => woken++, paused: true);
        tired.GetContext()!.OnClickIcon();
        Assert.DoesNotContain(posted, p => p.GetContent() is StoreTouchObjectRequest);
        Assert.Equal(0, woken);
        Assert.True(tired.GetContext()!.ShowIcon);
    }

    [Fact]
    public void While_the_touch_reward_cools_down_a_tap_wakes_the_staff_member_without_a_reward()
    {
        GameManager.user = TestPlayers.New();
        GameManager.user.userBlobData.storeReward = new StoreRewardBlob();
        // A reward time of now puts the player at the start of the cooldown. The tap then wakes
        // the staff member straight away, since there is no answer to wait for.
        GameManager.user.userBlobData.StoreTouchEventRewardTime = TimeUtility.Now;
        var woken = 0;
        var tired = Tired(() => woken++);
        tired.GetContext()!.OnClickIcon();
        Assert.DoesNotContain(posted, p => p.GetContent() is StoreTouchObjectRequest);
        Assert.Equal(1, woken);
        Assert.Equal((true, false), (tired.GetContext()!.ShowEffect, tired.GetContext()!.ShowIcon));
        // After the effect the bubble removes itself; the 200 ticks are only an upper limit for
        // the wait.
        Assert.True(store.Host.TickUntil(() => tired.IsDestroyed, 200));
    }

    [Fact]
    public void A_tap_asks_for_the_wake_up_reward_and_the_answer_shows_it_and_wakes_the_staff_member()
    {
        GameManager.user = TestPlayers.New();
        var shown = new List<RewardInfo>();
        // The static hook is replaced by a recorder, so the test can read the reward without any
        // display.
        NPCTiredUI.ShowReward = (reward, _, _) => shown.Add(reward);
        var woken = 0;
        var tired = Tired(() => woken++);
        tired.GetContext()!.OnClickIcon();
        var request = (WWWRequest<StoreTouchObjectResponse>)Assert.Single(posted);
        Assert.Equal(StoreTouchPlayType.NPC_WAKEUP, ((StoreTouchObjectRequest)request.GetContent()).storeTouchPlayType);
        tired.GetContext()!.OnClickIcon();   // a second tap while waiting sends nothing
        Assert.Single(posted);
        Assert.Equal(0, woken);
        // Waking waits for this answer, unlike in the cooldown case. Delivering it decodes the
        // reward string, shows the 50 gold, hides the icon and runs the wake callback once,
        // despite the two taps.
        request.Deliver(new StoreTouchObjectResponse
        {
            time = TimeUtility.Now,
            ResultInfoList = [new RewardInfo { itemType = ItemType.GOLD, amount = 50 }.ObjToString()],
        });
        Assert.Equal(1, woken);
        Assert.Equal(50, Assert.Single(shown).amount);
        Assert.False(tired.GetContext()!.ShowIcon);
    }
}
