namespace Orvella.Events;

/// <summary>A won level advanced the progress.</summary>
public struct Level_Complete : IFiredEvent, IHeardEvent
{
}
