namespace Orvella.Events;

/// <summary>The gift carousel changed.</summary>
public struct Carousel_Updated : IFiredEvent, IHeardEvent
{
}
