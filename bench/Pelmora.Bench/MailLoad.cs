using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pelmora.Bench;

/// <summary>
/// Mail into strangers' full boxes: for each tree named, its Release server holds, per client, a ring of players whose
/// boxes each hold <c>--unread</c> unread mails of a stranger; then 1 and N clients at once (each on its own thread and
/// connection) have the players of their ring write to the next few players of it, none of whom ever wrote back, so
/// every mail is a stranger's to a box of that many unread mails. After each run the boxes' owners delete what the run
/// brought, so every run meets the same boxes. The trees' runs are taken in turns, every other round the other way
/// round, so the machine's load falls on them alike; prints each run's mails a second, the server's CPU time a mail and
/// what it wrote a mail (write calls and bytes, from /proc; the log's pages, its checkpoints apart), then the min and
/// median of the rounds side by side, and each tree's CPU over the first tree's in the paired rounds.
/// <para><c>--mail-load [--tree NAME=DIR]... [--clients 1,8] [--rounds 3] [--boxes 200] [--mails 2000] [--unread 150] [--read 0] [--room 900]</c>:
/// <c>--boxes</c> players in each client's ring, <c>--mails</c> mails each client sends a run (so a box takes
/// <c>mails / boxes</c> a run above its <c>--unread</c>); <c>--read</c> read copies of the stranger's mail beside them
/// in each box, <c>--room</c> the strangers' room of a box (<c>MailFromStrangersInBox</c>, where the tree has it), so
/// a box that holds as many mails as the room has its strangers counted.</para>
/// </summary>
internal static class MailLoad
{
    private sealed record Options(List<(string Name, string Dir)> Trees, int[] Clients, int Rounds, int Boxes, int Mails, int Unread, int Read, int Room);

    private sealed record Sample(string Tree, int Clients, int Sent, int Failed, double Seconds, double CpuMs,
        ServerLoad.LoadServer.Writes Requests, ServerLoad.LoadServer.Writes Checkpoints)
    {
        /// <summary>The round the run was taken in; none for the warm-up.</summary>
        public int Round { get; init; } = -1;

        public double PerSecond => Sent / Seconds;
        public double CpuPerMail => CpuMs / Math.Max(1, Sent);
        public double WriteCallsPerMail => (double)Requests.Calls / Math.Max(1, Sent);
        public double KiBPerMail => Requests.Bytes / 1024.0 / Math.Max(1, Sent);

        /// <summary>The log's pages a mail: each frame is a page and its 24-byte header.</summary>
        public double PagesPerMail => Requests.Bytes / (double)(PageSize + 24) / Math.Max(1, Sent);

        public double CheckpointKiBPerMail => Checkpoints.Bytes / 1024.0 / Math.Max(1, Sent);
    }

    /// <summary>SQLite's page size, which the server keeps at its default.</summary>
    private const int PageSize = 4096;

    /// <summary>How far along its ring a player writes: to the next <see cref="Reach"/> players, never back.</summary>
    private const int Reach = 5;

    /// <summary>
    /// The bounds of a fair player's day set out of the way for the load (every mail is a young account's to a
    /// stranger), the box kept below its bound, the strangers' room <paramref name="room"/>; the names of both trees'
    /// settings, each reading its own.
    /// </summary>
    private static string Settings(int room) => string.Create(CultureInfo.InvariantCulture, $$"""
        {"NewAccountsPerAddressPerHour": 1000000, "LoginsPerAddressPerMinute": 1000000, "MaxLiveSessions": 100000,
         "MailboxMax": 1000, "MailFromStrangersInBox": {{room}}, "MailPerRecipientPerDay": 1000000, "MailPerSenderPerDay": 1000000,
         "MailPerYoungSenderPerDay": 1000000, "MailFromYoungAccountsPerDay": 1000000}
        """);

    /// <summary>One player of a ring: its session, its world id and the last mail of its seeded box.</summary>
    private sealed record Owner(ServerLoad.LoadPlayer Player, string WorldId, long LastSeeded);

    private sealed class Tree(ServerLoad.LoadServer server, List<List<Owner>> rings) : IDisposable
    {
        public ServerLoad.LoadServer Server { get; } = server;
        public List<List<Owner>> Rings { get; } = rings;

