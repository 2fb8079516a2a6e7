namespace Orvella.Events;

/// <summary>The one-second tick of the bus's helper; paces pings, login attempts and countdowns.</summary>
public struct OnSecondTick : IEventPayload
{
    /// <summary>Game seconds accumulated since the previous tick, at least 1.0; a long frame gives one large tick.</summary>
    public float Delta;

    public OnSecondTick(float delta) => Delta = delta;
}
