namespace Orvella.Events;

/// <summary>A store purchase started.</summary>
public struct Purchase_Started : IFiredEvent, IHeardEvent
{
}
