using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The world-map scene's map (the scene object the static <see cref="WorldMap"/> operations act on). Each frame it
/// keeps what the player sees in step with the viewed world: the four sections around the camera, drawn from pooled
/// section meshes and asked of the socket when they change; the models standing on the objects' tiles; a marker for
/// every travelling truck; a floating display over every object near the screen; the one-shot effects, the flying
/// hit texts and the tile arrow; the camera on a followed truck. Taps pick a truck, a theme park or a tile. While a
/// store is being placed, the marker of the moving store stands on the tile under the camera.
/// </summary>
public sealed partial class WorldMapView : Behaviour
{
    /// <summary>The map of this session's world-map scene; none while the scene is not loaded.</summary>
    public static WorldMapView? Current { get => GameSession.Current.Get<Shown>().Map; private set => GameSession.Current.Get<Shown>().Map = value; }

    private sealed class Shown
    {
        public WorldMapView? Map;
    }

    private MoveMarker? marker;
    private float settleUntil;
    private bool dragged;
    private bool resetSections;

    protected override void Awake()
    {
        Current = this;
        // The creation step: the player's own world is initialised; a player who got a world after the login sees it.
        if (GameManager.user is { } user && user.userGameData.ServerNo != 0)
        {
            _ = ClientWorldMapInfoManager.myWorld;
            if (ClientWorldMapInfoManager.viewWorldNo == 0 || ClientWorldMapInfoManager.viewWorld is null)
                ClientWorldMapInfoManager.SetViewWorldMapNo(user.userGameData.ServerNo);
        }
    }

    protected override void OnEnable()
    {
        if (InputManager.Exist) InputManager.Instance.OnClick.Add(OnClick);
        Mapping(ViewedWorld);
    }

    protected override void OnDisable()
    {
        if (InputManager.Exist) InputManager.Instance.OnClick.Remove(OnClick);
    }

    protected override void OnDestroy()
    {
        EndThemeParkWait();
        if (Current == this) Current = null;
    }

