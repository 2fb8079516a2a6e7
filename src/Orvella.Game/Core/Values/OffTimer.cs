using Orvella.Engine;
using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// A countdown or period timer that keeps running while the game is closed: it keeps only its start and its period
/// and compares them with the game clock whenever asked. It never ticks by itself. Saved as "start_time" and
/// "delta_time" (each followed by the holder's postfix), and only while active.
/// </summary>
public sealed class OffTimer : XmlUtils.XmlNodeSerializable<OffTimer>
{
    private const string StartAttr = "start_time";
    private const string DeltaAttr = "delta_time";

    /// <summary>An inactive timer starting now with a zero period.</summary>
    public OffTimer() : this(CurrentTime, TimeDelta.Zero)
    {
    }

    /// <summary>An inactive timer starting now with the given period.</summary>
    public OffTimer(TimeDelta delta) : this(CurrentTime, delta)
    {
    }

    /// <summary>An inactive timer with the given start and period.</summary>
    public OffTimer(DateTime start, TimeDelta delta)
    {
        StartTime = start;
        DeltaTime = delta;
    }

    /// <summary>A new inactive timer starting now with a zero period, a fresh object on every read.</summary>
    public static OffTimer Zero => new();

    /// <summary>Start of the current period.</summary>
    public DateTime StartTime { get; set; }

    /// <summary>Length of the period.</summary>
    public TimeDelta DeltaTime { get; set; }

    /// <summary>Counts on the clock's zone-shifted time instead of UTC; not saved.</summary>
    public bool UseTimeZone { get; set; }

    /// <summary>The timer runs.</summary>
    public bool IsActive { get; set; }

    /// <summary>The game clock's UTC time once it has settled, else the device's UTC time.</summary>
    public static DateTime CurrentTime
    {
        get
        {
            var clock = TimeController.Instance;
            return clock != null && clock.IsAvailable ? clock.InterpolatedTime : TimeUtils.DeviceUtcNow;
        }
    }

    /// <summary>The game clock's zone-shifted time once it has settled, else the device's local time.</summary>
    public static DateTime CurrentTimeZoneTime
    {
        get
        {
            var clock = TimeController.Instance;
            return clock != null && clock.IsAvailable ? clock.TimeZoneTime : TimeUtils.DeviceLocalNow;
        }
    }

    /// <summary>The reading this timer counts on.</summary>
    public DateTime CurrentTimerTime => UseTimeZone ? CurrentTimeZoneTime : CurrentTime;

    /// <summary>The game clock exists and has settled one way or the other.</summary>
    public bool IsAvailable
    {
        get
        {
            var clock = TimeController.Instance;
            return clock != null && (clock.IsAvailable || clock.IsUnavailable);
        }
    }

    /// <summary>Active and strictly past its due time.</summary>
    public bool IsComplete => IsActive && DueTime < CurrentTimerTime;

    /// <summary>Due time minus now: negative once passed, counted whether or not the timer is active.</summary>
    public TimeDelta TimeLeft => TimeDelta.FromSpan(DueTime - CurrentTimerTime);

    /// <summary>The same as <see cref="TimeLeft"/>.</summary>
    public TimeDelta NextTickDelta => TimeLeft;

    /// <summary>Whole-second test: now, in Unix seconds, is before the start plus the period's whole seconds. Ignores activity.</summary>
    public bool IsTicking
    {
        get
        {
            var wholeSeconds = (int)(float)DeltaTime.Span.TotalSeconds;
            return TimeUtils.ConvertToUnixTimestamp(CurrentTimerTime) < TimeUtils.ConvertToUnixTimestamp(StartTime) + wholeSeconds;
        }
    }

    private DateTime DueTime => StartTime + DeltaTime.Span;

    /// <summary>Starts a period of <paramref name="delta"/> from now.</summary>
    public void Start(TimeDelta delta, bool useTimeZone = false)
    {
        UseTimeZone = useTimeZone;
        StartTime = CurrentTimerTime;
        DeltaTime = delta;
        IsActive = true;
    }

    /// <summary>Starts a period of <paramref name="delta"/> from <paramref name="start"/>.</summary>
    public void Start(DateTime start, TimeDelta delta, bool useTimeZone = false)
    {
        StartTime = start;
        DeltaTime = delta;
        UseTimeZone = useTimeZone;
        IsActive = true;
    }

