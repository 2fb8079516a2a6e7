using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A built navigation mesh: the walkable plane made of the surface sources, with the "Not Walkable" sources cut out
/// and every point labelled with an area. Paths are exact shortest paths in that plane, found on a visibility graph:
/// the nodes stand at the corners of the sources (moved <see cref="NavMeshBuildSettings.CornerClearance"/> into the
/// free side), two nodes are joined when the straight line between them stays on the agent's walkable areas, and an
/// A* search over that graph gives a path whose corners are obstacle and wall corners only. One graph is built per
/// area mask, the first time that mask is asked for.
/// </summary>
public sealed class NavMeshData
{
    private readonly Region[] surfaces;
    private readonly Region[] cuts;
    private readonly Edge[] edges;
    private readonly List<NavCorner> cornerCandidates = new();
    private readonly List<Vector2> crossingCandidates = new();
    private readonly Dictionary<int, NavGraph> graphs = new();
    private readonly List<double> crossings = new();
    private readonly int presentAreas;

    /// <summary>Builds the mesh from sources (world space) and settings (defaults when null).</summary>
    public NavMeshData(IEnumerable<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(sources);
        Settings = settings ?? new NavMeshBuildSettings();
        if (!(Settings.CornerClearance > 0) || !(Settings.EndpointSnapDistance >= 0))
            throw new ArgumentException("NavMeshBuildSettings: CornerClearance must be positive and EndpointSnapDistance not negative", nameof(settings));
        var surfaceList = new List<Region>();
        var cutList = new List<Region>();
        var index = 0;
        foreach (var source in sources)
        {
            var region = Region.From(source, index++);
            if (region == null) continue;
            if (region.Area == NavMesh.NotWalkableArea) cutList.Add(region);
            else
            {
                surfaceList.Add(region);
                presentAreas |= 1 << region.Area;
            }
        }
        // Highest area first, so the first surface containing a point names its area.
        surfaces = surfaceList.OrderByDescending(r => r.Area).ThenBy(r => r.Order).ToArray();
        cuts = cutList.ToArray();
        edges = surfaces.Concat(cuts).SelectMany(r => r.Edges()).ToArray();
        Bounds = surfaces.Length == 0 ? default : surfaces.Select(s => s.Bounds).Aggregate(Union);
        CollectVertexCandidates();
    }

    /// <summary>The settings the mesh was built with.</summary>
    public NavMeshBuildSettings Settings { get; }

    /// <summary>The box around every walkable surface.</summary>
    public RectF Bounds { get; }

    /// <summary>Surface and cut-out shapes the mesh was built from (empty paths dropped).</summary>
    public int SourceCount => surfaces.Length + cuts.Length;

    /// <summary>The area at a point, or -1 off the mesh (outside every surface, or inside an obstacle).</summary>
    public int AreaAt(Vector2 point)
    {
        foreach (var c in cuts)
        {
            if (c.Contains(point)) return -1;
        }
        foreach (var s in surfaces)
        {
            if (s.Contains(point)) return s.Area;
        }
        return -1;
    }

    /// <summary>True when the point is on the mesh in one of the areas of the mask.</summary>
    public bool IsWalkable(Vector2 point, int areaMask)
    {
        var area = -1;
        foreach (var s in surfaces)
        {
            if (s.Contains(point))
            {
                area = s.Area;
                break;
            }
        }
        if (area < 0 || ((areaMask >> area) & 1) == 0) return false;
        foreach (var c in cuts)
        {
            if (c.Contains(point)) return false;
        }
        return true;
    }

    /// <summary>
    /// The nearest point within <paramref name="maxDistance"/> that lies on the mask's areas. A point already on them
    /// is its own answer; otherwise the answer stands the clearance inside the nearest edge.
    /// </summary>
    public bool SamplePosition(Vector2 point, float maxDistance, int areaMask, out Vector2 result, out float distance)
    {
        if (IsWalkable(point, areaMask))
        {
            result = point;
            distance = 0;
            return true;
        }
        foreach (var (candidate, d) in NearestCandidates(point, areaMask, maxDistance))
        {
            result = candidate;
            distance = d;
            return true;
        }
        result = point;
        distance = float.PositiveInfinity;
        return false;
    }

