namespace Orvella.Events;

/// <summary>The returning player confirmed the base reward.</summary>
public struct PlayerReturn_Start : IFiredEvent, IHeardEvent
{
}
