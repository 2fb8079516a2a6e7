namespace Orvella.Events;

/// <summary>Persisted state changed; the game state marks itself dirty.</summary>
public struct StateChanged : IFiredEvent, IHeardEvent
{
}
