/*
 * Tests the accumulate-purchase event screen through its context object, with the goals, score and
 * clock under the test's control. The player's record and the context share one object, so a
 * changed Score shows up once RefreshUI runs. Goals() rewrites the goals in the event table and
 * must run before the context is built, and Schedule() gives the player the event's period and
 * returns the entry the context needs. The last test goes through the banner instead, which builds
 * the context itself and leads on to the shop.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The accumulate-purchase screen on the sample row (its goals as the case sets them): the cards and arrows reached
/// by the score, the arrows' places on the bar, the uncapped ratio, the switch to open at the start and the way to the shop.
/// </summary>
[SharedSampleTables]
public sealed class AccumulatePurchaseScreenTests : IDisposable
{
    private const string Accumulate = "acpur100019";
    private const int EventNo = 19;
    /// <summary>
    /// Arrow positions are computed from this size: the width scales x, and half the height, 12.5,
    /// is y.
    /// </summary>
    private static readonly Vector2 Bar = new(800, 25);

    private readonly OperationSession f = new();
    private readonly AccumulatePurchaseEventData record = new() { EventNo = EventNo, EventId = Accumulate };

    /// <summary>
    /// The record is put into the player's own list, where the banner's path finds it, and the
    /// tests keep changing this same object.
    /// </summary>
    public AccumulatePurchaseScreenTests() => f.Player.userEventListData.AccumulatePurchaseEvent.Add(record);

    public void Dispose() => f.Dispose();

    private static void Goals(params int[] points)
    {
        var plan = TableLocator.eventBaseData.Find(Accumulate, false)!.AccumulatePurchaseEvent!;
        plan.Goals = points.Select(p => new AccumulatePurchaseEventGoalDescriptor { Goalpoint = p, RewardIds = ["reward_daily_login"] }).ToList();
        // Replacing the goals by hand skips the loading step, so it is run again for whatever the
        // plan derives from them.
        plan.OnDeserialized();
    }

    private EventInfoDto Schedule(int start)
    {
        // The event runs for one day from its start and completes a day after its end.
        var entry = new EventInfoDto { EventNo = EventNo, EventId = Accumulate, StartTime = start, EndTime = start + 86400, CompleteTime = start + 2 * 86400 };
        f.Player.SetEventSchedule([entry]);
        return entry;
    }

    [Fact]
    public void Goals_of_100_250_and_500_with_250_points_reach_two_cards_and_place_two_arrows_at_a_fifth_and_a_half()
    {
        Goals(100, 250, 500);
        record.Score = 250;
        var screen = new EventAccumulatePurchaseContext(Bar, record, Schedule(TimeUtility.Now - 10));
        // A goal is reached at exactly its points: a score of 250 fills the card of 250. The last
        // card still lacks 500 - 250 = 250.
        Assert.Equal([true, true, false], screen.GoalList.Select(c => c.IsRewardReceived));
        // A card not reached says at its foot how far it is; a reached one says it is reached instead.
        Assert.Equal(["", "", UIText.Format(UIText.Get("ACCUM_PURCHASE_TO_GO_TEXT"), "250")], screen.GoalList.Select(c => c.ToGoText));
        Assert.Equal([false, false, true], screen.GoalList.Select(c => c.IsLastGoal));
        // An arrow stands at its goal's share of the last goal: 100 / 500 * 800 = 160 and 250 /
        // 500 * 800 = 400. The last goal gets no arrow, as it is the end of the bar.
        Assert.Equal([new Vector3(160, 12.5f, 0), new Vector3(400, 12.5f, 0)], screen.GoalArrowList.Select(a => a.AnchorPosition));
        Assert.Equal([true, true], screen.GoalArrowList.Select(a => a.IsRewardReceived));
        Assert.Equal((500, 0.5f, false), (screen.NextGoalScore, screen.ScoreRatio, screen.IsReceivedAllRewards));
        Assert.NotEmpty(screen.GoalList[0].RewardList);
        Assert.Equal(UIText.Format(UIText.Get("ACCUM_PURCHASE_LAST_GOAL_POINT_TEXT"), StringFormatter.FormatFinance(500)), screen.LastGoalScoreText);

        // A purchase mail raises the score: the cards and arrows follow without being rebuilt.
        var card = screen.GoalList[2];
        record.Score = 600;
        screen.RefreshUI();
        Assert.Same(card, screen.GoalList[2]);
        Assert.Equal((true, ""), (card.IsRewardReceived, card.ToGoText));
        // With no goal left the next goal's score is 0, and the ratio is 600 / 500 = 1.2, not held
        // at 1.
        Assert.Equal((0, 1.2f, true), (screen.NextGoalScore, screen.ScoreRatio, screen.IsReceivedAllRewards));
    }

    [Fact]
    public void A_screen_opened_a_second_before_the_start_shows_dates_and_times_then_opens_in_the_first_frame_after_it()
    {
        Goals(100, 250, 500);
        var now = TimeUtility.Now;
        var screen = new EventAccumulatePurchaseContext(Bar, record, Schedule(now + 1));
        Assert.False(screen.IsOpen);
        // A colon in the period text means that times of day are shown; once the event is open
        // only dates remain.
        Assert.Contains(":", screen.EventPeriodText, StringComparison.Ordinal);
        screen.Update();
        Assert.Empty(screen.RemainTimeText);

        // The clock jumps past the start, and the screen notices it only in its next Update.
        TimeUtility.SetServerTime(now + 2);
        screen.Update();
        Assert.True(screen.IsOpen);
        Assert.DoesNotContain(":", screen.EventPeriodText, StringComparison.Ordinal);
        // The remaining time is checked after one more Update, as the one before made the switch
        // to open.
        screen.Update();
        Assert.NotEmpty(screen.RemainTimeText);
    }

    [Fact]
    public void The_banner_opens_the_screen_with_the_players_record_and_its_button_leads_to_the_shop()
    {
        record.Score = 120;
        var entry = Schedule(TimeUtility.Now - 10);
        new EventBannerItemContext(TableLocator.eventBaseData.Find(Accumulate, false)!, entry, EventNo).OpenEventPopup();
        var screen = EventAccumulatePurchaseUI.Current!.context!;
        // The score of 120 can only come from the player's record, which shows that the banner
        // handed that record to the screen.
        Assert.Equal(120, screen.TotalScore);
        Assert.NotNull(screen.LastGoalMainreward);
        screen.OnPurchaseButtonClicked();
        // The purchase button both hides this screen and brings up the shop.
        Assert.False(EventAccumulatePurchaseUI.Current.IsActiveAndEnabled);
        Assert.True(FortuneShopUI.Current is { IsActiveAndEnabled: true });
    }
}
