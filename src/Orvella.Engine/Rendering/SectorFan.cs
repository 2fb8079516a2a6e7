using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The part of a rectangle inside a pie slice about its centre, as a triangle fan: the centre first, then points
/// along the rectangle's edge from the start angle to the end angle (degrees clockwise from twelve o'clock on the
/// y-down screen), the rectangle's corners included where the slice passes them. Backends draw textured radial
/// fills with it.
/// </summary>
public static class SectorFan
{
    /// <summary>Enough room for any fan: steps of at most 15 degrees over a full turn, four corners and both ends.</summary>
    public const int MaxPoints = 32;

    /// <summary>Fills <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns how many were written; 0 for an empty slice.</summary>
    public static int Build(RectF rect, float startAngle, float endAngle, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException("SectorFan.Build needs room for " + MaxPoints + " points", nameof(points));
        if (endAngle < startAngle) (startAngle, endAngle) = (endAngle, startAngle);
        endAngle = MathF.Min(endAngle, startAngle + 360f);
        if (endAngle - startAngle <= 0.01f || rect.Width <= 0 || rect.Height <= 0) return 0;
        var c = rect.Center;
        var n = 0;
        points[n++] = c;
        // The corners' angles, so the fan's outline follows the rectangle exactly.
        Span<float> corners = stackalloc float[4];
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var a0 = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        corners[0] = a0;
        corners[1] = 180f - a0;
        corners[2] = 180f + a0;
        corners[3] = 360f - a0;
        var a = startAngle;
        points[n++] = Edge(c, half, a);
        while (a < endAngle - 0.01f)
        {
            var next = MathF.Min(endAngle, a + 15f);
            // Stop at a corner lying within this step.
            var baseTurn = MathF.Floor(a / 360f) * 360f;
            for (var k = 0; k < 8; k++)
            {
                var ca = baseTurn + corners[k % 4] + (k / 4) * 360f;
                if (ca > a + 0.01f && ca < next) next = ca;
            }
            a = next;
            points[n++] = Edge(c, half, a);
        }
        return n;
    }

    private static Vector2 Edge(Vector2 c, Vector2 half, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = new Vector2(sin, -cos);
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }
}
