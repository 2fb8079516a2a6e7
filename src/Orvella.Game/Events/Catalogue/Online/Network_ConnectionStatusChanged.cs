namespace Orvella.Events;

/// <summary>The connection state changed; listeners read the network controller.</summary>
public struct Network_ConnectionStatusChanged : IFiredEvent, IHeardEvent
{
}
