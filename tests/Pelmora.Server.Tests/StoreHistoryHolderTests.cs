/*
 * Exercises store history on a real SQLite file: after a reopening, after drops both abandoned and
 * committed, and after a write by a second connection. Changes go through InWork, which wraps them
 * in one unit of work, and History reads back what is then visible. The database field is replaced
 * in mid-test, so the helpers use whichever instance it holds when they are called.
 */
using Microsoft.Data.Sqlite;

namespace Pelmora.Server.Tests;

/// <summary>The database's knowledge of which players hold store history follows what is stored, whatever is taken back.</summary>
public sealed class StoreHistoryHolderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-history-test-" + Guid.NewGuid().ToString("N"));
    private GameDatabase database;

    public StoreHistoryHolderTests() => database = new GameDatabase(folder);

    public void Dispose()
    {
        // The order matters: the database closes first, then the pools let go of their
        // connections, and only then can the files be deleted everywhere.
        database.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// With commit false the work is disposed without Commit, which takes its changes back.
    /// </summary>
    private void InWork(Action<GameDatabase> run, bool commit = true)
    {
        using var work = database.Begin();
        run(database);
        if (commit) work.Commit();
    }

    /// <summary>
    /// Reads store01 only; the window from 0 to 1,000 takes in the times used here, 100 to 300.
    /// </summary>
    private List<string> History(ulong pid) => database.StoreHistory(pid, "store01", 0, 1_000);

    [Fact]
    public void Entries_are_found_after_a_restart_and_after_a_drop_that_was_taken_back_and_gone_after_one_that_was_kept()
    {
        InWork(db => db.AddStoreHistory(7, "store01", 100, "a"));
        // A new instance over the same folder has nothing in memory, so it must learn from the
        // file that player 7 has history.
        database.Dispose();
        database = new GameDatabase(folder);
        Assert.Equal(["a"], History(7));
        Assert.Empty(History(8));

        // The drop would remove the entry at time 100; since it is taken back, player 7 must still
        // count as a holder.
        InWork(db => db.DropStoreHistory(7, "store01", 1_000), commit: false);
        Assert.Equal(["a"], History(7));

        InWork(db =>
        {
            db.AddStoreHistory(7, "store02", 200, "b");
            db.DropStoreHistory(7, "store01", 1_000);
        });
        Assert.Empty(History(7));
        // The other store's entry keeps the player a holder.
        Assert.Equal(["b"], database.StoreHistory(7, "store02", 0, 1_000));

        // Drops the player's last entry, then adds a new one: a player who stopped being a holder
        // must become one again.
        InWork(db => db.DropStoreHistory(7, "store02", 1_000));
        InWork(db => db.AddStoreHistory(7, "store01", 300, "c"));
        Assert.Equal(["c"], History(7));
    }

    [Fact]
    public void An_entry_another_connection_stores_is_found_once_the_server_notices_the_change()
    {
        InWork(db => db.AddStoreHistory(1, "store01", 100, "mine"));
        // Without pooling, disposing this connection really closes it. The insert has no explicit
        // transaction, so it commits by itself, and being raw SQL it bypasses the GameDatabase
        // object.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, GameDatabase.FileName), Pooling = false }.ToString()))
        {
            other.Open();
            using var insert = other.CreateCommand();
            insert.CommandText = "INSERT INTO world_store_history (pid, store_id, time, record) VALUES (9, 'store01', 100, 'tool')";
            insert.ExecuteNonQuery();
        }
        // A work's first statement notices outside changes.
        InWork(db => db.StoreHistory(1, "store01", 0, 1_000));
        // Player 9 had no history when the database last wrote, so finding the entry shows that
        // its knowledge of holders was refreshed.
        Assert.Equal(["tool"], History(9));
    }
}
