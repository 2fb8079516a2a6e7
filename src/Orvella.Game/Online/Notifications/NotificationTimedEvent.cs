namespace Orvella.State.Notifications;

/// <summary>A running timed event as the schedule sees it: when it began, how long it lasts, how long is left.</summary>
public readonly record struct NotificationTimedEvent(DateTime Start, TimeSpan Duration, TimeSpan TimeLeft);
