using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The frozen look of a winter guest's rig: freezing maps the rig's own material to the guest's copy of the frozen
/// material (tinted by "_Tint", mixed back by "_ColorFactor"), set back to the frozen values at each freeze; the
/// warming state fades that copy to white. Without <see cref="visualChanges"/> only <see cref="IsFreezing"/> changes.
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

    // The frozen look of each tint, shared by every guest of that tint (and every world a process runs): nothing
    // changes it once made.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Color, Material> FrozenByTint = new();

    private Material? freezedMaterial;
    private SkeletonComponent? skeletonAnimation;
    private Material? viewedMaterial;
    // What the copy was made from and by whom: boxed, so a copy of this component made by Instantiate, which shares
    // the reference, still tells that the copy is not its own.
    private System.Runtime.CompilerServices.StrongBox<FreezeController>? viewedBy;
    private Material? viewedFrom;

    /// <summary>The frozen look: the rig's own drawing, tinted.</summary>
    public Material FreezedMaterial
    {
        get
        {
            return freezedMaterial ??= FrozenByTint.GetOrAdd(frozenTint, static tint =>
            {
                var frozen = new Material("Frozen", DrawEffect.None);
                frozen.SetColor(TintProperty, tint);
                frozen.SetFloat(ColorFactorProperty, 0f);
                return frozen;
            });
        }
        set => freezedMaterial = value;
    }

    /// <summary>The frozen copy in use (or made ahead), or null before the first freeze.</summary>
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
    /// Freezes: with visual changes the frozen copy, its tint and mix-back set back to the frozen material's, replaces
    /// the rig's own material. The override is keyed by the rig's own material and replaced on each freeze, so any
    /// number of freezes keeps one entry.
    /// </summary>
    public void SetFreezedMaterial()
    {
        IsFreezing = true;
        if (!visualChanges) return;
        skeletonAnimation ??= GetComponent<SkeletonComponent>();
        var source = FreezedMaterial;
        if (viewedMaterial != null && ReferenceEquals(viewedBy?.Value, this) && ReferenceEquals(viewedFrom, source)
            && source.HasProperty(TintProperty) && source.HasProperty(ColorFactorProperty))
        {
            // The warming faded only these two; the copy is otherwise as it was made.
            viewedMaterial.SetColor(TintProperty, source.GetColor(TintProperty));
            viewedMaterial.SetFloat(ColorFactorProperty, source.GetFloat(ColorFactorProperty));
        }
        else
        {
            viewedMaterial = MakeFrozenCopy(source);
        }
        if (skeletonAnimation != null) skeletonAnimation.CustomMaterialOverride[skeletonAnimation.Material] = viewedMaterial;
    }

    /// <summary>
    /// Makes the frozen copy ahead (while a level prepares its guests), as the first freeze would make it, so that
    /// freeze only sets it back; the rig keeps its own look until then.
    /// </summary>
    public void PrepareFrozenCopy()
    {
        if (!visualChanges || (viewedMaterial != null && ReferenceEquals(viewedBy?.Value, this))) return;
        viewedMaterial = MakeFrozenCopy(FreezedMaterial);
    }

    private Material MakeFrozenCopy(Material source)
    {
        viewedFrom = source;
        viewedBy = new(this);
        return new Material(source);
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
