using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen: its size is the screen at the reference width
/// of 1280 (640 × aspect on screens wider than 2:1), and it draws in screen pixels. A world-space canvas is
/// placed by its transform. Each frame the canvas lays out its tree and draws it on its sorting layer and order.
/// A canvas below another one draws with it unless it overrides sorting.
/// </summary>
public sealed class Canvas : Renderer
{
    public const float ReferenceWidth = 1280f;

    private static long nextSequence;
    private long layoutFrame = -1;
    private UIDrawContext? drawContext;

    public Canvas()
    {
        SortingLayer = SortingLayers.UI;
        Sequence = Interlocked.Increment(ref nextSequence);
    }

    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            if (Owner is { } go) go.Runtime.BoxStamp = go.Runtime.NewStamp();
        }
    }

    /// <summary>A nested canvas that sorts itself instead of drawing with the canvas above it.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// Out of sight: a drawing root that draws nothing and takes no raycasts while set, without handing what it holds
    /// to the canvas above it (as a disabled canvas does). <see cref="HudCover"/> hides the display under a dim with it.
    /// </summary>
    public bool Hidden { get; set; }

    /// <summary>Scale a screen-space canvas to the reference width; off, one canvas unit is one pixel.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>Canvas units to screen pixels of a screen-space canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal long Sequence { get; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    private readonly List<Graphic> treeGraphics = new();
    private long treeGraphicsVersion = -1;

    /// <summary>
    /// Every graphic on this canvas's object and below it, active or not, depth first (nested canvases' too); the
    /// walk is made again only after the object tree or a component changed. Read it at once: it is the canvas's own list.
    /// </summary>
    public IReadOnlyList<Graphic> TreeGraphics
    {
        get
        {
            var version = GameObject.Runtime.TreeVersion;
            if (treeGraphicsVersion != version)
            {
                GameObject.GetComponentsInChildren(treeGraphics, includeInactive: true);
                treeGraphicsVersion = version;
            }
            return treeGraphics;
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.CanvasInParent() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.OwnCanvas is { } c) root = c;
            }
            return root;
        }
    }

    /// <summary>Draws and receives raycasts on its own: a root canvas or one that overrides sorting.</summary>
    public bool IsDrawingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The sorting layer and order this canvas draws with.</summary>
    public int EffectiveLayer => IsDrawingRoot ? SortingLayer : DrawingRoot.SortingLayer;

    public int EffectiveOrder => IsDrawingRoot ? SortingOrder : DrawingRoot.SortingOrder;

    internal Canvas DrawingRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.OwnCanvas is { } c && c.IsDrawingRoot) return c;
            }
            return this;
        }
    }

    /// <summary>Makes a canvas object at run time, as a scene root or under a parent.</summary>
    public static Canvas Create(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        if (parent is not null) canvas.OverrideSorting = true;
        canvas.DriveRoot();
        return canvas;
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public static Canvas? FindNearest(GameObject go) => go.CanvasInParent();

    /// <summary>The top canvas of the tree the object belongs to.</summary>
    public static Canvas? FindRoot(GameObject go) => FindNearest(go)?.RootCanvas;

    /// <summary>Lays out every active canvas now.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in UIRuntime.Current.Canvases.ToArray())
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas) c.UpdateLayout();
        }
    }

    /// <summary>The reference width for a screen of the given aspect.</summary>
    public static float ReferenceWidthFor(float aspect) => aspect > 2f ? 640f * aspect : ReferenceWidth;

    protected override void Awake()
    {
        RectTransform.Of(GameObject);
        DriveRoot();
    }

    protected override void OnEnable() => UIRuntime.Current.Canvases.Add(this);

    protected override void OnDisable() => UIRuntime.Current.Canvases.Remove(this);

    /// <summary>Brings sizes and positions of the whole tree up to date, layout groups and fitters included.</summary>
    public void UpdateLayout()
    {
        var root = RootCanvas;
        if (root != this)
        {
            root.UpdateLayout();
            return;
        }
        DriveRoot();
        LayoutRebuilder.Rebuild(RectTransform);
    }

    /// <summary>A world point of this canvas's tree in screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (RootCanvas.RenderMode == CanvasRenderMode.WorldSpace && Camera.Current is { } cam) return cam.WorldToScreen(world);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The world point of this canvas's tree under a screen point, or none without a camera for a world-space canvas.</summary>
    public Vector3? ScreenToWorld(Vector2 screen)
    {
        var root = RootCanvas;
        if (root.RenderMode != CanvasRenderMode.WorldSpace) return new Vector3(screen, 0);
        if (Camera.Current is not { } cam) return null;
        var w = cam.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, root.Transform.Position.Z);
    }

    public override void Render(DrawList list)
    {
        if (!IsDrawingRoot || Hidden) return;
        var root = RootCanvas;
        var frame = EngineRuntime.Current.Time.FrameCount;
        if (root.layoutFrame != frame)
        {
            root.layoutFrame = frame;
            root.UpdateLayout();
        }
        if (drawContext is null) drawContext = new UIDrawContext(list, this);
        else drawContext.Reset(list);
        Draw(Transform, drawContext, null, 1f, false);
    }

    private void Draw(Transform t, UIDrawContext ctx, Rect? clip, float alpha, bool gray)
    {
        var go = t.GameObject;
        // An object with nothing to draw and nothing below it (a list's empty placeholder) is passed at once.
        if (t.ChildCount == 0 && (go.Kinds & ComponentKind.Graphic) == 0) return;
        if (!go.ActiveInHierarchy) return;
        if (t != Transform && go.OwnCanvas is { IsDrawingRoot: true, Enabled: true }) return;
        if (go.OwnCanvasGroup is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        var ownMask = go.OwnMask;
        var hideOwn = ownMask is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
        foreach (var c in go.Components)
        {
            if (c is Graphic g && g.IsActiveAndEnabled && !hideOwn)
            {
                if (clip is { } cr && !cr.Overlaps(g.RectTransform.ScreenRect)) continue;
                ctx.Clip = clip;
                ctx.Alpha = alpha;
                ctx.Grayscale = gray;
                // A graphic drawn from the same inputs as last time adds the same commands.
                var inputs = g.ReadInputs(ctx);
                if (inputs is { } known && g.DrawsAsBefore(known))
                {
                    ctx.Repeat(g);
                    continue;
                }
                ctx.Begin(g);
                g.Populate(ctx);
                ctx.End();
                if (inputs is { } read) g.NoteInputs(read);
            }
        }
        if (ownMask is { IsActiveAndEnabled: true } mask)
        {
            var r = mask.RectTransform.ScreenRect;
            clip = clip is null ? r : clip.Value.Intersect(r);
        }
        foreach (var child in t.Children)
        {
            if (child.ChildCount == 0 && (child.GameObject.Kinds & ComponentKind.Graphic) == 0) continue;
            Draw(child, ctx, clip, alpha, gray);
        }
    }

    /// <summary>
    /// The graphics under a screen point that take raycasts, bottom first; graphics clipped away by masks or
    /// under a canvas group that blocks no raycasts are left out.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> hits)
    {
        if (!IsDrawingRoot || !IsActiveAndEnabled || Hidden) return;
        var world = ScreenToWorld(screenPoint);
        if (world is null) return;
        var runtime = GameObject.Runtime;
        var version = Transform.GraphicBoxVersion;
        if (reachVersion != version)
        {
            if (seenVersion != version)
            {
                seenVersion = version;
                seenFrame = runtime.Time.FrameCount;
            }
            else if (seenFrame != runtime.Time.FrameCount && UIRuntime.For(runtime).MayTakeReachBox(runtime.Time.FrameCount))
            {
                reach = ReachBox();
                reachVersion = version;
            }
        }
        if (reachVersion == version && reach is { } box && !box.Contains(new Vector2(world.Value.X, world.Value.Y)))
        {
#if DEBUG
            var before = hits.Count;
            Collect(Transform, screenPoint, world.Value, hits);
            if (hits.Count != before) throw new InvalidOperationException($"{Name}'s kept reach {box} leaves out a hit at {world.Value}.");
#endif
            return;
        }
        Collect(Transform, screenPoint, world.Value, hits);
    }

    // Around every active graphic of the tree that takes raycasts, in the canvas's plane, so that a raycast outside it
    // passes the tree by (with no such graphic, an empty box). Taken once the graphics' boxes stood still from a raycast
    // of one frame to one of a later frame (frames that change them walk the tree as before, however many raycasts they
    // make), by a few canvases a frame (UIRuntime.ReachBoxesPerFrame; the others walk their trees until their turn),
    // and kept while they stay (Transform.GraphicBoxVersion). None when a graphic may take hits outside its rectangle
    // (a kind other than an image or a text) or is turned out of the plane.
    private Rect? reach;
    private long reachVersion = -1;
    private long seenVersion = -1;
    private long seenFrame = -1;

    private Rect? ReachBox()
    {
        var graphics = TreeGraphics;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        var any = false;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            // Only an active graphic that takes raycasts can be hit; a change of either changes the version.
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (g is not (Image or Text)) return null;
            any = true;
            // A hit is the point brought into the graphic's space inside its rectangle: with no share of the local
            // depth in the world's x and y, that is a point inside the rectangle's corners in the plane.
            var m = g.Transform.LocalToWorld;
            if (m.M31 != 0 || m.M32 != 0 || MathF.Abs(m.GetDeterminant()) < 1e-12f) return null;
            g.RectTransform.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                var p = new Vector2(c.X, c.Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        if (!any) return new Rect(0, 0, 0, 0);
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return null;
        // A margin for the rounding of the point's way into each graphic's space.
        var pad = new Vector2(1e-3f * (MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)) + max.X - min.X) + 1e-3f,
            1e-3f * (MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y)) + max.Y - min.Y) + 1e-3f);
        return Rect.FromMinMax(min - pad, max + pad);
    }

    private void Collect(Transform t, Vector2 screen, Vector3 world, List<Graphic> hits)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t != Transform && go.OwnCanvas is { IsDrawingRoot: true, Enabled: true }) return;
        if (go.OwnCanvasGroup is { BlocksRaycasts: false }) return;
        foreach (var c in go.Components)
        {
            if (c is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.Contains(world)) hits.Add(g);
        }
        if (go.OwnMask is { IsActiveAndEnabled: true } mask && !mask.RectTransform.ScreenRect.Contains(screen)) return;
        foreach (var child in t.Children) Collect(child, screen, world, hits);
    }

    /// <summary>Sets the root rectangle of a screen-space canvas to the screen.</summary>
    internal void DriveRoot()
    {
        if (!IsRootCanvas || RenderMode != CanvasRenderMode.ScreenSpaceOverlay) return;
        var screen = EngineRuntime.Current.Screen;
        var scale = ScaleWithScreen ? screen.Width / ReferenceWidthFor(screen.Aspect) : 1f;
        if (scale <= 0) scale = 1f;
        ScaleFactor = scale;
        var rt = RectTransform;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        var half = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size || rt.Pivot != half || rt.AnchorMin != half || rt.AnchorMax != half) rt.Set(half, half, half, Vector2.Zero, size);
        var pos = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
        if (Transform.LocalPosition != pos) Transform.LocalPosition = pos;
        var s = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != s) Transform.LocalScale = s;
    }
}
