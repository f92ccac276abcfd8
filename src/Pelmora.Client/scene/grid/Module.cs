using System.Numerics;
using Pelmora.Engine;
using Pelmora.Items;

namespace Pelmora.SceneObjects;

/// <summary>
/// One room of a building on the isometric grid: its floor and walls, the objects, NPCs and overlays on it and the
/// passages leaving it. It answers the placement, walking, open-cell and neighbour questions, loads the player's
/// installed objects and recomputes the drawing order of everything on it.
/// </summary>
public class Module : Behaviour
{
    private static readonly IntVector3[] Direct = [new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1)];

    private static readonly IntVector3[] Extended =
        [new(1, 0, 1), new(1, 0, -1), new(-1, 0, 1), new(-1, 0, -1), new(2, 0, 0), new(-2, 0, 0), new(0, 0, 2), new(0, 0, -2)];

    public Building? parent { get; set; }

    public ModuleDataDescriptor Desc { get; set; } = new();

    public Floor? floor { get; private set; }

    public Wall? leftWall { get; private set; }

    public Wall? rightWall { get; private set; }

    public List<PelmoraObject> NPCObjects { get; } = new();

    public List<ModuleOverlayObject> moduleOverlayObjects { get; } = new();

    public List<FloorObject> floorObjects { get; } = new();

    public List<WallObject> wallObjects { get; } = new();

    public List<ModuleInOut> inOuts { get; } = new();

    /// <summary>Every point covered by a floor object's body; NPCs may not walk there (rebuilt on request only).</summary>
    public HashSet<IntVector3> FloorObjectInstalledArea { get; } = new();

    public bool isDirtyOrder { get; set; }

    public GameObject NPCPlace { get; private set; } = null!;

    public GameObject ObjectPlace { get; private set; } = null!;

    public int width => Desc.width;

    public int length => Desc.length;

    public int height => Desc.height;

    public IEnumerable<TouchObject> allDescTouchObject => floorObjects.Cast<TouchObject>().Concat(wallObjects);

    /// <summary>A module of a building: a scene object "Module" under the building's, at its origin.</summary>
    public static Module CreateModule(ModuleDataDescriptor desc, Building? parent)
    {
        var node = new GameObject("Module");
        if (parent is not null) node.Transform.SetParent(parent.Transform, false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalScale = Vector3.One;
        var module = node.AddComponent<Module>();
        module.Desc = desc;
        module.parent = parent;
        return module;
    }

    protected override void Awake()
    {
        NPCPlace = new GameObject("NPC");
        NPCPlace.Transform.SetParent(Transform, false);
        ObjectPlace = new GameObject("Object");
        ObjectPlace.Transform.SetParent(Transform, false);
    }

    protected override void LateUpdate()
    {
        if (!isDirtyOrder) return;
        isDirtyOrder = false;
        RefreshObjectOrder();
    }

    private int ExpandLevel => parent?.ExpandLevel ?? 0;

    private int TileState(IntVector3 pos) => parent?.GetTileState(this, pos) ?? 0;

    /// <summary>Open when the building's expansion level reaches the point's expand order (no bounds test).</summary>
    public bool IsOpenModulePoint(IntVector3 point) => ExpandLevel >= (parent?.GetTileExpandOrder(this, point) ?? 0);

    /// <summary>Open at the point's floor cell (y taken as 0), and inside the floor.</summary>
    public bool IsOpenModulePointExceptY(IntVector3 point)
    {
        if (point.x < 0 || point.z < 0 || point.x >= width || point.z >= length) return false;
        return IsOpenModulePoint(new IntVector3(point.x, 0, point.z));
    }

    /// <summary>An NPC may walk on an open floor point that is not marked no-area and no floor object covers.</summary>
    public bool CanWalk(IntVector3 pos)
    {
        if (!IsOpenModulePointExceptY(pos) || (TileState(pos) & (int)TileMask.NoArea) != 0) return false;
        return !FloorObjectInstalledArea.Contains(pos);
    }

    public void CalcFloorObjectInstalledArea()
    {
        FloorObjectInstalledArea.Clear();
        foreach (var obj in floorObjects)
            foreach (var p in obj.ObjectBound.AllPoints()) FloorObjectInstalledArea.Add(p);
    }

    /// <summary>The open direct neighbours: +x, -x, +z, -z.</summary>
    public IEnumerable<IntVector3> GetNeighbors(IntVector3 origin) => Open(origin, Direct);

    /// <summary>The open diagonal neighbours, then the open cells two steps away in a straight line.</summary>
    public IEnumerable<IntVector3> GetNeighborsExt(IntVector3 origin) => Open(origin, Extended);

    private IEnumerable<IntVector3> Open(IntVector3 origin, IntVector3[] steps)
    {
        foreach (var step in steps)
        {
            var p = origin + step;
            if (IsOpenModulePointExceptY(p)) yield return p;
        }
    }

    /// <summary>May the object stand at <paramref name="pos"/>: its body and use area moved there.</summary>
    public bool CanInstall(TouchObject obj, IntVector3 pos, bool checkInvaildArea, bool checkInstalledObj, TouchObject[]? exclude)
    {
        var excluded = new List<TouchObject>(exclude ?? []) { obj };
        var size = obj.Size;
        var objectBox = new IntBox(pos, size);
        var areaBox = new IntBox(obj.AreaStartPos + (pos - obj.GridPos), obj.AreaSize);
        return CanInstall(objectBox, areaBox, obj.Limit, checkInvaildArea, checkInstalledObj, excluded);
    }

    /// <summary>
    /// The placement test on boxes (<see cref="ModulePlacement.Fits"/>): inside the module, open and enabled cells and
    /// the place limit when asked, and clear of the other objects' use areas when asked.
    /// </summary>
    public bool CanInstall(IntBox objectBox, IntBox areaBox, PlaceLimit limit, bool checkInvaildArea, bool checkInstalledObj, List<TouchObject>? exclude)
    {
        Func<IntVector3, bool>? usable = checkInvaildArea ? p => IsOpenModulePoint(p) && (TileState(p) & (int)TileMask.Disable) == 0 : null;
        var others = checkInstalledObj
            ? allDescTouchObject.Where(o => exclude is null || !exclude.Contains(o)).Select(o => o.AreaBound)
            : null;
        return ModulePlacement.Fits(width, length, height, objectBox, areaBox, limit, usable, others);
    }

    public void AddModuleInOut(ModuleInOut inOut) => inOuts.Add(inOut);

    public void AttachObject(ModuleOverlayObject overlay)
    {
        moduleOverlayObjects.Add(overlay);
        isDirtyOrder = true;
    }

    public void AttachObject(FloorObject obj)
    {
        if (!floorObjects.Contains(obj)) floorObjects.Add(obj);
        isDirtyOrder = true;
    }

    public void AttachObject(WallObject obj)
    {
        if (!wallObjects.Contains(obj)) wallObjects.Add(obj);
        isDirtyOrder = true;
    }

    /// <summary>Adds an NPC once.</summary>
    public void AttachNpc(PelmoraObject npc)
    {
        if (NPCObjects.Contains(npc)) return;
        NPCObjects.Add(npc);
        isDirtyOrder = true;
    }

    /// <summary>Takes an object out of its list, by its kind.</summary>
    public void DetachObject(PelmoraObject obj)
    {
        if (obj.Kind == PelmoraObjectKind.Npc) NPCObjects.Remove(obj);
        else if (obj is FloorObject f) floorObjects.Remove(f);
        else if (obj is WallObject w) wallObjects.Remove(w);
        else if (obj is ModuleOverlayObject o) moduleOverlayObjects.Remove(o);
    }

    private readonly ModuleDrawOrder drawOrder = new();
    private readonly List<PelmoraObject> orderMembers = new();
    private readonly List<Pelmora.Store.NPCBase> atPlaces = new();

    /// <summary>The objects in drawing order as of the last <see cref="RefreshObjectOrder"/>.</summary>
    internal ModuleDrawOrder DrawOrder => drawOrder;

    /// <summary>
    /// Sorts walls, floor objects, overlays and NPCs by precedence and hands out the module's band of orders; an NPC
    /// at its place (<see cref="Pelmora.Store.NPCBase.useNpcPlaceOrder"/>) then takes the order of the place's object.
    /// Only the objects whose precedence changed since the last refresh are placed again (<see cref="ModuleDrawOrder"/>).
    /// </summary>
    public void RefreshObjectOrder()
    {
        orderMembers.Clear();
        atPlaces.Clear();
        foreach (var obj in wallObjects) orderMembers.Add(obj);
        foreach (var obj in floorObjects) orderMembers.Add(obj);
        foreach (var obj in moduleOverlayObjects) orderMembers.Add(obj);
        foreach (var npc in NPCObjects)
        {
            if (npc is Pelmora.Store.NPCBase { useNpcPlaceOrder: true } placed) atPlaces.Add(placed);
            else orderMembers.Add(npc);
        }
        drawOrder.Refresh(orderMembers);
        var order = Desc.order * (int)ModuleOrderType.Max;
        foreach (var obj in drawOrder.Order) order = obj.SetSortOrder(order, this);
        foreach (var npc in atPlaces)
            if (npc.usedPlace?.ParentObject is { } obj) npc.CopySortOrderOfNPCPlace(obj.sortOrder);
    }

    /// <summary>The hit floor or wall object with the highest sort order; the earlier one on a tie.</summary>
    public virtual TouchObject? FindTouchedObject(Vector2 position)
    {
        TouchObject? best = null;
        var bestOrder = -1;
        foreach (var obj in allDescTouchObject)
        {
            if (!obj.isHit(position) || obj.sortOrder <= bestOrder) continue;
            best = obj;
            bestOrder = obj.sortOrder;
        }
        return best;
    }

    public virtual PelmoraObject? FindTouchedNPC(Vector2 position)
    {
        PelmoraObject? best = null;
        var bestOrder = -1;
        foreach (var npc in NPCObjects)
        {
            if (!npc.isHit(position) || npc.sortOrder <= bestOrder) continue;
            best = npc;
            bestOrder = npc.sortOrder;
        }
        return best;
    }

    /// <summary>
    /// Shows where <paramref name="obj"/> may go while it is moved: the installable area of the floor (floor objects)
    /// or of the wall it hangs on (wall objects, by place limit), and the outlines of the objects near it in their
    /// theme colours; none resets every element to its whole area and takes every outline request back.
    /// </summary>
    public void UpdateBoundary(TouchObject? obj)
    {
        var editing = obj is not null;
        foreach (var e in new ModuleElement?[] { floor, leftWall, rightWall })
            if (e is not null) e.showInstallableArea = editing;
        IntBox? near = null;
        (bool floor, bool left, bool right) flags = default;
        if (obj is null)
        {
            floor?.SetInstallableArea([new IntRect(0, 0, width, length)]);
            leftWall?.SetInstallableArea([new IntRect(0, 0, length, height)]);
            rightWall?.SetInstallableArea([new IntRect(0, 0, width, height)]);
        }
        else
        {
            var area = obj.AreaSize;
            if (obj is FloorObject)
            {
                floor?.SetInstallableArea(obj.Limit == PlaceLimit.FLOOR_WALL
                    ? [new IntRect(0, 0, width, area.z), new IntRect(0, 0, area.x, length)]
                    : [new IntRect(0, 0, width, length)]);
                near = new IntBox(0, 0, 0, width, area.y, length);
                flags = (true, false, false);
            }
            else if (obj is WallObject)
            {
                var left = obj.GridPos.x == -1;
                var wall = left ? leftWall : rightWall;
                var count = left ? length : width;
                var rows = area.y;
                wall?.SetInstallableArea(obj.Limit switch
                {
                    PlaceLimit.WALL_LOWER => [new IntRect(0, 0, count, rows)],
                    PlaceLimit.WALL_UPPER => [new IntRect(0, height - rows, count, rows)],
                    _ => [new IntRect(0, 0, count, height)],
                });
                near = left ? new IntBox(-1, 0, 0, area.x, height, length) : new IntBox(0, 0, -1, width, height, area.z);
                flags = left ? (false, true, false) : (false, false, true);
            }
        }
        // The other objects show their own areas in their theme colours where they stand near the moved one.
        foreach (var other in allDescTouchObject.ToList())
        {
            if (ReferenceEquals(other, obj)) continue;
            other.SetBoundaryColor(Color.White, true);
            if (near is { } box && other.ObjectBound.Intersect(box)) other.DrawBoundBox(flags.floor, flags.left, flags.right);
            else other.DrawBoundBox(false, false, false);
        }
    }

    /// <summary>The floor and both walls of a normal module, with the player's installed tiles or the row's defaults.</summary>
    public void InitTileAndWall()
    {
        if (Desc.moduleType != ModuleType.Normal) return;
        floor = Floor.CreateFloor(this, GetInstalledFloorTileInfo()?.ItemId ?? Desc.floorTileId);
        leftWall = Wall.CreateWall(this, GetInstalledWallTileInfo(false)?.ItemId ?? Desc.leftWallId, false);
        rightWall = Wall.CreateWall(this, GetInstalledWallTileInfo(true)?.ItemId ?? Desc.rightWallId, true);
    }

    private IEnumerable<UserInteriorItemData> InteriorDatas => parent?.InteriorDatas ?? Enumerable.Empty<UserInteriorItemData>();

    private bool InstalledHere(UserInteriorItemData item) =>
        item.installInfo is { isInstalled: true } info && info.storeId == parent?.BuildingId && info.moduleOrder == Desc.order;

    /// <summary>The player's floor tile installed in this module; only installed tiles count.</summary>
    public UserTileItemData? GetInstalledFloorTileInfo() =>
        InteriorDatas.FirstOrDefault(i => i.Type == InventoryType.FloorTile && InstalledHere(i)) as UserTileItemData;

    /// <summary>The player's wall tile of the left (unflipped) or right (flipped) wall of this module.</summary>
    public UserTileItemData? GetInstalledWallTileInfo(bool isRight) =>
        InteriorDatas.FirstOrDefault(i => i.Type == InventoryType.WallTile && InstalledHere(i) && i.installInfo.isFlip == isRight) as UserTileItemData;

    /// <summary>
    /// Places the player's objects installed in this module. An object whose saved place fails the check is kept
    /// in the player's inventory as it is and logged; the server keeps the last word on where it stands.
    /// </summary>
    public void LoadInstalledObject()
    {
        foreach (var item in InteriorDatas)
        {
            if (item is not UserObjectItemData objItem || item.Type != InventoryType.Object || !InstalledHere(item)) continue;
            if (TouchObject.CreateObject(item.ItemId, item, objItem.Variation, true) is not { } obj) continue;
            var pos = item.installInfo.pos;
            obj.GridPos = pos;
            if (CanInstall(obj, pos, false, true, null))
            {
                obj.Attach(this, pos);
                obj.SetPrevoiusState();
            }
            else
            {
                Log.Warning($"LoadInstalledObject: {item.ItemId} ({item.UniqueID}) does not fit at {pos} in module {Desc.order} of {parent?.BuildingId}; it is left unplaced");
                Destroy(obj.GameObject);
            }
        }
    }

    /// <summary>
    /// Places the guild office's fixed furniture of this module from its default layout: each kind takes the office
    /// row's first object of that kind, in the guild's variation, and keeps the layout's flip and back side. A piece
    /// that does not fit is destroyed; a placed piece is recorded by its object category (the first one wins).
    /// </summary>
    public void LoadGuildOfficeNecessaryObject(IDictionary<NecessaryType, TouchObject> necessaryDic)
    {
        ArgumentNullException.ThrowIfNull(necessaryDic);
        if (parent is not Pelmora.Guild.GuildOffice office) return;
        if (parent.DefaultData?.necessaries is not { Count: > 0 } entries) return;
        foreach (var entry in entries)
        {
            if (entry.moduleOrder != Desc.order) continue;
            if (office.Desc?.Necessaries?.FirstOrDefault(r => r.category == entry.type) is not { } necessaryRow) continue;
            if (TableLocator.objectData.Find(necessaryRow.objId, false) is not { } row) continue;
            if (!EnumUtil.IsFloorObject(row.ObjType) && !EnumUtil.IsWallObject(row.ObjType)) continue;
            // The guild's look of the piece; a look the row does not have (or none sent) falls back to the first.
            var variation = office.guildInvenData?.NecessaryVariationOf(entry.type) ?? 0;
            if (row.VariationData is not { } looks || variation < 0 || variation >= looks.Count) variation = 0;
            var obj = TouchObject.CreateObject(row.Id, null, variation, true);
            if (obj is null)
            {
                // A row without any picture still stands, drawn as its placeholder.
                obj = EnumUtil.IsFloorObject(row.ObjType) ? new GameObject(row.Id ?? "Floor Object").AddComponent<FloorObject>()
                    : new GameObject(row.Id ?? "Wall Object").AddComponent<WallObject>();
                obj.ApplyRow(row);
                obj.variation = variation;
                obj.CreateBoundary(obj.BodySize);
            }
            obj.SetFlip(entry.isFlip);
            obj.SetBackSide(entry.isBack);
            obj.GridPos = entry.pos;
            if (CanInstall(obj, entry.pos, true, true, null))
            {
                obj.Attach(this, entry.pos);
                obj.SetPrevoiusState();
                if (row.Category != 0) necessaryDic.TryAdd(row.Category, obj);
            }
            else
            {
                Destroy(obj.GameObject);
            }
        }
    }

    /// <summary>Destroys the floor, the walls and every floor and wall object.</summary>
    public void ClearModule()
    {
        if (floor is not null) Destroy(floor.GameObject);
        if (leftWall is not null) Destroy(leftWall.GameObject);
        if (rightWall is not null) Destroy(rightWall.GameObject);
        floor = null;
        leftWall = rightWall = null;
        foreach (var obj in allDescTouchObject.ToList()) Destroy(obj.GameObject);
        floorObjects.Clear();
        wallObjects.Clear();
    }
}
