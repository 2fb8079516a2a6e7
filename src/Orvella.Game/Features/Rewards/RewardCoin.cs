using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The coin picture a reward window lists its coins with: the player's region's, as the flying coins show it.</summary>
public static class RewardCoin
{
    /// <summary>
    /// The region's reward coin from <paramref name="own"/>, the window's own provider, or from the flying coins'
    /// when it has none; null when neither lists the region.
    /// </summary>
    public static Sprite? Sprite(ConfigurableCoinAssetProvider? own)
    {
        var region = ProgressController.Instance?.LevelId.Region ?? 0;
        var provider = own ?? ResourceFlyingController.Instance?.coinsResourcesProvider;
        if (provider == null || !provider.TryGetAsset(region, out var asset) || asset == null) return null;
        return asset.TryGetSprite(CoinSpriteResource.ChestWindowReward, out var path) ? Engine.Sprite.Load(path!) : null;
    }
}
