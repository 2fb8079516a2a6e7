using Orvella.Engine;

/// <summary>An animator state behaviour that destroys the animator's object when its state is entered, or left with <see cref="onExit"/>.</summary>
public sealed class DestroySelf : StateMachineBehaviour
{
    /// <summary>Acts when the state is left instead of entered.</summary>
    public bool onExit;

    /// <summary>Destroys the object unless waiting for the exit.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!onExit) EngineObject.Destroy(animator.GameObject);
    }

    /// <summary>Destroys the object when waiting for the exit.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (onExit) EngineObject.Destroy(animator.GameObject);
    }
}
