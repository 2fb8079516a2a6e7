using System.Collections;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Offers to prolong a win streak; required by the win streak when its time is up, it opens the prolongation window
/// while no answer is pending and nothing else is open.
/// </summary>
public sealed class ShowWinStreakProlong : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var streak = WinStreakController.Instance;
        if (streak is not { CurrentState: StreakState.InProgress, ProlongState: StreakProlongState.None }) yield break;
        if (WindowManager.Exists && WindowManager.Instance.HasWindows) yield break;
        yield return ActivityWindows.OpenAndWaitForHide<WinStreakProlongWindow>(WindowType.WinStreakProlongWindow);
    }
}
