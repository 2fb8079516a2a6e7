using Orvella.Engine;
using Orvella.Game;

namespace Orvella.State;

public sealed partial class ProgressController
{
    /// <summary>That region's last current position; (0,0,0) for a region not reached.</summary>
    public LevelId GetCurrentLevelId(int regionIndex) => IsRegionReached(regionIndex) ? state.Regions[regionIndex].CurrentLevel : default;

    /// <summary>A visited salon's record; false when the region or the salon is not visited.</summary>
    public bool TryGetLocationState(int region, int location, out Progress.Location salon)
    {
        salon = null!;
        if (!IsRegionReached(region)) return false;
        var salons = state.Regions[region].Locations;
        if (location < 0 || location >= salons.Count) return false;
        salon = salons[location];
        return true;
    }

    /// <summary>Every salon of a region before the last reached one counts as visited; in the last, those in its list.</summary>
    public bool IsLocationVisited(int region, int location)
    {
        if (location < 0 || !IsRegionReached(region)) return false;
        return region < state.Regions.Count - 1 || location < state.Regions[region].Locations.Count;
    }

    /// <summary>
    /// The first salon and visited salons are ready; another playable salon is ready once its predecessor in
    /// configuration order is visited and has reached its last progress level.
    /// </summary>
    public bool IsLocationReady(int region, int location)
    {
        if ((region == 0 && location == 0) || IsLocationVisited(region, location)) return true;
        var confs = Confs;
        if (confs == null || !confs.CheckLocationExists(region, location)) return false;
        if (!confs.TryGetPrevLocationNum(region, location, out var prevRegion, out var prevLocation)) return false;
        if (!IsLocationVisited(prevRegion, prevLocation) || !TryGetLocationState(prevRegion, prevLocation, out var prev)) return false;
        var prevInfo = confs.FindLocationInfo(new LevelId(prevRegion, prevLocation, 0));
        return prevInfo != null && prev.LevelId >= prevInfo.LastProgressLevel;
    }

    /// <summary>The salon after the current one in configuration order exists and is ready.</summary>
    public bool IsNextLocationReady() =>
        Confs != null && Confs.TryGetNextLocationNum(LevelId.Region, LevelId.Location, out var r, out var l) && IsLocationReady(r, l);

    /// <summary>The configuration has the salon and it is playable.</summary>
    public bool IsLocationExists(int region, int location) => Confs?.CheckLocationExists(region, location) ?? false;

    /// <summary>Region 0 always; another region when its first salon exists.</summary>
    public bool IsRegionExists(int region) => region == 0 || IsLocationExists(region, 0);

    /// <summary>
    /// The last visited salon's position is at least the level; strictly past it while the win that reached it is
    /// fresh (<see cref="LevelJustCompleted.Unlocks"/>) unless <paramref name="ignoreFreshProgress"/>.
    /// </summary>
    public bool IsLevelReached(LevelId levelId, bool ignoreFreshProgress)
    {
        var last = TryGetLastVisited(out var salon) && TryGetLocationState(salon.Region, salon.Location, out var record)
            ? record.LevelId
            : default;
        return LevelJustCompleted.Unlocks && !ignoreFreshProgress ? last > levelId : last >= levelId;
    }

    /// <summary>The saved position of the last ready visited salon in list order; (0,0,0) when none.</summary>
    public LevelId GetLastReadyLocation()
    {
        LevelId result = default;
        for (var r = 0; r < state.Regions.Count; r++)
        {
            var salons = state.Regions[r].Locations;
            for (var l = 0; l < salons.Count; l++)
            {
                if (IsLocationReady(r, l)) result = salons[l].LevelId;
            }
        }
        return result;
    }

    /// <summary>
    /// The configuration of the last visited salon at or before the current position that is not work in progress;
    /// null when none. The game scene loads that salon.
    /// </summary>
    public LocationInfo? GetLastNonWIPLocation()
    {
        var confs = Confs;
        if (confs == null) return null;
        LocationInfo? last = null;
        for (var r = 0; r <= LevelId.Region && r < state.Regions.Count; r++)
        {
            var salons = state.Regions[r].Locations;
            var end = r == LevelId.Region ? Math.Min(LevelId.Location, salons.Count - 1) : salons.Count - 1;
            for (var l = 0; l <= end; l++)
            {
                var info = confs.FindLocationInfo(new LevelId(r, l, 0));
                if (info?.LocationData is { WIP: false }) last = info;
            }
        }
        return last;
    }

