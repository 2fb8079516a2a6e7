using System.Collections;
using Orvella.Engine;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>A mini reward item drawn by a skeletal graphic: it flies closed and opens on landing to show its icon.</summary>
public sealed class MiniRewardItemCookie : MiniRewardItemBase
{
    /// <summary>The track of the opening animation.</summary>
    public int track;

    public string flyAnimationName = "fly";
    public string openAnimationName = "open";
    public SkeletonGraphic? graphic;

    private TrackEntry? flyTrack;

    /// <inheritdoc />
    public override void Setup(Sprite? icon, RewardType rewardType, int rewardAmount)
    {
        base.Setup(icon, rewardType, rewardAmount);
        this.icon?.GameObject.SetActive(false);
        flyTrack = Play(0, flyAnimationName);
    }

    /// <inheritdoc />
    public override IEnumerator Finish()
    {
        while (flyTrack is { IsComplete: false } && graphic is { IsActiveAndEnabled: true }) yield return null;
        var open = Play(track, openAnimationName);
        icon?.GameObject.SetActive(true);
        while (open is { IsComplete: false } && graphic is { IsActiveAndEnabled: true }) yield return null;
        if (open == null) yield return null;
    }

    // A graphic without that animation plays nothing, and the item lands at once.
    private TrackEntry? Play(int index, string name)
    {
        var state = graphic?.AnimationState;
        if (state == null || state.Data.FindAnimation(name) == null) return null;
        return state.SetAnimation(index, name, false);
    }
}
