namespace Orvella.Events;

/// <summary>A guest arrived.</summary>
public struct Objective_GuestArrived : IFiredEvent, IHeardEvent
{
}
