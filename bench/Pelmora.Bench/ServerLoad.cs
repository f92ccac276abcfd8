using System.Diagnostics;
using System.Globalization;
using System.Net.Http;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Tests.Shared;

namespace Pelmora.Bench;

/// <summary>
/// The load client of the local server: starts the built server of each tree named (loopback, free ports, a scratch
/// data folder), logs in and loads a player per client, then has 1 and N clients at once send a mix of store requests
/// (collect, set menu, install object, in turn), each client on its own thread and connection, for a bounded time
/// and count. The trees' runs are taken in turns, so the machine's load falls on them alike; prints each run's
/// throughput and the server's CPU time per request (from /proc), then the min and median of the rounds.
/// <para><c>--server-load [--tree NAME=DIR]... [--clients 1,8] [--seconds 8] [--requests 20000] [--rounds 3] [--only collect|menu|install]</c>
/// (<c>--only</c>: that request of the mix alone, to split a request's cost by what it asks of the server);
/// <c>--kill N</c> instead kills the first tree's server N times under the load of the most clients (see <see cref="KillUnderLoad"/>).</para>
/// </summary>
public static class ServerLoad
{
    internal sealed record Options(List<(string Name, string Dir)> Trees, int[] Clients, double Seconds, int Requests, int Rounds, int Kills, int Only = -1);

    private sealed record Sample(string Tree, int Clients, int Answered, int Refused, int Failed, double Seconds, double CpuMs)
    {
        public double PerSecond => Answered / Seconds;
        public double CpuPerRequest => CpuMs / Math.Max(1, Answered);
    }

    /// <summary>The mix's requests, in the order sent.</summary>
    internal static readonly string[] MixNames = ["collect", "menu", "install"];

