namespace Orvella.Engine;

/// <summary>How a filled image shows its share.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or top (origin 1).</summary>
    Vertical,

    /// <summary>A pie of the image from its origin (twelve o'clock by default), clockwise unless told otherwise (timers, rings).</summary>
    Radial360,
}
