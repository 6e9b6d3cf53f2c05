/*
 * Places children in a grid whose shape comes from a fixed column or row count, or else from how
 * many cells fit the rect. Shape settles the columns and rows for a child count, CellOf turns an
 * index into a cell of that shape, and Arrange converts cells to offsets for Place. PreferredSize
 * works out its own shape and does not look at the start axis.
 */
using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>Children in equal cells, row by row or column by column from a start corner, with spacing and padding.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing;

    public GridCorner StartCorner = GridCorner.UpperLeft;

    public GridAxis StartAxis = GridAxis.Horizontal;

    public GridConstraint Constraint = GridConstraint.Flexible;

    [Serialize] private int _constraintCount = 2;

    /// <summary>The column count (fixed columns) or row count (fixed rows); at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var n = LayoutChildren().Count;
            if (!FixedShape(n, out var columns, out var rows))
            {
                // A flexible grid takes its columns from the current width, so the preferred
                // height is only right once the width is set.
                columns = FlexibleColumns(RectTransform.Size.X);
                rows = CeilDiv(n, columns);
            }
            return new Vector2(
                Padding.Horizontal + Span(columns, CellSize.X, Spacing.X),
                Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y));
        }
    }

    /// <summary>The column and row of child <paramref name="index"/> of <paramref name="count"/>, counted from the top-left.</summary>
    public (int Column, int Row) CellOf(int index, int count)
    {
        var (columns, rows, perMainAxis) = Shape(count);
        int x, y;
        if (StartAxis == GridAxis.Horizontal)
        {
            x = index % perMainAxis;
            y = index / perMainAxis;
        }
        else
        {
            x = index / perMainAxis;
            y = index % perMainAxis;
        }
        // Mirroring uses the columns and rows in use. With five children in three columns filled
        // by rows, index 3 is column 0, row 1; from the upper right it becomes column 2.
        if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight)
            x = columns - 1 - x;
        if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
            y = rows - 1 - y;
        return (x, y);
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var n = children.Count;
        if (n == 0)
            return;
        var (columns, rows, _) = Shape(n);
        var size = RectTransform.Size;
        var used = new Vector2(Span(columns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        // The block of used cells is aligned as a whole, so a partly filled last row is not
        // centred by itself. Cells that overflow make the difference negative and shift the block
        // outwards.
        var start = new Vector2(
            Padding.Left + (inner.X - used.X) * ChildAlignment.Horizontal(),
            Padding.Top + (inner.Y - used.Y) * ChildAlignment.FromTop());
        for (var i = 0; i < n; i++)
        {
            var (x, y) = CellOf(i, n);
            Place(children[i], start.X + x * (CellSize.X + Spacing.X), start.Y + y * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    /// <summary>Columns and rows actually used by <paramref name="n"/> cells, and how many cells run along the start axis.</summary>
    private (int Columns, int Rows, int PerMainAxis) Shape(int n)
    {
        // At least one cell keeps the upper bounds of the clamps below from falling under 1, which
        // would throw.
        n = Math.Max(1, n);
        if (!FixedShape(n, out var columns, out var rows))
        {
            var size = RectTransform.Size;
            columns = FlexibleColumns(size.X);
            rows = Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
            // Only the fill direction is limited by the rect; the other count grows to hold all
            // the cells, even past the rect's edge.
            if (StartAxis == GridAxis.Horizontal)
                rows = CeilDiv(n, columns);
            else
                columns = CeilDiv(n, rows);
        }
        int perMainAxis;
        if (StartAxis == GridAxis.Horizontal)
        {
            // The wrap length is taken before clamping, then the counts shrink to the cells in
            // use. Four cells in three fixed columns filled downwards give two rows, so only two
            // columns are used and aligned.
            perMainAxis = columns;
            columns = Math.Clamp(columns, 1, n);
            rows = Math.Clamp(rows, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            rows = Math.Clamp(rows, 1, n);
            columns = Math.Clamp(columns, 1, CeilDiv(n, perMainAxis));
        }
        return (columns, rows, perMainAxis);
    }

    /// <summary>The columns and rows of <paramref name="n"/> cells when the column or row count is fixed; false for a flexible grid.</summary>
    private bool FixedShape(int n, out int columns, out int rows)
    {
        var count = Math.Max(1, _constraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = count;
                rows = CeilDiv(n, count);
                return true;
            case GridConstraint.FixedRowCount:
                rows = count;
                columns = CeilDiv(n, count);
                return true;
            default:
                columns = rows = 0;
                return false;
        }
    }

    /// <summary>
    /// A row has one gap fewer than cells, so one spacing is added before dividing: width 320 with
    /// cells of 100 and spacing 10 gives 330 / 110 = 3. The small addition stops rounding from
    /// losing a column that fits exactly, and a narrow rect still gets one.
    /// </summary>
    private int FlexibleColumns(float width) =>
        Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    /// <summary>
    /// No cells span 0 rather than a negative gap; three cells of 100 with spacing 10 span 320.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0 : cells * cell + (cells - 1) * spacing;
}
