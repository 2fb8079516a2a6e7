namespace Orvella.Engine;

/// <summary>
/// A sprite-shaped window: renderers with <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show only inside the
/// mask's box, those with <see cref="SpriteMaskInteraction.VisibleOutsideMask"/> only outside it.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    /// <summary>The sprite whose box is the mask.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The mask's world box (bottom-left and size).</summary>
    public RectF Bounds => Sprite == null ? default : SpriteRenderer.LocalToWorldBox(Transform, SpriteRenderer.LocalRect(Sprite.Size, Sprite.Pivot));

    protected override void OnEnable() => RenderRegistry.Current.Masks.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.Masks.Remove(this);
}
