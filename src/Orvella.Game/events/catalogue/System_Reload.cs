namespace Orvella.Events;

/// <summary>Asks the bus's helper to restart the game by loading "RestartScene"; no fields.</summary>
public struct System_Reload : IEventPayload
{
}
