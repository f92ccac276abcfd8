using System.Text;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The server's web API answered in-process, the way the client enciphers and reads it.</summary>
public sealed class WebApiHandlerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-api-test-" + Guid.NewGuid().ToString("N"));
    private readonly ServerSettings settings;
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private readonly Session session;

    public WebApiHandlerTests()
    {
        settings = new ServerSettings { DataFolder = folder };
        database = new GameDatabase(folder);
        api = new WebApiHandler(settings, database, keys) { Clock = () => 1_700_000_000 };
        session = new Session(keys);
    }

    public void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    private sealed class Session(WebSettings keys) : IQVWebClient
    {
        public int Serial = 1;
        public string Token = "";
        public byte[] Key = keys.PreLoginRequestKey;
        public byte[] IV = keys.PreLoginRequestIV;
        public int GetSeniorNo() => Serial;
        public byte GetSubByte() => 0;
        public string GetSaveRandK() => Token;
        public byte[] CreeperID => Key;
        public byte[] SlotFiller => IV;
    }

    private (QuenloWebResponseHeader Header, T? Answer) Post<T>(QuenloWebReqPacket packet, bool secure = false, bool advance = true) where T : class
    {
        var route = QuenloWebPacketUtil.GetRequestAttribute(packet.GetType())!.Url;
        var envelope = new QuenloWebRequest { Header = packet.SerializeHeader(session, keys.HeaderKey, keys.HeaderIV) };
        envelope.Data = packet.SerializeContent(session);
        var text = api.Handle(route, Encoding.UTF8.GetBytes(QuenloJson.ToString(envelope)), secure);
        var preLogin = typeof(T) == typeof(LoginAccountResponse) || typeof(T) == typeof(TimeSyncResponse);
        var response = JsonConvert.DeserializeObject<QuenloWebResponse>(text)!;
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV,
            preLogin ? keys.PreLoginResponseKey : session.Key, preLogin ? keys.PreLoginResponseIV : session.IV, response, out _, out var data)!;
        if (advance && !preLogin) session.Serial++;
        return (header, QuenloJson.ToObject<T>(data));
    }

    private LoginAccountResponse Login(string device = "device-1")
    {
        (session.Serial, session.Token, session.Key, session.IV) = (1, "", keys.PreLoginRequestKey, keys.PreLoginRequestIV);
        var (header, answer) = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = device }, secure: true);
        Assert.Equal(0, header.Result);
        session.Token = answer!.UTeamIax!;
        session.Key = answer.TeamIax!;
        session.IV = answer.FlowIax!;
        return answer;
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Header\":\"AAAA\",\"Data\":\"\"}")]
    [InlineData("[1,2,3]")]
    public void An_unparsable_request_gets_an_error_result(string body)
    {
        var text = api.Handle("/api/Account/LoadUserData", Encoding.UTF8.GetBytes(body), false);
        var header = QuenloWebPacketUtil.DeserializeResponse(keys.HeaderKey, keys.HeaderIV, keys.HeaderKey, keys.HeaderIV,
            JsonConvert.DeserializeObject<QuenloWebResponse>(text)!, out _, out _)!;
        Assert.Equal(-1, header.Result);
        Assert.NotEqual(0, header.ResKey);
    }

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
        var (header, _) = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: false);
        Assert.Equal(ResponseKey.ERROR_REQUEST_TYPE, header.ResKey);
    }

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
        Assert.Equal(ResponseKey.ERROR_NO_EXIST_USERDATA, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Answer!.ResKey);
        var (bad, _) = Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "x" });
        Assert.Equal((-1, ResponseKey.ERROR_INVALID_USERNAME), (bad.Result, bad.ResKey));
        Assert.Equal(0, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Anna" }).Header.Result);
        Assert.Equal(ResponseKey.ERROR_CREATE_USERDATA, Post<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Anna" }).Header.ResKey);
        var (header, loaded) = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal((0, 0), (header.Result, loaded!.ResKey));
        Assert.Equal("Anna", loaded.userData!.userGameDto!.name);
        Assert.Equal(1, loaded.userData.userGameDto.level);
    }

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
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_TYPE), Result(Post<SetUserNameResponse>(new SetUserNameRequest { Name = "Bob" }).Header));
        session.Token = "forged";
        Assert.Equal((-1, ResponseKey.ERROR_SESSION), Result(Post<EventInfoResponse>(new EventInfoRequest()).Header));
    }

    [Fact]
    public void Forced_results_exercise_the_failure_roads()
    {
        settings.Force[WebApiHandler.LoginRoute] = ForcedResult.Queue;
        var queued = Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: true).Answer!;
        Assert.NotEqual(0, queued.WaitingTicketNo);
        Assert.Null(queued.UTeamIax);
        settings.Force[WebApiHandler.LoginRoute] = ForcedResult.KickOut;
        Assert.Equal(ResponseKey.ERROR_ACCOUNT_KICK_OUT, Post<LoginAccountResponse>(new LoginAccountRequest { LoginID = "d" }, secure: true).Answer!.ResKey);
        settings.Force.Remove(WebApiHandler.LoginRoute);
        Login();
        settings.Force["/api/Account/LoadUserData"] = ForcedResult.Full;
        Assert.Equal(ResponseKey.ERROR_USER_LIMIT, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Answer!.ResKey);
        settings.Force["/api/ClientConfig/EventInfo"] = "333";
        Assert.Equal(333, Post<EventInfoResponse>(new EventInfoRequest()).Header.ResKey);
    }

    [Fact]
    public void A_second_login_of_the_same_account_ends_the_first_session()
    {
        Login();
        var oldToken = session.Token;
        var oldKey = session.Key;
        var oldIV = session.IV;
        Login();
        (session.Token, session.Key, session.IV) = (oldToken, oldKey, oldIV);
        Assert.Equal(ResponseKey.ERROR_DUPLICATE_LOGIN, Post<EventInfoResponse>(new EventInfoRequest()).Header.ResKey);
    }

    private static (int, int) Result(QuenloWebResponseHeader header) => (header.Result, header.ResKey);
}
