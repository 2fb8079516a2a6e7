using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Hides a servant's carried items and empties the hand tracks while its state is current (a pose without hands).</summary>
public class ServantHideHands : StateMachineBehaviour
{
    /// <summary>Shows the hand points again when the state is left.</summary>
    public bool showOnExit = true;

    /// <summary>Hides the hand points and empties the hand tracks.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ShowHands(animator, false);
        var state = animator.GetComponentInChildren<SkeletonComponent>(includeInactive: true)?.AnimationState;
        state?.SetEmptyAnimation(ServantHandState.LeftHandTrack, 0.1f);
        state?.SetEmptyAnimation(ServantHandState.RightHandTrack, 0.1f);
    }

    /// <summary>Shows the hand points again.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (showOnExit) ShowHands(animator, true);
    }

    private static void ShowHands(Animator animator, bool show)
    {
        var servant = animator.GetComponentInParent<Servant>();
        if (servant == null) return;
        foreach (var point in servant.itemSlots) point.GameObject.SetActive(show);
    }
}
