/*
 * Derives the schedule's inputs on demand from the controllers' static instances and the salon
 * configuration, and keeps no state of its own. The properties look their source up again at every
 * read, so two reads can differ and a returned list is a snapshot. Where the lives, bonus, timer
 * or event source is missing, the reading is one that makes no notice due: full lives, a locked
 * bonus, an empty list or null.
 */
using Data.Configs;
using Orvella.State;
using Orvella.Game;
using Orvella.UI;

namespace Orvella.State.Notifications;

/// <summary>The schedule's readings taken from the live controllers; without a game state nothing is due.</summary>
public sealed class GameNotificationReadings : INotificationGameReadings
{
    /// <summary>
    /// Without a controller this equals MaxLives, so the scheduler counts no missing lives and
    /// plans no refill notice.
    /// </summary>
    public int Lives => LivesController.Instance?.Lives ?? MaxLives;

    public int MaxLives => LivesController.Instance?.MaxLives ?? GeneralConfigs.MaxLives;

    public LevelId ProgressPoint => PlayerProgressPoint(0);

    public bool HasSalonUpgrades => SalonConfig.Instance?.upgradeShop is { Items.Count: > 0 };

    public IReadOnlyList<NotificationDelivery> Deliveries
    {
        get
        {
            var shop = SalonConfig.Instance?.upgradeShop;
            var progress = ProgressController.Instance;
            if (shop == null || progress == null) return Array.Empty<NotificationDelivery>();
            var upgrades = progress.Upgrades;
            var result = new List<NotificationDelivery>();
            foreach (var item in shop.Items)
            {
                var record = upgrades.GetUpgradeData(item.Name);
                // An upgrade without a record, not yet started or already delivered has no arrival
                // left to announce.
                if (record == null || !record.Timer.IsActive || record.Timer.IsComplete) continue;
                result.Add(new NotificationDelivery(shop.name, item.Name, record.Timer.TimeLeft.Span));
            }
            return result;
        }
    }

    /// <summary>
    /// A missing controller reads as locked, which keeps the daily bonus reminders out.
    /// </summary>
    public bool DailyBonusLocked => ConfsController.Instance?.IsLocked(ShowDailyBonus.LockId) ?? true;

    public IReadOnlyList<TimeSpan> IncomeTimesLeft
    {
        get
        {
            var progress = ProgressController.Instance;
            var incomes = progress?.Incomes;
            if (progress == null || incomes == null) return Array.Empty<TimeSpan>();
            var result = new List<TimeSpan>();
            // Indexes are probed upwards from 0 and the first one that does not exist ends the
            // walk, so regions and locations must be numbered without gaps.
            for (var region = 0; progress.IsRegionExists(region); region++)
            {
                for (var location = 0; progress.IsLocationExists(region, location); location++)
                {
                    if (incomes.TryGetIncomeTimer(region, location, out var timer) && timer.IsActive && !timer.IsComplete)
                        result.Add(timer.TimeLeft.Span);
                }
            }
            return result;
        }
    }

    public NotificationTimedEvent? ShopMultiplierPreset =>
        ShopX3Controller.Instance?.ActivePreset is { } preset
            ? new NotificationTimedEvent(preset.StartTime, preset.Duration, preset.RemainingTime)
            : null;

    public NotificationTimedEvent? Carousel =>
        CarouselController.Instance is { HasAvailableCarousel: true, Timer: { IsActive: true, IsComplete: false } timer }
            ? new NotificationTimedEvent(timer.StartTime, timer.DeltaTime.Span, timer.TimeLeft.Span)
            : null;

    /// <summary>
    /// The player's last region, the region-relative index of the last open salon and the level stored in the last
    /// salon record plus <paramref name="levelOffset"/>; zero when no progress exists.
    /// </summary>
    public static LevelId PlayerProgressPoint(int levelOffset)
    {
        var progress = ProgressController.Instance;
        if (progress == null) return new LevelId(0, 0, levelOffset);
        var region = Math.Max(progress.MaxRegionIndex, 0);
        // This LevelId is built only to read its RegionLocation; the clamp gives index 0 when no
        // salon is open.
        var salon = new LevelId(region, Math.Max(progress.OpenSalonsCount - 1, 0), 0).RegionLocation;
        var level = progress.GetLocationLevel(region, progress.GetMaxLocationIndex(region));
        // A negative stored level counts as 0 before the offset is added: -1 with an offset of 2
        // gives 2.
        return new LevelId(region, salon, Math.Max(level, 0) + levelOffset);
    }
}
