using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// Answers the enciphered web envelope. It checks the session token and the serial, runs the route in one database
/// work and enciphers the answer as the client expects: the login and time-sync answers with the pre-login answer
/// pair, every other with the session pair.
/// <para>Requests of different players run side by side: each player's requests run one at a time under the player's
/// own lock, in the player's own client session (<see cref="PlayerSlot"/>), and meet only in the database, which
/// serialises their statements (<see cref="GameDatabase.Work"/>). The live sessions are kept under
/// <see cref="sessionGate"/>, the world's socket answers and clock run one at a time under <see cref="worldGate"/>.</para>
/// </summary>
public sealed partial class WebApiHandler
{
    public const string LoginRoute = "/api/Login";
    public const string TimeSyncRoute = "/api/Account/TimeSync";
    public const string ServerInfoRoute = "/api/ServerInfo";

    /// <summary>The routes of the developer cheats.</summary>
    public const string CheatRoutePrefix = "/api/Cheat/";
    public const int MaxLoginIdLength = 128;

    // Lock order: a player's lock, then the world gate, then the database's connection, then the session gate.
    private readonly object sessionGate = new();
    private readonly object worldGate = new();
    private readonly GameSession baseSession;
    private readonly GameSession worldSession;
    private readonly ServerSettings settings;
    private readonly GameDatabase database;
    private readonly WebSettings keys;
    private readonly Dictionary<string, ServerSession> sessions = new(StringComparer.Ordinal);
    private readonly Dictionary<ulong, string> sessionOfPlayer = new();
    // Tokens ended by a newer login of their account (answered "duplicate login"), oldest first; bounded in age and count.
    private readonly Dictionary<string, int> replacedTokens = new(StringComparer.Ordinal);
    private readonly Queue<(string Token, int At)> replacedOrder = new();
    private readonly LoginQueue queue = new();

    public WebApiHandler(ServerSettings settings, GameDatabase database, WebSettings keys)
    {
        this.settings = settings;
        this.database = database;
        this.keys = keys;
        // The session that holds (or will hold) the loaded tables; every player's session reads them from it.
        baseSession = GameSession.Current;
        worldSession = GameSession.Over(baseSession);
        Rules.ShopRoutes.ReceiptKey = Encoding.UTF8.GetBytes(settings.StoreReceiptKey);
        Rules.AccountRoutes.Settings = settings;
    }

    /// <summary>Whether the player holds a live web session of this server (the socket handshake's check).</summary>
    public bool HasLiveSession(ulong pid)
    {
        lock (sessionGate) return sessionOfPlayer.TryGetValue(pid, out var token) && sessions.TryGetValue(token, out var s) && !IsIdle(s, UseClock());
    }

    /// <summary>The body pair of the player's live web session, which only that session holds; none without one.</summary>
    public (byte[] Key, byte[] IV)? LiveSessionPair(ulong pid)
    {
        lock (sessionGate) return sessionOfPlayer.TryGetValue(pid, out var token) && sessions.TryGetValue(token, out var s) && !IsIdle(s, UseClock()) ? (s.Key, s.IV) : null;
    }

    /// <summary>
    /// What the stored player shows with its chat lines: world id, name, profile picture and world from its record, the
    /// guild tag and marks of the guild the guild book has it in; none when the player is not stored or does not read.
    /// </summary>
    public ChatSender? ChatIdentity(ulong pid)
    {
        var stored = database.LoadPlayer(pid);
        var game = stored is null ? null : QuenloJson.ToObject<UserDtoV2>(stored)?.userGameDto;
        if (game is null) return null;
        var guild = database.GuildMember(pid) is { guildID: not 0 } member ? database.Guild(member.guildID) : null;
        return new ChatSender(game.worldId ?? "", game.name ?? "", guild?.guildAlias ?? "",
            guild?.centerImage ?? ChatSender.NoGuildMark, guild?.backgroundImage ?? ChatSender.NoGuildMark, game.profileImage, game.worldMapServerNo);
    }

    /// <summary>The real clock in Unix seconds.</summary>
    public static readonly Func<int> RealClock = static () => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The server's clock in Unix seconds; tests replace it.</summary>
    public Func<int> Clock { get; set; } = RealClock;

    /// <summary>
    /// The answer envelope (JSON text) of one request from <paramref name="address"/> (the peer's address; none for a
    /// call of the server's own process, which the per-address limits do not count). Never throws: anything
    /// unreadable gets an error result, and a request whose writes cannot be stored (a full disk) gets
    /// <see cref="ResponseKey.ERROR_DB"/>.
    /// </summary>
    public string Handle(string route, byte[] body, bool secure, string? address = null)
    {
        var answer = HandleUnsynced(route, body, secure, address, out var wait);
        if (wait is null || database.IsSynced(wait.Batch)) return answer;
        try
        {
            database.WaitSynced(wait.Batch);
            return answer;
        }
        catch (Exception e)
        {
            return SyncFailed(wait, e);
        }
    }

    /// <summary>
    /// <see cref="Handle"/>, holding no thread while the answer waits for the database log's sync: it is safe on a
    /// thread that must not block (the socket layer's, which runs requests inline). A login still waits on its thread.
    /// </summary>
    public async ValueTask<string> HandleAsync(string route, byte[] body, bool secure, string? address = null)
    {
        var answer = HandleUnsynced(route, body, secure, address, out var wait);
        if (wait is null || database.IsSynced(wait.Batch)) return answer;
        try
        {
            await database.SyncedAsync(wait.Batch).ConfigureAwait(false);
            return answer;
        }
        catch (Exception e)
        {
            return SyncFailed(wait, e);
        }
    }

    /// <summary>
    /// An answer of a player's request that waits for the log's sync of <paramref name="Batch"/>: the last batch the
    /// player's requests committed, which the answer may show.
    /// </summary>
    private sealed record SyncWait(long Batch, PlayerSlot Slot, ServerSession Session, string Route, string Answer);

