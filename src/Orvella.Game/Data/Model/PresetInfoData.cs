/*
 * Anchors a preset's elapsed seconds to the clock in PostLoad, which must run after the fields are
 * filled, because the countdown, type, data and level bounds all read what it sets.
 */
using Data.Collections;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>A preset from the game server: a timed switch of a live-operations feature, told apart by its type.</summary>
public sealed class PresetInfoData : BaseData
{
    public int id;
    public long sinceStarted;
    public long duration;
    public Dictionary<string, string>? attributes;

    public DateTime StartTime { get; private set; }

    public PresetInfoAttributesData? Attributes { get; private set; }

    public string Type => Attributes?.Type ?? "";

    public string Data => Attributes?.Data ?? "";

    public bool IsAvailable => Type.Length > 0;

    public TimeSpan SinceStarted => TimeSpan.FromSeconds(sinceStarted);

    public TimeSpan Duration => TimeSpan.FromSeconds(duration);

    /// <summary>
    /// Depends on the loaded numbers alone, unlike RemainingTime: 3600 - 600 stays 3000 as the
    /// clock moves on.
    /// </summary>
    public long RemainingDurationSeconds => duration - sinceStarted;

    public TimeDelta RemainingDuration => TimeDelta.FromSpan(TimeSpan.FromSeconds(RemainingDurationSeconds));

    public bool IsLocalTimeControl => sinceStarted == 0;

    /// <summary>
    /// Test this before RemainingTime, which adds a zero duration here and so shows no time left.
    /// </summary>
    public bool IsForever => duration == 0;

    public TimeSpan RemainingTime => StartTime + Duration - (TimeController.Instance?.ServerTime ?? TimeUtils.DeviceUtcNow);

    public LevelId? MinLevel => Attributes?.MinLevel;

    public LevelId? MaxLevel => Attributes?.MaxLevel;

    public override void PostLoad()
    {
        // With 600 seconds elapsed at 12:00, StartTime becomes 11:50.
        StartTime = (TimeController.Instance?.ServerTime ?? TimeUtils.DeviceUtcNow) - SinceStarted;
        Attributes = new PresetInfoAttributesData(attributes);
        Attributes.Init();
    }
}