    /// <summary>
    /// Plans a path for the area mask and writes its corners (start first). The start moves onto the mesh when it lies
    /// just off it; the end is the destination when reachable, or the nearest reachable point to it (partial).
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector2 from, Vector2 to, int areaMask, List<Vector2> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (surfaces.Length == 0) return NavMeshPathStatus.Invalid;
        var snap = Settings.EndpointSnapDistance;
        if (!IsWalkable(from, areaMask) && !SamplePosition(from, snap, areaMask, out from, out _))
            return NavMeshPathStatus.Invalid;

        var graph = GraphFor(areaMask);
        var goal = to;
        var reachable = IsWalkable(to, areaMask);
        // A destination just off the mesh (a station's point inside its own obstacle, say) moves onto it; one inside
        // an area the agent may not use stays put and makes the path partial.
        if (!reachable && AreaAt(to) < 0 && SamplePosition(to, snap, areaMask, out var snapped, out _))
        {
            goal = snapped;
            reachable = true;
        }
        if (reachable && graph.FindPath(from, goal, corners)) return NavMeshPathStatus.Complete;

        corners.Clear();
        if (graph.FindPathToNearestReachable(from, to, corners)) return NavMeshPathStatus.Partial;
        corners.Add(from);
        return NavMeshPathStatus.Partial;
    }

    /// <summary>The visibility graph for a mask (areas not present in the mesh do not matter).</summary>
    internal NavGraph GraphFor(int areaMask)
    {
        var key = areaMask & presentAreas;
        if (!graphs.TryGetValue(key, out var g)) graphs[key] = g = new NavGraph(this, key, cornerCandidates, crossingCandidates);
        return g;
    }

    /// <summary>True when the straight segment between two walkable points stays on the mask's areas.</summary>
    internal bool Visible(Vector2 a, Vector2 b, int areaMask)
    {
        float minX = MathF.Min(a.X, b.X), maxX = MathF.Max(a.X, b.X), minY = MathF.Min(a.Y, b.Y), maxY = MathF.Max(a.Y, b.Y);
        crossings.Clear();
        double rx = b.X - a.X, ry = b.Y - a.Y;
        for (var i = 0; i < edges.Length; i++)
        {
            ref readonly var e = ref edges[i];
            if (e.MaxX < minX || e.MinX > maxX || e.MaxY < minY || e.MinY > maxY) continue;
            double sx = e.B.X - e.A.X, sy = e.B.Y - e.A.Y;
            var denom = rx * sy - ry * sx;
            if (Math.Abs(denom) < 1e-12) continue;
            double qx = e.A.X - a.X, qy = e.A.Y - a.Y;
            var t = (qx * sy - qy * sx) / denom;
            var u = (qx * ry - qy * rx) / denom;
            const double slack = 1e-9;
            if (t < -slack || t > 1 + slack || u < -slack || u > 1 + slack) continue;
            // Passing through an obstacle's outline always enters it: cut-outs win over every surface.
            if (e.IsCut && t > 1e-7 && t < 1 - 1e-7 && u > 1e-7 && u < 1 - 1e-7) return false;
            crossings.Add(Math.Clamp(t, 0, 1));
        }
        if (crossings.Count == 0) return IsWalkable((a + b) / 2, areaMask) && HasRoom(a, b, areaMask);
        // Between two consecutive outline crossings the area cannot change, so one probe per stretch decides it.
        crossings.Sort();
        double prev = 0;
        for (var i = 0; i <= crossings.Count; i++)
        {
            var t = i < crossings.Count ? crossings[i] : 1.0;
            if (t - prev > 1e-7)
            {
                var m = (float)((prev + t) / 2);
                if (!IsWalkable(a + (b - a) * m, areaMask)) return false;
            }
            prev = t;
        }
        return HasRoom(a, b, areaMask);
    }

    /// <summary>True when an agent of the mesh's radius fits along the leg (with no more room than its ends have).</summary>
    private bool HasRoom(Vector2 a, Vector2 b, int areaMask)
    {
        var r = Settings.AgentRadius;
        if (r <= 0) return true;
        var room = MathF.Min(r, MathF.Min(WallClearance(a, areaMask, r), WallClearance(b, areaMask, r))) - 1e-4f;
        return room <= 0 || !TooNearWalls(a, b, areaMask, room);
    }

    /// <summary>
    /// Points on the mask's areas nearest to <paramref name="point"/>, nearest first, each with its distance to the
    /// true outline: projections onto every edge within reach, stood off by the clearance, then the graph's corners.
    /// </summary>
    internal IEnumerable<(Vector2 Point, float Distance)> NearestCandidates(Vector2 point, int areaMask, float maxDistance)
    {
        var list = new List<(Vector2, float)>();
        var c = Settings.CornerClearance;
        var max2 = maxDistance * maxDistance;
        foreach (var e in edges)
        {
            var q = Geometry2D.ClosestPointOnSegment(e.A, e.B, point);
            var d2 = Vector2.DistanceSquared(q, point);
            if (d2 > max2) continue;
            var dir = e.B - e.A;
            var len = dir.Length();
            if (len <= 0) continue;
            var n = new Vector2(-dir.Y, dir.X) / len;
            var d = MathF.Sqrt(d2);
            if (IsWalkable(q + n * c, areaMask)) list.Add((q + n * c, d));
            if (IsWalkable(q - n * c, areaMask)) list.Add((q - n * c, d));
        }
        foreach (var node in GraphFor(areaMask).Nodes)
        {
            var d = Vector2.Distance(node, point);
            if (d <= maxDistance) list.Add((node, d));
        }
        list.Sort((x, y) => x.Item2.CompareTo(y.Item2));
        return list;
    }

    /// <summary>How far a point is from the nearest outline edge with a side the mask may not use (infinity when none).</summary>
    private float WallClearance(Vector2 p, int areaMask, float within)
    {
        var best = float.PositiveInfinity;
        var within2 = within * within;
        foreach (ref readonly var e in edges.AsSpan())
        {
            if (p.X < e.MinX - within || p.X > e.MaxX + within || p.Y < e.MinY - within || p.Y > e.MaxY + within) continue;
            var d2 = Geometry2D.DistanceSquaredToSegment(e.A, e.B, p);
            if (d2 >= within2 || d2 >= best * best || !Blocks(e, Geometry2D.ClosestPointOnSegment(e.A, e.B, p), areaMask)) continue;
            best = MathF.Sqrt(d2);
        }
        return best;
    }

    /// <summary>True when the segment passes nearer than the room it needs to an edge with a side the mask may not use.</summary>
    private bool TooNearWalls(Vector2 a, Vector2 b, int areaMask, float room)
    {
        var room2 = room * room;
        float minX = MathF.Min(a.X, b.X) - room, maxX = MathF.Max(a.X, b.X) + room;
        float minY = MathF.Min(a.Y, b.Y) - room, maxY = MathF.Max(a.Y, b.Y) + room;
        foreach (ref readonly var e in edges.AsSpan())
        {
            if (e.MaxX < minX || e.MinX > maxX || e.MaxY < minY || e.MinY > maxY) continue;
            // Segments that do not cross are nearest at one of the four ends.
            var q = Geometry2D.ClosestPointOnSegment(e.A, e.B, a);
            var d2 = Vector2.DistanceSquared(q, a);
            var q2 = Geometry2D.ClosestPointOnSegment(e.A, e.B, b);
            if (Vector2.DistanceSquared(q2, b) < d2) (q, d2) = (q2, Vector2.DistanceSquared(q2, b));
            var da = Vector2.DistanceSquared(Geometry2D.ClosestPointOnSegment(a, b, e.A), e.A);
            if (da < d2) (q, d2) = (e.A, da);
            var db = Vector2.DistanceSquared(Geometry2D.ClosestPointOnSegment(a, b, e.B), e.B);
            if (db < d2) (q, d2) = (e.B, db);
            if (d2 < room2 && Blocks(e, q, areaMask)) return true;
        }
        return false;
    }

    /// <summary>True when one side of an edge at a point on it is off the mask's areas (a wall, not a seam between floors).</summary>
    private bool Blocks(in Edge e, Vector2 at, int areaMask)
    {
        if (e.IsCut) return true;
        var dir = e.B - e.A;
        var len = dir.Length();
        if (len <= 0) return false;
        var n = new Vector2(-dir.Y, dir.X) / len * 1e-3f;
        return !IsWalkable(at + n, areaMask) || !IsWalkable(at - n, areaMask);
    }

    private void CollectVertexCandidates()
    {
        var c = Settings.CornerClearance;
        var r = Settings.AgentRadius;
        foreach (var region in surfaces.Concat(cuts))
        {
            foreach (var path in region.Paths)
            {
                for (var i = 0; i < path.Length; i++)
                {
                    var v = path[i];
                    var prev = path[(i + path.Length - 1) % path.Length];
                    var next = path[(i + 1) % path.Length];
                    var e1 = Normalize(v - prev);
                    var e2 = Normalize(v - next);
                    var d = e1 + e2;
                    d = d.LengthSquared() < 1e-12f ? new Vector2(-e1.Y, e1.X) : Vector2.Normalize(d);
                    // Along the bisector, a point at distance k is k·sin(half angle) from both edges: stand off far
                    // enough to leave the agent's radius (a needle-sharp corner is capped at four radii).
                    var sinHalf = MathF.Sqrt(MathF.Max(0f, (1f - Vector2.Dot(e1, e2)) / 2f));
                    var off = c + (r > 0 ? r / MathF.Max(0.25f, sinHalf) : 0f);
                    cornerCandidates.Add(new NavCorner(v, prev, next, v + d * off, v - d * off));
                }
            }
        }
        // Where two surfaces' outlines cross, their union can have a corner that is a vertex of neither.
        var surfaceEdges = edges.Where(e => !e.IsCut).ToArray();
        for (var i = 0; i < surfaceEdges.Length; i++)
        {
            for (var j = i + 1; j < surfaceEdges.Length; j++)
            {
                ref readonly var a = ref surfaceEdges[i];
                ref readonly var b = ref surfaceEdges[j];
                if (a.Region == b.Region || a.MaxX < b.MinX || b.MaxX < a.MinX || a.MaxY < b.MinY || b.MaxY < a.MinY) continue;
                var t = Geometry2D.CrossingParameter(a.A, a.B, b.A, b.B);
                if (t is not { } tt) continue;
                var p = a.A + (a.B - a.A) * (float)tt;
                var da = Normalize(a.B - a.A);
                var db = Normalize(b.B - b.A);
                foreach (var dir in new[] { da + db, da - db, -da + db, -da - db })
                {
                    if (dir.LengthSquared() > 1e-12f) crossingCandidates.Add(p + Vector2.Normalize(dir) * c);
                }
            }
        }
    }

    private static Vector2 Normalize(Vector2 v) => v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private readonly struct Edge
    {
        public Edge(Vector2 a, Vector2 b, bool isCut, int region)
        {
            A = a;
            B = b;
            IsCut = isCut;
            Region = region;
            MinX = MathF.Min(a.X, b.X);
            MaxX = MathF.Max(a.X, b.X);
            MinY = MathF.Min(a.Y, b.Y);
            MaxY = MathF.Max(a.Y, b.Y);
        }

        public Vector2 A { get; }
        public Vector2 B { get; }
        public bool IsCut { get; }
        public int Region { get; }
        public float MinX { get; }
        public float MaxX { get; }
        public float MinY { get; }
        public float MaxY { get; }
    }

    private sealed class Region
    {
        private Region(Vector2[][] paths, int area, int order)
        {
            Paths = paths;
            Area = area;
            Order = order;
            Bounds = paths.Select(p => Geometry2D.BoundsOf(p)).Aggregate(Union);
        }

        public Vector2[][] Paths { get; }
        public int Area { get; }
        public int Order { get; }
        public RectF Bounds { get; }

        public static Region? From(NavMeshBuildSource source, int order)
        {
            if (source.Paths == null) throw new ArgumentException("Navigation source " + order + " has no paths");
            if (source.Area < 0 || source.Area >= NavMesh.MaxAreas)
                throw new ArgumentException("Navigation source " + order + " has area " + source.Area + ", outside 0.." + (NavMesh.MaxAreas - 1));
            var paths = new List<Vector2[]>();
            foreach (var p in source.Paths)
            {
                if (p == null) continue;
                if (p.Any(v => !float.IsFinite(v.X) || !float.IsFinite(v.Y)))
                    throw new ArgumentException("Navigation source " + order + " has a point that is not a finite number");
                if (p.Length >= 3 && Math.Abs(Geometry2D.SignedArea(p)) > 1e-9) paths.Add((Vector2[])p.Clone());
            }
            return paths.Count == 0 ? null : new Region(paths.ToArray(), source.Area, order);
        }

        public bool Contains(Vector2 p)
        {
            if (p.X < Bounds.X || p.X > Bounds.XMax || p.Y < Bounds.Y || p.Y > Bounds.YMax) return false;
            var inside = false;
            foreach (var path in Paths)
            {
                if (Geometry2D.PointInPolygon(path, p)) inside = !inside;
            }
            return inside;
        }

        public IEnumerable<Edge> Edges()
        {
            var isCut = Area == NavMesh.NotWalkableArea;
            foreach (var path in Paths)
            {
                for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
                    yield return new Edge(path[j], path[i], isCut, Order);
            }
        }
    }
}
