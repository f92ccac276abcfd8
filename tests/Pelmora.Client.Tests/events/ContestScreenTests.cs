/*
 * Checks the decoration contest from its installation texts up to the vote, trophy and reward
 * screens, against the sample tables and the contest row behind ContestId. The tests of texts and
 * captured entries need no session. The screen tests open an OperationSession, set the
 * TableLocator constants they depend on, seed the schedule, the player's contest record and the
 * ranking, and only then build a context, whose values are read at once or after Step has been
 * given a time. Schedule does the seeding for most of them, and OnlySubmit lets them place the
 * start on either side of the moment voting opens.
 */
using Pelmora.Client.Tests.TestSupport;
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.Operations;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Events;

/// <summary>The decoration contest's records, its screen and its reward screens.</summary>
[SharedSampleTables]
public sealed class ContestScreenTests
{
    /// <summary>
    /// Must name a sample event row that has a ShopDecoEventDesc, since OnlySubmit and the rank
    /// band test dereference it without a null check.
    /// </summary>
    private const string ContestId = "deco100015";
    /// <summary>
    /// Ties the schedule entry, the player's record and the ranking to one event; the reward
    /// request is expected to carry it as well.
    /// </summary>
    private const int EventNo = 4;

    [Theory]
    [InlineData("obj1_2_3_4_0_7_t_f", "interior", "obj1", 3)]
    [InlineData("4_3_1_2_5_0_6_f_t", "machine", "4", 2)]
    [InlineData("tl000001_2_t", "tile", "tl000001", 2)]
    // The sample tables' ids hold "_": the parts after the id are counted from the end.
    [InlineData("obj_stool_oak_2_3_4_0_7_t_f", "interior", "obj_stool_oak", 3)]
    [InlineData("tile_floor_oak_2_t", "tile", "tile_floor_oak", 2)]
    public void An_install_text_reads_and_prints_back(string text, string form, string id, int module)
    {
        // Counted from the end, obj1_2_3_4_0_7_t_f gives isBack f, isFlip t, the position 7, 0 and
        // 4, module 3 and variation 2, and whatever is left in front is the id, underscores
        // included.
        switch (form)
        {
            case "interior":
                var interior = new ShopDecorationInteriorInstallInfo(text);
                Assert.Equal((id, 2, module, new IntVector3(4, 0, 7), true, false),
                    (interior.objectId, interior.variation, interior.moduleOrder, interior.pos, interior.isFlip, interior.isBack));
                Assert.Equal(text, interior.ToString());
                break;
            case "machine":
                // The leading 4 has to come out as COFFEEMACHINE, followed by level 3, variation
                // 1, module 2 and position (5, 0, 6). The row's id argument is not compared in
                // this case.
                var machine = new ShopDecorationNecessaryInstallInfo(text);
                Assert.Equal((NecessaryType.COFFEEMACHINE, 3, 1, module, new IntVector3(5, 0, 6), false, true),
                    (machine.necessaryType, machine.level, machine.variation, machine.moduleOrder, machine.pos, machine.isFlip, machine.isBack));
                Assert.Equal(text, machine.ToString());
                break;
            default:
                var tile = new ShopDecorationTileInstallInfo(text);
                Assert.Equal((id, module, true), (tile.objectId, tile.moduleOrder, tile.isFlip));
                Assert.Equal(text, tile.ToString());
                // A tile text carries a module but no position, so the item form made for a store
                // has to report the origin.
                Assert.Equal(new IntVector3(0, 0, 0), tile.GetItemInstallInfo("store000001").pos);
                break;
        }
    }

    [Theory]
    [InlineData("obj1_2_3_4_0_t_f")]      // 7 parts
    [InlineData("obj1_2_x_4_0_7_t_f")]    // a module that is no number
    [InlineData("obj1_2_3_4_0_7.5_t_f")]  // not a whole number
    [InlineData("")]
    [InlineData(null)]
    public void A_malformed_interior_text_is_cleared_and_places_nothing(string? text)
    {
        // Too few parts, a bad number, an empty text and null must all end in the same cleared
        // state, module -1 with an empty id, and not in an exception.
        var interior = new ShopDecorationInteriorInstallInfo(text);
        Assert.Equal((-1, ""), (interior.moduleOrder, interior.objectId));
        // These two checks do not use the row's text. A machine kind written with a hex prefix
        // must be rejected as NONE, and a tile with a worded module leaves objectId null, unlike
        // the interior's empty string.
        Assert.Equal(NecessaryType.NONE, new ShopDecorationNecessaryInstallInfo("0x4_3_1_2_5_0_6_f_t").necessaryType);
        Assert.Null(new ShopDecorationTileInstallInfo("tl000001_two_t").objectId);
    }