    [ThreadStatic] private static SyncWait? answerWait;

    /// <summary>The answer of one request, before the log is synced for what it shows (<paramref name="wait"/>).</summary>
    private string HandleUnsynced(string route, byte[] body, bool secure, string? address, out SyncWait? wait)
    {
        answerWait = null;
        try
        {
            var answer = HandleOne(route, body, secure, address);
            wait = answerWait;
            return answer;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            wait = null;
            Log.Error($"[Server] {route} could not be stored: {e.Message}");
            return ErrorAnswer(ResponseKey.ERROR_DB);
        }
        catch (Exception e)
        {
            wait = null;
            Log.Error($"[Server] {route} failed: {e.Message}");
            return ErrorAnswer(ResponseKey.ERROR_UNKNOWN);
        }
        finally
        {
            answerWait = null;
        }
    }

    /// <summary>
    /// The answer of a request whose log sync failed, as if its commit had failed: the player is read again, and a
    /// request the session counted as answered is answered with the failure (a storage failure) or not counted.
    /// </summary>
    private string SyncFailed(SyncWait wait, Exception e)
    {
        var storage = IsStorageFailure(e);
        var session = wait.Session;
        Log.Error($"[Server] {wait.Route} of player {session.Pid} could not be stored: {e.Message}");
        lock (wait.Slot.Gate)
        {
            wait.Slot.Forget();
            var failure = storage ? SessionAnswer(session, wait.Route, EmptyFailure(ResponseKey.ERROR_DB), ResponseKey.ERROR_DB, -1) : ErrorAnswer(ResponseKey.ERROR_UNKNOWN);
            if (ReferenceEquals(session.LastAnswer, wait.Answer))
            {
                if (storage) session.LastAnswer = failure;
                else
                {
                    session.ExpectedSerial = session.LastSerial;
                    session.LastAnswer = null;
                }
            }
            return failure;
        }
    }

