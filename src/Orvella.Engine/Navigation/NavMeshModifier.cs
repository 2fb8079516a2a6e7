namespace Orvella.Engine;

/// <summary>
/// Tells <see cref="NavMeshSurface2D"/> how to take the colliders of this object and its children: with another
/// area (for example "Not Walkable" for an obstacle, or a game area such as "servants_only"), or not at all.
/// </summary>
public sealed class NavMeshModifier : Component
{
    /// <summary>When set, the colliders below give <see cref="Area"/> instead of the surface's default area.</summary>
    public bool OverrideArea { get; set; }

    /// <summary>The area index used when <see cref="OverrideArea"/> is set.</summary>
    public int Area { get; set; }

    /// <summary>The name of <see cref="Area"/>; setting it names the area when it is new (templates use names).</summary>
    public string? AreaName
    {
        get => NavMesh.GetAreaName(Area);
        set
        {
            if (value == null) return;
            Area = NavMesh.DefineArea(value);
            OverrideArea = true;
        }
    }

    /// <summary>When set, the colliders below are left out of the build.</summary>
    public bool IgnoreFromBuild { get; set; }

    /// <summary>Marks the object's colliders as obstacles cut out of the mesh.</summary>
    public static NavMeshModifier SetNonWalkable(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var m = target.GetComponent<NavMeshModifier>() ?? target.AddComponent<NavMeshModifier>();
        m.OverrideArea = true;
        m.Area = NavMesh.NotWalkableArea;
        return m;
    }
}
