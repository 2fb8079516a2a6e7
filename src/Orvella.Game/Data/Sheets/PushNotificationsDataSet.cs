using Newtonsoft.Json;

namespace Data.Configs;

/// <summary>The push-notification sheets: the notifications with their variants, the time slots and the permission triggers.</summary>
public class PushNotificationsDataSet
{
    private PushNotificationsSheetItemsList? notificationsList;
    private Dictionary<string, PushNotificationData>? notificationsDictionary;

    /// <summary>The "PushNotifications" rows; replacing them drops the index built from the old rows.</summary>
    public PushNotificationsSheetItemsList? NotificationsList
    {
        get => notificationsList;
        set
        {
            notificationsList = value;
            notificationsDictionary = null;
        }
    }

    /// <summary>The "PushTimeSlots" rows.</summary>
    public PushNotificationsTimeSlotSheetItemsList? TimeSlotsList { get; set; }

    /// <summary>The "PushTriggers" rows, used in order.</summary>
    public PushPermissionsTriggerDataSheetItemsList? PermissionsTriggersList { get; set; }

    /// <summary>The first row of every id, each carrying all its variants; built on first use from the current rows.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<string, PushNotificationData> NotificationsDictionary => notificationsDictionary ??= BuildDictionary();

    /// <summary>The first rows of the ids that serve a mechanic, in the order the ids first appear.</summary>
    public List<PushNotificationData> FindNotificationsFromKind(NotificationMechanic notificationKind) =>
        FirstRows().Where(r => r.NotificationMechanic == notificationKind).ToList();

    /// <summary>The first row of the id <paramref name="name"/> when it serves the mechanic; else null.</summary>
    public PushNotificationData? FindNotification(NotificationMechanic notificationKind, string name) =>
        FirstRows().FirstOrDefault(r => string.Equals(r.Id, name, StringComparison.Ordinal) && r.NotificationMechanic == notificationKind);

    /// <summary>Replaces the notification rows.</summary>
    public void SetNotificationsList(PushNotificationsSheetItemsList notificationList) => NotificationsList = notificationList;

    // Dictionary order is not guaranteed, so walk the rows and keep each id's first one.
    private IEnumerable<PushNotificationData> FirstRows() => SheetIndex.FirstRowsInOrder(notificationsList?.list, NotificationsDictionary, r => r.Id);

    private Dictionary<string, PushNotificationData> BuildDictionary() =>
        SheetIndex.GroupUnderFirst(notificationsList?.list, _ => true, r => r.Id, (r, variants) => r.Variants = variants);
}
