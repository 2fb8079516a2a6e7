using System.Numerics;

namespace Orvella.Engine;

/// <summary>The fixed-advance text measure used where no real font is loaded (headless runs and recordings).</summary>
public static class TextMetrics
{
    /// <summary>Advance of one character as a share of the font size.</summary>
    public const float Advance = 0.55f;

    /// <summary>Width and height of a line at a size with the fixed advance; bold is a little wider.</summary>
    public static Vector2 Measure(string text, float size, FontStyle style) =>
        new(text.Length * size * (style == FontStyle.Bold ? Advance * 1.08f : Advance), size);
}
