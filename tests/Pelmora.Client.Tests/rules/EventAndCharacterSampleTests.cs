/*
 * Checks hiring, event kinds, attendance and event ends against the shared sample tables instead
 * of rows written for the test. xUnit builds a new instance for each test, so the constructor pins
 * the clock to Now and puts the player in the static GameManager.user, and Dispose releases the
 * tables and clears that player. The tests pass Now, or an offset from it, to the rules.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>The character and event rules judged on the sample data set's own rows.</summary>
[SharedSampleTables]
public sealed class EventAndCharacterSampleTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();

    public EventAndCharacterSampleTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(Now);
        GameManager.user = user;
    }

    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
    }

    [Fact]
    public void The_sample_staff_is_hired_for_its_grade_zero_price_in_soulbeans_and_gold()
    {
        user.invenData.AddStackableItem(new Pelmora.Items.UserStackableItemData(7001, InventoryType.Soulbean, "item_soulbean_haram", 10));
        user.userGameData.Gold = 499;
        user.userGameData.SetBeans(1000, Now);
        // At 499 gold the check answers 1, at 500 it answers 0. It takes nothing itself: the hire
        // below still finds the 500 and leaves 0.
        Assert.Equal(1, CharacterServiceV2.CheckCharacterGradeUp(user, "staff000004", Now));
        user.userGameData.Gold = 500;
        Assert.Equal(0, CharacterServiceV2.CheckCharacterGradeUp(user, "staff000004", Now));
        var hired = CharacterServiceV2.StartCharacterGradeUp(user, "staff000004", Now, out var now, out _, 0);
        Assert.True(now);
        Assert.Equal((1, 0L), (hired!.Grade, user.userGameData.Gold));
    }

    [Fact]
    public void Every_sample_event_kind_has_a_row()
    {
        var kinds = TableLocator.eventBaseData.All().Select(r => r.EventType).ToHashSet();
        // NONE is the one value that may lack a row; a new enum value without a sample row fails
        // here.
        Assert.All(Enum.GetValues<EventIndex>().Where(k => k != EventIndex.NONE), k => Assert.Contains(k, kinds));
    }

    [Fact]
    public void The_scheduled_count_attendance_waits_a_day_and_the_own_dated_one_ends_at_utc_midnight()
    {
        user.allEventIdList.Add(new EventInfoDto { EventNo = 21, EventId = "accum100021", StartTime = Now - 10, EndTime = Now + 86400, CompleteTime = Now + 2 * 86400 });
        // The last attendance is 86399 seconds old at Now, one short of a day, and exactly a day
        // old at Now + 1.
        var dto = new UserEventListDto { accumulateEvent = [new AttendanceAccumulateEventDto { eventNo = 21, eventId = "accum100021", count = 1, lastAttenaceTime = Now - 86399 }] };
        Assert.False(EventServiceV2.CanRecieveReward(user, 21, "accum100021", dto, Now));
        Assert.True(EventServiceV2.CanRecieveReward(user, 21, "accum100021", dto, Now + 1));

        user.userEventListData.DateEvent[22] = new AttendanceDateEventDto { eventNo = 22, eventId = "attend100022", eventStartTime = Now };
        // Both schedule ends are int.MaxValue, so the end must come from the record's start. Now
        // is 22:13:20 UTC, which puts a seven-day end 524,800 seconds later, inside the range
        // below.
        var end = EventServiceV2.GetEventEndTime(user, new EventInfoDto { EventNo = 22, EventId = "attend100022", EndTime = int.MaxValue, CompleteTime = int.MaxValue });
        Assert.Equal(0, end % 86400);
        Assert.InRange(end - Now, 6 * 86400, 7 * 86400);
    }
}
