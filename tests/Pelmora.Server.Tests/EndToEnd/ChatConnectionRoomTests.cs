using System.Net.Sockets;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.UI;
using Peer = Pelmora.Server.Tests.SocketChatServerTests.Peer;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The chat socket of a server process, spoken to as a second local program would: many accounts and devices from
/// loopback holding what they may, logging out and in again, beside one player who behaves.
/// </summary>
public abstract class ChatConnectionTest : IDisposable
{
    protected const int ConnectionsPerAccount = 4;
    protected readonly ServerProcess server;
    private readonly List<IDisposable> held = new();

    protected ChatConnectionTest() : this(ServerProcess.Start())
    {
    }

    /// <summary>The chat socket of <paramref name="server"/>, started for the test (which stops it).</summary>
    protected ChatConnectionTest(ServerProcess server) => this.server = server;

    protected T Held<T>(T item) where T : IDisposable
    {
        held.Add(item);
        return item;
    }

    /// <summary>A new account of a new device with its player made, named <paramref name="name"/> and in the world of that id.</summary>
    private protected LoopbackAccount Player(string name) => LoopbackAccount.Player(server, name, worldId: name);

    /// <summary>A connection of the account's live session, its handshake finished, on its world's channel.</summary>
    private protected Peer Connect(LoopbackAccount account)
    {
        var peer = Held(new Peer(server.ChatPort));
        peer.Join(account.Pid, account.WebSession);
        peer.Send(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = 1 });
        // The world's title holders may come first.
        while (peer.Next() is { } frame)
            if (frame.Type == (int)PacketType.SCJoinWorldChannel) return peer;
        Assert.Fail($"player {account.Pid}'s connection closed before its world channel was joined");
        return peer;
    }

    /// <summary>The next message of <paramref name="type"/> the peer hears, past any other (the lines of its channels, a notice).</summary>
    private protected static T Heard<T>(Peer peer, PacketType type) where T : class
    {
        while (true)
        {
            var frame = peer.Next();
            Assert.True(frame is not null, $"the connection closed before a {type} came");
            if (frame!.Type == (int)type) return Pelmora.Net.QuenloSocketPacketLib.SocketFrames.Read<T>(frame, peer.Key, peer.IV)!;
        }
    }

    /// <summary>
    /// A line sent on a connection whose session ended: the connection is closed, so after what was sent to it before
    /// (the lines it heard) it ends, and its line never comes back.
    /// </summary>
    private protected static void AssertClosed(Peer peer)
    {
        try
        {
            peer.Send(PacketType.CSWorldChat, new CSWorldChat { Message = "still here?" });
        }
        catch (SocketException)
        {
        }
        while (peer.Next() is { } frame)
            Assert.False(frame.Type == (int)PacketType.SCWorldChat
                         && Pelmora.Net.QuenloSocketPacketLib.SocketFrames.Read<SCWorldChat>(frame, peer.Key, peer.IV)?.Message == "still here?",
                "a connection of an ended session still speaks on the world channel");
    }

    public void Dispose()
    {
        foreach (var item in held) item.Dispose();
        server.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>The chat socket of a server on its default settings.</summary>
[Collection(RealSocketsCollection.Name)]
public sealed class ChatConnectionRoomTests : ChatConnectionTest
{
    [Fact]
    public void Throwaway_accounts_holding_every_connection_they_may_leave_the_player_beside_them_its_chat_and_mail_and_lose_theirs_with_their_sessions()
    {
        // Sixteen throwaway accounts, each holding the connections an account may hold.
        var throwaways = Enumerable.Range(1, 16).Select(i => Player($"Throw{i:00}")).ToList();
        var theirs = throwaways.ToDictionary(a => a, a => Enumerable.Range(0, ConnectionsPerAccount).Select(_ => Connect(a)).ToList());

        // The player beside them logs in, makes its account, gets its chat connection and chats.
        var player = Player("Near1");
        var chat = Connect(player);
        chat.Send(PacketType.CSWorldChat, new CSWorldChat { Message = "hello" });
        var line = Heard<SCWorldChat>(chat, PacketType.SCWorldChat);
        Assert.Equal(("hello", player.Pid), (line.Message, line.UserId));

        // A mail reaches it at once on that connection; a connection that only names the player's id hears none of it.
        var named = Held(new Peer(server.ChatPort));
        Assert.Equal(0, named.Init(player.Pid).Result);
        throwaways[0].Expect<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "Near1", Title = "hi", Memo = "a mail" });
        Assert.Equal(SERVER_NOTIFY.USER_POST, Heard<SCWebNotice>(chat, PacketType.SCWebNotice).ServerNotify);
        named.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Equal((int)PacketType.SCKeepAlive, named.Next()!.Type);

        // A throwaway logs out, another logs its device in again: the ended sessions' connections close at once.
        throwaways[1].Expect<LogoutResponse>(new LogoutRequest());
        var again = throwaways[2].LogInAgain();
        Assert.True(again.Result == 0, $"the second login answered {again.ResKey}");
        foreach (var peer in theirs[throwaways[1]].Concat(theirs[throwaways[2]])) AssertClosed(peer);

        // The player's connection was never touched: it chats on and its mail comes.
        chat.Send(PacketType.CSChat, new CSChat { Message = "still chatting" });
        Assert.Equal("still chatting", Heard<SCChat>(chat, PacketType.SCChat).Message);
        throwaways[3].Expect<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "Near1", Title = "hi", Memo = "another mail" });
        Assert.Equal(SERVER_NOTIFY.USER_POST, Heard<SCWebNotice>(chat, PacketType.SCWebNotice).ServerNotify);
    }
}

