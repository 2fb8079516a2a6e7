/*
 * Checks which sprite RegionalCoinImage puts on the Image beside it. The region comes from the
 * fake progress, either the last unlocked one or that of the current level, and a coin provider
 * turns it into an asset. Without a provider the current salon's coin art is used. Progress and
 * any salon scene must be set up before CoinImage, because in OnAwake mode the sprite is chosen
 * during that call.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Salon;

public sealed class RegionalCoinImageTests : SalonTestBase
{
    private static CoinsResourcesAsset Coins(string sprite) => new() { name = "Coins", commonSprite = sprite };

    /// <summary>
    /// The object stays inactive while its fields are filled, since activating it is what wakes the
    /// component. The Hud parent gives the object the path Hud/Coin, which the error message
    /// prints.
    /// </summary>
    private static (RegionalCoinImage coin, Image image) CoinImage(ConfigurableCoinAssetProvider? provider, bool lastRegion, UpdateMode mode = UpdateMode.OnAwake)
    {
        var root = new GameObject("Hud");
        var target = new GameObject("Coin");
        target.Transform.SetParent(root.Transform, false);
        target.SetActive(false);
        var image = target.AddComponent<Image>();
        var coin = target.AddComponent<RegionalCoinImage>();
        coin.type = CoinSpriteResource.Common;
        coin.lastRegion = lastRegion;
        coin.coinAssetProvider = provider;
        coin.updateMode = mode;
        target.SetActive(true);
        return (coin, image);
    }

    /// <summary>
    /// Holds regions 0 to count - 1, with at most three entries.
    /// </summary>
    private static ConfigurableCoinAssetProvider Provider(int count) => new()
    {
        regionCoinAssets = new[] { Coins("Sprites/Icons/coin"), Coins("Sprites/Icons/crystal"), Coins("Sprites/Icons/star") }.Take(count).ToArray(),
    };

    /// <summary>
    /// The two region sources are given different values, so a mix-up shows: in the first case
    /// region 2 gives star, while the current region 0 would give coin.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "star")]
    [InlineData(false, 1, "crystal")]
    public void AListedProviderShowsTheRegionAskedFor(bool lastRegion, int currentRegion, string sprite)
    {
        Progress.LastUnlockedRegion = 2;
        Progress.CurrentLevel = new(currentRegion, 0, 3);

        var (_, image) = CoinImage(Provider(3), lastRegion);

        Assert.Equal(sprite, image.Sprite?.Name);
    }

    [Fact]
    public void ARegionTheProviderLacksKeepsTheSpriteAndNamesTheObject()
    {
        using var log = new LogCapture();
        Progress.LastUnlockedRegion = 2;

        // Two entries cover regions 0 and 1, so region 2 finds nothing. The image is left
        // untouched and the error carries the object's path.
        var (_, image) = CoinImage(Provider(2), lastRegion: true);

        Assert.Null(image.Sprite);
        Assert.Equal(new[] { "Failed to update resource! Reason: resource doesn't found! Path: Hud/Coin" }, log.Errors);
    }

    [Fact]
    public void WithoutAProviderTheSalonsCoinArtIsShownWhenAsked()
    {
        var config = Scene(Shop(("a", new[] { Bought() })));
        config.coinsResources = Coins("Sprites/Icons/coin");

        // Manual mode does nothing on waking, hence the null sprite until UpdateResource is
        // called.
        var (coin, image) = CoinImage(null, lastRegion: false, UpdateMode.Manual);
        Assert.Null(image.Sprite);
        coin.UpdateResource();

        Assert.Equal("coin", image.Sprite?.Name);
    }
}
