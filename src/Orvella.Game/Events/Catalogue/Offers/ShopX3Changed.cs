namespace Orvella.Events;

/// <summary>The shop's crystal multiplier changed.</summary>
public struct ShopX3Changed : IFiredEvent, IHeardEvent
{
}
