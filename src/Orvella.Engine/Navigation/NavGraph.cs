using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The visibility graph of one area mask over a <see cref="NavMeshData"/>: corner nodes, the straight links between
/// nodes that see each other and that a shortest path could bend around at both ends (tangent links), and connected
/// components for reachability. Searches reuse scratch arrays, so a graph
/// serves one query at a time (main thread).
/// </summary>
internal sealed class NavGraph
{
    private readonly NavMeshData mesh;
    private readonly int mask;
    private readonly Vector2[] nodes;
    private readonly NavCorner[] nodeCorners;
    private readonly int[] linkStart;
    private readonly int[] links;
    private readonly float[] linkLength;
    private readonly int[] component;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly bool[] closed;
    private readonly PriorityQueue<int, float> open = new();
    private int stamp;

    public NavGraph(NavMeshData mesh, int mask, List<NavCorner> sourceCorners, List<Vector2> crossings)
    {
        this.mesh = mesh;
        this.mask = mask;
        var list = new List<NavCorner>();
        foreach (var corner in sourceCorners)
        {
            // A corner bounds the walkable space only when exactly one side of it is walkable.
            var fa = mesh.IsWalkable(corner.Out, mask);
            var fb = mesh.IsWalkable(corner.In, mask);
            if (fa != fb) list.Add(fa ? corner : corner with { Out = corner.In, In = corner.Out });
        }
        foreach (var p in crossings)
        {
            // Without neighbours of its own a crossing corner counts as tangent from everywhere.
            if (mesh.IsWalkable(p, mask)) list.Add(new NavCorner(p, p, p, p, p));
        }
        nodeCorners = list.ToArray();
        nodes = nodeCorners.Select(c => c.Out).ToArray();
        var n = nodes.Length;
        var adjacency = new List<int>[n];
        for (var i = 0; i < n; i++) adjacency[i] = new List<int>();
        var roots = Enumerable.Range(0, n).ToArray();
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                if (!nodeCorners[i].IsTangentFrom(nodes[j]) || !nodeCorners[j].IsTangentFrom(nodes[i])) continue;
                if (!mesh.Visible(nodes[i], nodes[j], mask)) continue;
                adjacency[i].Add(j);
                adjacency[j].Add(i);
                var ri = Find(roots, i);
                var rj = Find(roots, j);
                if (ri != rj) roots[ri] = rj;
            }
        }
        linkStart = new int[n + 1];
        for (var i = 0; i < n; i++) linkStart[i + 1] = linkStart[i] + adjacency[i].Count;
        links = new int[linkStart[n]];
        linkLength = new float[links.Length];
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < adjacency[i].Count; k++)
            {
                var j = adjacency[i][k];
                links[linkStart[i] + k] = j;
                linkLength[linkStart[i] + k] = Vector2.Distance(nodes[i], nodes[j]);
            }
        }
        component = new int[n];
        for (var i = 0; i < n; i++) component[i] = Find(roots, i);
        // Two extra slots: the start and the goal of a search.
        cost = new float[n + 2];
        parent = new int[n + 2];
        seen = new int[n + 2];
        closed = new bool[n + 2];
    }

    public IReadOnlyList<Vector2> Nodes => nodes;

    public int LinkCount => links.Length / 2;

    /// <summary>The shortest path between two walkable points; false when the goal cannot be reached.</summary>
    public bool FindPath(Vector2 start, Vector2 goal, List<Vector2> corners)
    {
        corners.Clear();
        if (mesh.Visible(start, goal, mask))
        {
            corners.Add(start);
            corners.Add(goal);
            return true;
        }
        var n = nodes.Length;
        int startSlot = n, goalSlot = n + 1;
        stamp++;
        open.Clear();
        Touch(startSlot, 0, -1);
        closed[startSlot] = true;
        for (var i = 0; i < n; i++)
        {
            if (!nodeCorners[i].IsTangentFrom(start) || !mesh.Visible(start, nodes[i], mask)) continue;
            var g = Vector2.Distance(start, nodes[i]);
            Touch(i, g, startSlot);
            open.Enqueue(i, g + Vector2.Distance(nodes[i], goal));
        }
        while (open.TryDequeue(out var u, out _))
        {
            if (closed[u]) continue;
            closed[u] = true;
            if (u == goalSlot)
            {
                Unwind(goalSlot, start, goal, corners);
                return true;
            }
            var gu = cost[u];
            // Whether the goal is in sight is asked only of the nodes the search actually reaches.
            if (nodeCorners[u].IsTangentFrom(goal) && mesh.Visible(nodes[u], goal, mask)) Relax(u, goalSlot, gu + Vector2.Distance(nodes[u], goal), goal);
            for (var k = linkStart[u]; k < linkStart[u + 1]; k++) Relax(u, links[k], gu + linkLength[k], goal);
        }
        return false;
    }

    /// <summary>
    /// Plans to the walkable point nearest to <paramref name="target"/> that can be reached from
    /// <paramref name="start"/>; false when nothing but the start itself can be.
    /// </summary>
    public bool FindPathToNearestReachable(Vector2 start, Vector2 target, List<Vector2> result)
    {
        var reached = new HashSet<int>();
        for (var i = 0; i < nodes.Length; i++)
        {
            if (mesh.Visible(start, nodes[i], mask)) reached.Add(component[i]);
        }
        foreach (var (p, _) in mesh.NearestCandidates(target, mask, float.PositiveInfinity))
        {
            var likely = mesh.Visible(start, p, mask);
            for (var i = 0; !likely && i < nodes.Length; i++)
                likely = reached.Contains(component[i]) && mesh.Visible(p, nodes[i], mask);
            // The components only pre-select; the search has the last word.
            if (likely && FindPath(start, p, result)) return true;
        }
        result.Clear();
        return false;
    }

    private void Relax(int from, int to, float g, Vector2 goal)
    {
        if (seen[to] == stamp && (closed[to] || cost[to] <= g)) return;
        Touch(to, g, from);
        var h = to < nodes.Length ? Vector2.Distance(nodes[to], goal) : 0;
        open.Enqueue(to, g + h);
    }

    private void Touch(int slot, float g, int from)
    {
        if (seen[slot] != stamp)
        {
            seen[slot] = stamp;
            closed[slot] = false;
        }
        cost[slot] = g;
        parent[slot] = from;
    }

    private void Unwind(int goalSlot, Vector2 start, Vector2 goal, List<Vector2> corners)
    {
        for (var s = goalSlot; s >= 0; s = parent[s])
        {
            corners.Add(s == goalSlot ? goal : s == nodes.Length ? start : nodes[s]);
            if (s == nodes.Length) break;
        }
        corners.Reverse();
    }

    private static int Find(int[] roots, int i)
    {
        while (roots[i] != i)
        {
            roots[i] = roots[roots[i]];
            i = roots[i];
        }
        return i;
    }
}
