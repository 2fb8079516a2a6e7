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

    /// <summary>
    /// The first enabled collider a ray from the origin along the direction meets within the distance (nearest
    /// first; at equal distance the topmost), or no hit. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = RaycastAll(origin, direction, distance, layerMask);
        return hits.Length > 0 ? hits[0] : default;
    }

    /// <summary>Every enabled collider a ray meets within the distance, nearest first (each once, where it first meets it).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction == Vector2.Zero) throw new ArgumentException("Physics2D.Raycast: the direction must not be zero", nameof(direction));
        // Salons are a few dozen units across; a bounded segment keeps the arithmetic finite.
        var length = float.IsFinite(distance) ? Math.Max(0f, distance) : 1e5f;
        return LinecastAll(origin, origin + Vector2.Normalize(direction) * length, layerMask);
    }

    /// <summary>The first enabled collider the segment from start to end meets, or no hit.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers)
    {
        var hits = LinecastAll(start, end, layerMask);
        return hits.Length > 0 ? hits[0] : default;
    }

    /// <summary>Every enabled collider the segment from start to end meets, nearest first.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = AllLayers) =>
        PhysicsWorld2D.For(World.Current).Cast(start, end, layerMask);
}
