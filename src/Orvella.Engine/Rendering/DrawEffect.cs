namespace Orvella.Engine;

/// <summary>How a texture's colours are changed while drawn.</summary>
public enum DrawEffect
{
    None,
    Greyscale,
}
