using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Holds other emotes back ("SuppressEmote") while its state is current.</summary>
public class SuppressEmoteState : StateMachineBehaviour
{
    /// <summary>The animator bool.</summary>
    public const string SuppressEmoteParameter = "SuppressEmote";

    /// <summary>Suppresses.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(SuppressEmoteParameter, true);

    /// <summary>Lets emotes play again.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(SuppressEmoteParameter, false);
}
