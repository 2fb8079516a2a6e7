/*
 * Supplies the readings that notification scheduling asks for as plain settable values, so a test
 * can describe a game situation without running one.
 */
using Orvella.State;
using Orvella.State.Notifications;

namespace Orvella.Game.Tests.Online.Notifications;

/// <summary>Game readings a test sets by hand.</summary>
internal sealed class FakeNotificationReadings : INotificationGameReadings
{
    public int Lives { get; set; } = 5;

    public int MaxLives { get; set; } = 5;

    public LevelId ProgressPoint { get; set; } = new(0, 0, 5);

    /// <summary>
    /// Follows from the list, so adding a delivery turns it on and the two cannot disagree.
    /// </summary>
    public bool HasSalonUpgrades => Deliveries.Count > 0;

    public List<NotificationDelivery> DeliveryList { get; } = new();

    public IReadOnlyList<NotificationDelivery> Deliveries => DeliveryList;

    public bool DailyBonusLocked { get; set; } = true;

    public List<TimeSpan> Incomes { get; } = new();

    public IReadOnlyList<TimeSpan> IncomeTimesLeft => Incomes;

    public NotificationTimedEvent? ShopMultiplierPreset { get; set; }

    public NotificationTimedEvent? Carousel { get; set; }
}
