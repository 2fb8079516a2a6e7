using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Empties the body track quickly when its state is entered, so that the next clip is not held up by the last.</summary>
public class FastTransition : StateMachineBehaviour
{
    /// <summary>Empties track 0 with a 0.1 s mix.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponentInChildren<SkeletonComponent>(includeInactive: true)?.AnimationState?.SetEmptyAnimation(0, 0.1f);
}
