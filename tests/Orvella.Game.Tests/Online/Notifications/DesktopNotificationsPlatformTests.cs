using Data.Configs;
using Orvella.Game.Tests.TestSupport;
using Orvella.State.Notifications;

namespace Orvella.Game.Tests.Online.Notifications;

public sealed class DesktopNotificationsPlatformTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orvella-notifications-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TheOpeningNotificationIsReadOnceAndThePermissionAskedOnce()
    {
        var platform = new DesktopNotificationsPlatform(folder, " MissYou ");

        Assert.Equal(new[] { "MissYou", "" }, new[] { platform.HandleAppOpenedByNotification(), platform.HandleAppOpenedByNotification() });
        Assert.Equal("", new DesktopNotificationsPlatform(folder, null).HandleAppOpenedByNotification());

        for (var i = 0; i < 3; i++) platform.PermissionsRequest(i == 0);
        Assert.Equal((1, true, true), (platform.PermissionAsks, platform.PermissionGranted, platform.CheckPermissions()));
    }

    [Fact]
    public void AScheduleThatCannotBeWrittenIsLoggedAndTheGameGoesOn()
    {
        using var log = new LogCapture();
        var platform = new DesktopNotificationsPlatform(Path.Combine(folder, "missing"), null);
        var row = new PushNotificationData { Id = "LivesFull", Channel = "Lives", Title = "t", Text = "x" };

        platform.SendNotification(new ScheduledNotificationData(row, new DateTime(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc)), false);

        Assert.Contains(log.Errors, e => e.StartsWith("DesktopNotificationsPlatform: cannot write", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, "missing", DesktopNotificationsPlatform.FileName)));
    }
}
