/*
 * Places children in equal cells. Calculate derives the width from a column count and the height
 * from a row count; without a constraint that row count depends on the rectangle's current width,
 * so the width has to be settled before axis 1 is calculated. SetChildren skips axis 0 and places
 * both axes on the axis 1 pass: it works out the grid, aligns the block of used cells and then
 * walks the children by index.
 */
using System.Numerics;

namespace Zor.Engine.UI;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled along <see cref="StartAxis"/> from <see cref="StartCorner"/>.
/// Without a constraint as many columns fit as the width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;

    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => UIDirty.Set(this, ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => UIDirty.Set(this, ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => UIDirty.Set(this, ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => UIDirty.Set(this, ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => UIDirty.Set(this, ref _constraint, value);
    }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // The lower limit of 1 keeps the count usable as a divisor in CeilDiv and as the number of
        // cells per line in SetChildren.
        set => UIDirty.Set(this, ref _constraintCount, Math.Max(1, value));
    }

    protected override (float Min, float Preferred, float Flexible) Calculate(int axis)
    {
        CollectChildren();
        int count = RectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
            else if (Constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(count, _constraintCount);
            else
            {
                minColumns = 1;
                // Without a constraint the preferred shape is close to a square: 10 children give
                // a root of 3.16 and so 4 columns, while the minimum stays at a single column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
            }
            // Each column is counted with a gap after it, and the last gap is taken off again: 3
            // columns of 100 with spacing 10 and padding 20 give 20 + 330 - 10 = 340.
            return (Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1f);
        }
        int rows;
        if (Constraint == GridConstraint.FixedColumnCount) rows = CeilDiv(count, _constraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) rows = _constraintCount;
        else rows = CeilDiv(count, ColumnsThatFit());
        float space = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        return (space, space, -1f);
    }

    protected override void SetChildren(int axis)
    {
        // Both axes are placed together once the widths are known.
        if (axis == 0) return;
        IReadOnlyList<RectTransform> children = RectChildren;
        int count = children.Count;
        // An empty grid has to stop here, because the clamps below use the count as their upper
        // limit and Math.Clamp throws when that is under 1.
        if (count == 0) return;
        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            cellsY = CeilDiv(count, cellsX);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = CeilDiv(count, cellsY);
        }
        else
        {
            cellsX = ColumnsThatFit();
            cellsY = CellsThatFit(RectTransform.Rect.Height, Padding.Vertical, CellSize.Y, Spacing.Y);
        }
        // The enum order carries the corner: odd values are on the right, and values from 2 up are
        // at the bottom.
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Only cells that are really used count for the alignment: 2 children in a grid of 3
            // columns make a block 2 cells wide, which is then centred or pushed aside as a whole.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(count, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(count, perMainAxis));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                // The remainder is the place within a line and the quotient is the line: with 3
                // per row, child 4 lands at x 1, y 1.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Starting from the right or the bottom mirrors the index within the used block, so
            // with 3 used columns child 0 moves from x 0 to x 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    private int ColumnsThatFit() => CellsThatFit(RectTransform.Rect.Width, Padding.Horizontal, CellSize.X, Spacing.X);

    /// <summary>
    /// One spacing is added to the free size because n cells have only n - 1 gaps: 320 without
    /// padding, for cells of 100 with spacing 10, gives 330 / 110 = 3. The small 0.001 keeps
    /// rounding errors from losing a cell that fits exactly, and a rectangle too small for one cell
    /// still gets 1.
    /// </summary>
    private static int CellsThatFit(float size, float padding, float cell, float spacing) =>
        cell + spacing <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));

    /// <summary>
    /// Division rounded up: 7 children in lines of 3 need (7 + 2) / 3 = 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
