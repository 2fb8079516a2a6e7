using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The one world ray caster: finds the scene object under a pointer for taps on the world, through the main
/// camera's screen-to-world mapping. Asked after the UI (priority 0). It answers colliders only (art without a
/// collider is never tapped, art beyond a small collider neither), topmost in the draw order, and only those whose
/// object or an ancestor takes pointer events (implements a pointer handler interface), so large non-interactive
/// triggers such as rooms never swallow a tap meant for a station inside them.
/// </summary>
public sealed class WorldRaycaster2D : IPointerRaycaster
{
    private readonly List<Collider2D> hits = new();

    /// <summary>Always 0: the world is asked after every UI raycaster.</summary>
    public int Priority => 0;

    /// <summary>
    /// Maps a reference-frame screen point to a world point: through <see cref="Camera.Main"/>, or unchanged while
    /// the world has no camera (physics set-ups without drawing). Replaceable for a view of another camera.
    /// </summary>
    public Func<Vector2, Vector2> ScreenToWorld { get; set; } = ThroughMainCamera;

    /// <summary>The world point under a screen point as the main camera shows it.</summary>
    public static Vector2 ThroughMainCamera(Vector2 screenPoint)
    {
        var cam = Camera.Main;
        if (cam == null) return screenPoint;
        var w = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Layers that take pointer ray casts.</summary>
    public int LayerMask { get; set; } = Physics2D.AllLayers;

    /// <summary>The topmost collider's object under the screen point that takes pointer events, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        Physics2D.OverlapPointNonAlloc(ScreenToWorld(screenPoint), hits, LayerMask);
        foreach (var c in hits)
        {
            if (TakesPointerEvents(c.GameObject)) return c.GameObject;
        }
        return null;
    }

    /// <summary>Every collider under the screen point, topmost first, whether or not it takes pointer events.</summary>
    public Collider2D[] RaycastAll(Vector2 screenPoint) => Physics2D.OverlapPointAll(ScreenToWorld(screenPoint), LayerMask);

    /// <summary>True when the object or an ancestor has an enabled component with a pointer handler.</summary>
    public static bool TakesPointerEvents(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            // By index: a foreach over the list's interface boxes an enumerator, per object under the pointer per frame.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
                if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IPointerEnterHandler
                    or IPointerExitHandler or IBeginDragHandler or IDragHandler or IEndDragHandler)
                    return true;
            }
        }
        return false;
    }
}
