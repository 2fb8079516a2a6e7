/*
 * Turns the push table and the current game readings into a list of timed notifications.
 * ScheduleNotifications lets one method per mechanic append candidates to a shared working list;
 * ApplySlots then moves them into time-slot groups and Thin reduces the groups, after which rows
 * with a taken reward are removed and the rest sorted. ScheduleDebugNotifications borrows the same
 * working list but skips the slots. Because of that shared list, two schedules must not be built
 * at the same time on one instance.
 */
using Data.Configs;

namespace Orvella.State.Notifications;

/// <summary>
/// Decides which local notifications the device shows while the game is away, and when. Each mechanic's rows are
/// timed from the game state, then the time slots thin them out: per slot the required ones, one delivery notice
/// and, only when nothing else is due there, one optional one; nothing fires before <see cref="Morning"/> local time.
/// Keeps no state between calls apart from its two switches.
/// </summary>
public sealed class NotificationScheduler
{
    /// <summary>The local time of day at which quiet hours end.</summary>
    public static readonly TimeSpan Morning = TimeSpan.FromHours(9);

    /// <summary>
    /// These names pick single rows through FindNotification; when the table has no such row, that
    /// notice is left out.
    /// </summary>
    private const string ShopX3ThirtyMinutes = "ShopX3_30min";
    private const string ShopX3HalfEvent = "ShopX3_HalfEvent";
    private const string CarouselEnding = "Carousel_Ending";
    private const string CarouselHalfEvent = "Carousel_HalfEvent";

    private readonly Func<PushNotificationsDataSet?> dataSet;
    private readonly NotificationClock clock;
    private readonly INotificationGameReadings game;
    private readonly Func<string, bool> isRewardTaken;
    /// <summary>
    /// Working list of candidates, valid only during one call; callers receive separate lists, so
    /// clearing it does not touch their results.
    /// </summary>
    private readonly List<ScheduledNotificationData> scheduledNotifications = new();

    public NotificationScheduler(PushNotificationApplicationConfig config)
        : this(() => config.DataSet, NotificationClock.Device(), new GameNotificationReadings(),
            id => NotificationController.Instance?.IsNotificationRewardTaken(id) ?? false)
    {
        // Runs after the chained constructor. A null config still gets here, because the lambda
        // only captures it and reads DataSet when a schedule is built, which also lets a later
        // data set take effect.
        ArgumentNullException.ThrowIfNull(config, "NotificationScheduler");
    }

