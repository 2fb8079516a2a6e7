using Orvella.Engine;

namespace Orvella.State.Notifications;

/// <summary>Makes the notification platform of the device the game runs on.</summary>
public sealed class NotificationsPlatformFactory
{
    /// <summary>The row id of the notification the host was started from, or null; set by the host before boot.</summary>
    public static string? OpenedFromNotification { get; set; }

    /// <summary>The desktop's platform over the current data folder.</summary>
    public INotificationsPlatform Create() => new DesktopNotificationsPlatform(Application.PersistentDataPath, OpenedFromNotification);
}