    /// <summary>
    /// Whether a failure is the storage's: the database or its log could not be written (the disk is full, or it
    /// failed to write), however deep in the failure it lies.
    /// </summary>
    public static bool IsStorageFailure(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            switch (inner)
            {
                case Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: SqliteFull or SqliteIoError }:
                    return true;
                // ENOSPC as the Unix runtime reports it, and the disk-full codes of Windows.
                case IOException io when io.HResult == 28 || (io.HResult & 0xFFFF) is 0x27 or 0x70:
                    return true;
            }
        }
        return false;
    }

    private const int SqliteFull = 13;
    private const int SqliteIoError = 10;

    private string HandleOne(string route, byte[] body, bool secure, string? address)
    {
        var envelope = ReadEnvelope(body);
        if (envelope is null || string.IsNullOrEmpty(envelope.Header)) return ErrorAnswer(ResponseKey.ERROR_INVALID_PACKET);
        var header = ReadDirectHeader(envelope.Header) ?? ReadHeader(QuenloWebPacketSerialization.DeserializeToJson(keys.HeaderKey, keys.HeaderIV, envelope.Header, false, true));
        if (header is null) return ErrorAnswer(ResponseKey.ERROR_HEADER_STRING);

        if (route == LoginRoute)
        {
            if (!secure) return ErrorAnswer(ResponseKey.ERROR_REQUEST_TYPE);
            var login = Decipher<LoginAccountRequest>(envelope.Data, keys.PreLoginRequestKey, keys.PreLoginRequestIV);
            if (login is null) return ErrorAnswer(ResponseKey.ERROR_DATA_STRING);
            try
            {
                // One work from the account's lookup to the answer: logins take the database's connection one at a
                // time, so the room a login found is there when it takes its place, and a refused login made no account.
                return InTransaction(() => Login(login, address));
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                // A new device's account could not be made: the client says why.
                Log.Error($"[Server] a login could not be stored: {e.Message}");
                return LoginFailure(ResponseKey.ERROR_DB);
            }
        }
        if (secure) return ErrorAnswer(ResponseKey.ERROR_REQUEST_TYPE);

        if (string.IsNullOrEmpty(header.LogExID))
        {
            // Before login only the server-info route is answered, under the pre-login request pair.
            if (route != ServerInfoRoute) return ErrorAnswer(ResponseKey.ERROR_SESSION);
            return Answer(new ServerInfoResponse { ServerUrl = "127.0.0.1" }, 0, 0, keys.PreLoginRequestKey, keys.PreLoginRequestIV);
        }
        ServerSession? session;
        lock (sessionGate)
        {
            if (!sessions.TryGetValue(header.LogExID, out session))
                return ErrorAnswer(WasReplaced(header.LogExID) ? ResponseKey.ERROR_DUPLICATE_LOGIN : ResponseKey.ERROR_SESSION);
            var used = UseClock();
            if (IsIdle(session, used))
            {
                EndSession(session);
                return ErrorAnswer(ResponseKey.ERROR_SESSION);
            }
            Touch(session, used);
        }
        if (route == LogoutRoute)
        {
            // The session's own pair must read the request; then it ends, whatever serial it carries.
            if (Decipher<LogoutRequest>(envelope.Data, session.Key, session.IV) is null) return DataError(session, route);
            lock (sessionGate) EndSession(session);
            return Success(session, route, new LogoutResponse());
        }
        var slot = AcquireSlot(session.Pid);
        try
        {
            lock (slot.Gate)
            {
                string answer;
                using (GameSession.Use(slot.Session))
                    answer = PlayerRequest(slot, session, route, header, envelope.Data);
                // Whatever the answer shows of the player is on disk before it goes out: the player's last commit is.
                if (slot.Unsynced != 0 && !database.IsSynced(slot.Unsynced)) answerWait = new SyncWait(slot.Unsynced, slot, session, route, answer);
                return answer;
            }
        }
        finally
        {
            ReleaseSlot(slot);
        }
    }

    /// <summary>One request of a live session, under its player's lock and in its player's session.</summary>
    private string PlayerRequest(PlayerSlot slot, ServerSession session, string route, QuenloWebRequestHeader header, string? data)
    {
        lock (sessionGate)
        {
            // A newer login (or a logout) may have ended the session while the request waited for its turn.
            if (!sessions.TryGetValue(session.Token, out var live) || live != session)
                return ErrorAnswer(WasReplaced(session.Token) ? ResponseKey.ERROR_DUPLICATE_LOGIN : ResponseKey.ERROR_SESSION);
        }
        var advances = route != TimeSyncRoute;
        if (advances && header.SeniorID == session.LastSerial && route == session.LastRoute && session.LastAnswer is not null)
            return session.LastAnswer; // the same request again after a lost answer
        if (header.SeniorID != session.ExpectedSerial)
        {
            Log.Warning($"[Server] {route}: serial {header.SeniorID}, expected {session.ExpectedSerial}");
            return SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_SEQUENCE), ResponseKey.ERROR_SEQUENCE, -1);
        }
        string answer;
        requestSlot = slot;
        try
        {
            answer = InTransaction(() => Route(session, route, data), slot);
            if (slot.AnswerAfterWork is { } build) answer = build();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            // Nothing of the request was stored: the player is read again, and the client, told so, keeps its state to
            // try again with the next serial.
            slot.Forget();
            Log.Error($"[Server] {route} of player {session.Pid} could not be stored: {e.Message}");
            answer = SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_DB), ResponseKey.ERROR_DB, -1);
        }
        catch
        {
            // What the request did to the cached player was not stored.
            slot.Forget();
            throw;
        }
        finally
        {
            slot.AnswerAfterWork = null;
            requestSlot = null;
        }
        if (advances)
        {
            session.LastSerial = session.ExpectedSerial;
            session.LastRoute = route;
            session.LastAnswer = answer;
            session.ExpectedSerial++;
        }
        return answer;
    }

    private string Route(ServerSession session, string route, string? data)
    {
        var forced = Forced(route);
        if (forced is { } forcedKey && !(route == "/api/Account/LoadUserData" && forcedKey is ResponseKey.ERROR_USER_LIMIT or ResponseKey.ERROR_NO_EXIST_USERDATA))
            return SessionAnswer(session, route, EmptyFailure(forcedKey), forcedKey, -1);
        switch (route)
        {
            case TimeSyncRoute:
                if (Decipher<TimeSyncRequest>(data, session.Key, session.IV) is null) return DataError(session, route);
                return Answer(new TimeSyncResponse { ServerTime = Clock() }, 0, 0, keys.PreLoginResponseKey, keys.PreLoginResponseIV);
            case "/api/Account/LoadUserData":
                if (Decipher<LoadUserDataRequest>(data, session.Key, session.IV) is null) return DataError(session, route);
                return LoadUserData(session, forced);
            case "/api/Account/CreateUserData":
                var create = Decipher<CreateUserDataRequest>(data, session.Key, session.IV);
                if (create is null) return DataError(session, route);
                return CreateUserData(session, create);
            case "/api/Account/SetUserName":
                var rename = Decipher<SetUserNameRequest>(data, session.Key, session.IV);
                if (rename is null) return DataError(session, route);
                return SetUserName(session, rename);
            case "/api/Account/SetUserWorldId":
                var world = Decipher<SetUserWorldIdRequest>(data, session.Key, session.IV);
                if (world is null) return DataError(session, route);
                return SetUserWorldId(session, world);
            case "/api/Account/WithdrawAccount":
                if (Decipher<WithdrawAccountRequest>(data, session.Key, session.IV) is null) return DataError(session, route);
                database.SetWithdrawn(session.Pid, true);
                return Success(session, route, new WithdrawAccountResponse());
            case "/api/Account/RecoverWithdrawAccount":
                if (Decipher<RecoverWithdrawAccountRequest>(data, session.Key, session.IV) is null) return DataError(session, route);
                database.SetWithdrawn(session.Pid, false);
                return Success(session, route, new RecoverWithdrawAccountResponse());
            case "/api/Account/LinkAccount":
                var link = Decipher<LinkAccountRequest>(data, session.Key, session.IV);
                if (link is null) return DataError(session, route);
                return LinkAccount(session, link);
            case "/api/Stage/ProgressStory":
                // A stored player's report runs on the rule road; before the player exists only the path is judged.
                if (database.LoadPlayer(session.Pid) is not null) return RuleRoad(session, route, data)!;
                var story = Decipher<ProgressStoryRequest>(data, session.Key, session.IV);
                if (story is null) return DataError(session, route);
                return ProgressStoryBeforePlayer(session, story);
            case "/api/ClientConfig/ClientVersion":
                return Success(session, route, new ClientVersionResponse { LatestVersion = settings.LatestClientVersion, ConfigValue = "", ResourceUrl = "" });
            case ServerInfoRoute:
                return Success(session, route, new ServerInfoResponse { ServerUrl = "127.0.0.1" });
            case Rules.WorldTestPlayers.AIWorldEventRoute when settings.Cheats && Rules.WorldTestPlayers.Served:
                return RuleRoad(session, route, data)!;
            case var cheat when cheat.StartsWith(CheatRoutePrefix, StringComparison.Ordinal):
                // The developer cheats change a player's state outside the rules: this server serves none of them, but
                // the test driver's world events with its cheat switch on.
                Log.Warning($"[Server] refused the developer cheat {route} of player {session.Pid}");
                return SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_REQUEST_TYPE), ResponseKey.ERROR_REQUEST_TYPE, -1);
            default:
                if (RuleRoad(session, route, data) is { } ruled) return ruled;
                Log.Warning($"[Server] {route} is not served yet");
                return SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_REQUEST_TYPE), ResponseKey.ERROR_REQUEST_TYPE, -1);
        }
    }

    private string Login(LoginAccountRequest login, string? address)
    {
        var now = Clock();
        // A server whose configuration reports maintenance refuses logins as in maintenance, unless told otherwise.
        string? forced;
        lock (settings.Force)
            forced = settings.Force.GetValueOrDefault(LoginRoute)
                     ?? (settings.Force.GetValueOrDefault("content") == ForcedResult.Maintenance ? ForcedResult.Maintenance : null);
        lock (sessionGate)
        {
            if (ForcedResult.TryQueue(forced, out var queueSeconds) && queue.Wait(login.WaitingTicketNo, queueSeconds) is { } waitFor)
                return Answer(new LoginAccountResponse { WaitingTicketNo = waitFor.Ticket, WaitingTime = waitFor.Seconds }, 0, 0, keys.PreLoginResponseKey, keys.PreLoginResponseIV);
            queue.Forget(login.WaitingTicketNo);
        }
        if (forced == ForcedResult.Maintenance) return LoginFailure(ResponseKey.ERROR_REQUEST_DATA);
        if (forced is not null && ForcedResult.TryResultKey(forced, out var forcedKey)) return LoginFailure(forcedKey);

        var id = login.LoginID ?? "";
        if (id.Length == 0 || id.Length > MaxLoginIdLength) return LoginFailure(ResponseKey.ERROR_REQUEST_DATA);
        var channel = (int)login.ChannelType;
        switch (login.ChannelType)
        {
            case CType.None:
                break;
            case CType.Google or CType.Facebook or CType.iOS:
                var known = settings.TestAccounts.Any(a => a.Channel == channel && a.Id == id
                    && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a.Token), Encoding.UTF8.GetBytes(login.LoginToken ?? "")));
                if (!known) return LoginFailure(ResponseKey.ERROR_LOGIN_CERTIFICATION);
                break;
            default:
                return LoginFailure(ResponseKey.ERROR_REQUEST_DATA);
        }
        // A device logs in only so often, counting only the logins it was granted; an address group makes only so many
        // accounts. The server's own calls are counted by neither.
        var used = UseClock();
        var device = DeviceKey(channel, id);
        var group = address is null ? null : AddressGroups.Of(address);
        var account = database.FindBoundAccount(channel, id);
        // How long ago the account was made (0 for one made by this login), which a session without a player is judged
        // by on a full table.
        var accountAge = account is null ? 0 : Math.Max(0, now - account.Created);
        if (group is not null && !MayLogIn(device, used))
        {
            BoundRefusal.Log($"LoginsPerDevicePerMinute {settings.LoginsPerDevicePerMinute}", group, account?.Pid.ToString(CultureInfo.InvariantCulture) ?? "none");
            return LoginFailure(ResponseKey.ERROR_REGISTER_SESSION);
        }
        // A full table whose every session is a player's in play or a new player's takes no one more: the login is
        // refused before it makes an account or spends one of its device's logins.
        if (!MayTakePlace(account?.Pid, used)) return ServerFull(group, account?.Pid.ToString(CultureInfo.InvariantCulture) ?? "none");
        if (account is null)
        {
            if (group is not null && !TakeNewAccount(group, used, out var waitSeconds))
            {
                BoundRefusal.Log($"NewAccountsPerAddressPerHour {settings.NewAccountsPerAddressPerHour}", group, "none", $"a new account, room again in {waitSeconds} s");
                return LoginFailure(ResponseKey.ERROR_CREATE_ACCOUNT, waitSeconds);
            }
            account = database.FindOrCreateAccount(channel, id, now);
        }
        if (forced == ForcedResult.Withdrawn && !account.Withdrawn)
        {
            database.SetWithdrawn(account.Pid, true);
            account = account with { Withdrawn = true };
        }
        if (forced == ForcedResult.KickOut)
            return Answer(new LoginAccountResponse { PID = account.Pid, KickoutTime = now + 86400 }, 0, ResponseKey.ERROR_ACCOUNT_KICK_OUT,
                keys.PreLoginResponseKey, keys.PreLoginResponseIV);
        // Nothing else refuses the login past here. It takes its place and is counted at once, under the sessions'
        // lock: refused only if the table's last room or its device's minute's last login went meanwhile, which the one
        // work the login runs in rules out (logins run one at a time).
        var pid = account.Pid.ToString(CultureInfo.InvariantCulture);
        var session = new ServerSession(account.Pid, id, Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            RandomNumberGenerator.GetBytes(16), RandomNumberGenerator.GetBytes(16)) { AccountMade = used - accountAge * 1000L };
        bool full = false, limited = false;
        lock (sessionGate)
        {
            // The account's own session gives its place; otherwise a session that loaded no player may.
            ServerSession? replaced = null, giving = null;
            if (sessionOfPlayer.TryGetValue(account.Pid, out var old)) sessions.TryGetValue(old, out replaced);
            if (replaced is null && !RoomFor(used, out giving)) full = true;
            else if (group is not null && !TakeLogin(device, used)) limited = true;
            else
            {
                if (replaced is not null)
                {
                    EndSession(replaced);
                    Replaced(old!, now);
                }
                else if (giving is not null) GivePlace(giving);
                AddSession(session, used);
            }
        }
        if (full) return ServerFull(group, pid);
        if (limited)
        {
            BoundRefusal.Log($"LoginsPerDevicePerMinute {settings.LoginsPerDevicePerMinute}", group!, pid);
            return LoginFailure(ResponseKey.ERROR_REGISTER_SESSION);
        }
        var answer = new LoginAccountResponse
        {
            UTeamIax = session.Token,
            TeamIax = session.Key,
            FlowIax = session.IV,
            PID = account.Pid,
            IsWithdraw = account.Withdrawn,
        };
        return Answer(answer, 0, 0, keys.PreLoginResponseKey, keys.PreLoginResponseIV);
    }

    /// <summary>The request's envelope; none when it does not read.</summary>
    internal static QuenloWebRequest? ReadEnvelope(byte[] body)
    {
        if (ReadPlainEnvelope(body) is { } plain) return plain;
        try
        {
            return JsonConvert.DeserializeObject<QuenloWebRequest>(new UTF8Encoding(false, true).GetString(body));
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>
    /// The envelope as the client writes it, read straight from its bytes: one object of text members, nothing after
    /// it. Anything else (another member, a value that is not a text, a comment) is left to the full reader, which
    /// takes what it always took.
    /// </summary>
    private static QuenloWebRequest? ReadPlainEnvelope(byte[] body)
    {
        // A byte-order mark is the full reader's to judge.
        if (body.AsSpan().StartsWith("\uFEFF"u8)) return null;
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(body, new System.Text.Json.JsonReaderOptions { MaxDepth = 2 });
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject) return null;
            string? header = null, data = null;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                var isHeader = reader.ValueTextEquals("Header"u8);
                if (!isHeader && !reader.ValueTextEquals("Data"u8)) return null;
                if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.String) return null;
                if (isHeader) header = reader.GetString();
                else data = reader.GetString();
            }
            if (reader.TokenType != System.Text.Json.JsonTokenType.EndObject || reader.Read()) return null;
            return new QuenloWebRequest { Header = header ?? "", Data = data ?? "" };
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The deciphered request header; none when it does not read.</summary>
    internal static QuenloWebRequestHeader? ReadHeader(string? json) => ReadPlainHeader(json) ?? QuenloJson.ToObject<QuenloWebRequestHeader>(json);

    /// <summary>
    /// The enciphered header read as <see cref="ReadPlainHeader(string?)"/> reads its deciphered text, from the
    /// deciphered bytes (no text made of them); none when it is not of that form, for the text's road to read.
    /// </summary>
    private QuenloWebRequestHeader? ReadDirectHeader(string? enciphered)
    {
        if (string.IsNullOrEmpty(enciphered) || enciphered.Length > 2048) return null;
        Span<byte> plain = stackalloc byte[enciphered.Length / 4 * 3 + 3];
        try
        {
            var length = QuenloCrypt.TryDecryptShort(enciphered, keys.HeaderKey, keys.HeaderIV, plain);
            if (length <= 0 || length > 1024 || !IsPlainText(plain[..length])) return null;
            return ReadPlainHeader(plain[..length]);
        }
        finally
        {
            plain.Clear();
        }
    }

    /// <summary>
    /// Whether deciphered bytes read as the text their deciphering makes, byte for byte: valid UTF-8 that starts with
    /// nothing read as a byte-order mark.
    /// </summary>
    private static bool IsPlainText(ReadOnlySpan<byte> plain) =>
        plain.Length > 0 && plain[0] is not (0xEF or 0xFE or 0xFF or 0x00) && System.Text.Unicode.Utf8.IsValid(plain);

    /// <summary>
    /// The header as the client writes it, read without the serialiser: one object of its three members, the serial
    /// and sub number as whole numbers in range and the token as a text. Anything else is left to the serialiser.
    /// </summary>
    private static QuenloWebRequestHeader? ReadPlainHeader(string? json)
    {
        if (string.IsNullOrEmpty(json) || json.Length > 1024) return null;
        Span<byte> bytes = stackalloc byte[3 * 1024];
        if (!Encoding.UTF8.TryGetBytes(json, bytes, out var length)) return null;
        return ReadPlainHeader(bytes[..length]);
    }

    /// <summary><see cref="ReadPlainHeader(string?)"/> of the header's UTF-8.</summary>
    private static QuenloWebRequestHeader? ReadPlainHeader(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(bytes, new System.Text.Json.JsonReaderOptions { MaxDepth = 2 });
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject) return null;
            var header = new QuenloWebRequestHeader();
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("SeniorID"u8))
                {
                    if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.Number || !reader.TryGetInt32(out header.SeniorID)) return null;
                }
                else if (reader.ValueTextEquals("JuniorID"u8))
                {
                    if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.Number || !reader.TryGetByte(out header.JuniorID)) return null;
                }
                else if (reader.ValueTextEquals("LogExID"u8))
                {
                    if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.String) return null;
                    header.LogExID = reader.GetString()!;
                }
                else return null;
            }
            if (reader.TokenType != System.Text.Json.JsonTokenType.EndObject || reader.Read()) return null;
            return header;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Number of replaced tokens remembered (for checks of the bound).</summary>
    public int ReplacedTokenCount
    {
        get
        {
            lock (sessionGate) return replacedTokens.Count;
        }
    }

    private void Replaced(string token, int now)
    {
        replacedTokens[token] = now;
        replacedOrder.Enqueue((token, now));
        ForgetReplaced(now);
    }

    private bool WasReplaced(string token)
    {
        ForgetReplaced(Clock());
        return replacedTokens.ContainsKey(token);
    }

    /// <summary>Forgets replaced tokens older than the longest session, and the oldest beyond the count bound.</summary>
    private void ForgetReplaced(int now)
    {
        while (replacedOrder.TryPeek(out var oldest)
               && (replacedOrder.Count > settings.MaxReplacedTokens || now - oldest.At > settings.SessionMaxSeconds))
        {
            replacedOrder.Dequeue();
            replacedTokens.Remove(oldest.Token);
        }
    }

    /// <summary>A refused login; <paramref name="waitSeconds"/> tells how long until it may be tried again, when known.</summary>
    private string LoginFailure(int key, int waitSeconds = 0) =>
        Answer(new LoginAccountResponse { WaitingTime = waitSeconds }, QuenloWebResPacket.Fail, key, keys.PreLoginResponseKey, keys.PreLoginResponseIV);

    private string LoadUserData(ServerSession session, int? forced)
    {
        const string route = "/api/Account/LoadUserData";
        if (forced is ResponseKey.ERROR_USER_LIMIT or ResponseKey.ERROR_NO_EXIST_USERDATA)
            return SessionAnswer(session, route, new LoadUserDataResponse(), forced.Value, 0);
        var stored = database.LoadPlayer(session.Pid);
        if (stored is null) return SessionAnswer(session, route, new LoadUserDataResponse(), ResponseKey.ERROR_NO_EXIST_USERDATA, 0);
        var dto = QuenloJson.ToObject<UserDtoV2>(stored);
        if (dto is null) return SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_LOAD_USERDATA), ResponseKey.ERROR_LOAD_USERDATA, -1);
        MarkInPlay(session);
        Rules.GuildBook.Refresh(database, dto, session.Pid);
        var world = dto.userGameDto?.worldMapServerNo ?? 0;
        var now = Clock();
        dto = RepairHeldQuests(session.Pid, dto, now);
        // What the answer reads from the database is read here; the player's records and the enciphered answer, the
        // bulk of the work, are built after the gate is left.
        var response = new LoadUserDataResponse
        {
            WorldTitleUserList = world == 0 ? null : Rules.WorldTitleRoutes.Titles(database, world),
            WorldBuff = world == 0 ? null : Rules.WorldTitleRoutes.Buff(database, world, now),
            postInfoList = database.Mails(session.Pid, now, settings.MailboxMax),
            chatServerIp = LocalServer.Host,
            chatServerPort = settings.ChatPort,
            ServerBaseTick = settings.ServerBaseTick,
            WorldChatBlockEndTime = WorldChatBlockEnd(session.Pid),
            guildMarketAttackDataList = Rules.GuildAttacks.Of(database, session.Pid, world, now),
        };
        Rules.GuildBook.FillLoad(database, session.Pid, response);
        string Build()
        {
            // The records of the running events come with the player (not stored until a route changes them).
            var player = new UserData(dto);
            Rules.EventRoutes.Schedule(player, now);
            response.userData = player.ToDtoV2();
            response.EventInfoList = Rules.EventSchedule.At(now).ToList();
            return Success(session, route, response);
        }
        if (requestSlot is not { } slot) return Build();
        slot.AnswerAfterWork = Build;
        return "";
    }

    /// <summary>
    /// The stored player with its held quests mended where today's quest table lacks their rows (a renamed or removed
    /// quest), stored and logged; the record as it was when nothing needed mending.
    /// </summary>
    private UserDtoV2 RepairHeldQuests(ulong pid, UserDtoV2 dto, int now)
    {
        if (dto.userQuestDto is not { } quests || !Pelmora.Rules.HouseServiceV2.QuestsNeedRepair(new UserQuestData(quests))) return dto;
        var player = new UserData(dto);
        var notes = Pelmora.Rules.HouseServiceV2.RepairHeldQuests(player, now);
        if (notes.Count == 0) return dto;
        var repaired = player.ToDtoV2();
        database.SavePlayer(pid, QuenloJson.ToString(repaired), now, player);
        Log.Warning($"[Server] player {pid}'s quests mended at load: {string.Join("; ", notes)}");
        return repaired;
    }

    private string CreateUserData(ServerSession session, CreateUserDataRequest create)
    {
        const string route = "/api/Account/CreateUserData";
        if (database.LoadPlayer(session.Pid) is not null)
            return SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_CREATE_USERDATA), ResponseKey.ERROR_CREATE_USERDATA, -1);
        var check = UserServiceV2.CheckSetUserName(null, create.UserName);
        if (check != 0) return SessionAnswer(session, route, EmptyFailure(check), check, -1);
        var now = Clock();
        var dto = StarterPlayer.Create(session.Pid, session.LoginId, create.UserName!, create.FcmToken, now, settings.StarterGold, settings.StarterCash, settings.StarterCharacters);
        database.SavePlayer(session.Pid, QuenloJson.ToString(dto), now);
        Rules.MailRoutes.DeliverWelcome(database, session.Pid, now);
        MarkInPlay(session);
        return Success(session, route, new CreateUserDataResponse());
    }

    /// <summary>The stored player of the session, or none (with the failure answer to send) when it has none or it does not read.</summary>
    private UserDtoV2? Player(ServerSession session, string route, out string? failure) => Player(session, route, out failure, out _);

    /// <summary>The stored player's record and its stored text; none (and the failure's answer) when it does not read.</summary>
    private UserDtoV2? Player(ServerSession session, string route, out string? failure, out string? stored)
    {
        failure = null;
        stored = database.LoadPlayer(session.Pid);
        var dto = stored is null ? null : QuenloJson.ToObject<UserDtoV2>(stored);
        if (dto?.userGameDto is not null) return dto;
        var key = stored is null ? ResponseKey.ERROR_NO_EXIST_USERDATA : ResponseKey.ERROR_LOAD_USERDATA;
        failure = SessionAnswer(session, route, EmptyFailure(key), key, -1);
        return null;
    }

    private string Refuse(ServerSession session, string route, int key) => SessionAnswer(session, route, EmptyFailure(key), key, -1);

    private string SetUserName(ServerSession session, SetUserNameRequest request)
    {
        const string route = "/api/Account/SetUserName";
        var dto = Player(session, route, out var failure);
        if (dto is null) return failure!;
        var player = new UserData(dto);
        var check = UserServiceV2.CheckSetUserName(player, request.Name);
        if (check != 0) return Refuse(session, route, check);
        var old = player.userGameData.Name;
        if (!string.IsNullOrEmpty(old) && old != request.Name) UserServiceV2.PurchaseUserNameChangeCost(player, out _);
        player.userGameData.Name = request.Name!;
        database.SavePlayer(session.Pid, QuenloJson.ToString(player.ToDtoV2()), Clock(), player);
        return Success(session, route, new SetUserNameResponse { Name = request.Name });
    }

    private string SetUserWorldId(ServerSession session, SetUserWorldIdRequest request)
    {
        const string route = "/api/Account/SetUserWorldId";
        var dto = Player(session, route, out var failure);
        if (dto is null) return failure!;
        var player = new UserData(dto);
        var check = UserServiceV2.CheckSetUserWorldId(player, request.WorldId);
        if (check != 0) return Refuse(session, route, check);
        var worldId = request.WorldId!;
        var owner = database.WorldIdOwner(worldId);
        if (owner is not null && owner != session.Pid) return Refuse(session, route, ResponseKey.ERROR_EXIST_USERWORLDID);
        var oldId = player.userGameData.WorldId;
        if (!string.IsNullOrEmpty(oldId) && oldId != worldId)
        {
            UserServiceV2.PurchaseUserWorldIdChangeCost(player, out _);
            dto = player.ToDtoV2();
        }
        var game = dto.userGameDto!;
        game.worldId = worldId;
        if (game.worldMapServerNo == 0) game.worldMapServerNo = settings.WorldServerNo;
        database.SetWorldId(session.Pid, worldId);
        database.SavePlayer(session.Pid, QuenloJson.ToString(dto), Clock());
        return Success(session, route, new SetUserWorldIdResponse
        {
            ServerNo = game.worldMapServerNo,
            WorldId = worldId,
            ChatServerIp = LocalServer.Host,
            ChatServerPort = settings.ChatPort,
        });
    }

    /// <summary>
    /// The opening story of account creation, reported before the player exists: a conditional story whose path is a
    /// walk of its talk is answered and nothing is stored; any other report waits for the player.
    /// </summary>
    private string ProgressStoryBeforePlayer(ServerSession session, ProgressStoryRequest request)
    {
        const string route = "/api/Stage/ProgressStory";
        var played = request.playedDialogues ?? new List<int>();
        var selections = request.branchSelections ?? new List<int>();
        if (request.storyType != (int)Pelmora.Story.StoryType.CONDITIONAL) return Refuse(session, route, ResponseKey.ERROR_NO_EXIST_USERDATA);
        var row = TableLocator.conditionalStoryData.Find(request.storyId, false);
        var talk = row is null ? null : TableLocator.talkData.Find(row.talkId, false);
        if (row?.Id is null || talk is null) return Refuse(session, route, ResponseKey.ERROR_TABLE_DATA_IS_NULL);
        if (!StageService.IsAvailableStoryData(played, selections, 0, Array.Empty<int>()) || !StageService.IsAvailableStoryProgress(talk, played, selections))
            return Refuse(session, route, ResponseKey.ERROR_REQUEST_DATA);
        return Success(session, route, new ProgressStoryResponse { storyId = row.Id, talkId = talk.Id, time = Clock() });
    }

    /// <summary>
    /// Binds a sign-in stand-in account (found by its channel and token) to the session's account. When that platform
    /// account already leads to another account, the answer names it: 210 with its player, 221 when it has none.
    /// </summary>
    private string LinkAccount(ServerSession session, LinkAccountRequest request)
    {
        const string route = "/api/Account/LinkAccount";
        var channel = (int)request.CType;
        if (request.CType is not (CType.Google or CType.Facebook or CType.iOS)) return Refuse(session, route, ResponseKey.ERROR_REQUEST_DATA);
        var platform = settings.TestAccounts.FirstOrDefault(a => a.Channel == channel
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a.Token), Encoding.UTF8.GetBytes(request.AuthToken ?? "")));
        if (platform is null) return Refuse(session, route, ResponseKey.ERROR_LOGIN_CERTIFICATION);
        var bound = database.FindBoundAccount(channel, platform.Id);
        if (bound is null)
        {
            database.LinkLogin(channel, platform.Id, session.Pid);
            return Success(session, route, new LinkAccountResponse());
        }
        if (bound.Pid == session.Pid) return Success(session, route, new LinkAccountResponse());
        var stored = database.LoadPlayer(bound.Pid);
        var other = stored is null ? null : QuenloJson.ToObject<UserDtoV2>(stored)?.userGameDto;
        if (other is null)
            return SessionAnswer(session, route, new LinkAccountResponse { existPID = bound.Pid.ToString(CultureInfo.InvariantCulture) },
                ResponseKey.ERROR_LINK_NOT_EXIST_USERDATA, 0);
        return SessionAnswer(session, route, new LinkAccountResponse
        {
            existPID = bound.Pid.ToString(CultureInfo.InvariantCulture),
            existNickName = other.name,
            existLevel = other.level,
        }, ResponseKey.ERROR_ALREADY_EXIST_ACCOUNT, 0);
    }

    private int? Forced(string route)
    {
        string? forced;
        lock (settings.Force)
            if (!settings.Force.TryGetValue(route, out forced)) return null;
        return forced switch
        {
            ForcedResult.Full => ResponseKey.ERROR_USER_LIMIT,
            ForcedResult.Maintenance => ResponseKey.ERROR_WORLDMAP_SERVER_DOWN,
            ForcedResult.KickOut => ResponseKey.ERROR_DUPLICATE_LOGIN,
            _ when ForcedResult.TryResultKey(forced, out var key) => key,
            _ => null,
        };
    }

    /// <summary>Runs <paramref name="run"/> in one database work; the answer once the work's writes are stored.</summary>
    private string InTransaction(Func<string> run)
    {
        using var work = database.Begin();
        var answer = run();
        work.Commit();
        return answer;
    }

    /// <summary>
    /// Runs a request of <paramref name="slot"/>'s player in one database work; the answer once the work is
    /// committed, the log's sync of it left to the player's <see cref="PlayerSlot.Unsynced"/>.
    /// </summary>
    private string InTransaction(Func<string> run, PlayerSlot slot)
    {
        using var work = database.Begin();
        var answer = run();
        slot.Unsynced = Math.Max(slot.Unsynced, work.CommitUnsynced());
        return answer;
    }

    private string DataError(ServerSession session, string route) =>
        SessionAnswer(session, route, EmptyFailure(ResponseKey.ERROR_DATA_STRING), ResponseKey.ERROR_DATA_STRING, -1);

    private string Success(ServerSession session, string route, QuenloWebResPacket response) => SessionAnswer(session, route, response, 0, 0);

    private string SessionAnswer(ServerSession session, string route, QuenloWebResPacket response, int resKey, int result)
    {
        var key = route == TimeSyncRoute ? keys.PreLoginResponseKey : session.Key;
        var iv = route == TimeSyncRoute ? keys.PreLoginResponseIV : session.IV;
        return Answer(response, result, resKey, key, iv);
    }

    private static QuenloWebResPacket EmptyFailure(int key) => new CreateUserDataResponse { WebResHeader = { Result = -1, ResKey = key } };

    /// <summary>An answer whose header only carries a failure; readable without any session.</summary>
    private string ErrorAnswer(int resKey)
    {
        return Envelope(AnswerHeader(new QuenloWebResponseHeader { Result = QuenloWebResPacket.Fail, ResKey = resKey }), "");
    }

    private string Answer(QuenloWebResPacket response, int result, int resKey, byte[] key, byte[] iv)
    {
        response.WebResHeader = new QuenloWebResponseHeader { Result = result, ResKey = resKey };
        var json = RecordWriter.WriteObject(response);
#if DEBUG
        // The compiled writers write what Newtonsoft writes, character for character.
        var newtonsoft = QuenloJson.ToString(response);
        if (json != newtonsoft) throw new InvalidOperationException($"[Server] the answer writer wrote {json} where Newtonsoft writes {newtonsoft}");
#endif
        var header = new QuenloWebResponseHeader { Result = result, ResKey = resKey };
        string data;
        var plain = Encoding.UTF8.GetBytes(json);
        if (plain.Length > settings.CompressAbove)
        {
            header.UnwrapLen = plain.Length;
            data = QuenloCrypt.EncryptByte(LZ4Wrap.Wrap(plain), key, iv);
        }
        else
        {
            // The bytes already made: enciphering the text would encode it again.
            data = QuenloCrypt.EncryptByte(plain, key, iv);
        }
        return Envelope(AnswerHeader(header), data);
    }

    // The enciphered answer headers made so far, by result and key: the header pair is the server's, so a header reads
    // the same every time.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(int Result, int ResKey), string> answerHeaders = new();

    private const int MaxAnswerHeaders = 4096;

    /// <summary>The answer header enciphered under the header pair.</summary>
    private string AnswerHeader(QuenloWebResponseHeader header)
    {
        if (header.UnwrapLen != -1) return QuenloWebPacketSerialization.Serialize(keys.HeaderKey, keys.HeaderIV, header, true);
        var key = (header.Result, header.ResKey);
        if (answerHeaders.TryGetValue(key, out var known)) return known;
        var made = QuenloWebPacketSerialization.Serialize(keys.HeaderKey, keys.HeaderIV, header, true);
        if (made.Length > 0 && answerHeaders.Count < MaxAnswerHeaders) answerHeaders.TryAdd(key, made);
        return made;
    }

    /// <summary>The answer envelope's text, as the serialiser writes <see cref="QuenloWebResponse"/>.</summary>
    internal static string Envelope(string? header, string? data) =>
        // Base64 texts (every enciphered answer) need no escape: they go in as they are, without a quoted copy each.
        header is not null && data is not null && !header.AsSpan().ContainsAnyExcept(Base64Characters) && !data.AsSpan().ContainsAnyExcept(Base64Characters)
            ? string.Concat("{\"Header\":\"", header, "\",\"Data\":\"", data, "\"}")
            : string.Concat("{\"Header\":", Text(header), ",\"Data\":", Text(data), "}");

    private static readonly System.Buffers.SearchValues<char> Base64Characters =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=");

    private static string Text(string? value) => value is null ? "null" : JsonConvert.ToString(value);

    private static T? Decipher<T>(string? data, byte[] key, byte[] iv) where T : class
    {
        if (DecipherDirect<T>(data, key, iv) is { } direct) return direct;
        var json = QuenloWebPacketSerialization.DeserializeToJson(key, iv, data, false, true);
        if (!PlainRequestReader.TryRead<T>(json, out var plain)) return QuenloJson.ToObject<T>(json);
#if DEBUG
        // The plain reader reads what Newtonsoft reads: the developer build compares the two as written again.
        var newtonsoft = QuenloJson.ToString(QuenloJson.ToObject<T>(json));
        var read = QuenloJson.ToString(plain);
        if (read != newtonsoft) throw new InvalidOperationException($"[Server] the plain reader read {read} where Newtonsoft reads {newtonsoft}, from {json}");
#endif
        return plain;
    }

    /// <summary>
    /// A request of the plain form read from its deciphered bytes, as <see cref="Decipher{T}"/> reads their text; none
    /// when it is of another form or does not decipher so, for the text's road to read (or refuse).
    /// </summary>
    private static T? DecipherDirect<T>(string? data, byte[] key, byte[] iv) where T : class
    {
        if (string.IsNullOrEmpty(data) || data.Length > 4 * PlainRequestCipherBytes / 3) return null;
        var rented = System.Buffers.ArrayPool<byte>.Shared.Rent(data.Length / 4 * 3 + 3);
        try
        {
            var length = QuenloCrypt.TryDecryptShort(data, key, iv, rented);
            if (length <= 0) return null;
            var plain = rented.AsSpan(0, length);
            if (!IsPlainText(plain) || !PlainRequestReader.TryRead<T>(plain, out var value)) return null;
#if DEBUG
            // The plain reader reads what Newtonsoft reads of the same text.
            var json = Encoding.UTF8.GetString(plain);
            var newtonsoft = QuenloJson.ToString(QuenloJson.ToObject<T>(json));
            var read = QuenloJson.ToString(value);
            if (read != newtonsoft) throw new InvalidOperationException($"[Server] the plain reader read {read} where Newtonsoft reads {newtonsoft}, from {json}");
#endif
            return value;
        }
        finally
        {
            rented.AsSpan(0, Math.Min(rented.Length, data.Length / 4 * 3 + 3)).Clear();
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Deciphered requests up to this many bytes are read from their bytes.</summary>
    private const int PlainRequestCipherBytes = 16 * 1024;
}
