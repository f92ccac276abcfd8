using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;
using Pelmora.SceneObjects;

namespace Pelmora.WorldMap;

// The ground: one entry for every section of the world and of the ring of water around it, pooled section objects
// for the shown ones, the object tiles and models of the map objects, and the sections asked of the socket.
public sealed partial class WorldMapView
{
    /// <summary>The rectangle tables: texture coordinates of every tile type and road number (the zero rectangle where none is drawn).</summary>
    public Rect[] tileAtlasUV = new Rect[(int)WorldMapTile.Max + 1];
    public Rect[] roadAtlasUV = new Rect[256];
    public Texture2D? tileAtlas, roadAtlas;

    /// <summary>A section's entry: the object showing it (none when not shown) and whether it must be rewritten.</summary>
    public sealed class WorldMapMeshData
    {
        public GameObject? mf;
        public bool dirty = true;
    }

    /// <summary>One entry per section from (−1, −1) to (32, 32); none until the mesh is made.</summary>
    public Dictionary<IntVector2, WorldMapMeshData>? meshData;

    public readonly Stack<GameObject> notUsedMesh = new();

    /// <summary>The sections to show: the camera's and its three neighbours toward its quarter.</summary>
    public List<IntVector2> visibleMesh = new();

    public int lastVisibleServerNo;

    /// <summary>The placed models by object id.</summary>
    public readonly Dictionary<long, GameObject> worldMapObjects = new();

    public GameObject? worldMapRoot, truckRoot, objectRoot, infoRoot;

    private WorldMapGround? ground;

    /// <summary>The drawer of the shown sections.</summary>
    public WorldMapGround? Ground => ground;

    /// <summary>How many section rewrites the mappings have done (for the benchmark and the tests).</summary>
    public int Rewrites { get; private set; }

    /// <summary>The rectangle of a tile type in the tile atlas of the scene's map; the zero rectangle without a map.</summary>
    public static Rect GetTileUV(WorldMapTile tile) =>
        Current is { } map && (int)tile < map.tileAtlasUV.Length ? map.tileAtlasUV[(int)tile] : default;

    /// <summary>Builds the containers (the infos holder is kept), the ground drawer and one dirty entry per section.</summary>
    public void CreateMesh()
    {
        foreach (var name in new[] { "WorldMapRoot", "Trucks", "Objects" })
            if (Transform.Find(name) is { } old) Destroy(old.GameObject);
        infoRoot = Transform.Find("Infos")?.GameObject;
        if (infoRoot is null)
        {
            infoRoot = new GameObject("Infos");
            infoRoot.Transform.SetParent(Transform, false);
        }
        meshData = new Dictionary<IntVector2, WorldMapMeshData>();
        worldMapRoot = Child("WorldMapRoot");
        truckRoot = Child("Trucks");
        objectRoot = Child("Objects");
        notUsedMesh.Clear();
        shownSections.Clear();
        worldMapObjects.Clear();
        ground = worldMapRoot.AddComponent<WorldMapGround>();
        ground.SortingLayer = SortingLayers.Default;
        ground.SortingOrder = -100;
        (tileAtlas, tileAtlasUV, roadAtlas, roadAtlasUV) = WorldMapArt.LoadGround();
        ground.TileTexture = tileAtlas;
        ground.RoadTexture = roadAtlas;
        for (var sx = -1; sx <= WorldMapTileData.SectionCount; sx++)
            for (var sy = -1; sy <= WorldMapTileData.SectionCount; sy++)
                meshData[new IntVector2(sx, sy)] = new WorldMapMeshData();
    }

