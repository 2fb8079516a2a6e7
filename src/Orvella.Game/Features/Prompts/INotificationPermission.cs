namespace Orvella.UI;

/// <summary>What the notification prompt needs of the notification service: when it asked, and the answer.</summary>
public interface INotificationPermission
{
    /// <summary>Records the level at which permission was asked.</summary>
    void SetLevelPermissionRequested();

    /// <summary>Records the player's answer.</summary>
    void SetDeviceNotificationsEnabled(bool enabled);
}