/// <summary>
/// The chat socket of a server of few sessions (the rest of its settings the defaults, its clock held by the test): a
/// session ended for another's login loses its connections, and a login that finds no session to end is refused.
/// </summary>
[Collection(RealSocketsCollection.Name)]
public sealed class ChatConnectionFullTableTests : ChatConnectionTest
{
    private const int Sessions = 4;

    public ChatConnectionFullTableTests() : base(ServerProcess.StartWithSettings($"{{\"MaxLiveSessions\": {Sessions}}}", "--test-hooks"))
    {
    }

    [Fact]
    public void A_login_on_a_full_table_ends_an_old_session_without_a_player_and_its_connections_and_never_a_players_chat()
    {
        var player = Player("Near1");
        var chat = Connect(player);
        // A throwaway account logs in again long after it was made, loads no player and holds connections; throwaway
        // players fill the rest of the table.
        var (idle, result, _, _) = LoopbackAccount.LogIn(server, "throwaway-idle");
        Assert.Equal(0, result);
        server.HoldClock((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + (int)(WebApiHandler.MakingPlayerMilliseconds / 1000) + 60);
        Assert.Equal(0, idle.LogInAgain().Result);
        var theirs = Enumerable.Range(0, ConnectionsPerAccount).Select(_ => Held(new Peer(server.ChatPort))).ToList();
        foreach (var peer in theirs) peer.Join(idle.Pid, idle.WebSession);
        var throwaways = Enumerable.Range(0, Sessions - 2).Select(i => Player($"Throw{i:00}")).ToList();

        // One more login: the old account's session, which loaded no player, ends, and with it its connections.
        throwaways.Add(Player("Throw99"));
        foreach (var peer in theirs) AssertClosed(peer);

        // Every session is a player's in play: the next login is refused, and the player chats on.
        var refused = LoopbackAccount.LogIn(server, "throwaway-refused");
        Assert.Equal((-1, ResponseKey.ERROR_USER_LIMIT), (refused.Result, refused.ResKey));
        chat.Send(PacketType.CSChat, new CSChat { Message = "still here" });
        Assert.Equal("still here", Heard<SCChat>(chat, PacketType.SCChat).Message);
        throwaways[^1].Expect<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "Near1", Title = "hi", Memo = "a mail" });
        Assert.Equal(SERVER_NOTIFY.USER_POST, Heard<SCWebNotice>(chat, PacketType.SCWebNotice).ServerNotify);
    }
}

/// <summary>
/// The chat socket of a server that holds few connections (the rest of its settings the defaults): throwaway accounts
/// holding every connection they may, beside a player whose one connection idles in the house.
/// </summary>
[Collection(RealSocketsCollection.Name)]
public sealed class ChatConnectionMostTests : ChatConnectionTest
{
    private const int Most = 16;

    public ChatConnectionMostTests() : base(ServerProcess.StartWithSettings($"{{\"SocketMaxConnections\": {Most}}}"))
    {
    }