    [Fact]
    public void An_entry_reads_its_captured_store_and_a_layout_that_does_not_read_leaves_none()
    {
        // The layout travels as JSON inside the entry, so the number 1 in storeType has to come
        // back as House_1 and lead to the id store000001.
        var layout = new ShopDecorationInstallDto { storeType = 1, storeName = "Maple", expand = 2, interiorInstallInfoList = ["obj1_2_3_4_0_7_t_f"] };
        var entry = new SubmitShopDecorationData(new SubmitShopDecorationDto { ownerUid = 7, submitNo = 3, ownerName = "Anna", likeCount = 5, decoration = JObject.FromObject(layout) });
        var store = entry.ContestShopDecoData!;
        Assert.Equal((WorldMapObject.House_1, "store000001", "Maple", 2), (store.StoreType, store.StoreId, store.StoreName, store.Expand));
        Assert.Equal("obj1", Assert.Single(store.Interiors).objectId);
        Assert.Equal("Anna", entry.ToDto().ownerName);

        // A word stands where expand needs a number, so the layout cannot be converted; the entry
        // must still be constructed, only with a null layout.
        var broken = new SubmitShopDecorationData(new SubmitShopDecorationDto { ownerUid = 8, decoration = JObject.Parse("{\"expand\":\"many\"}") });
        Assert.Null(broken.ContestShopDecoData);
    }

    /// <summary>
    /// Seeds one contest into the session; callers set their constants first and build the context
    /// afterwards. Entry i gets likes - i, so the default 20 with 12 entries gives counts from 19
    /// down to 8, already in rank order.
    /// </summary>
    private static void Schedule(OperationSession f, int start, int end, int complete, int rankCount, int likes = 20)
    {
        f.Player.SetEventSchedule([new EventInfoDto { EventNo = EventNo, EventId = ContestId, ShowTime = start, StartTime = start, EndTime = end, CompleteTime = complete }]);
        // Emptied first so that the tests can take index 0 as the record added here.
        f.Player.userEventListData.ShopDecorationEvent.Clear();
        f.Player.userEventListData.ShopDecorationEvent.Add(new ShopDecorationEventData(new ShopDecorationEventDto { eventNo = EventNo, eventId = ContestId }));
        GameManager.ApplyContestRanking(f.Player, EventNo, new GetShopDecoEventDataResponse
        {
            rankList = Enumerable.Range(1, rankCount).Select(i => new SubmitShopDecorationDto { ownerUid = (ulong)(100 + i), submitNo = i, ownerName = "Cafe " + i, likeCount = likes - i }).ToList(),
        }, TimeUtility.Now);
    }

    /// <summary>
    /// Seconds after the start during which entries are only submitted. A start of now - OnlySubmit
    /// - 100 therefore lies 100 seconds into the voting time.
    /// </summary>
    private static int OnlySubmit => TableLocator.eventBaseData.Find(ContestId, false)!.ShopDecoEventDesc!.OnlySubmitTime;

    [Theory]
    // before the start: announced, nothing to vote on
    [InlineData(100, 12, EventState.CommingSoon, 1, true, false, "RemainStartTime")]
    // 10 s after the start: submissions only; the ranking does not count yet
    [InlineData(-10, 12, EventState.InProgress, 2, true, false, "RemainVoteStartTime")]
    // voting with enough entries
    [InlineData(-1, 12, EventState.InProgress, 0, false, true, null)]
    // voting with too few entries
    [InlineData(-1, 5, EventState.InProgress, 3, false, false, null)]
    public void The_screen_follows_the_contests_phases(int startShift, int entries, EventState state, int prepare, bool remain, bool canVote, string? remainKey)
    {
        using var f = new OperationSession();
        // Ten entries are needed for a vote, so the rows with 12 pass, while the one with 5 gets
        // prepare state 3 although its voting time has come.
        TableLocator.Constant.minShopDecoStartUserCount = 10;
        var now = TimeUtility.Now;
        // -1: well into the voting time.
        var start = startShift == -1 ? now - OnlySubmit - 100 : now + startShift;
        Schedule(f, start, now + 86_400, now + 2 * 86_400, entries);
        var screen = new EventShopDecrationContext(EventNo);
        Assert.Equal((state, prepare, remain, canVote), (screen.EventStateValue, screen.EventPrepareState, screen.ShowRemainTime, screen.CanVote));
        // Compares just the first four characters of the key's text and leaves the rest of the
        // line unchecked; a text shorter than that would make the slice throw.
        if (remainKey is not null) Assert.StartsWith(UIText.Get(remainKey)[..4], screen.RemainStartTime);
        // NotEnoughUser is expected whenever voting is closed, so also before the start with 12
        // entries and not just in the row with 5.
        Assert.Equal(!canVote, screen.NotEnoughUser);
        if (!canVote) Assert.True(screen.IsEmptyRankList);
    }

