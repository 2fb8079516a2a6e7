/*
 * Supplies coin art from the scene's SalonConfig and ignores the region number; RegionalCoinImage
 * uses it when no per-region provider is set.
 */
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The current salon's coin art, whatever region is asked for.</summary>
public class CurrentSalonCoinsProvider : ICoinResourceAssetProvider
{
    /// <inheritdoc />
    public bool TryGetAsset(int region, out CoinsResourcesAsset? asset)
    {
        asset = null;
        var config = SalonConfig.Instance;
        if (config == null)
        {
            Log.Error("Failed to get resource! Reason: SalonConfig instance == null!");
            return false;
        }
        // A loaded config can still lack coin art, so this case is logged separately, with the
        // config's name.
        if (config.coinsResources == null)
        {
            Log.Error("Failed to get resource! Reason: coinsResources == null for " + config.name);
            return false;
        }
        asset = config.coinsResources;
        return true;
    }
}
