using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The level's windows until their templates are in: each request is logged with what the window would show, the
/// failed window counts as closed at once and an offered second chance as declined, so a level always reaches its end;
/// a result window's place is taken by the way back to the menu (which, while the menu is locked, is the next level).
/// </summary>
public sealed class LoggedLevelWindows : ILevelWindows
{
    public void ShowLevelFailed(Action closedAtOnce)
    {
        Log.Info("LevelController: LevelFailedWindow would show the broken goals");
        closedAtOnce();
    }

    public void ShowSecondChance()
    {
        Log.Info("LevelController: SecondChanceWindow would offer a second chance; declined without the window");
        EventManager.Fire(new Game_SecondChanceRejected());
    }

    public void ShowWin(IReadOnlyDictionary<ObjectiveType, int> extraCoins, bool isHard, LevelController controller)
    {
        var coins = new Dictionary<ObjectiveType, int>(extraCoins);
        Orvella.UI.WindowManager.ShowWindow<Orvella.UI.WinWindow>(w => w.Show(coins, isHard, controller));
    }

    public void ShowRetry()
    {
        Log.Info("LevelController: RetryLevelWindow would offer to play the level again");
        GameController.Instance?.StartMenu();
    }
}
