namespace Orvella.Engine;

/// <summary>How a filled image shows its share.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or top (origin 1).</summary>
    Vertical,

    /// <summary>A pie clockwise from twelve o'clock, drawn in the image colour (timers).</summary>
    Radial360,
}
