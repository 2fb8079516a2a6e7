using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// One visible character (or inline sprite) of a label: its box in the label's local space (y up, relative to the
/// pivot), used for inline-sprite taps and typing effects.
/// </summary>
public readonly record struct TextCharacter(char Character, int Index, Vector2 BottomLeft, Vector2 TopRight, Sprite? Sprite)
{
    /// <summary>True for an inline sprite.</summary>
    public bool IsSprite => Sprite != null;
}
