namespace Data.Configs;

/// <summary>The game feature a local notification serves.</summary>
public enum NotificationMechanic
{
    None = 0,
    Delivery = 1,
    DeliveryGroup = 2,
    LivesRestore = 3,
    DailyBonus = 4,
    SalonIncome = 5,
    WinStreak = 6,
    GameRemind = 7,
    PlayerReturn = 8,
    Leaderboard = 9,
    Carousel = 10,
    ShopX3 = 11,
}
