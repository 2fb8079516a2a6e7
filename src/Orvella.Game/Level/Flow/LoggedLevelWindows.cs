using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The level's windows: the failure road opens its real windows (<see cref="LevelFailureWindows"/>); the win window,
/// until its template is in, is logged with what it would show.
/// </summary>
public sealed class LoggedLevelWindows : ILevelWindows
{
    public void ShowLevelFailed(Action closedAtOnce) => LevelFailureWindows.ShowLevelFailed(closedAtOnce);

    public void ShowSecondChance() => LevelFailureWindows.ShowSecondChance();

    public void ShowWin(IReadOnlyDictionary<ObjectiveType, int> extraCoins, bool isHard, LevelController controller)
    {
        var rows = string.Join(", ", extraCoins.Where(p => p.Value != 0).Select(p => p.Key + " " + p.Value));
        Log.Info("LevelController: WinWindow would show goal coins [{0}]{1}", rows, isHard ? " doubled (hard level)" : "");
    }

    public void ShowRetry() => LevelFailureWindows.ShowRetry();
}
