/*
 * Checks which icons ObjectivesAssetBase.Get hands out. Gold takes its icons from the current
 * salon's coin resources when there are any, and other types come from the asset's own list. The
 * tests create the game state first, then add a salon whose config does or does not carry coin
 * art.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level;

public sealed class ObjectivesAssetBaseTests : GameStateTestBase
{
    /// <summary>
    /// Shared by the tests, so Get must not change it. The two Likes entries differ so that a
    /// lookup taking the last match would show.
    /// </summary>
    private static readonly ObjectivesAssetBase Asset = new()
    {
        Objectives =
        {
            new ObjectiveArt { Key = ObjectiveType.Gold, sprite = "own", greenSprite = "own-green", redSprite = "own-red" },
            new ObjectiveArt { Key = ObjectiveType.Likes, sprite = "likes", greenSprite = "likes", redSprite = "likes" },
            new ObjectiveArt { Key = ObjectiveType.Likes, sprite = "second", greenSprite = "second", redSprite = "second" },
        },
    };

    private void Salon(CoinsResourcesAsset? coins)
    {
        new GameObject("Salon").AddComponent<SalonConfigHolder>().config = new SalonConfig { coinsResources = coins };
        Host.Step();
    }

    [Fact]
    public void CoinsTakeTheSalonsCoinIconsAndOtherTypesTheAssetsOwn()
    {
        GameState.TryCreate();
        Salon(new CoinsResourcesAsset { objectiveIconCoinSprite = "coin", objectiveIconCoinSuccessSprite = "coin-ok", objectiveIconCoinFailSprite = "coin-fail" });

        var gold = Asset.Get(ObjectiveType.Gold)!;

        Assert.Equal((ObjectiveType.Gold, "coin", "coin-ok", "coin-fail"), (gold.Key, gold.sprite, gold.greenSprite, gold.redSprite));
        // Other types: the first item of the type, in list order.
        Assert.Equal("likes", Asset.Get(ObjectiveType.Likes)!.sprite);
        Assert.Null(Asset.Get(ObjectiveType.NoTrash));
        // The salon's coin icons went into the returned item only; writing them into the list
        // would leak into later lookups.
        Assert.Equal("own", Asset.Objectives[0].sprite);
    }

    [Fact]
    public void WithoutASalonOrItsCoinArtCoinsKeepTheAssetsOwnIcons()
    {
        GameState.TryCreate();
        Assert.Equal("own", Asset.Get(ObjectiveType.Gold)!.sprite);
        // A salon is now present but has no coin resources, which must fall back in the same way
        // as having no salon.
        Salon(null);
        Assert.Equal("own-red", Asset.Get(ObjectiveType.Gold)!.redSprite);
    }
}
