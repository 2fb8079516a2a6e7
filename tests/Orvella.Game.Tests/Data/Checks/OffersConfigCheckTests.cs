/*
 * Checks that the shipped offers pass with their exact count, and that a missing or faulty offers
 * asset adds an error with the check's own prefix.
 */
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Data.Checks;

public class OffersConfigCheckTests
{
    [Fact]
    public void The_shipped_offers_asset_passes()
    {
        var errors = new List<string>();
        Assert.Equal(new[] { "offers: 22 offers" }, OffersConfigCheck.Run(null, errors));
        Assert.Empty(errors);
    }

    /// <summary>
    /// A null asset is never written, while the second row writes JSON cut off midway. The third
    /// lists bank offer b although only a is defined.
    /// </summary>
    [Theory]
    [InlineData(null, "the offers asset is missing")]
    [InlineData("{\"OffersConfigs\":", "OffersConfigs: ")]
    [InlineData("{\"OffersConfigs\":[{\"id\":\"a\"}],\"BankOffersList\":[{\"OfferId\":\"b\"}]}", "BankOffersList names no offer \"b\"")]
    [InlineData("{\"OffersConfigs\":[{\"id\":\"a\",\"sprite\":\"Sprites/none\"}]}", "offer a picture Sprites/none does not load")]
    public void A_missing_or_broken_asset_fails_the_check(string? asset, string expected)
    {
        using var content = new TempContent();
        if (asset != null) content.Write("OffersConfigs.json", asset);
        var errors = new List<string>();

        // Nothing enumerates the result, so the errors must be in the list when Run returns.
        OffersConfigCheck.Run(null, errors);

        Assert.Contains(errors, e => e.StartsWith("offers: ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }
}
