using System.Numerics;

namespace Orvella.Engine;

/// <summary>One recorded draw call with the clip and target in force when it was made.</summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Texture? Texture,
    RectF Source,
    RectF Dest,
    Vector2 Origin,
    float Rotation,
    Color Color,
    string? Text,
    float Size,
    FontStyle Style,
    DrawEffect Effect,
    RectF? Clip,
    RenderTarget? Target)
{
    /// <summary>The sprite texture's name, or the text, for readable assertions.</summary>
    public string Label => Texture?.Name ?? Text ?? Kind.ToString();

    /// <summary>The drawn rectangle on screen, with the origin point taken off.</summary>
    public RectF Bounds => new(Dest.X - Origin.X, Dest.Y - Origin.Y, Dest.Width, Dest.Height);
}
