namespace Orvella.Stats;

/// <summary>Merging of recorded attempts for the statistics outputs.</summary>
public static class StatUtils
{
    /// <summary>
    /// One record per run of consecutive attempts at the same level: times summed, the last attempt's result, the
    /// first attempt's start snapshot and, as finish, the next run's start snapshot (so what the player did between
    /// two levels counts to the first), or the run's own last finish when no run follows. The input is read once,
    /// when enumeration begins; the records come lazily.
    /// </summary>
    public static IEnumerable<CompressedLevelStat> Compress(IEnumerable<LevelAttemptStat> attempts)
    {
        ArgumentNullException.ThrowIfNull(attempts, "StatUtils.Compress");
        return CompressList(attempts);
    }

    private static IEnumerable<CompressedLevelStat> CompressList(IEnumerable<LevelAttemptStat> attempts)
    {
        var list = attempts.ToList();
        var first = 0;
        while (first < list.Count)
        {
            var next = first + 1;
            var time = list[first].Time;
            while (next < list.Count && list[next].Level.Equals(list[first].Level))
            {
                time += list[next].Time;
                next++;
            }
            var last = list[next - 1];
            var merged = list[first] with
            {
                Time = time,
                Result = last.Result,
                AtFinish = next < list.Count ? list[next].AtStart : last.AtFinish,
            };
            yield return new CompressedLevelStat(merged, next - first);
            first = next;
        }
    }
}
