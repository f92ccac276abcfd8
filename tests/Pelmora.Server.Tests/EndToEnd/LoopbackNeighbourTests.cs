using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The game on a server started with its default settings, and beside it another program of the same machine with many
/// devices and accounts, refused and granted: the player still makes its account, logs in and plays.
/// </summary>
public sealed class LoopbackNeighbourTests : ServerClientTest
{
    [Fact]
    public void A_stranger_polling_many_devices_and_accounts_keeps_no_new_player_from_its_account_nor_a_player_from_its_login()
    {
        var settings = new ServerSettings();
        // Forty new accounts in a row, then one of them polls its logins past its own bound.
        var own = Stranger("stranger-0");
        Assert.Equal(0, own.Result);
        for (var i = 1; i < 40; i++) Assert.Equal(0, Stranger("stranger-" + i).Result);
        var polled = Enumerable.Range(0, 2 * settings.LoginsPerDevicePerMinute).Select(_ => own.Account.LogInAgain().ResKey).ToList();
        Assert.Contains(ResponseKey.ERROR_REGISTER_SESSION, polled);
        WaitForLog($"refused by the bound LoginsPerDevicePerMinute {settings.LoginsPerDevicePerMinute}: group loopback, account {own.Answer!.PID}");

        // A brand-new player of the machine makes its account and its player, with no message on the way.
        var device = "device-" + Guid.NewGuid().ToString("N");
        var player = CreatePlayer("Anna", device);
        var gold = player.userGameData.Gold;

        // The stranger takes the rest of the new accounts and goes on with devices that have none, each refused and
        // told how long until there is room.
        var waits = new List<int>();
        for (var i = 40; waits.Count < 20; i++)
            if (Stranger("stranger-" + i) is { ResKey: ResponseKey.ERROR_CREATE_ACCOUNT } refused) waits.Add(refused.Answer!.WaitingTime);
        Assert.All(waits, wait => Assert.InRange(wait, 1, 3600 / settings.NewAccountsPerAddressPerHour));
        WaitForLog($"refused by the bound NewAccountsPerAddressPerHour {settings.NewAccountsPerAddressPerHour}: group loopback, account none");

        // Between the stranger's rounds of polling (its account past its bound, new devices taking each account that
        // comes free and refused after), the player logs in again, and again: its player each time, as it left it.
        var late = 0;
        for (var round = 0; round < 3; round++)
        {
            Assert.Contains(ResponseKey.ERROR_REGISTER_SESSION,
                Enumerable.Range(0, 2 * settings.LoginsPerDevicePerMinute).Select(_ => own.Account.LogInAgain().ResKey).ToList());
            while (Stranger("stranger-late-" + late++).ResKey != ResponseKey.ERROR_CREATE_ACCOUNT) { }
            var again = LogInAgain(device);
            Assert.Equal(("Anna", gold), (again.userGameData.Name, again.userGameData.Gold));
        }
    }

    /// <summary>A login of the stranger's <paramref name="device"/>.</summary>
    private (LoopbackAccount Account, int Result, int ResKey, LoginAccountResponse? Answer) Stranger(string device) => LoopbackAccount.LogIn(server, device);

    private void WaitForLog(string line) =>
        Hang.Until(() => server.LogText(200).Contains(line, StringComparison.Ordinal), static () => Thread.Sleep(5), () => $"the log line \"{line}\":\n{server.LogText()}");
}

/// <summary>
/// The game on a server of few sessions (the rest of its settings the defaults), and beside it another program of the
/// same machine with more players than the table holds, logging each in and loading it round after round: the player in
/// play and a new player on the name screen keep their sessions, and a game logging in while the stranger holds the
/// table is told the server is full until one of them leaves.
/// </summary>
public sealed class LoopbackNeighbourFullTableTests : ServerClientTest
{
    private const int Sessions = 6;

    public LoopbackNeighbourFullTableTests() : base(ServerProcess.StartWithFewSessions(Sessions))
    {
    }

