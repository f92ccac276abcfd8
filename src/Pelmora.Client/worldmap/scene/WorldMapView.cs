using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The world-map scene's map: the ground of the four sections around the camera (one mesh of tile diamonds per
/// section, pooled), the objects standing on them, the sections asked of the socket as the view moves, the marker of
/// the store being placed and the tap on a tile.
/// </summary>
public sealed partial class WorldMapView : Behaviour
{
    /// <summary>Half the width and height of a tile's diamond: the grid's steps, so neighbours share their edges.</summary>
    public const float HalfWidth = WorldMap.StepX, HalfHeight = WorldMap.StepY;

    private readonly Dictionary<IntVector2, GameObject> shownSections = new();
    private readonly HashSet<IntVector2> dirty = new();
    private readonly Stack<GameObject> notUsed = new();
    private readonly Dictionary<long, (GameObject Node, IntVector2 Pos, WorldMapObject Type)> objects = new();
    private List<IntVector2> visible = new();
    private List<int> requested = new();
    private int requestedServer;
    private GameObject sectionRoot = null!, objectRoot = null!;
    private MoveMarker? marker;
    private float settleUntil;
    private bool dragged;

    public static WorldMapView? Current { get; private set; }

    /// <summary>The sections shown, in the order they were chosen.</summary>
    public IReadOnlyList<IntVector2> VisibleSections => visible;

    /// <summary>The placed objects by their id.</summary>
    public IReadOnlyCollection<long> PlacedObjects => objects.Keys;

    protected override void Awake()
    {
        Current = this;
        sectionRoot = new GameObject("WorldMapRoot");
        sectionRoot.Transform.SetParent(Transform, false);
        objectRoot = new GameObject("Objects");
        objectRoot.Transform.SetParent(Transform, false);
        if (GameManager.user is { } user && user.userGameData.ServerNo != 0)
        {
            _ = ClientWorldMapInfoManager.myWorld;
            // No server chosen yet (a player who got a world after the login): the map shows the own one.
            if (ClientWorldMapInfoManager.viewWorldNo == 0 || ClientWorldMapInfoManager.viewWorld is null)
                ClientWorldMapInfoManager.SetViewWorldMapNo(user.userGameData.ServerNo);
        }
    }

    protected override void OnEnable()
    {
        if (InputManager.Exist) InputManager.Instance.OnClick.Add(OnClick);
    }

    protected override void OnDisable()
    {
        if (InputManager.Exist) InputManager.Instance.OnClick.Remove(OnClick);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Start()
    {
        marker = MoveMarker.Create(Transform);
        var target = StartTile(ClientWorldMapInfoManager.viewWorld ?? ClientWorldMapInfoManager.myWorld);
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(target));
        // While a store is being placed, the first answers may show the start tile taken: the view moves on to a free one.
        settleUntil = (float)Time.TimeSinceStart + 3f;
        Refresh(force: true);
    }

    protected override void Update()
    {
        Refresh(force: resetSections);
        resetSections = false;
    }

    private bool resetSections;

    /// <summary>Asks for every shown section again on the next frame.</summary>
    public void ResetVisibleSections() => resetSections = true;

    private static Vector3 CameraPosition => CameraManager.Exist && CameraManager.Instance.current is { } camera ? camera.Transform.Position : Vector3.Zero;

    private void Refresh(bool force)
    {
        var world = ClientWorldMapInfoManager.viewWorld ?? ClientWorldMapInfoManager.myWorld;
        if (Input.GetMouseButton(0) || Input.TouchCount > 0) dragged |= InputManager.Exist && InputManager.Instance.Fingers.Values.Any(f => f.distance > 10);
        if (ClientWorldMapInfoManager.IsMovingNow && !dragged && Time.TimeSinceStart < settleUntil && world is not null)
        {
            var at = WorldMap.WorldToPos(CameraPosition);
            if (!CanStand(world, at) && CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(FreeTileNear(world, at)));
        }
        UpdateVisible(CameraPosition, world?.serverNo ?? 0, force);
        Mapping(world);
        marker?.Show(ClientWorldMapInfoManager.IsMovingNow ? ClientWorldMapInfoManager.movingStoreId : null, WorldMap.WorldToPos(CameraPosition), world);
    }

