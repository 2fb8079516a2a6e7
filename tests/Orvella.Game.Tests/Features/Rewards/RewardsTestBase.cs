/*
 * Sets up what the reward tests share: a controller that supplies reward icons, a controller that
 * flies resources to their counters, and helpers to build bundles and open windows. The
 * constructor wires both controllers by hand with plain test sprites and the shipped coin art, so
 * tests can compare icons by reference. Derived tests build a bundle, open a window through the
 * manager and use Landed to learn whether flights are still pending.
 */
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Rewards;

/// <summary>A game state and window manager with the game scene's reward art and flying resources.</summary>
public abstract class RewardsTestBase : WindowTestBase
{
    protected readonly RewardContentController Art;
    protected readonly ResourceFlyingController Flying;
    protected readonly Sprite Crystal = TestSprites.Pixel("crystal");
    protected readonly Sprite CarouselCrystal = TestSprites.Pixel("carousel-crystal");
    protected readonly Sprite RedBox = TestSprites.Pixel("red-box");
    protected readonly Sprite BlueBox = TestSprites.Pixel("blue-box");

    protected RewardsTestBase()
    {
        var coins = Resources.Load<ConfigurableCoinAssetProvider>("Salons/CoinAssetsByRegion");
        var art = new GameObject("RewardContent");
        // Kept inactive until the fields are filled, so that start-up code run on activation finds
        // its icons and provider in place. The flying controller below is built the same way.
        art.SetActive(false);
        Art = art.AddComponent<RewardContentController>();
        Art.coinsResourcesProvider = coins;
        Art.crystalIcon = Crystal;
        Art.crystalAdditionalIcon = CarouselCrystal;
        Art.redBoxIcon = RedBox;
        Art.blueBoxIcon = BlueBox;
        art.SetActive(true);

        var go = new GameObject("FlyingResources");
        go.SetActive(false);
        Flying = go.AddComponent<ResourceFlyingController>();
        Flying.coinsResourcesProvider = coins;
        var crystals = new GameObject("CrystalsPool");
        crystals.Transform.SetParent(go.Transform);
        Flying.crystPool = crystals.AddComponent<ObjectPool>();
        Flying.crystPool.sample = new GameObject("CrystalIcon");
        // The sample is only a pattern for the pool's icons, so it stays switched off itself.
        Flying.crystPool.sample.SetActive(false);
        go.SetActive(true);
        Flying.Init(CoroutineRunner.CreateCoroutineRunner());
    }

    protected static BalanceController Balance => BalanceController.Instance!;

    /// <summary>A bundle of content names and amounts, in order.</summary>
    protected static RewardContent Bundle(params (string Key, int Amount)[] entries)
    {
        var bundle = new RewardContent();
        // Assigns by key, so a name given twice keeps its last amount. With no entries the bundle
        // is empty.
        foreach (var (key, amount) in entries) bundle.Items[key] = amount;
        return bundle;
    }

    /// <summary>Opens a window through the manager with <paramref name="setup"/> and waits until its template is up.</summary>
    protected T Open<T>(Action<T> setup)
        where T : WindowController
    {
        T? window = null;
        WindowManager.ShowWindow<T>(w =>
        {
            // Stored inside the callback because ShowWindow may call it later; the wait below
            // watches this variable.
            window = w;
            setup(w);
        });
        Host.WaitUntil("the window", () => window != null, 5);
        // Lists the captured log lines on failure, since the reason a window did not open is
        // usually found there.
        Assert.True(window != null, "no " + typeof(T).Name + ": " + string.Join("\n", LogLines.Select(l => l.Level + " " + l.Text)));
        return window!;
    }

    /// <summary>
    /// Also true before any flight has begun, so it says something only after a collect has started
    /// one.
    /// </summary>
    protected bool Landed => Flying.promises.Count == 0;
}
