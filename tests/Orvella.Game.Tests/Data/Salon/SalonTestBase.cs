using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Data.Salon;

/// <summary>A headless world with a fake upgrade progress; optionally a salon scene holding a configuration.</summary>
public abstract class SalonTestBase : IDisposable
{
    protected SalonTestBase()
    {
        Host = new HeadlessHost();
        EventManager.ResetForTests();
        SalonProgress.Current = Progress;
        SalonConfigHolder.DebugJumpLoad = false;
    }

    protected HeadlessHost Host { get; }

    protected FakeSalonProgress Progress { get; } = new();

    /// <summary>A tier that is bought, unlocking at a level index.</summary>
    protected static UpgradeShop.Item.TierData Bought(int unlocksAt = 0, int coins = 100, int recommend = 0) =>
        new() { PriceCoins = coins, UnlocksAtLevel = unlocksAt, RecommendLevel = recommend };

    /// <summary>A tier granted at a level index.</summary>
    protected static UpgradeShop.Item.TierData Auto(int unlocksAt) => new() { UnlocksAtLevel = unlocksAt, AutoUnlockAtLevel = true };

    /// <summary>A catalogue of the given items, named like a salon, read as an asset is.</summary>
    protected static UpgradeShop Shop(params (string key, UpgradeShop.Item.TierData[] tiers)[] items)
    {
        var shop = new UpgradeShop { name = "Lotus" };
        foreach (var (key, tiers) in items) shop.items[key] = new UpgradeShop.Item { tiers = tiers };
        shop.recommendations.values.AddRange(items.Select(i => i.key));
        shop.OnEnable();
        return shop;
    }

    /// <summary>Puts a salon scene object holding a configuration with the catalogue into the world, and wakes it.</summary>
    protected SalonConfig Scene(UpgradeShop shop)
    {
        var config = new SalonConfig { name = "LotusConfig", upgradeShop = shop };
        var root = new GameObject("Salon");
        root.SetActive(false);
        root.AddComponent<SalonConfigHolder>().config = config;
        root.SetActive(true);
        Host.Step();
        return config;
    }

    public virtual void Dispose()
    {
        SalonProgress.Current = null;
        SalonConfigHolder.DebugJumpLoad = false;
        EventManager.ResetForTests();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
