using System.Net.Sockets;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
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
/// The chat socket of a server of few sessions (the rest of its settings the defaults): a session ended for another's
/// login loses its connections, whoever's it is.
/// </summary>
[Collection(RealSocketsCollection.Name)]
public sealed class ChatConnectionFullTableTests : ChatConnectionTest
{
    private const int Sessions = 4;

    public ChatConnectionFullTableTests() : base(ServerProcess.StartWithFewSessions(Sessions))
    {
    }

    [Fact]
    public void A_session_ended_for_another_s_login_closes_its_connections_and_its_player_s_next_login_chats_again()
    {
        var player = Player("Near1");
        var chat = Connect(player);
        // Throwaway players fill the table; the first holds connections.
        var throwaways = new List<LoopbackAccount> { Player("Throw00") };
        var theirs = Enumerable.Range(0, ConnectionsPerAccount).Select(_ => Connect(throwaways[0])).ToList();
        while (throwaways.Count < Sessions - 1) throwaways.Add(Player($"Throw{throwaways.Count:00}"));

        // One more login: the player's session, the least recently used, ends, and with it its connection.
        throwaways.Add(Player("Throw99"));
        AssertClosed(chat);

        // The player logs in again (the first throwaway's session ends for it, and its connections with it) and chats.
        var again = player.LogInAgain();
        Assert.True(again.Result == 0, $"the player's login answered {again.ResKey}");
        foreach (var peer in theirs) AssertClosed(peer);
        chat = Connect(player);
        chat.Send(PacketType.CSChat, new CSChat { Message = "back" });
        Assert.Equal("back", Heard<SCChat>(chat, PacketType.SCChat).Message);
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

    /// <summary>Whether the connection is still open: its keep-alive is answered.</summary>
    private static bool Alive(Peer peer)
    {
        try
        {
            peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        }
        catch (SocketException)
        {
            return false;
        }
        while (peer.Next() is { } frame)
            if (frame.Type == (int)PacketType.SCKeepAlive) return true;
        return false;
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
                if (Alive(theirs[t][i])) continue;
                gaveWay++;
                theirs[t][i] = Connect(throwaways[t]);
            }
            if (round % 4 != 3) continue;
            if (Alive(chat)) continue;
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
