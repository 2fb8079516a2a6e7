namespace Orvella.Engine;

/// <summary>
/// Before each frame is drawn: fits the screen-space canvases to the frame and lays out every canvas that a change
/// since its last layout may have touched. A canvas nothing touched keeps its places: the step costs it a compare.
/// </summary>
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
            // Taken before the layout: what the layout itself changes (a group resizing its children) is laid out
            // again in the next frame, until a layout changes nothing, as when every frame laid out.
            var version = LayoutRebuilder.Version;
            if (c.LayoutVersion != version)
            {
                LayoutRebuilder.Rebuild(c.RectTransform);
                c.LayoutVersion = version;
            }
            c.LayoutPass = Pass;
        }
        Buffer.Clear();
    }
}
