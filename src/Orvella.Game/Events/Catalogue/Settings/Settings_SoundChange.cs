namespace Orvella.Events;

/// <summary>The sounds switch changed.</summary>
public struct Settings_SoundChange : IFiredEvent, IHeardEvent
{
    /// <summary>The sounds switch's value.</summary>
    public bool Enabled;

    public Settings_SoundChange(bool enabled) => Enabled = enabled;
}
