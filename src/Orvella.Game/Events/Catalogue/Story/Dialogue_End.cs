namespace Orvella.Events;

/// <summary>A story conversation ended. Fired only; nothing listens.</summary>
public struct Dialogue_End : IFiredEvent
{
}
