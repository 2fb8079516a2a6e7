using Orvella.State;

namespace Orvella.Events;

/// <summary>An upgrade's delivery started.</summary>
public struct Upgrades_DeliveryLaunched : IFiredEvent, IHeardEvent
{
    /// <summary>The upgrade's id.</summary>
    public string Name;

    /// <summary>The delivery duration just started.</summary>
    public TimeDelta Timer;

    public Upgrades_DeliveryLaunched(string name, TimeDelta timer)
    {
        Name = name;
        Timer = timer;
    }
}
