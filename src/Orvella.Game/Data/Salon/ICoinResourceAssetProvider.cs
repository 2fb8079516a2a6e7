namespace Orvella.Game;

/// <summary>Finds the coin art of a region.</summary>
public interface ICoinResourceAssetProvider
{
    /// <summary>The coin asset for a region; false when there is none.</summary>
    bool TryGetAsset(int region, out CoinsResourcesAsset? asset);
}
