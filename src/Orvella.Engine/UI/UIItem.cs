using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// One graphic as it lies on screen this frame: centre, unrotated size and turn in pixels, the group alpha, the
/// clip of the masks above it and whether it may catch the pointer.
/// </summary>
internal readonly record struct UIItem(
    Graphic Graphic,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    float Scale,
    RectF ScreenRect,
    float Alpha,
    RectF? Clip,
    bool BlocksRaycasts,
    bool FlipX = false,
    bool FlipY = false)
{
    /// <summary>The unrotated screen rectangle (top-left, size).</summary>
    public RectF Rect => new(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);

    /// <summary>True when a screen point lies on the graphic as drawn: inside its rectangle turned by its rotation, not just its box.</summary>
    public bool Contains(Vector2 p) => Rotation == 0 ? ScreenRect.Contains(p) : Rect.Contains(Center + Unturn(p - Center, Rotation));

    /// <summary>
    /// A screen offset turned back by a rotation given in world degrees (counter-clockwise, y up), which on the
    /// y-down screen shows as a turn by the opposite angle.
    /// </summary>
    public static Vector2 Unturn(Vector2 d, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }
}
