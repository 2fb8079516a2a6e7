using Orvella.Engine;

namespace Orvella.UI;

/// <summary>On the goals window's showing state: entering it starts the goals animation.</summary>
public sealed class ObjectiveWindowShowObjsState : StateMachineBehaviour
{
    /// <summary>Starts the goals animation of the window the animator belongs to.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<ObjectivesWindow>()?.ShowObjectives();
}
