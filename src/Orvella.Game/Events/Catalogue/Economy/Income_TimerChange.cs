using Orvella.State;

namespace Orvella.Events;

/// <summary>A salon's income countdown, fired every frame.</summary>
public struct Income_TimerChange : IFiredEvent, IHeardEvent
{
    /// <summary>The salon's name.</summary>
    public string Name;

    /// <summary>That salon's income timer itself, not a copy.</summary>
    public OffTimer Timer;

    public Income_TimerChange(string name, OffTimer timer)
    {
        Name = name;
        Timer = timer;
    }
}
