using System.Collections;
using Orvella.Engine;
using Orvella.State.WinStreak;

namespace Orvella.Game;

/// <summary>
/// Offers to prolong a win streak; required by the win streak when its time is up. Until the prolongation window
/// exists the offer counts as refused, so the streak times out instead of waiting for an answer nobody can give.
/// </summary>
public sealed class ShowWinStreakProlong : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var streak = WinStreakController.Instance;
        if (streak is { CurrentState: StreakState.InProgress, ProlongState: StreakProlongState.None })
        {
            Log.Info("ShowWinStreakProlong: no prolongation window in this build; the streak's time is over");
            streak.CancelStreakProlongation();
        }
        yield break;
    }
}
