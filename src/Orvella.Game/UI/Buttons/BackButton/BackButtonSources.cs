namespace Orvella.UI.Buttons.BackButton;

/// <summary>
/// The parts of the game the back key asks besides the windows: the tutorial overlay, the running level and the main
/// menu. Each registers itself while it exists; a missing part makes its handler decline.
/// </summary>
public static class BackButtonSources
{
    /// <summary>The tutorial overlay, or null.</summary>
    public static ITutorOverlay? Tutor { get; set; }

    /// <summary>True while a level runs; null when there is no level controller.</summary>
    public static Func<bool>? LevelPlaying { get; set; }

    /// <summary>Opens the in-level pause window; the level installs it.</summary>
    public static Action? ShowPauseWindow { get; set; }

    /// <summary>The main menu, or null.</summary>
    public static IBackButtonMenu? MainMenu { get; set; }

    /// <summary>Forgets every part (a new game state, tests).</summary>
    public static void Clear()
    {
        Tutor = null;
        LevelPlaying = null;
        ShowPauseWindow = null;
        MainMenu = null;
    }
}
