namespace Data.Configs;

/// <summary>The kind of a local notification.</summary>
public enum NotificationType
{
    None = 0,
    Required = 1,
    Optional = 2,
    Groupable = 3,
    Delivery = 4,
}
