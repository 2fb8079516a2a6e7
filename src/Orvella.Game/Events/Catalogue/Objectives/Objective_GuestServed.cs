namespace Orvella.Events;

/// <summary>A guest was served.</summary>
public struct Objective_GuestServed : IFiredEvent, IHeardEvent
{
}
