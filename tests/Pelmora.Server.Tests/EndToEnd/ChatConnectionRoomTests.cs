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

    protected ChatConnectionTest(params string[] serverArgs) => server = ServerProcess.Start(serverArgs);

    protected T Held<T>(T item) where T : IDisposable
    {
        held.Add(item);
        return item;
    }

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
        var throwaways = Enumerable.Range(1, 16).Select(i => Held(LoopbackAccount.Player(server, $"Throw{i:00}"))).ToList();
        var theirs = throwaways.ToDictionary(a => a, a => Enumerable.Range(0, ConnectionsPerAccount).Select(_ => Connect(a)).ToList());

        // The player beside them logs in, makes its account, gets its chat connection and chats.
        var player = Held(LoopbackAccount.Player(server, "Near1"));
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
    private static readonly string SettingsFile = Path.Combine(Path.GetTempPath(), "pelmora-few-sessions-" + Guid.NewGuid().ToString("N") + ".json");

    public ChatConnectionFullTableTests() : base("--settings", FewSessions()) => File.Delete(SettingsFile);

    private static string FewSessions()
    {
        File.WriteAllText(SettingsFile, $"{{\"MaxLiveSessions\": {Sessions}}}");
        return SettingsFile;
    }

    [Fact]
    public void A_session_ended_for_another_s_login_closes_its_connections_and_its_player_s_next_login_chats_again()
    {
        var player = Held(LoopbackAccount.Player(server, "Near1"));
        var chat = Connect(player);
        // Throwaway players fill the table; the first holds connections.
        var throwaways = new List<LoopbackAccount> { Held(LoopbackAccount.Player(server, "Throw00")) };
        var theirs = Enumerable.Range(0, ConnectionsPerAccount).Select(_ => Connect(throwaways[0])).ToList();
        while (throwaways.Count < Sessions - 1) throwaways.Add(Held(LoopbackAccount.Player(server, $"Throw{throwaways.Count:00}")));

        // One more login: the player's session, the least recently used, ends, and with it its connection.
        throwaways.Add(Held(LoopbackAccount.Player(server, "Throw99")));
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
