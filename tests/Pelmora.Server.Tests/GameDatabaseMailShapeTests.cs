using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Pelmora.Tests.Shared;

namespace Pelmora.Server.Tests;

/// <summary>
/// The mail tables as they must be, in a new database and in one migrated to them: whom each player wrote to kept in
/// its key, the one index of the boxes and the index of the mail sent with its recipients; and the counts the server
/// runs on them answered from those indexes, never by reading the tables through.
/// </summary>
public sealed partial class GameDatabaseMailShapeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-mail-shape-test-" + Guid.NewGuid().ToString("N"));

    private string File => Path.Combine(folder, GameDatabase.FileName);

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = File, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private List<string> Rows(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join(' ', Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "null" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        return rows;
    }

    private static void OpenAndClose(string folder)
    {
        using (new GameDatabase(folder)) { }
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A database made new, or migrated to today's version from the shape before migration 15 or from one before versions were kept.</summary>
    private void Database(string from)
    {
        if (from == "unversioned")
        {
            UpgradeFixtures.UnpackDatabase(UpgradeFixtures.UnversionedTodaysShape, folder);
        }
        else
        {
            OpenAndClose(folder);
            if (from == "version 14")
            {
                // The mail tables as version 14 left them.
                using var connection = Open();
                using var command = connection.CreateCommand();
                command.CommandText = """
                    DROP INDEX mail_box; CREATE INDEX mail_of_player ON mail (pid, post_no);
                    CREATE INDEX mail_unread_from ON mail (pid, unread_from, expire) WHERE unread_from IS NOT NULL;
                    DROP INDEX mail_sent_of_sender; CREATE INDEX mail_sent_by ON mail_sent (sender, at);
                    DROP TABLE mail_written;
                    CREATE TABLE mail_written (writer INTEGER NOT NULL, recipient INTEGER NOT NULL, at INTEGER NOT NULL, PRIMARY KEY (writer, recipient));
                    PRAGMA user_version = 14;
                    """;
                command.ExecuteNonQuery();
            }
        }
        if (from != "new") OpenAndClose(folder);
        Assert.Equal([GameDatabase.SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)], Rows("PRAGMA user_version"));
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    /// <summary>A stored CREATE statement with its spaces made one, none inside the brackets' ends.</summary>
    private static string Plain(string sql) => Spaces().Replace(sql, " ").Replace("( ", "(", StringComparison.Ordinal).Replace(" )", ")", StringComparison.Ordinal).Trim();

    [Theory]
    [InlineData("new")]
    [InlineData("version 14")]
    [InlineData("unversioned")]
    public void The_mail_tables_are_keyed_and_indexed_as_the_counts_need(string from)
    {
        Database(from);

        // Whom each player wrote to: its rows live in their key (writer, recipient), with no row id of their own.
        Assert.Equal(["CREATE TABLE mail_written (writer INTEGER NOT NULL, recipient INTEGER NOT NULL, at INTEGER NOT NULL, PRIMARY KEY (writer, recipient)) WITHOUT ROWID"],
            Rows("SELECT sql FROM sqlite_master WHERE type = 'table' AND name = 'mail_written'").Select(Plain));
        Assert.Equal(["1"], Rows("SELECT wr FROM pragma_table_list WHERE name = 'mail_written'"));
        Assert.Equal(["writer INTEGER 1 1", "recipient INTEGER 1 2", "at INTEGER 1 0"],
            Rows("SELECT name, type, \"notnull\", pk FROM pragma_table_info('mail_written') ORDER BY cid"));

        // The boxes' one index, over every mail (no partial index), and the mail sent's with its recipients.
        Assert.Equal(["CREATE INDEX mail_box ON mail (pid, unread_from, expire)"],
            Rows("SELECT sql FROM sqlite_master WHERE type = 'index' AND name = 'mail_box'").Select(Plain));
        Assert.Equal(["pid", "unread_from", "expire"], Rows("SELECT name FROM pragma_index_info('mail_box') ORDER BY seqno"));
        Assert.Equal(["CREATE INDEX mail_sent_of_sender ON mail_sent (sender, at, recipient)"],
            Rows("SELECT sql FROM sqlite_master WHERE type = 'index' AND name = 'mail_sent_of_sender'").Select(Plain));
        Assert.Equal(["sender", "at", "recipient"], Rows("SELECT name FROM pragma_index_info('mail_sent_of_sender') ORDER BY seqno"));
        Assert.Equal(["mail_box 0 0"], Rows("SELECT name, \"unique\", partial FROM pragma_index_list('mail') WHERE origin = 'c'"));
        Assert.Equal(["mail_sent_of_sender 0 0"], Rows("SELECT name, \"unique\", partial FROM pragma_index_list('mail_sent') WHERE origin = 'c'"));
    }

    public static TheoryData<string, string> Counts => new()
    {
        { "new", nameof(GameDatabase.MailCountOfBox) },
        { "new", nameof(GameDatabase.UnreadStrangersMailsCount) },
        { "new", nameof(GameDatabase.MailsSentCount) },
        { "version 14", nameof(GameDatabase.MailCountOfBox) },
        { "version 14", nameof(GameDatabase.UnreadStrangersMailsCount) },
        { "version 14", nameof(GameDatabase.MailsSentCount) },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_counts_of_a_box_and_of_the_mail_sent_are_answered_from_their_indexes(string from, string count)
    {
        Database(from);
        var sql = count switch
        {
            nameof(GameDatabase.MailCountOfBox) => GameDatabase.MailCountOfBox,
            nameof(GameDatabase.UnreadStrangersMailsCount) => GameDatabase.UnreadStrangersMailsCount,
            _ => GameDatabase.MailsSentCount,
        };
        // The plan's rows: its step's id, its parent's, an unused column and the step's words.
        var plan = Rows("EXPLAIN QUERY PLAN " + sql, ("$p", 7), ("$t", 1_800_000_000), ("$w", 1_797_000_000), ("$j", 0), ("$s", 7), ("$r", 8))
            .Select(row => string.Join(' ', row.Split(' ').Skip(3))).ToList();
        // The one row a SELECT without a table reads is no table's.
        var reads = plan.Where(step => step.StartsWith("SEARCH ", StringComparison.Ordinal) || step.StartsWith("SCAN ", StringComparison.Ordinal) && step != "SCAN CONSTANT ROW").ToList();
        Assert.NotEmpty(reads);
        var said = "the plan:\n" + string.Join('\n', plan);
        // No table is read through, and a box's mails and the mail sent are counted from their index alone.
        Assert.All(reads, step => Assert.True(step.StartsWith("SEARCH ", StringComparison.Ordinal), said));
        foreach (var step in reads)
        {
            var table = step.Split(' ')[1];
            if (table is "mail" or "m") Assert.True(step.Contains("USING COVERING INDEX mail_box (pid=?", StringComparison.Ordinal), said);
            else if (table == "mail_sent") Assert.True(step.Contains("USING COVERING INDEX mail_sent_of_sender (sender=? AND at>?)", StringComparison.Ordinal), said);
            else if (table == "w") Assert.True(step.Contains("USING PRIMARY KEY (writer=?", StringComparison.Ordinal), said);
        }
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
