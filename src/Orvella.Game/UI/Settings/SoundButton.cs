namespace Orvella.UI;

/// <summary>The sound switch's toggle.</summary>
public sealed class SoundButton : SettingsToggleButton
{
    /// <inheritdoc />
    protected override bool ReadSwitch() => Settings.SoundsOn;

    /// <inheritdoc />
    protected override void WriteSwitch(bool value) => Settings.SoundsOn = value;
}
