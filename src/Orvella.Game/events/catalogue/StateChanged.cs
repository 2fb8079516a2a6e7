namespace Orvella.Events;

/// <summary>A controller's record changed; the game state marks the save document dirty.</summary>
public struct StateChanged : IEventPayload
{
}
