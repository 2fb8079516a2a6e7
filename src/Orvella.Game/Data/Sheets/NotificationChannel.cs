namespace Data.Configs;

/// <summary>The channel a local notification is posted on.</summary>
public enum NotificationChannel
{
    None = 0,
    Delivery = 1,
    Lives = 2,
    Rewards = 3,
    Events = 4,
}
