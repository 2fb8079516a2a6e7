namespace Orvella.Utils;

/// <summary>Unix time stamps of a date-time, truncated toward zero, with no time-zone conversion.</summary>
public static class DateTimeExtension
{
    private static readonly long UnixEpochTicks = new DateTime(1970, 1, 1).Ticks;

    /// <summary>Milliseconds since 1970-01-01 00:00:00, truncated toward zero.</summary>
    public static long GetTimeStampMs(this DateTime dateTime) => (dateTime.Ticks - UnixEpochTicks) / TimeSpan.TicksPerMillisecond;

    /// <summary>Seconds since 1970-01-01 00:00:00, truncated toward zero (before 1970 this rounds up, unlike the save's writer).</summary>
    public static long GetTimeStampSec(this DateTime dateTime) => GetTimeStampMs(dateTime) / 1000;
}
