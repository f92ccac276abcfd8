using Microsoft.Data.Sqlite;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Model;
using Pelmora.Platform;

namespace Pelmora.Server;

/// <summary>A database written by a newer server: this one does not open it, so it changes nothing in it.</summary>
public sealed class NewerDatabaseException(string file, long version, long supported)
    : Exception($"{file} was written by a newer version of the server (database version {version}; this server knows up to {supported}). "
        + "It was left as it is: start the newer server, or a copy of the data folder with this one.")
{
    public long Version { get; } = version;
}

/// <summary>
/// A database this server could not open or migrate (a damaged file, one that lacks a table or key a migration reads,
/// a file or data folder this process may not write): a migration's writes are taken back, so the file stays as it was.
/// </summary>
public sealed class DatabaseNotOpenedException(string message, Exception? cause = null) : IOException(message, cause);

/// <summary>What a database lacks that a migration reads.</summary>
internal sealed class DatabaseLacksException(string what) : Exception(what);

/// <summary>
/// The database's version (<c>PRAGMA user_version</c>) and the numbered migrations that bring an older one to
/// <see cref="SchemaVersion"/>. Opening runs the missing ones in order in one transaction and then sets the version,
/// so a database is either wholly migrated or left as it was; each migration logs once what it changed. A database
/// without a version is one from before versions were kept (any shape up to the first versioned one): every
/// migration is written so that it finds what is already there and adds only what is missing. A newer database is
/// refused before anything in the file is touched.
/// </summary>
public sealed partial class GameDatabase
{
    /// <summary>The version this server writes; a migration added below raises it.</summary>
    public const int SchemaVersion = 18;

    private readonly record struct Migration(int Version, string Name, Func<GameDatabase, string> Apply);

