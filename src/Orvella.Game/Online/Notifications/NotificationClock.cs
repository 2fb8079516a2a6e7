using Orvella.Utils;

namespace Orvella.State.Notifications;

/// <summary>
/// The three clocks a notification schedule reads: the device's UTC time and local zone decide fire times and quiet
/// hours, the game clock times the server events. Injected so a schedule can be built for any moment.
/// </summary>
public sealed class NotificationClock
{
    private readonly Func<DateTime> utcNow;
    private readonly Func<DateTime> gameNow;

    public NotificationClock(TimeZoneInfo localZone, Func<DateTime> utcNow, Func<DateTime> gameNow)
    {
        LocalZone = localZone ?? throw new ArgumentNullException(nameof(localZone), "NotificationClock: no local zone");
        this.utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow), "NotificationClock: no UTC clock");
        this.gameNow = gameNow ?? throw new ArgumentNullException(nameof(gameNow), "NotificationClock: no game clock");
    }

    /// <summary>The device's clocks and the game's time source.</summary>
    public static NotificationClock Device() =>
        new(TimeZoneInfo.Local, () => TimeUtils.DeviceUtcNow, () => TimeController.Instance?.ServerTime ?? TimeUtils.DeviceUtcNow);

    /// <summary>The player's time zone.</summary>
    public TimeZoneInfo LocalZone { get; }

    /// <summary>The device's time, UTC.</summary>
    public DateTime UtcNow => DateTime.SpecifyKind(utcNow(), DateTimeKind.Utc);

    /// <summary>The game's time source, UTC.</summary>
    public DateTime GameNow => DateTime.SpecifyKind(gameNow(), DateTimeKind.Utc);

    /// <summary>A UTC time as the player's wall clock shows it.</summary>
    public DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), LocalZone);

    /// <summary>A wall-clock time of the player's zone in UTC; a time skipped by a clock change moves on past the gap.</summary>
    public DateTime ToUtc(DateTime local)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        for (var i = 0; i < 4 && LocalZone.IsInvalidTime(unspecified); i++) unspecified = unspecified.AddMinutes(30);
        return TimeZoneInfo.ConvertTimeToUtc(unspecified, LocalZone);
    }
}