    public static int RunAll(string[] args)
    {
        var options = Parse(args);
        if (options.Kills > 0) return KillUnderLoad.Run(options.Trees[0].Dir, options.Clients.Max(), options.Kills, options.Seconds);
        var servers = new List<LoadServer>();
        try
        {
            foreach (var (name, dir) in options.Trees) servers.Add(LoadServer.Start(name, dir));
            var most = options.Clients.Max();
            var players = servers.ToDictionary(s => s, s => Enumerable.Range(0, most).Select(i => LoadPlayer.Create(s, i, options.Only)).ToList());
            Console.WriteLine($"// {most} players ready on each server; warming up");
            // Long enough for the servers' code to be recompiled at full speed before anything is timed.
            foreach (var server in servers) Measure(server, players[server], most, 4, options.Requests);
            var runs = new List<Sample>();
            for (var round = 0; round < options.Rounds; round++)
            {
                foreach (var clients in options.Clients)
                {
                    foreach (var server in servers)
                    {
                        var run = Measure(server, players[server], clients, options.Seconds, options.Requests);
                        runs.Add(run);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"round {round + 1} {run.Tree,-8} {run.Clients} clients: {run.PerSecond,7:F0} req/s, {run.CpuPerRequest,6:F3} ms CPU/req ({run.Answered} answered, {run.Refused} refused, {run.Failed} failed, {run.Seconds:F1} s, load {LoadAverage()})"));
                    }
                }
            }
            Summarise(runs, options);
            return runs.Any(r => r.Failed > 0) ? 1 : 0;
        }
        finally
        {
            foreach (var server in servers) server.Dispose();
        }
    }

    internal static Options Parse(string[] args)
    {
        var shared = new LoadArgs([1, 8]);
        double seconds = 8;
        int requests = 20000, rounds = 3, kills = 0, only = -1;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--server-load": break;
                case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--requests": requests = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--kill": kills = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--only":
                    only = Array.IndexOf(MixNames, Next());
                    if (only < 0) throw new ArgumentException("--only: " + string.Join(", ", MixNames));
                    break;
                default:
                    if (!shared.Take(args[i], Next)) throw new ArgumentException($"unknown option {args[i]}");
                    break;
            }
        }
        shared.Check();
        if (seconds is <= 0 or > 120 || requests < 1 || rounds is < 1 or > 20) throw new ArgumentException("--seconds 0-120, --requests > 0, --rounds 1-20");
        return new Options(shared.Trees, shared.Clients, seconds, requests, rounds, kills, only);
    }

    /// <summary>
    /// <paramref name="clients"/> players send the mix at once until <paramref name="seconds"/> have passed or each has
    /// sent <paramref name="requests"/> requests; the server's CPU time is read before and after.
    /// </summary>
    private static Sample Measure(LoadServer server, List<LoadPlayer> players, int clients, double seconds, int requests)
    {
        var answered = new int[clients];
        var refused = new int[clients];
        var failed = new int[clients];
        using var start = new Barrier(clients + 1);
        var stopAt = 0L;
        var threads = Enumerable.Range(0, clients).Select(c => new Thread(() =>
        {
            var player = players[c];
            start.SignalAndWait();
            for (var n = 0; n < requests && Stopwatch.GetTimestamp() < Volatile.Read(ref stopAt); n++)
            {
                switch (player.Next())
                {
                    case 0: answered[c]++; break;
                    case > 0: answered[c]++; refused[c]++; break;
                    default: failed[c]++; break;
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
        return new Sample(server.Name, clients, answered.Sum(), refused.Sum(), failed.Sum(), elapsed, cpu);
    }

    private static void Summarise(List<Sample> runs, Options options)
    {
        Console.WriteLine();
        Console.WriteLine("| tree | clients | req/s min / median | CPU ms/req min / median | scaling (medians) |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var (name, _) in options.Trees)
        {
            var one = Median(runs.Where(r => r.Tree == name && r.Clients == options.Clients.Min()).Select(r => r.PerSecond));
            foreach (var clients in options.Clients)
            {
                var these = runs.Where(r => r.Tree == name && r.Clients == clients).ToList();
                var rate = these.Select(r => r.PerSecond).ToList();
                var cpu = these.Select(r => r.CpuPerRequest).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {name} | {clients} | {rate.Min():F0} / {Median(rate):F0} | {cpu.Min():F3} / {Median(cpu):F3} | {Median(rate) / one:F2}x |"));
            }
        }
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>One tree's built server, started as its own process on loopback.</summary>
    internal sealed class LoadServer : IDisposable
    {
        private readonly Process process;
        private readonly string data;

        private LoadServer(string name, Process process, string data, JObject ready)
        {
            Name = name;
            this.process = process;
            this.data = data;
            WebOrigin = $"http://127.0.0.1:{(int)ready["webPort"]!}";
            LoginOrigin = $"https://127.0.0.1:{(int)ready["loginPort"]!}";
            ChatPort = (int)ready["chatPort"]!;
            ServerCertificate = X509CertificateLoader.LoadCertificateFromFile((string)ready["serverCertificate"]!);
            ClientCertificate = ClientWebSession.CertificateWithKey((string)ready["clientCertificate"]!);
        }

        public string Name { get; }
        public string WebOrigin { get; }
        public string LoginOrigin { get; }
        public int ChatPort { get; }
        public X509Certificate2 ServerCertificate { get; }
        public X509Certificate2 ClientCertificate { get; }

        /// <summary>The data folder the server keeps its database in.</summary>
        public string DataFolder => data;

        /// <summary>Ends the server at once, as a crash would (SIGKILL), leaving its data folder.</summary>
        public void Crash()
        {
            process.Kill();
            process.WaitForExit();
        }

        /// <summary>
        /// Starts the tree's server on <paramref name="dataFolder"/> (a new scratch folder when none) with the settings
        /// <paramref name="settingsJson"/> (a JSON object), by default only the new accounts' bound set out of the way.
        /// </summary>
        public static LoadServer Start(string name, string dir, string? dataFolder = null, string? settingsJson = null)
        {
            var dll = Path.GetFullPath(Path.Combine(dir, "src", "Pelmora.Server", "bin", "Release", "net10.0", "Pelmora.Server.dll"));
            if (!File.Exists(dll)) throw new FileNotFoundException($"{name}: no Release build of the server at {dll}");
            var data = dataFolder ?? Path.Combine(Path.GetTempPath(), "pelmora-load-" + name + "-" + Guid.NewGuid().ToString("N"));
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Every load player is made from this one address: the server's bound of new accounts per address is set out of the way.
            Directory.CreateDirectory(data);
            var settings = Path.Combine(data, "load-settings.json");
            File.WriteAllText(settings, settingsJson ?? "{\"NewAccountsPerAddressPerHour\": 1000000}");
            foreach (var arg in new[] { dll, "--settings", settings, "--data", data, "--web-port", "0", "--login-port", "0", "--chat-port", "0", "--stdin-lifetime" })
                info.ArgumentList.Add(arg);
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { Length: > 0 } line && !line.StartsWith("[Server] sample data", StringComparison.Ordinal)) Console.Error.WriteLine($"[{name}] {line}");
            };
            process.BeginErrorReadLine();
            string? ready = null;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("PELMORA_SERVER ", StringComparison.Ordinal)) continue;
                ready = line["PELMORA_SERVER ".Length..];
                break;
            }
            if (ready is null) throw new InvalidOperationException($"{name}: the server did not report its addresses");
            _ = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is not null) { }
            });
            Console.WriteLine($"// {name}: server {dll}, pid {process.Id}");
            return new LoadServer(name, process, data, JObject.Parse(ready));
        }

        /// <summary>The process's user and system CPU time so far, in milliseconds.</summary>
        public double CpuMilliseconds()
        {
            var stat = File.ReadAllText($"/proc/{process.Id}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime are fields 14 and 15 of the line, in clock ticks (100 a second on Linux).
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        }

        /// <summary>Bytes handed to write calls and the number of those calls (<c>wchar</c> and <c>syscw</c> of /proc's io).</summary>
        public readonly record struct Writes(long Bytes, long Calls)
        {
            public static Writes operator -(Writes a, Writes b) => new(a.Bytes - b.Bytes, a.Calls - b.Calls);
        }

        /// <summary>The thread name the server's database gives its checkpoints (as the kernel keeps it, 15 characters).</summary>
        private const string CheckpointThread = "database checkp";

        private string? checkpointTask;

        /// <summary>
        /// What the process wrote to files so far (sockets are not counted: their sends are no write calls): in all, and
        /// by its database's checkpoint thread, which copies the log into the file. All but the checkpoints is what the
        /// requests wrote: the log's frames, each page one call of its 24-byte header and one of the page.
        /// </summary>
        public (Writes All, Writes Checkpoints) WritesSoFar()
        {
            checkpointTask ??= Directory.GetDirectories($"/proc/{process.Id}/task")
                .FirstOrDefault(t => File.ReadAllText(Path.Combine(t, "comm")).TrimEnd() == CheckpointThread);
            return (ReadWrites($"/proc/{process.Id}/io"), checkpointTask is null ? default : ReadWrites(Path.Combine(checkpointTask, "io")));
        }

        private static Writes ReadWrites(string file)
        {
            var fields = File.ReadAllLines(file).Select(l => l.Split(':', 2)).ToDictionary(f => f[0], f => long.Parse(f[1], CultureInfo.InvariantCulture));
            return new Writes(fields["wchar"], fields["syscw"]);
        }

        public void Dispose() => Dispose(keepData: false);

        public void Dispose(bool keepData)
        {
            try
            {
                if (!process.HasExited) process.StandardInput.Close();
                if (!process.WaitForExit(5000)) process.Kill(true);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
            }
            process.Dispose();
            if (keepData) return;
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>One client: its player's web session, its connection, and the mix it sends.</summary>
    internal sealed class LoadPlayer
    {
        private static readonly WebSettings Keys = new();
        private const string StoreId = "store000001";

        private readonly LoadServer server;
        private readonly HttpClient web;
        private readonly ClientWebSession session = new(Keys);
        private string menu = "";
        private UserObjectItemDtoV2 placed = null!;
        private ItemInstallInfo place = null!;
        private int turn;
        private int only = -1;

        private LoadPlayer(LoadServer server, HttpClient? shared = null)
        {
            this.server = server;
            web = shared ?? NewConnection();
        }

        /// <summary>A client of one connection, which players sending from one thread may share.</summary>
        public static HttpClient NewConnection() =>
            new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 1 }) { Timeout = TimeSpan.FromMinutes(2) };

        /// <summary>The account's login id.</summary>
        public string LoginId { get; private set; } = "";

        /// <summary>The account's player id, as its login answered.</summary>
        public ulong Pid => session.Pid;

        /// <summary>The body pair of the session, which opens the chat socket's handshake.</summary>
        public (byte[] Key, byte[] IV) WebPair => (session.Key, session.IV);

        /// <summary>Logs in over TLS, makes the player, loads it and finds what its mix can set and move.</summary>
        public static LoadPlayer Create(LoadServer server, int number, int only = -1)
        {
            var player = LogIn(server, $"load-{number}-{Guid.NewGuid():N}");
            player.Expect<CreateUserDataResponse>(new CreateUserDataRequest { UserName = $"Load{number}" });
            var dto = player.LoadData();
            player.placed = dto.invenDto?.objectItems.FirstOrDefault(o => new ItemInstallInfo(o.Additional) is { isInstalled: true, storeId: StoreId })
                            ?? throw new InvalidOperationException($"{server.Name}: player {number} has no object installed in {StoreId}");
            player.place = new ItemInstallInfo(player.placed.Additional);
            // Slot 0's menu, which the mix takes off and sets again in turn.
            player.menu = dto.storeDto?.FirstOrDefault(st => st.StoreID == StoreId)?.MenuInfo.FirstOrDefault(m => m.Slot == 0)?.MenuID
                          ?? throw new InvalidOperationException($"{server.Name}: player {number} has no menu in the first slot");
            player.only = only;
            return player;
        }

        /// <summary>A new session of the account <paramref name="loginId"/> (over TLS), sending on <paramref name="web"/> when given.</summary>
        public static LoadPlayer LogIn(LoadServer server, string loginId, HttpClient? web = null)
        {
            var player = new LoadPlayer(server, web) { LoginId = loginId };
            using var secure = new HttpClient(ClientWebSession.SecureHandler(server.ClientCertificate, server.ServerCertificate));
            var (result, _, login) = player.session.Post<LoginAccountResponse>(secure, server.LoginOrigin, Keys, new LoginAccountRequest { LoginID = loginId });
            if (result != 0 || login?.UTeamIax is null) throw new InvalidOperationException($"{server.Name}: login {loginId} failed");
            player.session.TakeSession(login);
            return player;
        }

        /// <summary>Gives the player a world id, which also places it in the joining world.</summary>
        public void JoinWorld(string worldId) => Expect<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = worldId });

        /// <summary>Makes the account's player, named <paramref name="name"/>.</summary>
        public void MakePlayer(string name) => Expect<CreateUserDataResponse>(new CreateUserDataRequest { UserName = name });

        /// <summary>Writes a mail to the player of the world id <paramref name="worldId"/>: its result and result key.</summary>
        public (int Result, int ResKey) SendMail(string worldId, string title) =>
            Outcome(Send<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = worldId, Title = title, Memo = "A line from the load client." }));

        /// <summary>The player's mailbox, the newest first, as far as the server lists it.</summary>
        public List<PostInfoDto> MailBox() => Expect<PostInfoListResponse>(new PostInfoListRequest()).PostInfoList;

        /// <summary>Deletes one mail of the player's box.</summary>
        public void DeleteMail(long postNo) =>
            Expect<UpdatePostStateResponse>(new UpdatePostStateRequest { updatePost = new UpdatePostState { postNo = postNo, isDelete = true } });

        /// <summary>The stored player, as the server loads it.</summary>
        public UserDtoV2 LoadData() => Expect<LoadUserDataResponse>(new LoadUserDataRequest()).userData
                                         ?? throw new InvalidOperationException($"{server.Name}: {LoginId} has no data");

        /// <summary>What the kill check follows in a loaded player: slot 0's menu and whether the mix's object is flipped.</summary>
        public (string Menu, bool Flipped) Watched(UserDtoV2 dto)
        {
            var menuNow = dto.storeDto?.FirstOrDefault(st => st.StoreID == StoreId)?.MenuInfo.FirstOrDefault(m => m.Slot == 0)?.MenuID ?? "";
            var item = dto.invenDto?.objectItems.FirstOrDefault(o => o.UniqueID == placed.UniqueID)
                       ?? throw new InvalidOperationException($"{server.Name}: {LoginId} lost its object");
            return (menuNow, new ItemInstallInfo(item.Additional).isFlip);
        }

        /// <summary>The kill check's state after <paramref name="answered"/> of its requests: each one turns slot 0's menu or the object's flip, in turn.</summary>
        public (string Menu, bool Flipped) WatchedAfter(long answered) =>
            ((answered + 1) / 2 % 2 == 1 ? "" : menu, answered / 2 % 2 == 1 ? !place.isFlip : place.isFlip);

        /// <summary>The kill check's request number <paramref name="n"/> (from 0): true once answered.</summary>
        public bool Turn(long n)
        {
            var (wantMenu, wantFlip) = WatchedAfter(n + 1);
            var answer = n % 2 == 0
                ? Outcome(Send<StoreSetMenuResponse>(new StoreSetMenuRequest { storeId = StoreId, slotNum = 0, menuId = wantMenu }))
                : Outcome(Send<InstallObjectResponse>(new InstallObjectRequest
                {
                    storeId = StoreId, moduleOrder = place.moduleOrder, uniqueId = placed.UniqueID, pos = place.pos, isFlip = wantFlip, isBack = place.isBack,
                }));
            if (answer.Result != 0) throw new InvalidOperationException($"{server.Name}: {LoginId}'s request {n} answered {answer.ResKey}");
            return true;
        }

        /// <summary>This player's mix on a new session of its account on <paramref name="restarted"/>.</summary>
        public LoadPlayer Again(LoadServer restarted)
        {
            var next = LogIn(restarted, LoginId);
            (next.placed, next.place, next.menu) = (placed, place, menu);
            return next;
        }

        /// <summary>The next request of the mix: 0 answered, a result key when refused, -1 on a failure.</summary>
        public int Next()
        {
            try
            {
                var kind = only >= 0 ? only : turn % 3;
                turn++;
                (int Result, int ResKey) answer = kind switch
                {
                    0 => Outcome(Send<StoreCollectResponse>(new StoreCollectRequest { storeId = StoreId })),
                    1 => Outcome(Send<StoreSetMenuResponse>(new StoreSetMenuRequest { storeId = StoreId, slotNum = 0, menuId = (only >= 0 ? turn % 2 : turn / 3 % 2) == 0 ? "" : menu })),
                    _ => Outcome(Send<InstallObjectResponse>(new InstallObjectRequest
                    {
                        storeId = StoreId, moduleOrder = place.moduleOrder, uniqueId = placed.UniqueID, pos = place.pos, isFlip = place.isFlip, isBack = place.isBack,
                    })),
                };
                var (result, resKey) = answer;
                if (result == 0) return 0;
                // A collect within the minimum period is refused by the rules: a real answer, counted apart. Any
                // other refusal is a fault of the run.
                if (resKey is ResponseKey.ERROR_SEQUENCE or ResponseKey.ERROR_SESSION or 0 || kind != 0)
                {
                    Console.Error.WriteLine($"[{server.Name}] {MixNames[kind]} request of the mix answered {resKey}");
                    return -1;
                }
                return resKey;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or JsonException)
            {
                Console.Error.WriteLine($"[{server.Name}] {e.Message}");
                return -1;
            }
        }

        private static (int Result, int ResKey) Outcome<T>((int Result, int ResKey, T? Answer) answer) => (answer.Result, answer.ResKey);

        private T Expect<T>(QuenloWebReqPacket packet) where T : class
        {
            var (result, resKey, answer) = Send<T>(packet);
            if (result != 0 || answer is null) throw new InvalidOperationException($"{server.Name}: {packet.GetType().Name} answered {resKey}");
            return answer;
        }

        private (int Result, int ResKey, T? Answer) Send<T>(QuenloWebReqPacket packet) where T : class => session.Post<T>(web, server.WebOrigin, Keys, packet);
    }
}
