using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// One shape given to the navigation-mesh build: closed world-space paths (combined even-odd, so an inner path is a
/// hole) and the area they mark. Sources of the "Walkable" area and of game-defined areas lay walkable surface;
/// where such sources overlap, the higher area index decides the area. Sources of "Not Walkable" cut out obstacles,
/// whatever lies under them.
/// </summary>
public readonly record struct NavMeshBuildSource(Vector2[][] Paths, int Area)
{
    /// <summary>A source of one polygon.</summary>
    public static NavMeshBuildSource Polygon(int area, params Vector2[] points) => new(new[] { points }, area);

    /// <summary>
    /// The sources of a collider's outline in world space: one per region (a composite gives one per member),
    /// circles as regular polygons of <paramref name="circleSegments"/> corners.
    /// </summary>
    public static NavMeshBuildSource[] FromCollider(Collider2D collider, int area, int circleSegments = 24)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var shape = collider.Shape;
        if (shape.IsCircle) return new[] { new NavMeshBuildSource(collider.GetWorldPaths(circleSegments), area) };
        return shape.Regions.Select(r => new NavMeshBuildSource(r.Select(p => (Vector2[])p.Clone()).ToArray(), area)).ToArray();
    }
}
