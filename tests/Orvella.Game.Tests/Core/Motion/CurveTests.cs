/*
 * Checks the two curve types, the straight Direct and the arc Curve, through the position and
 * normal that GetPosition returns for a fraction of the way. Most tests compare the arc with the
 * straight line or with a point worked out by hand, within a small distance. The same rules are
 * asked of both types: fractions are clamped, and a way without length has a defined result.
 */
using System.Numerics;

namespace Orvella.Game.Tests.Core.Motion;

public class CurveTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", got " + actual);

    /// <summary>
    /// The ends lie 2 apart, so the middle is 1 along and the peak 0.5 above it. The offsets show
    /// that the result does not depend on where the ends lie. The normal at the peak has length
    /// sqrt(0.5), about 0.707, so callers cannot count on a unit vector from an arc.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-3f, 7f, 1f)]
    [InlineData(100f, -20f, 5f)]
    public void AHalfHeightArcPassesItsPeakHalfWayWhereverItIs(float x, float y, float z)
    {
        var offset = new Vector3(x, y, z);

        var point = new Curve(0.5f).GetPosition(offset, offset + new Vector3(2, 0, 0), 0.5f);

        Near(offset + new Vector3(1, 0.5f, 0), point.Position);
        Near(new Vector3(0, MathF.Sqrt(0.5f), 0), point.Normal);
    }

    [Fact]
    public void ANegativeHeightBendsTheOtherWay()
    {
        var point = new Curve(-0.5f).GetPosition(Vector3.Zero, new Vector3(2, 0, 0), 0.5f);
        Near(new Vector3(1, -0.5f, 0), point.Position);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void BothCurvesClampTheFraction(float a, float clamped)
    {
        var start = new Vector3(1, 1, 0);
        var end = new Vector3(1, 5, 0);
        Near(start + (end - start) * clamped, new Direct().GetPosition(start, end, a).Position);
        Near(new Direct().GetPosition(start, end, clamped).Position, new Curve(0f).GetPosition(start, end, a).Position);
        Near(new Curve(0.333f).GetPosition(start, end, clamped).Position, new Curve(0.333f).GetPosition(start, end, a).Position);
    }

    [Fact]
    public void AFlatArcIsTheStraightLine()
    {
        var start = new Vector3(-1, 2, 0);
        var end = new Vector3(3, -1, 0);
        // The step 0.125 is exact in binary, so the loop really reaches 1 and checks 9 points,
        // both ends included.
        for (var a = 0f; a <= 1f; a += 0.125f)
        {
            var line = new Direct().GetPosition(start, end, a);
            var arc = new Curve(0f).GetPosition(start, end, a);
            Near(line.Position, arc.Position);
            Near(line.Normal, arc.Normal);
        }
        // The way (4, -3) has length 5 and direction (0.8, -0.6); turned a quarter
        // counterclockwise that gives (0.6, 0.8).
        Near(new Vector3(0.6f, 0.8f, 0), new Direct().GetPosition(start, end, 0.5f).Normal);
    }

    [Fact]
    public void AWayWithoutLengthGivesItsPointAndNoNormal()
    {
        var p = new Vector3(4, 4, 0);
        foreach (ICurve curve in new ICurve[] { new Direct(), new Curve(0.333f) })
        {
            var point = curve.GetPosition(p, p, 0.5f);
            // Exact equality matters here: dividing by the length of 0 would give NaN, which no
            // tolerance would accept.
            Assert.Equal(p, point.Position);
            Assert.Equal(Vector3.Zero, point.Normal);
        }
    }
}
