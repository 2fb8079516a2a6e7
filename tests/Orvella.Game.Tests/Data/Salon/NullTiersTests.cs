/*
 * Checks that an explicit JSON null for tiers leaves an empty collection, on which NextTier can
 * still answer 0.
 */
using Newtonsoft.Json;

namespace Orvella.Game.Tests.Data.Salon;

public class NullTiersTests
{
    [Fact]
    public void ItemWithNullTiersReadsAsNoTiersInsteadOfThrowing()
    {
        var item = JsonConvert.DeserializeObject<UpgradeShop.Item>("""{ "tiers": null }""")!;
        Assert.Empty(item.tiers);
        Assert.Equal(0, item.NextTier);
    }
}
