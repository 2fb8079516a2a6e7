using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Where input scripts tap an object: the on-screen centre of its UI rectangle (inside the masks above it), or
/// through the main camera of its collider (what world taps hit), else of what it draws (sprite, rig); null while
/// it is hidden, fully faded, clipped away or off screen.
/// </summary>
public static class TapTargetLocator
{
    /// <summary>The visible centre of an object, or null.</summary>
    public static Vector2? ScreenPoint(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        var rt = go.GetComponent<RectTransform>();
        var canvas = go.GetComponentInParent<Canvas>();
        if (rt != null && canvas != null)
        {
            if (!canvas.IsActiveAndEnabled || CanvasGroup.EffectiveAlpha(go) <= 0.01f) return null;
            var view = canvas.View;
            var rect = UIRenderer.ScreenRect(rt, view);
            if (UIRenderer.InheritedClip(go.Transform.Parent?.GameObject ?? go, view) is { } clip) rect = UIRenderer.Intersect(rect, clip);
            rect = UIRenderer.Intersect(rect, Screen.Rect);
            if (rect.Width <= 0.5f || rect.Height <= 0.5f) return null;
            return rect.Center;
        }
        var cam = Camera.Main;
        if (cam == null) return null;
        var collider = go.GetComponentInChildren<Collider2D>();
        var renderer = go.GetComponentInChildren<Renderer>();
        Vector2 point;
        if (collider != null && collider.IsActiveAndEnabled)
        {
            point = cam.View.ToScreen(collider.Bounds).Center;
        }
        else if (renderer != null)
        {
            if (!renderer.IsVisible) return null;
            var box = cam.View.ToScreen(renderer.Bounds);
            point = box.Center;
        }
        else
        {
            point = cam.View.ToScreen(go.Transform.Position);
        }
        return Screen.Rect.Contains(point) ? point : null;
    }
}
