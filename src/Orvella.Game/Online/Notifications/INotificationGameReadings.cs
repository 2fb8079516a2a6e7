namespace Orvella.State.Notifications;

/// <summary>What the notification schedule reads of the game state, read afresh at every call.</summary>
public interface INotificationGameReadings
{
    /// <summary>The player's lives now.</summary>
    int Lives { get; }

    /// <summary>The lives a full refill gives.</summary>
    int MaxLives { get; }

    /// <summary>The player's progress point: last region, region-relative last open salon, stored level index.</summary>
    LevelId ProgressPoint { get; }

    /// <summary>True when a salon configuration is loaded and its salon has upgrades.</summary>
    bool HasSalonUpgrades { get; }

    /// <summary>The current salon's running deliveries, in the salon's upgrade order.</summary>
    IReadOnlyList<NotificationDelivery> Deliveries { get; }

    /// <summary>True while the daily bonus is still locked for the player.</summary>
    bool DailyBonusLocked { get; }

    /// <summary>The time left on every running salon income timer, in region then salon order.</summary>
    IReadOnlyList<TimeSpan> IncomeTimesLeft { get; }

    /// <summary>The running shop multiplier event's active preset, or null.</summary>
    NotificationTimedEvent? ShopMultiplierPreset { get; }

    /// <summary>The available gift carousel while its timer runs, or null.</summary>
    NotificationTimedEvent? Carousel { get; }
}
