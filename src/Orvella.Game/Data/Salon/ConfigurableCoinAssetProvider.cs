namespace Orvella.Game;

/// <summary>Coin art listed per region.</summary>
public class ConfigurableCoinAssetProvider : SettingsAsset, ICoinResourceAssetProvider
{
    /// <summary>Coin assets indexed by region.</summary>
    public CoinsResourcesAsset?[] regionCoinAssets = Array.Empty<CoinsResourcesAsset?>();

    /// <inheritdoc />
    public bool TryGetAsset(int region, out CoinsResourcesAsset? asset)
    {
        asset = null;
        if (region < 0 || region >= regionCoinAssets.Length) return false;
        asset = regionCoinAssets[region];
        return asset != null;
    }
}
