using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

/// <summary>A game state with a salon scene whose catalogue the test builds, on the manual clock.</summary>
public abstract class UpgradesTestBase : ProgressTestBase
{
    protected static UpgradesController Upgrades => Progress.Upgrades;

    /// <summary>A tier that is bought.</summary>
    protected static UpgradeShop.Item.TierData Bought(int coins = 0, int crystals = 0, int minutes = 0, int unlocksAt = 0) =>
        new() { PriceCoins = coins, PriceCryst = crystals, DeliveryTime = minutes, UnlocksAtLevel = unlocksAt };

    /// <summary>A tier granted at a level index.</summary>
    protected static UpgradeShop.Item.TierData Auto(int unlocksAt) => new() { UnlocksAtLevel = unlocksAt, AutoUnlockAtLevel = true };

    /// <summary>Puts a salon scene whose catalogue holds the items into the world and wakes it; the recommendations as given.</summary>
    protected UpgradeShop Salon(string[] recommendations, params (string key, UpgradeShop.Item.TierData[] tiers)[] items)
    {
        var shop = new UpgradeShop { name = "LotusLane" };
        foreach (var (key, tiers) in items) shop.items[key] = new UpgradeShop.Item { tiers = tiers };
        shop.recommendations.values.AddRange(recommendations);
        shop.OnEnable();
        var root = new GameObject("Salon");
        root.SetActive(false);
        root.AddComponent<SalonConfigHolder>().config = new SalonConfig { name = "LotusLaneConfig", upgradeShop = shop };
        root.SetActive(true);
        Host.Step();
        return shop;
    }

    /// <summary>A save in which the first salon stands at a level, with the given "upgrade" records.</summary>
    protected static void WriteSalonSave(int level, string upgrades) =>
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"" + level + "\">"
            + "<region name=\"Serenity\" coins=\"100\" region=\"0\" location=\"0\" level=\"" + level + "\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"" + level + "\">" + upgrades + "</location>"
            + "</region></progress></root>");

    /// <summary>One frame of game time, with the clock moving as it does between frames.</summary>
    protected void NextFrame()
    {
        Clock.Advance(TimeSpan.FromMilliseconds(16));
        Host.Step();
    }
}
