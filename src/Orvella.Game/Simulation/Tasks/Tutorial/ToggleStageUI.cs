using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Hides or shows the in-level HUD through its animator, at once or animated.</summary>
public class ToggleStageUI : ActionTask
{
    private static readonly int IsHiddenId = Animator.StringToHash("IsHidden");
    private static readonly int InstantId = Animator.StringToHash("Instant");

    /// <summary>Show (true) or hide (false).</summary>
    public bool showUI;

    /// <summary>Without animation.</summary>
    public bool instantAnimation;

    /// <summary>Sets the HUD's animator; Success.</summary>
    public override TaskStatus OnUpdate()
    {
        var animator = StageUI.Instance?.GetComponent<Animator>();
        if (animator == null) return TaskStatus.Success;
        animator.SetBool(IsHiddenId, !showUI);
        if (instantAnimation) animator.SetTrigger(InstantId);
        else animator.ResetTrigger(InstantId);
        return TaskStatus.Success;
    }
}
