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
}
