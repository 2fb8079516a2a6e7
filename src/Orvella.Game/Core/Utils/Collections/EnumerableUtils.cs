namespace Orvella.Utils;

/// <summary>Iteration helpers.</summary>
public static class EnumerableUtils
{
    /// <summary>Calls <paramref name="action"/> on every element in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in source) action(item);
    }

    /// <summary>Calls <paramref name="predicate"/> in order until it returns false; true when it never did.</summary>
    public static bool ForEach<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in source)
        {
            if (!predicate(item)) return false;
        }
        return true;
    }

    /// <summary>Element 0, or the empty value for a null or empty list.</summary>
    public static T? FirstOrDef<T>(this IList<T>? list) => list == null || list.Count == 0 ? default : list[0];

    /// <summary>The first element the set enumerates, or the empty value for a null or empty set.</summary>
    public static T? FirstOrDef<T>(this HashSet<T>? set)
    {
        using var _ = new ProfilePart("FirstOrDef.HashSet");
        if (set == null) return default;
        foreach (var item in set) return item;
        return default;
    }
}
