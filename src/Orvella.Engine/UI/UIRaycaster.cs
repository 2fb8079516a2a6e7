using System.Numerics;

namespace Orvella.Engine;

/// <summary>Finds the topmost UI graphic under a point across every canvas: the last drawn that catches the pointer.</summary>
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
                if (it.ScreenRect.Contains(screenPoint)) return it.Graphic.GameObject;
            }
            return null;
        }
        finally
        {
            items.Clear();
        }
    }
}
