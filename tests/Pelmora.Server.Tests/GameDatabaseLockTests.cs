/*
 * Holds a read transaction open on the server's file while a login and a player creation run
 * through WebApiHandler, then checks that both were stored. The handler and the test share one
 * GameDatabase, and Reader opens the separate connection that plays the outside tool. A
 * TestWebSession carries the token and keys from the login to the next request.
 */
using Microsoft.Data.Sqlite;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Server.Tests;

/// <summary>Another connection on the server's database file (a tool, a test reading it) does not stop its requests.</summary>
public sealed class GameDatabaseLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-lock-test-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();

    public GameDatabaseLockTests()
    {
        database = new GameDatabase(folder);
        // The fixed clock keeps the requests independent of the time the test is run.
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => 1_700_000_000 };
    }

    public void Dispose()
    {
        database.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    private SqliteConnection Reader()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, GameDatabase.FileName), Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    [Fact]
    public void Logins_and_a_new_player_are_stored_while_another_connection_holds_a_read_open()
    {
        var first = new TestWebSession(keys);
        first.CreatePlayer(api, keys, "device-before", "Before");

        using var reader = Reader();
        // A deferred transaction takes no snapshot when it begins. The SELECT below is what opens
        // the read, so it has to run before the server's writes for the test to mean anything.
        using var read = reader.BeginTransaction(deferred: true);
        using (var select = reader.CreateCommand())
        {
            select.Transaction = read;
            select.CommandText = "SELECT count(*) FROM player";
            Assert.Equal(1L, select.ExecuteScalar());
        }

        // The reader's snapshot stays as it was; the server writes and commits beside it.
        var session = new TestWebSession(keys);
        var (result, key, login) = session.Post<LoginAccountResponse>(api, keys, new LoginAccountRequest { LoginID = "device-during" }, secure: true);
        Assert.Equal((0, 0), (result, key));
        // The next request is made under the account just logged in, so the token, key and IV from
        // the answer must be in the session before it is posted.
        session.Token = login!.UTeamIax!;
        (session.Key, session.IV) = (login.TeamIax!, login.FlowIax!);
        Assert.Equal(0, session.Post<CreateUserDataResponse>(api, keys, new CreateUserDataRequest { UserName = "During" }).ResKey);
        // Ending the read lets go of the old snapshot. The count on the same connection then sees
        // both players, where inside the transaction it would still have seen one.
        read.Commit();

        Assert.NotNull(database.LoadPlayer(login.PID));
        using var count = reader.CreateCommand();
        count.CommandText = "SELECT count(*) FROM player";
        Assert.Equal(2L, count.ExecuteScalar());
    }
}
