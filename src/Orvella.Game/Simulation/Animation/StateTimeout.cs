using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Ends the emote ("EmoteEnd") after a fixed time in its state, every frame from then on until the state is left.</summary>
public class StateTimeout : StateMachineBehaviour
{
    /// <summary>Seconds in the state.</summary>
    public float time = 1f;

    private float t;

    /// <summary>Starts the clock.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => t = time;

    /// <summary>Ends the emote once the time is over.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        t -= Time.DeltaTime;
        if (t <= 0f) animator.SetTrigger(CharacterRigState.EmoteEndTrigger);
    }
}
