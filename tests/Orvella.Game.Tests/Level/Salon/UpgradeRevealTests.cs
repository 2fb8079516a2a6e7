/*
 * Plays the reveal of bought upgrades from saved state to finished animation. A test writes a save
 * whose tier and shownTier may differ, restarts, builds the salon and then the manager, in that
 * order, because each stage reads what the one before it set up. The manager offers an activity
 * while something is pending; its routine takes bakers from a pool, bakes the old and new looks,
 * and stores the shown tiers and fires its event at the end. Times are checked at points between
 * the expected stages, not on exact frames.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Level.Salon;

public sealed class UpgradeRevealTests : UpgradesTestBase
{
    private readonly RecordingRenderBackend recorder = new();

    // Each test's host puts the null backend back.
    public UpgradeRevealTests()
    {
        Graphics.Backend = recorder;
        // At 0.05 s a frame, one second is 20 frames, which keeps the runs of several seconds
        // short.
        Host.FrameDelta = 0.05f;
    }

    private static UpgradeShop.Item.TierData Zen(int points) => new() { PriceCoins = 10, ZenPoints = points };

    /// <summary>A salon object of a key with a tier switch of two tiers and an unavailable look, each a sprite.</summary>
    private static (GameObject Target, UpgradeableTierSwitch View) SalonObject(string key)
    {
        // The key serves as object name and as upgradeId; Manager later registers the object under
        // its name, so the two have to match unless a test changes one on purpose.
        var target = new GameObject(key);
        var view = target.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = key;
        view.tiers = new List<GameObject?> { UpgradeBakerTests.Box(target, key + "_0", 1, 1).GameObject, UpgradeBakerTests.Box(target, key + "_1", 1, 1).GameObject };
        view.unavailable = UpgradeBakerTests.Box(target, key + "_unavailable", 1, 1).GameObject;
        return (target, view);
    }

    /// <summary>A baker pool on an object, its sample an asleep baker.</summary>
    private static void Pool(GameObject owner)
    {
        var sample = UpgradeBakerTests.Baker().GameObject;
        // The sample is put to sleep before the pool gets it, so it takes no part in the scene
        // itself.
        sample.SetActive(false);
        owner.AddComponent<ObjectPool>().sample = sample;
    }

    private UpgradeAnimationManager Manager(params GameObject[] targets)
    {
        var obj = new GameObject("UpgradeAnimations");
        // Built inactive so that the pool and the list of upgrades are complete before the manager
        // wakes; the step afterwards lets it start.
        obj.SetActive(false);
        Pool(obj);
        var manager = obj.AddComponent<UpgradeAnimationManager>();
        foreach (var t in targets) manager.upgrades.Add(new KeyValuePair<string, GameObject?>(t.Name, t));
        obj.SetActive(true);
        Host.Step();
        return manager;
    }

    private void Run(UpgradeAnimationManager manager)
    {
        // TryGetActivity hands out a function that makes the routine, not a running one, so it has
        // to be called and started here. The step carries it through its first frame.
        Assert.True(manager.TryGetActivity(out var activity));
        manager.StartRoutine(activity());
        Host.Step();
    }

    [Fact]
    public void NothingPendingEndsInTheSameFrameWithoutAnyEvent()
    {
        // Tier and shownTier are both 1, so there is nothing to reveal.
        WriteSalonSave(1, "<upgrade name=\"sofa\" tier=\"1\" shownTier=\"1\" />");
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Zen(1), Zen(2) }));
        var zen = Record<ZenPointsShowChanged>();
        var shown = Record<UpgradeAnimationManager.UpgradeAnimShown>();
        var manager = Manager(SalonObject("sofa").Target);
        Assert.False(manager.TryGetActivity(out _));
        // The first MoveNext already returns false: the routine ends without a single yield and
        // costs no frame.
        Assert.False(manager.PlayUpgradeAnimation().MoveNext());
        Assert.False(manager.IsPlaying);
        Assert.Empty(zen);
        Assert.Empty(shown);
    }

    [Fact]
    public void AFirstPurchaseIsBakedFromTheUnavailableLookAndTheShownTierIsSavedAfterwards()
    {
        // A shownTier of -1 stands below the first tier, so the change runs from the unavailable
        // look, drawn red, to tier 0, drawn green.
        WriteSalonSave(1, "<upgrade name=\"sofa\" tier=\"0\" shownTier=\"-1\" />");
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Zen(3), Zen(4) }));
        var (target, view) = SalonObject("sofa");
        var shown = Record<UpgradeAnimationManager.UpgradeAnimShown>();
        var manager = Manager(target);
        Assert.True(view.unavailable!.ActiveSelf);
        Run(manager);
        Host.RunSeconds(0.6f);
        var drawn = recorder.TargetCommands.Select(c => (c.Label, c.Effect)).ToList();
        Assert.Contains(("sofa_unavailable", DrawEffect.RedCoverage), drawn);
        Assert.Contains(("sofa_0", DrawEffect.GreenCoverage), drawn);
        // The bake is done by now but the animation is not, so the save must still hold the old
        // value. Breaking off here would leave the upgrade pending.
        Assert.Equal(-1, Upgrades.GetUpgradeData("sofa")!.ShownTier);
        Host.RunSeconds(1.5f);
        Assert.False(manager.IsPlaying);
        Assert.Equal(0, Upgrades.GetUpgradeData("sofa")!.ShownTier);
        Assert.Equal(new[] { "sofa" }, Assert.Single(shown).UpgradeKeys);
        Assert.Equal((true, false), (view.tiers[0]!.ActiveSelf, view.unavailable.ActiveSelf));
    }

    /// <summary>
    /// Timeline from the start: by 0.6 s the sofa is baked and the lamp is not, by 1.6 s the lamp
    /// is too, at 1.9 s the sofa has finished while the lamp still plays, and by 2.9 s both are
    /// done and saved.
    /// </summary>
    [Fact]
    public void TwoKeysStartASecondApartAndTheirShownTiersAreWrittenOnlyAfterBothFinished()
    {
        WriteSalonSave(1, "<upgrade name=\"sofa\" tier=\"1\" shownTier=\"0\" /><upgrade name=\"lamp\" tier=\"1\" shownTier=\"0\" />");
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Zen(3), Zen(4) }), ("lamp", new[] { Zen(1), Zen(2) }));
        using var log = new LogCapture();
        var shown = Record<UpgradeAnimationManager.UpgradeAnimShown>();
        var manager = Manager(SalonObject("sofa").Target, SalonObject("lamp").Target);
        Run(manager);
        Assert.Contains("bakers: 2", log.Infos);
        var (sofa, lamp) = (manager.Providers[0].Baker, manager.Providers[1].Baker);
        Host.RunSeconds(0.6f);
        Assert.Equal((true, false), (sofa.Sprite != null, lamp.Sprite != null));
        Host.RunSeconds(1.0f);
        Assert.NotNull(lamp.Sprite);
        Host.RunSeconds(0.3f);
        Assert.True(sofa.HasFinished);
        Assert.False(lamp.HasFinished);
        // The sofa's own animation is over, yet its shown tier waits for the lamp.
        Assert.Equal(0, Upgrades.GetUpgradeData("sofa")!.ShownTier);
        Host.RunSeconds(1.0f);
        Assert.Equal((1, 1), (Upgrades.GetUpgradeData("sofa")!.ShownTier, Upgrades.GetUpgradeData("lamp")!.ShownTier));
        var kept = Assert.Single(shown).UpgradeKeys;

        // A change of a key the salon does not show: the next reveal prepares nothing and fires nothing.
        EventManager.Fire(new Upgrades_UpgradeTierChange("elsewhere"));
        // A tier change alone makes the manager offer an activity, without checking whether the
        // salon shows that key. Playing it finds nothing to prepare, ends at once and takes the
        // offer back.
        Assert.True(manager.TryGetActivity(out _));
        Assert.False(manager.PlayUpgradeAnimation().MoveNext());
        Assert.False(manager.TryGetActivity(out _));
        Assert.Single(shown);
        // The list taken from the event is compared after the second reveal, so a manager that
        // handed out its working list and then cleared it would fail here.
        Assert.Equal(new[] { "sofa", "lamp" }, kept);
    }

    /// <summary>
    /// Both keys of one object are pending at once: the unlock from -1 to 0 and the upgrade from 0
    /// to 1. One bake covers them, and both shown tiers must move on, or the upgrade would be
    /// played again at the next reveal.
    /// </summary>
    [Fact]
    public void AMultiKeyObjectWhoseUnlockAndUpgradeChangedTogetherPlaysTheUnlockOnlyAndCountsBothAsShown()
    {
        WriteSalonSave(1, "<upgrade name=\"bath_unlock\" tier=\"0\" shownTier=\"-1\" /><upgrade name=\"bath\" tier=\"1\" shownTier=\"0\" />");
        Restart();
        Salon(Array.Empty<string>(), ("bath_unlock", new[] { Zen(0) }), ("bath", new[] { Zen(1), Zen(2) }));
        var target = new GameObject("bath");
        var (unlockObj, unlock) = SalonObject("bath_unlock");
        var (upgradeObj, upgrade) = SalonObject("bath_look");
        // The object was named bath_look to keep its sprites apart from the unlock's, so the
        // upgrade key has to be set back to the one in the save.
        upgrade.upgradeId = "bath";
        unlockObj.Transform.SetParent(target.Transform, false);
        upgradeObj.Transform.SetParent(target.Transform, false);
        // The target carries its own pool beside the manager's, and the check below finds a single
        // baker in it.
        Pool(target);
        target.AddComponent<MultiKeyUpgrader>().objects = new[] { new UpgradeableObjects { Unlock = unlock, Upgrade = upgrade } };
        var manager = Manager(target);
        Run(manager);
        Host.RunSeconds(3f);
        Assert.False(manager.IsPlaying);
        var bakes = recorder.BakeSteps.Count(s => s.Kind == BakeStepKind.Begin);
        Assert.Equal(1, bakes);
        Assert.Single(target.GetComponent<ObjectPool>()!.pool!);
        Assert.Equal((0, 1), (Upgrades.GetUpgradeData("bath_unlock")!.ShownTier, Upgrades.GetUpgradeData("bath")!.ShownTier));
    }
}
