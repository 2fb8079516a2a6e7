using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The animator state whose entry lands the chest's rewards; the template decides which state carries it.</summary>
public sealed class ChestRewardShowingState : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<ChestWindow>()?.ShowRewards();
}
