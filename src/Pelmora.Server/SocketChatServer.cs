using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Server;

/// <summary>
/// The chat socket server on 127.0.0.1: the handshake under the bootstrap pair (only for a player holding a live web
/// session of this server), a random session pair per connection, keep-alive answers, chat, world and guild channel
/// joins, and chat broadcast to the members of the sender's channel.
/// </summary>
public sealed class SocketChatServer : IAsyncDisposable
{
    private readonly TcpListener listener;
    private readonly ServerSettings settings;
    private readonly Func<ulong, bool> hasLiveSession;
    private readonly Func<ulong, (string WorldId, string UserName)?> chatIdentity;
    private readonly SocketSettings socketSettings;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Connection> connections = new();
    private Task? acceptLoop;

    /// <param name="chatIdentity">The world id and name of a stored player, shown with the player's chat lines.</param>
    public SocketChatServer(ServerSettings settings, Func<ulong, bool> hasLiveSession, Func<ulong, (string WorldId, string UserName)?> chatIdentity)
    {
        this.settings = settings;
        this.hasLiveSession = hasLiveSession;
        this.chatIdentity = chatIdentity;
        socketSettings = new SocketSettings { MaxFrameLength = settings.SocketMaxFrameBytes };
        listener = new TcpListener(IPAddress.Loopback, settings.ChatPort);
        SocketCodecCipher.Install();
    }

    public int Port { get; private set; }

