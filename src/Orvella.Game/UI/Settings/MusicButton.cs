namespace Orvella.UI;

/// <summary>The music switch's toggle.</summary>
public sealed class MusicButton : SettingsToggleButton
{
    /// <inheritdoc />
    protected override bool ReadSwitch() => Settings.MusicOn;

    /// <inheritdoc />
    protected override void WriteSwitch(bool value) => Settings.MusicOn = value;
}
