/*
 * Offers the win-streak window by reading the streak controller afresh at each ask, so nothing has
 * to arm it beforehand.
 */
using System.Collections;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Presents a milestone the running win streak just reached.</summary>
public sealed class ShowWinStreak : ConditionActivityGenerator
{
    /// <summary>
    /// A null controller fails the pattern too, so without one nothing is offered.
    /// </summary>
    protected override bool IsAvailable() =>
        WinStreakController.Instance is { CurrentState: StreakState.InProgress, NewMilestonePresentationAllowed: true };

    protected override IEnumerator Activity() => ActivityWindows.OpenAndWaitForHide<WinStreakWindow>(WindowType.WinStreakWindow);
}
