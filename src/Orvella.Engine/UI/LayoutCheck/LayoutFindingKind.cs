namespace Orvella.Engine;

/// <summary>What the layout inspector found wrong with an element of a screen.</summary>
public enum LayoutFindingKind
{
    /// <summary>A text wider or taller than its box, or cut to fit it.</summary>
    TextOverflow,

    /// <summary>A shown text that is a term key, not a translation.</summary>
    TermKey,

    /// <summary>An element partly or wholly outside the screen.</summary>
    OffScreen,

    /// <summary>An element cut by a mask above it that does not scroll.</summary>
    CutByMask,

    /// <summary>Two texts or controls over each other, neither a child or the background of the other.</summary>
    Overlap,

    /// <summary>An image with no sprite, drawn as a plain fill.</summary>
    NoSprite,

    /// <summary>An image showing a picture that stands in for a missing one.</summary>
    FallbackSprite,

    /// <summary>A control smaller than a fingertip.</summary>
    SmallButton,

    /// <summary>A picture without slicing borders stretched out of its own proportions: its circles drawn as ovals, its outline thick at two sides and thin at the others.</summary>
    Distorted,
}
