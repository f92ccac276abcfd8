using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;
using static Pelmora.Bench.ServerLoad;

namespace Pelmora.Bench;

/// <summary>
/// The chat socket's handshake under load: starts the built server of each tree named (as <see cref="ServerLoad"/>
/// does), has it hold a number of finished connections (one per logged-in account, kept alive while the trees are set
/// up and between the runs), then has 8 and 32 clients at once (each on its own thread and account) open a connection,
/// finish its handshake (the sealed pair opened, the chat channel joined) and close it again, bounded in time. The
/// trees' runs are taken in turns, every other round the other way round; prints each run's handshakes a second and
/// the server's CPU time a handshake (from /proc), then the min and median of the rounds.
/// <para><c>--chat-handshakes [--tree NAME=DIR]... [--held 180] [--clients 8,32] [--seconds 5] [--rounds 3]</c></para>
/// </summary>
public static class ChatHandshakeLoad
{
    // Every account is made and logs in from loopback, and every client's handshake comes from there: the bounds per
    // address group are set out of the way, an older tree's bounds of the same kind with them (a tree reads the
    // settings it knows). The server's most connections (256) stays: 180 held and 32 at once are below it.
    private const string Settings = """
        {"NewAccountsPerAddressPerHour": 1000000, "LoginsPerAddressPerMinute": 1000000, "SocketMaxConnectionsPerAddress": 100000, "SocketMaxHandshakesPerAddress": 100000}
        """;

    private sealed record Sample(string Tree, int Clients, int Handshakes, int Failed, double Seconds, double CpuMs)
    {
        public double PerSecond => Handshakes / Seconds;
        public double CpuPerHandshake => CpuMs / Math.Max(1, Handshakes);
    }

    private sealed record Options(List<(string Name, string Dir)> Trees, int Held, int[] Clients, double Seconds, int Rounds);

    /// <summary>How long the held connections go without a word while the trees are set up: well within the server's 35 s.</summary>
    private static readonly TimeSpan KeepAliveEvery = TimeSpan.FromSeconds(10);

