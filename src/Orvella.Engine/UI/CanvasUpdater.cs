namespace Orvella.Engine;

/// <summary>Before each frame is drawn: fits the screen-space canvases to the frame and lays out every canvas.</summary>
public static class CanvasUpdater
{
    private static readonly List<Canvas> Buffer = new();

    /// <summary>The frame's layout step (also <see cref="Canvas.ForceUpdateCanvases"/>).</summary>
    public static void UpdateAll()
    {
        Buffer.Clear();
        foreach (var c in RenderRegistry.Current.Canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas) Buffer.Add(c);
        }
        foreach (var c in Buffer)
        {
            c.FitToScreen();
            LayoutRebuilder.Rebuild(c.RectTransform);
        }
        Buffer.Clear();
    }
}
