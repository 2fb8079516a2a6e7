namespace Orvella.Events;

/// <summary>A won level is about to advance the progress.</summary>
public struct Level_PreComplete : IFiredEvent, IHeardEvent
{
}