    private GameObject Child(string name)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        return node;
    }

    /// <summary>A new section object for section (x, y), placed at the corner of its first tile.</summary>
    public GameObject CreateSectionObject(int x, int y)
    {
        var node = new GameObject($"WorldMap ( {x}, {y} )");
        node.Transform.SetParent(worldMapRoot!.Transform, false);
        node.AddComponent<WorldMapSection>();
        Place(node, x, y);
        return node;
    }

    private static void Place(GameObject node, int x, int y)
    {
        var corner = WorldMapTileData.GetVertexPosition(WorldMapTileData.DivisionSize * x, WorldMapTileData.DivisionSize * y);
        node.Transform.LocalPosition = new Vector3(corner.x, corner.y, (9 * x + 10 * y) * WorldMapTileData.DivisionSize);
    }

    /// <summary>Marks every section dirty, then maps.</summary>
    public void ReMapping(ClientWorldMapInfo? world)
    {
        if (meshData is not null)
            foreach (var entry in meshData.Values) entry.dirty = true;
        Mapping(world);
    }

    /// <summary>Marks the section of a valid tile dirty.</summary>
    public void SetDirty(IntVector2 pos)
    {
        if (meshData is null || !WorldMapTileData.IsValidCoord(pos.x, pos.y)) return;
        if (meshData.TryGetValue(WorldMapFunction.PosToSection(pos), out var entry)) entry.dirty = true;
    }

    /// <summary>
    /// Brings the object tiles, the models and the section objects up to date with the world and the visible list,
    /// then rewrites every dirty shown section. Without a world only the static grid is drawn. The first call only
    /// makes the mesh.
    /// </summary>
    public void Mapping(ClientWorldMapInfo? world)
    {
        if (meshData is null)
        {
            CreateMesh();
            return;
        }
        if (world is not null) MapObjects(world);
        // Only shown sections hold an object; a section that is not shown is marked dirty again once it shows.
        foreach (var section in shownSections)
        {
            if (visibleMesh.Contains(section) || !meshData.TryGetValue(section, out var entry) || entry.mf is not { } node) continue;
            notUsedMesh.Push(node);
            node.Name = "Not Used";
            node.SetActive(false);
            entry.mf = null;
            entry.dirty = false;
        }
        shownSections.Clear();
        foreach (var section in visibleMesh)
        {
            if (!meshData.TryGetValue(section, out var entry)) continue;
            if (entry.mf is null)
            {
                var node = notUsedMesh.Count > 0 ? notUsedMesh.Pop() : CreateSectionObject(section.x, section.y);
                node.Name = $"WorldMap ( {section.x}, {section.y} )";
                Place(node, section.x, section.y);
                node.SetActive(true);
                entry.mf = node;
                entry.dirty = true;
            }
            if (!shownSections.Contains(section)) shownSections.Add(section);
        }
        var grid = ClientWorldMapInfoManager.defaultTileData;
        foreach (var section in shownSections)
        {
            var entry = meshData[section];
            if (!entry.dirty) continue;
            entry.dirty = false;
            if (entry.mf?.GetComponent<WorldMapSection>() is not { } shown) continue;
            shown.Mesh.Rewrite(section, grid, world?.objectTileData, tileAtlasUV, roadAtlasUV);
            Rewrites++;
        }
        shownMeshes.Clear();
        foreach (var section in visibleMesh)
            if (meshData.GetValueOrDefault(section)?.mf?.GetComponent<WorldMapSection>() is { } shown) shownMeshes.Add(shown.Mesh);
        ground?.Show(shownMeshes);
    }

    // The sections that hold a section object, as the last mapping left them.
    private readonly List<IntVector2> shownSections = new();

    // The meshes of the shown sections handed to the ground (kept to spare the garbage).
    private readonly List<WorldMapSectionMesh> shownMeshes = new();

    /// <summary>How many models of objects away from the screen one mapping places at most (those that reach onto it are all placed at once).</summary>
    public const int DistantModelsPerFrame = 8;

    // Models of objects away from the screen are still to be placed: the next frames' mappings place them.
    private bool modelsWaiting;

    // Deleted objects give back their tiles; present ones take the tile of their level's icon and their model (a
    // model far from the screen at most DistantModelsPerFrame a mapping, the rest in the next frames).
    private void MapObjects(ClientWorldMapInfo world)
    {
        foreach (var pos in world.deletes)
        {
            if (world.objectDatas.ContainsKey(pos)) continue;
            world.objectTileData[pos.x, pos.y] = WorldMapTile.None;
            SetDirty(pos);
        }
        world.deletes.Clear();
        var near = ModelArea();
        var distant = 0;
        modelsWaiting = false;
        var present = presentObjects;
        present.Clear();
        foreach (var (pos, obj) in world.objectDatas)
        {
            // The houses of the five store slots stand with the first house's row when the table has none of theirs.
            var row = TableLocator.worldMapData.Find(obj.type)
                ?? (Pelmora.Foundation.EnumUtil.IsHouseType(obj.type) ? TableLocator.worldMapData.Find(WorldMapObject.House_1) : null);
            var tile = IconTile(row, obj.level);
            if (world.objectTileData[pos.x, pos.y] != tile)
            {
                world.objectTileData[pos.x, pos.y] = tile;
                SetDirty(pos);
            }
            present.Add(obj.objectUId);
            var path = row?.template is { Length: > 0 } named ? named : row is null ? null : WorldMapObjectModel.DefaultPath(obj.type);
            if (path is null) continue;
            if (worldMapObjects.TryGetValue(obj.objectUId, out var placed))
            {
                // A model follows its object when the object moved (a store's move) or changed kind.
                if (placed.GetComponent<WorldMapObjectModel>() is { } model && (model.Pos != obj.pos || model.Kind != obj.type)) model.Show(obj);
                continue;
            }
            if (near is var (x0, x1, y0, y1) && OutOfReach(obj, x0, x1, y0, y1) && ++distant > DistantModelsPerFrame)
            {
                modelsWaiting = true;
                continue;
            }
            if (ObjectPoolManager.PopItem<WorldMapObjectModel>(UITemplates.Load(path), objectRoot!.Transform)?.Value is not { } made)
            {
                Log.Warning($"[WorldMap] no model {path} for {obj.type}");
                continue;
            }
            made.Show(obj);
            worldMapObjects[obj.objectUId] = made.GameObject;
        }
        // A model whose object left the world goes back to the pool.
        var gone = goneModels;
        gone.Clear();
        foreach (var uid in worldMapObjects.Keys)
            if (!present.Contains(uid)) gone.Add(uid);
        foreach (var uid in gone)
        {
            ObjectPoolManager.PushItem(worldMapObjects[uid]);
            worldMapObjects.Remove(uid);
        }
    }

    // The objects of the world and the models whose objects left it, in a mapping (kept to spare the garbage).
    private readonly HashSet<long> presentObjects = new();
    private readonly List<long> goneModels = new();

    // The tile of the first icon of a kind's row that the level satisfies; none without one.
    private static WorldMapTile IconTile(Pelmora.Tables.WorldMapDataDescriptor? row, int level)
    {
        if (row?.icons is not { } icons) return WorldMapTile.None;
        foreach (var icon in icons)
            if (icon.Satisfied(level)) return icon.tileType;
        return WorldMapTile.None;
    }

    /// <summary>How many columns and rows past its tile a model's picture reaches: a theme park's far, any other's a little.</summary>
    public const int ParkReachColumns = 4, ParkReachRows = 10, ModelReachColumns = 1, ModelReachRows = 4;

    // Whether an object's model lies wholly off the screen's tiles (x0..x1, y0..y1).
    private static bool OutOfReach(WorldMapBaseObject obj, int x0, int x1, int y0, int y1)
    {
        var park = Pelmora.Foundation.EnumUtil.IsThemeParkType(obj.type);
        var (columns, rows) = park ? (ParkReachColumns, ParkReachRows) : (ModelReachColumns, ModelReachRows);
        return obj.pos.x < x0 - columns || obj.pos.x > x1 + columns || obj.pos.y < y0 - rows || obj.pos.y > y1 + rows;
    }

    // The tiles of the screen; none without a camera (every model is placed at once).
    private static (int X0, int X1, int Y0, int Y1)? ModelArea()
    {
        if (!CameraManager.Exist || CameraManager.Instance.current?.pelmoraCamera is not { } camera) return null;
        var c = WorldMap.WorldToPos(camera.ScreenToWorld(Vector2.Zero));
        var g = WorldMap.WorldToPos(camera.ScreenToWorld(new Vector2(camera.View.ScreenWidth, camera.View.ScreenHeight)));
        return (c.x, g.x, c.y, g.y);
    }

    /// <summary>
    /// Chooses the four shown sections: the camera tile's section and its three neighbours toward the quarter of the
    /// section the camera is in. When the set or the viewed server changed (or when forced), the sections inside the
    /// world are asked of the socket with their stamps, and the map is drawn again.
    /// </summary>
    /// <returns>Whether the shown sections changed (or were asked for again).</returns>
    public bool UpdateVisibleMesh(ClientWorldMapInfo? world, bool forceUpdate)
    {
        var next = SectionsAround(WorldMap.WorldToPos(CameraPosition));
        var serverNo = world?.serverNo ?? 0;
        var changed = serverNo != lastVisibleServerNo;
        foreach (var section in next) changed |= !visibleMesh.Contains(section);
        visibleMesh = next;
        lastVisibleServerNo = serverNo;
        if (!changed && !forceUpdate) return false;
        if (world is not null && serverNo != 0)
        {
            var numbers = new List<int>(next.Count);
            var stamps = new List<int>(next.Count);
            foreach (var section in next)
            {
                if (WorldMapSectionMesh.IsOutside(section)) continue;
                numbers.Add(WorldMapFunction.SectionToNo(section));
                stamps.Add(world.GetSectionTimeStamp(section));
            }
            var socket = ClientWorldMapInfoManager.Socket;
            if (ClientWorldMapInfoManager.isViewMode)
            {
                // Another server's sections come over the view socket; the main socket stops sending the own ones.
                socket.SendCSWorldSectionData(new List<int>(), new List<int>(), 1);
                socket.SendCSViewSection(serverNo, numbers, stamps);
            }
            else socket.SendCSWorldSectionData(numbers, stamps, 0);
        }
        Mapping(world);
        return true;
    }

    /// <summary>The section of a tile and its three neighbours toward the quarter of the section the tile is in.</summary>
    public static List<IntVector2> SectionsAround(IntVector2 tile)
    {
        var size = WorldMapTileData.DivisionSize;
        var s = new IntVector2(FloorDiv(tile.x, size), FloorDiv(tile.y, size));
        var cx = tile.x - s.x * size < size / 2 ? -1 : 1;
        var cy = tile.y - s.y * size < size / 2 ? -1 : 1;
        return [s, new(s.x + cx, s.y), new(s.x + cx, s.y + cy), new(s.x, s.y + cy)];
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    /// <summary>The sections shown, in the order they were chosen.</summary>
    public IReadOnlyList<IntVector2> VisibleSections => visibleMesh;

    /// <summary>The placed models by their object's id.</summary>
    public IReadOnlyCollection<long> PlacedObjects => worldMapObjects.Keys;
}
