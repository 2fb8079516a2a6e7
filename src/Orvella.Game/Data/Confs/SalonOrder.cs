namespace Orvella.Game;

/// <summary>The order in which a player moves through the salons, shared by the lookups and the data check.</summary>
internal static class SalonOrder
{
    /// <summary>The salon at the indexes, or null when either is out of range.</summary>
    public static LocationInfo? Find(List<RegionInfo> regions, int region, int location) =>
        region >= 0 && region < regions.Count && location >= 0 && location < regions[region].Locations.Count
            ? regions[region].Locations[location]
            : null;

    /// <summary>True when the salon exists and can be played.</summary>
    public static bool Exists(List<RegionInfo> regions, int region, int location) => Find(regions, region, location)?.IsPlayable ?? false;

    /// <summary>The next salon in the region, else the first of the next region; the out values keep the last tried.</summary>
    public static bool TryNext(List<RegionInfo> regions, int region, int location, out int nextRegion, out int nextLocation)
    {
        nextRegion = region;
        nextLocation = location + 1;
        if (Exists(regions, nextRegion, nextLocation)) return true;
        nextRegion = region + 1;
        nextLocation = 0;
        return Exists(regions, nextRegion, nextLocation);
    }

    /// <summary>The salon before in the region, else the last of the previous region whatever its state.</summary>
    public static bool TryPrev(List<RegionInfo> regions, int region, int location, out int prevRegion, out int prevLocation)
    {
        prevRegion = region;
        prevLocation = location - 1;
        if (Exists(regions, prevRegion, prevLocation)) return true;
        prevRegion = region - 1;
        if (prevRegion < 0 || prevRegion >= regions.Count || regions[prevRegion].Locations.Count == 0) return false;
        prevLocation = regions[prevRegion].Locations.Count - 1;
        return true;
    }

    /// <summary>Index of the region's start salon by name; 0 when it names none.</summary>
    public static int StartIndex(List<RegionInfo> regions, int region)
    {
        if (region < 0 || region >= regions.Count || regions[region].StartLocation.Length == 0) return 0;
        var info = regions[region];
        var index = info.Locations.FindIndex(l => l.LocationData?.Name == info.StartLocation);
        return index < 0 ? 0 : index;
    }
}
