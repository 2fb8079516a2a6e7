/*
 * Checks two uses of the upgrades sheet. UpgradesConfigsMerger copies sheet rows over the tiers of
 * a shop's catalogue in place, matching by city, item id and position, and the tests then read the
 * result back through shop.GetItem. The speed-up tests check how many hours an ad takes off a
 * delivery, first for a single tier row and then for the tier that an upgrade record owns. The
 * last test covers the index of cities.
 */
using Data.Configs;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Data.Salon;
using Orvella.State;
using Orvella.Utils;
using Upgrade = Orvella.State.Progress.Upgrade;

namespace Orvella.Game.Tests.Data.Sheets;

public sealed class UpgradeSheetTests : SalonTestBase
{
    /// <summary>
    /// The fixed columns have different numbers from one another, so a merge that swapped two of
    /// them would show up in the comparison.
    /// </summary>
    private static UpgradeTierData Row(int tier, int coins, int unlocksAt, bool auto = false) =>
        new() { Tier = tier, PriceCoins = coins, PriceCryst = 1, DeliveryTime = 30, RecommendLevel = 4, UnlocksAtLevel = unlocksAt, AutoUnlockAtLevel = auto, ZenPoints = 7 };

    /// <summary>
    /// Builds a sheet with one city and one item. ShopOrder and hidden are set so that a test can
    /// see item columns being copied as well as tier columns.
    /// </summary>
    private static UpgradesDataSet Sheet(string city, string item, params UpgradeTierData[] tiers) => new()
    {
        CitiesList = { new UpgradesCityData { CityId = city, UpgradesList = { new UpgradeItemData { ItemId = item, ShopOrder = 9, hidden = true, Tiers = tiers.ToList() } } } },
    };

    /// <summary>
    /// The sheet counts levels from one and the catalogue from zero, so 12 becomes 11. Results
    /// below zero are raised to 0, as with 0 and -3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(12, 11)]
    public void SheetLevelsCountFromOneAndNeverGoBelowTheFirst(int sheetLevel, int catalogueLevel)
    {
        var shop = Shop(("a", new[] { Bought() }));

        UpgradesConfigsMerger.Merge(shop, Sheet("Lotus", "a", Row(0, 50, sheetLevel, auto: true)));

        var tier = shop.GetItem("a")!.tiers[0];
        Assert.Equal(catalogueLevel, tier.UnlocksAtLevel);
        Assert.True(tier.AutoUnlockAtLevel);
        Assert.Equal((50, 1, 30, 4, 7), (tier.PriceCoins, tier.PriceCryst, tier.DeliveryTime, tier.RecommendLevel, tier.ZenPoints));
    }

    [Fact]
    public void TwoSheetTiersOverThreeCatalogueTiersChangeTheFirstTwoOnly()
    {
        var shop = Shop(("a", new[] { Bought(coins: 10), Bought(coins: 20), Bought(unlocksAt: 6, coins: 30) }), ("b", new[] { Bought(coins: 40) }));

        // Both rows claim tier 5, yet they land on tiers 0 and 1: the position in the list
        // decides, not the Tier column. The third tier has no row and keeps its price 30 and its
        // level 6, which is not lowered by one because only sheet levels are converted.
        UpgradesConfigsMerger.Merge(shop, Sheet("Lotus", "a", Row(5, 11, 1), Row(5, 21, 3)));

        var a = shop.GetItem("a")!;
        Assert.Equal(new[] { 11, 21, 30 }, a.tiers.Select(t => t.PriceCoins));
        Assert.Equal(new[] { 0, 2, 6 }, a.tiers.Select(t => t.UnlocksAtLevel));
        Assert.Equal((9, true), (a.ShopOrder, a.hidden));
        Assert.Equal(40, shop.GetItem("b")!.tiers[0].PriceCoins);
    }

