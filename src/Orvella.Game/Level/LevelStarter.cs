using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Turns a press of the menu's play button into the start of the level: the lives check, the play window, and the
/// level's start or the way back to the menu. One of the menu's activity generators.
/// </summary>
public sealed class LevelStarter : MonobehSingleton<LevelStarter>, IActivityGenerator
{
    /// <summary>The feature lock of the play window; while it is closed the level starts without the window.</summary>
    public const string PlayWindowLockId = "PlayWindow";

    /// <summary>The kind of extra offer shown to a player without lives.</summary>
    public const string LivesOfferKind = "Live";

    /// <summary>Set by the play window when the player confirms the start; read and cleared by the start routine.</summary>
    public bool PlayWindowConfirm { get; set; }

    /// <summary>Set by a play button; cleared when the start routine begins.</summary>
    public bool StartFromMenu { get; set; }

    /// <summary>The start routine once a play button was pressed.</summary>
    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        if (!StartFromMenu)
        {
            activity = null;
            return false;
        }
        activity = StartLevelRoutine;
        return true;
    }

    /// <summary>An interrupted start routine is simply stopped.</summary>
    public void Interrupt()
    {
    }

    /// <summary>Leaves the lost level and runs the start routine again, as a routine of the starter itself.</summary>
    public void RetryLevel()
    {
        GameController.Instance?.ResetLevel();
        StartRoutine(StartLevelRoutine());
    }

    /// <summary>
    /// The level start: lives first, then the play window unless it is locked or its template is missing from the
    /// content (the level then starts at once), then the level or the menu.
    /// </summary>
    public IEnumerator StartLevelRoutine()
    {
        StartFromMenu = false;
        var game = GameController.Instance;
        var services = game?.Services;
        if (game == null || services == null)
        {
            Log.Error("LevelStarter: no game scene controller to start the level");
            yield break;
        }
        // A window the menu already shows or has queued (a zen level-up and its chest) would stay behind the play window
        // and come up over the level, holding the menu blocked after it: the start waits until they are closed.
        while (WindowManager.Exists && WindowManager.Instance.HasWindows) yield return null;
        if (services.Lives <= 0)
            yield return WindowManager.ShowWindowAndWait<AdditionalWindow>(w => w.Show(LivesOfferKind));
        if (services.Lives <= 0) yield break;
        if (services.IsLocked(PlayWindowLockId) || !HasTemplate<PlayWindow>())
        {
            game.StartLevel();
            yield break;
        }
        PlayWindowConfirm = false;
        yield return WindowManager.ShowWindowAndWait<PlayWindow>();
        if (PlayWindowConfirm)
        {
            PlayWindowConfirm = false;
            game.StartLevel();
        }
        else
        {
            game.StartMenu();
        }
    }

    // A window without its template would end the start routine at once and leave the player on the menu.
    private static bool HasTemplate<T>()
    {
        WindowRegistry.EnsureFilled();
        var info = WindowRegistry.Find(typeof(T));
        if (info != null && Resources.Exists(info.Identifier)) return true;
        Log.Info("LevelStarter: " + typeof(T).Name + " would show the level's goals; the level starts without it");
        return false;
    }
}
