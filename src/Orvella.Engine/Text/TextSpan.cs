namespace Orvella.Engine;

/// <summary>A stretch of text with one style, or one inline sprite, as the rich-text parser gives it.</summary>
public readonly record struct TextSpan(string Text, Color Color, float Size, FontStyle Style, Sprite? Sprite = null)
{
    /// <summary>True for an inline sprite.</summary>
    public bool IsSprite => Sprite != null;
}
