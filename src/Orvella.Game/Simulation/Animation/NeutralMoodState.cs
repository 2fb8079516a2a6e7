using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Leaving its state ends the angry mood.</summary>
public class NeutralMoodState : StateMachineBehaviour
{
    /// <summary>Clears the mood.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(AngryMoodState.AngryMoodParameter, false);
}
