using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Server;

/// <summary>
/// Settings of the local server: its data folder, its ports (0 = any free port), its clock base, forced route
/// results for exercising the client's failure roads, and the desktop sign-in stand-in's test accounts. Read from
/// an optional JSON file and the command line (the command line wins).
/// </summary>
public sealed class ServerSettings
{
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>Port of the content files and the web API (plain HTTP).</summary>
    public int WebPort { get; set; } = 3579;

    /// <summary>Port of the login route (TLS).</summary>
    public int LoginPort { get; set; } = 22361;

    /// <summary>The world server a player joins when it first sets a world id.</summary>
    public int WorldServerNo { get; set; } = 1;

    /// <summary>How many worlds the server runs (numbered from 1); players may move between them.</summary>
    public int WorldCount { get; set; } = 3;

    /// <summary>Worlds listed as full: nobody may move there (the joining world is never full).</summary>
    public IReadOnlyList<int> FullWorlds { get; set; } = [3];

    /// <summary>Worlds under protection: only players up to the constant "ServerChangeLimitLevel" may move there.</summary>
    public IReadOnlyList<int> ProtectedWorlds { get; set; } = [2];

    /// <summary>Days of one protection period; a protected world's protection ends at the end of the running one.</summary>
    public int WorldProtectionDays { get; set; } = 7;

    /// <summary>The status the server list gives a world.</summary>
    public Pelmora.Foundation.ServerStatus WorldStatus(int serverNo) =>
        serverNo != WorldServerNo && FullWorlds.Contains(serverNo) ? Pelmora.Foundation.ServerStatus.Full : Pelmora.Foundation.ServerStatus.Green;

    /// <summary>When a world's protection ends (Unix seconds), 0 for a world without protection.</summary>
    public int WorldShieldTime(int serverNo, int now)
    {
        if (!ProtectedWorlds.Contains(serverNo)) return 0;
        var period = (long)Math.Max(1, WorldProtectionDays) * 86400;
        return (int)Math.Min(int.MaxValue, (Math.Max(0, now) / period + 1) * period);
    }

    /// <summary>The world numbers served: 1 to <see cref="WorldCount"/>, and the joining world in any case.</summary>
    public IReadOnlyList<int> Worlds() =>
        Enumerable.Range(1, Math.Max(1, WorldCount)).Append(WorldServerNo).Where(n => n > 0).Distinct().Order().ToList();

    /// <summary>
    /// Port of the chat socket server named in the load-user and world-id answers (0 = any free port; once the
    /// server listens it holds the bound port).
    /// </summary>
    public int ChatPort { get; set; } = 22362;

    /// <summary>Largest frame length accepted on the chat socket; a larger one closes the connection.</summary>
    public int SocketMaxFrameBytes { get; set; } = 1024 * 1024;

    /// <summary>
    /// Most proven chat socket connections (handshake finished) at once; a proven handshake beyond it closes the least
    /// recently used connection of the account that holds the most, when that account holds more than one; when none
    /// does, the new connection is refused and every connection there keeps its place.
    /// </summary>
    public int SocketMaxConnections { get; set; } = 256;

    /// <summary>Seconds a chat socket connection may send nothing (keep-alives count) before it is dropped.</summary>
    public double SocketIdleSeconds { get; set; } = 35;

    /// <summary>Most bytes waiting to be sent to one chat socket connection; a connection that falls further behind is dropped.</summary>
    public int SocketSendQueueBytes { get; set; } = 1024 * 1024;

    /// <summary>The server clock's base tick sent with every load-user answer.</summary>
    public int ServerBaseTick { get; set; } = 1577836800;

    public string LatestClientVersion { get; set; } = "1.0.0";

    /// <summary>The content configuration tells clients to update.</summary>
    public bool NeedUpdate { get; set; }

    /// <summary>Answers longer than this many bytes are sent LZ4-wrapped.</summary>
    public int CompressAbove { get; set; } = 1024;

    /// <summary>Largest request body accepted.</summary>
    public long MaxRequestBytes { get; set; } = 1024 * 1024;

    /// <summary>
    /// The longest a client is taken to keep one session (seconds). A token ended by a newer login of its account
    /// is answered "duplicate login" this long, then forgotten.
    /// </summary>
    public int SessionMaxSeconds { get; set; } = 86400;

