namespace Orvella.Game;

/// <summary>An upgradeable value of a reference type, none while the item is not owned.</summary>
public abstract class UpgradeableClassAsset<T> : UpgradeableAsset, IValueProvider<T?> where T : class
{
    /// <summary>The value of each tier, tier 0 first.</summary>
    public T[] tiers2D = Array.Empty<T>();

    /// <summary>The value at the item's tier; null without values, while the item is not owned or when it has no tiers.</summary>
    public T? Value
    {
        get
        {
            if (tiers2D.Length == 0) return null;
            var item = UpgradeShop.CurrentItem(key);
            var tier = item.Tier;
            if (tier == -1 || item.tiers.Length == 0) return null;
            return tiers2D[UpgradeShop.ClampTier(tier, tiers2D.Length)];
        }
    }
}
