using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// The tutorial's dark cover with holes cut around a step's targets: soft circles (the circle gradient) and sharp
/// rectangles. Touches are blocked outside the holes; the hit test reads the same shapes the cover is drawn from, so
/// what the player sees open is what takes a tap.
/// </summary>
public sealed class TutorialDimImage : Graphic
{
    public const string CircleGradientPath = StoryPictures.CircleGradientPath;

    /// <summary>Radius (as a part of the hole's half size) inside which the circle mask is full.</summary>
    public const float CircleInner = 0.6f;

    /// <summary>Radius at which the circle mask has faded out.</summary>
    public const float CircleOuter = 1f;

    /// <summary>One hole: its area in screen pixels (origin lower left) and its shape.</summary>
    public readonly record struct Hole(Rect Area, bool Circle);

    /// <summary>A hole that follows its target: the row's path (none for "ScenePos"), its numbers and the area last drawn.</summary>
    private sealed record Trace(TutorialDimDataDescriptor Row, Rect Area);

    private readonly List<Hole> holes = new();
    private readonly List<Trace> traces = new();
    private Sprite? circleSprite;

    /// <summary>The layer that takes the notch anchors; screen rectangles are laid out in it.</summary>
    public RectTransform? dimLayer { get; set; }

    /// <summary>The step whose holes are drawn, or none.</summary>
    public TutorialStepDataDescriptor? tutorialStepDesc { get; private set; }

    /// <summary>Redraw in the next late frame.</summary>
    public bool setDirty { get; set; }

    /// <summary>Camera work runs: the cover shows nothing and takes every touch.</summary>
    public bool IsCameraWorkMode { get; private set; }

    public IReadOnlyList<Hole> Holes => holes;

    /// <summary>Draws the holes of a step, in its cover colour.</summary>
    public void SetDim(TutorialStepDataDescriptor step)
    {
        ArgumentNullException.ThrowIfNull(step);
        IsCameraWorkMode = false;
        Color = new Color(0, 0, 0, Math.Clamp(step.dimAlpha, 0f, 1f));
        Clear();
        tutorialStepDesc = step;
        foreach (var row in step.Dims ?? new List<TutorialDimDataDescriptor>())
        {
            var circle = row.type == "circle";
            Rect area;
            if (string.IsNullOrEmpty(row.path)) area = LayoutRect(row);
            else
            {
                area = TargetArea(row.path, row.rectX1, row.rectY1, row.rectX2, row.rectY2);
                traces.Add(new Trace(row, area));
            }
            holes.Add(new Hole(area, circle));
        }
        setDirty = false;
    }

    /// <summary>Empties the cover and forgets the step and the traced targets.</summary>
    public void Clear()
    {
        holes.Clear();
        traces.Clear();
        tutorialStepDesc = null;
        setDirty = false;
    }

    /// <summary>Camera work begins: shown, fully transparent, no holes, every touch taken.</summary>
    public void OnStartCameraWorking()
    {
        GameObject.SetActive(true);
        Color = new Color(0, 0, 0, 0);
        Clear();
        IsCameraWorkMode = true;
    }

    /// <summary>The screen was refitted: a shown step is redrawn in the next late frame.</summary>
    public void SetNotchAnchor()
    {
        if (tutorialStepDesc is not null && Camera.Current is not null) setDirty = true;
    }

    /// <summary>Every late frame while shown: redraws when asked, else when a traced target's area moved.</summary>
    public void FollowTargets()
    {
        if (IsCameraWorkMode) return;
        if (!setDirty)
        {
            foreach (var trace in traces)
            {
                var row = trace.Row;
                var now = TargetArea(row.path!, row.rectX1, row.rectY1, row.rectX2, row.rectY2);
                if (now != trace.Area)
                {
                    setDirty = true;
                    break;
                }
            }
        }
        if (setDirty && tutorialStepDesc is { } step) SetDim(step);
    }

    /// <summary>Whether a touch at a screen point lies in a hole (the cover lets it through).</summary>
    public bool OnClick(Vector2 screenPoint) => !Blocks(screenPoint);

    public bool OnTouch(Vector2 screenPoint) => !Blocks(screenPoint);

