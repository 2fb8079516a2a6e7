using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Finds what lies under a screen point for pointer events. Raycasters are asked in descending
/// <see cref="Priority"/> (the UI before the world); the first hit receives the event.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>Higher asks first: UI canvases use 100 and above, the world 0.</summary>
    int Priority { get; }

    /// <summary>The topmost object under the point that takes pointer events, or null.</summary>
    GameObject? Raycast(Vector2 screenPoint);
}
