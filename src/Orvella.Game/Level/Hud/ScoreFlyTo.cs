using Orvella.Engine;

namespace Orvella.UI;

/// <summary>On a pop-up's flight state: entering it starts the pop-up's flight.</summary>
public sealed class ScoreFlyTo : StateMachineBehaviour
{
    /// <summary>Starts the flight of the pop-up on the animator's object or its parent.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        ScoreFabEndState.Find(animator)?.StartMoving();
}
