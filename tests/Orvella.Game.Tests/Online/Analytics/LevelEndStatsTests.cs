/*
 * Checks what LevelEndStats puts into the goals event and the boosters event sent at the end of a
 * level. Each test fills a stats object, the Goals or Boosters helper passes it to LevelEnd, and
 * the values are read back from the recorder that FacadeFixture installed. The alias is needed
 * because, inside this namespace, the plain name Analytics means the namespace and not the class.
 */
using A = Orvella.Analytics.Analytics;

namespace Orvella.Game.Tests.Online.Analytics;

public class LevelEndStatsTests : FacadeFixture
{
    /// <summary>
    /// Sends a whole level end on each call and reads the latest matching event, so calling it
    /// twice journals two level ends.
    /// </summary>
    private IReadOnlyDictionary<string, object?> Goals(LevelEndStats stats)
    {
        A.LevelEnd(1, A.LevelResult.Win, stats);
        return Recorder.Last("LevelCompletedGoals");
    }

    private IReadOnlyDictionary<string, object?> Boosters(LevelEndStats stats)
    {
        A.LevelEnd(1, A.LevelResult.Lose, stats);
        return Recorder.Last("LevelCompletedBoosters");
    }

    [Fact]
    public void AGoldOnlyLevelHasOneGoalKeyAndTheTotalsAlways()
    {
        var stats = new LevelEndStats();
        stats.AddScore(ObjectiveType.Gold, 340);
        Assert.Equal("Location,Level,Attempt,Result,Goal_Gold,Likes,Smiles,Guests,Matches,FastOrders,MediumOrders,SlowOrders", Keys(Goals(stats)));
        // This is a second send of the same stats: 340 rather than 680 shows that sending does not
        // add to the score.
        Assert.Equal(340, Goals(stats)["Goal_Gold"]);

        var nothing = Goals(new LevelEndStats());
        Assert.DoesNotContain(nothing.Keys, k => k.StartsWith("Goal_", StringComparison.Ordinal));
        foreach (var key in new[] { "Likes", "Smiles", "Guests", "Matches", "FastOrders", "MediumOrders", "SlowOrders" }) Assert.Equal(0, nothing[key]);
    }

    [Fact]
    public void GoalsKeepTheirOrderAndTwoScoresForOneGoalSum()
    {
        var stats = new LevelEndStats { Likes = 12, Smiles = 3, Guests = 9, Matches = 2 };
        stats.AddScore(ObjectiveType.Likes, 5);
        stats.AddScore(ObjectiveType.Gold, 100);
        stats.AddScore(ObjectiveType.Likes, 7);
        stats.ServeOrder(Order.Speed.FAST, 4);
        stats.ServeOrder(Order.Speed.SLOW, 1);
        stats.ServeOrder(Order.Speed.FAST, 2);
        var data = Goals(stats);
        // Goals are ordered by their first score, so Likes stays ahead of Gold although it scores
        // again later, and 5 + 7 gives 12. FastOrders is 4 + 2 = 6, while MediumOrders is present
        // as 0 with no order served.
        Assert.Equal(new[] { "Goal_Likes", "Goal_Gold" }, data.Keys.Where(k => k.StartsWith("Goal_", StringComparison.Ordinal)));
        Assert.Equal((12, 100), (data["Goal_Likes"], data["Goal_Gold"]));
        Assert.Equal((12, 3, 9, 2), (data["Likes"], data["Smiles"], data["Guests"], data["Matches"]));
        Assert.Equal((6, 0, 1), (data["FastOrders"], data["MediumOrders"], data["SlowOrders"]));
    }

    [Fact]
    public void OnlyWaitingAndCleanerBoostersAreCountedAndArmedPowerUpsAndRunningBuffsAreFlags()
    {
        // The first predicate says which power-ups are armed, the second which buffs are running.
        var stats = new LevelEndStats(b => b == BoosterName.PowerUpCraft, b => b is BuffName.InfinityLive or BuffName.InfinityPowerUpSpeed);
        stats.UseBoosterOnLevel(BoosterName.BoosterWaiting, 1);
        stats.UseBoosterOnLevel(BoosterName.BoosterWaiting, 1);
        stats.UseBoosterOnLevel(BoosterName.PowerUpSpeed, 1);
        stats.UseSecondChance(1);
        var data = Boosters(stats);
        Assert.Equal((2, 0, 1), (data["BoosterWaiting"], data["BoosterCleaner"], data["SecondChance"]));
        // PowerUpSpeed was used above yet stays false, because the flag follows the predicate,
        // which accepts only PowerUpCraft.
        Assert.Equal((false, true, false), (data["PowerUpSpeed"], data["PowerUpCraft"], data["PowerUpCoins"]));
        Assert.Equal((true, false, false, true), (data["InfinityPowerUpSpeed"], data["InfinityPowerUpCraft"], data["InfinityPowerUpCoins"], data["InfinityLive"]));
    }
}
