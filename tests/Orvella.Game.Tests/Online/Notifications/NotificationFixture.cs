/*
 * Supplies the notification tests with what a scheduler needs: a row table, time slots, fake game
 * readings, a set of taken ids and a settable clock. The constructor fills the tables, a test
 * changes the public state, and Scheduler builds a scheduler over that same state. Describe turns
 * the result into short texts to compare. Slot bounds and those texts both count minutes from Now.
 */
using Data.Configs;
using Orvella.State.Notifications;

namespace Orvella.Game.Tests.Online.Notifications;

/// <summary>
/// A small push table on a fixed clock: it is 12:00 local (UTC+2) on 10 March, the "Soon" slot spans the next four
/// hours and the last slot, "Later", the four days after.
/// </summary>
internal sealed class NotificationFixture
{
    public static readonly DateTime Now = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A custom zone made this way has no daylight saving and needs no zone data from the machine,
    /// so 10:00 UTC is 12:00 here on any date.
    /// </summary>
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Fixture+2", TimeSpan.FromHours(2), "Fixture+2", "Fixture+2");

    public NotificationFixture()
    {
        Data.TimeSlotsList = new PushNotificationsTimeSlotSheetItemsList
        {
            list =
            {
                new PushNotificationTimeSlotData { Id = "Soon", StartTime = 0, EndTime = 240 },
                new PushNotificationTimeSlotData { Id = "Later", StartTime = 240, EndTime = 4 * 1440 },
            },
        };
        Data.PermissionsTriggersList = new PushPermissionsTriggerDataSheetItemsList { list = { new PushPermissionsTriggerData { Id = "t", Level = "0-0-0" } } };
        // The two Delivery rows share an id and differ only by Index, so Describe gives both the
        // same name.
        Rows(
            Row("LivesFull", "Required", "Lives", "LivesRestore"),
            Row("LivesKept", "Required", "Lives", "LivesRestore", canBeDisabled: false),
            Row("Delivery", "Delivery", "Delivery", "Delivery", canBeDisabled: false),
            Row("Delivery", "Delivery", "Delivery", "Delivery", canBeDisabled: false, index: 1),
            Row("Deliveries", "Groupable", "Delivery", "DeliveryGroup", canBeDisabled: false),
            Row("Income", "Optional", "Rewards", "SalonIncome"),
            Row("ShopX3_30min", "Optional", "Events", "ShopX3"),
            Row("ShopX3_HalfEvent", "Optional", "Events", "ShopX3"),
            Row("Carousel_Ending", "Optional", "Rewards", "Carousel"),
            Row("Carousel_HalfEvent", "Optional", "Rewards", "Carousel"));
    }

    public PushNotificationsDataSet Data { get; } = new();

    public FakeNotificationReadings Game { get; } = new();

    public HashSet<string> Taken { get; } = new();

    public DateTime UtcNow { get; set; } = Now;

    /// <summary>
    /// The table and the clock are passed as delegates, so a later change to Data or UtcNow is seen
    /// the next time the scheduler calls them. Game and Taken are shared objects that a test
    /// changes in place.
    /// </summary>
    public NotificationScheduler Scheduler() =>
        new(() => Data, new NotificationClock(Zone, () => UtcNow, () => UtcNow), Game, Taken.Contains);

    public void Rows(params PushNotificationData[] rows) => Data.NotificationsList = new PushNotificationsSheetItemsList { list = rows.ToList() };

    /// <summary>
    /// Builds a new list with the present rows first. NotificationsList must already be set, which
    /// the constructor sees to.
    /// </summary>
    public void AddRows(params PushNotificationData[] rows) =>
        Data.NotificationsList = new PushNotificationsSheetItemsList { list = Data.NotificationsList!.list.Concat(rows).ToList() };

    public static PushNotificationData Row(string id, string type, string channel, string mechanic, bool canBeDisabled = true, int index = 0,
        int delay = 0, int fixedDay = 0, int fixedTime = 0, string minLevel = "", string maxLevel = "") =>
        new()
        {
            Id = id, Index = index, Type = type, Channel = channel, Mechanic = mechanic, CanBeDisabled = canBeDisabled,
            Title = "Push/" + id + "_Title", Text = "Push/" + id + "_Text", TimeDelay = delay, FixedDay = fixedDay, FixedTime = fixedTime,
            MinLevel = minLevel, MaxLevel = maxLevel,
        };

    /// <summary>Each scheduled item as "id @ minutes from now".</summary>
    public static List<string> Describe(IEnumerable<ScheduledNotificationData> items) =>
        items.Select(i => i.pushNotificationData.Id + " @ " + (i.scheduleTime - Now).TotalMinutes.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
}
