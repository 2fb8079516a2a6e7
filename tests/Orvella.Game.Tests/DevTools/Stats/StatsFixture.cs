using Orvella.State;
using Orvella.Stats;

namespace Orvella.Game.Tests.DevTools.Stats;

/// <summary>Small attempts and snapshots for the statistics tests.</summary>
internal static class StatsFixture
{
    public static readonly LevelId A = new(0, 0, 1);
    public static readonly LevelId B = new(0, 0, 2);

    /// <summary>A snapshot whose coins tell it apart.</summary>
    public static PlayerStateStat Snapshot(int coins) => new() { Coins = coins };

    /// <summary>An attempt at a level; its snapshots carry the coins given.</summary>
    public static LevelAttemptStat Attempt(LevelId level, LevelResultStat result, int seconds, int startCoins, int finishCoins) => new()
    {
        Level = level,
        Result = result,
        Time = TimeSpan.FromSeconds(seconds),
        AtStart = Snapshot(startCoins),
        AtFinish = Snapshot(finishCoins),
    };

    /// <summary>One merged record of one attempt.</summary>
    public static CompressedLevelStat Record(LevelId level, PlayerStateStat start, PlayerStateStat finish, TimeSpan time = default, int count = 1) =>
        new(new LevelAttemptStat { Level = level, Result = LevelResultStat.Win, Time = time, AtStart = start, AtFinish = finish }, count);
}
