using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// Path queries on a salon-sized mesh: a 40 x 24 floor with 40 obstacles (boxes and round tables) and a
/// servants-only strip. Each invocation plans <see cref="QueriesPerInvoke"/> paths between fixed random points,
/// so the Op/s column reads as path queries per second.
/// </summary>
[MemoryDiagnoser]
[OperationsPerSecond]
public class NavigationBenchmarks
{
    private const int QueriesPerInvoke = 100;

    private readonly List<Vector2> corners = new();
    private NavMeshBuildSource[] sources = Array.Empty<NavMeshBuildSource>();
    private NavMeshData mesh = null!;
    private (Vector2 From, Vector2 To)[] queries = Array.Empty<(Vector2, Vector2)>();
    private int guestMask;
    private int servantMask;

    [GlobalSetup]
    public void Setup()
    {
        var servants = NavMesh.DefineArea("servants_only");
        guestMask = 1 << NavMesh.WalkableArea;
        servantMask = guestMask | (1 << servants);
        var random = new Random(7);
        var list = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Polygon(NavMesh.WalkableArea, new(0, 0), new(40, 0), new(40, 24), new(0, 24)),
            NavMeshBuildSource.Polygon(servants, new(34, 0), new(40, 0), new(40, 24), new(34, 24)),
        };
        // Eight columns by five rows of stations, each jittered inside its own cell so that aisles stay open.
        for (var i = 0; i < 40; i++)
        {
            var cx = 2.5f + (i % 8) * 4.4f + (float)random.NextDouble() * 0.6f;
            var cy = 2.5f + (i / 8) * 4.6f + (float)random.NextDouble() * 0.6f;
            var w = 0.8f + (float)random.NextDouble() * 1.2f;
            var h = 0.8f + (float)random.NextDouble() * 1.2f;
            list.Add(i % 3 == 0 ? Round(cx, cy, MathF.Min(w, h), 12) : Box(cx, cy, w, h));
        }
        sources = list.ToArray();
        mesh = new NavMeshData(sources);
        queries = new (Vector2, Vector2)[QueriesPerInvoke];
        for (var i = 0; i < queries.Length; i++) queries[i] = (RandomFloorPoint(random), RandomFloorPoint(random));
        // Graphs are built per area mask on first use; build them here so the queries measure planning only.
        mesh.CalculatePath(queries[0].From, queries[0].To, guestMask, corners);
        mesh.CalculatePath(queries[0].From, queries[0].To, servantMask, corners);
    }

    /// <summary>The baseline: the straight line between each query's ends, as if the floor were empty.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = QueriesPerInvoke)]
    public float StraightLines()
    {
        var total = 0f;
        foreach (var (from, to) in queries) total += Vector2.Distance(from, to);
        return total;
    }

    /// <summary>Guests: paths that reach into the servants' strip come back partial.</summary>
    [Benchmark(OperationsPerInvoke = QueriesPerInvoke)]
    public int GuestPathQueries() => Run(guestMask);

    /// <summary>Servants: every path is complete.</summary>
    [Benchmark(OperationsPerInvoke = QueriesPerInvoke)]
    public int ServantPathQueries() => Run(servantMask);

    /// <summary>Building the mesh and the guests' visibility graph from the sources.</summary>
    [Benchmark]
    public int BuildMeshAndGuestGraph()
    {
        var fresh = new NavMeshData(sources);
        fresh.CalculatePath(queries[0].From, queries[0].To, guestMask, corners);
        return corners.Count;
    }

    private int Run(int mask)
    {
        var total = 0;
        foreach (var (from, to) in queries)
        {
            mesh.CalculatePath(from, to, mask, corners);
            total += corners.Count;
        }
        return total;
    }

    private Vector2 RandomFloorPoint(Random random)
    {
        while (true)
        {
            var p = new Vector2((float)random.NextDouble() * 40, (float)random.NextDouble() * 24);
            if (mesh.AreaAt(p) >= 0) return p;
        }
    }

    private static NavMeshBuildSource Box(float cx, float cy, float w, float h) =>
        NavMeshBuildSource.Polygon(NavMesh.NotWalkableArea,
            new(cx - w / 2, cy - h / 2), new(cx + w / 2, cy - h / 2), new(cx + w / 2, cy + h / 2), new(cx - w / 2, cy + h / 2));

    private static NavMeshBuildSource Round(float cx, float cy, float d, int corners)
    {
        var ring = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * i / corners);
            ring[i] = new Vector2(cx + cos * d / 2, cy + sin * d / 2);
        }
        return NavMeshBuildSource.Polygon(NavMesh.NotWalkableArea, ring);
    }
}
