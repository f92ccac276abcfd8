/*
 * Covers the player's event records: reading and writing their JSON, the dirty flags, which
 * records make an event exist, contest reward states, and the gain of training points. Read turns
 * JSON straight into a UserEventListData, while Training first loads a small event table and then
 * gives a player a schedule and matching records. The clock, the toast hook, the tables and the
 * constants are static, so the constructor sets the first two and Dispose clears all four. Toasts
 * are collected in a list, whose order the training tests compare.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Events;

public sealed class UserEventListDataTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly List<(string Key, object[] Args)> toasts = new();
    /// <summary>
    /// Stays null in tests that never call Training; Dispose allows for that.
    /// </summary>
    private FixtureResources? files;

    public UserEventListDataTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        // The hook replaces the real toast queue, so key and arguments can be checked in the order
        // they were queued.
        UserEventListData.QueueToast = (key, args) => toasts.Add((key, args));
    }

    public void Dispose()
    {
        files?.Dispose();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
        TimeUtility.DeviceUtcNow = null!;
        UserEventListData.QueueToast = null;
    }

    private static UserEventListData Read(string json) => new(QuenloJson.ToObject<UserEventListDto>(json));

    [Fact]
    public void A_later_attendance_record_with_the_same_number_replaces_the_earlier_in_its_place()
    {
        // Number 1 comes twice, with counts 1 and 3. The later count wins, but the key keeps its
        // first position, so the order stays 1, 2.
        var events = Read("""{"ae":[{"en":1,"c":1},{"en":2,"c":5},{"en":1,"c":3}]}""");
        Assert.Equal([1, 2], events.AccumulateEvent.Keys);
        Assert.Equal(3, events.AccumulateEvent[1].count);
        // The list written out holds the very record the dictionary holds, not a copy.
        Assert.Same(events.AccumulateEvent[1], events.ToDto().accumulateEvent[0]);
    }

    [Fact]
    public void An_empty_state_writes_eleven_empty_lists_and_records_round_trip()
    {
        // Empty lists are written rather than left out, and the order of the eleven names is part
        // of the compared text.
        Assert.Equal("""{"ae":[],"de":[],"qd":[],"cp":[],"te":[],"ne":[],"cce":[],"me":[],"sde":[],"fpe":[],"cpe":[]}""",
            QuenloJson.ToString(new UserEventListData().ToDto()));

        // The comparison is by text, so the order of members, the date form and the absence of
        // unset members all count. Quest list "1", for example, has no number or state and must
        // come back without them.
        const string full = """{"ae":[],"de":[{"en":4,"ei":"d","dl":["2026-01-02T00:00:00Z"],"pr":true,"st":9}],"qd":[{"en":5,"ei":"q","tql":{"0":{"en":5,"qi":"ql1","ql":[{"qid":"q1","v":[2,0]}],"rr":true,"crr":["q0"],"st":3},"1":{"ql":[],"crr":[]}},"st":3}],"cp":[{"en":6,"pn":1012345678}],"te":[{"en":7,"tp":30}],"ne":[{"en":8,"url":"https://example.invalid/n"}],"cce":[{"en":9,"pd":{"p1":2}}],"me":[{"en":10,"tql":{"qi":"m","ql":[{"qid":"q2","v":[1]}],"crr":[]},"pn":1,"mc":true}],"sde":[{"en":11,"vc":4,"hvc":{"v":2,"t":5,"m":3,"i":1},"jrr":2,"prr":-1,"trr":-1,"grr":-1,"rc":1,"lbt":6,"btc":2}],"fpe":[{"en":12,"ct":100}],"cpe":[{"en":13,"sc":70,"st":5}]}""";
        Assert.Equal(full, QuenloJson.ToString(Read(full).ToDto()));
    }

    [Fact]
    public void Records_from_the_server_with_a_purchase_time_or_score_start_dirty()
    {
        // A purchase time or a score is what sets the flag; a record that has just an event
        // number, or a notice with its address, starts clean.
        Assert.True(new FirstPurchaseEventData(new FirstPurchaseEventDto { purchaseTime = 5 }).IsDirty);
        Assert.False(new FirstPurchaseEventData(new FirstPurchaseEventDto { eventNo = 3 }).IsDirty);
        Assert.True(new AccumulatePurchaseEventData(new AccumulatePurchaseEventDto { score = 1 }).IsDirty);
        Assert.False(new NoticeEventData(new NoticeEventDto { eventNo = 1, noticeUrl = "u" }).IsDirty);
    }

    /// <summary>
    /// The first case holds three records and still counts as no event, so the answer depends on
    /// the kind of record and not on how many there are.
    /// </summary>
    [Theory]
    [InlineData("""{"fpe":[{"en":1}],"cpe":[{"en":2}],"sde":[{"en":3}]}""", false)]
    [InlineData("""{"ne":[{"en":1}]}""", true)]
    [InlineData("""{"de":[{"en":1}]}""", true)]
    public void Only_events_the_event_screen_shows_make_an_event_exist(string json, bool exists) =>
        Assert.Equal(exists, Read(json).IsExistEvent());

    /// <summary>
    /// A record that names no reward states starts with all four at -1, and a received reward turns
    /// its own state to 2. Like is the one that sets the producer state, and Vote has no state
    /// here, so nothing changes for it.
    /// </summary>
    [Theory]
    [InlineData(ShopDecoEventRewardType.Join, 2, -1, -1, -1)]
    [InlineData(ShopDecoEventRewardType.TOP100, -1, -1, 2, -1)]
    [InlineData(ShopDecoEventRewardType.Like, -1, 2, -1, -1)]
    [InlineData(ShopDecoEventRewardType.Guild, -1, -1, -1, 2)]
    [InlineData(ShopDecoEventRewardType.Vote, -1, -1, -1, -1)]
    public void A_received_contest_reward_sets_its_own_state(ShopDecoEventRewardType type, int join, int producer, int top100, int guild)
    {
        var events = Read("""{"sde":[{"en":3}]}""");
        events.ShopDecorationEventRewardReceived(3, type);
        // Event 99 does not exist; the call must neither throw nor touch contest 3, whose join
        // state would otherwise turn to 2 in the cases that expect -1.
        events.ShopDecorationEventRewardReceived(99, ShopDecoEventRewardType.Join);
        var contest = events.ShopDecorationEvent.Single();
        Assert.Equal((join, producer, top100, guild), (contest.JoinRewardState, contest.ProducerRewardState, contest.Top100RewardState, contest.GuildRewardState));
    }

    /// <summary>
    /// Builds tables with two training events, then a player whose schedule and records come from
    /// the given tuples, all with the same start time. The goals of train1 are 10, 20 and 30 with
    /// rewards; train2 has a single goal of 100 without one.
    /// </summary>
    private UserEventListData Training(int startTime, params (int EventNo, string EventId, int Points)[] events)
    {
        files = new FixtureResources().Rows("Tables/EventBaseData.json",
            new
            {
                id = "train1", a = 9, g = Array.Empty<object>(),
                i = new
                {
                    a = new object[] { new { a = 601, c = 20 }, new { a = 200, c = 100 } },
                    b = new object[] { new { a = 1, b = 10, c = "r10" }, new { a = 2, b = 20, c = "r20" }, new { a = 3, b = 30, c = "r30" } },
                },
            },
            new { id = "train2", a = 9, g = Array.Empty<object>(), i = new { a = new object[] { new { a = 601, c = 50 }, new { a = 200, c = 100 } }, b = new object[] { new { a = 1, b = 100 } } } });
        new TableLoadSequence().RunToEnd();
        // At factor 1 one brand power is worth one point. A test that needs another factor sets it
        // after this method returns.
        TableLocator.Constant.training_BrandPowerFactor = 1f;
        var user = TestPlayers.New();
        user.allEventIdList = events.Select(e => new EventInfoDto { EventNo = e.EventNo, StartTime = startTime }).ToList();
        var list = new UserEventListDto();
        list.trainingEvent.AddRange(events.Select(e => new TrainingEventDto { eventNo = e.EventNo, eventId = e.EventId, trainingPoint = e.Points }));
        // The records count by their own player's schedule.
        user.userEventListData = new UserEventListData(list);
        return user.userEventListData;
    }

    [Fact]
    public void Training_points_pass_goals_and_queue_the_reward_toast_before_the_point_toast()
    {
        var events = Training(Now - 10, (1, "train1", 15));
        var rewards = new List<KeyValuePair<int, string?>>();
        events.AddTrainingPoint(RequireConditionType.BrandPower, null, 20, 0, ref rewards);

        Assert.Equal(35, events.TrainingEvent[0].TrainingPoint);
        // Going from 15 to 35 passes the goals at 20 and 30. The goal at 10 was reached before and
        // is not reported again.
        Assert.Equal([new(20, "r20"), new(30, "r30")], rewards);
        Assert.Equal(["TrainingEventReward", "TrainingEventPoint"], toasts.Select(t => t.Key));
        // The arguments are the event number, the kind of condition and the points gained, not the
        // new total.
        Assert.Equal([1, RequireConditionType.BrandPower, 20], toasts[1].Args);
    }

    /// <summary>
    /// 359 / 10 = 35.9 is cut to 35, not rounded to 36. In the second case 90 points are due but
    /// just 20 are added, the c value of train1's first condition, so 15 becomes 35.
    /// </summary>
    [Theory]
    [InlineData(359, 10f, "train2", 0, 35)]
    [InlineData(90, 1f, "train1", 15, 35)]
    public void Training_points_are_truncated_and_capped(long gained, float factor, string eventId, int before, int after)
    {
        var events = Training(Now - 10, (1, eventId, before));
        TableLocator.Constant.training_BrandPowerFactor = factor;
        var rewards = new List<KeyValuePair<int, string?>>();
        events.AddTrainingPoint(RequireConditionType.BrandPower, null, gained, 0, ref rewards);
        Assert.Equal(after, events.TrainingEvent[0].TrainingPoint);
    }

    [Fact]
    public void No_points_reach_no_goal_and_show_no_toast()
    {
        // The record already stands exactly on the first goal, so this also shows that a goal
        // reached earlier gives no second reward.
        var events = Training(Now - 10, (1, "train1", 10));
        var rewards = new List<KeyValuePair<int, string?>>();
        events.AddTrainingPoint(RequireConditionType.BrandPower, null, 0, 0, ref rewards);
        Assert.Empty(rewards);
        Assert.Empty(toasts);
        Assert.Equal(10, events.TrainingEvent[0].TrainingPoint);
    }

    [Fact]
    public void A_training_event_scheduled_to_start_later_gains_nothing()
    {
        // The start lies 10 s after the pinned clock; a running event would have gone from 5 to
        // 15.
        var events = Training(Now + 10, (1, "train1", 5));
        var rewards = new List<KeyValuePair<int, string?>>();
        events.AddTrainingPoint(RequireConditionType.BrandPower, null, 10, 0, ref rewards);
        Assert.Equal(5, events.TrainingEvent[0].TrainingPoint);
    }

    [Fact]
    public void A_scoring_row_that_is_missing_leaves_every_training_event_unchanged()
    {
        var events = Training(Now - 10, (1, "train1", 5), (2, "train2", 7));
        // Clears the flag after the setup, so that a dirty list at the end could come from the
        // call alone.
        events.SetDirty(false);
        // The list starts with an old entry to show that the call empties it even when it finds
        // nothing to score.
        var rewards = new List<KeyValuePair<int, string?>> { new(1, "old") };
        events.AddTrainingPoint(RequireConditionType.Research, "research_missing", 3, 0, ref rewards);

        Assert.Equal([5, 7], events.TrainingEvent.Select(e => e.TrainingPoint));
        Assert.Empty(rewards);
        Assert.Empty(toasts);
        Assert.False(events.IsDirty);
    }
}
