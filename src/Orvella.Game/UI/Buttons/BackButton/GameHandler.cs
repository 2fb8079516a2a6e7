/*
 * Offers the pause command only while the registered level check returns true and no pause
 * controller reports a pause; otherwise it declines, without running anything, and the key passes
 * to the next handler.
 */
using Orvella.State;

namespace Orvella.UI.Buttons.BackButton;

/// <summary>In a running, unpaused level the key opens the pause window.</summary>
public sealed class GameHandler : BackButtonHandler
{
    private static readonly Action OpenPause = () =>
    {
        if (BackButtonSources.ShowPauseWindow != null) BackButtonSources.ShowPauseWindow();
        else WindowManager.ShowWindow(WindowType.PauseWindow);
    };

    /// <inheritdoc />
    public override Action? GetCommand()
    {
        var playing = BackButtonSources.LevelPlaying;
        if (playing == null || !playing()) return null;
        if (PauseController.Instance?.IsPaused == true) return null;
        return OpenPause;
    }
}
