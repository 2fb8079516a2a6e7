using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The card's attribute bars: one per attribute the entry improves, taken from the pool on this object.</summary>
public class JournalSpecsLayout : Behaviour
{
    /// <summary>Bar icons by attribute, set in the template.</summary>
    public Dictionary<UpgradeShop.Attribute, Sprite> barIcons = new();

    /// <summary>Shows the bars of <paramref name="item"/> at <paramref name="curTier"/>.</summary>
    public void Setup(UpgradeShop.Item item, int curTier)
    {
        ArgumentNullException.ThrowIfNull(item);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        var pool = GetComponent<ObjectPool>();
        var last = item.tiers.Length - 1;
        var cur = Math.Min(curTier, last);
        var next = Math.Min(cur + 1, last);
        foreach (var (attribute, asset) in item.upgrades)
        {
            if (attribute == UpgradeShop.Attribute.None || asset == null || pool == null) continue;
            var go = pool.Get();
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.GetComponent<JournalUpgradeBar>()?.Set(asset, cur, next, item.tiers.Length, attribute.ToString(), GetBarIcon(attribute));
            go.SetActive(true);
        }
    }

    /// <summary>The icon of an attribute's bar: the salon's own coin for income, else the template's.</summary>
    public Sprite? GetBarIcon(UpgradeShop.Attribute attribute)
    {
        if (attribute == UpgradeShop.Attribute.CoinsIncome
            && SalonConfig.Instance?.coinsResources is { } coins
            && coins.TryGetSprite(CoinSpriteResource.JournalIncome, out var path) && !string.IsNullOrEmpty(path)
            && Resources.Load<Sprite>(path) is { } sprite)
            return sprite;
        return barIcons.TryGetValue(attribute, out var icon) ? icon : null;
    }
}
