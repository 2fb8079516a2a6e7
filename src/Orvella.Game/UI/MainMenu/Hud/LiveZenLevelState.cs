/*
 * Holds no state of its own: each read and call goes straight to the controller passed in, so
 * values are as current as the controller's, and ApplyDiff and TakeReward act on it, unlike in
 * SavedZenLevelState, where both do nothing.
 */
using Orvella.Game;
using Orvella.State;
using Orvella.State.ZenLevel;

namespace Orvella.UI;

/// <summary>The zen bar's state from the current salon's zen controller.</summary>
public sealed class LiveZenLevelState(ZenLevelController zen) : IZenLevelState
{
    public ZenLevelController.ZenLevelParams FromLevelParams => zen.FromLevelParams;

    public ZenLevelController.ZenLevelParams ToLevelParams => zen.ToLevelParams;

    public bool HasDiffParams => zen.HasDiffParams;

    public bool IsRewardTime => zen.IsRewardTime();

    public IReadOnlyList<ZenRewardContent> GetRewardContentByZenLevel(int level) => zen.GetRewardContentByZenLevel(level);

    public ProgressRewardInfo? GetRewardInfo(out bool isBig) => zen.GetRewardInfo(out isBig);

    public void ApplyDiff() => zen.ApplyDiff();

    public void TakeReward() => zen.TakeReward();
}
