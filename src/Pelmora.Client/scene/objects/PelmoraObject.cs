using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// What every object standing on a building module shares: its sprites and shadow, the canvases of its HUDs, flip,
/// back side and variant, its grid cell on the module, its sort order and drawing priority, and the precedence from
/// which the module derives its drawing order.
/// </summary>
public class PelmoraObject : Behaviour
{
    /// <summary>Drawing priority: previewed (dragged) objects draw above every other object of their module.</summary>
    public enum Priority
    {
        NONE = 0,
        PREVIEW = 100,
    }

    private string? label;

    /// <summary>Child holding the main picture; without it the object's own children are searched.</summary>
    public GameObject? mainObject { get; set; }

    /// <summary>Child holding the shadow sprite; none when the object has no shadow.</summary>
    public GameObject? shadowObject { get; set; }

    public SpriteRenderer[] sprs { get; private set; } = [];

    /// <summary>The main sprites authored on the "EffectLight" layer, drawn in the module's light band.</summary>
    public HashSet<SpriteRenderer> effectLightSprs { get; } = new();

    /// <summary>Canvas-like renderers of HUDs hung on the object; they take the object's sort order.</summary>
    public List<Renderer> cvs { get; private set; } = new();

    public bool isFlip { get; protected set; }

    public bool backSide { get; protected set; }

    /// <summary>Variant among the object's alternative pictures.</summary>
    public int mod { get; protected set; }

    public int sortOrder { get; protected set; }

    public Priority priority { get; set; }

    /// <summary>The module the object stands on; none while free.</summary>
    public Module? parentModule { get; protected set; }

    /// <summary>What the object stands for in the precedence rules.</summary>
    public PelmoraObjectKind Kind { get; set; } = PelmoraObjectKind.Other;

    /// <summary>Module order of a free object (tests and objects built before their module); the parent module's order once attached.</summary>
    public int ModuleOrder
    {
        get => parentModule?.Desc.order ?? moduleOrder;
        set => moduleOrder = value;
    }

    private int moduleOrder;

    /// <summary>The grid cell of the object on its module.</summary>
    public IntVector3 GridPos { get; set; }

    /// <summary>The size of a plain object's body; derived objects answer their own <see cref="Size"/>.</summary>
    public IntVector3 GridSize { get; set; } = new(1, 1, 1);

    /// <summary>The NPC number of an NPC; the lower number is drawn earlier on a shared cell.</summary>
    public int NpcNumber { get; set; }

    public override string Name
    {
        get => label ?? base.Name;
        set
        {
            label = value;
            if (IsAttached) base.Name = value;
        }
    }

