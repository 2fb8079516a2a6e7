using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The music switch's toggle.</summary>
public sealed class MusicButton : ToggleButton
{
    private SettingsController? settingsController;

    /// <summary>Receives the switch's owner from the container before the toggle wakes.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    /// <inheritdoc />
    protected override bool ReadSwitch() => Controller.MusicOn;

    /// <inheritdoc />
    protected override void WriteSwitch(bool value) => Controller.MusicOn = value;

    private SettingsController Controller =>
        settingsController ?? throw new InvalidOperationException("MusicButton '" + Name + "' has no SettingsController; it is given by the container");
}
