/*
 * Works in the two passes of layout, horizontal before vertical, and reads the same child list in
 * both. The calculate steps turn the child count and the constraint into a column or row count,
 * and that into the width and height the group asks for. The set steps then act on the real
 * rectangle: the horizontal one only anchors and sizes the children, and the vertical one counts
 * cells through GetCellCounts, finds the block's start from the alignment and places each child by
 * its index.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Lays children out in cells of one size: from a start corner, along a start axis first, with the count of
/// columns or rows fixed or fitted to the rectangle. The block of cells is placed by the child alignment.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;

    /// <summary>
    /// Used as a divisor in both passes, so the setter raises anything below 1 to 1.
    /// </summary>
    private int constraintCount = 2;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => LayoutRebuilder.SetSetting(ref cellSize, value);
    }

    /// <summary>Space between cells.</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => LayoutRebuilder.SetSetting(ref spacing, value);
    }

    /// <summary>The corner of the first cell.</summary>
    public GridCorner StartCorner
    {
        get => startCorner;
        set => LayoutRebuilder.SetSetting(ref startCorner, value);
    }

    /// <summary>Fill rows first (horizontal) or columns first.</summary>
    public GridAxis StartAxis
    {
        get => startAxis;
        set => LayoutRebuilder.SetSetting(ref startAxis, value);
    }

    /// <summary>What fixes the grid's shape.</summary>
    public GridConstraint Constraint
    {
        get => constraint;
        set => LayoutRebuilder.SetSetting(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => LayoutRebuilder.SetSetting(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // Runs before RectChildren is read; the vertical step has no such call and uses the list
        // as it stands.
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int min, preferred;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                min = preferred = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 2 rows give 3.5, so 4. The 0.001 keeps
                // float error on an exact division, such as 6 / 2, from adding a column.
                min = preferred = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            default:
                min = 1;
                // Asks for a roughly square block: 10 children give 3.16, so 4 columns, while the
                // minimum stays at one column.
                preferred = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column counts one spacing and the last is taken off: 3 columns of 100 with spacing
        // 10 make 330 - 10 = 320 plus padding. The -1 means no say in flexible width.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * min - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferred - Spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                break;
            default:
                // Needs the width already set by the horizontal pass, as the rows depend on how
                // many columns fit it.
                var width = RectTransform.Rect.Width;
                // One spacing is added to the width because n columns have n - 1 gaps: 320 wide
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 lets such an
                // exact fit count in full.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        var h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    /// <summary>Cells per row and per column for the current children and rectangle.</summary>
    protected (int X, int Y) GetCellCounts()
    {
        var n = RectChildren.Count;
        var rect = RectTransform.Rect;
        int cx, cy;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cx = constraintCount;
                // Integer division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows.
                cy = n > cx ? n / cx + (n % cx > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cy = constraintCount;
                cx = n > cy ? n / cy + (n % cy > 0 ? 1 : 0) : 1;
                break;
            default:
                // A step of zero or less would never use up the width, so the count is unbounded
                // here and SetCellsAlongAxis clamps it to the children present.
                cx = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cy = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        return (cx, cy);
    }

    /// <summary>The horizontal step sizes the cells; the vertical step places them.</summary>
    protected virtual void SetCellsAlongAxis(int axis)
    {
        var n = RectChildren.Count;
        // Placing waits for the vertical pass because flexible counts read the rectangle's height
        // as well as its width.
        if (axis == 0)
        {
            foreach (var child in RectChildren)
            {
                child.AnchorMin = new Vector2(0, 1);
                child.AnchorMax = new Vector2(0, 1);
                child.SizeDelta = CellSize;
            }
            return;
        }
        // With no children the clamps below would have a maximum of 0 under their minimum of 1,
        // and Math.Clamp throws on that.
        if (n == 0) return;
        var (cx, cy) = GetCellCounts();
        // Relies on the order of GridCorner: the remainder picks right and the quotient picks
        // lower, so LowerLeft (2) gives 0 and 1. Reordering the enum would move the first cell.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMain, ax, ay;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = cx;
            // Only cells in use count towards the block, so 2 children where 5 columns fit are
            // aligned as a block 2 wide.
            ax = Math.Clamp(cx, 1, n);
            ay = Math.Clamp(cy, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cy;
            ay = Math.Clamp(cy, 1, n);
            ax = Math.Clamp(cx, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(ax * CellSize.X + (ax - 1) * Spacing.X, ay * CellSize.Y + (ay - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            // The index runs along the start axis first: with 3 per line, child 5 is at column 2,
            // row 1 for a horizontal start and at column 1, row 2 for a vertical one.
            if (StartAxis == GridAxis.Horizontal)
            {
                px = i % perMain;
                py = i / perMain;
            }
            else
            {
                px = i / perMain;
                py = i % perMain;
            }
            // Mirrors the index within the used block, so in 3 columns the first child moves from
            // column 0 to column 2.
            if (cornerX == 1) px = ax - 1 - px;
            if (cornerY == 1) py = ay - 1 - py;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}
