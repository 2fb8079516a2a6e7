/*
 * Checks the rectangles that the grid, vertical list and size fitter give their children. Each
 * test builds a canvas with a layout group, lets layout run, either by an immediate rebuild or by
 * stepping the host one frame, and then compares world rectangles. World Y grows upwards, so rows
 * are measured down from a top edge. The expected numbers of the last two tests rest on a 1280x720
 * screen.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.UI;

public sealed class GridLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Cells as (column, row) from the grid's upper-left, for children 0, 1, 2 of a two-column grid.
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, "0,0 1,0 0,1")]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, "1,0 0,0 1,1")]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, "0,1 1,1 0,0")]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, "1,1 0,1 1,0")]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, "0,0 0,1 1,0")]
    [InlineData(GridCorner.LowerRight, GridAxis.Vertical, "1,1 1,0 0,1")]
    public void StartCornerAndAxisPlaceTheCells(GridCorner corner, GridAxis axis, string expected)
    {
        var canvas = UIBuilder.Canvas("Canvas");
        // Exactly two cells and one gap each way: 2 × 100 + 10 by 2 × 50 + 10. Three children
        // therefore leave one cell of the 2x2 block empty.
        var gridRect = UIBuilder.Rect("Grid", canvas.Transform, new Vector2(210, 110));
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // The limit is set across the fill direction: filling along rows needs a fixed number of
        // columns, filling down columns a fixed number of rows.
        grid.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        // The 1x1 size differs from the cell size, so the size check below proves that the grid
        // resizes its children.
        var children = Enumerable.Range(0, 3).Select(i => UIBuilder.Rect("Cell" + i, gridRect.Transform, new Vector2(1, 1))).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(gridRect);
        var top = gridRect.WorldRect.YMax;
        var left = gridRect.WorldRect.X;
        // Turns "1,0 0,0 1,1" into one column and row pair per child.
        var cells = expected.Split(' ').Select(s => s.Split(',').Select(int.Parse).ToArray()).ToArray();
        for (var i = 0; i < 3; i++)
        {
            var r = children[i].WorldRect;
            Assert.Equal(new Vector2(100, 50), new Vector2(r.Width, r.Height));
            // Cells repeat every 110 across and 60 down, size plus spacing. A first child at "1,0"
            // thus starts 110 right of the grid's left edge with its top level with the grid's.
            Assert.Equal(left + cells[i][0] * 110, r.X, 3);
            Assert.Equal(top - cells[i][1] * 60, r.YMax, 3);
        }
    }

    [Fact]
    public void CentredGridCentresTheBlockAndSkipsInactiveChildren()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var gridRect = UIBuilder.Rect("Grid", canvas.Transform, new Vector2(400, 200));
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var a = UIBuilder.Rect("A", gridRect.Transform, Vector2.One);
        UIBuilder.Rect("Hidden", gridRect.Transform, Vector2.One).GameObject.SetActive(false);
        var b = UIBuilder.Rect("B", gridRect.Transform, Vector2.One);
        host.Step();
        // The two active cells form a 200x100 block centred on (640, 360), so it starts at 540,
        // 310. Counting the hidden child would make the block 300 wide, starting at 490 with B at
        // 690.
        Assert.Equal(new RectF(540, 310, 100, 100), a.WorldRect);
        Assert.Equal(new RectF(640, 310, 100, 100), b.WorldRect);
    }

    [Fact]
    public void VerticalListWithFitterGrowsWithItsItems()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var list = UIBuilder.Rect("List", canvas.Transform, new Vector2(300, 0), new Vector2(0.5f, 1));
        // With anchor and pivot both at the top, the list keeps its upper edge at 720 and grows
        // downwards from height 0.
        list.Pivot = new Vector2(0.5f, 1);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 5, 5);
        // Widens the rows from 10 to the list's 300 less 5 of padding on each side, which is 290.
        group.ChildControlWidth = true;
        group.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = Enumerable.Range(0, 3).Select(i => UIBuilder.Rect("Row" + i, list.Transform, new Vector2(10, 40))).ToArray();
        host.Step();
        Assert.Equal(5 + 40 * 3 + 20 + 5, list.Rect.Height, 3);
        Assert.Equal(290, rows[2].Rect.Width, 3);
        // Down from the top: the padding, two rows with their gaps (50 each), then the third row's
        // own 40, which puts its lower edge at 575.
        Assert.Equal(720 - 5 - 2 * 50 - 40, rows[2].WorldRect.Y, 3);
    }
}
