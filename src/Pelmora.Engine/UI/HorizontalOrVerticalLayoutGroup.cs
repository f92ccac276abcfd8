/*
 * Lays out children along a main axis, where they follow one another, and a cross axis, where each
 * is fitted by itself. CalcAlongAxis gathers the children's minimum, preferred and flexible sizes
 * into totals for SetLayoutInput. SetChildrenAlongAxis reads totals back through TotalMin,
 * TotalPreferred and TotalFlexible, so on each axis the calculation has to come before the
 * placing. Both passes take a child's sizes from ChildSizes, which keeps the sums and the placed
 * sizes in step.
 */
namespace Pelmora.Engine.UI;

/// <summary>A row or a column of children with spacing; children may be sized by the group and share the spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true, childControlHeight = true, childForceExpandWidth = true, childForceExpandHeight = true;

    public float Spacing { get => spacing; set => SetLayoutField(ref spacing, value); }
    public bool ChildControlWidth { get => childControlWidth; set => SetLayoutField(ref childControlWidth, value); }
    public bool ChildControlHeight { get => childControlHeight; set => SetLayoutField(ref childControlHeight, value); }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => SetLayoutField(ref childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => SetLayoutField(ref childForceExpandHeight, value); }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal() => CalcAlongAxis(RectAxis.Horizontal);

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(RectAxis.Vertical);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(RectAxis.Horizontal);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(RectAxis.Vertical);

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// True when the axis is the cross axis: in a row that is the vertical one, in a column the
    /// horizontal one.
    /// </summary>
    private bool AlongOtherAxis(RectAxis axis) => IsVertical ^ (axis == RectAxis.Vertical);

    private void ChildSizes(RectTransform child, RectAxis axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child whose size the group does not control counts with its current size as both
            // minimum and preferred, so the group's shrinking leaves its slot alone.
            min = axis == RectAxis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        // Expanding gives a child without a flexible size one share of the spare room; a larger
        // share of its own is kept.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
    }

    private void CalcAlongAxis(RectAxis axis)
    {
        float pad = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var totalMin = pad;
        var totalPreferred = pad;
        var totalFlexible = 0f;
        var other = AlongOtherAxis(axis);
        var children = CollectChildren();
        foreach (var child in children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (other)
            {
                // Across the group the largest child decides. Starting from the padding keeps an
                // empty group at its padding.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added one spacing per child, one more than there are gaps: padding 20 and three
        // children of 50 with spacing 10 give 200, less 10 is 190.
        if (!other && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetLayoutInput(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private void SetChildrenAlongAxis(RectAxis axis)
    {
        var size = axis == RectAxis.Horizontal ? RectTransform.Width : RectTransform.Height;
        float pad = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var alignment = AlignmentOnAxis(axis);
        var children = Children;
        if (AlongOtherAxis(axis))
        {
            var inner = size - pad;
            foreach (var child in children)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // The inner size, held between the child's minimum and its preferred size, or the
                // group's size if it is flexible. With inner 80, minimum 20 and preferred 50 the
                // slot is 50, or 80 when flexible. The MathF.Max calls keep the upper bound from
                // falling below the lower one, on which Math.Clamp would throw.
                var required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = StartOffset(axis, required);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == RectAxis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == RectAxis.Horizontal ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        // Room left beyond the preferred sizes is shared out by flexible size: size 300, preferred
        // 200 and flexible 2 give 50 per share. With nothing flexible, the children move as one
        // block to where the alignment puts them.
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            if (TotalFlexible(axis) == 0) pos = StartOffset(axis, TotalPreferred(axis) - pad);
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        var minMaxLerp = 0f;
        // How far the children grow from minimum to preferred: size 150 between 100 and 200 gives
        // 0.5. Equal totals are skipped, as they would divide by zero.
        if (TotalMin(axis) != TotalPreferred(axis)) minMaxLerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        foreach (var child in children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == RectAxis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
                // The child keeps its own size and is aligned inside its slot: a child of 60 in a
                // slot of 100 at alignment 0.5 moves by 20. The next position still advances by
                // the whole slot.
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            pos += childSize + Spacing;
        }
    }
}
