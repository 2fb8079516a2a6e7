namespace Data.Configs;

/// <summary>A window of the day, in minutes after midnight, in which notifications may fire.</summary>
public class PushNotificationTimeSlotData
{
    public string Id = "";
    public float StartTime;
    public float EndTime;
}
