/*
 * Checks how StatUtils.Compress turns a sequence of level attempts into runs, and how the
 * resulting records print as text. The attempts and snapshots come from StatsFixture, which builds
 * a new snapshot object at each call, so Assert.Same can tell exactly which one a merged record
 * points to. The inputs are listed in play order, since a run is made of neighbouring attempts at
 * one level.
 */
using Orvella.State;
using Orvella.Stats;
using static Orvella.Game.Tests.DevTools.Stats.StatsFixture;

namespace Orvella.Game.Tests.DevTools.Stats;

public sealed class StatUtilsTests
{
    [Fact]
    public void ConsecutiveAttemptsAtALevelMergeAndTheNextStartIsTheirFinish()
    {
        var attempts = new[]
        {
            Attempt(A, LevelResultStat.Lose, 40, startCoins: 100, finishCoins: 110),
            Attempt(A, LevelResultStat.Win, 50, startCoins: 110, finishCoins: 150),
            Attempt(B, LevelResultStat.Win, 70, startCoins: 90, finishCoins: 200),
        };

        var merged = StatUtils.Compress(attempts).ToList();

        Assert.Equal(2, merged.Count);
        var (a, b) = (merged[0], merged[1]);
        // Times add up, 40 + 50 = 90 seconds, and a Lose followed by a Win gives Win.
        Assert.Equal((A, 2, TimeSpan.FromSeconds(90), LevelResultStat.Win), (a.Stats.Level, a.Count, a.Stats.Time, a.Stats.Result));
        Assert.Same(attempts[0].AtStart, a.Stats.AtStart);
        // What was spent between the two levels (90 of 150 coins) belongs to the run at A.
        Assert.Same(attempts[2].AtStart, a.Stats.AtFinish);
        Assert.Equal((B, 1, TimeSpan.FromSeconds(70)), (b.Stats.Level, b.Count, b.Stats.Time));
        // With no later run to supply a starting snapshot, the last run keeps its own finish.
        Assert.Same(attempts[2].AtFinish, b.Stats.AtFinish);
    }

    [Fact]
    public void TheSameLevelAfterAnotherIsARunOfItsOwnAndNothingMergesIntoNothing()
    {
        var merged = StatUtils.Compress(new[]
        {
            Attempt(A, LevelResultStat.Win, 1, 1, 2),
            Attempt(B, LevelResultStat.Win, 1, 2, 3),
            Attempt(A, LevelResultStat.Lose, 1, 3, 4),
        }).ToList();

        // A run ends as soon as another level appears; grouping by level would give A once with a
        // count of 2.
        Assert.Equal(new[] { A, B, A }, merged.Select(m => m.Stats.Level));
        Assert.All(merged, m => Assert.Equal(1, m.Count));
        Assert.Empty(StatUtils.Compress(Array.Empty<LevelAttemptStat>()));
    }

    [Fact]
    public void TheInputIsReadWhenEnumerationBegins()
    {
        var attempts = new List<LevelAttemptStat> { Attempt(A, LevelResultStat.Win, 1, 1, 2) };
        var merged = StatUtils.Compress(attempts);
        // Added after the call but before enumeration; a copy taken inside Compress would yield
        // one record instead of two.
        attempts.Add(Attempt(B, LevelResultStat.Win, 1, 2, 3));

        Assert.Equal(2, merged.Count());
    }

    [Fact]
    public void TheTextFormsNameEveryPart()
    {
        var snapshot = new PlayerStateStat
        {
            Coins = 5,
            Crystals = 2,
            Boosters = { [BoosterName.PowerUpCoins] = 4, [BoosterName.BoosterWaiting] = 1 },
            ActiveBoosters = { [BoosterName.BoosterWaiting] = 2 },
            Buildings = { ["Fountain"] = new BuildingState(1, 1, TimeSpan.Zero) },
        };
        // Result is left unset, so the Result=Win expected below is the default; 61 seconds print
        // as 00:01:01.
        var record = new CompressedLevelStat(new LevelAttemptStat { Level = A, Time = TimeSpan.FromSeconds(61), AtStart = snapshot, AtFinish = Snapshot(0) }, 3);

        Assert.Equal(
            "LevelStat(Attempts=3 Stats=LevelAttemptStat(Level=" + A + " Time=00:01:01 Result=Win " +
            "Start=PlayerStateStat(Coins=5 Crystals=2 Boosters=[PowerUpCoins: 4; BoosterWaiting: 1] Active=[BoosterWaiting: 2] Buildings=[Fountain: 1]) " +
            "End=PlayerStateStat(Coins=0 Crystals=0 Boosters=[] Active=[] Buildings=[])))",
            record.ToString());
    }
}
