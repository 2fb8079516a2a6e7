using Orvella.Game;

namespace Orvella.Events;

/// <summary>A booster was made active for the coming level.</summary>
public struct Booster_Activated : IFiredEvent, IHeardEvent
{
    public BoosterName BoosterName;

    public Booster_Activated(BoosterName boosterName) => BoosterName = boosterName;
}
