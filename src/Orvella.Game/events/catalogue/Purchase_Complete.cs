namespace Orvella.Events;

/// <summary>A store purchase finished and its reward was granted.</summary>
public struct Purchase_Complete : IEventPayload
{
}
