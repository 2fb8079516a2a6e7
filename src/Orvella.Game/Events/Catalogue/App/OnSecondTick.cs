namespace Orvella.Events;

/// <summary>The one-second tick of the bus's helper; a long frame gives one tick with a large delta, never several.</summary>
public struct OnSecondTick : IFiredEvent, IHeardEvent
{
    /// <summary>Game seconds accumulated since the previous tick, at least 1.0.</summary>
    public float Delta;

    public OnSecondTick(float delta) => Delta = delta;
}
