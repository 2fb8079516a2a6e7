namespace Data.Configs;

/// <summary>The push-notification sheets: the notifications, the time slots and the permission triggers.</summary>
public class PushNotificationApplicationConfig : SheetTabsApplicationConfig<PushNotificationsDataSet>
{
    public PushNotificationApplicationConfig(ConfigJsonProvider configJsonProvider)
        : base(configJsonProvider)
    {
    }

    /// <summary>Parses one tab into its list; an unknown tab is ignored, and one that does not parse keeps the list it had.</summary>
    public override void ParseSheetJson(string sheetName, string? json)
    {
        switch (sheetName)
        {
            case "PushNotifications":
                if (ParseJson<PushNotificationsSheetItemsList>(json) is { } notifications) Target.NotificationsList = notifications;
                break;
            case "PushTimeSlots":
                if (ParseJson<PushNotificationsTimeSlotSheetItemsList>(json) is { } slots) Target.TimeSlotsList = slots;
                break;
            case "PushTriggers":
                if (ParseJson<PushPermissionsTriggerDataSheetItemsList>(json) is { } triggers) Target.PermissionsTriggersList = triggers;
                break;
        }
    }
}
