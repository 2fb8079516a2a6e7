namespace Orvella.Engine;

/// <summary>The drawing surface in reference pixels: the backend scales the 1280x720 frame to the window.</summary>
public static class Screen
{
    /// <summary>Width of the frame in reference pixels.</summary>
    public static int Width => Graphics.ReferenceWidth;

    /// <summary>Height of the frame in reference pixels.</summary>
    public static int Height => Graphics.ReferenceHeight;

    /// <summary>The whole frame as a rectangle, origin top-left.</summary>
    public static RectF Rect => new(0, 0, Width, Height);
}
