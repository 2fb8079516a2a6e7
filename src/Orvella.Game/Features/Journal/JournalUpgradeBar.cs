using System.Globalization;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>One attribute bar of the journal's card: the value at the tier owned against the next tier's.</summary>
public class JournalUpgradeBar : Behaviour
{
    public Label? leftValLabel;
    public Label? rightValLabel;
    public Label? descriptionLabel;
    public Image? bar;
    public Image? icon;
    public GameObject? arrow;

    /// <summary>Shows <paramref name="asset"/>'s value at <paramref name="tier"/> and, when it differs, at <paramref name="nextTier"/>.</summary>
    public void Set(UpgradeableAsset asset, int tier, int nextTier, int tierCount, string type, Sprite? iconSprite)
    {
        ArgumentNullException.ThrowIfNull(asset);
        GameObject.Name = type;
        if (icon != null) icon.Sprite = iconSprite;
        var root = "Windows/Journal/Specs/" + type;
        JournalText.Bind(descriptionLabel, root + "/Desc");
        var now = asset.GetShopItemValue(tier);
        var next = asset.GetShopItemValue(nextTier);
        if (bar != null) bar.FillAmount = Fill(asset.GetShopItemValue(0), now, asset.GetShopItemValue(tierCount - 1));
        var parameters = GameObject.GetOrAddComponent<LocalizationParameters>();
        parameters.SetParameterValue("LEFT VALUE", now.ToString(CultureInfo.InvariantCulture));
        var same = MathF.Abs(now - next) < float.Epsilon;
        rightValLabel?.GameObject.SetActive(!same);
        arrow?.SetActive(!same);
        if (!same) parameters.SetParameterValue("RIGHT VALUE", next.ToString(CultureInfo.InvariantCulture));
        JournalText.Bind(leftValLabel, root + "/Val/Left", parameters);
        if (!same) JournalText.Bind(rightValLabel, root + "/Val/Right", parameters);
    }

    /// <summary>
    /// How far the value at the tier owned has come from tier 0 towards the last tier. An item whose first and last
    /// tier give the same value (every one-tier item) has nowhere to go: its bar is full rather than 0/0.
    /// </summary>
    public static float Fill(float first, float now, float last)
    {
        var span = first - last;
        if (MathF.Abs(span) < float.Epsilon) return 1f;
        return MathF.Abs((now - first) / span);
    }
}
