/*
 * Works one axis per call: CalculateInput turns the child count into columns or rows and reports
 * the size they span, and Arrange places the children. Both first gather the children anew into
 * the list held by ChildLayout. Axis 0 must be handled before axis 1: without a fixed count, the
 * row count is derived from the width already laid out, and Arrange sets only widths on axis 0,
 * leaving the final positions to axis 1.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Layout;

/// <summary>Children in equal cells, filled row by row (or column by column) from a start corner.</summary>
public sealed class GridLayout : ChildLayout
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridCorner startCorner;
    private Axis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; MarkLayoutDirty(); } }

    public Vector2 Spacing { get => spacing; set { spacing = value; MarkLayoutDirty(); } }

    public GridCorner StartCorner { get => startCorner; set { startCorner = value; MarkLayoutDirty(); } }

    /// <summary>Horizontal fills rows first.</summary>
    public Axis StartAxis { get => startAxis; set { startAxis = value; MarkLayoutDirty(); } }

    public GridConstraint Constraint { get => constraint; set { constraint = value; MarkLayoutDirty(); } }

    /// <summary>
    /// At least 1, since the count serves as a divisor.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); MarkLayoutDirty(); } }

    internal override LayoutInput CalculateInput(InterfaceSystem system, RectBox self, int axis)
    {
        GatherChildren(self);
        int n = Children.Count;
        if (axis == 0)
        {
            int minColumns;
            int preferredColumns;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Rounds up so a partly filled column counts: 7 children in 3 rows need 3
                    // columns. The 0.001 keeps a whole quotient that lands slightly high from
                    // gaining an extra column.
                    minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 7 children ask for 3 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }

            return new LayoutInput(Span(0, minColumns), Span(0, preferredColumns), 0f);
        }

        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                break;
            default:
                // Reads the element's current width, which must be settled by now.
                int columns = CellsThatFit(self, 0);
                rows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }

        float height = Span(1, rows);
        return new LayoutInput(height, height, 0f);
    }

    internal override void Arrange(InterfaceSystem system, RectBox self, int axis)
    {
        GatherChildren(self);
        if (axis == 0)
        {
            // Widths now, so the children's own layout sees them; every position once heights are known.
            foreach (RectBox child in Children)
            {
                SetChild(child, 0, 0f, cellSize.X);
            }

            return;
        }

        int n = Children.Count;
        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                columns = CellsThatFit(self, 0);
                rows = CellsThatFit(self, 1);
                break;
        }

        // With no children the fixed-row case yields 0 columns; the minimum of 1 keeps the divisor
        // below from being zero.
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        int perLine = startAxis == Axis.Horizontal ? columns : rows;
        int lines = Math.Max(1, (int)MathF.Ceiling(n / (float)perLine));
        // Counts only occupied columns, so alignment moves the real block: 2 children in a row
        // with room for 5 are aligned as 2 columns.
        int usedColumns = startAxis == Axis.Horizontal ? Math.Clamp(columns, 1, Math.Max(1, n)) : Math.Clamp(columns, 1, lines);
        int usedRows = startAxis == Axis.Horizontal ? Math.Clamp(rows, 1, lines) : Math.Clamp(rows, 1, Math.Max(1, n));
        float startX = StartOffset(self, 0, usedColumns * cellSize.X + (usedColumns - 1) * spacing.X);
        float startY = StartOffset(self, 1, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            // With perLine 3, child 5 lands in column 2, row 1 when rows fill first, or column 1,
            // row 2 when columns do.
            int x = startAxis == Axis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == Axis.Horizontal ? i / perLine : i % perLine;
            if (fromRight)
            {
                x = usedColumns - 1 - x;
            }

            if (fromBottom)
            {
                y = usedRows - 1 - y;
            }

            SetChild(Children[i], 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChild(Children[i], 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>
    /// Each cell brings a gap and the last gap is taken off: 3 cells of 100 with spacing 10 span
    /// 320 plus padding.
    /// </summary>
    private float Span(int axis, int cells) =>
        Padding.Along(axis) + (cellSize.Get(axis) + spacing.Get(axis)) * cells - spacing.Get(axis);

    private int CellsThatFit(RectBox self, int axis)
    {
        float step = cellSize.Get(axis) + spacing.Get(axis);
        if (step <= 0f)
        {
            // Cells that do not advance fit without limit; Arrange clamps this huge count to the
            // cells in use.
            return int.MaxValue / 4;
        }

        // One spacing is added because n cells have n - 1 gaps: 320 inside the padding, with cells
        // of 100 and spacing 10, gives 330 / 110 = 3.
        float room = self.size.Get(axis) - Padding.Along(axis) + spacing.Get(axis) + 0.001f;
        return Math.Max(1, (int)MathF.Floor(room / step));
    }
}
