namespace Orvella.Events;

/// <summary>The social-login service is ready.</summary>
public struct Social_FacebookInitialized : IFiredEvent, IHeardEvent
{
}
