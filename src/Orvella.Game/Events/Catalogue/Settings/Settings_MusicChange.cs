namespace Orvella.Events;

/// <summary>The music switch changed.</summary>
public struct Settings_MusicChange : IFiredEvent, IHeardEvent
{
    /// <summary>The music switch's value.</summary>
    public bool Enabled;

    public Settings_MusicChange(bool enabled) => Enabled = enabled;
}
