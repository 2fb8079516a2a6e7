/*
 * Runs the LotusLane salon without a scene, from a purchase to its opened tier, and checks which
 * operations need a developer device. LotusLane() must follow Restart, because it puts the salon's
 * config into the running engine and the upgrade calls work on that salon. Each test clears the
 * resource cache in a finally block, so a failed assertion does not leave loaded assets to later
 * tests.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

/// <summary>The shipped first salon headless: a journal purchase delivered by the developer time shift, and the developer gates.</summary>
public sealed class LotusLaneDeliveryTests : UpgradesTestBase
{
    private UpgradeShop LotusLane()
    {
        var root = new GameObject("LotusLane");
        // The object stays inactive until its config is set, so whatever the holder does on
        // activation already finds it.
        root.SetActive(false);
        root.AddComponent<SalonConfigHolder>().config = SettingsAsset.Load<SalonConfig>(SalonConfig.ResourcePath("Serenity", "LotusLane"));
        root.SetActive(true);
        Host.Step();
        return SalonConfig.Instance!.upgradeShop!;
    }

    /// <summary>
    /// Looks the element up anew on each call, so every assertion sees the current save and not an
    /// earlier node.
    /// </summary>
    private XmlElement SavedReception() =>
        (XmlElement)SavedElement("progress").SelectSingleNode("region/location[@name='LotusLane']/upgrade[@name='Reception']")!;

    [Fact]
    public void ReceptionTierOneIsBoughtDeliveredByTheTimeShiftAndOpenedInTheSave()
    {
        SetDeveloperDevice(true);
        Restart();
        try
        {
            var shop = LotusLane();
            var tier = shop.GetItem("Reception")!.tiers[1];
            // The price of 90 is what leaves 10 of the starting 100 coins below.
            Assert.Equal((90, 5), (tier.PriceCoins, tier.DeliveryTime));

            Upgrades.RaiseTier("Reception", tier);
            NextFrame();
            Assert.Equal(10, Balance.Coins);
            Assert.True(SavedReception().HasAttribute("start_time"));

            // The delivery time of 5 is passed as 5 / 60f, sixty delivery units to one unit of the
            // shift.
            GameState.Instance!.PlusTime(5 / 60f);
            NextFrame();
            // Delivered is not yet opened: the tier stays 0 with packed set, and only
            // CleanFinishedUpgrades turns that into tier 1, with shownTier still 0.
            Assert.Equal(("0", "1"), (SavedReception().GetAttribute("tier"), SavedReception().GetAttribute("packed")));
            Assert.False(SavedReception().HasAttribute("start_time"));

            Upgrades.CleanFinishedUpgrades();
            NextFrame();
            Assert.Equal(("1", false, "0"), (SavedReception().GetAttribute("tier"), SavedReception().HasAttribute("packed"), SavedReception().GetAttribute("shownTier")));
            Assert.Equal(1, shop.GetTier("Reception"));
        }
        finally
        {
            Resources.ClearCache();
        }
    }

    /// <summary>
    /// Kept as delegates so that the controllers are looked up when a case runs, after its Restart.
    /// The names serve as theory data, and seven operations on two kinds of device make 14 cases.
    /// </summary>
    private static readonly Dictionary<string, Action> Operations = new()
    {
        ["PlusTime"] = () => Upgrades.PlusTime(1),
        ["DebugDeliver"] = () => Upgrades.DebugDeliver(),
        ["DebugRaiseTier"] = () => Upgrades.DebugRaiseTier("TeaBar", 2),
        ["InstantUpgrade"] = () => Upgrades.InstantUpgrade("TeaBar"),
        ["ApplySnapshot"] = () => GameState.Instance!.ApplySnapshot(new PlayerStateStat
        {
            Coins = 100,
            Crystals = 1,
            Buildings = { ["TeaBar"] = new BuildingState(2, 1, TimeSpan.FromMinutes(3)) },
        }),
        ["SetDebugReward"] = () => ChapterChestController.Instance!.SetDebugReward(new ProgressRewardInfo { Active = true }),
        ["IncomesPlusTime"] = () => Progress.Incomes.PlusTime(1),
    };

    public static TheoryData<string, bool> Cases() => OnEveryDevice(Operations.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADeveloperOperationChangesTheSaveOnlyOnADeveloperDevice(string operation, bool developer)
    {
        SetDeveloperDevice(developer);
        var state = Restart();
        try
        {
            LotusLane();
            // A running delivery gives the time shift and the forced delivery something to change.
            Upgrades.GetUpgradeData("Reception")!.Timer.Start(TimeDelta.FromMin(30));
            NextFrame();
            // Flushing first leaves the state clean, so a dirty flag seen afterwards comes from
            // the operation itself.
            GameApp.FlushSaves();
            var before = state.GenerateStateXmlDoc()!.OuterXml;

            Operations[operation]();

            Assert.Equal(developer, state.GenerateStateXmlDoc()!.OuterXml != before);
            Assert.Equal(developer, state.IsDirty);
        }
        finally
        {
            Resources.ClearCache();
        }
    }

    [Fact]
    public void ASnapshotBuildingWithoutARecordIsNamedAndTheOthersApply()
    {
        SetDeveloperDevice(true);
        Restart();
        try
        {
            LotusLane();
            // The unknown Fountain is listed before TeaBar, so the test also shows that the failed
            // entry does not stop the rest. TeaBar's three minutes come back as 180 seconds.
            var snapshot = new PlayerStateStat { Buildings = { ["Fountain"] = new(1, 1, TimeSpan.Zero), ["TeaBar"] = new(2, 1, TimeSpan.FromMinutes(3)) } };

            Upgrades.ApplySnapshot(snapshot);

            Assert.True(Logged("Can't apply building state 'Fountain' to game state"));
            var teaBar = Upgrades.GetUpgradeData("TeaBar")!;
            Assert.Equal((2, 1, 180f), (teaBar.Tier, teaBar.ShownTier, teaBar.Timer.TimeLeft.Sec));
        }
        finally
        {
            Resources.ClearCache();
        }
    }
}
