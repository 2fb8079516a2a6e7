/*
 * Names the booster that was used but carries no count, unlike Booster_CountChange.
 */
using Orvella.Game;

namespace Orvella.Events;

/// <summary>A booster was used.</summary>
public struct Booster_Spent : IFiredEvent, IHeardEvent
{
    public BoosterName BoosterName;

    public Booster_Spent(BoosterName boosterName) => BoosterName = boosterName;
}
