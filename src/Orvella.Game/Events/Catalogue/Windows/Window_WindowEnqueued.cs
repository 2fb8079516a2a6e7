namespace Orvella.Events;

/// <summary>A window class was queued behind the open windows. Fired only; nothing listens.</summary>
public struct Window_WindowEnqueued : IFiredEvent
{
    /// <summary>The window class just queued.</summary>
    public Type Type;

    public Window_WindowEnqueued(Type type) => Type = type;
}
