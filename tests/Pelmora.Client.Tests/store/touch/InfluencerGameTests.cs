/*
 * Checks the influencer broadcast at two levels. The first tests build a bare
 * StoreGameInfluencerContext on the fake clock now and move it with taps and Tick; the later ones
 * open the real screen through the fixture, whose host supplies the frames and whose posted list
 * holds the claims. Each way a broadcast finishes reaches the tests through the callback that
 * fills ends. The tests change constants in the shared tables, so the old values are saved first
 * and restored in Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using static Pelmora.Store.StoreGameInfluencerContext;

namespace Pelmora.Client.Tests.Store.Touch;

/// <summary>
/// The influencer's broadcast: viewers per tap and the milestones under a fake clock, and the screen to its end:
/// the count sent, what the server granted shown, a refused claim shown as nothing, late taps ignored.
/// </summary>
[SharedSampleTables]
public sealed class InfluencerGameTests : IDisposable
{
    private readonly TouchPlayFixture f = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the table's values from
    /// before they are overwritten.
    /// </summary>
    private readonly (int min, int max, int time) saved = (TableLocator.Constant.vliveTouchPointMin, TableLocator.Constant.vliveTouchPointMax, TableLocator.Constant.vliveTime);
    private double now = 50;

    public InfluencerGameTests()
    {
        // With the minimum equal to the maximum the random roll has one outcome: a tap adds
        // exactly 5 viewers, and the counts below can be exact.
        TableLocator.Constant.vliveTouchPointMin = 5;
        TableLocator.Constant.vliveTouchPointMax = 5;
    }

    public void Dispose()
    {
        (TableLocator.Constant.vliveTouchPointMin, TableLocator.Constant.vliveTouchPointMax, TableLocator.Constant.vliveTime) = saved;
        f.Dispose();
    }

    /// <summary>
    /// The lambda reads the field at each call, so assigning now moves the clock of a broadcast
    /// that already exists.
    /// </summary>
    private StoreGameInfluencerContext Broadcast(string guest = DefaultInfluencerId) => new(null, guest, () => now);

    private static List<InfluencerRewardProgressDescriptor> Steps => TableLocator.InfluencerRewardData.All().First().Progress!;

    [Theory]
    [InlineData("guest000100", 0, 3)]
    [InlineData("guest000101", 3, 6)]
    public void Each_influencer_starts_with_its_viewers_and_backgrounds(string guest, int bgMin, int bgMax)
    {
        TouchRandom.Seed(11);
        for (var n = 0; n < 20; n++)
        {
            var live = Broadcast(guest);
            // bgMax is exclusive while InRange includes both ends: the first guest may get 0 to 2,
            // the second 3 to 5.
            Assert.InRange(live.BgIndex, bgMin, bgMax - 1);
            Assert.Equal(guest == DefaultInfluencerId ? TableLocator.Constant.vliveInfluencerBaseCount01 : TableLocator.Constant.vliveInfluencerBaseCount02, live.viewCount);
        }
        Assert.Equal(guest == DefaultInfluencerId ? "Thumb_Influencer01" : "Thumb_Influencer02", Broadcast(guest).Icon);
    }

    [Fact]
    public void Every_tap_adds_its_viewers_and_a_milestone_is_reached_only_past_its_count()
    {
        var live = Broadcast();
        var first = Steps[0].viewCount;
        // At 5 a tap the count goes to first - 5, then first, then first + 5, and only the last is
        // past the milestone.
        live.viewCount = first - 10;
        live.OnClickHeart();
        live.OnClickHeart();   // exactly the milestone's count: not reached
        Assert.Equal((first, 0), (live.viewCount, live.progressCount));
        live.OnClickHeart();
        Assert.Equal(1, live.progressCount);
        Assert.True(live.GetReward);
        Assert.Equal(200, live.RewardTotalGold);
        Assert.Equal(FormatViews(first + 5), live.ViewText);
    }

    [Fact]
    public void One_tap_past_two_milestones_grants_only_the_first_and_the_next_tap_the_second()
    {
        var live = Broadcast();
        // The count already lies past both milestones before the tap, but a tap moves
        // progressCount on by one step at most, so the second has to wait for the next tap.
        live.viewCount = Steps[1].viewCount + 100;
        live.OnClickHeart();
        Assert.Equal(1, live.progressCount);
        live.OnClickHeart();
        Assert.Equal(2, live.progressCount);
        Assert.Equal(400, live.RewardTotalGold);
    }

    [Fact]
    public void A_milestone_that_is_not_gold_shows_but_adds_nothing_to_the_total()
    {
        var live = Broadcast();
        live.progressCount = 2;   // the third step pays the daily-login box, whose first item is gold, then others
        var reward = live.StoreInfluencerReward(2);
        Assert.Equal(3, live.progressCount);
        Assert.NotNull(reward);
        var granted = new List<RewardInfo> { new() { itemType = ItemType.CASH, amount = 9 } };
        // The granted list holds only CASH; its amount of 9 must not leak into the gold total.
        live.ShowGranted(granted);
        Assert.Equal(0, live.RewardTotalGold);
    }

    [Fact]
    public void The_countdown_runs_three_two_one_and_the_live_phase_ends_half_a_second_early()
    {
        TableLocator.Constant.vliveTime = 10;
        var live = Broadcast();
        var shown = new List<string>();
        for (var t = 0.0; t < 2.75; t += 0.1)
        {
            now = 50 + t;
            live.Tick();
            // A text is recorded only when it differs from the last one, so some 28 ticks shrink
            // to the sequence of changes.
            if (shown.Count == 0 || shown[^1] != live.StartTimer) shown.Add(live.StartTimer);
        }
        Assert.Equal(["3", "2", "1"], shown);
        Assert.Equal(BroadcastType.Live, live.BroadcastState);
        // Later times are measured from the moment the live phase began, not from the clock's 50,
        // because the countdown took its share first.
        var start = live.startTime;
        now = start + 7.1;
        live.Tick();
        Assert.True(live.ShowEndTimer);
        // With a time of 10 the phase ends at 9.5: 9.4 is still live and 9.6 has ended. The end
        // timer already shows at 7.1.
        now = start + 9.4;
        live.Tick();
        Assert.Equal(BroadcastType.Live, live.BroadcastState);
        now = start + 9.6;
        live.Tick();
        Assert.Equal((BroadcastType.End, 0f), (live.BroadcastState, live.TimeSlider));
    }

    [Fact]
    public void The_live_timer_and_its_longest_text_stay_inside_the_timer_frame_on_the_phone()
    {
        TableLocator.Constant.vliveTime = 3599;   // the longest time the timer shows: "59m 59s"
        var screen = Open();
        var live = screen.context!;
        // No ready time is left, so the wait below need not sit through the countdown.
        live.readyTime = 0;
        Assert.True(f.host.TickUntil(() => live.BroadcastState == BroadcastType.Live));
        // One more frame lets the screen react to the live phase before its rectangles are
        // measured.
        f.host.Tick();
        Pelmora.Engine.Rect RectOf(string path) => screen.Transform.FindDeep(path)!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var phone = RectOf("Phone");
        var frame = RectOf("Timer");
        var text = screen.Transform.FindDeep("Timer")!.Find("Text")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        var textRect = text.RectTransform.ScreenRect;
        Assert.False(string.IsNullOrEmpty(text.Content));
        // Each edge may overshoot by half a unit, so rounding in the layout does not fail the
        // test.
        static bool Inside(Pelmora.Engine.Rect inner, Pelmora.Engine.Rect outer) =>
            inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;
        Assert.True(Inside(frame, phone), $"{frame} on {phone}");
        Assert.True(Inside(textRect, frame), $"{textRect} in {frame}");
        // A rectangle inside the frame does not prove that the text fits, since the text can be
        // wider than its own rectangle; its preferred width is therefore checked as well.
        Assert.True(text.PreferredWidth <= text.RectTransform.Width, $"{text.Content} is {text.PreferredWidth} wide in {text.RectTransform.Width}");
        Assert.True(Inside(screen.Transform.FindDeep("Timer")!.Find("Slider")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect, frame));
    }

    // ---- the screen to its end ----

    private readonly List<RewardInfo> ends = new();

    /// <summary>
    /// The screen reports its end through this delegate, so the size of ends tells how often it
    /// reported and the entry what was collected.
    /// </summary>
    private StoreGameInfluencer Open() =>
        Pelmora.UI.UIManager.OpenUIPrefab<StoreGameInfluencer>(DefaultInfluencerId, (StoreGameInfluencer.Endbroadcasting)ends.Add)!;

    private void RunToTheEnd(StoreGameInfluencer screen, int taps)
    {
        TableLocator.Constant.vliveTime = 2;
        var live = screen.context!;
        // The screen is already open, so the short times are set on its context too, not only in
        // the table.
        live.readyTime = 0.6f;
        live.liveTime = 2;
        Assert.True(f.host.TickUntil(() => live.BroadcastState == BroadcastType.Live));
        // Taps must fall between the two waits: after the live phase starts and before the end,
        // when the count is sent.
        for (var n = 0; n < taps; n++) live.OnClickHeart();
        Assert.True(f.host.TickUntil(() => live.BroadcastState == BroadcastType.End, 300));
    }

    [Fact]
    public void The_final_count_is_claimed_and_the_gold_shown_is_what_the_server_granted()
    {
        var screen = Open();
        // Three taps add 15 viewers, enough to carry this guest past the first milestone, as the
        // 200 gold below shows.
        RunToTheEnd(screen, 3);
        var live = screen.context!;
        var request = (WWWRequest<StoreInfluencerRewardResponse>)Assert.Single(f.posted);
        var sent = (StoreInfluencerRewardRequest)request.GetContent();
        Assert.Equal(live.viewCount, sent.viewCount);
        Assert.Equal(200, live.RewardTotalGold);   // the first milestone, as the screen rolled it
        live.OnClickHeart();   // a tap after the count was sent changes nothing
        Assert.Equal(sent.viewCount, live.viewCount);
        var response = new StoreInfluencerRewardResponse { time = TimeUtility.Now + 300 };
        response.ResultInfoList.Add(new RewardInfo { itemType = ItemType.GOLD, amount = 230 }.ObjToString());
        request.Deliver(response);
        // The server's 230 replaces the 200 rolled on the screen; it is not added to it.
        Assert.Equal((230, "230"), (live.RewardTotalGold, live.RewardTotalAmount));
        // The answer alone does not close the screen: the report comes only after further frames.
        Assert.Empty(ends);
        Assert.True(f.host.TickUntil(() => ends.Count == 1, 400));
        Assert.Equal((ItemType.GOLD, 230L), (ends[0].itemType, ends[0].amount));
        Assert.False(screen.IsActiveAndEnabled);
    }

    [Fact]
    public void A_refused_claim_reports_no_gold_collected()
    {
        // The next reward time lies 1000 ahead, so the claim is turned down before any request is
        // posted.
        GameManager.user!.userBlobData.StoreInfluencerRewardTime = TimeUtility.Now + 1000;
        var screen = Open();
        RunToTheEnd(screen, 3);
        Assert.Empty(f.posted);
        // The same three taps rolled 200 gold in the test above; a refused claim has to bring the
        // shown amount back to zero.
        Assert.Equal("0", screen.context!.RewardTotalAmount);
        Assert.True(f.host.TickUntil(() => ends.Count == 1, 400));
        Assert.Equal(0, ends[0].amount);
    }

    [Fact]
    public void The_back_button_ends_the_broadcast_with_nothing_and_claims_nothing()
    {
        var screen = Open();
        f.host.Tick(5);
        Assert.True(screen.OnAndroidBackButtonClicked());
        // The report is there at once, with no further frames, and it is a reward with amount 0
        // rather than null.
        Assert.Equal(0, Assert.Single(ends).amount);
        Assert.Empty(f.posted);
        Assert.False(screen.IsActiveAndEnabled);
    }
}
