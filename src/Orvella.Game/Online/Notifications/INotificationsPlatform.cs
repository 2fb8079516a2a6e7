namespace Orvella.State.Notifications;

/// <summary>The device's local-notification service.</summary>
public interface INotificationsPlatform
{
    /// <summary>Cancels every notification of the game, scheduled or shown.</summary>
    void ResetNotifications();

    /// <summary>Registers a notification channel under its id, with its shown name and description.</summary>
    void CreateChannel(string channelId, string title, string description);

    /// <summary>Schedules one notification at its fire time.</summary>
    void SendNotification(ScheduledNotificationData data, bool showLogs);

    /// <summary>The row id of the notification that opened the game, once; empty when none or already handled.</summary>
    string HandleAppOpenedByNotification();

    /// <summary>Asks the player for the notification permission when it is not granted yet.</summary>
    void PermissionsRequest(bool firstTime);

    /// <summary>True when the device lets the game post notifications.</summary>
    bool CheckPermissions();

    /// <summary>Lets go of the device service.</summary>
    void Dispose();
}
