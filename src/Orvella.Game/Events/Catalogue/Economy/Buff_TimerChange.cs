using Orvella.Game;
using Orvella.State;

namespace Orvella.Events;

/// <summary>A buff's countdown, fired every frame for every buff.</summary>
public struct Buff_TimerChange : IFiredEvent, IHeardEvent
{
    public BuffName Name;

    /// <summary>Whether the buff runs.</summary>
    public bool IsAvailable;

    /// <summary>Its end minus now, meaningful only while it runs.</summary>
    public TimeDelta Timer;

    public Buff_TimerChange(BuffName name, bool isAvailable, TimeDelta timer)
    {
        Name = name;
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
