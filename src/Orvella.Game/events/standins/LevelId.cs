using System.Globalization;

namespace Orvella.State;

/// <summary>
/// Region, location and level indices of one level. A stand-in carrying only what the level events and the
/// configuration need, until the application core's level identifier replaces it.
/// </summary>
public struct LevelId : IComparable<LevelId>
{
    private int region;
    private int location;
    private int level;

    public LevelId(int region, int location, int level)
    {
        this.region = region;
        this.location = location;
        this.level = level;
    }

    /// <summary>The id that names no level.</summary>
    public static LevelId Unknown => new(-1, 0, 0);

    public int Region
    {
        readonly get => region;
        set => region = value;
    }

    public int Location
    {
        readonly get => location;
        set => location = value;
    }

    public int Level
    {
        readonly get => level;
        set => level = value;
    }

    /// <summary>Three numbers split at <paramref name="separator"/>, taken as they are; unreadable parts keep their value.</summary>
    public void LoadFromString(string text, char separator)
    {
        var parts = (text ?? "").Split(separator);
        if (parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r)) region = r;
        if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) location = l;
        if (parts.Length > 2 && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) level = v;
    }

    /// <summary>The '.' form counted from 1 ("1.2.5") as an id counted from 0, each part at least 0.</summary>
    public static LevelId LoadFromConfig(string? text)
    {
        var id = new LevelId(0, 0, 0);
        if (string.IsNullOrEmpty(text)) return id;
        id.LoadFromString(text, '.');
        return new LevelId(Math.Max(0, id.region - 1), Math.Max(0, id.location - 1), Math.Max(0, id.level - 1));
    }

    public readonly int CompareTo(LevelId other)
    {
        if (region != other.region) return region < other.region ? -1 : 1;
        if (location != other.location) return location < other.location ? -1 : 1;
        if (level != other.level) return level < other.level ? -1 : 1;
        return 0;
    }

    public override readonly string ToString() => region + "-" + location + "-" + (level + 1).ToString("D3", CultureInfo.InvariantCulture);
}
