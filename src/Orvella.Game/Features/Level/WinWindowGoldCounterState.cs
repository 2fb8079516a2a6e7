using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The win window's counting state: entering it starts the goal counters.</summary>
public sealed class WinWindowGoldCounterState : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<WinWindow>()?.StartCounters();
}
