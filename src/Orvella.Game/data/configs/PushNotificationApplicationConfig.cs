namespace Data.Configs;

/// <summary>
/// The push-notification sheets, three tabs loaded into one dataset object that lives from the first load on; each
/// later load replaces the tab lists that parse and keeps the others.
/// </summary>
public class PushNotificationApplicationConfig : ApplicationConfig<PushNotificationsDataSet>
{
    public PushNotificationApplicationConfig(ConfigJsonProvider configJsonProvider)
        : base(configJsonProvider)
    {
    }

    /// <summary>Loads every tab of the push sheets into the held dataset.</summary>
    public override void LoadConfig()
    {
        if (!NewConfigAvailable) return;
        var texts = jsonProvider.LoadConfigJsons(typeof(PushNotificationsDataSet));
        dataSet ??= new PushNotificationsDataSet();
        foreach (var (tab, text) in texts) ParseSheetJson(tab, text);
    }

    /// <summary>Parses one tab into its list; an unknown tab is ignored, and one that does not parse keeps the list it had.</summary>
    public void ParseSheetJson(string sheetName, string? json)
    {
        var target = dataSet ??= new PushNotificationsDataSet();
        switch (sheetName)
        {
            case "PushNotifications":
                if (ParseJson<PushNotificationsSheetItemsList>(json) is { } notifications) target.NotificationsList = notifications;
                break;
            case "PushTimeSlots":
                if (ParseJson<PushNotificationsTimeSlotSheetItemsList>(json) is { } slots) target.TimeSlotsList = slots;
                break;
            case "PushTriggers":
                if (ParseJson<PushPermissionsTriggerDataSheetItemsList>(json) is { } triggers) target.PermissionsTriggersList = triggers;
                break;
        }
    }
}
