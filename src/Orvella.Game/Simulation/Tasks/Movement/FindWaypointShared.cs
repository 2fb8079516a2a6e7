using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Finds a waypoint object by a key read from a variable (disabled waypoint components included), as <see cref="FindWaypoint"/>.</summary>
public class FindWaypointShared : ActionTask
{
    /// <summary>The key.</summary>
    public SharedString waypointKey = new();

    /// <summary>Succeed also when nothing was found.</summary>
    public bool returnSuccess = true;

    /// <summary>Receives the object, or empty.</summary>
    public SharedGameObject result = new();

    /// <summary>Looks the key up.</summary>
    public override TaskStatus OnUpdate() =>
        FindWaypoint.Store(result, Waypoint.Get(waypointKey?.Value ?? "", false), returnSuccess);
}
