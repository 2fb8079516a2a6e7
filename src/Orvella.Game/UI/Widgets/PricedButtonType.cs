using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>A face with a price text and the icon of what is paid (coins, crystals, videos).</summary>
public abstract class PricedButtonType : UniversalButtonType
{
    public Label? priceValue;
    public Image? priceIcon;

    /// <summary>Rebuilt at once so text and icon are placed before the next frame; optional.</summary>
    public RectTransform? content;

    /// <summary>The content icons; the shipped set when not given.</summary>
    public ShopScriptConsumablesIcons? icons;

    /// <summary>Shows the icon of the price type, or hides the icon when there is none.</summary>
    protected void ShowPriceIcon()
    {
        if (priceIcon != null)
        {
            var key = Input.PriceType.ToString().ToLowerInvariant();
            var sprite = icons != null ? icons.Find(key) : ShopScriptConsumablesIcons.DefaultIcon(key);
            if (sprite != null)
            {
                priceIcon.GameObject.SetActive(true);
                priceIcon.Sprite = sprite;
            }
            else
            {
                priceIcon.GameObject.SetActive(false);
            }
        }
        if (content != null) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }
}
