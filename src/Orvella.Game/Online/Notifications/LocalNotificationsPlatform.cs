namespace Orvella.State.Notifications;

/// <summary>The desktop has no notification centre for the game: permission is never granted, nothing is posted.</summary>
public sealed class LocalNotificationsPlatform : INotificationsPlatform
{
    public bool HasPermission => false;
}
