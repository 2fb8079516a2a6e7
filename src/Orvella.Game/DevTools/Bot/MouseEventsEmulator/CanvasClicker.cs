using System.Numerics;
using Orvella.Engine;

namespace MouseEventsEmulator;

/// <summary>The interface half of an emulated tap: a press and a click for the element under the point, nothing else.</summary>
public static class CanvasClicker
{
    /// <summary>
    /// Sends pointer-down, then pointer-click, each to the nearest handler from the hit element upwards; no up, enter or
    /// exit. Returns whether the interface had anything under the point (then the scene below gets nothing).
    /// </summary>
    public static bool EmulateClick(float x, float y)
    {
        var hit = PointerRaycasters.RaycastInterface(new Vector2(x, y));
        if (hit == null) return false;
        EventSystem.SendPointerDown(hit);
        EventSystem.SendPointerClick(hit);
        return true;
    }
}
