/*
 * Runs the account, event and shop calls of GameManager against a fake web server and checks the
 * requests sent, the stored player data and the popups. A test builds a harness with a function
 * that answers requests, installs a player in the static GameManager.user, makes the call and
 * ticks the harness until the request is done. A call refused on the client returns null instead
 * of a request. Effects outside the web client, such as closing sockets or signing out, are seen
 * through static hooks that the tests replace.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Client.Tests.Core;

/// <summary>The account senders of the game manager against a fake server: what they send, and what each answer does.</summary>
public sealed class GameManagerAccountTests
{
    /// <summary>
    /// Installs the player in the static GameManager.user, which the account calls work on. Init
    /// runs before the game data is filled in. An empty name means not yet named, and server number
    /// 0 means no world joined yet; the name and world id tests depend on both defaults.
    /// </summary>
    private static UserData Player(string name = "Anna", string worldId = "", int serverNo = 0)
    {
        var user = new UserData(42);
        user.Init();
        user.userGameData.Name = name;
        user.userGameData.WorldId = worldId;
        user.userGameData.ServerNo = serverNo;
        GameManager.user = user;
        return user;
    }

    /// <summary>A success answer whose data carries the result key, as the server writes it.</summary>
    private static string Success(Pelmora.Net.QuenloWebPacketLib.QuenloWebResPacket response, int resKey)
    {
        // The key is written twice, into the header inside the data and into the answer around it.
        // The outer code is 0 throughout, so even a refused link arrives as a successful answer
        // and must be told apart by its key.
        response.WebResHeader.ResKey = resKey;
        return FakeWebServer.Answer(response, 0, resKey);
    }

    /// <summary>
    /// The function is called with each received request, so one test can give different answers by
    /// address. The caller owns the harness and must dispose it.
    /// </summary>
    private static WebClientHarness Answering(Func<FakeWebServer.Received, string> answer) => new(new FakeWebServer(answer));

    /// <summary>
    /// Four result keys lead to three outcomes. SUCCESS completes; the next two open a popup
    /// without completing; ERROR_ALREADY_LINKED_ACCOUNT gives neither a popup nor a callback.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.SUCCESS, null, true)]
    [InlineData(ResponseKey.ERROR_ALREADY_EXIST_ACCOUNT, "alreadyExistAccount", false)]
    [InlineData(ResponseKey.ERROR_LINK_NOT_EXIST_USERDATA, "linkFailNotExistUserData", false)]
    [InlineData(ResponseKey.ERROR_ALREADY_LINKED_ACCOUNT, null, false)]
    public void A_link_answer_completes_offers_the_other_account_sends_to_support_or_does_nothing(int resKey, string? popup, bool completes)
    {
        using var web = Answering(_ => Success(new LinkAccountResponse { existPID = "77", existNickName = "Bert", existLevel = 3 }, resKey));
        var user = Player();
        var completed = false;
        var request = GameManager.LinkAccount(CType.Google, "token-1", "anna@example.com", () => completed = true)!;
        web.TickUntil(() => request.IsDone);

        Assert.Contains("\"AuthToken\":\"token-1\"", web.Server.Requests.Single().DataJson);
        Assert.Contains("\"CType\":1", web.Server.Requests.Single().DataJson);
        Assert.Equal(popup, web.Popup is { IsOpen: true } ? web.Popup.CurrentPopupId : null);
        Assert.Equal(completes, completed);
        // The login type, the login id and the saved preference change together on success. For
        // the other keys they must stay at None, empty and absent, or the next start would use a
        // platform that was never linked.
        Assert.Equal(completes ? CType.Google : CType.None, GameManager.loginCType);
        Assert.Equal(completes ? "anna@example.com" : "", GameManager.loginCId);
        Assert.Equal(completes, DevicePreferences.HasKey(DevicePreferences.LastLoginType));
        Assert.Equal(completes ? OneShotFlag.CHANNELING : null, user.userBlobData.OneShotFlagState);
        // The popup arguments are positional: the other account's id, its nickname and its level,
        // taken from the answer.
        if (resKey == ResponseKey.ERROR_ALREADY_EXIST_ACCOUNT) Assert.Equal(new object?[] { "77", "Bert", 3 }, web.Popup!.Args);
        if (resKey == ResponseKey.ERROR_LINK_NOT_EXIST_USERDATA)
        {
            Assert.Equal(new object?[] { "77" }, web.Popup!.Args);
            using var log = new LogCapture();
            // Opening the portal has no result that can be checked here, so the log entry serves
            // as proof that the button led there.
            web.Popup.PressButton(1); // the support portal, which has no access key in tests
            Assert.Contains(log.Entries, e => e.Message.Contains("support portal", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Continuing_with_the_other_account_saves_the_platform_stops_the_connections_and_returns_to_login()
    {
        using var web = Answering(_ => Success(new LinkAccountResponse { existPID = "77" }, ResponseKey.ERROR_ALREADY_EXIST_ACCOUNT));
        Player();
        var socketsClosed = false;
        // The hook is replaced before the call, so a close at any point up to the button press is
        // noticed.
        SocketHooks.CloseAllSocket = () => socketsClosed = true;
        var request = GameManager.LinkAccount(CType.Facebook, "t", "id", null)!;
        web.TickUntil(() => request.IsDone);
        // Ticking until the request is done has already opened the popup; the press is what
        // carries out the switch. Without it the checks below would see the old session.
        web.Popup!.PressButton(1);
        Assert.Equal((int)CType.Facebook, DevicePreferences.GetInt(DevicePreferences.LastLoginType));
        Assert.True(socketsClosed);
        Assert.False(web.Client.IsRunning);
        Assert.Null(GameManager.user);
    }

    [Fact]
    public void A_guest_link_sends_nothing()
    {
        using var web = Answering(_ => FakeWebServer.Answer(new LinkAccountResponse()));
        Player();
        Assert.Null(GameManager.LinkAccount(CType.None, "t", "id", null));
        // The tick gives a wrongly queued request the chance to reach the server. Without it the
        // empty list would prove little.
        web.Host.Tick();
        Assert.Empty(web.Server.Requests);
    }

    [Fact]
    public void A_withdrawal_signs_out_forgets_the_login_type_switches_push_off_and_leaves_only_the_way_back_to_login()
    {
        using var web = Answering(_ => FakeWebServer.Answer(new WithdrawAccountResponse()));
        Player();
        DevicePreferences.SetInt(DevicePreferences.LastLoginType, 1);
        // The hooks and the callback write into one list, so the single comparison below checks
        // that each ran once and in which order.
        var calls = new List<string>();
        PlatformSession.SignOutAll = () => calls.Add("sign out");
        PlatformSession.SetDevicePushSetting = value => calls.Add($"push setting {value}");
        PlatformSession.PushNotificationOff = () => calls.Add("push off");
        SocketHooks.CloseAllSocket = () => calls.Add("sockets");
        var request = GameManager.WithdrawAccount(() => calls.Add("done"))!;
        web.TickUntil(() => request.IsDone);

        // The callback comes last, so a caller's code runs when the sign-out, the push settings
        // and the sockets have already been dealt with.
        Assert.Equal(new[] { "sign out", "push setting 0", "push off", "sockets", "done" }, calls);
        Assert.False(DevicePreferences.HasKey(DevicePreferences.LastLoginType));
        Assert.False(web.Client.IsRunning);
        // NoClose is true, so the player cannot dismiss the popup and stay in a session whose
        // account is gone; the button is the way on, and it clears the user.
        Assert.Equal(("completeWithdrawAccount", true), (web.Popup!.CurrentPopupId, web.Popup.NoClose));
        web.Popup.PressButton(1);
        Assert.Null(GameManager.user);
    }

    /// <summary>
    /// An empty current name makes this a first naming, which needs no ticket. With "Anna" stored,
    /// the valid name "Bobby" is still held back, as this player has no change ticket.
    /// </summary>
    [Theory]
    [InlineData("", "Bobby", true)]
    [InlineData("", "x", false)] // invalid name
    [InlineData("Anna", "Bobby", false)] // a rename needs the change ticket
    public void A_name_is_sent_only_when_the_rule_accepts_it_and_the_answers_name_is_stored(string current, string name, bool sent)
    {
        using var web = Answering(_ => FakeWebServer.Answer(new SetUserNameResponse { Name = "Bobby" }));
        var user = Player(current);
        var shown = new Pelmora.UI.UserDataContext();
        GameManager.myUserContext = shown;
        shown.Name = current;
        // Both callbacks set the same flag, so a name refused on the client must call neither the
        // success nor the failure one.
        var called = false;
        var request = GameManager.SetUserName(name, () => called = true, _ => called = true);
        Assert.Equal(sent, request is not null);
        if (request is not null) web.TickUntil(() => request.IsDone);
        else web.Host.Tick();

        Assert.Equal(sent ? 1 : 0, web.Server.Requests.Count);
        Assert.Equal(sent, called);
        Assert.Equal(sent ? "Bobby" : current, user.userGameData.Name);
        // The shown context is separate from the stored data, so an accepted name has to reach
        // both.
        Assert.Equal(user.userGameData.Name, shown.Name);
        // The context is static and would otherwise be seen by later tests.
        GameManager.myUserContext = null;
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_INVALID_USERWORLDID)]
    [InlineData(ResponseKey.ERROR_EXIST_USERWORLDID)]
    public void A_refused_world_id_goes_to_the_callers_failure(int resKey)
    {
        using var web = Answering(_ => FakeWebServer.Answer(new SetUserWorldIdResponse(), -1, resKey));
        var user = Player();
        // Null means that no callback ran and 0 that the success one did, so finding the result
        // key proves the failure path. The handler returns true to say it dealt with the refusal,
        // and therefore no popup opens.
        int? failure = null;
        var request = GameManager.SetUserWorldId("Cafe12", () => failure = 0, key => { failure = key; return true; })!;
        web.TickUntil(() => request.IsDone);
        Assert.Equal(resKey, failure);
        Assert.Equal(("", 0), (user.userGameData.WorldId, user.userGameData.ServerNo));
        Assert.False(web.Popup is { IsOpen: true });
    }

    /// <summary>
    /// A missing handler and one that returns false count alike as unhandled, so the default
    /// message appears. NoClose stays false because the player may dismiss it and try another id.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.ERROR_INVALID_USERWORLDID, false, "worldIdInvalid")]
    [InlineData(ResponseKey.ERROR_EXIST_USERWORLDID, false, "worldIdTaken")]
    [InlineData(ResponseKey.ERROR_EXIST_USERWORLDID, true, "worldIdTaken")]
    public void A_refused_world_id_that_no_caller_handles_says_what_it_is_and_keeps_the_session(int resKey, bool withHandler, string message)
    {
        using var web = Answering(_ => FakeWebServer.Answer(new SetUserWorldIdResponse(), -1, resKey));
        var user = Player();
        var request = GameManager.SetUserWorldId("Cafe12", null, withHandler ? _ => false : null)!;
        web.TickUntil(() => request.IsDone);
        // Not the road back to the title: the player keeps playing and may choose another id.
        Assert.Equal((message, false), (web.Popup!.CurrentPopupId, web.Popup.NoClose));
        Assert.Same(user, GameManager.user);
        Assert.Equal("", user.userGameData.WorldId);
    }

    /// <summary>
    /// The player's own server number decides. From 0, the answer's world 2 is taken over and
    /// joined; from 3, the new id is stored but the number stays 3, although the answer says 2.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_first_world_id_joins_the_answers_world_before_the_callback(int serverNo, bool joins)
    {
        using var web = Answering(_ => FakeWebServer.Answer(new SetUserWorldIdResponse { ServerNo = 2, WorldId = "Cafe12", ChatServerIp = "10.0.0.1", ChatServerPort = 4000 }));
        var user = Player(serverNo: serverNo);
        var calls = new List<string>();
        // Calling joined at once makes the join finish within the hook. The order in the list then
        // shows that the success callback waits for the join rather than for the web answer.
        SocketHooks.JoinWorld = (no, ip, port, joined) =>
        {
            calls.Add($"join {no} {ip}:{port}");
            joined();
        };
        // The same callback is passed as in the real call, so a wrong success for the short id
        // would show up as an extra entry in the list.
        Assert.Null(GameManager.SetUserWorldId("a", () => calls.Add("success"), null)); // too short: nothing sent
        var request = GameManager.SetUserWorldId("Cafe12", () => calls.Add("success"), null)!;
        // Waiting for the request alone is not enough: in the joining case a world map request
        // follows it, so the queue must be empty too.
        web.TickUntil(() => request.IsDone && web.Client.QueueCount == 0);

        // A first world's model is made before its channel is joined; it asks where the player's stores stand.
        Assert.Equal(joins ? ["/api/Account/SetUserWorldId", "/api/WorldMap/WorldMapInfo"] : ["/api/Account/SetUserWorldId"],
            web.Server.Requests.Select(r => r.Url[r.Url.IndexOf("/api/", StringComparison.Ordinal)..]).ToArray());
        Assert.Equal(joins ? new[] { "join 2 10.0.0.1:4000", "success" } : new[] { "success" }, calls);
        Assert.Equal(("Cafe12", joins ? 2 : serverNo), (user.userGameData.WorldId, user.userGameData.ServerNo));
    }

    [Fact]
    public void Event_info_is_fetched_only_while_the_event_requirement_is_met_and_its_schedule_is_kept_sorted()
    {
        using var web = Answering(_ => FakeWebServer.Answer(new EventInfoResponse
        {
            EvnetInfoList = { new EventInfoDto { EventNo = 1, Order = 5 }, new EventInfoDto { EventNo = 2, Order = 1 } },
        }));
        var user = Player();
        // Null here means the call was refused before a request was made, so a caller must be
        // ready for a missing request.
        Assert.Null(GameManager.GetEventInfo(null)); // no requirement row "eventOpen"
        web.Host.Tick();
        Assert.Empty(web.Server.Requests);

        // Adding the row is enough to meet the requirement, so the same call now returns a
        // request.
        using var tables = new FixtureResources().Rows("Tables/RequireConditionData.json", new { id = "eventOpen" });
        var done = false;
        var request = GameManager.GetEventInfo(() => done = true)!;
        web.TickUntil(() => request.IsDone);
        Assert.True(done);
        // The server lists event 1 with order 5 before event 2 with order 1. Sorting by Order
        // gives 2, 1, so neither the arrival order nor the event number is used.
        Assert.Equal(new[] { 2, 1 }, user.allEventIdList.Select(e => e.EventNo));
        Assert.NotNull(user.userEventListData);
    }

    [Fact]
    public void Shop_info_replaces_the_sale_windows()
    {
        using var web = Answering(_ => FakeWebServer.Answer(new ShopInfoResponse { ShopInfoList = { new PackageInfoDto() } }));
        var user = Player();
        var request = GameManager.GetShopAdminInfo(null)!;
        web.TickUntil(() => request.IsDone);
        // The list must hold exactly the one entry of the answer.
        Assert.Single(user.PackageInfoList);
    }

    [Fact]
    public void A_withdrawn_login_offers_recovery_which_restores_the_account_and_loads_the_player()
    {
        // Three answers are chosen by the end of the address: the login, which marks the account
        // as withdrawn, the recovery, and for anything else the player data.
        using var web = Answering(r => r.Url.EndsWith("/api/Login", StringComparison.Ordinal)
            ? FakeWebServer.PreLoginAnswer(new LoginAccountResponse
            {
                UTeamIax = "token", TeamIax = FakeWebServer.SessionKey, FlowIax = FakeWebServer.SessionIV, PID = 42, IsWithdraw = true,
            })
            : r.Url.EndsWith("/RecoverWithdrawAccount", StringComparison.Ordinal)
                ? FakeWebServer.Answer(new RecoverWithdrawAccountResponse())
                : FakeWebServer.Answer(new LoadUserDataResponse { userData = new UserDtoV2 { id = 42, userGameDto = new UserGameDto { name = "Anna" } } }));
        // The session is reset on the shared client first, so the login starts without one left
        // from before.
        LoginManager.ResetSession(WWWClient.Instance);
        new Pelmora.Engine.GameObject(nameof(LoginManager)).AddComponent<LoginManager>().LoginAccount(CType.None, null, "device-1");
        web.TickUntil(() => web.Popup is { IsOpen: true });
        Assert.Equal(("recoverWithdrawAccount", true), (web.Popup!.CurrentPopupId, web.Popup.NoClose));
        // No player may be loaded before the recovery is confirmed.
        Assert.Null(GameManager.user);

        // The press starts a chain of recovery, player data and then history. The wait therefore
        // covers both the loaded user and the history request.
        web.Popup.PressButton(1);
        // The loaded player's history is asked for next.
        web.TickUntil(() => GameManager.user is not null && web.Server.Requests.Any(r => r.Url.EndsWith("/api/Data/GetHistory", StringComparison.Ordinal)));
        // The game manager made for the first scene load sends its first time-sync sample besides, and the day's first
        // play may be reported after the history.
        Assert.Equal(new[] { "/api/Login", "/api/Account/RecoverWithdrawAccount", "/api/Account/LoadUserData", "/api/Data/GetHistory" },
            web.Server.Requests.Select(r => new Uri(r.Url).AbsolutePath).Where(p => p != "/api/Account/TimeSync").Take(4));
        Assert.Equal("Anna", GameManager.user!.userGameData.Name);
    }
}
