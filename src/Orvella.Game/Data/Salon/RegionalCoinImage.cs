using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// An image showing one kind of coin picture of a region: the current region's, or the last region reached, from a
/// listed provider; without one, the current salon's coin art.
/// </summary>
public class RegionalCoinImage : UpdateableImage
{
    private static readonly ICoinResourceAssetProvider DefaultProvider = new CurrentSalonCoinsProvider();

    /// <summary>The kind of coin picture shown.</summary>
    public CoinSpriteResource type;

    /// <summary>Show the last region reached rather than the current one (with a listed provider only).</summary>
    public bool lastRegion;

    /// <summary>Coin art per region; none to use the current salon's.</summary>
    public ConfigurableCoinAssetProvider? coinAssetProvider;

    /// <inheritdoc />
    protected override bool TryGetResource(out Sprite resource)
    {
        resource = null!;
        var progress = SalonProgress.Current;
        var current = progress?.CurrentLevel.Region ?? 0;
        CoinsResourcesAsset? asset;
        if (coinAssetProvider != null)
        {
            var region = lastRegion ? progress?.LastUnlockedRegion ?? 0 : current;
            if (!coinAssetProvider.TryGetAsset(region, out asset)) return false;
        }
        else if (!DefaultProvider.TryGetAsset(current, out asset))
        {
            return false;
        }
        if (asset == null || !asset.TryGetSprite(type, out var path) || path == null) return false;
        var sprite = Sprite.Load(path);
        if (sprite == null) return false;
        resource = sprite;
        return true;
    }
}
