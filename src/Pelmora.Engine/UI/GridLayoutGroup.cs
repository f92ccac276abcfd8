/*
 * Arranges children in equal cells, one axis at a time. The CalculateLayoutInput methods collect
 * the children and report the space the grid asks for; the SetLayout methods then share Place,
 * which works from Children without collecting again. In Flexible mode the column count comes from
 * the current width, so the width must be set before the vertical input is calculated.
 */
using System.Numerics;

namespace Pelmora.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places its children in cells of one size, row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100), spacing;
    private GridConstraint constraint;
    /// <summary>
    /// Ignored in Flexible mode; elsewhere a value below 1 counts as 1.
    /// </summary>
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => SetLayoutField(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => SetLayoutField(ref spacing, value); }
    public GridConstraint Constraint { get => constraint; set => SetLayoutField(ref constraint, value); }
    public int ConstraintCount { get => constraintCount; set => SetLayoutField(ref constraintCount, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        var n = CollectChildren().Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Taking off 0.001 keeps float error from adding a column to an exact division:
                // with 2 rows, 6 children give 3 columns and 7 give 4.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Counts a gap per column, then removes the extra one: 3 columns of 100 with spacing 10
        // take 320 plus padding.
        SetLayoutInput(RectAxis.Horizontal, Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = CollectChildren().Count;
        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f),
            GridConstraint.FixedRowCount => Math.Max(1, ConstraintCount),
            _ => (int)MathF.Ceiling(n / (float)Columns() - 0.001f),
        };
        var h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInput(RectAxis.Vertical, h, h, -1);
    }

    public override void SetLayoutHorizontal() => Place(RectAxis.Horizontal);

    public override void SetLayoutVertical() => Place(RectAxis.Vertical);

    private void Place(RectAxis axis)
    {
        var children = Children;
        if (children.Count == 0) return;
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (int)MathF.Ceiling(children.Count / (float)Math.Max(1, ConstraintCount) - 0.001f)),
            _ => Columns(),
        };
        // Unfilled columns are dropped so that StartOffset aligns only the occupied width.
        columns = Math.Min(columns, children.Count);
        // A fixed row count is thus an upper limit: 5 children with 4 rows allowed get 2 columns
        // and fill 3 rows.
        var rows = (int)MathF.Ceiling(children.Count / (float)columns - 0.001f);
        var required = axis == RectAxis.Horizontal ? columns * CellSize.X + (columns - 1) * Spacing.X : rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var start = StartOffset(axis, required);
        for (var i = 0; i < children.Count; i++)
        {
            // With 3 columns, child 4 lands in column 1 of row 1, both counted from zero.
            if (axis == RectAxis.Horizontal) SetChildAlongAxis(children[i], axis, start + (CellSize.X + Spacing.X) * (i % columns), CellSize.X);
            else SetChildAlongAxis(children[i], axis, start + (CellSize.Y + Spacing.Y) * (i / columns), CellSize.Y);
        }
    }

    private int Columns()
    {
        var width = RectTransform.Width;
        // The last column needs no gap, so one spacing is added before dividing: 320 wide without
        // padding, cells of 100 and spacing 10 give 330 / 110 = 3.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }
}