    public void Start()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoop);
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
            lock (connections) connections.Add(c);
            _ = Task.Run(c.Run);
        }
    }

    /// <summary>Sends <paramref name="encoding"/> (a message's plain encoding) as a frame of <paramref name="type"/> to every initialised connection of the player; the number of connections reached.</summary>
    public int Push(ulong pid, int type, byte[] encoding)
    {
        var reached = 0;
        foreach (var c in Snapshot().Where(c => c.Pid == pid && c.Initialized))
        {
            var text = SocketCodecCipher.Instance.EncryptByte(encoding, c.Key, c.IV);
            c.Send(new QuenloSocketPacket(type) { Data = text });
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
        lock (connections) connections.Remove(c);
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in Snapshot()) c.Close();
        if (acceptLoop is not null) await acceptLoop.ConfigureAwait(false);
        stop.Dispose();
    }

    private sealed class Connection(SocketChatServer server, Socket socket)
    {
        private readonly object sendGate = new();
        private readonly SocketFrameCutter cutter = new(server.socketSettings.MaxFrameLength);

        public ulong Pid { get; private set; }
        public bool Initialized { get; private set; }
        public byte[] Key { get; private set; } = server.socketSettings.InitCryptKey;
        public byte[] IV { get; private set; } = server.socketSettings.InitCryptIV;
        private int chatChannel = -1;
        private int worldChannel;
        private ulong guildChannel;

        public async Task Run()
        {
            var buffer = new byte[65536];
            try
            {
                while (true)
                {
                    var n = await socket.ReceiveAsync(buffer.AsMemory(), SocketFlags.None).ConfigureAwait(false);
                    if (n == 0) break;
                    var frames = new List<QuenloSocketPacket>();
                    cutter.Feed(buffer, n, frames.Add);
                    foreach (var frame in frames) if (!Handle(frame)) return;
                }
            }
            catch (SocketFrameException e)
            {
                Console.Error.WriteLine($"[Socket] closing a connection: {e.Message}");
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
            }
            finally
            {
                Close();
            }
        }

        public void Close()
        {
            server.Remove(this);
            try { socket.Shutdown(SocketShutdown.Both); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            socket.Dispose();
        }

        public void Send(QuenloSocketPacket packet)
        {
            var bytes = packet.GetBytes();
            lock (sendGate)
            {
                try
                {
                    socket.Send(bytes, SocketFlags.None);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                }
            }
        }

        private void Send<T>(PacketType type, T message) where T : class => Send(SocketFrames.Build(type, message, Key, IV));

        private T? Read<T>(QuenloSocketPacket packet) where T : class => SocketFrames.Read<T>(packet, Key, IV);

        /// <summary>Handles one frame; false closes the connection.</summary>
        private bool Handle(QuenloSocketPacket packet)
        {
            var type = (PacketType)packet.Type;
            if (type == PacketType.CSInit) return Init(packet);
            if (!Initialized) return true;
            switch (type)
            {
                case PacketType.CSKeepAlive:
                    Send(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = true });
                    break;
                case PacketType.CSJoinChatChannel when Read<CSJoinChatChannel>(packet) is { } join:
                    chatChannel = join.ChannelID;
                    Send(PacketType.SCJoinChatChannel, new SCJoinChatChannel { Result = 0, ChannelID = join.ChannelID });
                    break;
                case PacketType.CSJoinWorldChannel when Read<CSJoinWorldChannel>(packet) is { } join:
                    worldChannel = join.WorldID;
                    Send(PacketType.SCJoinWorldChannel, new SCJoinWorldChannel { Result = 0, WorldServerEnable = true });
                    break;
                case PacketType.CSJoinGuildChannel when Read<CSJoinGuildChannel>(packet) is { } join:
                    guildChannel = join.GuildID;
                    Send(PacketType.SCJoinGuildChannel, new SCJoinGuildChannel { Result = 0 });
                    break;
                case PacketType.CSChat when Read<CSChat>(packet) is { } chat && chatChannel >= 0 && Sender() is { } sender:
                    (chat.UserId, chat.WorldId, chat.UserName) = (Pid, sender.WorldId, sender.UserName);
                    Broadcast(c => c.chatChannel == chatChannel, PacketType.SCChat, Copy<CSChat, SCChat>(chat));
                    break;
                case PacketType.CSWorldChat when Read<CSWorldChat>(packet) is { } chat && worldChannel != 0 && Sender() is { } sender:
                    (chat.UserId, chat.WorldId, chat.UserName) = (Pid, sender.WorldId, sender.UserName);
                    Broadcast(c => c.worldChannel == worldChannel, PacketType.SCWorldChat, Copy<CSWorldChat, SCWorldChat>(chat));
                    break;
                case PacketType.CSGuildChat when Read<CSGuildChat>(packet) is { } chat && guildChannel != 0 && Sender() is { } sender:
                    (chat.UserId, chat.WorldId, chat.UserName) = (Pid, sender.WorldId, sender.UserName);
                    Broadcast(c => c.guildChannel == guildChannel, PacketType.SCGuildChat, Copy<CSGuildChat, SCGuildChat>(chat));
                    break;
            }
            return true;
        }

        /// <summary>The sender's world id and name as stored, never as the client wrote them; none drops the line.</summary>
        private (string WorldId, string UserName)? Sender()
        {
            var identity = server.chatIdentity(Pid);
            if (identity is null) Console.Error.WriteLine($"[Socket] chat of player {Pid} dropped: the player is not stored");
            return identity;
        }

        private bool Init(QuenloSocketPacket packet)
        {
            Key = server.socketSettings.InitCryptKey;
            IV = server.socketSettings.InitCryptIV;
            Initialized = false;
            var init = Read<CSInit>(packet);
            if (init is null || !server.hasLiveSession(init.UserID))
            {
                Console.Error.WriteLine($"[Socket] handshake refused for player {init?.UserID.ToString() ?? "?"}");
                Send(PacketType.SCInit, new SCInit { Result = (int)Result.ERROR_INIT });
                return false;
            }
            var key = RandomNumberGenerator.GetBytes(16);
            var iv = RandomNumberGenerator.GetBytes(16);
            Send(PacketType.SCInit, new SCInit { Result = 0, CryptKey = key, CryptIV = iv });
            Pid = init.UserID;
            Key = key;
            IV = iv;
            Initialized = true;
            return true;
        }

        private void Broadcast<T>(Func<Connection, bool> member, PacketType type, T message) where T : class
        {
            foreach (var c in server.Snapshot().Where(c => c.Initialized && member(c))) c.Send(type, message);
        }

        // The CS and SC chat records have the same members in the same order, so one's encoding reads as the other.
        private static TOut Copy<TIn, TOut>(TIn message) where TIn : class where TOut : class =>
            QuenloObjectCodec.Decode<TOut>(QuenloObjectCodec.Encode(message)!)!;
    }
}
