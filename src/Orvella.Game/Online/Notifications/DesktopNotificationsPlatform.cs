using System.Text;
using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.State.Notifications;

/// <summary>
/// The desktop's notification service: the schedule is written to "notifications.json" in the data folder for a
/// launcher or the player's own tools to show, emptied when the game cancels everything. Permission is the player's
/// own machine's, so it is granted at the first request. A notification that opened the game arrives once as
/// `--opened-from-notification=ID` on the command line.
/// </summary>
public sealed class DesktopNotificationsPlatform : INotificationsPlatform
{
    /// <summary>The schedule file's name in the data folder.</summary>
    public const string FileName = "notifications.json";

    private readonly string path;
    private readonly string openedFrom;
    private readonly HashSet<string> usedNotifications = new(StringComparer.Ordinal);
    private readonly HashSet<string> channels = new(StringComparer.Ordinal);
    private readonly List<Entry> scheduled = new();

    public DesktopNotificationsPlatform(string dataFolder, string? openedFromNotification)
    {
        ArgumentNullException.ThrowIfNull(dataFolder, "DesktopNotificationsPlatform");
        path = Path.Combine(dataFolder, FileName);
        openedFrom = openedFromNotification?.Trim() ?? "";
    }

    /// <summary>The channels registered so far.</summary>
    public IReadOnlyCollection<string> Channels => channels;

    /// <summary>True once a permission request was granted.</summary>
    public bool PermissionGranted { get; private set; }

    /// <summary>How many times the player was actually asked.</summary>
    public int PermissionAsks { get; private set; }

    public void ResetNotifications()
    {
        scheduled.Clear();
        Write();
    }

    public void CreateChannel(string channelId, string title, string description)
    {
        channels.Add(channelId);
        Log.Info("CreateChannel: channelId=" + channelId + ", title=" + title + ", description=" + description);
    }

    public void SendNotification(ScheduledNotificationData data, bool showLogs)
    {
        ArgumentNullException.ThrowIfNull(data, "DesktopNotificationsPlatform.SendNotification");
        var row = data.pushNotificationData;
        var entry = new Entry
        {
            id = row.Id,
            channel = row.NotificationChannel.ToString(),
            title = Localization.GetTranslation(row.Title),
            text = Localization.GetTranslation(row.Text),
            iconSmall = row.IconSmall,
            iconLarge = row.IconLarge,
            fireTimeUtc = DateTime.SpecifyKind(data.scheduleTime, DateTimeKind.Utc),
            intent = row.Id,
        };
        scheduled.Add(entry);
        Write();
        Log.Info("RegisterNotification: [{0} => fire at {1} => {2}: {3} ]", entry.id, entry.fireTimeUtc.ToString("o"), entry.title, entry.text);
    }

    public string HandleAppOpenedByNotification()
    {
        if (openedFrom.Length == 0 || !usedNotifications.Add(openedFrom)) return "";
        Orvella.Analytics.Analytics.NotificationOpen(openedFrom, "Local");
        Log.Info("OpenFromNotification: " + openedFrom);
        return openedFrom;
    }

    public void PermissionsRequest(bool firstTime)
    {
        if (PermissionGranted) return;
        PermissionAsks++;
        PermissionGranted = true;
        Log.Info("Notification permission granted");
    }

    public bool CheckPermissions() => true;

    public void Dispose()
    {
    }

    // The whole schedule each time, so a reader never sees half of one; a failed write keeps the previous file.
    private void Write()
    {
        try
        {
            var json = JsonConvert.SerializeObject(scheduled, Formatting.Indented);
            DurableFile.Write(path, Encoding.UTF8.GetBytes(json), PlatformFileSync.Instance);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DesktopNotificationsPlatform: cannot write {0}: {1}", path, e.Message);
        }
    }

    private sealed class Entry
    {
        public string id = "";
        public string channel = "";
        public string title = "";
        public string text = "";
        public string iconSmall = "";
        public string iconLarge = "";
        public DateTime fireTimeUtc;
        public string intent = "";
    }
}
