using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Plane geometry shared by the collider queries and the navigation mesh. Orientation tests run in double precision
/// so that nearly collinear corners of scene-sized shapes still decide the same way every time.
/// </summary>
internal static class Geometry2D
{
    /// <summary>Twice the signed area of (a, b, c): positive when they turn counter-clockwise.</summary>
    public static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    /// <summary>Even-odd containment; points on an edge may fall either way.</summary>
    public static bool PointInPolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                var x = (double)(b.X - a.X) * (p.Y - a.Y) / ((double)b.Y - a.Y) + a.X;
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>True when the closed segments share at least one point.</summary>
    public static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
            || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    /// <summary>
    /// The parameter along a→b where it crosses c→d when the two touch at a single point, else null
    /// (parallel or apart). Touching at an end counts, so polygon corners split a segment too.
    /// </summary>
    public static double? CrossingParameter(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double rx = b.X - a.X, ry = b.Y - a.Y, sx = d.X - c.X, sy = d.Y - c.Y;
        var denom = rx * sy - ry * sx;
        if (Math.Abs(denom) < 1e-12) return null;
        double qx = c.X - a.X, qy = c.Y - a.Y;
        var t = (qx * sy - qy * sx) / denom;
        var u = (qx * ry - qy * rx) / denom;
        const double slack = 1e-9;
        if (t < -slack || t > 1 + slack || u < -slack || u > 1 + slack) return null;
        return Math.Clamp(t, 0, 1);
    }

    /// <summary>The point of segment a→b nearest to p.</summary>
    public static Vector2 ClosestPointOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        if (len <= 0) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance from p to the segment a→b.</summary>
    public static float DistanceSquaredToSegment(Vector2 a, Vector2 b, Vector2 p) =>
        Vector2.DistanceSquared(ClosestPointOnSegment(a, b, p), p);

    /// <summary>Signed area of a polygon, positive when it runs counter-clockwise.</summary>
    public static double SignedArea(ReadOnlySpan<Vector2> poly)
    {
        double sum = 0;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            sum += (double)poly[j].X * poly[i].Y - (double)poly[i].X * poly[j].Y;
        return sum / 2;
    }

    /// <summary>The axis-aligned box around the points (zero-size at the origin for none).</summary>
    public static RectF BoundsOf(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
