namespace Orvella.Events;

/// <summary>A payload the game fires; only these pass <see cref="EventManager.Fire{T}"/>.</summary>
public interface IFiredEvent : IEventPayload
{
}