    /// <summary>
    /// Where the camera starts: the store being moved or the current store where it stands; else a free tile near the
    /// origin of a level-1 section that is not water (the first such section in table order), else near the centre.
    /// </summary>
    public static IntVector2 StartTile(ClientWorldMapInfo? world)
    {
        var stores = GameManager.user?.storeData.storeDataDic;
        var moving = ClientWorldMapInfoManager.movingStoreId is { } id ? stores?.GetValueOrDefault(id) : null;
        foreach (var store in new[] { moving, ClientWorldMapInfoManager.currentMyStore })
            if (store is { StorePos: { x: >= 0, y: >= 0 } pos }) return pos;
        var grid = ClientWorldMapInfoManager.defaultTileData;
        var start = new IntVector2(WorldMapTileData.Size / 2, WorldMapTileData.Size / 2);
        foreach (var row in TableLocator.worldMapSectionInfoData.All())
        {
            if (row.level != 1) continue;
            var origin = WorldMapFunction.NoToPos(row.sectionNo);
            if (WorldMapFunction.IsWater(grid[origin.x, origin.y])) continue;
            start = origin;
            break;
        }
        // The section's origin lies on its edge: a few tiles in, so the view shows the section around it.
        start = new IntVector2(Math.Min(start.x + 4, WorldMapTileData.Size - 1), Math.Min(start.y + 6, WorldMapTileData.Size - 1));
        return world is null ? start : FreeTileNear(world, start);
    }

    /// <summary>A store may stand on a tile of the grid that holds no object and is of a buildable kind.</summary>
    public static bool CanStand(ClientWorldMapInfo? world, IntVector2 pos) =>
        WorldMapFunction.CanBuildAt(ClientWorldMapInfoManager.defaultTileData, pos) && world?.ObjectAt(pos) is null;

