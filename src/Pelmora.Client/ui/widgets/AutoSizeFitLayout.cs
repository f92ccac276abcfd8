/*
 * Places child rectangles one after another and writes the space they take into its own size
 * delta. ResetTracker first moves the children's anchors and pivots to the edge the stack starts
 * from, then RefreshSize computes positions and size from the children's current size deltas.
 * Start subscribes RefreshSize to the size events of nested layouts and lists, and RefreshSize
 * raises the same event at its end, so a change travels from the inner layouts to the outer ones.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Sizes here are size deltas (the size beyond the anchors' span). Stacks the child rectangles of its rectangle in one direction (or in rows of <see cref="columnCount"/> columns)
/// and sizes itself to fit them. Child layouts and list setters below report their size changes, so a change deep in
/// a panel ripples outwards; an enclosing scroll view is stopped at every recomputation.
/// </summary>
public sealed class AutoSizeFitLayout : Behaviour
{
    public enum LayoutType
    {
        TopToBottom = 0,
        BottomToTop = 1,
        LeftToRight = 2,
        RightToLeft = 3,
    }

    public LayoutType layoutType;
    /// <summary>
    /// Above 1 the children fill a grid row by row; at 1 or less they form a single line along
    /// layoutType.
    /// </summary>
    public int columnCount = 1;
    /// <summary>
    /// Space before the first child of a single line; the grid doesn't read it.
    /// </summary>
    public float padding;
    public float spacing;
    private RectTransform? rectTransform;
    private ScrollRect? scrollRect;
    public event Action? OnSizeChanged;

    public bool isVertical => layoutType is LayoutType.TopToBottom or LayoutType.BottomToTop;
    /// <summary>
    /// True where the stack starts at the top or right edge, so offsets from that edge run
    /// negative.
    /// </summary>
    public bool isInverse => layoutType is LayoutType.TopToBottom or LayoutType.RightToLeft;

    private RectTransform Own => rectTransform ??= RectTransform.Of(GameObject);

    protected override void OnEnable()
    {
        // The search starts at the parent, so a ScrollRect on this object itself is not picked.
        // Without one, RefreshSize skips the velocity reset.
        scrollRect = Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>(true);
        ResetTracker();
    }

    protected override void Start()
    {
        // Subscribes to the direct children present now; deeper layouts are reached through their
        // own parents' events.
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<AutoSizeFitLayout>() is { } layout) layout.OnSizeChanged += RefreshSize;
            if (child.GameObject.GetComponent<LayoutGroupItemsSetAndRebuilder>() is { } list) list.OnSizeChanged += RefreshSize;
        }
        rectTransform = RectTransform.Of(GameObject);
        RefreshSize();
    }

    /// <summary>Sets the children's anchors and pivots to the stacking edge, then recomputes. Call when children change.</summary>
    public void ResetTracker()
    {
        rectTransform = RectTransform.Of(GameObject);
        // 1 is the top or right edge, 0 the bottom or left, in step with the sign RefreshSize
        // takes from isInverse.
        var e = layoutType is LayoutType.TopToBottom or LayoutType.RightToLeft ? 1f : 0f;
        var rows = columnCount <= 1 && !isVertical;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is not { } r) continue;
            // Only the stacking axis is changed and the other keeps its values; a grid takes the Y
            // branch whatever its direction.
            if (rows)
                r.Set(r.AnchorMin with { X = e }, r.AnchorMax with { X = e }, r.Pivot with { X = e }, r.AnchoredPosition, r.SizeDelta);
            else
                r.Set(r.AnchorMin with { Y = e }, r.AnchorMax with { Y = e }, r.Pivot with { Y = e }, r.AnchoredPosition, r.SizeDelta);
        }
        RefreshSize();
    }

    public void RefreshSize()
    {
        var own = Own;
        var s = isInverse ? -1f : 1f;
        // Inactive children stay in this list and are skipped later, so in a grid they still use
        // up an index.
        var children = Transform.Children.Select(t => t.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        if (columnCount > 1)
        {
            // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
            var rowCount = (children.Count + columnCount - 1) / columnCount;
            float y = 0, width = 0;
            for (var r = 0; r < rowCount; r++)
            {
                float x = 0, rowHeight = 0;
                for (var c = 0; c < columnCount; c++)
                {
                    var i = c + r * columnCount;
                    if (i >= children.Count) break;
                    var child = children[i];
                    // A hidden cell adds no width, so its row closes up, but children of later
                    // rows don't move into it.
                    if (!child.GameObject.ActiveSelf) continue;
                    var size = child.SizeDelta;
                    child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, s * (y + size.Y * (1 - child.Pivot.Y)));
                    x += size.X + spacing;
                    rowHeight = MathF.Max(rowHeight, size.Y + spacing);
                }
                width = MathF.Max(width, x);
                y += rowHeight;
            }
            own.SizeDelta = new Vector2(width, y);
        }
        else if (isVertical)
        {
            // With TopToBottom, padding 10, spacing 5 and heights 30 and 20, the children go to
            // -10 and -45 and the size becomes 70, the spacing after the last child included. With
            // no active child it is the padding alone.
            var pos = padding;
            foreach (var child in children)
            {
                if (!child.GameObject.ActiveSelf) continue;
                child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, s * pos);
                pos += child.SizeDelta.Y + spacing;
            }
            own.SizeDelta = own.SizeDelta with { Y = pos };
        }
        else
        {
            var pos = padding;
            var height = own.SizeDelta.Y;
            foreach (var child in children)
            {
                if (!child.GameObject.ActiveSelf) continue;
                child.AnchoredPosition = new Vector2(s * pos, height);
                pos += child.SizeDelta.X + spacing;
            }
            // Only the width is fitted here; the height stays as it was set.
            own.SizeDelta = own.SizeDelta with { X = pos };
        }
        // Raised after the new size is written, because an outer layout's RefreshSize reads it at
        // once. It is raised even when the size is unchanged.
        OnSizeChanged?.Invoke();
        if (scrollRect is not null) scrollRect.Velocity = Vector2.Zero;
    }
}
