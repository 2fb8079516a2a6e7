/*
 * Checks DesktopNotificationsPlatform and the planned notification data without starting a game.
 * xUnit builds a new instance for each test, so each gets its own temporary folder, which Dispose
 * deletes with its contents. LogCapture collects what is logged, and the static localization terms
 * have to be cleared by the test that adds them.
 */
using Data.Configs;
using Orvella.Engine;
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

        // The array is filled left to right: the first read gives the trimmed id and uses it up,
        // the second gives an empty text.
        Assert.Equal(new[] { "MissYou", "" }, new[] { platform.HandleAppOpenedByNotification(), platform.HandleAppOpenedByNotification() });
        Assert.Equal("", new DesktopNotificationsPlatform(folder, null).HandleAppOpenedByNotification());

        for (var i = 0; i < 3; i++) platform.PermissionsRequest(i == 0);
        // Three requests make one ask, because the permission counts as granted after the first.
        Assert.Equal((1, true, true), (platform.PermissionAsks, platform.PermissionGranted, platform.CheckPermissions()));
    }

    [Fact]
    public void AScheduleThatCannotBeWrittenIsLoggedAndTheGameGoesOn()
    {
        using var log = new LogCapture();
        // The folder "missing" is never created, so writing the schedule into it fails.
        var platform = new DesktopNotificationsPlatform(Path.Combine(folder, "missing"), null);
        var row = new PushNotificationData { Id = "LivesFull", Channel = "Lives", Title = "t", Text = "x" };

        platform.SendNotification(new ScheduledNotificationData(row, new DateTime(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc)), false);

        Assert.Contains(log.Errors, e => e.StartsWith("DesktopNotificationsPlatform: cannot write", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, "missing", DesktopNotificationsPlatform.FileName)));
    }

    [Fact]
    public void PlannedTextsAreFormattedWithTheirArgumentsThenTranslatedAndAGapIsLogged()
    {
        using var log = new LogCapture();
        Localization.AddTerms("English", new Dictionary<string, string> { ["Push/Towels_Title"] = "Fresh towels" });
        try
        {
            // {1} is the second argument, so the title key becomes "Push/Towels_Title" and only
            // then finds "Fresh towels". The text key has no term and comes back unchanged.
            var row = new PushNotificationData { Id = "Delivery", Title = "Push/{1}_Title", Text = "Push/Delivery_Text" };
            var item = new ScheduledNotificationData(row, DateTime.UtcNow, new[] { "Spa shop", "Towels" }, new[] { "Spa shop", "Towels" });

            Assert.Equal(("Fresh towels", "Push/Delivery_Text"), (item.LocalizedTitle, item.LocalizedBody));
            Assert.Contains(log.Messages, m => m.Level == LogLevel.Exception && m.Message.EndsWith("Missing translation for Push/Delivery_Text", StringComparison.Ordinal));
        }
        finally
        {
            Localization.Clear();
        }
    }
}