    /// <summary>Most replaced tokens remembered at once; the oldest are forgotten first.</summary>
    public int MaxReplacedTokens { get; set; } = 10000;

    /// <summary>
    /// Seconds a session may go without a request before it ends (its token then answers as unknown); a client in
    /// play asks the server far more often.
    /// </summary>
    public int SessionIdleSeconds { get; set; } = 2 * 3600;

    /// <summary>
    /// Most live sessions at once. On a full table, once the idle ones have ended, a login ends the least recently used
    /// session that has no player, but a new player's (its account made within the last minutes); without one, the
    /// login is refused (the server is full): no player in play and no new player is ended for another's login.
    /// </summary>
    public int MaxLiveSessions { get; set; } = 1024;

    /// <summary>
    /// Most logins of one device (the id it logs in with, on its channel) within a minute; one more is refused until the
    /// minute has passed. Only logins that got their session count; no other device's logins do. Named
    /// <c>LoginsPerAccountPerMinute</c> before, which a settings file may still give.
    /// </summary>
    public int LoginsPerDevicePerMinute { get; set; } = 20;

    /// <summary>
    /// New accounts made from one address within an hour: at most this many in a row, then one more each
    /// 3,600 / this seconds. An address is counted with its group: all of loopback, an IPv4 /24, an IPv6 /64. A login
    /// that would make one more is refused and told how long to wait.
    /// </summary>
    public int NewAccountsPerAddressPerHour { get; set; } = 60;

    /// <summary>Most mails a mailbox keeps, and most a mail list or load answer carries (the newest).</summary>
    public int MailboxMax { get; set; } = 300;

    /// <summary>Most mails one player may send to one player within 24 hours (guild mail included).</summary>
    public int MailPerRecipientPerDay { get; set; } = 20;

    /// <summary>Most mails one player may send within 24 hours, to anyone (a guild mail counts once per member it reaches).</summary>
    public int MailPerSenderPerDay { get; set; } = 200;

    /// <summary>
    /// Most player mails one young account (made within <see cref="YoungAccountDays"/>) may send within 24 hours to one
    /// player it is a stranger to: neither someone that player wrote to within 30 days nor a mate of its guild that has
    /// been in the guild for <see cref="YoungAccountDays"/>. Each young account has its own share.
    /// </summary>
    public int MailPerYoungSenderPerDay { get; set; } = 5;

    /// <summary>
    /// Most player mails one player takes within 24 hours from the young accounts it is a stranger to, all of them
    /// together: far more than one account's share (<see cref="MailPerYoungSenderPerDay"/>), so no one young account
    /// uses up another's room. Every older sender has only its own bounds.
    /// </summary>
    public int MailFromYoungAccountsPerDay { get; set; } = 50;

    /// <summary>
    /// Most unread player mails of strangers (senders neither written to by the player within 30 days nor mates of its
    /// guild that have been in the guild for <see cref="YoungAccountDays"/>) a mailbox holds, all strangers together;
    /// held below <see cref="MailboxMax"/>, so a friend's mail always has room. A stranger's mail beyond it is refused
    /// until the player reads some.
    /// </summary>
    public int MailFromStrangersInBox { get; set; } = 200;

    /// <summary>
    /// Days an account counts as young for <see cref="MailPerYoungSenderPerDay"/> and <see cref="MailFromYoungAccountsPerDay"/>,
    /// and days a guild's new member stays a stranger to the other members' boxes.
    /// </summary>
    public int YoungAccountDays { get; set; } = 7;

    /// <summary>Seconds a chat socket connection has from its accept to finish its handshake (its first message under the session pair).</summary>
    public double SocketHandshakeSeconds { get; set; } = 5;

    /// <summary>
    /// Most connections one address (counted with its group) may hold in their handshake at once; a newer one pushes
    /// out the oldest. Unfinished handshakes take no other place.
    /// </summary>
    public int SocketMaxHandshakesPerAddress { get; set; } = 16;

    /// <summary>Most proven chat socket connections of one account; a newer one ends the oldest.</summary>
    public int SocketMaxConnectionsPerAccount { get; set; } = 4;

