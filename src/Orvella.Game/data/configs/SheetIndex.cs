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
}
