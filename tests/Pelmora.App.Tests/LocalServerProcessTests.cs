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
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"CREATE TABLE kept (v INTEGER); PRAGMA user_version = {GameDatabase.SchemaVersion + 1};";
            command.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(file);
        Assert.False(StoredForms.ServerRefused);

        Assert.Null(LocalServerProcess.Start(Hang.Bound, ["--data", folder]));

        Assert.True(StoredForms.ServerRefused);
        Assert.Equal([StoredForms.ServerDatabase], StoredForms.TakeUnshown());
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
