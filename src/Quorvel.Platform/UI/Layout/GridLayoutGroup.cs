/*
 * Measures and places a grid whose cells all have the same size, whatever the children would
 * prefer. ComputeSize reports the length the grid wants on an axis, and ArrangeChildren sets each
 * child's position and size from its index. Both get their counts from the constraint, or from Fit
 * when it is Flexible. A Flexible grid's height depends on its current width, so the width has to
 * be settled before the height is measured.
 */
using System.Numerics;

namespace Quorvel.Platform.UI.Layout;

/// <summary>Children in cells of one size, filled row by row from the top left; the block of cells is placed by the child alignment.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }
    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }
    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }
    public int ConstraintCount
    {
        get => constraintCount;
        set => Set(ref constraintCount, value);
    }

    /// <summary>
    /// At least 1, since the count is used as a divisor and ConstraintCount accepts zero and
    /// negatives.
    /// </summary>
    private int Count => Math.Max(1, ConstraintCount);

    private protected override float ComputeSize(int axis, bool preferred)
    {
        int n = RectChildren.Count;
        int cells = axis == 0 ? Columns(n, preferred) : Rows(n);
        float cell = RectTransform.Axis(CellSize, axis), gap = RectTransform.Axis(Spacing, axis);
        // There is one gap fewer than cells: 3 cells of 100 with gaps of 10 take 320 plus padding.
        // No cells means no gaps either, leaving just the padding.
        return PaddingAlong(axis) + (cells == 0 ? 0f : cells * cell + (cells - 1) * gap);
    }

    private protected override void ArrangeChildren()
    {
        var children = RectChildren;
        int n = children.Count;
        // Math.Clamp below throws when its upper bound, here n, is less than 1.
        if (n == 0) return;
        var size = RectTransform.Size;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Count;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Count;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = Fit(size.X, 0);
                rows = Fit(size.Y, 1);
                break;
        }
        int perRow = columns;
        // Alignment counts occupied columns: 2 children in a grid of 5 columns are aligned as a
        // block 2 wide.
        int usedColumns = Math.Clamp(columns, 1, n);
        int usedRows = Math.Clamp(rows, 1, CeilDiv(n, perRow));
        var required = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        float startX = GetStartOffset(0, required.X), startY = GetStartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            // The remainder picks the column and the quotient the row: with 3 per row, child 4
            // lands in column 1 of row 1, counting from 0.
            children[i].SetInsetAndSizeFromParentEdge(0, startX + (CellSize.X + Spacing.X) * (i % perRow), CellSize.X);
            children[i].SetInsetAndSizeFromParentEdge(1, startY + (CellSize.Y + Spacing.Y) * (i / perRow), CellSize.Y);
        }
    }

    private int Columns(int n, bool preferred) => Constraint switch
    {
        GridConstraint.FixedColumnCount => Count,
        GridConstraint.FixedRowCount => CeilDiv(n, Count),
        _ => preferred ? (int)MathF.Ceiling(MathF.Sqrt(n)) : Math.Min(1, n),
    };

    // the rows that the current width leaves, so a fitted height follows the columns actually used
    private int Rows(int n) => Constraint switch
    {
        GridConstraint.FixedColumnCount => CeilDiv(n, Count),
        GridConstraint.FixedRowCount => Count,
        _ => CeilDiv(n, Fit(RectTransform.Size.X, 0)),
    };

    private int Fit(float length, int axis)
    {
        // N cells take N steps less one gap, so adding a gap to the room makes a plain division
        // work: 320 with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps float
        // rounding from losing a cell that just fits.
        float step = RectTransform.Axis(CellSize, axis) + RectTransform.Axis(Spacing, axis);
        // Cells that do not advance have no limit on their number, and dividing by the step would
        // fail; CeilDiv accepts this huge value.
        if (step <= 0f) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((length - PaddingAlong(axis) + RectTransform.Axis(Spacing, axis) + 0.001f) / step));
    }

    /// <summary>
    /// Rounds up, so 7 children in 3 columns need 3 rows. A huge divisor is answered directly
    /// because a + b would overflow.
    /// </summary>
    private static int CeilDiv(int a, int b) => b >= int.MaxValue / 2 ? (a > 0 ? 1 : 0) : (a + b - 1) / b;
}
