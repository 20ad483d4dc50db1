/*
 * Measures and places children in cells of one fixed size, ignoring the children's own size
 * wishes. GetSizes reports the room the grid wants on one axis, and Arrange later works out the
 * cell counts again from the final rectangle and positions the children. Both refill the shared
 * Children list first, so neither depends on the other having run. The flexible height is measured
 * from the current width, so the width must be settled before the height is asked for. Setters go
 * through Set, which marks the layout dirty on a change.
 */
using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>Lays its children in a grid of equal cells, row by row or column by column from a corner.</summary>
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
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // Held at 1 or more because the count is used as a divisor.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>
    /// Min and Preferred include padding; Flexible is 0, so the grid itself asks for no share of
    /// spare room.
    /// </summary>
    internal override LayoutSizes GetSizes(RectTransform self, int axis)
    {
        CollectChildren();
        var n = Children.Count;
        if (axis == 0)
        {
            int minCols, prefCols;
            if (_constraint == GridConstraint.FixedColumnCount)
            {
                minCols = prefCols = _constraintCount;
            }
            else if (_constraint == GridConstraint.FixedRowCount)
            {
                // Rounds up to whole columns; the 0.001 keeps float error in an exact division
                // from adding one. With 3 rows, 7 children give 2.332 and so 3 columns, while 6
                // give 1.999 and so 2.
                minCols = prefCols = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
            }
            else
            {
                minCols = 1;
                // Aims for a roughly square grid: 10 children give a root of 3.16, so 4 columns.
                prefCols = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            return new LayoutSizes(Width(minCols), Width(prefCols), 0f);
        }
        int rows;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            rows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            rows = _constraintCount;
        }
        else
        {
            var width = self.Rect.Width;
            // Adding one spacing to the room offsets the last column's missing gap. With no
            // padding, width 320, cells of 100 and spacing 10, 330 / 110 gives 3 columns; without
            // it 320 / 110 would give 2.
            var cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            rows = (int)MathF.Ceiling(n / (float)cols);
        }
        var h = Padding.Vertical + ((_cellSize.Y + _spacing.Y) * rows) - _spacing.Y;
        return new LayoutSizes(h, h, 0f);
    }

    internal override void Arrange(RectTransform self, Rect rect)
    {
        CollectChildren();
        var n = Children.Count;
        if (n == 0)
        {
            return;
        }
        int cellsX = 1, cellsY = 1;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            if (n > cellsX)
            {
                // Integer division rounded up: 7 children in 3 columns make 2 full rows plus 1.
                cellsY = (n / cellsX) + (n % cellsX > 0 ? 1 : 0);
            }
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            if (n > cellsY)
            {
                cellsX = (n / cellsY) + (n % cellsY > 0 ? 1 : 0);
            }
        }
        else
        {
            // A cell plus gap of zero or less can't be divided by, so the count becomes unlimited;
            // the clamps below bring it back to what the children need.
            cellsX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellsY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        // The corner's numeric value is decoded here: its remainder by 2 picks the horizontal side
        // and its half the vertical one, so the order of GridCorner's members matters.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            // Counts just the cells in use, so that alignment acts on the visible block: 3
            // children in a row with room for 5 are aligned as 3 columns.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        // Padding is left out here because StartOffset adds it.
        var requiredX = (actualX * _cellSize.X) + ((actualX - 1) * _spacing.X);
        var requiredY = (actualY * _cellSize.Y) + ((actualY - 1) * _spacing.Y);
        var startX = StartOffset(rect, 0, requiredX);
        var startY = StartOffset(rect, 1, requiredY);
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (_startAxis == GridAxis.Horizontal)
            {
                // The remainder steps along the filling line and the quotient picks the line: with
                // 3 per row, child 4 goes to column 1, row 1.
                px = i % perMain;
                py = i / perMain;
            }
            else
            {
                px = i / perMain;
                py = i % perMain;
            }
            if (cornerX == 1)
            {
                // Mirrors the column so filling starts from the opposite side: of 3 columns, 0
                // becomes 2.
                px = actualX - 1 - px;
            }
            if (cornerY == 1)
            {
                py = actualY - 1 - py;
            }
            SetChildAlongAxis(Children[i], 0, startX + ((_cellSize.X + _spacing.X) * px), _cellSize.X);
            SetChildAlongAxis(Children[i], 1, startY + ((_cellSize.Y + _spacing.Y) * py), _cellSize.Y);
        }
    }

    /// <summary>
    /// One gap fewer than columns: 3 cells of 100 with spacing 10 and no padding give 330 - 10 =
    /// 320.
    /// </summary>
    private float Width(int cols) => Padding.Horizontal + ((_cellSize.X + _spacing.X) * cols) - _spacing.X;
}
