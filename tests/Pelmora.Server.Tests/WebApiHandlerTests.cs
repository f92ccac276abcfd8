/*
 * Checks WebApiHandler from outside: Post enciphers a packet into an envelope, hands its bytes to
 * Handle and deciphers the answer, while the same database is open to the tests for looking
 * underneath. The one session field carries serial, token and body keys from call to call; Login
 * and LoginFrom reset it to the pre-login keys and then take what the new login answers. A test
 * that plays several sessions therefore saves these values and puts them back. Clock gives game
 * time in seconds, UseClock the milliseconds by which idleness and login limits are measured, and
 * settings changed during a test act on its later requests.
 */
using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The server's web API answered in-process, the way the client enciphers and reads it.</summary>
public sealed class WebApiHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives every
    /// case an empty database of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-api-test-" + Guid.NewGuid().ToString("N"));
    private readonly ServerSettings settings;
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    /// <summary>
    /// The same instance goes to the handler and to the session, which is what makes both ends
    /// agree on the header and pre-login keys.
    /// </summary>
    private readonly WebSettings keys = new();
    private readonly TestWebSession session;

    public WebApiHandlerTests()
    {
        settings = new ServerSettings { DataFolder = folder };
        database = new GameDatabase(folder);
        // Game time stands still unless a test replaces Clock, so answers that carry a time can be
        // compared with a constant.
        api = new WebApiHandler(settings, database, keys) { Clock = () => 1_700_000_000 };
        session = new TestWebSession(keys);
    }

    public void Dispose()
    {
        database.Dispose();
        // Microsoft.Data.Sqlite keeps pooled connections, and with them file handles, open after a
        // connection is disposed. They are released before the folder is deleted, since an open
        // file makes the deletion fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Sends one packet as the current session and returns its deciphered header and body. The
    /// route comes from the packet's request attribute, the header is enciphered with the shared
    /// header keys and the body by the session, so token, serial and keys must be set before the
    /// call. T chooses how the body is read and under which keys, and nothing here asserts success.
    /// </summary>
    private (QuenloWebResponseHeader Header, T? Answer) Post<T>(QuenloWebReqPacket packet, bool secure = false, bool advance = true, string? address = null)
        where T : class
    {
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(session, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(session);
        var text = api.Handle(route, Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope)), secure, address);
        // The answer type decides the keys: login and time sync answers are read with the
        // pre-login response pair, all others with the session's own pair. The same flag keeps
        // these two from using up a serial.
        var preLogin = typeof(T) == typeof(LoginAccountResponse) || typeof(T) == typeof(TimeSyncResponse);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV,
            preLogin ? keys.PreLoginResponseKey : session.Key, preLogin ? keys.PreLoginResponseIV : session.IV, response, out _, out var data)!;
        // The serial moves on after a refusal too. Callers pass advance: false to send the same
        // serial again, or when the session is already dead and its serial no longer matters.
        if (advance && !preLogin) session.Serial++;
        return (header, QuenloJson.ToObject<T>(data));
    }

    private LoginAccountResponse Login(string device = "device-1") => Login(new LoginAccountRequest { LoginID = device });

    /// <summary>A login from <paramref name="address"/>; its answer's header (the session is taken when it succeeds).</summary>
    private QuenloWebResponseHeader LoginFrom(string device, string? address)
    {
        (session.Serial, session.Token, session.Key, session.IV) = (1, "", keys.PreLoginRequestKey, keys.PreLoginRequestIV);
        // Unlike Login this does not assert success, so a caller can examine the refusal.
        var (header, answer) = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = device }, secure: true, address: address);
        // A refused login leaves the session with an empty token and the pre-login keys. Whoever
        // wants to go on as an earlier session must have saved its values beforehand.
        if (header.Result == 0) (session.Token, session.Key, session.IV) = (answer!.UTeamIax!, answer.TeamIax!, answer.FlowIax!);
        return header;
    }

    /// <summary>
    /// Logs in over TLS, requires success and moves the shared session to the new login. The serial
    /// restarts at 1, and as the login itself does not advance it, the first request afterwards
    /// carries 1.
    /// </summary>
    private LoginAccountResponse Login(LoginAccountRequest request)
    {
        (session.Serial, session.Token, session.Key, session.IV) = (1, "", keys.PreLoginRequestKey, keys.PreLoginRequestIV);
        var (header, answer) = Post<LoginAccountResponse>(request, secure: true);
        Assert.Equal(0, header.Result);
        session.Token = answer!.UTeamIax!;
        session.Key = answer.TeamIax!;
        session.IV = answer.FlowIax!;
        return answer;
    }

    /// <summary>
    /// The rows fail at different depths: no text at all, text that is not JSON, an envelope whose
    /// header cannot be deciphered, and JSON that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Header\":\"AAAA\",\"Data\":\"\"}")]
    [InlineData("[1,2,3]")]
    public void An_unparsable_request_gets_an_error_result(string body)
    {
        var text = api.Handle("/api/Account/LoadUserData", Encoding.UTF8.GetBytes(body), false);
        // Only the header is examined, so the header pair is passed for the body as well; there is
        // no session that could supply another.
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, keys.HeaderKey, keys.HeaderIV,
            JsonConvert.DeserializeObject<QuenloWebResponse>(text)!, out _, out _)!;
        Assert.Equal(-1, header.Result);
        Assert.NotEqual(0, header.ResKey);
    }

    /// <summary>
    /// FlowIax becomes the session's IV and TeamIax its key. xUnit compares arrays by content, so
    /// two separate arrays holding equal bytes would fail here.
    /// </summary>
    [Fact]
    public void Each_login_gets_its_own_token_and_body_key_pair()
    {
        var first = Login();
        var second = Login("device-2");
        Assert.NotEqual(first.UTeamIax, second.UTeamIax);
        Assert.NotEqual(first.TeamIax, second.TeamIax);
        Assert.Equal(16, first.FlowIax!.Length);
        Assert.NotEqual(first.PID, second.PID);
    }

    [Fact]
    public void The_login_route_is_answered_only_over_tls()
    {
        // Uses Post directly because Login sets secure and insists on success.
        var (header, _) = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: false);
        Assert.Equal(ResponseKey.ERROR_REQUEST_TYPE, header.ResKey);
    }

    /// <summary>
    /// Id and token must belong together: the third row pairs an unknown id with the token that
    /// works for facebook-test-1, and is refused like a wrong token. The PID channel is turned down
    /// earlier as bad request data, whatever the credentials.
    /// </summary>
    [Theory]
    [InlineData(CType.Google, "google-test-1", "google-test-token-1", 0)]
    [InlineData(CType.Google, "google-test-1", "wrong", ResponseKey.ERROR_LOGIN_CERTIFICATION)]
    [InlineData(CType.Facebook, "someone", "facebook-test-token-1", ResponseKey.ERROR_LOGIN_CERTIFICATION)]
    [InlineData(CType.PID, "x", "", ResponseKey.ERROR_REQUEST_DATA)]
    public void Platform_logins_accept_the_sign_in_stand_ins_test_accounts(CType channel, string id, string token, int resKey)
    {
        var (header, _) = Post<LoginAccountResponse>(new LoginAccountRequest { ChannelType = channel, LoginID = id, LoginToken = token }, secure: true);
        Assert.Equal(resKey, header.ResKey);
    }

    [Fact]
    public void A_new_account_has_no_player_until_one_is_created_with_a_valid_name()
    {
        Login();
        // Logging in creates the account only. The missing player is reported by the ResKey in the
        // answer's body, not read from the header as for the name errors below.
        Assert.Equal(ResponseKey.ERROR_NO_EXIST_USERDATA, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Answer!.ResKey);
        var (bad, _) = Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "x" });
        Assert.Equal((-1, ResponseKey.ERROR_INVALID_USERNAME), (bad.Result, bad.ResKey));
        Assert.Equal(0, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Anna" }).Header.Result);
        // The account already has its player, so a second creation is refused and the first one
        // stays, as the load that follows confirms.
        Assert.Equal(ResponseKey.ERROR_CREATE_USERDATA, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Anna" }).Header.ResKey);
        var (header, loaded) = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal((0, 0), (header.Result, loaded!.ResKey));
        Assert.Equal("Anna", loaded.userData!.userGameDto!.name);
        Assert.Equal(1, loaded.userData.userGameDto.level);
    }

    /// <summary>
    /// The serials run like this: the first load carries 1 and moves the session to 2; stepping
    /// back sends 1 again, which is answered as a repeat and not as an error; both time syncs leave
    /// it at 2; adding 3 sends 5 where 2 is due, and that gap is ERROR_SEQUENCE.
    /// </summary>
    [Fact]
    public void The_serial_is_checked_a_repeated_request_gets_the_same_answer_and_time_sync_does_not_count()
    {
        Login();
        var first = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal(0, first.Header.Result);
        session.Serial--;
        var again = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal(first.Answer!.ResKey, again.Answer!.ResKey);
        Assert.Equal(0, Post<TimeSyncResponse>(new TimeSyncRequest()).Header.Result);
        Assert.Equal(1_700_000_000, Post<TimeSyncResponse>(new TimeSyncRequest()).Answer!.ServerTime);
        session.Serial += 3;
        Assert.Equal(ResponseKey.ERROR_SEQUENCE, Post<EventInfoResponse>(new EventInfoRequest()).Header.ResKey);
    }

    [Fact]
    public void Routes_not_served_yet_answer_a_clear_failure_and_tokens_are_checked()
    {
        Login();
        // UnservedRequest has no answer type of its own, so another response class is borrowed to
        // read the common result fields.
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_TYPE), Result(Post<CreateUserDataResponse>(new UnservedRequest()).Header));
        // Only the token is changed and the keys stay, so the refusal is due to the token alone.
        session.Token = "forged";
        Assert.Equal((-1, ResponseKey.ERROR_SESSION), Result(Post<EventInfoResponse>(new EventInfoRequest()).Header));
    }

    /// <summary>Refusals one after another each answer their own key, also after a refusal of another key.</summary>
    [Fact]
    public void A_sessions_refusals_each_carry_their_own_key()
    {
        // Two refused requests use up serials 1 and 2, so 3 is due. Adding 3 sends 6, which is out
        // of sequence and uses up nothing on the server although Post moves on to 7; taking 4 away
        // returns to the 3 still due, and the route's own refusal comes back.
        Login();
        var refusals = new List<int>();
        for (var i = 0; i < 2; i++) refusals.Add(Post<CreateUserDataResponse>(new UnservedRequest()).Header.ResKey);
        session.Serial += 3;
        refusals.Add(Post<CreateUserDataResponse>(new UnservedRequest()).Header.ResKey);
        session.Serial -= 4;
        var last = Post<CreateUserDataResponse>(new UnservedRequest());
        refusals.Add(last.Header.ResKey);
        Assert.Equal([ResponseKey.ERROR_REQUEST_TYPE, ResponseKey.ERROR_REQUEST_TYPE, ResponseKey.ERROR_SEQUENCE, ResponseKey.ERROR_REQUEST_TYPE], refusals);
        // The refusal is repeated in the body, so the client finds the same pair in whichever part
        // it reads.
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_TYPE), (last.Answer!.Result, last.Answer.ResKey));
    }

    [Fact]
    public void Forced_results_exercise_the_failure_roads()
    {
        // Force maps a route to the result it must give instead of its normal work. The entry is
        // read per request, so replacing it changes the very next answer.
        settings.Force[WebApiHandler.LoginRoute] = ForcedResult.Queue;
        var queued = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: true).Answer!;
        Assert.NotEqual(0, queued.WaitingTicketNo);
        Assert.Equal(ForcedResult.DefaultQueueSeconds, queued.WaitingTime);
        // A queued login gets a ticket and a waiting time but no token, so no session can be used
        // yet.
        Assert.Null(queued.UTeamIax);
        settings.Force[WebApiHandler.LoginRoute] = "queue:40";
        // A returning ticket keeps its own wait: the setting now says 40, yet the answer is the
        // default less 60 seconds. The game clock stands still here, so asking again is what
        // shortens it.
        var again = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d", WaitingTicketNo = queued.WaitingTicketNo }, secure: true).Answer!;
        Assert.Equal((queued.WaitingTicketNo, ForcedResult.DefaultQueueSeconds - 60), (again.WaitingTicketNo, again.WaitingTime));
        // Without a ticket the login joins the queue anew, with another number and the 40 seconds
        // now set.
        var fresh = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: true).Answer!;
        Assert.Equal(40, fresh.WaitingTime);
        Assert.NotEqual(queued.WaitingTicketNo, fresh.WaitingTicketNo);
        settings.Force[WebApiHandler.LoginRoute] = ForcedResult.Withdrawn;
        Assert.True(Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "w" }, secure: true).Answer!.IsWithdraw);
        settings.Force[WebApiHandler.LoginRoute] = ForcedResult.KickOut;
        Assert.Equal(ResponseKey.ERROR_ACCOUNT_KICK_OUT, Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: true).Answer!.ResKey);
        // The forced entry has to go before a real login can succeed and supply the session for
        // the remaining cases.
        settings.Force.Remove(WebApiHandler.LoginRoute);
        Login();
        settings.Force["/api/Account/LoadUserData"] = ForcedResult.Full;
        Assert.Equal(ResponseKey.ERROR_USER_LIMIT, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Answer!.ResKey);
        // A bare number forces that result key. For this route 219 arrives as a successful header
        // with the key in the body, whereas the number forced on EventInfo below is seen in the
        // header.
        settings.Force["/api/Account/LoadUserData"] = "219";
        var noUser = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal((0, ResponseKey.ERROR_NO_EXIST_USERDATA), (noUser.Header.Result, noUser.Answer!.ResKey));
        settings.Force["/api/ClientConfig/EventInfo"] = "333";
        Assert.Equal(333, Post<EventInfoResponse>(new EventInfoRequest()).Header.ResKey);
    }

    [Fact]
    public void A_second_login_of_the_same_account_ends_the_first_session()
    {
        Login();
        // Login overwrites the shared session, so the first login's token and keys are kept to
        // speak as the displaced client afterwards.
        var oldToken = session.Token;
        var oldKey = session.Key;
        var oldIV = session.IV;
        Login();
        (session.Token, session.Key, session.IV) = (oldToken, oldKey, oldIV);
        // The displaced client is told of a duplicate login, a different key from the
        // ERROR_SESSION given for a token the server does not know.
        Assert.Equal(ResponseKey.ERROR_DUPLICATE_LOGIN, Post<EventInfoResponse>(new EventInfoRequest()).Header.ResKey);
    }

    [Fact]
    public void A_session_ends_at_logout_and_after_its_idle_time_whatever_the_game_clock()
    {
        // A captured variable serves as the idle clock in milliseconds, so the test passes time by
        // adding to it.
        long used = 0;
        api.UseClock = () => used;
        var pid = Login().PID;
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
        Assert.True(api.HasLiveSession(pid));

        // Requests keep it alive; the game clock jumping a day does not end it.
        used += (settings.SessionIdleSeconds - 1) * 1000L;
        // One second short of the idle limit the session still answers, and that request starts
        // the idle time afresh. Game time jumps a day in the same step to show that it plays no
        // part.
        api.Clock = () => 1_700_000_000 + 86400;
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
        // Counted from the last request, this is one second over the limit.
        used += (settings.SessionIdleSeconds + 1) * 1000L;
        Assert.False(api.HasLiveSession(pid));
        Assert.Equal(ResponseKey.ERROR_SESSION, Post<EventInfoResponse>(new EventInfoRequest(), advance: false).Header.ResKey);
        // The expired session has left the table and is not merely refused.
        Assert.Equal(0, api.LiveSessionCount);

        // A logout ends it at once, whatever serial it carries; a body the session cannot read ends nothing.
        Login();
        // Built by hand because Post would encipher the body properly; the header is valid, so the
        // session is recognised and only the body is unreadable.
        var text = api.Handle(WebApiHandler.LogoutRoute, Encoding.UTF8.GetBytes(QuenloJson.ToString(new QuenloWebRequest
        {
            Header = new LogoutRequest().SerializeHeader(session, keys.HeaderKey, keys.HeaderIV), Data = "not enciphered",
        })), false);
        Assert.Equal(-1, QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, session.Key, session.IV,
            JsonConvert.DeserializeObject<QuenloWebResponse>(text)!, out _, out _)!.Result);
        Assert.True(api.HasLiveSession(pid));
        // The serial becomes 6, a jump that other routes answer with ERROR_SEQUENCE; logout is
        // exempt, so a client that lost count can still leave.
        session.Serial += 5;
        Assert.Equal(0, Post<LogoutResponse>(new LogoutRequest()).Header.Result);
        Assert.False(api.HasLiveSession(pid));
        Assert.Equal(ResponseKey.ERROR_SESSION, Post<EventInfoResponse>(new EventInfoRequest(), advance: false).Header.ResKey);
    }

    [Fact]
    public void A_login_on_a_full_table_finds_room_the_idle_sessions_ending_first_then_the_least_recently_used_without_a_player()
    {
        long used = 0;
        api.UseClock = () => used;
        // A small limit makes a full table cheap to reach.
        settings.MaxLiveSessions = 50;
        var first = Login("device-loop-first");
        // Forty-nine logins and the first one fill the table to its limit of 50. None of these
        // accounts creates a player.
        for (var i = 1; i < 50; i++) Login("device-loop-" + i);
        Assert.Equal(50, api.LiveSessionCount);

        // A player with a session logs in again in its place.
        Assert.Equal(0, LoginFrom("device-loop-7", null).Result);
        // Proves that the replacement session works, and that device-loop-7 took its own place
        // without pushing out another.
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
        Assert.Equal(50, api.LiveSessionCount);
        // Every session is a new player's: a newcomer is refused, and none ends.
        Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Result(LoginFrom("device-newcomer", null)));
        Assert.True(api.HasLiveSession(first.PID));
        // Once their minutes of making a player are over, it is let in, in the place of the session used least recently.
        used += WebApiHandler.MakingPlayerMilliseconds;
        Assert.Equal(0, LoginFrom("device-newcomer", null).Result);
        // All fifty sessions were last used at time 0, so this also fixes the tie: the earliest
        // login is the one that goes.
        Assert.False(api.HasLiveSession(first.PID));
        Assert.Equal(50, api.LiveSessionCount);

        // Sessions left idle end and make room: the next login ends no live one.
        used += (settings.SessionIdleSeconds + 1) * 1000L;
        Assert.Equal(0, LoginFrom("device-later", null).Result);
        // The newcomer's session has gone idle along with the others, so only the login just made
        // remains.
        Assert.Equal(1, api.LiveSessionCount);
    }

    [Fact]
    public void An_idle_player_in_play_ends_first_on_a_full_table_of_players_in_play()
    {
        long used = 0;
        api.UseClock = () => used;
        settings.MaxLiveSessions = 2;
        var idle = NewPlayer("device-idle", "Idle");
        // Idle was last active at 0 and Pia starts sixty seconds before Idle's limit, so the two
        // reach theirs at different times.
        used += (settings.SessionIdleSeconds - 60) * 1000L;
        NewPlayer("device-playing", "Pia");
        // Both places are held by accounts with players. Such a session is not ended for a
        // newcomer while it is within its idle time, however long ago it was used.
        Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Result(LoginFrom("device-newcomer", null)));
        Assert.True(api.HasLiveSession(idle.PID));
        // Idle is now one second over its limit, while Pia has been quiet for 61 seconds only;
        // exactly one place becomes free and the count stays at 2.
        used += 61_000;
        Assert.Equal(0, LoginFrom("device-newcomer", null).Result);
        Assert.False(api.HasLiveSession(idle.PID));
        Assert.Equal(2, api.LiveSessionCount);
    }

    [Fact]
    public void One_device_logs_in_only_so_often_one_network_makes_accounts_at_a_steady_rate_and_a_flood_ends_no_session()
    {
        // The limits are set to three new accounts an hour per address and five logins a minute
        // per device, and time moves only when the test adds to it.
        long used = 0;
        api.UseClock = () => used;
        (settings.NewAccountsPerAddressPerHour, settings.LoginsPerDevicePerMinute) = (3, 5);
        var victim = LoginFrom("device-victim", "10.0.0.1");
        Assert.Equal(0, victim.Result);
        // Every later LoginFrom overwrites the session, so the victim's values are kept for the
        // last check. Its serial is not kept, since it has sent nothing after its login.
        var victimSession = (session.Token, session.Key, session.IV);

        for (var i = 0; i < 3; i++) Assert.Equal(0, LoginFrom("device-flood-" + i, "10.0.5.9").Result);
        Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT), Result(LoginFrom("device-flood-3", "10.0.5.9")));
        // The refusal comes before anything is stored, so a flood leaves no rows behind.
        Assert.Null(database.FindAccount(0, "device-flood-3"));
        // An account logs in up to its own logins of the minute; the other accounts of its address are not held back.
        for (var i = 1; i < 5; i++) Assert.Equal(0, LoginFrom("device-flood-0", "10.0.5.9").Result);
        // device-flood-0 logged in once when its account was made and four times in the loop, so
        // this is its sixth login within the minute. The key differs from the account limit's,
        // which tells the two limits apart.
        Assert.Equal((-1, ResponseKey.ERROR_REGISTER_SESSION), Result(LoginFrom("device-flood-0", "10.0.5.9")));
        Assert.Equal(0, LoginFrom("device-flood-1", "10.0.5.9").Result);
        // Another address of another /24 makes its own accounts.
        Assert.Equal(0, LoginFrom("device-other", "10.0.1.9").Result);

        // A minute restores the device's logins but not yet a new account.
        used += 60_000;
        Assert.Equal(0, LoginFrom("device-flood-0", "10.0.5.9").Result);
        // New accounts come back one at a time: one each twenty minutes at three an hour.
        Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT), Result(LoginFrom("device-flood-4", "10.0.5.9")));
        // Brings the time since the allowance ran out to exactly twenty minutes, since one minute
        // has already passed. That earns back one account, so device-flood-4 succeeds and
        // device-flood-5 is refused.
        used += 20 * 60_000 - 60_000;
        Assert.Equal(0, LoginFrom("device-flood-4", "10.0.5.9").Result);
        Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT), Result(LoginFrom("device-flood-5", "10.0.5.9")));

        // Through it all the victim's session lives on.
        (session.Token, session.Key, session.IV, session.Serial) = (victimSession.Token, victimSession.Key, victimSession.IV, 1);
        // The victim has been quiet for those twenty minutes, so this also relies on the default
        // idle time being no shorter.
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
    }

    [Theory]
    // Addresses counted as one: every loopback address, an IPv4 /24, an IPv6 /64, an IPv4 address as IPv6.
    [InlineData("127.0.0.1", "127.0.0.41", true)]
    [InlineData("127.0.0.2", "::1", true)]
    [InlineData("::ffff:127.0.0.9", "127.0.0.1", true)]
    [InlineData("10.0.0.9", "10.0.0.200", true)]
    [InlineData("::ffff:10.0.0.9", "10.0.0.1", true)]
    [InlineData("2001:db8:1:2:3::1", "2001:db8:1:2:ffff::9", true)]
    [InlineData("10.0.0.9", "10.0.1.9", false)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("127.0.0.1", "10.0.0.1", false)]
    public void Addresses_of_one_machine_or_network_share_the_limits_of_new_accounts(string first, string second, bool shared)
    {
        // With a limit of 2 the first address spends everything on device-a and device-b. The
        // third login then shows which allowance the second address draws on: refused means the
        // same one, accepted means its own.
        settings.NewAccountsPerAddressPerHour = 2;
        Assert.Equal(0, LoginFrom("device-a", first).Result);
        Assert.Equal(0, LoginFrom("device-b", first).Result);
        Assert.Equal(shared ? (-1, ResponseKey.ERROR_CREATE_ACCOUNT) : (0, 0), Result(LoginFrom("device-c", second)));
    }

    [Fact]
    public void Throwaway_accounts_from_other_loopback_addresses_are_bounded_by_the_machines_new_accounts_and_give_their_places_once_their_minutes_are_over()
    {
        long used = 0;
        api.UseClock = () => used;
        // Four places in all. The four players are made first and logged out again, so the table
        // is empty when the throwaways arrive.
        settings.MaxLiveSessions = 4;
        foreach (var (device, name) in new[] { ("device-anna", "Anna"), ("device-cara", "Cara"), ("device-dave", "Dave"), ("device-bert", "Bert") })
        {
            NewPlayer(device, name);
            Assert.Equal(0, Post<LogoutResponse>(new LogoutRequest()).Header.Result);
        }

        // One process makes accounts from other loopback addresses: the machine's new accounts bound them, and a place
        // is left.
        settings.NewAccountsPerAddressPerHour = 3;
        // Holds each throwaway's token and keys, so the test can later speak as one that was
        // pushed out.
        var throwaways = new List<(string Token, byte[] Key, byte[] IV)>();
        for (var i = 2; i <= 4; i++)
        {
            Assert.Equal(0, LoginFrom("device-throwaway-" + i, "127.0.0." + i).Result);
            throwaways.Add((session.Token, session.Key, session.IV));
        }
        // A fourth loopback address gains nothing: all of 127.x draws on one allowance, and three
        // accounts have spent it.
        Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT), Result(LoginFrom("device-throwaway-5", "127.0.0.5")));
        Assert.Equal(3, api.LiveSessionCount);
        // An existing account is not held to the limit of new accounts, so Bert gets the fourth
        // and last place.
        var bert = LoginFrom("device-bert", "127.0.0.1");
        Assert.Equal(0, bert.Result);
        Assert.Equal(0, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Header.Result);
        // The tuple takes its element names from the session's properties, which is why its Serial
        // can be updated by name below.
        var bertSession = (session.Token, session.Key, session.IV, session.Serial);

        // Bert plays on; once the throwaways' minutes of making a player are over, each login ends the session without
        // a player used least recently: the players' logins find room, and so does a throwaway's.
        used += WebApiHandler.MakingPlayerMilliseconds;
        (session.Token, session.Key, session.IV, session.Serial) = bertSession;
        // This request makes Bert's session the most recently used one at the new time.
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
        // Without the advanced serial Bert's last request would only repeat this one and be
        // answered as a repeat, proving nothing about a live session.
        bertSession.Serial = session.Serial;
        // The table is full with Bert and three old throwaways. Anna takes the place of the first
        // throwaway, which is then refused with ERROR_SESSION, as nobody logged in to its account
        // again.
        Assert.Equal(0, LoginFrom("device-anna", "127.0.0.1").Result);
        Assert.Equal(0, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Header.Result);
        (session.Token, session.Key, session.IV, session.Serial) = (throwaways[0].Token, throwaways[0].Key, throwaways[0].IV, 1);
        Assert.Equal(ResponseKey.ERROR_SESSION, Post<ClientVersionResponse>(new ClientVersionRequest(), advance: false).Header.ResKey);
        // The returning throwaway and then Cara each take the place of one of the two old
        // throwaways that are left, so the table ends with Bert, Anna, device-throwaway-2 and
        // Cara.
        Assert.Equal(0, LoginFrom("device-throwaway-2", "127.0.0.2").Result);
        Assert.Equal(0, LoginFrom("device-cara", "127.0.0.1").Result);
        Assert.Equal(0, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Header.Result);
        Assert.Equal(4, api.LiveSessionCount);
        (session.Token, session.Key, session.IV, session.Serial) = bertSession;
        Assert.True(api.HasLiveSession(database.FindAccount(0, "device-bert")!.Pid));
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
    }

    [Fact]
    public void A_flood_of_fresh_device_ids_from_one_address_adds_a_bounded_number_of_accounts()
    {
        // Time stands still, so no part of the allowance comes back during the loop and the
        // expected counts are exact.
        api.UseClock = () => 0;
        var victim = Login("device-victim");
        var (token, key, iv) = (session.Token, session.Key, session.IV);
        var refused = 0;
        for (var i = 0; i < 1200; i++)
            if (LoginFrom("device-fresh-" + i, "127.0.0.1").Result != 0) refused++;
        Assert.Equal(1200 - settings.NewAccountsPerAddressPerHour, refused);
        // Counts the accounts really stored, so a login refused after its row was written would
        // show up here.
        Assert.Equal(settings.NewAccountsPerAddressPerHour, Enumerable.Range(0, 1200).Count(i => database.FindAccount(0, "device-fresh-" + i) is not null));
        (session.Token, session.Key, session.IV, session.Serial) = (token, key, iv, 1);
        Assert.True(api.HasLiveSession(victim.PID));
        Assert.Equal(0, Post<ClientVersionResponse>(new ClientVersionRequest()).Header.Result);
    }

    [Fact]
    public void A_request_whose_log_cannot_be_synced_is_answered_so_when_sent_again_too_and_the_next_serial_goes_on()
    {
        NewPlayer("device-1", "Anna");
        // Set only after the player exists, so it is the world id request alone that meets the
        // failing sync.
        database.BeforeSync = () => throw new IOException("no space left on device", 28);
        // The serial is held back so that the next call is the same request sent again, not a new
        // one.
        Assert.Equal((-1, ResponseKey.ERROR_DB), Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" }, advance: false).Header));
        // Sent again once the disk syncs, the same request is not answered as stored.
        database.BeforeSync = null;
        // The hook is gone, yet the answer is still ERROR_DB: a repeat gets the first outcome, so
        // the client is never told that a change was stored when its sync had failed. This call
        // advances the serial, and the next one is accepted.
        Assert.Equal((-1, ResponseKey.ERROR_DB), Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" }).Header));
        Assert.Equal((0, 0), Result(Post<ClientVersionResponse>(new ClientVersionRequest()).Header));
    }

    [Fact]
    public void A_request_the_disk_cannot_store_is_answered_so_changes_nothing_and_the_next_serial_goes_on()
    {
        var pid = NewPlayer("device-1", "Anna").PID;
        database.BeforeBatchLock = () => throw new Microsoft.Data.Sqlite.SqliteException("database or disk is full", 13);
        // The failed request still uses up its serial on both sides, which lets the later request
        // go on with the next one.
        Assert.Equal((-1, ResponseKey.ERROR_DB), Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" }).Header));
        // A new device cannot make its account, and is told why.
        var other = new TestWebSession(keys);
        var (result, key, _) = other.Post<LoginAccountResponse>(api, keys, new LoginAccountRequest { LoginID = "device-new" }, secure: true);
        Assert.Equal((-1, ResponseKey.ERROR_DB), (result, key));

        // Room again: the same player's next request, with the next serial, is answered; nothing of the first was kept.
        database.BeforeBatchLock = null;
        // Nobody owns the id, so the failed write left no claim on it that would block the retry.
        Assert.Null(database.WorldIdOwner("Cafe12"));
        Assert.Equal((0, 0), Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" }).Header));
        Assert.Equal(pid, database.WorldIdOwner("Cafe12"));
        // The failed login left no half-made account either, as the same device now gets in.
        Assert.Equal(0, other.Post<LoginAccountResponse>(api, keys, new LoginAccountRequest { LoginID = "device-new" }, secure: true).Result);
    }

    /// <summary>
    /// Pairs an exception with whether it counts as a storage failure. SqliteException,
    /// InvalidOperationException and IOException each appear on both sides, so the type alone
    /// cannot decide: the error code matters, and for a wrapping exception the one inside it.
    /// </summary>
    public static TheoryData<Exception, bool> StorageFailures() => new()
    {
        { new Microsoft.Data.Sqlite.SqliteException("database or disk is full", 13), true },
        { new InvalidOperationException("the request's writes could not be stored", new Microsoft.Data.Sqlite.SqliteException("disk I/O error", 10)), true },
        { new IOException("No space left on device", 28), true },
        { new Microsoft.Data.Sqlite.SqliteException("constraint failed", 19), false },
        { new InvalidOperationException("a work is already open on this thread"), false },
        { new IOException("broken pipe", 32), false },
    };

    [Theory]
    [MemberData(nameof(StorageFailures))]
    public void A_storage_failure_is_told_from_any_other(Exception failure, bool storage) => Assert.Equal(storage, WebApiHandler.IsStorageFailure(failure));

    [Fact]
    public void Replaced_tokens_are_forgotten_past_the_longest_session_and_beyond_their_bound()
    {
        // The clock lambda captures this variable, so changing it moves the game time the handler
        // sees.
        var now = 1_700_000_000;
        api.Clock = () => now;
        settings.MaxReplacedTokens = 3;
        var tokens = new List<(string Token, byte[] Key, byte[] IV)>();
        // Each login uses the same device and so replaces the token before it; the extra second
        // gives the replacements distinct times.
        for (var i = 0; i < 6; i++)
        {
            Login();
            tokens.Add((session.Token, session.Key, session.IV));
            now++;
        }
        // A seventh login replaces the last listed token as well. Six have then been replaced and
        // the bound keeps three, so tokens[5] is still remembered as a duplicate while tokens[0]
        // has become simply unknown.
        Login();
        Assert.Equal(3, api.ReplacedTokenCount);
        // Speaks once with an old token and returns the key of the refusal. It overwrites the
        // shared session, which is harmless here because no later step needs the live one.
        int KeyOf((string Token, byte[] Key, byte[] IV) old)
        {
            (session.Token, session.Key, session.IV, session.Serial) = (old.Token, old.Key, old.IV, 1);
            return Post<EventInfoResponse>(new EventInfoRequest(), advance: false).Header.ResKey;
        }
        Assert.Equal(ResponseKey.ERROR_DUPLICATE_LOGIN, KeyOf(tokens[5]));
        Assert.Equal(ResponseKey.ERROR_SESSION, KeyOf(tokens[0]));

        // One second past the longest session even the newest replaced token is forgotten, and its
        // answer changes from duplicate login to unknown session.
        now += settings.SessionMaxSeconds + 1;
        Assert.Equal(ResponseKey.ERROR_SESSION, KeyOf(tokens[5]));
        Assert.Equal(0, api.ReplacedTokenCount);
    }

    [Fact]
    public void The_database_and_its_folder_are_owner_only()
    {
        // Unix file modes do not exist on Windows, where reading them throws.
        if (OperatingSystem.IsWindows()) return;
        Login();
        Assert.Equal(Pelmora.Platform.OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(folder));
        // The wildcard takes in the files SQLite keeps beside the database under the same name
        // with a suffix. The owner's execute bit is masked out before the comparison, so it alone
        // does not fail the test, while another differing bit does.
        foreach (var file in Directory.GetFiles(folder, GameDatabase.FileName + "*"))
            Assert.Equal(Pelmora.Platform.OwnerOnlyFiles.FileMode, File.GetUnixFileMode(file) & ~UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Puts both numbers in one tuple, so a single assertion compares them together and a failure
    /// shows both.
    /// </summary>
    private static (int, int) Result(QuenloWebResponseHeader header) => (header.Result, header.ResKey);

    /// <summary>
    /// Post takes the route from this attribute, so a packet for a route the handler does not serve
    /// has to declare one.
    /// </summary>
    [QuenloWebRequest(SERVERTYPE.Web, "/api/Data/NotServedYet", false, "POST", 1, 20.0f)]
    private sealed class UnservedRequest : QuenloWebReqPacket;

    /// <summary>Logs in a new guest and creates its player.</summary>
    private LoginAccountResponse NewPlayer(string device, string name)
    {
        // Leaves the shared session logged in as this player with serial 2 due, so the posts that
        // follow are the player's own.
        var login = Login(device);
        Assert.Equal(0, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = name }).Header.Result);
        return login;
    }

    /// <summary>
    /// Reads the stored player instead of an answer, to show what was really kept.
    /// </summary>
    private UserGameDto StoredGame(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!.userGameDto!;

    [Fact]
    public void Names_follow_the_clients_rule_and_a_rename_is_refused_until_tickets_exist()
    {
        Login("no-player");
        Assert.Equal((-1, ResponseKey.ERROR_NO_EXIST_USERDATA), Result(Post<SetUserNameResponse>(new SetUserNameRequest { Name = "Anna" }).Header));
        var pid = NewPlayer("device-1", "Anna").PID;
        Assert.Equal((-1, ResponseKey.ERROR_INVALID_USERNAME), Result(Post<SetUserNameResponse>(new SetUserNameRequest { Name = "x" }).Header));
        // The name is valid, but the player already has one, so this counts as a rename and is
        // refused; the stored name stays.
        Assert.Equal((-1, ResponseKey.ERROR_TABLE_DATA_IS_NULL), Result(Post<SetUserNameResponse>(new SetUserNameRequest { Name = "Bobby" }).Header));
        Assert.Equal("Anna", StoredGame(pid).name);

        // A player without a name yet gets its first one free.
        database.SavePlayer(pid, QuenloJson.ToString(new UserDtoV2 { id = pid, userGameDto = new UserGameDto { level = 1 } }), 0);
        var (header, answer) = Post<SetUserNameResponse>(new SetUserNameRequest { Name = "Bobby" });
        Assert.Equal((0, "Bobby"), (header.Result, answer!.Name));
        Assert.Equal("Bobby", StoredGame(pid).name);
    }

    /// <summary>
    /// The rows are empty, one letter, thirteen letters, an inner space, letters outside the Latin
    /// alphabet and a trailing line break. The last catches a pattern ending in $, which in .NET
    /// also matches before a final line break.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("abcdefghijklm")]
    [InlineData("ab cd")]
    [InlineData("월드")]
    [InlineData("World1\n")]
    public void An_invalid_world_id_is_refused(string worldId)
    {
        NewPlayer("device-1", "Anna");
        Assert.Equal((-1, ResponseKey.ERROR_INVALID_USERWORLDID),
            Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = worldId }).Header));
    }

    [Fact]
    public void The_chat_identity_is_the_stored_world_id_name_picture_and_world()
    {
        var pid = NewPlayer("device-1", "Anna").PID;
        Assert.Equal(0, Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" }).Header.Result);
        // Without a guild the tag is empty and both marks are NoGuildMark; the final 1 is the
        // world.
        Assert.Equal(new ChatSender("Cafe12", "Anna", "", ChatSender.NoGuildMark, ChatSender.NoGuildMark, 0, 1), api.ChatIdentity(pid));
        // A pid without a player gives null and does not throw.
        Assert.Null(api.ChatIdentity(pid + 1000));

        // A member shows its guild's tag and marks as the guild book has them.
        var guild = new Pelmora.Guild.GuildInfoDto { guildName = "Roasters", guildAlias = "RST", centerImage = 4, backgroundImage = 7, masterID = pid };
        // Guild and membership are written straight to the database, with no request in between.
        // The changed identity below therefore shows that it is put together when asked for, not
        // kept from the first call.
        var gid = database.CreateGuild(guild, new GameDatabase.GuildOfficeRecord(), false);
        database.SaveGuildMember(new Pelmora.Guild.GuildMemberInfoDto { guildID = gid, userPID = pid, memberType = 5 }, 0);
        Assert.Equal(new ChatSender("Cafe12", "Anna", "RST", 4, 7, 0, 1), api.ChatIdentity(pid));
    }

    [Fact]
    public void A_world_id_is_unique_and_its_answer_names_the_world_and_its_chat_server()
    {
        // A distinctive port, so that finding it in both answers proves it comes from the
        // settings.
        settings.ChatPort = 40123;
        var first = NewPlayer("device-1", "Anna").PID;
        var (header, answer) = Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" });
        Assert.Equal(0, header.Result);
        Assert.Equal((1, "Cafe12", "127.0.0.1", 40123), (answer!.ServerNo, answer.WorldId, answer.ChatServerIp, answer.ChatServerPort));
        Assert.Equal(("Cafe12", 1), (StoredGame(first).worldId, StoredGame(first).worldMapServerNo));
        // The new id is valid and free, but a player who already has one cannot change it; it is
        // refused with the same key as a rename.
        Assert.Equal((-1, ResponseKey.ERROR_TABLE_DATA_IS_NULL), Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Other1" }).Header));
        var loaded = Post<LoadUserDataResponse>(new LoadUserDataRequest()).Answer!;
        Assert.Equal((40123, "Cafe12"), (loaded.chatServerPort, loaded.userData!.userGameDto!.worldId));

        var second = NewPlayer("device-2", "Bert").PID;
        Assert.Equal((-1, ResponseKey.ERROR_EXIST_USERWORLDID), Result(Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "Cafe12" }).Header));
        // The refused claim leaves the second player without an id, so it may still choose
        // another.
        Assert.Equal("", StoredGame(second).worldId);
        // Uniqueness is case-sensitive: cafe12 is free although Cafe12 is taken.
        Assert.Equal(0, Post<SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "cafe12" }).Header.Result);
        Assert.Equal(second, database.WorldIdOwner("cafe12"));
    }

    [Fact]
    public void A_withdrawn_account_logs_in_as_withdrawn_until_it_is_recovered()
    {
        NewPlayer("device-1", "Anna");
        Assert.False(Login().IsWithdraw);
        Assert.Equal(0, Post<WithdrawAccountResponse>(new WithdrawAccountRequest()).Header.Result);
        // Login requires a successful result, so a withdrawn account still gets a session and is
        // only flagged. That session is what the recovery request is sent with.
        Assert.True(Login().IsWithdraw);
        Assert.Equal(0, Post<RecoverWithdrawAccountResponse>(new RecoverWithdrawAccountRequest()).Header.Result);
        Assert.False(Login().IsWithdraw);
        // Withdrawing and recovering leave the player's data in place.
        Assert.Equal("Anna", Post<LoadUserDataResponse>(new LoadUserDataRequest()).Answer!.userData!.userGameDto!.name);
    }

    [Fact]
    public void Linking_binds_a_test_account_and_names_the_account_a_platform_account_already_leads_to()
    {
        var google = new LinkAccountRequest { CType = CType.Google, AuthToken = "google-test-token-1" };
        var anna = NewPlayer("device-a", "Anna").PID;
        Assert.Equal((0, 0), Result(Post<LinkAccountResponse>(google).Header));
        Assert.Equal((0, 0), Result(Post<LinkAccountResponse>(google).Header)); // already this account's
        // Signing in through the linked platform account leads to the same player as the device
        // did.
        Assert.Equal(anna, Login(new LoginAccountRequest { ChannelType = CType.Google, LoginID = "google-test-1", LoginToken = "google-test-token-1" }).PID);

        NewPlayer("device-b", "Bert");
        // A platform account that belongs to someone else is no failure: the header's result is 0,
        // the key tells of the conflict and the body names the account it leads to, so the client
        // can offer a choice.
        var (header, taken) = Post<LinkAccountResponse>(google);
        Assert.Equal((0, ResponseKey.ERROR_ALREADY_EXIST_ACCOUNT), Result(header));
        Assert.Equal((anna.ToString(), "Anna", 1), (taken!.existPID, taken.existNickName, taken.existLevel));

        // This first sign-in makes an account of its own without creating a player, which sets up
        // the next case.
        var facebook = Login(new LoginAccountRequest { ChannelType = CType.Facebook, LoginID = "facebook-test-1", LoginToken = "facebook-test-token-1" }).PID;
        // Returns the session to Bert, who then tries to link that account; with no player behind
        // it only its id can be named.
        Login("device-b");
        var (noData, empty) = Post<LinkAccountResponse>(new LinkAccountRequest { CType = CType.Facebook, AuthToken = "facebook-test-token-1" });
        Assert.Equal((0, ResponseKey.ERROR_LINK_NOT_EXIST_USERDATA), Result(noData));
        Assert.Equal(facebook.ToString(), empty!.existPID);

        // A token counts only for its own channel, so Google's is refused for iOS. In the next
        // request CType is left at its default, and the request itself is rejected.
        Assert.Equal((-1, ResponseKey.ERROR_LOGIN_CERTIFICATION), Result(Post<LinkAccountResponse>(new LinkAccountRequest { CType = CType.iOS, AuthToken = "google-test-token-1" }).Header));
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Result(Post<LinkAccountResponse>(new LinkAccountRequest { AuthToken = "x" }).Header));
    }

    [Fact]
    public void Event_and_shop_info_answer_empty_lists()
    {
        NewPlayer("device-1", "Anna");
        var events = Post<EventInfoResponse>(new EventInfoRequest()).Answer!;
        // Assert.Empty fails on null, so the list must be present in the answer and hold nothing.
        Assert.Empty(events.EvnetInfoList);
        Assert.Empty(Post<ShopInfoResponse>(new ShopInfoRequest()).Answer!.ShopInfoList);
    }

    /// <summary>The answer envelope is the text the serialiser writes for it, whatever its two members hold.</summary>
    [Theory]
    [InlineData("aGVhZGVy+/==", "ZGF0YQ==")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("a\"b\\c\n\u0001\u2028", "한글")]
    [InlineData("aGVhZGVy", "ZGF0\"YQ==")]
    [InlineData("aGVh</ZGVy", "ZGF0YQ==")]
    [InlineData(null, "ZGF0YQ==")]
    [InlineData("aGVhZGVy", "")]
    public void An_answer_envelope_is_written_as_the_serialiser_writes_it(string? header, string? data)
    {
        // Envelope must match Newtonsoft character for character. Plain Base64 needs no escaping,
        // but quotes, backslashes, line breaks, control characters and U+2028 do, while < and
        // Korean letters are left as they are. A null member is written as null, not as an empty
        // string.
        Assert.Equal(JsonConvert.SerializeObject(new QuenloWebResponse { Header = header, Data = data }), WebApiHandler.Envelope(header, data));
    }

    [Fact]
    public void Refusals_of_one_key_carry_the_same_header_and_each_reads_back()
    {
        var first = JsonConvert.DeserializeObject<QuenloWebResponse>(api.Handle("/api/Anything", Encoding.UTF8.GetBytes("not json"), secure: false))!;
        var second = JsonConvert.DeserializeObject<QuenloWebResponse>(api.Handle("/api/Other", Encoding.UTF8.GetBytes("{}"), secure: false))!;
        // Route and body differ, yet the enciphered header text is identical, so it depends on
        // nothing but the result and its key.
        Assert.Equal(first.Header, second.Header);
        // Reading the second header, not the first, shows that a header answered again can still
        // be deciphered.
        var header = QuenloJson.ToObject<QuenloWebResponseHeader>(
            QuenloWebPacketSerialization.DeserializeToJson(keys.HeaderKey, keys.HeaderIV, second.Header, false, true))!;
        Assert.Equal((QuenloWebResPacket.Fail, ResponseKey.ERROR_INVALID_PACKET), (header.Result, header.ResKey));
    }
}
