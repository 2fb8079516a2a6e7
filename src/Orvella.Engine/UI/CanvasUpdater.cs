namespace Orvella.Engine;

/// <summary>Before each frame is drawn: fits the screen-space canvases to the frame and lays out every canvas.</summary>
public static class CanvasUpdater
{
    private static readonly List<Canvas> Buffer = new();

    /// <summary>Counts the layout steps run; each root canvas laid out keeps the count of its step.</summary>
    internal static long Pass { get; private set; }

    /// <summary>The frame's layout step (also <see cref="Canvas.ForceUpdateCanvases"/>).</summary>
    public static void UpdateAll()
    {
        Buffer.Clear();
        Pass++;
        foreach (var c in RenderRegistry.Current.Canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas) Buffer.Add(c);
        }
        foreach (var c in Buffer)
        {
            c.FitToScreen();
            LayoutRebuilder.Rebuild(c.RectTransform);
            c.LayoutPass = Pass;
        }
        Buffer.Clear();
    }
}