    protected override void Start()
    {
        CreateMesh();
        marker = MoveMarker.Create(Transform);
        var world = ViewedWorld;
        var target = StartTile(world);
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(target));
        // While a store is being placed, the first answers may show the start tile taken: the view moves on to a free one.
        settleUntil = (float)Time.TimeSinceStart + 3f;
        UpdateVisibleMesh(world, false);
        ReMapping(world);
        PrepareDisplays();
        PrepareStoreMove();
        Pelmora.Net.C2ClientSocket.PrepareMapMessages();
    }

    /// <summary>
    /// Called by the map's loader under the loading cover, once the map and its HUD are set up: one full collection
    /// that blocks and does not compact (a compaction leaves the next frames on a cold heap). What the load made and
    /// keeps (the prepared displays, the screens, the HUD) leaves the young generations, and no collection of the old
    /// generation is left running in the background. A collection of the young generations only would leave the HUD to
    /// the first young collection of the map's frames (5 to 7 ms) and can start a background one whose pauses (1.3 to
    /// 2 ms) fall in the map's first frames.
    /// </summary>
    public static void SettleLoad() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);

    /// <summary>The world the map shows: the viewed one, else the player's own.</summary>
    public static ClientWorldMapInfo? ViewedWorld => ClientWorldMapInfoManager.viewWorld ?? ClientWorldMapInfoManager.myWorld;

    /// <summary>Asks for every shown section again on the next frame.</summary>
    public void ResetVisibleSections()
    {
        visibleMesh.Clear();
        resetSections = true;
    }

    private static Vector3 CameraPosition => CameraManager.Exist && CameraManager.Instance.current is { } camera ? camera.Transform.Position : Vector3.Zero;

    protected override void Update() => Step();

    /// <summary>One frame of the map: redraw when the world changed, the camera's follow, the sections, trucks, displays and effects.</summary>
    public void Step()
    {
        var world = ViewedWorld;
        if (world is { dirty: true } || world is not null && modelsWaiting)
        {
            Mapping(world);
            world.dirty = false;
        }
        if (ClientWorldMapInfoManager.IsMovingNow) KeepPlacing(world);
        else FollowTruck();
        var sectionsChanged = UpdateVisibleMesh(world, resetSections);
        resetSections = false;
        UpdateVisibleTruck(world);
        // A frame that brings new sections (a jump of the view) maps and draws their ground; their displays come from the next one.
        UpdateVisibleObjectInfo(world, sectionsChanged ? 0 : DisplaysPerFrame);
        UpdateEffect();
        marker?.Show(ClientWorldMapInfoManager.IsMovingNow ? ClientWorldMapInfoManager.movingStoreId : null, WorldMap.WorldToPos(CameraPosition), world);
    }

    // While a store is placed the zoom stays at its default, and at first the view settles on a free tile.
    private void KeepPlacing(ClientWorldMapInfo? world)
    {
        if (CameraManager.Exist && CameraManager.Instance.current is { } camera && camera.orthographicSize != camera.defaultZoom) camera.ChangeScale(camera.defaultZoom);
        if (Input.GetMouseButton(0) || Input.TouchCount > 0) dragged |= InputManager.Exist && InputManager.Instance.Fingers.Values.Any(f => f.distance > 10);
        if (!dragged && Time.TimeSinceStart < settleUntil && world is not null)
        {
            var at = WorldMap.WorldToPos(CameraPosition);
            if (!CanStand(world, at) && CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(FreeTileNear(world, at)));
        }
    }

    // A followed truck keeps its movement panel open and the camera on its body.
    private void FollowTruck()
    {
        var uid = ClientWorldMapInfoManager.focusEventUID;
        if (uid < 0 || !truckObjects.TryGetValue(uid, out var truck)) return;
        // The panel opens once it is built; until then the camera follows alone.
        var screen = ClientWorldMapInfoManager.TruckMoveInfoScreen;
        if (UIManager.IsScreenBuilt(screen) && UIManager.GetUIPrefabByName(screen) is not Behaviour { GameObject.ActiveInHierarchy: true })
            UIManager.OpenUIPrefabByName(screen, uid);
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(truck.truckObject.Transform.Position with { Z = 0 });
    }

    /// <summary>
    /// Where the camera starts: the store being moved or the current store where it stands; else a free tile near the
    /// origin of one of the level-1 sections whose origin is not water, drawn at random, else near the centre.
    /// </summary>
    public static IntVector2 StartTile(ClientWorldMapInfo? world, IRandom? random = null)
    {
        var stores = GameManager.user?.storeData.storeDataDic;
        var moving = ClientWorldMapInfoManager.movingStoreId is { } id ? stores?.GetValueOrDefault(id) : null;
        foreach (var store in new[] { moving, ClientWorldMapInfoManager.currentMyStore })
            if (store is { StorePos: { x: >= 0, y: >= 0 } pos }) return pos;
        var grid = ClientWorldMapInfoManager.defaultTileData;
        var origins = TableLocator.worldMapSectionInfoData.All().Where(row => row.level == 1)
            .Select(row => WorldMapFunction.NoToPos(row.sectionNo))
            .Where(origin => !WorldMapFunction.IsWater(grid[origin.x, origin.y]))
            .ToList();
        var start = origins.Count == 0
            ? new IntVector2(WorldMapTileData.Size / 2, WorldMapTileData.Size / 2)
            : origins[Math.Clamp((random ?? RandomUtility.Trivial.Random).Next(0, origins.Count), 0, origins.Count - 1)];
        // The section's origin lies on its edge: a few tiles in, so the view shows the section around it.
        start = new IntVector2(Math.Min(start.x + 4, WorldMapTileData.Size - 1), Math.Min(start.y + 6, WorldMapTileData.Size - 1));
        return world is null ? start : FreeTileNear(world, start);
    }

    /// <summary>A store may stand on a buildable tile of the grid that, with the six tiles around it, holds no object.</summary>
    public static bool CanStand(ClientWorldMapInfo? world, IntVector2 pos) =>
        world?.CanPlaceStore(pos) ?? WorldMapFunction.CanBuildAt(ClientWorldMapInfoManager.defaultTileData, pos);

    /// <summary>The nearest tile (in rings of growing distance) a store may stand on; the tile itself when none is found.</summary>
    public static IntVector2 FreeTileNear(ClientWorldMapInfo world, IntVector2 from)
    {
        var p = WorldMapFunction.NearestTile(from);
        if (CanStand(world, p)) return p;
        for (var r = 1; r < 64; r++)
            for (var dy = -2 * r; dy <= 2 * r; dy++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), (Math.Abs(dy) + 1) / 2) != r) continue;
                    var q = new IntVector2(p.x + dx, p.y + dy);
                    if (CanStand(world, q)) return q;
                }
        return p;
    }
}
