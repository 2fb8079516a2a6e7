using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The warming state of a winter guest: over the state's length the frozen tint fades to white.</summary>
public class CharacterWarm : StateMachineBehaviour
{
    /// <summary>The tint at the start of warming.</summary>
    public Color startColor = Color.White;

    /// <summary>The freeze controller of the animated object.</summary>
    public FreezeController? freeze;

    /// <summary>Takes the controller and the frozen tint.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        freeze = animator.GetComponent<FreezeController>() ?? animator.GetComponentInChildren<FreezeController>(includeInactive: true);
        if (freeze is { VisualChanges: true }) startColor = freeze.InitialTintColor;
    }

    /// <summary>Fades the tint by the state's progress.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (freeze == null) return;
        var p = Math.Clamp(stateInfo.NormalizedTime, 0f, 1f);
        freeze.SetTintColor(Color.Lerp(startColor, Color.White, p), p);
    }
}
