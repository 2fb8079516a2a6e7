namespace Orvella.Engine;

/// <summary>What a label does with text that does not fit its height.</summary>
public enum TextOverflow
{
    /// <summary>Draws past the rectangle.</summary>
    Overflow,

    /// <summary>Drops the lines that do not fit.</summary>
    Truncate,

    /// <summary>Drops them and ends the last line with "…".</summary>
    Ellipsis,
}
