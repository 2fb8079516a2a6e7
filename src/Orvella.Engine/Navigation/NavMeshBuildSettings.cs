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
    /// Half the width of the agents the mesh is for, in scene units: paths keep this far from walls and obstacles
    /// (corners stand off by it, legs never pass closer), so a character's body does not cut through a bed's edge.
    /// A leg that starts or ends closer (a station's point against a wall) keeps what room its ends have. 0 plans
    /// for a point.
    /// </summary>
    public float AgentRadius { get; init; }

    /// <summary>
    /// How far off the mesh (outside every surface, or inside an obstacle) a path's start or destination may lie
    /// and still be moved onto the nearest mesh point. Destinations inside an area the agent may not use are never
    /// moved: they give a partial path.
    /// </summary>
    public float EndpointSnapDistance { get; init; } = 1f;
}
