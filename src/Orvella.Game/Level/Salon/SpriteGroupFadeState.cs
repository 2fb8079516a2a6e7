using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// An animator state behaviour that fades the animated object's sprite group and scales one of its children over
/// the state's clip, showing the child on entry and, when told, hiding it again on exit (a decoration fading in or out).
/// </summary>
public sealed class SpriteGroupFadeState : StateMachineBehaviour
{
    /// <summary>The child shown and scaled, by path under the animated object.</summary>
    public string path = "content";

    public float alphaFrom;

    public float alphaTo = 1f;

    public float scaleFrom = 1f;

    public float scaleTo = 1f;

    /// <summary>The scale overshoots and settles, as a pop.</summary>
    public bool pop;

    /// <summary>The child is hidden when the state is left.</summary>
    public bool hideOnExit;

    /// <summary>Shows the child at the start values.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.Transform.Find(path)?.GameObject.SetActive(true);
        Apply(animator, 0f);
    }

    /// <summary>Follows the clip's progress.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Apply(animator, Math.Clamp(stateInfo.NormalizedTime, 0f, 1f));

    /// <summary>Ends at the end values, and hides the child when told.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Apply(animator, 1f);
        if (hideOnExit) animator.Transform.Find(path)?.GameObject.SetActive(false);
    }

    private void Apply(Animator animator, float t)
    {
        if (animator.GetComponent<SpriteRenderersGroup>() is { } group) group.alpha = alphaFrom + (alphaTo - alphaFrom) * t;
        var eased = pop ? EaseFunctions.Evaluate(Ease.OutBack, t) : t;
        if (animator.Transform.Find(path) is { } child) child.LocalScale = new Vector3(scaleFrom + (scaleTo - scaleFrom) * eased);
    }
}
