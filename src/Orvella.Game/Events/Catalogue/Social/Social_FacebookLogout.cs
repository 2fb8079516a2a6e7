namespace Orvella.Events;

/// <summary>The player logged out of the social service.</summary>
public struct Social_FacebookLogout : IFiredEvent, IHeardEvent
{
}
