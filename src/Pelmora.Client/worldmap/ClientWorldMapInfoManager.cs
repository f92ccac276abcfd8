using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.ThemePark;

namespace Pelmora.WorldMap;

/// <summary>
/// The world-map model of the logged-in player: one <see cref="ClientWorldMapInfo"/> per server looked at (the
/// player's own world and, while visiting, the viewed one), the player's five store slots on the map with the store
/// selected and the one being moved, the truck the camera follows, and the default tile grid. Socket and web
/// handlers pass their data through it into the model of the server a message names; data for a server whose
/// model is not loaded is dropped. Its state belongs to the session and goes when the game returns to login.
/// </summary>
public static partial class ClientWorldMapInfoManager
{
    /// <summary>The loaded world models by server number.</summary>
    public static Dictionary<int, ClientWorldMapInfo> worldMapInfos => state.worldMapInfos;

    /// <summary>The server shown on the map.</summary>
    public static int viewWorldNo { get => state.viewWorldNo; private set => state.viewWorldNo = value; }

    /// <summary>What the model sends over the sockets; tests may put another sender in.</summary>
    public static IWorldMapSocket Socket { get => state.socket; set => state.socket = value ?? new SocketManagerWorldMapSocket(); }

    /// <summary>The player's server number; 0 while there is no user or game data.</summary>
    public static int myWorldNo => GameManager.user?.userGameData?.ServerNo ?? 0;

    /// <summary>The model of the player's own server, made and initialised (which asks for the player's map information) on first use; none without a user.</summary>
    public static ClientWorldMapInfo? myWorld
    {
        get
        {
            if (GameManager.user is null) return null;
            var no = myWorldNo;
            if (worldMapInfos.TryGetValue(no, out var world)) return world;
            world = new ClientWorldMapInfo();
            worldMapInfos[no] = world;
            world.Init(no);
            return world;
        }
    }

    /// <summary>The model of the server shown on the map; none when it is not loaded.</summary>
    public static ClientWorldMapInfo? viewWorld => worldMapInfos.GetValueOrDefault(viewWorldNo);

    /// <summary>The map shows another server than the player's (no server chosen yet, 0, counts as the player's).</summary>
    public static bool isViewMode => GameManager.user?.userGameData is { } game && viewWorldNo != 0 && viewWorldNo != game.ServerNo;

    /// <summary>The model of a server number when loaded.</summary>
    public static ClientWorldMapInfo? WorldOf(int serverNo) => worldMapInfos.GetValueOrDefault(serverNo);

    /// <summary>Whether a message for <paramref name="serverNo"/> is for the viewed world or the player's own.</summary>
    public static bool PassesServerCheck(int serverNo) => serverNo == viewWorldNo || serverNo == myWorldNo;

    /// <summary>Makes <paramref name="serverNo"/> the server shown, making and initialising its model when there is none.</summary>
    public static void SetViewWorldMapNo(int serverNo)
    {
        viewWorldNo = serverNo;
        if (worldMapInfos.ContainsKey(serverNo)) return;
        var world = new ClientWorldMapInfo();
        worldMapInfos[serverNo] = world;
        world.Init(serverNo);
    }

    /// <summary>Back to the player's own server: every other model is dropped.</summary>
    public static void EndViewWorld()
    {
        viewWorldNo = myWorldNo;
        foreach (var no in worldMapInfos.Keys.Where(n => n != myWorldNo).ToList()) worldMapInfos.Remove(no);
    }

    /// <summary>The frame step of every loaded model.</summary>
    public static void Update()
    {
        // Each world's step may add or drop worlds: they are walked from a copy, kept for the next frame.
        var worlds = updatingWorlds;
        worlds.Clear();
        worlds.AddRange(worldMapInfos.Values);
        foreach (var world in worlds) world.Update();
        worlds.Clear();
    }

    private static readonly List<ClientWorldMapInfo> updatingWorlds = new();

    // ---- what the socket handlers hand on; each does nothing when the server's model is not loaded ----

    public static void AddWorldMapObject(int serverNo, WorldMapBaseObject obj) => WorldOf(serverNo)?.AddWorldMapObject(obj);

    public static void RemoveWorldMapObject(int serverNo, IntVector2 pos) => WorldOf(serverNo)?.RemoveObject(pos);

    public static void AddObjectDetailData(int serverNo, UserObjectDetailData detail) => WorldOf(serverNo)?.AddObjectDetailData(detail);

    public static void AddResourceDetailData(int serverNo, ResourceObjectDetailData detail) => WorldOf(serverNo)?.AddResourceDetailData(detail);

    public static void AddMarketDetailData(int serverNo, MarketObjectDetailData detail) => WorldOf(serverNo)?.AddMarketDetailData(detail);

    public static void AddThemeParkDetailData(int serverNo, ThemeParkObjectDetailData detail) => WorldOf(serverNo)?.AddThemeParkDetailData(detail);

    public static void SetThemeParkDetailData(int serverNo, ThemeParkObjectDetailData detail) => WorldOf(serverNo)?.SetThemeParkDetailData(detail);

    public static void SetThemeParkNextTimeData(int serverNo, WorldMapObject kind, int start, int end) =>
        WorldOf(serverNo)?.SetThemeParkNextTimeData(kind, start, end);

    public static void AddReserveObjectAction(int serverNo, IntVector2 pos, Action<WorldMapBaseObject> callback) =>
        WorldOf(serverNo)?.AddReserveObjectAction(pos, callback);

    public static void AddReserveObjectDetailAction(int serverNo, IntVector2 pos, Action<UserObjectDetailData> callback) =>
        WorldOf(serverNo)?.AddReserveObjectDetailAction(pos, callback);

    public static void AddReserveResourceDetailAction(int serverNo, IntVector2 pos, Action<ResourceObjectDetailData> callback) =>
        WorldOf(serverNo)?.AddReserveResourceDetailAction(pos, callback);

    // ---- the default tile grid ----

    /// <summary>Cells of the default grid document.</summary>
    public const int DefaultTileCount = WorldMapTileData.CellCount;

    public static WorldMapTileData defaultTileData => WorldMapGrid.Default;

    public static void LoadDefaultTileData() => WorldMapGrid.LoadDefault();

    /// <summary>Forgets the models, slots, moves and the followed truck (the return to login); the grid and the sender stay.</summary>
    public static void Reset()
    {
        var s = state;
        s.worldMapInfos.Clear();
        s.myStores = null;
        s.currentMyStore = null;
        s.focusEventUID = 0;
        s.viewWorldNo = 0;
        s.movingStoreId = "";
    }

    private sealed class ManagerState
    {
        public readonly Dictionary<int, ClientWorldMapInfo> worldMapInfos = new();
        public (int serverNo, Net.Packet.WorldMapInfo? info)[]? myStores;
        public Store.StoreManageData? currentMyStore;
        public long focusEventUID;
        public int viewWorldNo;
        public string movingStoreId = "";
        public IWorldMapSocket socket = new SocketManagerWorldMapSocket();
    }

    private static ManagerState state => GameSession.Current.Get<ManagerState>();
}
