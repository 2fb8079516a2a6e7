using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A collider's outline in world space: a circle, or regions of closed paths. Paths of one region combine
/// even-odd (an inner path is a hole); separate regions (the members of a composite) combine as a union.
/// </summary>
internal sealed class ColliderShape2D
{
    private readonly List<Vector2[][]> regions = new();
    private Vector2[][]? single;

    public bool IsCircle { get; private set; }
    public Vector2 Center { get; private set; }
    public float Radius { get; private set; }
    public RectF Bounds { get; private set; }
    public IReadOnlyList<Vector2[][]> Regions => regions;

    /// <summary>The collider this shape was made for.</summary>
    public Collider2D? Owner { get; init; }

    // Stamps from one counter for every shape, so a stamp names one outline of one shape.
    private static long stamps;

    /// <summary>Changes with every change of the outline: a result worked out from two stamps holds while both stay.</summary>
    public long Version { get; private set; }

    public void SetCircle(Vector2 center, float radius)
    {
        regions.Clear();
        Version = ++stamps;
        IsCircle = true;
        Center = center;
        Radius = MathF.Abs(radius);
        Bounds = new RectF(center.X - Radius, center.Y - Radius, 2 * Radius, 2 * Radius);
    }

    public void ClearRegions()
    {
        regions.Clear();
        Version = ++stamps;
        IsCircle = false;
        Bounds = default;
    }

    public void AddRegion(Vector2[][] paths)
    {
        var usable = paths;
        foreach (var p in paths)
        {
            if (p.Length >= 3) continue;
            usable = paths.Where(q => q.Length >= 3).ToArray();
            break;
        }
        if (usable.Length == 0) return;
        var b = Geometry2D.BoundsOf(usable[0]);
        for (var i = 1; i < usable.Length; i++) b = Union(b, Geometry2D.BoundsOf(usable[i]));
        Bounds = regions.Count == 0 ? b : Union(Bounds, b);
        regions.Add(usable);
        Version = ++stamps;
    }

    /// <summary>
    /// Makes the outline the one closed path of these points. The arrays of the last such outline are reused when
    /// the number of points is the same: a moving collider is built anew every frame it moves.
    /// </summary>
    public void SetPath(ReadOnlySpan<Vector2> points)
    {
        ClearRegions();
        if (points.Length < 3) return;
        if (single == null || single[0].Length != points.Length) single = new[] { new Vector2[points.Length] };
        points.CopyTo(single[0]);
        Bounds = Geometry2D.BoundsOf(single[0]);
        regions.Add(single);
        Version = ++stamps;
    }

    public bool IsEmpty => !IsCircle && regions.Count == 0;

    public bool ContainsPoint(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        if (!Bounds.Contains(p)) return false;
        foreach (var r in regions)
        {
            if (RegionContains(r, p)) return true;
        }
        return false;
    }

    public bool Overlaps(ColliderShape2D other)
    {
        if (IsEmpty || other.IsEmpty || !BoundsTouch(Bounds, other.Bounds)) return false;
        if (IsCircle && other.IsCircle)
        {
            var r = Radius + other.Radius;
            return Vector2.DistanceSquared(Center, other.Center) <= r * r;
        }
        if (IsCircle) return other.OverlapsCircle(Center, Radius);
        if (other.IsCircle) return OverlapsCircle(other.Center, other.Radius);
        foreach (var a in regions)
        {
            foreach (var b in other.regions)
            {
                if (RegionsOverlap(a, b)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Where segment a→b first enters the outline, as a share of the segment and the outline's normal there; a
    /// segment that starts inside hits at once, its normal against the cast. False when it misses.
    /// </summary>
    public bool Cast(Vector2 a, Vector2 b, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        var d = b - a;
        normal = d == Vector2.Zero ? Vector2.Zero : -Vector2.Normalize(d);
        if (IsEmpty) return false;
        if (ContainsPoint(a)) return true;
        if (!BoundsTouch(Bounds, RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)))) return false;
        if (IsCircle)
        {
            // |a + t d - c|² = r², the smaller root in 0..1.
            var f = a - Center;
            var qa = Vector2.Dot(d, d);
            var qb = 2 * Vector2.Dot(f, d);
            var qc = Vector2.Dot(f, f) - Radius * Radius;
            var disc = qb * qb - 4 * qa * qc;
            if (qa <= 0 || disc < 0) return false;
            var t = (-qb - MathF.Sqrt(disc)) / (2 * qa);
            if (t < 0 || t > 1) return false;
            fraction = t;
            normal = Vector2.Normalize(a + d * t - Center);
            return true;
        }
        var best = double.MaxValue;
        foreach (var region in regions)
        {
            foreach (var path in region)
            {
                for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
                {
                    var t = Geometry2D.CrossingParameter(a, b, path[j], path[i]);
                    if (t is not { } hit || hit >= best) continue;
                    best = hit;
                    var edge = path[i] - path[j];
                    var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                    // Either winding: the normal faces back along the cast.
                    normal = Vector2.Dot(n, d) > 0 ? -n : n;
                }
            }
        }
        if (best == double.MaxValue) return false;
        fraction = (float)best;
        return true;
    }

    private bool OverlapsCircle(Vector2 c, float r)
    {
        var r2 = r * r;
        foreach (var region in regions)
        {
            if (RegionContains(region, c)) return true;
            foreach (var path in region)
            {
                for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
                {
                    if (Geometry2D.DistanceSquaredToSegment(path[j], path[i], c) <= r2) return true;
                }
            }
        }
        return false;
    }

    private static bool RegionContains(Vector2[][] region, Vector2 p)
    {
        var inside = false;
        foreach (var path in region)
        {
            if (Geometry2D.PointInPolygon(path, p)) inside = !inside;
        }
        return inside;
    }

    private static bool RegionsOverlap(Vector2[][] a, Vector2[][] b)
    {
        foreach (var pa in a)
        {
            foreach (var pb in b)
            {
                for (int i = 0, j = pa.Length - 1; i < pa.Length; j = i++)
                {
                    for (int k = 0, l = pb.Length - 1; k < pb.Length; l = k++)
                    {
                        if (Geometry2D.SegmentsTouch(pa[j], pa[i], pb[l], pb[k])) return true;
                    }
                }
            }
        }
        // No outlines meet, so each path lies wholly inside the other region or wholly outside it.
        foreach (var pa in a)
        {
            if (RegionContains(b, pa[0])) return true;
        }
        foreach (var pb in b)
        {
            if (RegionContains(a, pb[0])) return true;
        }
        return false;
    }

    private static bool BoundsTouch(RectF a, RectF b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
