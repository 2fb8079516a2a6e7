namespace Orvella.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched to the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: corners keep their size (panels, buttons, bubbles).</summary>
    Sliced,

    /// <summary>The sprite repeated at its size.</summary>
    Tiled,

    /// <summary>Only a share (<see cref="Image.FillAmount"/>) shown: bars and timers.</summary>
    Filled,
}
