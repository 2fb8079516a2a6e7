namespace Orvella.Engine;

/// <summary>Where a path query stands.</summary>
public enum NavMeshPathStatus
{
    /// <summary>Asked for and not computed yet; it completes in a later frame.</summary>
    Pending,

    /// <summary>The path ends at the destination (or at the mesh point next to a destination just off the mesh).</summary>
    Complete,

    /// <summary>The destination cannot be reached with the agent's areas; the path ends at the nearest reachable point.</summary>
    Partial,

    /// <summary>No path: no mesh, or the start is not on the mesh for the agent's areas.</summary>
    Invalid,
}
