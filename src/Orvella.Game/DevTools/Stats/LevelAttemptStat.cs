using System.Globalization;
using Orvella.State;

namespace Orvella.Stats;

/// <summary>One level attempt: the level current at its start, its game time, its result and the economy around it.</summary>
public sealed record LevelAttemptStat
{
    /// <summary>The level that was current when the attempt started.</summary>
    public LevelId Level { get; init; }

    /// <summary>Scaled game time from the level's start to its end.</summary>
    public TimeSpan Time { get; init; }

    public LevelResultStat Result { get; init; }

    /// <summary>The economy when the level started.</summary>
    public PlayerStateStat AtStart { get; init; } = new();

    /// <summary>The economy when the level ended.</summary>
    public PlayerStateStat AtFinish { get; init; } = new();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "LevelAttemptStat(Level={0} Time={1} Result={2} Start={3} End={4})", Level, Time, Result, AtStart, AtFinish);
}
