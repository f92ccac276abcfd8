using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Threading.Channels;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Server;

/// <summary>
/// The chat socket server on 127.0.0.1: the handshake under the bootstrap pair (only for a player holding a live web
/// session of this server), a random session pair per connection sent enciphered under that web session's pair
/// (<see cref="SocketSessionSeal"/>), keep-alive answers, chat, world and guild channel joins, and chat broadcast to
/// the members of the sender's channel. Each connection sends from its own bounded queue (one that overflows is
/// dropped, never waited for). A connection counts once its handshake is finished (proven): only then is it pushed
/// to, and only then does it take a place of its account's and of the server's (at the server's most, a connection of
/// an account holding more than one gives way, else the new one is refused); it belongs to its web session and
/// closes when that session ends. Unfinished handshakes are few at a time per address and closed when not finished
/// in time; connections silent past the idle time are dropped. A guild's chat reaches, and comes from, only the
/// guild's members as the guild book has them at that moment; each of its lines is handed on to be kept as it goes out.
/// </summary>
public sealed class SocketChatServer : IAsyncDisposable
{
    /// <summary>Bytes each connection reads at a time.</summary>
    private const int ReadBufferBytes = 8192;

    private readonly TcpListener listener;
    private readonly ServerSettings settings;
    private readonly Func<ulong, (byte[] Key, byte[] IV)?> webSessionPair;
    private readonly Func<ulong, ChatSender?> chatIdentity;
    private readonly SocketSettings socketSettings;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Connection> connections = new();

    // The proven connections of each account, and how many there are in all: what the bounds of the accounts and of
    // the server count (under the connections' lock), kept as connections are proven and removed, so a handshake
    // below the server's most looks at its own account's only.
    private readonly Dictionary<ulong, List<Connection>> provenOf = new();
    private int provenCount;
    private Task? acceptLoop;
    private Task? idleLoop;

    /// <param name="webSessionPair">The body pair of the player's live web session; none without one.</param>
    /// <param name="chatIdentity">What the server's records show of a stored player with the player's chat lines.</param>
    public SocketChatServer(ServerSettings settings, Func<ulong, (byte[] Key, byte[] IV)?> webSessionPair,
        Func<ulong, ChatSender?> chatIdentity)
    {
        this.settings = settings;
        this.webSessionPair = webSessionPair;
        this.chatIdentity = chatIdentity;
        socketSettings = new SocketSettings { MaxFrameLength = settings.SocketMaxFrameBytes };
        listener = new TcpListener(IPAddress.Loopback, settings.ChatPort);
        SocketCodecCipher.Install();
    }

    public int Port { get; private set; }

    /// <summary>The server's clock in Unix seconds, the time of every chat line it relays.</summary>
    public Func<int> Clock { get; set; } = WebApiHandler.RealClock;

    /// <summary>Whether a player is a member of a guild; a guild channel is joined only then. None lets every join through.</summary>
    public Func<ulong, ulong, bool>? GuildMember { get; set; }

    /// <summary>The sections of the player's world that a connection asks for; none answers nothing.</summary>
    public Func<ulong, CSWorldSectionData, SCWorldSectionData?>? WorldSections { get; set; }

    /// <summary>The world-map answers of a connection's requests (viewed sections, objects, details, followed trips); none answers nothing.</summary>
    public IWorldSocketAnswers? World { get; set; }

    /// <summary>
    /// The title holders (the text of the title notice) a player hears on joining a world's channel: only for the
    /// player's own world; none sends nothing.
    /// </summary>
    public Func<ulong, int, string?>? WorldTitles { get; set; }

    /// <summary>
    /// The world a stored player belongs to (its server number, 0 without one): the only world channel its connections
    /// join, whatever number they ask for. None takes the world of the player's chat identity.
    /// </summary>
    public Func<ulong, int>? StoredWorld { get; set; }

    /// <summary>The player's own world: the one <see cref="StoredWorld"/> names, or its chat identity's.</summary>
    private int WorldOf(ulong pid) => StoredWorld?.Invoke(pid) ?? chatIdentity(pid)?.WorldNo ?? 0;

