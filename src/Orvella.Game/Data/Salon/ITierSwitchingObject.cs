using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An upgradeable scene object showing one child object per tier.</summary>
public interface ITierSwitchingObject
{
    /// <summary>The child object of each tier, tier 0 first.</summary>
    IReadOnlyList<GameObject?> TierObjects { get; }
}
