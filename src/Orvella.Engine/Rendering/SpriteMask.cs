using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A sprite-shaped window: renderers with <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show only inside the
/// mask's rectangle, those with <see cref="SpriteMaskInteraction.VisibleOutsideMask"/> only outside it; a turned
/// mask cuts exactly along its turned rectangle.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    /// <summary>The sprite whose box is the mask.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The mask's world box (bottom-left and size).</summary>
    public RectF Bounds => Sprite == null ? default : SpriteRenderer.LocalToWorldBox(Transform, SpriteRenderer.LocalRect(Sprite.Size, Sprite.Pivot));

    /// <summary>The mask's sprite rectangle as it lies on screen through a view, corner by corner.</summary>
    internal void ScreenCorners(in ViewMapping view, Span<Vector2> corners)
    {
        var local = Sprite == null ? default : SpriteRenderer.LocalRect(Sprite.Size, Sprite.Pivot);
        corners[0] = view.ToScreen(Transform.TransformPoint(new Vector3(local.X, local.Y, 0)));
        corners[1] = view.ToScreen(Transform.TransformPoint(new Vector3(local.XMax, local.Y, 0)));
        corners[2] = view.ToScreen(Transform.TransformPoint(new Vector3(local.XMax, local.YMax, 0)));
        corners[3] = view.ToScreen(Transform.TransformPoint(new Vector3(local.X, local.YMax, 0)));
    }

    protected override void OnEnable() => RenderRegistry.Current.Masks.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.Masks.Remove(this);
}
