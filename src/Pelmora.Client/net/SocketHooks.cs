using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>
/// What the session asks of the socket connections: connect the main socket, close them all, and join a world's
/// chat server. By default each goes to <see cref="SocketManager"/>; tests may put other actions in.
/// </summary>
public static class SocketHooks
{
    public static Action CloseAllSocket { get => sessionState.CloseAllSocket; set => sessionState.CloseAllSocket = value; }

    /// <summary>Connects the main socket to the chat server at (ip, port).</summary>
    public static Action<string, int> ConnectMainSocket { get => sessionState.ConnectMainSocket; set => sessionState.ConnectMainSocket = value; }

    /// <summary>Empties the world-section subscription (before leaving for a scene other than the world map).</summary>
    public static Action ClearWorldSection { get => sessionState.ClearWorldSection; set => sessionState.ClearWorldSection = value; }

    /// <summary>The world map can open: the main socket joined the world chat and the world server is up.</summary>
    public static Func<bool> WorldMapAvailable { get => sessionState.WorldMapAvailable; set => sessionState.WorldMapAvailable = value; }

    /// <summary>Chat and the map's live updates are unavailable while the main socket is tried again (<see cref="SocketManager.MainUnavailable"/>).</summary>
    public static Func<bool> ChatUnavailable { get => sessionState.ChatUnavailable; set => sessionState.ChatUnavailable = value; }

    /// <summary>Makes world <c>serverNo</c> the player's world and joins its chat server (ip, port); the last argument runs once joined.</summary>
    public static Action<int, string, int, Action> JoinWorld { get => sessionState.JoinWorld; set => sessionState.JoinWorld = value; }

    private static void DefaultCloseAll()
    {
        if (SocketManager.Exist) SocketManager.Instance.CloseAllSocket();
    }

    // An empty section request (query type 1) when the socket manager exists.
    private static void DefaultClearWorldSection()
    {
        if (SocketManager.Exist) SocketManager.Instance.SendCSWorldSectionData(new List<int>(), new List<int>(), 1);
    }

    private static bool DefaultWorldMapAvailable() =>
        SocketManager.Exist && SocketManager.Instance.ConnectWorldChat && SocketManager.Instance.WorldServerEnable;

    private static bool DefaultChatUnavailable() => SocketManager.Exist && SocketManager.Instance.MainUnavailable;

    private static void DefaultConnectMain(string ip, int port)
    {
        if (!EngineRuntime.HasCurrent) return;
        SocketManager.Instance.ConnectMainSocket(ip, port, null);
    }

    private static void DefaultJoinWorld(int serverNo, string ip, int port, Action onJoined)
    {
        if (!EngineRuntime.HasCurrent)
        {
            Log.Warning($"[SocketManager] world {serverNo}: no engine to connect {ip}:{port} from");
            onJoined();
            return;
        }
        var manager = SocketManager.Instance;
        if (manager.IsExistConnectedSocket(ip, port) && manager.mainSocket is { } main && main.GetIpPortString() == C2ClientSocket.GetIpPortString(ip, port))
            manager.SendCSJoinWorldChannel(serverNo, onJoined);
        else
            manager.ChangeWorld(serverNo, ip, port, onJoined);
    }

    private sealed class SessionState
    {
        public Action CloseAllSocket = DefaultCloseAll;
        public Action<string, int> ConnectMainSocket = DefaultConnectMain;
        public Action ClearWorldSection = DefaultClearWorldSection;
        public Func<bool> WorldMapAvailable = DefaultWorldMapAvailable;
        public Func<bool> ChatUnavailable = DefaultChatUnavailable;
        public Action<int, string, int, Action> JoinWorld = DefaultJoinWorld;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
