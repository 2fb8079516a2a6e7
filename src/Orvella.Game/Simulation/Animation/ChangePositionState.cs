using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Moves the animated object by an offset while its state is current.</summary>
public class ChangePositionState : StateMachineBehaviour
{
    /// <summary>The offset in local space.</summary>
    public Vector3 additionalPosition;

    /// <summary>Adds the offset.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.Transform.LocalPosition += additionalPosition;

    /// <summary>Takes the offset away again.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.Transform.LocalPosition -= additionalPosition;
}
