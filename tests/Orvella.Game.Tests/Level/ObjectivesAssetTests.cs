/*
 * Checks the icon lookup of ObjectivesAsset, whose entries are keyed by type and hold def, green
 * and red paths. Get puts the salon's coin icons in place of gold's own, while Find returns the
 * entry as stored. A salon is set up by adding a config holder and stepping the host once.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level;

public sealed class ObjectivesAssetTests : GameStateTestBase
{
    private static readonly ObjectivesAsset Asset = new()
    {
        objectives =
        {
            new ObjectiveArt { type = ObjectiveType.Gold, def = "own", green = "own-green", red = "own-red" },
            new ObjectiveArt { type = ObjectiveType.Likes, def = "likes", green = "likes", red = "likes" },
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

        Assert.Equal((ObjectiveType.Gold, "coin", "coin-ok", "coin-fail"), (gold.type, gold.def, gold.green, gold.red));
        Assert.Equal("likes", Asset.Get(ObjectiveType.Likes)!.def);
        // A type without an entry gives null and does not throw.
        Assert.Null(Asset.Get(ObjectiveType.NoTrash));
        // Find still sees the stored path after Get, so the replacement was not written into this
        // shared asset.
        Assert.Equal("own", Asset.Find(ObjectiveType.Gold)!.def);
    }

    [Fact]
    public void WithoutASalonOrItsCoinArtCoinsKeepTheAssetsOwnIcons()
    {
        GameState.TryCreate();
        Assert.Equal("own", Asset.Get(ObjectiveType.Gold)!.def);
        // The second way to lack coin art: a salon config whose coin resources are null.
        Salon(null);
        Assert.Equal("own-red", Asset.Get(ObjectiveType.Gold)!.red);
    }
}
