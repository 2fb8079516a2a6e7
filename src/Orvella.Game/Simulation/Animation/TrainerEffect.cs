using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A suite's trainer effect: it starts when the operating animation begins and stops when it ends.</summary>
public class TrainerEffect : SceneObjectAnimation
{
    /// <summary>The effect animator's trigger that starts it.</summary>
    public static readonly int StartTrigger = Animator.StringToHash("start");

    /// <summary>The effect animator's trigger that stops it.</summary>
    public static readonly int StopTrigger = Animator.StringToHash("stop");

    /// <summary>Starts or stops the effect on the operating state's reports; other states leave it alone.</summary>
    public override void OnReceiveAnimationState(AnimationStateInfo info)
    {
        if (info.state != AnimationState.Operating || EngineObject.IsNull(effect) || animator == null) return;
        animator.SetTrigger(info.stage == AnimationStateStage.Exit ? StopTrigger : StartTrigger);
    }
}
