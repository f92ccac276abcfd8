using Microsoft.Data.Sqlite;
using Pelmora.Platform;

namespace Pelmora.Server;

/// <summary>
/// Accounts and players in one SQLite file under the data folder. Every statement takes its values as parameters;
/// each request runs in one transaction (<see cref="Begin"/>).
/// </summary>
public sealed partial class GameDatabase : IDisposable
{
    public const string FileName = "pelmora.db";

    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;

    public GameDatabase(string folder)
    {
        // Device ids are the whole proof of a guest account: the folder and the file are the owner's alone. SQLite
        // gives its journal files the database file's rights.
        OwnerOnlyFiles.EnsureFolder(folder);
        var file = Path.Combine(folder, FileName);
        if (!File.Exists(file)) OwnerOnlyFiles.Create(file).Dispose();
        OwnerOnlyFiles.Restrict(file);
        // A request waits this long for a lock another connection on the file holds (a tool or a test reading it).
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, DefaultTimeout = BusySeconds }.ToString());
        connection.Open();
        // Readers of the file then never block the server's commits, nor its commits them.
        Execute("PRAGMA journal_mode = WAL; PRAGMA busy_timeout = " + (BusySeconds * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
        Execute("""
            CREATE TABLE IF NOT EXISTS account (
              pid INTEGER PRIMARY KEY AUTOINCREMENT,
              channel INTEGER NOT NULL,
              login_id TEXT NOT NULL,
              withdrawn INTEGER NOT NULL DEFAULT 0,
              created INTEGER NOT NULL,
              UNIQUE (channel, login_id));
            CREATE TABLE IF NOT EXISTS player (
              pid INTEGER PRIMARY KEY REFERENCES account(pid),
              data TEXT NOT NULL,
              updated INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS account_link (
              channel INTEGER NOT NULL,
              login_id TEXT NOT NULL,
              pid INTEGER NOT NULL REFERENCES account(pid),
              PRIMARY KEY (channel, login_id));
            CREATE TABLE IF NOT EXISTS world_id (
              world_id TEXT PRIMARY KEY,
              pid INTEGER NOT NULL UNIQUE REFERENCES account(pid));
            """);
        CreateMailTables();
        CreateContestTables();
        CreateCouponTables();
        CreateGuildTables();
        // Made here, outside any request: a table made inside a request that is taken back would go with it.
        EnsureWorldTables();
        EnsureWorldTitleTables();
    }

    public sealed record Account(ulong Pid, int Channel, string LoginId, bool Withdrawn);

    /// <summary>Seconds a statement waits for a lock held by another connection on the file.</summary>
    public const int BusySeconds = 30;

    /// <summary>
    /// Starts the transaction of one request; commit or dispose it. It takes the write lock at once, so it never
    /// has to upgrade a read lock while another writer waits (a deadlock SQLite answers as busy without waiting).
    /// </summary>
    public SqliteTransaction Begin()
    {
        transaction = connection.BeginTransaction(deferred: false);
        return transaction;
    }

    public Account FindOrCreateAccount(int channel, string loginId, int now)
    {
        var found = FindBoundAccount(channel, loginId);
        if (found is not null) return found;
        using var insert = Command("INSERT INTO account (channel, login_id, created) VALUES ($c, $l, $t)", ("$c", channel), ("$l", loginId), ("$t", now));
        insert.ExecuteNonQuery();
        return FindAccount(channel, loginId)!;
    }

    public Account? FindAccount(int channel, string loginId)
    {
        using var select = Command("SELECT pid, channel, login_id, withdrawn FROM account WHERE channel = $c AND login_id = $l", ("$c", channel), ("$l", loginId));
        using var reader = select.ExecuteReader();
        return reader.Read() ? new Account((ulong)reader.GetInt64(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt64(3) != 0) : null;
    }

    /// <summary>The account a sign-in identity leads to: the one it was made with, or the one it was linked to.</summary>
    public Account? FindBoundAccount(int channel, string loginId)
    {
        var own = FindAccount(channel, loginId);
        if (own is not null) return own;
        using var select = Command("SELECT a.pid, a.channel, a.login_id, a.withdrawn FROM account_link l JOIN account a ON a.pid = l.pid "
            + "WHERE l.channel = $c AND l.login_id = $l", ("$c", channel), ("$l", loginId));
        using var reader = select.ExecuteReader();
        return reader.Read() ? new Account((ulong)reader.GetInt64(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt64(3) != 0) : null;
    }

    public Account? FindAccount(ulong pid)
    {
        using var select = Command("SELECT pid, channel, login_id, withdrawn FROM account WHERE pid = $p", ("$p", (long)pid));
        using var reader = select.ExecuteReader();
        return reader.Read() ? new Account((ulong)reader.GetInt64(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt64(3) != 0) : null;
    }

    /// <summary>Lets a sign-in identity lead to the account <paramref name="pid"/> from now on.</summary>
    public void LinkLogin(int channel, string loginId, ulong pid)
    {
        using var insert = Command("INSERT INTO account_link (channel, login_id, pid) VALUES ($c, $l, $p)", ("$c", channel), ("$l", loginId), ("$p", (long)pid));
        insert.ExecuteNonQuery();
    }

    public void SetWithdrawn(ulong pid, bool withdrawn)
    {
        using var update = Command("UPDATE account SET withdrawn = $w WHERE pid = $p", ("$w", withdrawn ? 1 : 0), ("$p", (long)pid));
        update.ExecuteNonQuery();
    }

    /// <summary>The player holding a world id (compared exactly), or none.</summary>
    public ulong? WorldIdOwner(string worldId)
    {
        using var select = Command("SELECT pid FROM world_id WHERE world_id = $w", ("$w", worldId));
        return select.ExecuteScalar() is long pid ? (ulong)pid : null;
    }

    /// <summary>Gives the player this world id, releasing the one it held.</summary>
    public void SetWorldId(ulong pid, string worldId)
    {
        using (var delete = Command("DELETE FROM world_id WHERE pid = $p", ("$p", (long)pid))) delete.ExecuteNonQuery();
        using var insert = Command("INSERT INTO world_id (world_id, pid) VALUES ($w, $p)", ("$w", worldId), ("$p", (long)pid));
        insert.ExecuteNonQuery();
    }

    public string? LoadPlayer(ulong pid)
    {
        using var select = Command("SELECT data FROM player WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() as string;
    }

    public void SavePlayer(ulong pid, string data, int now)
    {
        using var upsert = Command("INSERT INTO player (pid, data, updated) VALUES ($p, $d, $t) ON CONFLICT(pid) DO UPDATE SET data = $d, updated = $t",
            ("$p", (long)pid), ("$d", data), ("$t", now));
        upsert.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction is { Connection: not null } ? transaction : null;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

    public void Dispose() => connection.Dispose();
}
