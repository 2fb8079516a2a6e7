using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>A toggle of one of the switches that <see cref="SettingsController"/> owns.</summary>
public abstract class SettingsToggleButton : ToggleButton
{
    private SettingsController? settingsController;

    /// <summary>Receives the switches' owner from the container before the toggle wakes.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    /// <summary>The switches' owner; a toggle woken without it fails naming itself.</summary>
    protected SettingsController Settings =>
        settingsController ?? throw new InvalidOperationException(GetType().Name + " '" + Name + "' has no SettingsController; it is given by the container");
}
