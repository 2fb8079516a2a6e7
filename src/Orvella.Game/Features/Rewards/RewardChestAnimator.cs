namespace Orvella.UI;

/// <summary>A gift chest's animator: it drops in, waits for a tap, opens and stays open.</summary>
public sealed partial class RewardChestAnimator : EnumStateAnimator<RewardChestAnimator.States>
{
}