    private bool IsAttached
    {
        get
        {
            try
            {
                _ = GameObject;
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    public virtual GameObject? EventObjectAnchor => null;

    public virtual bool hasBackSide => false;

    public virtual IntVector3 MinPos => GridPos;

    public virtual IntVector3 Size => GridSize;

    public virtual IntBox ObjectBound => new(MinPos, Size);

    public IntBox Box => ObjectBound;

    protected override void Awake()
    {
        cvs = new List<Renderer>();
        isFlip = false;
        priority = Priority.NONE;
    }

    /// <summary>Collects the main sprites; authored light sprites move to "Object" and draw in the light band.</summary>
    public virtual void Init()
    {
        sprs = FindAllMainObjectSprite();
        foreach (var spr in sprs)
        {
            if (spr.SortingLayer != SortingLayers.EffectLight) continue;
            spr.SortingLayer = SortingLayers.Object;
            effectLightSprs.Add(spr);
        }
        if (shadowObject?.GetComponentInChildren<SpriteRenderer>(true) is { } shadow) shadow.SortingLayer = SortingLayers.Shadow;
        if (parentModule is not null) parentModule.isDirtyOrder = true;
    }

    protected override void OnDestroy() => parentModule?.DetachObject(this);

    public virtual SpriteRenderer[] FindAllMainObjectSprite()
    {
        if (mainObject is not null) return mainObject.GetComponentsInChildren<SpriteRenderer>(true).ToArray();
        return IsAttached ? GameObject.GetComponentsInChildren<SpriteRenderer>(true).ToArray() : [];
    }

    public virtual bool isHit(System.Numerics.Vector2 position) => false;

    public virtual void ToggleFlip() => SetFlip(!isFlip);

    public virtual void SetFlip(bool isFlip) => this.isFlip = isFlip;

    public virtual void SetBackSide(bool backSide) => this.backSide = backSide;

    public virtual void SetMod(int mod) => this.mod = mod;

    public virtual void SetColor(Color color)
    {
        foreach (var spr in sprs) spr.Color = color;
    }

    /// <summary>Gives the sprites (light sprites 950 higher) and HUD canvases the order; answers the next free order.</summary>
    public virtual int SetSortOrder(int order, Module? module)
    {
        foreach (var spr in sprs) spr.SortingOrder = effectLightSprs.Contains(spr) ? order + (int)ModuleOrderType.EffectLight : order;
        foreach (var cv in cvs)
            if (!cv.IsDestroyed) cv.SortingOrder = order;
        sortOrder = order;
        return order + 1;
    }

    /// <summary>Parents the object under the module's object node (local placement kept) and records the module.</summary>
    public virtual void Attach(Module module)
    {
        if (IsAttached) Transform.SetParent(module.ObjectPlace.Transform, false);
        parentModule = module;
    }

    public virtual void SetGrayScale(bool enable)
    {
        foreach (var spr in sprs)
        {
            var block = spr.PropertyBlock ?? new MaterialPropertyBlock();
            block.SetFloat("_GrayscaleWeight", enable ? 1 : 0);
            spr.SetPropertyBlock(block);
        }
    }

    /// <summary>Attaches at <paramref name="pos"/> only when the move there succeeds.</summary>
    public virtual void Attach(Module module, IntVector3 pos)
    {
        if (MoveToGridPosition(pos, module)) Attach(module);
    }

    /// <summary>Stores the cell; a plain object never reports success.</summary>
    public virtual bool MoveToGridPosition(IntVector3 gridPos, Module? parent)
    {
        GridPos = gridPos;
        return false;
    }

    public virtual bool OnClick() => false;

    public void AddCanvas(Renderer canvas) => cvs.Add(canvas);

    public bool RemoveCanvas(Renderer canvas) => cvs.Remove(canvas);

    /// <summary>Drops the module link without touching the module's lists (the module's own detach calls this).</summary>
    internal void ClearParentModule() => parentModule = null;

    /// <summary>
    /// The box the drawing order compares: the object's bound. A picture drawn flat on a wall answers a box in its
    /// wall (see <see cref="WallObject"/>).
    /// </summary>
    public virtual IntBox DrawBound => ObjectBound;

    /// <summary>Everything the drawing precedence of an object depends on, taken at one moment.</summary>
    public readonly record struct DrawKey(Module? Module, int ModuleOrder, Priority Priority, PelmoraObjectKind Kind, IntBox Box, IntVector3 GridPos, int NpcNumber);

    public DrawKey CurrentDrawKey() => new(parentModule, ModuleOrder, priority, Kind, DrawBound, GridPos, NpcNumber);

    /// <summary>
    /// True when <paramref name="x"/> is drawn behind <paramref name="y"/>: never across modules; a lower priority
    /// first; a wall object before a floor or overlay object; then by grid boxes (behind before in front, NPCs on one
    /// cell by number). Not a total order: overlapping objects may be unrelated both ways.
    /// </summary>
    public static bool operator >(PelmoraObject? x, PelmoraObject? y)
    {
        if (x is null || y is null)
        {
            Log.Exception(new ArgumentNullException(x is null ? nameof(x) : nameof(y), "PelmoraObject cannot compare with null"));
            return false;
        }
        return Precedes(x.CurrentDrawKey(), y.CurrentDrawKey());
    }

    /// <summary>The drawing precedence (<c>x &gt; y</c>) of two objects' keys.</summary>
    public static bool Precedes(in DrawKey x, in DrawKey y)
    {
        if (x.ModuleOrder != y.ModuleOrder || !ReferenceEquals(x.Module, y.Module)) return false;
        if (x.Priority != y.Priority) return x.Priority < y.Priority;
        if (x.Kind == PelmoraObjectKind.Wall && y.Kind == PelmoraObjectKind.Floor) return true;
        if (y.Kind == PelmoraObjectKind.Wall && x.Kind == PelmoraObjectKind.Floor) return false;
        if (x.Kind == PelmoraObjectKind.Wall && y.Kind == PelmoraObjectKind.ModuleOverlay) return true;
        if (y.Kind == PelmoraObjectKind.Wall && x.Kind == PelmoraObjectKind.ModuleOverlay) return false;
        var a = x.Box;
        var b = y.Box;
        if (a.minx >= b.maxx || a.minz >= b.maxz || a.miny >= b.maxy) return false;
        if (x.Kind == PelmoraObjectKind.Npc && y.Kind == PelmoraObjectKind.Npc && x.GridPos == y.GridPos) return x.NpcNumber < y.NpcNumber;
        if (b.minx >= a.maxx || b.minz >= a.maxz || b.miny >= a.maxy) return true;
        if (a.maxx < b.maxx && a.maxy < b.maxy && a.maxz < b.maxz) return true;
        if (a.maxx > b.maxx && a.maxy > b.maxy && a.maxz > b.maxz) return false;
        return a.minx < b.minx && a.miny < b.miny && a.minz < b.minz;
    }

    public static bool operator <(PelmoraObject? x, PelmoraObject? y) => y > x;

    public override string ToString() => label ?? $"{Kind} {GridPos}";
}
