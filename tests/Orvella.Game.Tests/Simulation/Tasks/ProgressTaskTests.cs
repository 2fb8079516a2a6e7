/*
 * Checks tutorial tasks against the state they read or change: booster counts, upgrade tiers and
 * deliveries, the journal, the zen window and the tutorial overlay. The base class supplies the
 * restartable game state and the shop builder, and the tests call Restart before anything else.
 * Tasks are driven by calling OnUpdate directly, without a tree, so a test sees the answer of one
 * update at a time and can alter the task's variables between calls.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Simulation.Tasks;

/// <summary>The tasks tutorials use on the meta-game: boosters, upgrade tiers, the zen window and the journal.</summary>
public sealed class ProgressTaskTests : UpgradesTestBase
{
    /// <summary>
    /// Window state is held statically, so it is reset here to keep windows from an earlier test
    /// out of the checks below.
    /// </summary>
    public ProgressTaskTests() => WindowManager.ResetForTests();

    [Fact]
    public void AddBoosterThreeTimesAnnouncesThreeGrantsAndLeavesOneFreeUse()
    {
        Restart();
        var counts = Record<Booster_CountChange>();
        var before = Boosters.GetBoosterCount(BoosterName.PowerUpSpeed);
        var task = new AddBooster { booster = BoosterName.PowerUpSpeed, count = 3 };
        task.OnStart();
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(3, counts.Count(c => c.BoosterName == BoosterName.PowerUpSpeed));

        // The three grants do not add up to three uses. The first spend takes the one free use and
        // leaves the count where it began; a second succeeds only if there was stock before the
        // task ran.
        Assert.True(Boosters.TrySpendBooster(BoosterName.PowerUpSpeed));
        Assert.Equal(before, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
        Assert.Equal(before > 0, Boosters.TrySpendBooster(BoosterName.PowerUpSpeed));
    }

    // A salon whose upgrade map shows "sofa" through a tier switch standing at a tier.
    private UpgradeShop SofaSalon(int shownTier, bool hidden)
    {
        var shop = Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought(), Bought(), Bought() }));
        shop.GetItem("sofa")!.hidden = hidden;
        var sofa = new GameObject("Sofa");
        sofa.SetActive(false);
        var view = sofa.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = "sofa";
        // Four tier objects, 0 to 3, mirror the four tiers of the shop item: one automatic and
        // three bought.
        for (var i = 0; i < 4; i++)
        {
            var tier = new GameObject("tier" + i);
            tier.Transform.SetParent(sofa.Transform);
            view.tiers.Add(tier);
        }
        view.unavailable = new GameObject("unavailable");
        view.unavailable.Transform.SetParent(sofa.Transform);
        var manager = new GameObject("upgrades");
        manager.SetActive(false);
        var animations = manager.AddComponent<UpgradeAnimationManager>();
        animations.upgradeKeys.Add("sofa");
        animations.upgradeTargets.Add(sofa);
        // Both objects were built inactive and are woken only now, so their enabling code finds
        // the keys, targets and tier lists filled. The preview tier comes last, when the switch is
        // already active.
        manager.SetActive(true);
        sofa.SetActive(true);
        view.SetPreviewTier(shownTier);
        return shop;
    }

    /// <summary>
    /// The target is tier 3 throughout. PropsNumberTier wants the object to stand one below it, so
    /// showing 2 succeeds and showing 3 fails, and a packed delivery turns the match into Failure.
    /// UpgradeShopNumberTier fails once the shop item is hidden. UnavailableIsActive succeeds at
    /// shown tier -1 and fails at 1. The key "bed" is not in the upgrade map and fails.
    /// </summary>
    [Theory]
    [InlineData(CheckTierUpgrade.TypeCheck.PropsNumberTier, 2, 0, false, "sofa", TaskStatus.Success)]
    [InlineData(CheckTierUpgrade.TypeCheck.PropsNumberTier, 2, 1, false, "sofa", TaskStatus.Failure)]
    [InlineData(CheckTierUpgrade.TypeCheck.PropsNumberTier, 3, 0, false, "sofa", TaskStatus.Failure)]
    [InlineData(CheckTierUpgrade.TypeCheck.PropsNumberTier, 2, 0, false, "bed", TaskStatus.Failure)]
    [InlineData(CheckTierUpgrade.TypeCheck.UpgradeShopNumberTier, 2, 0, false, "sofa", TaskStatus.Success)]
    [InlineData(CheckTierUpgrade.TypeCheck.UpgradeShopNumberTier, 2, 0, true, "sofa", TaskStatus.Failure)]
    [InlineData(CheckTierUpgrade.TypeCheck.UnavailableIsActive, -1, 0, false, "sofa", TaskStatus.Success)]
    [InlineData(CheckTierUpgrade.TypeCheck.UnavailableIsActive, 1, 0, false, "sofa", TaskStatus.Failure)]
    [InlineData(CheckTierUpgrade.TypeCheck.UnavailableIsActive, 1, 0, false, "bed", TaskStatus.Failure)]
    public void CheckTierUpgradeLooksAtTheSalonObjectOrTheShopAndAWaitingDelivery(
        CheckTierUpgrade.TypeCheck check, int shownTier, int packed, bool hidden, string key, TaskStatus expected)
    {
        Restart();
        SofaSalon(shownTier, hidden);
        Upgrades.GetUpgradeData("sofa")!.Packed = packed;
        var task = new CheckTierUpgrade { upgradeKey = key, check = check, tierTarget = 3 };
        Assert.Equal(expected, task.OnUpdate());
    }

    [Fact]
    public void ShowItemJournalForAFreeDeliveryHidesThePriceAndItsButtonFinishesTheDeliveryWithoutCrystals()
    {
        Restart();
        // The second tier takes 120 minutes to deliver, so raising it leaves a timer running for
        // the journal's button to finish.
        var shop = Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought(minutes: 120) }));
        Upgrades.RaiseTier("sofa", shop.GetItem("sofa")!.tiers[1]);
        // Empties the balance, so finishing the delivery can work only if it is free; the last
        // assertion also rules out a balance below 0.
        Balance.AddCryst(-Balance.Cryst);
        var task = new ShowItemJournal { nameItem = "sofa", isFreeDelivery = true };

        // The first opening loads the template, so the task cannot succeed at once; the window still opens as asked.
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Host.WaitUntil("the journal to open", () => WindowManager.TryGetCurrentController<JournalWindow>(out _, out _), 10);
        WindowManager.TryGetCurrentController<JournalWindow>(out var journal, out _);
        var card = journal!.cardItem!;
        Assert.Equal("sofa", card.CurrentItem!.Name);
        Assert.False(card.payoffBtnTextHolder!.ActiveSelf);

        card.payoffBtn!.OnClick.Invoke();
        Assert.False(Upgrades.GetUpgradeData("sofa")!.Timer.IsActive);
        Assert.Equal(0, Balance.Cryst);
    }

    // The zen window as it is between coming on top and marking itself shown.
    private sealed class UnmarkedZenWindow : ZenLevelUpWindow
    {
        /// <summary>
        /// Left empty so that the base OnEnable does not run. The window can then be on top with
        /// its shown flag still false, the state in which a compareTo of false must succeed.
        /// </summary>
        protected override void OnEnable()
        {
        }
    }

    [Fact]
    public void TheZenWindowCheckComparesTheShownFlagOnlyWhileTheWindowIsOnTop()
    {
        Restart();
        // A compareTo of false would match if a missing window were read as "not shown", so the
        // Failure proves the two cases are kept apart. The result starts as true to reveal an
        // unwanted write.
        var task = new IsZenLevelUpWindowShown { result = { Value = true }, compareTo = { Value = false } };
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.True(task.result.Value, "without the window the result is left alone");

        var go = new GameObject("zen");
        // The window stays inactive until its parent, type and start animation are set. Without an
        // animation, a single step is enough to bring it on top.
        go.SetActive(false);
        go.Transform.SetParent(WindowManager.Instance.CurrentUIParent.Transform);
        var window = go.AddComponent<UnmarkedZenWindow>();
        window.Type = WindowType.ZenLevelUpWindow;
        window.StartAnim = WindowController.StartAnimType.NoAnim;
        go.SetActive(true);
        window.Show();
        Host.Step();
        Assert.Same(window, WindowManager.Instance.CurrentWindow);

        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.False(task.result.Value);
        // The flag is still false, so only the value compared with it has changed, and the answer
        // turns to Failure.
        task.compareTo.Value = true;
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
    }

    [Fact]
    public void TheOverlayCallsReachTheTutorialOverlayAndFailOnAnObjectWithoutIt()
    {
        Restart();
        var plain = new GameObject("plain");
        var overlay = new GameObject("tutor").AddComponent<TutorScreen>();
        var cleaner = new global::Game.BehaviorActions.GainFreeCleaner { target = { Value = plain } };
        Assert.Equal(TaskStatus.Failure, cleaner.OnUpdate());
        cleaner.target.Value = overlay.GameObject;
        Assert.Equal(TaskStatus.Success, cleaner.OnUpdate());
        Assert.Equal(TutorScreen.FreeBoosterCount, Boosters.GetBoosterCount(BoosterName.BoosterCleaner));

        // Success says only that the call reached the overlay; the answer goes to result. That
        // starts as true, so a false answer appears there only if the task writes it.
        var chest = new global::Game.BehaviorActions.IsChestRewardTime { target = { Value = overlay.GameObject }, result = { Value = true } };
        Assert.Equal(TaskStatus.Success, chest.OnUpdate());
        Assert.Equal(overlay.IsChestRewardTime(), chest.result.Value);
    }
}
