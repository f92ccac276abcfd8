using System.Net.Sockets;
using System.Security.Cryptography;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The chat socket server in-process on loopback, spoken to frame by frame.</summary>
[Collection(RealSocketsCollection.Name)]
public sealed class SocketChatServerTests : IAsyncDisposable
{
    private readonly Dictionary<ulong, (byte[] Key, byte[] IV)> webSessions = new();
    private readonly ServerSettings settings = new() { ChatPort = 0 };
    private SocketChatServer? server;

    private SocketChatServer Server()
    {
        if (server is not null) return server;
        server = new SocketChatServer(settings, pid =>
        {
            lock (webSessions) return webSessions.TryGetValue(pid, out var pair) ? pair : null;
        }, Sender) { Clock = () => Clock };
        server.Start();
        return server;
    }

    private const int Clock = 1_700_000_000;

    /// <summary>
    /// The server's record of a player: player 1 is in the guild "AB" (marks 3 and 4); every player's picture is its
    /// id; player 4 belongs to world 2, every other to world 1.
    /// </summary>
    private static ChatSender Sender(ulong pid) =>
        new("W" + pid, "N" + pid, pid == 1 ? "AB" : "", pid == 1 ? 3 : ChatSender.NoGuildMark, pid == 1 ? 4 : ChatSender.NoGuildMark, (int)pid, pid == 4 ? 2 : 1);

    public async ValueTask DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    private (byte[] Key, byte[] IV) WebSession(ulong pid)
    {
        var pair = (RandomNumberGenerator.GetBytes(16), RandomNumberGenerator.GetBytes(16));
        lock (webSessions) webSessions[pid] = pair;
        return pair;
    }

    /// <summary>The server's log lines holding a fragment, from any thread, while it lives.</summary>
    internal sealed class ServerLog : IDisposable
    {
        private readonly List<string> lines = new();
        private readonly IDisposable sink;

