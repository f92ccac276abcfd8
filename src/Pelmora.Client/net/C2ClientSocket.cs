using System.Collections;
using System.Diagnostics;
using System.Net.Sockets;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Net;

/// <summary>
/// One TCP connection to a chat or world server: its cipher pair, the handshake, frame cutting from the byte
/// stream, the received packets handled in order within a frame's budget, the keep-alive and one sender per client
/// message. Reads run in the background; their completion is only looked at from the frame loop, where everything
/// else happens.
/// </summary>
public sealed partial class C2ClientSocket
{
    public const float keepAliveTime = 10.0f;

    private readonly byte[] __cryptKey = new byte[16];
    private readonly byte[] __cryptIV = new byte[16];
    private Socket? __tcpClient;
    private readonly Queue<QuenloSocketPacket> receivedMessage = new();
    private readonly byte[] recvBuffer = new byte[65536];
    private readonly SocketFrameCutter cutter;
    private readonly SocketSettings settings;
    private readonly Behaviour taskHost;
    private readonly HashSet<Coroutine> __taskList = new();
    private string __socketUrl = "";
    private int __socketPort;
    private bool __initialized;
    private bool __isMainSocket;

    /// <summary>Whole seconds since start-up at the last keep-alive check.</summary>
    private int keepAliveCheckTime;
    private bool keepAliveSent;
    /// <summary>The check at which the keep-alive now unanswered went out.</summary>
    private int keepAliveSentAt;

    private int currentChatChannel;
    private int tryConnectChatChannel;
    private bool connectChannelChat;
    public ulong GuildID { get; private set; }
    private bool connectGuildChat;
    private int chatWorldNo;
    private Action? joinWorldChannelCallback;

    /// <param name="taskHost">The scene object whose frame loop runs this connection's tasks (the socket manager's).</param>
    public C2ClientSocket(Behaviour taskHost, SocketSettings? settings = null)
    {
        this.taskHost = taskHost;
        this.settings = settings ?? SocketSettings.Current;
        cutter = new SocketFrameCutter(this.settings.MaxFrameLength);
        SocketCodecCipher.Install();
        CopyBootstrapPair();
    }

    public Socket? tcpClient => __tcpClient;
    public string socketUrl => __socketUrl;
    public int socketPort => __socketPort;
    public bool initialized => __initialized;
    public bool isMainSocket => __isMainSocket;
    public bool ConnectWorldChat { get; private set; }
    public bool ConnectChannelChat => connectChannelChat;
    public bool ConnectGuildChat => connectGuildChat;
    public bool KeepAliveSent => keepAliveSent;

    /// <summary>
    /// The server has sent a message past the handshake's answer: it took the connection (a server answers only the
    /// connections it counts; one it refuses closes once its handshake is finished).
    /// </summary>
    public bool Answered { get; private set; }

    /// <summary>Frames received and not yet handled.</summary>
    public int PendingPacketCount => receivedMessage.Count;

    /// <summary>True when the socket exists and reports connected.</summary>
    public bool IsConnected => __tcpClient is { Connected: true };

    public void Init(string ip, int port, bool isMainSocket, Socket client)
    {
        __tcpClient = client;
        __socketUrl = ip;
        __socketPort = port;
        Log.Info($"[Socket] {ip}:{port} Connected");
        __isMainSocket = isMainSocket;
    }

    /// <summary>Gives the connection another role (main or view) without touching its socket.</summary>
    public void SetRole(bool isMainSocket) => __isMainSocket = isMainSocket;

    public void ReadyStream()
    {
        StopAllTasks();
        StartTask(ListenServerMessages());
    }

    private Coroutine? StartTask(IEnumerator routine)
    {
        if (!EngineObject.IsAlive(taskHost)) return null;
        var task = taskHost.StartCoroutine(routine);
        __taskList.Add(task);
        return task;
    }

    private void StopAllTasks()
    {
        foreach (var task in __taskList)
            if (EngineObject.IsAlive(taskHost)) taskHost.StopCoroutine(task);
        __taskList.Clear();
    }

    public void CloseConnection()
    {
        __initialized = false;
        Log.Info($"[Socket] {__socketUrl}:{__socketPort} Connection Closed");
        StopAllTasks();
        DropSocket();
    }

