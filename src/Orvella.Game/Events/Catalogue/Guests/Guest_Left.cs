namespace Orvella.Events;

/// <summary>A guest left.</summary>
public struct Guest_Left : IFiredEvent, IHeardEvent
{
}
