/*
 * Leaves the horizontal pass to the base grid, then in the vertical pass sets both coordinates of
 * the children, with a separate start offset for the last line.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The grid layout, except that a last, incomplete line is aligned on its own (for example centred).</summary>
public class CustomGridLayoutGroup : GridLayoutGroup
{
    protected override void SetCellsAlongAxis(int axis)
    {
        if (axis == 0)
        {
            base.SetCellsAlongAxis(axis);
            return;
        }
        var n = RectChildren.Count;
        // With no children, Math.Clamp below would get a maximum of 0 under its minimum of 1 and
        // throw.
        if (n == 0) return;
        var (cx, cy) = GetCellCounts();
        var horizontal = StartAxis == GridAxis.Horizontal;
        int m, ax, ay;
        if (horizontal)
        {
            m = cx;
            ax = Math.Clamp(cx, 1, n);
            ay = Math.Clamp(cy, 1, (int)MathF.Ceiling(n / (float)m));
        }
        else
        {
            m = cy;
            ay = Math.Clamp(cy, 1, n);
            ax = Math.Clamp(cx, 1, (int)MathF.Ceiling(n / (float)m));
        }
        var regular = StartOffset(ax, ay);
        // Cells in the last line: 7 children in lines of 3 give 1, so just index 6 takes the
        // separate offset; 6 children give a full 3.
        var g = n % m == 0 ? m : n % m;
        var last = horizontal ? StartOffset(g, ay) : StartOffset(ax, g);
        for (var i = 0; i < n; i++)
        {
            int px = horizontal ? i % m : i / m;
            int py = horizontal ? i / m : i % m;
            if ((int)StartCorner % 2 == 1) px = ax - 1 - px;
            if ((int)StartCorner / 2 == 1) py = ay - 1 - py;
            var offset = i >= n - g ? last : regular;
            SetChildAlongAxis(RectChildren[i], 0, offset.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, offset.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }

    /// <summary>
    /// Gaps number one less than cells: 3 columns of 100 with spacing 10 need 320.
    /// </summary>
    private Vector2 StartOffset(int columns, int rows) => new(
        GetStartOffset(0, columns * CellSize.X + (columns - 1) * Spacing.X),
        GetStartOffset(1, rows * CellSize.Y + (rows - 1) * Spacing.Y));
}
