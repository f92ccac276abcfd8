/*
 * Checks that statics such as GameManager.user and ContentSettings.ContentBaseUrl resolve to a
 * session owned by the current engine runtime. Creating a HeadlessHost makes its runtime current
 * on the calling thread, and MakeCurrent switches between runtimes, so the order of these calls
 * decides which session a static reads.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Core;

/// <summary>The game's session belongs to its engine runtime: made with it, apart from other runtimes, dropped with it.</summary>
public sealed class GameSessionTests
{
    [Fact]
    public void Two_runtimes_on_two_threads_hold_two_different_players()
    {
        using var bothSet = new Barrier(2);
        var seen = new ulong[2];
        var errors = new List<Exception>();
        void RunPlayer(ulong id, int slot)
        {
            using var host = new HeadlessHost();
            GameManager.user = TestPlayers.New(id);
            TimeUtility.SetServerBaseTick((int)id);
            // Neither thread goes on until both have written their values, so shared state would
            // show the other's id. The bounded wait returns false on a timeout, failing the test
            // instead of hanging it.
            Assert.True(bothSet.SignalAndWait(Hang.Bound));
            host.Tick();
            Assert.True(bothSet.SignalAndWait(Hang.Bound));
            Assert.Equal((int)id, TimeUtility.SERVER_BASE_TICK);
            seen[slot] = GameManager.user!.Id;
        }

        var threads = new[] { (Id: 7UL, Slot: 0), (Id: 8UL, Slot: 1) }.Select(p => new Thread(() =>
        {
            // An exception escaping a raw thread would end the test process, so it is collected
            // under a lock and asserted after the joins.
            try { RunPlayer(p.Id, p.Slot); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(errors);
        Assert.Equal([7UL, 8UL], seen);
    }

    [Fact]
    public void A_new_runtime_starts_a_clean_session_and_the_old_one_is_dropped_with_its_runtime()
    {
        var first = new HeadlessHost();
        GameManager.user = TestPlayers.New(5);
        ContentSettings.ContentBaseUrl = "http://elsewhere/";
        var session = GameSession.Current;
        Assert.Same(session, GameSession.Of(first.Runtime));

        using var second = new HeadlessHost();
        Assert.Null(GameManager.user);
        Assert.Equal("http://127.0.0.1:3579/content/", ContentSettings.ContentBaseUrl);
        Assert.NotSame(session, GameSession.Current);

        // Switching back brings the first player back, so creating the second runtime had only
        // hidden that session.
        first.Runtime.MakeCurrent();
        Assert.Equal(5UL, GameManager.user!.Id);
        first.Dispose();
        second.Runtime.MakeCurrent();
        Assert.Null(GameManager.user);
        Assert.NotSame(session, GameSession.Of(first.Runtime));
    }

    /// <summary>
    /// Values set with no runtime yet are adopted by the next one made on the thread.
    /// </summary>
    [Fact]
    public void What_a_thread_sets_up_before_it_makes_its_runtime_belongs_to_that_runtime()
    {
        TableLocator.Constant.storeMaxLevel = 42;
        GameManager.loginDId = "device";
        using var host = new HeadlessHost();
        Assert.Equal(42, TableLocator.Constant.storeMaxLevel);
        Assert.Equal("device", GameManager.loginDId);
    }
}