    /// <summary>Sets the period, starting from now when none was set; activity unchanged.</summary>
    public void PostInit(TimeDelta delta)
    {
        if (DeltaTime.IsZero) StartTime = CurrentTimerTime;
        DeltaTime = delta;
    }

    /// <summary>Sets start, period and zone use; activity unchanged.</summary>
    public void PostInit(DateTime start, TimeDelta delta, bool useTimeZone)
    {
        StartTime = start;
        DeltaTime = delta;
        UseTimeZone = useTimeZone;
    }

    /// <summary>Deactivates; start and period stay.</summary>
    public void Stop() => IsActive = false;

    /// <summary>Lengthens the period.</summary>
    public void IncreaseDelta(TimeDelta delta) => DeltaTime += delta;

    /// <summary>Moves the timer that many hours toward its end (speed-ups and time skips).</summary>
    public void PlusTime(float hours) => StartTime -= TimeDelta.FromSec(hours * 60f * 60f).Span;

    /// <summary>
    /// Counts the whole periods that ended before now and moves the start past them, so it keeps the period's phase;
    /// 0 while the clock has not settled, the timer is inactive or its period is under a millisecond.
    /// </summary>
    public int Check()
    {
        if (!IsAvailable || !IsActive) return 0;
        var period = DeltaTime.Span.Ticks;
        if (DeltaTime.MsLong < 1) return 0;
        var elapsed = (CurrentTimerTime - StartTime).Ticks;
        if (elapsed <= period) return 0;
        // Computed rather than stepped one period at a time, so a short period after a long absence cannot stall a frame.
        var periods = Math.Min((elapsed - 1) / period, int.MaxValue);
        StartTime = StartTime.AddTicks(periods * period);
        return (int)periods;
    }

    /// <summary>When complete, deactivates and returns true; otherwise changes nothing.</summary>
    public bool TryComplete()
    {
        if (!IsComplete) return false;
        IsActive = false;
        return true;
    }

    /// <summary>Reads "start_time" and "delta_time"; active only when both read, and only then are they taken.</summary>
    public OffTimer Load(XmlNode node) => Load(node, "");

    /// <summary>Reads "start_time" + postfix and "delta_time" + postfix; active only when both read, and only then are they taken.</summary>
    public OffTimer Load(XmlNode node, string postfix)
    {
        var hasStart = XmlUtils.TryGetAttrValue(node, StartAttr + postfix, out DateTime start);
        var hasDelta = XmlUtils.TryGetAttrValue(node, DeltaAttr + postfix, out TimeDelta delta);
        if (hasStart && hasDelta && !FitsTheCalendar(start, delta))
        {
            // A damaged value would make every later check of the timer throw; the record is read as unset.
            Log.Error("OffTimer: '{0}' and '{1}' put the end outside the calendar; the timer is read as not running",
                StartAttr + postfix, DeltaAttr + postfix);
            hasDelta = false;
        }
        IsActive = hasStart && hasDelta;
        if (IsActive)
        {
            StartTime = start;
            DeltaTime = delta;
        }
        return this;
    }

    private static bool FitsTheCalendar(DateTime start, TimeDelta delta)
    {
        var ticks = delta.Span.Ticks;
        return ticks >= 0 ? ticks <= DateTime.MaxValue.Ticks - start.Ticks : -ticks <= start.Ticks;
    }

    /// <summary>Writes the two attributes when active; an inactive timer writes nothing.</summary>
    public void Save(SaveElement elem) => Save(elem, "");

    /// <summary>Writes the two attributes with the postfix when active; an inactive timer writes nothing.</summary>
    public void Save(SaveElement elem, string postfix)
    {
        if (IsActive) SaveForce(elem, postfix);
    }

    /// <summary>Writes the two attributes with the postfix whatever the activity; such a timer loads back active.</summary>
    public void SaveForce(SaveElement elem, string postfix)
    {
        ArgumentNullException.ThrowIfNull(postfix);
        if (!string.Equals(postfix, namesPostfix, StringComparison.Ordinal))
        {
            namesPostfix = postfix;
            startName = StartAttr + postfix;
            deltaName = DeltaAttr + postfix;
        }
        XmlUtils.AddAttrValue(elem, startName, StartTime);
        XmlUtils.AddAttrValue(elem, deltaName, DeltaTime);
    }

    // The attribute names of the last postfix saved with, kept: a timer is saved under the same one at every save.
    private string? namesPostfix;
    private string startName = StartAttr;
    private string deltaName = DeltaAttr;
}
