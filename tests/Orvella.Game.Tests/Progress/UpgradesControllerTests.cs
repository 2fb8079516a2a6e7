/*
 * Drives the live upgrades controller through saves, level completions and a manual clock, then
 * checks its records, the balance and the events it raised. Restart() loads whatever
 * WriteSalonSave has put on disk, so a save is written first, and Salon(...) then supplies the
 * catalogue where a test needs one. A bought tier passes from a running timer to Packed and, once
 * opened, to Tier, while automatic tiers follow the level.
 */
using System.Xml;
using Data.Configs;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

/// <summary>Buying, delivering, opening, automatic tiers, early finishing and the saved layout of a salon's upgrades.</summary>
public sealed class UpgradesControllerTests : UpgradesTestBase
{
    [Fact]
    public void BuyingTakesBothPricesAndStartsTheDeliveryWhichArrivesPackedWhenItsTimeIsUp()
    {
        Restart();
        var shop = Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought(coins: 60, crystals: 1, minutes: 30) }));
        var launched = Record<Upgrades_DeliveryLaunched>();
        var delivered = Record<Upgrades_UpgradeDelivered>();
        var tier = shop.GetItem("sofa")!.tiers[1];

        Upgrades.RaiseTier("sofa", tier);
        // The repeated call must change nothing while the first order is under way: one purchase
        // leaves 100 - 60 = 40 coins and 1 - 1 = 0 crystals, and raises one launch event.
        Upgrades.RaiseTier("sofa", tier);

        Assert.Equal((40, 0), (Balance.Coins, Balance.Cryst));
        var record = Upgrades.GetUpgradeData("sofa")!;
        Assert.Equal(0, record.Tier);
        var launch = Assert.Single(launched);
        Assert.Equal(("sofa", 1800f), (launch.Name, launch.Timer.Sec));
        Clock.Advance(TimeSpan.FromMinutes(29));
        Host.Step();
        Assert.Empty(delivered);

        Clock.Advance(TimeSpan.FromMinutes(1));
        NextFrame();

        Assert.Equal("sofa", Assert.Single(delivered).Name);
        // Arrival alone does not raise the tier; it is counted in Packed until the package is
        // opened.
        Assert.Equal((0, 1), (record.Tier, record.Packed));
        Assert.Same(record, Assert.Single(Upgrades.FinishedUpgrades));
        Assert.False(record.Timer.IsActive);
    }

    [Fact]
    public void ATierWithoutDeliveryTimeAnnouncesNoDeliveryAndArrivesTheNextFrame()
    {
        Restart();
        var shop = Salon(Array.Empty<string>(), ("lamp", new[] { Auto(0), Bought(coins: 10) }));
        var launched = Record<Upgrades_DeliveryLaunched>();

        Upgrades.RaiseTier("lamp", shop.GetItem("lamp")!.tiers[1]);
        NextFrame();

        Assert.Empty(launched);
        Assert.Equal(1, Upgrades.GetUpgradeData("lamp")!.Packed);
    }

    [Fact]
    public void LoadedRecordsWaitPackedAndOpenWithinTheItemsTiersWhileADamagedOneStartsAgain()
    {
        // Level 3 matters for lamp: "two" is no number, so its record is built anew from the
        // automatic tiers, where Auto(2) is reached and gives tier 1. Sofa counts as finished
        // through its packed count alone, without a timer.
        WriteSalonSave(3, "<upgrade name=\"sofa\" tier=\"3\" packed=\"2\" /><upgrade name=\"lamp\" tier=\"two\" /><upgrade name=\"chair\" tier=\"1\" shownTier=\"0\" />");
        Restart();
        var shop = Salon(Array.Empty<string>(),
            ("sofa", new[] { Auto(0), Bought(), Bought(), Bought() }),
            ("lamp", new[] { Auto(0), Auto(2), Bought() }),
            ("chair", new[] { Auto(0), Bought() }));
        var sofa = Upgrades.GetUpgradeData("sofa")!;
        Assert.Same(sofa, Assert.Single(Upgrades.FinishedUpgrades));
        Assert.Equal(1, Upgrades.GetUpgradeData("lamp")!.Tier);
        Assert.Equal((1, 0), (Upgrades.GetUpgradeData("chair")!.Tier, Upgrades.GetUpgradeData("chair")!.ShownTier));
        Assert.True(Logged("salon 'LotusLane', upgrade 'lamp' does not load"));
        var changes = Record<Upgrades_UpgradeTierChange>();

        // Opening two packages on tier 3 would give 5, beyond index 3, the last of sofa's four
        // tiers.
        Upgrades.CleanFinishedUpgrades();

        Assert.Equal((3, 0), (sofa.Tier, sofa.Packed));
        Assert.Empty(Upgrades.FinishedUpgrades);
        // Raised past the last tier, then set back to it.
        Assert.Equal(new[] { "sofa", "sofa" }, changes.Select(c => c.Name));
        Assert.Equal(3, shop.GetTier("sofa"));
    }

    [Fact]
    public void AutomaticTiersRiseWithTheLevelAndWithForceDownFallBelowATierNotReached()
    {
        WriteSalonSave(1, "<upgrade name=\"sofa\" tier=\"2\" />");
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Auto(3), Bought() }), ("lamp", new[] { Auto(0), Auto(1), Auto(4) }));
        Upgrades.CreateUpgrades();
        Assert.Equal(1, Upgrades.GetUpgradeData("lamp")!.Tier);

        // At level 1 sofa has not reached tier 1, which asks for level 3, so forcing down takes it
        // from the bought tier 2 to 0, and the shown tier with it.
        Upgrades.PushAutoUnlocks(true, true);

        var sofa = Upgrades.GetUpgradeData("sofa")!;
        Assert.Equal((0, 0), (sofa.Tier, sofa.ShownTier));
        // The level goes from 1 to 4, which passes Auto(3) for sofa and just reaches Auto(4) for
        // lamp. Sofa's shown tier stays behind at 0.
        for (var i = 0; i < 3; i++) Progress.CompleteLevel();
        Assert.Equal((1, 0), (sofa.Tier, sofa.ShownTier));
        Assert.Equal(2, Upgrades.GetUpgradeData("lamp")!.Tier);
    }

    /// <summary>
    /// The price is two crystals for each whole half hour left plus one more: 29 minutes gives 0 +
    /// 1 = 1, so 2, and exactly 60 gives 2 + 1 = 3, so 6. A timer 61 minutes past its end costs
    /// nothing and still delivers.
    /// </summary>
    [Theory]
    [InlineData(29, false, 2)]
    [InlineData(45, false, 4)]
    [InlineData(60, false, 6)]
    [InlineData(90, false, 8)]
    [InlineData(90, true, 0)]
    [InlineData(-61, false, 0)]
    public void FinishingADeliveryEarlyCostsTwoCrystalsPerStartedHalfHour(int minutesLeft, bool free, int price)
    {
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought() }));
        Balance.AddCryst(19);
        var record = Upgrades.GetUpgradeData("sofa")!;
        record.Timer.Start(TimeDelta.FromMin(minutesLeft));
        GeneralConfigs.FreePayoff = free;
        try
        {
            Upgrades.PayoffTimer("sofa", false);
        }
        finally
        {
            // The flag is static, so it is cleared even when the payoff throws; left on, it would
            // make later payoffs free.
            GeneralConfigs.FreePayoff = false;
        }

        Assert.Equal(20 - price, Balance.Cryst);
        Assert.Equal(1, record.Packed);
        Assert.False(record.Timer.IsActive);
    }

    [Fact]
    public void FinishingEarlyWithTooFewCrystalsIsRefusedExceptInTheTutorial()
    {
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought() }));
        var record = Upgrades.GetUpgradeData("sofa")!;
        record.Timer.Start(TimeDelta.FromMin(60));

        Upgrades.PayoffTimer("sofa", false);
        Assert.Equal(0, record.Packed);

        // An hour would cost 6 crystals and the balance holds 1. The tutorial flag lets the payoff
        // through without charging, so that crystal is still there.
        Upgrades.PayoffTimer("sofa", true);
        Assert.Equal((1, 1), (record.Packed, Balance.Cryst));
    }

    [Fact]
    public void ARecordWritesPackedShownTierAndTimerOnlyWhenTheyCarrySomething()
    {
        Restart();
        // Vase needs level 5, which is not reached, so it gets no element at all. Sofa carries
        // nothing beyond name and tier.
        Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought() }), ("lamp", new[] { Auto(0), Bought() }), ("vase", new[] { Auto(5) }));
        Upgrades.CreateUpgrades();
        var lamp = Upgrades.GetUpgradeData("lamp")!;
        lamp.Packed = 1;
        lamp.Tier = 1;
        lamp.Timer.Start(TimeDelta.FromMin(5));

        var element = new XmlDocument().CreateElement("location");
        Upgrades.Save(element);

        var written = element.ChildNodes.Cast<XmlElement>().Select(e => string.Join(" ", e.Attributes.Cast<XmlAttribute>().Select(a => a.Name))).ToList();
        Assert.Equal(new[] { "name tier", "name tier packed shownTier start_time delta_time" }, written);
    }

    [Fact]
    public void EverySalonsRecordsComeBackAsTheyWereWithoutTheSalonSceneLoaded()
    {
        const string records = "<upgrade name=\"sofa\" tier=\"2\" packed=\"1\" shownTier=\"1\" start_time=\"1772366400\" delta_time=\"600000\" />"
            + "<upgrade name=\"lamp\" tier=\"0\" /><upgrade name=\"vase\" tier=\"-1\" />";
        WriteSalonSave(2, records);
        var state = Restart();

        var location = state.GenerateStateXmlDoc()!.SelectSingleNode("root/progress/region/location")!;

        // A record at tier -1 is left out on writing; the others must match as text, attribute
        // order and timer values included.
        Assert.Equal(records.Replace("<upgrade name=\"vase\" tier=\"-1\" />", "", StringComparison.Ordinal),
            string.Concat(location.ChildNodes.Cast<XmlNode>().Select(n => n.OuterXml)));
    }
}
