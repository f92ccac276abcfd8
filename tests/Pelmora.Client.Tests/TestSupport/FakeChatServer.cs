using System.Net;
using System.Net.Sockets;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// A chat server on a free loopback port for the socket tests: answers the handshake with a fixed session pair, and
/// keep-alives and joins as told. Every frame it receives is recorded with its connection's number.
/// </summary>
public sealed class FakeChatServer : IDisposable
{
    public static readonly byte[] SessionKey = "session-key-0001"u8.ToArray();
    public static readonly byte[] SessionIV = "session-iv-00001"u8.ToArray();

    /// <summary>The web session pair the fake's clients hold; the session pair travels enciphered under it.</summary>
    public static readonly byte[] WebKey = "web-body-key-001"u8.ToArray();
    public static readonly byte[] WebIV = "web-body-iv-0001"u8.ToArray();

    /// <summary>A successful handshake answer carrying <see cref="SessionKey"/> and <see cref="SessionIV"/> for a holder of the web pair.</summary>
    public static SCInit SealedInit()
    {
        var (key, iv) = SocketSessionSeal.Seal(SessionKey, SessionIV, WebKey, WebIV);
        return new SCInit { CryptKey = key, CryptIV = iv };
    }

    /// <summary>Client socket settings holding the fake's web session pair.</summary>
    public static SocketSettings ClientSettings() => new() { WebSessionPair = static () => (WebKey, WebIV) };

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<(int Connection, PacketType Type)> received = new();
    private readonly List<QuenloSocketPacket> receivedFrames = new();
    private readonly List<Socket> sockets = new();
    private int connections;

    public FakeChatServer()
    {
        listener.Start();
        _ = Task.Run(Accept);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public bool AnswerKeepAlive { get; set; } = true;

    /// <summary>Follow the first handshake answer with a frame whose length is far above any bound.</summary>
    public bool BadFrameAfterFirstInit { get; set; }

    /// <summary>Answer each handshake with a refusal and close the connection at once, as a server that does not know the session.</summary>
    public bool RefuseInit { get; set; }

    /// <summary>Close each new connection at once, before any handshake, as a server with no room for it.</summary>
    public bool CloseAtAccept { get; set; }

    /// <summary>
    /// Answer each handshake and close the connection at its first message past it, unanswered, as a server at its most
    /// refuses a connection once its handshake is finished.
    /// </summary>
    public bool CloseAfterHandshake { get; set; }

    /// <summary>Join requests refused before the first one is granted.</summary>
    public int RefuseJoins { get; set; }

    public int Connections => Volatile.Read(ref connections);

    public IReadOnlyList<(int Connection, PacketType Type)> Received
    {
        get { lock (received) return received.ToArray(); }
    }

    /// <summary>The received messages of one type, read with the session pair.</summary>
    public IReadOnlyList<T> ReceivedMessages<T>(PacketType type) where T : class
    {
        lock (received)
            return receivedFrames.Where(f => (PacketType)f.Type == type)
                .Select(f => SocketFrames.Read<T>(f, SessionKey, SessionIV)).OfType<T>().ToList();
    }

    private async Task Accept()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            var number = Interlocked.Increment(ref connections);
            if (CloseAtAccept)
            {
                socket.Dispose();
                continue;
            }
            lock (sockets) sockets.Add(socket);
            _ = Task.Run(() => Serve(socket, number));
        }
    }

    private async Task Serve(Socket socket, int number)
    {
        var boot = new SocketSettings();
        var (key, iv) = (boot.InitCryptKey, boot.InitCryptIV);
        var cutter = new SocketFrameCutter(1 << 20);
        var buffer = new byte[65536];
        try
        {
            while (true)
            {
                var n = await socket.ReceiveAsync(buffer.AsMemory(), SocketFlags.None).ConfigureAwait(false);
                if (n == 0) return;
                var frames = new List<QuenloSocketPacket>();
                cutter.Feed(buffer, n, frames.Add);
                foreach (var f in frames)
                {
                    var type = (PacketType)f.Type;
                    lock (received)
                    {
                        received.Add((number, type));
                        receivedFrames.Add(f);
                    }
                    if (type == PacketType.CSInit && RefuseInit)
                    {
                        socket.Send(SocketFrames.Build(PacketType.SCInit, new SCInit { Result = (int)Result.FAIL }, key, iv).GetBytes());
                        socket.Shutdown(SocketShutdown.Both);
                        socket.Close();
                        return;
                    }
                    if (type != PacketType.CSInit && CloseAfterHandshake)
                    {
                        socket.Shutdown(SocketShutdown.Both);
                        socket.Close();
                        return;
                    }
                    QuenloSocketPacket? answer = type switch
                    {
                        PacketType.CSInit => SocketFrames.Build(PacketType.SCInit, SealedInit(), key, iv),
                        PacketType.CSKeepAlive when AnswerKeepAlive => SocketFrames.Build(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = true }, SessionKey, SessionIV),
                        PacketType.CSJoinChatChannel => SocketFrames.Build(PacketType.SCJoinChatChannel, new SCJoinChatChannel { Result = JoinResult() }, SessionKey, SessionIV),
                        PacketType.CSJoinWorldChannel => SocketFrames.Build(PacketType.SCJoinWorldChannel, new SCJoinWorldChannel { WorldServerEnable = true }, SessionKey, SessionIV),
                        PacketType.CSJoinGuildChannel => SocketFrames.Build(PacketType.SCJoinGuildChannel, new SCJoinGuildChannel(), SessionKey, SessionIV),
                        _ => null,
                    };
                    if (answer is not null) socket.Send(answer.GetBytes());
                    if (type == PacketType.CSInit && number == 1 && BadFrameAfterFirstInit) socket.Send(new byte[] { 0, 0, 0, 0x7F, 3, 0, 0, 0, 1, 2 });
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or SocketFrameException)
        {
        }
    }

    private int JoinResult()
    {
        lock (received)
        {
            if (RefuseJoins <= 0) return 0;
            RefuseJoins--;
            return (int)Result.ERROR_CHAT_CHANNEL_JOIN;
        }
    }

    public void Dispose()
    {
        listener.Stop();
        lock (sockets) foreach (var s in sockets) s.Dispose();
    }
}
