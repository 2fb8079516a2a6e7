using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A state behaviour that reports entering and leaving its state to the nearest <see cref="IAnimationStateReceiver"/>
/// on the animator's object or above it; with none there, the report goes nowhere.
/// </summary>
public class AnimationStateDispatcher : StateMachineBehaviour
{
    /// <summary>What entering or leaving this state means.</summary>
    public AnimationState animationState;

    /// <summary>Reports the entry.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Send(new AnimationStateInfo(animationState, AnimationStateStage.Enter, animator));

    /// <summary>Reports the exit.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Send(new AnimationStateInfo(animationState, AnimationStateStage.Exit, animator));

    private static void Send(AnimationStateInfo info)
    {
        for (var t = info.animator?.Transform; t != null; t = t.Parent)
        {
            foreach (var component in t.GameObject.GetComponents<Component>())
            {
                if (component is not IAnimationStateReceiver receiver) continue;
                receiver.Receive(info);
                return;
            }
        }
    }
}
