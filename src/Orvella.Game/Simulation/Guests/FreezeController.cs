using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The frozen look of a winter guest's rig: freezing maps the rig's own material to a fresh copy of the frozen
/// material (tinted by "_Tint", mixed back by "_ColorFactor"); the warming state fades that copy to white. Without
/// <see cref="visualChanges"/> only <see cref="IsFreezing"/> changes.
/// </summary>
public class FreezeController : Behaviour
{
    /// <summary>The frozen material's colour property.</summary>
    public const string TintProperty = Material.TintProperty;

    /// <summary>The frozen material's mix-back property: 0 fully frozen, 1 the rig's own colours.</summary>
    public const string ColorFactorProperty = Material.ColorFactorProperty;

    /// <summary>Whether freezing changes the picture.</summary>
    public bool visualChanges = true;

    /// <summary>The frozen tint of <see cref="FreezedMaterial"/>.</summary>
    public Color frozenTint = new(0.62f, 0.82f, 1f);

    private Material? freezedMaterial;
    private SkeletonComponent? skeletonAnimation;
    private Material? viewedMaterial;

    /// <summary>The frozen look: the rig's own drawing, tinted.</summary>
    public Material FreezedMaterial
    {
        get
        {
            if (freezedMaterial == null)
            {
                freezedMaterial = new Material("Frozen", DrawEffect.None);
                freezedMaterial.SetColor(TintProperty, frozenTint);
                freezedMaterial.SetFloat(ColorFactorProperty, 0f);
            }
            return freezedMaterial;
        }
        set => freezedMaterial = value;
    }

    /// <summary>The frozen copy in use, or null before the first freeze.</summary>
    public Material? ViewedMaterial => viewedMaterial;

    /// <summary>Whether freezing changes the picture.</summary>
    public bool VisualChanges => visualChanges;

    /// <summary>True while frozen.</summary>
    public bool IsFreezing { get; set; }

    /// <summary>The frozen material's tint.</summary>
    public Color InitialTintColor => FreezedMaterial.GetColor(TintProperty);

    /// <summary>Takes the rig on the same object.</summary>
    protected override void Start() => skeletonAnimation ??= GetComponent<SkeletonComponent>();

    /// <summary>
    /// Freezes: with visual changes a fresh frozen copy replaces the rig's own material. The override is keyed by the
    /// rig's own material and replaced on each freeze, so any number of freezes keeps one entry.
    /// </summary>
    public void SetFreezedMaterial()
    {
        IsFreezing = true;
        if (!visualChanges) return;
        skeletonAnimation ??= GetComponent<SkeletonComponent>();
        viewedMaterial = new Material(FreezedMaterial);
        if (skeletonAnimation != null) skeletonAnimation.CustomMaterialOverride[skeletonAnimation.Material] = viewedMaterial;
    }

    /// <summary>Warming begins: no longer frozen (the look fades with the warming animation).</summary>
    public void SetWarming() => IsFreezing = false;

    /// <summary>Sets the frozen copy's tint and mix-back; nothing without visual changes or before a freeze.</summary>
    public void SetTintColor(Color color, float colorFactor)
    {
        if (!visualChanges || viewedMaterial == null) return;
        viewedMaterial.SetColor(TintProperty, color);
        viewedMaterial.SetFloat(ColorFactorProperty, colorFactor);
    }
}
