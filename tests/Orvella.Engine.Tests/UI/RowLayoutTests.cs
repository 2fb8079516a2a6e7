/*
 * Checks the sizes and places a horizontal group gives two equal children when their minimum
 * widths or heights exceed the row. One parameterised test builds the row, lets it settle for a
 * few frames, then compares each child with the expected numbers and requires an empty log.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.UI;

public sealed class RowLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // A 100 x 40 row holding children whose minimum sizes do not fit: each keeps its minimum and the row overflows.
    [Theory]
    [InlineData(false, 80f, 20f, "10,80 100,80", 20f)]
    [InlineData(true, 80f, 20f, "10,80 100,80", 40f)]
    [InlineData(true, 30f, 60f, "10,35 55,35", 60f)]
    [InlineData(false, 150f, 60f, "10,150 170,150", 60f)]
    [InlineData(true, 150f, 60f, "10,150 170,150", 60f)]
    public void ChildrenTooBigForTheRowKeepTheirMinimumAndOverflow(bool expand, float minWidth, float minHeight, string expected, float height)
    {
        using var log = new LogCapture();
        var canvas = UIBuilder.Canvas("Canvas");
        var rowRect = UIBuilder.Rect("Row", canvas.Transform, new Vector2(100, 40));
        var row = rowRect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10, 10, 0, 0);
        // Padding and spacing leave the children 100 - 20 - 10 = 70 pixels. Two minimums of 30
        // fit, and with expansion each gets 35, so the second starts at 10 + 35 + 10 = 55. Two of
        // 80 do not, so the second starts at 100, outside the padding.
        row.Spacing = 10;
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = expand;
        var children = Enumerable.Range(0, 2).Select(i =>
        {
            var child = UIBuilder.Rect("Cell" + i, rowRect.Transform, Vector2.One);
            var element = child.GameObject.AddComponent<LayoutElement>();
            element.MinWidth = minWidth;
            element.MinHeight = minHeight;
            return child;
        }).ToArray();
        host.StepFrames(3);
        Assert.Empty(log.Messages);
        var left = rowRect.WorldRect.X;
        // Each cell is written as its offset from the row's left edge, then its width.
        var cells = expected.Split(' ').Select(s => s.Split(',').Select(float.Parse).ToArray()).ToArray();
        for (var i = 0; i < children.Length; i++)
        {
            var r = children[i].WorldRect;
            Assert.Equal(cells[i][0], r.X - left, 3);
            Assert.Equal(cells[i][1], r.Width, 3);
            // A minimum height of 20 grows to the row's 40 only with expansion, while 60 stays 60
            // either way.
            Assert.Equal(height, r.Height, 3);
        }
        Assert.Empty(log.Messages);
    }
}
