using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>Dates the meta records keep as whole seconds from 1970-01-01, truncated toward zero.</summary>
internal static class SavedDates
{
    /// <summary>The seconds as a date; a value outside the calendar reads as 1970-01-01, logged with its owner.</summary>
    public static DateTime FromUnixSeconds(long seconds, string owner, string what)
    {
        try
        {
            return TimeUtils.ConvertFromUnixTimestamp(seconds);
        }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException)
        {
            Log.Error("{0}: '{1}' = {2} is outside the calendar; 1970-01-01 is used", owner, what, seconds);
            return DateTime.UnixEpoch;
        }
    }

    /// <summary>Whole seconds from 1970-01-01 to the date, truncated toward zero.</summary>
    public static long ToUnixSeconds(DateTime date) => (date.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
}
