namespace Orvella.Events;

/// <summary>
/// Marks a payload record of the event catalogue. Only value types carry it, so every listener receives its own copy.
/// A payload that is fired also carries <see cref="IFiredEvent"/>, one that is heard <see cref="IHeardEvent"/>; the
/// declared-only payloads carry neither, so the compiler refuses to fire or hear them.
/// </summary>
public interface IEventPayload
{
}
