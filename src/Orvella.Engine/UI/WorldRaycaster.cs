using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Finds the topmost sprite renderer under a point through the main camera whose object (or a parent) handles
/// pointer events; decorations without handlers do not hide what lies below them.
/// </summary>
internal sealed class WorldRaycaster : IPointerRaycaster
{
    public int Priority => 0;

    public GameObject? Raycast(Vector2 screenPoint)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var p = new Vector2(world.X, world.Y);
        var sorted = FrameRenderer.SortedRenderers(cam);
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var r = sorted[i];
            if (r is not SpriteRenderer || !r.Bounds.Contains(p)) continue;
            var go = r.GameObject;
            if (EventSystem.FindHandler<IPointerClickHandler>(go) != null || EventSystem.FindHandler<IPointerDownHandler>(go) != null
                || EventSystem.FindHandler<IPointerUpHandler>(go) != null || EventSystem.FindHandler<IDragHandler>(go) != null
                || EventSystem.FindHandler<IBeginDragHandler>(go) != null) return go;
        }
        return null;
    }
}