    /// <summary>The nearest tile (in rings of growing distance) a store may stand on; the tile itself when none is found.</summary>
    public static IntVector2 FreeTileNear(ClientWorldMapInfo world, IntVector2 from)
    {
        var p = new IntVector2(from.x, (from.x & 1) == (from.y & 1) ? from.y : from.y + 1);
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

    /// <summary>
    /// The four sections the camera sees: its own and the neighbours toward the quarter it stands in. Sections inside
    /// the world are asked of the socket when the set or the server changes.
    /// </summary>
    public void UpdateVisible(Vector3 camera, int serverNo, bool force)
    {
        var next = SectionsAround(camera);
        var inside = next.Where(s => s.x >= 0 && s.y >= 0 && s.x < WorldMapTileData.SectionCount && s.y < WorldMapTileData.SectionCount)
            .Select(WorldMapFunction.SectionToNo).OrderBy(n => n).ToList();
        visible = next;
        if (!force && serverNo == requestedServer && inside.SequenceEqual(requested)) return;
        requested = inside;
        requestedServer = serverNo;
        var world = ClientWorldMapInfoManager.viewWorld ?? ClientWorldMapInfoManager.myWorld;
        if (!SocketManager.Exist || inside.Count == 0 || serverNo == 0) return;
        var stamps = inside.Select(n => world?.timeStamps[n] ?? -1).ToList();
        if (ClientWorldMapInfoManager.isViewMode)
        {
            // Another server's sections come over the view socket; the main socket stops sending the own ones.
            SocketManager.Instance.SendCSWorldSectionData(new List<int>(), new List<int>(), 1);
            SocketManager.Instance.SendCSViewSection(serverNo, inside, stamps);
        }
        else SocketManager.Instance.SendCSWorldSectionData(inside, stamps, 0);
    }

    /// <summary>The camera's section and its three neighbours toward the quarter of the section the camera is in.</summary>
    public static List<IntVector2> SectionsAround(Vector3 camera)
    {
        var span = new Vector2(WorldMapTileData.DivisionSize * WorldMap.StepX, WorldMapTileData.DivisionSize * WorldMap.StepY);
        var sx = (int)MathF.Floor(camera.X / span.X);
        var sy = (int)MathF.Floor(camera.Y / span.Y);
        var ox = camera.X - sx * span.X < span.X / 2 ? -1 : 1;
        var oy = camera.Y - sy * span.Y < span.Y / 2 ? -1 : 1;
        return [new(sx, sy), new(sx + ox, sy), new(sx + ox, sy + oy), new(sx, sy + oy)];
    }

    /// <summary>Brings the section meshes and the placed objects up to date with the world and the visible sections.</summary>
    public void Mapping(ClientWorldMapInfo? world)
    {
        foreach (var (section, node) in shownSections.Where(kv => !visible.Contains(kv.Key)).ToList())
        {
            node.Name = "Not Used";
            node.SetActive(false);
            notUsed.Push(node);
            shownSections.Remove(section);
        }
        foreach (var section in visible)
        {
            if (shownSections.ContainsKey(section)) continue;
            var node = notUsed.Count > 0 ? notUsed.Pop() : CreateSectionObject();
            node.Name = $"WorldMap ( {section.x}, {section.y} )";
            node.SetActive(true);
            shownSections[section] = node;
            dirty.Add(section);
        }
        SyncObjects(world);
        foreach (var section in dirty.ToList())
        {
            dirty.Remove(section);
            if (shownSections.TryGetValue(section, out var node)) node.GetComponent<MeshRenderer>()!.SetQuads(SectionQuads(section, world));
        }
    }

    private GameObject CreateSectionObject()
    {
        var node = new GameObject("WorldMap");
        node.Transform.SetParent(sectionRoot.Transform, false);
        node.Transform.LocalPosition = new Vector3(0, 0, 1000);
        var mesh = node.AddComponent<MeshRenderer>();
        mesh.SortingOrder = -30000;
        return node;
    }

    // The objects of the shown sections stand as scene objects; one that left its tile or the world goes.
    private void SyncObjects(ClientWorldMapInfo? world)
    {
        var wanted = new Dictionary<long, WorldMapBaseObject>();
        if (world is not null)
            foreach (var (pos, obj) in world.objectDatas)
                if (visible.Contains(WorldMapFunction.PosToSection(pos))) wanted[obj.objectUId] = obj;
        foreach (var (uid, placed) in objects.ToList())
        {
            if (wanted.TryGetValue(uid, out var obj) && obj.pos == placed.Pos && obj.type == placed.Type) continue;
            GameObject.Destroy(placed.Node);
            objects.Remove(uid);
            MarkDirty(placed.Pos);
        }
        foreach (var (uid, obj) in wanted)
        {
            if (objects.ContainsKey(uid)) continue;
            objects[uid] = (WorldMapObjectView.Create(objectRoot.Transform, obj), obj.pos, obj.type);
            MarkDirty(obj.pos);
        }
    }

    private void MarkDirty(IntVector2 pos)
    {
        if (WorldMapTileData.IsValidCoord(pos.x, pos.y)) dirty.Add(WorldMapFunction.PosToSection(pos));
    }

    /// <summary>The diamonds of one section's tiles, back rows first; outside the world every tile is water.</summary>
    public static MeshVertex[] SectionQuads(IntVector2 section, ClientWorldMapInfo? world)
    {
        var outside = section.x < 0 || section.y < 0 || section.x >= WorldMapTileData.SectionCount || section.y >= WorldMapTileData.SectionCount;
        var grid = ClientWorldMapInfoManager.defaultTileData;
        var level = outside ? 0 : TableLocator.worldMapSectionInfoData.Find(WorldMapFunction.SectionToNo(section))?.level ?? 0;
        var list = new List<MeshVertex>(WorldMapTileData.DivisionSize * WorldMapTileData.DivisionSize * 2);
        for (var ly = WorldMapTileData.DivisionSize - 1; ly >= 0; ly--)
            for (var lx = WorldMapTileData.DivisionSize - 1; lx >= 0; lx--)
            {
                if ((lx & 1) != (ly & 1)) continue;
                var pos = new IntVector2(section.x * WorldMapTileData.DivisionSize + lx, section.y * WorldMapTileData.DivisionSize + ly);
                var tile = outside ? WorldMapTile.Water_1 : grid[pos.x, pos.y];
                var standing = !outside && world?.ObjectAt(pos) is not null;
                var colour = TileColour(tile, pos, level, standing);
                var c = WorldMap.PosToWorld(pos);
                var centre = new Vector2(c.X, c.Y);
                var light = Shade(colour, 1.08f);
                var dark = Shade(colour, 0.88f);
                list.Add(new MeshVertex(centre + new Vector2(-HalfWidth, 0), colour, Vector2.Zero));
                list.Add(new MeshVertex(centre + new Vector2(0, -HalfHeight), dark, Vector2.Zero));
                list.Add(new MeshVertex(centre + new Vector2(HalfWidth, 0), colour, Vector2.Zero));
                list.Add(new MeshVertex(centre + new Vector2(0, HalfHeight), light, Vector2.Zero));
            }
        return list.ToArray();
    }

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0, 1), Math.Clamp(c.G * f, 0, 1), Math.Clamp(c.B * f, 0, 1), c.A);

    /// <summary>The colour of a tile: water, bushes, theme-park ground or meadow (a little lighter or darker by tile), a paved spot under an object.</summary>
    public static Color TileColour(WorldMapTile tile, IntVector2 pos, int sectionLevel, bool standing)
    {
        if (WorldMapFunction.IsWater(tile)) return (pos.x + pos.y) % 4 == 0 ? new Color(0.55f, 0.78f, 0.86f) : new Color(0.52f, 0.75f, 0.84f);
        if (standing) return new Color(0.86f, 0.76f, 0.60f);
        if (tile is >= WorldMapTile.B_Bush_1_1 and <= WorldMapTile.B_ThemePark_5_1) return new Color(0.42f, 0.62f, 0.40f);
        if (tile is >= WorldMapTile.B_ThemePark_1_2 and <= WorldMapTile.B_Bush_5_3) return new Color(0.84f, 0.76f, 0.88f);
        var hash = (uint)(pos.x * 73856093 ^ pos.y * 19349663);
        var v = (hash % 5) * 0.012f;
        // Higher sections are a warmer, drier green.
        var warm = Math.Clamp(sectionLevel, 0, 5) * 0.018f;
        return new Color(0.60f + v + warm, 0.78f + v - warm * 0.4f, 0.50f + v * 0.5f);
    }
}
