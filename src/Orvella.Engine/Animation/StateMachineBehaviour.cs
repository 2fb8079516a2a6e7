namespace Orvella.Engine;

/// <summary>
/// A small behaviour attached to an animator state in content ({"type", "fields"}). Each animator gets its own
/// instances. It is told when its state is entered, each frame while the state is current (after transitions
/// were checked), and when the state is left.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the state becomes current.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called every animator step while the state is current.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called when the state stops being current.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
