namespace Orvella.Events;

/// <summary>The game state finished its reload: every controller has run all its start-up phases.</summary>
public struct GameStateInitializedEvent : IEventPayload
{
}
