namespace Orvella.Events;

/// <summary>The push-notification setting changed.</summary>
public struct Notification_Switch : IFiredEvent, IHeardEvent
{
    /// <summary>The push-notification setting's value.</summary>
    public bool Enabled;

    public Notification_Switch(bool enabled) => Enabled = enabled;
}
