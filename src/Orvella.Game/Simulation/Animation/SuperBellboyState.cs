using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Shows the heels of the speed power-up while its state is current.</summary>
public class SuperBellboyState : StateMachineBehaviour
{
    /// <summary>Shows the heels.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Booster(animator)?.ActivateHeels(true);

    /// <summary>Hides the heels.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Booster(animator)?.ActivateHeels(false);

    private static SpeedBooster? Booster(Animator animator) =>
        animator.GetComponentInParent<Servant>()?.superFx?.GetComponent<SpeedBooster>() ?? animator.GetComponentInParent<SpeedBooster>();
}
