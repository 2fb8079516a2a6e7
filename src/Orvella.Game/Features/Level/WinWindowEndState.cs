using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The win window's last state: entering it ends the result, so there is nothing left to skip.</summary>
public sealed class WinWindowEndState : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<WinWindow>()?.Finish();
}
