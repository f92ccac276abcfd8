using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// Draws an NPC's name from its name view model. Names that would cover one another are not drawn on top of each
/// other: once a frame the shown names are laid out front to back (the lower on screen, the nearer), and a name that
/// would overlap a nearer one, or a control of the scene such as the expansion tag, stays hidden until it is clear again.
/// </summary>
public sealed class StoreNPCHudView : Behaviour
{
    /// <summary>Room kept between two names, in world units.</summary>
    public const float Gap = 2f;

    private StoreNPCHudContext? context;
    private TextRenderer? label;

    /// <summary>A nearer name covers this one's place: it is not drawn.</summary>
    public bool Covered { get; private set; }

    /// <summary>The names have been laid out with this one among them; until then it is not drawn (it may lie over a nearer one).</summary>
    private bool arranged;

    public void Bind(StoreNPCHudContext context, TextRenderer label)
    {
        this.context = context;
        this.label = label;
        Refresh();
    }

    protected override void OnEnable() => Views.Add(this);

    protected override void OnDisable()
    {
        Views.Remove(this);
        Covered = false;
        arranged = false;
    }

    protected override void LateUpdate()
    {
        ArrangeOnce();
        Refresh();
    }

    /// <summary>The names are laid out among what they keep clear of, once a frame, by the first that asks.</summary>
    private static void ArrangeOnce()
    {
        var frame = EngineRuntime.Current.Time.FrameCount;
        if (state.arrangedFrame == frame) return;
        state.arrangedFrame = frame;
        KeepClearAreas(state.keepClear, state.hud);
        state.keptClear = state.keepClear.Count;
        Arrange(Views, state.keepClear, state.placed);
    }

    /// <summary>The label shows the name while the view model says so, once it is laid out among the others, and no nearer name covers it.</summary>
    public void Refresh()
    {
        if (context is null || label is null) return;
        var text = context.Show && arranged && !Covered ? context.Name : "";
        if (label.Text != text) label.Text = text;
    }

    /// <summary>The place the name takes in the world, centred under its point; none when it shows no name.</summary>
    private (Vector2 Min, Vector2 Max)? Area()
    {
        if (context is not { Show: true, Name.Length: > 0 } || label is null || !label.Enabled || !GameObject.ActiveInHierarchy) return null;
        var fonts = EngineRuntime.Current.Fonts;
        var width = fonts.MeasureWidth(context.Name, label.FontSize);
        var height = fonts.LineHeight(label.FontSize);
        var at = label.Transform.Position;
        // The name's plate counts with it.
        var pad = label.Backing is null ? Vector2.Zero : label.BackingPadding;
        return (new Vector2(at.X - width / 2 - pad.X, at.Y - height - pad.Y), new Vector2(at.X + width / 2 + pad.X, at.Y + pad.Y));
    }

