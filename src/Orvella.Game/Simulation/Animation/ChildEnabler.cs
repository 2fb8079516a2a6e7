using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Switches a child of the animated object on (or off) while its state is current, optionally hiding the rig meanwhile.</summary>
public class ChildEnabler : StateMachineBehaviour
{
    /// <summary>The child's path under the animated object.</summary>
    public string path = "";

    /// <summary>The child's active state while the state is current.</summary>
    public bool enable = true;

    /// <summary>Hides the rig while the state is current.</summary>
    public bool hideSkeleton;

    /// <summary>Leaves the child as it is when the state is left.</summary>
    public bool saveStateAfterExit;

    /// <summary>Switches the child; a missing child is logged.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var child = animator.Transform.Find(path);
        if (child == null)
        {
            Log.Warning("ChildEnabler error: " + animator.GameObject.Name + " is missing child named " + path);
            return;
        }
        child.GameObject.SetActive(enable);
        if (hideSkeleton) ShowSkeleton(animator, false);
    }

    /// <summary>Switches the child back unless kept; shows the rig again.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var child = animator.Transform.Find(path);
        if (child == null) return;
        if (!saveStateAfterExit) child.GameObject.SetActive(!enable);
        if (hideSkeleton) ShowSkeleton(animator, true);
    }

    private static void ShowSkeleton(Animator animator, bool show)
    {
        var rig = animator.GetComponentInChildren<SkeletonComponent>(includeInactive: true);
        if (rig != null) rig.Visible = show;
    }
}
