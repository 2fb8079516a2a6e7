namespace Data.Configs;

/// <summary>The "PushTimeSlots" tab.</summary>
public class PushNotificationsTimeSlotSheetItemsList : GoogleSheetTabItemsList<PushNotificationTimeSlotData>
{
}