    /// <summary>
    /// What the names keep clear of, into <paramref name="areas"/>: the HUD, the tutorial's talk box and the
    /// influencer's phone over the scene (a name under them would be cut), and the scene's own controls, the store's expansion tag (drawn under the
    /// names, it would be covered by them).
    /// </summary>
    private static void KeepClearAreas(List<(Vector2 Min, Vector2 Max)> areas, List<Pelmora.Engine.Rect> hud)
    {
        areas.Clear();
        if (Camera.Current is { } camera)
        {
            Pelmora.Engine.UI.HudArea.Collect(EngineRuntime.Current, hud);
            if (Pelmora.UI.TutorialTalkPopup.Current is { } talk && EngineObject.IsAlive(talk) && talk.GameObject.ActiveInHierarchy
                && talk.GetComponent<Pelmora.Engine.UI.RectTransform>() is { } talkBox)
                hud.Add(talkBox.ScreenRect);
            // The influencer's phone stands in the middle of the store it dims: a name at its edge would be cut by its frame.
            if (StoreGameInfluencer.Current is { } live && EngineObject.IsAlive(live) && live.GameObject.ActiveInHierarchy
                && live.Transform.Find(StoreGameInfluencer.PhoneName)?.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>() is { } phone)
                hud.Add(phone.ScreenRect);
            foreach (var box in hud)
            {
                var a = camera.ScreenToWorld(box.Min);
                var b = camera.ScreenToWorld(box.Max);
                areas.Add((new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))));
            }
        }
        if (GameManager.store is not { } store || !EngineObject.IsAlive(store)) return;
        if (store.storeExpandIconObj is not { IsDestroyed: false, ActiveInHierarchy: true } tag || tag.GetComponent<Pelmora.Engine.UI.RectTransform>() is not { } rect) return;
        var corners = state.corners;
        rect.GetWorldCorners(corners);
        areas.Add((new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)),
            new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y))));
    }

    /// <summary>
    /// Hides every name that would overlap one nearer the viewer (lower on screen; the one shown first among equals)
    /// or one of the areas kept clear, <paramref name="shown"/>, to which the names shown are added; the lists are kept
    /// from one frame to the next.
    /// </summary>
    private static void Arrange(List<StoreNPCHudView> views, List<(Vector2 Min, Vector2 Max)> shown,
        List<(StoreNPCHudView View, (Vector2 Min, Vector2 Max)? Area)> placed)
    {
        placed.Clear();
        foreach (var v in views) placed.Add((v, v.Area()));
        // Stable, as the order of the views breaks ties.
        for (var i = 1; i < placed.Count; i++)
        {
            var p = placed[i];
            var key = p.Area?.Max.Y ?? float.MaxValue;
            var j = i - 1;
            for (; j >= 0 && (placed[j].Area?.Max.Y ?? float.MaxValue) > key; j--) placed[j + 1] = placed[j];
            placed[j + 1] = p;
        }
        foreach (var (view, area) in placed)
        {
            if (area is not { } a)
            {
                (view.arranged, view.Covered) = (false, false);
                continue;
            }
            view.arranged = true;
            view.Covered = Overlaps(shown, a);
            if (!view.Covered) shown.Add(a);
        }
        placed.Clear();
    }

    /// <summary>
    /// Whether a world box meets what the names keep clear of in this frame (the HUD, the tutorial's talk box, the
    /// expansion tag): a guest's bubble there would lie under the HUD's bars, so it waits as a name does.
    /// </summary>
    public static bool MeetsKeepClear(Vector2 min, Vector2 max)
    {
        // Of this frame, whether or not a name has asked yet: a store showing no names keeps no older areas. The names
        // shown are added after the areas: a bubble over a guest's name is not under the HUD.
        ArrangeOnce();
        var a = (min, max);
        for (var i = 0; i < state.keptClear && i < state.keepClear.Count; i++)
            if (Overlaps(state.keepClear[i], a)) return true;
        return false;
    }

    private static bool Overlaps(List<(Vector2 Min, Vector2 Max)> shown, (Vector2 Min, Vector2 Max) a)
    {
        foreach (var s in shown)
            if (Overlaps(s, a)) return true;
        return false;
    }

    private static bool Overlaps((Vector2 Min, Vector2 Max) s, (Vector2 Min, Vector2 Max) a) =>
        a.Min.X < s.Max.X + Gap && s.Min.X < a.Max.X + Gap && a.Min.Y < s.Max.Y + Gap && s.Min.Y < a.Max.Y + Gap;

    private static List<StoreNPCHudView> Views => state.views;

    private sealed class State
    {
        public readonly List<StoreNPCHudView> views = new();
        public long arrangedFrame = -1;
        public readonly List<(Vector2 Min, Vector2 Max)> keepClear = new();
        // How many of keepClear are the areas themselves, before the names shown this frame.
        public int keptClear;
        public readonly List<Pelmora.Engine.Rect> hud = new();
        public readonly List<(StoreNPCHudView View, (Vector2 Min, Vector2 Max)? Area)> placed = new();
        public readonly Vector3[] corners = new Vector3[4];
    }

    private static State state => GameSession.Current.Get<State>();
}
