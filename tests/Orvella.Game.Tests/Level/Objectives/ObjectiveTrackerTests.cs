/*
 * Drives the objective trackers directly, without playing a level. Each test restarts the game
 * state, takes a tracker from ObjectivesController, reloads it from a small LevelData and then
 * applies rewards, fires events or runs the host's clock. Trackers are reached through static
 * members, so Restart has to come before a tracker is read. Tests that need other locks edit the
 * shipped content before restarting.
 */
using Orvella.Events;
using Orvella.Game.Tests.Data.Confs;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game.Tests.Level.Objectives;

/// <summary>The seven trackers as the level controller judges them: score, time, guests, custom event and constraints.</summary>
public sealed class ObjectiveTrackerTests : ProgressTestBase
{
    private static IScoreObjective Score => ObjectivesController.ScoreObjective!;

    /// <summary>
    /// Goals left out stay 0, which means no goal of that kind. The time limit of 100 is there only
    /// to complete the level data.
    /// </summary>
    private static LevelData Goals(int gold = 0, int likes = 0, int smiles = 0, int keys = 0, int matchKeys = 0) =>
        new() { Scores = new IScores { GoldGoal = gold, LikesGoal = likes, SmilesGoal = smiles, KeyGoal = keys, MatchKeyGoal = matchKeys }, TimeLimit = 100 };

    private static Modifier Flat(float value) => new() { baseValue = value };

    /// <summary>
    /// Each row drops the goal that won the row before, so the order reads likes, smiles, keys,
    /// match keys, gold. The last row has no goals and falls back to gold.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 5, 5, ObjectiveType.Likes)]
    [InlineData(5, 0, 5, 5, 5, ObjectiveType.Smile)]
    [InlineData(5, 0, 0, 5, 5, ObjectiveType.Key)]
    [InlineData(5, 0, 0, 0, 5, ObjectiveType.MatchKey)]
    [InlineData(5, 0, 0, 0, 0, ObjectiveType.Gold)]
    [InlineData(0, 0, 0, 0, 0, ObjectiveType.Gold)]
    public void TheScoreGoalTakesTheFirstKindWithAGoalInPriorityOrder(int gold, int likes, int smiles, int keys, int matchKeys, ObjectiveType type)
    {
        Restart();
        Score.Reload(Goals(gold, likes, smiles, keys, matchKeys));

        Assert.Equal(type, Score.Type);
        // A level with no goal at all is met from the start.
        Assert.Equal(gold + likes + smiles + keys + matchKeys == 0, Score.IsComplete);
    }

