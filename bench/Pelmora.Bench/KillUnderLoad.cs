using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Pelmora.Bench;

/// <summary>
/// Kills the server (SIGKILL) while its clients send requests, again and again: each client turns its first store's
/// slot 0 menu and its object's flip in turn, so the state after every request differs from the states before and after
/// it. After each kill the database must pass SQLite's integrity check, and each player, loaded from the restarted server,
/// must hold the state of its last answered request, or of the one it had sent and not yet heard back (stored, but its
/// answer lost with the server); the state of an earlier request means an answered one was lost.
/// </summary>
public static class KillUnderLoad
{
    public static int Run(string dir, int clients, int kills, double seconds)
    {
        var server = ServerLoad.LoadServer.Start("kill", dir);
        var data = server.DataFolder;
        var failures = 0;
        try
        {
            var players = Enumerable.Range(0, clients).Select(i => ServerLoad.LoadPlayer.Create(server, i)).ToList();
            var answered = new long[clients];
            var random = new Random(56);
            for (var kill = 1; kill <= kills; kill++)
            {
                var stop = 0;
                var threads = Enumerable.Range(0, clients).Select(c => new Thread(() =>
                {
                    try
                    {
                        while (Volatile.Read(ref stop) == 0 && players[c].Turn(answered[c])) answered[c]++;
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
                    {
                        // The server went away with this request in hand.
                    }
                }) { IsBackground = true }).ToList();
                foreach (var thread in threads) thread.Start();
                var wait = Stopwatch.StartNew();
                while (wait.Elapsed.TotalSeconds < seconds * (0.5 + random.NextDouble())) Thread.Sleep(10);
                server.Crash();
                Volatile.Write(ref stop, 1);
                foreach (var thread in threads) thread.Join();
                server.Dispose(keepData: true);

                var integrity = IntegrityCheck(data);
                server = ServerLoad.LoadServer.Start("kill", dir, data);
                var lost = 0;
                for (var c = 0; c < clients; c++)
                {
                    players[c] = players[c].Again(server);
                    var now = players[c].Watched(players[c].LoadData());
                    if (now == players[c].WatchedAfter(answered[c])) continue;
                    if (now == players[c].WatchedAfter(answered[c] + 1))
                    {
                        answered[c]++; // stored, but its answer went with the server
                        continue;
                    }
                    lost++;
                    Console.Error.WriteLine($"kill {kill}: player {c} holds {now} after {answered[c]} answered requests");
                }
                if (integrity != "ok" || lost > 0) failures++;
                Console.WriteLine($"kill {kill}: {answered.Sum()} requests answered so far, integrity {integrity}, players losing an answered request: {lost}");
            }
        }
        finally
        {
            server.Dispose();
        }
        Console.WriteLine(failures == 0 ? $"{kills} kills under load of {clients} clients: nothing answered was lost" : $"{failures} of {kills} kills lost something");
        return failures == 0 ? 0 : 1;
    }

    private static string IntegrityCheck(string folder)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "pelmora.db"), Pooling = false,
        }.ToString());
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar() as string ?? "no answer";
    }
}
