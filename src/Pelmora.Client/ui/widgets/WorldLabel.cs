using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A label placed in the world (a map object's plate, a guest's name) that steps out of sight where the heads-up
/// display covers it or where a label of more weight already stands. The labels of a frame are spaced once, in the late
/// step: by weight, then the one lower on the screen (nearer the viewer) first; each keeps its place unless it meets
/// the display or a label kept before it. A world canvas is hidden by switching it off, a world text likewise.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    private Canvas? canvas;
    private TextRenderer? text;

    /// <summary>Labels of more weight keep their place before the others.</summary>
    public int Weight { get; set; }

    /// <summary>Steps aside from the heads-up display.</summary>
    public bool AvoidHud { get; set; } = true;

    /// <summary>Steps aside from the labels kept before it.</summary>
    public bool AvoidLabels { get; set; } = true;

    /// <summary>Out of sight now.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The label's box on the screen, in screen pixels (nothing drawn: empty).</summary>
    public Rect ScreenBox => BoxWith(new List<Graphic>());

    private Rect BoxWith(List<Graphic> graphics) =>
        text is not null ? TextBox(text) : canvas is not null ? CanvasBox(canvas, graphics) : new Rect(0, 0, 0, 0);

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        text = canvas is null ? GetComponent<TextRenderer>() : null;
    }

    protected override void OnEnable() => Spacing.Of(EngineRuntime.Current).Labels.Add(this);

    protected override void OnDisable()
    {
        Spacing.Of(EngineRuntime.Current).Labels.Remove(this);
        Show(true);
    }

    protected override void LateUpdate() => Spacing.Of(EngineRuntime.Current).Run();

    /// <summary>Spaces the labels now, outside the late step (a scene's loading step lays out what it prepared); the late step still spaces them this frame.</summary>
    public static void SpaceNow() => Spacing.Of(EngineRuntime.Current).Run(now: true);

    private void Show(bool shown)
    {
        Hidden = !shown;
        if (canvas is not null && canvas.Enabled != shown) canvas.Enabled = shown;
        if (text is not null && text.Enabled != shown) text.Enabled = shown;
    }

    /// <summary>The union of the boxes of the canvas's visible graphics.</summary>
    private static Rect CanvasBox(Canvas canvas, List<Graphic> graphics)
    {
        var box = new Rect(0, 0, 0, 0);
        canvas.GameObject.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            if (!g.IsActiveAndEnabled || g.Color.A <= 0 || g is Text { Content.Length: 0 }) continue;
            box = Union(box, g.RectTransform.ScreenRect);
        }
        return box;
    }

    /// <summary>A world text's lines as the renderer lays them out, seen through the current camera.</summary>
    private static Rect TextBox(TextRenderer text)
    {
        if (string.IsNullOrEmpty(text.Text) || Camera.Current is not { } camera) return new Rect(0, 0, 0, 0);
        var fonts = EngineRuntime.Current.Fonts;
        var lines = text.Text.Split('\n');
        var width = lines.Max(l => fonts.MeasureWidth(l, text.FontSize));
        var height = fonts.LineHeight(text.FontSize) * lines.Length;
        var col = (int)text.Anchor % 3;
        var row = (int)text.Anchor / 3;
        var origin = text.Transform.Position;
        var left = origin.X - col switch { 0 => 0f, 1 => width / 2, _ => width };
        var top = origin.Y + row switch { 0 => 0f, 1 => height / 2, _ => height };
        var a = camera.WorldToScreen(new System.Numerics.Vector3(left, top - height, origin.Z));
        var b = camera.WorldToScreen(new System.Numerics.Vector3(left + width, top, origin.Z));
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
    }

    private static bool MeetsAny(List<Rect> boxes, Rect box)
    {
        foreach (var b in boxes)
            if (Meet(b, box)) return true;
        return false;
    }

    private static bool Meet(Rect a, Rect b)
    {
        var i = a.Intersect(b);
        return i.Width >= 2 && i.Height >= 2;
    }

    /// <summary>The labels of one engine runtime and the frame they were last spaced in.</summary>
    private sealed class Spacing
    {
        public readonly List<WorldLabel> Labels = new();
        private readonly List<Rect> hud = new();
        private readonly List<Rect> kept = new();
        private readonly List<(WorldLabel Label, Rect Box)> order = new();
        private readonly List<Graphic> graphics = new();
        private long frame = -1;

        public static Spacing Of(EngineRuntime runtime) => runtime.Attached(static _ => new Spacing());

        public void Run(bool now = false)
        {
            var runtime = EngineRuntime.Current;
            if (!now)
            {
                if (runtime.Time.FrameCount == frame) return;
                frame = runtime.Time.FrameCount;
            }
            HudArea.Collect(runtime, hud);
            order.Clear();
            foreach (var label in Labels) order.Add((label, label.BoxWith(graphics)));
            order.Sort(static (a, b) => a.Label.Weight != b.Label.Weight ? b.Label.Weight.CompareTo(a.Label.Weight) : a.Box.Y.CompareTo(b.Box.Y));
            kept.Clear();
            foreach (var (label, box) in order)
            {
                var empty = box.Width <= 0 || box.Height <= 0;
                var hide = !empty && ((label.AvoidHud && MeetsAny(hud, box)) || (label.AvoidLabels && MeetsAny(kept, box)));
                if (!hide && !empty) kept.Add(box);
                label.Show(!hide);
            }
        }
    }
}
