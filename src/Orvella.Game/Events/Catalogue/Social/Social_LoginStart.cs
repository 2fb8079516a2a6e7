namespace Orvella.Events;

/// <summary>A social login attempt started.</summary>
public struct Social_LoginStart : IFiredEvent, IHeardEvent
{
}
