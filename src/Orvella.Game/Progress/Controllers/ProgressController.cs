using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "progress": for now the current position and the salon it lies in; its
/// record, saving and the rest of its phases arrive with its feature.
/// </summary>
public sealed class ProgressController : StateController<ProgressController>
{
    public ProgressController(GameState owner) : base(owner)
    {
    }

    private LevelId? levelId;

    /// <summary>The current position: region, salon and level; a new game starts at the first region's start salon.</summary>
    public LevelId LevelId
    {
        get => levelId ?? new LevelId(0, ConfsController.Instance?.GetStartLocationIndex(0) ?? 0, 0);
        set => levelId = value;
    }

    /// <summary>The configuration record of the current salon, or null when it is not configured.</summary>
    public LocationInfo? CurrentLocation => ConfsController.Instance?.FindLocationInfo(LevelId);

    /// <summary>
    /// The last salon at or before the current position whose data is not marked work in progress, or null. Until
    /// visited salons are recorded, every configured salon up to the current one counts as visited.
    /// </summary>
    public LocationInfo? GetLastNonWIPLocation()
    {
        var confs = ConfsController.Instance;
        if (confs == null) return null;
        LocationInfo? last = null;
        var regions = confs.GetRegions();
        for (var r = 0; r <= LevelId.Region && r < regions.Count; r++)
        {
            var locations = regions[r].Locations;
            var end = r == LevelId.Region ? Math.Min(LevelId.Location, locations.Count - 1) : locations.Count - 1;
            for (var l = 0; l <= end; l++)
            {
                if (locations[l].LocationData is { WIP: false }) last = locations[l];
            }
        }
        return last;
    }
}