    /// <summary>Whether the cover takes a touch at a screen point: everywhere while camera work runs, else outside the holes.</summary>
    public bool Blocks(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled) return false;
        if (IsCameraWorkMode) return true;
        foreach (var hole in holes)
            if (MaskAlpha(hole, screenPoint) >= 0.5f) return false;
        return true;
    }

    /// <summary>The mask of one hole at a point: 1 inside a rectangle; for a circle, full to the inner radius, then fading to 0 at the rim.</summary>
    public static float MaskAlpha(Hole hole, Vector2 point)
    {
        var a = hole.Area;
        if (a.Width <= 0 || a.Height <= 0) return 0f;
        if (!hole.Circle) return a.Contains(point) ? 1f : 0f;
        return CircleMask((point.X - a.Center.X) / (a.Width / 2f), (point.Y - a.Center.Y) / (a.Height / 2f));
    }

    /// <summary>The circle gradient at a point given in half sizes from the centre.</summary>
    public static float CircleMask(float u, float v)
    {
        var d = MathF.Sqrt(u * u + v * v);
        if (d <= CircleInner) return 1f;
        if (d >= CircleOuter) return 0f;
        return (CircleOuter - d) / (CircleOuter - CircleInner);
    }

    public override bool Contains(Vector3 world) => Blocks(new Vector2(world.X, world.Y));

    /// <summary>
    /// A screen rectangle laid out in the dim layer: on an axis whose anchors differ the numbers are insets (left x1,
    /// right x2, top y1, bottom y2), on an axis whose anchors are equal they are position and size.
    /// </summary>
    public Rect LayoutRect(TutorialDimDataDescriptor row)
    {
        var layer = dimLayer ?? RectTransform;
        var size = layer.Rect.Size;
        float xMin, xMax, yMin, yMax;
        if (row.anchorMinX != row.anchorMaxX)
        {
            xMin = size.X * row.anchorMinX + row.rectX1;
            xMax = size.X * row.anchorMaxX - row.rectX2;
        }
        else
        {
            xMin = size.X * row.anchorMinX + row.rectX1 - row.pivotX * row.rectX2;
            xMax = xMin + row.rectX2;
        }
        if (row.anchorMinY != row.anchorMaxY)
        {
            yMin = size.Y * row.anchorMinY + row.rectY2;
            yMax = size.Y * row.anchorMaxY - row.rectY1;
        }
        else
        {
            yMin = size.Y * row.anchorMinY + row.rectY1 - row.pivotY * row.rectY2;
            yMax = yMin + row.rectY2;
        }
        var screen = layer.ScreenRect;
        var sx = size.X > 0 ? screen.Width / size.X : 1f;
        var sy = size.Y > 0 ? screen.Height / size.Y : 1f;
        return MinMax(screen.X + xMin * sx, screen.Y + yMin * sy, screen.X + xMax * sx, screen.Y + yMax * sy);
    }

    /// <summary>
    /// The area of a target in screen pixels: a screen element's rectangle moved by (x1, y1) and grown by (x2, y2); a
    /// scene object's (or a world point's, for "ScenePos" and for a target not found) centre + (x1, y1), reaching
    /// (x2, y2) world units each way, through the scene camera.
    /// </summary>
    public static Rect TargetArea(string path, float x1, float y1, float x2, float y2)
    {
        var target = path == TutorialTargets.ScenePos ? null : TutorialTargets.GetGameObjectFromPath(path);
        if (target is not null && TutorialTargets.IsUIObject(target))
        {
            var r = TutorialTargets.ScreenRect(target);
            return MinMax(r.XMin + x1 - x2 / 2, r.YMin + y1 - y2 / 2, r.XMax + x1 + x2 / 2, r.YMax + y1 + y2 / 2);
        }
        var centre = (target is null ? Vector3.Zero : TutorialTargets.WorldCentre(target)) + new Vector3(x1, y1, 0);
        if (Camera.Current is not { } camera) return default;
        var a = camera.WorldToScreen(centre - new Vector3(x2, y2, 0));
        var b = camera.WorldToScreen(centre + new Vector3(x2, y2, 0));
        return MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    protected override void Populate(UIDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var screen = RectTransform.ScreenRect;
        foreach (var r in CoverRects(screen, holes)) AddQuad(ctx, ToLocal(r), color);
        circleSprite ??= UIStyle.Picture(CircleGradientPath);
        foreach (var hole in holes)
        {
            if (!hole.Circle || hole.Area.Width <= 0 || hole.Area.Height <= 0) continue;
            AddSpriteQuad(ctx, circleSprite.Key, circleSprite.Texture, ToLocal(hole.Area), circleSprite.Uv, color);
        }
    }

    private Rect ToLocal(Rect screen)
    {
        var a = Transform.InverseTransformPoint(new Vector3(screen.XMin, screen.YMin, 0));
        var b = Transform.InverseTransformPoint(new Vector3(screen.XMax, screen.YMax, 0));
        return MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>The dark rectangles of the cover: the screen minus the holes' areas, cut into horizontal bands.</summary>
    public static List<Rect> CoverRects(Rect screen, IReadOnlyList<Hole> holes)
    {
        var areas = holes.Select(h => Clip(h.Area, screen)).Where(a => a.Width > 0 && a.Height > 0).ToList();
        var ys = new SortedSet<float> { screen.YMin, screen.YMax };
        foreach (var a in areas)
        {
            ys.Add(a.YMin);
            ys.Add(a.YMax);
        }
        var edges = ys.ToArray();
        var result = new List<Rect>();
        for (var i = 0; i + 1 < edges.Length; i++)
        {
            var (y0, y1) = (edges[i], edges[i + 1]);
            if (y1 <= y0) continue;
            var spans = areas.Where(a => a.YMin <= y0 && a.YMax >= y1).Select(a => (a.XMin, a.XMax)).OrderBy(s => s.XMin).ToList();
            var x = screen.XMin;
            foreach (var (s0, s1) in spans)
            {
                if (s0 > x) result.Add(MinMax(x, y0, s0, y1));
                x = Math.Max(x, s1);
            }
            if (x < screen.XMax) result.Add(MinMax(x, y0, screen.XMax, y1));
        }
        return result;
    }

    private static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    private static Rect Clip(Rect r, Rect bounds) =>
        MinMax(Math.Max(r.XMin, bounds.XMin), Math.Max(r.YMin, bounds.YMin), Math.Min(r.XMax, bounds.XMax), Math.Min(r.YMax, bounds.YMax));
}
