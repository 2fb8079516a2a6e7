using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Records the notification prompt's question and answer; the answer goes to the player's push switch. It stands in
/// until the notification service keeps the asking level itself.
/// </summary>
public sealed class NotificationPermissionRecorder : INotificationPermission
{
    /// <summary>The level index at which permission was last asked, or -1.</summary>
    public int RequestedOnLevel { get; private set; } = -1;

    /// <summary>The last answer, or null before one.</summary>
    public bool? Enabled { get; private set; }

    /// <inheritdoc />
    public void SetLevelPermissionRequested() => RequestedOnLevel = ProgressController.Instance?.LevelId.Level ?? 0;

    /// <inheritdoc />
    public void SetDeviceNotificationsEnabled(bool enabled)
    {
        Enabled = enabled;
        NotificationController.Instance?.SetPushEnabled(enabled);
    }
}
