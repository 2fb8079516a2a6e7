namespace Orvella.Events;

/// <summary>
/// Marks a payload record of the event catalogue. Only value types carry it, so every listener receives its own copy
/// and the bus refuses types that were never declared as events.
/// </summary>
public interface IEventPayload
{
}
