namespace Orvella.State;

/// <summary>
/// The slice of the salon configuration that <see cref="LevelId"/> needs for its display form and its repeating
/// levels; the configuration controller provides it once the level tables are loaded.
/// </summary>
public interface ILevelConfigLookup
{
    /// <summary>The length of the level list of the id's location; false when the location is not configured.</summary>
    bool TryGetLevelCount(LevelId id, out int count);

    /// <summary>The 1-based number of the level data the location plays for the id's level index; false when there is none.</summary>
    bool TryGetLevelNum(LevelId id, out int num);

    /// <summary>How many locations each configured region has, in region order.</summary>
    IReadOnlyList<int> RegionLocationCounts { get; }
}
