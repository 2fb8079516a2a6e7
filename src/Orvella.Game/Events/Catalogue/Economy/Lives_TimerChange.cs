using Orvella.State;

namespace Orvella.Events;

/// <summary>The lives' restore countdown, fired every frame.</summary>
public struct Lives_TimerChange : IFiredEvent, IHeardEvent
{
    /// <summary>Whether the game clock can time the restore timer.</summary>
    public bool IsAvailable;

    /// <summary>Time until the next life; zero while the lives are full.</summary>
    public TimeDelta Timer;

    public Lives_TimerChange(bool isAvailable, TimeDelta timer)
    {
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
