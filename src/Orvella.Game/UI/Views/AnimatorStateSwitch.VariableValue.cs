using Orvella.Engine;

namespace Orvella.Game;

public partial class AnimatorStateSwitch
{
    /// <summary>One integer parameter value to set, when enabled; its hash is computed once.</summary>
    public sealed class VariableValue
    {
        public bool enabled;
        public string variableName = "";
        public int variableValue;
        public int variableNameHash;

        /// <summary>Sets the parameter on the animator when enabled.</summary>
        public void Apply(Animator animator)
        {
            ArgumentNullException.ThrowIfNull(animator);
            if (!enabled) return;
            if (variableNameHash == 0) variableNameHash = Animator.StringToHash(variableName);
            animator.SetInteger(variableNameHash, variableValue);
        }
    }
}
