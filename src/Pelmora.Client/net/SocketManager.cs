using System.Collections;
using System.Diagnostics;
using System.Net.Sockets;
using Pelmora.Engine;
using Pelmora.Net.PacketChat;

namespace Pelmora.Net;

/// <summary>
/// Owns every socket connection: the main one (the player's own world server) and the view one (a world being
/// looked at), keyed by "address:port". Connects with a retry, reconnects dropped main and view connections (on the
/// next frame, and no sooner than <see cref="SocketSettings.ReconnectSeconds"/> after their try began), and forwards
/// each send to the right connection. Everything runs on the frame loop.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class SocketManager : SingletonBehaviour<SocketManager>
{
    private readonly Dictionary<string, C2ClientSocket> clientSockets = new(StringComparer.Ordinal);

    public static byte[] initCryptKey => SocketSettings.Current.InitCryptKey;
    public static byte[] initCryptIV => SocketSettings.Current.InitCryptIV;

    public C2ClientSocket? mainSocket { get; private set; }
    public C2ClientSocket? viewSocket { get; private set; }

    /// <summary>The world server accepts world-map play (from the main connection's answers).</summary>
    public bool WorldServerEnable { get; set; }

    public bool ConnectWorldChat => mainSocket?.ConnectWorldChat ?? false;

    // An attempt of the wanted main connection failed and none has come up since.
    private bool mainFailed;

    /// <summary>
    /// Chat and the map's live updates are unavailable: the main connection is down after a failed attempt (refused,
    /// closed by the server before or just after its handshake, its handshake unanswered, or lost while the game sat
    /// idle), and it is tried again every <see cref="SocketSettings.ReconnectSeconds"/>. False while a first attempt
    /// runs and once a connection is up: the server answered it under its session pair, which it does only for a
    /// connection it took (one it refuses at its most closes once its handshake is finished).
    /// </summary>
    public bool MainUnavailable => mainFailed && mainSocket is not { initialized: true, Answered: true };

    /// <summary>The main connection is up again after a fall: said once, and the fall is over.</summary>
    private void NoteMainBack()
    {
        if (!mainFailed || mainSocket is not { initialized: true, Answered: true } main || main.tcpClient is null) return;
        Log.Info($"[SocketManager] the chat connection {main.socketUrl}:{main.socketPort} is back");
        mainFailed = false;
    }

    // When the latest try of each role began (the engine's real-time seconds): a dropped connection of the role is tried
    // again no sooner than a reconnect time after it, however soon it dropped (a server at its most answers the
    // handshake and then closes).
    private double mainTriedAt = double.NegativeInfinity, viewTriedAt = double.NegativeInfinity;

    /// <summary>The seconds a reconnect of a role whose latest try began at <paramref name="triedAt"/> waits.</summary>
    private static double ReconnectWait(double triedAt) =>
        Math.Max(0, triedAt + SocketSettings.Current.ReconnectSeconds - TimeUtility.RealTimeSinceStartup());

    private void MainFailed(string ip, int port, string why)
    {
        if (!mainFailed)
            Log.Warning($"[SocketManager] the chat connection {ip}:{port} is down ({why}): chat and the map's live updates are unavailable; "
                        + $"trying again every {SocketSettings.Current.ReconnectSeconds} s");
        mainFailed = true;
    }

    /// <summary>The connection registered under (ip, port), or none.</summary>
    public C2ClientSocket? GetSocket(string ip, int port) =>
        clientSockets.TryGetValue(C2ClientSocket.GetIpPortString(ip, port), out var c) ? c : null;

    public int SocketCount => clientSockets.Count;

    protected override void Awake()
    {
        base.Awake();
        SocketCodecCipher.Install();
    }

    protected override void OnDestroy()
    {
        CloseMainSocket();
        CloseViewSocket();
        base.OnDestroy();
    }

    // Each connect request of a role gets a number; a connect task of an older request ends instead of taking the role.
    private int mainRequest, viewRequest;

    public void ConnectMainSocket(string ip, int port, Action? OnConnected) => ConnectMainSocket(ip, port, OnConnected, 0);

    private void ConnectMainSocket(string ip, int port, Action? OnConnected, double after)
    {
        CloseMainSocket();
        var request = ++mainRequest;
        Connect(ip, port, true, () => request == mainRequest, c =>
        {
            mainSocket = c;
            NoteMainBack();
            OnConnected?.Invoke();
        }, after);
    }

    public void ConnectViewSocket(string ip, int port, Action? OnConnected) => ConnectViewSocket(ip, port, OnConnected, 0);

    private void ConnectViewSocket(string ip, int port, Action? OnConnected, double after)
    {
        CloseViewSocket();
        var request = ++viewRequest;
        Connect(ip, port, false, () => request == viewRequest, c =>
        {
            viewSocket = c;
            OnConnected?.Invoke();
        }, after);
    }

    public void CloseMainSocket()
    {
        if (mainSocket is { } main && !ReferenceEquals(main, viewSocket))
        {
            main.CloseConnection();
            clientSockets.Remove(main.GetIpPortString());
        }
        mainSocket = null;
    }

    public void CloseViewSocket()
    {
        if (viewSocket is { } view && !ReferenceEquals(view, mainSocket))
        {
            view.CloseConnection();
            clientSockets.Remove(view.GetIpPortString());
        }
        viewSocket = null;
    }

    public void ChangeWorld(int worldNo, string newSocketUrl, int newSocketPort, Action? onSuccess)
    {
        CloseMainSocket();
        ConnectMainSocket(newSocketUrl, newSocketPort, () =>
        {
            mainSocket?.SendCSJoinWorldChannel(worldNo, onSuccess);
            CloseViewSocket();
        });
    }

    public bool IsExistConnectedSocket(string ip, int port) => clientSockets.ContainsKey(C2ClientSocket.GetIpPortString(ip, port));

    public void CloseAllSocket()
    {
        foreach (var c in clientSockets.Values) c.CloseConnection();
        clientSockets.Clear();
        connectTasks.ForEach(StopCoroutine);
        connectTasks.Clear();
        mainSocket = null;
        viewSocket = null;
        mainFailed = false;
        mainTriedAt = viewTriedAt = double.NegativeInfinity;
    }

    private readonly List<Coroutine> connectTasks = new();

    /// <summary>Connects the role, after <paramref name="after"/> seconds when that is above 0.</summary>
    private void Connect(string ip, int port, bool isMainSocket, Func<bool> wanted, Action<C2ClientSocket>? OnConnected, double after)
    {
        if (GetSocket(ip, port) is { IsConnected: true } existing && existing.tcpClient is { } socket)
        {
            existing.Init(ip, port, isMainSocket, socket);
            OnConnected?.Invoke(existing);
            return;
        }
        StartConnect(ip, port, isMainSocket, wanted, OnConnected, after);
    }

    private void StartConnect(string ip, int port, bool isMainSocket, Func<bool> wanted, Action<C2ClientSocket>? OnConnected, double after = 0)
    {
        connectTasks.RemoveAll(t => t.IsDone);
        if (!wanted()) return;
        connectTasks.Add(StartCoroutine(ConnectAync(ip, port, isMainSocket, wanted, OnConnected, after)));
    }

    private IEnumerator ConnectAync(string ip, int port, bool isMainSocket, Func<bool> wanted, Action<C2ClientSocket>? OnConnected, double after)
    {
        var settings = SocketSettings.Current;
        var key = C2ClientSocket.GetIpPortString(ip, port);
        if (clientSockets.Remove(key, out var old)) old.CloseConnection();
        if (after > 0)
        {
            yield return new WaitForSecondsRealtime((float)after);
            if (!wanted()) yield break;
        }
        if (isMainSocket) mainTriedAt = TimeUtility.RealTimeSinceStartup();
        else viewTriedAt = TimeUtility.RealTimeSinceStartup();

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        Task? connect = null;
        try
        {
            connect = socket.ConnectAsync(ip, port);
        }
        catch (SocketException e)
        {
            Log.Error($"[SocketManager] Failed to Connect Socket [{ip}:{port}] : {e.Message}");
        }
        catch (ArgumentException e)
        {
            Log.Error($"[SocketManager] Failed to Connect Socket [{ip}:{port}] : {e.Message}");
        }
        if (connect is null)
        {
            if (isMainSocket) MainFailed(ip, port, "it cannot be made");
            socket.Dispose();
            yield return new WaitForSecondsRealtime((float)settings.ReconnectSeconds);
            StartConnect(ip, port, isMainSocket, wanted, OnConnected);
            yield break;
        }
        while (!connect.IsCompleted) yield return null;
        if (!wanted())
        {
            socket.Dispose();
            yield break;
        }
        if (connect.IsFaulted || connect.IsCanceled || !socket.Connected)
        {
            Log.Error($"[SocketManager] Failed to Connect Socket [{ip}:{port}] : {connect.Exception?.InnerException?.Message}");
            if (isMainSocket) MainFailed(ip, port, "refused");
            socket.Dispose();
            yield return new WaitForSecondsRealtime((float)settings.ReconnectSeconds);
            StartConnect(ip, port, isMainSocket, wanted, OnConnected);
            yield break;
        }

        var c = new C2ClientSocket(this, settings);
        c.Init(ip, port, isMainSocket, socket);
        c.ReadyStream();
        clientSockets[key] = c;
        c.SendCSInit(GameManager.user?.Id ?? 0);
        var initTime = (int)Math.Truncate(TimeUtility.RealTimeSinceStartup());
        while (true)
        {
            if (!wanted())
            {
                if (!ReferenceEquals(c, mainSocket) && !ReferenceEquals(c, viewSocket) && clientSockets.TryGetValue(key, out var registered)
                    && ReferenceEquals(registered, c))
                {
                    c.CloseConnection();
                    clientSockets.Remove(key);
                }
                yield break;
            }
            if (c.initialized)
            {
                OnConnected?.Invoke(c);
                yield break;
            }
            var now = TimeUtility.RealTimeSinceStartup();
            if (c.tcpClient is null)
            {
                // The server closed it before its handshake was answered.
                if (isMainSocket) MainFailed(ip, port, "closed before its handshake");
                if (now > initTime + settings.ReconnectSeconds)
                {
                    StartConnect(ip, port, isMainSocket, wanted, OnConnected);
                    yield break;
                }
            }
            else if (now > initTime + (settings.HandshakeAnswerSeconds ?? settings.ReconnectSeconds))
            {
                if (isMainSocket) MainFailed(ip, port, "its handshake is unanswered");
                initTime = (int)Math.Truncate(now);
                c.SendCSInit(GameManager.user?.Id ?? 0);
            }
            yield return null;
        }
    }

    /// <summary>What the connections' received messages may take of a frame, past the first one: the rest wait for the next frames.</summary>
    public static readonly TimeSpan MessageBudget = TimeSpan.FromMilliseconds(0.5);

    // The received messages waited last frame for a web answer: this frame they go first, whatever comes.
    private bool messagesWaited;

    /// <summary>
    /// How many received messages a frame handles whatever the budget: none in a frame that hands on a web answer
    /// (the answer the game waits on keeps its frame, the pushed messages go to the next one), unless they waited the
    /// frame before; else one.
    /// </summary>
    internal static int MessagesAtLeast(bool answerInFrame, bool waitedLastFrame) => answerInFrame && !waitedLastFrame ? 0 : 1;

    /// <summary>
    /// Reconnects the dropped main and view connections (each no sooner than a reconnect time after its try began) and
    /// forgets the other dropped ones.
    /// </summary>
    protected override void Update()
    {
        NoteMainBack();
        List<string>? reconnect = null, remove = null;
        foreach (var (key, c) in clientSockets)
        {
            if (c.tcpClient is not null) continue;
            c.CloseConnection();
            if (ReferenceEquals(c, mainSocket)) MainFailed(c.socketUrl, c.socketPort, "lost");
            if (ReferenceEquals(c, mainSocket) || ReferenceEquals(c, viewSocket)) (reconnect ??= new()).Add(key);
            else (remove ??= new()).Add(key);
        }
        if (reconnect is not null)
        {
            foreach (var key in reconnect)
            {
                if (mainSocket is { } main && main.GetIpPortString() == key)
                    ConnectMainSocket(main.socketUrl, main.socketPort, null, ReconnectWait(mainTriedAt));
                else if (viewSocket is { } view && view.GetIpPortString() == key)
                    ConnectViewSocket(view.socketUrl, view.socketPort, null, ReconnectWait(viewTriedAt));
            }
        }
        if (remove is not null) foreach (var key in remove) clientSockets.Remove(key);
    }

    /// <summary>
    /// The connections' step, after the frame's tasks (where the web client hands on its answers): the received
    /// messages within <see cref="MessageBudget"/>, none in a frame with a web answer, and each one's keep-alive.
    /// </summary>
    protected override void LateUpdate()
    {
        var atLeast = MessagesAtLeast(WWWClient.Exist && WWWClient.Instance.AnswerInFrame, messagesWaited);
        var until = atLeast == 0 ? 0 : Stopwatch.GetTimestamp() + (long)(MessageBudget.TotalSeconds * Stopwatch.Frequency);
        var pending = false;
        // A handler may open or close connections.
        stepping.Clear();
        stepping.AddRange(clientSockets.Values);
        foreach (var c in stepping)
        {
            // What came before the peer closed is still the peer's: a refused handshake answers and closes at once.
            if (c.PendingPacketCount == 0 && (c.tcpClient is null || !c.IsConnected)) continue;
            pending |= c.PendingPacketCount > 0;
            c.Update(atLeast, until);
        }
        stepping.Clear();
        messagesWaited = atLeast == 0 && pending;
    }

    private readonly List<C2ClientSocket> stepping = new();

    // Senders: each goes to the connection named and does nothing when it is missing.

    private C2ClientSocket? DetailSocket => ClientWorldMapInfoManager.isViewMode ? viewSocket : mainSocket;

    public void SendCSWorldSectionData(List<int>? sectionReqs, List<int>? sectionTimeStamps, int queryType) =>
        mainSocket?.SendCSWorldSectionData(sectionReqs, sectionTimeStamps, queryType);

    public void SendCSWorldDetailData(int serverNo, IntVector2 pos) => DetailSocket?.SendCSWorldDetailData(serverNo, pos);

    public void SendCSWorldObjectDataList(int serverNo, IEnumerable<IntVector2> posList)
    {
        if (serverNo == 0) return;
        DetailSocket?.SendCSWorldObjectDataList(serverNo, posList);
    }

    public void SendCSThemeParkDetailData(List<WorldMapObject>? refreshList) => mainSocket?.SendCSThemeParkDetailData(refreshList);
    public void SendCSThemeParkNextBattleData(WorldMapObject objType) => mainSocket?.SendCSThemeParkNextBattleData(objType);
    public void SendCSWorldUserEvent(long eventUID) => mainSocket?.SendCSWorldUserEvent(eventUID);
    public void SendCSChat(string message) => mainSocket?.SendCSChat(message);
    public void SendCSWorldChat(string message) => mainSocket?.SendCSWorldChat(message);
    public void SendCSGuildChat(string message) => mainSocket?.SendCSGuildChat(message);
    public void SendCSJoinWorldChannel(int worldNo, Action? onSuccess) => mainSocket?.SendCSJoinWorldChannel(worldNo, onSuccess);
    public void SendCSThemeParkSupportData(WorldMapObject objType) => mainSocket?.SendCSThemeParkSupportData(objType);
    public void SendCSGuildSupportData() => mainSocket?.SendCSGuildSupportData();

    public void SendCSJoinWorldObject(int serverNo, IEnumerable<long>? joinObjectList, IEnumerable<long>? leaveObjectList) =>
        mainSocket?.SendCSJoinWorldObject(serverNo, joinObjectList, leaveObjectList);

    public void ConnectGuildChatChannel(ulong guildId) => mainSocket?.SendCSJoinGuildChannel(guildId);

    public void SendCSViewSection(int serverNo, List<int>? sectionReqs, List<int>? sectionTimeStamps) =>
        viewSocket?.SendCSViewSection(serverNo, sectionReqs, sectionTimeStamps);
}
