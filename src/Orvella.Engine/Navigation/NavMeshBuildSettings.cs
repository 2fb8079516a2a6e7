namespace Orvella.Engine;

/// <summary>Tuning of a navigation-mesh build and of its queries.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>
    /// How far path corners stand off the obstacle and wall corners they bend around, in scene units. A small
    /// gap keeps every corner strictly inside the walkable space, so the next leg never grazes the obstacle.
    /// </summary>
    public float CornerClearance { get; init; } = 0.01f;

    /// <summary>
    /// How far off the mesh (outside every surface, or inside an obstacle) a path's start or destination may lie
    /// and still be moved onto the nearest mesh point. Destinations inside an area the agent may not use are never
    /// moved: they give a partial path.
    /// </summary>
    public float EndpointSnapDistance { get; init; } = 1f;
}