    /// <summary>Over all visited salons, the sum of min(salon level + 1, the salon's last progress level).</summary>
    public int GetTotalLevelsPassed()
    {
        var total = 0;
        foreach (var salon in state.Regions.SelectMany(r => r.Locations))
        {
            var passed = salon.LevelId.Level + 1;
            var info = Confs?.FindLocationInfo(salon.LevelId);
            total += info == null ? passed : Math.Min(passed, info.LastProgressLevel.Level);
        }
        return total;
    }

    /// <summary>The last visited salon index of the region; -1 for a region not reached.</summary>
    public int GetMaxLocationIndex(int region) => IsRegionReached(region) ? state.Regions[region].Locations.Count - 1 : -1;

    /// <summary>The last visited salon's name of the region; empty for a region not reached or out of range.</summary>
    public string GetMaxLocationName(int region)
    {
        var index = GetMaxLocationIndex(region);
        return index < 0 ? "" : state.Regions[region].Locations[index].Name;
    }

    /// <summary>The next salon is not ready.</summary>
    public bool IsOnLastLocation => !IsNextLocationReady();

    /// <summary>At the end of the last ready salon's progress, or in a salon marked work in progress.</summary>
    public bool IsNextWIP
    {
        get
        {
            var current = CurrentLocation;
            if (!IsNextLocationReady() && current != null && LevelId == current.LastProgressLevel) return true;
            return current?.LocationData?.WIP ?? false;
        }
    }

    /// <summary>The region's work-in-progress flag; a region outside the configuration is logged and counts as unfinished.</summary>
    public bool RegionIsWIP(int region)
    {
        var info = Confs?.TryGetRegionByIndex(region);
        if (info != null) return info.WIP;
        Log.Error("region with index " + region + " not exists");
        return true;
    }

    /// <summary>The region's last visited salon has passed the last progress level of the region's last configured salon.</summary>
    public bool IsAllLevelCompleted(int region)
    {
        var index = GetMaxLocationIndex(region);
        if (index < 0) return false;
        var salons = Confs?.TryGetRegionByIndex(region)?.Locations;
        if (salons == null || salons.Count == 0) return false;
        return state.Regions[region].Locations[index].LevelId >= salons[^1].LastProgressLevel;
    }

    /// <summary>The visited salon's saved level; -1 when it is not visited.</summary>
    public int GetLocationLevel(int region, int location) =>
        TryGetLocationState(region, location, out var salon) ? salon.LevelId.Level : -1;

    /// <summary>The saved level of the visited salon of that name in the region; -1 when none.</summary>
    public int GetSalonLevel(string name, int region) =>
        IsRegionReached(region) ? state.Regions[region].Locations.Find(l => l.Name == name)?.LevelId.Level ?? -1 : -1;

    /// <summary>The last reached region's last current position.</summary>
    public LevelId GetLastCompletedLevel() => state.Regions.Count == 0 ? default : state.Regions[^1].CurrentLevel;

    /// <summary>The last reached region's coins.</summary>
    public int LastRegionCoinsCount => state.Regions.Count == 0 ? 0 : state.Regions[^1].Coins;

    /// <summary>The last visited salon's name; empty when none.</summary>
    public string LastLocationName => GetMaxLocationName(state.Regions.Count - 1);

    /// <summary>Reached regions less one.</summary>
    public int GetLastUnlockedRegion() => state.Regions.Count - 1;

    /// <summary>Reached regions less one.</summary>
    public int MaxRegionIndex => state.Regions.Count - 1;

    /// <summary>The reached region's name; empty outside the list.</summary>
    public string GetRegionName(int index) => IsRegionReached(index) ? state.Regions[index].Name : "";

    /// <summary>Visited salons over all regions.</summary>
    public int OpenSalonsCount => state.Regions.Sum(r => r.Locations.Count);

    /// <summary>The level of the last visited salon of the last region.</summary>
    public int LastSalonLevelCompletedCount =>
        TryGetLastVisited(out var last) ? GetLocationLevel(last.Region, last.Location) : 0;

    /// <summary>A salon of that name is in the last region's visited list.</summary>
    public bool IsLocationFromLastRegionReached(string name) =>
        state.Regions.Count > 0 && state.Regions[^1].Locations.Exists(l => l.Name == name);
}
