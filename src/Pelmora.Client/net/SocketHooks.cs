using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>
/// What the web road asks of the socket connections: close them all, and join a world's chat server. The socket
/// manager sets these when it is built; until then closing does nothing and a join only logs and reports done.
/// </summary>
public static class SocketHooks
{
    public static Action CloseAllSocket { get; set; } = static () => { };

    /// <summary>Empties the world-section subscription (before leaving for a scene other than the world map).</summary>
    public static Action ClearWorldSection { get; set; } = static () => { };

    /// <summary>Makes world <c>serverNo</c> the player's world and joins its chat server (ip, port); the last argument runs once joined.</summary>
    public static Action<int, string, int, Action> JoinWorld { get; set; } = DefaultJoinWorld;

    private static void DefaultJoinWorld(int serverNo, string ip, int port, Action onJoined)
    {
        Log.Warning($"[SocketManager] world {serverNo}: chat server {ip}:{port} is not connected yet");
        onJoined();
    }

    internal static void Reset()
    {
        CloseAllSocket = static () => { };
        ClearWorldSection = static () => { };
        JoinWorld = DefaultJoinWorld;
    }
}
