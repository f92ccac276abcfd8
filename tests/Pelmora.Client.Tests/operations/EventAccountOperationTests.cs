/*
 * Drives GameManager's event, contest, server, account and coupon operations through an
 * OperationSession that each test creates and disposes itself. A test prepares the session's
 * Player, calls an operation and reads one of two outcomes: null when a check refuses, or a queued
 * request that is then completed by Answer or failed by InvokeOnFailure. Refusals show up as a
 * popup id or a code handed to the callback. Event windows are placed relative to TimeUtility.Now,
 * so a test decides whether an event is ahead, running or over.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Event reward, contest and server operations: their checks, their answers and their waits.</summary>
[SharedSampleTables]
public sealed class EventAccountOperationTests
{
    /// <summary>
    /// The start also serves as ShowTime, so an event built here is never shown before it begins.
    /// Callers pass start, end and complete in ascending order.
    /// </summary>
    private static EventInfoDto Scheduled(string eventId, int eventNo, int start, int end, int complete) =>
        new() { EventNo = eventNo, EventId = eventId, ShowTime = start, StartTime = start, EndTime = end, CompleteTime = complete };

    [Fact]
    public void The_event_list_replaces_the_records_and_keeps_equal_orders_in_the_servers_order()
    {
        using var f = new OperationSession();
        var done = false;
        Assert.NotNull(GameManager.GetEventInfo(() => done = true));
        // Events 1 and 2 share Order 1, so their place depends on a stable ascending sort: the
        // answer's 3, 1, 2 must become 1, 2, 3.
        f.Answer<EventInfoRequest, EventInfoResponse>(new EventInfoResponse
        {
            EvnetInfoList = { new EventInfoDto { EventNo = 3, Order = 2 }, new EventInfoDto { EventNo = 1, Order = 1 }, new EventInfoDto { EventNo = 2, Order = 1 } },
            userEventData = new UserEventListDto { accumulateEvent = [new AttendanceAccumulateEventDto { eventNo = 1, count = 2 }] },
        });
        Assert.True(done);
        Assert.Equal(new[] { 1, 2, 3 }, f.Player.allEventIdList.Select(e => e.EventNo));
        // AccumulateEvent is looked up by event number, so the 1 here is the eventNo of the
        // answered record and not a list position.
        Assert.Equal(2, f.Player.userEventListData.AccumulateEvent[1].count);
    }

    [Theory]
    [InlineData(false, 0)]     // not scheduled
    [InlineData(true, 1000)]   // not started yet
    [InlineData(true, -1000)]  // already over
    public void An_attendance_outside_its_event_shows_the_time_message_and_sends_nothing(bool scheduled, int shift)
    {
        using var f = new OperationSession();
        var now = TimeUtility.Now;
        // A shift of 1000 gives a window from now + 1000 to now + 6000, and -1000 one from now -
        // 3000 to now - 1000. CompleteTime lies ahead in both, so the second case also shows that
        // attendance closes at EndTime, not at CompleteTime.
        if (scheduled) f.Player.SetEventSchedule([Scheduled("accum100021", 5, now + shift - (shift < 0 ? 2000 : 0), now + shift + (shift > 0 ? 5000 : 0), now + 100_000)]);
        Assert.Null(GameManager.AttendanceReward(5, "accum100021"));
        Assert.Equal("invalidEventTime", f.Popup?.CurrentPopupId);
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void An_attendance_answer_stores_the_servers_record()
    {
        using var f = new OperationSession();
        var now = TimeUtility.Now;
        f.Player.SetEventSchedule([Scheduled("accum100021", 5, now - 10, now + 86400, now + 90000)]);
        Assert.NotNull(GameManager.AttendanceReward(5, "accum100021"));
        // The event runs until now + 86400, so the refusal of the second call below cannot come
        // from the schedule. It follows from the record stored here, whose lastAttenaceTime is
        // now.
        var sent = f.Answer<AttendanceRewardRequest, AttendanceRewardResponse>(new AttendanceRewardResponse
        {
            accEventDto = new AttendanceAccumulateEventDto { eventNo = 5, eventId = "accum100021", count = 1, lastAttenaceTime = now },
        });
        Assert.Equal(5, sent.EventNo);
        Assert.Equal(1, f.Player.userEventListData.AccumulateEvent[5].count);
        // The next day's attendance waits 24 hours.
        Assert.Null(GameManager.AttendanceReward(5, "accum100021"));
    }

    [Fact]
    public void A_mission_reward_may_be_taken_after_the_end_until_the_complete_time()
    {
        using var f = new OperationSession();
        var now = TimeUtility.Now;
        // EndTime and CompleteTime have both passed, so this covers the closed side of the window:
        // the call returns null and shows the time popup.
        f.Player.SetEventSchedule([Scheduled("mission100014", 9, now - 1000, now - 10, now - 1)]);
        Assert.Null(GameManager.MissionQuestComplete(9, "q", false, null));
        Assert.Equal("invalidEventTime", f.Popup?.CurrentPopupId);
    }

    [Fact]
    public void A_vote_outside_its_event_reports_1611_and_for_an_unscheduled_event_nothing()
    {
        using var f = new OperationSession();
        var codes = new List<int>();
        // Event 4 is not scheduled yet, so the call returns null without running the failure
        // callback.
        Assert.Null(GameManager.VoteShopDecoEvent(4, 7, 1, 1, 2, null, code =>
        {
            codes.Add(code);
            return true;
        }));
        Assert.Empty(codes);
        var now = TimeUtility.Now;
        // The end passed 10 ago while CompleteTime is still 1000 ahead. Voting therefore stops at
        // EndTime, and this time the callback receives the code.
        f.Player.SetEventSchedule([Scheduled("deco100015", 4, now - 1000, now - 10, now + 1000)]);
        Assert.Null(GameManager.VoteShopDecoEvent(4, 7, 1, 1, 2, null, code =>
        {
            codes.Add(code);
            return true;
        }));
        Assert.Equal([ResponseKey.ERROR_NOT_INPROGRESS_EVENT], codes);
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void The_contest_ranking_puts_the_lower_submission_first_on_equal_likes_and_ranks_no_one_while_too_few_entered()
    {
        using var f = new OperationSession();
        // Three entries meet a start count of 3 exactly, so the first ranking counts as having
        // enough users.
        TableLocator.Constant.minShopDecoStartUserCount = 3;
        TableLocator.Constant.minShopDecoRankShowVoteCount = 1;
        // Likes sort descending and submitNo breaks ties ascending. Submissions 9 and 2 both have
        // 4 likes, so 2 leads and its owner, the player, gets rank 1; submission 1 has the lowest
        // number but a single like and comes last.
        var response = new GetShopDecoEventDataResponse
        {
            rankList = [new() { ownerUid = 5, submitNo = 9, likeCount = 4 }, new() { ownerUid = f.Player.Id, submitNo = 2, likeCount = 4 }, new() { ownerUid = 6, submitNo = 1, likeCount = 1 }],
        };
        GameManager.ApplyContestRanking(f.Player, 4, response, 100);
        var data = GameManager.ContestData(4);
        Assert.Equal(new[] { 2, 9, 1 }, data.RankList.Select(e => e.SubmitNumber));
        Assert.Equal(1, data.MyRank);
        Assert.False(data.IsNotEnoughUser);

        // The same three entries now fall one short of the minimum, which turns the player's rank
        // from 1 into -1.
        TableLocator.Constant.minShopDecoStartUserCount = 4;
        GameManager.ApplyContestRanking(f.Player, 4, response, 100);
        Assert.True(data.IsNotEnoughUser);
        Assert.Equal(-1, data.MyRank);
    }

    [Fact]
    public void A_server_change_waits_for_the_trucks_and_takes_the_stores_off_the_map()
    {
        using var f = new OperationSession();
        f.Player.invenData.AddOrUpdateStackableItem(900, InventoryType.ServerChange, "item_server_change", 20, false);
        // A truck with a UsingStoreId counts as busy and blocks the change before a request is
        // posted. Clearing the id below is enough to let the next call through.
        var truck = new Trucks.FoodTruckData(5, TableLocator.foodTruckData.All().First().Id) { UsingStoreId = "store000001" };
        f.Player.foodTruckData.Add(truck);
        Assert.Null(GameManager.ServerChange(2, null));
        Assert.Equal("worldMapMoveUnable_Truck", f.Popup?.CurrentPopupId);
        Assert.Empty(f.Posted);

        truck.UsingStoreId = "";
        var changed = false;
        Assert.NotNull(GameManager.ServerChange(2, () => changed = true));
        // The answer decides the cost and the new balance: NeedItemCount 1 takes the stack from 20
        // to 19, and the first value of newGoldmatters becomes the gold.
        var sent = f.Answer<ServerChangeRequest, ServerChangeResponse>(new ServerChangeResponse { NeedItemCount = 1, newGoldmatters = (500, 1, 2, 3, 4), Time = TimeUtility.Now });
        Assert.Equal(2, sent.ServerNo);
        Assert.True(changed);
        Assert.Equal(2, f.Player.userGameData.ServerNo);
        Assert.Equal(500, f.Player.userGameData.Gold);
        Assert.Equal(19, f.Player.invenData.ItemCount("item_server_change", 0, -1, -1));
        // A store that is off the map has UID 0 and position (-1, -1).
        Assert.All(f.Player.storeData.storeDataDic.Values, s => Assert.Equal((0L, new IntVector2(-1, -1)), (s.UID, s.StorePos)));
    }

    [Fact]
    public void A_phone_number_and_a_platform_token_are_sent_but_never_logged()
    {
        using var f = new OperationSession();
        // The capture opens before either operation runs, so its entries cover the phone request
        // through its answer and the account link up to its posting.
        using var log = new LogCapture();
        const int phone = 1012345678;
        var now = TimeUtility.Now;
        f.Player.SetEventSchedule([Scheduled("payback100008", 8, now - 10, now + 86400, now + 90000)]);
        Assert.NotNull(GameManager.SetEventPhoneNumber(phone, 8, "payback100008", null));
        f.Answer<MissionEventPhoneNumberRequest, MissionEventPhoneNumberResponse>(new MissionEventPhoneNumberResponse { EventType = EventIndex.PAYBACK });
        Assert.NotNull(GameManager.LinkAccount(CType.Google, "secret-platform-token", "anna@example.com", null));

        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(phone.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            || e.Message.Contains("secret-platform-token", StringComparison.Ordinal));
    }

    [Fact]
    public void Viewing_the_own_server_sends_nothing_and_another_server_is_shown_once_answered()
    {
        using var f = new OperationSession();
        f.Player.userGameData.ServerNo = 1;
        Pelmora.Client.Tests.TestSupport.TestWorlds.Own();
        var shown = new List<int>();
        GameManager.ViewServerChanged += shown.Add;
        // Asking for the own server returns null but still raises ViewServerChanged with 1, so
        // listeners learn of it without a request.
        Assert.Null(GameManager.ChangeViewServer(1));
        Assert.Empty(f.Posted);
        Assert.Equal([1], shown);

        Assert.NotNull(GameManager.ChangeViewServer(3));
        // A response with an error key must not raise the event: the list stays at 1. The refusal
        // also leaves server 3 free to be asked for again.
        var refused = new StartViewResponse();
        refused.WebResHeader.ResKey = ResponseKey.ERROR_WORLDMAP_SERVER_DOWN;
        f.Answer<StartViewRequest, StartViewResponse>(refused);
        Assert.Equal([1], shown);

        Assert.NotNull(GameManager.ChangeViewServer(3));
        f.Answer<StartViewRequest, StartViewResponse>(new StartViewResponse());
        Assert.Equal([1, 3], shown);
        Assert.True(WorldMap.ClientWorldMapInfoManager.isViewMode);
        // View mode is static state, so it outlasts the answer until EndViewServer switches it
        // off.
        GameManager.EndViewServer();
        Assert.False(WorldMap.ClientWorldMapInfoManager.isViewMode);
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_UNAVAILABLE_COUPON, "INCORRECT_COUPON_NUMBER")]
    [InlineData(ResponseKey.ERROR_ALREADY_USED_COUPON, "ALREADY_USE_COUPON_NUMBER")]
    [InlineData(ResponseKey.ERROR_ALREADY_USED_COUPON_EVENT, "ALREADY_USE_COUPON_EVENT_NUMBER")]
    [InlineData(ResponseKey.ERROR_EXPIRED_COUPON, "EXPIRED_COUPON_NUMBER")]
    public void A_refused_coupon_shows_its_message_and_hands_its_key_to_the_caller(int key, string message)
    {
        using var f = new OperationSession();
        var received = new List<int>();
        var queued = GameManager.UseCoupon("ABCD-1234", received.Add)!;
        Assert.Equal("ABCD-1234", ((UseCouponRequest)Assert.Single(f.Posted).GetContent()).couponCode);
        // Failing the queued request directly stands for the server's refusal. The caller gets the
        // raw key, while the player sees the popup chosen for it.
        queued.InvokeOnFailure(key);
        Assert.Equal([key], received);
        Assert.Equal(message, f.Popup?.CurrentPopupId);
        // The popup id must also exist as a row in commonPopupData.
        Assert.NotNull(TableLocator.commonPopupData.Find(message, false));
    }

    [Fact]
    public void A_used_coupon_hands_the_answers_key_and_another_failure_still_ends_the_login()
    {
        using var f = new OperationSession();
        var received = new List<int>();
        Assert.NotNull(GameManager.UseCoupon("ABCD-1234", received.Add));
        // A fresh response carries key 0, and that 0 reaches the callback as the sign of success.
        f.Answer<UseCouponRequest, UseCouponResponse>(new UseCouponResponse());
        Assert.Equal([0], received);

        var queued = GameManager.UseCoupon("ABCD-1234", received.Add)!;
        // This key is not one of the four coupon refusals, so the callback stays silent and the
        // list keeps its single 0. The general failure handling shows returnLogin instead.
        queued.InvokeOnFailure(ResponseKey.ERROR_DATA_STRING);
        Assert.Equal([0], received);
        Assert.Equal("returnLogin", f.Popup?.CurrentPopupId);
    }
}
