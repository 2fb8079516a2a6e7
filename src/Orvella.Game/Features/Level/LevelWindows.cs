using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The windows a level opens, for the level controller. A window of the failure road that cannot open is logged and
/// treated as closed at once (the failed window) or as declined (the second chance), so a level always reaches its end.
/// </summary>
public sealed class LevelWindows : ILevelWindows
{
    /// <summary>The failed window; its hide reaches the level controller through the window events.</summary>
    public void ShowLevelFailed(Action closedAtOnce) =>
        WindowManager.ShowWindow<LevelFailedWindow>(failed: () =>
        {
            Log.Error("LevelController: the failed window could not open; the level goes on to its end");
            closedAtOnce();
        });

    /// <summary>The second-chance offer, which ends in a used or rejected chance.</summary>
    public void ShowSecondChance() =>
        WindowManager.ShowWindow<SecondChanceWindow>(failed: () =>
        {
            Log.Error("LevelController: the second-chance window could not open; the chance is declined");
            EventManager.Fire(new Game_SecondChanceRejected());
        });

    /// <summary>The win window with the goal coins (undoubled) and whether the level was hard.</summary>
    public void ShowWin(IReadOnlyDictionary<ObjectiveType, int> extraCoins, bool isHard, LevelController controller)
    {
        var coins = new Dictionary<ObjectiveType, int>(extraCoins);
        WindowManager.ShowWindow<WinWindow>(w => w.Show(coins, isHard, controller));
    }

    /// <summary>The retry window of a lost level.</summary>
    public void ShowRetry() => WindowManager.ShowWindow<RetryLevelWindow>();
}
