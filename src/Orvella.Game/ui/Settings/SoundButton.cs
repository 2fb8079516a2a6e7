using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The sound switch's toggle.</summary>
public sealed class SoundButton : ToggleButton
{
    private SettingsController? settingsController;

    /// <summary>Receives the switch's owner from the container before the toggle wakes.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    /// <inheritdoc />
    protected override bool ReadSwitch() => Controller.SoundsOn;

    /// <inheritdoc />
    protected override void WriteSwitch(bool value) => Controller.SoundsOn = value;

    private SettingsController Controller =>
        settingsController ?? throw new InvalidOperationException("SoundButton '" + Name + "' has no SettingsController; it is given by the container");
}
