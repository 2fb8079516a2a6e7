namespace Orvella.Engine;

/// <summary>How a texture's colours are changed while drawn.</summary>
public enum DrawEffect
{
    None,
    Greyscale,

    /// <summary>Adds the drawn coverage (alpha) into the green channel only (bakes of a new look).</summary>
    GreenCoverage,

    /// <summary>Adds the drawn coverage (alpha) into the red channel only (bakes of an old look).</summary>
    RedCoverage,

    /// <summary>
    /// Draws a two-channel bake as a warm light: its opacity is the red coverage weighed by the tint's red and the
    /// green coverage weighed by the tint's green, whichever is more, times the tint's alpha (a reveal's morph).
    /// </summary>
    Glow,
}
