using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>The shop over the shipped offers asset: the authored bank offers of the player's payer tier.</summary>
public sealed class ShopCatalogueTests : ShopTestBase
{
    private const string P = "com.brightmoor.spa.";

    [Theory]
    [InlineData(0, "comfort_bundle crystals_small crystals_medium crystals_large")]
    [InlineData(1, "calm_bundle calm_crystals_medium calm_crystals_large")]
    [InlineData(5, "lux_bundle lux_crystals_large lux_crystals_chest")]
    public void TheShopListsTheAuthoredBankOffersOfThePlayersTier(int tier, string expected)
    {
        var ids = "crystals_small crystals_medium crystals_large comfort_bundle calm_crystals_medium calm_crystals_large calm_bundle lux_crystals_large lux_crystals_chest lux_bundle".Split(' ');
        // Bundles give coins beside their crystals, which makes them the big slots.
        PaymentOptions(ids.Select(id => (P + id, "Bank", id.EndsWith("bundle", StringComparison.Ordinal)
            ? new[] { ("crystals", 100), ("coins", 1000) }
            : new[] { ("crystals", 100) })).ToArray());
        OffersController.Instance!.Source = null;
        OffersController.Instance.Record.CurrentPlayerTier = tier;

        var shop = Open<ShopWindow>(w => w.Show());
        Settle(0.5f);

        Assert.Equal(expected.Split(' ').Select(id => P + id), shop.AllBundles.Select(o => o.Id));
    }
}
