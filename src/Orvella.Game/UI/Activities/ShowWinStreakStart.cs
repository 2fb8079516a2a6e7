using System.Collections;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Invites the player to a win streak; the start window leads to the streak's window, and the presentation ends when that closes.</summary>
public sealed class ShowWinStreakStart : ConditionActivityGenerator
{
    protected override bool IsAvailable() => WinStreakController.Instance?.IsStreakStartAvailable ?? false;

    protected override IEnumerator Activity() => ActivityWindows.OpenAndWaitForHide<WinStreakStartWindow>(WindowType.WinStreakWindow);
}
