using System.Globalization;
using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// A signed duration of 100-nanosecond ticks. Built from seconds, minutes or hours it is always whole milliseconds,
/// rounded half away from zero; saved as whole milliseconds.
/// </summary>
public struct TimeDelta : IEquatable<TimeDelta>, XmlUtils.XmlNodeSerializable<TimeDelta>
{
    private const string TimeAttr = "time";

    // The widest millisecond count whose ticks still fit a 64-bit span.
    private const double MaxMilliseconds = long.MaxValue / (double)TimeSpan.TicksPerMillisecond;

    private TimeSpan span;

    private TimeDelta(TimeSpan span)
    {
        this.span = span;
    }

    /// <summary>The zero duration.</summary>
    public static TimeDelta Zero => default;

    /// <summary>The duration as a span.</summary>
    public TimeSpan Span
    {
        readonly get => span;
        set => span = value;
    }

    /// <summary>Whole milliseconds, truncated toward zero; writing sets that many milliseconds.</summary>
    public long MsLong
    {
        readonly get => (long)(span.Ticks / (double)TimeSpan.TicksPerMillisecond);
        set => span = FromMsLong(value).span;
    }

    /// <summary>Total seconds as a 32-bit float; writing rounds to whole milliseconds as <see cref="FromSec"/>.</summary>
    public float Sec
    {
        readonly get => (float)span.TotalSeconds;
        set => span = FromSec(value).span;
    }

    public readonly bool IsZero => span.Ticks == 0;

    /// <summary>Seconds rounded to whole milliseconds, halves away from zero; NaN or an out-of-range value throws.</summary>
    public static TimeDelta FromSec(float seconds)
    {
        double s = seconds;
        if (double.IsNaN(s)) throw new ArgumentException("TimeDelta.FromSec: the seconds are not a number", nameof(seconds));
        var m = s * 1000.0 + (s >= 0 ? 0.5 : -0.5);
        if (Math.Abs(m) >= MaxMilliseconds)
            throw new OverflowException("TimeDelta.FromSec: " + seconds.ToString(CultureInfo.InvariantCulture) + " s is beyond a duration's range");
        return FromMsLong((long)m);
    }

    /// <summary>Minutes through <see cref="FromSec"/>, the product taken in 32-bit float.</summary>
    public static TimeDelta FromMin(float minutes) => FromSec(minutes * 60f);

    /// <summary>Hours through <see cref="FromSec"/>, the product taken in 32-bit float.</summary>
    public static TimeDelta FromHours(float hours) => FromSec(hours * 60f * 60f);

    /// <summary>That many milliseconds; a count beyond a span's range throws.</summary>
    public static TimeDelta FromMsLong(long milliseconds) =>
        new(TimeSpan.FromTicks(checked(milliseconds * TimeSpan.TicksPerMillisecond)));

    /// <summary>The span unchanged, ticks included.</summary>
    public static TimeDelta FromSpan(TimeSpan span) => new(span);

    public static TimeDelta operator +(TimeDelta a, TimeDelta b) => new(a.span + b.span);

    public static TimeDelta operator -(TimeDelta a, TimeDelta b) => new(a.span - b.span);

    /// <summary>
    /// Scales whole milliseconds through a 32-bit float product, truncated; durations above about 4.66 hours lose
    /// their lowest bits on the way.
    /// </summary>
    public static TimeDelta operator *(TimeDelta delta, float v)
    {
        var product = (float)delta.MsLong * v;
        return FromMsLong(checked((long)product));
    }

    public static bool operator ==(TimeDelta a, TimeDelta b) => a.span == b.span;

    public static bool operator !=(TimeDelta a, TimeDelta b) => a.span != b.span;

    public readonly bool Equals(TimeDelta other) => span == other.span;

    public override readonly bool Equals(object? obj) => obj is TimeDelta other && Equals(other);

    public override readonly int GetHashCode()
    {
        var ticks = span.Ticks;
        return (int)ticks ^ (int)(ticks >> 32);
    }

    /// <summary>"(ms)" with the whole milliseconds.</summary>
    public override readonly string ToString() => "(" + MsLong.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>"hh:mm:ss" with the total hours.</summary>
    public readonly string Pretty() => TimeUtils.Pretty(span);

    /// <summary>"d:hh:mm:ss".</summary>
    public readonly string PrettyWithDays() =>
        string.Format(CultureInfo.InvariantCulture, "{0:D1}:{1:D2}:{2:D2}:{3:D2}", span.Days, span.Hours, span.Minutes, span.Seconds);

    /// <summary>"{h}h {mm}m" with the total hours; the minute in progress counts as complete.</summary>
    public readonly string PrettyShort()
    {
        var s = span + TimeSpan.FromMinutes(1);
        return string.Format(CultureInfo.InvariantCulture, "{0}h {1:D2}m", s.Days * 24 + s.Hours, s.Minutes);
    }

    /// <summary>"{h}h {mm}m" under a day, else "{d}d {h}h"; the minute in progress counts as complete.</summary>
    public readonly string PrettyShortWithDays()
    {
        var s = span + TimeSpan.FromMinutes(1);
        return s.Days <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}h {1:D2}m", s.Hours, s.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", s.Days, s.Hours);
    }

    /// <summary>Reads the attribute "time" as milliseconds; zero when absent or unreadable.</summary>
    public TimeDelta Load(XmlNode node)
    {
        span = XmlUtils.GetAttrValue(node, TimeAttr, Zero).span;
        return this;
    }

    /// <summary>Writes the attribute "time" with the whole milliseconds.</summary>
    public readonly void Save(SaveElement elem) => XmlUtils.AddAttrValue(elem, TimeAttr, this);
}
