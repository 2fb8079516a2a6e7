using Orvella.State;

namespace Data.Configs;

/// <summary>Parsing of the sheets' enumeration and level columns into the rows' caches.</summary>
internal static class SheetValues
{
    /// <summary>
    /// The cached value when it is set; else the text parsed as a value name (exact letter case) or a number, stored in
    /// the cache. A text that gives 0 (or nothing) is parsed again next time, with the same result.
    /// </summary>
    public static T Enum<T>(string? text, ref T cached) where T : struct, System.Enum
    {
        if (!EqualityComparer<T>.Default.Equals(cached, default)) return cached;
        if (!string.IsNullOrEmpty(text) && System.Enum.TryParse<T>(text, false, out var value) && IsNameOrNumber<T>(text))
        {
            cached = value;
        }
        return cached;
    }

    /// <summary>A push-sheet level: three numbers split at '-' taken as they are; empty text gives <see cref="LevelId.Unknown"/>.</summary>
    public static LevelId DashLevel(string? text, ref LevelId? cached) => Level(text, '-', 0, ref cached);

    /// <summary>A dialogue-sheet level: three numbers split at '.', counted from 1; empty text gives <see cref="LevelId.Unknown"/>.</summary>
    public static LevelId DotLevel(string? text, ref LevelId? cached) => Level(text, '.', 1, ref cached);

    private static LevelId Level(string? text, char separator, int countedFrom, ref LevelId? cached)
    {
        if (cached.HasValue) return cached.Value;
        var id = LevelId.Unknown;
        if (!string.IsNullOrWhiteSpace(text))
        {
            var read = new LevelId();
            read.LoadFromString(text, separator);
            id = new LevelId(read.Region - countedFrom, read.Location - countedFrom, read.Level - countedFrom);
        }
        cached = id;
        return id;
    }

    // TryParse also takes lists ("A, B") and surrounding spaces; a column holds one name or one decimal number.
    private static bool IsNameOrNumber<T>(string text) where T : struct, System.Enum =>
        System.Enum.IsDefined(typeof(T), text) || (text.Length > 0 && text.All(c => char.IsAsciiDigit(c) || c == '-') && text.Trim() == text);
}
