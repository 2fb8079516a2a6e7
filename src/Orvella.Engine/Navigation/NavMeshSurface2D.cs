namespace Orvella.Engine;

/// <summary>
/// Builds the world's navigation mesh from the enabled 2D colliders on this object and below it. Each collider gives
/// the area of the nearest <see cref="NavMeshModifier"/> on its object or an ancestor that overrides one, else
/// <see cref="DefaultArea"/>. Colliders merged into a composite come in through the composite.
/// </summary>
public sealed class NavMeshSurface2D : Behaviour
{
    /// <summary>The area of colliders without an overriding modifier.</summary>
    public int DefaultArea { get; set; } = NavMesh.WalkableArea;

    /// <summary>Build settings; defaults when null.</summary>
    public NavMeshBuildSettings? Settings { get; set; }

    /// <summary>Corners given to circle colliders.</summary>
    public int CircleSegments { get; set; } = 24;

    /// <summary>Builds when the component starts, so scenes come up with their mesh.</summary>
    public bool BuildOnStart { get; set; } = true;

    private NavMeshData? data;
    private NavMeshBuild? building;

    /// <summary>The mesh last built here (one built on start is waited for).</summary>
    public NavMeshData? Data => NavMeshWorld.Settle(ref data, ref building, log: false);

    /// <summary>
    /// Builds on start when <see cref="BuildOnStart"/> is set: the colliders are read on this frame, the mesh is
    /// made on a worker, and the first query waits for it (a salon's mesh is not needed by its first frames).
    /// </summary>
    protected override void Start()
    {
        if (!BuildOnStart) return;
        building = NavMesh.BuildBeside(CollectSources(), Settings);
    }

    /// <summary>The sources this surface would build from, in hierarchy order.</summary>
    public List<NavMeshBuildSource> CollectSources()
    {
        var list = new List<NavMeshBuildSource>();
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || c.Composite != null) continue;
            var (ignore, area) = AreaOf(c.GameObject);
            if (!ignore) list.AddRange(NavMeshBuildSource.FromCollider(c, area, CircleSegments));
        }
        return list;
    }

    /// <summary>Builds the mesh and makes it the current world's.</summary>
    public NavMeshData BuildNavMesh()
    {
        building = null;
        data = NavMesh.Build(CollectSources(), Settings);
        return data;
    }

    private (bool Ignore, int Area) AreaOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<NavMeshModifier>();
            if (m != null)
            {
                if (m.IgnoreFromBuild) return (true, 0);
                if (m.OverrideArea) return (false, m.Area);
            }
            if (t == Transform) break;
        }
        return (false, DefaultArea);
    }
}
