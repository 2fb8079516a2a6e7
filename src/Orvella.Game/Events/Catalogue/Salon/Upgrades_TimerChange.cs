using Orvella.State;

namespace Orvella.Events;

/// <summary>An upgrade's delivery countdown, fired every frame.</summary>
public struct Upgrades_TimerChange : IFiredEvent, IHeardEvent
{
    /// <summary>Always true as published.</summary>
    public bool IsAvailable;

    /// <summary>The upgrade's id.</summary>
    public string Name;

    /// <summary>Time left until delivery.</summary>
    public TimeDelta Timer;

    public Upgrades_TimerChange(bool isAvailable, string name, TimeDelta timer)
    {
        IsAvailable = isAvailable;
        Name = name;
        Timer = timer;
    }
}
