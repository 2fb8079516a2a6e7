namespace Orvella.State;

/// <summary>A running timed shop event; the presets engine gives it the rest of its members.</summary>
public sealed class PresetInfoData
{
    /// <summary>Time the event still runs.</summary>
    public TimeSpan RemainingTime { get; set; }
}
