namespace Orvella.Events;

/// <summary>The player logged in to the social service.</summary>
public struct Social_FacebookLogin : IFiredEvent, IHeardEvent
{
}
