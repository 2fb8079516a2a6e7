using Orvella.Game;
using Orvella.State;
using Orvella.State.ZenLevel;

namespace Orvella.UI;

/// <summary>
/// The zen bar's view of the current salon while the zen controller keeps no state of its own: the shown pair of the
/// salon's record and its reward table, with no pending reward and nothing to animate.
/// </summary>
public sealed class SavedZenLevelState : IZenLevelState
{
    /// <inheritdoc />
    public ZenLevelController.ZenLevelParams FromLevelParams => Params();

    /// <inheritdoc />
    public ZenLevelController.ZenLevelParams ToLevelParams => Params();

    /// <inheritdoc />
    public bool HasDiffParams => false;

    /// <inheritdoc />
    public bool IsRewardTime => false;

    /// <inheritdoc />
    public IReadOnlyList<ZenRewardContent> GetRewardContentByZenLevel(int level) =>
        ProgressController.Instance?.CurrentLocation?.ZenRewardCollection.RewardContentsByZenLevel?.GetValueOrDefault(level)
        ?? (IReadOnlyList<ZenRewardContent>)Array.Empty<ZenRewardContent>();

    /// <inheritdoc />
    public ProgressRewardInfo? GetRewardInfo(out bool isBig)
    {
        isBig = false;
        return null;
    }

    /// <inheritdoc />
    public void ApplyDiff()
    {
    }

    /// <inheritdoc />
    public void TakeReward()
    {
    }

    private static ZenLevelController.ZenLevelParams Params()
    {
        var progress = ProgressController.Instance;
        var location = progress?.CurrentLocation;
        var record = progress?.CurrentLocationState?.ZenLevel;
        var zen = ZenLevelController.Instance;
        if (location == null || record == null || zen == null)
            return new ZenLevelController.ZenLevelParams { CurrLevel = 1, NextLevel = 1, IsMax = true };
        return zen.GetZenLevelParams(location, record, false, 0);
    }
}