    [Fact]
    public void Only_entries_with_enough_likes_get_a_rank_line_and_the_first_is_marked()
    {
        using var f = new OperationSession();
        TableLocator.Constant.minShopDecoStartUserCount = 3;
        // Of the likes 9, 4 and 1 below, the last is under this minimum of 2 and gets no line,
        // which leaves ranks 1 and 2. The entry still counts towards the three needed above.
        TableLocator.Constant.minShopDecoRankShowVoteCount = 2;
        var now = TimeUtility.Now;
        // Schedule hands out evenly falling likes and plain names; this case needs chosen likes
        // and a name with markup, so it seeds the schedule, record and ranking itself.
        f.Player.SetEventSchedule([new EventInfoDto { EventNo = EventNo, EventId = ContestId, ShowTime = now - OnlySubmit - 100, StartTime = now - OnlySubmit - 100, EndTime = now + 1000, CompleteTime = now + 2000 }]);
        f.Player.userEventListData.ShopDecorationEvent.Add(new ShopDecorationEventData(new ShopDecorationEventDto { eventNo = EventNo, eventId = ContestId }));
        GameManager.ApplyContestRanking(f.Player, EventNo, new GetShopDecoEventDataResponse
        {
            rankList = [new() { ownerUid = 5, submitNo = 1, likeCount = 9, ownerName = "<b>Bold</b>" }, new() { ownerUid = 6, submitNo = 2, likeCount = 4 }, new() { ownerUid = 7, submitNo = 3, likeCount = 1 }],
        }, now);
        var screen = new EventShopDecrationContext(EventNo);
        Assert.Equal(new[] { 1, 2 }, screen.RankList.Select(l => l.GetRank()));
        Assert.Equal(new[] { true, false }, screen.RankList.Select(l => l.IsRank1));
        // Other players' names are shown as text, never as markup.
        Assert.DoesNotContain("<b>", screen.RankList[0].UserName);
        // Nothing on the record marks a submission by the player, so the screen treats the player
        // as not having joined.
        Assert.False(screen.IsJoin);
        Assert.Equal(UIText.Get("notJoinedEvent"), screen.RewardReceiveComment);
    }

    [Theory]
    [InlineData(0, false, 0, 0)]  // items held
    [InlineData(0, true, 10, 2)]  // none held, today's purchases used up
    [InlineData(-86_400, true, 10, 1)] // none held, the purchases were yesterday's
    public void The_vote_button_follows_the_items_and_todays_purchases(int boughtShift, bool empty, int bought, int expected)
    {
        using var f = new OperationSession();
        // Ten purchases use up this limit only if the last was made today. Shifted back by 86400
        // seconds it falls on the day before, the count no longer applies, and the button shows 1
        // instead of 2.
        TableLocator.Constant.shopDecoVoteItemBuyLimit = 10;
        var now = TimeUtility.Now;
        Schedule(f, now - OnlySubmit - 100, now + 86_400, now + 2 * 86_400, 12);
        var record = f.Player.userEventListData.ShopDecorationEvent[0];
        // Stamped with now so that no time has passed for regeneration when Step(now) runs, and
        // the empty rows stay at zero items.
        record.HaveVoteItemCount = new RegenInt(empty ? 0 : 3, 10, 3600, 1) { lastRegenTime = now };
        (record.BuyVoteItemCount, record.LastBuyVoteItemTime) = (bought, now + boughtShift);
        var screen = new EventShopDecrationContext(EventNo);
        screen.Step(now);
        Assert.Equal(expected, screen.VoteButtonState);
    }

    [Fact]
    public void The_trophies_appear_once_when_the_contest_ends_while_the_screen_is_open()
    {
        using var f = new OperationSession();
        TableLocator.Constant.minShopDecoStartUserCount = 3;
        var now = TimeUtility.Now;
        // The end lies 50 seconds ahead, so Step(now + 10) is still inside the contest and
        // Step(now + 100) is past its end, though well before completion at now + 5000.
        Schedule(f, now - OnlySubmit - 100, now + 50, now + 5000, 12);
        var record = f.Player.userEventListData.ShopDecorationEvent[0];
        (record.JoinRewardState, record.ProducerRewardState, record.Top100RewardState, record.GuildRewardState) = (1, 2, 0, 1);
        // State 0 gives no trophy, while 1 and 2 both do, so a reward already collected keeps its
        // place. ProducerRewardState comes out as the Like type.
        var screen = new EventShopDecrationContext(EventNo);
        Assert.Empty(screen.TrophyList);
        screen.Step(now + 10);
        Assert.Empty(screen.TrophyList);
        screen.Step(now + 100);
        // Join and the producer reward; the guild trophy needs a guild joined before the end.
        Assert.Equal(new[] { ShopDecoEventRewardType.Join, ShopDecoEventRewardType.Like }, screen.TrophyList.Select(t => t.rewardType));
        Assert.True(screen.IsExistReward);
        Assert.True(screen.IsEnded);
    }

