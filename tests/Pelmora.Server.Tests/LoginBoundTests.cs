using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Server.Tests;

/// <summary>
/// The login's bounds with the server's default settings, answered in-process as a second process on the same machine
/// would meet them: every client speaks from loopback (one address group), a stranger beside the players with many
/// devices and accounts, refused and granted, on a clock the test moves.
/// </summary>
public sealed class LoginBoundTests : IDisposable
{
    private const string PlayerAddress = "127.0.0.1";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-login-bound-test-" + Guid.NewGuid().ToString("N"));
    private readonly ServerSettings settings;
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private long used;
    private int strangers;

    public LoginBoundTests()
    {
        settings = new ServerSettings { DataFolder = folder };
        database = new GameDatabase(folder);
        api = new WebApiHandler(settings, database, keys) { Clock = () => 1_700_000_000, UseClock = () => used };
    }

    public void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>A login of <paramref name="device"/> by <paramref name="client"/> from <paramref name="address"/>: result and key, the answer.</summary>
    private (int Result, int ResKey, LoginAccountResponse? Answer) LogIn(TestWebSession client, string device, string address = PlayerAddress) =>
        client.LogIn(api, keys, device, address);

    /// <summary>The stranger's login of a device never seen, from another of the machine's addresses.</summary>
    private (int Result, int ResKey, LoginAccountResponse? Answer) StrangerNewDevice()
    {
        strangers++;
        return LogIn(new TestWebSession(keys), "stranger-device-" + strangers, "127.0.0." + (2 + strangers % 200));
    }

    private static (int Result, int ResKey) Key((int Result, int ResKey, LoginAccountResponse? Answer) login) => (login.Result, login.ResKey);

    private (int Result, int ResKey) Request(TestWebSession client) =>
        client.Post<ClientVersionResponse>(api, keys, new ClientVersionRequest()) is var (result, key, _) ? (result, key) : default;

    private (int Result, int ResKey) LogOut(TestWebSession client) =>
        client.Post<LogoutResponse>(api, keys, new LogoutRequest()) is var (result, key, _) ? (result, key) : default;

    private (int Result, int ResKey) LoadPlayer(TestWebSession client) =>
        client.Post<LoadUserDataResponse>(api, keys, new LoadUserDataRequest()) is var (result, key, _) ? (result, key) : default;

    private (int Result, int ResKey) MakePlayer(TestWebSession client, string name) =>
        client.Post<CreateUserDataResponse>(api, keys, new CreateUserDataRequest { UserName = name }) is var (result, key, _) ? (result, key) : default;

    /// <summary>A new player from the player's address: logged in, its player made.</summary>
    private TestWebSession NewPlayer(string device, string name)
    {
        var client = new TestWebSession(keys);
        Assert.Equal((0, 0), Key(LogIn(client, device)));
        Assert.Equal((0, 0), MakePlayer(client, name));
        return client;
    }

