using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Tints every sprite renderer below it with one colour, each frame.</summary>
public class SpriteColorizer : Behaviour
{
    /// <summary>The tint.</summary>
    public Color color = Color.White;

    private SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();

    /// <summary>Takes the renderers below it.</summary>
    protected override void OnEnable() => TakeRenderers();

    /// <summary>Takes the renderers again after its children changed.</summary>
    public void TakeRenderers() => renderers = GetComponentsInChildren<SpriteRenderer>();

    /// <summary>Applies the tint.</summary>
    protected override void Update()
    {
        foreach (var r in renderers)
            if (!r.IsDestroyed) r.Color = color;
    }
}