    private static CommonPopupUI? Popup => CommonPopupUI.Current is { IsOpen: true } p ? p : null;

    [Fact]
    public void Throwaway_players_past_the_table_are_refused_and_push_out_neither_the_player_in_play_nor_a_new_player_on_the_name_screen()
    {
        var device = "device-" + Guid.NewGuid().ToString("N");
        var anna = CreatePlayer("Anna", device);
        var gold = anna.userGameData.Gold;
        // The stranger's players, twice as many as the table holds, each made and logged out.
        var throwaways = Enumerable.Range(0, 2 * Sessions).Select(i =>
        {
            var account = LoopbackAccount.Player(server, "Tossed" + i, "throwaway-" + i);
            account.Expect<LogoutResponse>(new LogoutRequest());
            return account;
        }).ToList();

        // Round after round it logs each in again and loads its player, while Anna's game asks something each round.
        var (refused, annaOut) = (0, 0);
        for (var round = 0; round < 4 && annaOut == 0; round++)
        {
            refused += StrangerRound(throwaways);
            var answered = false;
            WWWClient.Instance.PostRequest<ClientVersionRequest, ClientVersionResponse>(new ClientVersionRequest(), _ => answered = true);
            run.TickUntil(host, () => answered || Popup is { CurrentPopupId: FailurePopups.SessionExpired }, "Anna's request", allowPopup: true);
            if (!answered) annaOut++;
        }
        Assert.Equal(0, annaOut);
        Assert.True(refused >= 4 * (throwaways.Count - (Sessions - 1)), $"the stranger's logins were refused {refused} times");

        // Anna logs out; a new player takes her place and reads the opening while the stranger goes on: it keeps its
        // session and makes its player.
        LeaveGame();
        StartAccountCreation();
        for (var round = 0; round < 2; round++) StrangerRound(throwaways);
        var started = false;
        GameManager.SessionStarted += (_, _) => started = true;
        ClientLogin.Creator("Nina").CreateUser();
        TickUntil(() => started);
        Assert.Equal("Nina", GameManager.user!.userGameData.Name);

        // Nina logs out and the stranger takes her place: Anna's game, started again, is told the server is full, back
        // at the login buttons; once a throwaway logs out she logs in to all she had.
        LeaveGame();
        Assert.True(StrangerRound(throwaways) < throwaways.Count - (Sessions - 1), "the stranger took no place");
        var login = ClientLogin.Start(host, CType.None, null, device);
        run.TickUntil(host, () => Popup is not null, "the refused login", allowPopup: true);
        Assert.Equal("serverFull", Popup!.CurrentPopupId);
        Assert.False(login.waiting);
        Assert.Null(GameManager.user);
        Popup.PressButton(1);
        throwaways.First(t => t.Send<ClientVersionResponse>(new ClientVersionRequest()).Result == 0).Expect<LogoutResponse>(new LogoutRequest());
        var again = LogInAgain(device);
        Assert.Equal(("Anna", gold), (again.userGameData.Name, again.userGameData.Gold));
    }

    /// <summary>
    /// The player logs out as the options' logout does, its requests answered and its chat connected: the server ends
    /// its session (and closes its connection), and the game is back before the login.
    /// </summary>
    private void LeaveGame()
    {
        var manager = SocketManager.Instance;
        TickUntil(() => WWWClient.Instance.QueueCount == 0 && manager.mainSocket is { ConnectChannelChat: true });
        var chat = manager.mainSocket!;
        WWWClient.Instance.SendLogout();
        TickUntil(() => chat.tcpClient is null || !ReferenceEquals(chat, manager.mainSocket));
        LogOut();
    }

