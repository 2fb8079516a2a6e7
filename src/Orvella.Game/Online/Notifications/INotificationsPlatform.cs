namespace Orvella.State.Notifications;

/// <summary>The device's local-notification service.</summary>
public interface INotificationsPlatform
{
    /// <summary>True when the device lets the game post notifications.</summary>
    bool HasPermission { get; }
}
