using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The game clock: network time while the SNTP source has answered, else the device's UTC time. Every timer,
/// offer and daily bonus reads it. Saves the device time of the save under "timestamp".
/// </summary>
public sealed class TimeController : StateController<TimeController>
{
    private const string TimestampAttr = "timestamp";

    private readonly List<ITimeCtrl> timeControllers;

    public TimeController(GameState owner) : this(owner, [new NtpTimeCtrl(), new LocalTimeCtrl()])
    {
    }

    /// <summary>A clock over the given sources, asked in order (tests).</summary>
    internal TimeController(GameState owner, IEnumerable<ITimeCtrl> sources) : base(owner)
    {
        timeControllers = sources.ToList();
    }

    /// <summary>The persisted record.</summary>
    public TimeRecord State { get; } = new();

    /// <summary>The time sources in the order they are asked.</summary>
    public IReadOnlyList<ITimeCtrl> TimeControllers => timeControllers;

    /// <summary>True when any source can give the time.</summary>
    public bool IsAvailable => timeControllers.Any(c => c.IsAvailable);

    /// <summary>True when no source can give the time.</summary>
    public bool IsUnavailable => timeControllers.All(c => c.IsUnavailable);

    /// <summary>The first available source's time; the device's UTC time when none is.</summary>
    public DateTime ServerTime => FirstAvailable()?.ServerTime ?? TimeUtils.DeviceUtcNow;

    /// <summary>The first available source's time between refreshes; the device's UTC time when none is.</summary>
    public DateTime InterpolatedTime => FirstAvailable()?.InterpolatedTime ?? TimeUtils.DeviceUtcNow;

    /// <summary>The device's offset from UTC in whole hours, halves to the even neighbour, read at each call.</summary>
    public int TimeZoneHoursOffset
    {
        get
        {
            var hours = (float)TimeUtils.DeviceClock.GetLocalNow().Offset.TotalHours;
            return (int)MathF.Round(hours, MidpointRounding.ToEven);
        }
    }

    /// <summary><see cref="InterpolatedTime"/> shifted by <see cref="TimeZoneHoursOffset"/> hours.</summary>
    public DateTime TimeZoneTime => InterpolatedTime.AddHours(TimeZoneHoursOffset);

    /// <summary>The device time of the last save, as loaded from the document.</summary>
    public long SavedTimestamp => State.timestamp;

    /// <summary>Reads "timestamp"; 0 when absent or unreadable.</summary>
    public override void Load(XmlNode node) => State.timestamp = XmlUtils.GetAttrValue(node, TimestampAttr, 0L);

    /// <summary>Writes the device's UTC time (not network time) as whole Unix seconds.</summary>
    public override void Save(SaveElement element)
    {
        var ticks = TimeUtils.DeviceUtcNow.Ticks - TimeUtils.GetOriginTime().Ticks;
        XmlUtils.AddAttrValue(element, TimestampAttr, ticks / TimeSpan.TicksPerSecond);
    }

    /// <summary>Lets every source refresh, in order.</summary>
    public override void Update()
    {
        foreach (var source in timeControllers) source.Update();
    }

    private ITimeCtrl? FirstAvailable()
    {
        foreach (var source in timeControllers)
        {
            if (source.IsAvailable) return source;
        }
        return null;
    }
}
