namespace Orvella.Events;

/// <summary>A social login attempt ended.</summary>
public struct Social_LoginEnded : IFiredEvent, IHeardEvent
{
}
