using Orvella.Game;

namespace Orvella.Events;

/// <summary>A booster's count or state changed.</summary>
public struct Booster_CountChange : IFiredEvent, IHeardEvent
{
    public BoosterName BoosterName;

    /// <summary>Its stored count after the change.</summary>
    public int Count;

    public Booster_CountChange(BoosterName boosterName, int count)
    {
        BoosterName = boosterName;
        Count = count;
    }
}
