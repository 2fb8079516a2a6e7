using Orvella.Game;

namespace Orvella.Events;

/// <summary>The current level moved to another region. Fired only in practice; nothing listens.</summary>
public struct Region_Changed : IFiredEvent, IHeardEvent
{
    /// <summary>The region before the move.</summary>
    public int OldIndex;

    /// <summary>The region after the move.</summary>
    public int NewIndex;

    /// <summary>The configuration of the old region, none outside the region list.</summary>
    public RegionInfo? OldRegionInfo;

    /// <summary>The configuration of the new region, none outside the region list.</summary>
    public RegionInfo? NewRegionInfo;

    /// <summary>Stores both indices and looks their region records up; an index outside the region list gives none.</summary>
    public Region_Changed(int oldIndex, int newIndex)
    {
        OldIndex = oldIndex;
        NewIndex = newIndex;
        OldRegionInfo = CatalogueSources.TryGetRegion(oldIndex);
        NewRegionInfo = CatalogueSources.TryGetRegion(newIndex);
    }
}
