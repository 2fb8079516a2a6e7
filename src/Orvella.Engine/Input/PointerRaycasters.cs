using System.Numerics;

namespace Orvella.Engine;

/// <summary>The raycasters pointer events consult, kept sorted by priority (highest first).</summary>
public static class PointerRaycasters
{
    private static readonly List<IPointerRaycaster> List = new();

    // A raycaster may register or unregister others while it answers (a scene loads); each ray goes over a copy of
    // the list, made again only when the list changed, since the pointer is cast every frame.
    private static IPointerRaycaster[] snapshot = Array.Empty<IPointerRaycaster>();
    private static bool changed = true;

    private static IPointerRaycaster[] Snapshot()
    {
        if (!changed) return snapshot;
        changed = false;
        return snapshot = List.ToArray();
    }

    /// <summary>Adds a raycaster once.</summary>
    public static void Register(IPointerRaycaster raycaster)
    {
        if (List.Contains(raycaster)) return;
        List.Add(raycaster);
        changed = true;
        List.Sort((a, b) => b.Priority.CompareTo(a.Priority));
    }

    /// <summary>Removes a raycaster.</summary>
    public static void Unregister(IPointerRaycaster raycaster) => changed |= List.Remove(raycaster);

    /// <summary>The raycasters, highest priority first.</summary>
    public static IReadOnlyList<IPointerRaycaster> All => List;

    /// <summary>The first hit of the raycasters in priority order, or null.</summary>
    public static GameObject? Raycast(Vector2 screenPoint)
    {
        foreach (var r in Snapshot())
        {
            var hit = r.Raycast(screenPoint);
            if (hit != null && !hit.IsDestroyed) return hit;
        }
        return null;
    }

    /// <summary>Raycasters of this priority and above are the interface's (canvases); below it, the world's.</summary>
    public const int InterfacePriority = 100;

    /// <summary>The first hit of the interface's raycasters only (the world below is not asked), or null.</summary>
    public static GameObject? RaycastInterface(Vector2 screenPoint)
    {
        foreach (var r in Snapshot())
        {
            if (r.Priority < InterfacePriority) break;
            var hit = r.Raycast(screenPoint);
            if (hit != null && !hit.IsDestroyed) return hit;
        }
        return null;
    }

    /// <summary>Forgets every raycaster (new world, tests).</summary>
    public static void Clear()
    {
        List.Clear();
        changed = true;
    }
}
