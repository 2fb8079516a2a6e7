/*
 * Checks where the UI layout groups put their children by building a small canvas tree, setting
 * the group's fields, forcing a rebuild and comparing positions with values worked out by hand.
 * The tests go through the Group helper, which returns the layout with its children in index
 * order. Fields have to be set before the rebuild, because the positions are read right after it.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Layouts;

public sealed class LayoutsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The angles follow 180 * (i + 1) / (count + 1), so three children stand at 45, 90 and 135
    /// degrees and neither end of the arc is used. With axes 200 and 100, the first of three lands
    /// near (-141.42, 70.71).
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 90f })]
    [InlineData(3, new[] { 45f, 90f, 135f })]
    public void SemiEllipseSpreadsTheChildrenEvenlyOverTheUpperArc(int count, float[] degrees)
    {
        var (group, children) = Group<SemiEllipseLayout>(count, new Vector2(400, 200));
        group.SemiMajorAxis = 200;
        group.SemiMinorAxis = 100;

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        for (var i = 0; i < count; i++)
        {
            var a = degrees[i] * MathF.PI / 180f;
            AssertNear(new Vector2(-MathF.Cos(a) * 200, MathF.Sin(a) * 100), children[i].Transform.LocalPosition);
            Assert.Equal(new Vector2(0.5f, 0.5f), children[i].Pivot);
        }
        if (count == 1) AssertNear(new Vector2(0, 100), children[0].Transform.LocalPosition);
    }

    [Fact]
    public void ManualSemiEllipseUsesItsTableScaledByTheChildAndLeavesSixChildrenWhereTheyAre()
    {
        var (three, placed) = Group<ManualSemiEllipseLayout>(3, new Vector2(400, 200));
        three.SemiMajorAxis = 200;
        three.SemiMinorAxis = 100;
        // Only the last child is doubled, which shows that the scale stretches the radii per
        // child: its 115 degrees give about (169.05, 181.26), while the unscaled middle child
        // stays at (0, 100).
        placed[2].Transform.LocalScale = new Vector3(2, 2, 1);
        LayoutRebuilder.ForceRebuildLayoutImmediate(three.RectTransform);
        AssertNear(new Vector2(0, 100), placed[1].Transform.LocalPosition);
        var a = 115 * MathF.PI / 180f;
        AssertNear(new Vector2(-MathF.Cos(a) * 400, MathF.Sin(a) * 200), placed[2].Transform.LocalPosition);

        var (six, children) = Group<ManualSemiEllipseLayout>(6, new Vector2(400, 200));
        six.SemiMajorAxis = 200;
        six.SemiMinorAxis = 100;
        // Uneven starting positions make any move by the layout visible, both on the forced
        // rebuild and on the frame after it.
        for (var i = 0; i < 6; i++) children[i].Transform.LocalPosition = new Vector3(i * 7, -i, 0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(six.RectTransform);
        host.Step();

        for (var i = 0; i < 6; i++) AssertNear(new Vector2(i * 7, -i), children[i].Transform.LocalPosition);
    }

    [Fact]
    public void ACurvedGroupPutsOneChildAtTheMiddleOfItsCurve()
    {
        var (group, children) = Group<CurvedLayoutGroup>(1, new Vector2(300, 120));
        children[0].SizeDelta = new Vector2(40, 20);
        children[0].AnchorMin = children[0].AnchorMax = new Vector2(0, 1);
        children[0].Pivot = new Vector2(0.25f, 0.5f);

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        Assert.Equal(new Vector2(150, 60), group.CalculateCurve().Eval(0.5f));
        // The curve's middle (150, 60) is measured downwards from the top-left anchor, then
        // shifted by the child's size times its pivot: 150 + 10 and -60 - 10 give (160, -70).
        Assert.Equal(new Vector2(150 + 40 * 0.25f, -60 - 20 * 0.5f), children[0].AnchoredPosition);
        // A parameter past the end is held at the curve's last point.
        Assert.Equal(new Vector2(300, 120), group.CalculateCurve().Eval(7));
    }

    [Fact]
    public void AThreeColumnGridOfSevenCentresTheSeventhAlone()
    {
        var (grid, children) = Group<CustomGridLayoutGroup>(7, new Vector2(400, 400));
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);

        // Block of 3 x 3 cells centred in 400 x 400: it starts 50 in from the left and the top.
        var cells = children.Select(c => c.AnchoredPosition).ToArray();
        Assert.Equal(new Vector2(100, -100), cells[0]);
        // Index 5 is row 1, column 2: 50 + 250 across and 50 + 150 down to its centre. Index 6
        // would stand at x = 100 if its row were not centred separately.
        Assert.Equal(new Vector2(300, -200), cells[5]);
        Assert.Equal(new Vector2(200, -300), cells[6]);
        Assert.All(children, c => Assert.Equal(new Vector2(100, 100), c.SizeDelta));
    }

    private static (T Group, RectTransform[] Children) Group<T>(int count, Vector2 size) where T : LayoutGroup, new()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var rect = UIBuilder.Rect("Group", canvas.Transform, size);
        var group = rect.GameObject.AddComponent<T>();
        var children = Enumerable.Range(0, count).Select(i => UIBuilder.Rect("Child" + i, rect.Transform, new Vector2(10, 10))).ToArray();
        return (group, children);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        // Compares to two decimals, since the expected values come from single-precision sines and
        // cosines, and ignores Z.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
