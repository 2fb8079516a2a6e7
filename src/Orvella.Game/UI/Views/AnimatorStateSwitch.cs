using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An animator state behaviour that sets an integer parameter when its state is entered and when it is left.</summary>
public partial class AnimatorStateSwitch : StateMachineBehaviour
{
    /// <summary>Applied on entry.</summary>
    public VariableValue stateEnterVariableValue = new();

    /// <summary>Applied on exit.</summary>
    public VariableValue stateExitVariableValue = new();

    /// <summary>Applies the entry value.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => stateEnterVariableValue.Apply(animator);

    /// <summary>Applies the exit value.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => stateExitVariableValue.Apply(animator);
}
