using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Welcomes a returning player with the base reward, while the feature is open and no run is in progress.</summary>
public sealed class ShowPlayeReturn : ConditionActivityGenerator
{
    protected override bool IsAvailable() =>
        PlayerReturnController.Instance is { IsLocked: false, InProgress: false } comeback && comeback.IsRewardAwailable();

    protected override IEnumerator Activity() => ActivityWindows.OpenAndWaitForHide<PlayerReturnStartWindow>(WindowType.PlayerReturnStartWindow);
}
