using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Plays a loop sound while its state is current.</summary>
public class CharacterSoundEmoteState : StateMachineBehaviour
{
    /// <summary>The sound.</summary>
    public AudioEvent sound;

    /// <summary>Only a looping sound is played.</summary>
    public bool loop;

    /// <summary>Starts the loop.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (loop) Sound.StartLoop(sound, this);
    }

    /// <summary>Stops the loop.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (loop) Sound.StopLoop(this);
    }
}
