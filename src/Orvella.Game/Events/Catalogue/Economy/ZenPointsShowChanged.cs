namespace Orvella.Events;

/// <summary>The displayed zen progress is to catch up with the stored one.</summary>
public struct ZenPointsShowChanged : IFiredEvent, IHeardEvent
{
}
