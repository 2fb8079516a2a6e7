namespace Orvella.Events;

/// <summary>A store purchase flow finished.</summary>
public struct Purchase_Done : IFiredEvent, IHeardEvent
{
}
