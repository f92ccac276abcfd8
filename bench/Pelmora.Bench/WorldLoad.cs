using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pelmora.Bench;

/// <summary>
/// A load's cost with many stored players: for each tree and each count of stored players, the tree's Release server
/// on a scratch folder holding that many players of one world (copies of a real player's record), one player loading
/// again and again, and beside it another player of the world sending the load client's mix.
/// <para><c>--world-load [--tree NAME=DIR]... [--players 100,10000] [--seconds 5]</c> prints per run the loads' time
/// (min / median / p99) and the other player's requests' time (median / p99) while the loads run.</para>
/// </summary>
internal static class WorldLoad
{
    public static int Run(string[] args)
    {
        var counts = new[] { 100, 10_000 };
        var rest = new List<string> { "--server-load" };
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--players" && i + 1 < args.Length) counts = args[++i].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            else rest.Add(args[i]);
        }
        var options = ServerLoad.Parse(rest.ToArray());
        Console.WriteLine("| tree | stored players | load ms min / median / p99 | other player's request ms median / p99 | loads | load avg |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var count in counts)
            foreach (var (name, dir) in options.Trees)
                Measure(name, dir, count, options.Seconds);
        return 0;
    }

    private static void Measure(string name, string dir, int count, double seconds)
    {
        var first = ServerLoad.LoadServer.Start(name, dir);
        var loader = ServerLoad.LoadPlayer.Create(first, 0);
        loader.JoinWorld("loader0");
        var other = ServerLoad.LoadPlayer.Create(first, 1);
        other.JoinWorld("other1");
        var data = first.DataFolder;
        first.Dispose(keepData: true);
        Seed(Path.Combine(data, "pelmora.db"), count - 2);
        using var server = ServerLoad.LoadServer.Start(name, dir, data);
        loader = loader.Again(server);
        other = other.Again(server);
        for (var i = 0; i < 20; i++) loader.LoadData();

        var loads = new List<double>();
        var requests = new List<double>();
        var stopAt = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var beside = new Thread(() =>
        {
            while (Stopwatch.GetTimestamp() < stopAt)
            {
                var began = Stopwatch.GetTimestamp();
                if (other.Next() < 0) throw new InvalidOperationException($"{name}: the other player's request failed");
                requests.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
        });
        beside.Start();
        while (Stopwatch.GetTimestamp() < stopAt)
        {
            var began = Stopwatch.GetTimestamp();
            loader.LoadData();
            loads.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
        beside.Join();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {count:N0} | {loads.Min():F2} / {ServerLoad.Median(loads):F2} / {P99(loads):F2} | {ServerLoad.Median(requests):F2} / {P99(requests):F2} | {loads.Count} | {ServerLoad.LoadAverage()} |"));
    }

    private static double P99(List<double> values) => values.Order().ElementAt(Math.Min(values.Count - 1, (int)(values.Count * 0.99)));

    /// <summary>Adds <paramref name="count"/> players of the first player's world, copies of its record under ids and names of their own.</summary>
    private static void Seed(string file, int count)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var account = connection.CreateCommand();
        account.CommandText = "INSERT INTO account (channel, login_id, created) VALUES (0, $l, 0)";
        var login = account.Parameters.Add("$l", SqliteType.Text);
        using var player = connection.CreateCommand();
        player.CommandText = """
            INSERT INTO player (pid, data, updated)
            SELECT last_insert_rowid(), json_set(data, '$.id', last_insert_rowid(), '$.userGameDto.name', $n, '$.userGameDto.worldId', $n), updated
            FROM player WHERE pid = (SELECT min(pid) FROM player)
            """;
        var playerName = player.Parameters.Add("$n", SqliteType.Text);
        for (var i = 0; i < count; i++)
        {
            login.Value = $"seeded-{i}";
            account.ExecuteNonQuery();
            playerName.Value = $"seeded{i}";
            player.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
