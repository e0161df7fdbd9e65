/*
 * Lays children out in cells of one size. Grid turns the child count, the constraint and the inner
 * size into columns and rows; GetPreferredSize turns those into the size the group asks for, and
 * Arrange into one position per child. The children's own sizes are not consulted. For a non-empty
 * group Grid must return at least one column and one row, because Arrange divides by them.
 */
using System.Numerics;

namespace Motor.UI;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Stored] private Vector2 _cellSize = new(100, 100);
    [Stored] private Vector2 _spacing;
    [Stored] private GridCorner _startCorner;
    [Stored] private GridAxis _startAxis;
    [Stored] private GridConstraint _constraint;
    [Stored] private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    private Vector2 Cell => Vector2.Max(_cellSize, Vector2.Zero);

    /// <summary>Columns and rows for n children in a group of that inner width (or height).</summary>
    private (int cols, int rows) Grid(int n, Vector2 inner)
    {
        if (n == 0) return (0, 0);
        int count = Math.Max(1, _constraintCount);
        int cols, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Rounds up so a part-filled last row still counts: 7 children at 3 columns give
                // (7 + 2) / 3 = 3 rows. With fewer children than columns, the column count shrinks
                // to the children, which keeps the aligned block tight.
                cols = Math.Min(count, n); rows = (n + count - 1) / count; break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(count, n); cols = (n + count - 1) / count; break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    // Only the start axis is measured against the room; the other count follows
                    // from the number of children.
                    cols = FitCount(inner.X, Cell.X, _spacing.X, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = FitCount(inner.Y, Cell.Y, _spacing.Y, n);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    private static int FitCount(float room, float cell, float spacing, int n)
    {
        // Negative room, or a cell and spacing that add up to nothing, puts all children on one
        // line and avoids dividing by zero.
        if (room < 0 || cell + spacing <= 0) return n;
        // k cells need k * cell + (k - 1) * spacing, so adding one spacing to the room makes the
        // division exact: room 320, cell 100, spacing 10 gives 330 / 110 = 3. The 0.001 stops
        // float rounding from losing a cell that just fits.
        int k = (int)MathF.Floor((room + spacing + 0.001f) / (cell + spacing));
        // At least one cell per line, even when the room is narrower than a cell.
        return Math.Clamp(k, 1, n);
    }

    public override float GetMinSize(int axis) => GetPreferredSize(axis, -1);

    public override float GetPreferredSize(int axis, float crossSize)
    {
        int n = LayoutChildren().Count;
        // The width comes from the current rectangle unless a height is asked for with a known
        // width, so a flexible grid's row count follows the width it is about to get.
        var inner = new Vector2(
            axis == 1 && crossSize >= 0 ? crossSize - Padding.Horizontal : RectTransform.Rect.Width - Padding.Horizontal,
            RectTransform.Rect.Height - Padding.Vertical);
        var (cols, rows) = Grid(n, inner);
        if (_constraint == GridConstraint.Flexible && axis == 0 && _startAxis == GridAxis.Horizontal) cols = Math.Max(1, Math.Min(n, cols));
        int k = axis == 0 ? cols : rows;
        float cell = axis == 0 ? Cell.X : Cell.Y, sp = axis == 0 ? _spacing.X : _spacing.Y;
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        return pad + (k > 0 ? k * cell + (k - 1) * sp : 0);
    }

    internal override void Arrange(RectTransform self)
    {
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        var rect = self.Rect;
        var inner = new Vector2(MathF.Max(0, rect.Width - Padding.Horizontal), MathF.Max(0, rect.Height - Padding.Vertical));
        var (cols, rows) = Grid(n, inner);
        var cell = Cell;
        var block = new Vector2(cols * cell.X + (cols - 1) * _spacing.X, rows * cell.Y + (rows - 1) * _spacing.Y);
        // AlignOffset treats negative free space as zero, so a block larger than the group starts
        // at the padding and runs over the right or bottom edge.
        var start = new Vector2(Padding.Left + AlignOffset(0, inner.X - block.X), Padding.Top + AlignOffset(1, inner.Y - block.Y));
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int col, row;
            // With 3 columns, child 5 lands in column 2, row 1; filling by columns with 3 rows, it
            // lands in row 2, column 1.
            if (_startAxis == GridAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            // Mirrors the index inside the grid, so a part-filled row leaves its gap on the left;
            // the block itself is still placed by the child alignment.
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            var topLeft = start + new Vector2(col * (cell.X + _spacing.X), row * (cell.Y + _spacing.Y));
            SetChild(self, children[i], topLeft, cell);
        }
    }
}
