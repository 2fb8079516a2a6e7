using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A piece of laid-out text drawn with one call: its top-left in label units from the rectangle's top-left (y down),
/// its characters' range in the label's visible characters, or an inline sprite.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, Vector2 Size, float FontSize, Color Color, FontStyle Style, int FirstChar, int CharCount, Sprite? Sprite);
