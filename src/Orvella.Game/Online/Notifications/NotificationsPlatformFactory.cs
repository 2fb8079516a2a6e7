namespace Orvella.State.Notifications;

/// <summary>Makes the notification platform of the device the game runs on.</summary>
public sealed class NotificationsPlatformFactory
{
    public INotificationsPlatform Create() => new LocalNotificationsPlatform();
}
