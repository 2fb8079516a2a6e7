namespace Orvella.Events;

/// <summary>The game state finished a reload.</summary>
public struct GameStateInitializedEvent : IFiredEvent, IHeardEvent
{
}
