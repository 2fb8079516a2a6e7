using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Navigation settings of obstacle objects.</summary>
public static class NavigationHelper
{
    /// <summary>The navigation area of obstacles.</summary>
    public const string NonWalkableNavMeshAreaName = NavMesh.NotWalkableAreaName;

    /// <summary>Makes the object's area "Not Walkable" through a navigation-mesh modifier.</summary>
    public static NavMeshModifier SetNonWalkable(GameObject target) => NavMeshModifier.SetNonWalkable(target);
}
