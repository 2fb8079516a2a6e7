namespace Orvella.Events;

/// <summary>The current salon changed.</summary>
public struct LocationChanged : IFiredEvent, IHeardEvent
{
}
