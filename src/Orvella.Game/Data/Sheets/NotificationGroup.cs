namespace Data.Configs;

/// <summary>The group a local notification is filed under.</summary>
public enum NotificationGroup
{
    None = 0,
    Default = 1,
}
