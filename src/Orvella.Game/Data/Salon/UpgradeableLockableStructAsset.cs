namespace Orvella.Game;

/// <summary>An upgradeable value with a separate value while the item is not owned.</summary>
public abstract class UpgradeableLockableStructAsset<T> : UpgradeableStructAsset<T> where T : struct
{
    /// <summary>The value while the item is not owned.</summary>
    public T unavailable;

    /// <summary><see cref="unavailable"/> while the item is not owned or has no tiers; else the value at its tier.</summary>
    public override T Value
    {
        get
        {
            var item = UpgradeShop.CurrentItem(key);
            var tier = item.Tier;
            if (tier == -1 || item.tiers.Length == 0 || tiers.Length == 0) return unavailable;
            return tiers[UpgradeShop.ClampTier(tier, tiers.Length)];
        }
    }
}