    private void DropSocket()
    {
        var socket = __tcpClient;
        __tcpClient = null;
        if (socket is null) return;
        try
        {
            if (socket.Connected) socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        socket.Dispose();
    }

    public static string GetIpPortString(string url, int port) => $"{url}:{port}";

    public string GetIpPortString() => GetIpPortString(__socketUrl, __socketPort);

    public int GetChatChannelID() => currentChatChannel;

    private void CopyBootstrapPair()
    {
        Array.Clear(__cryptKey);
        Array.Clear(__cryptIV);
        Array.Copy(settings.InitCryptKey, __cryptKey, Math.Min(16, settings.InitCryptKey.Length));
        Array.Copy(settings.InitCryptIV, __cryptIV, Math.Min(16, settings.InitCryptIV.Length));
    }

    /// <summary>The per-frame step: one received packet, then the keep-alive check.</summary>
    public void Update() => Update(1, 0);

    /// <summary>
    /// The per-frame step: the first <paramref name="atLeast"/> received packets, then more while the clock
    /// (<see cref="Stopwatch.GetTimestamp"/>) is before <paramref name="until"/>, in their order, each handled whole
    /// (none after a handler dropped the connection); then the keep-alive check.
    /// </summary>
    public void Update(int atLeast, long until)
    {
        HandleReceived(atLeast, until);
        if (!__initialized) return;
        var now = TimeUtility.RealTimeSinceStartup();
        if (now <= keepAliveCheckTime + settings.KeepAliveSeconds) return;
        keepAliveCheckTime = (int)now;
        if (__tcpClient is null) return;
        if (IsConnected && !keepAliveSent)
        {
            keepAliveSent = true;
            keepAliveSentAt = keepAliveCheckTime;
            SendPacket(PacketType.CSKeepAlive, new CSKeepAlive());
        }
        else if (!IsConnected || now - keepAliveSentAt > (settings.KeepAliveAnswerSeconds ?? settings.KeepAliveSeconds))
        {
            Log.Warning($"[Socket] {__socketUrl}:{__socketPort} keep-alive unanswered");
            DropSocket();
        }
    }

    private void HandleReceived(int atLeast, long until)
    {
        var socket = __tcpClient;
        for (var handled = 0; receivedMessage.Count > 0 && ReferenceEquals(socket, __tcpClient); handled++)
        {
            if (handled >= atLeast && Stopwatch.GetTimestamp() >= until) return;
            ProcessPacket(receivedMessage.Dequeue());
        }
    }

    private IEnumerator ListenServerMessages()
    {
        if (!IsConnected) yield break;
        while (true)
        {
            var socket = __tcpClient;
            if (socket is null || !socket.Connected)
            {
                DropSocket();
                yield break;
            }
            Task<int> read;
            try
            {
                read = socket.ReceiveAsync(recvBuffer.AsMemory(), SocketFlags.None).AsTask();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                CloseConnection();
                yield break;
            }
            while (!read.IsCompleted) yield return null;
            if (!ReferenceEquals(socket, __tcpClient)) yield break;
            if (read.IsFaulted || read.IsCanceled)
            {
                DropSocket();
                yield break;
            }
            var n = read.Result;
            if (n == 0)
            {
                // The peer closed its side: nothing more will arrive.
                DropSocket();
                yield break;
            }
            try
            {
                PacketReceived(n);
            }
            catch (SocketFrameException e)
            {
                Log.Error($"[Socket] {__socketUrl}:{__socketPort} bad frame, closing: {e.Message}");
                DropSocket();
                yield break;
            }
        }
    }

    /// <summary>Cuts the <paramref name="n"/> bytes just read into frames and queues the complete ones.</summary>
    internal void PacketReceived(int n) => cutter.Feed(recvBuffer, n, receivedMessage.Enqueue);

    /// <summary>Cuts bytes as if they had been read from the socket (the frame tests feed reads this way).</summary>
    internal void FeedForTest(byte[] bytes)
    {
        bytes.CopyTo(recvBuffer, 0);
        PacketReceived(bytes.Length);
    }

    internal int FrameBodyOffset => cutter.PacketBufferOffset;

    public void SendPacket<T>(PacketType type, T? packetObj) where T : class
    {
        if (!IsConnected)
        {
            Log.Error($"[Socket_new]Socket Error: Server connection first : {type}");
            DropSocket();
            return;
        }
        if (type != PacketType.CSKeepAlive) Log.Info($"[Socket_new]SendPacket {type}");
        if (type != PacketType.CSInit && !__initialized)
        {
            Log.Error($"[Socket_new]Socket Error: Initialize First : {type}");
            return;
        }
        if (packetObj is null) return;
        try
        {
            var bytes = SocketFrames.Encode(type, packetObj, __cryptKey, __cryptIV);
            __tcpClient!.Send(bytes, SocketFlags.None);
        }
        catch (Exception e)
        {
            Log.Error($"[Socket_new][SendPacket] Exception(Message:{e.Message},Trace:{e.StackTrace},PacketType:{type})");
        }
    }
}