    [Fact]
    public void TheCoinsPowerUpDoublesTruncatedGoldAndOrderRewardsAnnounceNothing()
    {
        Restart();
        Boosters.AddBooster(BoosterName.PowerUpCoins, 1);
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpCoins));
        Score.Reload(Goals(gold: 100));
        var updates = Record<Objective_Update>();

        // Gold is cut to a whole number before doubling: 7.9 becomes 7, then 14, where doubling
        // first would give 15. Likes are cut from 2.6 to 2 and not doubled. The third argument
        // lands in match keys and the fourth in smiles, which is not the order that Goals takes
        // them in.
        Score.ApplyOrderReward(Flat(7.9f), Flat(2.6f), 1, 2, 0);

        Assert.Equal((14, 14, 2, 2, 1), (Score.GoldScore, Score.GoldTotal, Score.LikesTotal, Score.SmilesTotal, Score.MatchKeysTotal));
        Assert.Empty(updates);
    }

    [Fact]
    public void ALockedKindCountsInItsTotalButNeverReachesItsGoal()
    {
        // The shipped locks close keys at the start; here the same lock closes likes instead.
        using var content = new ShippedContent();
        content.Edit("Configs/Global/locks.json", json => json.Replace("\"ObjectiveTypeKey\"", "\"ObjectiveTypeLikes\"", StringComparison.Ordinal));
        Restart();
        Score.Reload(Goals(likes: 10));

        // 25 likes would pass the goal of 10 if they counted, so a score of 0 shows that the lock
        // and not the amount keeps the level open.
        Score.ApplyOrderReward(default, Flat(25), 0, 0, 0);

        Assert.Equal((25, 0, false), (Score.LikesTotal, Score.LikesScore, Score.IsComplete));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void EarnedCoinsFollowTheRatesAndKeysPayOnlyOnAKeyLevel(int keyGoal)
    {
        // Every kind open: the shipped locks of keys and match keys name kinds that do not exist here.
        using var content = new ShippedContent();
        content.Edit("Configs/Global/locks.json", json => json.Replace("\"ObjectiveTypeKey\"", "\"ObjectiveTypeNone\"", StringComparison.Ordinal)
            .Replace("\"ObjectiveTypeMatchKey\"", "\"ObjectiveTypeBuild\"", StringComparison.Ordinal));
        Restart();
        // Confirms that the edited locks took effect; otherwise the match key coins below would
        // fail for an unrelated reason.
        Assert.True(IScoreObjective.IsUnlocked(ObjectiveType.MatchKey));
        Score.Reload(Goals(gold: 1, keys: keyGoal));
        Score.ApplyOrderReward(Flat(10), Flat(2), 3, 4, 5);
        var coins = new Dictionary<ObjectiveType, int>();

        Score.FillEarnedCoins(coins);

        // Amount times rate: 10 gold at 1, 2 likes at 3, 4 smiles at 5 and 3 match keys at 5.
        // Kinds other than the level's goal pay too.
        Assert.Equal((10, 6, 20, 15), (coins[ObjectiveType.Gold], coins[ObjectiveType.Likes], coins[ObjectiveType.Smile], coins[ObjectiveType.MatchKey]));
        // The key rate is 0 in the shipped table, so even a key level's keys pay nothing; off a key level they never do.
        Assert.Equal(0, coins[ObjectiveType.Key]);
        // With a key goal of 4 and a gold goal of 1, keys win by priority; with no key goal, gold
        // is what remains.
        Assert.Equal(keyGoal > 0 ? ObjectiveType.Key : ObjectiveType.Gold, Score.Type);
    }

    [Fact]
    public void LeavingGuestsNeverCountBelowZeroAndAreThroughOnlyOnceGone()
    {
        Restart();
        var guests = ObjectivesController.GuestsObjective!;
        guests.Reload(new LevelData { GuestCount = 1 });
        guests.Start();

        // A guest leaves before any was counted as leaving, so the count must stay at 0 and not
        // drop to -1.
        EventManager.Fire(new Guest_Left());
        Assert.Equal(0, guests.GuestsLeaving);
        EventManager.Fire(new Objective_GuestServed());
        EventManager.Fire(new Guest_Leaving());
        // The one guest is served but still on the way out, which holds the level open until
        // Guest_Left brings the count back to 0.
        Assert.True(guests.AllowToContinue);
        EventManager.Fire(new Guest_Left());

        Assert.Equal((0, false), (guests.GuestsLeaving, guests.AllowToContinue));
        Assert.True(guests.ForceLevelEnd);
        // Recording starts only now, so the list holds just what the two updates announce. Two
        // calls give one entry: the end is announced once.
        var updates = Record<Objective_Update>();
        guests.Update();
        guests.Update();
        Assert.Equal(new[] { ObjectiveType.Guests }, updates.Select(u => u.Type));
    }

    [Fact]
    public void ConstraintsFailOnAnExpiryEvenWhileInactiveAndClearAtAnActiveLevelsReset()
    {
        Restart();
        var noExpire = ObjectivesController.NoExpired!;
        var noBanished = ObjectivesController.NoBanished!;
        noExpire.Reload(new LevelData { NoExpire = false });
        Assert.False(noExpire.IsActive);

        EventManager.Fire(new Objective_OrderExpired(new Order()));
        Assert.True(noExpire.IsFailed);
        // An order not made by a banish order leaves that constraint alone.
        Assert.False(noBanished.IsFailed);

        // Reload switches the constraint on but keeps the earlier failure, so the level is forced
        // to end. Only the Reset that follows, with the constraint active, clears it.
        noExpire.Reload(new LevelData { NoExpire = true });
        Assert.True(noExpire.ForceLevelEnd);
        noExpire.Reset();
        Assert.Equal((false, true), (noExpire.IsFailed, noExpire.IsComplete));
    }

    [Fact]
    public void AfterReloadTheCustomGoalTakesNoPart()
    {
        Restart();
        var custom = ObjectivesController.CustomObjective!;
        custom.Setup("towel-folded", ObjectiveType.Build, 2);
        Assert.True(custom.IsActive);

        custom.Reload(new LevelData());

        Assert.Equal((false, 0, ObjectiveType.None), (custom.IsActive, custom.Count, custom.Type));
        // The lookup would throw if Build had no entry, so this also checks that an inactive goal
        // is listed with 0 coins.
        Assert.Equal(0, ObjectivesController.GetEarnedCoins()[ObjectiveType.Build]);
    }

    [Fact]
    public void ExtraTimeTurnsTheRunningClockBack()
    {
        Restart();
        var time = ObjectivesController.TimeObjective!;
        time.Reload(new LevelData { TimeLimit = 10 });
        time.Start();
        Host.RunSeconds(10.1f);
        Assert.True(time.ForceLevelEnd);

        // Extra time is taken off the elapsed time and the limit stays: about 10.1 s becomes 5.1
        // s, again below 10, and the clock needs no new Start.
        time.AddTime(5);

        Assert.False(time.ForceLevelEnd);
        Assert.True(time.TimerStarted);
    }
}
