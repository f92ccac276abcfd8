/*
 * Runs LocalServerProcess.Start against data folders the server must refuse, and checks the null
 * result, the log lines and what StoredForms notes for the title. A log sink gathers the entries
 * for the length of each start. Two further tests feed single output lines to the helpers that set
 * a line's level and find a newer database's version. StoredForms keeps its state for the whole
 * process, so the order in which tests touch it matters.
 */
using Microsoft.Data.Sqlite;
using Pelmora.App;
using Pelmora.Platform;
using Pelmora.Server;

namespace Pelmora.App.Tests;

/// <summary>The game's start of its local server on data a newer version wrote: no server, and the boot is told why.</summary>
public sealed class LocalServerProcessTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-newer-server-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_database_of_a_newer_version_stops_the_server_and_is_noted_for_the_title()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, GameDatabase.FileName);
        // Without pooling, closing the connection really closes the file, so its bytes can be read
        // below and nothing here holds it while the server starts.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // One above the version this build knows is the smallest step that makes the database
            // newer; the table gives the file content that must survive.
            command.CommandText = $"CREATE TABLE kept (v INTEGER); PRAGMA user_version = {GameDatabase.SchemaVersion + 1};";
            command.ExecuteNonQuery();
        }
        // Taken before the start and compared at the end, to show that the refusal left the file
        // byte for byte as it was.
        var bytes = File.ReadAllBytes(file);
        // The flag must be down beforehand, or finding it set afterwards would prove nothing about
        // this start.
        Assert.False(StoredForms.ServerRefused);
        var lines = new List<Pelmora.Engine.LogEntry>();
        using (Pelmora.Engine.Log.AddSink(e =>
        {
            // Entries may arrive from another thread than the test's, and List does not allow
            // concurrent adds.
            lock (lines) lines.Add(e);
        }))
            Assert.Null(LocalServerProcess.Start(Hang.Bound, ["--data", folder]));

        // The version the server printed is passed on.
        Assert.Contains(lines, e => e.Level == Pelmora.Engine.LogLevel.Error && e.Message.StartsWith("[StoredForms]", StringComparison.Ordinal)
            && e.Message.Contains($"(version {GameDatabase.SchemaVersion + 1};", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, e => e.Message.Contains("an unknown version", StringComparison.Ordinal));
        // The server's own line says which file, as an error.
        Assert.Contains(lines, e => e.Level == Pelmora.Engine.LogLevel.Error && e.Message.StartsWith("[Server] not started: ", StringComparison.Ordinal)
            && e.Message.Contains(GameDatabase.FileName, StringComparison.Ordinal));

        Assert.True(StoredForms.ServerRefused);
        Assert.Equal([StoredForms.ServerDatabase], StoredForms.TakeUnshown());
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_server_that_refuses_its_data_is_told_as_stopped_with_its_exit_code_not_as_late()
    {
        // A folder stands where the database file belongs, so it cannot be opened as one.
        Directory.CreateDirectory(Path.Combine(folder, GameDatabase.FileName));
        var lines = new List<Pelmora.Engine.LogEntry>();
        using (Pelmora.Engine.Log.AddSink(e =>
        {
            lock (lines) lines.Add(e);
        }))
            Assert.Null(LocalServerProcess.Start(Hang.Bound, ["--data", folder]));

        lock (lines)
        {
            Assert.Contains(lines, e => e.Level == Pelmora.Engine.LogLevel.Error && e.Message.StartsWith("[Server] not started: ", StringComparison.Ordinal)
                && e.Message.Contains(GameDatabase.FileName, StringComparison.Ordinal));
            // The whole message is compared, exit code included; the next check rules out the
            // wording used for a server that is merely late.
            Assert.Contains(lines, e => e.Level == Pelmora.Engine.LogLevel.Error && e.Message == "[Server] the local server stopped before it was ready (exit code 1).");
            Assert.DoesNotContain(lines, e => e.Message.Contains("in time", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A leading level word in brackets sets the level and is cut off. Any other bracket stays, so
    /// "[2] numbered" is Info and keeps its number. "[Server]" is put in front unless already
    /// there, and a "[Server] not started:" line is an Error though it names no level.
    /// </summary>
    [Theory]
    [InlineData("[Warning] [Server] database pelmora.db migrated from version 9 to 10", Pelmora.Engine.LogLevel.Warning, "[Server] database pelmora.db migrated from version 9 to 10")]
    [InlineData("[Error] the socket failed", Pelmora.Engine.LogLevel.Error, "[Server] the socket failed")]
    [InlineData("[Info] listening", Pelmora.Engine.LogLevel.Info, "[Server] listening")]
    [InlineData("[Server] sample data: 77 table files", Pelmora.Engine.LogLevel.Info, "[Server] sample data: 77 table files")]
    [InlineData("[2] numbered", Pelmora.Engine.LogLevel.Info, "[Server] [2] numbered")]
    [InlineData("plain", Pelmora.Engine.LogLevel.Info, "[Server] plain")]
    [InlineData("[Server] not started: /data/pelmora.db is a folder, not a database file.", Pelmora.Engine.LogLevel.Error, "[Server] not started: /data/pelmora.db is a folder, not a database file.")]
    public void Each_server_line_reaches_the_games_log_at_its_own_level(string line, Pelmora.Engine.LogLevel level, string message)
    {
        var relayed = LocalServerProcess.Relayed(line);
        Assert.Equal((level, message), (relayed.Level, relayed.Message));
    }

    [Fact]
    public void The_refusal_of_a_newer_database_names_its_version()
    {
        // The exception's own message is parsed, so a change of its wording that the parser does
        // not follow fails here. Of the two numbers 12 and 10, the database's 12 must be found.
        Assert.Equal(12, LocalServerProcess.NewerVersion("[Server] not started: " + new NewerDatabaseException("pelmora.db", 12, 10).Message));
        Assert.Null(LocalServerProcess.NewerVersion("[Server] sample data: 77 table files"));
    }

    public void Dispose()
    {
        // Closes pooled connections first, so that no open database file blocks the deletion.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
