using Orvella.Engine;

namespace Orvella.UI;

/// <summary>On a pop-up's last state: entering it returns the pop-up to its pool.</summary>
public sealed class ScoreFabEndState : StateMachineBehaviour
{
    /// <summary>Returns the pop-up on the animator's object or its parent.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Find(animator)?.ReturnToPool();

    /// <summary>The pop-up an animator plays: on its own object, else on its parent.</summary>
    public static ScoreScript? Find(Animator animator) =>
        animator.GetComponent<ScoreScript>() ?? animator.Transform.Parent?.GameObject.GetComponent<ScoreScript>();
}
