/*
 * Tests how EventService decides whether an event can still give a player a certain item. An item
 * may come from a day's entry, from the completion reward or from a training goal, and the last
 * two name a reward row that holds the item. The constructor sets the clock, links the event table
 * and publishes the player, since GetableRewardEventList takes only an item id and has to find the
 * rest in that shared state. Dispose releases the tables and the player.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>Which events can still give an item: a count attendance of three days, a training event with goals 10 and 20.</summary>
public sealed class EventServiceItemTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/EventBaseData.json", RowJson.Rows(
            "{'id':'count','a':4,'f':['perfect'],'g':[{'b':0,'c':'cookie'},{'b':1,'c':'candy'},{'b':2,'c':'cookie'}]}",
            "{'id':'train','a':9,'g':[],'i':{'a':[],'b':[{'a':1,'b':10,'c':'low'},{'a':2,'b':20,'c':'high'}]}}"))
        .Rows("Tables/RewardData.json", RowJson.Rows(
            "{'id':'perfect','a':10,'b':[{'b':120,'c':'chair','g':1,'h':1}]}",
            "{'id':'low','a':10,'b':[{'b':120,'c':'lamp','g':1,'h':1}]}",
            "{'id':'high','a':10,'b':[{'b':120,'c':'sofa','g':1,'h':1}]}"));

    private readonly UserData user = TestPlayers.New();

    public EventServiceItemTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(Now);
        // Runs after the field initialisers have registered the fixture rows, so the links are
        // made on those rows.
        TableLocator.eventBaseData.OnMakeLink();
        GameManager.user = user;
    }

    public void Dispose()
    {
        files.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// The count is the number of days attended, so it is also the index of the next day to come.
    /// </summary>
    private static UserEventListDto Attended(int count, bool perfect = false) =>
        new() { accumulateEvent = [new AttendanceAccumulateEventDto { eventNo = 1, eventId = "count", count = count, isGetPerfectReward = perfect }] };

    /// <summary>
    /// Candy is the entry of day 1: after one attendance it is still ahead, after two it is gone.
    /// Chair comes only through the 'perfect' reward.
    /// </summary>
    [Theory]
    [InlineData("candy", 1, false, true)]
    [InlineData("candy", 2, false, false)]    // its day is attended
    [InlineData("chair", 2, false, true)]     // the completion reward is still open
    [InlineData("chair", 2, true, false)]
    [InlineData("chair", 3, false, false)]    // every day attended: nothing more, even with the completion reward open
    public void Count_attendance_gives_what_is_still_ahead(string item, int count, bool perfect, bool gives) =>
        Assert.Equal(gives, EventService.CanReceiveRewardByItemId(user, item, 1, "count", Attended(count, perfect), Now));

    /// <summary>
    /// A goal must lie strictly above the points. At 10 points the goal of 10 (lamp) is past, and
    /// the goal of 20 (sofa) is still ahead.
    /// </summary>
    [Theory]
    [InlineData(5, "lamp", true)]
    [InlineData(10, "lamp", false)]   // goal reached already
    [InlineData(10, "sofa", true)]
    public void Training_answers_only_from_goals_above_the_points(int points, string item, bool gives)
    {
        user.userEventListData.TrainingEvent.Add(new TrainingEventData(new TrainingEventDto { eventNo = 2, eventId = "train", trainingPoint = points }));
        Assert.Equal(gives, EventService.CanReceiveRewardByItemId(user, item, 2, "train", null, Now));
    }

    [Fact]
    public void No_event_gives_an_unknown_item()
    {
        user.allEventIdList.Add(new EventInfoDto { EventNo = 1, EventId = "count", EndTime = Now + 10, CompleteTime = Now + 10 });
        Assert.Empty(EventService.GetableRewardEventList("nothing"));
        // Cookie is given on days 0 and 2, yet the event is listed once.
        Assert.Equal([new KeyValuePair<int, string?>(1, "count")], EventService.GetableRewardEventList("cookie"));
    }
}
