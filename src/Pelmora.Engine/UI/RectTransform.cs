using System.Numerics;

namespace Pelmora.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchors' reference point and the size beyond the anchors'
/// span. It drives the object's transform: the local position is the pivot relative to the parent's pivot.
/// Setting any value updates this rectangle and every one below it at once.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            var before = Shape;
            anchorMin = value;
            Changed(before);
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            var before = Shape;
            anchorMax = value;
            Changed(before);
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            var before = Shape;
            pivot = value;
            Changed(before);
        }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            var before = Shape;
            anchoredPosition = value;
            Changed(before);
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            var before = Shape;
            sizeDelta = value;
            Changed(before);
        }
    }

    /// <summary>The parent's rectangle, or none at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.Rect;

    // What the rectangles below depend on: this one's size and pivot.
    private (Vector2 Size, Vector2 Pivot) Shape => (Size, pivot);

    /// <summary>
    /// After a change: places this object, and the objects below when the size or pivot changed; marks the layout
    /// that depends on it.
    /// </summary>
    private void Changed((Vector2 Size, Vector2 Pivot) before)
    {
        var reshaped = Shape != before;
        if (Owner is { } go) go.Transform.BoxChanged();
        if (reshaped) Refresh();
        else RefreshOwnPosition();
        LayoutRebuilder.RectChanged(Transform, reshaped);
    }

    // Set when this object was moved by other means than its rectangle (or re-parented): placed again at the next layout.
    internal bool StalePlace;
    internal bool StaleBelow;

    internal void PlaceStale(bool below)
    {
        StalePlace = true;
        StaleBelow |= below;
        LayoutRebuilder.MarkPending(Transform);
    }

    /// <summary>Places this object again when it was marked stale (the objects below too when so marked).</summary>
    internal void RefreshIfStale()
    {
        if (StaleBelow) Refresh();
        else if (StalePlace) RefreshOwnPosition();
    }

    /// <summary>The size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var before = Shape;
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Changed(before);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var before = Shape;
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Changed(before);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var before = Shape;
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        Changed(before);
    }

    /// <summary>Sets everything at once, with a single update.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var before = Shape;
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Changed(before);
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
        => Set(Vector2.Zero, Vector2.One, pivot,
            new Vector2(left * (1 - pivot.X) - right * pivot.X, bottom * (1 - pivot.Y) - top * pivot.Y),
            new Vector2(-left - right, -bottom - top));

    /// <summary>Moves under another rectangle keeping this one's anchors, pivot, position and size.</summary>
    public void SetParent(RectTransform? parent)
    {
        Transform.SetParent(parent?.Transform, false);
        Refresh();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The bounding rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            // As the root canvas's WorldToScreen, with the root and the camera's view found once for the four corners.
            var root = Canvas.FindRoot(GameObject);
            var view = root is { RenderMode: CanvasRenderMode.WorldSpace } && Camera.Current is { } cam ? cam.View : (CameraView?)null;
            return ScreenBox(c, view);
        }
    }

    /// <summary>
    /// The screen rectangle around world corners: seen through <paramref name="view"/> (a world-space canvas), or
    /// taken as screen points when there is none (a screen-space one).
    /// </summary>
    public static Rect ScreenBox(ReadOnlySpan<Vector3> worldCorners, CameraView? view)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in worldCorners)
        {
            var s = view is { } v ? v.WorldToScreen(new Vector2(w.X, w.Y)) : new Vector2(w.X, w.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The local point of this rectangle under a screen point; false when the point cannot be mapped.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = Canvas.FindRoot(GameObject);
        var world = canvas is null ? new Vector3(screenPoint, 0) : canvas.ScreenToWorld(screenPoint);
        if (world is null)
        {
            local = Vector2.Zero;
            return false;
        }
        var p = Transform.InverseTransformPoint(world.Value);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Recomputes the transform's local position here and below (after a parent change, for example).</summary>
    public void Refresh()
    {
        RefreshOwnPosition();
        StaleBelow = false;
        foreach (var child in Transform.Children) child.Rect?.Refresh();
    }

    private void RefreshOwnPosition()
    {
        StalePlace = false;
        if (ParentRect is { } parent)
        {
            var pr = parent.Rect;
            var aMin = pr.Min + pr.Size * anchorMin;
            var aMax = pr.Min + pr.Size * anchorMax;
            var p = aMin + (aMax - aMin) * pivot + anchoredPosition;
            SetLocalXY(p);
        }
        else if (GameObject.GetComponent<Canvas>() is null)
        {
            SetLocalXY(anchoredPosition);
        }
    }

    private void SetLocalXY(Vector2 p)
    {
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.SetLocalPositionFromRect(new Vector3(p.X, p.Y, lp.Z));
    }

    /// <summary>The rectangle of an object, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.Transform.Rect is { IsDestroyed: false } rect ? rect : go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
