namespace Orvella.Events;

/// <summary>A social login attempt ended, successfully or not.</summary>
public struct Social_LoginEnded : IEventPayload
{
}
