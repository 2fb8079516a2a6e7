/*
 * Checks the content that ships with the game, not samples written by a test. It covers the
 * service bindings of the four sheet configurations, a real salon woken with the sheet merged into
 * its catalogue, and the content check over the shipped salons. The base class supplies the
 * running host and project context. The expected names and numbers mirror the shipped data, so
 * editing that data means editing them too.
 */
using Data.Configs;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;

namespace Orvella.Game.Tests.Data.Salon;

public sealed class ShippedSalonTests : GameStateTestBase
{
    /// <summary>
    /// Looked up on each use instead of stored, so it reads from the project context current at
    /// that moment.
    /// </summary>
    private static IServiceProvider Services => ProjectContext.Current!.Services;

    [Fact]
    public void TheFourSheetConfigurationsAreBoundOnceAndLoadedAtStart()
    {
        var upgrades = Services.GetRequiredService<ApplicationConfig<UpgradesDataSet>>();
        var ads = Services.GetRequiredService<ApplicationConfig<AdInfoDataSet>>();
        var push = Services.GetRequiredService<PushNotificationApplicationConfig>();
        var dialogs = Services.GetRequiredService<DialogApplicationConfig>();
        var initialisable = Services.GetServices<IInitializable>().ToList();
        var loadable = Services.GetServices<IApplicationConfig>().ToList();

        // Contains compares these objects with the ones behind the two interfaces. A separate
        // binding that created a second instance would fail here, and that copy would be loaded
        // while game code read the other.
        foreach (var config in new object[] { upgrades, ads, push, dialogs })
        {
            Assert.Contains(config, initialisable);
            Assert.Contains(config, loadable);
        }
        Assert.True(upgrades.IsDefaultConfig);
        Assert.Equal(new[] { "LotusLane", "JadeSprings", "AmberDunes" }, upgrades.DataSet!.CitiesList.Select(c => c.CityId));
        Assert.Equal("VideoAds", ads.DataSet!.GetAdInfo(Orvella.State.AdTypes.VideoAds)!.Type);
        Assert.Equal(3, push.DataSet!.NotificationsDictionary["MissYou"].Variants!.Count);
        Assert.True(dialogs.DataSet!.TryFindDialog("LotusLane_Welcome", out var welcome));
        Assert.Equal(3, welcome!.Lines!.Count);
    }

    [Fact]
    public void TheFirstSalonWakesWithTheSheetMergedIntoItsCatalogue()
    {
        var progress = new FakeSalonProgress { CurrentLevelIndex = 4 };
        // The first frame builds the game state, whose salon progress the fake then stands in for.
        Host.Step();
        SalonProgress.Current = progress;
        try
        {
            var root = new GameObject("LotusLane");
            root.SetActive(false);
            root.AddComponent<SalonConfigHolder>().config = SettingsAsset.Load<SalonConfig>(SalonConfig.ResourcePath("Serenity", "LotusLane"));
            root.SetActive(true);
            Host.Step();
            var shop = SalonConfig.Instance!.upgradeShop!;

            Assert.Equal("LotusLane", shop.name);
            // Tier indexes start at 0, so this is the price of the third tier.
            Assert.Equal(210, shop.GetItem("Reception")!.tiers[2].PriceCoins);
            Assert.Equal(8, shop.GetItem("TeaBar")!.tiers[1].DeliveryTime);
            // The fake starts with no records, so a tier above -1 can come only from auto-unlocks.
            // At level index 4 the first two Lounge tiers are already granted, giving 1, while
            // Garden's first tier is not, giving -1.
            Assert.Equal(1, shop.GetTier("Lounge"));
            Assert.Equal(-1, shop.GetTier("Garden"));
            Assert.Equal("Reception", shop.recommendations.RecommendedUpgrade);
            Assert.Equal(1.25f, ((UpgradeableFloat)shop.GetItem("Reception")!.upgrades[UpgradeShop.Attribute.CoinsIncome]).tiers[1]);
        }
        finally
        {
            // In a finally block, so a failed assertion cannot leave the fake progress or cached
            // assets behind for later tests.
            SalonProgress.Current = null;
            Resources.ClearCache();
        }
    }

    [Fact]
    public void TheShippedSalonsPassTheirContentCheck()
    {
        var errors = new List<string>();
        // ToList runs the check to its end before errors is read, since a sequence produced lazily
        // would leave that list empty whatever the content.
        var lines = SalonDataCheck.Run(errors).ToList();

        Assert.Empty(errors);
        Assert.Contains(lines, l => l.StartsWith("salons: LotusLane: 6 upgrades", StringComparison.Ordinal));
        // Running the check directly does not show that it is registered, so its presence among
        // the content check's steps is tested separately.
        Assert.Contains(ContentCheck.Steps, s => s.Method.DeclaringType == typeof(SalonDataCheck));
    }
}
