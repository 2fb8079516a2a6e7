using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Shows the progress of a comeback run towards its main reward; required after each won level of the run and by
/// the comeback's start window, it runs only inside the start-of-menu chain.
/// </summary>
public sealed class ShowPlayerReturnProgress : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var comeback = PlayerReturnController.Instance;
        if (comeback == null || comeback.IsLocked || !comeback.InProgress || comeback.IsRewardAwailable()) yield break;
        yield return ActivityWindows.OpenAndWaitForHide<PlayerReturnProgressWindow>(WindowType.PlayerReturnProgressWindow);
    }
}