    [Fact]
    public void At_the_servers_most_the_throwaways_own_connections_give_way_and_the_players_idle_one_is_never_knocked_off()
    {
        var player = Player("Near1");
        var chat = Connect(player);
        // Five throwaway accounts want four connections each, more than the server holds beside the player's: each
        // round they keep theirs alive and prove a new one for each that was closed, while the player's connection
        // sends a keep-alive only now and then.
        var throwaways = Enumerable.Range(1, 5).Select(i => Player($"Throw{i:00}")).ToList();
        var theirs = throwaways.Select(a => Enumerable.Range(0, ConnectionsPerAccount).Select(_ => Connect(a)).ToArray()).ToList();
        var (knockedOff, gaveWay) = (0, 0);
        for (var round = 0; round < 12; round++)
        {
            for (var t = 0; t < throwaways.Count; t++)
            for (var i = 0; i < ConnectionsPerAccount; i++)
            {
                if (theirs[t][i].Alive()) continue;
                gaveWay++;
                theirs[t][i] = Connect(throwaways[t]);
            }
            if (round % 4 != 3) continue;
            if (chat.Alive()) continue;
            knockedOff++;
            chat = Connect(player);
        }
        Assert.Equal(0, knockedOff);
        Assert.True(gaveWay >= 12, $"the throwaways' connections gave way {gaveWay} times");

        // The player's connection chats and hears its mail; every connection that gave way was a throwaway's.
        chat.Send(PacketType.CSChat, new CSChat { Message = "still here" });
        Assert.Equal("still here", Heard<SCChat>(chat, PacketType.SCChat).Message);
        throwaways[0].Expect<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "Near1", Title = "hi", Memo = "a mail" });
        Assert.Equal(SERVER_NOTIFY.USER_POST, Heard<SCWebNotice>(chat, PacketType.SCWebNotice).ServerNotify);
        var pids = throwaways.Select(a => a.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var lines = server.LogText(200).Split('\n').Where(l => l.Contains($"refused by the bound SocketMaxConnections {Most}:", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Contains(System.Text.RegularExpressions.Regex.Match(line, @"account (\d+)").Groups[1].Value, pids));
    }
}

/// <summary>
/// The game on a server that holds few chat connections (the rest of its settings the defaults), and beside it another
/// program of the same machine with more accounts than there is room for, one connection each, kept alive and tried
/// again round after round.
/// </summary>
[Collection(RealSocketsCollection.Name)]
public sealed class ChatConnectionMostGameTests : ServerClientTest
{
    private const int Most = 8;

    public ChatConnectionMostGameTests() : base(ServerProcess.StartWithSettings($"{{\"SocketMaxConnections\": {Most}}}", "--test-hooks"))
    {
    }

