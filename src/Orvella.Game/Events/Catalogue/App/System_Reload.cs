namespace Orvella.Events;

/// <summary>Asks the bus's helper to restart the game by loading "RestartScene". Nobody unsubscribes.</summary>
public struct System_Reload : IFiredEvent, IHeardEvent
{
}