    public NotificationScheduler(Func<PushNotificationsDataSet?> dataSet, NotificationClock clock, INotificationGameReadings game,
        Func<string, bool> isRewardTaken)
    {
        this.dataSet = dataSet ?? throw new ArgumentNullException(nameof(dataSet), "NotificationScheduler: no configuration");
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock), "NotificationScheduler: no clock");
        this.game = game ?? throw new ArgumentNullException(nameof(game), "NotificationScheduler: no game readings");
        this.isRewardTaken = isRewardTaken ?? throw new ArgumentNullException(nameof(isRewardTaken), "NotificationScheduler: no reward list");
    }

    /// <summary>The player's push switch: while off only rows that cannot be disabled are scheduled.</summary>
    public bool PushEnabled { get; set; } = true;

    /// <summary>The debug panel's schedule-log switch; the schedule does not depend on it.</summary>
    public bool EnableLogs { get; set; }

    /// <summary>The notifications to hand to the platform, ordered by fire time.</summary>
    public List<ScheduledNotificationData> ScheduleNotifications()
    {
        // A call that threw half-way would have left its candidates here.
        scheduledNotifications.Clear();
        var data = dataSet();
        if (data == null) return new List<ScheduledNotificationData>();
        // The order of these calls is also a priority: within a slot, Thin keeps the first
        // optional candidate collected.
        ScheduleLives(data);
        ScheduleGameReminders(data);
        ScheduleDeliveries(data);
        ScheduleDailyBonus(data);
        ScheduleIncomes(data);
        ScheduleShopMultiplier(data);
        ScheduleCarousel(data);
        var result = ApplySlots(data);
        // Runs after thinning, so a row removed here has already counted in its slot, and an
        // optional one it displaced does not come back.
        result.RemoveAll(n => isRewardTaken(n.pushNotificationData.Id));
        scheduledNotifications.Clear();
        // OrderBy is stable: equal times keep their slot order.
        return result.OrderBy(n => n.scheduleTime).ToList();
    }

    /// <summary>
    /// A test schedule for the given ids, 10 s apart by position; an id the table lacks is skipped and takes no
    /// position. Neither the slots nor the push switch apply.
    /// </summary>
    public List<ScheduledNotificationData> ScheduleDebugNotifications(IEnumerable<string> ids)
    {
        scheduledNotifications.Clear();
        var data = dataSet();
        var rows = data?.NotificationsDictionary;
        var k = 1;
        foreach (var id in ids ?? Array.Empty<string>())
        {
            if (rows == null || id == null || !rows.TryGetValue(id, out var row)) continue;
            var at = clock.UtcNow.AddSeconds(10 * k);
            // A delivery row needs a shop and an upgrade for its text, so it borrows the first
            // running delivery.
            if (row.NotificationMechanic != NotificationMechanic.Delivery) scheduledNotifications.Add(new ScheduledNotificationData(row, at));
            else if (game.HasSalonUpgrades && game.Deliveries.Count > 0)
                scheduledNotifications.Add(new ScheduledNotificationData(row, at, null, DeliveryArguments(game.Deliveries[0])));
            // A known delivery row with no delivery running still uses up its position: after it,
            // the next known id fires at 20 s, not 10 s.
            k++;
        }
        var result = scheduledNotifications.Where(n => !isRewardTaken(n.pushNotificationData.Id)).ToList();
        scheduledNotifications.Clear();
        return result;
    }

    private void Add(PushNotificationData row, DateTime at, string[]? bodyArguments = null) =>
        scheduledNotifications.Add(new ScheduledNotificationData(row, at, null, bodyArguments));

    private void AddAll(PushNotificationsDataSet data, NotificationMechanic mechanic, DateTime at)
    {
        foreach (var row in data.FindNotificationsFromKind(mechanic)) Add(row, at);
    }

    private void ScheduleLives(PushNotificationsDataSet data)
    {
        var missing = game.MaxLives - game.Lives;
        // Half an hour per missing life, counted from now: 2 of 5 lives gives 3 missing, so 5400 s
        // or 90 minutes. At or above the maximum nothing is planned.
        if (missing > 0) AddAll(data, NotificationMechanic.LivesRestore, clock.UtcNow.AddSeconds(1800.0 * missing));
    }

    private void ScheduleGameReminders(PushNotificationsDataSet data)
    {
        var point = game.ProgressPoint;
        foreach (var row in data.FindNotificationsFromKind(NotificationMechanic.GameRemind))
        {
            // A row with neither a fixed time nor a delay gets null from FromTime and is skipped.
            if (InsideBounds(row, point) && FromTime(row) is { } at) Add(row, at);
        }
    }

    private void ScheduleDeliveries(PushNotificationsDataSet data)
    {
        if (!game.HasSalonUpgrades) return;
        var rows = data.FindNotificationsFromKind(NotificationMechanic.Delivery);
        foreach (var delivery in game.Deliveries)
        {
            // Rows multiply with deliveries: 3 deliveries and 2 rows make 6 candidates, which Thin
            // later cuts down per slot.
            foreach (var row in rows) Add(row, clock.UtcNow + delivery.Remaining, DeliveryArguments(delivery));
        }
    }

    private void ScheduleDailyBonus(PushNotificationsDataSet data)
    {
        if (game.DailyBonusLocked) return;
        foreach (var row in data.FindNotificationsFromKind(NotificationMechanic.DailyBonus))
        {
            if (FromTime(row) is { } at) Add(row, at);
        }
    }

    private void ScheduleIncomes(PushNotificationsDataSet data)
    {
        // Each running timer adds its own copy of the rows, so one row can appear several times
        // with different times.
        foreach (var left in game.IncomeTimesLeft) AddAll(data, NotificationMechanic.SalonIncome, clock.UtcNow + left);
    }

    private void ScheduleShopMultiplier(PushNotificationsDataSet data)
    {
        if (game.ShopMultiplierPreset is not { } preset) return;
        var gameNow = clock.GameNow;
        // Nothing is checked against the present here: with 20 minutes left the time lies 10
        // minutes behind the game clock, and the slot windows decide whether it is taken.
        if (data.FindNotification(NotificationMechanic.ShopX3, ShopX3ThirtyMinutes) is { } ending)
            Add(ending, gameNow + preset.TimeLeft - TimeSpan.FromMinutes(30));
        // An event started at 10:00 and lasting 4 hours has its middle at 12:00; once the game
        // clock reaches that, the notice is left out.
        var half = preset.Start + preset.Duration / 2;
        if (data.FindNotification(NotificationMechanic.ShopX3, ShopX3HalfEvent) is { } middle && half > gameNow) Add(middle, half);
    }

    private void ScheduleCarousel(PushNotificationsDataSet data)
    {
        if (game.Carousel is not { } carousel) return;
        var gameNow = clock.GameNow;
        if (data.FindNotification(NotificationMechanic.Carousel, CarouselEnding) is { } ending)
        {
            // Within the last hour the carousel is left alone altogether, its half-way notice included.
            if (carousel.TimeLeft <= TimeSpan.FromMinutes(60)) return;
            // More than an hour is left at this point, so the time is ahead of the game clock: 90
            // minutes left fires in 30.
            Add(ending, gameNow + carousel.TimeLeft - TimeSpan.FromMinutes(60));
        }
        var half = carousel.Start + carousel.Duration / 2;
        if (data.FindNotification(NotificationMechanic.Carousel, CarouselHalfEvent) is { } middle && half > gameNow) Add(middle, half);
    }

    /// <summary>
    /// Shared by the real and the debug schedule, so both pass the shop name first and the upgrade
    /// key second.
    /// </summary>
    private static string[] DeliveryArguments(NotificationDelivery delivery) => new[] { delivery.ShopName, delivery.Key };

    /// <summary>
    /// A blank bound is open, and both bounds are inclusive: a point equal to MaxLevelId or
    /// MinLevelId passes.
    /// </summary>
    private static bool InsideBounds(PushNotificationData row, LevelId point) =>
        !(row.MaxLevel.Trim().Length > 0 && point > row.MaxLevelId) && !(row.MinLevel.Trim().Length > 0 && point < row.MinLevelId);

    // FixedDay 0 and 1 both mean tomorrow.
    private DateTime? FromTime(PushNotificationData row)
    {
        // FixedTime is minutes after local midnight and wins over TimeDelay: FixedDay 2 with
        // FixedTime 600 means 10:00 the day after tomorrow. The sum is made in wall-clock time
        // before converting to UTC, so a clock change in between does not shift the hour.
        if (row.FixedTime > 0)
            return clock.ToUtc(clock.ToLocal(clock.UtcNow).Date.AddDays(Math.Max(row.FixedDay, 1)).AddMinutes(row.FixedTime));
        if (row.TimeDelay > 0) return clock.UtcNow.AddMinutes(row.TimeDelay);
        return null;
    }

    /// <summary>
    /// Quiet hours run from local midnight up to but not including 09:00; 23:59 is not quiet and
    /// keeps its time.
    /// </summary>
    private bool InQuietHours(DateTime utc) => clock.ToLocal(utc).TimeOfDay < Morning;

    private DateTime NextMorning(DateTime now)
    {
        var today = clock.ToLocal(now).Date;
        var morning = clock.ToUtc(today + Morning);
        // At 07:00 local this is 09:00 today, at 10:00 it is 09:00 tomorrow; at exactly 09:00 it
        // is the present moment.
        return morning < now ? clock.ToUtc(today.AddDays(1) + Morning) : morning;
    }

    private List<ScheduledNotificationData> ApplySlots(PushNotificationsDataSet data)
    {
        var start = clock.UtcNow;
        var nextMorning = NextMorning(start);
        // A made-up slot for notices moved out of the night. It must stay at groups[0], where the
        // loop below puts them, and its EndTime gives Thin the next morning as the time for
        // grouped deliveries: at 10:00 that is normally 1380 minutes ahead.
        var morningSlot = new PushNotificationTimeSlotData { Id = "NextMorning", StartTime = 0, EndTime = (float)(nextMorning - start).TotalMinutes };
        var groups = new List<(PushNotificationTimeSlotData Slot, List<ScheduledNotificationData> Items)> { (morningSlot, new()) };
        PushNotificationTimeSlotData? lastSlot = null;
        // With no slots configured the loop never runs and the whole schedule comes out empty.
        foreach (var slot in data.TimeSlotsList?.list ?? new List<PushNotificationTimeSlotData>())
        {
            var now = clock.UtcNow;
            var from = now.AddMinutes(slot.StartTime);
            var to = now.AddMinutes(slot.EndTime);
            List<ScheduledNotificationData>? group = null;
            for (var i = 0; i < scheduledNotifications.Count; i++)
            {
                var item = scheduledNotifications[i];
                // Both window ends are inclusive. With the push switch off, rows that can be
                // disabled are passed over here and go with the final Clear.
                if (!(PushEnabled || !item.pushNotificationData.CanBeDisabled) || item.scheduleTime < from || item.scheduleTime > to) continue;
                // Removing the item means the first matching slot wins where windows overlap;
                // stepping i back keeps the item that slides into its place from being skipped.
                scheduledNotifications.RemoveAt(i--);
                if (InQuietHours(item.scheduleTime))
                {
                    // 09:00 of the item's own local day: never before it is due, and never a day after its night.
                    item.scheduleTime = clock.ToUtc(clock.ToLocal(item.scheduleTime).Date + Morning);
                    // Night items share this group whichever slot matched and whichever night they
                    // came from, so they are thinned together.
                    groups[0].Items.Add(item);
                    continue;
                }
                if (group == null)
                {
                    group = new List<ScheduledNotificationData>();
                    groups.Add((slot, group));
                }
                group.Add(item);
            }
            // Set even when the slot collected nothing; in that case no group is exempt from
            // thinning below.
            lastSlot = slot;
        }
        // Candidates that fell into no slot are dropped here.
        scheduledNotifications.Clear();

        var result = new List<ScheduledNotificationData>();
        foreach (var (slot, items) in groups)
        {
            // The slot listed last keeps everything it collected; the comparison is by identity,
            // so slots with equal values are not confused.
            if (ReferenceEquals(slot, lastSlot))
            {
                result.AddRange(items);
                continue;
            }
            result.AddRange(Thin(data, slot, items));
        }
        return result;
    }

    // Outside the last slot: the required ones, one delivery notice, and an optional one only when nothing else is kept.
    private List<ScheduledNotificationData> Thin(PushNotificationsDataSet data, PushNotificationTimeSlotData slot, List<ScheduledNotificationData> items)
    {
        var kept = new List<ScheduledNotificationData>();
        var optional = new List<ScheduledNotificationData>();
        var deliveries = new List<ScheduledNotificationData>();
        foreach (var item in items)
        {
            switch (item.pushNotificationData.NotificationType)
            {
                case NotificationType.Required: kept.Add(item); break;
                case NotificationType.Optional: optional.Add(item); break;
                case NotificationType.Delivery: deliveries.Add(item); break;
            }
        }
        if (deliveries.Count > 1)
        {
            // Several delivery notices give way to the group rows at the slot's end, by which time
            // the deliveries of a configured slot are due: an EndTime of 240 fires 4 hours from
            // now.
            var at = clock.UtcNow.AddMinutes(slot.EndTime);
            foreach (var row in data.FindNotificationsFromKind(NotificationMechanic.DeliveryGroup)) kept.Add(new ScheduledNotificationData(row, at));
        }
        else if (deliveries.Count == 1) kept.Add(deliveries[0]);
        // The first one collected, not the earliest to fire: in a configured slot an optional
        // lives notice beats an optional game reminder even if the reminder is due sooner.
        if (kept.Count == 0 && optional.Count > 0) kept.Add(optional[0]);
        return kept;
    }
}
