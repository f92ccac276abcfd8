using Microsoft.Data.Sqlite;

namespace Pelmora.Server.Tests;

/// <summary>A player record another connection (a tool, a test) writes is never taken for the one the server kept.</summary>
public sealed class GameDatabaseExternalWriteTests : IDisposable
{
    private ulong pid;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-external-test-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;

    public GameDatabaseExternalWriteTests() => database = new GameDatabase(folder);

    public void Dispose()
    {
        database.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    private void WriteElsewhere(string data)
    {
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, GameDatabase.FileName), Pooling = false,
        }.ToString());
        other.Open();
        using var update = other.CreateCommand();
        update.CommandText = "UPDATE player SET data = $d WHERE pid = $p";
        update.Parameters.AddWithValue("$d", data);
        update.Parameters.AddWithValue("$p", (long)pid);
        Assert.Equal(1, update.ExecuteNonQuery());
    }

    /// <summary>The stamp a work sees as it enters, with <paramref name="beforeLock"/> run just before its batch takes the lock.</summary>
    private (long, long) StampOnEnter(Action? beforeLock)
    {
        database.BeforeBatchLock = beforeLock;
        (long, long) seen = default;
        using var work = database.Begin();
        work.OnEnter = () => seen = database.PlayerStamp(pid);
        Assert.NotNull(database.LoadPlayer(pid));
        work.Commit();
        database.BeforeBatchLock = null;
        return seen;
    }

    // The account and its first record, stored by this database.
    private void StorePlayer()
    {
        using var work = database.Begin();
        pid = database.FindOrCreateAccount(0, "device-external", 100).Pid;
        database.SavePlayer(pid, "{\"v\":1}", 100);
        work.Commit();
    }

    [Fact]
    public void A_write_by_another_connection_changes_the_stamp_even_when_it_lands_just_before_the_batch_takes_the_lock()
    {
        StorePlayer();
        var kept = database.PlayerStamp(pid);
        Assert.Equal(kept, StampOnEnter(null));

        // Between the server's last look and its lock: the batch must still see it, or it would store its kept copy over it.
        var changed = StampOnEnter(() => WriteElsewhere("{\"v\":2}"));
        Assert.NotEqual(kept, changed);
        Assert.Equal("{\"v\":2}", database.LoadPlayer(pid));

        WriteElsewhere("{\"v\":3}");
        Assert.NotEqual(changed, database.PlayerStamp(pid));
    }

    /// <summary>
    /// A stamp read while another request's batch holds the file's write lock shows that batch's write of the player;
    /// once the batch is committed, a write by another connection moves the stamp again.
    /// </summary>
    [Fact]
    public void A_stamp_read_beside_an_open_batch_shows_its_write_and_a_later_write_elsewhere_still_moves_it()
    {
        StorePlayer();
        var kept = database.PlayerStamp(pid);
        using var written = new ManualResetEventSlim();
        using var read = new ManualResetEventSlim();
        (long, long) saved = default;
        var writer = new Thread(() =>
        {
            using var work = database.Begin();
            saved = database.SavePlayer(pid, "{\"v\":2}", 101);
            written.Set();
            read.Wait(TimeSpan.FromSeconds(30));
            work.Commit();
        });
        writer.Start();
        Assert.True(written.Wait(TimeSpan.FromSeconds(30)));
        var during = database.PlayerStamp(pid);
        read.Set();
        writer.Join();
        Assert.NotEqual(kept, during);
        Assert.Equal(saved, during);
        Assert.Equal(during, database.PlayerStamp(pid));

        WriteElsewhere("{\"v\":3}");
        Assert.NotEqual(during, database.PlayerStamp(pid));
    }

    /// <summary>
    /// While no connection committed since the last look, a stamp is read without the connection, which another work
    /// holds here; a write by another connection meanwhile makes the next stamp wait for the connection's look and show it.
    /// </summary>
    [Fact]
    public void A_stamp_is_read_beside_a_held_connection_until_another_connection_commits()
    {
        StorePlayer();
        var kept = database.PlayerStamp(pid);
        (long, long) beside = default, after = default;
        Thread? later = null;
        database.BeforeBatchLock = () =>
        {
            var read = new Thread(() => beside = database.PlayerStamp(pid));
            read.Start();
            Assert.True(read.Join(TimeSpan.FromSeconds(30)));
            WriteElsewhere("{\"v\":2}");
            later = new Thread(() => after = database.PlayerStamp(pid));
            later.Start();
        };
        using (var work = database.Begin())
        {
            Assert.NotNull(database.LoadPlayer(pid));
            work.Commit();
        }
        database.BeforeBatchLock = null;
        Assert.Equal(kept, beside);
        Assert.True(later!.Join(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(kept, after);
        Assert.Equal(after, database.PlayerStamp(pid));
    }

    /// <summary>A write by another connection landing right after a batch's commit is seen by the next stamp, as one just before it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_by_another_connection_right_after_a_commit_moves_the_stamp(bool alsoBefore)
    {
        StorePlayer();
        var kept = database.PlayerStamp(pid);
        database.AfterBatchCommit = () => WriteElsewhere("{\"v\":2}");
        if (alsoBefore) database.BeforeBatchLock = () => WriteElsewhere("{\"v\":3}");
        using (var work = database.Begin())
        {
            // The batch writes another account only: the player's stamp moves by the other connection's write alone.
            Assert.NotEqual(pid, database.FindOrCreateAccount(0, "device-other", 100).Pid);
            work.Commit();
        }
        database.AfterBatchCommit = null;
        database.BeforeBatchLock = null;
        Assert.NotEqual(kept, database.PlayerStamp(pid));
        Assert.Equal("{\"v\":2}", database.LoadPlayer(pid));
    }
}
