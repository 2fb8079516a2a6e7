namespace Data.Configs;

/// <summary>Index building shared by the spreadsheet datasets.</summary>
internal static class SheetIndex
{
    /// <summary>Rows by id in list order; a repeated id keeps its first row, and rows without one are left out.</summary>
    public static Dictionary<string, T> ByFirstId<T>(IEnumerable<T?>? rows, Func<T, string?> id) where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        if (rows == null) return map;
        foreach (var row in rows)
        {
            if (row == null) continue;
            var key = id(row);
            if (key != null) map.TryAdd(key, row);
        }
        return map;
    }

    /// <summary>
    /// The first included row of every id; each first row is handed the list of all included rows of its id, in list
    /// order and itself first, and the other rows are handed null.
    /// </summary>
    public static Dictionary<string, T> GroupUnderFirst<T>(IEnumerable<T?>? rows, Func<T, bool> include, Func<T, string?> id, Action<T, List<T>?> setGroup)
        where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        var groups = new Dictionary<string, List<T>>(StringComparer.Ordinal);
        foreach (var row in rows ?? Enumerable.Empty<T?>())
        {
            if (row == null || !include(row) || id(row) is not { } key) continue;
            if (groups.TryGetValue(key, out var group))
            {
                group.Add(row);
                setGroup(row, null);
                continue;
            }
            group = new List<T> { row };
            groups.Add(key, group);
            map.Add(key, row);
            setGroup(row, group);
        }
        return map;
    }

    /// <summary>The first rows of an index in the order their ids first appear in the rows.</summary>
    public static IEnumerable<T> FirstRowsInOrder<T>(IEnumerable<T?>? rows, IReadOnlyDictionary<string, T> index, Func<T, string?> id)
        where T : class
    {
        foreach (var row in rows ?? Enumerable.Empty<T?>())
        {
            if (row != null && id(row) is { } key && index.TryGetValue(key, out var first) && ReferenceEquals(first, row)) yield return row;
        }
    }
}
