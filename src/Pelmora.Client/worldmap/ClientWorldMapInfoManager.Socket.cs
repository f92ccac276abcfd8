using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>
/// What the socket road hands to the world-map model. Until the model's classes exist, every pushed record is kept
/// as it arrived, in order, as one <see cref="SocketUpdate"/> per model call.
/// </summary>
public static partial class ClientWorldMapInfoManager
{
    /// <summary>One model call made from a pushed message: its name, the world server number, and the record.</summary>
    public sealed record SocketUpdate(string Call, int ServerNo, object? Record);

    private static List<SocketUpdate> socketUpdates => socketSessionState.socketUpdates;

    /// <summary>The map shows another world server than the player's.</summary>
    public static bool isViewMode { get => socketSessionState.isViewMode; set => socketSessionState.isViewMode = value; }

    /// <summary>The world server being looked at; 0 when none.</summary>
    public static int viewWorldNo { get => socketSessionState.viewWorldNo; set => socketSessionState.viewWorldNo = value; }

    /// <summary>The player's world; none until it is loaded.</summary>
    public static ClientWorldMapInfo? myWorld { get => socketSessionState.myWorld; set => socketSessionState.myWorld = value; }

    /// <summary>The world being looked at; none until it is loaded.</summary>
    public static ClientWorldMapInfo? viewWorld { get => socketSessionState.viewWorld; set => socketSessionState.viewWorld = value; }

    /// <summary>The world-map scene is loaded.</summary>
    public static bool WorldMapSceneOpen { get => socketSessionState.WorldMapSceneOpen; set => socketSessionState.WorldMapSceneOpen = value; }

    public static IReadOnlyList<SocketUpdate> SocketUpdates
    {
        get { lock (socketUpdates) return socketUpdates.ToArray(); }
    }

    public static void ApplySocketUpdate(string call, int serverNo, object? record)
    {
        lock (socketUpdates) socketUpdates.Add(new SocketUpdate(call, serverNo, record));
    }

    /// <summary>Whether a message for <paramref name="serverNo"/> is for the viewed world or the player's own.</summary>
    public static bool PassesServerCheck(int serverNo) =>
        serverNo == viewWorldNo || serverNo == (GameManager.user?.userGameData.ServerNo ?? 0);

    public static void ResetSocketState()
    {
        lock (socketUpdates) socketUpdates.Clear();
        isViewMode = false;
        myWorld = null;
        viewWorld = null;
        viewWorldNo = 0;
        WorldMapSceneOpen = false;
        ResetPlacing();
        ResetTrips();
    }

    private sealed class SocketSessionState
    {
        public readonly List<SocketUpdate> socketUpdates = new();
        public bool isViewMode;
        public int viewWorldNo;
        public ClientWorldMapInfo? myWorld;
        public ClientWorldMapInfo? viewWorld;
        public bool WorldMapSceneOpen;
    }

    private static SocketSessionState socketSessionState => GameSession.Current.Get<SocketSessionState>();
}
