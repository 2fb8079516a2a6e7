using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Opens the windows of a failed level for the level controller. A window that cannot open is logged and treated as
/// closed at once (the failed window) or as declined (the second chance), so a level always reaches its end.
/// </summary>
public static class LevelFailureWindows
{
    /// <summary>The failed window; its hide reaches the level controller through the window events.</summary>
    public static void ShowLevelFailed(Action closedAtOnce) =>
        WindowManager.ShowWindow<LevelFailedWindow>(failed: () =>
        {
            Log.Error("LevelController: the failed window could not open; the level goes on to its end");
            closedAtOnce();
        });

    /// <summary>The second-chance offer, which ends in a used or rejected chance.</summary>
    public static void ShowSecondChance() =>
        WindowManager.ShowWindow<SecondChanceWindow>(failed: () =>
        {
            Log.Error("LevelController: the second-chance window could not open; the chance is declined");
            EventManager.Fire(new Game_SecondChanceRejected());
        });

    /// <summary>The retry window of a lost level.</summary>
    public static void ShowRetry() => WindowManager.ShowWindow<RetryLevelWindow>();
}
