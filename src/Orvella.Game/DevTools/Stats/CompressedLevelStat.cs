using System.Globalization;

namespace Orvella.Stats;

/// <summary>Consecutive attempts at one level merged into one: their summed time, the last result and the economy around the run.</summary>
public sealed record CompressedLevelStat(LevelAttemptStat Stats, int Count)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "LevelStat(Attempts={0} Stats={1})", Count, Stats);
}
