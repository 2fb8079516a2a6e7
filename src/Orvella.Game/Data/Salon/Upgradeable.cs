namespace Orvella.Game;

/// <summary>An upgradeable value written inline in a component or asset: a key and one value per tier.</summary>
public struct Upgradeable<T>
{
    /// <summary>The upgrade key of the item whose tier picks the value.</summary>
    [UpgradeKey]
    public string key;

    /// <summary>The value of each tier, tier 0 first.</summary>
    public T[] tiers;

    public Upgradeable(string key, T[] tiers)
    {
        this.key = key;
        this.tiers = tiers;
    }

    /// <summary>The value at the item's tier (clamped); default without tiers.</summary>
    public readonly T Value
    {
        get
        {
            var tier = UpgradeShop.CurrentItem(key ?? "").Tier;
            return tiers is { Length: > 0 } ? tiers[UpgradeShop.ClampTier(tier, tiers.Length)] : default!;
        }
    }

    public static implicit operator T(Upgradeable<T> value) => value.Value;
}
