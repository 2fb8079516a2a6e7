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
}
