using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The game's look for UI: the sprites of buttons, panels, bubbles, bars and fields (shape definitions under
/// "Sprites/UI"), the icons, and the text sizes. Missing sprites fall back to rounded colour fills, so a broken
/// content folder still gives a usable screen.
/// </summary>
public static class UITheme
{
    /// <summary>Body text size in canvas units; never below 14 reference pixels at scale 1.</summary>
    public const float BodySize = 22f;

    /// <summary>Button caption size.</summary>
    public const float ButtonSize = 26f;

    /// <summary>Title size.</summary>
    public const float TitleSize = 36f;

    /// <summary>Smallest text size the look allows.</summary>
    public const float MinSize = 16f;

    /// <summary>A UI sprite by name ("panel", "button_mint"), or null when missing.</summary>
    public static Sprite? UISprite(string name) => Sprite.Load("Sprites/UI/" + name);

    /// <summary>An icon by name ("coin", "crystal", "life", "like", "key", "smile", "booster"), or null.</summary>
    public static Sprite? Icon(string name) => Sprite.Load("Sprites/Icons/" + name);

    /// <summary>The button sprite of a style.</summary>
    public static Sprite? ButtonSprite(ButtonStyle style) => UISprite(style switch
    {
        ButtonStyle.Rose => "button_rose",
        ButtonStyle.Lavender => "button_lavender",
        ButtonStyle.Gold => "button_gold",
        ButtonStyle.Cream => "button_cream",
        _ => "button_mint",
    });

    /// <summary>The caption colour that reads best on a style.</summary>
    public static Color ButtonTextColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Cream => SpaPalette.Ink,
        ButtonStyle.Gold => Color.FromHex("#6B4A1E"),
        _ => Color.White,
    };

    /// <summary>The fallback fill of a style when its sprite is missing.</summary>
    public static Color ButtonFallback(ButtonStyle style) => style switch
    {
        ButtonStyle.Rose => SpaPalette.Rose,
        ButtonStyle.Lavender => SpaPalette.Lavender,
        ButtonStyle.Gold => SpaPalette.Gold,
        ButtonStyle.Cream => SpaPalette.WarmWhite,
        _ => SpaPalette.Mint,
    };

    /// <summary>Loads the icons as the default sprite asset for inline sprites in text.</summary>
    public static void InstallIconSprites()
    {
        SpriteAsset.Default ??= SpriteAsset.Load("UI/Icons");
    }
}