    [Fact]
    public void ExtraSheetTiersAnotherSalonOrNoSheetLeaveTheCatalogueAsAuthored()
    {
        var shop = Shop(("a", new[] { Bought(coins: 10) }));

        // The second row has no catalogue tier to go to and is dropped, as a merge never adds
        // tiers. The next two calls, with a salon that does not match and with no sheet, leave the
        // 11 from this one in place.
        UpgradesConfigsMerger.Merge(shop, Sheet("Lotus", "a", Row(0, 11, 1), Row(1, 21, 1)));
        UpgradesConfigsMerger.Merge(shop, Sheet("Jasmine", "a", Row(0, 99, 1)));
        UpgradesConfigsMerger.Merge(shop, null);

        Assert.Equal(11, Assert.Single(shop.GetItem("a")!.tiers).PriceCoins);
    }

    /// <summary>
    /// Up to the skip limit the ad takes the whole rest, so 20 minutes give 20/60 of an hour. Above
    /// it the cut is the absolute minutes plus a share of the rest: 30 + 0.5 * 180 = 120 minutes,
    /// or 2 hours. An overdue delivery, here -45, gives 0 and never a negative time.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f, 30, 20, 20f / 60)]
    [InlineData(30, 0.5f, 30, 30, 0.5f)]
    [InlineData(30, 0.5f, 30, 180, 2f)]
    [InlineData(0, 0.25f, 0, 60, 0.25f)]
    [InlineData(30, 0.5f, 30, -45, 0f)]
    public void TheAdFinishesShortDeliveriesAndCutsLongOnes(int absolute, float relative, int skipBelow, int minutesLeft, float hours)
    {
        var row = new UpgradeTierData { SpeedupAbsolute = absolute, SpeedupRelative = relative, SkipDeliveryByAdMinTime = skipBelow };

        Assert.Equal(hours, row.GetSpeedupTimeHours(TimeSpan.FromMinutes(minutesLeft)), 5);
    }

    /// <summary>
    /// One hour is left. Tier 0 may skip anything up to 120 minutes, so the full hour goes, and
    /// tier 1 cuts half of it. Tiers -1 and 2 have no row in the sheet and give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.5f)]
    [InlineData(-1, 0f)]
    [InlineData(2, 0f)]
    public void TheSpeedUpFollowsTheTierTheRecordOwns(int stored, float hours)
    {
        var item = new UpgradeItemData { Tiers = { new UpgradeTierData { SkipDeliveryByAdMinTime = 120 }, new UpgradeTierData { SpeedupRelative = 0.5f } } };
        // A clock that stands still keeps exactly 3600 seconds on the timer. It is a static
        // setting, so the finally block puts the system clock back for later tests.
        TimeUtils.DeviceClock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0));
        try
        {
            var record = new Upgrade("a", stored);
            record.Timer.Start(TimeDelta.FromSec(3600));

            Assert.Equal(hours, item.GetDeliverySpeedupTimeHours(record), 5);
        }
        finally
        {
            TimeUtils.DeviceClock = TimeProvider.System;
        }
    }

    [Fact]
    public void RowsAreIndexedOnceByTheirFirstIdAndNameTheirCity()
    {
        // Both cities have the id Lotus, but only the second has an item. The empty list found
        // below shows that the first one is kept and the duplicate does not throw.
        var sheet = new UpgradesDataSet { CitiesList = { new UpgradesCityData { CityId = "Lotus" }, new UpgradesCityData { CityId = "Lotus", UpgradesList = { new UpgradeItemData() } } } };

        Assert.Empty(sheet.CitiesDictionary["Lotus"].UpgradesList);
        // The same instance comes back on a second read, so the index is built once. Cities added
        // to the list after that would not appear in it.
        Assert.Same(sheet.CitiesDictionary, sheet.CitiesDictionary);
        Assert.Equal("UpdatesCityData(City=Lotus)", sheet.CitiesList[0].ToString());
    }
}
