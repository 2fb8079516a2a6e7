using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Fades every sprite renderer below it, inactive ones included, by one alpha.</summary>
public class SpriteRenderersGroup : Behaviour
{
    /// <summary>The alpha applied to the group.</summary>
    public float alpha = 1f;

    private float appliedAlpha = float.NaN;
    private SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();

    /// <summary>Applies a changed alpha.</summary>
    protected override void Update()
    {
        if (alpha != appliedAlpha) InitAlpha();
    }

    /// <summary>Applies the alpha at once.</summary>
    public void Init() => InitAlpha();

    /// <summary>Applies the alpha at once: every renderer keeps its colour with the group's alpha.</summary>
    public void InitAlpha()
    {
        if (renderers.Length == 0) renderers = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var r in renderers)
            if (!r.IsDestroyed) r.Color = r.Color with { A = alpha };
        appliedAlpha = alpha;
    }
}