    [Fact]
    public void Logins_refused_for_another_cause_and_other_accounts_logins_never_keep_a_player_out()
    {
        var player = NewPlayer("device-player", "Anna");
        // The stranger uses up the machine's new accounts, and keeps one account of its own to poll with.
        var own = new TestWebSession(keys);
        Assert.Equal(0, LogIn(own, "stranger-own", "127.0.0.9").Result);
        while (StrangerNewDevice().Result == 0) { }

        // For 130 s, twenty logins a second of devices with no account and twenty of its own account; the player logs
        // in every 5 s, and is let in each time.
        var (refusedNew, grantedOwn, refusedOwn, playerIn) = (0, 0, 0, 0);
        for (var second = 0; second < 130; second++, used += 1000)
        {
            for (var i = 0; i < 20; i++)
            {
                if (StrangerNewDevice() is { Result: -1, ResKey: ResponseKey.ERROR_CREATE_ACCOUNT }) refusedNew++;
                var polled = LogIn(own, "stranger-own", "127.0.0.9");
                if (polled.Result == 0) grantedOwn++;
                else if (polled.ResKey == ResponseKey.ERROR_REGISTER_SESSION) refusedOwn++;
            }
            if (second % 5 != 0) continue;
            Assert.Equal((0, 0), Key(LogIn(player, "device-player")));
            Assert.Equal((0, 0), Request(player));
            playerIn++;
        }
        Assert.Equal(26, playerIn);
        // The stranger's account had its own logins of each of the three minutes begun (its first before them), and
        // no more.
        Assert.Equal(3 * settings.LoginsPerDevicePerMinute - 1, grantedOwn);
        Assert.Equal(130 * 20 - grantedOwn, refusedOwn);
        // A new account a minute came free in that time (at 60 s and 120 s), each taken by the stranger, every other refused.
        Assert.Equal(130 * 20 - 2, refusedNew);

        // A device refused for the new accounts has spent none of its own logins: once there is room, it logs in.
        var late = new TestWebSession(keys);
        var wait = 0;
        for (var i = 0; i < 2 * settings.LoginsPerDevicePerMinute; i++)
        {
            var refused = LogIn(late, "device-late");
            Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT), Key(refused));
            wait = refused.Answer!.WaitingTime;
        }
        Assert.InRange(wait, 1, 59);
        used += wait * 1000L;
        Assert.Equal(0, LogIn(late, "device-late").Result);
        Assert.Equal((0, 0), MakePlayer(late, "Late"));
    }

    [Fact]
    public void Forty_new_accounts_in_a_row_leave_room_for_the_next_new_player_and_the_room_comes_back_steadily_with_its_wait_told()
    {
        for (var i = 0; i < 40; i++) Assert.Equal(0, StrangerNewDevice().Result);
        NewPlayer("device-newcomer", "Nina");

        // The rest go to the stranger; the next is told how long until there is room: one account's share of the hour.
        var share = 3600 / settings.NewAccountsPerAddressPerHour;
        for (var i = 41; i < settings.NewAccountsPerAddressPerHour; i++) Assert.Equal(0, StrangerNewDevice().Result);
        var refused = StrangerNewDevice();
        Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT, share), (refused.Result, refused.ResKey, refused.Answer!.WaitingTime));
        var newcomer = new TestWebSession(keys);
        used += share * 1000 / 2;
        var second = LogIn(newcomer, "device-second");
        Assert.Equal((-1, ResponseKey.ERROR_CREATE_ACCOUNT, share - share / 2), (second.Result, second.ResKey, second.Answer!.WaitingTime));
        Assert.Null(database.FindAccount(0, "device-second"));

        // Room comes back one account at a time, not after an hour: the waiting newcomer gets in when told, and ten
        // shares later ten more do.
        used += share * 1000 - share * 1000 / 2;
        Assert.Equal(0, LogIn(newcomer, "device-second").Result);
        Assert.Equal((0, 0), MakePlayer(newcomer, "Otto"));
        used += 10 * share * 1000;
        for (var i = 0; i < 10; i++) Assert.Equal(0, StrangerNewDevice().Result);
        Assert.Equal(ResponseKey.ERROR_CREATE_ACCOUNT, StrangerNewDevice().ResKey);
        // An account once made logs in whatever the new accounts: the first player is let in.
        Assert.Equal(0, LogIn(new TestWebSession(keys), "device-newcomer").Result);
    }

    /// <summary>
    /// Logins of new devices racing for the table's last place, round after round: free, or held by an old account's
    /// session that loaded no player (which gives its place to a login).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Logins_racing_for_the_last_place_let_one_in_and_the_refused_make_no_account(bool heldByAnIdleAccount)
    {
        settings.MaxLiveSessions = 3;
        settings.NewAccountsPerAddressPerHour = 100_000;
        api.Clock = () => (int)(1_700_000_000 + used / 1000);
        var anna = NewPlayer("device-anna", "Anna");
        var bert = NewPlayer("device-bert", "Bert");
        var idle = new TestWebSession(keys);
        if (heldByAnIdleAccount)
        {
            Assert.Equal(0, LogIn(idle, "device-idle").Result);
            Assert.Equal((0, 0), LogOut(idle));
            used += WebApiHandler.MakingPlayerMilliseconds + 60_000;
        }
        const int racing = 12;
        for (var round = 0; round < 8; round++)
        {
            used += 1000;
            if (heldByAnIdleAccount) Assert.Equal(0, LogIn(idle, "device-idle").Result);
            var devices = Enumerable.Range(0, racing).Select(i => $"racer-{round}-{i}").ToArray();
            var clients = devices.Select(_ => new TestWebSession(keys)).ToArray();
            var logins = new (int Result, int ResKey, LoginAccountResponse? Answer)[racing];
            using (var start = new Barrier(racing))
            {
                var threads = Enumerable.Range(0, racing).Select(i => new Thread(() =>
                {
                    start.SignalAndWait();
                    logins[i] = LogIn(clients[i], devices[i]);
                })).ToList();
                threads.ForEach(t => t.Start());
                threads.ForEach(t => t.Join());
            }
            var granted = Enumerable.Range(0, racing).Where(i => logins[i].Result == 0).ToList();
            Assert.True(granted.Count == 1, $"round {round}: {granted.Count} of the racing logins got in");
            for (var i = 0; i < racing; i++)
            {
                if (i == granted[0]) continue;
                Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Key(logins[i]));
                Assert.True(database.FindAccount(0, devices[i]) is null, $"round {round}: the refused login of {devices[i]} made an account");
            }
            Assert.Equal(settings.MaxLiveSessions, api.LiveSessionCount);
            if (heldByAnIdleAccount) Assert.Equal((-1, ResponseKey.ERROR_SESSION), Request(idle));
            // The players in play keep their sessions; the one let in leaves for the next round.
            Assert.Equal((0, 0), Request(anna));
            Assert.Equal((0, 0), Request(bert));
            Assert.Equal((0, 0), LogOut(clients[granted[0]]));
        }
    }

    [Fact]
    public void On_a_full_table_of_players_in_play_a_login_is_refused_ends_no_player_spends_nothing_and_finds_room_once_one_leaves()
    {
        settings.MaxLiveSessions = 4;
        var anna = NewPlayer("device-anna", "Anna");
        used += 1000;
        var bert = NewPlayer("device-bert", "Bert");

        // The stranger makes a throwaway player per session, a request each, while Bert plays on: past the table's
        // room each login is refused as the server being full, and makes no account.
        var (made, refused) = (0, 0);
        for (var i = 0; i < 12; i++)
        {
            used += 1000;
            var throwaway = new TestWebSession(keys);
            var login = LogIn(throwaway, "throwaway-" + i, "127.0.0." + (2 + i));
            if (login.Result == 0)
            {
                Assert.Equal((0, 0), MakePlayer(throwaway, "Tossed" + i));
                made++;
            }
            else
            {
                Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Key(login));
                Assert.Null(database.FindAccount(0, "throwaway-" + i));
                refused++;
            }
            Assert.Equal((0, 0), Request(bert));
        }
        Assert.Equal((2, 10), (made, refused));
        Assert.Equal(settings.MaxLiveSessions, api.LiveSessionCount);

        // Anna, used least recently of all, is still in play.
        Assert.Equal((0, 0), Request(anna));

        // A new player refused again and again has spent none of its device's logins: once Bert logs out, it gets in.
        var nina = new TestWebSession(keys);
        for (var i = 0; i < 2 * settings.LoginsPerDevicePerMinute; i++) Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Key(LogIn(nina, "device-nina")));
        Assert.Equal((0, 0), LogOut(bert));
        Assert.Equal(0, LogIn(nina, "device-nina").Result);
        Assert.Equal((0, 0), MakePlayer(nina, "Nina"));
        Assert.Equal((0, 0), Request(anna));
    }

    /// <summary>
    /// A stranger's old accounts with players, one more than the table holds beside the player: each second every one
    /// that holds a session asks something, and every other logs in and loads its player; the player in play asks
    /// something every 5 s, used least recently of all.
    /// </summary>
    [Fact]
    public void Old_accounts_with_players_touched_in_a_loop_past_the_table_never_end_the_player_in_play()
    {
        settings.MaxLiveSessions = 50;
        api.Clock = () => (int)(1_700_000_000 + used / 1000);
        var throwaways = Enumerable.Range(0, settings.MaxLiveSessions + 1).Select(i =>
        {
            var client = NewPlayer("old-" + i, "Old" + i);
            Assert.Equal((0, 0), LogOut(client));
            return client;
        }).ToList();
        used += WebApiHandler.MakingPlayerMilliseconds + 60_000;
        var player = NewPlayer("device-player", "Anna");

        var holding = new bool[throwaways.Count];
        var (thrownBack, refused) = (0, 0);
        for (var second = 0; second < 30; second++, used += 1000)
        {
            for (var t = 0; t < throwaways.Count; t++)
            {
                if (holding[t] && Request(throwaways[t]) == (0, 0)) continue;
                var login = LogIn(throwaways[t], "old-" + t);
                holding[t] = login.Result == 0;
                if (holding[t]) Assert.Equal((0, 0), LoadPlayer(throwaways[t]));
                else
                {
                    Assert.Equal(ResponseKey.ERROR_USER_LIMIT, login.ResKey);
                    refused++;
                }
            }
            if (second % 5 != 0) continue;
            if (Request(player) is not (-1, ResponseKey.ERROR_SESSION)) continue;
            thrownBack++;
            Assert.Equal(0, LogIn(player, "device-player").Result);
        }
        Assert.Equal(0, thrownBack);
        Assert.Equal(30 * 2, refused);
        Assert.Equal(settings.MaxLiveSessions, api.LiveSessionCount);
    }

    [Fact]
    public void On_a_full_table_a_session_making_its_player_is_not_ended_for_another_login()
    {
        settings.MaxLiveSessions = 3;
        var anna = NewPlayer("device-anna", "Anna");
        used += 1000;
        var stranger = new TestWebSession(keys);
        Assert.Equal(0, LogIn(stranger, "throwaway-0", "127.0.0.2").Result);
        Assert.Equal((0, 0), MakePlayer(stranger, "Tossed0"));
        used += 1000;
        // Nina logs in to the last place and reads the opening, sending nothing, while the stranger tries to make more
        // players: each of its logins is refused.
        var nina = new TestWebSession(keys);
        Assert.Equal(0, LogIn(nina, "device-nina").Result);
        for (var i = 1; i <= 8; i++)
        {
            used += 30_000;
            Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Key(LogIn(new TestWebSession(keys), "throwaway-" + i, "127.0.0." + (2 + i))));
        }
        Assert.Equal((0, 0), Request(anna));
        Assert.Equal((0, 0), MakePlayer(nina, "Nina"));
        Assert.Equal((0, 0), Request(nina));

        // A session that has made no player within its minutes is one like any other: the next login ends it, and the
        // one after that, the table holding players in play and a new one's only, is refused.
        Assert.Equal((0, 0), LogOut(stranger));
        var idle = new TestWebSession(keys);
        Assert.Equal(0, LogIn(idle, "device-idle").Result);
        used += WebApiHandler.MakingPlayerMilliseconds;
        Assert.Equal((0, 0), Request(nina));
        Assert.Equal(0, LogIn(new TestWebSession(keys), "device-later-0").Result);
        Assert.Equal((-1, ResponseKey.ERROR_SESSION), Request(idle));
        Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Key(LogIn(new TestWebSession(keys), "device-later-1")));
        Assert.Equal((0, 0), Request(nina));
        Assert.Equal((0, 0), Request(anna));
    }

    /// <summary>
    /// A stranger's player-less accounts, made long before, log in one a second, one more of them than the table has
    /// room for beside the player; the player in play asks something every <paramref name="requestSeconds"/> s
    /// (logging in again when told), and a new player logs in during the churn and names its player 20 s later.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void On_a_full_table_player_less_sessions_of_old_accounts_end_before_a_player_in_play_and_a_new_player_names_its_player(int requestSeconds)
    {
        settings.MaxLiveSessions = 6;
        api.Clock = () => (int)(1_700_000_000 + used / 1000);
        var throwaways = Enumerable.Range(0, settings.MaxLiveSessions + 1).Select(_ => new TestWebSession(keys)).ToList();
        for (var i = 0; i < throwaways.Count; i++)
        {
            Assert.Equal(0, LogIn(throwaways[i], "throwaway-" + i, "127.0.0." + (2 + i)).Result);
            Assert.Equal((0, 0), LogOut(throwaways[i]));
        }
        used += WebApiHandler.MakingPlayerMilliseconds + 60_000;
        var player = NewPlayer("device-player", "Anna");
        var nina = new TestWebSession(keys);
        using var log = new SocketChatServerTests.ServerLog("every session is taken");

        var (refused, ninaNamed) = (0, false);
        for (var second = 0; second < 60; second++, used += 1000)
        {
            var i = second % throwaways.Count;
            Assert.Equal(0, LogIn(throwaways[i], "throwaway-" + i, "127.0.0." + (2 + i)).Result);
            if (second == 20) Assert.Equal(0, LogIn(nina, "device-nina").Result);
            if (second == 40)
            {
                Assert.Equal((0, 0), MakePlayer(nina, "Nina"));
                ninaNamed = true;
            }
            if (second % requestSeconds != 0) continue;
            if (Request(player) is (-1, ResponseKey.ERROR_SESSION))
            {
                refused++;
                Assert.Equal(0, LogIn(player, "device-player").Result);
            }
        }
        Assert.Equal((0, true), (refused, ninaNamed));
        Assert.Equal((0, 0), Request(nina));
        // Every session ended was a throwaway's, and the log says so.
        var throwawayPids = throwaways.Select((_, i) => database.FindAccount(0, "throwaway-" + i)!.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, line =>
        {
            Assert.Contains(", which loaded no player,", line);
            Assert.Contains(System.Text.RegularExpressions.Regex.Match(line, @"player (\d+)'s").Groups[1].Value, throwawayPids);
        });
    }

    [Fact]
    public void When_every_session_is_a_new_players_a_login_is_refused_until_their_minutes_are_over()
    {
        settings.MaxLiveSessions = 3;
        var first = new TestWebSession(keys);
        Assert.Equal(0, LogIn(first, "device-first").Result);
        for (var i = 0; i < 2; i++) Assert.Equal(0, LogIn(new TestWebSession(keys), "device-" + i).Result);

        var player = new TestWebSession(keys);
        Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), Key(LogIn(player, "device-player")));
        Assert.Equal((0, 0), Request(first));

        // Once their minutes are over, the one used least recently gives its place.
        used += WebApiHandler.MakingPlayerMilliseconds;
        Assert.Equal((0, 0), Request(first));
        Assert.Equal(0, LogIn(player, "device-player").Result);
        Assert.Equal((0, 0), MakePlayer(player, "Anna"));
        Assert.Equal((0, 0), Request(first));
        Assert.Equal(settings.MaxLiveSessions, api.LiveSessionCount);
    }
}