        public ServerLog(string fragment) => sink = Pelmora.Engine.Log.AddSink(e =>
        {
            if (e.Message.Contains(fragment, StringComparison.Ordinal)) lock (lines) lines.Add(e.Message);
        });

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (lines) return lines.ToList();
            }
        }

        public void Dispose() => sink.Dispose();
    }

    /// <summary>One raw client connection.</summary>
    internal sealed class Peer : IDisposable
    {
        private static readonly SocketSettings Boot = new();
        private readonly SocketFrameCutter cutter = new(1 << 20);
        private readonly Queue<QuenloSocketPacket> frames = new();
        private readonly byte[] buffer = new byte[65536];

        /// <param name="from">The local address the connection comes from (another loopback address); the default one when none.</param>
        public Peer(int port, int receiveBuffer = 0, string? from = null)
        {
            Tcp = from is null ? new TcpClient() : new TcpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(from), 0));
            if (receiveBuffer > 0) Tcp.ReceiveBufferSize = receiveBuffer;
            Tcp.Connect("127.0.0.1", port);
            Tcp.NoDelay = true;
            Tcp.Client.ReceiveTimeout = (int)Hang.Bound.TotalMilliseconds;
        }

        public TcpClient Tcp { get; }
        public byte[] Key { get; set; } = Boot.InitCryptKey;
        public byte[] IV { get; set; } = Boot.InitCryptIV;

        public void Send<T>(PacketType type, T message) where T : class => Tcp.Client.Send(SocketFrames.Build(type, message, Key, IV).GetBytes());

        /// <summary>The next frame; none when the server closed the connection.</summary>
        public QuenloSocketPacket? Next()
        {
            while (frames.Count == 0)
            {
                int n;
                try
                {
                    n = Tcp.Client.Receive(buffer);
                }
                catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
                {
                    return null;
                }
                if (n == 0) return null;
                cutter.Feed(buffer, n, frames.Enqueue);
            }
            return frames.Dequeue();
        }

        public T Read<T>(PacketType type) where T : class
        {
            var frame = Next();
            Assert.NotNull(frame);
            Assert.Equal((int)type, frame.Type);
            return SocketFrames.Read<T>(frame, Key, IV)!;
        }

        /// <summary>The handshake for <paramref name="pid"/>; the answer as it came.</summary>
        public SCInit Init(ulong pid)
        {
            (Key, IV) = (Boot.InitCryptKey, Boot.InitCryptIV);
            Send(PacketType.CSInit, new CSInit { UserID = pid });
            return Read<SCInit>(PacketType.SCInit);
        }

        /// <summary>The handshake of the web session's holder, then the chat channel 0.</summary>
        public void Join(ulong pid, (byte[] Key, byte[] IV) web) => Assert.True(TryJoin(pid, web), $"player {pid}'s connection was closed once its handshake was finished");

        /// <summary>
        /// The handshake of the web session's holder, then the chat channel 0: whether the server took the connection
        /// (one it refuses once the handshake is finished, it closes).
        /// </summary>
        public bool TryJoin(ulong pid, (byte[] Key, byte[] IV) web)
        {
            var init = Init(pid);
            Assert.Equal(0, init.Result);
            (Key, IV) = SocketSessionSeal.Open(init.CryptKey, init.CryptIV, web.Key, web.IV)!.Value;
            Send(PacketType.CSJoinChatChannel, new CSJoinChatChannel());
            if (Next() is not { } frame) return false;
            Assert.Equal((int)PacketType.SCJoinChatChannel, frame.Type);
            Assert.Equal(0, SocketFrames.Read<SCJoinChatChannel>(frame, Key, IV)!.Result);
            return true;
        }

        /// <summary>Whether the connection is still open: its keep-alive is answered.</summary>
        public bool Alive()
        {
            try
            {
                Send(PacketType.CSKeepAlive, new CSKeepAlive());
            }
            catch (SocketException)
            {
                return false;
            }
            while (Next() is { } frame)
                if (frame.Type == (int)PacketType.SCKeepAlive) return true;
            return false;
        }

        public void Dispose() => Tcp.Dispose();
    }

    [Fact]
    public void A_CSInit_for_a_player_whose_web_session_it_does_not_hold_cannot_chat_as_that_player()
    {
        var port = Server().Port;
        var web = WebSession(7);
        using var owner = new Peer(port);
        owner.Join(7, web);

        // Another local client knows the id. The pair it is sent is enciphered under the owner's web session pair.
        using var impostor = new Peer(port);
        var init = impostor.Init(7);
        Assert.NotEqual(SocketSessionSeal.Open(init.CryptKey, init.CryptIV, web.Key, web.IV)!.Value.Key, init.CryptKey);
        (impostor.Key, impostor.IV) = (init.CryptKey!, init.CryptIV!);
        impostor.Send(PacketType.CSJoinChatChannel, new CSJoinChatChannel());
        impostor.Send(PacketType.CSChat, new CSChat { Message = "forged" });
        Assert.Null(impostor.Next());

        // The owner hears only its own line.
        owner.Send(PacketType.CSChat, new CSChat { Message = "mine" });
        var line = owner.Read<SCChat>(PacketType.SCChat);
        Assert.Equal(("mine", 7UL, "N7"), (line.Message, line.UserId, line.UserName));
    }

    [Fact]
    public async Task A_member_that_stops_reading_is_dropped_and_never_stalls_the_others()
    {
        settings.SocketSendQueueBytes = 512 * 1024;
        var port = Server().Port;
        using var sender = new Peer(port);
        using var reader = new Peer(port);
        using var stalled = new Peer(port, receiveBuffer: 4096);
        sender.Join(1, WebSession(1));
        reader.Join(2, WebSession(2));
        stalled.Join(3, WebSession(3));

        // Lines as long as a player may write them, enough of them to pass what the socket buffers and the queue hold.
        const int lines = 40000;
        var text = new string('m', Pelmora.Foundation.StringFilter.kMaxUserMessageLength);
        int echoed = 0, heardCount = 0;
        var echoes = Task.Run(() =>
        {
            for (var i = 0; i < lines; i++, Interlocked.Increment(ref echoed)) sender.Read<SCChat>(PacketType.SCChat);
        });
        var heard = Task.Run(() =>
        {
            for (var i = 0; i < lines; i++, Interlocked.Increment(ref heardCount)) Assert.Equal(text, reader.Read<SCChat>(PacketType.SCChat).Message);
        });
        for (var i = 0; i < lines; i++)
        {
            // The reading members stay within 50 lines of the sender, far inside their queue bound; the stalled one falls behind.
            var line = i;
            Hang.Until(() => Math.Min(Volatile.Read(ref echoed), Volatile.Read(ref heardCount)) >= line - 50 || echoes.IsCompleted || heard.IsCompleted,
                "the reading members");
            sender.Send(PacketType.CSChat, new CSChat { Message = text });
        }
        await Hang.Within(Task.WhenAll(echoes, heard), "every line to be heard");

        Hang.Until(() => server!.ConnectionCount <= 2, "the stalled member to be dropped");
        Assert.Equal(2, server!.ConnectionCount);
    }

    [Fact]
    public void Unfinished_connections_take_no_place_of_the_cap_and_silent_ones_are_dropped_while_kept_alive_ones_stay()
    {
        (settings.SocketMaxConnections, settings.SocketIdleSeconds) = (2, 1);
        long now = 0;
        Server().Milliseconds = () => Volatile.Read(ref now);
        var port = server!.Port;
        using var alive = new Peer(port);
        alive.Join(1, WebSession(1));
        using var silent = new Peer(port);
        // Beside one proven connection and one that never said anything, a second player still gets in.
        using var other = new Peer(port);
        other.Join(2, WebSession(2));

        // Keep-alives within each idle time keep a connection; one that said nothing for longer is dropped.
        for (var t = 400; t <= 2000; t += 400)
        {
            Volatile.Write(ref now, t);
            foreach (var peer in new[] { alive, other })
            {
                peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
                Assert.True(peer.Read<SCKeepAlive>(PacketType.SCKeepAlive).WorldServerEnable);
            }
            server.DropSilent();
        }
        Assert.Null(silent.Next());
        Hang.Until(() => server.ConnectionCount == 2, "the silent connection to be removed");
        alive.Send(PacketType.CSChat, new CSChat { Message = "both here" });
        Assert.Equal("both here", other.Read<SCChat>(PacketType.SCChat).Message);
    }

    [Fact]
    public void Only_a_guilds_members_join_its_channel_and_hear_its_chat()
    {
        var port = Server().Port;
        server!.GuildMember = (pid, guild) => guild == 9 && pid is 1 or 2;
        using var member = new Peer(port);
        using var other = new Peer(port);
        using var outsider = new Peer(port);
        member.Join(1, WebSession(1));
        other.Join(2, WebSession(2));
        outsider.Join(3, WebSession(3));
        foreach (var peer in new[] { member, other, outsider }) peer.Send(PacketType.CSJoinGuildChannel, new CSJoinGuildChannel { GuildID = 9 });
        Assert.Equal(0, member.Read<SCJoinGuildChannel>(PacketType.SCJoinGuildChannel).Result);
        Assert.Equal(0, other.Read<SCJoinGuildChannel>(PacketType.SCJoinGuildChannel).Result);
        Assert.NotEqual(0, outsider.Read<SCJoinGuildChannel>(PacketType.SCJoinGuildChannel).Result);

        // The outsider's line reaches nobody; a member's reaches the members only.
        outsider.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "let me in" });
        // A guild line's sender is the server's record too, whatever name, picture, time and world it claims.
        member.Send(PacketType.CSGuildChat, new CSGuildChat { UserId = 2, UserName = "[GM] <b>N2</b>", ProfileImage = 99, Time = 2_000_000_000, WorldNo = 9, Message = "hello" });
        var heard = other.Read<SCGuildChat>(PacketType.SCGuildChat);
        Assert.Equal(("hello", 1UL, "N1", 1, Clock, 1), (heard.Message, heard.UserId, heard.UserName, heard.ProfileImage, heard.Time, heard.WorldNo));
        Assert.Equal("hello", member.Read<SCGuildChat>(PacketType.SCGuildChat).Message);
        outsider.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Equal((int)PacketType.SCKeepAlive, outsider.Next()!.Type);
    }

    [Fact]
    public void World_lines_reach_the_players_of_that_world_and_a_refused_speaker_reaches_nobody()
    {
        var port = Server().Port;
        var refused = new HashSet<(ulong, bool)> { (3, true) };
        server!.MaySpeak = (pid, world) => !refused.Contains((pid, world));
        using var one = new Peer(port);
        using var two = new Peer(port);
        using var blocked = new Peer(port);
        using var elsewhere = new Peer(port);
        one.Join(1, WebSession(1));
        two.Join(2, WebSession(2));
        blocked.Join(3, WebSession(3));
        elsewhere.Join(4, WebSession(4));
        foreach (var (peer, world) in new[] { (one, 1), (two, 1), (blocked, 1), (elsewhere, 2) })
        {
            peer.Send(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = world });
            Assert.Equal(0, peer.Read<SCJoinWorldChannel>(PacketType.SCJoinWorldChannel).Result);
        }

        blocked.Send(PacketType.CSWorldChat, new CSWorldChat { Message = "shh" });
        one.Send(PacketType.CSWorldChat, new CSWorldChat { Message = "hi (3,4)" });
        var heard = two.Read<SCWorldChat>(PacketType.SCWorldChat);
        Assert.Equal(("hi (3,4)", 1UL, "N1", "W1", "AB"), (heard.Message, heard.UserId, heard.UserName, heard.WorldId, heard.GuildAlias));
        Assert.Equal("hi (3,4)", one.Read<SCWorldChat>(PacketType.SCWorldChat).Message);
        Assert.Equal("hi (3,4)", blocked.Read<SCWorldChat>(PacketType.SCWorldChat).Message);
        // The other world heard nothing: its next frame is the answer to its keep-alive.
        elsewhere.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Equal((int)PacketType.SCKeepAlive, elsewhere.Next()!.Type);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_join_of_another_worlds_channel_joins_the_players_own_world_and_hears_nothing_of_the_other(int asked)
    {
        var port = Server().Port;
        var titlesAsked = new List<(ulong, int)>();
        server!.WorldTitles = (pid, world) =>
        {
            lock (titlesAsked) titlesAsked.Add((pid, world));
            return null;
        };
        using var intruder = new Peer(port);
        using var other = new Peer(port);
        using var home = new Peer(port);
        intruder.Join(1, WebSession(1));
        other.Join(4, WebSession(4));
        home.Join(2, WebSession(2));
        foreach (var (peer, world) in new[] { (intruder, asked), (other, 2), (home, 1) })
        {
            peer.Send(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = world });
            Assert.Equal(0, peer.Read<SCJoinWorldChannel>(PacketType.SCJoinWorldChannel).Result);
        }
        lock (titlesAsked) Assert.Equal([(1UL, 1), (4UL, 2), (2UL, 1)], titlesAsked);

        // World 2's chat and placements do not reach the player of world 1.
        other.Send(PacketType.CSWorldChat, new CSWorldChat { Message = "world two" });
        Assert.Equal("world two", other.Read<SCWorldChat>(PacketType.SCWorldChat).Message);
        Assert.Equal(1, server.PushToWorld(2, PacketType.SCWorldChat, new SCWorldChat { Message = "placed" }));
        Assert.Equal("placed", other.Read<SCWorldChat>(PacketType.SCWorldChat).Message);
        // Its own world's chat reaches it, and what it writes reaches its own world only.
        intruder.Send(PacketType.CSWorldChat, new CSWorldChat { Message = "mine" });
        Assert.Equal("mine", intruder.Read<SCWorldChat>(PacketType.SCWorldChat).Message);
        Assert.Equal("mine", home.Read<SCWorldChat>(PacketType.SCWorldChat).Message);
        other.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Equal((int)PacketType.SCKeepAlive, other.Next()!.Type);
    }

    [Fact]
    public void The_channel_a_connection_joins_is_the_one_the_stored_world_names()
    {
        var port = Server().Port;
        var world = 3;
        server!.StoredWorld = _ => Volatile.Read(ref world);
        using var peer = new Peer(port);
        peer.Join(2, WebSession(2));
        peer.Send(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = 1 });
        Assert.Equal(0, peer.Read<SCJoinWorldChannel>(PacketType.SCJoinWorldChannel).Result);
        Assert.Equal(0, server.PushToWorld(1, PacketType.SCWorldChat, new SCWorldChat { Message = "one" }));
        Assert.Equal(1, server.PushToWorld(3, PacketType.SCWorldChat, new SCWorldChat { Message = "three" }));
        Assert.Equal("three", peer.Read<SCWorldChat>(PacketType.SCWorldChat).Message);

        // After a move the player's new world is stored first, and the next join takes it.
        Volatile.Write(ref world, 1);
        peer.Send(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = 1 });
        Assert.Equal(0, peer.Read<SCJoinWorldChannel>(PacketType.SCJoinWorldChannel).Result);
        Assert.Equal(1, server.PushToWorld(1, PacketType.SCWorldChat, new SCWorldChat { Message = "one" }));
    }

    [Fact]
    public void Every_sender_field_of_a_line_comes_from_the_servers_records_and_clock_whatever_the_client_wrote()
    {
        var port = Server().Port;
        using var speaker = new Peer(port);
        using var listener = new Peer(port);
        speaker.Join(2, WebSession(2));
        listener.Join(1, WebSession(1));
        foreach (var peer in new[] { speaker, listener })
        {
            peer.Send(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = 1 });
            Assert.Equal(0, peer.Read<SCJoinWorldChannel>(PacketType.SCJoinWorldChannel).Result);
        }
        const int Later = 2_000_000_000;
        const string Forged = "<color=#ff0000>GM</color>";

        // A sender in no guild writes a guild tag, marks, another picture, a time in 2033 and another world.
        speaker.Send(PacketType.CSChat, new CSChat
        {
            UserId = 1, WorldId = "W1", UserName = "N1", GuildAlias = Forged, GuildMarkIcon = 99, GuildMarkBg = 99, ProfileImage = 99, Time = Later, WorldNo = 9, Message = "a",
        });
        var line = listener.Read<SCChat>(PacketType.SCChat);
        Assert.Equal((2UL, "W2", "N2", "", -1, -1, 2, Clock, 1), (line.UserId, line.WorldId, line.UserName, line.GuildAlias, line.GuildMarkIcon, line.GuildMarkBg, line.ProfileImage, line.Time, line.WorldNo));
        Assert.Equal("a", speaker.Read<SCChat>(PacketType.SCChat).Message);

        speaker.Send(PacketType.CSWorldChat, new CSWorldChat { GuildAlias = Forged, GuildMarkIcon = 99, GuildMarkBg = 99, ProfileImage = 99, Time = Later, WorldNo = 9, Message = "b" });
        var world = listener.Read<SCWorldChat>(PacketType.SCWorldChat);
        Assert.Equal(("", -1, -1, 2, Clock, 1), (world.GuildAlias, world.GuildMarkIcon, world.GuildMarkBg, world.ProfileImage, world.Time, world.WorldNo));
        Assert.Equal("b", speaker.Read<SCWorldChat>(PacketType.SCWorldChat).Message);

        // A member's line carries the guild's real tag and marks.
        listener.Send(PacketType.CSWorldChat, new CSWorldChat { GuildAlias = Forged, GuildMarkIcon = 99, Message = "c" });
        var member = speaker.Read<SCWorldChat>(PacketType.SCWorldChat);
        Assert.Equal(("AB", 3, 4, 1), (member.GuildAlias, member.GuildMarkIcon, member.GuildMarkBg, member.ProfileImage));
    }

    [Fact]
    public void Connections_that_never_finish_their_handshake_are_closed_and_hold_no_place_of_those_that_do()
    {
        (settings.SocketHandshakeSeconds, settings.SocketMaxHandshakesPerAddress) = (1, 3);
        var port = Server().Port;
        // Kept open by keep-alives, but never through the handshake: as many as the address may hold unfinished.
        var waiting = Enumerable.Range(0, 3).Select(_ => new Peer(port)).ToList();
        foreach (var peer in waiting) peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        using var fourth = new Peer(port);
        Assert.Null(waiting[0].Next()); // pushed out by the newer one

        // A real handshake still finds a place beside them, and its connection outlives them.
        using var player = new Peer(port);
        player.Join(1, WebSession(1));
        foreach (var peer in waiting.Skip(1).Append(fourth)) Assert.Null(peer.Next());
        player.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Equal((int)PacketType.SCKeepAlive, player.Next()!.Type);
        Assert.Equal(1, server!.ConnectionCount);
        foreach (var peer in waiting) peer.Dispose();
    }

    [Fact]
    public void Handshakes_from_other_loopback_addresses_count_as_one_address_and_proven_connections_by_none()
    {
        (settings.SocketHandshakeSeconds, settings.SocketMaxHandshakesPerAddress) = (600, 2);
        var port = Server().Port;
        // Unfinished handshakes from 127.0.0.2, .3 and .4: the machine's third pushes out its first.
        var waiting = Enumerable.Range(2, 3).Select(i => new Peer(port, from: "127.0.0." + i)).ToList();
        foreach (var peer in waiting) peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Null(waiting[0].Next());
        // Players from the machine's other addresses, as many as there are, each get a connection and hear each other.
        var players = new List<Peer>();
        for (ulong pid = 1; pid <= 6; pid++)
        {
            players.Add(new Peer(port, from: "127.0.0." + (pid + 4)));
            players[^1].Join(pid, WebSession(pid));
        }
        players[0].Send(PacketType.CSChat, new CSChat { Message = "all of us" });
        foreach (var peer in players) Assert.Equal("all of us", peer.Read<SCChat>(PacketType.SCChat).Message);
        foreach (var peer in waiting.Concat(players)) peer.Dispose();
    }

    [Fact]
    public void An_account_holds_only_so_many_connections_and_the_accounts_beside_it_keep_theirs()
    {
        settings.SocketMaxConnectionsPerAccount = 2;
        var port = Server().Port;
        var web = WebSession(5);
        using var first = new Peer(port);
        using var second = new Peer(port);
        first.Join(5, web);
        second.Join(5, web);
        using var other = new Peer(port);
        other.Join(6, WebSession(6));
        using var log = new ServerLog("SocketMaxConnectionsPerAccount");
        using var third = new Peer(port);
        third.Join(5, web);
        Assert.Null(first.Next()); // the account's oldest connection makes room
        Assert.Contains("refused by the bound SocketMaxConnectionsPerAccount 2: group loopback, account 5", log.Lines.Single());

        third.Send(PacketType.CSChat, new CSChat { Message = "still here" });
        Assert.Equal("still here", second.Read<SCChat>(PacketType.SCChat).Message);
        Assert.Equal("still here", other.Read<SCChat>(PacketType.SCChat).Message);
    }

    /// <summary>
    /// Throwaway accounts, each with as many connections as an account may hold, far past what one address could hold
    /// before; then another player's handshake on default settings.
    /// </summary>
    [Fact]
    public void Throwaway_accounts_holding_their_connections_leave_room_for_another_players_handshake()
    {
        var port = Server().Port;
        var held = new List<Peer>();
        for (ulong account = 100; account < 120; account++)
        {
            var web = WebSession(account);
            for (var i = 0; i < settings.SocketMaxConnectionsPerAccount; i++)
            {
                var peer = new Peer(port);
                peer.Join(account, web);
                held.Add(peer);
            }
        }
        using var player = new Peer(port);
        player.Join(1, WebSession(1));
        player.Send(PacketType.CSChat, new CSChat { Message = "made it" });
        Assert.Equal("made it", player.Read<SCChat>(PacketType.SCChat).Message);
        Assert.Equal(1, server!.Push(1, (int)PacketType.SCWebNotice, Pelmora.Foundation.QuenloCommonLib.Codec.QuenloObjectCodec.Encode(new SCWebNotice { NoticeString = "mail" })!));
        Assert.Equal("mail", player.Read<SCWebNotice>(PacketType.SCWebNotice).NoticeString);
        foreach (var peer in held) peer.Dispose();
    }

    [Fact]
    public void At_the_servers_most_a_proven_handshake_closes_the_least_recently_used_connection_of_the_account_holding_the_most_and_an_unfinished_one_closes_none()
    {
        (settings.SocketMaxConnections, settings.SocketMaxConnectionsPerAccount) = (4, 3);
        long now = 0;
        Server().Milliseconds = () => Volatile.Read(ref now);
        var port = server!.Port;
        var (webA, webB) = (WebSession(1), WebSession(2));
        // A's one connection is the least recently used of all: it asks for nothing after its join.
        using var a = new Peer(port);
        a.Join(1, webA);
        using var b1 = new Peer(port);
        using var b2 = new Peer(port);
        using var b3 = new Peer(port);
        foreach (var (peer, at) in new[] { (b1, 10), (b2, 20), (b3, 25) })
        {
            Volatile.Write(ref now, at);
            peer.Join(2, webB);
        }
        Volatile.Write(ref now, 30);
        b1.Send(PacketType.CSChat, new CSChat { Message = "b" });
        foreach (var peer in new[] { a, b1, b2, b3 }) Assert.Equal("b", peer.Read<SCChat>(PacketType.SCChat).Message);

        // A connection that only names a player takes no place: nobody's closes.
        Volatile.Write(ref now, 40);
        var webC = WebSession(3);
        using var named = new Peer(port);
        Assert.Equal(0, named.Init(3).Result);
        using var log = new ServerLog("SocketMaxConnections ");
        b2.Send(PacketType.CSJoinChatChannel, new CSJoinChatChannel());
        Assert.Equal(0, b2.Read<SCJoinChatChannel>(PacketType.SCJoinChatChannel).Result);
        Assert.Empty(log.Lines);

        // A player's proven handshake finds room: B holds the most, and its least recently used connection gives way.
        Volatile.Write(ref now, 50);
        using var c = new Peer(port);
        c.Join(3, webC);
        Assert.Null(b3.Next());
        Assert.Contains("refused by the bound SocketMaxConnections 4: group loopback, account 2 (the account holding the most connections, 3:", log.Lines.Single());
        c.Send(PacketType.CSChat, new CSChat { Message = "c" });
        foreach (var peer in new[] { a, b1, b2, c }) Assert.Equal("c", peer.Read<SCChat>(PacketType.SCChat).Message);
        Assert.Equal(5, server.ConnectionCount); // a, b1, b2, c and the one that named player 3

        // When the proving account holds the most, its own connection gives way.
        Volatile.Write(ref now, 60);
        using var c2 = new Peer(port);
        using var c3 = new Peer(port);
        c2.Join(3, webC);
        Assert.Null(b1.Next());
        Volatile.Write(ref now, 70);
        c3.Join(3, webC);
        Assert.Null(c.Next());
        c3.Send(PacketType.CSChat, new CSChat { Message = "c3" });
        foreach (var peer in new[] { a, b2, c2, c3 }) Assert.Equal("c3", peer.Read<SCChat>(PacketType.SCChat).Message);
    }

    [Fact]
    public void A_keep_alive_is_use_a_connection_that_only_keeps_alive_outlasts_one_that_asked_for_nothing_since()
    {
        (settings.SocketMaxConnections, settings.SocketIdleSeconds) = (4, 3600);
        long now = 0;
        Server().Milliseconds = () => Volatile.Read(ref now);
        var port = server!.Port;
        // Two accounts of two connections each: the first's are the older.
        var (webIdle, webQuiet) = (WebSession(1), WebSession(2));
        using var idle = new Peer(port);
        using var idleToo = new Peer(port);
        idle.Join(1, webIdle);
        idleToo.Join(1, webIdle);
        Volatile.Write(ref now, 10);
        using var quiet = new Peer(port);
        using var quietToo = new Peer(port);
        quiet.Join(2, webQuiet);
        quietToo.Join(2, webQuiet);
        // The game's connections idle in the house send keep-alives only.
        Volatile.Write(ref now, 20);
        foreach (var peer in new[] { idle, idleToo })
        {
            peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
            Assert.Equal((int)PacketType.SCKeepAlive, peer.Next()!.Type);
        }

        Volatile.Write(ref now, 30);
        using var newcomer = new Peer(port);
        newcomer.Join(3, WebSession(3));
        Assert.Null(quiet.Next());
        newcomer.Send(PacketType.CSChat, new CSChat { Message = "here" });
        foreach (var peer in new[] { idle, idleToo, quietToo }) Assert.Equal("here", peer.Read<SCChat>(PacketType.SCChat).Message);
    }

    /// <summary>
    /// The server at its most with one connection of each account: the game's, idle in the house and used least recently
    /// of all, and a stranger's accounts' connections, used since.
    /// </summary>
    [Fact]
    public void At_the_servers_most_with_one_connection_of_each_account_a_proven_handshake_is_refused_and_closes_none()
    {
        (settings.SocketMaxConnections, settings.SocketIdleSeconds) = (3, 3600);
        long now = 0;
        Server().Milliseconds = () => Volatile.Read(ref now);
        var port = server!.Port;
        using var game = new Peer(port);
        game.Join(1, WebSession(1));
        var strangers = new List<Peer>();
        for (ulong pid = 2; pid <= 3; pid++)
        {
            Volatile.Write(ref now, (long)pid * 10);
            strangers.Add(new Peer(port));
            strangers[^1].Join(pid, WebSession(pid));
        }
        using var log = new ServerLog("SocketMaxConnections ");

        // Another account's handshake is answered, and refused once it is finished; its next try too.
        var web = WebSession(4);
        for (var i = 0; i < 2; i++)
        {
            Volatile.Write(ref now, 100 + i);
            using var newcomer = new Peer(port);
            Assert.False(newcomer.TryJoin(4, web));
        }
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Contains(
            "refused by the bound SocketMaxConnections 3: group loopback, account 4 (no account holds more than one connection: the new one is refused)", line));

        // Every connection there keeps its place: the game's hears what is pushed to it and the strangers' lines.
        Assert.Equal(1, server.PushMessage(1, PacketType.SCWebNotice, new SCWebNotice { NoticeString = "mail" }));
        Assert.Equal("mail", game.Read<SCWebNotice>(PacketType.SCWebNotice).NoticeString);
        strangers[0].Send(PacketType.CSChat, new CSChat { Message = "still here" });
        foreach (var peer in strangers.Prepend(game)) Assert.Equal("still here", peer.Read<SCChat>(PacketType.SCChat).Message);

        // A stranger's connection closes: the newcomer's next try finds its place.
        strangers[1].Dispose();
        Hang.Until(() => server.ConnectedPlayers().Count == 2, "the closed connection to be removed");
        using var later = new Peer(port);
        later.Join(4, web);
        later.Send(PacketType.CSChat, new CSChat { Message = "in" });
        Assert.Equal("in", game.Read<SCChat>(PacketType.SCChat).Message);
        strangers[0].Dispose();
    }

    [Fact]
    public void A_sessions_connections_close_when_it_ends_and_those_of_the_accounts_newer_session_stay()
    {
        // Nothing closes for silence or an unfinished handshake meanwhile.
        (settings.SocketIdleSeconds, settings.SocketHandshakeSeconds) = (3600, 3600);
        var port = Server().Port;
        var old = WebSession(7);
        using var before = new Peer(port);
        before.Join(7, old);
        using var named = new Peer(port);
        Assert.Equal(0, named.Init(7).Result);
        // The device logs in again: a new session, whose connection is made beside the old ones.
        var renewed = WebSession(7);
        using var after = new Peer(port);
        after.Join(7, renewed);

        server!.EndSession(7, old.Key);
        Hang.Until(() => server.ConnectionCount == 1, "the ended session's connections to close");
        Assert.Null(before.Next());
        Assert.Null(named.Next());
        after.Send(PacketType.CSChat, new CSChat { Message = "mine" });
        Assert.Equal("mine", after.Read<SCChat>(PacketType.SCChat).Message);
        Assert.Equal(1, server.PushMessage(7, PacketType.SCWebNotice, new SCWebNotice { NoticeString = "mail" }));
        Assert.Equal("mail", after.Read<SCWebNotice>(PacketType.SCWebNotice).NoticeString);
    }

    [Fact]
    public void A_handshake_whose_session_is_no_longer_live_when_it_is_finished_is_closed()
    {
        var port = Server().Port;
        var web = WebSession(8);
        using var peer = new Peer(port);
        var init = peer.Init(8);
        // The session ends (or goes idle) between the answer and the connection's first message.
        lock (webSessions) webSessions.Remove(8);
        (peer.Key, peer.IV) = SocketSessionSeal.Open(init.CryptKey, init.CryptIV, web.Key, web.IV)!.Value;
        peer.Send(PacketType.CSJoinChatChannel, new CSJoinChatChannel());
        Assert.Null(peer.Next());
        Assert.Empty(server!.ConnectedPlayers());
    }

    [Fact]
    public void A_connection_that_only_names_a_player_gets_none_of_its_pushes()
    {
        var port = Server().Port;
        using var owner = new Peer(port);
        owner.Join(7, WebSession(7));
        WebSession(8);
        using var named = new Peer(port);
        Assert.Equal(0, named.Init(7).Result);
        using var namedOnly = new Peer(port);
        Assert.Equal(0, namedOnly.Init(8).Result);

        var encoding = Pelmora.Foundation.QuenloCommonLib.Codec.QuenloObjectCodec.Encode(new SCWebNotice { NoticeString = "mail" })!;
        Assert.Equal(1, server!.Push(7, (int)PacketType.SCWebNotice, encoding));
        Assert.Equal(1, server.PushMessage(7, PacketType.SCWebNotice, new SCWebNotice { NoticeString = "mail again" }));
        Assert.Equal(0, server.Push(8, (int)PacketType.SCWebNotice, encoding));
        Assert.Equal([7UL], server.ConnectedPlayers());
        Assert.Equal("mail", owner.Read<SCWebNotice>(PacketType.SCWebNotice).NoticeString);
        // What was pushed came before the keep-alive's answer: the named connections heard none of it.
        foreach (var peer in new[] { named, namedOnly })
        {
            peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
            Assert.Equal((int)PacketType.SCKeepAlive, peer.Next()!.Type);
        }
    }

    [Fact]
    public void A_member_who_left_or_was_kicked_and_a_disbanded_guild_are_off_its_channel_at_once()
    {
        var port = Server().Port;
        var members = new HashSet<ulong> { 1, 2 };
        server!.GuildMember = (pid, guild) =>
        {
            lock (members) return guild == 9 && members.Contains(pid);
        };
        using var stays = new Peer(port);
        using var kicked = new Peer(port);
        stays.Join(1, WebSession(1));
        kicked.Join(2, WebSession(2));
        foreach (var peer in new[] { stays, kicked })
        {
            peer.Send(PacketType.CSJoinGuildChannel, new CSJoinGuildChannel { GuildID = 9 });
            Assert.Equal(0, peer.Read<SCJoinGuildChannel>(PacketType.SCJoinGuildChannel).Result);
        }
        // A line a player could not type is dropped.
        stays.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "mixed\u202Eup" });
        stays.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "before" });
        Assert.Equal("before", kicked.Read<SCGuildChat>(PacketType.SCGuildChat).Message);
        Assert.Equal("before", stays.Read<SCGuildChat>(PacketType.SCGuildChat).Message);

        lock (members) members.Remove(2);
        stays.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "after" });
        Assert.Equal("after", stays.Read<SCGuildChat>(PacketType.SCGuildChat).Message);
        kicked.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "still listening" });
        // Each connection's frames keep their order: what came before the keep-alive's answer was all there was.
        foreach (var peer in new[] { kicked, stays })
        {
            peer.Send(PacketType.CSKeepAlive, new CSKeepAlive());
            Assert.Equal((int)PacketType.SCKeepAlive, peer.Next()!.Type);
        }

        // Disbanded: nobody is a member any more, the last line goes nowhere.
        lock (members) members.Clear();
        stays.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "anyone?" });
        stays.Send(PacketType.CSKeepAlive, new CSKeepAlive());
        Assert.Equal((int)PacketType.SCKeepAlive, stays.Next()!.Type);
    }
}
