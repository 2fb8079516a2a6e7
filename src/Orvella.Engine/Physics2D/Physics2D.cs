using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// 2D collider queries over the current world. "Topmost" means drawn last: colliders stack in the world's draw order
/// (<see cref="Renderer"/>: layer, order, depth along <see cref="Graphics.TransparencySortAxis"/>, creation) as the
/// renderer of their object or its nearest ancestor, or at <see cref="SortingOrderOf"/> on the default layer when
/// nothing there draws. Trigger colliders are hit like any other.
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The order in layer of a collider with no renderer on its object or above it; by default the collider's
    /// <see cref="Collider2D.SortingOrder"/>.
    /// </summary>
    public static Func<Collider2D, int> SortingOrderOf { get; set; } = c => c.SortingOrder;

    /// <summary>The current world's pointer raycaster (priority 0, below the UI).</summary>
    public static WorldRaycaster2D Raycaster => PhysicsWorld2D.For(World.Current).Raycaster;

    /// <summary>The topmost enabled collider containing the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        PhysicsWorld2D.For(World.Current).OverlapPoint(point, layerMask, results);
        return results.Count > 0 ? results[0] : null;
    }

    /// <summary>Every enabled collider containing the world point, topmost first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        PhysicsWorld2D.For(World.Current).OverlapPoint(point, layerMask, results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders at the point, topmost first; returns the count.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld2D.For(World.Current).OverlapPoint(point, layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// The colliders under a screen point, mapped into the world by the raycaster's
    /// <see cref="WorldRaycaster2D.ScreenToWorld"/> (the main camera's): a ray from the screen straight into the scene, topmost first.
    /// </summary>
    public static Collider2D[] GetRayIntersectionAll(Vector2 screenPoint, int layerMask = AllLayers) =>
        OverlapPointAll(Raycaster.ScreenToWorld(screenPoint), layerMask);
}
