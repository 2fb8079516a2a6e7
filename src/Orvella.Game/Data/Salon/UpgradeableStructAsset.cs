namespace Orvella.Game;

/// <summary>An upgradeable value with one value per tier.</summary>
public abstract class UpgradeableStructAsset<T> : UpgradeableAsset, IValueProvider<T> where T : struct
{
    /// <summary>The value of each tier, tier 0 first.</summary>
    public T[] tiers = Array.Empty<T>();

    /// <summary>The value at the item's tier (clamped, so an item not owned gives tier 0); default without tiers.</summary>
    public virtual T Value
    {
        get
        {
            var tier = UpgradeShop.CurrentItem(key).Tier;
            return tiers.Length > 0 ? tiers[UpgradeShop.ClampTier(tier, tiers.Length)] : default;
        }
    }

    /// <inheritdoc />
    public override float GetShopItemValue(int tier) => tiers.Length == 0 ? 0f : ShopValueOf(tiers[UpgradeShop.ClampTier(tier, tiers.Length)]);

    /// <summary>The journal number of one tier's value.</summary>
    protected virtual float ShopValueOf(T value) => 0f;
}
