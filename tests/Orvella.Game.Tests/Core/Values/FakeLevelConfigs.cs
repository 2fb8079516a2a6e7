using Orvella.State;

namespace Orvella.Game.Tests.Core.Values;

/// <summary>
/// Two regions: region 0 with locations of 5 and 3 levels, region 1 with one location of 4 levels. Past the end of
/// a list the last two levels repeat, as a location's cycled levels do.
/// </summary>
internal sealed class FakeLevelConfigs : ILevelConfigLookup
{
    private readonly int[][] levels = [[5, 3], [4]];

    public IReadOnlyList<int> RegionLocationCounts => levels.Select(r => r.Length).ToList();

    public bool TryGetLevelCount(LevelId id, out int count)
    {
        count = 0;
        if (id.Region < 0 || id.Region >= levels.Length) return false;
        var region = levels[id.Region];
        if (id.Location < 0 || id.Location >= region.Length) return false;
        count = region[id.Location];
        return true;
    }

    public bool TryGetLevelNum(LevelId id, out int num)
    {
        num = 0;
        if (!TryGetLevelCount(id, out var count) || id.Level < 0) return false;
        num = id.Level < count ? id.Level + 1 : count - 1 + (id.Level - count) % 2;
        return true;
    }
}
