/*
 * Keeps no state: failure and retry requests pass straight to static methods of
 * LevelFailureWindows, while a win opens its window here through the window manager.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The level's windows: the failure road's (<see cref="LevelFailureWindows"/>) and the win window.
/// </summary>
public sealed class LevelWindows : ILevelWindows
{
    public void ShowLevelFailed(Action closedAtOnce) => LevelFailureWindows.ShowLevelFailed(closedAtOnce);

    public void ShowSecondChance() => LevelFailureWindows.ShowSecondChance();

    public void ShowWin(IReadOnlyDictionary<ObjectiveType, int> extraCoins, bool isHard, LevelController controller)
    {
        // The window gets its own copy, so later changes to the caller's dictionary cannot alter
        // the coins it shows; null throws here.
        var coins = new Dictionary<ObjectiveType, int>(extraCoins);
        Orvella.UI.WindowManager.ShowWindow<Orvella.UI.WinWindow>(w => w.Show(coins, isHard, controller));
    }

    public void ShowRetry() => LevelFailureWindows.ShowRetry();
}
