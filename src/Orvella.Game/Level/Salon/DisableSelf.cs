using Orvella.Engine;

/// <summary>An animator state behaviour that deactivates the animator's object when its state is entered, or left with <see cref="onExit"/>.</summary>
public sealed class DisableSelf : StateMachineBehaviour
{
    /// <summary>Acts when the state is left instead of entered.</summary>
    public bool onExit;

    /// <summary>Deactivates the object unless waiting for the exit.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!onExit) animator.GameObject.SetActive(false);
    }

    /// <summary>Deactivates the object when waiting for the exit.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (onExit) animator.GameObject.SetActive(false);
    }
}