    /// <summary>The guild ranking of a theme park that a connection asks for; none answers nothing.</summary>
    public Func<ulong, CSThemeParkSupportData, SCThemeParkSupportData?>? ThemeParkSupport { get; set; }

    /// <summary>The theme-park supports of the members of a connection's guild; none answers nothing.</summary>
    public Func<ulong, CSGuildSupportData, SCGuildSupportData?>? GuildSupport { get; set; }

    /// <summary>Keeps a guild's chat line as it goes out (the guild, the line), for the members who are away; none keeps nothing.</summary>
    public Action<ulong, SCGuildChat>? GuildLineSaid { get; set; }

    /// <summary>Whether a player's line may go out on the world (true) or guild channel now; none lets every line out.</summary>
    public Func<ulong, bool, bool>? MaySpeak { get; set; }

    /// <summary>Listens; an <see cref="IOException"/> naming the address when the port cannot be had (another program holds it), as the web host's ports tell it.</summary>
    public void Start()
    {
        try
        {
            listener.Start();
        }
        catch (SocketException e)
        {
            var why = e.SocketErrorCode == SocketError.AddressAlreadyInUse ? "address already in use" : e.Message;
            throw new IOException($"Failed to bind the chat socket to {IPAddress.Loopback}:{settings.ChatPort}: {why}.", e);
        }
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoop);
        idleLoop = Task.Run(IdleLoop);
    }

    /// <summary>Open connections.</summary>
    public int ConnectionCount
    {
        get
        {
            lock (connections) return connections.Count;
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            socket.NoDelay = true;
            var c = new Connection(this, socket);
            Connection? pushedOut = null;
            lock (connections)
            {
                // Unfinished handshakes from one address (counted with its group: all of loopback, an IPv4 /24, an
                // IPv6 /64, as the web limits count it) are few at a time: a newer one pushes out the oldest, so
                // connections that never finish theirs cannot hold the place of those that do. They take no other
                // place: the bounds of the accounts and of the server count finished connections only.
                var waiting = connections.Where(o => !o.Proven && o.AddressGroup == c.AddressGroup).OrderBy(o => o.AcceptedAt).ToList();
                if (waiting.Count >= Math.Max(1, settings.SocketMaxHandshakesPerAddress)) pushedOut = waiting[0];
                connections.Add(c);
                c.Listed = true;
            }
            if (pushedOut is not null)
            {
                BoundRefusal.Log($"{nameof(ServerSettings.SocketMaxHandshakesPerAddress)} {settings.SocketMaxHandshakesPerAddress}", pushedOut.AddressGroup,
                    pushedOut.Claimant, "a connection still in its handshake closes for a newer one");
                pushedOut.Close();
            }
            c.Start();
        }
    }

    /// <summary>The clock connections are timed by, in milliseconds (tests put their own in front of it).</summary>
    internal Func<long> Milliseconds { get; set; } = static () => Environment.TickCount64;

    /// <summary>Checks a few times within each idle time for silent connections and unfinished handshakes.</summary>
    private async Task IdleLoop()
    {
        var period = Math.Min(settings.SocketIdleSeconds, settings.SocketHandshakeSeconds) * 250.0;
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(Math.Clamp(period, 50, 1000)));
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false)) DropSilent();
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Drops connections that sent nothing (keep-alives included) for the idle time, and those whose handshake is not finished in time.</summary>
    internal void DropSilent()
    {
        var now = Milliseconds();
        var limit = now - (long)(settings.SocketIdleSeconds * 1000);
        var handshakeLimit = now - (long)(settings.SocketHandshakeSeconds * 1000);
        foreach (var c in Snapshot())
        {
            if (c.LastHeard < limit) Log.Warning($"[Socket] dropping a connection silent for {settings.SocketIdleSeconds} s");
            else if (!c.Proven && c.AcceptedAt < handshakeLimit) Log.Warning($"[Socket] closing a connection whose handshake took over {settings.SocketHandshakeSeconds} s");
            else continue;
            c.Close();
        }
    }

    /// <summary>Sends <paramref name="encoding"/> (a message's plain encoding) as a frame of <paramref name="type"/> to every proven connection of the player; the number of connections reached.</summary>
    public int Push(ulong pid, int type, byte[] encoding)
    {
        var reached = 0;
        foreach (var c in Snapshot().Where(c => c.Proven && c.Pid == pid))
        {
            c.Enqueue(SocketFrames.EncodeEncoded(type, encoding, c.Key, c.IV));
            reached++;
        }
        return reached;
    }

    /// <summary>Sends a message to every proven connection on a world's channel (its server number); the number reached.</summary>
    public int PushToWorld<T>(int serverNo, PacketType type, T message) where T : class
    {
        var reached = 0;
        foreach (var c in Snapshot().Where(c => c.Proven && c.WorldChannel == serverNo && serverNo != 0))
        {
            c.Enqueue(SocketFrames.Encode(type, message, c.Key, c.IV));
            reached++;
        }
        return reached;
    }

    /// <summary>The players with at least one proven connection.</summary>
    public IReadOnlyCollection<ulong> ConnectedPlayers() => Snapshot().Where(c => c.Proven).Select(c => c.Pid).ToHashSet();

    /// <summary>Sends a message to every proven connection of the player; the number of connections reached.</summary>
    public int PushMessage<T>(ulong pid, PacketType type, T message) where T : class
    {
        var reached = 0;
        foreach (var c in Snapshot().Where(c => c.Proven && c.Pid == pid))
        {
            c.Enqueue(SocketFrames.Encode(type, message, c.Key, c.IV));
            reached++;
        }
        return reached;
    }

    private Connection[] Snapshot()
    {
        lock (connections) return connections.ToArray();
    }

    private void Remove(Connection c)
    {
        lock (connections)
        {
            if (!c.Listed) return;
            c.Listed = false;
            connections.Remove(c);
            Uncount(c);
        }
    }

    /// <summary>The connection no longer counts for its account and the server (under the connections' lock).</summary>
    private void Uncount(Connection c)
    {
        if (!c.Counted) return;
        c.Counted = false;
        provenCount--;
        var own = provenOf[c.Pid];
        own.Remove(c);
        if (own.Count == 0) provenOf.Remove(c.Pid);
    }

    /// <summary>
    /// The connection that gives way at the server's most for <paramref name="proven"/>'s: the least recently used of
    /// the account holding the most (of those holding as many, the one whose connection was used least recently), never
    /// <paramref name="proven"/> itself; none when no account holds more than one, <paramref name="proven"/> counted
    /// with its own. Its account's count comes with it, for the log.
    /// </summary>
    private (Connection Connection, int Held)? GivingWay(Connection proven)
    {
        (Connection Connection, int Held)? found = null;
        foreach (var own in provenOf.Values)
        {
            if (own.Count < 2 || found is { } f && own.Count < f.Held) continue;
            foreach (var o in own)
            {
                if (o == proven) continue;
                if (found is not { } best || own.Count > best.Held || Earlier(o, best.Connection)) found = (o, own.Count);
            }
        }
        return found;

        static bool Earlier(Connection a, Connection b) => a.LastUsed < b.LastUsed || (a.LastUsed == b.LastUsed && a.AcceptedAt < b.AcceptedAt);
    }

    /// <summary>
    /// A connection finished its handshake: false (it is to close, with <paramref name="why"/> for the log) when its
    /// web session is no longer the player's live one, or when the server holds its most and no account holds more than
    /// one. Else it counts from now on: the account's oldest connections beyond its bound close, and while the server
    /// holds more than its most, the least recently used connection of the account holding the most gives way. So a
    /// player's one connection is never closed for another's handshake, however many accounts of one connection each
    /// come: the newcomer is refused, and tries again as at any bound.
    /// </summary>
    private bool Proved(Connection c, out string why)
    {
        why = "its web session ended before its handshake was finished";
        if (webSessionPair(c.Pid) is not { } live || SessionIdOf(live.Key) != c.SessionId) return false;
        List<Connection>? ownClosed = null;
        List<(Connection Connection, int Held)>? gaveWay = null;
        var full = false;
        int perAccount = Math.Max(1, settings.SocketMaxConnectionsPerAccount), most = Math.Max(1, settings.SocketMaxConnections);
        lock (connections)
        {
            // Ended meanwhile (its session, or the server).
            if (!c.Listed) return false;
            if (!provenOf.TryGetValue(c.Pid, out var own)) provenOf[c.Pid] = own = new List<Connection>(Math.Min(perAccount, 8));
            while (own.Count >= perAccount)
            {
                var oldest = own[0];
                foreach (var o in own) if (o.AcceptedAt < oldest.AcceptedAt) oldest = o;
                Uncount(oldest);
                (ownClosed ??= new()).Add(oldest);
                if (own.Count == 0) provenOf[c.Pid] = own;
            }
            own.Add(c);
            c.Counted = true;
            provenCount++;
            while (provenCount > most)
            {
                if (GivingWay(c) is not { } giving)
                {
                    Uncount(c);
                    full = true;
                    break;
                }
                Uncount(giving.Connection);
                (gaveWay ??= new()).Add(giving);
            }
            if (!full) c.MarkProven(Milliseconds());
        }
        foreach (var old in ownClosed ?? [])
        {
            BoundRefusal.Log($"{nameof(ServerSettings.SocketMaxConnectionsPerAccount)} {settings.SocketMaxConnectionsPerAccount}", old.AddressGroup, old.Pid.ToString(),
                "its oldest connection closes for a newer one");
            old.Close();
        }
        foreach (var (old, held) in gaveWay ?? [])
        {
            BoundRefusal.Log($"{nameof(ServerSettings.SocketMaxConnections)} {settings.SocketMaxConnections}", old.AddressGroup, old.Pid.ToString(),
                $"the account holding the most connections, {held}: its least recently used ends for player {c.Pid}'s");
            old.Close();
        }
        if (!full) return true;
        why = "the server holds its most and no account more than one";
        BoundRefusal.Log($"{nameof(ServerSettings.SocketMaxConnections)} {settings.SocketMaxConnections}", c.AddressGroup, c.Pid.ToString(),
            "no account holds more than one connection: the new one is refused");
        return false;
    }

    /// <summary>
    /// The web session of <paramref name="pid"/> whose body key is <paramref name="key"/> ended (a logout, a newer
    /// login, its idle time, or room for another's): its connections close, proven or not.
    /// </summary>
    public void EndSession(ulong pid, byte[] key)
    {
        var id = SessionIdOf(key);
        Connection[] ending;
        lock (connections) ending = connections.Where(c => c.Initialized && c.Pid == pid && c.SessionId == id).ToArray();
        if (ending.Length == 0) return;
        Log.Info($"[Socket] player {pid}'s session ended: closing its {ending.Length} connection(s)");
        foreach (var c in ending) c.Close();
    }

    /// <summary>What tells one web session's connections from another's: its body key.</summary>
    private static string SessionIdOf(byte[] key) => Convert.ToHexString(key);

    /// <summary>Whether the player is still a member of the guild; none lets everyone through.</summary>
    private bool InGuild(ulong pid, ulong guildId) => GuildMember?.Invoke(pid, guildId) != false;

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in Snapshot()) c.Close();
        if (acceptLoop is not null) await acceptLoop.ConfigureAwait(false);
        if (idleLoop is not null) await idleLoop.ConfigureAwait(false);
        stop.Dispose();
    }

    private sealed class Connection(SocketChatServer server, Socket socket)
    {
        private readonly SocketFrameCutter cutter = new(server.socketSettings.MaxFrameLength);
        private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
        private long queuedBytes;
        private int closed;

        private volatile bool initialized;
        private volatile bool proven;
        private long lastUsed;

        /// <summary>The player its handshake named (set before <see cref="Initialized"/>).</summary>
        public ulong Pid { get; private set; }

        /// <summary>The web session its handshake was sealed under (<see cref="SessionIdOf"/>; set before <see cref="Initialized"/>).</summary>
        public string SessionId { get; private set; } = "";

        /// <summary>The handshake named a player with a live web session and was answered with the sealed pair.</summary>
        public bool Initialized => initialized;

        /// <summary>The handshake is finished: a message read under the session pair the handshake sealed.</summary>
        public bool Proven => proven;

        /// <summary>The account the connection named, for the log: "none" before its handshake.</summary>
        public string Claimant => initialized ? Pid.ToString() : "none";

        /// <summary>When the connection was proven or last asked for something, keep-alives included (<see cref="Milliseconds"/>).</summary>
        public long LastUsed => Volatile.Read(ref lastUsed);

        /// <summary>The connection is in the server's list (under the server's lock of the connections).</summary>
        public bool Listed { get; set; }

        /// <summary>The connection counts for its account and the server (under the server's lock of the connections).</summary>
        public bool Counted { get; set; }

        /// <summary>The connection counts from <paramref name="now"/> (under the server's lock of the connections).</summary>
        public void MarkProven(long now)
        {
            Volatile.Write(ref lastUsed, now);
            proven = true;
        }

        /// <summary>The group the bound of unfinished handshakes counts the connection's address in, and the log names (<see cref="AddressGroups.Of"/>).</summary>
        public string AddressGroup { get; } = AddressGroups.Of((socket.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "");

        /// <summary>When the connection was accepted (the server's <see cref="Milliseconds"/>).</summary>
        public long AcceptedAt { get; } = server.Milliseconds();
        public byte[] Key { get; private set; } = server.socketSettings.InitCryptKey;
        public byte[] IV { get; private set; } = server.socketSettings.InitCryptIV;

        /// <summary>When the peer last sent anything (<see cref="Milliseconds"/>).</summary>
        public long LastHeard { get; private set; } = server.Milliseconds();

        private bool refused;
        private int chatChannel = -1;
        private int worldChannel;
        private ulong guildChannel;

        /// <summary>The world channel the connection joined (its server number); 0 before it joins one.</summary>
        public int WorldChannel => Volatile.Read(ref worldChannel);

        public void Start()
        {
            _ = Task.Run(Run);
            _ = Task.Run(Write);
        }

        private async Task Run()
        {
            var buffer = new byte[ReadBufferBytes];
            try
            {
                while (true)
                {
                    var n = await socket.ReceiveAsync(buffer.AsMemory(), SocketFlags.None).ConfigureAwait(false);
                    if (n == 0) break;
                    LastHeard = server.Milliseconds();
                    var frames = new List<QuenloSocketPacket>();
                    cutter.Feed(buffer, n, frames.Add);
                    if (frames.Count == 0) continue;
                    // The frames are handled on the pool: a handler may wait for the database, which the socket
                    // layer's own threads (running completions inline) must not.
                    if (!await Task.Run(() => HandleAll(frames)).ConfigureAwait(false)) return;
                }
            }
            catch (SocketFrameException e)
            {
                Log.Warning($"[Socket] closing a connection: {e.Message}");
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
            }
            finally
            {
                if (refused) CloseAfterSending();
                else Close();
            }
        }

        private bool HandleAll(List<QuenloSocketPacket> frames)
        {
            foreach (var frame in frames) if (!Handle(frame)) return false;
            return true;
        }

        /// <summary>Sends the queued frames in order; a slow peer only slows its own queue.</summary>
        private async Task Write()
        {
            try
            {
                await foreach (var bytes in outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
                {
                    Interlocked.Add(ref queuedBytes, -bytes.Length);
                    var sent = 0;
                    while (sent < bytes.Length) sent += await socket.SendAsync(bytes.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
                }
                Close();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException or OperationCanceledException)
            {
                Close();
            }
        }

        /// <summary>Closes once what is queued (a refusal) is sent, or after a second at most.</summary>
        private void CloseAfterSending()
        {
            server.Remove(this);
            outgoing.Writer.TryComplete();
            _ = Task.Delay(1000).ContinueWith(_ => Close(), TaskScheduler.Default);
        }

        public void Close()
        {
            if (Interlocked.Exchange(ref closed, 1) != 0) return;
            server.Remove(this);
            outgoing.Writer.TryComplete();
            try { socket.Shutdown(SocketShutdown.Both); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            socket.Dispose();
        }

        /// <summary>Queues a frame; a connection whose queue would pass its bound is dropped.</summary>
        public void Enqueue(QuenloSocketPacket packet) => Enqueue(packet.GetBytes());

        /// <summary>Queues a whole frame's bytes; a connection whose queue would pass its bound is dropped.</summary>
        public void Enqueue(byte[] bytes)
        {
            if (Volatile.Read(ref closed) != 0) return;
            if (Interlocked.Add(ref queuedBytes, bytes.Length) > server.settings.SocketSendQueueBytes)
            {
                BoundRefusal.Log($"{nameof(ServerSettings.SocketSendQueueBytes)} {server.settings.SocketSendQueueBytes}", AddressGroup, Claimant,
                    "the connection does not read what is sent to it: dropped");
                Close();
                return;
            }
            outgoing.Writer.TryWrite(bytes);
        }

        private void Send<T>(PacketType type, T message) where T : class => Enqueue(SocketFrames.Encode(type, message, Key, IV));

        private bool unreadable;

        // Why the finished handshake is not taken (its session ended meanwhile, or the server is full); none when it is.
        private string? notProven;

        private T? Read<T>(QuenloSocketPacket packet) where T : class
        {
            var message = SocketFrames.Read<T>(packet, Key, IV);
            unreadable |= message is null;
            if (message is null || !Initialized) return message;
            if (!Proven && !server.Proved(this, out var why))
            {
                notProven = why;
                return null;
            }
            Volatile.Write(ref lastUsed, server.Milliseconds());
            return message;
        }

        /// <summary>Handles one frame; false closes the connection.</summary>
        private bool Handle(QuenloSocketPacket packet)
        {
            var type = (PacketType)packet.Type;
            if (type == PacketType.CSInit) return Init(packet);
            if (!Initialized) return true;
            switch (type)
            {
                case PacketType.CSKeepAlive:
                    // The game's connection idle in the house sends nothing else: it is in use all the same.
                    Volatile.Write(ref lastUsed, server.Milliseconds());
                    Send(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = true });
                    break;
                case PacketType.CSJoinChatChannel when Read<CSJoinChatChannel>(packet) is { } join:
                    chatChannel = join.ChannelID;
                    Send(PacketType.SCJoinChatChannel, new SCJoinChatChannel { Result = 0, ChannelID = join.ChannelID });
                    break;
                case PacketType.CSJoinWorldChannel when Read<CSJoinWorldChannel>(packet) is { } join:
                    // The channel is the player's own stored world: a connection never hears another world's chat or
                    // placements. A join that asks for another is answered all the same (the client would ask again
                    // and again), on the player's own channel.
                    var own = server.WorldOf(Pid);
                    if (own != join.WorldID) Log.Warning($"[Socket] player {Pid} asked to join world {join.WorldID}'s channel: joins its own, {own}");
                    Volatile.Write(ref worldChannel, own);
                    // A player entering a world (a new one's first, after a move) hears its title holders before the
                    // join's answer, so they are in when the join's callback runs.
                    if (server.WorldTitles?.Invoke(Pid, own) is { } titles)
                        Send(PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.WORLDMAP_TITLE_INFO, NoticeString = titles });
                    Send(PacketType.SCJoinWorldChannel, new SCJoinWorldChannel { Result = 0, WorldServerEnable = true });
                    break;
                case PacketType.CSJoinGuildChannel when Read<CSJoinGuildChannel>(packet) is { } join:
                    // Only a member hears a guild's chat.
                    var member = server.GuildMember?.Invoke(Pid, join.GuildID) != false;
                    guildChannel = member ? join.GuildID : 0;
                    Send(PacketType.SCJoinGuildChannel, new SCJoinGuildChannel { Result = member ? 0 : (int)Result.FAIL });
                    break;
                case PacketType.CSWorldSectionData when Read<CSWorldSectionData>(packet) is { } sections:
                    if (server.WorldSections?.Invoke(Pid, sections) is { } answer) Send(PacketType.SCWorldSectionData, answer);
                    break;
                case PacketType.CSViewSectionData when Read<CSViewSectionData>(packet) is { } view:
                    if (server.World?.ViewSections(Pid, view) is { } viewed) Send(PacketType.SCViewSectionData, viewed);
                    break;
                case PacketType.CSWorldObjectDataList when Read<CSWorldObjectDataList>(packet) is { } objects:
                    if (server.World?.ObjectList(Pid, objects) is { } found) Send(PacketType.SCWorldObjectDataList, found);
                    break;
                case PacketType.CSWorldDetailData when Read<CSWorldDetailData>(packet) is { } asked:
                    if (server.World?.Detail(Pid, asked) is { } detail) Send(PacketType.SCWorldDetailData, detail);
                    break;
                case PacketType.CSThemeParkObjectData when Read<CSThemeParkObjectData>(packet) is { } parks:
                    if (server.World?.ThemeParks(Pid, parks) is { } known) Send(PacketType.SCThemeParkObjectData, known);
                    break;
                case PacketType.CSThemeParkDetailData when Read<CSThemeParkDetailData>(packet) is { } asked:
                    if (server.World?.ThemeParkDetails(Pid, asked) is { } details) Send(PacketType.SCThemeParkDetailData, details);
                    break;
                case PacketType.CSThemeParkNextBattleData when Read<CSThemeParkNextBattleData>(packet) is { } asked:
                    if (server.World?.NextParkBattle(Pid, asked) is { } next) Send(PacketType.SCThemeParkNextBattleData, next);
                    break;
                case PacketType.CSJoinWorldObject when Read<CSJoinWorldObject>(packet) is { } join:
                    if (server.World?.Join(Pid, join) is { } followed) Send(PacketType.SCJoinWorldObject, followed);
                    break;
                case PacketType.CSWorldUserEvent when Read<CSWorldUserEvent>(packet) is { } asked:
                    if (server.World?.UserEvent(Pid, asked) is { } trip) Send(PacketType.SCWorldUserEvent, trip);
                    break;
                case PacketType.CSThemeParkSupportData when Read<CSThemeParkSupportData>(packet) is { } support:
                    if (server.ThemeParkSupport?.Invoke(Pid, support) is { } ranking) Send(PacketType.SCThemeParkSupportData, ranking);
                    break;
                case PacketType.CSGuildSupportData when Read<CSGuildSupportData>(packet) is { } guildSupport:
                    if (server.GuildSupport?.Invoke(Pid, guildSupport) is { } supports) Send(PacketType.SCGuildSupportData, supports);
                    break;
                case PacketType.CSChat when Read<CSChat>(packet) is { } chat && chatChannel >= 0 && Speakable(chat.Message) && Sender() is { } sender:
                    (chat.UserId, chat.WorldId, chat.UserName, chat.GuildAlias, chat.GuildMarkIcon, chat.GuildMarkBg, chat.ProfileImage, chat.Time, chat.WorldNo) =
                        (Pid, sender.WorldId, sender.UserName, sender.GuildAlias, sender.GuildMarkIcon, sender.GuildMarkBg, sender.ProfileImage, server.Clock(), sender.WorldNo);
                    Broadcast(c => c.chatChannel == chatChannel, PacketType.SCChat, Copy<CSChat, SCChat>(chat));
                    break;
                case PacketType.CSWorldChat when Read<CSWorldChat>(packet) is { } chat && worldChannel != 0 && Speakable(chat.Message) && Allowed(true) && Sender() is { } sender:
                    (chat.UserId, chat.WorldId, chat.UserName, chat.GuildAlias, chat.GuildMarkIcon, chat.GuildMarkBg, chat.ProfileImage, chat.Time, chat.WorldNo) =
                        (Pid, sender.WorldId, sender.UserName, sender.GuildAlias, sender.GuildMarkIcon, sender.GuildMarkBg, sender.ProfileImage, server.Clock(), sender.WorldNo);
                    Broadcast(c => c.worldChannel == worldChannel, PacketType.SCWorldChat, Copy<CSWorldChat, SCWorldChat>(chat));
                    break;
                case PacketType.CSGuildChat when Read<CSGuildChat>(packet) is { } chat && guildChannel != 0 && Speakable(chat.Message) && StillInGuild() && Allowed(false)
                                                 && Sender() is { } sender:
                    (chat.UserId, chat.WorldId, chat.UserName, chat.ProfileImage, chat.Time, chat.WorldNo) =
                        (Pid, sender.WorldId, sender.UserName, sender.ProfileImage, server.Clock(), sender.WorldNo);
                    var guild = guildChannel;
                    var line = Copy<CSGuildChat, SCGuildChat>(chat);
                    server.GuildLineSaid?.Invoke(guild, line);
                    Broadcast(c => c.guildChannel == guild && c.StillInGuild(), PacketType.SCGuildChat, line);
                    break;
            }
            if (notProven is not null)
            {
                Log.Warning($"[Socket] closing player {Pid}'s connection: {notProven}");
                return false;
            }
            if (unreadable)
            {
                // Not under this connection's pair: the peer never read the handshake's pair (no web session of its own).
                Log.Warning($"[Socket] closing player {Pid}'s connection: a message does not read under its session pair");
                return false;
            }
            return true;
        }

        /// <summary>
        /// Whether the player is still a member of the guild whose channel the connection joined. One who left, was
        /// kicked or whose guild was disbanded is taken off the channel there and then: it reads and writes no more of it.
        /// </summary>
        private bool StillInGuild()
        {
            if (guildChannel == 0) return false;
            if (server.InGuild(Pid, guildChannel)) return true;
            Log.Info($"[Socket] player {Pid} is no longer in guild {guildChannel}: off its channel");
            guildChannel = 0;
            return false;
        }

        /// <summary>A chat line as a player may write it (plain text within the length limit); any other is dropped.</summary>
        private bool Speakable(string? message)
        {
            if (Pelmora.Foundation.StringFilter.IsValidUserMessage(message)) return true;
            Log.Warning($"[Socket] chat of player {Pid} dropped: not a text a player may send");
            return false;
        }

        /// <summary>Whether the server's chat rules let the player's line out now (the block and the cool-down).</summary>
        private bool Allowed(bool world)
        {
            if (server.MaySpeak?.Invoke(Pid, world) != false) return true;
            Log.Info($"[Socket] {(world ? "world" : "guild")} chat of player {Pid} dropped: blocked or within the cool-down");
            return false;
        }

        /// <summary>The sender's world id and name as stored, never as the client wrote them; none drops the line.</summary>
        private ChatSender? Sender()
        {
            var identity = server.chatIdentity(Pid);
            if (identity is null) Log.Warning($"[Socket] chat of player {Pid} dropped: the player is not stored");
            return identity;
        }

        private bool Init(QuenloSocketPacket packet)
        {
            Key = server.socketSettings.InitCryptKey;
            IV = server.socketSettings.InitCryptIV;
            initialized = false;
            proven = false;
            var init = Read<CSInit>(packet);
            var web = init is null ? null : server.webSessionPair(init.UserID);
            if (init is null || web is null)
            {
                Log.Warning($"[Socket] handshake refused for player {init?.UserID.ToString() ?? "?"}");
                Send(PacketType.SCInit, new SCInit { Result = (int)Result.FAIL });
                refused = true;
                return false;
            }
            // Only the holder of the player's web session can read the pair, so only it can speak on this connection.
            var key = RandomNumberGenerator.GetBytes(SocketSessionSeal.PairLength);
            var iv = RandomNumberGenerator.GetBytes(SocketSessionSeal.PairLength);
            var (cryptKey, cryptIV) = SocketSessionSeal.Seal(key, iv, web.Value.Key, web.Value.IV);
            Send(PacketType.SCInit, new SCInit { Result = 0, CryptKey = cryptKey, CryptIV = cryptIV });
            Pid = init.UserID;
            SessionId = SessionIdOf(web.Value.Key);
            Key = key;
            IV = iv;
            // Pushed to only once proven (its first message read under the pair): naming a player's id is not enough.
            initialized = true;
            return true;
        }

        private void Broadcast<T>(Func<Connection, bool> member, PacketType type, T message) where T : class
        {
            foreach (var c in server.Snapshot().Where(c => c.Proven && member(c))) c.Send(type, message);
        }

        // The CS and SC chat records have the same members in the same order, so one's encoding reads as the other.
        private static TOut Copy<TIn, TOut>(TIn message) where TIn : class where TOut : class =>
            QuenloObjectCodec.Decode<TOut>(QuenloObjectCodec.Encode(message)!)!;
    }
}

/// <summary>
/// What a chat line shows of its sender, all from the server's own records: world id, name, guild tag and marks (an
/// empty tag and marks of -1 outside a guild), profile picture and world.
/// </summary>
public sealed record ChatSender(string WorldId, string UserName, string GuildAlias, int GuildMarkIcon, int GuildMarkBg, int ProfileImage, int WorldNo)
{
    /// <summary>The marks a line of a sender outside a guild carries.</summary>
    public const int NoGuildMark = -1;
}
