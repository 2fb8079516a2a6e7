namespace Orvella.Events;

/// <summary>A payload the game listens to; only these pass <see cref="EventManager.Subscribe{T}"/> and the waits.</summary>
public interface IHeardEvent : IEventPayload
{
}
