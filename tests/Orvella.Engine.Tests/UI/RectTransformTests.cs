/*
 * Checks how anchors, pivot, offsets and canvas scale turn into a world rectangle, and how a
 * change on one side is read back on the other. Each test places a child on the 1280 x 720 canvas
 * or in a centred parent, then compares the resulting pixels with y up. Apart from the scaled
 * canvas, places are read without stepping a frame, so they must be worked out on demand.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static RectTransform Parent()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        // The parent spans x 440..840 and y 260..460 in the canvas's pixel space (y up).
        return UIBuilder.Rect("Parent", canvas.Transform, new Vector2(400, 200));
    }

    /// <summary>
    /// The first nine numbers are anchors, pivot, position and size, of which the size is added to
    /// the anchored span; the last four are the expected rectangle. In the third row the anchors
    /// span the whole 400 x 200 parent, so a size of (-20, -40) gives 380 x 160. In the second, the
    /// right edge is 840 - 10 and the width 50, so x is 780.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 450f, 280f, 50f, 30f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 50f, 30f, 780f, 410f, 50f, 30f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 450f, 280f, 380f, 160f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -10f, 100f, 20f, 590f, 430f, 100f, 20f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 5f, 0f, -10f, 40f, 445f, 340f, 390f, 40f)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float minX, float minY, float maxX, float maxY, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var child = UIBuilder.Rect("Child", Parent().Transform, new Vector2(w, h));
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(px, py);
        // Size and position are set after anchors and pivot, so the row's own numbers are the ones
        // in force when the rectangle is read.
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x, y);
        var r = child.WorldRect;
        Assert.Equal(ex, r.X, 3);
        Assert.Equal(ey, r.Y, 3);
        Assert.Equal(ew, r.Width, 3);
        Assert.Equal(eh, r.Height, 3);
    }

    [Fact]
    public void ChildAnchoredToACornerFollowsAParentThatGrows()
    {
        var parent = Parent();
        var badge = UIBuilder.Rect("Badge", parent.Transform, new Vector2(20, 20), new Vector2(1, 1), new Vector2(-10, -10));
        // Asked once before the parent grows: what was placed then must not stand in for the new place.
        var before = badge.WorldRect;
        // The parent grows around its centre and now spans x 340 to 940. The badge's centre, 10 in
        // from the top right corner, moves to (930, 450), and its anchored position stays as it
        // was.
        parent.SizeDelta = new Vector2(600, 200);
        var r = badge.WorldRect;
        Assert.NotEqual(before, r);
        Assert.Equal(new RectF(920, 440, 20, 20), r);
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        Assert.Equal(new Vector3(930, 450, 0), badge.WorldCenter);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var parent = Parent();
        var child = UIBuilder.Rect("Child", parent.Transform, new Vector2(10, 10), new Vector2(0, 0), new Vector2(5, 5));
        child.Transform.Position = new Vector3(500, 300, 0);
        // Measured from the parent's lower left corner at (440, 260), to which the child is
        // anchored.
        Assert.Equal(new Vector2(60, 40), child.AnchoredPosition);
        child.SiblingIndex = 0;
        Assert.Equal(0, child.SiblingIndex);
    }

    [Fact]
    public void ScaledCanvasMapsUnitsToPixels()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        canvas.ScaleFactor = 2;
        host.Step();
        // 1280 x 720 pixels at two pixels to the unit leave 640 x 360 units.
        Assert.Equal(new Vector2(640, 360), canvas.RectTransform.SizeDelta);
        var box = UIBuilder.Rect("Box", canvas.Transform, new Vector2(10, 10), new Vector2(0, 0), new Vector2(5, 5));
        Assert.Equal(new RectF(0, 0, 20, 20), box.WorldRect);
    }
}
