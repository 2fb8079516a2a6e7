namespace Orvella.Events;

/// <summary>The level intro finished and play began.</summary>
public struct Level_Started : IFiredEvent, IHeardEvent
{
}