    // A migration returns what it changed, for the log. Never change or renumber one that shipped: add the next.
    private static readonly Migration[] Migrations =
    [
        new(1, "accounts, players, mail, history, contests, coupons and guilds", db => db.MadeTables(() =>
        {
            db.CreatePlayerTables();
            db.CreateMailTables();
            db.CreateVersion1MailIndexes();
            db.CreateUserHistoryTable();
            db.CreateContestTables();
            db.CreateCouponTables();
            db.CreateGuildTables();
        })),
        new(2, "world maps, trips, defences and notices", db => db.MadeTables(db.EnsureWorldTables)),
        new(3, "trips carry their speed-up count, truck model and battle report", db => db.AddTripColumns()),
        new(4, "world titles, buffs and theme park notices", db => db.MadeTables(db.EnsureWorldTitleTables)),
        new(5, "the stores' world-map history", db => db.MadeTables(db.EnsureStoreHistoryTable)),
        new(6, "market support and rewards", db => db.MadeTables(db.EnsureMarketTables)),
        new(7, "guild and member records under their field names", db => $"{db.RewriteShortGuildNames()} records rewritten"),
        new(8, "renamed quest ids in stored players", db => db.RenameStoredQuests()),
        new(9, "world players in rows of their own", db => db.CreateWorldPlayerRows()),
        new(10, "the contests' vote pairs and the mail players take from strangers", db => db.MadeTables(() =>
        {
            db.CreateVotePairTable();
            db.CreateVersion10YoungMailTable();
        })),
        new(11, "the young accounts' mail under its own name and whom each player wrote to", db => db.RenameYoungAccountMail()),
        new(12, "whom each player wrote to, from the mail it sent", db =>
        {
            db.RequireKey("mail_written", "writer", "recipient");
            return db.FillMailWrittenFromSent();
        }),
        new(13, "when each guild member joined its guild", db => db.AddGuildJoinTimes((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds())),
        new(14, "the sender of each unread player mail, counted by the database", db => db.AddUnreadFrom()),
        new(15, "one index of the boxes, the mail sent indexed with its recipients, and whom each player wrote to kept in its key", db => db.FoldMailIndexesAndKeyMailWritten()),
        new(16, "the guilds' chat lines", db => db.MadeTables(db.CreateGuildChatTable)),
        new(17, "the world players' shields and closed stores, and the map's sections following guilds, shields and market support", db => db.AddWorldPlayerMapColumns()),
        new(18, "trips carry their truck's speed", db => db.AddTripSpeed()),
    ];

    /// <summary>The version the file holds (0 for a new file or one from before versions were kept).</summary>
    private long StoredVersion()
    {
        using var read = Command("PRAGMA user_version");
        return (long)read.ExecuteScalar()!;
    }

    /// <summary>Refuses a newer database; nothing has been written to the file yet when it does.</summary>
    private void RefuseNewer(string file)
    {
        var version = StoredVersion();
        if (version > SchemaVersion) throw new NewerDatabaseException(file, version, SchemaVersion);
    }

    /// <summary>Every table, index and trigger the code makes today, each made only when missing.</summary>
    private void CreateTodaysTables()
    {
        CreatePlayerTables();
        CreateMailTables();
        CreateUserHistoryTable();
        CreateContestTables();
        CreateCouponTables();
        CreateGuildTables();
        CreateGuildChatTable();
        CreateVotePairTable();
        CreateYoungAccountMailTable();
        CreateMailWrittenTable();
        (worldTables, worldTitleTables, storeHistoryTable, marketTables) = (false, false, false, false);
        EnsureWorldTables();
        EnsureWorldTitleTables();
        EnsureStoreHistoryTable();
        EnsureMarketTables();
        CreateWorldPlayerTable();
        CreateMapFollowTriggers();
        CreateMailIndexes();
    }

    /// <summary>
    /// Runs the migrations the file lacks, then makes what today's code makes and no migration did (a table added to
    /// a creation above since the last migration), all in one transaction; then logs what each did.
    /// </summary>
    private void Migrate(string file, Action<SqliteConnection>? beforeMigration)
    {
        var version = StoredVersion();
        var fresh = version == 0 && TableNames().Count == 0;
        if (!fresh && version < SchemaVersion) KeepUnmigrated(file, version);
        var done = new List<string>();
        string late;
        var step = "its transaction";
        try
        {
            beforeMigration?.Invoke(connection);
            Execute("BEGIN IMMEDIATE");
            try
            {
                foreach (var migration in Migrations)
                {
                    if (migration.Version <= version) continue;
                    step = $"migration {migration.Version} ({migration.Name})";
                    done.Add($"[Server] database {file} {step}: {migration.Apply(this)}");
                }
                step = "the making of today's tables";
                late = MadeTables(CreateTodaysTables);
                step = "its commit";
                if (version < SchemaVersion) Execute($"PRAGMA user_version = {SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                Execute("COMMIT");
            }
            catch
            {
                // SQLite takes the transaction back itself after some failures (a full disk, a failed commit), and a
                // rollback that finds none, or fails, must not hide the failure that is told.
                try
                {
                    if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle!) == 0) Execute("ROLLBACK");
                }
                catch (SqliteException rollback)
                {
                    Pelmora.Engine.Log.Warning($"[Server] database {file}: the failed migration could not be rolled back: {rollback.Message}");
                }
                throw;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var kept = !fresh && version < SchemaVersion ? $", its copy before the migration is {UnmigratedCopy(file, version)}" : "";
            throw new DatabaseNotOpenedException($"{file} (database version {version}) was not migrated: {step} failed, {Lack(e)}. "
                + $"It was left as it was{kept}.", e);
        }
        if (fresh)
        {
            Pelmora.Engine.Log.Info($"[Server] new database {file} made at version {SchemaVersion}");
            return;
        }
        if (done.Count > 0) Pelmora.Engine.Log.Warning($"[Server] database {file} migrated from version {version} to {SchemaVersion}");
        foreach (var line in done) Pelmora.Engine.Log.Warning(line);
        if (late != NothingMade) Pelmora.Engine.Log.Warning($"[Server] database {file}: {late} (tables of today's code that no migration made)");
    }

    private const string NothingMade = "all there already";

    /// <summary>What a failure of a database's migration or opening says the file lacks, or else SQLite's (or the code's) own words.</summary>
    private static string Lack(Exception e)
    {
        if (e is DatabaseLacksException lacks) return "the file lacks " + lacks.Message;
        if (e is not SqliteException sqlite) return e.Message;
        // "SQLite Error 1: 'no such table: mail_sent'."
        var (first, last) = (sqlite.Message.IndexOf('\''), sqlite.Message.LastIndexOf('\''));
        var words = first >= 0 && last > first ? sqlite.Message[(first + 1)..last] : sqlite.Message;
        foreach (var kind in new[] { "table", "column", "index" })
            if (words.StartsWith($"no such {kind}: ", StringComparison.Ordinal)) return $"the file lacks the {kind} {words[$"no such {kind}: ".Length..]}";
        return words;
    }

    /// <summary>Refuses a table without a primary key or unique index of exactly <paramref name="columns"/>, which its writes rely on.</summary>
    private void RequireKey(string table, params string[] columns)
    {
        if (!TableNames().Contains("table " + table)) throw new DatabaseLacksException($"the table {table}");
        using var keys = Command("""
            SELECT group_concat(info.name, ',') FROM pragma_index_list($t) list, pragma_index_info(list.name) info
            WHERE list."unique" = 1 GROUP BY list.name
            """, ("$t", table));
        using var reader = keys.ExecuteReader();
        var wanted = string.Join(',', columns.Order(StringComparer.Ordinal));
        while (reader.Read())
            if (string.Join(',', reader.GetString(0).Split(',').Order(StringComparer.Ordinal)) == wanted) return;
        throw new DatabaseLacksException($"the key ({string.Join(", ", columns)}) of the table {table}");
    }

    /// <summary>The copy of a database of <paramref name="version"/> kept beside it before it is migrated.</summary>
    public static string UnmigratedCopy(string file, long version) =>
        $"{file}.version-{version.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Copies the database as it stands (with what its log holds) to <see cref="UnmigratedCopy"/>, owner-only, before a
    /// migration writes it: a server from before versions were kept opens a migrated file without a word, and this copy
    /// is what it can still be given. A copy that cannot be made stops the opening with the file untouched.
    /// </summary>
    private void KeepUnmigrated(string file, long version)
    {
        var copy = UnmigratedCopy(file, version);
        var temp = copy + ".new";
        try
        {
            OwnerOnlyFiles.Create(temp).Dispose();
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString()))
            {
                target.Open();
                connection.BackupDatabase(target);
                using var plain = target.CreateCommand();
                plain.CommandText = "PRAGMA journal_mode = DELETE";
                plain.ExecuteNonQuery();
            }
            File.Move(temp, copy, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
            }
            throw new IOException($"{file} (database version {version}) was not migrated: its copy {copy} could not be made ({e.Message})", e);
        }
        Pelmora.Engine.Log.Warning($"[Server] database {file} of version {version} is kept as {copy} before it is migrated");
    }

    private HashSet<string> TableNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        using var select = Command("SELECT type || ' ' || name FROM sqlite_master WHERE type IN ('table', 'index', 'trigger') AND name NOT LIKE 'sqlite_%'");
        using var reader = select.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>Runs <paramref name="create"/> and names the tables, indexes and triggers it made.</summary>
    private string MadeTables(Action create)
    {
        var before = TableNames();
        create();
        var made = TableNames().Where(n => !before.Contains(n)).Order(StringComparer.Ordinal).ToList();
        return made.Count == 0 ? NothingMade : "made " + string.Join(", ", made);
    }

    private void CreatePlayerTables() => Execute("""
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

    private string AddTripColumns()
    {
        var added = new List<string>();
        foreach (var (column, type) in new[] { ("accel", "INTEGER NOT NULL DEFAULT 0"), ("skin", "TEXT NOT NULL DEFAULT ''"), ("report", "TEXT NOT NULL DEFAULT ''") })
        {
            using var has = Command("SELECT count(*) FROM pragma_table_info('world_trip') WHERE name = $c", ("$c", column));
            if ((long)has.ExecuteScalar()! != 0) continue;
            Execute($"ALTER TABLE world_trip ADD COLUMN {column} {type}");
            added.Add(column);
        }
        using var count = Command("SELECT count(*) FROM world_trip");
        var trips = (long)count.ExecuteScalar()!;
        return added.Count == 0 ? NothingMade : $"added world_trip.{string.Join(", world_trip.", added)} to {trips} trips";
    }

    /// <summary>Gives the trips their truck's speed, 0 (not known) for those already on their way.</summary>
    private string AddTripSpeed()
    {
        if (HasColumn("world_trip", "speed")) return NothingMade;
        Execute("ALTER TABLE world_trip ADD COLUMN speed INTEGER NOT NULL DEFAULT 0");
        using var count = Command("SELECT count(*) FROM world_trip");
        return $"added world_trip.speed to {(long)count.ExecuteScalar()!} trips";
    }

    /// <summary>Maps the renamed quest ids of every stored player to today's (<see cref="StoredIdRenames"/>).</summary>
    private string RenameStoredQuests()
    {
        var rows = new List<(long Pid, string Data)>();
        var unreadable = 0;
        using (var select = Command("SELECT pid, data FROM player WHERE data LIKE '%\"userQuestDto\"%'"))
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
            {
                JObject record;
                try
                {
                    record = JObject.Parse(reader.GetString(1));
                }
                catch (JsonException)
                {
                    unreadable++;
                    continue;
                }
                if (StoredIdRenames.RenameQuests(record) > 0) rows.Add((reader.GetInt64(0), record.ToString(Formatting.None)));
            }
        }
        foreach (var (pid, data) in rows)
        {
            using var update = Command("UPDATE player SET data = $d WHERE pid = $p", ("$d", data), ("$p", pid));
            update.ExecuteNonQuery();
        }
        var renames = string.Join(", ", StoredIdRenames.Quests.Select(p => $"{p.Key} to {p.Value}"));
        return $"{rows.Count} players' quests renamed ({renames})" + (unreadable > 0 ? $"; {unreadable} records do not read and were left as they are" : "");
    }
}
