namespace Orvella.Events;

/// <summary>Heard only: nothing fires it; the game scene's starter subscribes a listener that does nothing.</summary>
public struct Loading_Complete : IHeardEvent
{
}
