using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// One visible character (or inline sprite) of a laid-out text: its box in layout units from the rectangle's
/// top-left corner, y down (<see cref="Label.ToLocal"/> maps it into the label's local space).
/// </summary>
public readonly record struct TextCharacter(char Character, int Index, Vector2 BottomLeft, Vector2 TopRight, Sprite? Sprite)
{
    /// <summary>True for an inline sprite.</summary>
    public bool IsSprite => Sprite != null;
}
