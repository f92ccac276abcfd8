/*
 * Runs works on one GameDatabase from many threads, or breaks a batch or its sync on purpose, and
 * checks which writes are kept. A work is opened with Begin, writes through the database object
 * and ends in Commit, CommitUnsynced or a dispose that takes it back. CommitUnsynced gives a batch
 * number, which SyncedAsync, WaitSynced and IsSynced take afterwards. AllAtOnce starts the threads
 * together and brings their exceptions back to the test thread. Where storage itself is checked,
 * the database is disposed and the folder opened anew.
 */
using Microsoft.Data.Sqlite;
using Pelmora.Tests.Shared;

namespace Pelmora.Server.Tests;

/// <summary>Works of many threads at once share batches: each keeps or takes back its own writes, and what was kept is in the file.</summary>
public sealed class GameDatabaseBatchTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-batch-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, and on Windows an open file
        // would make the folder's deletion fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(8, 40)]
    [InlineData(24, 12)]
    public void Works_committed_from_many_threads_are_stored_and_those_taken_back_leave_nothing(int threads, int works)
    {
        var database = new GameDatabase(folder);
        var records = new ulong[threads];
        AllAtOnce(threads, t =>
        {
            for (var n = 0; n < works; n++)
            {
                using var work = database.Begin();
                // Each work makes an account of its own, whose presence later tells whether that
                // work was kept. The player record is shared by the thread's works: its pid comes
                // from work 0, which commits since 0 % 3 is 0.
                var account = database.FindOrCreateAccount(0, $"batch-{t}-{n}", n);
                if (n == 0) records[t] = account.Pid;
                database.SavePlayer(records[t], $"{t}:{n}", n);
                // Every third work fails after its writes: the dispose takes them back, alone.
                if (n % 3 != 2) work.Commit();
            }
        });
        database.Dispose();

        // A new connection on the file reads what was kept.
        using var reopened = new GameDatabase(folder);
        for (var t = 0; t < threads; t++)
        {
            // The last committed work is not always the last one run: with 60 works, 59 % 3 is 2,
            // so 58 is expected; with 40 works it is 39, with 12 it is 10.
            var last = Enumerable.Range(0, works).Last(n => n % 3 != 2);
            Assert.Equal($"{t}:{last}", reopened.LoadPlayer(records[t]));
            for (var n = 0; n < works; n++)
                Assert.Equal(n % 3 != 2, reopened.FindAccount(0, $"batch-{t}-{n}") is not null);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Works_whose_sync_is_awaited_or_waited_for_beside_each_other_all_end_synced(int threads)
    {
        using var database = new GameDatabase(folder);
        AllAtOnce(threads, t =>
        {
            var pid = 0UL;
            for (var n = 0; n < 40; n++)
            {
                long batch;
                using (var work = database.Begin())
                {
                    if (n == 0) pid = database.FindOrCreateAccount(0, $"sync-{t}", n).Pid;
                    database.SavePlayer(pid, $"{t}:{n}", n);
                    // The batch number outlives the work, so the wait below happens after the work
                    // is disposed and holds up no other thread's work.
                    batch = work.CommitUnsynced();
                }
                // Threads that await the sync and threads that wait for it on their own share the syncs.
                if ((t + n) % 2 == 0) database.SyncedAsync(batch).Wait(Hang.Bound);
                else database.WaitSynced(batch);
                if (!database.IsSynced(batch)) throw new InvalidOperationException($"batch {batch} is not synced");
            }
        });
    }

    [Fact]
    public void A_batch_SQLite_took_back_on_its_own_refuses_the_statements_after_and_stores_none_of_them()
    {
        var database = new GameDatabase(folder);
        ulong pid;
        using (var work = database.Begin())
        {
            pid = database.FindOrCreateAccount(0, "taken-back", 1).Pid;
            database.SavePlayer(pid, "kept", 1);
            work.Commit();
        }
        using (var work = database.Begin())
        {
            database.SavePlayer(pid, "lost", 2);
            database.TakeBackAsSqliteWould();
            // Run alone, outside the batch, this write would commit on its own.
            Assert.Throws<SqliteException>(() => database.SavePlayer(pid, "alone", 3));
        }
        using (var work = database.Begin())
        {
            database.SavePlayer(pid, "lost again", 4);
            database.TakeBackAsSqliteWould();
            // Here the loss comes to light at the commit itself, which must throw rather than
            // report a write that is gone as stored.
            Assert.Throws<SqliteException>(work.Commit);
        }
        // The database goes on with a batch of its own.
        using (var work = database.Begin())
        {
            // Reading "kept" shows that none of "lost", "alone" and "lost again" reached the file.
            Assert.Equal("kept", database.LoadPlayer(pid));
            database.SavePlayer(pid, "after", 5);
            work.Commit();
        }
        database.Dispose();
        using var reopened = new GameDatabase(folder);
        Assert.Equal("after", reopened.LoadPlayer(pid));
    }

    /// <summary>Runs <paramref name="body"/> on <paramref name="threads"/> threads started together; fails on a hang or on any thread's exception.</summary>
    private static void AllAtOnce(int threads, Action<int> body)
    {
        // Each thread writes its own slot, so no lock is needed, and the slots are read after the
        // joins.
        var failures = new Exception?[threads];
        using var start = new Barrier(threads);
        var running = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                body(t);
            }
            catch (Exception e)
            {
                // An exception that left the thread's body would end the test process, so it is
                // kept for the assertion after the joins.
                failures[t] = e;
            }
        })).ToList();
        foreach (var thread in running) thread.Start();
        foreach (var thread in running) Assert.True(thread.Join(Hang.Bound), "a work hung");
        Assert.All(failures, Assert.Null);
    }

    [Fact]
    public async Task A_failed_sync_fails_what_waits_for_it_and_a_later_wait_syncs_again()
    {
        using var database = new GameDatabase(folder);
        var full = new IOException("no space left on device", 28);
        // The hook throws one and the same exception object, which lets the assertions below tell
        // that both ways of waiting pass on the cause itself and not a copy or a wrapper.
        database.BeforeSync = () => throw full;
        long batch;
        using (var work = database.Begin())
        {
            database.SavePlayer(database.FindOrCreateAccount(0, "sync-fails", 0).Pid, "x", 0);
            batch = work.CommitUnsynced();
        }
        Assert.Same(full, await Assert.ThrowsAsync<IOException>(() => database.SyncedAsync(batch).WaitAsync(Hang.Bound)));
        Assert.Same(full, Assert.Throws<IOException>(() => database.WaitSynced(batch)));
        Assert.False(database.IsSynced(batch));

        // With the hook gone the same batch number is waited for again: a failed sync must not
        // stay recorded as the batch's final outcome.
        database.BeforeSync = null;
        await database.SyncedAsync(batch).WaitAsync(Hang.Bound);
        Assert.True(database.IsSynced(batch));
    }
}
