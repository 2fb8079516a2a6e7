using Orvella.Engine;

namespace Orvella.Game;

/// <summary>On the cleaner's visual: the end of its "Hide" clip switches the visual off, which lets the cleaner play again.</summary>
public sealed class BoosterCleanerVisual : Behaviour
{
    /// <summary>Called by the closing clip's last event.</summary>
    public void OnHidden() => GameObject.SetActive(false);
}
