/*
 * Pins the prices, icon counts, booster time and starting tables that GeneralConfigs computes or
 * holds. The class under test is static, so a flag set in one test would reach the next; Dispose
 * puts the defaults back after each case. The theories choose amounts on both sides of a band
 * edge, which is where a changed comparison or rounding would show.
 */
using Data.Configs;
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.RemoteConfig;

public sealed class GeneralConfigsTests : IDisposable
{
    public void Dispose()
    {
        GeneralConfigs.FreePayoff = false;
        GeneralConfigs.DeviceId = "";
        GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        Localization.Clear();
    }

    /// <summary>
    /// The price is 2 × (whole half hours + 1), so an exact multiple of 30 already pays for the
    /// next block: 30 gives 2 × (1 + 1) = 4, and 95 gives 2 × (3 + 1) = 8.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(29.9, 2)]
    [InlineData(30, 4)]
    [InlineData(59.99, 4)]
    [InlineData(60, 6)]
    [InlineData(95, 8)]
    public void PayoffCostsTwoCrystalsPerStartedHalfHour(double minutes, int crystals)
    {
        Assert.Equal(crystals, GeneralConfigs.UpgradePayoffPrice(minutes));
    }

    [Fact]
    public void FreePayoffCostsNothing()
    {
        // Without the flag, 600 minutes would cost 2 × (20 + 1) = 42, so the zero can come only
        // from the flag.
        GeneralConfigs.FreePayoff = true;

        Assert.Equal(0, GeneralConfigs.UpgradePayoffPrice(600));
    }

    /// <summary>
    /// Within a band the count is the amount divided by the band's step, rounded up. Gold steps by
    /// 10 up to 100, by 50 up to 500 and by 100 up to 1000, so 101 gives 3 and 501 gives 6.
    /// Crystals show one icon per unit up to 10, then one per two up to 20, so 11 gives 6. A type
    /// outside the enum yields 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(FlyingResourceType.Crystals, 0, 0)]
    [InlineData(FlyingResourceType.Gold, 0, 0)]
    [InlineData(FlyingResourceType.ZenPoints, 0, 0)]
    [InlineData(FlyingResourceType.Crystals, 10, 10)]
    [InlineData(FlyingResourceType.Crystals, 11, 6)]
    [InlineData(FlyingResourceType.Crystals, 12, 6)]
    [InlineData(FlyingResourceType.Crystals, 20, 10)]
    [InlineData(FlyingResourceType.Crystals, 21, 1)]
    [InlineData(FlyingResourceType.Crystals, 51, 2)]
    [InlineData(FlyingResourceType.ZenPoints, 11, 6)]
    [InlineData(FlyingResourceType.ZenPoints, 21, 1)]
    [InlineData(FlyingResourceType.Gold, 10, 1)]
    [InlineData(FlyingResourceType.Gold, 11, 2)]
    [InlineData(FlyingResourceType.Gold, 100, 10)]
    [InlineData(FlyingResourceType.Gold, 101, 3)]
    [InlineData(FlyingResourceType.Gold, 500, 10)]
    [InlineData(FlyingResourceType.Gold, 501, 6)]
    [InlineData(FlyingResourceType.Gold, 550, 6)]
    [InlineData(FlyingResourceType.Gold, 1000, 10)]
    [InlineData(FlyingResourceType.Gold, 1001, 3)]
    [InlineData(FlyingResourceType.Gold, 1501, 4)]
    [InlineData((FlyingResourceType)7, 50, 0)]
    public void FlyingIconsFollowTheAmountBands(FlyingResourceType type, int amount, int icons)
    {
        Assert.Equal(icons, GeneralConfigs.AmountOfFlyingResources(type, amount));
    }

    /// <summary>
    /// The factor is 0.33, not an exact third: 10 / 3 would give 3.33333 and fail at five decimals.
    /// </summary>
    [Theory]
    [InlineData(10f, 3.3f)]
    [InlineData(0f, 0f)]
    public void ProductionTimeUnderTheCraftBoosterIsAThird(float seconds, float expected)
    {
        Inplaceable<float> time = seconds;

        var boosted = GeneralConfigs.OVProductionTime(time);

        Assert.Equal(expected, boosted.Value, 5);
        Assert.False(boosted.useReference);
    }

    /// <summary>
    /// The table covers regions 0 and 1. Index 2 falls back to 0 coins and logs one warning, and
    /// the empty check before it shows that the warning comes from that call alone.
    /// </summary>
    [Fact]
    public void RegionsPastTheTableStartWithNoCoinsAndAWarning()
    {
        using var log = new LogCapture();

        Assert.Equal(100, GeneralConfigs.GetInitialCoins(0));
        Assert.Equal(100, GeneralConfigs.GetInitialCoins(1));
        Assert.Empty(log.Warnings);
        Assert.Equal(0, GeneralConfigs.GetInitialCoins(2));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void TablesHoldEveryBoosterAndTheSevenObjectiveKinds()
    {
        // Walks the enum itself, so a booster added without its table entry fails here.
        Assert.All(Enum.GetValues<BoosterName>(), b => Assert.Equal(10, GeneralConfigs.TokensToBooster[b]));
        Assert.All(Enum.GetValues<BoosterName>(), b => Assert.Equal(0, GeneralConfigs.BoosterInitialQuantity[b]));
        Assert.Equal(
            new[] { ObjectiveType.Likes, ObjectiveType.MatchKey, ObjectiveType.Key, ObjectiveType.Smile, ObjectiveType.NoTrash, ObjectiveType.NoExpire, ObjectiveType.NoBanished },
            GeneralConfigs.ObjectivesCoins.Keys);
    }
}
