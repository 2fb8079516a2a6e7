using Orvella.Game;
using Orvella.State;

namespace Orvella.Events;

/// <summary>
/// Where the few payload constructors that compute a field look things up: the progress's current level and the
/// configuration's regions. Their owners register here when they are built, so the catalogue depends on neither.
/// </summary>
public static class CatalogueSources
{
    /// <summary>The current level of the progress; set by the progress controller while it exists.</summary>
    public static Func<LevelId>? CurrentLevel { get; set; }

    /// <summary>The region record at an index, or null outside the region list; set by the configuration controller.</summary>
    public static Func<int, RegionInfo?>? RegionByIndex { get; set; }

    /// <summary>The current level; a payload built from it before the progress exists is a programming error.</summary>
    internal static LevelId RequireCurrentLevel(string payload)
    {
        var source = CurrentLevel
            ?? throw new InvalidOperationException(payload + ": no progress controller to take the current level from");
        return source();
    }

    /// <summary>The region at an index, or null when there is no such region or no configuration yet.</summary>
    internal static RegionInfo? TryGetRegion(int index) => index < 0 ? null : RegionByIndex?.Invoke(index);

    /// <summary>Forgets both sources; for tests.</summary>
    internal static void Reset()
    {
        CurrentLevel = null;
        RegionByIndex = null;
    }
}
