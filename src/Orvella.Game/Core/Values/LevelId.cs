using System.Globalization;
using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// One level of the game: 0-based region, location within the region and level within the location. Ordered
/// region first, then location, then level; saved as the attributes "region", "location" and "level".
/// </summary>
public struct LevelId : IComparable<LevelId>, IEquatable<LevelId>, XmlUtils.XmlNodeSerializable<LevelId>
{
    private const string RegionAttr = "region";
    private const string LocationAttr = "location";
    private const string LevelAttr = "level";

    private int region;
    private int location;
    private int level;

    /// <summary>Takes the three indices as they are, without validation.</summary>
    public LevelId(int region, int location, int level)
    {
        this.region = region;
        this.location = location;
        this.level = level;
    }

    /// <summary>The id that names no level: (-1, 0, 0); it orders before every real level.</summary>
    public static readonly LevelId Unknown = new(-1, 0, 0);

    /// <summary>Where the display form and the repeating levels look up the configuration; none before it loads.</summary>
    public static ILevelConfigLookup? Configs { get; set; }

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

    /// <summary>True for <see cref="Unknown"/>; a default id (0, 0, 0) is a real level.</summary>
    public readonly bool IsUnknown => CompareTo(Unknown) == 0;

    /// <summary>
    /// The configured level this index plays: past the end of the location's list the levels repeat, so this is the
    /// index of the level that repeats there; the index itself when the configuration does not know the location.
    /// </summary>
    public readonly int OriginLevel => Configs != null && Configs.TryGetLevelNum(this, out var num) ? num - 1 : level;

    /// <summary>
    /// For an id whose location counts salons across all regions: the location's index within its own region.
    /// Unchanged when the region is not configured.
    /// </summary>
    public readonly int RegionLocation
    {
        get
        {
            var counts = Configs?.RegionLocationCounts;
            if (counts == null || region < 0 || region >= counts.Count) return location;
            var result = location;
            for (var p = region - 1; p >= 0; p--) result -= counts[p];
            return result;
        }
    }

    /// <summary>Reads the three attributes; an absent or unreadable one gives 0.</summary>
    public static LevelId LoadStatic(XmlNode node) => new LevelId().Load(node);

    /// <summary>
    /// The 1-based '.' form of configuration rows ("1.1.1" is the first level) as a 0-based id; an empty text
    /// gives (0, 0, 0), and a part that does not parse gives 0.
    /// </summary>
    public static LevelId LoadFromConfig(string? text)
    {
        var id = new LevelId();
        if (string.IsNullOrEmpty(text)) return id;
        id.LoadFromString(text, '.');
        id.region = Math.Max(id.region - 1, 0);
        id.location = Math.Max(id.location - 1, 0);
        id.level = Math.Max(id.level - 1, 0);
        return id;
    }

    /// <summary>
    /// Parses three numbers split at <paramref name="separator"/> into this id. Never throws: a bad text logs its
    /// errors and leaves the fields it could not parse as they were.
    /// </summary>
    public void LoadFromString(string? text, char separator)
    {
        var parts = (text ?? "").Split(separator);
        if (parts.Length != 3) Log.Error("Load from string failed! Incorrect string format");
        if (TryParsePart(parts, 0, out var value)) region = value;
        else Log.Error("Failed to parse region string!");
        if (parts.Length < 2) return;
        if (TryParsePart(parts, 1, out value)) location = value;
        else Log.Error("Failed to parse location string!");
        if (parts.Length < 3) return;
        if (TryParsePart(parts, 2, out value)) level = value;
        else Log.Error("Failed to parse level string");
    }

    /// <summary>Reads the three attributes into this id; an absent or unreadable one gives 0.</summary>
    public LevelId Load(XmlNode node)
    {
        region = XmlUtils.GetAttrValue(node, RegionAttr, 0);
        location = XmlUtils.GetAttrValue(node, LocationAttr, 0);
        level = XmlUtils.GetAttrValue(node, LevelAttr, 0);
        return this;
    }

    /// <summary>Writes "region", "location" and "level", in that order.</summary>
    public readonly void Save(SaveElement elem)
    {
        XmlUtils.AddAttrValue(elem, RegionAttr, region);
        XmlUtils.AddAttrValue(elem, LocationAttr, location);
        XmlUtils.AddAttrValue(elem, LevelAttr, level);
    }

    /// <summary>
    /// The form players and logs see, "{region}-{location}-{level:D3}" with the level counted from 1; past the end
    /// of the location's list it shows the number of the level that repeats there.
    /// </summary>
    public readonly string String()
    {
        var n = level + 1;
        if (Configs != null && Configs.TryGetLevelCount(this, out var count) && level >= count
            && Configs.TryGetLevelNum(this, out var num))
        {
            n = num;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2:D3}", region, location, n);
    }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Region - {0}, Location - {1}, level - {2}, OriginLevel - {3}",
            region, location, level, OriginLevel);

    /// <summary>-1, 0 or 1, comparing region, then location, then level.</summary>
    public readonly int CompareTo(LevelId other)
    {
        if (region != other.region) return region < other.region ? -1 : 1;
        if (location != other.location) return location < other.location ? -1 : 1;
        if (level != other.level) return level < other.level ? -1 : 1;
        return 0;
    }

    public readonly bool Equals(LevelId other) => CompareTo(other) == 0;

    public override readonly bool Equals(object? obj) => obj is LevelId other && Equals(other);

    public override readonly int GetHashCode() => (region << 16) ^ (location << 24) ^ level;

    public static bool operator ==(LevelId a, LevelId b) => a.CompareTo(b) == 0;
    public static bool operator !=(LevelId a, LevelId b) => a.CompareTo(b) != 0;
    public static bool operator <(LevelId a, LevelId b) => a.CompareTo(b) < 0;
    public static bool operator >(LevelId a, LevelId b) => a.CompareTo(b) > 0;
    public static bool operator <=(LevelId a, LevelId b) => a.CompareTo(b) <= 0;
    public static bool operator >=(LevelId a, LevelId b) => a.CompareTo(b) >= 0;

    private static bool TryParsePart(string[] parts, int index, out int value)
    {
        value = 0;
        return index < parts.Length
            && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
