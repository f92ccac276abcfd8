using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The per-frame step against the local server, both clocks stepped second by second: the day change is reported
/// once at the server's midnight, and a research whose time has run out is completed and stored by the server.
/// </summary>
public sealed class TimedActionTests : ServerClientTest
{
    private string Research = "";
    private readonly List<IWWWRequest> posted = new();

    public TimedActionTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void A_day_change_is_sent_once_at_server_midnight_and_a_finished_research_is_completed_through_the_frame_loop()
    {
        CreatePlayer("Timer");
        TickUntil(() => !GameManager.IsTimeSyncRunning);
        GameManager.Poster = request =>
        {
            posted.Add(request);
            WWWClient.Instance.Execute(request);
        };
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the client's clock moves only when the test sets it

        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 120;
        var midnight = (int)((now / 86_400 + 1) * 86_400);
        var t0 = midnight - 15;
        Second(t0);   // a new day already at t0 when the player was made on another: reported and answered here
        var user = GameManager.user!;
        Assert.False(GameManager.isWaitPacket);
        Assert.True(TimeUtility.IsSameDay(user.userGameData.LastPlayedDayTime, t0));

        StartResearch(user, t0);
        var end = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.EndTime;
        Assert.True(end > midnight + 5, $"the research ends at {end}, after the test's midnight {midnight}");

        posted.Clear();
        for (var t = t0 + 1; t <= midnight + 5; t++) Second(t);
        var dayChange = Assert.Single(posted.OfType<WWWRequest<UpdateLastPlayedDayTimeResponse>>());
        Assert.True(dayChange.Response!.isUpdate);
        Assert.Equal(midnight, dayChange.Response.lastPlayedDayTime);   // sent in the very second the day changed
        Assert.Equal(midnight, user.userGameData.LastPlayedDayTime);
        Assert.Equal(midnight, StoredPlayer().userGameData.LastPlayedDayTime);

        Second(end - 1);
        Assert.Empty(posted.OfType<WWWRequest<CompleteResearchResponse>>());
        Second(end);
        Second(end + 1);
        var completion = Assert.Single(posted.OfType<WWWRequest<CompleteResearchResponse>>());
        Assert.Equal(end, completion.Response!.LastCalculateTime);
        Assert.Null(DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction());
        Assert.Equal(1, HouseServiceV2.GetResearchStep(user, Research));

        var stored = StoredPlayer();
        Assert.Empty(stored.actionLists.TryGetValue(ActionType.Research, out var list) ? list.CheckFinished(int.MaxValue) : []);
        Assert.Equal(1, HouseServiceV2.GetResearchStep(stored, Research));
        Assert.Single(posted.OfType<WWWRequest<UpdateLastPlayedDayTimeResponse>>());
    }

    /// <summary>Both clocks at <paramref name="time"/>; frames run until every request posted so far is answered.</summary>
    private void Second(int time)
    {
        SetServerClock(time);
        TimeUtility.SetServerTime(time);
        host.Tick(3);
        TickUntil(() => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0);
        host.Tick(2);
        TickUntil(() => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0);
    }

    private void StartResearch(UserData user, int time)
    {
        // The first research of the sample set a new player may start.
        Research = TableLocator.researchData.All().Select(r => r.Id!).FirstOrDefault(id => HouseServiceV2.CheckStartResearch(user, id, time) == 0) ?? "";
        Assert.NotEqual("", Research);
        var started = false;
        int? refused = null;
        WWWClient.Instance.PostRequest<StartResearchRequest, StartResearchResponse>(new StartResearchRequest { researchId = Research }, r =>
        {
            HouseServiceV2.StartResearch(user, Research, r.time, r.worldBuffFactor);
            started = true;
        }, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => started || refused is not null);
        Assert.Null(refused);
        Assert.Equal(time, DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.StartTime);
    }
}
