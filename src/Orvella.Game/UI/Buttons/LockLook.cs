using Orvella.Engine;

namespace Orvella.UI;

/// <summary>How a menu button shows a feature still locked: its pictures in the lock material, and no taps.</summary>
public static class LockLook
{
    /// <summary>Shows <paramref name="locked"/> on the button and its pictures; without a lock material the pictures stay as they are.</summary>
    public static void Apply(bool locked, Material? lockMaterial, Button? button, Image? background, Image? icon)
    {
        var material = locked && lockMaterial != null ? lockMaterial : Material.Default;
        if (background != null) background.Material = material;
        if (icon != null) icon.Material = material;
        if (button != null) button.Interactable = !locked;
    }
}
