using System.Globalization;
using Orvella.State;

namespace Orvella.Utils;

/// <summary>
/// The game's "now" for features, the device's own clock behind it, Unix-second conversions and the
/// "hh:mm:ss" rendering of durations.
/// </summary>
public static class TimeUtils
{
    private static readonly DateTime Origin = new(1970, 1, 1);
    private static TimeProvider deviceClock = TimeProvider.System;

    /// <summary>
    /// The device's wall clock and monotonic timer. Tests put a manual clock here; everything that reads the
    /// device's time (the fallback of the game clock, timers before a game state exists, query time-outs) goes through it.
    /// </summary>
    public static TimeProvider DeviceClock
    {
        get => deviceClock;
        set => deviceClock = value ?? throw new ArgumentNullException(nameof(value), "TimeUtils.DeviceClock needs a clock");
    }

    /// <summary>The device's current UTC time.</summary>
    public static DateTime DeviceUtcNow => deviceClock.GetUtcNow().UtcDateTime;

    /// <summary>The device's current local time.</summary>
    public static DateTime DeviceLocalNow => deviceClock.GetLocalNow().DateTime;

    /// <summary>The game clock's time; only while a game state (and so a <see cref="TimeController"/>) exists.</summary>
    public static DateTime CurrTime =>
        (TimeController.Instance ?? throw new InvalidOperationException("TimeUtils.CurrTime: no TimeController yet (no game state)"))
        .InterpolatedTime;

    /// <summary>The game clock's time in Unix seconds.</summary>
    public static long CurrTimeUnix => ConvertToUnixTimestamp(CurrTime);

    /// <summary>Whole seconds since 1970-01-01 00:00:00, rounded down; the date's kind is ignored.</summary>
    public static long ConvertToUnixTimestamp(DateTime date)
    {
        var ticks = date.Ticks - Origin.Ticks;
        var seconds = ticks / TimeSpan.TicksPerSecond;
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }

    /// <summary>1970-01-01 00:00:00 plus the seconds, with no time-zone kind.</summary>
    public static DateTime ConvertFromUnixTimestamp(long seconds) => Origin.AddTicks(checked(seconds * TimeSpan.TicksPerSecond));

    /// <summary>1970-01-01 00:00:00, the epoch of the Unix-second conversions.</summary>
    public static DateTime GetOriginTime() => Origin;

    /// <summary>"{0:D2}:{1:D2}:{2:D2}" with the total hours, the minutes and the seconds.</summary>
    public static string Pretty(TimeSpan duration) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", duration.Days * 24 + duration.Hours, duration.Minutes, duration.Seconds);
}
