namespace Orvella.Utils;

/// <summary>List slicing into new lists.</summary>
public static class ListExtensions
{
    /// <summary>A new list of the first min(<paramref name="maxCount"/>, count) elements.</summary>
    public static List<T> Take<T>(this IList<T> list, int maxCount) => Take(list, 0, maxCount);

    /// <summary>A new list of at most <paramref name="maxCount"/> elements from <paramref name="start"/> on; empty when start is past the end.</summary>
    public static List<T> Take<T>(this IList<T> list, int start, int maxCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(maxCount);
        if (start >= list.Count) return [];
        var count = Math.Min(maxCount, list.Count - start);
        var result = new List<T>(count);
        for (var i = start; i < start + count; i++) result.Add(list[i]);
        return result;
    }
}
