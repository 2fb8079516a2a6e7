namespace Data.Configs;

/// <summary>The "PushNotifications" tab.</summary>
public class PushNotificationsSheetItemsList : GoogleSheetTabItemsList<PushNotificationData>
{
}
