using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The icons of the shop's contents by lower-case content name ("coins", "crystals", "ads", booster and buff
/// names); names the template leaves out fall back to the shipped icon set.
/// </summary>
public class ShopScriptConsumablesIcons : Behaviour
{
    private static readonly Dictionary<string, string> Shipped = new(StringComparer.Ordinal)
    {
        ["coins"] = "coin",
        ["crystals"] = "crystal",
        ["ads"] = "video",
        ["free"] = "star",
        ["powerupspeed"] = "booster",
        ["powerupcoins"] = "coin",
        ["powerupcraft"] = "booster",
        ["infinitylive"] = "life",
    };

    /// <summary>Sprites by content name, set in the template.</summary>
    public Dictionary<string, Sprite?> consumablesIcons = new(StringComparer.Ordinal);

    /// <summary>The icon of a content name, or null.</summary>
    public Sprite? Find(string name) => consumablesIcons.TryGetValue(name, out var sprite) && sprite != null ? sprite : DefaultIcon(name);

    /// <summary>The shipped icon of a content name, or null.</summary>
    public static Sprite? DefaultIcon(string name) => Shipped.TryGetValue(name, out var icon) ? UITheme.Icon(icon) : null;
}
