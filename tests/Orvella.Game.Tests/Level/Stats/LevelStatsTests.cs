/*
 * Plays short levels on the scene and controllers of LevelFlowTestBase and reads back the
 * analytics events they leave. Each test makes the level scene, begins the level, feeds it score,
 * orders, guests or boosters, and ends it before looking at the completion events. Losses are
 * recorded before the level begins, because the attempt number is derived from them.
 */
using Orvella.Events;
using Orvella.Game.Tests.Level.Flow;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Stats;

/// <summary>What a level reports to the analytics at its start and end.</summary>
public sealed class LevelStatsTests : LevelFlowTestBase
{
    /// <summary>
    /// A goal of 0 means the level has no such goal: Goals(0, 20) is reported with Goal_Likes and
    /// without a Goal_Gold key.
    /// </summary>
    private static LevelData Goals(int gold, int likes) =>
        new() { Name = "test", Scores = new IScores { GoldGoal = gold, LikesGoal = likes }, TimeLimit = 100 };

    /// <summary>
    /// Looked up anew at each access, so read it only after the level has ended.
    /// </summary>
    private IReadOnlyDictionary<string, object?> Boosters_ => Analytics.Last("LevelCompletedBoosters");

    private IReadOnlyDictionary<string, object?> Goals_ => Analytics.Last("LevelCompletedGoals");

    [Fact]
    public void TheStartCountsTheAttemptFromTheFailsAndTheEndReportsWhatWasPlayed()
    {
        MakeLevelScene();
        Progress.LoseLevel();
        Progress.LoseLevel();
        Reload(Goals(0, 20));
        Level.BeginLevel();
        // Two recorded losses plus the attempt now starting make 3.
        Assert.Equal(3, Analytics.Last("LevelStart")["Attempt"]);

        Score.ApplyOrderReward(default, new Modifier { baseValue = 20 }, 2, 1, 0);
        // An order announces its own state changes.
        var order = new Order();
        // This order is never updated, so no waiting time passes and it counts as fast.
        order.Initialize(null, new Order.TimeConfig { fast = 10f, medium = 5f, slow = 5f }, default, default, null, 0);
        order.CurrentState = Order.State.IN_SERVICE;
        order.CurrentState = Order.State.COMPLETE;
        // Two departures are fired but Guests is expected to be 1, so the two moveOut values must
        // not count alike.
        EventManager.Fire(new Game_GuestLeaveFromReception(moveOut: true));
        EventManager.Fire(new Game_GuestLeaveFromReception(moveOut: false));
        Level.GameEnd(true);

        var goals = Goals_;
        Assert.Equal(("Win", 3), (goals["Result"], goals["Attempt"]));
        Assert.Equal(20, goals["Goal_Likes"]);
        Assert.False(goals.ContainsKey("Goal_Gold"));
        Assert.Equal((20, 1, 2, 1), (goals["Likes"], goals["Smiles"], goals["Matches"], goals["Guests"]));
        Assert.Equal((1, 0), (goals["FastOrders"], goals["MediumOrders"]));
    }

    [Fact]
    public void EachCompletedOrderCountsAtTheStageItsOwnClockReached()
    {
        MakeLevelScene();
        Reload(Goals(10, 0));
        Level.BeginLevel();
        // Served within its fast stage, and served late in its slow stage: 10 s fast, 5 s medium, 5 s slow.
        foreach (var waited in new[] { 2f, 17f })
        {
            var order = new Order();
            order.Initialize(null, new Order.TimeConfig { fast = 10f, medium = 5f, slow = 5f }, default, default, null, 0);
            order.CurrentState = Order.State.SERVABLE;
            // A wait of 2 s lies inside the first 10 s, so it is fast; 17 s is past 10 + 5 = 15
            // but short of 20, so it is slow and the medium count stays 0.
            order.Update(waited);
            order.CurrentState = Order.State.IN_SERVICE;
            order.CurrentState = Order.State.COMPLETE;
        }
        Level.GameEnd(true);

        var goals = Goals_;
        Assert.Equal((1, 0, 1), (goals["FastOrders"], goals["MediumOrders"], goals["SlowOrders"]));
    }

    [Fact]
    public void SpentWaitingAndCleanerBoostersAreCountedAndPowerUpsNoted()
    {
        MakeLevelScene();
        Level.BeginLevel();
        // Boosters are added first so that each spend below has stock to draw on.
        Boosters.AddBooster(BoosterName.BoosterWaiting, 2);
        Boosters.AddBooster(BoosterName.BoosterCleaner, 1);
        Assert.True(Boosters.TrySpendBooster(BoosterName.BoosterWaiting));
        Assert.True(Boosters.TrySpendBooster(BoosterName.BoosterWaiting));
        Assert.True(Boosters.TrySpendBooster(BoosterName.BoosterCleaner));
        // Set directly on the counter, without playing a second chance; the report carries it as
        // SecondChance.
        Chance.UsedChancesCount = 1;

        Level.GameEnd(false);

        Assert.Equal((2, 1, 1, "Lose"), (Boosters_["BoosterWaiting"], Boosters_["BoosterCleaner"], Boosters_["SecondChance"], Boosters_["Result"]));
    }

    [Fact]
    public void ALevelLeftThroughTheExitWindowReportsExitBeforeAnyProgressChange()
    {
        MakeLevelScene();
        Progress.LoseLevel();
        Level.BeginLevel();

        Level.ForceEndGame();

        // One earlier loss makes this attempt 2. Had leaving recorded a loss before the report,
        // the attempt would read 3; FailCount is still 1 afterwards.
        Assert.Equal(("Exit", 2), (Goals_["Result"], Goals_["Attempt"]));
        Assert.Equal(1, Progress.FailCount);
        Assert.True(Level.IsEnded);
    }
}
