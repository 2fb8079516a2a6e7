namespace Orvella.Events;

/// <summary>The level timer advanced. Nobody unsubscribes.</summary>
public struct Objective_TimeTick : IFiredEvent, IHeardEvent
{
}
