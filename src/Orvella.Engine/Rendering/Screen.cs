using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// The drawing surface in reference pixels. The frame is always 720 pixels high; its width follows the window's
/// shape between 4:3 (960 wide) and 16:9 (1280 wide), so a squarer window lays its screens out narrower instead of
/// shrinking them, and a window of another shape shows the frame with bars. The backend scales the frame to the window.
/// </summary>
public static class Screen
{
    /// <summary>Width of the narrowest frame (a 4:3 window).</summary>
    public const int MinWidth = Graphics.ReferenceHeight * 4 / 3;

    private static readonly ConditionalWeakTable<World, FrameSize> Frames = new();

    /// <summary>Width of the frame in reference pixels.</summary>
    public static int Width => Current.Width;

    /// <summary>Height of the frame in reference pixels.</summary>
    public static int Height => Current.Height;

    /// <summary>The whole frame as a rectangle, origin top-left.</summary>
    public static RectF Rect => new(0, 0, Width, Height);

    /// <summary>
    /// What a host with a window installs to resize it (the layout check walks its screens at several sizes); null
    /// while headless, where <see cref="RequestWindowSize"/> sizes the frame at once.
    /// </summary>
    public static Action<int, int>? WindowResizer { get; set; }

    /// <summary>The frame a window of this size shows: 720 high, as wide as the window's shape allows within 4:3 to 16:9.</summary>
    public static (int Width, int Height) FrameFor(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (Graphics.ReferenceWidth, Graphics.ReferenceHeight);
        var width = (int)MathF.Round(Graphics.ReferenceHeight * (float)windowWidth / windowHeight);
        return (Math.Clamp(width, MinWidth, Graphics.ReferenceWidth), Graphics.ReferenceHeight);
    }

    /// <summary>Called by the host before each frame with the window's size in pixels: the frame takes its shape.</summary>
    public static void FitWindow(int windowWidth, int windowHeight)
    {
        var (w, h) = FrameFor(windowWidth, windowHeight);
        var frame = Current;
        frame.Width = w;
        frame.Height = h;
    }

    /// <summary>Asks the host for a window of this size; without a window the frame takes the size's shape at once.</summary>
    public static void RequestWindowSize(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) throw new ArgumentOutOfRangeException(nameof(windowWidth), "Screen: a window size must be positive");
        if (WindowResizer is { } resize) resize(windowWidth, windowHeight);
        else FitWindow(windowWidth, windowHeight);
    }

    // Each world has its own frame, so a test's world starts at the reference size whatever ran before it.
    private static FrameSize Current => Frames.GetValue(World.Current, static _ => new FrameSize());

    private sealed class FrameSize
    {
        public int Width = Graphics.ReferenceWidth;
        public int Height = Graphics.ReferenceHeight;
    }
}