    public static int Run(string[] args)
    {
        var options = Parse(args);
        var servers = new List<LoadServer>();
        var held = new Dictionary<LoadServer, List<ChatPeer>>();
        var lost = 0;
        // Every held connection says something often enough that none is dropped for silence (35 s) while the other
        // trees are set up or run; one the server closed all the same is counted as lost.
        var kept = Stopwatch.StartNew();
        void KeepHeldAliveNow()
        {
            foreach (var peers in held.Values)
            {
                foreach (var peer in peers.Where(p => !p.TryKeepAlive()).ToList())
                {
                    peers.Remove(peer);
                    peer.Dispose();
                    lost++;
                }
            }
            kept.Restart();
        }
        void KeepHeldAlive()
        {
            if (kept.Elapsed > KeepAliveEvery) KeepHeldAliveNow();
        }
        try
        {
            foreach (var (name, dir) in options.Trees) servers.Add(LoadServer.Start(name, dir, settingsJson: Settings));
            var most = options.Clients.Max();
            var accounts = new Dictionary<LoadServer, List<LoadPlayer>>();
            foreach (var server in servers)
            {
                var peers = held[server] = new List<ChatPeer>();
                for (var i = 0; i < options.Held; i++)
                {
                    var account = LoadPlayer.LogIn(server, $"held-{i}-{Guid.NewGuid():N}");
                    peers.Add(ChatPeer.Open(server.ChatPort, account.Pid, account.WebPair));
                    KeepHeldAlive();
                }
                accounts[server] = Enumerable.Range(0, most).Select(i =>
                {
                    KeepHeldAlive();
                    return LoadPlayer.LogIn(server, $"shake-{i}-{Guid.NewGuid():N}");
                }).ToList();
            }
            Console.WriteLine($"// {options.Held} connections held on each server, {most} client accounts; warming up");
            foreach (var server in servers)
            {
                KeepHeldAliveNow();
                Measure(server, accounts[server], most, 4);
            }
            var runs = new List<Sample>();
            for (var round = 0; round < options.Rounds; round++)
            {
                // Every other round takes the trees the other way round, so no tree always runs right after the same one.
                var order = round % 2 == 0 ? servers : Enumerable.Reverse(servers).ToList();
                foreach (var clients in options.Clients)
                {
                    foreach (var server in order)
                    {
                        KeepHeldAliveNow();
                        var run = Measure(server, accounts[server], clients, options.Seconds);
                        runs.Add(run);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"round {round + 1} {run.Tree,-8} {run.Clients} clients: {run.PerSecond,7:F0} handshakes/s, {run.CpuPerHandshake,6:F3} ms CPU/handshake ({run.Handshakes} done, {run.Failed} failed, {run.Seconds:F1} s, load {LoadAverage()})"));
                    }
                }
            }
            // The held connections outlived the runs: none was closed.
            KeepHeldAliveNow();
            Summarise(runs, options);
            if (lost > 0) Console.Error.WriteLine($"// {lost} held connection(s) were closed while the trees were set up or ran");
            return runs.Any(r => r.Failed > 0) || lost > 0 ? 1 : 0;
        }
        finally
        {
            foreach (var peer in held.Values.SelectMany(p => p)) peer.Dispose();
            foreach (var server in servers) server.Dispose();
        }
    }

    private static Options Parse(string[] args)
    {
        var shared = new LoadArgs([8, 32]);
        double seconds = 5;
        int heldCount = 180, rounds = 3;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--chat-handshakes": break;
                case "--held": heldCount = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                default:
                    if (!shared.Take(args[i], Next)) throw new ArgumentException($"unknown option {args[i]}");
                    break;
            }
        }
        shared.Check();
        // The runs of the other trees lie between a tree's keep-alives: they must end well within the idle time.
        if (seconds is <= 0 or > 10 || rounds is < 1 or > 20 || heldCount is < 0 or > 200) throw new ArgumentException("--seconds 0-10, --rounds 1-20, --held 0-200");
        return new Options(shared.Trees, heldCount, shared.Clients, seconds, rounds);
    }

    /// <summary><paramref name="clients"/> accounts open, finish and close handshakes at once for <paramref name="seconds"/>; the server's CPU time is read before and after.</summary>
    private static Sample Measure(LoadServer server, List<LoadPlayer> accounts, int clients, double seconds)
    {
        var done = new int[clients];
        var failed = new int[clients];
        using var start = new Barrier(clients + 1);
        var stopAt = 0L;
        var threads = Enumerable.Range(0, clients).Select(c => new Thread(() =>
        {
            var account = accounts[c];
            start.SignalAndWait();
            while (Stopwatch.GetTimestamp() < Volatile.Read(ref stopAt))
            {
                try
                {
                    using var peer = ChatPeer.Open(server.ChatPort, account.Pid, account.WebPair);
                    peer.CloseAfterServer();
                    done[c]++;
                }
                catch (Exception e) when (e is SocketException or IOException or InvalidOperationException)
                {
                    if (failed[c]++ == 0) Console.Error.WriteLine($"[{server.Name}] client {c}: {e.Message}");
                }
            }
        }) { IsBackground = true }).ToList();
        foreach (var thread in threads) thread.Start();
        var cpuBefore = server.CpuMilliseconds();
        var began = Stopwatch.GetTimestamp();
        Volatile.Write(ref stopAt, began + (long)(seconds * Stopwatch.Frequency));
        start.SignalAndWait();
        foreach (var thread in threads) thread.Join();
        var elapsed = Stopwatch.GetElapsedTime(began).TotalSeconds;
        var cpu = server.CpuMilliseconds() - cpuBefore;
        return new Sample(server.Name, clients, done.Sum(), failed.Sum(), elapsed, cpu);
    }

    private static void Summarise(List<Sample> runs, Options options)
    {
        Console.WriteLine();
        Console.WriteLine($"| tree | clients | handshakes/s min / median | CPU ms/handshake min / median | ({options.Held} held) |");
        Console.WriteLine("|---|---:|---:|---:|---|");
        foreach (var (name, _) in options.Trees)
        {
            foreach (var clients in options.Clients)
            {
                var these = runs.Where(r => r.Tree == name && r.Clients == clients).ToList();
                var rate = these.Select(r => r.PerSecond).ToList();
                var cpu = these.Select(r => r.CpuPerHandshake).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {name} | {clients} | {rate.Min():F0} / {Median(rate):F0} | {cpu.Min():F4} / {Median(cpu):F4} | |"));
            }
        }
        if (options.Trees.Count < 2) return;
        // Each tree against the first, by medians.
        var (first, _) = options.Trees[0];
        foreach (var (name, _) in options.Trees.Skip(1))
        {
            foreach (var clients in options.Clients)
            {
                var theirs = runs.Where(r => r.Tree == first && r.Clients == clients).ToList();
                var these = runs.Where(r => r.Tree == name && r.Clients == clients).ToList();
                double MedianOf(List<Sample> of, Func<Sample, double> value) => Median(of.Select(value));
                // The runs of one round came one after the other, under much the same load: their ratios, paired.
                double Paired(Func<Sample, double> value) => Median(these.Zip(theirs, (a, b) => value(a) / value(b)));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"// {name} over {first}, {clients} clients: CPU a handshake {MedianOf(these, r => r.CpuPerHandshake) / MedianOf(theirs, r => r.CpuPerHandshake):F2}x (paired rounds {Paired(r => r.CpuPerHandshake):F2}x), throughput {MedianOf(these, r => r.PerSecond) / MedianOf(theirs, r => r.PerSecond):F2}x (paired {Paired(r => r.PerSecond):F2}x)"));
            }
        }
    }

    /// <summary>One chat connection of a logged-in account, spoken to frame by frame.</summary>
    private sealed class ChatPeer : IDisposable
    {
        private static readonly SocketSettings Boot = new();
        private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 10_000, SendTimeout = 10_000 };
        private readonly SocketFrameCutter cutter = new(1 << 20);
        private readonly Queue<QuenloSocketPacket> frames = new();
        private readonly byte[] buffer = new byte[8192];
        private byte[] key = Boot.InitCryptKey;
        private byte[] iv = Boot.InitCryptIV;

        /// <summary>A connection whose handshake is finished: the pair opened under the web session's and the chat channel joined.</summary>
        public static ChatPeer Open(int port, ulong pid, (byte[] Key, byte[] IV) web)
        {
            var peer = new ChatPeer();
            try
            {
                peer.socket.Connect(IPAddress.Loopback, port);
                peer.Send(PacketType.CSInit, new CSInit { UserID = pid });
                var init = peer.Read<SCInit>(PacketType.SCInit);
                if (init.Result != 0) throw new InvalidOperationException($"the handshake of player {pid} was refused");
                (peer.key, peer.iv) = SocketSessionSeal.Open(init.CryptKey, init.CryptIV, web.Key, web.IV)
                                      ?? throw new InvalidOperationException($"the pair of player {pid} does not open");
                peer.Send(PacketType.CSJoinChatChannel, new CSJoinChatChannel());
                if (peer.Read<SCJoinChatChannel>(PacketType.SCJoinChatChannel).Result != 0) throw new InvalidOperationException($"player {pid}'s join was refused");
                return peer;
            }
            catch
            {
                peer.Dispose();
                throw;
            }
        }

        public void KeepAlive()
        {
            Send(PacketType.CSKeepAlive, new CSKeepAlive());
            Read<SCKeepAlive>(PacketType.SCKeepAlive);
        }

        public bool TryKeepAlive()
        {
            try
            {
                KeepAlive();
                return true;
            }
            catch (Exception e) when (e is SocketException or IOException or InvalidOperationException)
            {
                return false;
            }
        }

        /// <summary>
        /// Closes once the server has: it has then let the connection go, and the reset that ends it leaves no port of
        /// the machine waiting (thousands of handshakes a second would use them up).
        /// </summary>
        public void CloseAfterServer()
        {
            socket.Shutdown(SocketShutdown.Send);
            while (socket.Receive(buffer) > 0) { }
            socket.LingerState = new LingerOption(true, 0);
        }

        private void Send<T>(PacketType type, T message) where T : class => socket.Send(SocketFrames.Build(type, message, key, iv).GetBytes());

        private T Read<T>(PacketType type) where T : class
        {
            while (true)
            {
                while (frames.Count == 0)
                {
                    var n = socket.Receive(buffer);
                    if (n == 0) throw new IOException($"the server closed the connection before its {type}");
                    cutter.Feed(buffer, n, frames.Enqueue);
                }
                var frame = frames.Dequeue();
                if (frame.Type != (int)type) continue;
                return SocketFrames.Read<T>(frame, key, iv) ?? throw new InvalidOperationException($"a {type} that does not read");
            }
        }

        public void Dispose() => socket.Dispose();
    }
}