    [Fact]
    public void Throwaway_accounts_of_one_connection_each_at_the_servers_most_are_refused_and_the_games_idle_chat_is_never_knocked_off()
    {
        var anna = CreatePlayer("Anna");
        var manager = SocketManager.Instance;
        TickUntil(() => manager.mainSocket is { ConnectChannelChat: true });
        var chat = manager.mainSocket!;

        // More throwaway accounts than the server holds connections beside the game's: each round every one keeps its
        // connection alive or tries again for one, the game idles a second of its time, and a notice is pushed to it.
        var throwaways = Enumerable.Range(0, Most + 4).Select(i => LoopbackAccount.Player(server, $"Throw{i:00}")).ToList();
        var theirs = new Peer?[throwaways.Count];
        var (refused, knockedOff, missed) = (0, 0, 0);
        const int rounds = 10;
        for (var round = 0; round < rounds; round++)
        {
            for (var t = 0; t < throwaways.Count; t++)
            {
                if (theirs[t]?.Alive() == true) continue;
                theirs[t]?.Dispose();
                theirs[t] = new Peer(server.ChatPort);
                if (theirs[t]!.TryJoin(throwaways[t].Pid, throwaways[t].WebSession)) continue;
                refused++;
                theirs[t]!.Dispose();
                theirs[t] = null;
            }
            host.Tick((int)Math.Ceiling(1 / host.Step));
            if (manager.MainUnavailable || !ReferenceEquals(chat, manager.mainSocket))
            {
                knockedOff++;
                TickUntil(() => manager.mainSocket is { ConnectChannelChat: true });
                chat = manager.mainSocket!;
            }
            var notice = "notice " + round;
            if (Push(anna.Id, notice) == 1) TickUntil(() => UIManager.RollingNotices.Contains(notice));
            else missed++;
        }
        Assert.Equal((0, 0), (knockedOff, missed));
        Assert.True(refused >= rounds * (throwaways.Count - (Most - 1)), $"the throwaways were refused {refused} times");
        Assert.Same(chat, manager.mainSocket);
        Assert.True(chat.IsConnected);

        // Every connection the bound refused or closed was a throwaway's.
        var pids = throwaways.Select(a => a.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var lines = server.LogText(400).Split('\n').Where(l => l.Contains($"refused by the bound SocketMaxConnections {Most}:", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Contains(System.Text.RegularExpressions.Regex.Match(line, @"account (\d+)").Groups[1].Value, pids));
        foreach (var peer in theirs) peer?.Dispose();
    }

    /// <summary>Pushes a system notice to the player's connections; how many it reached.</summary>
    private int Push(ulong pid, string notice)
    {
        using var http = new HttpClient { Timeout = Hang.Bound };
        var encoded = Convert.ToBase64String(Pelmora.Foundation.QuenloCommonLib.Codec.QuenloObjectCodec.Encode(
            new SCWebNotice { ServerNotify = SERVER_NOTIFY.SYSTEM_NOTICE, NoticeString = notice })!);
        var body = $"{pid} {(int)PacketType.SCWebNotice} {encoded}";
        return int.Parse(http.PostAsync($"http://127.0.0.1:{server.WebPort}/test/socket-push", new StringContent(body)).Result.Content.ReadAsStringAsync().Result,
            System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The game on a server whose chat holds its most, every place another program's (one connection per account, so none
/// gives way): its chat connection is refused once its handshake is finished, as long as the chat is full.
/// </summary>
[Collection(RealSocketsCollection.Name)]
public sealed class ChatConnectionMostRetryTests : ServerClientTest
{
    private const int Most = 2;

    public ChatConnectionMostRetryTests() : base(ServerProcess.StartWithSettings($"{{\"SocketMaxConnections\": {Most}}}"))
    {
    }

    [Fact]
    public void A_game_refused_at_the_chats_most_tries_once_a_reconnect_time_shows_chat_unavailable_meanwhile_and_gets_chat_once_a_place_frees()
    {
        var throwaways = Enumerable.Range(0, Most).Select(i => LoopbackAccount.Player(server, $"Throw{i:00}")).ToList();
        var theirs = throwaways.Select(a =>
        {
            var peer = new Peer(server.ChatPort);
            Assert.True(peer.TryJoin(a.Pid, a.WebSession), $"player {a.Pid}'s connection was refused");
            return peer;
        }).ToList();
        var anna = CreatePlayer("Anna");
        var manager = SocketManager.Instance;
        TickUntil(() => manager.MainUnavailable);

        // A minute of the game's clock (its real-time counter, which its waits read), at a few frames a second of it:
        // each try is a new connection under the chat's address.
        host.Step = 1f / 20;
        var reconnect = SocketSettings.Current.ReconnectSeconds;
        double Now() => Pelmora.Foundation.TimeUtility.RealTimeSinceStartup();
        C2ClientSocket? seen = manager.GetSocket(LocalServer.Host, server.ChatPort);
        var tries = new List<double>();
        void Look()
        {
            if (manager.GetSocket(LocalServer.Host, server.ChatPort) is not { } c || ReferenceEquals(c, seen)) return;
            seen = c;
            tries.Add(Now());
        }
        var (start, shownAvailable) = (Now(), 0);
        while (Now() - start < 60)
        {
            host.Tick();
            Thread.Sleep(1);
            Look();
            if (!SocketHooks.ChatUnavailable()) shownAvailable++;
        }
        Assert.True(tries.Count <= 60 / reconnect + 1, $"{tries.Count} tries in 60 s: {string.Join(", ", tries.Select(t => (t - start).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.True(tries.Count >= 2, $"{tries.Count} tries in 60 s");
        Assert.Equal(0, shownAvailable);
        var pid = anna.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var refusals = server.LogText(2000).Split('\n').Count(l => l.Contains($"refused by the bound SocketMaxConnections {Most}:", StringComparison.Ordinal)
                                                               && l.Contains($"account {pid} ", StringComparison.Ordinal));
        Assert.True(refusals <= tries.Count + 1, $"the server refused the game {refusals} times, for {tries.Count} tries seen");

        // A place frees: the next try, within a reconnect time, gets chat.
        throwaways[0].Expect<LogoutResponse>(new LogoutRequest());
        var (freed, before) = (Now(), tries.Count);
        run.TickUntil(host, () =>
        {
            Look();
            return manager.mainSocket is { ConnectChannelChat: true };
        }, "the chat once a place is free", allowPopup: false);
        var gotChat = Now();
        // The try under way as the place freed may get in itself, or be refused yet and the next one get in (its connect
        // is seen a frame or two after it starts); either way chat is back within a reconnect time.
        Assert.InRange(tries.Count - before, 0, 2);
        Assert.True(gotChat - freed <= reconnect + 1, $"chat came back {gotChat - freed:0.0} s after the place was free");
        Assert.False(SocketHooks.ChatUnavailable());
        foreach (var peer in theirs) peer.Dispose();
    }
}
