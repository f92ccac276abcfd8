/*
 * Drives the game manager's clock synchronisation against a fake web server. A burst sends
 * TIME_SYNC_CHECK_COUNT requests one after another, collects their samples in timeSyncList, moves
 * the clock by an average offset and schedules the next burst. The tests follow this through two
 * observations: the intervals announced by TimeSyncScheduled and the number of requests the server
 * received. The synchronisation state is static, so Server() must run first to reset it, and
 * Scheduled() must subscribe before the action under test. Host ticks stand for seconds, and
 * requests go out only once UrlData.InitHttp has set an address.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Client.Tests.Core;

/// <summary>The game manager's time synchronisation: burst evaluation, the restart schedule, failures and the wait for the address.</summary>
public sealed class TimeSyncTests
{
    private const int T0 = 1_700_000_000;

    /// <summary>A server whose time-sync answers carry <paramref name="serverTime"/>; the requests named in <paramref name="failing"/> (1-based) fail.</summary>
    private static WebClientHarness Server(int serverTime = T0, params int[] failing)
    {
        // The counter belongs to this one server, and the atomic increment gives overlapping
        // requests distinct numbers, so a failure hits exactly the request it names.
        var count = 0;
        var web = new WebClientHarness(new FakeWebServer(_ =>
        {
            var n = Interlocked.Increment(ref count);
            return failing.Contains(n)
                ? FakeWebServer.PreLoginAnswer(new TimeSyncResponse(), -1, ResponseKey.ERROR_DB)
                : FakeWebServer.PreLoginAnswer(new TimeSyncResponse { ServerTime = serverTime });
        }));
        // One tick is one second of game time, which lets the tests below count restart delays in
        // ticks.
        web.Host.Step = 1f;
        _ = GameManager.Instance;
        GameManager.ResetTimeSync();   // whatever the creation started
        return web;
    }

    /// <summary>
    /// Call this after Server(), so that anything scheduled while the manager was created is not in
    /// the list.
    /// </summary>
    private static List<int> Scheduled()
    {
        var intervals = new List<int>();
        GameManager.TimeSyncScheduled += intervals.Add;
        return intervals;
    }

    private static int Sent(WebClientHarness web)
    {
        // The lock is on the request list itself, since requests may be recorded while the test
        // thread counts them.
        lock (web.Server.Requests) return web.Server.Requests.Count;
    }

    /// <summary>
    /// A sample counts when its response time is at most one above the fastest. In the first row
    /// that picks the offsets 4, 4, 5, 5 and 4, whose average 4.4 is cut to 4. In the second row
    /// only one sample qualifies, and although its offset is 5 the clock stays put and the short
    /// interval of 300 is scheduled.
    /// </summary>
    [Theory]
    [InlineData("9,0,5,0,1,2,0,3,1,2", "100,4,-7,4,5,9,5,0,4,9", 4, 3600)]   // the five at 0 or 1 taken: 22 / 5
    [InlineData("0,2,2,2,2,2,2,2,2,2", "5,5,5,5,5,5,5,5,5,5", 0, 300)]       // only the fastest is taken
    [InlineData("3,3,3,3,3,3,3,3,3,3", "1,2,3,4,5,6,7,8,9,10", 5, 3600)]    // all within 3 + 1: 55 / 10
    [InlineData("0,0,0,0,0,5,5,5,5,5", "-3,-3,-3,-3,-4,50,50,50,50,50", -3, 3600)] // -16 / 5 toward zero
    [InlineData("0,0,0,0,0,5,5,5,5,5", "2,-2,1,-1,0,50,50,50,50,50", 0, 300)]  // a sum of 0: the clock stays, retried soon
    public void A_burst_moves_the_clock_by_the_average_offset_of_its_fastest_samples(string responseTimes, string deltas, int shift, int interval)
    {
        using var web = Server();
        var scheduled = Scheduled();
        TimeUtility.SetServerTime(T0);
        var times = responseTimes.Split(',').Select(int.Parse).ToArray();
        var offsets = deltas.Split(',').Select(int.Parse).ToArray();
        // Samples go straight into the list, so the evaluation runs without any request being
        // sent.
        for (var i = 0; i < times.Length; i++) GameManager.timeSyncList.Add(new TimeSyncChecker(times[i], offsets[i]));

        GameManager.CalculateTimeSync();

        Assert.Equal(T0 + shift, TimeUtility.Now);
        Assert.Equal([interval], scheduled);
        Assert.True(GameManager.IsTimeSyncPending);
        // The evaluation consumes its samples; a leftover would be averaged into the next burst.
        Assert.Empty(GameManager.timeSyncList);
    }

    [Fact]
    public void A_new_schedule_replaces_the_pending_restart()
    {
        using var web = Server(T0 + 1000);
        UrlData.InitHttp("127.0.0.1", UrlData.DefaultHttpPort);
        var scheduled = Scheduled();
        // A stale sample is planted to show that scheduling a restart also empties the list.
        GameManager.timeSyncList.Add(new TimeSyncChecker(0, 0));
        GameManager.ResetTimeSynchronizationCoroutine(100);
        Assert.Empty(GameManager.timeSyncList);
        GameManager.ResetTimeSynchronizationCoroutine(50);

        // At one second a tick, 48 ticks stop just short of the restart due at 50.
        web.Host.Tick(48);
        Assert.Equal(0, Sent(web));
        // The first two entries come from the calls above; the third is announced when the burst
        // has finished, so waiting for it waits for the whole burst.
        web.TickUntil(() => scheduled.Count == 3);
        Assert.Equal(GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        Assert.Equal([100, 50, GameManager.TIME_SYNC_INTERVAL], scheduled);

        web.Host.Tick(120);   // well past the replaced restart at 100 s
        Assert.Equal(GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        Assert.True(GameManager.IsTimeSyncPending);
    }

    [Fact]
    public void A_failed_sample_is_handled_quietly_and_the_burst_starts_again_after_the_retry_interval()
    {
        using var web = Server(T0, 3);
        UrlData.InitHttp("127.0.0.1", UrlData.DefaultHttpPort);
        var scheduled = Scheduled();
        GameManager.StartTimeSync();

        web.TickUntil(() => scheduled.Count == 1);
        Assert.Equal([TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL], scheduled);
        // The failure at the third request ends the burst: the remaining samples are not asked
        // for.
        Assert.Equal(3, Sent(web));
        Assert.Empty(GameManager.timeSyncList);
        // No error popup opens and the web client keeps running, so a failed sample does not
        // disturb the player.
        Assert.False(web.Popup is { IsOpen: true });
        Assert.True(web.Client.IsRunning);

        // Five ticks short of the retry, nothing new may have been sent.
        web.Host.Tick(TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL - 5);
        Assert.Equal(3, Sent(web));
        web.TickUntil(() => scheduled.Count == 2);
        // The retry is a full burst: it does not carry on from the two samples that succeeded.
        Assert.Equal(3 + GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        Assert.Equal(GameManager.TIME_SYNC_INTERVAL, scheduled[1]);
        // The server's answer stays at T0 while the game's seconds go on, so the clock is compared
        // with a margin.
        Assert.True(Math.Abs(TimeUtility.Now - T0) <= 10);
    }

    [Fact]
    public void A_sample_asked_for_during_a_burst_starts_no_second_chain()
    {
        using var web = Server(T0 + 30);
        UrlData.InitHttp("127.0.0.1", UrlData.DefaultHttpPort);
        var scheduled = Scheduled();
        GameManager.StartTimeSync();
        Assert.True(GameManager.IsTimeSyncRunning);
        GameManager.TimeSyncPacket();   // a day-change answer that saw no new day, or the shop
        web.Host.Tick();
        // The guard matters: with the burst over and a restart pending, the same call would begin
        // a new burst and spoil the count.
        if (GameManager.IsTimeSyncRunning) GameManager.TimeSyncPacket();

        web.TickUntil(() => scheduled.Count == 1);
        web.Host.Tick(30);
        Assert.Equal(GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        Assert.Equal([GameManager.TIME_SYNC_INTERVAL], scheduled);
        Assert.False(GameManager.IsTimeSyncRunning);
    }

    [Fact]
    public void A_sample_asked_for_while_a_restart_waits_starts_a_burst_at_once_that_replaces_the_restart()
    {
        using var web = Server(T0);
        UrlData.InitHttp("127.0.0.1", UrlData.DefaultHttpPort);
        var scheduled = Scheduled();
        GameManager.ResetTimeSynchronizationCoroutine(100);
        GameManager.TimeSyncPacket();

        // One entry is the restart at 100, the other the end of the burst that TimeSyncPacket
        // began.
        web.TickUntil(() => scheduled.Count == 2);
        Assert.Equal(GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        web.Host.Tick(150);   // past the replaced restart
        Assert.Equal(GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        Assert.Equal([100, GameManager.TIME_SYNC_INTERVAL], scheduled);
    }

    [Fact]
    public void The_first_sample_waits_for_the_server_address_and_stays_one_chain()
    {
        using var web = Server(T0);
        var scheduled = Scheduled();
        GameManager.StartTimeSync();
        GameManager.TimeSyncPacket();   // a second call while waiting joins the same wait
        // Without an address the chain waits silently: no request leaves and no error popup
        // appears.
        web.Host.Tick(30);
        Assert.Equal(0, Sent(web));
        Assert.False(web.Popup is { IsOpen: true });

        // Setting the address is all that releases the wait. Two waiting chains would show here as
        // twice the requests and a second schedule entry.
        UrlData.InitHttp("127.0.0.1", UrlData.DefaultHttpPort);
        web.TickUntil(() => scheduled.Count == 1);
        Assert.Equal(GameManager.TIME_SYNC_CHECK_COUNT, Sent(web));
        Assert.Equal([GameManager.TIME_SYNC_INTERVAL], scheduled);
    }
}
