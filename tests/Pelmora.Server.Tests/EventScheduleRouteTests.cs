/*
 * Checks which events the server lists, the records it creates for them, and how dated attendance
 * is counted in the game's days rather than in UTC days. Each test calls Player, which creates a
 * player and takes the first listing; that listing also fixes the start time of the player's own
 * runs. Tests then advance the shared clock and list or claim again, using Stored to see what was
 * saved. Expected days and cells come from EventServiceV2, with fixed numbers checked beside them.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Server.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>The sample event schedule's entries and records, and dated attendance claims by the game's days.</summary>
public sealed class EventScheduleRouteTests() : InProcessRouteTest(Start, sampleTables: true)
{
    /// <summary>16:00 UTC on the third day of a schedule period: already the fourth day in the game's time zone.</summary>
    private const int Start = 703 * EventSchedule.PeriodDays * 86400 + 2 * 86400 + 16 * 3600;

    private const string DatedMonth = "attend100003";
    private const string OwnWeek = "attend100022";

    /// <summary>
    /// The listing has effects as well as an answer: it saves attendance records for the player, so
    /// the clock at this call decides their start times.
    /// </summary>
    private (ulong Pid, EventInfoResponse Events) Player()
    {
        var pid = CreatePlayer("device-schedule", "Planner");
        var (result, key, events) = Post<EventInfoResponse>(new EventInfoRequest());
        Assert.Equal((0, 0), (result, key));
        return (pid, events!);
    }

    /// <summary>
    /// Each call reads and parses the database again, so a result taken before a request does not
    /// show what that request changed.
    /// </summary>
    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    [Fact]
    public void The_list_leaves_the_clients_own_kinds_out_and_gives_attendance_payback_and_notice_records_with_the_notice_page()
    {
        var (pid, events) = Player();
        // Listed entries carry only the table id here, so each is mapped to its row's type before
        // the excluded kinds are looked for.
        var kinds = events.EvnetInfoList.Select(e => TableLocator.eventBaseData.Find(e.EventId)!.EventType).ToList();
        Assert.DoesNotContain(EventIndex.THEMEPARK_RANK1, kinds);
        Assert.DoesNotContain(EventIndex.GROWTH_PACKAGE, kinds);
        Assert.All(events.EvnetInfoList, e => Assert.Equal("", e.EventName ?? ""));   // the client shows the row's name in its language

        var records = events.userEventData;
        int No(string id) => events.EvnetInfoList.Single(e => e.EventId == id).EventNo;
        Assert.Contains(records.dateEvent!, d => d.eventNo == No(DatedMonth));
        Assert.Contains(records.accumulateEvent!, a => a.eventNo == No("accum100004") && a.count == 0);
        Assert.Contains(records.paybackEvent!, p => p.eventNo == No("payback100008") && p.phoneNumber == 0);
        var notice = records.noticeEvent!.Single(n => n.eventNo == No("notice100010"));
        // The range cuts off the leading "notice/", seven characters, and what remains must be a
        // page that NoticePages can find.
        Assert.NotNull(NoticePages.Find(notice.noticeUrl!["notice/".Length..]));

        // The player's own run of the individually timed week began at this first listing and is kept.
        var own = Stored(pid).userEventListDto!.dateEvent!.Single(d => d.eventId == OwnWeek);
        Assert.Equal(clock, own.eventStartTime);
        clock += 3600;
        Post<EventInfoResponse>(new EventInfoRequest());
        // An hour has passed and a second listing has been made, yet the start is still the first
        // clock value, hence the subtraction.
        Assert.Equal(clock - 3600, Stored(pid).userEventListDto!.dateEvent!.Single(d => d.eventId == OwnWeek).eventStartTime);
    }

    [Fact]
    public void A_player_who_begins_in_the_middle_of_a_run_gets_a_dated_card_whose_first_day_is_today_and_keeps_it()
    {
        var (pid, events) = Player();
        var row = TableLocator.eventBaseData.Find(DatedMonth)!;
        var entry = events.EvnetInfoList.Single(e => e.EventId == DatedMonth);
        var today = EventServiceV2.GameDate(clock);
        // Cells are numbered by game days after the start date. The start lies on the day before
        // today, so today is cell 1, and two days later the same start gives cell 3.
        Assert.Equal(1, EventServiceV2.DatedAttendanceCell(row, entry.StartTime, today)!.AddDayNum);
        Assert.Equal(today.AddDays(-1), EventServiceV2.GameDate(entry.StartTime));
        // The start shown in the listing is also the one saved, which is what lets later listings
        // repeat it.
        Assert.Equal(entry.StartTime, Stored(pid).userEventListDto!.dateEvent!.Single(d => d.eventId == DatedMonth).eventStartTime);

        clock += 2 * 86400;
        var (_, _, later) = Post<EventInfoResponse>(new EventInfoRequest());
        Assert.Equal(entry.StartTime, later!.EvnetInfoList.Single(e => e.EventId == DatedMonth).StartTime);
        Assert.Equal(3, EventServiceV2.DatedAttendanceCell(row, entry.StartTime, EventServiceV2.GameDate(clock))!.AddDayNum);
    }

    [Fact]
    public void A_dated_claim_takes_the_game_days_cell_once_a_game_day()
    {
        var (pid, events) = Player();
        var entry = events.EvnetInfoList.Single(e => e.EventId == DatedMonth);
        var (result, _, answer) = Post<AttendanceRewardResponse>(new AttendanceRewardRequest { EventNo = entry.EventNo });
        Assert.Equal(0, result);
        var day = EventServiceV2.GameDate(clock);
        // At 16:00 UTC the game's date is already one ahead of the UTC date, so the expected cell
        // is not the one for the UTC day.
        Assert.Equal(TimeUtility.UnixTimeToDateTime(clock).Date.AddDays(1), day);
        var cell = EventServiceV2.DatedAttendanceCell(TableLocator.eventBaseData.Find(DatedMonth)!, entry.StartTime, day)!;
        var reward = Pelmora.Items.RewardInfo.StringToObj(Assert.Single(answer!.ResultInfoList));
        // Both amounts are cast to long so that the tuples compare by value whatever their
        // declared types.
        Assert.Equal((cell.Type, (long)cell.Amount), (reward.itemType, (long)reward.amount));
        // The answer's record holds one claim time, and it must fall on the game day just claimed.
        Assert.Equal(day, EventServiceV2.GameDate(Assert.Single(answer.dateEventDto!.dateList)));

        clock += 6 * 3600;   // 22:00 UTC: the same game day
        Assert.Equal(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED, Post<AttendanceRewardResponse>(new AttendanceRewardRequest { EventNo = entry.EventNo }).ResKey);
        // Only 23 hours have passed since the first claim, so success here shows that the limit
        // follows the game's date and not a 24-hour wait.
        clock += 17 * 3600;  // 15:00 UTC: the next game day
        Assert.Equal(0, Post<AttendanceRewardResponse>(new AttendanceRewardRequest { EventNo = entry.EventNo }).Result);
        // Two dates are stored after three requests: the refused claim added none.
        Assert.Equal(2, Stored(pid).userEventListDto!.dateEvent!.Single(d => d.eventNo == entry.EventNo).dateList.Count);
    }
}
