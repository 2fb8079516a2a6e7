using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>On a state of the bubble's "Complete" animation: entering it launches the order's score pop-ups.</summary>
public sealed class ShowScoreState : StateMachineBehaviour
{
    /// <summary>Fires <see cref="Order_Finished"/> with the animator's bubble.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var bubble = animator.GetComponent<GuestBubble>() ?? animator.GetComponentInParent<GuestBubble>();
        if (bubble != null) EventManager.Fire(new Order_Finished(bubble));
    }
}