    [Fact]
    public void The_reward_lines_change_with_the_periods_and_a_collected_one_turns_received()
    {
        using var f = new OperationSession();
        TableLocator.Constant.minShopDecoStartUserCount = 3;
        var now = TimeUtility.Now;
        f.Player.userGameData.ServerNo = 1;
        // The contest ended 10 seconds ago and completes only at now + 5000, which is the period
        // in which a reward can be collected.
        Schedule(f, now - 1000, now - 10, now + 5000, 12);
        var record = f.Player.userEventListData.ShopDecorationEvent[0];
        (record.JoinRewardState, record.ProducerRewardState, record.Top100RewardState, record.GuildRewardState) = (1, 0, 2, 0);
        var rewards = new EventShopDecrationRewardContext(record);
        Assert.Equal(new[] { ShopDecoEventRewardType.Join, ShopDecoEventRewardType.TOP100, ShopDecoEventRewardType.Like, ShopDecoEventRewardType.Guild },
            rewards.RewardCollection.Select(l => l.type));
        // State 1 reads as Gettable, 2 as Received and 0 as Disable. The lines do not follow the
        // order of the assignment above: TOP100 is second, so its 2 shows up there.
        var states = rewards.RewardCollection.Select(l => l.State).ToList();
        Assert.Equal(new[]
        {
            EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Gettable, EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Received,
            EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Disable, EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Disable,
        }, states);

        // The click sends the request for the Join line; Answer replies to it and returns it for
        // inspection. The new state is read after the next Step.
        rewards.RewardCollection[0].OnReceiveClicked();
        var sent = f.Answer<ShopDecoEventRewardRequest, ShopDecoEventRewardResponse>(new ShopDecoEventRewardResponse());
        Assert.Equal((EventNo, ShopDecoEventRewardType.Join), (sent.EventNo, sent.EventRewardType));
        rewards.Step(now);
        Assert.Equal(EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Received, rewards.RewardCollection[0].State);

        // During the event only rewards are shown, and the fourth line is the vote reward.
        var during = new EventShopDecrationRewardContext(record);
        // This time lies between the start at now - 1000 and the end at now - 10, so the same
        // record is viewed as if the contest were still running. After the end the fourth line was
        // Guild.
        during.Step(now - 500);
        Assert.Equal(ShopDecoEventRewardType.Vote, during.RewardCollection[3].type);
        Assert.All(during.RewardCollection, l => Assert.Equal(EventShopDecorationRewardItemContext.ShopDecoEventRewardState.ViewReward, l.State));
    }

    [Fact]
    public void Rank_bands_are_titled_alone_when_they_follow_on_and_as_a_range_otherwise()
    {
        using var f = new OperationSession();
        // A band reaches from the rank after the previous band up to its own: 10 follows 3 and
        // covers 4 to 10, and 100 covers 11 to 100. Bands 1, 2 and 3 hold a single rank each and
        // get no range.
        var bands = new[] { 1, 2, 3, 10, 100 }.Select(r => new Top100RewardIdData { Rank = r }).ToList();
        string R(int n) => UIText.Format(UIText.Get("RANK"), n);
        Assert.Equal(new[] { R(1), R(2), R(3), R(4) + " ~ " + R(10), R(11) + " ~ " + R(100) },
            EventShopDecrationRewardListContext.BandTitles(bands).Select(b => b.Title));
        // The sample contest's rank reward lists one group per band.
        var list = new EventShopDecrationRewardListContext(ShopDecoEventRewardType.TOP100, ContestId, null);
        Assert.True(list.IsTop100Reward);
        Assert.Equal(TableLocator.eventBaseData.Find(ContestId, false)!.ShopDecoEventDesc!.Top100RewardIds!.Count, list.Top100RewardCollection.Count);
    }

    [Theory]
    [InlineData(7, 5, 2)]
    [InlineData(7, 0, 7)]
    [InlineData(7, -1, 0)]
    public void The_vote_counter_runs_in_gift_cycles(int votes, int cycle, int shown)
    {
        using var f = new OperationSession();
        TableLocator.Constant.giftVoteCount = cycle;
        // Seven votes in cycles of 5 leave 7 - 5 = 2. A cycle of 0 must not reach a remainder,
        // which would throw, so the full 7 is shown; a negative cycle shows 0.
        Assert.Equal(shown, EventShopDecrationContext.VoteCounter(votes));
    }
}
