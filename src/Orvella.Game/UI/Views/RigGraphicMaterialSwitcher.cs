using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Switches a skeleton picture of the interface between its default and a second material (locked previews).</summary>
public class RigGraphicMaterialSwitcher : Behaviour
{
    /// <summary>The skeleton's interface graphic; the one on this object when empty.</summary>
    public SkeletonGraphic? skeletonGraphic;

    /// <summary>The usual material.</summary>
    public Material defaultMaterial = Material.Default;

    /// <summary>The second material.</summary>
    public Material toSwitchMaterial = Material.Greyscale;

    /// <summary>Finds the graphic on its object when none is set.</summary>
    protected override void Awake() => skeletonGraphic ??= GetComponent<SkeletonGraphic>();

    /// <summary>The default material when asked, else the second one.</summary>
    public void SetMaterial(bool isDefault)
    {
        if (skeletonGraphic != null) skeletonGraphic.Material = isDefault ? defaultMaterial : toSwitchMaterial;
    }

    /// <summary>Shows the second material.</summary>
    public void EnableSecondRendering() => SetMaterial(false);

    /// <summary>Shows the default material.</summary>
    public void DisableSecondRendering() => SetMaterial(true);
}