    /// <summary>Route URL (or "content") to forced result: "queue" (or "queue:SECONDS"), "kickout", "withdrawn", "maintenance", "full" or a result key.</summary>
    public Dictionary<string, string> Force { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Serve POST /test/force (a forced result), /test/socket-push and /test/clock (the server clock) at run time.</summary>
    public bool TestHooks { get; set; }

    /// <summary>
    /// The developer cheat switch: the worlds hold the world-map test driver's test players and "/api/Cheat/AIWorldEvent"
    /// starts their events; every other cheat is refused all the same.
    /// </summary>
    public bool Cheats { get; set; }

    /// <summary>When above 0, every leg of a world-map trip (going, working, coming back) lasts this many seconds (a short test clock).</summary>
    public int TripSeconds { get; set; }

    /// <summary>The gold a newly created player starts with (a richer start for scripted runs).</summary>
    public long StarterGold { get; set; } = StarterPlayer.StarterGold;

    /// <summary>The gems (system cash) a newly created player starts with.</summary>
    public int StarterCash { get; set; } = StarterPlayer.StarterCash;

    /// <summary>
    /// Characters of the sample data a newly created player starts with, by id, at a grade (a trial world's players
    /// may so start with the Beanie a guild's founding asks for); none by default.
    /// </summary>
    public Dictionary<string, int> StarterCharacters { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The key receipts of the desktop store stand-in are verified with; the client's store signs with the same.</summary>
    public string StoreReceiptKey { get; set; } = Pelmora.Platform.StoreReceipt.DefaultKey;

    /// <summary>Accounts of the desktop sign-in stand-in: channel, account id and the token it signs in with.</summary>
    public List<TestAccount> TestAccounts { get; set; } =
    [
        new(1, "google-test-1", "google-test-token-1"),
        new(2, "facebook-test-1", "facebook-test-token-1"),
        new(3, "ios-test-1", "ios-test-token-1"),
    ];

    public sealed record TestAccount(int Channel, string Id, string Token);

    /// <summary>A settings file that could not be read (missing, a folder, not the user's to read): the start stops with this one line.</summary>
    public sealed class SettingsFileNotReadException(string path, Exception cause)
        : IOException($"settings file {path}: {Reason(path, cause)}", cause)
    {
        private static string Reason(string path, Exception cause) =>
            Directory.Exists(path) ? "it is a folder, not a file"
            : cause is FileNotFoundException or DirectoryNotFoundException ? "there is no such file"
            : $"it cannot be read ({Pelmora.Server.DataFolder.Why(cause)})";
    }

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(home, "pelmora", "server");
    }

    public const string Usage = """
        Pelmora local server (binds to 127.0.0.1 only)
          --data DIR            data folder (database, certificates); default $XDG_DATA_HOME/pelmora/server
          --web-port N          port of the content files and the web API; 0 = any free port (default 3579)
          --login-port N        port of the login route over TLS; 0 = any free port (default 22361)
          --chat-port N         port of the chat socket; 0 = any free port (default 22362)
          --settings FILE       JSON file with these settings (DataFolder, WebPort, LoginPort, Force, ...)
          --force ROUTE=RESULT  answer ROUTE (such as /api/Login, or "content") with queue (or queue:SECONDS), kickout, withdrawn,
                                maintenance, full or a result key
          --trip-seconds N      every leg of a world-map trip lasts N seconds (a short clock for tests)
          --starter-gold N      a newly created player starts with N gold (default 1000)
          --starter-cash N      a newly created player starts with N gems (default 100)
          --starter-character ID:GRADE
                                a newly created player starts with the character ID of the data at GRADE (repeatable),
                                such as beanie000003:5, the Beanie a guild's founding asks for
          --cheats              the worlds hold test players (world ids "perf..."), whose events the world-map test driver starts
                                with /api/Cheat/AIWorldEvent; every other cheat is refused all the same
          --test-hooks          serve POST /test/force (body ROUTE=RESULT, or ROUTE= to clear),
                                POST /test/socket-push (body PID TYPE BASE64, a message's plain encoding),
                                POST /test/chat-block (body PID END-UNIX-SECONDS: the player's world chat is blocked until then) and
                                POST /test/clock (body UNIX-SECONDS: the clock stands at that time; empty: the real clock)
          --stdin-lifetime      stop when standard input ends (for a parent process)
          --test-restarts       serve one server after another: each line on standard input (a JSON array of these
                                options, or "stop") stops the running server and starts the next (for a test run)
          --progress            print "PELMORA_PROGRESS pictures DONE TOTAL" lines while the pictures are made (for a parent process)
          --help                this text
        A setting outside its range (docs/server.md gives each), in the file or as an option, stops the start in one line (exit code 2),
        as does a settings file that is no JSON object.
        A stop (SIGINT, SIGTERM) finishes the request in hand and ends within a second.
        """;

    /// <summary>The highest grade the game's characters reach.</summary>
    public const int TopGrade = 5;

    /// <summary>The most worlds a server runs: the server list names every one, and the world clock looks at each.</summary>
    public const int MostWorlds = 100;

    /// <summary>The most days a length in days may be while it stays within the 32-bit clock in seconds.</summary>
    private const int MostDays = int.MaxValue / 86400;

    private const int MostPort = 65535;

    /// <summary>
    /// The most gold a new player may start with: the game's rules add gold in 64 bits without a bound of their own, so
    /// the start leaves them more than 9,000 times as much again to earn; and it stays a whole number a double holds
    /// exactly (below 2^53), as every sum made in floating point.
    /// </summary>
    public const long MostStarterGold = 1_000_000_000_000_000;

    /// <summary>
    /// The most gems a new player may start with: the gems of all three kinds are counted together in 32 bits, so the
    /// start leaves them more than as much again to grow.
    /// </summary>
    public const int MostStarterCash = 1_000_000_000;

    /// <summary>The range of each setting, by its kind; <see cref="Ranges"/> lists them all.</summary>
    private static readonly TextRange DataFolderRange = new(nameof(DataFolder), empty: false);
    private static readonly WholeRange WebPortRange = new(nameof(WebPort), 0, MostPort);
    private static readonly WholeRange LoginPortRange = new(nameof(LoginPort), 0, MostPort);
    private static readonly WholeRange ChatPortRange = new(nameof(ChatPort), 0, MostPort);
    private static readonly WholeRange WorldServerNoRange = new(nameof(WorldServerNo), 1, MostWorlds);
    private static readonly WholeRange WorldCountRange = new(nameof(WorldCount), 1, MostWorlds);
    private static readonly WholeListRange FullWorldsRange = new(nameof(FullWorlds), 1, MostWorlds);
    private static readonly WholeListRange ProtectedWorldsRange = new(nameof(ProtectedWorlds), 1, MostWorlds);
    private static readonly WholeRange WorldProtectionDaysRange = new(nameof(WorldProtectionDays), 1, MostDays);
    private static readonly WholeRange SocketMaxFrameBytesRange = new(nameof(SocketMaxFrameBytes), 1024, 16 * 1024 * 1024);
    private static readonly WholeRange SocketMaxConnectionsRange = new(nameof(SocketMaxConnections), 1, int.MaxValue);
    private static readonly NumberRange SocketIdleSecondsRange = new(nameof(SocketIdleSeconds), 1, 86400);
    private static readonly WholeRange SocketSendQueueBytesRange = new(nameof(SocketSendQueueBytes), 1024, int.MaxValue);
    private static readonly WholeRange ServerBaseTickRange = new(nameof(ServerBaseTick), 0, int.MaxValue);
    private static readonly TextRange LatestClientVersionRange = new(nameof(LatestClientVersion), empty: false);
    private static readonly FlagRange NeedUpdateRange = new(nameof(NeedUpdate));
    private static readonly WholeRange CompressAboveRange = new(nameof(CompressAbove), 0, int.MaxValue);
    private static readonly WholeRange MaxRequestBytesRange = new(nameof(MaxRequestBytes), 1024, int.MaxValue);
    private static readonly WholeRange SessionMaxSecondsRange = new(nameof(SessionMaxSeconds), 1, int.MaxValue);
    private static readonly WholeRange MaxReplacedTokensRange = new(nameof(MaxReplacedTokens), 0, int.MaxValue);
    private static readonly WholeRange SessionIdleSecondsRange = new(nameof(SessionIdleSeconds), 1, int.MaxValue);
    private static readonly WholeRange MaxLiveSessionsRange = new(nameof(MaxLiveSessions), 1, int.MaxValue);
    private static readonly WholeRange LoginsPerDevicePerMinuteRange = new(nameof(LoginsPerDevicePerMinute), 1, int.MaxValue);
    private static readonly WholeRange NewAccountsPerAddressPerHourRange = new(nameof(NewAccountsPerAddressPerHour), 1, int.MaxValue);
    private static readonly WholeRange MailboxMaxRange = new(nameof(MailboxMax), 1, int.MaxValue);
    private static readonly WholeRange MailPerRecipientPerDayRange = new(nameof(MailPerRecipientPerDay), 1, int.MaxValue);
    private static readonly WholeRange MailPerSenderPerDayRange = new(nameof(MailPerSenderPerDay), 1, int.MaxValue);
    private static readonly WholeRange MailPerYoungSenderPerDayRange = new(nameof(MailPerYoungSenderPerDay), 1, int.MaxValue);
    private static readonly WholeRange MailFromYoungAccountsPerDayRange = new(nameof(MailFromYoungAccountsPerDay), 1, int.MaxValue);
    private static readonly WholeRange MailFromStrangersInBoxRange = new(nameof(MailFromStrangersInBox), 1, int.MaxValue);
    private static readonly WholeRange YoungAccountDaysRange = new(nameof(YoungAccountDays), 0, MostDays);
    private static readonly NumberRange SocketHandshakeSecondsRange = new(nameof(SocketHandshakeSeconds), 1, 86400);
    private static readonly WholeRange SocketMaxHandshakesPerAddressRange = new(nameof(SocketMaxHandshakesPerAddress), 1, int.MaxValue);
    private static readonly WholeRange SocketMaxConnectionsPerAccountRange = new(nameof(SocketMaxConnectionsPerAccount), 1, int.MaxValue);
    private static readonly ForcedResultsRange ForceRange = new(nameof(Force));
    private static readonly FlagRange TestHooksRange = new(nameof(TestHooks));
    private static readonly FlagRange CheatsRange = new(nameof(Cheats));
    private static readonly WholeRange TripSecondsRange = new(nameof(TripSeconds), 0, 86400);
    private static readonly WholeRange StarterGoldRange = new(nameof(StarterGold), 0, MostStarterGold);
    private static readonly WholeRange StarterCashRange = new(nameof(StarterCash), 0, MostStarterCash);
    private static readonly GradesRange StarterCharactersRange = new(nameof(StarterCharacters), 1, TopGrade);
    private static readonly TextRange StoreReceiptKeyRange = new(nameof(StoreReceiptKey), empty: false);
    private static readonly AccountsRange TestAccountsRange = new(nameof(TestAccounts), 1, 3);

    /// <summary>
    /// The range of every setting (docs/server.md gives the same). A settings file's values are checked against it before
    /// the settings are made of them, the command line's and a caller's on the typed values (<see cref="Check()"/>); a
    /// value outside stops the start with one line.
    /// </summary>
    public static readonly IReadOnlyList<SettingRange> Ranges =
    [
        DataFolderRange, WebPortRange, LoginPortRange, ChatPortRange, WorldServerNoRange, WorldCountRange,
        FullWorldsRange, ProtectedWorldsRange, WorldProtectionDaysRange, SocketMaxFrameBytesRange,
        SocketMaxConnectionsRange, SocketIdleSecondsRange, SocketSendQueueBytesRange, ServerBaseTickRange,
        LatestClientVersionRange, NeedUpdateRange, CompressAboveRange, MaxRequestBytesRange, SessionMaxSecondsRange,
        MaxReplacedTokensRange, SessionIdleSecondsRange, MaxLiveSessionsRange, LoginsPerDevicePerMinuteRange,
        NewAccountsPerAddressPerHourRange, MailboxMaxRange, MailPerRecipientPerDayRange, MailPerSenderPerDayRange,
        MailPerYoungSenderPerDayRange, MailFromYoungAccountsPerDayRange, MailFromStrangersInBoxRange,
        YoungAccountDaysRange, SocketHandshakeSecondsRange, SocketMaxHandshakesPerAddressRange,
        SocketMaxConnectionsPerAccountRange, ForceRange, TestHooksRange, CheatsRange, TripSecondsRange,
        StarterGoldRange, StarterCashRange, StarterCharactersRange, StoreReceiptKeyRange, TestAccountsRange,
    ];

    /// <summary>The ranges by setting name, in any case, for a settings file's names.</summary>
    private static IReadOnlyDictionary<string, SettingRange> RangeOf => rangeOf ??= Ranges.ToDictionary(r => r.Name, StringComparer.OrdinalIgnoreCase);

    private static IReadOnlyDictionary<string, SettingRange>? rangeOf;

    /// <summary>
    /// Refuses a setting outside its range (<see cref="SettingOutOfRangeException"/>): the settings a caller made itself
    /// are held to the ranges a file's are. Each is checked on its typed value (a flag takes either); only a refusal
    /// makes JSON of it, to name it.
    /// </summary>
    public void Check() => Check("the server's settings");

    /// <summary>Refuses a setting outside its range, naming <paramref name="source"/> as where the settings were given.</summary>
    private void Check(string source)
    {
        DataFolderRange.Check(DataFolder, source);
        WebPortRange.Check(WebPort, source);
        LoginPortRange.Check(LoginPort, source);
        ChatPortRange.Check(ChatPort, source);
        WorldServerNoRange.Check(WorldServerNo, source);
        WorldCountRange.Check(WorldCount, source);
        FullWorldsRange.Check(FullWorlds, source);
        ProtectedWorldsRange.Check(ProtectedWorlds, source);
        WorldProtectionDaysRange.Check(WorldProtectionDays, source);
        SocketMaxFrameBytesRange.Check(SocketMaxFrameBytes, source);
        SocketMaxConnectionsRange.Check(SocketMaxConnections, source);
        SocketIdleSecondsRange.Check(SocketIdleSeconds, source);
        SocketSendQueueBytesRange.Check(SocketSendQueueBytes, source);
        ServerBaseTickRange.Check(ServerBaseTick, source);
        LatestClientVersionRange.Check(LatestClientVersion, source);
        CompressAboveRange.Check(CompressAbove, source);
        MaxRequestBytesRange.Check(MaxRequestBytes, source);
        SessionMaxSecondsRange.Check(SessionMaxSeconds, source);
        MaxReplacedTokensRange.Check(MaxReplacedTokens, source);
        SessionIdleSecondsRange.Check(SessionIdleSeconds, source);
        MaxLiveSessionsRange.Check(MaxLiveSessions, source);
        LoginsPerDevicePerMinuteRange.Check(LoginsPerDevicePerMinute, source);
        NewAccountsPerAddressPerHourRange.Check(NewAccountsPerAddressPerHour, source);
        MailboxMaxRange.Check(MailboxMax, source);
        MailPerRecipientPerDayRange.Check(MailPerRecipientPerDay, source);
        MailPerSenderPerDayRange.Check(MailPerSenderPerDay, source);
        MailPerYoungSenderPerDayRange.Check(MailPerYoungSenderPerDay, source);
        MailFromYoungAccountsPerDayRange.Check(MailFromYoungAccountsPerDay, source);
        MailFromStrangersInBoxRange.Check(MailFromStrangersInBox, source);
        YoungAccountDaysRange.Check(YoungAccountDays, source);
        SocketHandshakeSecondsRange.Check(SocketHandshakeSeconds, source);
        SocketMaxHandshakesPerAddressRange.Check(SocketMaxHandshakesPerAddress, source);
        SocketMaxConnectionsPerAccountRange.Check(SocketMaxConnectionsPerAccount, source);
        ForceRange.Check(Force, source);
        TripSecondsRange.Check(TripSeconds, source);
        StarterGoldRange.Check(StarterGold, source);
        StarterCashRange.Check(StarterCash, source);
        StarterCharactersRange.Check(StarterCharacters, source);
        StoreReceiptKeyRange.Check(StoreReceiptKey, source);
        TestAccountsRange.Check(TestAccounts, source);
    }

    /// <summary>
    /// The settings of a command line; an <see cref="ArgumentException"/> for a bad one, a
    /// <see cref="SettingOutOfRangeException"/> for a value outside its setting's range, the file's and the command line's alike.
    /// </summary>
    public static ServerSettings Parse(string[] args)
    {
        var settings = new ServerSettings();
        var file = Array.IndexOf(args, "--settings");
        if (file >= 0)
        {
            if (file + 1 >= args.Length) throw new ArgumentException("--settings needs a file");
            settings = ReadFile(args[file + 1]);
            settings.Force = new Dictionary<string, string>(settings.Force, StringComparer.Ordinal);
            settings.StarterCharacters = new Dictionary<string, int>(settings.StarterCharacters, StringComparer.Ordinal);
        }
        for (var i = 0; i < args.Length; i++)
        {
            var option = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{option} needs a value");
            // The whole number an option gives, of its setting's type (from least to most): text that is no such number
            // is outside every range of the type, and is refused in the line a settings file's value gets (an entry's
            // under its key).
            long Whole(SettingRange range, string text, long least, long most, string? key = null) =>
                long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= least && n <= most
                    ? n
                    : throw OptionRefusal(range, text, key, option);
            int Whole32(WholeRange range)
            {
                var n = (int)Whole(range, Next(), int.MinValue, int.MaxValue);
                range.Check(n, option);
                return n;
            }
            switch (option)
            {
                case "--data":
                    settings.DataFolder = Next();
                    DataFolderRange.Check(settings.DataFolder, option);
                    break;
                case "--web-port": settings.WebPort = Whole32(WebPortRange); break;
                case "--login-port": settings.LoginPort = Whole32(LoginPortRange); break;
                case "--chat-port": settings.ChatPort = Whole32(ChatPortRange); break;
                case "--settings": i++; break;
                case "--test-hooks": settings.TestHooks = true; break;
                case "--cheats": settings.Cheats = true; break;
                case "--trip-seconds": settings.TripSeconds = Whole32(TripSecondsRange); break;
                case "--starter-gold":
                    settings.StarterGold = Whole(StarterGoldRange, Next(), long.MinValue, long.MaxValue);
                    StarterGoldRange.Check(settings.StarterGold, option);
                    break;
                case "--starter-cash": settings.StarterCash = Whole32(StarterCashRange); break;
                case "--starter-character":
                    var (character, grade) = SplitCharacter(Next());
                    settings.StarterCharacters[character] = (int)Whole(StarterCharactersRange, grade, int.MinValue, int.MaxValue, character);
                    StarterCharactersRange.Check(settings.StarterCharacters, option);
                    break;
                case "--force":
                    var (route, result) = SplitForce(Next());
                    if (result.Length == 0) settings.Force.Remove(route);
                    else
                    {
                        settings.Force[route] = result;
                        ForceRange.Check(settings.Force, option);
                    }
                    break;
                default: throw new ArgumentException($"unknown option {option}");
            }
        }
        return settings;
    }

    /// <summary><paramref name="value"/> of the setting, refused when outside its range; <paramref name="source"/> says where it was given.</summary>
    private static JToken Checked(string name, JToken value, string source)
    {
        RangeOf[name].Check(value, source);
        return value;
    }

    /// <summary>
    /// The refusal of an option's <paramref name="text"/> (an entry's under its <paramref name="key"/>) in the line a
    /// settings file's value gets. Apart from the options' reading, which makes no JSON of a value it takes.
    /// </summary>
    private static SettingOutOfRangeException OptionRefusal(SettingRange range, string text, string? key, string source) =>
        range.Refusal(key is null ? OptionValue(text) : new JObject(new JProperty(key, OptionValue(text))), source);

    /// <summary>A command line's value as the JSON value a settings file would give: a number where it reads as one, else text.</summary>
    private static JToken OptionValue(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole) ? new JValue(whole)
        : double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var number)
            ? new JValue(number)
            : new JValue(text);

