using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Leaving its state puts the character in the angry mood ("AngryMood").</summary>
public class AngryMoodState : StateMachineBehaviour
{
    /// <summary>The animator bool.</summary>
    public const string AngryMoodParameter = "AngryMood";

    /// <summary>Sets the mood.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(AngryMoodParameter, true);
}
