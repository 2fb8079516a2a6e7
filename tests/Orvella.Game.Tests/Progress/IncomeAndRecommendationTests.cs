/*
 * Checks the idle income of salons and the upgrade recommendation. Income is driven by a cooldown
 * on the test clock and paid into the coin balance. The recommendation is worked out from the list
 * and tiers that Salon sets up, the current tiers, running deliveries and the coins at hand.
 * Changes to it are announced by an event, so the tests compare the whole sequence of
 * announcements.
 */
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

/// <summary>A salon's idle income after its cooldown, and the upgrade the journal suggests next.</summary>
public sealed class IncomeAndRecommendationTests : UpgradesTestBase
{
    [Fact]
    public void IncomeIsRefusedUntilTheWholeCooldownHasPassedThenPaidAndRestarted()
    {
        Restart();
        var incomes = Progress.Incomes;
        Assert.True(incomes.IsNotificationOn());

        Assert.True(incomes.TryGetIncome(0, 0, out var first));
        // The first income is ready at once: 50 on top of the starting 100 coins.
        Assert.Equal(50, first);
        Assert.Equal(150, Balance.Coins);
        Assert.False(incomes.IsNotificationOn());

        // The cooldown is 14402 seconds, so one second short is still refused and pays 0. The next
        // second completes it, and the timer starts again from the full 14402.
        Clock.Advance(TimeSpan.FromSeconds(14401));
        Assert.False(incomes.TryGetIncome(0, 0, out var refused));
        Assert.Equal(0, refused);

        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(incomes.TryGetIncome(0, 0, out _));
        Assert.Equal(200, Balance.Coins);
        Assert.True(incomes.TryGetIncomeTimer(0, 0, out var timer));
        Assert.Equal(14402, timer.TimeLeft.Sec, 3);
        Assert.False(incomes.TryGetIncome(0, 1, out _));
    }

    [Fact]
    public void EveryFrameAnnouncesEachVisitedSalonsIncomeTimer()
    {
        Restart();
        var ticks = Record<Income_TimerChange>();

        Host.Step();

        // Only one salon has been visited in a new game, so one step gives one event.
        var tick = Assert.Single(ticks);
        Assert.Equal("LotusLane", tick.Name);
        Assert.Same(Progress.CurrentLocationState!.IncomeTimer, tick.Timer);
    }

    [Fact]
    public void ARepeatedIdInTheListRecommendsItsNextTierAtItsLaterPosition()
    {
        Restart();
        // Each place in the list stands for one more tier of that upgrade: the first sofa is tier
        // 1 and the second is tier 2. The 100 starting coins cover the sofa at 20 but not the lamp
        // at 500.
        Salon(new[] { "sofa", "lamp", "sofa" },
            ("sofa", new[] { Auto(0), Bought(coins: 20), Bought(coins: 30) }),
            ("lamp", new[] { Auto(0), Bought(coins: 500) }));
        var recommendation = RecommendationController.Instance!;
        var updates = Record<Upgrades_RecommendationUpdated>();

        Assert.Equal("sofa", recommendation.RecommendedUpgrade);
        Assert.True(recommendation.IsRecommendedAvailable());
        Upgrades.GetUpgradeData("sofa")!.Tier = 1;
        Assert.Equal("lamp", recommendation.RecommendedUpgrade);
        Assert.False(recommendation.IsRecommendedAvailable());
        Upgrades.GetUpgradeData("lamp")!.Tier = 1;
        Assert.Equal("sofa", recommendation.RecommendedUpgrade);
        // The last open place is the sofa's second tier, and with a delivery running for the sofa
        // nothing is left to recommend.
        Upgrades.GetUpgradeData("sofa")!.Timer.Start(TimeDelta.FromMin(5));
        Assert.Null(recommendation.RecommendedUpgrade);

        Assert.Equal(new[] { "sofa", "lamp", "sofa", null }, updates.Select(u => u.Name));
    }

    [Fact]
    public void EachChangeOfTheRecommendationIsAnnouncedOnceThroughABuyItsDeliveryAndItsOpening()
    {
        Restart();
        Balance.AddCoins(100, 0);
        var shop = Salon(new[] { "sofa", "lamp" },
            ("sofa", new[] { Auto(0), Bought(coins: 20, minutes: 5), Bought(coins: 30) }),
            ("lamp", new[] { Auto(0), Bought(coins: 50, minutes: 5) }));
        var recommendation = RecommendationController.Instance!;
        var updates = Record<Upgrades_RecommendationUpdated>();

        Assert.Equal("sofa", recommendation.RecommendedUpgrade);
        Upgrades.RaiseTier("sofa", shop.GetItem("sofa")!.tiers[1]);
        // Frames are run until the five-minute delivery ends. The limit of 400 makes a delivery
        // that never finishes fail the test instead of hanging it.
        for (var i = 0; i < 400 && Upgrades.FinishedUpgrades.Count == 0; i++) NextFrame();
        Upgrades.CleanFinishedUpgrades();
        NextFrame();
        Assert.Equal("lamp", recommendation.RecommendedUpgrade);
        Assert.True(recommendation.IsRecommendedAvailable());

        // Neither the purchase, the delivery nor the opening adds a repeated name or a null
        // between the two.
        Assert.Equal(new[] { "sofa", "lamp" }, updates.Select(u => u.Name));
    }

    [Fact]
    public void WithoutASalonCatalogueNothingIsRecommendedAndTheMissingHolderIsNamed()
    {
        Restart();

        // Salon isn't called here, so there is no catalogue: the properties answer null and false
        // instead of throwing, and the log names the missing holder.
        Assert.Null(RecommendationController.Instance!.RecommendedUpgrade);
        Assert.False(RecommendationController.Instance.IsRecommendedAvailable());
        Assert.True(Logged("are you missing a SalonConfigHolder instance in scene?"));
    }
}
