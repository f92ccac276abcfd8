using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>
/// Places the active children of its object (those not ignoring layout) and offers the space they need as its
/// own layout sizes. Children are placed from the top-left corner of the padded area, aligned by <see cref="ChildAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private Vector2 min, preferred, flexible;
    private RectOffset padding = new();
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> children = new();
    private bool childrenCollected;

    /// <summary>The padding; a new value (not a change inside the one set) is what the layout notices.</summary>
    public RectOffset Padding { get => padding; set => SetLayoutField(ref padding, value); }

    public TextAnchor ChildAlignment { get => childAlignment; set => SetLayoutField(ref childAlignment, value); }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Counts the layouts this group has run: the places of its children may have changed since a lower count.</summary>
    public int LayoutVersion { get; internal set; }

    public float MinWidth => min.X;
    public float PreferredWidth => preferred.X;
    public float FlexibleWidth => flexible.X;
    public float MinHeight => min.Y;
    public float PreferredHeight => preferred.Y;
    public float FlexibleHeight => flexible.Y;

    /// <summary>The children taking part, in sibling order, as collected by the last input step.</summary>
    protected List<RectTransform> Children => childrenCollected ? children : CollectChildren();

    /// <summary>Collects the children taking part again (the input steps start with it).</summary>
    protected List<RectTransform> CollectChildren()
    {
        children.Clear();
        foreach (var t in Transform.Children)
        {
            if (t.Rect is { IsDestroyed: false } rt && !LayoutUtility.IsIgnored(rt)) children.Add(rt);
        }
        childrenCollected = true;
        return children;
    }

    public abstract void CalculateLayoutInputHorizontal();
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInput(RectAxis axis, float minSize, float preferredSize, float flexibleSize)
    {
        if (axis == RectAxis.Horizontal)
        {
            min.X = minSize;
            preferred.X = preferredSize;
            flexible.X = flexibleSize;
        }
        else
        {
            min.Y = minSize;
            preferred.Y = preferredSize;
            flexible.Y = flexibleSize;
        }
    }

    protected float TotalPreferred(RectAxis axis) => axis == RectAxis.Horizontal ? preferred.X : preferred.Y;

    protected float TotalMin(RectAxis axis) => axis == RectAxis.Horizontal ? min.X : min.Y;

    protected float TotalFlexible(RectAxis axis) => axis == RectAxis.Horizontal ? flexible.X : flexible.Y;

    /// <summary>0, 0.5 or 1: where the children sit along an axis when there is room to spare.</summary>
    protected float AlignmentOnAxis(RectAxis axis)
    {
        var i = (int)ChildAlignment;
        return axis == RectAxis.Horizontal ? i % 3 * 0.5f : i / 3 * 0.5f;
    }

    /// <summary>Offset from the top-left corner of the start of content needing the given space (padding excluded).</summary>
    protected float StartOffset(RectAxis axis, float requiredWithoutPadding)
    {
        var size = axis == RectAxis.Horizontal ? RectTransform.Width : RectTransform.Height;
        var pad = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var surplus = size - (requiredWithoutPadding + pad);
        return (axis == RectAxis.Horizontal ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the top-left corner, optionally giving it a size along the axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, RectAxis axis, float pos, float? size = null)
    {
        var a = axis == RectAxis.Horizontal ? 0 : 1;
        var anchor = new Vector2(0, 1);
        var sd = child.SizeDelta;
        var s = size ?? (a == 0 ? sd.X : sd.Y);
        if (a == 0) sd.X = s;
        else sd.Y = s;
        var ap = child.AnchoredPosition;
        if (a == 0) ap.X = pos + s * child.Pivot.X;
        else ap.Y = -pos - s * (1 - child.Pivot.Y);
        if (child.AnchorMin == anchor && child.AnchorMax == anchor && child.SizeDelta == sd && child.AnchoredPosition == ap) return;
        child.Set(anchor, anchor, child.Pivot, ap, sd);
    }
}