    /// <summary>The stranger logs each of its accounts in again and loads its player; how many of the logins were refused (the server full).</summary>
    private static int StrangerRound(List<LoopbackAccount> throwaways)
    {
        var refused = 0;
        foreach (var account in throwaways)
        {
            var login = account.LogInAgain();
            if (login.Result == 0) account.Expect<LoadUserDataResponse>(new LoadUserDataRequest());
            else
            {
                Assert.Equal(ResponseKey.ERROR_USER_LIMIT, login.ResKey);
                refused++;
            }
        }
        return refused;
    }
}

/// <summary>
/// The game's player on a server of the default bounds (its clock held, to make accounts older than a week), and
/// beside it another program of the same machine mailing the player from many young and older accounts: a friend's
/// mail still arrives in the player's box.
/// </summary>
public sealed class LoopbackNeighbourMailTests : ServerClientTest
{
    private const int Day = 24 * 3600;

    public LoopbackNeighbourMailTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void Many_young_and_older_strangers_mailing_a_player_leave_a_friends_mail_its_way_into_the_box()
    {
        var settings = new ServerSettings();
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Accounts the stranger made more than a week ago.
        SetServerClock(now - (settings.YoungAccountDays + 1) * Day);
        var older = Enumerable.Range(0, 15).Select(i => LoopbackAccount.Player(server, "Older" + i, "older-" + i)).ToList();
        SetServerClock(now);

        // The player, and a friend as young as every throwaway: the player wrote to it.
        var vera = CreatePlayer("Vera", worldId: "vera1").Id;
        var pal = LoopbackAccount.Player(server, "Pal", "pal", worldId: "pal1");
        GameManager.SendMail("pal1", "Hello", "Come by the cafe", false, false);
        run.TickUntil(host, () => Popup is { CurrentPopupId: "sendMailSuccess" }, "the mail sent", allowPopup: true);
        UIManager.CloseUIPrefab<CommonPopupUI>();
        int Send(LoopbackAccount from) =>
            from.Send<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "vera1", Title = "Hi", Memo = "a line" }).ResKey;

        // Throwaway accounts send her all each may, until the young accounts' room of her day is full: each had its
        // own share, so many took part.
        var (young, throwaways) = (0, 0);
        for (var refusal = 0; refusal != ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT; throwaways++)
        {
            Assert.True(throwaways < 100, "the young accounts' mail was never bounded");
            var throwaway = LoopbackAccount.Player(server, "Tossed" + throwaways, "throwaway-" + throwaways);
            while ((refusal = Send(throwaway)) == 0) young++;
            Assert.Contains(refusal, new[] { ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT });
        }
        Assert.Equal(settings.MailFromYoungAccountsPerDay, young);
        Assert.True(throwaways > 5, $"{throwaways} throwaways took the young accounts' room");
        Assert.Equal(0, Send(pal));
        WaitForLog($"refused by the bound MailFromYoungAccountsPerDay {settings.MailFromYoungAccountsPerDay}: group the mailbox of player {vera}");

        // The older accounts send her all each may: the strangers' room in her box fills, her box does not.
        var refused = 0;
        foreach (var account in older)
            for (var i = 0; i < settings.MailPerRecipientPerDay; i++)
                if (Send(account) is not 0 and var code)
                {
                    Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, code);
                    refused++;
                }
        Assert.True(refused > 0, "the strangers' mail was never bounded");
        Assert.Equal(0, Send(pal));
        WaitForLog($"refused by the bound MailFromStrangersInBox {settings.MailFromStrangersInBox}: group the mailbox of player {vera}");

        // She finds both of her friend's mails in her box.
        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        run.TickUntil(host, () => listed, "the mail list", allowPopup: true);
        Assert.Equal(2, GameManager.MailInfoList.Count(m => m.SendName == "Pal"));
    }

    private static CommonPopupUI? Popup => CommonPopupUI.Current is { IsOpen: true } p ? p : null;

    private void WaitForLog(string line) =>
        Hang.Until(() => server.LogText(200).Contains(line, StringComparison.Ordinal), static () => Thread.Sleep(5), () => $"the log line \"{line}\":\n{server.LogText()}");
}
