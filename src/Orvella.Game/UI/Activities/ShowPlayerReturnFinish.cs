using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Ends a comeback run whose main reward is due: the finish window hands the reward to a chest window and closes, so
/// the presentation lasts until that chest has closed.
/// </summary>
public sealed class ShowPlayerReturnFinish : ConditionActivityGenerator
{
    protected override bool IsAvailable() =>
        PlayerReturnController.Instance is { IsLocked: false, InProgress: true } comeback && comeback.IsRewardAwailable();

    protected override IEnumerator Activity() => ActivityWindows.OpenAndWaitForHide<PlayerReturnFinishWindow>(WindowType.ChestWindow);
}
