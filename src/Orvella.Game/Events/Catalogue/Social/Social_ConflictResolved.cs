namespace Orvella.Events;

/// <summary>A save conflict was resolved.</summary>
public struct Social_ConflictResolved : IFiredEvent, IHeardEvent
{
}