        public void Dispose() => Server.Dispose();
    }

    public static int Run(string[] args)
    {
        var options = Parse(args);
        var trees = new List<Tree>();
        try
        {
            var most = options.Clients.Max();
            foreach (var (name, dir) in options.Trees) trees.Add(Prepare(name, dir, most, options));
            Console.WriteLine($"// {most} rings of {options.Boxes} players on each server, each box {options.Unread} unread and {options.Read} read, "
                + $"a strangers' room of {options.Room}; warming up");
            foreach (var tree in trees) Measure(tree, most, options.Mails / 2);
            var runs = new List<Sample>();
            for (var round = 0; round < options.Rounds; round++)
            {
                // Every other round takes the trees the other way round, so no tree always runs right after the same one.
                var order = round % 2 == 0 ? trees : Enumerable.Reverse(trees).ToList();
                foreach (var clients in options.Clients)
                {
                    foreach (var tree in order)
                    {
                        var run = Measure(tree, clients, options.Mails) with { Round = round };
                        runs.Add(run);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"round {round + 1} {run.Tree,-8} {run.Clients} clients: {run.PerSecond,7:F0} mails/s, {run.CpuPerMail,6:F3} ms CPU/mail, "
                            + $"{run.WriteCallsPerMail:F2} write calls and {run.KiBPerMail:F2} KiB ({run.PagesPerMail:F2} log pages) a mail, checkpoints {run.CheckpointKiBPerMail:F2} KiB "
                            + $"({run.Sent} sent, {run.Failed} failed, {run.Seconds:F1} s, load {ServerLoad.LoadAverage()})"));
                    }
                }
            }
            Summarise(runs, options);
            return runs.Any(r => r.Failed > 0) ? 1 : 0;
        }
        finally
        {
            foreach (var tree in trees) tree.Dispose();
        }
    }

    private static Options Parse(string[] args)
    {
        var shared = new LoadArgs([1, 8]);
        int rounds = 3, boxes = 200, mails = 2000, unread = 150, read = 0, room = 900;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number() => int.Parse(Next(), CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--mail-load": break;
                case "--rounds": rounds = Number(); break;
                case "--boxes": boxes = Number(); break;
                case "--mails": mails = Number(); break;
                case "--unread": unread = Number(); break;
                case "--read": read = Number(); break;
                case "--room": room = Number(); break;
                default:
                    if (!shared.Take(args[i], Next)) throw new ArgumentException($"unknown option {args[i]}");
                    break;
            }
        }
        shared.Check();
        if (rounds is < 1 or > 20 || boxes <= 2 * Reach || mails < boxes || unread is < 1 || read < 0 || unread + read > 800 || room is < 1 or > 999)
            throw new ArgumentException($"--rounds 1-20, --boxes above {2 * Reach}, --mails at least --boxes, --unread at least 1 and with --read at most 800, --room 1-999");
        return new Options(shared.Trees, shared.Clients, rounds, boxes, mails, unread, read, room);
    }

    /// <summary>
    /// Starts the tree's server, makes the rings' players and a stranger who writes to each once, fills each box with
    /// copies of that mail up to <see cref="Options.Unread"/> while the server is stopped, and starts it again on them.
    /// </summary>
    private static Tree Prepare(string name, string dir, int rings, Options options)
    {
        var tag = Guid.NewGuid().ToString("N")[..4];
        var first = ServerLoad.LoadServer.Start(name, dir, settingsJson: Settings(options.Room));
        string data;
        try
        {
            var stranger = ServerLoad.LoadPlayer.LogIn(first, $"mail-stranger-{tag}");
            stranger.MakePlayer("Stranger");
            stranger.JoinWorld($"s{tag}");
            Parallel.For(0, rings, new ParallelOptions { MaxDegreeOfParallelism = rings }, ring =>
            {
                var web = ServerLoad.LoadPlayer.NewConnection();
                for (var i = 0; i < options.Boxes; i++)
                {
                    var player = ServerLoad.LoadPlayer.LogIn(first, LoginId(tag, ring, i), web);
                    player.MakePlayer($"M{ring}x{i}");
                    player.JoinWorld(WorldId(tag, ring, i));
                }
            });
            for (var ring = 0; ring < rings; ring++)
                for (var i = 0; i < options.Boxes; i++)
                    if (stranger.SendMail(WorldId(tag, ring, i), "Seed") is { Result: not 0 } refused)
                        throw new InvalidOperationException($"{name}: the stranger's mail to {WorldId(tag, ring, i)} answered {refused.ResKey}");
            data = first.DataFolder;
        }
        finally
        {
            first.Dispose(keepData: true);
        }
        var lastSeeded = Seed(Path.Combine(data, "pelmora.db"), options.Unread, options.Read);
        var server = ServerLoad.LoadServer.Start(name, dir, data, Settings(options.Room));
        var owners = new List<Owner>[rings];
        Parallel.For(0, rings, new ParallelOptions { MaxDegreeOfParallelism = rings }, ring =>
        {
            var web = ServerLoad.LoadPlayer.NewConnection();
            owners[ring] = Enumerable.Range(0, options.Boxes).Select(i =>
            {
                var player = ServerLoad.LoadPlayer.LogIn(server, LoginId(tag, ring, i), web);
                return new Owner(player, WorldId(tag, ring, i), lastSeeded[WorldId(tag, ring, i)]);
            }).ToList();
        });
        return new Tree(server, owners.ToList());
    }

    private static string LoginId(string tag, int ring, int i) => $"mail-{tag}-{ring}-{i}";

    private static string WorldId(string tag, int ring, int i) => $"m{tag}{ring}x{i}";

    /// <summary>
    /// Copies each box's one player mail (the stranger's) until the box holds <paramref name="unread"/> of them unread
    /// and <paramref name="read"/> read, whatever columns the tree's mail table has (a read copy holds no sender of an
    /// unread mail where the table keeps one); the last mail number of each box by its owner's world id.
    /// </summary>
    private static Dictionary<string, long> Seed(string file, int unread, int read)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('mail') WHERE name <> 'post_no'";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        var list = string.Join(", ", columns);
        using var transaction = connection.BeginTransaction();
        var seeds = new List<long>();
        using (var find = connection.CreateCommand())
        {
            find.CommandText = "SELECT post_no FROM mail WHERE json_extract(data, '$.pt') = 2";
            using var reader = find.ExecuteReader();
            while (reader.Read()) seeds.Add(reader.GetInt64(0));
        }
        using var copy = connection.CreateCommand();
        copy.CommandText = $"INSERT INTO mail ({list}) SELECT {list} FROM mail WHERE post_no = $n; UPDATE mail SET data = json_set(data, '$.pn', post_no) WHERE post_no = last_insert_rowid()";
        var seed = copy.Parameters.Add("$n", SqliteType.Integer);
        using var readCopy = connection.CreateCommand();
        readCopy.CommandText = $"INSERT INTO mail ({list}) SELECT {list} FROM mail WHERE post_no = $n; "
            + "UPDATE mail SET data = json_set(data, '$.pn', post_no, '$.st', 2)" + (columns.Contains("unread_from") ? ", unread_from = NULL" : "")
            + " WHERE post_no = last_insert_rowid()";
        var readSeed = readCopy.Parameters.Add("$n", SqliteType.Integer);
        foreach (var number in seeds)
        {
            (seed.Value, readSeed.Value) = (number, number);
            for (var i = 1; i < unread; i++) copy.ExecuteNonQuery();
            for (var i = 0; i < read; i++) readCopy.ExecuteNonQuery();
        }
        var last = new Dictionary<string, long>(StringComparer.Ordinal);
        using (var boxes = connection.CreateCommand())
        {
            boxes.CommandText = "SELECT w.world_id, max(m.post_no) FROM mail m JOIN world_id w ON w.pid = m.pid GROUP BY m.pid";
            using var reader = boxes.ExecuteReader();
            while (reader.Read()) last[reader.GetString(0)] = reader.GetInt64(1);
        }
        transaction.Commit();
        return last;
    }

    /// <summary>
    /// <paramref name="clients"/> rings send <paramref name="mails"/> mails each at once, each of a ring's players in
    /// turn to one of the next players of its ring; the server's CPU time is read before and after. Then the boxes'
    /// owners delete what the run brought (not timed).
    /// </summary>
    private static Sample Measure(Tree tree, int clients, int mails)
    {
        var sent = new int[clients];
        var failed = new int[clients];
        using var start = new Barrier(clients + 1);
        var threads = Enumerable.Range(0, clients).Select(c => new Thread(() =>
        {
            var ring = tree.Rings[c];
            start.SignalAndWait();
            for (var n = 0; n < mails; n++)
            {
                var from = n % ring.Count;
                var to = ring[(from + 1 + n / ring.Count % Reach) % ring.Count];
                try
                {
                    if (ring[from].Player.SendMail(to.WorldId, "Hello") is (0, _)) sent[c]++;
                    else failed[c]++;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or Newtonsoft.Json.JsonException)
                {
                    Console.Error.WriteLine($"[{tree.Server.Name}] {e.Message}");
                    failed[c]++;
                }
            }
        }) { IsBackground = true }).ToList();
        foreach (var thread in threads) thread.Start();
        var cpuBefore = tree.Server.CpuMilliseconds();
        var writesBefore = tree.Server.WritesSoFar();
        var began = Stopwatch.GetTimestamp();
        start.SignalAndWait();
        foreach (var thread in threads) thread.Join();
        var elapsed = Stopwatch.GetElapsedTime(began).TotalSeconds;
        var cpu = tree.Server.CpuMilliseconds() - cpuBefore;
        var writes = tree.Server.WritesSoFar();
        var checkpoints = writes.Checkpoints - writesBefore.Checkpoints;
        Parallel.For(0, clients, new ParallelOptions { MaxDegreeOfParallelism = clients }, c =>
        {
            foreach (var owner in tree.Rings[c])
                foreach (var mail in owner.Player.MailBox().Where(m => m.postNo > owner.LastSeeded))
                    owner.Player.DeleteMail(mail.postNo);
        });
        return new Sample(tree.Server.Name, clients, sent.Sum(), failed.Sum(), elapsed, cpu, writes.All - writesBefore.All - checkpoints, checkpoints);
    }

    private static void Summarise(List<Sample> runs, Options options)
    {
        Console.WriteLine();
        Console.WriteLine("| tree | clients | mails/s min / median | CPU ms/mail min / median | CPU over the first tree's (medians) | write calls / KiB / log pages a mail (medians) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var (name, _) in options.Trees)
        {
            foreach (var clients in options.Clients)
            {
                var these = runs.Where(r => r.Tree == name && r.Clients == clients).ToList();
                var baseline = runs.Where(r => r.Tree == options.Trees[0].Name && r.Clients == clients).Select(r => r.CpuPerMail);
                var rate = these.Select(r => r.PerSecond).ToList();
                var cpu = these.Select(r => r.CpuPerMail).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {name} | {clients} | {rate.Min():F0} / {ServerLoad.Median(rate):F0} | {cpu.Min():F3} / {ServerLoad.Median(cpu):F3} | {ServerLoad.Median(cpu) / ServerLoad.Median(baseline):F2}x "
                    + $"| {ServerLoad.Median(these.Select(r => r.WriteCallsPerMail)):F2} / {ServerLoad.Median(these.Select(r => r.KiBPerMail)):F2} / {ServerLoad.Median(these.Select(r => r.PagesPerMail)):F2} |"));
            }
        }
        // The runs of one round came one after the other, under much the same load: their ratios, paired.
        var first = options.Trees[0].Name;
        foreach (var (name, _) in options.Trees.Skip(1))
            foreach (var clients in options.Clients)
            {
                var ratios = runs.Where(r => r.Tree == name && r.Clients == clients)
                    .Join(runs.Where(r => r.Tree == first && r.Clients == clients), r => r.Round, r => r.Round, (a, b) => a.CpuPerMail / b.CpuPerMail).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"// {name} over {first}, {clients} clients: CPU a mail {ServerLoad.Median(ratios):F2}x in the paired rounds ({ratios.Min():F2}x to {ratios.Max():F2}x)"));
            }
    }
}
