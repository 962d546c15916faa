/*
 * Works out how many columns and rows the children need, reports the size that takes, then
 * positions each child by its index. LayoutRebuilder drives the order: the horizontal calculation
 * collects rectChildren, SetLayoutHorizontal sets x, and only then come the vertical calculation
 * and SetLayoutVertical, because the row count can depend on the width. Place serves both axes and
 * derives the grid afresh from the current width on each call.
 */
using System.Numerics;

namespace GulfFlight.Engine;

/// <summary>Lays children out in cells of one size, filling rows (or columns) from a corner; the column
/// or row count is fixed or follows the width.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    int count = 2;
    /// <summary>
    /// Kept at 1 or more because the row and column formulas divide by it.
    /// </summary>
    public int constraintCount { get => count; set => count = Math.Max(1, value); }

    int Columns(float width)
    {
        int n = rectChildren.Count;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return count;
            case Constraint.FixedRowCount: return Math.Max(1, (n + count - 1) / count);
            default:
                float inner = width - padding.horizontal;
                // A line of c cells has only c - 1 gaps, so one spacing is added before dividing:
                // cells of 100 with spacing 10 in 320 units give 330 / 110 = 3. The 0.001 keeps
                // rounding from losing a column that fits exactly, and a step of zero or less
                // skips the division and leaves the child count as the limit.
                int c = cellSize.X + spacing.X <= 0f ? int.MaxValue : (int)MathF.Floor((inner + spacing.X + 0.001f) / (cellSize.X + spacing.X));
                return Math.Max(1, Math.Min(c, Math.Max(1, n)));
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills rectChildren, so it has to come before the counts below.
        base.CalculateLayoutInputHorizontal();
        int minCols = constraint == Constraint.FixedColumnCount ? count :
            constraint == Constraint.FixedRowCount ? Math.Max(1, (rectChildren.Count + count - 1) / count) : 1;
        // A flexible grid prefers a nearly square shape: 7 children ask for ceil(2.65) = 3
        // columns, while the minimum stays at one.
        int prefCols = constraint == Constraint.Flexible ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(rectChildren.Count))) : minCols;
        SetLayoutInputForAxis(padding.horizontal + (cellSize.X + spacing.X) * minCols - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * prefCols - spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int cols = Columns(rectTransform.rect.width);
        int rows = Math.Max(1, (rectChildren.Count + cols - 1) / cols);
        if (constraint == Constraint.FixedRowCount) rows = count;
        float h = padding.vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;
        SetLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    void Place(int axis)
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        int cols = Columns(rectTransform.rect.width);
        int rows = Math.Max(1, (n + cols - 1) / cols);
        if (constraint == Constraint.FixedRowCount) { rows = count; cols = Math.Max(1, (n + rows - 1) / rows); }
        // With the vertical start axis the grid fills columns first; the counts are the same.
        int perLine = startAxis == Axis.Horizontal ? cols : rows;
        // Alignment acts on the occupied cells only: 2 children in a grid fixed at 5 columns are
        // centred as a block of 2.
        int usedCols = startAxis == Axis.Horizontal ? Math.Min(cols, n) : Math.Max(1, (n + rows - 1) / rows);
        int usedRows = startAxis == Axis.Horizontal ? Math.Max(1, (n + cols - 1) / cols) : Math.Min(rows, n);
        var required = new Vector2(usedCols * cellSize.X + (usedCols - 1) * spacing.X, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        float start = GetStartOffset(axis, axis == 0 ? required.X : required.Y);
        bool flipX = startCorner is Corner.UpperRight or Corner.LowerRight;
        bool flipY = startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x = startAxis == Axis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == Axis.Horizontal ? i / perLine : i % perLine;
            // Mirrors the index within the occupied block: of 3 columns, 0 becomes 2 and 1 stays.
            if (flipX) x = usedCols - 1 - x;
            if (flipY) y = usedRows - 1 - y;
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, start + (cellSize.X + spacing.X) * x, cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, start + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
