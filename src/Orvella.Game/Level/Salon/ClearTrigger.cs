using Orvella.Engine;

/// <summary>An animator state behaviour that resets a trigger when its state is entered, so a trigger set early is not kept for later.</summary>
public sealed class ClearTrigger : StateMachineBehaviour
{
    /// <summary>The trigger reset.</summary>
    public string trigger = "";

    /// <summary>Resets the trigger.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!string.IsNullOrEmpty(trigger)) animator.ResetTrigger(trigger);
    }
}
