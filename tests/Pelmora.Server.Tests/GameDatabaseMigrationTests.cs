/*
 * Builds database files of earlier versions, opens them with GameDatabase, whose constructor runs
 * the migrations, and reads the result back over plain SQLite connections. The old files are
 * unpacked fixtures or new databases that ShapeOfVersion turns back, so many tests take today's
 * Schema first and compare it at the end. GameDatabase and the raw connections take turns on the
 * file, with the pools cleared in between to release it. A log sink gathers messages, which
 * MigrationLines filters by path. Refusals are checked by comparing version, schema or file hash
 * before and after, in two tests with a real server process started by ServerOnTheFolder.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.Tests.Shared;

namespace Pelmora.Server.Tests;

/// <summary>
/// The database's version and migrations on the stored forms of earlier versions: an older database is brought to
/// today's version in one go, with every record kept and the renamed quest ids mapped; a newer one is refused untouched.
/// </summary>
public sealed class GameDatabaseMigrationTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests that run side by side out of each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-migration-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();
    private readonly IDisposable sink;

    /// <summary>
    /// The sink also receives messages of databases that other tests open at the same time,
    /// possibly on other threads, so the list is locked here and wherever it is read.
    /// </summary>
    public GameDatabaseMigrationTests() => sink = Log.AddSink(e => { lock (log) log.Add(e.Message); });

    private string File => Path.Combine(folder, GameDatabase.FileName);

    /// <summary>
    /// Without pooling, disposing the connection closes the file at once, so the checks leave no
    /// handle behind that could disturb the next open, a hash of the file or its deletion.
    /// </summary>
    private SqliteConnection Open(string? file = null)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file ?? File, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Each call opens a connection of its own and so reads what is committed in the file, not the
    /// state of some connection the test still holds.
    /// </summary>
    private object? Scalar(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Reads the first column as text. Callers that want several columns join them with || in the
    /// SQL, which makes a row one string that is easy to compare.
    /// </summary>
    private List<string> Column(string sql, string? file = null)
    {
        using var connection = Open(file);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var list = new List<string>();
        while (reader.Read()) list.Add(reader.GetString(0));
        return list;
    }

    /// <summary>
    /// Gives one string per table, index or trigger, sorted by type and name, so two files compare
    /// equal whatever order their objects were made in. SQLite's internal objects are left out, and
    /// coalesce keeps a null definition from turning the whole string into null.
    /// </summary>
    private List<string> Schema(string? file = null) =>
        Column("SELECT type || ' ' || name || ' ' || coalesce(sql, '') FROM sqlite_master WHERE name NOT LIKE 'sqlite_%' ORDER BY type, name", file);

    /// <summary>
    /// The player with pid 1 is the one the unpacked fixtures hold; a database without it fails
    /// here on the null.
    /// </summary>
    private JObject StoredPlayer() => JObject.Parse((string)Scalar("SELECT data FROM player WHERE pid = 1")!);

    /// <summary>
    /// Returns a list filtered under the lock, so a caller can go through it while other tests keep
    /// logging. The path in the prefix is what ties a line to this test.
    /// </summary>
    private List<string> MigrationLines()
    {
        // Tests beside this one open databases of their own: only this test's file counts.
        lock (log) return log.Where(l => l.StartsWith($"[Server] database {File} migration ", StringComparison.Ordinal)).ToList();
    }

    /// <summary>A server process on this test's data folder, run to its end: its exit code, standard output and standard error.</summary>
    private async Task<(int ExitCode, string Output, string Errors)> ServerOnTheFolder()
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The process gets a user data folder inside the test's own, so it neither reads nor
        // leaves anything in the real one, and Dispose removes it with the rest.
        info.Environment["PELMORA_USER_DATA"] = Path.Combine(folder, "device");
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Pelmora.Server.dll"), "--data", folder, "--web-port", "0", "--login-port", "0", "--chat-port", "0", "--stdin-lifetime" })
            info.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(info)!;
        // Both streams are read from before the wait. If the child filled a pipe that nobody
        // empties, it would block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var stopped = process.WaitForExit((int)Hang.Bound.TotalMilliseconds);
        // The process and its children are killed before the assertion, so a failed test leaves no
        // server running that still holds the file.
        if (!stopped) process.Kill(true);
        Assert.True(stopped, "the server did not stop");
        return (process.ExitCode, await output, await errors);
    }

    /// <summary>
    /// Opening is enough to create or migrate, since the constructor does both. Clearing the pools
    /// afterwards releases the file for the raw connections and file reads that follow.
    /// </summary>
    private static void OpenAndClose(string folder)
    {
        using (new GameDatabase(folder)) { }
        SqliteConnection.ClearAllPools();
    }

    [Theory]
    [InlineData(UpgradeFixtures.BeforeQuestRename)]
    [InlineData(UpgradeFixtures.UnversionedTodaysShape)]
    public void An_earlier_database_is_migrated_to_todays_version_and_shape_keeping_every_record(string version)
    {
        UpgradeFixtures.UnpackDatabase(version, folder);
        // The record and the counts are taken before the first open by GameDatabase, because that
        // open already changes the file.
        var before = StoredPlayer();
        var (accounts, updated) = ((long)Scalar("SELECT count(*) FROM account")!, (long)Scalar("SELECT updated FROM player")!);
        Assert.Equal(0L, (long)Scalar("PRAGMA user_version")!);

        OpenAndClose(folder);

        Assert.Equal((long)GameDatabase.SchemaVersion, (long)Scalar("PRAGMA user_version")!);
        Assert.Equal("ok", Scalar("PRAGMA integrity_check"));
        Assert.Equal((accounts, updated), ((long)Scalar("SELECT count(*) FROM account")!, (long)Scalar("SELECT updated FROM player")!));
        // The shape is the one a new database gets.
        var migrated = Schema();
        // A database made from nothing in a subfolder gives the schema to compare with, so the
        // test needs no list of tables that would have to follow each new version. The migrated
        // schema is read first and by its own path.
        var fresh = Path.Combine(folder, "fresh");
        OpenAndClose(fresh);
        Assert.Equal(Schema(Path.Combine(fresh, GameDatabase.FileName)), migrated);

        // The player is kept field by field; only the renamed quest ids changed.
        var after = StoredPlayer();
        Assert.Equal("q010001", (string?)after["userQuestDto"]!["mainQuest"]!["qid"]);
        Assert.Equal("q_main_001", (string?)before["userQuestDto"]!["mainQuest"]!["qid"]);
        // The expected record is the old one with the single allowed change made by hand. The deep
        // comparison then fails on any other field that was lost, added or altered.
        before["userQuestDto"]!["mainQuest"]!["qid"] = "q010001";
        Assert.True(JToken.DeepEquals(before, after), $"before: {before}\nafter: {after}");

        // Each migration is logged once, with what it changed.
        var lines = MigrationLines();
        // A file of version 0 goes through each migration, so there are as many lines as the
        // version number. A migration that finds nothing to do must therefore log a line too, such
        // as the "all there already" below.
        Assert.Equal(GameDatabase.SchemaVersion, lines.Count);
        Assert.Contains(lines, l => l.Contains("migration 8 (renamed quest ids in stored players): 1 players' quests renamed", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("migration 10 (the contests' vote pairs and the mail players take from strangers): "
            + "made index mail_from_stranger_to, table contest_vote_pair, table mail_from_stranger", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("migration 11 (the young accounts' mail under its own name and whom each player wrote to): made index "
            + "mail_from_young_account_to, table mail_from_young_account, table mail_written; 0 mails moved from mail_from_stranger, which was dropped", StringComparison.Ordinal));
        // The two fixtures differ in what they already hold: in the older one migration 6 has to
        // make the market tables, in the other the columns of migration 3 are there although its
        // version is 0.
        if (version == UpgradeFixtures.BeforeQuestRename)
            Assert.Contains(lines, l => l.Contains("migration 6 (market support and rewards): made table world_market_reward, table world_market_support", StringComparison.Ordinal));
        else
            Assert.Contains(lines, l => l.Contains("migration 3 (trips carry their speed-up count, truck model and battle report): all there already", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("migration 9 (world players in rows of their own): made index world_player_by_level, table world_player, "
            + "table world_player_stale, trigger world_player_added, trigger world_player_changed, trigger world_player_removed; 0 players of 0 worlds filled", StringComparison.Ordinal));
        // The lines of the first open are cleared, so that an empty result proves the second open
        // found nothing to migrate.
        lock (log) log.Clear();
        OpenAndClose(folder);
        Assert.Empty(MigrationLines());
    }

    [Theory]
    [InlineData(UpgradeFixtures.BeforeQuestRename)]
    [InlineData(UpgradeFixtures.UnversionedTodaysShape)]
    public void An_earlier_database_is_kept_as_it_was_beside_the_file_before_it_is_migrated(string version)
    {
        UpgradeFixtures.UnpackDatabase(version, folder);
        var (schema, player) = (Schema(), StoredPlayer());
        // The copy's name is derived from the file and the version it had, 0 here, so it can be
        // worked out before the copy exists.
        var copy = GameDatabase.UnmigratedCopy(File, 0);

        OpenAndClose(folder);

        Assert.Equal((long)GameDatabase.SchemaVersion, (long)Scalar("PRAGMA user_version")!);
        using (var kept = Open(copy))
        using (var read = kept.CreateCommand())
        {
            // The copy is opened as a database in its own right: it must still say version 0, hold
            // the old player and pass SQLite's integrity check, or it would be no use for going
            // back.
            read.CommandText = "PRAGMA user_version";
            Assert.Equal(0L, (long)read.ExecuteScalar()!);
            read.CommandText = "SELECT data FROM player WHERE pid = 1";
            Assert.True(JToken.DeepEquals(player, JObject.Parse((string)read.ExecuteScalar()!)));
            read.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", read.ExecuteScalar());
        }
        Assert.Equal(schema, Schema(copy));
        // Exactly one copy is expected; a leftover temporary or a second copy under the same name
        // pattern would fail here.
        Assert.Equal([copy], Directory.GetFiles(folder, GameDatabase.FileName + ".version-*"));
        // Unix file modes cannot be read on Windows, where the call throws. Elsewhere the copy
        // must be as closed to other users as the server's own files, since it holds the same
        // player data.
        if (!OperatingSystem.IsWindows()) Assert.Equal(Pelmora.Platform.OwnerOnlyFiles.FileMode, System.IO.File.GetUnixFileMode(copy));
        lock (log) Assert.Contains(log, l => l.Contains($"database {File} of version 0 is kept as {copy} before it is migrated", StringComparison.Ordinal));

        // A database of today's version is not copied again, nor is a new one.
        var written = System.IO.File.GetLastWriteTimeUtc(copy);
        OpenAndClose(folder);
        OpenAndClose(Path.Combine(folder, "fresh"));
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(copy));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "fresh"), GameDatabase.FileName + ".version-*"));
    }

    [Fact]
    public void A_database_of_version_10_keeps_the_young_accounts_mail_it_took_under_the_tables_new_name()
    {
        OpenAndClose(folder);
        // Today's schema is taken while the file is still new. Afterwards the file is turned back
        // and migrated again, and must end with this same schema.
        var today = Schema();
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            // The shape version 10 left: the young accounts' mail under its first name, and no record of whom players wrote to.
            command.CommandText = """
                DROP TABLE mail_from_young_account; DROP TABLE mail_written;
                CREATE TABLE mail_from_stranger (recipient INTEGER NOT NULL, sender INTEGER NOT NULL, at INTEGER NOT NULL);
                CREATE INDEX mail_from_stranger_to ON mail_from_stranger (recipient, at);
                INSERT INTO mail_from_stranger VALUES (7, 8, 1000), (7, 9, 2000), (5, 8, 3000);
                PRAGMA user_version = 10;
                """;
            command.ExecuteNonQuery();
        }

        using (var database = new GameDatabase(folder))
        {
            // Player 7 has mail at 1000 and 2000: both count from 0, just the later one from 1500.
            // The mail at 3000 belongs to player 5 and is in neither count.
            Assert.Equal(2, database.YoungAccountMailsSince(7, 0));
            Assert.Equal(1, database.YoungAccountMailsSince(7, 1500));
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        // Three rows were moved, as the log line says, yet two are expected here: the row of time
        // 1000, which the count from 0 still saw, is gone once the count from 1500 has been made.
        Assert.Equal(["5 8 3000", "7 9 2000"], Column("SELECT recipient || ' ' || sender || ' ' || at FROM mail_from_young_account ORDER BY recipient, at"));
        // Assert.Single with a condition returns the one matching line, so this checks both that
        // the migration was logged once and what the line says. Later tests use the same form.
        Assert.Contains("made index mail_from_young_account_to, table mail_from_young_account, table mail_written; 3 mails moved from mail_from_stranger, "
            + "which was dropped", Assert.Single(MigrationLines(), l => l.Contains(" migration 11 ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>The triggers by which the map's sections follow the guilds, the world rows and the markets' support.</summary>
    private static readonly string[] MapFollowTriggers =
    [
        "map_follows_guild_alias", "map_follows_member_joining", "map_follows_member_leaving", "map_follows_member_moving", "map_follows_owner_added",
        "map_follows_owner_changed", "map_follows_support_added", "map_follows_support_cleared", "map_follows_support_grown",
    ];

    /// <summary>Brings today's new database back to the shape version <paramref name="version"/> (10 to 17) left, with its version.</summary>
    private void ShapeOfVersion(int version)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // The steps undo the migrations from the newest to the oldest, and the conditions add up:
        // version 14 undoes 18, 17, 16 and 15, version 10 undoes those and the older ones too.
        // Migration 12 has no step, as it fills rows and changes no shape. A new migration that
        // alters the schema needs a step here, or the turned-back files would already have its
        // result.
        var sql = new List<string>();
        // Before version 18: trips without their truck's speed.
        if (version < 18) sql.Add("ALTER TABLE world_trip DROP COLUMN speed");
        // Before version 17: the world rows without the map's columns, and no trigger keeping the map's sections.
        if (version < 17)
        {
            // The triggers go before the columns, because SQLite refuses to drop a column that a
            // trigger still refers to.
            sql.AddRange(MapFollowTriggers.Select(t => "DROP TRIGGER " + t));
            sql.AddRange(["ALTER TABLE world_player DROP COLUMN shield_end", "ALTER TABLE world_player DROP COLUMN closed_stores"]);
        }
        // Before version 16: no guild kept its chat lines.
        if (version < 16) sql.Add("DROP TABLE guild_chat");
        if (version < 15)
        {
            // Before version 15: the boxes' two indexes, the mail sent indexed without its recipients, and the record of
            // whom players wrote to beside an index of its key.
            sql.AddRange([
                "DROP INDEX mail_box", "CREATE INDEX mail_of_player ON mail (pid, post_no)",
                "DROP INDEX mail_sent_of_sender", "CREATE INDEX mail_sent_by ON mail_sent (sender, at)", "DROP TABLE mail_written",
            ]);
            // The table of whom players wrote to came with version 11. For 10 it stays dropped;
            // from 11 to 14 it is made again with its plain key and a row id.
            if (version >= 11) sql.Add("CREATE TABLE mail_written (writer INTEGER NOT NULL, recipient INTEGER NOT NULL, at INTEGER NOT NULL, PRIMARY KEY (writer, recipient))");
            // Version 14 had the column unread_from and a partial index on it; before 14 there was
            // no such column. It can be dropped here because mail_box, which indexes it, was
            // dropped above: SQLite does not drop an indexed column.
            sql.Add(version == 14 ? "CREATE INDEX mail_unread_from ON mail (pid, unread_from, expire) WHERE unread_from IS NOT NULL" : "ALTER TABLE mail DROP COLUMN unread_from");
        }
        // The join time came with migration 13, so files of version 12 and before have members
        // without one.
        if (version < 13) sql.Add("ALTER TABLE guild_member DROP COLUMN joined");
        if (version < 11)
            sql.AddRange([
                "DROP TABLE mail_from_young_account",
                "CREATE TABLE mail_from_stranger (recipient INTEGER NOT NULL, sender INTEGER NOT NULL, at INTEGER NOT NULL)",
                "CREATE INDEX mail_from_stranger_to ON mail_from_stranger (recipient, at)",
            ]);
        // The version decides where the next open starts: with 14 set, migration 15 is the first
        // to run. It must therefore match the shape made above.
        sql.Add($"PRAGMA user_version = {version}");
        command.CommandText = string.Join(";\n", sql);
        command.ExecuteNonQuery();
    }

    /// <summary>Accounts of these players, which their mail refers to.</summary>
    private void Accounts(params int[] pids) =>
        Run("INSERT INTO account (pid, channel, login_id, created) VALUES " + string.Join(", ", pids.Select(p => $"({p}, 0, 'device-{p}', 0)")));

    /// <summary>
    /// The text may hold several statements separated by semicolons, which run in order. No
    /// parameters are used, as the tests write their values into the SQL.
    /// </summary>
    private void Run(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A fixed time from which the rows' times are counted, so that ages and expiries come out the
    /// same on each run. The server's clock is not set to it.
    /// </summary>
    private const int Upgrade = 1_800_000_000;
    /// <summary>
    /// Thirty days in seconds, 2,592,000. Adding it to a send time gives the expiry of a mail sent
    /// then, which ties a mail in a box to the mail_sent row of the same second.
    /// </summary>
    private const int MailLife = 30 * 86400;

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void An_upgrade_from_version_11_or_before_knows_whom_each_player_wrote_to_from_the_mail_it_sent_guild_mail_left_out(int version)
    {
        OpenAndClose(folder);
        var today = Schema();
        // Both versions lack the filling that migration 12 does. Version 10 also lacks the table
        // to fill, so there migration 11 has to make it first, in the same open.
        ShapeOfVersion(version);
        // Player 7 wrote to 8 twice and to the guild (9 among its members, whose copy is in 9's box); 5 wrote to 7.
        Accounts(5, 7, 8, 9);
        // The copy in 9's box expires at Upgrade - 600 + MailLife, so its send time is that of 7's
        // row to 9 in mail_sent. That match marks the row as guild mail, which must not make 9
        // someone 7 wrote to. The odd {"{"} puts a literal brace into the interpolated text.
        Run($"""
            INSERT INTO mail_sent (sender, recipient, at) VALUES (7, 8, {Upgrade - 3600}), (7, 8, {Upgrade - 180}), (7, 9, {Upgrade - 600}), (5, 7, {Upgrade - 60});
            INSERT INTO mail (pid, data, expire) VALUES (9, '{"{"}"pt":3,"si":7{"}"}', {Upgrade - 600 + MailLife});
            """);
        // This time is 30 seconds later than the mail_sent row of the same pair, so the migration
        // must keep it and not set it back to Upgrade - 60.
        if (version == 11) Run($"INSERT INTO mail_written (writer, recipient, at) VALUES (5, 7, {Upgrade - 30})");

        using (var database = new GameDatabase(folder))
        {
            // 8 and 7 are friends to their writers: their mail to them is no stranger's; 9's still is.
            Assert.True(database.IsFriend(7, 8, Upgrade - 30 * 86400, 0));
            Assert.True(database.IsFriend(5, 7, Upgrade - 30 * 86400, 0));
            Assert.False(database.IsFriend(7, 9, Upgrade - 30 * 86400, 0));
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        // For 5 to 7 the factor gives Upgrade - 30 from version 11, the record already there, and
        // Upgrade - 60 from version 10, the time in mail_sent. Of the two mails from 7 to 8 the
        // later one counts, and the guild mail to 9 leaves no record.
        Assert.Equal([$"5 7 {Upgrade - 30 * (version == 11 ? 1 : 2)}", $"7 8 {Upgrade - 180}"],
            Column("SELECT writer || ' ' || recipient || ' ' || at FROM mail_written ORDER BY writer, recipient"));
        // Version 11 knew already that 5 wrote to 7, later than its mail_sent says: one record is added.
        Assert.Contains($"migration 12 (whom each player wrote to, from the mail it sent): {(version == 11 ? 1 : 2)} records of whom players wrote to filled from mail_sent",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 12 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        // The unmigrated file is kept as every migration keeps it.
        Assert.True(System.IO.File.Exists(GameDatabase.UnmigratedCopy(File, version)));
    }

    [Fact]
    public void Migration_12_counts_the_records_it_added_and_those_it_gave_a_later_time_not_those_already_there()
    {
        OpenAndClose(folder);
        ShapeOfVersion(11);
        Accounts(5, 6, 7, 8);
        // 7 to 8 is known as late as mail_sent has it, 5 to 7 earlier; 6 to 7 is not known at all.
        Run($"""
            INSERT INTO mail_sent (sender, recipient, at) VALUES (7, 8, {Upgrade - 3600}), (7, 8, {Upgrade - 180}), (5, 7, {Upgrade - 60}), (6, 7, {Upgrade - 100});
            INSERT INTO mail_written (writer, recipient, at) VALUES (7, 8, {Upgrade - 180}), (5, 7, {Upgrade - 600});
            """);

        OpenAndClose(folder);

        // Each pair ends with the later of its two sources: 5 to 7 moves from Upgrade - 600 to
        // Upgrade - 60, 6 to 7 is new, 7 to 8 stays.
        Assert.Equal([$"5 7 {Upgrade - 60}", $"6 7 {Upgrade - 100}", $"7 8 {Upgrade - 180}"],
            Column("SELECT writer || ' ' || recipient || ' ' || at FROM mail_written ORDER BY writer, recipient"));
        // One record added and one given a later time; the unchanged pair 7 to 8 is in neither
        // number. EndsWith also rules out further words after the counts.
        Assert.EndsWith("migration 12 (whom each player wrote to, from the mail it sent): 1 records of whom players wrote to filled from mail_sent, 1 given a later time",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 12 ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>Damages of a version-11 file that its next migrations meet, and the words the refusal says of each.</summary>
    public static TheoryData<string, string> Version11Damages => new()
    {
        { "DROP TABLE mail_sent", "migration 12 (whom each player wrote to, from the mail it sent) failed, the file lacks the table mail_sent" },
        { "DROP TABLE mail_written", "migration 12 (whom each player wrote to, from the mail it sent) failed, the file lacks the table mail_written" },
        { "DROP TABLE mail_written; CREATE TABLE mail_written (writer INTEGER NOT NULL, recipient INTEGER NOT NULL, at INTEGER NOT NULL)",
            "migration 12 (whom each player wrote to, from the mail it sent) failed, the file lacks the key (writer, recipient) of the table mail_written" },
        { "DROP TABLE guild_member", "migration 13 (when each guild member joined its guild) failed, the file lacks the table guild_member" },
    };

    [Theory]
    [MemberData(nameof(Version11Damages))]
    public void A_version_11_database_lacking_what_a_migration_reads_is_left_as_it_was_and_the_refusal_names_what_it_lacks(string damage, string said)
    {
        OpenAndClose(folder);
        ShapeOfVersion(11);
        // The damage is done after the file has its version 11 shape, and the schema is read after
        // that, so "left as it was" means the damaged state and not a repaired one.
        Run(damage);
        var schema = Schema();

        var refused = Assert.Throws<DatabaseNotOpenedException>(() => new GameDatabase(folder));
        SqliteConnection.ClearAllPools();

        Assert.Equal($"{File} (database version 11) was not migrated: {said}. It was left as it was, its copy before the migration is {GameDatabase.UnmigratedCopy(File, 11)}.",
            refused.Message);
        // With guild_member missing, migration 12 finds what it reads and 13 is the one that
        // fails. The version still has to be 11 and no migration line may appear, so the earlier
        // success is taken back and not reported.
        Assert.Equal(11L, (long)Scalar("PRAGMA user_version")!);
        Assert.Equal(schema, Schema());
        Assert.Equal(schema, Schema(GameDatabase.UnmigratedCopy(File, 11)));
        Assert.Empty(MigrationLines());
    }

    /// <summary>
    /// A database the server cannot migrate, or a file that is no database: the server says why in one line, as for any
    /// database it cannot open, and exits with 1, the file left as it was.
    /// </summary>
    [Theory]
    [InlineData("DROP TABLE mail_sent", "(database version 11) was not migrated: migration 12 (whom each player wrote to, from the mail it sent) failed, the file lacks the table mail_sent. It was left as it was, its copy before the migration is COPY.")]
    [InlineData("", "could not be opened: file is not a database. It was left as it was.")]
    public async Task The_server_does_not_start_on_a_database_it_cannot_migrate_or_open_and_says_why_in_one_line(string damage, string said)
    {
        // Empty damage stands for the second case, a file that is no database at all. Otherwise a
        // real version 11 file is made and then damaged.
        if (damage.Length > 0)
        {
            OpenAndClose(folder);
            ShapeOfVersion(11);
            Run(damage);
        }
        else
        {
            Directory.CreateDirectory(folder);
            // The bytes follow a fixed formula and start 0, 138, 25, so they are the same on each
            // run and do not begin with the header text by which SQLite knows its files.
            System.IO.File.WriteAllBytes(File, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251))]);
        }
        SqliteConnection.ClearAllPools();
        // The hash covers the file's bytes, which is stricter than comparing schema and version:
        // even a header rewritten with the same content would show.
        var hash = SHA256.HashData(System.IO.File.ReadAllBytes(File));
        var (exitCode, output, errors) = await ServerOnTheFolder();

        // The sample data's report and the copy kept before the migration are lines of their own; the failure is one.
        var copy = GameDatabase.UnmigratedCopy(File, 11);
        // Lines that are expected beside the failure are taken out first, so the comparison below
        // fails on any further line, such as a stack trace. In the case without a database no copy
        // is made and that filter matches nothing.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("[Server] sample data: ", StringComparison.Ordinal) && !l.EndsWith($"is kept as {copy} before it is migrated", StringComparison.Ordinal)).ToArray();
        // Test data in attributes must be constant, but the folder's name is known only when the
        // test runs, so COPY in the expected text is replaced by the real path here.
        Assert.Equal([$"[Server] not started: {File} {said.Replace("COPY", copy, StringComparison.Ordinal)}"], lines);
        Assert.Equal(1, exitCode);
        Assert.DoesNotContain("PELMORA_SERVER", output, StringComparison.Ordinal);
        Assert.Equal(hash, SHA256.HashData(System.IO.File.ReadAllBytes(File)));
    }

    [Fact]
    public void Guild_members_from_before_join_times_were_kept_are_taken_as_joining_at_the_upgrade()
    {
        OpenAndClose(folder);
        var today = Schema();
        ShapeOfVersion(12);
        Run("""
            INSERT INTO guild (gid, name, alias, info, office) VALUES (1, 'Roasters', 'RST', '{}', '{}');
            INSERT INTO guild_member (pid, gid, data) VALUES (7, 1, '{}'), (8, 1, '{}');
            """);
        // This migration takes its time from the real clock. Reading the clock before and after
        // the open gives the bounds between which the join time must lie, however slow the machine
        // is.
        var before = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        using (var database = new GameDatabase(folder))
        {
            var after = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            // A missing join time becomes 0, which is far below the range, so it fails the
            // assertion like a wrong time would.
            Assert.InRange(database.GuildJoined(7) ?? 0, before, after);
            // Each is a guild mate settled in the guild only as long after the upgrade as after a join that day.
            Assert.False(database.IsFriend(7, 8, after, before - 1));
            // The last argument is the latest join time that still counts as settled. Both members
            // joined no earlier than before, so before - 1 leaves them out, while after lets them
            // in. Neither has written mail, so friendship can come from the guild alone.
            Assert.True(database.IsFriend(7, 8, after, after));
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        Assert.Contains("migration 13 (when each guild member joined its guild): added guild_member.joined; 2 members taken as joined at the upgrade",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 13 ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_unread_player_mails_a_box_held_before_the_upgrade_are_counted_by_their_senders()
    {
        OpenAndClose(folder);
        var today = Schema();
        ShapeOfVersion(13);
        // Unread mail of player 5 and of its guild, a read one, the game's own, a guild master's unread one, and one that does not read.
        Accounts(7);
        // The rows are in the order the comment above lists them. The first, second and fifth are
        // to be marked; the last holds text that is not JSON and must neither stop the migration
        // nor be marked.
        Run($"""
            INSERT INTO mail (pid, data, expire) VALUES
              (7, '{"{"}"pt":2,"si":5,"st":1{"}"}', {Upgrade + 100}), (7, '{"{"}"pt":3,"si":5{"}"}', {Upgrade + 100}),
              (7, '{"{"}"pt":2,"si":5,"st":2{"}"}', {Upgrade + 100}), (7, '{"{"}"pt":1,"si":1,"st":5{"}"}', {Upgrade + 100}),
              (7, '{"{"}"pt":6,"si":6,"st":1{"}"}', {Upgrade - 100}), (7, 'not a mail', {Upgrade + 100});
            """);

        using (var database = new GameDatabase(folder))
        {
            // At Upgrade the mail of player 6, which expires at Upgrade - 100, no longer counts,
            // leaving the two of player 5. Asked for Upgrade - 100 it counts as well, so a mail is
            // still held in the very second it expires.
            Assert.Equal(2, database.UnreadStrangersMails(7, Upgrade, Upgrade, 0));
            Assert.Equal(3, database.UnreadStrangersMails(7, Upgrade - 100, Upgrade, 0));
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        // The order of post_no is the order of insertion, so the senders come out as 5, 5 and 6.
        // Rows left null are the read mail, the game's own and the unreadable one.
        Assert.Equal(["5", "5", "6"], Column("SELECT unread_from FROM mail WHERE unread_from IS NOT NULL ORDER BY post_no"));
        Assert.Contains("migration 14 (the sender of each unread player mail, counted by the database): added mail.unread_from; made index mail_unread_from; "
            + "3 unread player mails marked with their sender", Assert.Single(MigrationLines(), l => l.Contains(" migration 14 ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_version_14_database_keeps_whom_each_player_wrote_to_and_counts_its_boxes_by_one_index()
    {
        OpenAndClose(folder);
        var today = Schema();
        // Version 14 already has unread_from, so the rows below set it themselves, and what is
        // tested is migration 15's change of table and indexes, not the marking done by 14.
        ShapeOfVersion(14);
        // Player 7 wrote to 8 and 9, and 9 to 7 (twice that day); 7's box holds unread mail of 8 and 9, a read one and the game's.
        Accounts(7, 8, 9);
        // The 40-day-old record is older than the 30 days asked for below, so it has to survive
        // the move into the new table and still not make 9 a friend.
        Run($"""
            INSERT INTO mail_written (writer, recipient, at) VALUES (7, 8, {Upgrade - 100}), (7, 9, {Upgrade - 40 * 86400}), (9, 7, {Upgrade - 50});
            INSERT INTO mail_sent (sender, recipient, at) VALUES (7, 8, {Upgrade - 100}), (9, 7, {Upgrade - 80}), (9, 7, {Upgrade - 50});
            INSERT INTO mail (pid, data, expire, unread_from) VALUES
              (7, '{"{"}"pt":2,"si":8,"st":1{"}"}', {Upgrade + 100}, 8), (7, '{"{"}"pt":2,"si":9,"st":1{"}"}', {Upgrade + 100}, 9),
              (7, '{"{"}"pt":2,"si":9,"st":2{"}"}', {Upgrade + 100}, NULL), (7, '{"{"}"pt":1,"si":1,"st":1{"}"}', {Upgrade + 100}, NULL);
            """);

        using (var database = new GameDatabase(folder))
        {
            // 8 is a friend of 7's, 9 no longer is (its record is 40 days old): one stranger's unread mail among four.
            Assert.True(database.IsFriend(7, 8, Upgrade - 30 * 86400, 0));
            Assert.False(database.IsFriend(7, 9, Upgrade - 30 * 86400, 0));
            Assert.Equal(1, database.UnreadStrangersMails(7, Upgrade, Upgrade - 30 * 86400, 0));
            // The box's count takes in read mail and the game's own too, so all four unexpired
            // rows count, while the unread strangers' mail above is one of them.
            Assert.Equal(4, database.MailCount(7, Upgrade));
            Assert.Equal((2, 2), database.MailsSentSince(9, 7, Upgrade - 86400));
            // The first number is the mail to that recipient, the second the sender's mail to
            // anyone. Player 7 sent one mail that day, to 8, so asked about 9 it gives 0 and 1;
            // player 9 sent two, both to 7, and gives 2 and 2.
            Assert.Equal((0, 1), database.MailsSentSince(7, 9, Upgrade - 86400));
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        // The three records come through the rebuilding of the table with their times unchanged,
        // the old one included.
        Assert.Equal([$"7 8 {Upgrade - 100}", $"7 9 {Upgrade - 40 * 86400}", $"9 7 {Upgrade - 50}"],
            Column("SELECT writer || ' ' || recipient || ' ' || at FROM mail_written ORDER BY writer, recipient"));
        Assert.Contains("migration 15 (one index of the boxes, the mail sent indexed with its recipients, and whom each player wrote to kept in its key): "
            + "made index mail_box, index mail_sent_of_sender; dropped index mail_of_player, index mail_sent_by, index mail_unread_from; "
            + "3 records of whom players wrote to moved into mail_written keyed by writer and recipient",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 15 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(GameDatabase.UnmigratedCopy(File, 14)));
    }

    [Fact]
    public void A_version_15_database_keeps_its_guilds_and_players_and_keeps_the_guilds_chat_lines_from_then_on()
    {
        OpenAndClose(folder);
        var today = Schema();
        ShapeOfVersion(15);
        Accounts(7, 8);
        Run("""
            INSERT INTO player (pid, data, updated) VALUES (7, '{"userGameDto":{"name":"Anna"}}', 100), (8, '{"userGameDto":{"name":"Ben"}}', 200);
            INSERT INTO guild (gid, name, alias, info, office) VALUES (1, 'Roasters', 'RST', '{"guildName":"Roasters"}', '{}');
            INSERT INTO guild_member (pid, gid, data, joined) VALUES (7, 1, '{"userPID":7}', 50), (8, 1, '{"userPID":8}', 60);
            """);
        // Joins the rows of players, guilds and members into one text with named columns, so the
        // two readings can be compared although the migrations between them may add columns.
        string Records() => string.Join("\n", Column("SELECT pid || ' ' || data || ' ' || updated FROM player ORDER BY pid")
            .Concat(Column("SELECT gid || ' ' || name || ' ' || alias || ' ' || info FROM guild"))
            .Concat(Column("SELECT pid || ' ' || gid || ' ' || data || ' ' || joined FROM guild_member ORDER BY pid")));
        var before = Records();

        using (var database = new GameDatabase(folder))
        {
            // The table is new to this file, so a guild that existed before has an empty history
            // and not an error.
            Assert.Empty(database.GuildChat(1, 100));
            database.AddGuildChat(1, new Pelmora.Net.PacketChat.PublishGuildChat(1, 7, "anna", "Anna", 2, 1000, 1, "hello"), 100);
        }
        SqliteConnection.ClearAllPools();
        // The line is read through a second GameDatabase after the first was disposed, so it has
        // to come from the file and not from memory.
        using (var reopened = new GameDatabase(folder))
            Assert.Equal(["7 anna Anna 1000 hello"], reopened.GuildChat(1, 100).Select(l => $"{l.userId} {l.worldId} {l.userName} {l.time} {l.message}"));
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        Assert.Equal(before, Records());
        Assert.Equal((long)GameDatabase.SchemaVersion, (long)Scalar("PRAGMA user_version")!);
        Assert.Contains("migration 16 (the guilds' chat lines): made index guild_chat_of_guild, table guild_chat",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 16 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(GameDatabase.UnmigratedCopy(File, 15)));
    }

    [Fact]
    public void A_version_16_database_fills_its_world_rows_with_shields_and_closed_stores_and_its_map_then_follows_guilds_and_support()
    {
        OpenAndClose(folder);
        var today = Schema();
        ShapeOfVersion(16);
        // Player 7 of world 1, shielded until Upgrade + 600, its second store out of star points; a member of guild 1
        // with a store on the map at (40, 8) beside a market at (70, 8).
        Accounts(7);
        // The world_player row has no shield or closed stores yet, so the values checked below
        // must have been worked out from the player's JSON during the migration. With $$ in front,
        // single braces are plain JSON and double ones insert a value.
        Run($$"""
            INSERT INTO player (pid, data, updated) VALUES (7, '{"userGameDto":{"ws":1,"worldId":"seven","name":"Seven"},
              "storeDto":[{"StoreID":"store000001","Level":2,"StarPoint":3},{"StoreID":"store000002","Level":1,"StarPoint":0}],
              "buffDto":[{"BuffType":{{(int)Pelmora.Foundation.Buff.SHIELD}},"EndTime":{{Upgrade + 600}}}]}', 0);
            INSERT INTO world_player (pid, server_no, total_store_level, world_id, name) VALUES (7, 1, 3, 'seven', 'Seven');
            INSERT INTO guild (gid, name, alias, info, office) VALUES (1, 'Roasters', 'RST', '{}', '{}');
            INSERT INTO guild_member (pid, gid, data, joined) VALUES (7, 1, '{}', 0);
            INSERT INTO world_object (server_no, type, level, x, y, owner_pid, store_id) VALUES (1, 1, 2, 40, 8, 7, 'store000001'), (1, 7, 1, 70, 8, 0, '');
            """);

        using (var database = new GameDatabase(folder))
        {
            var owner = database.HouseOwnerOf(7);
            // Guild and alias come from the membership, the shield's end from the player's buff.
            // Store 2, with 0 star points, is the one closed store; store 1 with 3 is not listed.
            Assert.Equal((1UL, "RST", Upgrade + 600), (owner.GuildId, owner.GuildAlias, owner.ShieldEnd));
            Assert.Equal(["store000002"], owner.ClosedStores);
            var store = Pelmora.WorldMap.WorldMapFunction.PosToSectionNo(new Pelmora.Foundation.IntVector2(40, 8));
            var market = Pelmora.WorldMap.WorldMapFunction.PosToSectionNo(new Pelmora.Foundation.IntVector2(70, 8));
            // A section that has had no change yet has no entry and reads as 0, so a first change
            // shows as a rise too.
            int Version(int section) => database.SectionVersions(1).GetValueOrDefault(section);
            var (storeBefore, marketBefore) = (Version(store), Version(market));
            database.RemoveGuildMember(7);
            Assert.True(Version(store) > storeBefore);
            // Leaving the guild changes how the player's store is shown, so the store's section
            // moves and the market's stays. This holds only while the two objects lie in different
            // sections, which is why they stand 30 tiles apart.
            Assert.Equal(marketBefore, Version(market));
            // The row was inserted without an id, so the one SQLite gave it is looked up by
            // position.
            var uid = database.WorldObjectAt(1, 70, 8)!.Uid;
            database.AddMarketSupport(uid, 7, 5);
            Assert.True(Version(market) > marketBefore);
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        // Filling the row again keeps the level and names it had and leaves one row, not a second
        // one beside it.
        Assert.Equal(["7 1 3 seven"], Column("SELECT pid || ' ' || server_no || ' ' || total_store_level || ' ' || world_id FROM world_player"));
        Assert.Contains("migration 17 (the world players' shields and closed stores, and the map's sections following guilds, shields and market support): "
            + "added world_player.shield_end, world_player.closed_stores; 1 rows filled again; made trigger map_follows_guild_alias, trigger map_follows_member_joining, "
            + "trigger map_follows_member_leaving, trigger map_follows_member_moving, trigger map_follows_owner_added, trigger map_follows_owner_changed, "
            + "trigger map_follows_support_added, trigger map_follows_support_cleared, trigger map_follows_support_grown",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 17 ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_version_17_database_keeps_its_trips_with_no_speed_known_and_its_new_trips_carry_theirs()
    {
        OpenAndClose(folder);
        var today = Schema();
        ShapeOfVersion(17);
        Accounts(7);
        Run("""
            INSERT INTO world_trip (pid, server_no, kind, truck_id, store_id, target_uid, target_type, target_level, sx, sy, tx, ty,
              start_time, arrive_time, end_time, amount, state, result, param, accel, skin, report)
            VALUES (7, 1, 1, 31, 'store000001', 5, 12, 1, 8, 8, 20, 8, 1000, 1100, 1300, 400, 0, 0, 2500, 1, 'truck000001', '');
            """);
        // Limited to trip 1, the one from before the upgrade: the trip added further down gets an
        // id of its own and must not disturb the comparison. The speed is left out, as the old
        // table has no such column.
        string Trips() => string.Join("\n", Column("""
            SELECT event_uid || ' ' || pid || ' ' || kind || ' ' || truck_id || ' ' || start_time || ' ' || arrive_time || ' ' || end_time || ' '
              || amount || ' ' || param || ' ' || accel || ' ' || skin FROM world_trip WHERE event_uid = 1
            """));
        var before = Trips();

        using (var database = new GameDatabase(folder))
        {
            var kept = database.OpenTrips(7).Single();
            // The migrated trip has speed 0, which here means that none is known, and its other
            // columns keep their values. The record made from it must carry the 0 on and not fail.
            Assert.Equal((0, 2500L, 1, "truck000001"), (kept.Speed, kept.Param, kept.Accel, kept.Skin));
            Assert.Equal(0, Pelmora.Server.Rules.WorldRoutes.TripRecord(kept, 1050).FoodTruckSpeed);
            // The copy differs from the old trip in its speed and in the id 0, in place of which
            // AddTrip returns the id it gave. Reading it back by that id shows that the new column
            // is written and read.
            var added = database.AddTrip(kept with { EventUid = 0, Speed = 140 });
            Assert.Equal(140, database.OpenTrips(7).Single(t => t.EventUid == added).Speed);
        }
        SqliteConnection.ClearAllPools();

        Assert.Equal(today, Schema());
        Assert.Equal(before, Trips());
        Assert.Equal((long)GameDatabase.SchemaVersion, (long)Scalar("PRAGMA user_version")!);
        Assert.Contains("migration 18 (trips carry their truck's speed): added world_trip.speed to 1 trips",
            Assert.Single(MigrationLines(), l => l.Contains(" migration 18 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(GameDatabase.UnmigratedCopy(File, 17)));
    }

    [Fact]
    public void A_version_14_database_without_the_key_of_whom_players_wrote_to_is_left_as_it_was_and_the_refusal_says_so()
    {
        OpenAndClose(folder);
        ShapeOfVersion(14);
        // The columns are the same and just the key is missing, so a check for the table alone
        // would pass. Without the key a pair could occur twice, which the keyed table made by
        // migration 15 could not take.
        Run("DROP TABLE mail_written; CREATE TABLE mail_written (writer INTEGER NOT NULL, recipient INTEGER NOT NULL, at INTEGER NOT NULL)");
        var schema = Schema();

        // The constructor throws, so there is no database object to dispose; clearing the pools is
        // what releases the file for the checks that follow.
        var refused = Assert.Throws<DatabaseNotOpenedException>(() => new GameDatabase(folder));
        SqliteConnection.ClearAllPools();

        Assert.Equal($"{File} (database version 14) was not migrated: migration 15 (one index of the boxes, the mail sent indexed with its recipients, and whom each player wrote to kept in its key) failed, "
            + $"the file lacks the key (writer, recipient) of the table mail_written. It was left as it was, its copy before the migration is {GameDatabase.UnmigratedCopy(File, 14)}.",
            refused.Message);
        Assert.Equal(14L, (long)Scalar("PRAGMA user_version")!);
        Assert.Equal(schema, Schema());
        Assert.Empty(MigrationLines());
    }

    [Fact]
    public void A_table_of_todays_code_that_a_database_of_todays_version_lacks_is_made_and_logged_once()
    {
        OpenAndClose(folder);
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            // As if a later creation had added the market tables after this version was set.
            command.CommandText = "DROP TABLE world_market_support; DROP TABLE world_market_reward;";
            // Dropping a table in SQLite drops its triggers too. The three triggers that follow
            // the market support therefore go with it, and the log line below names them among
            // what was made again.
            command.ExecuteNonQuery();
        }
        OpenAndClose(folder);
        // The second open finds the tables there and must stay silent; Assert.Single below would
        // fail if the line came twice.
        OpenAndClose(folder);
        Assert.Contains("table world_market_support", Schema().Select(s => string.Join(' ', s.Split(' ').Take(2))));
        lock (log)
            Assert.Single(log, l => l.Contains($"database {File}: made table world_market_reward, table world_market_support, trigger map_follows_support_added, "
                + "trigger map_follows_support_cleared, trigger map_follows_support_grown (tables of today's code that no migration made)", StringComparison.Ordinal));
        // The file kept today's version throughout, so the repair must not pass for a migration in
        // the log.
        Assert.Empty(MigrationLines());
    }

    [Fact]
    public void A_new_database_gets_todays_version_with_one_line_and_no_migration_lines()
    {
        OpenAndClose(folder);
        Assert.Equal((long)GameDatabase.SchemaVersion, (long)Scalar("PRAGMA user_version")!);
        // A new file is made in today's shape directly, so it does not run through the old
        // migrations and logs none of them.
        Assert.Empty(MigrationLines());
        lock (log) Assert.Contains(log, l => l.Contains($"new database {File} made at version {GameDatabase.SchemaVersion}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_newer_database_is_refused_with_a_clear_message_and_left_byte_for_byte()
    {
        UpgradeFixtures.UnpackDatabase(UpgradeFixtures.BeforeQuestRename, folder);
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            // One above the highest version this code knows, on a file whose contents are in truth
            // the oldest fixture's. The number alone has to lead to the refusal.
            command.CommandText = $"PRAGMA user_version = {GameDatabase.SchemaVersion + 1}";
            command.ExecuteNonQuery();
        }
        // Taken after the version was changed and the connection closed, so that the comparison
        // below covers just what GameDatabase did to the file.
        var hash = SHA256.HashData(System.IO.File.ReadAllBytes(File));

        var refused = Assert.Throws<NewerDatabaseException>(() => new GameDatabase(folder));
        SqliteConnection.ClearAllPools();

        Assert.Contains("newer version of the server", refused.Message, StringComparison.Ordinal);
        Assert.Contains($"database version {GameDatabase.SchemaVersion + 1}", refused.Message, StringComparison.Ordinal);
        Assert.Equal(hash, SHA256.HashData(System.IO.File.ReadAllBytes(File)));
        // The old quest id is still there: had the migrations run on this file in spite of its
        // version, it would read q010001.
        Assert.Equal("q_main_001", (string?)StoredPlayer()["userQuestDto"]!["mainQuest"]!["qid"]);
        Assert.Empty(MigrationLines());
    }

    [Fact]
    public async Task The_server_does_not_start_on_a_newer_database_and_says_why()
    {
        UpgradeFixtures.UnpackDatabase(UpgradeFixtures.BeforeQuestRename, folder);
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"PRAGMA user_version = {GameDatabase.SchemaVersion + 1}";
            command.ExecuteNonQuery();
        }
        var hash = SHA256.HashData(System.IO.File.ReadAllBytes(File));
        var (exitCode, output, errors) = await ServerOnTheFolder();

        // A newer file has an exit code constant of its own, so whoever starts the server can tell
        // this refusal by the code without reading the text.
        Assert.Equal(Program.NewerDataExitCode, exitCode);
        Assert.DoesNotContain("PELMORA_SERVER", output, StringComparison.Ordinal);
        Assert.Contains($"[Server] not started: {File} was written by a newer version of the server", errors, StringComparison.Ordinal);
        Assert.Equal(hash, SHA256.HashData(System.IO.File.ReadAllBytes(File)));
    }

    [Fact]
    public void A_migration_that_fails_takes_back_every_migration_before_it()
    {
        UpgradeFixtures.UnpackDatabase(UpgradeFixtures.BeforeQuestRename, folder);
        using (var connection = Open())
        using (var command = connection.CreateCommand())
        {
            // The last migration's write of the player fails.
            command.CommandText = "CREATE TRIGGER refuse BEFORE UPDATE ON player BEGIN SELECT RAISE(ABORT, 'refused'); END;";
            // The trigger lets the migrations change tables freely and stops the first update of a
            // player, which comes in migration 8. By then the seven before it have done their work
            // in the same open.
            command.ExecuteNonQuery();
        }
        // Read after the trigger was made, so the trigger belongs to the state that has to be
        // found again. Tables made by the migrations before 8 would show up as a difference.
        var schema = Schema();

        var refused = Assert.Throws<DatabaseNotOpenedException>(() => new GameDatabase(folder));
        SqliteConnection.ClearAllPools();

        // The line names the migration and SQLite's own words for what failed, not a table the taking back removed.
        Assert.Equal($"{File} (database version 0) was not migrated: migration 8 (renamed quest ids in stored players) failed, refused. "
            + $"It was left as it was, its copy before the migration is {GameDatabase.UnmigratedCopy(File, 0)}.", refused.Message);
        Assert.Equal(0L, (long)Scalar("PRAGMA user_version")!);
        Assert.Equal(schema, Schema());
        Assert.Equal("q_main_001", (string?)StoredPlayer()["userQuestDto"]!["mainQuest"]!["qid"]);
        Assert.Empty(MigrationLines());
    }

    /// <summary>
    /// A migration whose commit fails and which SQLite then takes back itself, as it does when the disk is full: the
    /// refusal names the commit's own cause, not the rollback that finds nothing left to take back, and the file stays as
    /// it was beside its copy.
    /// </summary>
    [Fact]
    public void A_migration_whose_commit_fails_names_the_commits_own_cause_and_leaves_the_file_as_it_was()
    {
        OpenAndClose(folder);
        ShapeOfVersion(14);
        var schema = Schema();
        // The hook returns the raised counter, which is not 0, and SQLite turns a commit into a
        // rollback when its hook returns anything but 0. The counter also tells how often a commit
        // was tried.
        var hooked = 0;

        // A commit hook that refuses turns the commit into a rollback that SQLite runs on its own.
        var refused = Assert.Throws<DatabaseNotOpenedException>(() => new GameDatabase(folder, connection =>
            SQLitePCL.raw.sqlite3_commit_hook(connection.Handle, _ => ++hooked, null)));
        SqliteConnection.ClearAllPools();

        // One commit for the four migrations from 14 to 18 shows that they share a single
        // transaction; with one each, those before the failure would have stayed in the file.
        Assert.Equal(1, hooked);
        Assert.Equal($"{File} (database version 14) was not migrated: its commit failed, constraint failed. "
            + $"It was left as it was, its copy before the migration is {GameDatabase.UnmigratedCopy(File, 14)}.", refused.Message);
        Assert.Equal(14L, (long)Scalar("PRAGMA user_version")!);
        Assert.Equal(schema, Schema());
        // The copy is finished before the migration's transaction, so the failed commit leaves it
        // complete, with the schema of version 14.
        Assert.Equal(schema, Schema(GameDatabase.UnmigratedCopy(File, 14)));
        Assert.Empty(MigrationLines());
    }

    public void Dispose()
    {
        // The sink is taken off first, so messages of later tests no longer reach this instance's
        // list. The pools are cleared before the folder is deleted, as open handles would block
        // the deletion on Windows.
        sink.Dispose();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
