using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Finds the topmost UI graphic under a point across every canvas: the last drawn that catches the pointer. Turned
/// graphics and turned masks are hit as drawn, not by the boxes around them.
/// </summary>
internal sealed class UIRaycaster : IPointerRaycaster
{
    private readonly List<UIItem> items = new(256);

    public int Priority => 100;

    public GameObject? Raycast(Vector2 screenPoint)
    {
        UIRenderer.Collect(items);
        try
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (!it.BlocksRaycasts || !it.Graphic.RaycastTarget) continue;
                if (it.Clip is { } clip && !clip.Contains(screenPoint)) continue;
                if (it.Contains(screenPoint) && InsideTurnedMasks(it.Graphic, screenPoint)) return it.Graphic.GameObject;
            }
            return null;
        }
        finally
        {
            items.Clear();
        }
    }

    /// <summary>
    /// The clip of an item is the box around its masks; a turned mask clips a smaller, turned area, so a point in the
    /// box's corners lies outside it.
    /// </summary>
    private static bool InsideTurnedMasks(Graphic g, Vector2 p)
    {
        Canvas? canvas = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var t = g.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Rotation == 0) continue;
            var m = t.GameObject.GetComponent<Mask>();
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (m == null || !m.Enabled || rt == null) continue;
            canvas ??= g.Canvas;
            if (canvas == null) return true;
            var view = canvas.View;
            rt.GetWorldCorners(corners);
            for (var i = 0; i < 4; i++) quad[i] = view.ToScreen(corners[i]);
            if (!Geometry2D.PointInPolygon(quad, p)) return false;
        }
        return true;
    }
}
