namespace Orvella.Game;

public partial class UpgradeShop
{
    /// <summary>
    /// The item of a key in the current salon's catalogue, for the upgradeable values; a key the catalogue does not
    /// hold (or no catalogue at all) is a configuration error.
    /// </summary>
    internal static Item CurrentItem(string key)
    {
        var shop = SalonConfig.Instance?.upgradeShop
            ?? throw new KeyNotFoundException("Upgrade key \"" + key + "\": the scene has no salon configuration with a catalogue");
        return shop.RequireItem(key);
    }

    /// <summary>A tier clamped to 0 .. count - 1.</summary>
    internal static int ClampTier(int tier, int count) => Math.Clamp(tier, 0, Math.Max(count - 1, 0));
}
