/*
 * Satisfies the notification interface without any effect: resetting, sending and asking for
 * permission do nothing, and creating a channel only writes a log line.
 */
using Orvella.Engine;

namespace Orvella.State.Notifications;

/// <summary>Runs without a notification service: permission is never granted, so nothing is ever scheduled.</summary>
public sealed class DummyNotificationsPlatform : INotificationsPlatform
{
    public void ResetNotifications()
    {
    }

    public void CreateChannel(string channelId, string title, string description) =>
        Log.Info("CreateChannel: channelId=" + channelId + ", title=" + title + ", description=" + description);

    public void SendNotification(ScheduledNotificationData data, bool showLogs)
    {
    }

    public string HandleAppOpenedByNotification() => "";

    public void PermissionsRequest(bool firstTime)
    {
    }

    /// <summary>
    /// Stays false after PermissionsRequest too, since that call records nothing.
    /// </summary>
    public bool CheckPermissions() => false;

    public void Dispose()
    {
    }
}
