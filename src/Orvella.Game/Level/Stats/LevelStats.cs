using Orvella.Analytics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game;

/// <summary>
/// Counts a level for the analytics: orders completed per speed stage and guests leaving the reception desk (into a
/// suite or checking out). Reports every level start, and at a level's end (won, lost, left, or cut off by quitting)
/// one level-end record. The counters run from one start to the next end or start.
/// </summary>
public sealed class LevelStats : MonobehSingleton<LevelStats>
{
    /// <summary>Orders completed in this level per speed stage; a stage gets its entry with its first order.</summary>
    public readonly Dictionary<Order.Speed, int> ordersOnLevel = new();

    /// <summary>Guests that left the reception desk into a suite.</summary>
    public int guestsMovedIn;

    /// <summary>Guests that left the reception desk checking out.</summary>
    public int guestsMovedOut;

    public int LeavedGuestsCount => guestsMovedOut;

    public int LeavedMoveInGuestsCount => guestsMovedIn;

    public int GetBubblesOnLevel(Order.Speed speed) => ordersOnLevel.GetValueOrDefault(speed);

    /// <summary>Zeroes the counters and listens for the rest of the scene.</summary>
    public override void Init()
    {
        ResetStats();
        EventManager.Subscribe<Level_Started>(this, OnLevelStarted);
        EventManager.Subscribe<Order.StateChange>(this, OnOrderStateChange);
        EventManager.Subscribe<Game_GuestLeaveFromReception>(this, OnGuestLeave);
    }

    public void ResetStats()
    {
        ordersOnLevel.Clear();
        guestsMovedIn = 0;
        guestsMovedOut = 0;
    }

    /// <summary>Builds the level-end record and hands it to the analytics; read before progress changes.</summary>
    public void LevelEnded(bool allComplete, bool exited, bool ragequit)
    {
        var attempt = Attempt;
        var boosters = BoostersController.Instance;
        var buffs = BuffController.Instance;
        var record = new LevelEndStats(b => boosters?.IsBoosterActive(b) ?? false, b => buffs?.IsBuffActive(b) ?? false);
        record.UseSecondChance(LevelController.SecondChance.UsedChancesCount);
        var score = ObjectivesController.ScoreObjective;
        if (score != null)
        {
            record.Likes = score.LikesTotal;
            record.Smiles = score.SmilesTotal;
            record.Matches = score.MatchKeysTotal;
        }
        record.Guests = guestsMovedOut;
        if (boosters != null)
            foreach (var (booster, count) in boosters.GetActivatedBoostersPerLevel()) record.UseBoosterOnLevel(booster, count);
        foreach (var (speed, count) in ordersOnLevel) record.ServeOrder(speed, count);
        if (score != null)
        {
            foreach (var (kind, goal) in new[]
                     {
                         (ObjectiveType.Gold, score.GoldGoal), (ObjectiveType.Likes, score.LikesGoal), (ObjectiveType.Smile, score.SmileGoal),
                         (ObjectiveType.MatchKey, score.MatchKeyGoal), (ObjectiveType.Key, score.KeyGoal),
                     })
            {
                if (goal > 0) record.AddScore(kind, score.GetScore(kind));
            }
        }
        var result = exited || ragequit ? Orvella.Analytics.Analytics.LevelResult.Exit
            : allComplete ? Orvella.Analytics.Analytics.LevelResult.Win
            : Orvella.Analytics.Analytics.LevelResult.Lose;
        Orvella.Analytics.Analytics.LevelEnd(attempt, result, record);
        ResetStats();
    }

    /// <summary>A level cut off by quitting the application counts as left.</summary>
    protected override void OnApplicationQuit()
    {
        if (LevelController.Instance?.IsPlaying == true) LevelEnded(false, false, ragequit: true);
    }

    private static int Attempt => (ProgressController.Instance?.FailCount ?? 0) + 1;

    private void OnLevelStarted(Level_Started started)
    {
        Orvella.Analytics.Analytics.LevelStart(Attempt);
        ResetStats();
    }

    private void OnOrderStateChange(Order.StateChange change)
    {
        if (change.State != Order.State.COMPLETE || change.prevState == Order.State.COMPLETE) return;
        var speed = LevelOrders.Facts.SpeedOf(change.order);
        ordersOnLevel[speed] = ordersOnLevel.GetValueOrDefault(speed) + 1;
    }

    private void OnGuestLeave(Game_GuestLeaveFromReception leave)
    {
        if (leave.MoveOut) guestsMovedOut++;
        else guestsMovedIn++;
    }
}
