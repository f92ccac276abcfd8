using System.Numerics;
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

    // This frame's box, read once by the spacing, and what the last spacing that placed the labels had.
    private Rect spacedBox;
    private int spacedWeight;
    private bool spacedAvoidHud, spacedAvoidLabels;

    // A canvas's box from an earlier frame and what it was made with: kept while neither changed.
    private Rect keptBox;
    private long keptVersion = -1;
    private Camera? keptCamera;
    private CameraView keptView;

    /// <summary>Labels of more weight keep their place before the others.</summary>
    public int Weight { get; set; }

    /// <summary>Steps aside from the heads-up display.</summary>
    public bool AvoidHud { get; set; } = true;

    /// <summary>Steps aside from the labels kept before it.</summary>
    public bool AvoidLabels { get; set; } = true;

    /// <summary>Out of sight now.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The label's box on the screen, in screen pixels (nothing drawn: empty).</summary>
    public Rect ScreenBox => text is not null ? TextBox(text) : canvas is not null ? CanvasBox(canvas) : new Rect(0, 0, 0, 0);

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        text = canvas is null ? GetComponent<TextRenderer>() : null;
    }

    protected override void OnEnable() => Spacing.Of(EngineRuntime.Current).Add(this);

    protected override void OnDisable()
    {
        Spacing.Of(EngineRuntime.Current).Remove(this);
        Show(true);
    }

    protected override void LateUpdate() => Spacing.Of(EngineRuntime.Current).Run();

    /// <summary>Spaces the labels now, outside the late step (a scene's loading step lays out what it prepared); the late step still spaces them this frame.</summary>
    public static void SpaceNow() => Spacing.Of(EngineRuntime.Current).Run(now: true);

    /// <summary>
    /// Runs the spacing's lists of boxes (copied, compared and met) over a stand-in box, for a loading step, which has
    /// no display boxes to run them over: no prepared image holds that code over the engine's rectangle, and its first
    /// run compiled it in the first frames.
    /// </summary>
    public static void PrepareBoxLists()
    {
        var box = new Rect(0, 0, 4, 4);
        var boxes = new List<Rect> { box };
        var copy = new List<Rect>();
        copy.AddRange(boxes);
        _ = SameBoxes(boxes, copy) && MeetsAny(copy, box);
    }

    /// <summary>
    /// The box for the spacing: a canvas's kept from an earlier frame while no change of the graphics' boxes
    /// in its tree (<see cref="Transform.GraphicBoxVersion"/>) and of the camera's view came since.
    /// </summary>
    private Rect SpacingBox(Camera? camera, CameraView view)
    {
        if (text is not null) return TextBox(text);
        if (canvas is null) return new Rect(0, 0, 0, 0);
        var version = Transform.GraphicBoxVersion;
        if (keptVersion == version && ReferenceEquals(keptCamera, camera) && keptView == view)
        {
#if DEBUG
            var fresh = CanvasBox(canvas);
            if (fresh != keptBox) throw new InvalidOperationException($"{Name}'s kept screen box {keptBox} is not its box {fresh}.");
#endif
            return keptBox;
        }
        keptBox = CanvasBox(canvas);
        keptVersion = Transform.GraphicBoxVersion;
        keptCamera = camera;
        keptView = view;
        return keptBox;
    }

    private void Show(bool shown)
    {
        Hidden = !shown;
        if (canvas is not null && canvas.Enabled != shown) canvas.Enabled = shown;
        if (text is not null && text.Enabled != shown) text.Enabled = shown;
    }

    /// <summary>The union of the boxes of the canvas's visible graphics.</summary>
    private static Rect CanvasBox(Canvas canvas)
    {
        var box = new Rect(0, 0, 0, 0);
        // The tree's graphics, active or not (the inactive ones are not drawn: passed below), kept by the canvas.
        var graphics = canvas.TreeGraphics;
        // Each graphic's screen rectangle (RectTransform.ScreenRect), with the tree's root canvas and the camera's
        // view found once for all of them: every graphic here is under this canvas, so under its root.
        CameraView? view = null;
        var viewFound = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.IsActiveAndEnabled || g.Color.A <= 0 || g is Text { Content.Length: 0 }) continue;
            if (!viewFound)
            {
                view = canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace && Camera.Current is { } cam ? cam.View : null;
                viewFound = true;
            }
            g.RectTransform.GetWorldCorners(corners);
            box = Union(box, RectTransform.ScreenBox(corners, view));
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
        var a = camera.WorldToScreen(new Vector3(left, top - height, origin.Z));
        var b = camera.WorldToScreen(new Vector3(left + width, top, origin.Z));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        return Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    private static bool SameBoxes(List<Rect> a, List<Rect> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static bool MeetsAny(List<Rect> boxes, Rect box)
    {
        foreach (var b in boxes)
            if (Meet(b, box)) return true;
        return false;
    }

    // Rect.Intersect's overlap at least 2 pixels each way, without making the rectangle.
    private static bool Meet(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var x1 = MathF.Min(a.XMax, b.XMax);
        if (x1 <= x0) return false;
        var y0 = MathF.Max(a.Y, b.Y);
        var y1 = MathF.Min(a.YMax, b.YMax);
        if (y1 <= y0) return false;
        return x1 - x0 >= 2 && y1 - y0 >= 2;
    }

    /// <summary>
    /// The labels of one engine runtime and the frame they were last spaced in. A spacing whose labels, boxes, weights
    /// and display boxes are those of the last one that placed them comes to the same outcome: the labels keep it.
    /// </summary>
    private sealed class Spacing
    {
        private readonly List<WorldLabel> labels = new();
        // Counts the labels coming and going; the last placing's count and display boxes.
        private long labelsVersion;
        private long placedLabelsVersion = -1;
        private readonly List<Rect> placedHud = new();
        private readonly List<Rect> hud = new();
        private readonly List<Rect> kept = new();
        // Sorted as a list of labels (each with its box beside it), whose sort the prepared images hold.
        private readonly List<WorldLabel> order = new();
        private long frame = -1;

        public static Spacing Of(EngineRuntime runtime) => runtime.Attached(static _ => new Spacing());

        public void Add(WorldLabel label)
        {
            labels.Add(label);
            labelsVersion++;
        }

        public void Remove(WorldLabel label)
        {
            if (labels.Remove(label)) labelsVersion++;
        }

        public void Run(bool now = false)
        {
            var runtime = EngineRuntime.Current;
            if (!now)
            {
                if (runtime.Time.FrameCount == frame) return;
                frame = runtime.Time.FrameCount;
            }
            HudArea.Collect(runtime, hud);
            var camera = Camera.Current;
            var view = camera?.View ?? default;
            var same = placedLabelsVersion == labelsVersion && SameBoxes(hud, placedHud);
            foreach (var label in labels)
            {
                var box = label.SpacingBox(camera, view);
                if (box != label.spacedBox || label.Weight != label.spacedWeight || label.AvoidHud != label.spacedAvoidHud || label.AvoidLabels != label.spacedAvoidLabels)
                    same = false;
                label.spacedBox = box;
                label.spacedWeight = label.Weight;
                label.spacedAvoidHud = label.AvoidHud;
                label.spacedAvoidLabels = label.AvoidLabels;
            }
            if (same)
            {
                foreach (var label in labels) label.Show(!label.Hidden);
                return;
            }
            placedLabelsVersion = labelsVersion;
            placedHud.Clear();
            placedHud.AddRange(hud);
            order.Clear();
            order.AddRange(labels);
            order.Sort(static (a, b) => a.Weight != b.Weight ? b.Weight.CompareTo(a.Weight) : a.spacedBox.Y.CompareTo(b.spacedBox.Y));
            kept.Clear();
            foreach (var label in order)
            {
                var box = label.spacedBox;
                var empty = box.Width <= 0 || box.Height <= 0;
                var hide = !empty && ((label.AvoidHud && MeetsAny(hud, box)) || (label.AvoidLabels && MeetsAny(kept, box)));
                if (!hide && !empty) kept.Add(box);
                label.Show(!hide);
            }
        }
    }
}