    /// <summary>Settings renamed since a settings file could name them, by their old name: a file's old name is read as the new one.</summary>
    private static readonly IReadOnlyDictionary<string, string> RenamedSettings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["LoginsPerAccountPerMinute"] = nameof(LoginsPerDevicePerMinute),
    };

    /// <summary>
    /// The settings of a JSON file. A setting under its old name is read under its new one (unless the file gives the
    /// new one too); a name of no setting (one removed, or mistyped) is not used; either is said in one log line. A value
    /// outside its setting's range is refused.
    /// </summary>
    private static ServerSettings ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileNotReadException(path, e);
        }
        if (string.IsNullOrWhiteSpace(text)) return new ServerSettings();
        var file = SettingsObject(path, text);
        var known = typeof(ServerSettings).GetProperties().Where(p => p.CanWrite).Select(p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var (readAs, unused) = (new List<string>(), new List<string>());
        foreach (var property in file.Properties().ToList())
        {
            if (known.Contains(property.Name)) continue;
            property.Remove();
            if (RenamedSettings.TryGetValue(property.Name, out var renamed) && !file.Properties().Any(p => string.Equals(p.Name, renamed, StringComparison.OrdinalIgnoreCase)))
            {
                file[renamed] = property.Value;
                readAs.Add($"{property.Name} as {renamed}");
            }
            else unused.Add(renamed is null ? $"{property.Name} (no setting has this name)" : $"{property.Name} (the file gives its new name {renamed} too)");
        }
        var notes = new List<string>();
        if (readAs.Count > 0) notes.Add("read " + string.Join(", ", readAs));
        if (unused.Count > 0) notes.Add("not used: " + string.Join(", ", unused));
        if (notes.Count > 0) Pelmora.Engine.Log.Warning($"[Server] settings file {path}: {string.Join("; ", notes)}");
        var source = $"settings file {path}";
        foreach (var property in file.Properties()) Checked(property.Name, property.Value, source);
        ServerSettings settings;
        try
        {
            // A list the file gives is the list, not added to the default one (the sign-in stand-in's accounts among them).
            settings = file.ToObject<ServerSettings>(JsonSerializer.Create(new JsonSerializerSettings { ObjectCreationHandling = ObjectCreationHandling.Replace }))
                       ?? new ServerSettings();
        }
        catch (JsonException e)
        {
            throw new SettingsRefusedException($"{source}: not read as settings: {OneLine(e.Message)}");
        }
        // What the settings hold is what was checked, whatever names the file gives twice in two cases.
        settings.Check(source);
        return settings;
    }

    /// <summary>
    /// The object of settings a settings file's <paramref name="text"/> is. A text that is no JSON (or nests deeper than
    /// a reader goes) is refused in one line naming the file and the line and position where it fails; one whose top
    /// level is no object, naming what it is.
    /// </summary>
    private static JObject SettingsObject(string path, string text)
    {
        JToken token;
        try
        {
            token = JToken.Parse(text);
        }
        catch (JsonReaderException e)
        {
            // The reader counts from line 1, and gives 0 for a text that fails at its first character.
            var (line, position) = (Math.Max(1, e.LineNumber), Math.Max(1, e.LinePosition));
            var where = $" Path '{e.Path}', line {e.LineNumber}, position {e.LinePosition}.";
            var cause = e.Message.EndsWith(where, StringComparison.Ordinal) ? e.Message[..^where.Length] : e.Message;
            throw new SettingsRefusedException($"settings file {path}: not read as JSON at line {line}, position {position}: {OneLine(cause)}");
        }
        if (token is JObject file) return file;
        var kind = token.Type == JTokenType.Array ? "a list" : token.ToString(Formatting.None);
        throw new SettingsRefusedException($"settings file {path}: not read as settings: its top level is {kind}, not an object of settings");
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>A starting character "ID:GRADE", split at its last colon; its id and grade are the setting's range to judge.</summary>
    private static (string Id, string Grade) SplitCharacter(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon <= 0) throw new ArgumentException($"a starting character is ID:GRADE, such as beanie000003:5, not \"{text}\"");
        return (text[..colon], text[(colon + 1)..]);
    }

    /// <summary>A forced result "ROUTE=RESULT" (an empty result clears the route's), split at its first equals sign.</summary>
    private static (string Route, string Result) SplitForce(string text)
    {
        var eq = text.IndexOf('=');
        if (eq <= 0) throw new ArgumentException($"a forced result is ROUTE=RESULT, not \"{text}\"");
        return (text[..eq].Trim(), text[(eq + 1)..].Trim());
    }

    /// <summary>A forced result "ROUTE=RESULT" of a known result, or "ROUTE=" to clear the route's.</summary>
    public static (string Route, string Result) ParseForce(string text)
    {
        var (route, result) = SplitForce(text);
        if (result.Length > 0 && !ForcedResult.IsKnown(result)) throw new ArgumentException($"unknown forced result \"{result}\"");
        return (route, result);
    }
}
