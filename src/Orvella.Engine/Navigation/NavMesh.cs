using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The navigation mesh of the current world and the named areas. Areas are indices 0..31 named once per process:
/// "Walkable" (0) and "Not Walkable" (1) always exist, the game names its own (such as "servants_only") with
/// <see cref="DefineArea"/>. An area mask has bit i set for each area i an agent may plan through.
/// </summary>
public static class NavMesh
{
    /// <summary>The ordinary floor.</summary>
    public const int WalkableArea = 0;

    /// <summary>Cut out of the mesh wherever it lies: obstacles.</summary>
    public const int NotWalkableArea = 1;

    /// <summary>How many areas there can be.</summary>
    public const int MaxAreas = 32;

    /// <summary>A mask with every area.</summary>
    public const int AllAreas = ~0;

    /// <summary>The name of area 1, which cuts obstacles out of the mesh.</summary>
    public const string NotWalkableAreaName = "Not Walkable";

    private static readonly List<string> AreaNames = new() { "Walkable", NotWalkableAreaName };

    /// <summary>How many queued agent path queries are answered per frame; the rest wait for the next frames.</summary>
    public static int MaxPathQueriesPerFrame { get; set; } = 32;

    /// <summary>The current world's mesh, or null before one is built or set.</summary>
    public static NavMeshData? Data
    {
        get => NavMeshWorld.For(World.Current).Data;
        set => NavMeshWorld.For(World.Current).Data = value;
    }

    /// <summary>Builds a mesh from sources and makes it the current world's mesh.</summary>
    public static NavMeshData Build(IEnumerable<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
    {
        var data = new NavMeshData(sources, settings);
        Data = data;
        return data;
    }

    /// <summary>
    /// Builds a mesh from sources on a worker and makes it the current world's mesh: the first read of <see cref="Data"/>
    /// (every query reads it) waits for it, so the mesh is the same as <see cref="Build"/>'s whenever it is asked for.
    /// </summary>
    internal static NavMeshBuild BuildBeside(List<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null) =>
        NavMeshWorld.For(World.Current).BuildBeside(sources, settings);

    /// <summary>Names a new area, or returns the index of the one of that name.</summary>
    public static int DefineArea(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A navigation area needs a name", nameof(name));
        var index = AreaNames.IndexOf(name);
        if (index >= 0) return index;
        if (AreaNames.Count >= MaxAreas) throw new InvalidOperationException("No room for navigation area \"" + name + "\": all " + MaxAreas + " are named");
        AreaNames.Add(name);
        return AreaNames.Count - 1;
    }

    /// <summary>The index of a named area, or -1 when no area has that name.</summary>
    public static int GetAreaFromName(string name) => AreaNames.IndexOf(name);

    /// <summary>The name of an area index, or null.</summary>
    public static string? GetAreaName(int area) => area >= 0 && area < AreaNames.Count ? AreaNames[area] : null;

    /// <summary>The mask of the named areas; unknown names add nothing.</summary>
    public static int GetAreaMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var i = GetAreaFromName(name);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// The nearest point of the current mesh within <paramref name="maxDistance"/> of <paramref name="source"/> on one
    /// of the mask's areas (distance in x and y; the answer keeps the source's z). False without a mesh.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var data = Data;
        var p = new Vector2(source.X, source.Y);
        if (data == null || !data.SamplePosition(p, maxDistance, areaMask, out var found, out var distance))
        {
            hit = new NavMeshHit(false, source, float.PositiveInfinity, -1);
            return false;
        }
        hit = new NavMeshHit(true, new Vector3(found, source.Z), distance, data.AreaAt(found));
        return true;
    }

    /// <summary>Plans a path at once on the current mesh; false when the result is invalid.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var data = Data;
        if (data == null)
        {
            path.ClearCorners();
            return false;
        }
        var corners = new List<Vector2>();
        var status = data.CalculatePath(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), areaMask, corners);
        path.Set(status, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners), from.Z);
        return status != NavMeshPathStatus.Invalid;
    }
}
