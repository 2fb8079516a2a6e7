namespace Orvella.Events;

/// <summary>The player logged out of the second social service.</summary>
public struct Social_AppleLogout : IFiredEvent, IHeardEvent
{
}
